using System.Globalization;
using System.Runtime.InteropServices;
using HeroLanes.Client.Art;
using HeroLanes.Client.Collection;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;
using HeroLanes.Platform.Text;

namespace HeroLanes.Client;

public static class Program
{
    /// <summary>The scene the client opens on.</summary>
    public const string FirstScene = "Scene001";

    public static int Main(string[] args)
    {
        StartMoments.Mark("main");
        // The layout audit opens every trial state on the headless host: no window, no display, no player's files.
        if (args.Length > 0 && args[0] == "--audit-layout")
        {
            if (args.Length > 2)
            {
                Console.Error.WriteLine("usage: HeroLanes --audit-layout [NAME[:STATE],...]");
                return 2;
            }
            var table = ScreenTrialTable.Load();
            if (table == null)
            {
                Console.Error.WriteLine($"HeroLanes: this build has no screen trials ({ScreenTrialTable.AssemblyFile} is not beside the client)");
                return 2;
            }
            var names = args.Length == 2 ? args[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : [];
            if (names.FirstOrDefault(n => !table.Has(n)) is { } unknown)
            {
                Console.Error.WriteLine($"HeroLanes: unknown screen '{unknown}'; known screens: {table.Names}");
                return 2;
            }
            return table.AuditLayout(Console.Out, names);
        }
        // Before anything else: the window's making is some 40 ms from here.
        BindingStubs.StartReadying();
        DesktopOptions options;
        StartOptions start;
        try
        {
            (options, start) = ParseArgs(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("HeroLanes: " + ex.Message);
            Console.Error.WriteLine("usage: HeroLanes [--server URL] [--profile DIR] [--size WxH] [--scene NAME] [--screen NAME[:STATE]] [--smoke FILE [--smoke-scene NAME | --smoke-screen NAME[:STATE]]] [--fps-test SECONDS] [--probe FILE [--probe-path PATH]...] [--portraits-hero DIR] [--portraits-wide DIR] [--save-all] | --audit-layout [NAME[:STATE],...]");
            return 2;
        }

        IScreenTrialTable? trials = null;
        if (start.Screen != null)
        {
            trials = ScreenTrialTable.Load();
            if (trials == null)
            {
                Console.Error.WriteLine($"HeroLanes: this build has no screen trials ({ScreenTrialTable.AssemblyFile} is not beside the client)");
                return 2;
            }
            if (!trials.Has(start.Screen))
            {
                Console.Error.WriteLine($"HeroLanes: unknown screen '{start.Screen}'; known screens: {trials.Names}");
                return 2;
            }
        }

        // A run that only captures or measures draws into memory and may run wherever SDL can; a run for a
        // player to see needs a display, and without one would run unseen until killed.
        var unseenRun = options.SmokeFile != null || options.FpsTestSeconds > 0;
        DisplayProbe? displayProbe = null;
        var noDisplay = unseenRun ? null : DisplayCheck.BeforeWindow(out displayProbe);
        // The connection that found the display stays open until the window has its own.
        using var heldProbe = displayProbe;
        if (noDisplay != null)
        {
            Console.Error.WriteLine("HeroLanes: " + noDisplay);
            return 2;
        }

        // A desktop logout, a kill or a closed terminal ends the game as closing its window does.
        using var closing = new CancellationTokenSource();
        options.Close = closing.Token;
        var signals = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                closing.Cancel();
            }));

        // Smoke runs never touch the player's own files: a fresh profile each time, removed at the end.
        string? tempProfile = null;
        if (options.SmokeFile != null)
        {
            tempProfile = Directory.CreateTempSubdirectory("herolanes-smoke-").FullName;
            start.Profile = tempProfile;
        }
        var paths = ClientPaths.Resolve(start.Profile);
        // A smoke run's profile is new each time and removed at its end: it would only record.
        if (tempProfile == null) StartCompileProfile(paths.CacheDirectory);
        var resolved = ServerSettings.Resolve(start.Server, paths.ConfigDirectory);
        if (resolved.Error != null)
        {
            Console.Error.WriteLine("HeroLanes: " + resolved.Error);
            return 2;
        }

        DesktopHost? host = null;
        Task<EmbeddedServer>? standIn = null;
        Task<Prepared>? preparing = null;
        Exception? standInFailure = null;
        // The window made (or the start given up before it).
        using var windowMade = new ManualResetEventSlim();
        // The first frame shown, or cancelled when the window never shows one.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        DiagnosticLog? log = null;
        try
        {
            log = new DiagnosticLog(paths.LogFile);
            // Whether there is a sound device is asked on this thread too: its file checks are the run's first, a
            // few milliseconds the window's thread need not spend. The answer is wanted just before the window opens.
            var soundCheck = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            _ = OnOwnThread(() =>
            {
                try
                {
                    soundCheck.SetResult(SoundDevices.Present());
                }
                catch (Exception ex)
                {
                    soundCheck.SetException(ex);
                }
                log.WarmUp();
                return true;
            });
            var startLog = log;
            // The embedded stand-in takes a good part of a second of work to come up, and the boot scene sends its
            // first request seconds after the first frame: its port is taken now, it comes up once the first frame is
            // shown (on a loaded machine its threads would take from the window's), and the link holds each request
            // until it answers. A screen trial sets the sample account up on it before the first scene: it starts at once.
            // Even its port waits for the window: its salt loads the system's crypto library, and the dynamic loader
            // loads one library at a time, so beside the window's making it made SDL's own loading wait. The
            // preparation waits for the port only where it stores the sample login.
            if (resolved.UseEmbedded)
                standIn = OnOwnThread(() =>
                {
                    windowMade.Wait();
                    var server = EmbeddedServer.StartInBackground(start.Screen != null ? null : firstFrame.Task,
                        database: Path.Combine(paths.StateDirectory, EmbeddedServer.DatabaseFile), log: startLog.Info);
                    server.Ready.ContinueWith(ready =>
                    {
                        if (ready.IsCanceled) return;
                        if (ready.Exception is { } failed)
                        {
                            // Reported as a failed start was before: the window closes, the message goes to the terminal.
                            standInFailure = failed.GetBaseException();
                            closing.Cancel();
                            return;
                        }
                        StartMoments.Mark("stand-in");
                        startLog.Info("server: the embedded stand-in on loopback port " + new Uri(server.Settings.BaseUrl).Port.ToString(CultureInfo.InvariantCulture));
                    }, TaskScheduler.Default);
                    return server;
                });

            // A smoke run keeps its secrets in its own profile's encrypted file, never in the desktop keyring.
            Func<string, string?>? environment = tempProfile == null ? null : name => name == "DBUS_SESSION_BUS_ADDRESS" ? null : Environment.GetEnvironmentVariable(name);
            var firstScene = start.Scene ?? FirstScene;
            // What the first scene needs besides the window (content, pictures, fonts, components, the server link,
            // the stored login) is read and made on a worker thread while this one opens the window and its graphics.
            var stage = new Stage();
            var mainThread = stage.MainThread;
            var embeddedStart = standIn;
            preparing = OnOwnThread(() => Prepare(paths, firstScene, startLog, environment, mainThread, embeddedStart, resolved.Settings));

            // The sound library opens its device with the window; on a machine without one it must be told
            // beforehand to use its silent back-end, or the terminal fills with the sound-card library's errors.
            var soundless = !soundCheck.Task.GetAwaiter().GetResult();
            if (soundless) SoundDevices.UseNullDriver();
            if (closing.IsCancellationRequested) return standInFailure != null ? throw standInFailure : 0;
            host = new DesktopHost(stage, options);
            windowMade.Set();
            heldProbe?.Dispose();
            StartMoments.Mark("window");
            var first = true;
            var hub = false;
            var mainSceneBuilt = false;
            options.FrameShown = () =>
            {
                if (first)
                {
                    StartMoments.Mark(StartMoments.FirstFrame);
                    firstFrame.TrySetResult();
                }
                first = false;
                if (StartMoments.Enabled && !hub && stage.Scenes?.ActiveScene == Scene005.Name)
                {
                    hub = true;
                    StartMoments.Mark(StartMoments.HubFrame);
                }
                // Building the main scene (every screen's content) leaves tens of MB of parse trees and garbage
                // behind: one compacting collection once its first frame is shown (some 15 ms, before a frame that
                // is long anyway) hands that back to the system instead of keeping it resident for the whole run.
                if (mainSceneBuilt)
                {
                    mainSceneBuilt = false;
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                }
            };
            var driver = host.VideoDriver;
            if (!unseenRun && DisplayCheck.AfterWindow(driver) is { } unseen)
            {
                Console.Error.WriteLine("HeroLanes: " + unseen);
                return 2;
            }
            if (soundless)
            {
                log.Info("audio: no sound device on this machine, sound is off");
                stage.SetService<IAudio>(new SilentAudio());
            }
            // The sound device opens after the window, as SDL brings the audio subsystem up with it.
            else stage.SetService<IAudio>(MonoGameAudio.Create(log.Info));
            // At the first update, with the window's graphics up, the prepared part is joined and the first scene
            // goes in; the stand-in is not waited for here.
            options.Starting = () =>
            {
                var ready = preparing.GetAwaiter().GetResult();
                StartMoments.Mark("prepared");
                var resources = ready.Resources;
                var content = ready.Content;
                var scenes = new SceneManager(stage, ready.Builder);
                // A scene loaded behind a progress bar gets its pictures made, and taken to the graphics card, while
                // the bar runs.
                var uploader = stage.GetService<IPictureUploader>();
                scenes.BackgroundLoadStarted += name => Task.Run(() => ArtWarmer.Warm(resources, ContentArt.ShownSprites(content, name), uploader));
                if (StartMoments.Enabled) scenes.SceneLoaded += name => StartMoments.Mark("scene-" + name);
                // A scene behind a progress bar (the main scene) is built on a worker thread, so the bar's frames go on.
                scenes.BuildInBackground = true;
                scenes.SceneLoaded += name =>
                {
                    if (name == Scene005.Name) mainSceneBuilt = true;
                };
                stage.SetService<IResourceLibrary>(resources);
                stage.SetService<IClock>(new SystemClock());
                stage.OnFault(ex => startLog.Error("fault: " + ex.GetType().Name + ": " + ex.Message));
                // Size fitters on labels measure with the same text engine that draws them.
                stage.SetService<ITextMeasure>(ready.DrawList);

                Startup.InstallServices(stage, ready.Settings, ready.Link, ready.Credentials, ready.Preferences, new SystemBrowser(startLog), startLog);
                stage.SetService(new LoginToken { Held = ready.StoredToken, Stored = ready.StoredToken });
                // The portrait tool's two folders; only that tool writes pictures.
                var portraits = PortraitFolders.Under(paths.StateDirectory);
                stage.SetService(new PortraitFolders(
                    start.PortraitsHero is { } hero ? PortraitFolders.Folder(Path.GetFullPath(hero)) : portraits.Hero,
                    start.PortraitsWide is { } wide ? PortraitFolders.Folder(Path.GetFullPath(wide)) : portraits.Wide));
                // The portrait tool saves every hero portrait and the client ends as a closed window does.
                if (start.SaveAll) stage.SetService(new PortraitRun(closing.Cancel));

                if (trials != null && start.Screen != null)
                {
                    // A trial sets the sample account up on the stand-in itself: it needs it running.
                    ready.Embedded?.Ready.GetAwaiter().GetResult();
                    var trialReady = trials.Start(stage, start.Screen, ready.Embedded?.Server, ready.Embedded?.Sample);
                    if (options.SmokeFile != null)
                    {
                        options.SmokeReady = trialReady;
                        options.SmokeReadyName = "screen " + start.Screen;
                    }
                }
                if (ready.FirstScene is { } built) scenes.LoadBuilt(firstScene, built);
                else scenes.LoadScene(firstScene);
                return ready.DrawList;
            };
            log.Info($"window: {options.Width}x{options.Height} on the {driver ?? "unknown"} video driver");
            if (host.SampledInput is { } sampled) log.Info("input: " + sampled + "; the pointer is sampled once a frame");
            host.Run();
            if (standInFailure != null) throw standInFailure;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("HeroLanes: " + ex.Message);
            return 1;
        }
        finally
        {
            foreach (var registration in signals) registration.Dispose();
            windowMade.Set();
            // A start cut short still lets the prepared part and the stand-in finish (the stored login, the files),
            // so that nothing is left half written or listening; a stand-in still waiting for the first frame never starts.
            firstFrame.TrySetCanceled();
            Prepared? prepared = null;
            try { prepared = preparing?.GetAwaiter().GetResult(); }
            catch (Exception) { }
            prepared?.Link.Dispose();
            try { standIn?.GetAwaiter().GetResult().Dispose(); }
            catch (Exception) { }
            log?.Dispose();
            if (tempProfile != null)
            {
                try { Directory.Delete(tempProfile, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }

        if (options.FpsTestSeconds > 0) ReportFrameTimes(host.FrameTimes, options);
        if (options.SmokeFile != null)
        {
            if (host.Failure != null) Console.Error.WriteLine("HeroLanes: " + host.Failure);
            if (host.CapturedScene == null) return host.ExitCode != 0 ? host.ExitCode : 1;
            Console.WriteLine(start.Screen != null ? "screen: " + start.Screen : "scene: " + host.CapturedScene);
        }
        return host.ExitCode;
    }

    /// <summary>What the first scene needs besides the window, made on a worker thread while the window opens.</summary>
    private sealed record Prepared(ContentLibrary Content, GeneratedResourceLibrary Resources, ContentBuilder Builder,
        DrawListBuilder DrawList, ICredentialStore Credentials, IPreferences Preferences, HttpLink Link,
        ServerSettings Settings, EmbeddedServer? Embedded, List<Element>? FirstScene, string StoredToken);

    /// <summary>
    /// Reads the content and the fonts, starts making the first scene's pictures and the music, registers the
    /// components, opens the credential and preference stores and the server link, and stores the sample login for
    /// the embedded stand-in (which needs the stand-in's port and login, not the stand-in running). Nothing here
    /// touches the stage.
    /// </summary>
    private static Prepared Prepare(ClientPaths paths, string firstScene, DiagnosticLog log, Func<string, string?>? environment,
        MainThreadQueue mainThread, Task<EmbeddedServer>? standIn, ServerSettings? configured)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var content = new ContentLibrary(contentRoot);
        var resources = new GeneratedResourceLibrary(GameArt.Recipes)
        {
            Cache = new ArtCache(paths.CacheDirectory, ArtCache.BuildKeyWith(GameArt.Recipes), log),
        };
        // The music loop and the wide pictures take a good part of a second each to make: they are made on
        // threads of their own, so the first frame finds them ready.
        _ = resources.GetClipAsync(GameMusic.Clip);
        _ = Task.Run(() => ArtWarmer.Warm(resources, ContentArt.ShownSprites(content, firstScene)));
        var fonts = FontLibrary.Load(contentRoot);
        var text = new TextLayoutEngine(fonts, new ResourceSpriteSource(resources));
        StartMoments.Mark("fonts");

        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        var builder = new ContentBuilder(content, registry.Create);
        Startup.RegisterContent(builder);
        // The first scene's tree is built here too, detached, as a scene behind a progress bar is; one that fails to
        // build (its content at fault, a component that throws) is left to its load in the first frame, which
        // reports it as before.
        List<Element>? firstRoots = null;
        try
        {
            firstRoots = builder.BuildScene(firstScene);
        }
        catch (Exception)
        {
        }
        var credentials = CredentialStores.Create(paths, log, environment);
        var preferences = new FilePreferences(paths.PreferencesFile, log);
        var embedded = standIn?.GetAwaiter().GetResult();
        if (embedded != null && Startup.StoreSampleLogin(preferences, credentials, embedded.Sample))
            log.Info("login: the sample account is stored for the embedded stand-in");
        // The login token of the last run, which the boot's first request signs with: the store's first read (its
        // files, the decryption) is made here rather than in the first frame.
        var token = credentials.Read(GameApp.TokenKey);
        var link = new HttpLink(mainThread, new HttpLinkOptions { Ready = embedded?.Ready }, log);
        embedded?.Ready.ContinueWith(ready =>
        {
            if (ready.IsCompletedSuccessfully) WarmUp(link, embedded.Settings.BaseUrl);
        }, TaskScheduler.Default);
        var drawList = new DrawListBuilder(resources, text);
        if (firstRoots != null) WarmUpText(drawList, firstRoots);
        StartMoments.Mark("services");
        return new Prepared(content, resources, builder, drawList, credentials, preferences, link, embedded?.Settings ?? configured!, embedded, firstRoots, token);
    }

    /// <summary>
    /// The text engine's code over its own records (lists of glyphs, lines, styles and colours) cannot be precompiled
    /// and is compiled where it first runs: measuring the first scene's labels once here has it compiled on this
    /// worker while the window opens, not on the window's thread in the first frame. Measuring leaves the labels as
    /// they are.
    /// </summary>
    private static void WarmUpText(DrawListBuilder drawList, List<Element> roots)
    {
        try
        {
            foreach (var root in roots)
                foreach (var label in root.GetComponentsInChildren<TextLabel>())
                    drawList.PreferredSize(label, label.Element.Rect.SizeDelta.X > 0 ? label.Element.Rect.SizeDelta.X : WarmUpWidth);
        }
        catch (Exception)
        {
            // Only time was to be saved; a label that cannot be measured fails where it is drawn, as before.
        }
    }

    private const float WarmUpWidth = 1000;

    /// <summary>
    /// The first requests of a run pay for readying the whole HTTP path on both ends (a good part of the boot's
    /// first replies): the link itself sends the stand-in a name it does not know, by GET and by POST with a form
    /// like the login's (both refused, nothing changes), which opens its connection and readies every step of both
    /// kinds off the main thread while the boot scene waits; the reading of a reply record is readied alike, and so
    /// is the reading of a whole account (the login's reply, read on the main thread) from a record of defaults.
    /// The stand-in comes up after the window's first frame, so this takes nothing from that frame either.
    /// </summary>
    private static void WarmUp(HttpLink link, string baseUrl) => _ = Task.Run(async () =>
    {
        var refused = await link.SendAsideAsync(baseUrl + WarmUpName).ConfigureAwait(false);
        if (refused != null) JsonRecords.Instance.Read<GameInfo>(refused);
        JsonRecords.Instance.Read<GameInfo>(JsonRecords.Instance.Write(new GameInfo()));
        var form = Enumerable.Range(1, 7).Select(i => KeyValuePair.Create("value" + i.ToString(CultureInfo.InvariantCulture), ""))
            .Append(KeyValuePair.Create("hashID", "")).ToArray();
        await link.SendAsideAsync(baseUrl + WarmUpName, form).ConfigureAwait(false);
    });

    // A name the stand-in does not know: it refuses it and changes nothing.
    private const string WarmUpName = "start-up";

    private static void ReportFrameTimes(IReadOnlyList<double> times, DesktopOptions options)
    {
        if (times.Count == 0)
        {
            Console.WriteLine("fps: no frames measured");
            return;
        }
        var sorted = times.OrderBy(t => t).ToArray();
        var mean = times.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fps: {options.Width}x{options.Height} {times.Count} frames, mean {1 / mean:0.0} fps ({mean * 1000:0.00} ms), median {sorted[sorted.Length / 2] * 1000:0.00} ms, 95th {sorted[(int)(sorted.Length * 0.95)] * 1000:0.00} ms"));
    }

    private sealed class StartOptions
    {
        public string? Scene;
        public string? Server;
        public string? Profile;
        public string? Screen;
        public string? PortraitsHero;
        public string? PortraitsWide;
        public bool SaveAll;
    }

    /// <summary>
    /// Records which methods a start compiles, in the cache folder, and has the next start compile them ahead on a
    /// thread of its own: most of what the window's thread would otherwise compile itself (the framework's generic
    /// code over the client's own records, which precompiling cannot hold) is then ready when it first runs. The
    /// record is written as the client ends; a start without one (the first, or after the cache was emptied) only
    /// records.
    /// </summary>
    private static void StartCompileProfile(string cacheDirectory)
    {
        try
        {
            Directory.CreateDirectory(cacheDirectory);
            System.Runtime.ProfileOptimization.SetProfileRoot(cacheDirectory);
            System.Runtime.ProfileOptimization.StartProfile(CompileProfileFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the folder the start compiles as it always did.
        }
    }

    /// <summary>The record of a start's compiled methods, in the cache folder.</summary>
    private const string CompileProfileFile = "start-up.jitprofile";

    /// <summary>
    /// Runs start-up work on a thread of its own. The thread pool's first use costs the calling thread some 3 ms,
    /// which the window's thread would pay before its window: the first workers bring the pool up instead.
    /// </summary>
    private static Task<T> OnOwnThread<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        }) { IsBackground = true, Name = "start-up" }.Start();
        return done.Task;
    }

    private static (DesktopOptions, StartOptions) ParseArgs(string[] args)
    {
        var o = new DesktopOptions();
        var start = new StartOptions();
        string? smokeScreen = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--size":
                {
                    var v = Value();
                    var x = v.IndexOf('x');
                    if (x <= 0 || !int.TryParse(v[..x], out var w) || !int.TryParse(v[(x + 1)..], out var h) || w < 64 || h < 64 || w > 8192 || h > 8192)
                        throw new ArgumentException($"--size wants WxH, as 1920x1080 (got '{v}')");
                    o.Width = w;
                    o.Height = h;
                    break;
                }
                case "--smoke": o.SmokeFile = Path.GetFullPath(Value()); break;
                case "--smoke-scene": o.SmokeScene = Value(); break;
                case "--smoke-screen": smokeScreen = Value(); break;
                case "--screen": start.Screen = Value(); break;
                case "--probe": o.ProbeFile = Path.GetFullPath(Value()); break;
                case "--probe-path": o.ProbePaths.Add(Value()); break;
                case "--scene": start.Scene = Value(); break;
                case "--server": start.Server = Value(); break;
                case "--profile": start.Profile = Value(); break;
                case "--portraits-hero": start.PortraitsHero = Value(); break;
                case "--portraits-wide": start.PortraitsWide = Value(); break;
                case "--save-all": start.SaveAll = true; break;
                case "--fps-test":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0 || s > 600)
                        throw new ArgumentException("--fps-test wants a number of seconds");
                    o.FpsTestSeconds = s;
                    break;
                case "--salt":
                    throw new ArgumentException("the signing salt is never taken from the command line (every local user can read it there): set HEROLANES_SALT or put it in server.json");
                default:
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (o.SmokeScene != null && o.SmokeFile == null) throw new ArgumentException("--smoke-scene needs --smoke FILE");
        if (o.ProbePaths.Count > 0 && o.ProbeFile == null) throw new ArgumentException("--probe-path needs --probe FILE");
        if (smokeScreen != null)
        {
            if (o.SmokeFile == null) throw new ArgumentException("--smoke-screen needs --smoke FILE");
            if (o.SmokeScene != null || start.Screen != null) throw new ArgumentException("--smoke-screen goes without --smoke-scene and --screen");
            // A screen is captured over the hub, so the run waits for the main scene and then for the screen.
            start.Screen = smokeScreen;
            o.SmokeScene = Scene005.Name;
        }
        return (o, start);
    }
}
