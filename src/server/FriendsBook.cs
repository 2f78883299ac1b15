/*
 * Keeps the ties between players in memory: friendships, waiting requests and directed gift marks.
 * Seed fills a book from a fixture, while Document writes the JSON shape that Restore reads back,
 * so those two must change together. NewDay has to run before the gift marks are used, since it
 * drops those of an earlier day. Callers change the lists and sets directly and take new row
 * numbers from NextRow.
 */
using System.Text.Json.Nodes;

namespace HeroLanes.StandIn;

public sealed record Friendship(int Row, int A, int B, long Since)
{
    public bool Has(int id) => A == id || B == id;

    /// <summary>
    /// The id must be one of the two: with A 7 and B 9, 7 gives 9 and 9 gives 7, but 5 would also
    /// give 7.
    /// </summary>
    public int Other(int id) => A == id ? B : A;
}

public sealed record FriendRequest(int Row, int From, int To, long Since);

/// <summary>Who is friends with whom, who waits for an answer, and today's gifts.</summary>
public sealed class FriendsBook
{
    private int _row = 100;
    private long _day = long.MinValue;

    public List<Friendship> Friendships { get; } = new();

    public List<FriendRequest> Requests { get; } = new();

    /// <summary>(from, to): today's gift already sent.</summary>
    public HashSet<(int From, int To)> Sent { get; } = new();

    /// <summary>(from, to): a gift waiting for "to" to claim.</summary>
    public HashSet<(int From, int To)> Waiting { get; } = new();

    internal IEnumerable<JsonObject> Records { get; set; } = [];

    /// <summary>
    /// Friendships and requests share this counter, so a row number names one entry across both
    /// lists; a seeded book starts at 101.
    /// </summary>
    public int NextRow() => ++_row;

    /// <summary>Friends or a waiting request, in either direction.</summary>
    public bool Linked(int a, int b) =>
        Friendships.Any(f => f.Has(a) && f.Has(b)) || Requests.Any(r => (r.From == a && r.To == b) || (r.From == b && r.To == a));

    /// <summary>At the server's day change, today's sent marks and every player's count of gifts sent start anew.</summary>
    public void NewDay(long now)
    {
        // Whole days of 86400 seconds: 172799 is day 1, 172800 is day 2.
        var day = now / 86400;
        // A book that has seen no day yet only notes it, so the fixture's sent marks survive the
        // first call.
        if (_day == long.MinValue)
        {
            _day = day;
            return;
        }
        if (day == _day) return;
        _day = day;
        // Waiting is left alone, so a gift not claimed today can still be claimed tomorrow.
        Sent.Clear();
        foreach (var r in Records) r["F_GIFT"] = 0;
    }

    /// <summary>Seeds the book from the fixture's "friends" section: friendships, requests, gifts sent and waiting.</summary>
    public static FriendsBook Seed(JsonObject? section, IEnumerable<JsonObject> records)
    {
        var book = new FriendsBook { Records = records };
        if (section == null) return book;
        // Fixture rows hold two ids and a time, and a row of another length is skipped.
        foreach (var a in Doc.NumberRows(section["friendships"]).Where(a => a.Length == 3))
            book.Friendships.Add(new Friendship(book.NextRow(), (int)a[0], (int)a[1], a[2]));
        foreach (var a in Doc.NumberRows(section["requests"]).Where(a => a.Length == 3))
            book.Requests.Add(new FriendRequest(book.NextRow(), (int)a[0], (int)a[1], a[2]));
        foreach (var a in Doc.NumberRows(section["sent"]).Where(a => a.Length == 2)) book.Sent.Add(((int)a[0], (int)a[1]));
        foreach (var a in Doc.NumberRows(section["waiting"]).Where(a => a.Length == 2)) book.Waiting.Add(((int)a[0], (int)a[1]));
        return book;
    }

    internal string Document() => Doc.Write(w =>
    {
        w.WriteStartObject();
        w.WriteNumber("row", _row);
        w.WriteNumber("day", _day);
        Doc.Rows(w, "friendships", Friendships.Select(f => new long[] { f.Row, f.A, f.B, f.Since }));
        Doc.Rows(w, "requests", Requests.Select(r => new long[] { r.Row, r.From, r.To, r.Since }));
        Doc.Rows(w, "sent", Sent.Select(s => new long[] { s.From, s.To }));
        Doc.Rows(w, "waiting", Waiting.Select(s => new long[] { s.From, s.To }));
        w.WriteEndObject();
    });

    internal static FriendsBook Restore(JsonObject root, IEnumerable<JsonObject> records)
    {
        // The counter goes on from the saved number, and the saved day lets NewDay notice a change
        // that came while the book was stored.
        var book = new FriendsBook { Records = records, _row = Field.IntOf(root["row"]), _day = Field.LongOf(root["day"]) };
        foreach (var a in Doc.NumberRows(root["friendships"]).Where(a => a.Length == 4))
            book.Friendships.Add(new Friendship((int)a[0], (int)a[1], (int)a[2], a[3]));
        foreach (var a in Doc.NumberRows(root["requests"]).Where(a => a.Length == 4))
            book.Requests.Add(new FriendRequest((int)a[0], (int)a[1], (int)a[2], a[3]));
        foreach (var a in Doc.NumberRows(root["sent"]).Where(a => a.Length == 2)) book.Sent.Add(((int)a[0], (int)a[1]));
        foreach (var a in Doc.NumberRows(root["waiting"]).Where(a => a.Length == 2)) book.Waiting.Add(((int)a[0], (int)a[1]));
        return book;
    }
}
