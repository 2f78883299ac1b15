using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>The game modes' requests: the arena's opponent list.</summary>
internal static class ModeEndpoints
{
    /// <summary>How many opponents one arena list holds.</summary>
    public const int ArenaFights = 5;

    public static void Register(StandInServer server)
    {
        server.Endpoints["arena-fight"] = ArenaFight;
    }

    /// <summary>
    /// value1 "1": five other players of the world as whole records, those nearest the player's fame first, with
    /// the player's league. The account does not change; the list's opponents wait for their reports, in its order.
    /// </summary>
    private static JsonObject ArenaFight(StandInRequest request)
    {
        var reply = Opponents(request);
        if (Field.Int(reply, "STATUS") != 1) return reply;
        var waiting = request.World.Fights.Of(request.Account!.Id).Arena;
        waiting.Clear();
        waiting.AddRange((reply["dataFights"] as JsonArray ?? []).OfType<JsonObject>().Select(o => Field.Int(o, "ID")));
        return reply;
    }

    /// <summary>
    /// An opponent list for the player: value1 "1", five other players as whole records (nothing private), nearest the
    /// player's fame first, with the player's league. Each opponent's squad is made from the player's own, so a fight
    /// is near even: the opponent's heroes of the same rarities at the player's heroes' levels, moved by the
    /// opponent's place in the spread (see <see cref="Spread"/>), and its warlord at the player's warlord's level
    /// moved the same way. The account does not change. The arena and the grand tower share it.
    /// </summary>
    public static JsonObject Opponents(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST" || request.Values[0] != "1") return request.Server.Refusal(request, "Unknown request.");
        var fame = Field.Int(account.Record, "Fame");
        var fights = new JsonArray();
        var others = request.Server.Social.Players
            .Where(p => p.Key != account.Id)
            .OrderBy(p => Math.Abs((long)Field.Int(p.Value, "Fame") - fame))
            .ThenBy(p => p.Key)
            .Take(ArenaFights);
        int place = 0;
        foreach (var (_, other) in others)
        {
            // Another player's record without anything private: not even the keys.
            var record = SocialWorld.Public(other);
            record.Remove("EMAIL");
            record.Remove("IP");
            record.Remove("CKEY");
            MatchSquad(record, account.Record, Spread[place++ % Spread.Count]);
            fights.Add(record);
        }
        var reply = request.Server.Envelope(1, request);
        reply["dataLeague"] = Field.Int(account.Record, "League");
        reply["dataFights"] = fights;
        return reply;
    }

    /// <summary>The level steps by which the list's opponents, in its order, stand below or above the player's squad.</summary>
    public static readonly IReadOnlyList<int> Spread = [0, -1, 1, -2, 2];

    /// <summary>
    /// Gives the opponent a squad made from the player's: for each of the player's squad heroes, one of the opponent's
    /// heroes of the same rarity (its own squad's first, then its other heroes, then one of the catalogue's), with the
    /// player's hero's soulbinds, reborn and boosts, its level moved by <paramref name="step"/>; the opponent's
    /// warlord at the player's warlord's level moved by twice the step; the might moved by 5% a step.
    /// </summary>
    private static void MatchSquad(JsonObject opponent, JsonObject player, int step)
    {
        var owned = AccountCards.All(opponent).Select(c => c[AccountCards.Id]).ToList();
        var ownDeck = Field.Text(opponent, "DECK").Split(',').Select(e => long.TryParse(e, out var v) ? v : 0).ToList();
        var used = new HashSet<long>();
        var deck = new List<long>();
        var cards = new List<long[]>();
        var slots = Field.Text(player, "DECK").Split(',');
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (!int.TryParse(slots[slot], out var id) || id == 0 || AccountCards.Find(player, id) is not { } mine)
            {
                deck.Add(0);
                continue;
            }
            int rarity = CollectionPrices.RarityIndex(id);
            long pick = new[] { slot < ownDeck.Count ? ownDeck[slot] : 0 }.Concat(ownDeck).Concat(owned)
                .FirstOrDefault(h => h > 0 && CollectionPrices.RarityIndex(h) == rarity && !used.Contains(h));
            for (int n = 0; pick == 0 && n < 20; n++)
            {
                long candidate = rarity * 200 + 1 + (Field.Int(opponent, "ID") + slot * 7 + n) % 20;
                if (!used.Contains(candidate)) pick = candidate;
            }
            if (pick == 0) pick = id;
            used.Add(pick);
            var card = (long[])mine.Clone();
            card[AccountCards.Id] = pick;
            card[AccountCards.Level] = Math.Clamp(mine[AccountCards.Level] + step, 1, 26);
            card[AccountCards.Copies] = 0;
            card[AccountCards.Favourite] = 0;
            deck.Add(pick);
            cards.Add(card);
        }
        opponent["DECK"] = string.Join(",", deck.Select(Field.N));
        opponent["CARDS"] = string.Join(";", cards.Select(AccountCards.Join));
        long myWarlord = Field.Long(player, "WL"), level = 1;
        foreach (var entry in Field.Text(player, "WLLIST").Split(';'))
            if (entry.Split(',') is { Length: 11 } f && f[0] == Field.N(myWarlord) && long.TryParse(f[1], out var l)) level = l;
        long warlord = Math.Clamp(Field.Long(opponent, "WL"), 1, 10);
        opponent["WL"] = warlord;
        opponent["WLLIST"] = AccountCards.Join([warlord, Math.Clamp(level + 2 * step, 1, 91), 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        Field.SetInt(opponent, "MIGHT", Field.Long(player, "MIGHT") * (100 + 5 * step) / 100);
    }
}
