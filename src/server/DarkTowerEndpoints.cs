using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The grand tower's runs (buying a run, its opponent list, the report of each fight and the end of the run with its
/// coins and chests) and the divine arena's report with its season chests. The stand-in's own simple rules, over the
/// account's <c>DT_S</c> (0 no run, 1 running, 2 finished), <c>DT_W</c>, <c>DT_L</c> and <c>DA_B1</c>/<c>DA_B2</c>.
/// The grand tower's shop is the shared mode shop rule.
/// </summary>
internal static class DarkTowerEndpoints
{
    public const int MaxWins = 7;
    public const int RunGems = 150;

    public static void Register(StandInServer server)
    {
        server.Endpoints["darktower-run"] = Run;
        server.Endpoints["darktower-fight"] = Fight;
        server.Endpoints["darktower-end"] = End;
        server.Endpoints["divinearena-end"] = DivineArenaEnd;
    }

    /// <summary>The run chests by wins 0..7: chest type and how many.</summary>
    private static readonly (int Type, int Amount)[] RunChests =
        { (2, 1), (2, 2), (2, 3), (3, 1), (4, 1), (4, 2), (4, 3), (4, 4) };

    private static bool Refused(StandInRequest request) => request.Account == null || request.Method != "POST";

    /// <summary>value1 "1": a new run, for gold by league before the first run, for gems after one; none while one runs.</summary>
    private static JsonObject Run(StandInRequest request)
    {
        var server = request.Server;
        if (Refused(request) || request.Values[0] != "1") return server.Refusal(request, "Unknown request.");
        var r = request.Account!.Record;
        long status = Field.Long(r, "DT_S");
        if (status == 1) return server.Refusal(request, "A run is in progress.");
        if (status >= 2)
        {
            long gems = Field.Long(r, "GEMS");
            if (gems < RunGems) return server.Refusal(request, "Not enough gems.");
            Field.SetInt(r, "GEMS", gems - RunGems);
        }
        else
        {
            long price = RunGold(Field.Long(r, "League")), gold = Field.Long(r, "GOLD");
            if (gold < price) return server.Refusal(request, "Not enough gold.");
            Field.SetInt(r, "GOLD", gold - price);
        }
        r["DT_S"] = 1;
        r["DT_W"] = 0;
        r["DT_L"] = 0;
        return Reply(request);
    }

    /// <summary>value1 "1": the next opponents, as the arena's list.</summary>
    private static JsonObject Fight(StandInRequest request) => ModeEndpoints.Opponents(request);

    /// <summary>
    /// value1 "1" a won fight, "2" a lost one, during a run. At seven wins or at the loss cap (one more with VIP level 5
    /// or above) the run ends: the coins of the run, the gold price back a day later, and the run's chests opened.
    /// </summary>
    private static JsonObject End(StandInRequest request)
    {
        var server = request.Server;
        if (Refused(request) || request.Values[0] is not ("1" or "2")) return server.Refusal(request, "Unknown request.");
        var r = request.Account!.Record;
        if (Field.Long(r, "DT_S") != 1) return server.Refusal(request, "No run is in progress.");
        server.LogBattle(request.Values[6]);
        string key = request.Values[0] == "1" ? "DT_W" : "DT_L";
        Field.AddInt(r, key, 1);
        if (request.Values[0] == "1") Progress.Count(request, Counted.ModeWin);
        long wins = Math.Clamp(Field.Long(r, "DT_W"), 0, MaxWins), losses = Field.Long(r, "DT_L");
        if (wins < MaxWins && losses < LossCap(server, r)) return Reply(request);

        r["DT_S"] = 2;
        long coins = Math.Max(75, 175 - 5 * League(r)) + 25 * wins;
        Field.AddInt(r, "DT_COIN", coins);
        Field.SetLong(r, "DT_SEASON", server.Now + 86400);
        var lines = new List<string> { "22," + N(coins) };
        var (type, amount) = RunChests[wins];
        for (int i = 0; i < amount; i++) lines.Add(ArenaEndpoints.Open(r, type, wins * 10 + i));
        return Reply(request, lines.ToArray());
    }

    /// <summary>value1 the side played: its season chest the first time in a season (a Big Rare), and a win counted.</summary>
    private static JsonObject DivineArenaEnd(StandInRequest request)
    {
        var server = request.Server;
        if (Refused(request) || request.Values[0] is not ("1" or "2")) return server.Refusal(request, "Unknown request.");
        var r = request.Account!.Record;
        server.LogBattle(request.Values[6]);
        // The divine arena reports its wins only.
        Progress.Count(request, Counted.ModeWin);
        string key = "DA_B" + request.Values[0];
        var lines = new List<string>();
        if (Field.Long(r, key) == 0)
        {
            r[key] = 1;
            lines.Add("10,4,1");
            lines.Add(ArenaEndpoints.Open(r, 4, Field.Long(r, "S_DAW") + int.Parse(request.Values[0], CultureInfo.InvariantCulture)));
        }
        Field.AddInt(r, "S_DAW", 1);
        return Reply(request, lines.ToArray());
    }

    /// <summary>The gold price of a first run: 1500 less 50 a league, never below 500.</summary>
    public static long RunGold(long league) => Math.Max(500, 1500 - 50 * Math.Clamp(league, 0, 30));

    private static long League(JsonObject r) => Math.Clamp(Field.Long(r, "League"), 0, 30);

    /// <summary>Three losses end a run; four with VIP active at level 5 or above.</summary>
    private static long LossCap(StandInServer server, JsonObject r) =>
        Field.Long(r, "VIP_CD") > server.Now && server.World.Catalogue.Vip.Level(Field.Long(r, "VIP_P")) >= 5 ? 4 : 3;

    private static JsonObject Reply(StandInRequest request, params string[] lines) => request.Server.Done(request, lines);

    private static string N(long v) => Field.N(v);
}
