/*
 * Turns a clip path into a finished audio clip by running a small hand-written recipe on a
 * synthesizer. Make strips the optional folder, passes the music on to its own composer, and
 * otherwise hashes the bare name into a seed for Recipe. Recipe creates a Synth of a fixed length
 * and adds tones and noise to it, directly or through the helpers at the end, which write into the
 * Synth they are given. Make then converts the result to mono samples. Nothing is kept between
 * calls, so a caller that wants to reuse a clip has to hold on to it.
 */
namespace HeroLanes.Platform.Resources.Audio;

/// <summary>
/// The game's sounds, synthesised from a recipe per clip name: a few oscillators, filtered noise and envelopes.
/// Every clip is deterministic, normalised to the same peak and at most a couple of seconds long.
/// </summary>
public static class SoundBank
{
    /// <summary>The clip names of every sound effect the screens play (the effect name, "int_" first for interface sounds).</summary>
    public static readonly IReadOnlyList<string> EffectClips =
    [
        "int_click", "int_error", "int_level", "int_windows", "int_card_get", "int_coin", "int_spin", "int_card_place", "int_gems", "int_open_chest",
        "pvp_start", "pvp_win", "pvp_lose", "pvp_move", "pvp_army", "pvp_storm", "pvp_splash", "pvp_pierce", "pvp_silence", "pvp_heal",
        "pvp_regeneration", "pvp_vampiric", "pvp_buff_atk", "pvp_debuff_atk", "pvp_card_get", "pvp_attack_1", "pvp_attack_2",
        "pvp_damage_1", "pvp_damage_2", "pvp_death_1", "pvp_death_2", "pvp_death_3", "pvp_appear_1", "pvp_appear_2", "pvp_appear_3",
        "pvp_weapon_1", "pvp_weapon_2", "pvp_weapon_3", "pvp_weapon_4", "pvp_weapon_5", "pvp_weapon_6",
    ];

    /// <summary>
    /// Without its folder this is the name "music", which Make sends to the composer instead of
    /// Recipe.
    /// </summary>
    public const string MusicPath = "Audio/music";

    /// <summary>The clip for a path; "Audio/" in front is optional. An unknown name gives a soft blip of its own pitch.</summary>
    public static AudioClip Make(string path)
    {
        // The match is case-sensitive. "Audio/int_coin" and "int_coin" both become "int_coin" and
        // so share a seed and a recipe, while the clip itself keeps the path as the caller wrote
        // it.
        var name = path.StartsWith("Audio/", StringComparison.Ordinal) ? path["Audio/".Length..] : path;
        if (name == "music") return Music.Make(path);
        var seed = PathHash.Of(name);
        var s = Recipe(name, seed);
        return new AudioClip(path, s.ToPcm(), 1, Synth.Rate);
    }

    /// <summary>
    /// Builds the unconverted sound for a bare name. The first Synth argument is the clip's length
    /// in seconds, so a layer moved later or made longer needs that number checked too: the second
    /// coin of "int_coin" starts at 0.07 and lasts 0.35, ending at 0.42 in a clip of 0.45. Where a
    /// recipe has an echo, it is the last step, after all the layers it should repeat.
    /// </summary>
    private static Synth Recipe(string name, ulong seed)
    {
        Synth s;
        switch (name)
        {
            case "int_click":
                s = new Synth(0.06f, seed);
                s.Tone(0, 0.05f, 1900, 1100, 0.7f, Wave.Sine, 0.001f, 0.012f);
                s.Noise(0, 0.02f, 0.3f, 6000, 3000, 0.0005f, 0.004f, true);
                return s;
            case "int_error":
                s = new Synth(0.36f, seed);
                s.Tone(0, 0.14f, 233, 220, 0.5f, Wave.Square, 0.004f, 0.08f);
                // Starts 0.02 s after the first buzz has ended, so the two are heard as separate,
                // the second lower.
                s.Tone(0.16f, 0.2f, 196, 180, 0.5f, Wave.Square, 0.004f, 0.09f);
                return s;
            case "int_level":
                s = new Synth(1.1f, seed);
                Arpeggio(s, 0, [72, 76, 79, 84], 0.09f, 0.6f, 0.5f);
                // The four notes start at 0, 0.09, 0.18 and 0.27, so the sparkle comes in at 0.36,
                // just where a fifth would fall.
                Sparkle(s, 0.36f, 0.6f, seed);
                s.Echo(0.11f, 0.3f, 2);
                return s;
            case "int_windows":
                s = new Synth(0.4f, seed);
                s.Noise(0, 0.38f, 0.5f, 600, 3500, 0.12f, 0.12f);
                s.Tone(0.02f, 0.3f, 520, 780, 0.12f, Wave.Sine, 0.08f, 0.1f);
                return s;
            case "int_card_get" or "pvp_card_get":
                s = new Synth(0.7f, seed);
                s.Noise(0, 0.12f, 0.25f, 2500, 6000, 0.01f, 0.04f, true);
                // Both cards share one recipe; the battle one plays the same chord shape three
                // semitones lower.
                Arpeggio(s, 0.05f, name == "int_card_get" ? [79, 84, 88] : [76, 81, 85], 0.07f, 0.45f, 0.35f);
                s.Echo(0.09f, 0.3f, 2);
                return s;
            case "int_coin":
                s = new Synth(0.45f, seed);
                Coin(s, 0, 83);
                Coin(s, 0.07f, 88);
                return s;
            case "int_spin":
                s = new Synth(1.5f, seed);
                // A wheel slowing down: t moves on by the current gap before the gap grows by
                // 4.5%, so clicks fall at 0, 0.03, 0.061 and so on. About 26 fit, the last gaps
                // being near 0.09 s. Stopping at 1.4 leaves the final click room in the 1.5 s
                // clip.
                for (float t = 0, gap = 0.03f; t < 1.4f; t += gap, gap *= 1.045f)
                {
                    s.Tone(t, 0.02f, 2600, 1800, 0.4f, Wave.Triangle, 0.0005f, 0.005f);
                    s.Noise(t, 0.012f, 0.15f, 5000, 5000, 0.0005f, 0.003f, true);
                }
                return s;
            case "int_card_place":
                s = new Synth(0.22f, seed);
                s.Tone(0, 0.15f, 180, 90, 0.6f, Wave.Sine, 0.002f, 0.04f);
                s.Noise(0, 0.1f, 0.35f, 1800, 900, 0.002f, 0.03f);
                return s;
            case "int_gems":
                s = new Synth(0.9f, seed);
                foreach (var (t, n) in new[] { (0f, 88f), (0.06f, 93f), (0.12f, 91f), (0.2f, 96f) })
                {
                    s.Note(t, 0.6f, Synth.Midi(n), 0.35f, 0.18f, 0.0f, 0.0f);
                    // An overtone at 2.76 times the pitch is no whole multiple of it, which gives
                    // the ring of struck glass or metal rather than a plain musical note.
                    s.Tone(t, 0.5f, Synth.Midi(n) * 2.76f, Synth.Midi(n) * 2.76f, 0.12f, Wave.Sine, 0.002f, 0.08f);
                }
                s.Echo(0.1f, 0.3f, 2);
                return s;
            case "int_open_chest":
                s = new Synth(1.4f, seed);
                s.Tone(0, 0.35f, 110, 160, 0.25f, Wave.Saw, 0.05f, 0.2f, 0.03f);
                s.Noise(0, 0.3f, 0.15f, 400, 800, 0.05f, 0.15f);
                Arpeggio(s, 0.32f, [67, 72, 76, 79, 84], 0.07f, 0.7f, 0.45f);
                Sparkle(s, 0.5f, 0.8f, seed);
                s.Echo(0.12f, 0.3f, 2);
                return s;
            case "pvp_start":
                s = new Synth(1.3f, seed);
                // Each horn starts as the one before it ends, at 0, 0.22 and 0.44. The softer horn
                // and the second drum share the last start, so the call lands on a chord with a
                // beat under it.
                Horn(s, 0, 0.22f, 67); Horn(s, 0.22f, 0.22f, 72); Horn(s, 0.44f, 0.7f, 76);
                Horn(s, 0.44f, 0.7f, 72, 0.5f);
                Drum(s, 0, 0.5f); Drum(s, 0.44f, 0.6f);
                s.Echo(0.15f, 0.25f, 2);
                return s;
            case "pvp_win":
                s = new Synth(1.8f, seed);
                Horn(s, 0, 0.18f, 72); Horn(s, 0.18f, 0.18f, 76); Horn(s, 0.36f, 0.18f, 79); Horn(s, 0.54f, 1.0f, 84);
                Horn(s, 0.54f, 1.0f, 76, 0.5f); Horn(s, 0.54f, 1.0f, 79, 0.5f);
                Sparkle(s, 0.6f, 1.0f, seed);
                s.Echo(0.15f, 0.3f, 2);
                return s;
            case "pvp_lose":
                s = new Synth(1.6f, seed);
                // Falls through a minor chord, where the winning fanfare climbs a major one.
                Horn(s, 0, 0.3f, 69); Horn(s, 0.3f, 0.3f, 65); Horn(s, 0.6f, 0.9f, 62);
                Horn(s, 0.6f, 0.9f, 57, 0.6f);
                s.Echo(0.18f, 0.3f, 2);
                return s;
            case "pvp_move":
                s = new Synth(0.32f, seed);
                s.Noise(0, 0.3f, 0.6f, 500, 2500, 0.08f, 0.08f);
                return s;
            case "pvp_army":
                s = new Synth(1.4f, seed);
                // Four beats 0.18 s apart, the last at 0.54, under horns that hold until 1.2.
                for (var i = 0; i < 4; i++) Drum(s, i * 0.18f, 0.7f);
                Horn(s, 0.1f, 1.1f, 55, 0.8f); Horn(s, 0.1f, 1.1f, 62, 0.6f);
                s.Noise(0, 1.3f, 0.15f, 300, 200, 0.2f, 0.5f);
                return s;
            case "pvp_storm":
                s = new Synth(1.5f, seed);
                // The bright crack comes first; the low rumble and the deep tone follow 0.05 s
                // later and far outlast it.
                s.Noise(0, 0.15f, 0.8f, 8000, 3000, 0.001f, 0.05f, true);
                s.Noise(0.05f, 1.4f, 0.9f, 300, 80, 0.02f, 0.45f);
                s.Tone(0.05f, 1.0f, 60, 40, 0.4f, Wave.Sine, 0.02f, 0.3f);
                return s;
            case "pvp_splash":
                s = new Synth(0.6f, seed);
                s.Noise(0, 0.55f, 0.7f, 4000, 900, 0.004f, 0.14f, true);
                s.Tone(0, 0.2f, 600, 1400, 0.2f, Wave.Sine, 0.002f, 0.05f);
                return s;
            case "pvp_pierce":
                s = new Synth(0.4f, seed);
                s.Noise(0, 0.18f, 0.5f, 2000, 9000, 0.01f, 0.06f, true);
                s.Tone(0.15f, 0.22f, 1500, 1400, 0.35f, Wave.Triangle, 0.001f, 0.06f);
                return s;
            case "pvp_silence":
                s = new Synth(0.7f, seed);
                s.Tone(0, 0.6f, 880, 440, 0.35f, Wave.Sine, 0.02f, 0.2f, 0.02f);
                s.Noise(0, 0.5f, 0.25f, 3000, 1500, 0.05f, 0.15f, true);
                return s;
            case "pvp_heal":
                s = new Synth(0.9f, seed);
                Arpeggio(s, 0, [72, 76, 79, 83, 86], 0.06f, 0.55f, 0.3f);
                Sparkle(s, 0.1f, 0.7f, seed);
                s.Echo(0.1f, 0.35f, 2);
                return s;
            case "pvp_regeneration":
                s = new Synth(1.0f, seed);
                foreach (var n in new[] { 60f, 64f, 67f })
                    s.Tone(0, 0.95f, Synth.Midi(n), Synth.Midi(n + 0.1f), 0.25f, Wave.Triangle, 0.3f, 0.4f);
                Sparkle(s, 0.2f, 0.6f, seed);
                return s;
            case "pvp_vampiric":
                s = new Synth(0.8f, seed);
                s.Tone(0, 0.75f, 330, 160, 0.4f, Wave.Saw, 0.05f, 0.3f, 0.04f);
                // Runs slightly sharp of the saw above, so the two beat against each other, about
                // 5 times a second at the start (335 against 330) and 4 at the end.
                s.Tone(0, 0.75f, 335, 164, 0.3f, Wave.Saw, 0.05f, 0.3f, 0.04f);
                s.Noise(0, 0.4f, 0.2f, 800, 300, 0.05f, 0.15f);
                return s;
            case "pvp_buff_atk":
                s = new Synth(0.65f, seed);
                s.Tone(0, 0.5f, 220, 660, 0.35f, Wave.Square, 0.01f, 0.3f);
                s.Tone(0.3f, 0.3f, 880, 880, 0.25f, Wave.Triangle, 0.005f, 0.1f);
                return s;
            case "pvp_debuff_atk":
                s = new Synth(0.65f, seed);
                s.Tone(0, 0.55f, 660, 200, 0.35f, Wave.Square, 0.01f, 0.3f);
                return s;
            case "pvp_attack_1" or "pvp_attack_2":
            {
                // The last digit of the name becomes a variant from 0. "pvp_attack_2" gives k = 1,
                // so its swish sweeps 1400 to 5500 and its thump starts at 130 rather than 160.
                // The thump waits until 0.16 so that the blow lands after the swing.
                var k = name[^1] - '1';
                s = new Synth(0.4f, seed);
                s.Noise(0, 0.2f, 0.6f, 900 + k * 500, 4000 + k * 1500, 0.05f, 0.05f, true);
                s.Tone(0.16f, 0.2f, 160 - k * 30, 70, 0.6f, Wave.Sine, 0.002f, 0.05f);
                s.Noise(0.16f, 0.15f, 0.4f, 1500, 500, 0.001f, 0.04f);
                return s;
            }
            case "pvp_damage_1" or "pvp_damage_2":
            {
                // The second variant (k = 1) has a higher thump, from 180, and a duller noise,
                // from 1700.
                var k = name[^1] - '1';
                s = new Synth(0.32f, seed);
                s.Tone(0, 0.25f, 140 + k * 40, 60, 0.7f, Wave.Sine, 0.001f, 0.06f);
                s.Noise(0, 0.2f, 0.5f, 2500 - k * 800, 600, 0.001f, 0.05f);
                return s;
            }
            case "pvp_death_1" or "pvp_death_2" or "pvp_death_3":
            {
                // Each variant falls from a lower pitch: 300 to 80, 240 to 70, then 180 to 60.
                // Only the middle one uses the harsher saw wave.
                var k = name[^1] - '1';
                s = new Synth(0.9f, seed);
                s.Tone(0, 0.8f, 300 - k * 60, 80 - k * 10, 0.45f, k == 1 ? Wave.Saw : Wave.Triangle, 0.02f, 0.3f, 0.03f);
                s.Noise(0, 0.7f, 0.3f, 1200, 200, 0.02f, 0.25f);
                return s;
            }
            case "pvp_appear_1" or "pvp_appear_2" or "pvp_appear_3":
            {
                // Higher variants rise further and end on a higher note: k = 2 sweeps 360 to 1060
                // and closes on note 83.
                var k = name[^1] - '1';
                s = new Synth(0.7f, seed);
                s.Noise(0, 0.45f, 0.35f, 400, 5000, 0.2f, 0.15f);
                s.Tone(0, 0.5f, 220 + k * 70, 660 + k * 200, 0.3f, Wave.Triangle, 0.1f, 0.2f);
                s.Note(0.4f, 0.3f, Synth.Midi(79 + k * 2), 0.3f, 0.1f, 0.3f);
                return s;
            }
            case "pvp_weapon_1": // blade on blade
                s = new Synth(0.6f, seed);
                // The four pitches are not multiples of one another, so they ring as metal instead
                // of merging into one note.
                foreach (var f in new[] { 1150f, 2720f, 3910f, 5230f })
                    s.Tone(0, 0.55f, f, f * 0.99f, 0.2f, Wave.Sine, 0.001f, 0.12f);
                s.Noise(0, 0.05f, 0.5f, 7000, 4000, 0.001f, 0.01f, true);
                return s;
            case "pvp_weapon_2": // bow string and arrow
                s = new Synth(0.45f, seed);
                s.Tone(0, 0.25f, 190, 170, 0.5f, Wave.Saw, 0.001f, 0.06f);
                s.Noise(0.02f, 0.35f, 0.35f, 3000, 6000, 0.03f, 0.1f, true);
                return s;
            case "pvp_weapon_3": // axe chop
                s = new Synth(0.4f, seed);
                s.Tone(0, 0.3f, 120, 55, 0.7f, Wave.Sine, 0.001f, 0.07f);
                s.Noise(0, 0.25f, 0.6f, 2000, 400, 0.001f, 0.06f);
                return s;
            case "pvp_weapon_4": // mace thud
                s = new Synth(0.4f, seed);
                s.Tone(0, 0.35f, 90, 45, 0.8f, Wave.Sine, 0.001f, 0.1f);
                s.Noise(0, 0.12f, 0.4f, 900, 300, 0.001f, 0.04f);
                return s;
            case "pvp_weapon_5": // magic bolt
                s = new Synth(0.5f, seed);
                s.Tone(0, 0.45f, 1400, 300, 0.4f, Wave.Square, 0.002f, 0.15f, 0.05f);
                s.Noise(0, 0.3f, 0.25f, 5000, 2000, 0.002f, 0.1f, true);
                return s;
            case "pvp_weapon_6": // claws
                s = new Synth(0.4f, seed);
                // Each scratch lasts 0.12 s but the next starts after 0.07, so the three overlap
                // into one rake.
                for (var i = 0; i < 3; i++) s.Noise(i * 0.07f, 0.12f, 0.5f, 3000, 7000, 0.005f, 0.035f, true);
                return s;
            default:
            {
                s = new Synth(0.25f, seed);
                // The remainder is taken first, so the pitch lies between 500 and 1199 and then
                // rises by a fifth of itself: a remainder of 250 glides from 750 to 900. Two
                // unknown names can share a pitch.
                var f = 500f + seed % 700;
                s.Tone(0, 0.22f, f, f * 1.2f, 0.5f, Wave.Triangle, 0.003f, 0.06f);
                return s;
            }
        }
    }

    /// <summary>
    /// Plays MIDI notes one after another, each starting step seconds after the last. With len
    /// longer than step they ring over one another and build a chord; the final note ends at start
    /// + (count - 1) * step + len, which the clip has to hold.
    /// </summary>
    private static void Arpeggio(Synth s, float start, float[] notes, float step, float len, float amp)
    {
        for (var i = 0; i < notes.Length; i++)
            s.Note(start + i * step, len, Synth.Midi(notes[i]), amp, len * 0.35f, 0.3f, 0.12f);
    }

    /// <summary>
    /// Scatters eight short, quiet pings over an octave of high notes. Starts are kept to the first
    /// 80% of len so the tails have room: from 0.36 with len 0.6, the last can start at 0.84 and
    /// end at 0.99. The generator is made here from the clip's seed, so a clip gets the same pings
    /// each time; swapping the two draws would change them.
    /// </summary>
    private static void Sparkle(Synth s, float start, float len, ulong seed)
    {
        var rnd = new SeededRandom(seed);
        for (var i = 0; i < 8; i++)
        {
            var t = start + rnd.Range(0, len * 0.8f);
            var f = Synth.Midi(rnd.Range(90, 102));
            s.Tone(t, 0.15f, f, f, 0.1f, Wave.Sine, 0.002f, 0.04f);
        }
    }

    private static void Coin(Synth s, float start, float note)
    {
        var f = Synth.Midi(note);
        s.Tone(start, 0.35f, f, f, 0.35f, Wave.Square, 0.001f, 0.08f);
        // Slightly sharp of a true octave, so the overtone shimmers against the main tone.
        s.Tone(start, 0.3f, f * 2.01f, f * 2.01f, 0.15f, Wave.Sine, 0.001f, 0.05f);
    }

    /// <summary>
    /// Two layers make the brassy sound, the second 0.3% sharp: at note 69 that is 440 against
    /// about 441.3, a slow beat of just over one a second. The fade grows with dur, so short and
    /// long notes keep the same shape, and amp scales both layers to let a harmony sit under the
    /// lead.
    /// </summary>
    private static void Horn(Synth s, float start, float dur, float note, float amp = 1f)
    {
        var f = Synth.Midi(note);
        s.Tone(start, dur, f, f, 0.22f * amp, Wave.Saw, 0.03f, dur * 0.9f, 0.006f);
        s.Tone(start, dur, f * 1.003f, f * 1.003f, 0.18f * amp, Wave.Triangle, 0.03f, dur * 0.9f, 0.006f);
    }

    /// <summary>
    /// The quick drop from 110 to 45 is the body of the drum and the short noise is the stick. Both
    /// scale with amp, so a softer hit keeps its character.
    /// </summary>
    private static void Drum(Synth s, float start, float amp)
    {
        s.Tone(start, 0.3f, 110, 45, 0.8f * amp, Wave.Sine, 0.001f, 0.08f);
        s.Noise(start, 0.12f, 0.3f * amp, 1500, 400, 0.001f, 0.03f);
    }
}
