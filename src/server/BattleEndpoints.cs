using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The arena's battle report (each mode's own report is in its endpoints file) and the surrender's log, with the
/// stand-in's own simple rewards: each changes the account, so the next "game" reply shows the change. A report pays
/// once: only for an opponent of the last arena list not fought yet. Every paid report's log line is kept for tests.
/// </summary>
internal static class BattleEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["pvp"] = Pvp;
        server.Endpoints["log"] = Log;
    }

    private static bool Refused(StandInRequest request) => request.Account == null || request.Method != "POST";

    /// <summary>
    /// An arena result: value1 "1" won (fame, gold, streak, a chest while there is room), "2" lost (fame). It settles
    /// the next opponent of the last list; with none waiting (a report sent again, or no fight started) it pays
    /// nothing and answers with the account as it stands.
    /// </summary>
    private static JsonObject Pvp(StandInRequest request)
    {
        if (Refused(request) || request.Values[0] is not ("1" or "2")) return request.Server.Refusal(request, "Unknown request.");
        var server = request.Server;
        var account = request.Account!;
        var fights = request.World.Fights.Of(account.Id);
        if (fights.Arena.Count == 0) return server.Done(request);
        fights.Arena.RemoveAt(0);
        var r = account.Record;
        var leagues = request.World.Catalogue.Leagues;
        server.LogBattle(request.Values[6]);
        var lines = new List<string>();
        if (request.Values[0] == "1")
        {
            Field.AddInt(r, "Fame", 25);
            Field.AddInt(r, "GOLD", 100);
            int streak = fights.Streak = (int)Math.Min(int.MaxValue, fights.Streak + 1L);
            lines.Add("1,25");
            lines.Add("2,100");
            lines.Add("3," + Field.N(streak));
            var chests = Entries(Field.Text(r, "CHEST"));
            if (chests.Count < Field.Int(r, "CHEST_MAX"))
            {
                long id = chests.Select(c => c[0]).DefaultIfEmpty(0).Max() + 1;
                long type = chests.Count > 0 ? chests[^1][1] % 6 + 1 : 1;
                long ts = server.Now + 1800L * type;
                int league = leagues.LeagueOf(Field.Int(r, "Fame"));
                var chest = string.Join(",", Field.N(id), Field.N(type), Field.N(ts), Field.N(league));
                r["CHEST"] = Field.Text(r, "CHEST").Length > 0 ? Field.Text(r, "CHEST") + ";" + chest : chest;
                lines.Add("0," + Field.N(type));
            }
            Progress.Count(request, Counted.ArenaWin);
        }
        else
        {
            Field.SetInt(r, "Fame", Math.Max(0, Field.Int(r, "Fame") - 10L));
            fights.Streak = 0;
            lines.Add("1,-10");
        }
        Field.SetInt(r, "League", leagues.LeagueOf(Field.Int(r, "Fame")));
        return server.Done(request, lines.ToArray());
    }

    /// <summary>The surrender watchdog's report of a battle whose end did not complete: value1 "1", value2 the line.</summary>
    private static JsonObject Log(StandInRequest request)
    {
        if (Refused(request) || request.Values[0] != "1") return request.Server.Refusal(request, "Unknown request.");
        request.Server.LogBattle(request.Values[1]);
        return request.Server.Done(request);
    }

    // A chest list's entries of exactly four numbers (id, type, time, league); others are skipped.
    private static List<long[]> Entries(string list) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split(','))
            .Where(f => f.Length == 4 && f.All(x => long.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            .Select(f => new[] { Math.Clamp(long.Parse(f[0], CultureInfo.InvariantCulture), int.MinValue, int.MaxValue), Math.Clamp(long.Parse(f[1], CultureInfo.InvariantCulture), 0, 6) })
            .ToList();
}
