/*
 * Turns an art path into a complete skeleton made of bones, sprite parts, skins and timed
 * animations. Build settles the kind of figure from the path and a hero look, then hands over to
 * Chest, Structure or Fighter, each of which fills those four lists and wraps them in a
 * SkeletonData. The lists refer to one another only by index and by string key, so reordering one
 * or renaming a key also means changing its users. Shadow, structure and chest sprites are painted
 * on first use through Lazy fields and then shared, while a fighter's parts come from FighterParts
 * for each character. Where a look or tone has to be made up, it is seeded from the folder number
 * or the path hash.
 */
using System.Globalization;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;
using static HeroLanes.Platform.Figures.FigureKit;

namespace HeroLanes.Client.Art;

/// <summary>
/// Makes skeletons from a path: a chest for the chest art folder, a structure for building heroes, a fighter
/// otherwise. A fighter's folder holds a family of characters, one per skin, each painted from its own look
/// (<see cref="Characters"/>); the chest's and the structures' parts are drawn light and grey and their skins tint them.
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

    /// <summary>
    /// Shared by fighters and structures; the chest paints its own, wider one in DrawChestParts.
    /// </summary>
    private static readonly Lazy<Sprite> Shadow = new(() => PaintSprite("shadow", 120, 28, c => c.Fill(new Ellipse(60, 14, 50, 9), Paints.Solid(ColorF.Black), 0.4f, 6)));

    /// <summary>
    /// The figure at <paramref name="path"/>: a chest for the chest folder, a structure for building heroes, and
    /// otherwise a fighter with one skin for each character the catalogue draws from the folder.
    /// </summary>
    public static SkeletonData Build(string path, Func<int, HeroLook?>? heroes = null)
    {
        // The chest test comes before any hero lookup, so a path holding the word "chest" gives a
        // chest whatever its number is, and the callback is not invoked for it.
        var folder = FolderNumber(path);
        if (folder == ChestFolder || path.Contains("chest", StringComparison.OrdinalIgnoreCase)) return Chest(path);
        // The look falls back to a seeded one when there is no callback, no number in the path, or
        // the callback returns null. The seed is the folder number, or the low 16 bits of the path
        // hash (0 to 65535) without one. A fighter is not painted from this look: it only decides
        // between structure and fighter here and gives a structure its race colour.
        var look = (folder is { } id ? heroes?.Invoke(id) : null) ?? HeroLook.FromSeed(PathHash.Mix((ulong)(folder ?? (int)(PathHash.Of(path) & 0xFFFF))));
        // Hashes the whole path rather than the number, so two structure paths in one folder can
        // differ in stone tone.
        var seed = PathHash.Of(path);
        if (look.Class == 3) return Structure(path, look, seed);
        var cast = folder is { } f ? Characters.OfFolder(f) : [];
        if (cast.Count == 0)
        {
            // A path named after an id, or a number nobody uses: one character, from the catalogue when it knows the id.
            var number = folder ?? (int)(PathHash.Of(path) & 0xFFFF);
            // The cast must not stay empty, because Fighter reads its first entry to choose the
            // rig. The single skin is named "default", a name Fighter already puts in its skin
            // list and therefore skips when adding the cast.
            cast = [("default", (folder is { } n ? Characters.Hero(n) : null) ?? Characters.FromSeed(number))];
        }
        return Fighter(path, cast);
    }

    /// <summary>The number of "Game/Hero/N/..." (or the first number in the path).</summary>
    private static int? FolderNumber(string path)
    {
        // Finds the first run of ASCII digits, wherever it stands: "Game/Hero/124/x" gives i at
        // the 1 and j just past the 4, hence 124. A digit earlier in the path would win over the
        // folder's number.
        var i = 0;
        while (i < path.Length && !char.IsAsciiDigit(path[i])) i++;
        var j = i;
        while (j < path.Length && char.IsAsciiDigit(path[j])) j++;
        // Only the first nine digits are parsed, which keeps the value at or below 999,999,999 and
        // inside an int. A path without digits leaves j equal to i and gives null.
        return j > i && int.TryParse(path.AsSpan(i, Math.Min(j - i, 9)), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    // ----- fighters -----------------------------------------------------------------------------------------

    private enum B { Root, Hip, Torso, Head, ArmBack, ArmFront, Weapon, LegBack, LegFront, Offhand, Cape }

    /// <summary>
    /// Both rigs are built once and the same array goes into each fighter of that kind, so its
    /// entries must not be changed for a single figure.
    /// </summary>
    private static readonly BoneData[] MeleeBones = Bones(ranged: false);
    private static readonly BoneData[] RangedBones = Bones(ranged: true);

    /// <summary>
    /// The order must match the enum B, whose values are cast to indices into this array. The
    /// second argument is the parent's index and parents come before their children: the weapon
    /// hangs from bone 5, the front arm, and the offhand from bone 4, the back arm. Only the
    /// weapon's resting angle differs between the rigs.
    /// </summary>
    private static BoneData[] Bones(bool ranged) =>
    [
        new("root", -1, 0, 0),
        new("hip", 0, 0, 80),
        new("torso", 1, 0, 0),
        new("head", 2, 0, 64),
        new("arm_back", 2, -20, 56, -8),
        new("arm_front", 2, 20, 56, 8),
        new("weapon", 5, 0, -46, ranged ? -8 : -24),
        new("leg_back", 1, -11, 4, -4),
        new("leg_front", 1, 11, 4, 4),
        new("offhand", 4, 0, -34),
        new("cape", 2, 0, 58),
    ];

    /// <summary>
    /// A fighter with every character of <paramref name="cast"/> as a skin: each skin shows its own painted parts
    /// (the first one's also as "default"), so the tiers of a family share the rig and the animations, and nothing
    /// else. Parts are painted when first shown.
    /// </summary>
    private static SkeletonData Fighter(string path, IReadOnlyList<(string Skin, CharacterLook Look)> cast)
    {
        // The rig follows the first character's class: a family never mixes melee and ranged.
        var ranged = cast[0].Look.Class == 2 && cast[0].Look.Weapon is not (WeaponKind.Claws or WeaponKind.Hammer);
        // A class 2 character with claws or a hammer counts as melee here, and the same flag later
        // picks its attack motion.
        var bones = ranged ? RangedBones : MeleeBones;
        // The shadow must stay at index 0, since the fades below start at index 1 to leave it out.
        // It gets no skin set, unlike the parts added for each character.
        var parts = new List<PartData> { new("shadow", (int)B.Root, Shadow.Value, Shadow.Value.Width / 2f, Shadow.Value.Height / 2f, "") };
        // Collects the indices of parts that flash when hurt. They cannot be fixed numbers,
        // because characters may lack some parts and so shift the ones that follow.
        var flash = new List<int>();
        for (var k = 0; k < cast.Count; k++)
        {
            var (skin, look) = cast[k];
            // The first character's parts carry two names, so asking for "default" or for its own
            // skin shows the same figure; the others answer only to their own name.
            IReadOnlySet<string> shows = k == 0 ? new HashSet<string>(StringComparer.Ordinal) { skin, "default" } : new HashSet<string>(StringComparer.Ordinal) { skin };
            // Broad characters carry their arms wider; the offset turns with the bones it is given in.
            var spread = FighterPartsSpread(look);
            // Adds one painted part to a bone for the current character. The offsets dx and dy are
            // given in the torso's frame and converted to the bone's own. The calls below run from
            // the back of the figure to the front, so their order is part of the picture.
            void Add(string name, B bone, PaintedPart? painted, float dx = 0, float dy = 0, bool flashes = true)
            {
                // A null part means this look has nothing to show there, and no index is used up.
                if (painted is not { } p) return;
                var (x, y) = InBone(bones, (int)bone, dx, dy);
                // Must run before the part is added: the count at this moment is the index the
                // part is about to get.
                if (flashes) flash.Add(parts.Count);
                // Pivots arrive in the painter's units and are scaled to match the sprite, while x
                // and y are already in the bone's units.
                parts.Add(new PartData(name, (int)bone, p.Sprite, p.PivotX * PartCanvas.Scale, p.PivotY * PartCanvas.Scale, "", x, y, Skins: shows));
            }
            // Sits on the root, which no fighter animation moves, so it stays on the ground while
            // the hip jumps or falls. It does not flash, but it does fade with the other parts.
            Add("aura", B.Root, FighterParts.Aura(look), flashes: false);
            Add("cape", B.Cape, FighterParts.Cape(look));
            Add("hair_back", B.Head, FighterParts.HairBack(look));
            // The back side takes the negative spread and the front side the positive, so a
            // hulking body moves each arm 7 outwards, while a negative spread draws them in.
            // Pauldron, weapon and offhand follow their arm's shift; otherwise they would come
            // away from the shoulder or hand.
            Add("arm_back", B.ArmBack, FighterParts.Arm(look, front: false), -spread);
            Add("pauldron_back", B.ArmBack, FighterParts.Pauldron(look, front: false), -spread);
            // Legs take less than a third of the shoulder shift: 2.1 where the arms take 7.
            Add("leg_back", B.LegBack, FighterParts.Leg(look, front: false), -spread * 0.3f);
            Add("leg_front", B.LegFront, FighterParts.Leg(look, front: true), spread * 0.3f);
            Add("torso", B.Torso, FighterParts.Torso(look));
            // The shield or tome is carried before the body, on the far side from the weapon.
            Add("offhand", B.Offhand, FighterParts.Offhand(look), -spread - 4);
            Add("head", B.Head, FighterParts.Head(look));
            Add("gear", B.Head, FighterParts.Gear(look));
            Add("weapon", B.Weapon, FighterParts.Weapon(look), spread);
            Add("arm_front", B.ArmFront, FighterParts.Arm(look, front: true), spread);
            Add("pauldron_front", B.ArmFront, FighterParts.Pauldron(look, front: true), spread);
        }

        var flashParts = flash.ToArray();
        // Covers index 1 to the last part, which leaves out only the shadow. Parts of the skins
        // not being shown are animated too, so a change of skin needs no other timelines.
        var all = Enumerable.Range(1, parts.Count - 1).ToArray();
        // Names and lengths must agree with HeroAnimations, which states them separately. Keys are
        // (time, value) pairs relative to the resting pose, so a timeline ending at 0 brings a
        // moved or turned bone back to rest. Idle and run end on their starting values and can
        // repeat without a jump. In run each arm swings against the leg on its side. Death does
        // not return: it ends with the hip turned 84 degrees, lowered by 58, and the parts at 0.45
        // opacity.
        var anims = new List<AnimationData>
        {
            Anim("idle", 1.6f,
                Bone(B.Hip, BoneChannel.Y, (0, 0), (0.8f, -2.5f), (1.6f, 0)),
                Bone(B.Torso, BoneChannel.Rotate, (0, 0), (0.8f, 2), (1.6f, 0)),
                Bone(B.Head, BoneChannel.Rotate, (0, 0), (0.8f, -2), (1.6f, 0)),
                Bone(B.ArmFront, BoneChannel.Rotate, (0, 0), (0.8f, 5), (1.6f, 0)),
                Bone(B.ArmBack, BoneChannel.Rotate, (0, 0), (0.8f, -4), (1.6f, 0)),
                Bone(B.Cape, BoneChannel.Rotate, (0, 0), (0.8f, -3), (1.6f, 0))),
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
        // The colour tables are empty because the parts are already painted in colour; what a skin
        // changes is which parts list its name.
        var skins = new List<SkinData> { new("default", new Dictionary<string, Rgba>()) };
        // Skips "default", which was added above, so the fallback cast does not list it twice.
        foreach (var (skin, _) in cast)
            if (skin != "default") skins.Add(new SkinData(skin, new Dictionary<string, Rgba>()));
        return new SkeletonData(path, bones, parts, skins, anims);
    }

    /// <summary>How much wider than the rig a character's shoulders stand.</summary>
    private static float FighterPartsSpread(CharacterLook look) => look.Build switch
    {
        Physique.Hulking => 7,
        Physique.Broad => 3,
        _ => look.Gender == 2 ? -4 : look.Build == Physique.Slim ? -2 : 0,
    };

    /// <summary>A sideways shift of the torso's frame, as an offset in the frame of <paramref name="bone"/> (which turns with its parents).</summary>
    private static (float X, float Y) InBone(BoneData[] bones, int bone, float dx, float dy)
    {
        // Most parts have no offset and can skip the trigonometry.
        if (dx == 0 && dy == 0) return (0, 0);
        // Adds up the resting angles from the bone to just below the torso. A melee weapon gives
        // -24 + 8 = -16. A leg hangs from the hip, so only its own angle counts; that works
        // because hip and torso both rest at 0. The test on the index relies on bones carried by
        // the torso or hip being numbered above the torso.
        var turn = 0f;
        for (var b = bone; b > (int)B.Torso && b >= 0; b = bones[b].Parent) turn += bones[b].Rotation;
        // Turning the offset the opposite way cancels the bone's own turn. For the weapon at -16
        // degrees, a shift of (7, 0) becomes about (6.7, 1.9) in the bone's frame and ends up
        // sideways again once the bone has turned it.
        var r = -turn * MathF.PI / 180f;
        return (dx * MathF.Cos(r) - dy * MathF.Sin(r), dx * MathF.Sin(r) + dy * MathF.Cos(r));
    }

    /// <summary>
    /// Supplies both "hit" and "attack". The ranged form raises both arms, and the back arm drops
    /// from 95 to 60 just after 0.3 s as the torso tips back the other way. The melee form lifts
    /// the front arm to 95, then swings it to -70 by 0.32 s while the hip lunges forward 18. Both
    /// end at rest at 0.6 s, the length in HeroAnimations.
    /// </summary>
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

    // ----- structures (building heroes) --------------------------------------------------------------------

    private static SkeletonData Structure(string path, HeroLook look, ulong seed)
    {
        // The same sprites serve each structure; only the tints in its skins set one apart from
        // another.
        var stone = Structures.Value;
        // These bones have no enum, so the bare numbers below are indices into this list: 1 base,
        // 2 body, 3 top. Each hangs from the one before, so shaking the base carries the whole
        // building but not the shadow, which sits on the root.
        var bones = new List<BoneData> { new("root", -1, 0, 0), new("base", 0, 0, 0), new("body", 1, 0, 20), new("top", 2, 0, 120) };
        // Base and body pivot near their lower edge, so scaling their height squashes them towards
        // the ground instead of the middle. The words "stone", "glow" and "crystal" are the colour
        // keys that each skin below must supply.
        var parts = new List<PartData>
        {
            new("shadow", 0, Shadow.Value, Shadow.Value.Width / 2f, Shadow.Value.Height / 2f, ""),
            new("base", 1, stone.Base, stone.Base.Width / 2f, stone.Base.Height - 4, "stone"),
            new("body", 2, stone.Body, stone.Body.Width / 2f, stone.Body.Height - 2, "stone"),
            new("window", 2, stone.Window, stone.Window.Width / 2f, stone.Window.Height / 2f, "glow", 0, 70),
            new("crystal", 3, stone.Crystal, stone.Crystal.Width / 2f, stone.Crystal.Height / 2f, "crystal"),
        };
        var all = Enumerable.Range(1, parts.Count - 1).ToArray();
        // Uses the fighters' names and lengths, so HeroAnimations holds for both. With no limbs to
        // move, an attack shows as the crystal swelling to 1.35 and back. In win the crystal turns
        // to 360 and holds there, which looks the same as 0 when the next animation starts.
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
        // Drawn once, outside Skin, so the skins of a building share one stone tone. Seeding from
        // the path keeps that tone the same each time the figure is built.
        var stoneTone = ColorF.Hex("#A8ACBE").ShiftHue(rnd.Range(-0.05f, 0.05f));
        // Only the crystal's hue differs between skins; a shift of 0 keeps the lightened race
        // colour.
        SkinData Skin(string name, float hue) => new(name, new Dictionary<string, Rgba>
        {
            ["stone"] = stoneTone.ToRgba(),
            ["glow"] = ColorF.From(Theme.Amber).ToRgba(),
            ["crystal"] = race.Lighten(0.2f).ShiftHue(hue).ToRgba(),
        });
        var skins = new List<SkinData> { Skin("default", 0) };
        // Shifts the crystal's hue in even steps, from 0.11 for S1 to 0.77 for S7.
        for (var i = 1; i <= 7; i++) skins.Add(Skin("S" + i, i * 0.11f));
        return new SkeletonData(path, bones, parts, skins, anims);
    }

    private sealed record StructureSprites(Sprite Base, Sprite Body, Sprite Window, Sprite Crystal);

    private static readonly Lazy<StructureSprites> Structures = new(() =>
    {
        var light = ColorF.Hex("#F4F4F8");
        var ink = ColorF.Hex("#20202A");
        // Paints one stone piece: first a dark copy grown by 1.6, then the bevelled shape over it,
        // so only the rim shows as an outline. Shapes need that much room inside the canvas; those
        // used here keep at least 4 clear.
        Sprite Draw(string name, int w, int h, Shape s, float bevel)
        {
            var c = new Canvas(w, h);
            c.Fill(s.Grow(1.6f), Paints.Solid(ink));
            c.FillBevel(s, Paints.Vertical(s.Bounds.Y0, light, s.Bounds.Y1, light.Darken(0.35f)), bevel, 0.5f, 0.15f);
            return new Sprite(name, c.ToImage());
        }
        Shape top = new RoundRect(6, 4, 84, 28, 3);
        // Cuts four notches 8 wide into the top edge, at x 14, 32, 50 and 68, leaving five
        // battlements. Each cut starts at 0, above the wall's top at 4, so it opens the edge
        // instead of making a hole.
        for (var i = 0; i < 4; i++) top = top.Subtract(new RoundRect(14 + i * 18, 0, 22 + i * 18, 12, 0));
        // The shaft starts at y 26, inside the crown that ends at 28, so the union has no gap. It
        // widens from 58 at the top to 70 at the foot.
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
        // Lid and glow both hang from the box, so its hop and shake carry them along.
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
        // The glow's index in the parts list, not its bone, which is 3. It must follow if the
        // parts are reordered.
        const int glow = 1;
        // Names and lengths must agree with ChestAnimations. The poses are meant to join: open
        // ends with the lid raised 36, flattened to 0.55 and the glow at 0.85, and idle_open
        // starts from exactly those values. The closed animations key the glow at 0 throughout, so
        // no light shows before opening.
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
        // Puts a "default" skin in front, using type 1, so it has the same colours as S1.
        foreach (var (name, type) in ChestSkinTypes.Prepend(new KeyValuePair<string, int>("default", 1)))
        {
            // Type 0 is given its colours here and is not passed to ChestArt.
            var (body, band, gem) = type == 0 ? (ColorF.From(Theme.Teal), ColorF.From(Theme.Steel), ColorF.From(Theme.Gold)) : ChestArt.Colours(type);
            // The keys must match those named by the parts above; the glow's colour is the same in
            // each skin.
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
        // Paints the outline first and the bevelled shape on top. The outline grows by 2, which is
        // just what the straps have, as they start 2 from the canvas edge.
        void Body(Canvas c, Shape s, float bevel = 6)
        {
            c.Fill(s.Grow(2), Paints.Solid(ink));
            c.FillBevel(s, Paints.Vertical(s.Bounds.Y0, light, s.Bounds.Y1, light.Darken(0.35f)), bevel, 0.5f, 0.15f);
        }
        var shadow = PaintSprite("shadow", 150, 30, c => c.Fill(new Ellipse(75, 15, 62, 10), Paints.Solid(ColorF.Black), 0.45f, 7));
        var box = PaintSprite("box", 124, 66, c =>
        {
            Body(c, new RoundRect(4, 4, 120, 62, 6));
            // Draws two faint seams, at y 23 and 42, that divide the front into three planks.
            for (var i = 1; i < 3; i++) c.Fill(new Capsule(6, 4 + i * 19, 118, 4 + i * 19, 0.8f), Paints.Solid(light.Darken(0.5f)), 0.6f);
        });
        // Uses the box's canvas size, and Chest gives both the same pivot, so the bands land on
        // the box without an offset. They are a separate sprite so that they can take their own
        // tint.
        var boxBands = PaintSprite("box_bands", 124, 66, c =>
        {
            // The straps cover 18 to 30 and 94 to 106, mirrored about the middle at 62. The lid's
            // bands repeat these positions so that the straps line up when closed.
            foreach (var x in new[] { 18f, 94f }) Body(c, new RoundRect(x, 2, x + 12, 64, 2), 3);
            Body(c, new RoundRect(50, 2, 74, 28, 3), 3);
            c.Fill(new Circle(62, 12, 3.5f).Union(new RoundRect(60.5f, 12, 63.5f, 21, 1)), Paints.Solid(ink));
        });
        var lid = PaintSprite("lid", 124, 48, c =>
        {
            // The rounded shape runs down to 58 but is cut at 44, which gives a domed top and a
            // flat lower edge where the lid meets the box.
            Body(c, new RoundRect(4, 4, 120, 58, 22).Intersect(new RoundRect(0, 0, 124, 44, 0)));
            c.Gloss(new RoundRect(8, 6, 116, 40, 18), 0.3f);
        });
        var lidBands = PaintSprite("lid_bands", 124, 48, c =>
        {
            // Clipping to the lid's rounded outline stops the straps' outer corners from sticking
            // out past the curve.
            foreach (var x in new[] { 18f, 94f }) Body(c, new RoundRect(x, 4, x + 12, 46, 2).Intersect(new RoundRect(4, 4, 120, 58, 22)), 3);
        });
        var gem = PaintSprite("gem", 28, 30, c => GlyphPainter.Draw(c, Glyph.Gem, 2, 2, 24, ColorF.Hex("#F0F0F8"), 0));
        var glowSprite = PaintSprite("glow", 180, 150, c =>
        {
            c.Fill(new Ellipse(90, 80, 70, 56), Paints.Radial(90, 80, 70, ColorF.White, ColorF.White.WithAlpha(0)), 0.9f, 30);
            for (var i = 0; i < 7; i++)
            {
                // Fans seven rays around straight up, which is -90 degrees because y runs down in
                // the picture. With i - 3 going from -3 to 3, the angles reach 0.84 radians to
                // each side.
                var a = -MathF.PI / 2 + (i - 3) * 0.28f;
                // Each ray is a thin triangle 0.12 radians wide from a point low in the picture,
                // fading out along its length. The reach is 90 across and 110 up, which keeps the
                // tips within the 180 by 150 canvas.
                c.Fill(new Polygon((90, 110), (90 + MathF.Cos(a - 0.06f) * 90, 110 + MathF.Sin(a - 0.06f) * 110), (90 + MathF.Cos(a + 0.06f) * 90, 110 + MathF.Sin(a + 0.06f) * 110)),
                    Paints.Radial(90, 110, 110, ColorF.White.WithAlpha(0.8f), ColorF.White.WithAlpha(0)));
            }
        });
        return new ChestSprites(shadow, box, boxBands, lid, lidBands, gem, glowSprite);
    }

    // ----- animation helpers ------------------------------------------------------------------------------

    private static Timeline Bone(B bone, BoneChannel channel, params (float T, float V)[] keys) => FigureKit.Bone((int)bone, channel, keys);

    /// <summary>
    /// Needed for structures and chests, whose bones are plain numbers. Methods named Bone in this
    /// class hide the one imported from FigureKit, so an unqualified call with an int would not
    /// find it without this overload.
    /// </summary>
    private static Timeline Bone(int bone, BoneChannel channel, params (float T, float V)[] keys) => FigureKit.Bone(bone, channel, keys);
}
