using System.Collections.Concurrent;
using System.Globalization;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;
using static HeroLanes.Platform.Figures.FigureKit;

namespace HeroLanes.Client.Art;

/// <summary>
/// Makes skeletons from a path: a chest for the chest art folder, a structure for building heroes, a fighter
/// otherwise (body, head and headgear by race, weapon by class). Parts are drawn light and grey, and skins tint
/// them, so one set of pictures serves every colour variation.
/// </summary>
public static class FigureArt
{
    /// <summary>The art folder of the reward chest figure.</summary>
    public const int ChestFolder = 124;

    /// <summary>The animations every fighter and structure has, with their lengths in seconds.</summary>
    public static readonly IReadOnlyDictionary<string, float> HeroAnimations = new Dictionary<string, float>
    {
        ["idle"] = 1.6f, ["hit"] = 0.6f, ["attack"] = 0.6f, ["damage"] = 0.5f, ["death"] = 1.0f,
        ["win"] = 1.2f, ["jump"] = 0.8f, ["run"] = 0.6f, ["appear"] = 0.5f,
    };

    /// <summary>The chest figure's animations and lengths.</summary>
    public static readonly IReadOnlyDictionary<string, float> ChestAnimations = new Dictionary<string, float>
    {
        ["idle"] = 2.0f, ["idle_jump"] = 1.0f, ["open"] = 0.9f, ["idle_open"] = 2.0f, ["idle_empty"] = 0.6f,
    };

    /// <summary>The chest skins, "S1" to "S7", by chest type 1..6 (S3 is spare and teal).</summary>
    public static readonly IReadOnlyDictionary<string, int> ChestSkinTypes = new Dictionary<string, int>
    {
        ["S1"] = 1, ["S2"] = 2, ["S3"] = 0, ["S4"] = 3, ["S5"] = 4, ["S6"] = 5, ["S7"] = 6,
    };

    private static readonly ConcurrentDictionary<(int, int, int), PartSprites> PartCache = new();

    public static SkeletonData Build(string path, Func<int, HeroLook?>? heroes = null)
    {
        var folder = FolderNumber(path);
        if (folder == ChestFolder || path.Contains("chest", StringComparison.OrdinalIgnoreCase)) return Chest(path);
        var look = (folder is { } id ? heroes?.Invoke(id) : null) ?? HeroLook.FromSeed(PathHash.Mix((ulong)(folder ?? (int)(PathHash.Of(path) & 0xFFFF))));
        var seed = PathHash.Of(path);
        return look.Class == 3 ? Structure(path, look, seed) : Fighter(path, look, seed);
    }

    /// <summary>The number of "Game/Hero/N/..." (or the first number in the path).</summary>
    private static int? FolderNumber(string path)
    {
        var i = 0;
        while (i < path.Length && !char.IsAsciiDigit(path[i])) i++;
        var j = i;
        while (j < path.Length && char.IsAsciiDigit(path[j])) j++;
        return j > i && int.TryParse(path.AsSpan(i, Math.Min(j - i, 9)), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    // ----- fighters -----------------------------------------------------------------------------------------

    private sealed record PartSprites(Sprite Shadow, Sprite Torso, Sprite Head, Sprite Helm, Sprite Arm, Sprite Leg, Sprite? Weapon, Sprite? Offhand);

    private enum B { Root, Hip, Torso, Head, ArmBack, ArmFront, Weapon, LegBack, LegFront, Offhand }

    private static SkeletonData Fighter(string path, HeroLook look, ulong seed)
    {
        var sp = PartCache.GetOrAdd((look.Race, look.Class, look.Gender), k => DrawFighter(k.Item1, k.Item2, k.Item3));
        var bones = new List<BoneData>
        {
            new("root", -1, 0, 0),
            new("hip", 0, 0, 78),
            new("torso", 1, 0, 0),
            new("head", 2, 0, 64),
            new("arm_back", 2, -20, 56, -8),
            new("arm_front", 2, 20, 56, 8),
            new("weapon", 5, 0, -46, look.Class == 2 ? -8 : 50),
            new("leg_back", 1, -11, 4, -4),
            new("leg_front", 1, 11, 4, 4),
            new("offhand", 4, 0, -44),
        };
        var parts = new List<PartData> { new("shadow", (int)B.Root, sp.Shadow, sp.Shadow.Width / 2f, sp.Shadow.Height / 2f, "") };
        void Add(string name, B bone, Sprite s, float px, float py, string role, float x = 0, float y = 0, float rot = 0) =>
            parts.Add(new PartData(name, (int)bone, s, px, py, role, x, y, rot));
        Add("arm_back", B.ArmBack, sp.Arm, sp.Arm.Width / 2f, 10, "cloth");
        if (sp.Offhand is not null) Add("offhand", B.Offhand, sp.Offhand, sp.Offhand.Width / 2f, sp.Offhand.Height / 2f, "accent", 4, 0);
        Add("leg_back", B.LegBack, sp.Leg, sp.Leg.Width / 2f, 8, "cloth");
        Add("leg_front", B.LegFront, sp.Leg, sp.Leg.Width / 2f, 8, "cloth");
        Add("torso", B.Torso, sp.Torso, sp.Torso.Width / 2f, sp.Torso.Height - 6, "armor");
        Add("head", B.Head, sp.Head, sp.Head.Width / 2f, sp.Head.Height - 4, "skin");
        Add("helm", B.Head, sp.Helm, sp.Helm.Width / 2f, sp.Helm.Height - 4, "armor");
        if (sp.Weapon is not null)
            Add("weapon", B.Weapon, sp.Weapon, sp.Weapon.Width / 2f, look.Class == 2 ? sp.Weapon.Height / 2f : sp.Weapon.Height - 18, look.Class == 2 ? "wood" : "metal");
        Add("arm_front", B.ArmFront, sp.Arm, sp.Arm.Width / 2f, 10, "cloth");

        var flashParts = parts.Select((p, i) => (p, i)).Where(x => x.p.Role is "armor" or "skin" or "cloth").Select(x => x.i).ToArray();
        var all = Enumerable.Range(1, parts.Count - 1).ToArray();
        var ranged = look.Class == 2;
        var anims = new List<AnimationData>
        {
            Anim("idle", 1.6f,
                Bone(B.Hip, BoneChannel.Y, (0, 0), (0.8f, -2.5f), (1.6f, 0)),
                Bone(B.Torso, BoneChannel.Rotate, (0, 0), (0.8f, 2), (1.6f, 0)),
                Bone(B.Head, BoneChannel.Rotate, (0, 0), (0.8f, -2), (1.6f, 0)),
                Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.8f, 5), (1.6f, 0)),
                Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.8f, -4), (1.6f, 0))),
            Attack("hit", ranged),
            Attack("attack", ranged),
            Anim("damage", 0.5f,
                [Bone(B.Hip, BoneChannel.X, (0, 0), (0.1f, -12), (0.5f, 0)),
                 Bone(B.Torso, BoneChannel.Rotate, (0, 0), (0.1f, 14), (0.5f, 0)),
                 Bone(B.Head, BoneChannel.Rotate, (0, 0), (0.12f, 12), (0.5f, 0)),
                 Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.1f, 25), (0.5f, 0))],
                flashParts.Select(i => Part(i, PartChannel.Flash, (0, 0), (0.06f, 1), (0.4f, 0))).ToArray()),
            Anim("death", 1.0f,
                [Bone(B.Hip, BoneChannel.Y, (0, 0), (0.25f, 6), (0.8f, -58)),
                 Bone(B.Hip, BoneChannel.Rotate, (0, 0), (0.2f, 10), (0.8f, 84)),
                 Bone(B.Head, BoneChannel.Rotate, (0, 0), (0.8f, 20)),
                 Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.6f, 60)),
                 Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.6f, 40)),
                 Bone(B.LegFront, BoneChannel.Rotate, (0, 0), (0.7f, -20))],
                [.. flashParts.Select(i => Part(i, PartChannel.Flash, (0, 0), (0.08f, 0.8f), (0.5f, 0))),
                 .. all.Select(i => Part(i, PartChannel.Alpha, (0, 1), (0.6f, 1), (1.0f, 0.45f)))]),
            Anim("win", 1.2f,
                Bone(B.Hip, BoneChannel.Y, (0, 0), (0.15f, -8), (0.4f, 34), (0.7f, 0), (0.8f, -4), (1.2f, 0)),
                Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.4f, 150), (0.9f, 150), (1.2f, 0)),
                Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.4f, -120), (0.9f, -120), (1.2f, 0)),
                Bone(B.Head, BoneChannel.Rotate, (0, 0), (0.4f, 8), (1.2f, 0))),
            Anim("jump", 0.8f,
                Bone(B.Hip, BoneChannel.Y, (0, 0), (0.1f, -6), (0.4f, 30), (0.7f, 0), (0.8f, 0)),
                Bone(B.LegFront, BoneChannel.Rotate, (0, 0), (0.4f, 25), (0.7f, 0)),
                Bone(B.LegBack, BoneChannel.Rotate, (0, 0), (0.4f, -20), (0.7f, 0))),
            Anim("run", 0.6f,
                Bone(B.Hip, BoneChannel.Y, (0, 0), (0.15f, 5), (0.3f, 0), (0.45f, 5), (0.6f, 0)),
                Bone(B.Torso, BoneChannel.Rotate, (0, -8), (0.6f, -8)),
                Bone(B.LegFront, BoneChannel.Rotate, (0, 30), (0.3f, -30), (0.6f, 30)),
                Bone(B.LegBack, BoneChannel.Rotate, (0, -30), (0.3f, 30), (0.6f, -30)),
                Bone(B.ArmFront, BoneChannel.Rotate, (0, -25), (0.3f, 25), (0.6f, -25)),
                Bone(B.ArmBack, BoneChannel.Rotate, (0, 25), (0.3f, -25), (0.6f, 25))),
            Anim("appear", 0.5f,
                [Bone(B.Hip, BoneChannel.ScaleX, (0, 0.3f), (0.3f, 1.1f), (0.5f, 1)),
                 Bone(B.Hip, BoneChannel.ScaleY, (0, 0.3f), (0.3f, 1.1f), (0.5f, 1))],
                all.Select(i => Part(i, PartChannel.Alpha, (0, 0), (0.25f, 1))).ToArray()),
        };
        return new SkeletonData(path, bones, parts, FighterSkins(look, seed), anims);
    }

    private static AnimationData Attack(string name, bool ranged) => ranged
        ? Anim(name, 0.6f,
            Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.15f, 70), (0.35f, 80), (0.6f, 0)),
            Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.15f, 80), (0.3f, 95), (0.35f, 60), (0.6f, 0)),
            Bone(B.Torso, BoneChannel.Rotate, (0, 0), (0.3f, 6), (0.36f, -6), (0.6f, 0)),
            Bone(B.Hip, BoneChannel.X, (0, 0), (0.3f, -4), (0.38f, 4), (0.6f, 0)))
        : Anim(name, 0.6f,
            Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.2f, 95), (0.32f, -70), (0.6f, 0)),
            Bone(B.Torso, BoneChannel.Rotate, (0, 0), (0.2f, 10), (0.32f, -12), (0.6f, 0)),
            Bone(B.Hip, BoneChannel.X, (0, 0), (0.2f, -6), (0.32f, 18), (0.6f, 0)),
            Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.2f, -20), (0.32f, 20), (0.6f, 0)));

    private static IEnumerable<SkinData> FighterSkins(HeroLook look, ulong seed)
    {
        var rnd = new SeededRandom(seed);
        var armor = ColorF.From(GameColours.RaceColor(look.Race)).Lighten(0.1f);
        var cloth = ColorF.From(GameColours.RaceAccent(look.Race));
        var skinTones = new[] { "#F2C9A0", "#D9A274", "#A86E48", "#EED8C2" };
        var flesh = look.Race == 3 ? ColorF.Hex("#B7C4A8") : ColorF.Hex(skinTones[rnd.Below(skinTones.Length)]);
        var metal = ColorF.From(Theme.Steel);
        var wood = ColorF.From(Theme.Wood).Lighten(0.15f);
        var accent = look.Race == 1 ? ColorF.From(Theme.Gold) : armor.Darken(0.2f);
        SkinData Skin(string name, float hue) => new(name, new Dictionary<string, Rgba>
        {
            ["armor"] = armor.ShiftHue(hue).ToRgba(),
            ["cloth"] = cloth.ShiftHue(hue * 0.5f).ToRgba(),
            ["skin"] = flesh.ToRgba(),
            ["metal"] = metal.ToRgba(),
            ["wood"] = wood.ToRgba(),
            ["accent"] = accent.ShiftHue(hue).ToRgba(),
        });
        yield return Skin("default", 0);
        for (var i = 1; i <= 7; i++) yield return Skin("S" + i, i * 0.11f);
    }

    private static PartSprites DrawFighter(int race, int cls, int gender)
    {
        var light = ColorF.Hex("#F4F4F8");
        var ink = ColorF.Hex("#20202A");

        void Part(Canvas c, Shape s, float bevel = 5, float shade = 0.15f)
        {
            var b = s.Bounds;
            c.Fill(s.Grow(1.6f), Paints.Solid(ink));
            c.FillBevel(s, Paints.Vertical(b.Y0, light, b.Y1, light.Darken(0.3f)), bevel, 0.45f, shade);
        }

        var shadow = PaintSprite("shadow", 120, 28, c => c.Fill(new Ellipse(60, 14, 50, 9), Paints.Solid(ColorF.Black), 0.4f, 6));
        var torso = PaintSprite("torso", 72, 84, c =>
        {
            var chest = gender == 2
                ? new Polygon((16, 8), (56, 8), (52, 44), (60, 78), (12, 78), (20, 44))
                : new Polygon((8, 8), (64, 8), (58, 50), (54, 78), (18, 78), (14, 50));
            Part(c, ((Shape)chest).Grow(4), 7);
            c.Fill(new RoundRect(14, 56, 58, 66, 2), Paints.Solid(light.Darken(0.55f)));
            c.Fill(new RoundRect(31, 54, 41, 68, 2), Paints.Solid(ColorF.From(Theme.Gold)));
            if (race == 1) c.Fill(Polygon.Star(36, 30, 10, 4, 4), Paints.Solid(light.Darken(0.4f)));
            if (race == 3) c.Fill(new Polygon((24, 14), (36, 40), (48, 14)), Paints.Solid(light.Darken(0.45f)));
        });
        var head = PaintSprite("head", 60, 64, c =>
        {
            Part(c, new Ellipse(30, 30, 19, 22), 6, 0.1f);
            var eye = race == 3 ? ColorF.From(Theme.Ember) : ink;
            c.Fill(new Ellipse(37, 30, 2.6f, 3.4f), Paints.Solid(eye));
            c.Fill(new Ellipse(25, 30, 2.6f, 3.4f), Paints.Solid(eye));
            c.Fill(new Capsule(27, 43, 35, 43, 1.2f), Paints.Solid(ink.WithAlpha(0.6f)));
        });
        var helm = PaintSprite("helm", 76, 84, c =>
        {
            Shape s = race switch
            {
                1 => new Ellipse(38, 44, 22, 20).Intersect(new RoundRect(0, 0, 76, 48, 0))
                    .Union(new Polygon((34, 26), (42, 26), (52, 4), (38, 12))).Union(new RoundRect(14, 40, 62, 48, 3)),
                2 => new Polygon((14, 56), (38, 14), (62, 56), (58, 40), (38, 30), (18, 40))
                    .Union(new Polygon((18, 40), (2, 22), (22, 34))).Union(new Polygon((58, 40), (74, 22), (54, 34))),
                _ => new Polygon((22, 40), (10, 6), (20, 30), (30, 36)).Union(new Polygon((54, 40), (66, 6), (56, 30), (46, 36)))
                    .Union(new Ellipse(38, 44, 21, 12).Intersect(new RoundRect(0, 0, 76, 44, 0))),
            };
            if (gender == 2) s = s.Union(new Ellipse(38, 64, 22, 18).Subtract(new Ellipse(38, 60, 16, 22)));
            Part(c, s, 5);
        });
        var arm = PaintSprite("arm", 28, 64, c =>
        {
            Part(c, new Capsule(14, 12, 14, 48, 9), 5);
            c.Fill(new Circle(14, 54, 7.5f).Grow(1.5f), Paints.Solid(ink));
            c.FillBevel(new Circle(14, 54, 7.5f), Paints.Solid(ColorF.Hex("#F2C9A0")), 3, 0.4f);
        });
        var leg = PaintSprite("leg", 30, 62, c =>
        {
            Part(c, new Capsule(15, 10, 15, 44, 9), 5);
            c.Fill(new RoundRect(3, 44, 28, 60, 6).Grow(1.5f), Paints.Solid(ink));
            c.FillBevel(new RoundRect(3, 44, 28, 60, 6), Paints.Solid(ColorF.Hex("#5A4030")), 3, 0.4f);
        });
        Sprite? weapon = cls switch
        {
            2 => PaintSprite("bow", 44, 110, c =>
            {
                Part(c, new Circle(-30, 55, 62).Outline(8).Intersect(new RoundRect(0, 0, 44, 110, 0)), 3);
                c.Fill(new Capsule(6, 6, 6, 104, 1.1f), Paints.Solid(ColorF.Hex("#F4EEDD")));
            }),
            _ => PaintSprite("sword", 26, 104, c =>
            {
                Part(c, new Polygon((13, 2), (20, 14), (20, 78), (6, 78), (6, 14)), 3, 0.05f);
                c.Fill(new RoundRect(0, 76, 26, 84, 3).Grow(1.5f), Paints.Solid(ink));
                c.FillBevel(new RoundRect(0, 76, 26, 84, 3), Paints.Solid(ColorF.From(Theme.Gold)), 3, 0.5f);
                c.Fill(new RoundRect(9, 84, 17, 100, 2).Grow(1.5f), Paints.Solid(ink));
                c.FillBevel(new RoundRect(9, 84, 17, 100, 2), Paints.Solid(ColorF.From(Theme.Wood)), 2, 0.4f);
            }),
        };
        Sprite? offhand = cls == 1 ? PaintSprite("shield", 56, 66, c =>
        {
            var sh = new Polygon((28, 4), (52, 12), (50, 38), (28, 62), (6, 38), (4, 12));
            Part(c, sh, 6);
            c.Fill(Polygon.Star(28, 28, 11, 5, race == 2 ? 6 : 5), Paints.Solid(ColorF.From(Theme.Gold)));
        }) : null;
        return new PartSprites(shadow, torso, head, helm, arm, leg, weapon, offhand);
    }

    // ----- structures (building heroes) --------------------------------------------------------------------

    private static SkeletonData Structure(string path, HeroLook look, ulong seed)
    {
        var sp = PartCache.GetOrAdd((look.Race, 3, 0), _ => DrawFighter(look.Race, 3, 0));
        var stone = Structures.Value;
        var bones = new List<BoneData> { new("root", -1, 0, 0), new("base", 0, 0, 0), new("body", 1, 0, 20), new("top", 2, 0, 120) };
        var parts = new List<PartData>
        {
            new("shadow", 0, sp.Shadow, sp.Shadow.Width / 2f, sp.Shadow.Height / 2f, ""),
            new("base", 1, stone.Base, stone.Base.Width / 2f, stone.Base.Height - 4, "stone"),
            new("body", 2, stone.Body, stone.Body.Width / 2f, stone.Body.Height - 2, "stone"),
            new("window", 2, stone.Window, stone.Window.Width / 2f, stone.Window.Height / 2f, "glow", 0, 70),
            new("crystal", 3, stone.Crystal, stone.Crystal.Width / 2f, stone.Crystal.Height / 2f, "crystal"),
        };
        var all = Enumerable.Range(1, parts.Count - 1).ToArray();
        var anims = new List<AnimationData>
        {
            Anim("idle", 1.6f, Bone(3, BoneChannel.Y, (0, 0), (0.8f, 8), (1.6f, 0)), Bone(3, BoneChannel.Rotate, (0, 0), (0.8f, 6), (1.6f, 0))),
            Anim("hit", 0.6f, Bone(3, BoneChannel.ScaleX, (0, 1), (0.2f, 1.35f), (0.6f, 1)), Bone(3, BoneChannel.ScaleY, (0, 1), (0.2f, 1.35f), (0.6f, 1)), Bone(2, BoneChannel.ScaleY, (0, 1), (0.15f, 0.94f), (0.35f, 1.03f), (0.6f, 1))),
            Anim("attack", 0.6f, Bone(3, BoneChannel.ScaleX, (0, 1), (0.2f, 1.35f), (0.6f, 1)), Bone(3, BoneChannel.ScaleY, (0, 1), (0.2f, 1.35f), (0.6f, 1))),
            Anim("damage", 0.5f, [Bone(1, BoneChannel.X, (0, 0), (0.05f, -6), (0.12f, 6), (0.2f, -4), (0.3f, 3), (0.5f, 0))],
                all.Select(i => Part(i, PartChannel.Flash, (0, 0), (0.06f, 1), (0.4f, 0))).ToArray()),
            Anim("death", 1.0f, [Bone(2, BoneChannel.ScaleY, (0, 1), (0.8f, 0.25f)), Bone(3, BoneChannel.Y, (0, 0), (0.8f, -90)), Bone(1, BoneChannel.X, (0, 0), (0.1f, -4), (0.2f, 4), (0.3f, -3), (0.4f, 0))],
                all.Select(i => Part(i, PartChannel.Alpha, (0, 1), (0.5f, 1), (1.0f, 0.4f))).ToArray()),
            Anim("win", 1.2f, Bone(3, BoneChannel.Y, (0, 0), (0.4f, 30), (1.2f, 0)), Bone(3, BoneChannel.Rotate, (0, 0), (0.8f, 360), (1.2f, 360))),
            Anim("jump", 0.8f, Bone(1, BoneChannel.ScaleY, (0, 1), (0.2f, 0.9f), (0.4f, 1.08f), (0.8f, 1))),
            Anim("run", 0.6f, Bone(3, BoneChannel.Y, (0, 0), (0.3f, 10), (0.6f, 0))),
            Anim("appear", 0.5f, [Bone(1, BoneChannel.ScaleY, (0, 0.2f), (0.3f, 1.1f), (0.5f, 1))], all.Select(i => Part(i, PartChannel.Alpha, (0, 0), (0.25f, 1))).ToArray()),
        };
        var race = ColorF.From(GameColours.RaceColor(look.Race));
        var rnd = new SeededRandom(seed);
        var stoneTone = ColorF.Hex("#A8ACBE").ShiftHue(rnd.Range(-0.05f, 0.05f));
        SkinData Skin(string name, float hue) => new(name, new Dictionary<string, Rgba>
        {
            ["stone"] = stoneTone.ToRgba(),
            ["glow"] = ColorF.From(Theme.Amber).ToRgba(),
            ["crystal"] = race.Lighten(0.2f).ShiftHue(hue).ToRgba(),
        });
        var skins = new List<SkinData> { Skin("default", 0) };
        for (var i = 1; i <= 7; i++) skins.Add(Skin("S" + i, i * 0.11f));
        return new SkeletonData(path, bones, parts, skins, anims);
    }

    private sealed record StructureSprites(Sprite Base, Sprite Body, Sprite Window, Sprite Crystal);

    private static readonly Lazy<StructureSprites> Structures = new(() =>
    {
        var light = ColorF.Hex("#F4F4F8");
        var ink = ColorF.Hex("#20202A");
        Sprite Draw(string name, int w, int h, Shape s, float bevel)
        {
            var c = new Canvas(w, h);
            c.Fill(s.Grow(1.6f), Paints.Solid(ink));
            c.FillBevel(s, Paints.Vertical(s.Bounds.Y0, light, s.Bounds.Y1, light.Darken(0.35f)), bevel, 0.5f, 0.15f);
            return new Sprite(name, c.ToImage());
        }
        Shape top = new RoundRect(6, 4, 84, 28, 3);
        for (var i = 0; i < 4; i++) top = top.Subtract(new RoundRect(14 + i * 18, 0, 22 + i * 18, 12, 0));
        var body = top.Union(new Polygon((16, 26), (74, 26), (80, 124), (10, 124)));
        var crystal = new Canvas(44, 60);
        GlyphPainter.Draw(crystal, Glyph.Gem, 2, 4, 40, ColorF.Hex("#E8EEFF"), 0);
        var window = new Canvas(26, 34);
        window.Fill(new RoundRect(4, 4, 22, 30, 9).Grow(1.5f), Paints.Solid(ink));
        window.Fill(new RoundRect(4, 4, 22, 30, 9), Paints.Vertical(4, ColorF.White, 30, ColorF.Hex("#D8D8D8")));
        return new StructureSprites(
            Draw("base", 120, 30, new RoundRect(8, 4, 112, 26, 8), 5),
            Draw("body", 90, 128, body, 7),
            new Sprite("window", window.ToImage()),
            new Sprite("crystal", crystal.ToImage()));
    });

    // ----- chests -------------------------------------------------------------------------------------------

    private sealed record ChestSprites(Sprite Shadow, Sprite Box, Sprite BoxBands, Sprite Lid, Sprite LidBands, Sprite Gem, Sprite Glow);

    private static readonly Lazy<ChestSprites> ChestParts = new(DrawChestParts);

    private static SkeletonData Chest(string path)
    {
        var sp = ChestParts.Value;
        var bones = new List<BoneData> { new("root", -1, 0, 0), new("box", 0, 0, 0), new("lid", 1, 0, 60), new("glow", 1, 0, 64) };
        var parts = new List<PartData>
        {
            new("shadow", 0, sp.Shadow, sp.Shadow.Width / 2f, sp.Shadow.Height / 2f, ""),
            new("glow", 3, sp.Glow, sp.Glow.Width / 2f, sp.Glow.Height / 2f, "glow"),
            new("box", 1, sp.Box, sp.Box.Width / 2f, sp.Box.Height - 2, "body"),
            new("box_bands", 1, sp.BoxBands, sp.BoxBands.Width / 2f, sp.BoxBands.Height - 2, "band"),
            // Seen from the front, a lid swinging back on its hinge rises and flattens: its bone moves up and shrinks in height.
            new("lid", 2, sp.Lid, sp.Lid.Width / 2f, sp.Lid.Height - 4, "body"),
            new("lid_bands", 2, sp.LidBands, sp.LidBands.Width / 2f, sp.LidBands.Height - 4, "band"),
            new("gem", 2, sp.Gem, sp.Gem.Width / 2f, sp.Gem.Height / 2f, "gem", 0, 4),
        };
        const int glow = 1;
        var anims = new List<AnimationData>
        {
            Anim("idle", 2.0f, [Bone(1, BoneChannel.ScaleY, (0, 1), (1, 1.025f), (2, 1))], [Part(glow, PartChannel.Alpha, (0, 0), (2, 0))]),
            Anim("idle_jump", 1.0f,
                [Bone(1, BoneChannel.Y, (0, 0), (0.15f, 0), (0.4f, 22), (0.6f, 0), (1, 0)),
                 Bone(1, BoneChannel.ScaleY, (0, 1), (0.12f, 0.9f), (0.3f, 1.06f), (0.6f, 0.92f), (0.75f, 1), (1, 1)),
                 Bone(2, BoneChannel.Rotate, (0, 0), (0.45f, -4), (0.6f, 0), (1, 0))],
                [Part(glow, PartChannel.Alpha, (0, 0), (1, 0))]),
            Anim("open", 0.9f,
                [Bone(1, BoneChannel.X, (0, 0), (0.05f, -4), (0.1f, 4), (0.15f, -4), (0.2f, 4), (0.25f, -3), (0.3f, 3), (0.35f, 0)),
                 Bone(1, BoneChannel.ScaleY, (0, 1), (0.35f, 0.88f), (0.5f, 1.08f), (0.7f, 1)),
                 Bone(2, BoneChannel.Y, (0, 0), (0.4f, 0), (0.6f, 40), (0.75f, 34), (0.9f, 36)),
                 Bone(2, BoneChannel.ScaleY, (0, 1), (0.4f, 1), (0.6f, 0.5f), (0.9f, 0.55f))],
                [Part(glow, PartChannel.Alpha, (0, 0), (0.4f, 0), (0.6f, 1), (0.9f, 0.85f))]),
            Anim("idle_open", 2.0f,
                [Bone(2, BoneChannel.Y, (0, 36), (2, 36)), Bone(2, BoneChannel.ScaleY, (0, 0.55f), (2, 0.55f)), Bone(3, BoneChannel.ScaleX, (0, 1), (1, 1.1f), (2, 1)), Bone(3, BoneChannel.ScaleY, (0, 1), (1, 1.1f), (2, 1))],
                [Part(glow, PartChannel.Alpha, (0, 0.85f), (1, 1), (2, 0.85f))]),
            Anim("idle_empty", 0.6f,
                [Bone(2, BoneChannel.Y, (0, 36), (0.6f, 36)), Bone(2, BoneChannel.ScaleY, (0, 0.55f), (0.6f, 0.55f)), Bone(1, BoneChannel.ScaleY, (0, 1), (0.2f, 0.95f), (0.6f, 1))],
                [Part(glow, PartChannel.Alpha, (0, 0.6f), (0.6f, 0))]),
        };
        var skins = new List<SkinData>();
        foreach (var (name, type) in ChestSkinTypes.Prepend(new KeyValuePair<string, int>("default", 1)))
        {
            var (body, band, gem) = type == 0 ? (ColorF.From(Theme.Teal), ColorF.From(Theme.Steel), ColorF.From(Theme.Gold)) : ChestArt.Colours(type);
            skins.Add(new SkinData(name, new Dictionary<string, Rgba>
            {
                ["body"] = body.ToRgba(), ["band"] = band.ToRgba(), ["gem"] = gem.ToRgba(), ["glow"] = ColorF.From(Theme.GoldLight).ToRgba(),
            }));
        }
        return new SkeletonData(path, bones, parts, skins, anims, "S1");
    }

    private static ChestSprites DrawChestParts()
    {
        var light = ColorF.Hex("#F6F6FA");
        var ink = ColorF.Hex("#1E1A18");
        void Body(Canvas c, Shape s, float bevel = 6)
        {
            c.Fill(s.Grow(2), Paints.Solid(ink));
            c.FillBevel(s, Paints.Vertical(s.Bounds.Y0, light, s.Bounds.Y1, light.Darken(0.35f)), bevel, 0.5f, 0.15f);
        }
        var shadow = PaintSprite("shadow", 150, 30, c => c.Fill(new Ellipse(75, 15, 62, 10), Paints.Solid(ColorF.Black), 0.45f, 7));
        var box = PaintSprite("box", 124, 66, c =>
        {
            Body(c, new RoundRect(4, 4, 120, 62, 6));
            for (var i = 1; i < 3; i++) c.Fill(new Capsule(6, 4 + i * 19, 118, 4 + i * 19, 0.8f), Paints.Solid(light.Darken(0.5f)), 0.6f);
        });
        var boxBands = PaintSprite("box_bands", 124, 66, c =>
        {
            foreach (var x in new[] { 18f, 94f }) Body(c, new RoundRect(x, 2, x + 12, 64, 2), 3);
            Body(c, new RoundRect(50, 2, 74, 28, 3), 3);
            c.Fill(new Circle(62, 12, 3.5f).Union(new RoundRect(60.5f, 12, 63.5f, 21, 1)), Paints.Solid(ink));
        });
        var lid = PaintSprite("lid", 124, 48, c =>
        {
            Body(c, new RoundRect(4, 4, 120, 58, 22).Intersect(new RoundRect(0, 0, 124, 44, 0)));
            c.Gloss(new RoundRect(8, 6, 116, 40, 18), 0.3f);
        });
        var lidBands = PaintSprite("lid_bands", 124, 48, c =>
        {
            foreach (var x in new[] { 18f, 94f }) Body(c, new RoundRect(x, 4, x + 12, 46, 2).Intersect(new RoundRect(4, 4, 120, 58, 22)), 3);
        });
        var gem = PaintSprite("gem", 28, 30, c => GlyphPainter.Draw(c, Glyph.Gem, 2, 2, 24, ColorF.Hex("#F0F0F8"), 0));
        var glowSprite = PaintSprite("glow", 180, 150, c =>
        {
            c.Fill(new Ellipse(90, 80, 70, 56), Paints.Radial(90, 80, 70, ColorF.White, ColorF.White.WithAlpha(0)), 0.9f, 30);
            for (var i = 0; i < 7; i++)
            {
                var a = -MathF.PI / 2 + (i - 3) * 0.28f;
                c.Fill(new Polygon((90, 110), (90 + MathF.Cos(a - 0.06f) * 90, 110 + MathF.Sin(a - 0.06f) * 110), (90 + MathF.Cos(a + 0.06f) * 90, 110 + MathF.Sin(a + 0.06f) * 110)),
                    Paints.Radial(90, 110, 110, ColorF.White.WithAlpha(0.8f), ColorF.White.WithAlpha(0)));
            }
        });
        return new ChestSprites(shadow, box, boxBands, lid, lidBands, gem, glowSprite);
    }

    // ----- animation helpers ------------------------------------------------------------------------------

    private static Timeline Bone(B bone, BoneChannel channel, params (float T, float V)[] keys) => FigureKit.Bone((int)bone, channel, keys);

    private static Timeline Bone(int bone, BoneChannel channel, params (float T, float V)[] keys) => FigureKit.Bone(bone, channel, keys);
}
