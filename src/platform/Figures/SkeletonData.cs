using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Figures;

/// <summary>A bone in its setup pose, relative to its parent: position in canvas units (y up), rotation in degrees counter-clockwise.</summary>
public sealed record BoneData(string Name, int Parent, float X, float Y, float Rotation = 0f, float ScaleX = 1f, float ScaleY = 1f);

/// <summary>
/// A picture fixed to a bone. <paramref name="PivotX"/>, <paramref name="PivotY"/> are the pixel of the sprite
/// (from its top-left) that sits on the bone's point, offset by <paramref name="X"/>, <paramref name="Y"/> units.
/// <paramref name="Role"/> names the skin colour that tints it ("armor", "cloth", "skin", ...; "" keeps it as drawn).
/// <paramref name="Skins"/> names the skins that show the part (a helm of one tier, the cape of another); null
/// shows it in every skin.
/// </summary>
public sealed record PartData(string Name, int Bone, Sprite Sprite, float PivotX, float PivotY, string Role,
    float X = 0f, float Y = 0f, float Rotation = 0f, float Scale = 1f, IReadOnlySet<string>? Skins = null);

/// <summary>A named colour variation: the tint of every part role.</summary>
public sealed record SkinData(string Name, IReadOnlyDictionary<string, Rgba> Colours);

/// <summary>What a bone timeline moves.</summary>
public enum BoneChannel { Rotate, X, Y, ScaleX, ScaleY }

/// <summary>What a part timeline changes: its opacity (1 = as drawn) or a red flash (0 = none, 1 = full).</summary>
public enum PartChannel { Alpha, Flash }

/// <summary>
/// Keys of one channel: at each time a value, eased smoothly between keys and held after the last one.
/// Bone values add to the setup pose (scales multiply it).
/// </summary>
public sealed class Timeline
{
    public Timeline(int target, int channel, float[] times, float[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("Times and values must pair up.");
        Target = target;
        Channel = channel;
        Times = times;
        Values = values;
    }

    public int Target { get; }
    public int Channel { get; }
    public float[] Times { get; }
    public float[] Values { get; }

    public float Sample(float time)
    {
        var t = Times;
        if (time <= t[0]) return Values[0];
        for (var i = 1; i < t.Length; i++)
        {
            if (time > t[i]) continue;
            var u = (time - t[i - 1]) / (t[i] - t[i - 1]);
            u = u * u * (3f - 2f * u);
            return Values[i - 1] + (Values[i] - Values[i - 1]) * u;
        }
        return Values[^1];
    }
}

/// <summary>A named animation with a known duration in seconds.</summary>
public sealed class AnimationData
{
    public AnimationData(string name, float duration, IReadOnlyList<Timeline> bones, IReadOnlyList<Timeline>? parts = null)
    {
        Name = name;
        Duration = duration;
        Bones = bones;
        Parts = parts ?? [];
    }

    public string Name { get; }
    public float Duration { get; }
    /// <summary>Target = bone index, Channel = <see cref="BoneChannel"/>.</summary>
    public IReadOnlyList<Timeline> Bones { get; }
    /// <summary>Target = part index, Channel = <see cref="PartChannel"/>.</summary>
    public IReadOnlyList<Timeline> Parts { get; }
}

/// <summary>
/// A figure's shared description: bones (parents before children), parts in draw order, skins and animations.
/// Many <see cref="Figure"/>s can play one skeleton at once.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, AnimationData> _animations;
    private readonly Dictionary<string, SkinData> _skins;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<PartData> parts,
        IEnumerable<SkinData> skins, IEnumerable<AnimationData> animations, string defaultSkin = "default")
    {
        for (var i = 0; i < bones.Count; i++)
            if (bones[i].Parent >= i) throw new ArgumentException($"Bone {bones[i].Name} must come after its parent.");
        Name = name;
        Bones = bones;
        Parts = parts;
        _skins = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        DefaultSkin = _skins.ContainsKey(defaultSkin) ? defaultSkin : _skins.Keys.FirstOrDefault() ?? defaultSkin;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<PartData> Parts { get; }
    public string DefaultSkin { get; }
    public IEnumerable<string> SkinNames => _skins.Keys;
    public IEnumerable<string> AnimationNames => _animations.Keys;

    public AnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public SkinData? FindSkin(string name) => _skins.GetValueOrDefault(name);
}
