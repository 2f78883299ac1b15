using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The stand-in's guild war, seeded from fixtures/war.json: the guilds in it by war slot, the land of every
/// province, each round's holders with their defence troops, the current round's other events and the war chat.
/// </summary>
public sealed class WarStore
{
    public Dictionary<int, int> Slots { get; } = new();

    public int[] Lands { get; private set; } = new int[30];

    public List<int[]> Holders { get; } = new();

    public List<int[]> Defence { get; } = new();

    public List<JsonObject> Events { get; } = new();

    public List<JsonObject> Chat { get; } = new();

    public int Round { get; set; }

    public int History { get; set; }

    public long TS { get; set; }

    public long Reset { get; set; }

    public static WarStore Load(StandInSettings settings)
    {
        var store = new WarStore();
        var path = Path.Combine(Path.GetDirectoryName(settings.GuildFixturePath) ?? "", "war.json");
        if (!File.Exists(path)) return store;
        long now = settings.Now();
        var text = File.ReadAllText(path);
        text = System.Text.RegularExpressions.Regex.Replace(text, "\\{\\{date([+-][0-9]{1,10})?\\}\\}",
            m => GuildStore.Date(now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0)));
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
        foreach (var (guild, slot) in root["slots"] as JsonObject ?? new JsonObject())
            store.Slots[int.Parse(guild, CultureInfo.InvariantCulture)] = GuildStore.IntOf(slot);
        store.Lands = Ints(root["lands"]);
        foreach (var r in root["rounds"] as JsonArray ?? []) store.Holders.Add(Ints(r));
        foreach (var r in root["defence"] as JsonArray ?? []) store.Defence.Add(Ints(r));
        foreach (var e in root["events"] as JsonArray ?? []) if (e is JsonObject o) store.Events.Add((JsonObject)o.DeepClone());
        foreach (var c in root["chat"] as JsonArray ?? []) if (c is JsonObject o) store.Chat.Add((JsonObject)o.DeepClone());
        for (int i = 0; i < store.Chat.Count; i++) store.Chat[i]["ID"] = i + 1;
        store.Round = GuildStore.IntOf(root["round"]);
        store.History = GuildStore.IntOf(root["history"]);
        store.TS = now + GuildStore.IntOf(root["ts"]);
        store.Reset = now + GuildStore.IntOf(root["reset"]);
        return store;
    }

    /// <summary>The last round of a war; its clash ends the war.</summary>
    public const int LastRound = 18;

    /// <summary>How far each clash moves the next one on.</summary>
    public const long RoundSeconds = 4 * 3600;

    /// <summary>
    /// The clash: once the clash time has passed while a round is open, the round is resolved before anything
    /// else is read. Each province goes to the guild with the most troops there (its defence counted for the
    /// holder, who keeps it on a tie), the troops of the winner become the next round's defence, the round's
    /// troop, hide and flag events are spent, and the players' sent heroes and war troops start afresh.
    /// </summary>
    public void ClashIfDue(StandInServer server)
    {
        while (Round > 0 && server.Now > TS && Holders.Count > 0) Clash(server);
    }

    private void Clash(StandInServer server)
    {
        int last = Math.Min(History, Holders.Count);
        var holders = Holders[last - 1];
        var defence = last - 1 < Defence.Count ? Defence[last - 1] : new int[30];
        var nextHolders = new int[30];
        var nextDefence = new int[30];
        for (int k = 1; k <= 30; k++)
        {
            int holder = k - 1 < holders.Length ? holders[k - 1] : 0;
            var troops = new Dictionary<int, long> { [holder] = k - 1 < defence.Length ? defence[k - 1] : 0 };
            foreach (var e in Events)
                if (GuildStore.IntOf(e["TYPE"]) == 2 && GuildStore.IntOf(e["FIELD"]) == k)
                {
                    int guild = GuildStore.IntOf(e["GUILD"]);
                    troops[guild] = troops.GetValueOrDefault(guild) + Math.Max(0, GuildStore.IntOf(e["DMG"]));
                }
            int winner = holder;
            foreach (var (guild, count) in troops)
                if (count > troops[winner]) winner = guild;
            nextHolders[k - 1] = winner;
            nextDefence[k - 1] = (int)Math.Clamp(troops[winner], 0, int.MaxValue);
        }
        // The last round's outcome is the war's final map: it stands in that round's place, so the rounds to
        // look back on stay those the war had.
        if (Round >= LastRound)
        {
            Holders[last - 1] = nextHolders;
            if (last - 1 < Defence.Count) Defence[last - 1] = nextDefence;
            Round = 0;
        }
        else
        {
            Holders.Add(nextHolders);
            while (Defence.Count < Holders.Count - 1) Defence.Add(new int[30]);
            Defence.Add(nextDefence);
            History = Holders.Count;
            Round++;
        }
        Events.Clear();
        TS += RoundSeconds;
        foreach (var account in server.Accounts.All)
        {
            var a = account.Record;
            if (!Slots.ContainsKey(GuildStore.IntOf(a["GUILD"]))) continue;
            a["WAR_CD"] = TS;
            a["GUILD_WS"] = "";
            foreach (var key in WarTroopKeys) a[key] = 0;
        }
        foreach (var id in Slots.Keys)
            if (server.Guilds.ById(id) is { } g)
                foreach (var m in g.Members)
                    foreach (var key in WarTroopKeys)
                        if (m.ContainsKey(key)) m[key] = 0;
    }

    private static readonly string[] WarTroopKeys = ["GUILD_WT", "GUILD_WL", "GUILD_WB"];

    private static int[] Ints(JsonNode? node) => (node as JsonArray ?? []).Select(GuildStore.IntOf).ToArray();

    /// <summary>The events of round <paramref name="r"/>: one ownership per province, then the live round's others.</summary>
    public JsonArray Battle(int r)
    {
        var list = new JsonArray();
        if (r < 1 || r > Holders.Count) return list;
        int id = r * 1000;
        var holders = Holders[r - 1];
        var defence = r - 1 < Defence.Count ? Defence[r - 1] : new int[30];
        for (int k = 1; k <= 30 && k <= holders.Length; k++)
        {
            list.Add(new JsonObject
            {
                ["ID"] = ++id, ["WAR"] = 1, ["ROUND"] = r, ["FIELD"] = k, ["TYPE"] = 1,
                ["LAND"] = k - 1 < Lands.Length ? Lands[k - 1] : 0, ["USER"] = 0, ["NAME"] = "", ["GUILD"] = holders[k - 1],
                ["DMG"] = k - 1 < defence.Length ? defence[k - 1] : 0, ["POWER"] = 0, ["BOOST"] = 0, ["DATE"] = "",
            });
        }
        if (r == History)
            foreach (var e in Events)
            {
                var copy = (JsonObject)e.DeepClone();
                copy["ID"] = ++id;
                copy["ROUND"] = r;
                foreach (var key in new[] { "WAR", "LAND", "USER", "DMG", "POWER", "BOOST" }) copy[key] ??= 0;
                copy["NAME"] ??= "";
                copy["DATE"] ??= "";
                list.Add(copy);
            }
        return list;
    }
}

/// <summary>"war/" with a round, and the war reward.</summary>
internal static class WarEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["war"] = Round;
        server.Endpoints["war-reward"] = Reward;
    }

    /// <summary>GET "war/R": the war record of round R (0 the current one) for the player's guild.</summary>
    private static JsonObject Round(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        var war = r.Server.War;
        if (!int.TryParse(r.Argument, NumberStyles.None, CultureInfo.InvariantCulture, out int round) || round > war.History)
            return r.Server.Refusal(r, "There is no such round.");
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = a.Snapshot();
        int guild = GuildStore.IntOf(a.Record["GUILD"]);
        if (guild <= 0)
        {
            reply["guildInfo"] = new JsonObject { ["ID"] = 0 };
            return reply;
        }
        if (round == 0) round = war.History;
        var find = new JsonArray();
        foreach (var (id, slot) in war.Slots)
        {
            if (r.Server.Guilds.ById(id) is not { } g) continue;
            var row = r.Server.Guilds.Row(g);
            row["WAR"] = 1;
            row["WAR_S"] = slot;
            find.Add(row);
        }
        reply["guildInfo"] = new JsonObject
        {
            ["ID"] = guild,
            ["WAR"] = war.Slots.ContainsKey(guild) ? 1 : 0,
            ["warInfo"] = new JsonObject { ["Round"] = war.Round, ["History"] = war.History, ["TS"] = war.TS, ["Reset"] = war.Reset },
            ["guildFind"] = find,
            ["warBattle"] = war.Battle(round),
            ["guildChat"] = new JsonArray(war.Chat.Select(c => (JsonNode?)c.DeepClone()).ToArray()),
        };
        return reply;
    }

    /// <summary>value1 "1": a waiting war reward becomes a chest: gold, boosts, elixir, gems and Bonuses Coin.</summary>
    private static JsonObject Reward(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (string.IsNullOrEmpty(a.Record["GUILD_R"]?.GetValue<string>())) return r.Server.Refusal(r, "No war reward is waiting.");
        const int Gold = 6000, Boosts = 40, Elixir = 300, Gems = 25, Coin = 500;
        void Add(string key, int amount) => a.Record[key] = GuildStore.LongOf(a.Record[key]) + amount;
        Add("GOLD", Gold);
        Add("BOOSTS", Boosts);
        Add("ELIXIR", Elixir);
        Add("GEMS", Gems);
        Add("G_COIN", Coin);
        a.Record["GUILD_R"] = "";
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray("100,4," + Gold + "," + Boosts + "," + Elixir + ",0,0,0," + Gems + "," + Coin);
        reply["userInfo"] = a.Snapshot();
        return reply;
    }
}
