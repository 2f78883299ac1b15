using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Core;

/// <summary>
/// The one-shot effects, chosen by name (<see cref="SoundName"/>), on an object tagged "Sound" that outlives
/// every scene. Effects start on at 0.3.
/// </summary>
public class GameSound : Behaviour
{
    public const string Tag = "Sound";
    public const string ObjectName = "GameSound";

    public AudioSource? audioSource;
    public bool sound = true;
    public float volume = 0.3f;

    protected override void OnCreated()
    {
        if (PlayerPersistence.KeepFirst(this, Tag)) LoadMusic();
    }

    public void LoadMusic()
    {
        audioSource = GetComponent<AudioSource>() ?? Element.AddComponent<AudioSource>();
        audioSource.Volume = volume;
        audioSource.Loop = false;
        sound = true;
    }

    public void PlayMusic() => sound = true;

    public void PauseMusic() => sound = false;

    public void StopMusic() => sound = false;

    public bool IsSound() => sound;

    public void Volume(float vol)
    {
        if (vol > 0 && !sound) PlayMusic();
        else if (vol == 0 && sound) PauseMusic();
        if (audioSource != null) audioSource.Volume = vol;
        volume = vol;
    }

    /// <summary>
    /// Plays the named effect once, overlapping any still sounding. The scale <see cref="volume"/> applies on
    /// top of the source's own volume, which is also <see cref="volume"/>: an effect sounds at the square of
    /// the setting, as the game always has.
    /// </summary>
    public void Sound(string str)
    {
        if (!sound || audioSource == null) return;
        var clip = SoundName.Clip(str);
        if (clip == null) return;
        if (Stage?.GetService<IResourceLibrary>() is not { } resources) return;
        audioSource.PlayOneShot(resources.GetClip("Audio/" + clip), volume);
    }
}

/// <summary>The effect names screens may play and the clip each plays; names match exactly.</summary>
public static class SoundName
{
    private static readonly Dictionary<string, string> Clips = Build();

    private static Dictionary<string, string> Build()
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var n in new[] { "click", "error", "level", "windows", "card_get", "coin", "spin", "card_place", "gems", "open_chest" })
            d[n] = "int_" + n;
        foreach (var n in new[]
        {
            "pvp_start", "pvp_win", "pvp_lose", "pvp_move", "pvp_army", "pvp_storm", "pvp_splash", "pvp_pierce",
            "pvp_silence", "pvp_heal", "pvp_regeneration", "pvp_vampiric", "pvp_buff_atk", "pvp_debuff_atk",
            "pvp_card_get", "pvp_attack_1", "pvp_attack_2", "pvp_damage_1", "pvp_damage_2", "pvp_death_1",
            "pvp_death_2", "pvp_death_3", "pvp_appear_1", "pvp_appear_2", "pvp_appear_3", "pvp_weapon_1",
            "pvp_weapon_2", "pvp_weapon_3", "pvp_weapon_4", "pvp_weapon_5", "pvp_weapon_6",
        })
            d[n] = n;
        return d;
    }

    /// <summary>The clip name of an effect, or null for a name outside the table.</summary>
    public static string? Clip(string? name) => name != null && Clips.TryGetValue(name, out var c) ? c : null;

    public static IEnumerable<string> Names => Clips.Keys;
}
