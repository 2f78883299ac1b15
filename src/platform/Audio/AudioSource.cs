using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Audio;

/// <summary>
/// A sound source on an element: one clip that can loop (music) with play, pause and stop, and one-shot
/// clips on top of it at a scale of the source's volume. It plays through the stage's <see cref="IAudio"/>,
/// and stays silent where the stage has none.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IMusicSource? _music;
    private AudioClip? _clip;
    private Task<AudioClip>? _coming;
    private bool _playWhenCome;
    private float _volume = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            _coming = null;
            _playWhenCome = false;
            if (ReferenceEquals(_clip, value)) return;
            _music?.Dispose();
            _music = null;
            _clip = value;
        }
    }

    /// <summary>
    /// A clip still being made: the source counts as playing from the first <see cref="Play"/> and sounds from
    /// the first frame the clip is there, so a long synthesis never holds up a frame.
    /// </summary>
    public void SetClip(Task<AudioClip> clip)
    {
        if (clip.IsCompletedSuccessfully)
        {
            Clip = clip.Result;
            return;
        }
        Clip = null;
        _coming = clip;
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (_music != null) _music.Volume = _volume;
        }
    }

    public bool IsPlaying => _music?.IsPlaying ?? (_coming != null && _playWhenCome);

    private IAudio? Output => Stage?.GetService<IAudio>();

    /// <summary>Plays the clip from where it was paused, or from the start.</summary>
    public void Play()
    {
        if (_coming != null) _playWhenCome = true;
        if (_clip == null) return;
        if (_music == null)
        {
            var output = Output;
            if (output == null) return;
            _music = output.CreateMusic(_clip);
            _music.Volume = _volume;
        }
        _music.Play();
    }

    public void Pause()
    {
        _playWhenCome = false;
        _music?.Pause();
    }

    public void Stop()
    {
        _playWhenCome = false;
        _music?.Stop();
    }

    protected override void OnUpdate()
    {
        if (_coming is not { IsCompleted: true } coming) return;
        var play = _playWhenCome;
        // A making that failed leaves the source silent, as a missing clip does.
        Clip = coming.IsCompletedSuccessfully ? coming.Result : null;
        if (play) Play();
    }

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> times the source's volume; effects overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Output?.PlayOnce(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected override void OnDestroyed()
    {
        _music?.Dispose();
        _music = null;
    }

    protected internal override Component? CloneComponent() => null;
}
