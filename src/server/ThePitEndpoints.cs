using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The conquest tower: starting a boss fight (which uses an attempt), the end of a fight (the boss keeps the
/// health the report gives it; a boss brought down gives its chests), and refilling the attempts for gems. The
/// stand-in's own simple rules over the account's <c>P_BOSS</c> text (header "0,set,level,0", bosses
/// "id,hp,max hp,cooldown end"); the shop's two requests are the shared mode shop's.
/// </summary>
internal static class ThePitEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["thepit-start"] = Start;
        server.Endpoints["thepit-end"] = End;
        server.Endpoints["thepit-restore"] = Restore;
    }

    /// <summary>One attempt comes back every six hours.</summary>
    private const long AttemptSeconds = 21600;

    /// <summary>The gem price of a full set of attempts.</summary>
    public const int AttemptsPrice = 50;

    public const int Bosses = 5;

    /// <summary>value1 the boss id: a boss set is on, the boss is the open one, rested, and an attempt is ready; one is used.</summary>
    private static JsonObject Start(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal) return refusal;
        var record = request.Account!.Record;
        var bosses = Read(record);
        if (!bosses.TryGetValue(0, out var header) || header[1] < 1) return server.Refusal(request, "The tower is closed.");
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < 1 || id > Bosses
            || !bosses.TryGetValue(id, out var boss))
            return server.Refusal(request, "There is no such boss.");
        if (id != Open(bosses)) return server.Refusal(request, "Defeat the previous bosses first.");
        long now = server.Now;
        if (boss[3] > now) return server.Refusal(request, "The boss is resting.");
        long cd = Field.Long(record, "P_CD"), max = Field.Long(record, "P_MAX");
        long ready = Ready(now, cd, max);
        if (ready < 1) return server.Refusal(request, "No attempt is ready.");
        // At the cap the time toward the next attempt has stopped: using one starts it from now.
        Field.SetLong(record, "P_CD", ready >= max ? now - (max - 1) * AttemptSeconds : cd + AttemptSeconds);
        request.World.Fights.Of(request.Account!.Id).Pit = id;
        return Success(request, new JsonArray());
    }

    /// <summary>
    /// value1 the boss, value2 its health left, value3 the heroes played: coins (30 when the boss fell, else 10),
    /// the played heroes count as used this season, and the boss keeps the health left, held to 0..what it had
    /// (a report never heals it). A boss this report brings to 0 gives its chests, each a chest line whose elixir
    /// and hero copies are added to the account. Only the fight of the last start pays, and once: a report sent
    /// again, or of another boss, pays nothing.
    /// </summary>
    private static JsonObject End(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal || !long.TryParse(request.Values[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long health))
            return server.Refusal(request, "Unknown request.");
        var record = request.Account!.Record;
        var fights = request.World.Fights.Of(request.Account.Id);
        if (!int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int reported) || fights.Pit != reported)
            return Success(request, new JsonArray());
        fights.Pit = 0;
        server.LogBattle(request.Values[6]);
        int coins = health <= 0 ? 30 : 10;
        Field.AddInt(record, "P_COIN", coins);
        if (health <= 0) Progress.Count(request, Counted.ModeWin);
        record["P_DECK"] = UsedHeroes(Field.Text(record, "P_DECK"), request.Values[2]);
        var lines = new JsonArray("11," + N(coins));
        var bosses = Read(record);
        // A report of a boss the account does not list changes no boss.
        if (int.TryParse(request.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id >= 1 && id <= Bosses
            && bosses.TryGetValue(id, out var boss))
        {
            long before = Math.Max(0, boss[1]);
            boss[1] = Math.Clamp(health, 0, before);
            record["P_BOSS"] = Text(bosses);
            if (before > 0 && boss[1] == 0)
                foreach (var line in Chests(server, record, id)) lines.Add(line);
        }
        return Success(request, lines);
    }

    /// <summary>value1 "0": with no attempt ready and the gems for it, every attempt is made ready.</summary>
    private static JsonObject Restore(StandInRequest request)
    {
        var server = request.Server;
        if (Guard(request) is { } refusal) return refusal;
        if (request.Values[0] != "0") return server.Refusal(request, "Unknown request.");
        var record = request.Account!.Record;
        long now = server.Now, max = Field.Long(record, "P_MAX");
        if (Ready(now, Field.Long(record, "P_CD"), max) >= 1) return server.Refusal(request, "You still have an attempt.");
        long gems = Field.Long(record, "GEMS");
        if (gems < AttemptsPrice) return server.Refusal(request, "Not enough gems.");
        Field.SetInt(record, "GEMS", gems - AttemptsPrice);
        Field.SetLong(record, "P_CD", now - max * AttemptSeconds);
        return Success(request, new JsonArray());
    }

    /// <summary>The chest lines of boss <paramref name="id"/>: a hero of the chest's rarity and some elixir each, added to the account.</summary>
    private static List<string> Chests(StandInServer server, JsonObject record, int id)
    {
        var (type, count) = server.World.Catalogue.PitChests[id - 1];
        // Rare and big rare chests hold rare heroes, epic chests epic ones, legendary chests legendary ones.
        int rarityBase = type switch { 5 => 600, 6 => 800, _ => 400 };
        var lines = new List<string>();
        for (int i = 0; i < count; i++)
        {
            int hero = rarityBase + (id * 3 + i) % 20 + 1;
            long copies = type >= 6 ? 1 : type == 5 ? 2 : 3;
            long elixir = 10 * type + 5 * i;
            Field.AddInt(record, "ELIXIR", elixir);
            bool isNew = AccountCards.AddCopies(record, hero, copies);
            lines.Add(string.Join(",", new long[] { 100, type, 0, 0, elixir, hero, copies, isNew ? 1 : 0 }.Select(N)));
        }
        return lines;
    }

    private static long Ready(long now, long cd, long max) => now < cd ? 0 : Math.Min(max, (now - cd) / AttemptSeconds);

    /// <summary>The first boss with health left; the last when all have fallen.</summary>
    private static int Open(SortedDictionary<int, long[]> bosses)
    {
        for (int id = 1; id <= Bosses; id++)
            if (bosses.TryGetValue(id, out var b) && b[1] > 0) return id;
        return Bosses;
    }

    private static JsonObject? Guard(StandInRequest request) =>
        request.Account == null || request.Method != "POST" ? request.Server.Refusal(request, "Unknown request.") : null;

    private static JsonObject Success(StandInRequest request, JsonArray lines) => request.Server.Done(request, lines);

    /// <summary>The most heroes <c>P_DECK</c> keeps as used this season.</summary>
    public const int UsedKept = 200;

    /// <summary>
    /// The heroes used this season with those just played added: each hero once, the latest last, and only the last
    /// <see cref="UsedKept"/>, so the list cannot grow without bound however many reports come.
    /// </summary>
    private static string UsedHeroes(string deck, string played)
    {
        var used = new List<string>();
        foreach (var id in deck.Split(',', StringSplitOptions.RemoveEmptyEntries).Concat(played.Split(',', StringSplitOptions.RemoveEmptyEntries)))
        {
            if (!long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) continue;
            used.Remove(id);
            used.Add(id);
        }
        return string.Join(",", used.TakeLast(UsedKept));
    }

    /// <summary>The boss text by id (0 the header); entries that are not four integers are dropped.</summary>
    private static SortedDictionary<int, long[]> Read(JsonObject record)
    {
        var bosses = new SortedDictionary<int, long[]>();
        foreach (var entry in Field.Text(record, "P_BOSS").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = entry.Split(',');
            if (f.Length != 4) continue;
            var v = new long[4];
            bool ok = true;
            for (int i = 0; i < 4 && ok; i++) ok = long.TryParse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i]);
            if (ok && v[0] >= 0 && v[0] <= Bosses) bosses[(int)v[0]] = v;
        }
        return bosses;
    }

    private static string Text(SortedDictionary<int, long[]> bosses) =>
        string.Join(";", bosses.Values.Select(b => string.Join(",", b.Select(N))));

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
