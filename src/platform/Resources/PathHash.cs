namespace HeroLanes.Platform.Resources;

/// <summary>
/// A stable hash of resource paths. <see cref="string.GetHashCode()"/> changes from run to run, so every
/// generated colour and shape is seeded from this instead, and the same path gives the same picture forever.
/// </summary>
public static class PathHash
{
    public static ulong Of(string text)
    {
        var h = 14695981039346656037UL;
        foreach (var c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return Mix(h);
    }

    /// <summary>A 64-bit finaliser that spreads nearby seeds far apart.</summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>A small seeded generator (splitmix64): the same seed gives the same numbers on every machine.</summary>
public struct SeededRandom
{
    private ulong _state;

    public SeededRandom(ulong seed) => _state = seed;

    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return PathHash.Mix(_state);
    }

    /// <summary>In [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>In [0, count).</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);
}
