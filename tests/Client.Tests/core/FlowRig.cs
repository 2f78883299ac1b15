using System.Diagnostics;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The client's scenes on the headless host with the real content, the real HTTP link to a stand-in server
/// on loopback and a fresh temporary profile. Virtual time stands still while a request is on the wire, so
/// the scenes' own waits can be read off the virtual clock.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    /// <param name="credentials">the store the client is given, made over the profile's file store (that store itself by default)</param>
    public FlowRig(Vector2? screen = null, Func<EncryptedFileCredentialStore, ICredentialStore>? credentials = null)
    {
        Profile = Directory.CreateTempSubdirectory("herolanes-test-").FullName;
        Embedded = EmbeddedServer.Start();
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        Host = new HeadlessHost(SharedContent, registry, screen);
        Startup.RegisterContent(Host.Builder);
        Http = new HttpLink(Host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) }, Log);
        Link = new WatchedLink(Http, Host.Stage.Clock);
        Credentials = new EncryptedFileCredentialStore(Path.Combine(Profile, "credentials"));
        Preferences = new FilePreferences(Path.Combine(Profile, "preferences.json"));
        Store = credentials?.Invoke(Credentials) ?? Credentials;
        Startup.InstallServices(Host.Stage, Embedded.Settings, Link, Store, Preferences, Browser, Log);
        Host.Stage.SetService<IResourceLibrary>(SharedResources);
        Host.Stage.SetService<IAudio>(Audio);
    }

    /// <summary>
    /// The real content, parsed once for every rig of the run: each rig builds its own scenes from the same read-only
    /// documents, and parsing them is the dearest part of reaching the hub.
    /// </summary>
    public static readonly ContentLibrary SharedContent = new(Path.Combine(AppContext.BaseDirectory, "content"), keepParsed: true);

    /// <summary>
    /// The generated pictures, figures and sounds, made once for every rig of the run: they depend on their path
    /// alone, are never changed once made, and the library makes each once even when threads ask together, as the
    /// window's warming threads do. Making them again for every test (the music above all) cost more than the tests.
    /// </summary>
    public static readonly GeneratedResourceLibrary SharedResources = HeroLanes.Client.Art.GameArt.Library();

    public string Profile { get; }

    public EmbeddedServer Embedded { get; }

    public StandInServer Server => Embedded.Server;

    public HeadlessHost Host { get; }

    public HttpLink Http { get; }

    public WatchedLink Link { get; }

    public EncryptedFileCredentialStore Credentials { get; }

    /// <summary>The credential store the client uses.</summary>
    public ICredentialStore Store { get; }

    public FilePreferences Preferences { get; }

    public RecordingBrowser Browser { get; } = new();

    public MemoryLog Log { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public string? Active => Host.Scenes.ActiveScene;

    public double Now => Host.Stage.Clock.Time;

    /// <summary>
    /// Label size fitters measure with the real fonts, as in the window. Each rig reads its own: the measure keeps
    /// its layout buffers and glyph caches for one thread, and test classes run side by side.
    /// </summary>
    public ITextMeasure MeasureText()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var measure = new HeroLanes.Platform.Rendering.DrawListBuilder(SharedResources,
            new HeroLanes.Platform.Text.TextLayoutEngine(HeroLanes.Platform.Text.FontLibrary.Load(content), new HeroLanes.Platform.Rendering.ResourceSpriteSource(SharedResources)));
        Host.Stage.SetService<ITextMeasure>(measure);
        return measure;
    }

    public void StoreSampleLogin() => Startup.StoreSampleLogin(Preferences, Store, Embedded.Sample);

    public void Boot() => Host.Scenes.LoadScene(Scene001.Name);

    /// <summary>The sample account as the stand-in holds it: what a test changes before a request reads it.</summary>
    public System.Text.Json.Nodes.JsonObject SampleAccount => Server.Accounts.ByEmail(Embedded.Sample.Email)!.Record;

    /// <summary>Boots with the sample login and steps until the hub has been rebuilt from the first replies.</summary>
    public void ReachHub()
    {
        StoreSampleLogin();
        Boot();
        ReachScene(Scene005.Name, 20);
        Assert.True(RunUntil(() => Controller<PanelMain>().co != null, 5), "the hub was never rebuilt");
    }

    /// <summary>One frame; while a request is on the wire, waits for its reply first (real time, bounded).</summary>
    public void Step()
    {
        var watch = Stopwatch.StartNew();
        while (Link.InFlight > 0 && Host.Stage.MainThread.Pending == 0 && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        Host.Frame();
    }

    /// <summary>Steps until the condition holds or the virtual time limit passes.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var until = Now + maxSeconds;
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (Now >= until || watch.Elapsed > TimeSpan.FromSeconds(120)) return false;
            Step();
        }
        return true;
    }

    public void Advance(double seconds)
    {
        var until = Now + seconds - 1e-9;
        while (Now < until) Step();
    }

    public void ReachScene(string scene, double maxSeconds = 30) =>
        Assert.True(RunUntil(() => Active == scene && !Host.Scenes.HasPendingLoads, maxSeconds), $"{scene} not reached; stuck in {Active}");

    public T Controller<T>() where T : Component => Host.Find("Canvas").GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    public void Press(string path)
    {
        Host.Press(path);
    }

    /// <summary>Makes every "game" reply from the <paramref name="from"/>-th on carry this status.</summary>
    public void GameStatusFrom(int from, int status)
    {
        var normal = Server.Endpoints["game"];
        var calls = 0;
        Server.Endpoints["game"] = r => ++calls >= from ? r.Server.Envelope(status, r) : normal(r);
    }

    public void LoginStatus(int status) => Server.Endpoints["login"] = r => r.Server.Envelope(status, r);

    public void Dispose()
    {
        Http.Dispose();
        Embedded.Dispose();
        try { Directory.Delete(Profile, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>The real link, recording what was sent and when on the virtual clock.</summary>
internal sealed class WatchedLink(IHttpLink inner, HeroLanes.Platform.Tasks.FrameClock clock) : IHttpLink
{
    private readonly List<HttpCall> _calls = new();

    public List<(string Method, string Query, double Time, IReadOnlyList<KeyValuePair<string, string>> Form)> Sent { get; } = new();

    public int InFlight => _calls.Count(c => !c.IsDone);

    public TimeSpan Timeout { get => inner.Timeout; set => inner.Timeout = value; }

    /// <summary>Requests (by query) this says yes to are lost on the way, as a time-out loses them.</summary>
    public Func<string, bool>? Lose { get; set; }

    public HttpCall Get(string url) => Lost("GET", url, []) ?? Track(inner.Get(url), "GET", url, []);

    public HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Lost("POST", url, fields) ?? Track(inner.PostForm(url, fields), "POST", url, fields);

    private HttpCall? Lost(string method, string url, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var at = url.IndexOf("/app/", StringComparison.Ordinal);
        if (Lose == null || !Lose(at < 0 ? url : url[(at + 5)..])) return null;
        var call = new HttpCall(method, url, form);
        call.Fail();
        return Track(call, method, url, form);
    }

    public void ClearCookies() => inner.ClearCookies();

    public int Count(string method, string query) => Sent.Count(s => s.Method == method && s.Query == query);

    private HttpCall Track(HttpCall call, string method, string url, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        _calls.Add(call);
        var at = url.IndexOf("/app/", StringComparison.Ordinal);
        Sent.Add((method, at < 0 ? url : url[(at + 5)..], clock.Time, form));
        return call;
    }
}

/// <summary>Sound output that remembers each effect and its volume.</summary>
internal sealed class RecordingAudio : IAudio
{
    private readonly SilentAudio _silent = new();

    public List<(string Clip, float Volume)> Played { get; } = new();

    public bool IsAudible => false;

    public void PlayOnce(AudioClip clip, float volume = 1) => Played.Add((clip.Name, volume));

    public IMusicSource CreateMusic(AudioClip clip) => _silent.CreateMusic(clip);
}
