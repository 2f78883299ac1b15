namespace HeroLanes.Platform.Resources.Audio;

/// <summary>
/// The background music: eight bars of a slow night-time theme (a minor-key progression, a soft pad, a plucked
/// arpeggio, a bass and a simple melody). Every note and echo that runs past the end is wrapped round to the start,
/// so the loop's seam is inaudible: the last sample runs straight on into the first.
/// </summary>
internal static class Music
{
    private const float Beat = 0.75f;          // 80 beats a minute
    private const int BeatsPerBar = 4;
    private const int Bars = 8;                // 24 s

    // Chords as MIDI notes: Am, F, C, G, Am, F, G, E.
    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59],
    ];

    // One melody note per beat (0 = rest), chosen from each bar's chord and its neighbours.
    private static readonly int[] Melody =
    [
        76, 0, 74, 72,   69, 0, 72, 0,   67, 0, 69, 72,   74, 0, 71, 0,
        76, 0, 79, 76,   77, 0, 76, 72,   74, 0, 72, 71,   68, 0, 71, 0,
    ];

    public static AudioClip Make(string path)
    {
        var length = Beat * BeatsPerBar * Bars;
        var left = new Synth(length, 0x51EADUL, wrap: true);
        var right = new Synth(length, 0x51EAEUL, wrap: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * Beat * BeatsPerBar;
            var chord = Chords[bar];
            // Pad: each chord note slightly detuned between the two sides; it swells in and overlaps into the next bar.
            foreach (var n in chord)
            {
                var f = Synth.Midi(n);
                left.Tone(t0, Beat * 5, f * 0.998f, f * 0.998f, 0.09f, Wave.Triangle, 0.9f, 2.2f);
                right.Tone(t0, Beat * 5, f * 1.002f, f * 1.002f, 0.09f, Wave.Triangle, 0.9f, 2.2f);
            }
            // Bass on beats one and three.
            var root = Synth.Midi(chord[0] - 12);
            foreach (var b in new[] { 0, 2 })
            {
                left.Note(t0 + b * Beat, Beat * 1.8f, root, 0.22f, 0.7f, 0.3f);
                right.Note(t0 + b * Beat, Beat * 1.8f, root, 0.22f, 0.7f, 0.3f);
            }
            // Plucked arpeggio in eighths, alternating sides.
            for (var e = 0; e < BeatsPerBar * 2; e++)
            {
                var n = chord[e % 3] + (e % 6 >= 3 ? 12 : 0) + 12;
                var side = e % 2 == 0 ? left : right;
                side.Note(t0 + e * Beat / 2, Beat * 1.5f, Synth.Midi(n), 0.07f, 0.35f, 0.25f, 0.08f);
            }
            // Melody, a bell-like voice in the middle.
            for (var b = 0; b < BeatsPerBar; b++)
            {
                var m = Melody[bar * BeatsPerBar + b];
                if (m == 0) continue;
                var f = Synth.Midi(m);
                left.Note(t0 + b * Beat, Beat * 2.2f, f, 0.12f, 0.8f, 0.2f, 0.05f);
                right.Note(t0 + b * Beat, Beat * 2.2f, f, 0.12f, 0.8f, 0.2f, 0.05f);
            }
        }
        left.Echo(Beat * 0.75f, 0.3f, 3);
        right.Echo(Beat, 0.3f, 3);

        var l = left.ToPcm(0.6f);
        var r = right.ToPcm(0.6f);
        var pcm = new short[l.Length * 2];
        for (var i = 0; i < l.Length; i++) { pcm[i * 2] = l[i]; pcm[i * 2 + 1] = r[i]; }
        return new AudioClip(path, pcm, 2, Synth.Rate, loops: true);
    }
}
