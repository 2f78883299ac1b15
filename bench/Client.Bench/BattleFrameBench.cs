using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;
using HeroLanes.Platform.Text;

namespace HeroLanes.Bench;

/// <summary>
/// Our own CPU work of one battle-screen frame at 1920x1080 during playback, without the GPU: the stage's update
/// (the screen's tasks, the figures' animations, the flying numbers) and the building of the draw list. The board
/// is the practice battle of the sample account against the embedded stand-in, with all 24 unit slots and both
/// warlords standing (26 figures) and the hand dealt. <see cref="PlaybackFrame"/> plays a round of damage numbers
/// on every unit each half second, as a busy attack phase does; <see cref="SteadyFrame"/> is a frame of the board
/// with nothing new arriving (the animations, the hand and the turn's countdown only).
/// The player's turn is held open: its countdown ticks every second as in play but is topped up before its last
/// ten seconds, so however many frames are measured the battle neither moves on to the computer's turn nor ends
/// (left alone, it ended within two minutes of frame time and the rest of the run measured the ended board).
/// The hub under the battle is held the same way: its 1 s ticker redraws the hub's timers every second, but its
/// count is topped up before the whole hub's rebuild it ends with (every quarter of an hour), and its account
/// refresh every three minutes is stopped, since that is a request and its reply, new data arriving rather than
/// the frame's own work.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class BattleFrameBench
{
    private const int RoundFrames = 30;
    private const float HeldSeconds = 30;
    private string _profile = null!;
    private EmbeddedServer _server = null!;
    private HttpLink _http = null!;
    private HeadlessHost _host = null!;
    private DrawListBuilder _builder = null!;
    private readonly DrawList _list = new();
    private readonly InputFrame _input = new() { Pointer = new Vector2(960, 300) };
    private PanelPVP _screen = null!;
    private PanelMain _hub = null!;
    private List<HIT> _round = null!;
    private TaskHandle? _playing;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _profile = Directory.CreateTempSubdirectory("herolanes-bench-").FullName;
        _server = EmbeddedServer.Start();
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        _host = new HeadlessHost(new ContentLibrary(contentRoot), registry, new Vector2(1920, 1080));
        Startup.RegisterContent(_host.Builder);
        _http = new HttpLink(_host.Stage.MainThread);
        var credentials = new EncryptedFileCredentialStore(Path.Combine(_profile, "credentials"));
        var preferences = new FilePreferences(Path.Combine(_profile, "preferences.json"));
        var log = new MemoryLog();
        Startup.InstallServices(_host.Stage, _server.Settings, _http, credentials, preferences, new RecordingBrowser(), log);
        var resources = HeroLanes.Client.Art.GameArt.Library();
        _host.Stage.SetService<IResourceLibrary>(resources);
        _host.Stage.SetService<IAudio>(new SilentAudio());
        _builder = new DrawListBuilder(resources, new TextLayoutEngine(FontLibrary.Load(contentRoot), new ResourceSpriteSource(resources)));
        _host.Stage.SetService<ITextMeasure>(_builder);
        Startup.StoreSampleLogin(preferences, credentials, _server.Sample);

        _host.Scenes.LoadScene(Scene001.Name);
        Until(() => _host.Scenes.ActiveScene == Scene005.Name && !_host.Scenes.HasPendingLoads && Canvas.GetComponent<PanelMain>()?.co != null, "the hub");
        _screen = Canvas.GetComponent<PanelPVP>()!;
        _hub = Canvas.GetComponent<PanelMain>()!;
        _screen.StartTask(_screen.vOpen());
        Until(() => _screen.hit is { IsDone: true } && _screen.vFigure(26) != null, "the board");
        _host.Stage.Tasks.StopAll(Canvas.GetComponent<Scene005>()!);
        if (!_screen.pvp.Me) throw new InvalidOperationException("the board did not open on the player's turn");

        // Every free unit slot gets a hero, so that 24 units and the two warlords stand.
        var b = _screen.pvp;
        var enter = new List<HIT>();
        for (int slot = 1; slot <= 24; slot++)
        {
            if (_screen.vFigure(slot) != null) continue;
            string code = (201 + slot % 20).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",10,0,0,0,0,0,0,0,0,0";
            b.Heroes[slot] = b.vHero(201 + slot % 20, code);
            enter.Add(new HIT { ID = slot, Type = HitType.Appear, AppearCode = code, AppearFlipX = slot > 12 });
        }
        var entering = _screen.StartTask(_screen.vHIT(enter));
        Until(() => entering.IsDone, "the units");
        _round = new List<HIT>();
        for (int slot = 1; slot <= 26; slot++)
            _round.Add(new HIT { ID = slot, Type = HitType.Status, Animation = "damage", Text = "-" + (slot % 9 + 1), ATT = "4", HP = "12" });
        for (var i = 0; i < 120; i++) PlaybackFrame();
        Console.WriteLine($"// battle board: {Enumerable.Range(1, 26).Count(s => _screen.vFigure(s) != null)} figures, {_list.Count} draw items");
    }

    private Element Canvas => _host.Find("Canvas");

    // Steps the host (real time waits for the stand-in's replies) until the condition holds.
    private void Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(90)) throw new InvalidOperationException(what + " was never reached");
            if (_host.Stage.MainThread.Pending == 0) Thread.Sleep(1);
            _host.Frame();
        }
    }

    private int Frame()
    {
        if (_screen.cd < HeldSeconds) _screen.cd = HeldSeconds;
        if (_hub.cd < HeldSeconds) _hub.cd = HeldSeconds;
        _host.Stage.BeginFrame(1 / 60f, _input);
        _builder.Build(_host.Stage, _list);
        _host.Stage.EndFrame();
        return _list.Count;
    }

    [Benchmark]
    public int PlaybackFrame()
    {
        if (++_frame % RoundFrames == 0 && _playing is not { IsDone: false }) _playing = _screen.StartTask(_screen.vHIT(_round));
        return Frame();
    }

    [Benchmark]
    public int SteadyFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        // The Allocated column counts the whole process over one extra iteration: the runtime's array pools
        // trimming themselves on the finalizer thread after the harness's forced collection, and the stand-in's
        // own threads, come to about 2 KB an iteration whatever the frame does (up to 1 B a frame). The frame's
        // own allocation is the main thread's.
        Console.WriteLine($"// allocated on the main thread per frame: steady {MainThreadBytes(SteadyFrame, 4096):F2} B, playback {MainThreadBytes(PlaybackFrame, 1200):F2} B");
        _http.Dispose();
        _server.Dispose();
        try { Directory.Delete(_profile, recursive: true); }
        catch (IOException) { }
    }

    // Bytes allocated on this thread per frame over a run of frames, after a few frames to settle (the numbers of
    // a last round still flying).
    private static double MainThreadBytes(Func<int> frame, int frames)
    {
        for (var i = 0; i < 240; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
