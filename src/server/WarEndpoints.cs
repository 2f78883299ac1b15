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
        while (Round > 0 && server.Now > TS && History >= 1 && Holders.Count > 0) Clash(server);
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

    /// <summary>A guild's holder of province <paramref name="k"/> in the current round (0 the rebels).</summary>
    public int HolderOf(int k)
    {
        if (History < 1 || History > Holders.Count) return 0;
        var h = Holders[History - 1];
        return k >= 1 && k <= h.Length ? h[k - 1] : 0;
    }

    private static readonly int[] Ring = [1, 2, 3, 4, 5, 6, 12, 18, 24, 30, 29, 28, 27, 26, 25, 19, 13, 7];

    /// <summary>
    /// The provinces a guild of the war may act on this round: those it holds and their neighbours, or, while
    /// it holds none, the five start provinces of its war slot on the outer ring.
    /// </summary>
    public HashSet<int> Reach(int guild)
    {
        var reach = new HashSet<int>();
        if (!Slots.TryGetValue(guild, out int slot)) return reach;
        for (int k = 1; k <= 30; k++)
        {
            if (HolderOf(k) != guild) continue;
            reach.Add(k);
            if (k > 6) reach.Add(k - 6);
            if (k <= 24) reach.Add(k + 6);
            if ((k - 1) % 6 > 0) reach.Add(k - 1);
            if ((k - 1) % 6 < 5) reach.Add(k + 1);
        }
        if (reach.Count > 0) return reach;
        if (slot is < 1 or > 10) return [1, 6, 25, 30];
        for (int i = 0; i < 5; i++) reach.Add(Ring[(slot - 1 + 4 * i) % Ring.Length]);
        return reach;
    }

    /// <summary>The events of one kind that a guild has on a province this round.</summary>
    public IEnumerable<JsonObject> EventsOf(int type, int field, int guild) => Events.Where(e =>
        GuildStore.IntOf(e["TYPE"]) == type && GuildStore.IntOf(e["FIELD"]) == field && GuildStore.IntOf(e["GUILD"]) == guild);

    /// <summary>A guild's troops on a province: its defence when it holds it, and every troop event it sent.</summary>
    public long TroopsOn(int field, int guild)
    {
        long troops = EventsOf(2, field, guild).Sum(e => (long)Math.Max(0, GuildStore.IntOf(e["DMG"])));
        if (HolderOf(field) == guild && History >= 1 && History - 1 < Defence.Count && field - 1 < Defence[History - 1].Length)
            troops += Defence[History - 1][field - 1];
        return troops;
    }

    public bool Hidden(int field, int guild) => EventsOf(3, field, guild).Any();

    /// <summary>The war chat keeps its last this many lines.</summary>
    public const int ChatKeep = 50;

    public void AddChat(JsonObject line, long now)
    {
        line["ID"] = Chat.Count == 0 ? 1 : Chat.Max(c => GuildStore.IntOf(c["ID"])) + 1;
        line["DATE"] = GuildStore.Date(now);
        Chat.Add(line);
        while (Chat.Count > ChatKeep) Chat.RemoveAt(0);
    }

    public JsonArray ChatArray() => new(Chat.Select(c => (JsonNode?)c.DeepClone()).ToArray());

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

/// <summary>"war/" with a round, the war reward, the war actions on a province and the war chat.</summary>
internal static class WarEndpoints
{
    public static void Register(StandInServer server)
    {
        server.Endpoints["war"] = Round;
        server.Endpoints["war-reward"] = Reward;
        server.Endpoints["war-attack"] = Attack;
        server.Endpoints["war-boost"] = Boost;
        server.Endpoints["war-flag"] = Flag;
        server.Endpoints["war-scout"] = Scout;
        server.Endpoints["war-chat"] = Chat;
    }

    /// <summary>The guild of a player who is in this war, or 0.</summary>
    private static int WarGuild(StandInServer server, StandInAccount a)
    {
        int guild = GuildStore.IntOf(a.Record["GUILD"]);
        return guild > 0 && server.War.Slots.ContainsKey(guild) ? guild : 0;
    }

    /// <summary>
    /// The gate of every war action: an open round, the player's guild in the war, and value2 a province of its
    /// reach. A refusal is returned, else null with the guild and the province.
    /// </summary>
    private static JsonObject? ActionRefusal(StandInRequest r, StandInAccount a, out int guild, out int field)
    {
        var war = r.Server.War;
        guild = WarGuild(r.Server, a);
        field = 0;
        if (war.Round <= 0) return r.Server.Refusal(r, "The war is resting.");
        if (guild == 0) return r.Server.Refusal(r, "Your guild is not in this war.");
        if (!int.TryParse(r.Values[1], NumberStyles.None, CultureInfo.InvariantCulture, out field) || field is < 1 or > 30)
            return r.Server.Refusal(r, "There is no such province.");
        if (!war.Reach(guild).Contains(field)) return r.Server.Refusal(r, "Your guild cannot reach this province.");
        return null;
    }

    private static JsonObject WarReply(StandInRequest r, StandInAccount? a, bool chat = false)
    {
        var war = r.Server.War;
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray();
        if (a != null) reply["userInfo"] = a.Snapshot();
        var info = new JsonObject { ["ID"] = a == null ? 0 : GuildStore.IntOf(a.Record["GUILD"]), ["warBattle"] = war.Battle(war.History) };
        if (chat) info["guildChat"] = war.ChatArray();
        reply["guildInfo"] = info;
        return reply;
    }

    private static JsonObject TroopEvent(StandInAccount a, int guild, int field, long dmg, long power, int boost) => new()
    {
        ["TYPE"] = 2, ["FIELD"] = field, ["GUILD"] = guild, ["USER"] = a.Id, ["NAME"] = a.Record["USER"]?.GetValue<string>() ?? "",
        ["DMG"] = (int)Math.Clamp(dmg, 0, int.MaxValue), ["POWER"] = (int)Math.Clamp(power, 0, int.MaxValue), ["BOOST"] = boost,
    };

    private static void AddTo(JsonObject record, string key, long amount) =>
        record[key] = (int)Math.Clamp(GuildStore.LongOf(record[key]) + amount, 0, int.MaxValue);

    /// <summary>
    /// value1 hero ids joined by ",", value2 a province: owned heroes not sent yet this round go there as troops
    /// worth 100 per level plus 400 each (the stand-in's own rule).
    /// </summary>
    private static JsonObject Attack(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (ActionRefusal(r, a, out int guild, out int field) is { } refused) return refused;
        var sent = (a.Record["GUILD_WS"]?.GetValue<string>() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var ids = new List<int>();
        long troops = 0;
        foreach (var piece in r.Values[0].Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0)
                return r.Server.Refusal(r, "Choose heroes to send.");
            if (AccountCards.Find(a.Record, id) is not { } hero) return r.Server.Refusal(r, "You do not own that hero.");
            if (ids.Contains(id) || sent.Contains(piece)) return r.Server.Refusal(r, "That hero was sent already this round.");
            ids.Add(id);
            troops += 100 * Math.Max(0, hero[AccountCards.Level]) + 400;
        }
        r.Server.War.Events.Add(TroopEvent(a, guild, field, troops, troops, 0));
        a.Record["GUILD_WS"] = string.Join(",", sent.Concat(ids.Select(i => i.ToString(CultureInfo.InvariantCulture))));
        AddTo(a.Record, "GUILD_WT", troops);
        return WarReply(r, a);
    }

    /// <summary>value1 the step 1 to 3, value2 a province: elixir buys half the power already sent there per step.</summary>
    private static JsonObject Boost(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (ActionRefusal(r, a, out int guild, out int field) is { } refused) return refused;
        if (!int.TryParse(r.Values[0], NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step is < 1 or > 3)
            return r.Server.Refusal(r, "There is no such boost.");
        var mine = r.Server.War.Events.Where(e => GuildStore.IntOf(e["TYPE"]) == 2 && GuildStore.IntOf(e["FIELD"]) == field && GuildStore.IntOf(e["USER"]) == a.Id).ToList();
        long power = mine.Sum(e => (long)GuildStore.IntOf(e["POWER"]));
        long bought = mine.Sum(e => (long)GuildStore.IntOf(e["BOOST"]));
        if (power < 1) return r.Server.Refusal(r, "Send troops there first.");
        long price = (bought + step) * 200;
        if (GuildStore.LongOf(a.Record["ELIXIR"]) < price) return r.Server.Refusal(r, "Not enough elixir.");
        a.Record["ELIXIR"] = GuildStore.LongOf(a.Record["ELIXIR"]) - price;
        long extra = (long)Math.Floor(step * 0.5 * power);
        r.Server.War.Events.Add(TroopEvent(a, guild, field, extra, 0, step));
        AddTo(a.Record, "GUILD_WT", extra);
        AddTo(a.Record, "GUILD_WB", step);
        return WarReply(r, a);
    }

    /// <summary>value1 "1" target, "2" surrender, value2 a province: an officer sets the guild's flag or takes it down.</summary>
    private static JsonObject Flag(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (ActionRefusal(r, a, out int guild, out int field) is { } refused) return refused;
        int type = r.Values[0] switch { "1" => 5, "2" => 4, _ => 0 };
        if (type == 0) return r.Server.Refusal(r, "There is no such flag.");
        if (GuildStore.IntOf(a.Record["GUILD_O"]) < 1) return r.Server.Refusal(r, "Only officers set flags.");
        var war = r.Server.War;
        bool wasSet = war.EventsOf(type, field, guild).Any();
        war.Events.RemoveAll(e => (GuildStore.IntOf(e["TYPE"]) is 4 or 5) && GuildStore.IntOf(e["FIELD"]) == field && GuildStore.IntOf(e["GUILD"]) == guild);
        if (!wasSet) war.Events.Add(new JsonObject { ["TYPE"] = type, ["FIELD"] = field, ["GUILD"] = guild });
        return WarReply(r, null);
    }

    public const int HideGems = 30, ScoutGems = 40;

    /// <summary>value1 "1" hide the guild's troops (30 gems), "2" scout the others' hidden troops (40 gems), value2 a province.</summary>
    private static JsonObject Scout(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (ActionRefusal(r, a, out int guild, out int field) is { } refused) return refused;
        var war = r.Server.War;
        long gems = GuildStore.LongOf(a.Record["GEMS"]);
        if (r.Values[0] == "1")
        {
            if (war.TroopsOn(field, guild) <= 0 || war.Hidden(field, guild)) return r.Server.Refusal(r, "Your guild has no troops to hide there.");
            if (gems < HideGems) return r.Server.Refusal(r, "Not enough gems.");
            a.Record["GEMS"] = gems - HideGems;
            war.Events.Add(new JsonObject { ["TYPE"] = 3, ["FIELD"] = field, ["GUILD"] = guild });
            return WarReply(r, a, chat: true);
        }
        if (r.Values[0] != "2") return r.Server.Refusal(r, "There is no such order.");
        var hidden = war.Events.Where(e => GuildStore.IntOf(e["TYPE"]) == 3 && GuildStore.IntOf(e["FIELD"]) == field && GuildStore.IntOf(e["GUILD"]) != guild
            && war.TroopsOn(field, GuildStore.IntOf(e["GUILD"])) > 0).ToList();
        if (hidden.Count == 0) return r.Server.Refusal(r, "No hidden troops there.");
        if (gems < ScoutGems) return r.Server.Refusal(r, "Not enough gems.");
        a.Record["GEMS"] = gems - ScoutGems;
        war.Events.RemoveAll(e => GuildStore.IntOf(e["TYPE"]) == 3 && GuildStore.IntOf(e["FIELD"]) == field && GuildStore.IntOf(e["GUILD"]) != guild);
        string name = r.Server.Guilds.ById(guild)?.Name ?? "A guild";
        war.AddChat(new JsonObject
        {
            ["USER"] = 0, ["NAME"] = "", ["FLAG"] = 500, ["LEAGUE"] = 0, ["G_ID"] = 0, ["G_NAME"] = "", ["G_AVATAR"] = "0",
            ["TEXT"] = name + " scouted the troops hidden on province " + field.ToString(CultureInfo.InvariantCulture) + ".",
        }, r.Server.Now);
        return WarReply(r, a, chat: true);
    }

    /// <summary>value1 "1", value2 the line: a player of a guild in the war writes to the war chat, in any round.</summary>
    private static JsonObject Chat(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        int guild = WarGuild(r.Server, a);
        if (guild == 0 || r.Server.Guilds.ById(guild) is not { } g) return r.Server.Refusal(r, "Your guild is not in this war.");
        string line = r.Values[1].Trim();
        if (line.Length == 0) return r.Server.Refusal(r, "Write a message first.");
        if (line.Length > GuildEndpoints.LineMax) return r.Server.Refusal(r, "The message is too long.");
        r.Server.War.AddChat(new JsonObject
        {
            ["USER"] = a.Id,
            ["NAME"] = a.Record["USER"]?.GetValue<string>() ?? "",
            ["FLAG"] = GuildStore.IntOf(a.Record["COUNTRY"]),
            ["LEAGUE"] = GuildStore.IntOf(a.Record["League"]),
            ["TEXT"] = line,
            ["G_ID"] = g.Id,
            ["G_NAME"] = g.Name,
            ["G_AVATAR"] = g.Int("AVATAR").ToString(CultureInfo.InvariantCulture),
        }, r.Server.Now);
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray();
        reply["guildInfo"] = new JsonObject { ["ID"] = g.Id, ["guildChat"] = r.Server.War.ChatArray() };
        return reply;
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
            ["guildChat"] = war.ChatArray(),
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
