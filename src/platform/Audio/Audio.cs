using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Audio;

/// <summary>
/// Sound output. One-shot effects overlap freely; music is a single looping source the game starts, pauses
/// and stops. Every call is safe on a machine without a sound device (the silent output takes its place).
/// </summary>
public interface IAudio
{
    /// <summary>Plays the clip once at a volume (0..1); a second call while it sounds overlaps it.</summary>
    void PlayOnce(AudioClip clip, float volume = 1f);

    /// <summary>A looping source for the clip (music); nothing sounds until <see cref="IMusicSource.Play"/>.</summary>
    IMusicSource CreateMusic(AudioClip clip);

    /// <summary>Whether a real device plays the sound (false for the silent output).</summary>
    bool IsAudible { get; }
}

/// <summary>A looping source with its own volume.</summary>
public interface IMusicSource : IDisposable
{
    float Volume { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Pause();

    void Stop();
}

/// <summary>The output of headless runs and machines without sound: it keeps state and plays nothing.</summary>
public sealed class SilentAudio : IAudio
{
    /// <summary>Clips asked for, so a test can see which sounds a screen played.</summary>
    public int PlayedCount { get; private set; }

    public string? LastClip { get; private set; }

    public bool IsAudible => false;

    public void PlayOnce(AudioClip clip, float volume = 1f)
    {
        PlayedCount++;
        LastClip = clip?.Name;
    }

    public IMusicSource CreateMusic(AudioClip clip) => new SilentMusic();

    private sealed class SilentMusic : IMusicSource
    {
        private float _volume = 1f;

        public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

        public bool IsPlaying { get; private set; }

        public void Play() => IsPlaying = true;

        public void Pause() => IsPlaying = false;

        public void Stop() => IsPlaying = false;

        public void Dispose() => IsPlaying = false;
    }
}
