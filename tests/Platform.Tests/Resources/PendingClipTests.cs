/*
 * Checks how an audio source behaves when its clip is still being made by a task. Source builds a
 * headless host with silent audio, each test sets the pending clip and calls Play or Pause, and
 * the host's frames are the moments at which the source picks up a finished task.
 */
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Resources;
using Xunit;

namespace HeroLanes.Platform.Tests.Resources;

public sealed class PendingClipTests
{
    private static (HeadlessHost, AudioSource) Source()
    {
        var host = new HeadlessHost(new ContentLibrary());
        host.Stage.SetService<IAudio>(new SilentAudio());
        var e = new Element("Music");
        var source = e.AddComponent<AudioSource>();
        host.Stage.AddRoot(e);
        return (host, source);
    }

    private static AudioClip Clip() => new("Audio/music", new short[64], 1, 22050, loops: true);

    [Fact]
    public void A_source_plays_a_clip_still_being_made_from_the_frame_it_is_there()
    {
        var (host, source) = Source();
        var making = new TaskCompletionSource<AudioClip>();
        source.SetClip(making.Task);
        source.Play();
        // The wish to play counts as playing at once, although there is no clip yet.
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);
        host.Frame();
        // A frame that passes while the task is unfinished changes nothing.
        Assert.Null(source.Clip);
        var clip = Clip();
        making.SetResult(clip);
        host.Frame();
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_pause_before_the_clip_is_there_keeps_it_quiet_when_it_comes()
    {
        var (host, source) = Source();
        var making = new TaskCompletionSource<AudioClip>();
        source.SetClip(making.Task);
        source.Play();
        source.Pause();
        // Pause withdraws the earlier wish to play, and the clip's later arrival must not bring it
        // back.
        Assert.False(source.IsPlaying);
        making.SetResult(Clip());
        host.Frame();
        Assert.NotNull(source.Clip);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_making_that_failed_leaves_the_source_silent()
    {
        var (host, source) = Source();
        // The task has failed before the source gets it. The frame must absorb the exception and
        // end the playing state.
        source.SetClip(Task.FromException<AudioClip>(new InvalidOperationException("no synth")));
        source.Play();
        host.Frame();
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
    }
}
