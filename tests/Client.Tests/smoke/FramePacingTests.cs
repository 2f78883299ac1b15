using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Tests.Smoke;

/// <summary>The window's frames: their length, when the next one starts, and where they are drawn.</summary>
public class FramePacingTests
{
    [Theory]
    [InlineData(0.15, 9)]
    [InlineData(0.5, 30)]
    [InlineData(0.8, 48)]
    [InlineData(3.0, 180)]
    [InlineData(10.0, 600)]
    public void A_wait_of_a_whole_number_of_frames_ends_after_exactly_that_many_of_the_windows_frames(double seconds, int frames)
    {
        // The frame time the window hands the stage each frame.
        var dt = (float)DesktopHost.FrameInterval.TotalSeconds;
        var clock = new FrameClock();
        var wait = new WaitSeconds(seconds);
        Assert.True(wait.KeepWaiting(clock));
        var counted = 0;
        do
        {
            clock.Advance(dt);
            counted++;
        } while (wait.KeepWaiting(clock) && counted < frames * 2);
        Assert.Equal(frames, counted);
    }

    [Theory]
    // posted, load due, requests out, early frames in a row -> how the next frame starts
    [InlineData(false, false, false, 0, nameof(FrameStart.OnTick))]
    [InlineData(true, false, false, 0, nameof(FrameStart.AtOnce))]
    [InlineData(false, true, false, 0, nameof(FrameStart.AtOnce))]
    [InlineData(true, false, true, 1, nameof(FrameStart.AtOnce))]
    [InlineData(false, false, true, 0, nameof(FrameStart.OnPost))]
    [InlineData(false, false, true, 3, nameof(FrameStart.OnPost))]
    [InlineData(true, true, true, FramePacing.MostEarlyInRow, nameof(FrameStart.OnTick))]
    public void A_frame_starts_early_only_for_work_left_to_it_and_never_for_ever(bool posted, bool loadDue, bool requestsOut, int earlyInRow, string next) =>
        Assert.Equal(Enum.Parse<FrameStart>(next), FramePacing.Next(posted, loadDue, requestsOut, earlyInRow));

    [Theory]
    // on a display, smoke run, fixed frame, frame size, back buffer size -> straight into the back buffer
    [InlineData(true, false, false, 1920, 1080, 1920, 1080, true)]
    [InlineData(false, false, false, 1920, 1080, 1920, 1080, false)]
    [InlineData(true, true, false, 1920, 1080, 1920, 1080, false)]
    [InlineData(true, false, true, 1920, 1080, 1920, 1080, false)]
    [InlineData(true, false, false, 1280, 720, 1920, 1080, false)]
    [InlineData(true, false, false, 1920, 1079, 1920, 1080, false)]
    public void A_frame_goes_straight_into_the_back_buffer_only_when_nothing_needs_it_in_the_target(
        bool display, bool smoke, bool fixedFrame, int w, int h, int bw, int bh, bool straight) =>
        Assert.Equal(straight, DesktopHost.DrawsStraight(display, smoke, fixedFrame, (w, h), (bw, bh)));
}
