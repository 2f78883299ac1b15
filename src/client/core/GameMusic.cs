using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Core;

/// <summary>
/// The background music: one looping source on an object tagged "Music" that outlives every scene, so the
/// music runs on from the boot scene to the main scene. Volume and on/off are not stored: every run starts
/// with the music on at 0.1.
/// </summary>
public class GameMusic : Behaviour
{
    public const string Tag = "Music";
    public const string ObjectName = "GameMusic";
    public const string Clip = "Audio/music";

    public AudioSource? audioSource;
    public bool music;
    public float volume = 0.1f;

    protected override void OnCreated()
    {
        if (PlayerPersistence.KeepFirst(this, Tag)) LoadMusic();
    }

    public void LoadMusic()
    {
        audioSource = GetComponent<AudioSource>() ?? Element.AddComponent<AudioSource>();
        // The loop is synthesised off the main thread; the source plays it from the frame it is ready.
        if (Stage?.GetService<IResourceLibrary>() is { } resources) audioSource.SetClip(resources.GetClipAsync(Clip));
        audioSource.Volume = volume;
        audioSource.Loop = true;
        audioSource.Play();
        music = true;
    }

    public void PlayMusic()
    {
        if (audioSource == null) return;
        if (!audioSource.IsPlaying) audioSource.Play();
        music = true;
    }

    public void PauseMusic()
    {
        audioSource?.Pause();
        music = false;
    }

    public void StopMusic()
    {
        audioSource?.Stop();
        music = false;
    }

    public bool IsMusic() => music;

    public void Volume(float vol)
    {
        if (vol > 0 && !music) PlayMusic();
        else if (vol == 0 && music) PauseMusic();
        if (audioSource != null) audioSource.Volume = vol;
        volume = vol;
    }
}

/// <summary>The creation step shared by the music and the sound player.</summary>
internal static class PlayerPersistence
{
    /// <summary>The player of the object with the tag, or a new kept object with a source and the player.</summary>
    public static T FindOrCreate<T>(Stage stage, string tag, string name) where T : Behaviour, new()
    {
        if (stage.FindWithTag(tag) is { } existing)
            return existing.GetComponent<T>() ?? throw new InvalidOperationException($"the object tagged '{tag}' has no {typeof(T).Name}");
        var player = new Element(name) { Tag = tag };
        stage.AddRoot(player);
        // The source first: the player's creation step finds it, keeps the object and starts.
        player.AddComponent<AudioSource>();
        return player.AddComponent<T>();
    }

    /// <summary>
    /// Keeps one player object per tag: every tagged object after the oldest is destroyed, and only when this
    /// player's object is the single one is it kept across loads (true: load it). A scene that brings its own
    /// player while a kept, playing one exists thus loses its copy, and the music is not started twice.
    /// </summary>
    public static bool KeepFirst(Behaviour player, string tag)
    {
        var stage = player.Stage;
        if (stage == null) return false;
        var found = stage.FindAllWithTag(tag);
        for (var i = 1; i < found.Count; i++) found[i].Destroy();
        if (found.Count != 1 || found[0] != player.Element) return false;
        if (player.Element.Parent == null) stage.Scenes?.KeepAcrossLoads(player.Element);
        return true;
    }
}
