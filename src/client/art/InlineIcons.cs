using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>One entry of a numbered icon sheet: what it stands for and how it is drawn.</summary>
/// <param name="Meaning">What the texts use the icon for.</param>
/// <param name="Glyph">The symbol drawn.</param>
/// <param name="Colour">Its colour ("#RRGGBB"), or null for the symbol's own.</param>
/// <param name="Emblem">For coins, the mark struck into the face.</param>
public sealed record IconEntry(string Meaning, Glyph Glyph, string? Colour = null, Glyph? Emblem = null, string? EmblemColour = null);

/// <summary>
/// The numbered sheets of icons that texts put inline: the default sheet of <c>&lt;sprite=N&gt;</c> and the
/// "skill" sheet of <c>&lt;sprite="skill" index=N&gt;</c>. Where the texts show what an index stands for it is
/// stated; where only its place in a sentence tells, the reading is marked as inferred.
/// </summary>
public static class InlineIcons
{
    public static readonly IReadOnlyList<IconEntry> Default =
    [
        /* 0 */ new("VIP coin (price in VIP coins)", Glyph.Coin, "#C07BFF", Glyph.Crown, "#FFE08A"),
        /* 1 */ new("gems", Glyph.Gem),
        /* 2 */ new("gold", Glyph.Coin),
        /* 3 */ new("guild bonus coin, the player's own", Glyph.Coin, "#8FD0FF", Glyph.Shield),
        /* 4 */ new("grand tower coin", Glyph.Coin, "#8A6BD8", Glyph.Tower),
        /* 5 */ new("campaign coin", Glyph.Coin, "#7ED957", Glyph.Flag),
        /* 6 */ new("conquest tower coin", Glyph.Coin, "#FF7A4A", Glyph.Flame),
        /* 7 */ new("friendship coin", Glyph.Coin, "#FF8FC0", Glyph.Heart),
        /* 8 */ new("lock (shown before a level or league that is still needed)", Glyph.Lock),
        /* 9 */ new("boost time left (inferred: precedes the boost countdown)", Glyph.Hourglass),
        /* 10 */ new("hero copies, common", Glyph.Card, "#B69D4D"),
        /* 11 */ new("hero copies, rare", Glyph.Card, "#09C3FC"),
        /* 12 */ new("hero copies, epic", Glyph.Card, "#9A09FC"),
        /* 13 */ new("hero copies, legendary", Glyph.Card, "#FDC529"),
        /* 14 */ new("boosts", Glyph.Boost),
        /* 15 */ new("elixir", Glyph.Potion),
        /* 16 */ new("guild treasury coin (inferred: guild upgrade prices and members' gifts)", Glyph.Coin, "#F2C14E", Glyph.Crown),
        /* 17 */ new("attempt, troops and power (inferred: one sign for all three)", Glyph.Lightning),
        /* 18 */ new("unused (inferred filler)", Glyph.Scroll),
        /* 19 */ new("attack", Glyph.Sword),
        /* 20 */ new("health", Glyph.Heart),
        /* 21 */ new("loss mark", Glyph.Cross),
        /* 22 */ new("VIP points (inferred: follows the VIP point count)", Glyph.Crown, "#C07BFF"),
        /* 23 */ new("sparks", Glyph.Sparkle),
        /* 24 */ new("unused (inferred filler)", Glyph.Plus),
        /* 25 */ new("unused (inferred filler)", Glyph.Shield),
        /* 26 */ new("unused (inferred filler)", Glyph.Chest),
        /* 27 */ new("unused (inferred filler)", Glyph.Trophy),
        /* 28 */ new("unused (inferred filler)", Glyph.Clock),
        /* 29 */ new("unused (inferred filler)", Glyph.Check),
        /* 30 */ new("unused (inferred filler)", Glyph.Gift),
        /* 31 */ new("unused (inferred filler)", Glyph.Scroll),
        // 32..47: the chat emoticons, code k shown as icon 48 - k.
        /* 32 */ new("emoticon :clock:", Glyph.Clock),
        /* 33 */ new("emoticon :silence:", Glyph.FaceSilence),
        /* 34 */ new("emoticon :shield:", Glyph.Shield),
        /* 35 */ new("emoticon :legend:", Glyph.Crown),
        /* 36 */ new("emoticon :star: (also a grand tower win)", Glyph.Star),
        /* 37 */ new("emoticon :like: (also a yes in the VIP table)", Glyph.ThumbUp),
        /* 38 */ new("emoticon :sword:", Glyph.Sword),
        /* 39 */ new("emoticon :coin:", Glyph.Coin),
        /* 40 */ new("emoticon :heart:", Glyph.Heart),
        /* 41 */ new("emoticon :gem:", Glyph.Gem),
        /* 42 */ new("emoticon :fame:", Glyph.Trophy),
        /* 43 */ new("emoticon :smile:", Glyph.FaceSmile),
        /* 44 */ new("emoticon :laugh:", Glyph.FaceLaugh),
        /* 45 */ new("emoticon :wink:", Glyph.FaceWink),
        /* 46 */ new("emoticon :cry:", Glyph.FaceCry),
        /* 47 */ new("emoticon :amaze:", Glyph.FaceAmaze),
    ];

    /// <summary>
    /// The "skill" sheet, also drawn as "Game/Skills/N": index N shows the spell of that number, 27 attack and 28 health.
    /// Indexes that name no spell get a symbol picked from the number.
    /// </summary>
    public static readonly IReadOnlyList<IconEntry> Skills = BuildSkills();

    private static IconEntry[] BuildSkills()
    {
        var known = new Dictionary<int, IconEntry>
        {
            [1] = new("Immunity", Glyph.Sparkle, null, null, "#E8E0FF"),
            [2] = new("Summon", Glyph.Swirl, "#C07BFF", null, "#3A1D6E"),
            [3] = new("Regeneration", Glyph.Leaf, null, null, "#1C5A2A"),
            [4] = new("Multi-Attack", Glyph.Swords, null, null, "#6E1D22"),
            [5] = new("Pierce", Glyph.Arrow, null, null, "#6E1D22"),
            [6] = new("Silence", Glyph.FaceSilence, null, null, "#3A1D6E"),
            [7] = new("Spikes", Glyph.Spikes, null, null, "#4A3A2A"),
            [8] = new("Splash", Glyph.Sun, "#FF6A3A", null, "#6E1D22"),
            [10] = new("Vampiric", Glyph.Drop, "#E0203A", null, "#3A0E1A"),
            [11] = new("Block", Glyph.Shield, null, null, "#1C2E6E"),
            [13] = new("Damage", Glyph.Lightning, null, null, "#1C2E6E"),
            [14] = new("Heal", Glyph.Plus, null, null, "#1C5A2A"),
            [15] = new("Buff ATK", Glyph.Sword, null, null, "#1C5A2A"),
            [17] = new("Freeze", Glyph.Snowflake, null, null, "#124A7A"),
            [18] = new("Instant Kill", Glyph.Skull, null, null, "#2A0E2A"),
            [20] = new("Steal Attack", Glyph.Axe, null, null, "#5A3A12"),
            [21] = new("Flight", Glyph.Wing, null, null, "#124A7A"),
            [22] = new("Poisoning", Glyph.Drop, "#7CE03A", null, "#1E3A12"),
            [23] = new("Evasion", Glyph.Swirl, null, null, "#124A5A"),
            [24] = new("Reborn", Glyph.Sun, null, null, "#6E3A12"),
            [25] = new("Buff HP", Glyph.Heart, null, null, "#1C5A2A"),
            [26] = new("Mental Shield", Glyph.Eye, null, null, "#3A1D6E"),
            [27] = new("attack", Glyph.Sword, null, null, "#6E1D22"),
            [28] = new("health", Glyph.Heart, null, null, "#6E1D22"),
            [29] = new("Counter-Attack", Glyph.Swords, "#FFD08A", null, "#5A3A12"),
            [30] = new("Debuff ATK", Glyph.Sword, "#9AA0B8", null, "#3A0E1A"),
            [40] = new("Debuff ATK", Glyph.Sword, "#9AA0B8", null, "#3A0E1A"),
        };
        Glyph[] spare = [Glyph.Star, Glyph.Flame, Glyph.Eye, Glyph.Hourglass, Glyph.Tower, Glyph.Bow, Glyph.Sun, Glyph.Lightning];
        var list = new IconEntry[41];
        for (var i = 0; i < list.Length; i++)
            list[i] = known.TryGetValue(i, out var e) ? e : new IconEntry($"skill {i} (inferred: no spell of this number)", spare[i % spare.Length], null, null, "#2D3686");
        return list;
    }

    internal static Sprite Draw(string name, IconEntry entry, int size, Backdrop backdrop = Backdrop.None)
    {
        var colour = entry.Colour is null ? (ColorF?)null : ColorF.Hex(entry.Colour);
        if (entry.Glyph == Glyph.Coin && entry.Emblem is { } emblem)
            return IconArt.Coin(name, colour ?? ColorF.From(Theme.Gold), emblem,
                entry.EmblemColour is null ? (colour ?? ColorF.From(Theme.Gold)).Lighten(0.45f) : ColorF.Hex(entry.EmblemColour), size);
        // For backdrop icons the emblem colour field holds the backdrop's colour.
        var back = backdrop != Backdrop.None && entry.EmblemColour is not null ? ColorF.Hex(entry.EmblemColour) : (ColorF?)null;
        return IconArt.Icon(name, entry.Glyph, colour, size, backdrop, back);
    }
}
