using HeroLanes.Client.Trials;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// Every entry of the screen trial table, opened over the hub on the headless host against its own stand-in at
/// 1920x1080 and at 1280x720, passes the layout audit (the same run as <c>--audit-layout</c>). The table is
/// audited in four quarters, one class each, so that no class runs long; each quarter opens its states several at
/// a time.
/// </summary>
public abstract class LayoutAuditQuarter
{
    private const int Quarters = 4;

    protected static void Audit(int quarter)
    {
        var trials = ScreenTrials.All.Where((_, i) => i % Quarters == quarter).ToList();
        Assert.NotEmpty(trials);
        // The four quarters run side by side: each takes a share of the machine.
        var problems = LayoutAuditRun.Run(trials, LayoutAudit.Sizes, Math.Max(2, Environment.ProcessorCount / 4));
        Assert.True(problems.Count == 0, problems.Count + " layout problems:\n" + string.Join("\n", problems));
    }
}

public sealed class LayoutAuditFirstQuarterTests : LayoutAuditQuarter
{
    [Fact]
    public void The_first_quarter_of_the_trial_states_is_readable_and_inside_the_window() => Audit(0);
}

public sealed class LayoutAuditSecondQuarterTests : LayoutAuditQuarter
{
    [Fact]
    public void The_second_quarter_of_the_trial_states_is_readable_and_inside_the_window() => Audit(1);
}

public sealed class LayoutAuditThirdQuarterTests : LayoutAuditQuarter
{
    [Fact]
    public void The_third_quarter_of_the_trial_states_is_readable_and_inside_the_window() => Audit(2);
}

public sealed class LayoutAuditFourthQuarterTests : LayoutAuditQuarter
{
    [Fact]
    public void The_fourth_quarter_of_the_trial_states_is_readable_and_inside_the_window() => Audit(3);
}
