/*
 * Turns resource paths into generated pictures. MakeSprite matches a lower-cased copy of the path
 * against one family after another, and the first match decides, so the order of its tests is part
 * of the behaviour. Paths of no family are tried by the words in their last segment through
 * Keyword, and a null result leaves the picture to the platform. TryNumber cuts numbers out of
 * paths, and a hash of the path steers choices that the name leaves open. There is no mutable
 * state here, only constants and a fixed word table.
 */
using System.Globalization;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>
/// The game's recipe book for generated art: decides from a path which generator draws it, and with what. Paths it
/// does not know are left to the platform's placeholder.
/// </summary>
public sealed class GameArt : IArtRecipes
{
    private const int InlineSize = PlaceholderArt.InlineSize, IconSize = PlaceholderArt.IconSize;

    /// <summary>The recipes the client runs with (they hold nothing of their own, so one serves every library).</summary>
    public static readonly GameArt Recipes = new();

    /// <summary>A library that draws the game's art.</summary>
    public static GeneratedResourceLibrary Library() => new(Recipes);

    // The wide scenery pictures and the portraits take tens of milliseconds each.
    public bool IsCostly(string path) =>
        path.StartsWith("Game/PvP/bg", StringComparison.OrdinalIgnoreCase)
        || path.StartsWith("Game/News/news-bg", StringComparison.OrdinalIgnoreCase)
        || path.StartsWith("Game/Cards/", StringComparison.OrdinalIgnoreCase)
        || path.StartsWith("Game/WL/", StringComparison.OrdinalIgnoreCase);

    public SkeletonData? MakeSkeleton(string path, IResourceLibrary library) => FigureArt.Build(path, HeroLooks.Hero);

    /// <summary>
    /// Matching uses the trimmed, lower-cased key, while the sheet and its pictures keep the name
    /// as it was passed in: picture 3 of "Skills" is named "Skills#3". The sheet gets a count and a
    /// drawing function by index rather than finished pictures. An unknown name gives null.
    /// </summary>
    public SpriteSheet? MakeSheet(string name, IResourceLibrary library)
    {
        var key = name.Trim();
        switch (key.ToLowerInvariant())
        {
            case "" or "default":
                return new SpriteSheet(name, InlineIcons.Default.Count, i => InlineIcons.Draw($"{name}#{i}", InlineIcons.Default[i], InlineSize));
            case "skill" or "skills":
                return new SpriteSheet(name, InlineIcons.Skills.Count, i => InlineIcons.Draw($"{name}#{i}", InlineIcons.Skills[i], InlineSize, Backdrop.Medallion));
            // MakeSprite asks the library for "Game/Flags/flag", which lower-cases to the first of
            // these names, so keep that one if the aliases change.
            case "game/flags/flag" or "flag" or "flags":
                // Country numbers run past two hundred; 500 marks a system message and has no flag.
                return new SpriteSheet(name, 256, i => EmblemArt.Flag($"{name}#{i}", i));
        }
        return null;
    }

    /// <summary>
    /// The generators receive the trimmed path with its case kept, while the tests here see only
    /// the lower-cased one, so a new prefix or suffix must be written in lower case to match at
    /// all.
    /// </summary>
    public Sprite? MakeSprite(string path, IResourceLibrary library)
    {
        var p = path.Trim();
        var lower = p.ToLowerInvariant();
        // Picks and tints that the path does not spell out come from this one value, which depends
        // on nothing but the path text.
        var seed = PathHash.Of(p);

        // "Game/Cards/12/back" gives hero 12 and the rest "/back". Any other ending, including
        // none, draws the full card. Without a number after the slash the path drops through to
        // the word lookup at the end.
        if (TryNumber(lower, "game/cards/", out var hero, out var heroRest))
            return heroRest switch
            {
                "/back" => PortraitArt.Back(p, PortraitArt.OfHero(hero).Look),
                "/over" => PortraitArt.Over(p, PortraitArt.OfHero(hero).Look),
                _ => PortraitArt.Card(p, PortraitArt.OfHero(hero), library),
            };
        // The letter directly after the number asks for the smaller medallion: "game/wl/5s" is
        // drawn at 128 and "game/wl/5" at 192.
        if (TryNumber(lower, "game/wl/", out var wl, out var wlRest))
            return wlRest switch
            {
                "/card" => PortraitArt.Card(p, PortraitArt.OfWarlord(wl), library),
                "/back" => PortraitArt.Back(p, PortraitArt.OfWarlord(wl).Look),
                "/over" => PortraitArt.Over(p, PortraitArt.OfWarlord(wl).Look),
                "s" => PortraitArt.Medallion(p, PortraitArt.OfWarlord(wl), library, 128),
                _ => PortraitArt.Medallion(p, PortraitArt.OfWarlord(wl), library, 192),
            };
        // The letter before the number chooses the state: "c3" passes false and "o3" passes true
        // for the same chest 3.
        if (TryNumber(lower, "game/chest/c", out var closed, out _)) return ChestArt.Chest(p, closed, false);
        if (TryNumber(lower, "game/chest/o", out var open, out _)) return ChestArt.Chest(p, open, true);
        if (lower.StartsWith("game/chest/bg", StringComparison.Ordinal)) return ChestArt.Tile(p, lower.EndsWith("on", StringComparison.Ordinal));
        if (lower.StartsWith("game/medals/", StringComparison.Ordinal))
        {
            // The return value is ignored on purpose of the fallback: a path without a number
            // counts as medal 0. "3-off" gives medal 3 with the state "-off", and a bare "-off"
            // still yields that state, because a failed read hands back the text after the prefix.
            TryNumber(lower, "game/medals/", out var medal, out var state);
            return EmblemArt.Medal(p, medal, state != "-off");
        }
        // "empty" holds no number, so the numbered emblem test below would let it pass and the
        // word lookup would find nothing for it.
        if (lower == "game/guild/empty") return GoodsArt.EmptyEmblem(p);
        if (TryNumber(lower, "game/guild/", out var emblem, out _)) return EmblemArt.GuildEmblem(p, emblem);
        if (lower.StartsWith("game/flags/flag", StringComparison.Ordinal))
        {
            TryNumber(lower, "game/flags/flag", out var flag, out _);
            // Taking the flag from the library's sheet lets single flags and sheet flags come from
            // one place. An index the sheet does not have, such as 300 against its 256, is drawn
            // as flag 0 under this path.
            return library.GetSpriteSheet("Game/Flags/flag").TryGet(flag, out var f) ? f : EmblemArt.Flag(p, 0);
        }
        // TryNumber accepts a leading minus, so both ends of the range are checked before
        // indexing. A number outside the skill list gets the placeholder medallion, not null.
        if (TryNumber(lower, "game/skills/", out var skill, out _))
            return skill >= 0 && skill < InlineIcons.Skills.Count
                ? InlineIcons.Draw(p, InlineIcons.Skills[skill], IconSize, Backdrop.Medallion)
                : Generic(p, seed, IconSize);
        // GameIcon always returns a picture, so no path under this prefix reaches the tests below.
        if (lower.StartsWith("game/icons/", StringComparison.Ordinal)) return GameIcon(p, lower["game/icons/".Length..], seed);
        // The last three decimal digits of the seed set the hue: a seed ending in 250 gives 0.25.
        // IsCostly lists these same two prefixes, so a change here belongs there too.
        if (lower.StartsWith("game/pvp/bg", StringComparison.Ordinal) || lower.StartsWith("game/news/news-bg", StringComparison.Ordinal))
            return SceneryArt.Landscape(p, seed, ColorF.FromHsl((seed % 1000) / 1000f, 0.5f, 0.45f), 480, 270, lower.Contains("news"));
        if (lower.StartsWith("game/pvp/r", StringComparison.Ordinal))
            return IconArt.Icon(p, Pick(seed, [Glyph.Flame, Glyph.Snowflake, Glyph.Leaf, Glyph.Lightning, Glyph.Skull, Glyph.Sun, Glyph.Eye]), null, IconSize, Backdrop.Medallion, ColorF.Hex("#3A3F5A"));
        // "game/war/surrender" also begins with this prefix, but no digit follows the "s", so
        // TryNumber refuses it and its own test below is reached.
        if (TryNumber(lower, "game/war/s", out var land, out _))
            return IconArt.Icon(p, Glyph.Tower, ColorF.FromHsl(land * 0.13f, 0.25f, 0.62f), IconSize);
        if (lower == "game/war/target") return IconArt.Icon(p, Glyph.Flag, ColorF.From(Theme.Red), IconSize);
        if (lower == "game/war/surrender") return IconArt.Icon(p, Glyph.Flag, ColorF.Hex("#F4F4F0"), IconSize);
        if (lower.StartsWith("game/emoticons/", StringComparison.Ordinal)) return Keyword(p, lower["game/emoticons/".Length..], seed) ?? IconArt.Icon(p, Glyph.FaceSmile, null, IconSize);
        if (lower.StartsWith("game/events/index", StringComparison.Ordinal))
        {
            TryNumber(lower, "game/events/index", out var ev, out _);
            // Only 7, 8 and 9 have fixed pictures. Other numbers, and a missing one read as 0, get
            // a symbol picked by the seed.
            return ev switch
            {
                7 => IconArt.Icon(p, Glyph.Star, ColorF.Hex("#7CE0FF"), IconSize),
                8 => FrameArt.Frame(p, Theme.ButtonBlue),
                9 => FrameArt.Frame(p, Theme.ButtonGold),
                _ => IconArt.Icon(p, Pick(seed, [Glyph.Trophy, Glyph.Gift, Glyph.Star, Glyph.Chest]), null, IconSize, Backdrop.Tile),
            };
        }
        // When GoodsArt.Shop returns null, the shop path goes on to the shared block below, which
        // always draws something.
        if (lower.StartsWith("game/shop/", StringComparison.Ordinal) && GoodsArt.Shop(p, lower["game/shop/".Length..]) is { } good) return good;
        if (lower.StartsWith("game/bonuses/", StringComparison.Ordinal) || lower.StartsWith("game/shop/", StringComparison.Ordinal))
        {
            // The search starts at 5, just past "game/", and so finds the slash after the family:
            // in "game/bonuses/xp" it is at 12, leaving "xp".
            var name = lower[(lower.IndexOf('/', 5) + 1)..];
            var glyph = KeywordGlyph(name) ?? Pick(seed, [Glyph.Sword, Glyph.Shield, Glyph.Heart, Glyph.Star, Glyph.Crown, Glyph.Flame, Glyph.Leaf, Glyph.Eye, Glyph.Sun, Glyph.Boost]);
            // 997 shares no factor with the ten glyphs in the pick above, so symbol and tint vary
            // independently. With 1000 the tint would already fix the symbol.
            return IconArt.Icon(p, glyph, null, 128, Backdrop.Tile, ColorF.FromHsl((seed % 997) / 997f, 0.55f, 0.32f));
        }
        if (lower.StartsWith("game/stats/", StringComparison.Ordinal))
        {
            TryNumber(lower, "game/stats/", out var stat, out _);
            Glyph[] stats = [Glyph.Trophy, Glyph.Sword, Glyph.Shield, Glyph.Person, Glyph.Star, Glyph.Chest, Glyph.Tower, Glyph.Skull, Glyph.Crown, Glyph.Flame];
            // Numbers past the end wrap round: 12 becomes index 2, the shield. A path without a
            // number shows the trophy.
            return IconArt.Icon(p, stats[Math.Abs(stat) % stats.Length], null, IconSize, Backdrop.Medallion);
        }
        // This prefix also covers "game/news/news-bg", so it must stay after the landscape test,
        // or the backgrounds would become scroll icons.
        if (lower.StartsWith("game/news/news", StringComparison.Ordinal))
            return IconArt.Icon(p, Glyph.Scroll, null, 128, Backdrop.Tile, ColorF.FromHsl((seed % 997) / 997f, 0.5f, 0.3f));

        // With no slash LastIndexOf gives -1, so the slice starts at 0 and the whole path is the
        // name.
        var last = lower[(lower.LastIndexOf('/') + 1)..];
        return Keyword(p, last, seed);
    }

    /// <summary>
    /// Here rest is the lower-cased text after "game/icons/" and drives the choice, while path only
    /// names the result. Names with a word but no number, such as plain "card", fail the numbered
    /// tests and go to Keyword, then to the placeholder.
    /// </summary>
    private Sprite GameIcon(string path, string rest, ulong seed)
    {
        if (TryNumber(rest, "card", out var race, out _))
        {
            var c = ColorF.From(GameColours.RaceColor(race));
            return FrameArt.Frame(path, new FrameStyle("card", Theme.Outline, Theme.GoldLight, Theme.GoldDark,
                c.Darken(0.15f).ToRgba(), c.Darken(0.7f).ToRgba(), 14, 2, 5, -0.4f, 0.35f, false, true), 24);
        }
        // Races other than 1 to 3 show a star. Only race 1 tints its symbol; the backdrop takes
        // the darkened race colour in each case.
        if (TryNumber(rest, "race", out race, out _))
            return IconArt.Icon(path, race switch { 1 => Glyph.Sun, 2 => Glyph.Leaf, 3 => Glyph.Flame, _ => Glyph.Star },
                race == 1 ? ColorF.From(Theme.Gold) : null, IconSize, Backdrop.Medallion, ColorF.From(GameColours.RaceColor(race)).Darken(0.3f));
        if (TryNumber(rest, "classp", out var cls, out _))
            return IconArt.Icon(path, cls switch { 1 => Glyph.Sword, 2 => Glyph.Bow, 3 => Glyph.Tower, _ => Glyph.Star }, null, IconSize, Backdrop.Medallion);
        // 3 changes the symbol and has no tint, 1 and 2 share the person and differ by tint, and
        // other numbers get the person untinted.
        if (TryNumber(rest, "gender", out var gender, out _))
            return IconArt.Icon(path, gender == 3 ? Glyph.Swirl : Glyph.Person, gender switch { 1 => ColorF.Hex("#6FB6FF"), 2 => ColorF.Hex("#FF8FC8"), _ => null }, IconSize, Backdrop.Medallion);
        if (TryNumber(rest, "copies", out var rarity, out _))
            return IconArt.Icon(path, Glyph.Card, ColorF.From(GameColours.RarityColor(rarity)), IconSize);
        if (TryNumber(rest, "bg", out race, out _))
            return SceneryArt.Landscape(path, seed, ColorF.From(GameColours.RaceColor(race)), 256, 256, false);
        return Keyword(path, rest, seed) ?? Generic(path, seed, IconSize);
    }

    /// <summary>Frames and symbols named by a word in the picture's name ("button-green", "tab-on", "gold", "lock" ...).</summary>
    private static Sprite? Keyword(string path, string name, ulong seed)
    {
        // Words match anywhere in the name and case counts, so callers must pass a lower-cased
        // name.
        bool Has(string word) => name.Contains(word, StringComparison.Ordinal);
        // Whole names are settled before any word search, because the search would misread some:
        // "officer" contains "ice" and would become a snowflake, and "f-coin" would become the
        // ordinary coin.
        switch (name)
        {
            case "yes" or "ok": return IconArt.Icon(path, Glyph.Check, null, IconSize);
            case "no": return IconArt.Icon(path, Glyph.Cross, null, IconSize);
            case "f-coin": return IconArt.Coin(path, ColorF.Hex("#FF8FC0"), Glyph.Heart, ColorF.Hex("#FFD0E4"), IconSize);
            case "g-coin": return IconArt.Coin(path, ColorF.Hex("#8FD0FF"), Glyph.Shield, ColorF.Hex("#D8F0FF"), IconSize);
            case "q-coin": return IconArt.Coin(path, ColorF.Hex("#7ED957"), Glyph.Scroll, ColorF.Hex("#E6FFD0"), IconSize);
            // The three mode coins, as their inline sprites draw them.
            case "j-coin": return IconArt.Coin(path, ColorF.Hex("#7ED957"), Glyph.Flag, ColorF.Hex("#E6FFD0"), IconSize);
            case "p-coin": return IconArt.Coin(path, ColorF.Hex("#FF7A4A"), Glyph.Flame, ColorF.Hex("#FFE0D0"), IconSize);
            case "dt-coin": return IconArt.Coin(path, ColorF.Hex("#8A6BD8"), Glyph.Tower, ColorF.Hex("#E4DCFF"), IconSize);
            case "wl": return IconArt.Icon(path, Glyph.Crown, null, IconSize);
            case "officer": return IconArt.Icon(path, Glyph.Shield, ColorF.From(Theme.Purple), IconSize);
            case "level": return FrameArt.Badge(path, ColorF.From(Theme.Indigo));
            case "level-up": return IconArt.Icon(path, Glyph.Boost, null, IconSize, Backdrop.Medallion, ColorF.Hex("#1C5A2A"));
            case "all": return IconArt.Icon(path, Glyph.Star, null, IconSize, Backdrop.Medallion);
        }
        if (Has("button"))
        {
            // The first colour word in this order wins over a state word: "button-red-off" stays
            // red, and "button-off" is grey. With no known word the button is gold.
            var style = Has("green") ? Theme.ButtonGreen : Has("red") ? Theme.ButtonRed : Has("blue") ? Theme.ButtonBlue
                : Has("purple") ? Theme.ButtonPurple : Has("grey") || Has("gray") || Has("off") || Has("disabled") ? Theme.ButtonGrey
                : Has("light") || Has("white") ? Theme.Tintable : Theme.ButtonGold;
            return FrameArt.Frame(path, style);
        }
        if (Has("tab")) return FrameArt.Frame(path, Has("off") ? Theme.PanelLight : Theme.Tintable);
        // "bar-bg" also contains "bar", so the empty track must be tested before the fill below.
        if (Has("bar-bg") || Has("bar_bg") || Has("track") || Has("bar back")) return FrameArt.Bar(path, Theme.BarBack);
        if (Has("bar") || Has("fill") || Has("progress"))
            return FrameArt.Bar(path, Theme.BarFill(Has("red") ? Theme.Red : Has("blue") ? Theme.Blue : Has("gold") || Has("yellow") ? Theme.Gold : Has("purple") ? Theme.Purple : Theme.Green));
        if (Has("tooltip")) return FrameArt.Frame(path, Theme.Tooltip);
        if (Has("input") || Has("field")) return FrameArt.Frame(path, Theme.Input);
        if (Has("slot") || Has("cell")) return FrameArt.Frame(path, Theme.Slot);
        if (Has("parchment") || Has("paper")) return FrameArt.Frame(path, Theme.ParchmentPanel);
        // These general words come after the specific shapes, so "tooltip-frame" has already
        // become a tooltip and "input-background" an input.
        if (Has("panel") || Has("frame") || Has("window") || Has("popup") || Has("dialog") || Has("background"))
            return FrameArt.Frame(path, Has("dark") ? Theme.PanelDark : Has("light") ? Theme.PanelLight : Theme.Panel);
        if (Has("white") || Has("tint")) return FrameArt.Frame(path, Theme.Tintable);
        if (Has("badge") || Has("notify") || Has("dot") || Has("circle")) return FrameArt.Badge(path, ColorF.From(Has("green") ? Theme.Green : Has("blue") ? Theme.Blue : Theme.Red));
        if (Has("smile") || Has("emoji")) return IconArt.Icon(path, Glyph.FaceSmile, null, IconSize);
        // Null when no word fits, which lets each caller choose its own fallback.
        var glyph = KeywordGlyph(name);
        return glyph is null ? null : IconArt.Icon(path, glyph.Value, null, IconSize);
    }

    /// <summary>
    /// Order matters, since the first word contained in the name wins. "clock" must stay before
    /// "lock", and "health" before "heal", or the longer words would show the wrong symbol.
    /// "gold-chest" gives a coin because "gold" comes first.
    /// </summary>
    private static readonly (string Word, Glyph Glyph)[] GlyphWords =
    [
        ("gold", Glyph.Coin), ("coin", Glyph.Coin), ("gem", Glyph.Gem), ("boost", Glyph.Boost), ("elixir", Glyph.Potion),
        ("potion", Glyph.Potion), ("spark", Glyph.Sparkle), ("star", Glyph.Star), ("xp", Glyph.Star), ("heart", Glyph.Heart),
        ("health", Glyph.Heart), ("hp", Glyph.Heart), ("sword", Glyph.Sword), ("attack", Glyph.Sword), ("atk", Glyph.Sword),
        ("shield", Glyph.Shield), ("def", Glyph.Shield), ("clock", Glyph.Clock), ("time", Glyph.Clock), ("timer", Glyph.Clock),
        ("crown", Glyph.Crown), ("vip", Glyph.Crown), ("king", Glyph.Crown), ("lock", Glyph.Lock), ("chest", Glyph.Chest),
        ("offer", Glyph.Chest), ("scroll", Glyph.Scroll), ("quest", Glyph.Scroll), ("news", Glyph.Scroll), ("mail", Glyph.Scroll),
        ("plus", Glyph.Plus), ("add", Glyph.Plus), ("close", Glyph.Cross), ("cancel", Glyph.Cross), ("check", Glyph.Check),
        ("arrow", Glyph.Arrow), ("next", Glyph.Arrow), ("play", Glyph.Play), ("pause", Glyph.Pause), ("info", Glyph.Info),
        ("gift", Glyph.Gift), ("axe", Glyph.Axe), ("reborn", Glyph.Sun), ("evolve", Glyph.Sparkle), ("medal", Glyph.Medal),
        ("influence", Glyph.Flag), ("flag", Glyph.Flag), ("friend", Glyph.Person), ("user", Glyph.Person), ("member", Glyph.Person),
        ("guild", Glyph.Shield), ("tower", Glyph.Tower), ("trophy", Glyph.Trophy), ("fame", Glyph.Trophy), ("rank", Glyph.Trophy),
        ("skull", Glyph.Skull), ("death", Glyph.Skull), ("fire", Glyph.Flame), ("flame", Glyph.Flame), ("ice", Glyph.Snowflake),
        ("freeze", Glyph.Snowflake), ("heal", Glyph.Plus), ("bow", Glyph.Bow), ("card", Glyph.Card), ("copies", Glyph.Card),
        ("spin", Glyph.Sun), ("mine", Glyph.Coin), ("chat", Glyph.Scroll), ("settings", Glyph.Sun), ("sound", Glyph.Play),
    ];

    private static Glyph? KeywordGlyph(string name)
    {
        foreach (var (word, glyph) in GlyphWords)
            if (name.Contains(word, StringComparison.Ordinal)) return glyph;
        return null;
    }

    /// <summary>A path of a known family that names nothing in it: the placeholder medallion.</summary>
    private static Sprite Generic(string name, ulong seed, int size) => PlaceholderArt.Generic(name, seed, size);

    /// <summary>
    /// The remainder is taken as unsigned before the cast, so the index is never negative: seed 23
    /// over seven glyphs gives index 2. The list must not be empty, and adding or reordering
    /// entries changes the pictures of existing paths.
    /// </summary>
    private static Glyph Pick(ulong seed, Glyph[] from) => from[(int)(seed % (ulong)from.Length)];

    /// <summary>Reads the number right after <paramref name="prefix"/>; <paramref name="rest"/> is what follows it.</summary>
    private static bool TryNumber(string lower, string prefix, out int number, out string rest)
    {
        // These values stand when the prefix does not match, so callers that ignore the result
        // read number 0 and an empty rest.
        number = 0;
        rest = "";
        if (!lower.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var i = prefix.Length;
        var j = i;
        // Only a minus directly after the prefix belongs to the number; in "3-off" the scan stops
        // at the minus and leaves it in the rest.
        if (j < lower.Length && lower[j] == '-') j++;
        while (j < lower.Length && char.IsAsciiDigit(lower[j])) j++;
        // Fails when nothing was scanned, on a lone minus, and on digits too large for an int.
        // TryParse then leaves 0 in number, and rest becomes everything after the prefix, digits
        // included.
        if (j == i || !int.TryParse(lower.AsSpan(i, j - i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
        {
            rest = lower[i..];
            return false;
        }
        rest = lower[j..];
        return true;
    }
}
