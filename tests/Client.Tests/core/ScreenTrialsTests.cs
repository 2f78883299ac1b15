using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// Every entry of the screen trial table opened over the hub on the headless host against the stand-in, as
/// <c>--screen</c> and <c>--smoke-screen</c> open it in the window. Each class below takes every fourth entry, so
/// the four run side by side.
/// </summary>
public abstract class ScreenTrialEntryTests : IDisposable
{
    protected const int Shards = 4;

    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    protected static TheoryData<string> Shard(int shard) =>
        new(ScreenTrials.All.Where((_, i) => i % Shards == shard).Select(t => t.Name));

    protected void Opens(string name)
    {
        var trial = ScreenTrials.Find(name)!;
        var faults = new List<Exception>();
        _rig.Host.Stage.OnFault(faults.Add);
        var run = new ScreenTrialRun(_rig.Host.Stage, trial, _rig.Server, _rig.Embedded.Sample);
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);

        Assert.True(_rig.RunUntil(() => run.Opened, 10), $"{name}: the opener never started (the hub was not drawn)");
        Assert.True(_rig.RunUntil(() => run.IsReady, 20), $"{name}: not ready 20 s after it was opened");
        Assert.Empty(faults);
        Assert.Equal(Scene005.Name, _rig.Active);
    }
}

public sealed class ScreenTrialEntries1Tests : ScreenTrialEntryTests
{
    public static TheoryData<string> Names => Shard(0);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_entry_opens_over_the_hub_and_reaches_its_ready_condition(string name) => Opens(name);
}

public sealed class ScreenTrialEntries2Tests : ScreenTrialEntryTests
{
    public static TheoryData<string> Names => Shard(1);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_entry_opens_over_the_hub_and_reaches_its_ready_condition(string name) => Opens(name);
}

public sealed class ScreenTrialEntries3Tests : ScreenTrialEntryTests
{
    public static TheoryData<string> Names => Shard(2);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_entry_opens_over_the_hub_and_reaches_its_ready_condition(string name) => Opens(name);
}

public sealed class ScreenTrialEntries4Tests : ScreenTrialEntryTests
{
    public static TheoryData<string> Names => Shard(3);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_entry_opens_over_the_hub_and_reaches_its_ready_condition(string name) => Opens(name);
}

/// <summary>The screen trial table itself, and its opener before the hub is drawn.</summary>
public sealed class ScreenTrialsTests : IDisposable
{
    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Names_are_unique_and_read_as_a_screen_with_an_optional_state()
    {
        var names = ScreenTrials.All.Select(t => t.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The capture tools find the names in the unknown-name message by this shape.
        Assert.All(names, n => Assert.Matches(new Regex("^Panel[A-Za-z]+(:[A-Za-z0-9-]+)?$"), n));
        Assert.Null(ScreenTrials.Find("panelmain"));
        Assert.Null(ScreenTrials.Find("?"));
    }

    [Fact]
    public void The_opener_waits_for_the_hub_to_be_drawn_from_the_account()
    {
        var run = new ScreenTrialRun(_rig.Host.Stage, ScreenTrials.Find("PanelMain")!, _rig.Server, _rig.Embedded.Sample);
        // Every "game" fetch is refused without a player: the main scene goes back to the boot scene, which logs
        // in again, and the hub is never drawn.
        _rig.Server.Endpoints["game"] = _ => new JsonObject { ["STATUS"] = 0 };
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.RunUntil(() => _rig.Active == Scene005.Name, 20);
        _rig.Advance(3);
        Assert.False(run.Opened);
        Assert.False(run.IsReady);
    }
}
