using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Resources;
using Microsoft.Xna.Framework.Audio;

namespace HeroLanes.Platform.Desktop;

/// <summary>
/// Sound through MonoGame (OpenAL): one <see cref="SoundEffect"/> per clip, played fire-and-forget so effects
/// overlap; music as a looping instance. <see cref="Create"/> gives the silent output when no device opens.
/// </summary>
public sealed class MonoGameAudio : IAudio
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly IAudio _fallback = new SilentAudio();
    private bool _broken;

    private MonoGameAudio() { }

    /// <summary>The real output, or the silent one on a machine without sound (never throws).</summary>
    public static IAudio Create(Action<string>? log = null)
    {
        try
        {
            // Touching the master volume opens the device: it throws here rather than at the first click.
            SoundEffect.MasterVolume = 1f;
            return new MonoGameAudio();
        }
        catch (Exception ex)
        {
            log?.Invoke("audio: no sound device opened (" + ex.GetType().Name + "), sound is off");
            return new SilentAudio();
        }
    }

    public bool IsAudible => !_broken;

    public void PlayOnce(AudioClip clip, float volume = 1f)
    {
        if (_broken) { _fallback.PlayOnce(clip, volume); return; }
        try
        {
            Effect(clip).Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (Exception)
        {
            // A device that vanished mid-game (unplugged headset) leaves the game silent, not broken.
            _broken = true;
        }
    }

    public IMusicSource CreateMusic(AudioClip clip)
    {
        if (_broken) return _fallback.CreateMusic(clip);
        try
        {
            var instance = Effect(clip).CreateInstance();
            instance.IsLooped = true;
            return new Music(instance);
        }
        catch (Exception)
        {
            _broken = true;
            return _fallback.CreateMusic(clip);
        }
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var e)) return e;
        e = new SoundEffect(clip.ToBytes(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        _effects[clip] = e;
        return e;
    }

    private sealed class Music : IMusicSource
    {
        private readonly SoundEffectInstance _instance;

        public Music(SoundEffectInstance instance) => _instance = instance;

        public float Volume
        {
            get => _instance.Volume;
            set => Safe(() => _instance.Volume = Math.Clamp(value, 0f, 1f));
        }

        public bool IsPlaying => _instance.State == SoundState.Playing;

        public void Play() => Safe(() => { if (_instance.State == SoundState.Paused) _instance.Resume(); else _instance.Play(); });

        public void Pause() => Safe(_instance.Pause);

        public void Stop() => Safe(() => _instance.Stop());

        public void Dispose() => Safe(_instance.Dispose);

        private static void Safe(Action a)
        {
            try { a(); }
            catch (Exception) { /* a lost device keeps the music quiet rather than failing the game */ }
        }
    }
}
