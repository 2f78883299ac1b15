using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The season events of the stand-in: each account's season (level, XP, quests, both reward tracks and what was
/// claimed) lives in memory, seeded from fixtures/season.json with times relative to the start. "quests-season/1"
/// loads it, "/2" claims a done quest for its XP, "/3" claims a reached reward for its prize. "spin/1" shows the
/// spin wheel's strip of twelve prizes with the player's sparks, "spin/2" spends 2500 sparks on one prize drawn
/// from a seeded sequence. The rules are the stand-in's own; the season ticket is set by the store page, as a
/// store's receipt would.
/// </summary>
public static class EventsEndpoints
{
    public const int XPPerLevel = 1000;

    public static void Register(StandInServer server)
    {
        server.Endpoints["quests-season"] = QuestsSeason;
        server.Endpoints["spin"] = Spin;
    }

    public const int SpinPrice = 2500;

    // The strip: twelve prizes, ids 1 to 12.
    private static JsonArray Strip() => new(
        new JsonObject { ["ID"] = 1, ["Gems"] = 20 }, new JsonObject { ["ID"] = 2, ["Gold"] = 5000 }, new JsonObject { ["ID"] = 3, ["Boosts"] = 50 },
        new JsonObject { ["ID"] = 4, ["Elixir"] = 300 }, new JsonObject { ["ID"] = 5, ["Sparks"] = 1000 }, new JsonObject { ["ID"] = 6, ["HeroID"] = 203, ["HeroCC"] = 2 },
        new JsonObject { ["ID"] = 7, ["Gems"] = 50 }, new JsonObject { ["ID"] = 8, ["Gold"] = 20000 }, new JsonObject { ["ID"] = 9, ["Boosts"] = 150 },
        new JsonObject { ["ID"] = 10, ["Elixir"] = 1000 }, new JsonObject { ["ID"] = 11, ["HeroID"] = 401, ["HeroCC"] = 1 }, new JsonObject { ["ID"] = 12, ["Gems"] = 200 });

    /// <summary>"spin/1" loads the spin event; "spin/2" spends 2500 sparks on one prize of the strip, drawn (seeded).</summary>
    private static JsonObject Spin(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var seasons = request.World.Seasons;
        var record = account.Record;
        var strip = Strip();
        var prizes = new JsonArray();
        if (request.Argument == "2")
        {
            if (Field.Int(record, "SPARKS") < SpinPrice) return request.Server.Refusal(request, "A spin takes 2500 sparks.");
            Field.AddInt(record, "SPARKS", -SpinPrice);
            var prize = (JsonObject)strip[request.World.Draws.Spins.Next(strip.Count)]!.DeepClone();
            Give(record, prize);
            seasons.LastSpin[account.Id] = Field.Int(prize, "ID");
            prizes.Add(prize);
        }
        else if (request.Argument != "1") return request.Server.Refusal(request, "Unknown request.");
        var reply = request.Server.Envelope(1, request);
        reply["userInfo"] = account.Snapshot();
        reply["dataEvents"] = new JsonObject
        {
            ["SeasonEnd"] = Season(request.Server, account.Id)["SeasonEnd"]?.DeepClone() ?? JsonValue.Create(0),
            ["Sparks"] = Field.Int(record, "SPARKS"),
            ["SpinID"] = seasons.LastSpin.GetValueOrDefault(account.Id),
            ["Rewards"] = strip,
            ["dataRewards"] = prizes,
        };
        return reply;
    }

    /// <summary>The season of an account, made from the fixture the first time it is asked for.</summary>
    public static JsonObject Season(StandInServer server, int accountId)
    {
        var all = server.World.Seasons.Seasons;
        if (all.TryGetValue(accountId, out var season)) return season;
        var path = server.World.Catalogue.PathOf("season.json");
        season = File.Exists(path) ? AccountStore.ReadFixture(path, server.Now) : new JsonObject();
        season["Rewards"] ??= Rewards(season["LevelMax"] is JsonValue max ? Field.IntOf(max) : 20);
        season.Remove("comment");
        all[accountId] = season;
        return season;
    }

    /// <summary>Sets the season ticket of the account, as buying it on the store page does.</summary>
    public static void GiveTicket(StandInServer server, int accountId) => Season(server, accountId)["Ticket"] = 1;

    // Both tracks for levels 1..max: gold on the free track, gems, elixir, boosts and hero copies on the gold one.
    private static JsonArray Rewards(int max)
    {
        var list = new JsonArray();
        for (var level = 1; level <= max; level++)
        {
            list.Add(Reward(level, level, "Gold", "Gold for the season's level " + level + ".", "Icons/gold", 500 * level, new JsonObject { ["Gold"] = 500 * level }));
            var prize = (level % 4) switch
            {
                0 => ("Hero", "Copies of a hero.", "Game/Cards/201", 2, new JsonObject { ["HeroID"] = 201, ["HeroCC"] = 2 }),
                1 => ("Gems", "Gems for the ticket's track.", "Icons/gems", 20 * level, new JsonObject { ["Gems"] = 20 * level }),
                2 => ("Elixir", "Elixir for the ticket's track.", "Icons/elixir", 100 * level, new JsonObject { ["Elixir"] = 100 * level }),
                _ => ("Boosts", "Boosts for the ticket's track.", "Icons/boosts", 10 * level, new JsonObject { ["Boosts"] = 10 * level }),
            };
            list.Add(Reward(level + 100, level, prize.Item1, prize.Item2, prize.Item3, prize.Item4, prize.Item5));
        }
        return list;
    }

    private static JsonObject Reward(int id, int level, string name, string text, string img, int stock, JsonObject prize)
    {
        prize["ID"] = id;
        return new JsonObject { ["ID"] = id, ["Level"] = level, ["Name"] = name, ["Text"] = text, ["Img"] = img, ["Stock"] = stock, ["Prize"] = prize };
    }

    private static JsonObject QuestsSeason(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var season = Season(request.Server, account.Id);
        return request.Argument switch
        {
            "1" => Reply(request, account, season),
            "2" => ClaimQuest(request, account, season),
            "3" => ClaimReward(request, account, season),
            _ => request.Server.Refusal(request, "Unknown request."),
        };
    }

    /// <summary>value1 the quest id: a done, unclaimed quest gives its XP, level by level up to the last level.</summary>
    private static JsonObject ClaimQuest(StandInRequest request, StandInAccount account, JsonObject season)
    {
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return request.Server.Refusal(request);
        var quest = (season["Quests"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(q => Field.Int(q, "ID") == id);
        if (quest == null || Field.Int(quest, "Status") != 0 || Field.Int(quest, "Me") < Field.Int(quest, "Total"))
            return request.Server.Refusal(request, "This quest cannot be claimed.");
        quest["Status"] = 1;
        int level = Field.Int(season, "Level"), xp = Field.Int(season, "LevelXP") + Field.Int(quest, "XP"), max = Field.Int(season, "LevelMax");
        while (xp >= XPPerLevel && level < max)
        {
            xp -= XPPerLevel;
            level++;
        }
        if (level >= max) xp = Math.Min(xp, XPPerLevel);
        season["Level"] = level;
        season["LevelXP"] = xp;
        season["LevelPro"] = xp / 10.0;
        season["dataRewards"] = new JsonArray();
        return Reply(request, account, season);
    }

    /// <summary>value1 the reward id: an unclaimed reward of a level reached, on the free track or with the ticket.</summary>
    private static JsonObject ClaimReward(StandInRequest request, StandInAccount account, JsonObject season)
    {
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return request.Server.Refusal(request);
        var reward = (season["Rewards"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(r => Field.Int(r, "ID") == id);
        var track = id > 100 ? "Gold" : "Free";
        var claimed = season[track] as JsonArray ?? new JsonArray();
        season[track] = claimed;
        if (reward == null || claimed.Any(n => Field.IntOf(n) == id) || Field.Int(season, "Level") < Field.Int(reward, "Level")
            || (id > 100 && Field.Int(season, "Ticket") == 0))
            return request.Server.Refusal(request, "This reward cannot be claimed.");
        claimed.Add(id);
        var prize = (JsonObject)(reward["Prize"] ?? new JsonObject()).DeepClone();
        Give(account.Record, prize);
        season["dataRewards"] = new JsonArray(prize);
        return Reply(request, account, season);
    }

    /// <summary>Adds a prize (a reward entry's amounts and hero copies) to the account.</summary>
    private static void Give(JsonObject record, JsonObject prize)
    {
        foreach (var (key, field) in new[] { ("Gems", "GEMS"), ("Gold", "GOLD"), ("Boosts", "BOOSTS"), ("Elixir", "ELIXIR"), ("Sparks", "SPARKS") })
            if (Field.Int(prize, key) > 0) Field.AddInt(record, field, Field.Int(prize, key));
        if (Field.Int(prize, "HeroID") > 0) AccountCards.AddCopies(record, Field.Int(prize, "HeroID"), Math.Max(1, Field.Int(prize, "HeroCC")), firstIsTheCard: true);
    }

    /// <summary>The own record and the season as the client reads it (the prizes stay on the stand-in's side).</summary>
    private static JsonObject Reply(StandInRequest request, StandInAccount account, JsonObject season)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userInfo"] = account.Snapshot();
        var data = (JsonObject)season.DeepClone();
        if (data["Rewards"] is JsonArray rewards)
            foreach (var r in rewards.OfType<JsonObject>()) r.Remove("Prize");
        // What a quest counts is the stand-in's own note.
        if (data["Quests"] is JsonArray quests)
            foreach (var q in quests.OfType<JsonObject>()) q.Remove("Counts");
        reply["dataEvents"] = data;
        return reply;
    }

}
