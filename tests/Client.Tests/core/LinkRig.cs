/*
 * Builds the smallest stage on which a GameApp can send requests, with the link, credential store
 * and server settings replaceable through the constructor. Run drives one request frame by frame
 * until its callback answers. Post, Digest, SidFor and Signed build the requests and the signed
 * replies that tests compare or serve.
 */
using System.Security.Cryptography;
using System.Text;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Core;

/// <summary>A headless stage with one <see cref="GameApp"/> and the services it reads.</summary>
internal sealed class LinkRig
{
    public const string Salt = "Qx7#pA";
    public const string BaseUrl = "http://127.0.0.1:9/app/";

    public LinkRig(Func<HeadlessHost, IHttpLink>? link = null, ICredentialStore? store = null, string salt = Salt, string baseUrl = BaseUrl)
    {
        Host = new HeadlessHost(new ContentLibrary());
        Store = store ?? new MemoryCredentialStore();
        // The fake is created even when the caller supplies another link; it then simply isn't
        // registered.
        Fake = new FakeHttpLink(Host.Stage.MainThread, _ => Signed("{\"STATUS\":1}"));
        Link = link?.Invoke(Host) ?? Fake;
        Host.Stage.SetService(new ServerSettings(baseUrl, salt));
        Host.Stage.SetService(Link);
        Host.Stage.SetService(Store);
        // Comes last because the new app reads the services registered above as it starts.
        App = NewApp();
    }

    public HeadlessHost Host { get; }

    public FakeHttpLink Fake { get; }

    public IHttpLink Link { get; }

    public ICredentialStore Store { get; }

    public GameApp App { get; private set; }

    /// <summary>A fresh scene object with its own link, started (so it has read the stored token).</summary>
    public GameApp NewApp()
    {
        // An earlier root stays on the stage; only App moves on to the newest one.
        var root = new Element("Scene");
        Host.Stage.AddRoot(root);
        App = root.AddComponent<GameApp>();
        Host.Frame();
        return App;
    }

    /// <summary>Runs one request to its end and returns the text its callback got.</summary>
    public string Run(Args args, double maxSeconds = 5)
    {
        string? got = null;
        Host.Stage.Tasks.Start(App.vApp(args, t => got = t));
        // A callback that hands over null counts as one that never ran.
        Assert.True(Host.RunUntil(() => got != null, maxSeconds), "the callback never ran");
        return got!;
    }

    public static Args Post(string query, params string[] values)
    {
        var a = new Args { type = "POST", query = query };
        // Missing values become empty strings and any beyond the seventh are dropped, so the
        // indexing below cannot fail.
        var v = values.Concat(Enumerable.Repeat("", 7)).Take(7).ToArray();
        (a.value1, a.value2, a.value3, a.value4, a.value5, a.value6, a.value7) = (v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
        return a;
    }

    /// <summary>SHA-256 hex, computed here independently of the code under test.</summary>
    public static string Digest(string text)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        var sb = new StringBuilder();
        foreach (var b in bytes) sb.Append(b.ToString("x2"));
        return sb.ToString();
    }

    public static string SidFor(string body, string salt = Salt) => Digest(salt + "-" + body + "-" + salt);

    /// <summary>
    /// The signature uses the Salt constant, even for a rig built with a different salt.
    /// </summary>
    public static FakeReply Signed(string body, int status = 200) =>
        new(status, body, new Dictionary<string, string> { ["User-SID"] = SidFor(body) });
}
