using HeroLanes.Client.Trials;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// Every entry of the screen trial table, opened over the hub on the headless host against its own stand-in in a
/// 1920x1080 window and seen again with the window at 1280x720, passes the layout audit (the same run as
/// <c>--audit-layout</c>). The table is audited in twelve parts, one class each, so that no class runs long while the
/// suite runs side by side; each part opens its states a few at a time.
/// </summary>
public abstract class LayoutAuditPart
{
    private const int Parts = 12;

    protected static void Audit(int part)
    {
        var trials = ScreenTrials.All.Where((_, i) => i % Parts == part).ToList();
        Assert.NotEmpty(trials);
        // The parts run side by side with the rest of the suite: each takes a share of the machine.
        var problems = LayoutAuditRun.Run(trials, LayoutAudit.Sizes, Math.Max(2, Environment.ProcessorCount / 4));
        Assert.True(problems.Count == 0, problems.Count + " layout problems:\n" + string.Join("\n", problems));
    }
}

public sealed class LayoutAuditFirstPartTests : LayoutAuditPart
{
    [Fact]
    public void The_first_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(0);
}

public sealed class LayoutAuditSecondPartTests : LayoutAuditPart
{
    [Fact]
    public void The_second_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(1);
}

public sealed class LayoutAuditThirdPartTests : LayoutAuditPart
{
    [Fact]
    public void The_third_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(2);
}

public sealed class LayoutAuditFourthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_fourth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(3);
}

public sealed class LayoutAuditFifthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_fifth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(4);
}

public sealed class LayoutAuditSixthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_sixth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(5);
}

public sealed class LayoutAuditSeventhPartTests : LayoutAuditPart
{
    [Fact]
    public void The_seventh_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(6);
}

public sealed class LayoutAuditEighthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_eighth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(7);
}

public sealed class LayoutAuditNinthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_ninth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(8);
}

public sealed class LayoutAuditTenthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_tenth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(9);
}

public sealed class LayoutAuditEleventhPartTests : LayoutAuditPart
{
    [Fact]
    public void The_eleventh_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(10);
}

public sealed class LayoutAuditTwelfthPartTests : LayoutAuditPart
{
    [Fact]
    public void The_twelfth_twelfth_of_the_trial_states_is_readable_and_inside_the_window() => Audit(11);
}
