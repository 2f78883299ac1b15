namespace HeroLanes.Platform.Resources;

/// <summary>The kind of motion a generated effect makes.</summary>
public enum EffectShape
{
    /// <summary>Sparks thrown out from the centre, fading as they slow (a blow landing).</summary>
    Burst,
    /// <summary>A bright stroke across the centre with sparks along it (a weapon cutting).</summary>
    Slash,
    /// <summary>A ring that widens and fades (a shock or a magic wave).</summary>
    Ring,
    /// <summary>Motes that float upwards (healing, buffs).</summary>
    Rise,
    /// <summary>Dark puffs that swell and drift up (death, poison).</summary>
    Smoke,
    /// <summary>Flickering bolts around the centre (storms).</summary>
    Lightning,
}

/// <summary>One particle of an effect at a moment: centre and size in canvas units around the effect's origin, y up.</summary>
public struct EffectParticle
{
    public float X;
    public float Y;
    public float Size;
    /// <summary>Radians, counter-clockwise.</summary>
    public float Rotation;
    /// <summary>Horizontal stretch (1 = round); streaks are drawn longer than wide along their rotation.</summary>
    public float Stretch;
    public Rgba Color;
}

/// <summary>
/// A short generated particle and flash animation, described by its duration, colours and shape, and sampled
/// deterministically at any moment without allocating: the same template gives the same particles every time.
/// </summary>
public sealed class EffectTemplate
{
    public EffectTemplate(string name, float duration, EffectShape shape, Rgba primary, Rgba secondary,
        int particleCount, float radius, Sprite particleSprite, int seed)
    {
        Name = name;
        Duration = duration;
        Shape = shape;
        Primary = primary;
        Secondary = secondary;
        ParticleCount = particleCount;
        Radius = radius;
        ParticleSprite = particleSprite;
        Seed = seed;
    }

    public string Name { get; }
    /// <summary>Seconds from start to the last visible particle; the element holding it can go after this.</summary>
    public float Duration { get; }
    public EffectShape Shape { get; }
    /// <summary>The hot colour at the start of a particle's life.</summary>
    public Rgba Primary { get; }
    /// <summary>The colour a particle cools to.</summary>
    public Rgba Secondary { get; }
    /// <summary>How many particles <see cref="Sample"/> can write at most (a central flash included).</summary>
    public int ParticleCount { get; }
    /// <summary>How far from the origin the effect reaches, in canvas units.</summary>
    public float Radius { get; }
    /// <summary>A soft white blob; each particle draws it scaled and tinted by its colour.</summary>
    public Sprite ParticleSprite { get; }
    public int Seed { get; }

    /// <summary>
    /// Writes the particles alive at <paramref name="time"/> seconds into <paramref name="into"/> and returns how many;
    /// nothing before 0 or after <see cref="Duration"/>.
    /// </summary>
    public int Sample(float time, Span<EffectParticle> into)
    {
        if (time < 0f || time > Duration || into.Length == 0) return 0;
        var u = time / Duration;
        var n = 0;

        // A flash at the centre carries the first moments of every effect.
        if (u < 0.35f)
        {
            var f = u / 0.35f;
            into[n++] = new EffectParticle
            {
                Size = Radius * (0.35f + 0.65f * f) * (Shape == EffectShape.Ring ? 1.6f * f + 0.2f : 1f),
                Stretch = Shape == EffectShape.Slash ? 3.5f : 1f,
                Rotation = Shape == EffectShape.Slash ? 0.6f : 0f,
                Color = Fade(Rgba.Lerp(Rgba.White, Primary, f), 1f - f),
            };
        }

        for (var i = 0; n < into.Length && i < ParticleCount - 1; i++)
        {
            var r0 = Unit(i, 0); var r1 = Unit(i, 1); var r2 = Unit(i, 2); var r3 = Unit(i, 3);
            var start = r3 * 0.3f;                      // staggered births
            var life = 0.55f + 0.45f * r2;              // share of the rest of the duration
            var t = (u - start) / (life * (1f - start));
            if (t < 0f || t > 1f) continue;
            var angle = r0 * MathF.Tau;
            var ease = 1f - (1f - t) * (1f - t);        // fast out, slow in
            ref var p = ref into[n++];
            p.Rotation = angle;
            p.Stretch = 1f;
            var colour = Rgba.Lerp(Primary, Secondary, t);
            switch (Shape)
            {
                case EffectShape.Burst:
                    p.X = MathF.Cos(angle) * Radius * ease * (0.4f + 0.6f * r1);
                    p.Y = MathF.Sin(angle) * Radius * ease * (0.4f + 0.6f * r1);
                    p.Size = Radius * 0.16f * (1f - t) + 2f;
                    p.Stretch = 2.2f;
                    p.Color = Fade(colour, 1f - t);
                    break;
                case EffectShape.Slash:
                    var along = (r1 * 2f - 1f) * Radius;
                    p.X = along * 0.8f + MathF.Cos(angle) * Radius * 0.3f * ease;
                    p.Y = along * 0.65f + MathF.Sin(angle) * Radius * 0.3f * ease;
                    p.Size = Radius * 0.1f * (1f - t) + 2f;
                    p.Stretch = 2.5f;
                    p.Rotation = 0.68f;
                    p.Color = Fade(colour, 1f - t);
                    break;
                case EffectShape.Ring:
                    p.X = MathF.Cos(angle) * Radius * ease;
                    p.Y = MathF.Sin(angle) * Radius * ease;
                    p.Size = Radius * 0.12f;
                    p.Color = Fade(colour, (1f - t) * 0.9f);
                    break;
                case EffectShape.Rise:
                    p.X = (r0 * 2f - 1f) * Radius * 0.7f + MathF.Sin(t * 6f + r1 * 6f) * Radius * 0.08f;
                    p.Y = -Radius * 0.4f + Radius * 1.4f * ease;
                    p.Size = Radius * 0.12f * (1f - 0.5f * t) + 2f;
                    p.Color = Fade(colour, MathF.Sin(MathF.PI * t));
                    break;
                case EffectShape.Smoke:
                    p.X = MathF.Cos(angle) * Radius * 0.5f * ease * r1;
                    p.Y = MathF.Sin(angle) * Radius * 0.3f * ease + Radius * 0.6f * t;
                    p.Size = Radius * (0.18f + 0.3f * t);
                    p.Color = Fade(colour, (1f - t) * 0.8f);
                    break;
                case EffectShape.Lightning:
                    var flicker = ((int)(time * 30f) + i) % 3 == 0 ? 0.3f : 1f;
                    p.X = MathF.Cos(angle) * Radius * (0.2f + 0.8f * r1);
                    p.Y = MathF.Sin(angle) * Radius * (0.2f + 0.8f * r1);
                    p.Size = Radius * 0.09f + 2f;
                    p.Stretch = 4f;
                    p.Color = Fade(Rgba.Lerp(Rgba.White, colour, t), (1f - t) * flicker);
                    break;
            }
        }
        return n;
    }

    private float Unit(int particle, int salt)
    {
        var h = PathHash.Mix((ulong)(uint)Seed * 0x9E3779B97F4A7C15UL + (ulong)particle * 0xBF58476D1CE4E5B9UL + (ulong)salt);
        return (h >> 40) / (float)(1UL << 24);
    }

    private static Rgba Fade(Rgba c, float alpha) => c.WithAlpha((byte)(c.A * Math.Clamp(alpha, 0f, 1f)));
}
