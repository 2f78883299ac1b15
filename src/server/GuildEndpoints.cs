/*
 * Answers the guild requests by checking the caller and the posted values, then changing the guild
 * store and the account records. Register ties each endpoint name to a handler, and a handler
 * takes one request and returns one JSON reply. Membership lives in two places that must agree:
 * the guild's member list, and the GUILD and GUILD_O fields on the account. GuildStore's Join,
 * Leave and SetOrder keep them in step, so handlers change membership through those. Handlers
 * write only after their last refusal, and there is no rollback, so a new check belongs above the
 * first write.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The guilds: a guild's page, founding, editing and raising a guild, the rankings and the finder's search,
/// joining, leaving, ranks and invitations. Changes stay in the guild store and show in the next "game" and
/// "guild/" replies; a refusal is status 0 with one line.
/// </summary>
internal static class GuildEndpoints
{
    /// <summary>
    /// Both name limits are inclusive and count the trimmed name. Emblems is a count, so the valid
    /// numbers run from 0 to 77. The refusal text in FormRefusal spells out "3 to 20" itself and
    /// has to change along with NameMin and NameMax.
    /// </summary>
    public const int NameMin = 3, NameMax = 20, InfoMax = 120, MessageMax = 200, Emblems = 78;

    /// <summary>
    /// The indexer assignment replaces a handler already stored under the same name instead of
    /// throwing, so the last registration wins.
    /// </summary>
    public static void Register(StandInServer server)
    {
        server.Endpoints["guild"] = Page;
        server.Endpoints["guild-create"] = Create;
        server.Endpoints["guild-edit"] = Edit;
        server.Endpoints["guild-upgrade"] = Upgrade;
        server.Endpoints["guild-rankings"] = Rankings;
        server.Endpoints["guild-join"] = Join;
        server.Endpoints["guild-leave"] = Leave;
        server.Endpoints["guild-expel"] = Expel;
        server.Endpoints["guild-gm"] = ChangeRank;
        server.Endpoints["guild-invite"] = Invite;
        server.Endpoints["guild-chat"] = Chat;
        server.Endpoints["guild-bonus"] = BuyBonus;
        server.Endpoints["guild-bonuses"] = UpgradeBonus;
    }

    private static GuildStore Guilds(StandInRequest r) => r.Server.Guilds;

    /// <summary>
    /// The caller's rank as their own record holds it: 2 Master, 1 Officer, 0 Member. For another
    /// player use GuildStore.OrderOf, which also covers members without an account and gives -1 for
    /// someone outside the guild.
    /// </summary>
    private static int Order(StandInAccount a) => Field.IntOf(a.Record["GUILD_O"]);

    /// <summary>
    /// 0 means no guild. ById returns null for 0 and below, so handlers that look up
    /// ById(GuildOf(a)) refuse a guildless caller without a separate test.
    /// </summary>
    private static int GuildOf(StandInAccount a) => Field.IntOf(a.Record["GUILD"]);

    /// <summary>
    /// NumberStyles.None takes digits only, so "", "-1", "+5", " 7" and "2147483648" all fail. A
    /// value that passes is therefore between 0 and int.MaxValue, which is why callers test only
    /// the upper bound. On failure value is 0.
    /// </summary>
    private static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>A success that carries the account.</summary>
    private static JsonObject WithAccount(StandInRequest r, StandInAccount a) => r.Server.Done(r);

    /// <summary>GET "guild/ID": the whole guild; the chat only for its own members.</summary>
    private static JsonObject Page(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (!Whole(r.Argument, out int id) || Guilds(r).ById(id) is not { } g) return r.Server.Refusal(r, "Guild not found.");
        var reply = WithAccount(r, a);
        // This is GuildStore.Whole, which builds the reply, not the number parser of the same name
        // here. The comparison decides whether chat is included; outsiders get an empty guildChat
        // array.
        reply["guildInfo"] = Guilds(r).Whole(g, GuildOf(a) == g.Id);
        return reply;
    }

    /// <summary>The form's six values checked the same way for founding and editing; null when they hold.</summary>
    private static string? FormRefusal(StandInRequest r, StandInGuild? editing)
    {
        // Trimmed just as WriteForm trims it, so the length and duplicate checks see the name that
        // will be stored.
        string name = r.Values[0].Trim();
        if (name.Length < NameMin || name.Length > NameMax) return "The guild name needs 3 to 20 letters.";
        // When editing, the guild itself is left out, or saving the form with an unchanged name
        // would be refused. When founding, editing is null and every guild is compared. Case is
        // ignored, so "Iron Wolves" blocks "iron wolves".
        if (Guilds(r).All.Any(g => g != editing && string.Equals(g.Name.Trim(), name, StringComparison.OrdinalIgnoreCase)))
            return "A guild with this name already exists.";
        if (r.Values[1].Length > InfoMax) return "The description is too long.";
        if (r.Values[2].Length > MessageMax) return "The message is too long.";
        if (!Whole(r.Values[3], out int emblem) || emblem >= Emblems) return "Choose one of the guild emblems.";
        if (!Whole(r.Values[4], out _)) return "The troops needed to join must be a whole number.";
        if (r.Values[5] is not ("0" or "1")) return "The guild is either open or closed.";
        return null;
    }

    /// <summary>
    /// Call this only after FormRefusal has returned null. The results of the two parses are
    /// ignored here, and a value that failed to parse would be stored as 0.
    /// </summary>
    private static void WriteForm(StandInRequest r, StandInGuild g)
    {
        Whole(r.Values[3], out int emblem);
        Whole(r.Values[4], out int min);
        g.Set("NAME", r.Values[0].Trim());
        g.Set("INFO", r.Values[1]);
        g.Set("MESSAGE", r.Values[2]);
        g.Set("AVATAR", emblem);
        g.Set("MINTROOPS", min);
        g.Set("LOCK", r.Values[5] == "1" ? 1 : 0);
    }

    /// <summary>value1..6: name, description, message, emblem, troop minimum, lock. Costs 499 gems.</summary>
    private static JsonObject Create(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (GuildOf(a) != 0) return r.Server.Refusal(r, "You are already in a guild.");
        int gems = Field.IntOf(a.Record["GEMS"]);
        if (gems < GuildRules.CreateCost) return r.Server.Refusal(r, "You don't have enough gems.");
        if (FormRefusal(r, null) is { } refusal) return r.Server.Refusal(r, refusal);
        // Payment comes after the last refusal, so a rejected form costs nothing. With exactly 499
        // gems the founder is left with 0.
        Field.SetInt(a.Record, "GEMS", gems - GuildRules.CreateCost);
        // The store picks the id, one above the highest in use or 501 when there are no guilds,
        // and adds the guild to its list. Only fields that the form doesn't supply are set here.
        // Member count and troops are left out because GuildStore.Row works them out for each
        // reply.
        var g = Guilds(r).Create(new JsonObject
        {
            ["MASTER"] = a.Id, ["LEVEL"] = 1, ["RANK"] = 0, ["COIN"] = 0, ["FAME"] = 0, ["BATTLE"] = 0,
            ["BONUSES"] = "", ["DATE"] = GuildStore.Date(r.Server.Now), ["WAR"] = 0, ["WAR_S"] = 0,
        });
        // Must come before Join, which copies the guild's name and emblem onto the founder's
        // account. In the other order the account would hold an empty name and emblem 0.
        WriteForm(r, g);
        Guilds(r).Join(a, g, 2);
        Guilds(r).SystemLine(g, "The guild was founded.");
        return WithAccount(r, a);
    }

    /// <summary>The same six values as founding, for the guild's Master.</summary>
    private static JsonObject Edit(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g || Order(a) != 2) return r.Server.Refusal(r, "Only the guild's Master can change the guild.");
        // Passing g lets the guild keep its own name through the duplicate check.
        if (FormRefusal(r, g) is { } refusal) return r.Server.Refusal(r, refusal);
        WriteForm(r, g);
        // Accounts hold their own copies of the guild's name and emblem, which would go stale
        // after an edit. Members without an account have no such copies, so a null lookup skips
        // them.
        foreach (var m in g.Members)
            if (r.Server.Accounts.ById(Field.IntOf(m["ID"])) is { } member) GuildStore.SyncGuildFields(member, g);
        return WithAccount(r, a);
    }

    /// <summary>value1 the guild: its Master pays the level's price in Guild Coin for the next level.</summary>
    private static JsonObject Upgrade(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        // The posted id has to be the caller's own guild as well as an existing one, so a Master
        // can't raise another guild.
        if (!Whole(r.Values[0], out int id) || Guilds(r).ById(id) is not { } g || GuildOf(a) != id || Order(a) != 2)
            return r.Server.Refusal(r, "Only the guild's Master can raise the guild's level.");
        int level = g.Int("LEVEL");
        if (level >= GuildRules.MaxLevel) return r.Server.Refusal(r, "The guild is at its highest level.");
        // The price is looked up by the current level, not the one being bought: going from 1 to 2
        // costs 1000, and from 24 to 25 costs 15000000. Level 25 has been refused by now.
        int price = GuildRules.Upgrade(level), coin = g.Int("COIN");
        if (coin < price) return r.Server.Refusal(r, "The guild doesn't have enough Guild Coin.");
        g.Set("COIN", coin - price);
        g.Set("LEVEL", level + 1);
        Guilds(r).SystemLine(g, "The guild reached level " + (level + 1).ToString(CultureInfo.InvariantCulture) + ".");
        return WithAccount(r, a);
    }

    /// <summary>value1 "1" by rank, "2" by fame; value2, when given, a part of the name (any case).</summary>
    private static JsonObject Rankings(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (r.Values[0] is not ("1" or "2")) return r.Server.Refusal(r, "Unknown guild list.");
        string part = r.Values[1].Trim();
        // The query is lazy: rows are built when the reply's array is filled. Row returns a fresh
        // clone each time, which matters because a JSON node can have only one parent and the
        // guild's own Fields must stay where they are.
        var rows = Guilds(r).All
            .Where(g => part.Length == 0 || g.Name.Contains(part, StringComparison.OrdinalIgnoreCase))
            .Select(g => Guilds(r).Row(g));
        // Rank 0 means unranked and is sorted as int.MaxValue, so ranks 0, 3, 1 come out as 1, 3,
        // 0. Both sorts are stable, so ties keep the store's order.
        rows = r.Values[0] == "1"
            ? rows.OrderBy(g => Field.IntOf(g["RANK"]) == 0 ? int.MaxValue : Field.IntOf(g["RANK"]))
            : rows.OrderByDescending(g => Field.IntOf(g["FAME"]));
        var reply = WithAccount(r, a);
        reply["guildInfo"] = new JsonObject { ["ID"] = 0, ["guildFind"] = new JsonArray(rows.Select(g => (JsonNode?)g).ToArray()) };
        return reply;
    }

    /// <summary>value1 the guild; value2 "0" join, "1" accept its invitation, "2" decline it.</summary>
    private static JsonObject Join(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (!Whole(r.Values[0], out int id) || Guilds(r).ById(id) is not { } g) return r.Server.Refusal(r, "Guild not found.");
        if (GuildOf(a) != 0) return r.Server.Refusal(r, "You are already in a guild.");
        // Account members are in this list too, as entries holding just an id, so Count covers the
        // whole guild. The limit follows the guild's level: 10 at level 1, 20 at level 2.
        bool full = g.Members.Count >= Guilds(r).MaxMembers(g);
        switch (r.Values[1])
        {
            case "0":
                if (g.Int("LOCK") >= 1) return r.Server.Refusal(r, "This guild takes no new members.");
                if (full) return r.Server.Refusal(r, "This guild is full.");
                // Read as a long because an account's troops are 64-bit and may not fit an int.
                long troops = Field.LongOf(a.Record["TROOPS"]);
                if (troops < g.Int("MINTROOPS")) return r.Server.Refusal(r, "You need more troops to join this guild.");
                break;
            // An invitation takes the place of the lock and troop checks, but the guild still
            // needs room. GUILD_I holds a single guild id, so only the latest invitation can be
            // accepted.
            case "1":
                if (Field.IntOf(a.Record["GUILD_I"]) != id) return r.Server.Refusal(r, "This guild has not invited you.");
                if (full) return r.Server.Refusal(r, "This guild is full.");
                break;
            case "2":
                a.Record["GUILD_I"] = 0;
                // Declining returns from inside the switch, so the Join call below is reached only
                // by cases "0" and "1".
                return WithAccount(r, a);
            default:
                return r.Server.Refusal(r, "Unknown request.");
        }
        // Joins with rank 0, a plain Member. The store also clears the pending invitation and
        // copies the guild's name, emblem and rank to the account.
        Guilds(r).Join(a, g, 0);
        Guilds(r).SystemLine(g, Field.Text(a.Record, "USER") + " joined the guild.");
        return WithAccount(r, a);
    }

    /// <summary>value1 the player's own id; the Master hands the rank over first.</summary>
    private static JsonObject Leave(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (!Whole(r.Values[0], out int id) || id != a.Id || Guilds(r).ById(GuildOf(a)) is not { } g) return r.Server.Refusal(r, "You can only leave your own guild.");
        // Without this the guild would be left with no Master, and editing, upgrades and rank
        // changes all require one.
        if (Order(a) == 2) return r.Server.Refusal(r, "Hand the Master rank to an Officer first.");
        string name = Field.Text(a.Record, "USER");
        Guilds(r).Leave(g, a.Id);
        Guilds(r).SystemLine(g, name + " left the guild.");
        return WithAccount(r, a);
    }

    /// <summary>
    /// Goes through MemberRow because an account member's stored entry has only an id, with the
    /// name on the account. Returns "" when the id isn't in the guild.
    /// </summary>
    private static string NameOf(StandInRequest r, StandInGuild g, int id) =>
        g.Members.FirstOrDefault(m => Field.IntOf(m["ID"]) == id) is { } m ? Field.Text(Guilds(r).MemberRow(m), "USER") : "";

    /// <summary>value1 a member: the Master expels anyone else, an Officer only Members.</summary>
    private static JsonObject Expel(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g || !Whole(r.Values[0], out int id) || id == a.Id) return r.Server.Refusal(r, "You can't expel this player.");
        int target = Guilds(r).OrderOf(g, id), mine = Order(a);
        if (target < 0) return r.Server.Refusal(r, "This player is not in your guild.");
        // The Master may expel any other member. An Officer may expel only rank 0, and a Member
        // nobody.
        if (!(mine == 2 || (mine == 1 && target is not (1 or 2)))) return r.Server.Refusal(r, "You can't expel this player.");
        // The name has to be read before Leave, since NameOf searches the member list and would
        // return "" afterwards.
        string name = NameOf(r, g, id);
        Guilds(r).Leave(g, id);
        Guilds(r).SystemLine(g, name + " was expelled from the guild.");
        return WithAccount(r, a);
    }

    /// <summary>value1 a member, value2 the new rank: "1" Officer, "0" Member, "2" Master (the Master becomes an Officer).</summary>
    private static JsonObject ChangeRank(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g || Order(a) != 2) return r.Server.Refusal(r, "Only the guild's Master can change ranks.");
        // The pattern stores the rank in target while testing it. Past this check target is 0 or
        // more and the id belongs to another member of this guild.
        if (!Whole(r.Values[0], out int id) || id == a.Id || Guilds(r).OrderOf(g, id) is var target && target < 0)
            return r.Server.Refusal(r, "This player is not in your guild.");
        string name = NameOf(r, g, id);
        switch (r.Values[1])
        {
            case "1" when target != 1:
                // Counted over MemberRows, not the stored entries, because an account's rank is on
                // its own record. Level 1 allows 1 Officer, level 7 allows 3.
                int officers = Guilds(r).MemberRows(g).Count(m => Field.IntOf(m["GUILD_O"]) == 1);
                if (officers >= GuildRules.MaxOfficers(g.Int("LEVEL"))) return r.Server.Refusal(r, "The guild has all the Officers its level allows.");
                Guilds(r).SetOrder(g, id, 1);
                Guilds(r).SystemLine(g, name + " is now an Officer.");
                break;
            case "0" when target == 1:
                Guilds(r).SetOrder(g, id, 0);
                Guilds(r).SystemLine(g, name + " is now a Member.");
                break;
            // Only an Officer can become Master. The old Master takes the Officer place that frees
            // up, so the number of Officers stays the same and needs no limit check. Both ranks
            // and the guild's MASTER field must change together.
            case "2" when target == 1:
                Guilds(r).SetOrder(g, id, 2);
                Guilds(r).SetOrder(g, a.Id, 1);
                g.Set("MASTER", id);
                Guilds(r).SystemLine(g, name + " is the new Master of the guild.");
                break;
            // Requests whose guard failed also land here, such as "2" for a plain Member or "0"
            // for someone who already is one.
            default:
                return r.Server.Refusal(r, "This rank can't be given to this player.");
        }
        return WithAccount(r, a);
    }

    /// <summary>
    /// value1 a player's number: an Officer or the Master invites any player the stand-in knows who is not in
    /// the guild already (the profile's recruit button sends the same request); the invitation is kept on the
    /// invited player.
    /// </summary>
    private static JsonObject Invite(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        string text = r.Values[0].Trim();
        int guild = GuildOf(a);
        if (guild <= 0 || Order(a) is not (1 or 2)) return r.Server.Refusal(r, "Only Officers and the Master can invite players.");
        // Whole adds the range check to the digit test: a number above 2147483647 is refused here.
        if (text.Length == 0 || !text.All(char.IsAsciiDigit) || !Whole(text, out int id)) return r.Server.Refusal(r, "Enter the player's number.");
        if (id == a.Id) return r.Server.Refusal(r, "You can't invite yourself.");
        if (Guilds(r).OfPlayer(id)?.Id == guild) return r.Server.Refusal(r, "This player is already in your guild.");
        // A player's record: an account, one of the other players, a guildless player or a guild's member.
        JsonObject? record = r.Server.Social.Record(id)
            ?? Guilds(r).Guildless.FirstOrDefault(p => Field.IntOf(p["ID"]) == id)
            ?? Guilds(r).OfPlayer(id)?.Members.First(m => Field.IntOf(m["ID"]) == id);
        if (record == null) return r.Server.Refusal(r, "No player has this number.");
        // The check above searched the guilds' member lists; this one reads the guild field on the
        // player's own record.
        if (Field.IntOf(record["GUILD"]) == guild) return r.Server.Refusal(r, "This player is already in your guild.");
        // Overwrites an earlier invitation from another guild. Join compares this id when the
        // player accepts.
        record["GUILD_I"] = guild;
        string name = Field.Text(record, "USER");
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray("Invitation sent to " + name + ".");
        return reply;
    }

    /// <summary>
    /// Applies to the trimmed chat line; exactly 200 characters still pass.
    /// </summary>
    public const int LineMax = 200;

    /// <summary>value1 "1", value2 the line: a member posts to the guild's chat; the reply carries its lines.</summary>
    private static JsonObject Chat(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g) return r.Server.Refusal(r, "You are not in a guild.");
        string line = r.Values[1].Trim();
        if (line.Length == 0) return r.Server.Refusal(r, "Write a message first.");
        if (line.Length > LineMax) return r.Server.Refusal(r, "The message is too long.");
        // AddLine fills in ID and DATE and drops the oldest lines beyond 50. Name, flag and league
        // are copied as they are now, so older lines don't follow later changes to the account.
        Guilds(r).AddLine(g, new JsonObject
        {
            ["USER"] = a.Id,
            ["NAME"] = Field.Text(a.Record, "USER"),
            ["FLAG"] = Field.IntOf(a.Record["COUNTRY"]),
            ["LEAGUE"] = Field.IntOf(a.Record["League"]),
            ["TEXT"] = line,
        });
        var reply = r.Server.Envelope(1, r);
        reply["userMsg"] = new JsonArray();
        reply["guildInfo"] = new JsonObject { ["ID"] = g.Id, ["guildChat"] = Guilds(r).ChatOf(g) };
        return reply;
    }

    // One level of a guild's bonus list ("id,level;..."); 0 when the guild has none.
    private static int GuildBonusLevel(StandInGuild g, int id)
    {
        // With "3,2;5,1", id 3 gives 2, id 5 gives 1 and id 4 stays at 0. An empty list splits
        // into one empty piece, which fails the two-part test. If an id appears twice, the last
        // entry counts.
        int level = 0;
        foreach (var piece in Field.Text(g.Fields, "BONUSES").Split(';'))
        {
            var f = piece.Split(',');
            if (f.Length == 2 && Whole(f[0], out int b) && b == id && Whole(f[1], out int l)) level = l;
        }
        return level;
    }

    /// <summary>
    /// Levels start at 1 and the array at 0: with [50, 80, 120], level 2 gives 80. A missing key, a
    /// level below 1 or one past the end gives -1, which callers read as not available.
    /// </summary>
    private static int Row(JsonObject rows, string key, int level) =>
        rows[key] is JsonArray a && level >= 1 && level <= a.Count ? Field.IntOf(a[level - 1]) : -1;

    /// <summary>value1 the bonus, value2 "7" or "1" days: a member buys the guild's level of it in Bonuses Coin.</summary>
    private static JsonObject BuyBonus(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g) return r.Server.Refusal(r, "You are not in a guild.");
        if (!Whole(r.Values[0], out int id) || !Guilds(r).BonusRows.TryGetValue(id, out var rows)) return r.Server.Refusal(r, "This bonus is not sold.");
        if (r.Values[1] is not ("7" or "1")) return r.Server.Refusal(r, "Buy a bonus for 7 days or for 1 day.");
        int level = GuildBonusLevel(g, id);
        int price = Row(rows, r.Values[1] == "7" ? "CC7" : "CC1", level);
        if (level < 1 || price < 0) return r.Server.Refusal(r, "Your guild has not unlocked this bonus.");
        int coin = Field.IntOf(a.Record["G_COIN"]);
        if (coin < price) return r.Server.Refusal(r, "You don't have enough Bonuses Coin.");
        Field.SetInt(a.Record, "G_COIN", coin - price);
        // The new period counts from now unless the loop finds a later end for this bonus, so time
        // already paid for is kept.
        long now = r.Server.Now, end = now;
        var kept = new List<string>();
        foreach (var piece in Field.Text(a.Record, "BONUSES").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = piece.Split(',');
            // The account's entries have three parts, "id,level,end", unlike the guild's two. An
            // entry for this bonus is dropped after its end is read, leaving one merged entry; the
            // others are kept as they are.
            if (f.Length == 3 && Whole(f[0], out int b) && b == id)
            {
                if (long.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out long was)) end = Math.Max(end, was);
                continue;
            }
            kept.Add(piece);
        }
        // 86400 is the seconds in a day. With now at 1000000 and an old end of 1086400, seven days
        // give 1691200. An old end of 900000 has passed, so the result is 1604800.
        end += (r.Values[1] == "7" ? 7 : 1) * 86400L;
        kept.Add(string.Join(",", id.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture), end.ToString(CultureInfo.InvariantCulture)));
        a.Record["BONUSES"] = string.Join(";", kept);
        return WithAccount(r, a);
    }

    /// <summary>value1 the bonus: the Master raises the guild's level of it in Guild Coin.</summary>
    private static JsonObject UpgradeBonus(StandInRequest r)
    {
        if (r.Account is not { } a) return r.Server.Refusal(r);
        if (Guilds(r).ById(GuildOf(a)) is not { } g || Order(a) != 2) return r.Server.Refusal(r, "Only the guild's Master can upgrade bonuses.");
        if (!Whole(r.Values[0], out int id) || !Guilds(r).BonusRows.TryGetValue(id, out var rows)) return r.Server.Refusal(r, "This bonus can't be upgraded here.");
        int level = GuildBonusLevel(g, id);
        // Both tables are read at the level being bought. A bonus the guild doesn't have yet is
        // level 0 and uses the first entry; at the top level the lookup runs past the end and
        // gives -1.
        int needs = Row(rows, "UpgradeLvL", level + 1), price = Row(rows, "UpgradeCC", level + 1);
        if (needs < 0 || price < 0) return r.Server.Refusal(r, "This bonus is at its highest level.");
        if (g.Int("LEVEL") < needs) return r.Server.Refusal(r, "Guild level " + needs.ToString(CultureInfo.InvariantCulture) + " required for upgrade bonus level.");
        int before = Field.IntOf(rows["Needs"]);
        // The bonus named in Needs must already be at the level being bought or higher: going from
        // 2 to 3 requires it at 3. A Needs of 0 means no such condition.
        if (before > 0 && GuildBonusLevel(g, before) <= level) return r.Server.Refusal(r, "Required to increase level for previous bonus.");
        int coin = g.Int("COIN");
        if (coin < price) return r.Server.Refusal(r, "You don't have enough Guild Coin.");
        g.Set("COIN", coin - price);
        // Removes the old entry for this bonus before the new one is appended, so the id stays
        // unique. Raising bonus 1 in "1,2;4,1" gives "4,1;1,3".
        var kept = Field.Text(g.Fields, "BONUSES").Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Where(p => !(p.Split(',') is [var b, _] && b == id.ToString(CultureInfo.InvariantCulture))).ToList();
        kept.Add(id.ToString(CultureInfo.InvariantCulture) + "," + (level + 1).ToString(CultureInfo.InvariantCulture));
        g.Set("BONUSES", string.Join(";", kept));
        return WithAccount(r, a);
    }
}
