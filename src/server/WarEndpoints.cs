/*
 * Serves the guild-war requests: reading a round, the four actions on a province, the war chat and
 * the reward chest. Register binds each handler to its endpoint name, and a handler returns either
 * a refusal or a reply envelope. Attack, Boost, Flag and Scout first pass ActionRefusal, then add
 * or remove entries in the war's shared event list, from which WarStore counts troops and resolves
 * the next clash. Heroes sent, elixir, gems and war totals live in the player's own record.
 * Handlers finish their checks before changing anything, so a refusal leaves war and account as
 * they were.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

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
        int guild = Field.IntOf(a.Record["GUILD"]);
        // A guild takes part when its id is a key of Slots. 0 can mean "not in the war" because
        // only positive ids pass.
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
        // The clash of the last round sets Round to 0, so province actions stop there while chat
        // and reading go on.
        if (war.Round <= 0) return r.Server.Refusal(r, "The war is resting.");
        if (guild == 0) return r.Server.Refusal(r, "Your guild is not in this war.");
        // NumberStyles.None accepts digits alone, so "-3", "+3" and " 3" are refused. After a
        // refusal field may hold 0 or an out-of-range number, so callers use it only when null
        // comes back.
        if (!int.TryParse(r.Values[1], NumberStyles.None, CultureInfo.InvariantCulture, out field) || field is < 1 or > 30)
            return r.Server.Refusal(r, "There is no such province.");
        // Provinces lie in rows of six: a guild holding only province 8 reaches 8, 2, 14, 7 and 9.
        // A guild holding none gets start provinces from its slot, for slot 1 these are 1, 5, 24,
        // 27 and 13.
        if (!war.Reach(guild).Contains(field)) return r.Server.Refusal(r, "Your guild cannot reach this province.");
        return null;
    }

    /// <summary>
    /// Call this after the handler's changes, since the snapshot and the battle list are built
    /// here. The battle is that of round History, the one that carries the live events. Without an
    /// account the reply has no userInfo and guild ID 0, which suits Flag because it changes
    /// nothing in the player's record.
    /// </summary>
    private static JsonObject WarReply(StandInRequest r, StandInAccount? a, bool chat = false)
    {
        var war = r.Server.War;
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray();
        if (a != null) reply["userInfo"] = a.Snapshot();
        var info = new JsonObject { ["ID"] = a == null ? 0 : Field.IntOf(a.Record["GUILD"]), ["warBattle"] = war.Battle(war.History) };
        if (chat) info["guildChat"] = war.ChatArray();
        reply["guildInfo"] = info;
        return reply;
    }

    /// <summary>
    /// DMG is what TroopsOn and the clash count, while POWER is only the base that Boost multiplies
    /// and BOOST the steps bought. Both amounts are clamped to the int range because they are read
    /// back as ints.
    /// </summary>
    private static JsonObject TroopEvent(StandInAccount a, int guild, int field, long dmg, long power, int boost) => new()
    {
        ["TYPE"] = 2, ["FIELD"] = field, ["GUILD"] = guild, ["USER"] = a.Id, ["NAME"] = Field.Text(a.Record, "USER"),
        ["DMG"] = (int)Math.Clamp(dmg, 0, int.MaxValue), ["POWER"] = (int)Math.Clamp(power, 0, int.MaxValue), ["BOOST"] = boost,
    };

    /// <summary>
    /// The floor applies to the sum, so a stored -50 plus 30 becomes 0, not -20.
    /// </summary>
    private static void AddTo(JsonObject record, string key, long amount) =>
        Field.SetInt(record, key, Math.Max(0, Field.Int(record, key) + amount));

    /// <summary>
    /// value1 hero ids joined by ",", value2 a province: owned heroes not sent yet this round go there as troops
    /// worth 100 per level plus 400 each (the stand-in's own rule).
    /// </summary>
    private static JsonObject Attack(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (ActionRefusal(r, a, out int guild, out int field) is { } refused) return refused;
        // GUILD_WS lists the hero ids sent this round, joined by commas. The clash empties it for
        // accounts whose guild is in the war, which frees their heroes again.
        var sent = Field.Text(a.Record, "GUILD_WS").Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var ids = new List<int>();
        long troops = 0;
        // Empty pieces are kept here, so "12,,15" or an empty value fails the parse below. One bad
        // id refuses the whole request, as nothing is stored until the loop has ended.
        foreach (var piece in r.Values[0].Split(','))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0)
                return r.Server.Refusal(r, "Choose heroes to send.");
            if (AccountCards.Find(a.Record, id) is not { } hero) return r.Server.Refusal(r, "You do not own that hero.");
            if (ids.Contains(id) || sent.Contains(piece)) return r.Server.Refusal(r, "That hero was sent already this round.");
            ids.Add(id);
            // A level 10 hero brings 1400 and a level 3 hero 700, together 2100. A negative level
            // counts as 0, so a hero is worth at least 400.
            troops += 100 * Math.Max(0, hero[AccountCards.Level]) + 400;
        }
        // The whole request becomes one event. DMG and POWER start equal, so these troops both
        // fight and can be boosted.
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
        // Only this player's own troop events count, not those of guild mates. Boosts are type 2
        // as well, but with POWER 0, so the first sum sees just the troops sent and the second
        // just the steps bought.
        var mine = r.Server.War.Events.Where(e => Field.IntOf(e["TYPE"]) == 2 && Field.IntOf(e["FIELD"]) == field && Field.IntOf(e["USER"]) == a.Id).ToList();
        long power = mine.Sum(e => (long)Field.IntOf(e["POWER"]));
        long bought = mine.Sum(e => (long)Field.IntOf(e["BOOST"]));
        if (power < 1) return r.Server.Refusal(r, "Send troops there first.");
        // The price grows with the steps already bought on this province: a first boost of step 2
        // costs 400, and a step 1 after it costs (2 + 1) * 200 = 600.
        long price = (bought + step) * 200;
        if (Field.Int(a.Record, "ELIXIR") < price) return r.Server.Refusal(r, "Not enough elixir.");
        Field.AddInt(a.Record, "ELIXIR", -price);
        // With 1400 power sent, step 1 adds 700 troops and step 3 adds 2100.
        long extra = (long)Math.Floor(step * 0.5 * power);
        // POWER 0 keeps boosts from compounding: a later boost is again worked out from the troops
        // sent. The step is stored in BOOST to raise the next price.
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
        if (Field.IntOf(a.Record["GUILD_O"]) < 1) return r.Server.Refusal(r, "Only officers set flags.");
        var war = r.Server.War;
        // This must be read before the removal below. EventsOf is a lazy query, and Any settles
        // the answer now.
        bool wasSet = war.EventsOf(type, field, guild).Any();
        // Both flag types go, so a guild has at most one flag on a province. With a target set,
        // "1" takes it down and "2" replaces it with a surrender flag.
        war.Events.RemoveAll(e => (Field.IntOf(e["TYPE"]) is 4 or 5) && Field.IntOf(e["FIELD"]) == field && Field.IntOf(e["GUILD"]) == guild);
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
        long gems = Field.LongOf(a.Record["GEMS"]);
        if (r.Values[0] == "1")
        {
            // TroopsOn includes the defence of a guild that holds the province, so a holder can
            // hide without having sent troops. Refusing a guild already hidden keeps it from
            // paying twice.
            if (war.TroopsOn(field, guild) <= 0 || war.Hidden(field, guild)) return r.Server.Refusal(r, "Your guild has no troops to hide there.");
            if (gems < HideGems) return r.Server.Refusal(r, "Not enough gems.");
            Field.SetInt(a.Record, "GEMS", gems - HideGems);
            // The event carries no player: it covers the whole guild on this province until
            // another guild scouts it or the clash clears the events.
            war.Events.Add(new JsonObject { ["TYPE"] = 3, ["FIELD"] = field, ["GUILD"] = guild });
            return WarReply(r, a, chat: true);
        }
        if (r.Values[0] != "2") return r.Server.Refusal(r, "There is no such order.");
        // Hide events of guilds without troops there do not count, so gems are spent only when
        // there is something to reveal.
        var hidden = war.Events.Where(e => Field.IntOf(e["TYPE"]) == 3 && Field.IntOf(e["FIELD"]) == field && Field.IntOf(e["GUILD"]) != guild
            && war.TroopsOn(field, Field.IntOf(e["GUILD"])) > 0).ToList();
        if (hidden.Count == 0) return r.Server.Refusal(r, "No hidden troops there.");
        if (gems < ScoutGems) return r.Server.Refusal(r, "Not enough gems.");
        Field.SetInt(a.Record, "GEMS", gems - ScoutGems);
        // One payment uncovers all other guilds on the province, while the scouting guild's own
        // hide event stays.
        war.Events.RemoveAll(e => Field.IntOf(e["TYPE"]) == 3 && Field.IntOf(e["FIELD"]) == field && Field.IntOf(e["GUILD"]) != guild);
        string name = r.Server.Guilds.ById(guild)?.Name ?? "A guild";
        // USER and G_ID are 0 because the line belongs to no player; its text names the guild but
        // not who scouted. AddChat fills in ID and DATE and drops the oldest lines beyond its
        // limit.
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
        // The guild must also be found by id, since its name and avatar go into the line.
        if (guild == 0 || r.Server.Guilds.ById(guild) is not { } g) return r.Server.Refusal(r, "Your guild is not in this war.");
        // Trimming comes first, so a line of spaces counts as empty and the length limit applies
        // to the trimmed text.
        string line = r.Values[1].Trim();
        if (line.Length == 0) return r.Server.Refusal(r, "Write a message first.");
        if (line.Length > GuildEndpoints.LineMax) return r.Server.Refusal(r, "The message is too long.");
        r.Server.War.AddChat(new JsonObject
        {
            ["USER"] = a.Id,
            ["NAME"] = Field.Text(a.Record, "USER"),
            ["FLAG"] = Field.IntOf(a.Record["COUNTRY"]),
            ["LEAGUE"] = Field.IntOf(a.Record["League"]),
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
        int guild = Field.IntOf(a.Record["GUILD"]);
        // A player without a guild gets just ID 0. One whose guild is outside the war still gets
        // the full record below, with WAR 0.
        if (guild <= 0)
        {
            reply["guildInfo"] = new JsonObject { ["ID"] = 0 };
            return reply;
        }
        // Battle returns an empty list for rounds below 1, so 0 must become the current round
        // first.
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
        // Only the current round's battle includes troop, hide and flag events; earlier rounds
        // show just the holder and defence of each province.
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
        // Any text in GUILD_R means a reward is waiting. Its content does not affect the amounts,
        // which are fixed below.
        if (Field.Text(a.Record, "GUILD_R").Length == 0) return r.Server.Refusal(r, "No war reward is waiting.");
        const int Gold = 6000, Boosts = 40, Elixir = 300, Gems = 25, Coin = 500;
        void Add(string key, int amount) => Field.AddInt(a.Record, key, amount);
        Add("GOLD", Gold);
        Add("BOOSTS", Boosts);
        Add("ELIXIR", Elixir);
        Add("GEMS", Gems);
        Add("G_COIN", Coin);
        // Clearing the mark makes a second request end in the refusal above, so a reward is paid
        // once.
        a.Record["GUILD_R"] = "";
        var reply = r.Server.Envelope(1, r);
        // The message is built from the same constants that were credited, giving
        // "100,4,6000,40,300,0,0,0,25,500". Keep the order of its fields when changing an amount.
        reply["userMsg"] = new JsonArray("100,4," + Gold + "," + Boosts + "," + Elixir + ",0,0,0," + Gems + "," + Coin);
        reply["userInfo"] = a.Snapshot();
        return reply;
    }
}
