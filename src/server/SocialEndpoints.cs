using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// The social world of the stand-in: other players' profiles (no login), likes, names and medals. Every change
/// stays in the in-memory records, so the next "game" or "user/" reply shows it.
/// </summary>
internal static class SocialEndpoints
{
    public const int NameMin = 3;
    public const int NameMax = 15;

    public static void Register(StandInServer server)
    {
        server.Endpoints["user"] = User;
        server.Endpoints["profileme-name"] = ProfileName;
        server.Endpoints["profileme-like"] = ProfileLike;
        server.Endpoints["profileme-medal"] = ProfileMedal;
        server.Endpoints["profileme-msg"] = ProfileMessages;
        server.Endpoints["profileme-msgsend"] = ProfileMessageSend;
        server.Endpoints["profileme-block"] = ProfileBlock;
        RegisterInbox(server);
    }

    public const int MessageMax = 500;

    /// <summary>value1 the other player: the conversation, the messages to the player marked read.</summary>
    private static JsonObject ProfileMessages(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var world = request.Server.Social;
        if (!TryId(request.Values[0], out var id) || world.Record(id) == null) return request.Server.Refusal(request, "No such player.");
        foreach (var m in world.Messages.Where(m => m.From == id && m.To == account.Id)) m.Read = true;
        world.CountUnread(account.Id);
        return Conversation(request, account, id, 1);
    }

    /// <summary>value1 the other player, value2 the text. A notice (STATUS 2) when it cannot be delivered.</summary>
    private static JsonObject ProfileMessageSend(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var world = request.Server.Social;
        if (!TryId(request.Values[0], out var id) || id == account.Id || world.Record(id) is not { } other)
            return request.Server.Refusal(request, "No such player.");
        var text = request.Values[1];
        if (Entries(Field.Text(other, "BLOCK")).Contains(account.Id.ToString(CultureInfo.InvariantCulture)))
            return Notice(request, "This player does not receive your messages.");
        if (text.Length > MessageMax) return Notice(request, $"A message has at most {MessageMax} characters.");
        if (text.Trim().Length == 0) return Notice(request, "A message needs some text.");
        world.Messages.Add(new PrivateMessage(account.Id, id, text, request.Server.Now));
        world.CountUnread(id);
        return Conversation(request, account, id, 1);
    }

    /// <summary>value1 the other player: on the own black list, or off it again.</summary>
    private static JsonObject ProfileBlock(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var id) || id == account.Id || request.Server.Social.Record(id) == null)
            return request.Server.Refusal(request, "This player cannot be blocked.");
        var block = Entries(Field.Text(account.Record, "BLOCK"));
        var key = id.ToString(CultureInfo.InvariantCulture);
        if (!block.Remove(key)) block.Add(key);
        account.Record["BLOCK"] = string.Join(",", block);
        return Own(request, account);
    }

    private static JsonObject Notice(StandInRequest request, string line)
    {
        var reply = request.Server.Envelope(2, request);
        reply["userMsg"] = new JsonArray(line);
        return reply;
    }

    // The conversation as lines for the profile to show as they stand: the writer's name in colour and the date,
    // then the text, whose markup never reaches the reader's screen.
    private static JsonObject Conversation(StandInRequest request, StandInAccount account, int other, int status)
    {
        var world = request.Server.Social;
        var reply = request.Server.Envelope(status, request);
        var lines = new JsonArray();
        foreach (var m in world.Messages.Where(m => (m.From == account.Id && m.To == other) || (m.From == other && m.To == account.Id)))
        {
            var name = world.Record(m.From) is { } writer ? Field.Text(writer, "USER") : "";
            var colour = m.From == account.Id ? "#2E7D1E" : "#7A3A0A";
            lines.Add($"<color={colour}><b>{Neutral(name)}</b></color>  <size=80%>{ChatEndpoints.Date(m.At)}</size>\n{Neutral(m.Text)}");
        }
        reply["userMsg"] = lines;
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>A text shown character for character inside rich text.</summary>
    internal static string Neutral(string text)
    {
        if (!text.Contains('<')) return text;
        var clean = text;
        string before;
        do
        {
            before = clean;
            clean = clean.Replace("</noparse>", "", StringComparison.OrdinalIgnoreCase);
        }
        while (clean != before);
        return "<noparse>" + clean + "</noparse>";
    }

    /// <summary>
    /// GET "user/ID": that player's record as another player sees it: an account or another player, else a guild's
    /// member or a guildless player, whose profile is made from what the guilds know of them. An unknown id gets
    /// player 0.
    /// </summary>
    private static JsonObject User(StandInRequest request)
    {
        if (request.Account == null) return request.Server.Refusal(request);
        var world = request.World;
        var record = TryId(request.Argument, out var id) ? world.Social.Record(id) ?? world.Guilds.Profile(id, world.Catalogue.Leagues) : null;
        if (record == null)
        {
            var none = request.Server.Refusal(request);
            none["userID"] = 0;
            return none;
        }
        var reply = request.Server.Envelope(1, request);
        reply["userID"] = id;
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = SocialWorld.Public(record);
        return reply;
    }

    /// <summary>value1 the new name.</summary>
    private static JsonObject ProfileName(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        var name = request.Values[0];
        if (name.Length < NameMin || name.Length > NameMax)
            return request.Server.Refusal(request, $"A name has {NameMin} to {NameMax} characters.");
        if (request.Server.Social.NameTaken(name, account.Id))
            return request.Server.Refusal(request, "Another player has this name.");
        account.Record["USER"] = name;
        return Own(request, account);
    }

    /// <summary>value1 the id of the player liked.</summary>
    private static JsonObject ProfileLike(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var id) || id == account.Id) return request.Server.Refusal(request, "This profile cannot be liked.");
        var record = request.Server.Social.Record(id);
        if (record == null) return request.Server.Refusal(request, "No such player.");
        var me = account.Id.ToString(CultureInfo.InvariantCulture);
        var likes = Entries(Field.Text(record, "LIKES"));
        if (likes.Contains(me)) return request.Server.Refusal(request, "You already like this profile.");
        likes.Add(me);
        record["LIKES"] = string.Join(",", likes);
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["userInfo"] = SocialWorld.Public(record);
        return reply;
    }

    /// <summary>value1 the medal number 1..40.</summary>
    private static JsonObject ProfileMedal(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request);
        if (!TryId(request.Values[0], out var medal) || medal < 1 || medal > 40) return request.Server.Refusal(request, "No such medal.");
        account.Record["MEDAL"] = medal;
        return Own(request, account);
    }

    /// <summary>A success that carries the player's own record.</summary>
    internal static JsonObject Own(StandInRequest request, StandInAccount account, params string[] lines) => request.Server.Done(request, lines);

    internal static bool TryId(string text, out int id) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id > 0;

    /// <summary>The entries of a ","-joined id list; an empty text has none.</summary>
    internal static List<string> Entries(string? list) =>
        string.IsNullOrEmpty(list) ? new List<string>() : list.Split(',').Where(e => e.Length > 0).ToList();

    // ---- The inbox: the daily bonus calendar and the reward mail. ----

    private static void RegisterInbox(StandInServer server)
    {
        server.Endpoints["inbox-bonus"] = InboxBonus;
        server.Endpoints["inbox-rewards"] = InboxRewards;
        server.Endpoints["inbox-messages"] = InboxMessages;
        server.Endpoints["inbox-news"] = InboxNews;
        server.Endpoints["inbox-code"] = InboxCode;
    }

    /// <summary>
    /// value1 "0" lists the calendar; a day id claims it: only the next day, and only once the cooldown has run
    /// out. The run starts again at day 1 after 21 claimed days. The next claim is due at the next server day.
    /// </summary>
    private static JsonObject InboxBonus(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = request.World.Inbox;
        if (!int.TryParse(request.Values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return request.Server.Refusal(request, "Unknown day.");
        if (id == 0)
        {
            var list = request.Server.Envelope(1, request);
            list["userMsg"] = new JsonArray();
            list["dataBonus"] = world.Days.DeepClone();
            return list;
        }

        var record = account.Record;
        var now = request.Server.Now;
        if (Field.Int(record, "D_CD") > now) return request.Server.Refusal(request, "The next daily bonus is not ready yet.");
        var claimed = Field.Int(record, "D_Q") > 20 ? 0 : Field.Int(record, "D_Q");
        if (id != claimed + 1) return request.Server.Refusal(request, "That day cannot be claimed now.");
        var day = world.Days.OfType<JsonObject>().FirstOrDefault(d => Field.Int(d, "ID") == id);
        if (day == null) return request.Server.Refusal(request, "Unknown day.");

        var lines = new JsonArray();
        if (Field.Int(day, "Gems") > 0) Give(record, 1, Field.Int(day, "Gems"), 0, lines);
        if (Field.Int(day, "Gold") > 0) Give(record, 2, Field.Int(day, "Gold"), 0, lines);
        var items = day["Items"] as JsonArray ?? new JsonArray();
        var stock = day["Stock"] as JsonArray ?? new JsonArray();
        for (int i = 0; i < Math.Min(items.Count, stock.Count); i++)
            Give(record, 10, Field.IntOf(items[i]), Field.IntOf(stock[i]), lines);
        Field.SetInt(record, "D_Q", id);
        Field.SetLong(record, "D_CD", (now / 86400 + 1) * 86400);
        return Granted(request, account, lines);
    }

    /// <summary>value1 "0" lists the player's letters; a letter's id claims it: its reward is given and the letter deleted.</summary>
    private static JsonObject InboxRewards(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var letters = request.World.Inbox.LettersOf(account.Id);
        if (!int.TryParse(request.Values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            return request.Server.Refusal(request, "Unknown letter.");
        if (id == 0)
        {
            var list = request.Server.Envelope(1, request);
            list["userMsg"] = new JsonArray();
            list["dataRewards"] = new JsonArray(letters.Select(l => (JsonNode?)l.DeepClone()).ToArray());
            return list;
        }

        var letter = letters.FirstOrDefault(l => Field.Int(l, "ID") == id);
        if (letter == null) return request.Server.Refusal(request, "That letter is no longer there.");
        var lines = new JsonArray();
        Give(account.Record, Field.Int(letter, "TYPE"), Field.Int(letter, "VALUE1"), Field.Int(letter, "VALUE2"), lines);
        letters.Remove(letter);
        account.Record["PA"] = letters.Count;
        return Granted(request, account, lines);
    }

    /// <summary>
    /// value1 "1": one row per conversation of the player, from the private messages: the other player's id,
    /// name, flag and guild, the last message and its date, the messages in it and how many the player has read
    /// (the player's own count as read). A conversation's id follows its last message, so the most recent
    /// conversation has the highest id.
    /// </summary>
    private static JsonObject InboxMessages(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = request.Server.Social;
        var me = account.Id;
        // Messages in time order; equal times keep the order they were written in.
        var ordered = world.Messages.Select((m, i) => (m, i)).OrderBy(x => x.m.At).ThenBy(x => x.i).Select(x => x.m).ToList();
        var rows = new List<JsonObject>();
        foreach (var talk in ordered.Where(m => m.From == me || m.To == me).GroupBy(m => m.From == me ? m.To : m.From))
        {
            if (talk.Key == me || world.Record(talk.Key) is not { } other) continue;
            var last = talk.Last();
            int total = talk.Count();
            rows.Add(new JsonObject
            {
                ["ID"] = ordered.IndexOf(last) + 1,
                ["TO"] = last.To,
                ["FROM"] = last.From,
                ["DELETE_TO"] = 0,
                ["DELETE_FROM"] = 0,
                ["SHOWED"] = last.To != me || last.Read ? 1 : 0,
                ["DATE"] = ChatEndpoints.Date(last.At),
                ["SUBJECT"] = "",
                ["MESSAGE"] = last.Text,
                ["U_ID"] = talk.Key,
                ["USER"] = Field.Text(other, "USER"),
                ["COUNTRY"] = Field.Int(other, "COUNTRY"),
                ["GUILD"] = Field.Int(other, "GUILD"),
                ["G_ID"] = Field.Int(other, "GUILD"),
                ["G_NAME"] = Field.Text(other, "GUILD_NAME"),
                ["G_AVATAR"] = Field.Int(other, "GUILD_AVATAR"),
                ["G_RANK"] = Field.Int(other, "GUILD_RANK"),
                ["TOTAL"] = total,
                ["READ"] = total - talk.Count(m => m.To == me && !m.Read),
                ["TOP"] = 0,
            });
        }
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataMessages"] = new JsonArray(rows.Select(r => (JsonNode?)r).ToArray());
        return reply;
    }

    /// <summary>value1 "0": the news articles of the fixture.</summary>
    private static JsonObject InboxNews(StandInRequest request)
    {
        if (request.Account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataNews"] = request.World.Inbox.News.DeepClone();
        return reply;
    }

    /// <summary>
    /// value1 the code as typed: a fixture code, compared without the blanks around it and without case, redeems
    /// once per account and gives its gems, gold or hero copies; the lines say what was given. An unknown code
    /// and one already redeemed are refused.
    /// </summary>
    private static JsonObject InboxCode(StandInRequest request)
    {
        var account = request.Account;
        if (account == null || request.Method != "POST") return request.Server.Refusal(request, "Unknown request.");
        var world = request.World.Inbox;
        var typed = request.Values[0].Trim();
        var code = typed.Length == 0 ? null
            : world.Codes.FirstOrDefault(c => string.Equals(Field.Text(c, "CODE").Trim(), typed, StringComparison.OrdinalIgnoreCase));
        if (code == null) return request.Server.Refusal(request, "This code is not valid.", "Check the spelling and try again.");
        var key = Field.Text(code, "CODE").Trim().ToUpperInvariant();
        var used = world.RedeemedBy(account.Id);
        if (used.Contains(key)) return request.Server.Refusal(request, "You have already used this code.");
        used.Add(key);

        var record = account.Record;
        var given = new JsonArray();
        var lines = new List<string>();
        if (Field.Int(code, "Gems") > 0)
        {
            Give(record, 1, Field.Int(code, "Gems"), 0, given);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Field.Int(code, "Gems")} gems"));
        }
        if (Field.Int(code, "Gold") > 0)
        {
            Give(record, 2, Field.Int(code, "Gold"), 0, given);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Field.Int(code, "Gold")} gold"));
        }
        if (Field.Int(code, "Hero") > 0 && Field.Int(code, "Copies") > 0)
        {
            Give(record, 10, Field.Int(code, "Hero"), Field.Int(code, "Copies"), given);
            var name = Field.Text(code, "HeroName") is { Length: > 0 } n ? n : "hero " + Field.Int(code, "Hero").ToString(CultureInfo.InvariantCulture);
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"+{Field.Int(code, "Copies")} copies of {name}"));
        }
        return Own(request, account, lines.ToArray());
    }

    /// <summary>Adds one reward to the account and lists it as a reward line.</summary>
    private static void Give(JsonObject record, int kind, int amount, int copies, JsonArray lines)
    {
        if (Rewards.Give(record, kind, amount, copies) is { } line) lines.Add(line);
    }

    private static JsonObject Granted(StandInRequest request, StandInAccount account, JsonArray lines) => request.Server.Done(request, lines);


}
