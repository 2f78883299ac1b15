using System.Diagnostics;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The real pipeline (HttpLink, GameApp) against the stand-in server on loopback.</summary>
public sealed class StandInLinkTests : IDisposable
{
    private const string Salt = "Lp9$tw";

    private readonly StandInServer _server = new();
    /// <summary>
    /// Shared by the links of a test, so the log test can search everything they wrote.
    /// </summary>
    private readonly MemoryLog _log = new();
    private readonly List<HttpLink> _links = new();
    private readonly LinkRig _rig;

    public StandInLinkTests()
    {
        // The server must be running before the rig is built, because the rig needs the address
        // returned here. Both sides get the same salt, without which replies would fail their
        // signature check.
        var url = _server.Start(0, Salt);
        _rig = new LinkRig(link: RealLink, salt: Salt, baseUrl: url);
    }

    public void Dispose()
    {
        // Links go before the server, so that none is left open to a server that has stopped.
        foreach (var link in _links) link.Dispose();
        _server.Dispose();
    }

    private IHttpLink RealLink(HeroLanes.Platform.Headless.HeadlessHost host)
    {
        var link = new HttpLink(host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) }, _log);
        _links.Add(link);
        return link;
    }

    /// <summary>Runs one request, stepping frames until the loopback reply is in (bounded wall-clock wait).</summary>
    private GameInfo Send(Args args) => JsonRecords.Instance.Read<GameInfo>(SendText(args));

    /// <summary>
    /// Starts the request as a stage task whose callback fills got, then runs frames until it does.
    /// It returns the raw text, which lets tests compare failure markers that Send would try to
    /// read as a record.
    /// </summary>
    private string SendText(Args args, LinkRig? on = null)
    {
        var rig = on ?? _rig;
        string? got = null;
        rig.Host.Stage.Tasks.Start(rig.App.vApp(args, t => got = t));
        // The reply crosses a real socket, so the limit is wall-clock time and not the host's
        // frame time.
        var watch = Stopwatch.StartNew();
        while (got == null && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Sleeps only when no work is queued for the main thread; a reply that has arrived is
            // handled by the next frame without delay.
            if (rig.Host.Stage.MainThread.Pending == 0) Thread.Sleep(1);
            rig.Host.Frame();
        }
        Assert.NotNull(got);
        return got!;
    }

    private GameInfo LogIn() => Send(LinkRig.Post("login", "player@herolanes.test", "heroes"));

    [Fact]
    public void Login_then_game_brings_the_whole_sample_account()
    {
        // Without a session the server still answers, with user 0; this is the baseline for the
        // ids checked after login.
        var before = Send(new Args { query = "game" });
        Assert.Equal(0, before.userID);

        var login = LogIn();
        Assert.Equal(ReplyStatus.Success, login.STATUS);
        Assert.True(login.userID > 0);
        Assert.NotEqual("", login.userHash);
        Assert.Equal(login.userHash, _rig.App.hashID);
        Assert.Equal(login.userHash, _rig.Store.Read(GameApp.TokenKey));

        var game = Send(new Args { query = "game" });
        Assert.Equal(ReplyStatus.Success, game.STATUS);
        Assert.Equal(login.userID, game.userID);
        Assert.Equal(login.userID, game.userInfo.ID);
        Assert.Equal("Ardent Mira", game.userInfo.USER);
        Assert.Equal(14, game.userInfo.CARDS.Split(';').Length);
        Assert.Equal(8, game.userInfo.DECK.Split(',').Length);
        // The sample value is above 2,147,483,647, so reading it into a 32-bit field anywhere on
        // the way would break this.
        Assert.True(game.userInfo.TROOPS > int.MaxValue);
        Assert.True(game.userInfo.GEMSMINE > game.gameTS && game.userInfo.GOLDMINE < game.gameTS, "one timer ahead and one past");
    }

    [Fact]
    public void A_wrong_password_is_refused_with_a_line_for_the_player()
    {
        var reply = Send(LinkRig.Post("login", "player@herolanes.test", "guess"));
        Assert.Equal(ReplyStatus.Failure, reply.STATUS);
        Assert.Equal(0, reply.userID);
        Assert.Single(reply.userMsg);
        Assert.Equal("", _rig.App.hashID);
    }

    [Fact]
    public void A_post_signed_with_a_wrong_token_gets_a_signed_refusal_that_restores_the_token()
    {
        var token = LogIn().userHash;
        // Only the app's copy changes. The password sent below is correct, so the refusal can only
        // come from the signature.
        _rig.App.hashID = "not-the-token";

        var refused = Send(LinkRig.Post("login", "player@herolanes.test", "heroes"));

        Assert.Equal(ReplyStatus.Failure, refused.STATUS);
        Assert.Equal(token, _rig.App.hashID);
    }

    [Fact]
    public void A_reply_changed_after_signing_is_rejected_and_the_token_kept()
    {
        var token = LogIn().userHash;
        // The body no longer matches its signature once the gold amount differs. The replacement
        // relies on the sample account holding exactly 48250; with another amount the reply would
        // pass unchanged.
        _server.TamperAfterSigning = body => body.Replace("\"GOLD\":48250", "\"GOLD\":99999");

        Assert.Equal(GameApp.FailureUnsigned, SendText(new Args { query = "game" }));
        Assert.Equal(token, _rig.App.hashID);
    }

    [Fact]
    public void A_client_with_another_salt_trusts_no_reply()
    {
        // Only the salt differs from the main rig, so the rejection is down to the signature
        // check.
        var stranger = new LinkRig(link: RealLink, salt: "other!", baseUrl: _server.BaseUrl);
        Assert.Equal(GameApp.FailureUnsigned, SendText(new Args { query = "game" }, stranger));
    }

    [Fact]
    public void Logout_ends_the_session_and_empties_the_token()
    {
        LogIn();
        var bye = Send(new Args { query = "logout" });
        Assert.Equal(ReplyStatus.Success, bye.STATUS);
        Assert.Equal("", _rig.App.hashID);
        Assert.Equal("", _rig.Store.Read(GameApp.TokenKey));

        // The server has dropped the session too, not just the client its token.
        Assert.Equal(0, Send(new Args { query = "game" }).userID);
    }

    [Fact]
    public void Nothing_of_the_login_reaches_the_log()
    {
        // A link to a closed port logs a transport failure: the log is written to, but without the form. (A port
        // of its own: stopping and restarting the stand-in on its port races the other tests' servers for it.)
        var closed = new LinkRig(link: RealLink, salt: Salt, baseUrl: ClosedPortUrl());
        SendText(LinkRig.Post("login", "player@herolanes.test", "heroes"), closed);
        var login = LogIn();
        Send(new Args { query = "game" });
        // An empty log would let the loop below pass without checking anything.
        Assert.NotEmpty(_log.Lines);
        foreach (var line in _log.Lines)
        {
            Assert.DoesNotContain("heroes", line);
            Assert.DoesNotContain("player@", line);
            Assert.DoesNotContain(login.userHash, line);
            Assert.DoesNotContain("127.0.0.1", line);
        }
    }

    /// <summary>The stand-in's address on a loopback port that was free a moment ago and has nothing listening.</summary>
    private static string ClosedPortUrl()
    {
        // Port 0 lets the system pick a free port; stopping the listener releases it, so a later
        // connection finds nobody there.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/app/";
    }
}
