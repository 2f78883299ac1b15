namespace HeroLanes.Platform.Resources.Audio;

internal enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A mono float buffer that sounds are painted into: tones with pitch glides, filtered noise, envelopes.
/// Notes may wrap around the end (for loops), so a tail that runs past the end sounds at the start.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;
    private readonly float[] _buf;
    private readonly bool _wrap;
    private ulong _noise;

    public Synth(float seconds, ulong seed, bool wrap = false)
    {
        _buf = new float[Math.Max(1, (int)(seconds * Rate))];
        _wrap = wrap;
        _noise = seed | 1;
    }

    public float[] Buffer => _buf;
    public int Length => _buf.Length;

    /// <summary>
    /// A tone from <paramref name="f0"/> to <paramref name="f1"/> Hz (exponential glide), with a linear attack and an
    /// exponential decay whose time constant is <paramref name="decay"/> seconds; the last 5 ms fade to silence.
    /// </summary>
    public void Tone(float start, float dur, float f0, float f1, float amp, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 1e9f, float vibrato = 0f)
    {
        var n = (int)(dur * Rate);
        var s0 = (int)(start * Rate);
        var phase = 0.0;
        var ratio = f1 / f0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = f0 * MathF.Pow(ratio, t / dur) * (1f + vibrato * MathF.Sin(t * 5.5f * MathF.Tau));
            phase += f / Rate;
            var ph = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(ph * MathF.Tau),
                Wave.Triangle => 4f * MathF.Abs(ph - 0.5f) - 1f,
                // Softened so the square does not buzz harshly.
                Wave.Square => MathF.Tanh(MathF.Sin(ph * MathF.Tau) * 4f) * 0.7f,
                _ => (2f * ph - 1f) * 0.6f,
            };
            Add(s0 + i, v * amp * Envelope(t, dur, attack, decay));
        }
    }

    /// <summary>A note with a few harmonics, a bell or pluck when the decay is short.</summary>
    public void Note(float start, float dur, float freq, float amp, float decay, params float[] harmonics)
    {
        Tone(start, dur, freq, freq, amp, Wave.Sine, 0.004f, decay);
        for (var h = 0; h < harmonics.Length; h++)
            Tone(start, dur, freq * (h + 2), freq * (h + 2), amp * harmonics[h], Wave.Sine, 0.004f, decay / (h + 1.5f));
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off glides from <paramref name="c0"/> to <paramref name="c1"/> Hz; <paramref name="highPass"/> removes the rumble.</summary>
    public void Noise(float start, float dur, float amp, float c0, float c1, float attack = 0.003f, float decay = 1e9f, bool highPass = false)
    {
        var n = (int)(dur * Rate);
        var s0 = (int)(start * Rate);
        float lp = 0, lp2 = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var cut = c0 * MathF.Pow(c1 / c0, t / dur);
            var a = 1f - MathF.Exp(-MathF.Tau * cut / Rate);
            lp += (NextNoise() - lp) * a;
            lp2 += (lp - lp2) * a;
            var v = highPass ? lp - lp2 : lp2;
            Add(s0 + i, v * amp * 2.5f * Envelope(t, dur, attack, decay));
        }
    }

    /// <summary>A copy of everything so far, delayed and quieter, for a sense of space.</summary>
    public void Echo(float delay, float gain, int repeats)
    {
        var d = (int)(delay * Rate);
        var src = (float[])_buf.Clone();
        for (var r = 1; r <= repeats; r++)
        {
            var g = MathF.Pow(gain, r);
            for (var i = 0; i < src.Length; i++)
            {
                var j = i + d * r;
                if (_wrap) j %= _buf.Length;
                else if (j >= _buf.Length) break;
                _buf[j] += src[i] * g;
            }
        }
    }

    public short[] ToPcm(float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var v in _buf) max = MathF.Max(max, MathF.Abs(v));
        var gain = peak / max;
        var pcm = new short[_buf.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(_buf[i] * gain * 32767f), -32767, 32767);
        return pcm;
    }

    private void Add(int index, float v)
    {
        if (_wrap) index %= _buf.Length;
        else if (index >= _buf.Length) return;
        if (index >= 0) _buf[index] += v;
    }

    private static float Envelope(float t, float dur, float attack, float decay)
    {
        var e = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        var tail = dur - t;
        if (tail < 0.005f) e *= tail / 0.005f;
        return e;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13; _noise ^= _noise >> 7; _noise ^= _noise << 17;
        return (_noise >> 40) / (float)(1UL << 23) - 1f;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
