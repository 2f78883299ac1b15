using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The hero card screen's requests. Each one names a hero of the account's <c>CARDS</c> in value1, checks what
/// the card showed, changes the account in memory and answers with the whole account; a request that does not
/// hold changes nothing and is refused with one line.
/// </summary>
internal static class CollectionEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["profilecard-level"] = Level;
        server.Endpoints["profilecard-levels"] = LevelGems;
        server.Endpoints["profilecard-star"] = Star;
        server.Endpoints["profilecard-evolve"] = Evolve;
        server.Endpoints["profilecard-soulbind"] = Soulbind;
        server.Endpoints["profilecard-reborn"] = Reborn;
        server.Endpoints["profilecard-request"] = Request;
        server.Endpoints["profilecard-sacrifice"] = Sacrifice;
        server.Endpoints["profilecard-boosts"] = Boosts;
        server.Endpoints["deck"] = Deck;
        server.Endpoints["profilewl-buy"] = WarlordBuy;
        server.Endpoints["profilewl-level"] = WarlordLevel;
        server.Endpoints["profilewl-star"] = WarlordStar;
    }

    /// <summary>A level-up paid with copies and gold.</summary>
    private static JsonObject Level(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var prices = request.World.Catalogue.Prices;
        var record = account.Record;
        var rarity = CollectionPrices.RarityOf(card[AccountCards.Id]);
        var level = card[AccountCards.Level];
        if (level < 1 || level > 25) return request.Server.Refusal(request, "The hero is at the top level.");
        var next = (int)level + 1;
        if (prices.League[next] < Field.Long(record, "LeagueMax"))
            return request.Server.Refusal(request, "Reach a better league first.");
        var copies = prices.Copies[rarity][next];
        var gold = CollectionPrices.LevelCost(prices.Gold[rarity][next], prices.Benefit(13, record, request.Server.Now, request.World.Catalogue.Vip));
        if (card[AccountCards.Copies] < copies) return request.Server.Refusal(request, "Not enough copies.");
        var balance = Field.Long(record, "GOLD");
        if (balance < gold) return request.Server.Refusal(request, "Not enough gold.");
        Field.SetInt(record, "GOLD", balance - gold);
        card[AccountCards.Copies] -= copies;
        card[AccountCards.Level] = next;
        AccountCards.Replace(record, card);
        Progress.Count(request, Counted.LevelUp);
        return Account(request, account);
    }

    /// <summary>A level-up paid with gems alone; the copies stay.</summary>
    private static JsonObject LevelGems(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var record = account.Record;
        var level = card[AccountCards.Level];
        if (level < 1 || level > 25) return request.Server.Refusal(request, "The hero is at the top level.");
        var next = (int)level + 1;
        var gems = request.World.Catalogue.Prices.Gems[CollectionPrices.RarityOf(card[AccountCards.Id])][next];
        var balance = Field.Long(record, "GEMS");
        if (balance < gems) return request.Server.Refusal(request, "Not enough gems.");
        Field.SetInt(record, "GEMS", balance - gems);
        card[AccountCards.Level] = next;
        AccountCards.Replace(record, card);
        Progress.Count(request, Counted.LevelUp);
        return Account(request, account);
    }

    /// <summary>The favourite mark flips.</summary>
    private static JsonObject Star(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        card[AccountCards.Favourite] = card[AccountCards.Favourite] == 1 ? 0 : 1;
        AccountCards.Replace(account.Record, card);
        return Account(request, account);
    }

    /// <summary>
    /// Evolves copies into the next rarity's hero (id + 200, owned): value2 "1" one batch, "2" as many as the
    /// copies pay for. The need per batch is the rarity's less the VIP evolve reduction.
    /// </summary>
    private static JsonObject Evolve(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var prices = request.World.Catalogue.Prices;
        var record = account.Record;
        var rarity = CollectionPrices.RarityIndex(card[AccountCards.Id]);
        var need = prices.EvolveNeed[rarity];
        var vip = prices.Benefit(15, record, request.Server.Now, request.World.Catalogue.Vip);
        if (need != 0 && vip > 0) need -= (long)Math.Floor(need / 100.0 * vip);
        if (AccountCards.Find(record, (int)card[AccountCards.Id] + 200) is not { } next)
            return request.Server.Refusal(request, "Own the next rarity's hero first.");
        var batches = request.Values[1] switch
        {
            "1" => 1L,
            "2" => need > 0 ? card[AccountCards.Copies] / need : 0,
            _ => 0,
        };
        if (need <= 0 || batches < 1 || card[AccountCards.Copies] < batches * need)
            return request.Server.Refusal(request, "Not enough copies.");
        card[AccountCards.Copies] -= batches * need;
        next[AccountCards.Copies] = Math.Min(int.MaxValue, next[AccountCards.Copies] + batches * prices.EvolveGain[rarity]);
        AccountCards.Replace(record, card);
        AccountCards.Replace(record, next);
        Progress.Count(request, Counted.Evolve);
        return Account(request, account);
    }

    /// <summary>
    /// Binds soulbind slot value2 (1..4, not bound yet) for the slot's Boosts. Whether the partner heroes stand at
    /// the slot's level is the card's check: the stand-in keeps no catalogue of partners.
    /// </summary>
    private static JsonObject Soulbind(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        if (!int.TryParse(request.Values[1], NumberStyles.None, CultureInfo.InvariantCulture, out var slot) || slot < 1 || slot > 4)
            return request.Server.Refusal(request, "Unknown soulbind slot.");
        var field = AccountCards.Soulbind1 + slot - 1;
        if (card[field] != 0) return request.Server.Refusal(request, "The slot is bound already.");
        var record = account.Record;
        var cost = request.World.Catalogue.Prices.SoulbindCost[CollectionPrices.RarityOf(card[AccountCards.Id])][slot];
        var boosts = Field.Long(record, "BOOSTS");
        if (boosts < cost) return request.Server.Refusal(request, "Not enough Boosts.");
        Field.SetInt(record, "BOOSTS", boosts - cost);
        card[field] = 1;
        AccountCards.Replace(record, card);
        return Account(request, account);
    }

    /// <summary>Takes reborn step value2, the one after those done, once the hero stands at the step's level; it costs nothing.</summary>
    private static JsonObject Reborn(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var levels = request.World.Catalogue.Prices.RebornLevel[CollectionPrices.RarityOf(card[AccountCards.Id])];
        if (!int.TryParse(request.Values[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
            || step != card[AccountCards.Reborn] + 1 || step < 1 || step >= levels.Length)
            return request.Server.Refusal(request, "That is not the next reborn step.");
        if (card[AccountCards.Level] < levels[step]) return request.Server.Refusal(request, "The hero needs a higher level.");
        card[AccountCards.Reborn] = step;
        AccountCards.Replace(account.Record, card);
        Progress.Count(request, Counted.Reborn);
        return Account(request, account);
    }

    /// <summary>
    /// Posts a request for copies of a Common or Rare hero once the last one's cooldown has passed; the next is
    /// allowed 12 hours later. No copies arrive here: friends send them.
    /// </summary>
    private static JsonObject Request(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        if (CollectionPrices.RarityIndex(card[AccountCards.Id]) > 2) return request.Server.Refusal(request, "Only Common and Rare heroes can be requested.");
        var record = account.Record;
        var now = request.Server.Now;
        if (Field.Long(record, "REQUEST") > now) return request.Server.Refusal(request, "Wait for the next request.");
        Field.SetLong(record, "REQUEST", now + RequestCooldown);
        return Account(request, account);
    }

    /// <summary>Seconds between two card requests.</summary>
    public const long RequestCooldown = 43200;

    /// <summary>Seconds one boost lasts.</summary>
    public const long BoostSeconds = 86400;

    /// <summary>Boosts a sacrifice gives per rarity step (Common 25 .. Legendary 100).</summary>
    public const long SacrificeBoosts = 25;

    /// <summary>Sacrifices the copies the rarity needs held for 25 Boosts per rarity step.</summary>
    private static JsonObject Sacrifice(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var rarity = CollectionPrices.RarityIndex(card[AccountCards.Id]);
        var need = request.World.Catalogue.Prices.SacrificeNeed[rarity];
        if (need < 1 || card[AccountCards.Copies] < need) return request.Server.Refusal(request, "Not enough copies.");
        var record = account.Record;
        card[AccountCards.Copies] -= need;
        Field.AddInt(record, "BOOSTS", SacrificeBoosts * rarity);
        AccountCards.Replace(record, card);
        return Account(request, account);
    }

    /// <summary>
    /// One more boost level for the price the card shows; the boost then runs a day from now. Boost levels past
    /// their end count as none, so a boost bought after the last one ended starts again at one level.
    /// </summary>
    private static JsonObject Boosts(StandInRequest request)
    {
        if (Hero(request, out var account, out var card) is { } refused) return refused;
        var record = account.Record;
        var now = request.Server.Now;
        var level = card[AccountCards.Level];
        var held = card[AccountCards.BoostEnd] > now ? Math.Max(0, card[AccountCards.BoostLevels]) : 0;
        if (level < 1 || level > 26 || level + held >= 26) return request.Server.Refusal(request, "The hero cannot be boosted further.");
        var prices = request.World.Catalogue.Prices;
        var price = CollectionPrices.BoostPrice(prices.BoostBase[CollectionPrices.RarityOf(card[AccountCards.Id])][level], held,
            prices.Benefit(4, record, now, request.World.Catalogue.Vip));
        var boosts = Field.Long(record, "BOOSTS");
        if (price > int.MaxValue || boosts < price) return request.Server.Refusal(request, "Not enough Boosts.");
        Field.SetInt(record, "BOOSTS", boosts - price);
        card[AccountCards.BoostLevels] = held + 1;
        card[AccountCards.BoostEnd] = now + BoostSeconds;
        AccountCards.Replace(record, card);
        Progress.Count(request, Counted.Boost);
        return Account(request, account);
    }

    /// <summary>The squad: at most eight decimal entries, each 0 or a hero of the account, none twice.</summary>
    private static JsonObject Deck(StandInRequest request)
    {
        if (request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        if (request.Account is not { } account) return request.Server.Refusal(request, "Log in first.");
        var entries = request.Values[0].Split(',');
        if (entries.Length > 8) return request.Server.Refusal(request, "A squad holds eight heroes.");
        var seen = new HashSet<int>();
        foreach (var entry in entries)
        {
            if (!int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                return request.Server.Refusal(request, "The squad does not read.");
            if (id == 0) continue;
            if (AccountCards.Find(account.Record, id) == null) return request.Server.Refusal(request, "You do not own this hero.");
            if (!seen.Add(id)) return request.Server.Refusal(request, "A hero stands in the squad once.");
        }
        account.Record["DECK"] = request.Values[0];
        return Account(request, account);
    }

    /// <summary>Buys warlord value1 (1..10, not owned) for its gem price; it arrives at level 1.</summary>
    private static JsonObject WarlordBuy(StandInRequest request)
    {
        if (Warlord(request, out var account, out var id, out var list) is { } refused) return refused;
        if (AccountWarlords.Find(list, id) != null) return request.Server.Refusal(request, "You own this warlord.");
        var price = request.World.Catalogue.Prices.Unlock[id];
        var gems = Field.Long(account.Record, "GEMS");
        if (gems < price) return request.Server.Refusal(request, "Not enough gems.");
        Field.SetInt(account.Record, "GEMS", gems - price);
        list.Add(id.ToString(CultureInfo.InvariantCulture) + ",1,0,0,0,0,0,0,0,0,0");
        account.Record["WLLIST"] = string.Join(";", list.Where(e => e.Length > 0));
        return Account(request, account);
    }

    /// <summary>Levels an owned warlord up to 91 at most; the might it needs is the client's check.</summary>
    private static JsonObject WarlordLevel(StandInRequest request)
    {
        if (Warlord(request, out var account, out var id, out var list) is { } refused) return refused;
        if (AccountWarlords.Find(list, id) is not { } at) return request.Server.Refusal(request, "You do not own this warlord.");
        var fields = list[at].Split(',');
        if (!int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) || level < 0 || level > 90)
            return request.Server.Refusal(request, "The warlord is at the top level.");
        fields[1] = (level + 1).ToString(CultureInfo.InvariantCulture);
        list[at] = string.Join(",", fields);
        account.Record["WLLIST"] = string.Join(";", list);
        return Account(request, account);
    }

    /// <summary>Makes an owned warlord the one in use.</summary>
    private static JsonObject WarlordStar(StandInRequest request)
    {
        if (Warlord(request, out var account, out var id, out var list) is { } refused) return refused;
        if (AccountWarlords.Find(list, id) == null) return request.Server.Refusal(request, "You do not own this warlord.");
        account.Record["WL"] = id;
        return Account(request, account);
    }

    private static JsonObject? Warlord(StandInRequest request, out StandInAccount account, out int id, out List<string> list)
    {
        account = null!;
        list = new List<string>();
        id = 0;
        if (request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        if (request.Account is not { } owner) return request.Server.Refusal(request, "Log in first.");
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out id) || id < 1 || id > 10)
            return request.Server.Refusal(request, "Unknown warlord.");
        account = owner;
        var text = Field.Text(owner.Record, "WLLIST");
        list = text.Length == 0 ? new List<string>() : text.Split(';').ToList();
        return null;
    }

    /// <summary>
    /// The hero value1 names, from the logged-in account; a refusal when there is no login, value1 is not a hero
    /// id with a rarity, or the account does not hold that hero.
    /// </summary>
    internal static JsonObject? Hero(StandInRequest request, out StandInAccount account, out long[] card)
    {
        account = null!;
        card = [];
        if (request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        if (request.Account is not { } owner) return request.Server.Refusal(request, "Log in first.");
        if (!int.TryParse(request.Values[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
            || CollectionPrices.RarityOf(id) == "")
            return request.Server.Refusal(request, "Unknown hero.");
        if (AccountCards.Find(owner.Record, id) is not { } found) return request.Server.Refusal(request, "You do not own this hero.");
        account = owner;
        card = found;
        return null;
    }

    /// <summary>A success: the whole account, as the "game" reply carries it.</summary>
    private static JsonObject Account(StandInRequest request, StandInAccount account) => request.Server.Done(request);
}

/// <summary>The account's warlords (<c>WLLIST</c>: entries joined by ";", each eleven decimal fields, id and level first).</summary>
public static class AccountWarlords
{
    /// <summary>The index of warlord <paramref name="id"/>'s entry (the first with eleven fields), or null.</summary>
    public static int? Find(IReadOnlyList<string> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var f = list[i].Split(',');
            if (f.Length == 11 && int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var got) && got == id) return i;
        }
        return null;
    }
}
