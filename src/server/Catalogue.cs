using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The game tables the stand-in's rules read, each its own copy of the client's table in a fixture: read once when a
/// world starts and never changed by a rule, so they are no part of what the database keeps (a fixture changed
/// between two runs is read anew). A client test checks each copy against the client's own table.
/// </summary>
public sealed class Catalogue
{
    private Catalogue(string directory)
    {
        Directory = directory;
        Prices = CollectionPrices.Load(Path.Combine(directory, "collection-prices.json"));
        Leagues = LeagueBands.Load(Path.Combine(directory, "league-bands.json"));
        Vip = Vip.Load(Path.Combine(directory, "vip.json"));
        PitChests = LoadPitChests(Path.Combine(directory, "thepit-chests.json"));
        ShopHeroes = LoadShopHeroes(Path.Combine(directory, "shop.json"));
    }

    /// <summary>The folder the fixtures are read from.</summary>
    public string Directory { get; }

    public CollectionPrices Prices { get; }

    public LeagueBands Leagues { get; }

    public Vip Vip { get; }

    /// <summary>The chests of the conquest tower's bosses 1..5: chest type and how many.</summary>
    public IReadOnlyList<(int Type, int Count)> PitChests { get; }

    /// <summary>The heroes the summon bundles draw from, by rarity 1..4.</summary>
    public IReadOnlyDictionary<int, int[]> ShopHeroes { get; }

    /// <summary>The fixture file <paramref name="name"/> in the catalogue's folder.</summary>
    public string PathOf(string name) => Path.Combine(Directory, name);

    public static Catalogue Load(string directory) => new(directory);

    private static (int Type, int Count)[] LoadPitChests(string path)
    {
        var rows = (JsonNode.Parse(File.ReadAllText(path))?["chests"] as JsonArray) ?? throw new InvalidDataException(path + " has no \"chests\" list");
        var chests = rows.Select(r => (Field.IntOf(r?[0]), Field.IntOf(r?[1]))).ToArray();
        if (chests.Length != ThePitEndpoints.Bosses) throw new InvalidDataException(path + ": one row per boss");
        return chests;
    }

    private static Dictionary<int, int[]> LoadShopHeroes(string path)
    {
        var heroes = new Dictionary<int, int[]>();
        if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject root && root["heroes"] is JsonObject byRarity)
            foreach (var (rarity, ids) in byRarity)
                if (int.TryParse(rarity, CultureInfo.InvariantCulture, out var r) && ids is JsonArray list)
                    heroes[r] = list.Select(Field.IntOf).Where(id => id > 0).ToArray();
        return heroes;
    }
}

/// <summary>The stand-in's copy of the arena league bands (fixtures/league-bands.json).</summary>
public sealed class LeagueBands
{
    private readonly int[] _max;

    private LeagueBands(int[] max) => _max = max;

    /// <summary>The fame each league 0..30 holds up to (not including).</summary>
    public IReadOnlyList<int> Max => _max;

    /// <summary>The league band of a fame value: 30 the lowest, 0 the highest.</summary>
    public int LeagueOf(long fame)
    {
        for (int l = _max.Length - 1; l >= 1; l--)
            if (_max[l] > fame) return l;
        return 0;
    }

    public static LeagueBands Load(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        var max = (root?["max"] as JsonArray)?.Select(Field.IntOf).ToArray() ?? throw new InvalidDataException(path + " has no \"max\" list");
        return new LeagueBands(max);
    }
}

/// <summary>
/// The stand-in's copy of the VIP table (fixtures/vip.json): the points at which each level begins, and by level the
/// free shop refreshes and the gems of a gems-mine collection.
/// </summary>
public sealed class Vip
{
    private readonly long[] _levels;
    private readonly Dictionary<string, int[]> _rows = new(StringComparer.Ordinal);

    private Vip(JsonObject root, string path)
    {
        _levels = (root["levels"] as JsonArray ?? throw new InvalidDataException(path + " has no \"levels\" list")).Select(Field.LongOf).ToArray();
        foreach (var key in new[] { "journeyRefreshes", "darkTowerRefreshes", "pitRefreshes", "gemsMine" })
            _rows[key] = (root[key] as JsonArray ?? throw new InvalidDataException($"{path} has no \"{key}\" row")).Select(Field.IntOf).ToArray();
    }

    public static Vip Load(string path) =>
        new(JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException(path + " is not a JSON object"), path);

    /// <summary>The highest level whose threshold the points reach.</summary>
    public int Level(long points)
    {
        int level = 0;
        while (level < _levels.Length && points >= _levels[level]) level++;
        return level;
    }

    /// <summary>The value of row <paramref name="row"/> at a VIP level; 0 outside the table.</summary>
    public int Row(string row, int level) => _rows.TryGetValue(row, out var r) && level >= 0 && level < r.Length ? r[level] : 0;
}

/// <summary>The stand-in's copy of the hero card prices (fixtures/collection-prices.json), read once per world.</summary>
public sealed class CollectionPrices
{
    public static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary"];

    public Dictionary<string, long[]> Copies { get; } = new();

    public Dictionary<string, long[]> Gold { get; } = new();

    public Dictionary<string, long[]> Gems { get; } = new();

    public long[] League { get; private set; } = [];

    public Dictionary<int, long[]> VipBenefits { get; } = new();

    /// <summary>Copies an evolve batch takes and gives, by rarity index 0..4 (1 Common .. 4 Legendary).</summary>
    public long[] EvolveNeed { get; private set; } = [];

    public long[] EvolveGain { get; private set; } = [];

    /// <summary>The Boosts soulbind slots 1..4 cost, by rarity (entry 0 unused).</summary>
    public Dictionary<string, long[]> SoulbindCost { get; } = new();

    /// <summary>The hero level reborn steps 1..last need, by rarity (entry 0 unused; the last step is the length less one).</summary>
    public Dictionary<string, long[]> RebornLevel { get; } = new();

    /// <summary>The boost price before boost levels and VIP, by rarity and hero level 0..26.</summary>
    public Dictionary<string, long[]> BoostBase { get; } = new();

    /// <summary>The copies a sacrifice needs held, by rarity index 0..4.</summary>
    public long[] SacrificeNeed { get; private set; } = [];

    /// <summary>The gem price of warlords 0..10.</summary>
    public long[] Unlock { get; private set; } = [];

    public static CollectionPrices Load(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException(path + " is not a JSON object");
        var p = new CollectionPrices();
        foreach (var r in Rarities)
        {
            p.Copies[r] = Table(root, "copies", r, 27);
            p.Gold[r] = Table(root, "gold", r, 27);
            p.Gems[r] = Table(root, "gems", r, 27);
            p.SoulbindCost[r] = Table(root, "soulbindCost", r, 5);
            p.BoostBase[r] = Table(root, "boostBase", r, 27);
            // Common and Rare heroes have four reborn steps, Epic and Legendary five.
            p.RebornLevel[r] = Table(root, "rebornLevel", r, r is "Common" or "Rare" ? 5 : 6);
        }
        p.SacrificeNeed = Row(root["sacrificeNeed"], "sacrificeNeed", 5);
        p.League = Row(root["league"], "league", 27);
        p.Unlock = Row(root["unlock"], "unlock", 11);
        p.EvolveNeed = Row(root["evolveNeed"], "evolveNeed", 5);
        p.EvolveGain = Row(root["evolveGain"], "evolveGain", 5);
        if (root["vipBenefits"] is JsonObject benefits)
            foreach (var (key, value) in benefits)
                p.VipBenefits[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)] = Row(value, "vipBenefits." + key, 21);
        return p;
    }

    private static long[] Table(JsonObject root, string name, string rarity, int length) => Row(root[name]?[rarity], name + "." + rarity, length);

    private static long[] Row(JsonNode? node, string name, int length)
    {
        var row = node?.Deserialize<long[]>() ?? throw new InvalidDataException("collection-prices.json has no " + name);
        if (row.Length != length) throw new InvalidDataException($"collection-prices.json: {name} has {row.Length} entries, not {length}");
        return row;
    }

    /// <summary>The rarity of a hero id: 2xx Common, 4xx Rare, 6xx Epic, 8xx Legendary; "" for any other id.</summary>
    public static string RarityOf(long id) => id switch
    {
        >= 200 and < 300 => "Common",
        >= 400 and < 500 => "Rare",
        >= 600 and < 700 => "Epic",
        >= 800 and < 900 => "Legendary",
        _ => "",
    };

    /// <summary>The rarity of a hero id as a number: 1 Common .. 4 Legendary, 0 for any other id.</summary>
    public static int RarityIndex(long id) => Array.IndexOf(Rarities, RarityOf(id)) + 1;

    /// <summary>
    /// The price of one more boost level: the base price times 4 for every boost level held, less the VIP
    /// reduction in percent (floored in double precision), worked in 64 bits as the card shows it. Once the
    /// product passes the 32-bit range it is held there and stays out of reach after the reduction.
    /// </summary>
    public static long BoostPrice(long basePrice, long boostLevels, long vip)
    {
        var p = basePrice;
        for (long i = 0; i < boostLevels && p <= int.MaxValue; i++) p *= 4;
        var past = p > int.MaxValue;
        if (vip > 0) p -= (long)Math.Floor(p / 100.0 * vip);
        return past ? Math.Max(p, (long)int.MaxValue + 1) : p;
    }

    /// <summary>The value of a VIP benefit for the account now: 0 without VIP time left.</summary>
    public long Benefit(int benefit, JsonObject record, long now, Vip vip)
    {
        if (Field.Long(record, "VIP_CD") <= now) return 0;
        if (!VipBenefits.TryGetValue(benefit, out var row)) return 0;
        return row[Math.Clamp(vip.Level(Field.Long(record, "VIP_P")), 0, row.Length - 1)];
    }

    /// <summary>The gold a level-up costs after the VIP reduction, worked as the card shows it.</summary>
    public static long LevelCost(long gold, long vip) => vip < 1 ? gold : gold - (long)Math.Floor(gold / 100.0 * vip);
}

