/*
 * Checks the parsing and writing of timestamped start-up lines and the figures a run derives from
 * them. StartMoments turns one line into a name and a time in milliseconds, and StartRun collects
 * such lines and measures them against its launch time. The hub figure also subtracts the fixed
 * waits of the scenes, which depend on the frame length.
 */
using Xunit;

namespace HeroLanes.Client.Tests.Core;

public sealed class StartMomentsTests
{
    /// <summary>
    /// Repeated and trailing spaces are tolerated, and times may be as large as Unix milliseconds
    /// with a fraction.
    /// </summary>
    [Theory]
    [InlineData("moment: first-frame 1000.5", "first-frame", 1000.5)]
    [InlineData("moment: hub-frame 1798523781909.125", "hub-frame", 1798523781909.125)]
    [InlineData("moment:  main   12  ", "main", 12)]
    public void A_moment_line_gives_its_name_and_time(string line, string name, double ms)
    {
        Assert.True(StartMoments.TryParse(line, out var n, out var t));
        Assert.Equal(name, n);
        Assert.Equal(ms, t, 3);
    }

    /// <summary>
    /// The prefix must open the line, both name and time must be present, and the time must be a
    /// number that is neither negative nor NaN.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2026-12-29T05:56:22Z INFO window: 1920x1080")]
    [InlineData("moment: first-frame")]
    [InlineData("moment: first-frame soon")]
    [InlineData("moment: first-frame -5")]
    [InlineData("moment: first-frame NaN")]
    [InlineData("moment:  1000")]
    [InlineData("xmoment: first-frame 1000")]
    public void Anything_else_is_no_moment(string? line)
    {
        Assert.False(StartMoments.TryParse(line, out _, out _));
    }

    [Fact]
    public void A_written_moment_reads_back()
    {
        Assert.True(StartMoments.TryParse(StartMoments.Line("hub-frame", 1234.5678), out var name, out var ms));
        Assert.Equal("hub-frame", name);
        // Writing keeps three decimals, so 1234.5678 comes back as 1234.568.
        Assert.Equal(1234.568, ms, 3);
    }

    [Fact]
    public void A_run_measures_from_its_launch_and_the_first_of_each_moment_counts()
    {
        var run = new StartRun(10_000);
        foreach (var line in new[] { "moment: first-frame 10600", "noise", "moment: first-frame 10700", "moment: hub-frame 17500" })
            run.Read(line);
        Assert.Equal(600, run.FirstFrameMs);
        // The hub comes 17500 - 10000 = 7500 ms after launch. At 60 frames a second the fixed
        // waits are about 6533.33 ms, which leaves about 966.67 ms.
        Assert.Equal(7500 - StartRun.FixedWaitMs(1 / 60.0), run.HubExtraMs(1 / 60.0)!.Value, 6);
        Assert.Null(run.Since("window"));
        // Moments keep their order of arrival; the noise line and the second first-frame add
        // nothing.
        Assert.Equal(["first-frame", "hub-frame"], run.Moments.Select(m => m.Name));
    }

    [Theory]
    // The boot's 3 s and 0.5 s, the loading reply's 0.15 s, 125 bar steps and the 0.8 s after "Ready...".
    [InlineData(1 / 60.0, 3000 + 500 + 150 + 125 * 1000 / 60.0 + 800)]
    // A bar step is never shorter than its own 0.01 s, however fast the frames.
    [InlineData(1 / 1000.0, 3000 + 500 + 150 + 1250 + 800)]
    public void The_fixed_waits_come_from_the_scenes_waits_with_a_frame_per_bar_step(double frameSeconds, double ms)
    {
        Assert.Equal(ms, StartRun.FixedWaitMs(frameSeconds), 6);
    }

    [Fact]
    public void A_run_without_its_moments_has_no_figures()
    {
        var run = new StartRun(0);
        run.Read("moment: window 5");
        // A missing moment gives null, not zero, so it cannot be mistaken for an instant start.
        Assert.Null(run.FirstFrameMs);
        Assert.Null(run.HubExtraMs(1 / 60.0));
    }
}
