using System.Collections.Concurrent;
using System.Globalization;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>What a family of heroes is, which its names tell and the catalogue's fields do not.</summary>
public enum Kin { Human, Elf, Orc, Ratfolk, Treefolk, Undead, Vampire, Merfolk, Demon, Dryad, Bearkin, Spirit }

/// <summary>What a character wears on its head.</summary>
public enum HeadGear
{
    None, Cap, Bandana, Hood, Cowl, NasalHelm, CrestHelm, WingHelm, GreatHelm, HornHelm, SkullHelm, SpikeHelm,
    Circlet, Diadem, Crown, WizardHat, Plume, Mask, Antlers, LeafCrown, FlowerCrown, FinCrown, Horns, BeastHood, Branches,
}

public enum HairStyle { Bald, Short, Long, Ponytail, Braid, Mohawk, Topknot, Wild, Bun }

public enum WeaponKind { None, Sword, Broadsword, Greatsword, Katana, TwinBlades, Axe, Hammer, Spear, Trident, Scythe, Saber, Bow, Longbow, Staff, Orb, Wand, Claws }

public enum OffhandKind { None, Shield, RoundShield, Tome, Orb, Quiver, Buckler }

/// <summary>How heavily built a character is: slim, average, broad or hulking.</summary>
public enum Physique { Slim, Average, Broad, Hulking }

/// <summary>
/// Everything the art needs to draw one hero, warlord or unit: its figure and its portrait show the same
/// character. Made from the catalogue entry and the id by <see cref="Characters"/>, always the same for an id.
/// </summary>
public sealed record CharacterLook
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    public int Race { get; init; }
    public int Class { get; init; }
    public int Gender { get; init; }
    /// <summary>1 Common .. 4 Legendary; warlords draw as 4.</summary>
    public int Tier { get; init; } = 1;
    public bool Warlord { get; init; }
    public Kin Kin { get; init; }
    public Physique Build { get; init; }
    public HeadGear Gear { get; init; }
    public HairStyle Hair { get; init; }
    public ColorF HairColour { get; init; }
    public ColorF SkinTone { get; init; }
    public ColorF Armour { get; init; }
    public ColorF Cloth { get; init; }
    public ColorF Trim { get; init; }
    public ColorF Eyes { get; init; }
    public WeaponKind Weapon { get; init; }
    public OffhandKind Offhand { get; init; }
    public bool Cape { get; init; }
    public bool Pauldrons { get; init; }
    public bool Beard { get; init; }
    /// <summary>The sign of the character's main skill, on its chest and shield.</summary>
    public Glyph Motif { get; init; }
    public ColorF MotifColour { get; init; }
    /// <summary>The sign of the family's skill, behind the portrait.</summary>
    public Glyph Signature { get; init; }
    public ColorF SignatureColour { get; init; }
    public ulong Seed { get; init; }
}

/// <summary>
/// The looks of every catalogue hero, warlord and unit, and which figure skin of which art folder shows each. A
/// family (one art folder) shares its kin, weapon and gear line; each tier of it is its own character, with its
/// own head-gear, hair, colours and sign, richer as the tier rises.
/// </summary>
public static class Characters
{
    // Art folders of the twenty hero families: the kin and the head-gear of tiers 1..4.
    private static readonly Dictionary<int, (Kin Kin, HeadGear[] Gear)> Families = new()
    {
        [101] = (Kin.Ratfolk, [HeadGear.Bandana, HeadGear.Cap, HeadGear.NasalHelm, HeadGear.Plume]),
        [102] = (Kin.Human, [HeadGear.Hood, HeadGear.Cowl, HeadGear.Horns, HeadGear.SkullHelm]),
        [103] = (Kin.Elf, [HeadGear.None, HeadGear.Circlet, HeadGear.Plume, HeadGear.Diadem]),
        [104] = (Kin.Elf, [HeadGear.Hood, HeadGear.Mask, HeadGear.Cowl, HeadGear.Horns]),
        [105] = (Kin.Human, [HeadGear.Cap, HeadGear.NasalHelm, HeadGear.GreatHelm, HeadGear.CrestHelm]),
        [106] = (Kin.Human, [HeadGear.Hood, HeadGear.Circlet, HeadGear.WizardHat, HeadGear.Diadem]),
        [107] = (Kin.Vampire, [HeadGear.None, HeadGear.Circlet, HeadGear.Cowl, HeadGear.Crown]),
        [108] = (Kin.Undead, [HeadGear.Hood, HeadGear.HornHelm, HeadGear.SkullHelm, HeadGear.SpikeHelm]),
        [109] = (Kin.Treefolk, [HeadGear.Branches, HeadGear.LeafCrown, HeadGear.Antlers, HeadGear.FlowerCrown]),
        [110] = (Kin.Merfolk, [HeadGear.FinCrown, HeadGear.Bandana, HeadGear.Hood, HeadGear.SpikeHelm]),
        [111] = (Kin.Human, [HeadGear.Bandana, HeadGear.Mask, HeadGear.Hood, HeadGear.HornHelm]),
        [112] = (Kin.Orc, [HeadGear.None, HeadGear.HornHelm, HeadGear.SpikeHelm, HeadGear.SkullHelm]),
        [113] = (Kin.Merfolk, [HeadGear.FinCrown, HeadGear.Circlet, HeadGear.Crown, HeadGear.Diadem]),
        [114] = (Kin.Human, [HeadGear.None, HeadGear.WingHelm, HeadGear.Hood, HeadGear.CrestHelm]),
        [115] = (Kin.Human, [HeadGear.None, HeadGear.Cap, HeadGear.CrestHelm, HeadGear.WingHelm]),
        [116] = (Kin.Human, [HeadGear.Circlet, HeadGear.Plume, HeadGear.WingHelm, HeadGear.Diadem]),
        [117] = (Kin.Dryad, [HeadGear.FlowerCrown, HeadGear.LeafCrown, HeadGear.Circlet, HeadGear.Antlers]),
        [118] = (Kin.Human, [HeadGear.Bandana, HeadGear.Plume, HeadGear.Crown, HeadGear.CrestHelm]),
        [119] = (Kin.Elf, [HeadGear.LeafCrown, HeadGear.Hood, HeadGear.FlowerCrown, HeadGear.Branches]),
        [120] = (Kin.Demon, [HeadGear.Horns, HeadGear.Hood, HeadGear.Diadem, HeadGear.Crown]),
    };

    // The ten warlords: kin, head-gear and arms (the catalogue makes them all melee; its texts say otherwise).
    private static readonly Dictionary<int, (Kin Kin, HeadGear Gear, WeaponKind Weapon, OffhandKind Offhand)> Warlords = new()
    {
        [1] = (Kin.Human, HeadGear.Crown, WeaponKind.Greatsword, OffhandKind.None),
        [2] = (Kin.Human, HeadGear.GreatHelm, WeaponKind.Broadsword, OffhandKind.Shield),
        [3] = (Kin.Bearkin, HeadGear.BeastHood, WeaponKind.Claws, OffhandKind.None),
        [4] = (Kin.Dryad, HeadGear.LeafCrown, WeaponKind.Hammer, OffhandKind.RoundShield),
        [5] = (Kin.Spirit, HeadGear.Antlers, WeaponKind.Staff, OffhandKind.Orb),
        [6] = (Kin.Human, HeadGear.CrestHelm, WeaponKind.Spear, OffhandKind.Shield),
        [7] = (Kin.Human, HeadGear.WingHelm, WeaponKind.Sword, OffhandKind.Buckler),
        [8] = (Kin.Demon, HeadGear.Horns, WeaponKind.Longbow, OffhandKind.Quiver),
        [9] = (Kin.Demon, HeadGear.Diadem, WeaponKind.Bow, OffhandKind.Quiver),
        [10] = (Kin.Demon, HeadGear.Cowl, WeaponKind.Longbow, OffhandKind.None),
    };

    private static readonly ConcurrentDictionary<int, CharacterLook?> HeroCache = new();
    private static readonly ConcurrentDictionary<int, CharacterLook?> WarlordCache = new();
    private static readonly Lazy<Dictionary<int, List<(string Skin, CharacterLook Look)>>> Folders = new(BuildFolders);

    /// <summary>The look of catalogue hero or unit <paramref name="id"/>, or null for an id without a row.</summary>
    public static CharacterLook? Hero(int id) => HeroCache.GetOrAdd(id, MakeHero);

    /// <summary>The look of warlord <paramref name="id"/>, or null for an id without a row.</summary>
    public static CharacterLook? Warlord(int id) => WarlordCache.GetOrAdd(id, MakeWarlord);

    /// <summary>The characters an art folder shows, by figure skin; empty for a folder no catalogue row names.</summary>
    public static IReadOnlyList<(string Skin, CharacterLook Look)> OfFolder(int folder) =>
        Folders.Value.TryGetValue(folder, out var list) ? list : [];

    /// <summary>A look for an id the catalogue does not know, picked from the number.</summary>
    public static CharacterLook FromSeed(int number)
    {
        var seed = PathHash.Mix((ulong)number + 0x5EEDUL);
        var race = 1 + (int)(seed % 3);
        var cls = 1 + (int)(seed / 3 % 2);
        return Compose(number, "", race, cls, 1 + (int)(seed / 9 % 2), 1, 1 + (int)(seed / 27 % 6), Kin.Human,
            cls == 1 ? HeadGear.Cap : HeadGear.Hood, Glyph.Star, Glyph.Star, seed);
    }

    private static CharacterLook? MakeHero(int id)
    {
        var hero = new Hero();
        hero.vGetHero(id);
        if (hero.ID == 0) return null;
        var folder = Folder(hero.SkeletonData) ?? 0;
        var tier = Math.Clamp(hero.Rarity, 1, 4);
        var seed = PathHash.Mix((ulong)id * 0x9E37UL + 17);
        if (Families.TryGetValue(folder, out var family))
        {
            // The family's sign is the one skill of its first tier, which every tier keeps.
            var first = new Hero();
            first.vGetHero(200 + id % 100);
            return Compose(id, hero.Name, hero.Race, hero.Class, hero.Gender, tier, hero.Weapon, family.Kin, family.Gear[tier - 1],
                MainSkill(hero), MainSkill(first), seed);
        }
        // Summoned units and totems.
        var kin = hero.Race == 3 ? Kin.Undead : Kin.Spirit;
        return Compose(id, hero.Name, hero.Race, hero.Class, hero.Gender, tier, hero.Weapon, kin, HeadGear.Hood, MainSkill(hero), MainSkill(hero), seed);
    }

    private static CharacterLook? MakeWarlord(int id)
    {
        var wl = new WL();
        wl.vGetWL(id);
        if (wl.ID == 0 || !Warlords.TryGetValue(id, out var design)) return null;
        var seed = PathHash.Mix((ulong)id * 0xB17DUL + 5);
        var motif = wl.skill[0] is { } s && int.TryParse(s.IconStr.Length > 0 ? s.IconStr : s.Icon, NumberStyles.None, CultureInfo.InvariantCulture, out var icon) ? Skill(icon) : Glyph.Crown;
        var look = Compose(id, wl.Name, wl.Race, design.Weapon is WeaponKind.Bow or WeaponKind.Longbow or WeaponKind.Staff ? 2 : 1, wl.Gender, 4, 0,
            design.Kin, design.Gear, motif, Glyph.Crown, seed) with { Warlord = true, Cape = true, Pauldrons = true };
        return look with { Weapon = design.Weapon, Offhand = design.Offhand };
    }

    private static Glyph MainSkill(Hero hero)
    {
        foreach (var s in hero.skill)
            if (s is not null && s.ID > 0) return Skill(s.ID);
        return Glyph.Star;
    }

    private static Glyph Skill(int index) =>
        index >= 0 && index < InlineIcons.Skills.Count ? InlineIcons.Skills[index].Glyph : Glyph.Star;

    /// <summary>The colour a skill's sign takes: the colour of the skill's own icon, or its backdrop's lit up.</summary>
    private static ColorF SignColour(Glyph glyph) => glyph switch
    {
        Glyph.Lightning => ColorF.Hex("#9FD8FF"),
        Glyph.Snowflake => ColorF.Hex("#BDF2FF"),
        Glyph.Leaf => ColorF.Hex("#9BE36A"),
        Glyph.Flame or Glyph.Sun => ColorF.Hex("#FFB347"),
        Glyph.Drop => ColorF.Hex("#FF5A6E"),
        Glyph.Skull => ColorF.Hex("#C9A6FF"),
        Glyph.Swirl => ColorF.Hex("#D9A6FF"),
        Glyph.Shield => ColorF.Hex("#A9C8FF"),
        Glyph.Heart or Glyph.Plus => ColorF.Hex("#8DF0A0"),
        Glyph.Eye => ColorF.Hex("#E6B8FF"),
        Glyph.Spikes or Glyph.Axe => ColorF.Hex("#E8C08A"),
        Glyph.Wing => ColorF.Hex("#E8F4FF"),
        Glyph.Arrow => ColorF.Hex("#FFE08A"),
        _ => ColorF.Hex("#FFE6A0"),
    };

    // Each race keeps to its own colours: Order's blues, whites and gold, Nature's greens and barks, Chaos's reds,
    // blacks and violets. A character takes its armour and its cloth from its race's list.
    private static readonly string[][] Armours =
    [
        [],
        ["#3F76E0", "#2F5BB8", "#5B8EEA", "#C9D3E6", "#27407E", "#4A6FC9", "#8FA9D9", "#E4E9F2"],
        ["#44B04A", "#2E7D3A", "#6F8F3A", "#8A5A2B", "#5FA86A", "#3E6B2E", "#A07A3E", "#2F5A45"],
        ["#C0334A", "#8E1E34", "#2A1A2E", "#7B3FC4", "#5A1630", "#A3243A", "#3A2347", "#6E2A6E"],
    ];

    private static readonly string[][] Cloths =
    [
        [],
        ["#F2C14E", "#E8E2D0", "#B0C4E8", "#7F1D2C", "#FFFFFF", "#D9B36A"],
        ["#B9853F", "#D9C68A", "#7A4A22", "#A8D66A", "#5C3A1E", "#C9A56A"],
        ["#7B3FC4", "#1A1020", "#D0643A", "#4B1A5A", "#E0B040", "#2E0E18"],
    ];

    private static readonly string[] HumanSkins = ["#F2C9A0", "#E0AC82", "#C68A5E", "#9C6A44", "#F6D8C0", "#7A5236"];
    private static readonly string[] Hairs = ["#2A1E18", "#5A3A22", "#8A4A24", "#D8B060", "#C8C8D0", "#F4F0E8", "#3A2A4A", "#A0362A"];

    private static CharacterLook Compose(int id, string name, int race, int cls, int gender, int tier, int weapon, Kin kin,
        HeadGear gear, Glyph motif, Glyph signature, ulong seed)
    {
        var rnd = new SeededRandom(seed);
        race = Math.Clamp(race, 1, 3);
        var armours = Armours[race];
        var cloths = Cloths[race];
        var armour = ColorF.Hex(armours[rnd.Below(armours.Length)]);
        var cloth = ColorF.Hex(cloths[rnd.Below(cloths.Length)]);
        // Higher tiers wear brighter, richer colours; commons are plainer and a little worn.
        armour = tier switch { 1 => armour.Darken(0.12f), 4 => armour.Lighten(0.08f), _ => armour };
        var trim = tier switch
        {
            1 => ColorF.Hex("#8C7A62"),
            2 => ColorF.Hex("#B8C3D6"),
            3 => race == 3 ? ColorF.Hex("#C98AFF") : ColorF.Hex("#D9E4F2"),
            _ => ColorF.From(Theme.Gold),
        };
        var hair = NameTint(name) ?? ColorF.Hex(Hairs[rnd.Below(Hairs.Length)]);
        var skin = SkinOf(kin, rnd.Below(HumanSkins.Length));
        var eyes = kin switch
        {
            Kin.Undead or Kin.Spirit => ColorF.Hex("#7CF0FF"),
            Kin.Treefolk => ColorF.Hex("#D8FF6A"),
            Kin.Demon or Kin.Vampire or Kin.Orc => ColorF.From(Theme.Ember),
            _ => race == 3 ? ColorF.Hex("#FF8A5A") : ColorF.Hex("#1E1A24"),
        };
        var build = (kin, gender) switch
        {
            (Kin.Orc or Kin.Treefolk or Kin.Bearkin, _) => Physique.Hulking,
            (_, 2) => Physique.Slim,
            _ when cls == 2 => Physique.Slim,
            _ => tier >= 3 ? Physique.Broad : Physique.Average,
        };
        var style = gender == 2
            ? new[] { HairStyle.Long, HairStyle.Ponytail, HairStyle.Braid, HairStyle.Bun }[rnd.Below(4)]
            : new[] { HairStyle.Short, HairStyle.Wild, HairStyle.Topknot, HairStyle.Mohawk, HairStyle.Long, HairStyle.Bald }[rnd.Below(6)];
        if (kin is Kin.Undead or Kin.Treefolk or Kin.Spirit) style = HairStyle.Bald;
        return new CharacterLook
        {
            Id = id,
            Name = name,
            Race = race,
            Class = cls,
            Gender = gender,
            Tier = tier,
            Kin = kin,
            Build = build,
            Gear = gear,
            Hair = style,
            HairColour = hair,
            SkinTone = skin,
            Armour = armour,
            Cloth = cloth,
            Trim = trim,
            Eyes = eyes,
            Weapon = WeaponOf(cls, weapon, race, tier),
            Offhand = OffhandOf(cls, weapon, race, tier, rnd.Below(2)),
            Cape = tier >= 3,
            Pauldrons = tier >= 2,
            Beard = gender == 1 && kin is Kin.Human or Kin.Orc && rnd.Below(3) == 0,
            Motif = motif,
            MotifColour = SignColour(motif),
            Signature = signature,
            SignatureColour = SignColour(signature),
            Seed = seed,
        };
    }

    /// <summary>Melee arms by the catalogue's weapon (which also picks the hit sound), ranged ones by race; better with the tier.</summary>
    private static WeaponKind WeaponOf(int cls, int weapon, int race, int tier)
    {
        if (cls == 3) return WeaponKind.None;
        if (cls == 2)
            return weapon == 2
                ? (tier >= 3 ? WeaponKind.Longbow : WeaponKind.Bow)
                : race switch { 1 => tier >= 3 ? WeaponKind.Staff : WeaponKind.Wand, 2 => WeaponKind.Staff, _ => tier >= 2 ? WeaponKind.Orb : WeaponKind.Wand };
        return weapon switch
        {
            1 => tier switch { 1 => WeaponKind.Sword, 2 => WeaponKind.Broadsword, 3 => WeaponKind.Katana, _ => WeaponKind.Greatsword },
            4 => tier >= 3 ? WeaponKind.Hammer : WeaponKind.Axe,
            5 => tier >= 2 ? WeaponKind.Trident : WeaponKind.Spear,
            6 => race == 3 ? (tier >= 2 ? WeaponKind.Scythe : WeaponKind.Saber) : WeaponKind.TwinBlades,
            _ => WeaponKind.Sword,
        };
    }

    private static OffhandKind OffhandOf(int cls, int weapon, int race, int tier, int pick)
    {
        if (cls == 2) return weapon == 2 ? OffhandKind.Quiver : race == 1 ? OffhandKind.Tome : tier >= 3 ? OffhandKind.Orb : OffhandKind.None;
        if (cls != 1) return OffhandKind.None;
        return weapon switch
        {
            1 => tier == 4 ? OffhandKind.None : pick == 0 ? OffhandKind.Shield : OffhandKind.RoundShield,
            4 => tier <= 2 ? OffhandKind.Buckler : OffhandKind.None,
            5 => OffhandKind.RoundShield,
            _ => OffhandKind.None,
        };
    }

    private static ColorF SkinOf(Kin kin, int pick) => kin switch
    {
        Kin.Orc => ColorF.Hex(pick % 2 == 0 ? "#7E9A5A" : "#6A7E60"),
        Kin.Ratfolk => ColorF.Hex(pick % 2 == 0 ? "#8A6E58" : "#9A9490"),
        Kin.Treefolk => ColorF.Hex(pick % 3 == 0 ? "#7A5A3A" : pick % 3 == 1 ? "#5E4A36" : "#8C6A44"),
        Kin.Undead => ColorF.Hex("#D8D2C0"),
        Kin.Vampire => ColorF.Hex("#D6D8E4"),
        Kin.Merfolk => ColorF.Hex(pick % 2 == 0 ? "#6FB8C8" : "#7FA8D8"),
        Kin.Demon => ColorF.Hex(pick % 2 == 0 ? "#C0504A" : "#9A4A7A"),
        Kin.Dryad => ColorF.Hex(pick % 2 == 0 ? "#B8D89A" : "#D8E8B0"),
        Kin.Bearkin => ColorF.Hex("#6E4A2E"),
        Kin.Spirit => ColorF.Hex("#CFEFFF"),
        Kin.Elf => ColorF.Hex(pick % 2 == 0 ? "#F6DCC8" : "#EACBAE"),
        _ => ColorF.Hex(HumanSkins[pick % HumanSkins.Length]),
    };

    // A word of a hero's name that tells the colour of its hair (Frostheart is white-haired, Bloodfang red).
    private static readonly (string Word, string Colour)[] NameWords =
    [
        ("frost", "#E8F6FF"), ("glacial", "#DDF2FF"), ("ice", "#E0F4FF"), ("snow", "#F4F8FF"), ("storm", "#D8E0F0"),
        ("thunder", "#F0E8B0"), ("blood", "#A8202E"), ("crimson", "#B01E34"), ("ember", "#E0602A"), ("hellfire", "#FF6A2A"),
        ("shadow", "#1A1420"), ("night", "#221A30"), ("dusk", "#4A3A60"), ("onyx", "#101018"), ("moon", "#C8D0E8"),
        ("gold", "#F2C14E"), ("radiant", "#FFE08A"), ("bloom", "#FF9CC8"), ("ivy", "#4E8A3A"), ("tide", "#3AB8C8"),
        ("wave", "#40A8D0"), ("deepsea", "#1E6A8A"), ("venom", "#7CC83A"), ("void", "#3A1A5A"),
    ];

    private static ColorF? NameTint(string name)
    {
        foreach (var (word, colour) in NameWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return ColorF.Hex(colour);
        return null;
    }

    private static Dictionary<int, List<(string Skin, CharacterLook Look)>> BuildFolders()
    {
        var folders = new Dictionary<int, List<(string, CharacterLook)>>();
        void Add(string skeleton, string skin, CharacterLook? look)
        {
            if (look is null || Folder(skeleton) is not { } f) return;
            if (!folders.TryGetValue(f, out var list)) folders[f] = list = new();
            if (list.All(e => e.Item1 != skin)) list.Add((skin, look));
        }
        for (var id = 1; id <= 820; id++)
        {
            var hero = new Hero();
            hero.vGetHero(id);
            if (hero.ID != 0) Add(hero.SkeletonData, hero.Skin, Hero(id));
        }
        for (var id = 1; id <= 10; id++)
        {
            var wl = new WL();
            wl.vGetWL(id);
            if (wl.ID != 0) Add(wl.SkeletonData, wl.Skin, Warlord(id));
        }
        return folders;
    }

    /// <summary>"115/115_SkeletonData" -> 115.</summary>
    public static int? Folder(string skeleton)
    {
        var slash = skeleton.IndexOf('/');
        return slash > 0 && int.TryParse(skeleton.AsSpan(0, slash), NumberStyles.None, CultureInfo.InvariantCulture, out var art) ? art : null;
    }
}
