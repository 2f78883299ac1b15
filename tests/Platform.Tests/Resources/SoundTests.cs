/*
 * Checks the generated sounds through the resource library. Effects must be short, loud enough and
 * mono, an unknown name must still give a sound, and the music must loop without a click. The
 * samples are examined directly as 16-bit values, with stereo frames interleaved, so no audio
 * device is needed.
 */
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Audio;

namespace HeroLanes.Platform.Tests.Resources;

public class SoundTests
{
    /// <summary>
    /// Static, because xUnit makes a new test object for each case and the cases can share one
    /// library.
    /// </summary>
    private static readonly GeneratedResourceLibrary Library = new();

    public static TheoryData<string> EffectClips => new(SoundBank.EffectClips);

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void Every_effect_is_a_short_audible_mono_clip(string clip)
    {
        var sound = Library.GetClip("Audio/" + clip);

        Assert.Equal(1, sound.Channels);
        Assert.False(sound.Loops);
        Assert.InRange(sound.DurationSeconds, 0.03, 2.5);
        // The peak must pass about half of the 16-bit range (32767). The cast to int matters:
        // Math.Abs on the short value -32768 throws an overflow exception.
        Assert.True(sound.Samples.Max(s => Math.Abs((int)s)) > 16000);
    }

    [Fact]
    public void The_effect_list_names_every_sound_the_screens_play()
    {
        Assert.Equal(41, SoundBank.EffectClips.Count);
        // Equal counts with and without duplicates mean that no name is listed twice.
        Assert.Equal(SoundBank.EffectClips.Count, SoundBank.EffectClips.Distinct().Count());
        Assert.Contains("int_open_chest", SoundBank.EffectClips);
        Assert.Contains("pvp_weapon_6", SoundBank.EffectClips);
    }

    [Fact]
    public void Clips_are_the_same_every_time()
    {
        Assert.Equal(Library.GetClip("Audio/int_coin").Samples, new GeneratedResourceLibrary().GetClip("Audio/int_coin").Samples);
        // Variants that differ only in their number must still sound different.
        Assert.NotEqual(Library.GetClip("Audio/pvp_death_1").Samples, Library.GetClip("Audio/pvp_death_2").Samples);
    }

    [Fact]
    public void An_unknown_clip_plays_a_short_blip()
    {
        var sound = Library.GetClip("Audio/no_such_sound");
        Assert.InRange(sound.DurationSeconds, 0.05, 0.5);
        Assert.True(sound.Samples.Max(s => Math.Abs((int)s)) > 16000);
    }

    [Fact]
    public void The_music_is_a_stereo_loop_of_half_a_minute_whose_seam_is_no_louder_than_its_steps()
    {
        var music = Library.GetClip(SoundBank.MusicPath);

        Assert.True(music.Loops);
        Assert.Equal(2, music.Channels);
        Assert.InRange(music.DurationSeconds, 20, 40);
        var frames = music.FrameCount;
        for (var ch = 0; ch < 2; ch++)
        {
            long total = 0;
            var largest = 0;
            for (var i = 1; i < frames; i++)
            {
                // Sample i of channel ch lies at i * 2 + ch, so neighbours within a channel are
                // two apart.
                var step = Math.Abs(music.Samples[i * 2 + ch] - music.Samples[(i - 1) * 2 + ch]);
                total += step;
                largest = Math.Max(largest, step);
            }
            // The seam is the jump from the last frame back to the first, which is heard each time
            // the loop restarts.
            var seam = Math.Abs(music.Samples[ch] - music.Samples[(frames - 1) * 2 + ch]);
            Assert.True(seam <= largest, $"channel {ch}: seam {seam}, largest step {largest}");
            // The largest step alone could hide a click, so the seam is also held to eight times
            // the mean step plus 64. A mean of 100 allows a seam below 864.
            Assert.True(seam < total / (frames - 1) * 8 + 64, $"channel {ch}: seam {seam}, mean step {total / (frames - 1)}");
        }
    }
}
