/*
 * Runs the arena opponent list against a StandInServer over real HTTP on loopback. The constructor
 * starts the server and builds a client rig on its address; Send then posts a form through the app
 * and pumps frames until the reply text arrives. Most tests log in first, because the list is
 * refused without a login, and then compare the reply with the server's own accounts and players.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>The stand-in's arena opponent list and its other players, over the real pipeline on loopback.</summary>
public sealed class ArenaFightStandInTests : IDisposable
{
    private const string Salt = "Ar3#na";

    private readonly StandInServer _server = new();
    private readonly List<HttpLink> _links = new();
    private readonly LinkRig _rig;

    /// <summary>
    /// The server has to start first, as the rig needs the address that Start returns. Both sides
    /// get the same salt. The link factory also stores its links, so that Dispose can close them.
    /// </summary>
    public ArenaFightStandInTests()
    {
        var url = _server.Start(0, Salt);
        _rig = new LinkRig(link: host =>
        {
            var link = new HttpLink(host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) }, new MemoryLog());
            _links.Add(link);
            return link;
        }, salt: Salt, baseUrl: url);
    }

    /// <summary>
    /// Links are closed before the server they talk to.
    /// </summary>
    public void Dispose()
    {
        foreach (var link in _links) link.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The reply comes from real network work, so the wait uses wall-clock time. Frames have to
    /// keep running meanwhile, since the callback is delivered through the host's main thread; the
    /// 1 ms sleep applies while nothing is queued. After 10 s the null check fails the test instead
    /// of letting it hang.
    /// </summary>
    private string Send(Args args)
    {
        string? got = null;
        _rig.Host.Stage.Tasks.Start(_rig.App.vApp(args, t => got = t));
        var watch = Stopwatch.StartNew();
        while (got == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (_rig.Host.Stage.MainThread.Pending == 0) Thread.Sleep(1);
            _rig.Host.Frame();
        }
        Assert.NotNull(got);
        return got!;
    }

    private void LogIn() => Assert.Equal(ReplyStatus.Success, JsonRecords.Instance.Read<GameInfo>(Send(LinkRig.Post("login", "player@herolanes.test", "heroes"))).STATUS);

    [Fact]
    public void Five_other_players_come_whole_with_the_players_league_and_nothing_private()
    {
        LogIn();
        // Taken after the login, so that just the list request lies between the two snapshots.
        var before = _server.Accounts.All[0].Record.ToJsonString();
        var text = Send(LinkRig.Post("arena-fight", "1"));
        var reply = JsonRecords.Instance.Read<StatusFights>(text);

        Assert.Equal(ReplyStatus.Success, reply.STATUS);
        Assert.Equal(18, reply.dataLeague);
        Assert.Equal(5, reply.dataFights.Count);
        Assert.Equal(reply.dataFights.Count, reply.dataFights.Select(f => f.ID).Distinct().Count());
        Assert.DoesNotContain(reply.dataFights, f => f.ID == reply.userID);
        Assert.All(reply.dataFights, f =>
        {
            Assert.NotEqual("", f.USER);
            Assert.Equal(8, f.DECK.Split(',').Length);
            Assert.NotEqual("", f.WLLIST);
        });
        // The quotes make the search match whole property names, so an "IP" inside another word
        // does not count. The search covers dataFights alone, not the rest of the reply.
        foreach (var key in new[] { "\"EMAIL\"", "\"IP\"", "\"CKEY\"" })
            Assert.Equal(0, CountIn(JsonNode.Parse(text)!["dataFights"]!.ToJsonString(), key));
        // The list is read, not played: the account is as it was.
        Assert.Equal(before, _server.Accounts.All[0].Record.ToJsonString());
    }

    private static int CountIn(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// The first row has the accepted value "1" but no login. The other two are logged in and send
    /// a value other than "1".
    /// </summary>
    [Theory]
    [InlineData(false, "1")]
    [InlineData(true, "2")]
    [InlineData(true, "")]
    public void Without_a_login_or_with_another_value_the_list_is_refused(bool login, string value)
    {
        if (login) LogIn();
        var reply = JsonRecords.Instance.Read<StatusFights>(Send(LinkRig.Post("arena-fight", value)));
        Assert.Equal(ReplyStatus.Failure, reply.STATUS);
        Assert.Empty(reply.dataFights);
    }

    [Fact]
    public void The_list_is_the_worlds_players_nearest_the_players_fame_first()
    {
        LogIn();
        var reply = JsonRecords.Instance.Read<StatusFights>(Send(LinkRig.Post("arena-fight", "1")));
        var fame = (int)_server.Accounts.All[0].Record["Fame"]!;
        // The distance counts in both directions: with fame 500, players at 480 and 520 tie at 20.
        // Comparing the gaps and not the IDs lets tied players come in either order.
        var gaps = reply.dataFights.Select(f => Math.Abs(f.Fame - fame)).ToList();
        Assert.Equal(gaps.OrderBy(g => g), gaps);
        Assert.All(reply.dataFights, f => Assert.True(_server.Social.Players.ContainsKey(f.ID)));
        // A sorted list could still leave out the closest players, so the first gap is also
        // checked against the smallest one among the server's players.
        var nearest = _server.Social.Players.Values.Min(p => Math.Abs((int)p["Fame"]! - fame));
        Assert.Equal(nearest, gaps[0]);
    }
}
