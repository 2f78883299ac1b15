using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Figures;

/// <summary>
/// The tools figure recipes are written with: part pictures painted once on their own canvas, and animations and
/// timelines written as lists of (time, value) keys. Also the placeholder figure the library stands up for a path
/// no recipe describes.
/// </summary>
public static class FigureKit
{
    /// <summary>A sprite of one part, drawn once on its own canvas.</summary>
    public static Sprite PaintSprite(string name, int w, int h, Action<Canvas> draw)
    {
        var c = new Canvas(w, h);
        draw(c);
        return new Sprite(name, c.ToImage());
    }

    public static AnimationData Anim(string name, float duration, params Timeline[] bones) => new(name, duration, bones);

    public static AnimationData Anim(string name, float duration, Timeline[] bones, Timeline[] parts) => new(name, duration, bones, parts);

    /// <summary>Keys of one channel of bone <paramref name="bone"/>.</summary>
    public static Timeline Bone(int bone, BoneChannel channel, params (float T, float V)[] keys) =>
        new(bone, (int)channel, keys.Select(k => k.T).ToArray(), keys.Select(k => k.V).ToArray());

    /// <summary>Keys of one channel of part <paramref name="part"/>.</summary>
    public static Timeline Part(int part, PartChannel channel, params (float T, float V)[] keys) =>
        new(part, (int)channel, keys.Select(k => k.T).ToArray(), keys.Select(k => k.V).ToArray());

    /// <summary>
    /// A figure for a path nobody describes: the path's placeholder medallion on a stand, bobbing, with the common
    /// animations ("idle", "hit", "damage", "death", "win") so that whatever plays on it ends in its time.
    /// </summary>
    public static SkeletonData Placeholder(string path)
    {
        var token = PlaceholderArt.Sprite(path);
        var shadow = PaintSprite("shadow", 120, 28, c => c.Fill(new Ellipse(60, 14, 50, 9), Paints.Solid(ColorF.Black), 0.4f, 6));
        var bones = new List<BoneData> { new("root", -1, 0, 0), new("body", 0, 0, 0) };
        var parts = new List<PartData>
        {
            new("shadow", 0, shadow, shadow.Width / 2f, shadow.Height / 2f, ""),
            new("token", 1, token, token.Width / 2f, token.Height, "token"),
        };
        var anims = new List<AnimationData>
        {
            Anim("idle", 1.6f, Bone(1, BoneChannel.Y, (0, 0), (0.8f, 6), (1.6f, 0))),
            Anim("hit", 0.6f, Bone(1, BoneChannel.X, (0, 0), (0.2f, 16), (0.6f, 0))),
            Anim("damage", 0.5f, [Bone(1, BoneChannel.X, (0, 0), (0.1f, -10), (0.5f, 0))], [Part(1, PartChannel.Flash, (0, 0), (0.06f, 1), (0.4f, 0))]),
            Anim("death", 1.0f, [Bone(1, BoneChannel.ScaleY, (0, 1), (0.8f, 0.3f))], [Part(1, PartChannel.Alpha, (0, 1), (1.0f, 0.4f))]),
            Anim("win", 1.2f, Bone(1, BoneChannel.Y, (0, 0), (0.4f, 30), (1.2f, 0))),
        };
        return new SkeletonData(path, bones, parts, [new SkinData("default", new Dictionary<string, Rgba>())], anims);
    }
}
