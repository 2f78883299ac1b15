/*
 * Answers the friends, card request and disciple calls, each handler refusing first when the
 * request has no account. The friend handlers fetch the shared FriendsBook through Book, which
 * applies a day change before they read or alter it. Card gifts pass the checks in Refusal before
 * Donate changes anything, and disciples are found by the REFERRER field of the players' records.
 * A friendship is kept twice, in the book and in both players' FRIENDS text, so code that makes or
 * ends one must also call LinkLists.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

/// <summary>
/// Friends of the stand-in: friendships with the time they began, waiting friend requests, today's gifts sent
/// and the gifts waiting to be claimed. The sent marks and every player's <c>F_GIFT</c> are cleared when the
/// server's day changes. Actions answer with the own record; refusals carry a line.
/// </summary>
internal static class FriendsEndpoints
{
    /// <summary>
    /// Added to F_COIN when a gift is claimed; sending one costs the sender only a place in the
    /// daily count.
    /// </summary>
    public const int GiftCoins = 10;
    public const int FindMax = 20;

    public static void Register(StandInServer server)
    {
        server.Endpoints["friends"] = List;
        server.Endpoints["friends-find"] = Find;
        server.Endpoints["friends-invite"] = Invite;
        // Both names run the same handler, as a found id and a typed id need the same checks.
        server.Endpoints["friends-add"] = Invite;
        server.Endpoints["friends-accept"] = Accept;
        server.Endpoints["friends-remove"] = Remove;
        server.Endpoints["friends-send"] = Send;
        server.Endpoints["friends-claim"] = Claim;
        server.Endpoints["friends-collect"] = Collect;
        server.Endpoints["requests"] = Requests;
        server.Endpoints["requests-send"] = RequestsSend;
        server.Endpoints["requests-all"] = RequestsAll;
        server.Endpoints["disciples"] = Disciples;
        server.Endpoints["disciples-claim"] = DisciplesClaim;
        server.Endpoints["disciples-remove"] = DisciplesRemove;
    }

    public const int DonationGold = 500;
    public const int DonationRankXP = 20;
    /// <summary>
    /// The dividing line for LeagueMax: at 15 or below a disciple's reward can be claimed, at 16 or
    /// above the disciple can only be removed.
    /// </summary>
    public const int DiscipleLeague = 15;

    // ---- Card requests.

    private static JsonObject Requests(StandInRequest request)
    {
        if (request.Account is null) return request.Server.Refusal(request);
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        // A JSON node can have only one parent, so copies go into the reply; adding a node that
        // already sits in another tree would throw.
        reply["dataRequests"] = new JsonArray(request.Server.Social.CardRequests.Select(r => (JsonNode?)r.DeepClone()).ToArray());
        return reply;
    }

    private static JsonObject RequestsSend(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        if (!SocialEndpoints.TryId(request.Values[0], out var id)) return request.Server.Refusal(request, "No such request.");
        var card = request.Server.Social.CardRequests.FirstOrDefault(r => Field.Int(r, "ID") == id);
        if (card == null) return request.Server.Refusal(request, "No such request.");
        // The checks come before Donate, which makes none of its own, so a refused gift leaves
        // both the card and the account unchanged.
        if (Refusal(card, account) is { } why) return request.Server.Refusal(request, why);
        Donate(request, card, account);
        return SocialEndpoints.Own(request, account);
    }

    /// <summary>
    /// Gives one copy to each request that can take it, lowest ID first. The checks run again for
    /// each card, after the earlier gifts: with one copy of a hero and two requests for it, the
    /// lower ID gets the copy and the other is passed over. A request that cannot be served does
    /// not stop the rest.
    /// </summary>
    private static JsonObject RequestsAll(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var done = 0;
        foreach (var card in request.Server.Social.CardRequests.OrderBy(r => Field.Int(r, "ID")))
        {
            if (Refusal(card, account) != null) continue;
            Donate(request, card, account);
            done++;
        }
        return done == 0 ? request.Server.Refusal(request, "No request can be served.") : SocialEndpoints.Own(request, account);
    }

    // Why the player cannot give to this request, or null when a copy can go.
    private static string? Refusal(JsonObject card, StandInAccount account)
    {
        // VALUE1 is the hero asked for, VALUE2 the copies wanted and VALUE3 the copies given so
        // far, so 4 of 4 is complete.
        if (Field.Int(card, "VALUE3") >= Field.Int(card, "VALUE2")) return "This request is complete.";
        // GIFTS lists the givers' ids as text, so the id is compared in the same invariant form
        // that Donate writes; each player gives once per request.
        if (SocialEndpoints.Entries(Field.Text(card, "GIFTS")).Contains(account.Id.ToString(CultureInfo.InvariantCulture)))
            return "You have given to this request already.";
        if (AccountCards.CopiesOf(account.Record, Field.Int(card, "VALUE1")) < 1) return "You hold no copy of this hero.";
        return null;
    }

    // One copy leaves the player's card entry; the player earns gold and rank XP for it.
    private static void Donate(StandInRequest request, JsonObject card, StandInAccount account)
    {
        // Relies on Refusal having found at least one copy.
        AccountCards.AddCopies(account.Record, Field.Int(card, "VALUE1"), -1);
        Field.AddInt(card, "VALUE3", 1);
        var gifts = SocialEndpoints.Entries(Field.Text(card, "GIFTS"));
        // This entry is what makes a second gift from the same player fail the check in Refusal.
        gifts.Add(account.Id.ToString(CultureInfo.InvariantCulture));
        card["GIFTS"] = string.Join(",", gifts);
        var r = account.Record;
        Field.AddInt(r, "GOLD", DonationGold);
        // Rank XP also decides the friends limit, so donations can raise the number of friends and
        // daily gifts.
        Field.AddInt(r, "RANKXP", DonationRankXP);
        Field.AddInt(r, "S_DONATED", 1);
        Progress.Count(request, Counted.Donation);
        // Passes on the same 20 XP that RANKXP gained, so the two must stay equal.
        Progress.Count(request, Counted.AccountXP, DonationRankXP);
    }

    // ---- Disciples.

    private static IEnumerable<JsonObject> DisciplesOf(StandInRequest request, int id) =>
        request.Server.Social.All().Where(r => Field.Int(r, "REFERRER") == id && Field.Int(r, "ID") != id);

    /// <summary>
    /// Builds new rows from chosen fields of each record that names this player as REFERRER; a
    /// player who names themselves is left out.
    /// </summary>
    private static JsonObject Disciples(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var rows = new JsonArray();
        foreach (var r in DisciplesOf(request, account.Id))
            rows.Add(new JsonObject
            {
                ["ID"] = Field.Int(r, "ID"),
                ["USER"] = Field.Text(r, "USER"),
                ["REFERRER"] = account.Id,
                ["REFGIFT"] = Field.Int(r, "REFGIFT"),
                ["COUNTRY"] = Field.Int(r, "COUNTRY"),
                ["LEAGUE"] = Field.Int(r, "League"),
                ["LEAGUEMAX"] = Field.Int(r, "LeagueMax"),
            });
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataDisciples"] = rows;
        return reply;
    }

    /// <summary>The reward of a disciple who reached league 15: one chest whose contents join the account.</summary>
    private static JsonObject DisciplesClaim(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        // The id is looked up among the player's own disciples only, so another player's disciple
        // ends as null and is refused below.
        var disciple = SocialEndpoints.TryId(request.Values[0], out var id) ? DisciplesOf(request, account.Id).FirstOrDefault(r => Field.Int(r, "ID") == id) : null;
        // A REFGIFT of 1 means already claimed. A LeagueMax of 15 passes and 16 is refused, so
        // lower numbers count as further on.
        if (disciple == null || Field.Int(disciple, "REFGIFT") == 1 || Field.Int(disciple, "LeagueMax") > DiscipleLeague)
            return request.Server.Refusal(request, "This disciple has no reward to claim.");
        // Marked on the disciple's record, so the reward is given once, and DisciplesRemove
        // refuses this disciple from now on.
        disciple["REFGIFT"] = 1;
        const int gold = 2000, boosts = 5, elixir = 30, hero = 205, copies = 3;
        var r = account.Record;
        Field.AddInt(r, "GOLD", gold);
        Field.AddInt(r, "BOOSTS", boosts);
        Field.AddInt(r, "ELIXIR", elixir);
        var isNew = AccountCards.AddCopies(r, hero, copies);
        // The chest is told to the client as one comma list in fixed order, ending in 1 when
        // AddCopies reports the hero as new: 100,3,2000,5,30,205,3,1.
        return SocialEndpoints.Own(request, account, $"100,3,{gold},{boosts},{elixir},{hero},{copies},{(isNew ? 1 : 0)}");
    }

    private static JsonObject DisciplesRemove(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var disciple = SocialEndpoints.TryId(request.Values[0], out var id) ? DisciplesOf(request, account.Id).FirstOrDefault(r => Field.Int(r, "ID") == id) : null;
        // The league test is the reverse of the one for claiming, so a disciple whose reward can
        // still be claimed cannot be removed.
        if (disciple == null || Field.Int(disciple, "REFGIFT") == 1 || Field.Int(disciple, "LeagueMax") <= DiscipleLeague)
            return request.Server.Refusal(request, "This disciple cannot be removed.");
        // Only the link is cut: the disciple's own record stays, and DisciplesOf no longer finds
        // it for this player.
        disciple["REFERRER"] = 0;
        return SocialEndpoints.Own(request, account);
    }

    /// <summary>
    /// Take the book from here and not from Social directly, or yesterday's sent marks and F_GIFT
    /// counts could still block today's gifts.
    /// </summary>
    private static FriendsBook Book(StandInRequest request)
    {
        var book = request.Server.Social.Friends;
        book.NewDay(request.Server.Now);
        return book;
    }

    /// <summary>
    /// Lists friendships as type 1 and requests sent to this player as type 2; requests the player
    /// sent are not shown.
    /// </summary>
    private static JsonObject List(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        var rows = new JsonArray();
        // Gift marks have a direction: "gift" looks for the pair from friend to player, "sent" for
        // the pair from player to friend.
        foreach (var f in book.Friendships.Where(f => f.Has(account.Id)))
            rows.Add(Row(request, f.Row, 1, f.Other(account.Id), f.Since,
                gift: book.Waiting.Contains((f.Other(account.Id), account.Id)), sent: book.Sent.Contains((account.Id, f.Other(account.Id)))));
        foreach (var r in book.Requests.Where(r => r.To == account.Id))
            rows.Add(Row(request, r.Row, 2, r.From, r.Since, false, false));
        return Rows(request, rows);
    }

    private static JsonObject Find(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        var rows = new JsonArray();
        foreach (var (id, record) in request.Server.Social.Players)
        {
            if (rows.Count >= FindMax) break;
            // Leaves out friends and anyone with a request waiting in either direction, since
            // Invite would refuse them.
            if (id == account.Id || book.Linked(account.Id, id)) continue;
            // No friendship exists yet, so the player's id stands in the row's ID and the time is
            // 0.
            rows.Add(Row(request, id, 1, id, 0, false, false));
        }
        return Rows(request, rows);
    }

    /// <summary>value1 the other player's id, from the find list or typed by the player.</summary>
    private static JsonObject Invite(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        var text = request.Values[0];
        if (!SocialEndpoints.TryId(text, out var id)) return request.Server.Refusal(request, "A player's id is a number.");
        var other = request.Server.Social.Record(id);
        if (other == null) return request.Server.Refusal(request, "No player has this id.");
        if (id == account.Id) return request.Server.Refusal(request, "This is your own id.");
        if (book.Friendships.Any(f => f.Has(account.Id) && f.Has(id))) return request.Server.Refusal(request, "You are friends already.");
        // A request from the other side blocks this one too; the player has to accept that one
        // instead.
        if (book.Requests.Any(r => (r.From == account.Id && r.To == id) || (r.From == id && r.To == account.Id)))
            return request.Server.Refusal(request, "A friend request is already waiting.");
        book.Requests.Add(new FriendRequest(book.NextRow(), account.Id, id, request.Server.Now));
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray("A friend request was sent to " + Field.Text(other, "USER") + ".");
        reply["userInfo"] = account.Snapshot();
        return reply;
    }

    /// <summary>
    /// The value is the sender's player id, not the row number, and only the player the request was
    /// sent to can accept it.
    /// </summary>
    private static JsonObject Accept(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        if (!SocialEndpoints.TryId(request.Values[0], out var id)) return request.Server.Refusal(request, "No such request.");
        var waiting = book.Requests.FirstOrDefault(r => r.From == id && r.To == account.Id);
        if (waiting == null) return request.Server.Refusal(request, "No such request.");
        // With a limit of 3, a player who has three friends is refused, and the request stays
        // waiting for a later try.
        if (book.Friendships.Count(f => f.Has(account.Id)) >= Limit(account.Record))
            return request.Server.Refusal(request, "Your friends list is full.");
        book.Requests.Remove(waiting);
        // The friendship takes a new row number and starts its time now, not when the request was
        // made.
        book.Friendships.Add(new Friendship(book.NextRow(), id, account.Id, request.Server.Now));
        LinkLists(request.Server.Social, account.Id, id, true);
        return SocialEndpoints.Own(request, account);
    }

    /// <summary>
    /// Ends a friendship or a waiting request in either direction, so it also declines a received
    /// request and withdraws a sent one.
    /// </summary>
    private static JsonObject Remove(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        if (!SocialEndpoints.TryId(request.Values[0], out var id)) return request.Server.Refusal(request, "No such friend.");
        var ended = book.Friendships.RemoveAll(f => f.Has(account.Id) && f.Has(id))
            + book.Requests.RemoveAll(r => (r.From == account.Id && r.To == id) || (r.From == id && r.To == account.Id));
        if (ended == 0) return request.Server.Refusal(request, "No such friend.");
        // Gift marks go in both directions, so an unclaimed gift is lost with the friendship.
        // F_GIFT is not lowered, so gifts already sent still count against the day.
        book.Sent.Remove((account.Id, id));
        book.Sent.Remove((id, account.Id));
        book.Waiting.Remove((account.Id, id));
        book.Waiting.Remove((id, account.Id));
        LinkLists(request.Server.Social, account.Id, id, false);
        return SocialEndpoints.Own(request, account);
    }

    private static JsonObject Send(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        if (!SocialEndpoints.TryId(request.Values[0], out var id) || !book.Friendships.Any(f => f.Has(account.Id) && f.Has(id)))
            return request.Server.Refusal(request, "No such friend.");
        if (book.Sent.Contains((account.Id, id))) return request.Server.Refusal(request, "Today's gift was sent already.");
        // The daily allowance equals the friends limit; NewDay sets F_GIFT back to 0.
        if (Field.Int(account.Record, "F_GIFT") >= Limit(account.Record)) return request.Server.Refusal(request, "No gifts are left today.");
        SendGift(book, account, id);
        return SocialEndpoints.Own(request, account);
    }

    private static JsonObject Claim(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        // Removing the mark is also the test for it, so a second claim of the same gift finds
        // nothing and pays nothing.
        if (!SocialEndpoints.TryId(request.Values[0], out var id) || !book.Waiting.Remove((id, account.Id)))
            return request.Server.Refusal(request, "No gift is waiting.");
        Field.AddInt(account.Record, "F_COIN", GiftCoins);
        return SocialEndpoints.Own(request, account);
    }

    /// <summary>
    /// Claims the waiting gifts first, then sends today's gift to each friend not yet served,
    /// lowest friendship row first, until the daily limit is met.
    /// </summary>
    private static JsonObject Collect(StandInRequest request)
    {
        if (request.Account is not { } account) return request.Server.Refusal(request);
        var book = Book(request);
        var done = 0;
        // The senders are copied to a list first because the loop takes entries out of the set
        // being read.
        foreach (var from in book.Waiting.Where(w => w.To == account.Id).Select(w => w.From).ToList())
        {
            book.Waiting.Remove((from, account.Id));
            Field.AddInt(account.Record, "F_COIN", GiftCoins);
            done++;
        }
        foreach (var f in book.Friendships.Where(f => f.Has(account.Id)).OrderBy(f => f.Row).ToList())
        {
            var other = f.Other(account.Id);
            if (book.Sent.Contains((account.Id, other))) continue;
            // Later friends cannot pass either, as the count does not fall within the loop. With a
            // limit of 3 and F_GIFT at 1, two more gifts go out.
            if (Field.Int(account.Record, "F_GIFT") >= Limit(account.Record)) break;
            SendGift(book, account, other);
            done++;
        }
        // Claims and sends both count, so the call is refused only when neither happened.
        return done == 0 ? request.Server.Refusal(request, "Nothing to collect or send.") : SocialEndpoints.Own(request, account);
    }

    /// <summary>
    /// Callers check friendship, mark and limit first. Waiting holds a pair once, so a gift sent
    /// while an earlier one is still unclaimed adds no second entry.
    /// </summary>
    private static void SendGift(FriendsBook book, StandInAccount account, int to)
    {
        book.Sent.Add((account.Id, to));
        book.Waiting.Add((account.Id, to));
        Field.AddInt(account.Record, "F_GIFT", 1);
    }

    /// <summary>The friends limit of the account rank, also the gifts of a day.</summary>
    internal static int Limit(JsonObject record)
    {
        var rank = Progress.Rank(Field.Int(record, "RANKXP"));
        // The arms are tried from the top, so each bound belongs to the next step: rank 4 gives 3,
        // rank 5 gives 5, and 75 or more gives 32.
        return rank switch { < 5 => 3, < 10 => 5, < 20 => 10, < 30 => 15, < 40 => 20, < 50 => 25, < 75 => 30, _ => 32 };
    }

    // FRIENDS of both players follows every friendship made or ended.
    private static void LinkLists(SocialWorld world, int a, int b, bool linked)
    {
        // Runs once from each side, so each player's list gains or loses the other.
        foreach (var (me, other) in new[] { (a, b), (b, a) })
        {
            // A player without a record is skipped, and the other side is still updated.
            if (world.Record(me) is not { } record) continue;
            var list = SocialEndpoints.Entries(Field.Text(record, "FRIENDS"));
            var id = other.ToString(CultureInfo.InvariantCulture);
            // Removed before it is added, so linking an id already listed does not enter it twice.
            list.Remove(id);
            if (linked) list.Add(id);
            record["FRIENDS"] = string.Join(",", list);
        }
    }

    /// <summary>
    /// Shapes one row for both the friends list and the find list: USER is the asking player, while
    /// the name, league and guild fields come from the other player's record.
    /// </summary>
    private static JsonObject Row(StandInRequest request, int row, int type, int other, long since, bool gift, bool sent)
    {
        // An empty record stands in for a missing one, so its texts read "" and its numbers 0, and
        // the row is still sent.
        var r = request.Server.Social.Record(other) ?? new JsonObject();
        return new JsonObject
        {
            ["ID"] = row,
            ["USER"] = request.Account?.Id ?? 0,
            ["TYPE"] = type,
            ["FRIEND"] = other,
            ["GIFT"] = gift ? 1 : 0,
            ["SEND"] = sent ? 1 : 0,
            ["U_ID"] = other,
            ["U_USER"] = Field.Text(r, "USER"),
            ["COUNTRY"] = Field.Int(r, "COUNTRY"),
            ["CTIME"] = since,
            ["LEAGUE"] = Field.Int(r, "League"),
            ["LEAGUEMAX"] = Field.Int(r, "LeagueMax"),
            ["GUILD"] = Field.Int(r, "GUILD"),
            ["G_ID"] = Field.Int(r, "GUILD"),
            ["G_NAME"] = Field.Text(r, "GUILD_NAME"),
            ["G_AVATAR"] = Field.Int(r, "GUILD_AVATAR"),
            ["G_RANK"] = Field.Int(r, "GUILD_RANK"),
        };
    }

    /// <summary>
    /// Shared by List and Find; an empty result is still a normal reply with an empty array, not a
    /// refusal.
    /// </summary>
    private static JsonObject Rows(StandInRequest request, JsonArray rows)
    {
        var reply = request.Server.Envelope(1, request);
        reply["userMsg"] = new JsonArray();
        reply["dataFriends"] = rows;
        return reply;
    }

}
