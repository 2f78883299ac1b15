using System.Diagnostics;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.StandIn;

/// <summary>
/// The client's own request pipeline (signing, the reply check, the login token) against a stand-in on loopback,
/// one request at a time, for tests of the stand-in's rules. A stand-in in another process is reached the same way.
/// </summary>
internal sealed class StandInClient : IDisposable
{
    private readonly List<HttpLink> _links = new();

    public StandInClient(string baseUrl, string salt)
    {
        Rig = new LinkRig(link: host =>
        {
            var link = new HttpLink(host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) }, new MemoryLog());
            _links.Add(link);
            return link;
        }, salt: salt, baseUrl: baseUrl);
    }

    public LinkRig Rig { get; }

    /// <summary>The account as the last successful reply gave it.</summary>
    public UserInfo Account => Rig.App.userInfo;

    public void Dispose()
    {
        foreach (var link in _links) link.Dispose();
    }

    /// <summary>One request to its reply's text; null when no reply came (a stand-in that is gone).</summary>
    public string? TrySend(Args args, double seconds = 10)
    {
        string? got = null;
        var done = false;
        Rig.Host.Stage.Tasks.Start(Sent());
        var watch = Stopwatch.StartNew();
        while (!done && watch.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (Rig.Host.Stage.MainThread.Pending == 0) Thread.Sleep(1);
            Rig.Host.Frame();
        }
        return got;

        System.Collections.IEnumerator Sent()
        {
            yield return Rig.App.vApp(args, t => got = t);
            done = true;
        }
    }

    public string Send(Args args) => TrySend(args) ?? throw new Xunit.Sdk.XunitException("no reply to " + args.query);

    /// <summary>A request whose reply is read as the "game" record; a success's account is kept as the client keeps it.</summary>
    public GameInfo Post(string query, params string[] values)
    {
        var reply = JsonRecords.Instance.Read<GameInfo>(Send(LinkRig.Post(query, values)));
        if (reply.STATUS == ReplyStatus.Success && reply.userInfo.ID != 0) Rig.App.userInfo = reply.userInfo;
        return reply;
    }

    public GameInfo Get(string query)
    {
        var reply = JsonRecords.Instance.Read<GameInfo>(Send(new Args { query = query }));
        if (reply.STATUS == ReplyStatus.Success && reply.userInfo.ID != 0 && query == "game") Rig.App.userInfo = reply.userInfo;
        return reply;
    }

    public void LogIn(string email = "player@herolanes.test", string password = "heroes") =>
        Assert.Equal(ReplyStatus.Success, Post("login", email, password).STATUS);
}
