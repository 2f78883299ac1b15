namespace HeroLanes.Platform.Services;

/// <summary>
/// A pseudo-random source. Every draw between two bounds lies in [min, maxExclusive): the upper bound is never
/// returned, for floats as well. When the bounds are empty or reversed the draw is <c>min</c>.
/// </summary>
public interface IRandom
{
    int Next(int min, int maxExclusive);

    float Next(float min, float maxExclusive);

    /// <summary>A draw in [0, 1).</summary>
    double NextDouble();
}

/// <summary>
/// PCG32 (permuted congruential generator, 64-bit state, XSH RR output): small, fast and the same sequence for
/// one seed on every machine and run, which System.Random does not promise across runtime versions.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong _state;

    public SeededRandom(ulong seed)
    {
        Seed = seed;
        _state = 0;
        NextUInt32();
        _state += seed;
        NextUInt32();
    }

    public ulong Seed { get; }

    /// <summary>The default source: seeded from the clock, mixed with the high-resolution timer so that two
    /// sources made in the same second still differ.</summary>
    public static SeededRandom FromClock(IClock clock) =>
        new(Mix((ulong)clock.UnixSeconds) ^ Mix((ulong)System.Diagnostics.Stopwatch.GetTimestamp()));

    public static SeededRandom CreateDefault() => FromClock(new SystemClock());

    public uint NextUInt32()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + Increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    public int Next(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var range = (uint)((long)maxExclusive - min);
        return (int)(min + (long)Below(range));
    }

    public float Next(float min, float maxExclusive)
    {
        if (!float.IsFinite(min)) return 0f;
        if (!float.IsFinite(maxExclusive) || maxExclusive <= min) return min;
        var value = (float)(min + ((double)maxExclusive - min) * NextDouble());
        // Rounding to float can land on the upper bound itself; take the float just below it instead.
        if (value >= maxExclusive) value = MathF.BitDecrement(maxExclusive);
        return value < min ? min : value;
    }

    public double NextDouble()
    {
        // 53 random bits: every value a multiple of 2^-53 in [0, 1).
        var bits = ((ulong)NextUInt32() << 21) ^ (NextUInt32() >> 11);
        return (bits & ((1UL << 53) - 1)) * (1.0 / (1UL << 53));
    }

    /// <summary>An unbiased draw in [0, range) (Lemire's multiply-and-reject).</summary>
    private uint Below(uint range)
    {
        var m = (ulong)NextUInt32() * range;
        var low = (uint)m;
        if (low < range)
        {
            var threshold = (uint)(-range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt32() * range;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong Mix(ulong z)
    {
        // SplitMix64's finaliser: spreads nearby seeds (consecutive seconds) over the whole state.
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}

/// <summary>
/// A random source for tests that plays back given fractions in [0, 1), one per draw, cycling; each draw maps
/// its fraction onto the bounds, so a test says "the low end", "the middle" or "just below the top".
/// Fractions outside [0, 1) are clamped into it.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly double[] _fractions;
    private int _next;

    public ScriptedRandom(params double[] fractions) =>
        _fractions = fractions.Length == 0 ? [0.0] : fractions.Select(Clamp).ToArray();

    public int Draws { get; private set; }

    public int Next(int min, int maxExclusive)
    {
        var u = NextDouble();
        if (maxExclusive <= min) return min;
        var value = min + (long)Math.Floor(u * ((long)maxExclusive - min));
        return (int)Math.Min(value, (long)maxExclusive - 1);
    }

    public float Next(float min, float maxExclusive)
    {
        var u = NextDouble();
        if (!float.IsFinite(min)) return 0f;
        if (!float.IsFinite(maxExclusive) || maxExclusive <= min) return min;
        var value = (float)(min + ((double)maxExclusive - min) * u);
        if (value >= maxExclusive) value = MathF.BitDecrement(maxExclusive);
        return value < min ? min : value;
    }

    public double NextDouble()
    {
        Draws++;
        var u = _fractions[_next];
        _next = (_next + 1) % _fractions.Length;
        return u;
    }

    private static double Clamp(double u) =>
        double.IsNaN(u) || u < 0 ? 0 : u >= 1 ? Math.BitDecrement(1.0) : u;
}
