using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The campaign: starting a boss fight (which uses an attempt), the end of a won fight, and restoring a beaten boss
/// or the attempts for gems. The stand-in's own simple rules, over the account's <c>J_BOSS</c> text (id, hp, count).
/// </summary>
internal static class JourneyEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["journey-start"] = Start;
        server.Endpoints["journey-end"] = End;
        server.Endpoints["journey-restore"] = Restore;
    }

    /// <summary>One attempt comes back every six hours.</summary>
    private const long AttemptSeconds = 21600;

    /// <summary>The gem price of a full set of attempts.</summary>
    public const int AttemptsPrice = 50;

    private static readonly int[] BossHeroes = { 201, 202, 208, 205, 214, 401, 402, 408, 405, 414 };

    /// <summary>value1 the boss id: needs an entry with hp above 0, not locked, and an attempt ready; one is used.</summary>
    private static JsonObject Start(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal) return refusal;
        var record = request.Account!.Record;
        var bosses = Bosses(record);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || !bosses.TryGetValue(id, out var boss))
            return server.Refusal(request, "There is no such boss.");
        if (boss.Hp <= 0) return server.Refusal(request, "The boss must be restored first.");
        if (boss.Count < 1 && id != 1) return server.Refusal(request, "The boss is locked.");
        long now = server.Now, cd = Field.Long(record, "J_CD"), max = Field.Long(record, "J_MAX");
        long ready = now < cd ? 0 : Math.Min(max, (now - cd) / AttemptSeconds);
        if (ready < 1) return server.Refusal(request, "No attempt is ready.");
        // At the cap the time toward the next attempt has stopped: using one starts it from now.
        Field.SetLong(record, "J_CD", ready >= max ? now - (max - 1) * AttemptSeconds : cd + AttemptSeconds);
        request.World.Fights.Of(request.Account!.Id).Journey = id;
        Progress.Count(request, Counted.CampaignAttempt);
        return Success(request, new JsonArray());
    }

    /// <summary>
    /// value1 the boss id of a won fight: the boss counts one more fight and waits for a restore; coins and hero copies.
    /// Only the fight of the last start pays, and once.
    /// </summary>
    private static JsonObject End(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal) return refusal;
        var record = request.Account!.Record;
        var bosses = Bosses(record);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1 || id > BossHeroes.Length
            || !bosses.TryGetValue(id, out var boss))
            return server.Refusal(request, "There is no such boss.");
        var fights = request.World.Fights.Of(request.Account!.Id);
        // A report sent again, or of a fight never started, pays nothing: the account as it stands.
        if (fights.Journey != id) return Success(request, new JsonArray());
        fights.Journey = 0;
        long level = Level(boss.Count);
        bosses[id] = (0, boss.Count + 1);
        if (bosses.TryGetValue(id + 1, out var next) && next.Count == 0) bosses[id + 1] = (next.Hp, 1);
        record["J_BOSS"] = Text(bosses);
        long coins = 25 + 5 * id;
        long copies = 2 + (id <= 5 ? 3 : 2) * level;
        Field.AddInt(record, "J_COIN", coins);
        int hero = BossHeroes[id - 1];
        AccountCards.AddCopies(record, hero, copies);
        Progress.Count(request, Counted.ModeWin);
        return Success(request, new JsonArray("21," + N(coins), "20," + N(hero) + "," + N(copies)));
    }

    /// <summary>value1 a beaten boss's id (3 gems a level: its hp back), or "0" (50 gems: every attempt ready).</summary>
    private static JsonObject Restore(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal) return refusal;
        var record = request.Account!.Record;
        long gems = Field.Long(record, "GEMS");
        if (request.Values[0] == "0")
        {
            if (gems < AttemptsPrice) return server.Refusal(request, "Not enough gems.");
            Field.SetInt(record, "GEMS", gems - AttemptsPrice);
            Field.SetLong(record, "J_CD", server.Now - Field.Long(record, "J_MAX") * AttemptSeconds);
            return Success(request, new JsonArray());
        }
        var bosses = Bosses(record);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || !bosses.TryGetValue(id, out var boss))
            return server.Refusal(request, "There is no such boss.");
        if (boss.Hp > 0) return server.Refusal(request, "The boss needs no restore.");
        long level = Level(boss.Count);
        if (gems < 3 * level) return server.Refusal(request, "Not enough gems.");
        Field.SetInt(record, "GEMS", gems - 3 * level);
        bosses[id] = (50 * level + 10 * id, boss.Count);
        record["J_BOSS"] = Text(bosses);
        return Success(request, new JsonArray());
    }

    private static JsonObject? Guard(StandInRequest request) =>
        request.Account == null || request.Method != "POST" ? request.Server.Refusal(request, "Unknown request.") : null;

    private static JsonObject Success(StandInRequest request, JsonArray lines) => request.Server.Done(request, lines);

    private static long Level(long count) => count < 5 ? 1 : Math.Min(26, count / 5 + 1);

    /// <summary>The boss text by id, in the order it lists them; entries that are not three integers are dropped.</summary>
    private static SortedDictionary<int, (long Hp, long Count)> Bosses(JsonObject record)
    {
        var bosses = new SortedDictionary<int, (long, long)>();
        foreach (var entry in Field.Text(record, "J_BOSS").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(',');
            if (f.Length == 3 && int.TryParse(f[0], out int id) && long.TryParse(f[1], out long hp) && long.TryParse(f[2], out long count))
                bosses[id] = (hp, count);
        }
        return bosses;
    }

    private static string Text(SortedDictionary<int, (long Hp, long Count)> bosses) =>
        string.Join(";", bosses.Select(b => N(b.Key) + "," + N(b.Value.Hp) + "," + N(b.Value.Count)));

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
