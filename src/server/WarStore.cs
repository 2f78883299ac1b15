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

    public static WarStore Seed(string path, long now)
    {
        var store = new WarStore();
        if (!File.Exists(path)) return store;
        var text = File.ReadAllText(path);
        text = System.Text.RegularExpressions.Regex.Replace(text, "\\{\\{date([+-][0-9]{1,10})?\\}\\}",
            m => GuildStore.Date(now + (m.Groups[1].Success ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0)));
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{path} is not a JSON object");
        foreach (var (guild, slot) in root["slots"] as JsonObject ?? new JsonObject())
            store.Slots[int.Parse(guild, CultureInfo.InvariantCulture)] = Field.IntOf(slot);
        store.Lands = Ints(root["lands"]);
        foreach (var r in root["rounds"] as JsonArray ?? []) store.Holders.Add(Ints(r));
        foreach (var r in root["defence"] as JsonArray ?? []) store.Defence.Add(Ints(r));
        foreach (var e in root["events"] as JsonArray ?? []) if (e is JsonObject o) store.Events.Add((JsonObject)o.DeepClone());
        foreach (var c in root["chat"] as JsonArray ?? []) if (c is JsonObject o) store.Chat.Add((JsonObject)o.DeepClone());
        for (int i = 0; i < store.Chat.Count; i++) store.Chat[i]["ID"] = i + 1;
        store.Round = Field.IntOf(root["round"]);
        store.History = Field.IntOf(root["history"]);
        store.TS = now + Field.IntOf(root["ts"]);
        store.Reset = now + Field.IntOf(root["reset"]);
        return store;
    }

    /// <summary>The war as the database keeps it: one document.</summary>
    internal string Document() => Doc.Write(w =>
    {
        w.WriteStartObject();
        Doc.Rows(w, "slots", Slots.Select(s => new long[] { s.Key, s.Value }));
        Doc.Rows(w, "lands", [Lands.Select(v => (long)v)]);
        Doc.Rows(w, "rounds", Holders.Select(r => r.Select(v => (long)v)));
        Doc.Rows(w, "defence", Defence.Select(r => r.Select(v => (long)v)));
        Doc.Nodes(w, "events", Events);
        Doc.Nodes(w, "chat", Chat);
        w.WriteNumber("round", Round);
        w.WriteNumber("history", History);
        w.WriteNumber("ts", TS);
        w.WriteNumber("reset", Reset);
        w.WriteEndObject();
    });

    internal static WarStore Restore(JsonObject root)
    {
        static int[] Ints(long[] row) => row.Select(v => (int)Math.Clamp(v, int.MinValue, int.MaxValue)).ToArray();
        var store = new WarStore
        {
            Round = Field.IntOf(root["round"]), History = Field.IntOf(root["history"]),
            TS = Field.LongOf(root["ts"]), Reset = Field.LongOf(root["reset"]),
        };
        foreach (var s in Doc.NumberRows(root["slots"]).Where(s => s.Length == 2)) store.Slots[(int)s[0]] = (int)s[1];
        store.Lands = Doc.NumberRows(root["lands"]).Select(Ints).FirstOrDefault() ?? new int[30];
        store.Holders.AddRange(Doc.NumberRows(root["rounds"]).Select(Ints));
        store.Defence.AddRange(Doc.NumberRows(root["defence"]).Select(Ints));
        store.Events.AddRange(Doc.Objects(root["events"]));
        store.Chat.AddRange(Doc.Objects(root["chat"]));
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
    public void ClashIfDue(StandInWorld world, long now)
    {
        while (Round > 0 && now > TS && History >= 1 && Holders.Count > 0) Clash(world);
    }

    private void Clash(StandInWorld world)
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
                if (Field.IntOf(e["TYPE"]) == 2 && Field.IntOf(e["FIELD"]) == k)
                {
                    int guild = Field.IntOf(e["GUILD"]);
                    troops[guild] = troops.GetValueOrDefault(guild) + Math.Max(0, Field.IntOf(e["DMG"]));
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
        foreach (var account in world.Accounts.All)
        {
            var a = account.Record;
            if (!Slots.ContainsKey(Field.IntOf(a["GUILD"]))) continue;
            a["WAR_CD"] = TS;
            a["GUILD_WS"] = "";
            foreach (var key in WarTroopKeys) a[key] = 0;
        }
        foreach (var id in Slots.Keys)
            if (world.Guilds.ById(id) is { } g)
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
        Field.IntOf(e["TYPE"]) == type && Field.IntOf(e["FIELD"]) == field && Field.IntOf(e["GUILD"]) == guild);

    /// <summary>A guild's troops on a province: its defence when it holds it, and every troop event it sent.</summary>
    public long TroopsOn(int field, int guild)
    {
        long troops = EventsOf(2, field, guild).Sum(e => (long)Math.Max(0, Field.IntOf(e["DMG"])));
        if (HolderOf(field) == guild && History >= 1 && History - 1 < Defence.Count && field - 1 < Defence[History - 1].Length)
            troops += Defence[History - 1][field - 1];
        return troops;
    }

    public bool Hidden(int field, int guild) => EventsOf(3, field, guild).Any();

    /// <summary>The war chat keeps its last this many lines.</summary>
    public const int ChatKeep = 50;

    public void AddChat(JsonObject line, long now)
    {
        line["ID"] = Chat.Count == 0 ? 1 : Chat.Max(c => Field.IntOf(c["ID"])) + 1;
        line["DATE"] = GuildStore.Date(now);
        Chat.Add(line);
        while (Chat.Count > ChatKeep) Chat.RemoveAt(0);
    }

    public JsonArray ChatArray() => new(Chat.Select(c => (JsonNode?)c.DeepClone()).ToArray());

    private static int[] Ints(JsonNode? node) => (node as JsonArray ?? []).Select(Field.IntOf).ToArray();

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

