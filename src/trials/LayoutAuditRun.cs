using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Text;

using HeroLanes.Client.Core;
using HeroLanes.Client.Art;

namespace HeroLanes.Client.Trials;

/// <summary>
/// Opens trial states on the headless host, each on its own embedded stand-in and a fresh profile in memory, and
/// audits the frame once the state stands (<see cref="LayoutAudit"/>): in a window of the first size, then in the
/// same window resized to each further size, as a player resizing it would see the state. Several states run at
/// once, each on a worker of its own with its own fonts, content and text engine; the generated pictures are
/// shared, so each is made once. Both <c>--audit-layout</c> and the tests run through here.
/// </summary>
public static class LayoutAuditRun
{
    /// <summary>A state that has not stood after this much virtual time is a finding of its own.</summary>
    private const double ReadySeconds = 40;

    /// <summary>What a state that never stood (or faulted) is reported as.</summary>
    public const string NotReady = "not-ready";

    /// <summary>Audits every trial at every size; findings in the order of the trials, then the sizes.</summary>
    public static List<LayoutProblem> Run(IReadOnlyList<ScreenTrial> trials, IReadOnlyList<Vector2> sizes, int workers,
        Action<string>? progress = null)
    {
        var jobs = new ConcurrentQueue<(int Index, ScreenTrial Trial)>();
        var n = 0;
        foreach (var t in trials) jobs.Enqueue((n++, t));
        var results = new List<LayoutProblem>[n];
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var resources = GameArt.Library();
        var errors = new ConcurrentQueue<Exception>();
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(1, n))).Select(_ => new Thread(() =>
        {
            try
            {
                var kit = new Kit(contentRoot, resources);
                while (jobs.TryDequeue(out var job))
                {
                    results[job.Index] = kit.Audit(job.Trial, sizes);
                    progress?.Invoke(job.Trial.Name + ": " + results[job.Index].Count.ToString(CultureInfo.InvariantCulture));
                }
            }
            catch (Exception ex)
            {
                errors.Enqueue(ex);
            }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "layout audit" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (!errors.IsEmpty) throw new AggregateException(errors);
        return results.SelectMany(r => r).ToList();
    }

    /// <summary>How a state and window are named in a finding: "PanelShop:vip at 1280x720".</summary>
    public static string Where(ScreenTrial trial, Vector2 size) =>
        trial.Name + " at " + size.X.ToString(CultureInfo.InvariantCulture) + "x" + size.Y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The <c>--audit-layout</c> run: every trial at both sizes, one line per finding and the count last.
    /// Exit status 0 with no findings, 1 with some.
    /// </summary>
    public static int Report(TextWriter output, IReadOnlyList<string>? names = null)
    {
        var trials = names is { Count: > 0 } ? names.Select(ScreenTrials.Find).OfType<ScreenTrial>().ToList() : ScreenTrials.All.ToList();
        var problems = Run(trials, LayoutAudit.Sizes, Math.Max(1, Environment.ProcessorCount / 2));
        foreach (var x in LayoutAudit.Exceptions)
            output.WriteLine("excepted: " + x.Kind + " " + x.Path + ": " + x.Reason);
        foreach (var p in problems) output.WriteLine(p);
        output.WriteLine("layout: " + problems.Count.ToString(CultureInfo.InvariantCulture) + " problems");
        return problems.Count == 0 ? 0 : 1;
    }

    // One worker's own fonts, content, text engine and audit, used for one state after another.
    private sealed class Kit
    {
        private readonly ContentLibrary _content;
        private readonly IResourceLibrary _resources;
        private readonly DrawListBuilder _builder;
        private readonly LayoutAudit _audit;
        private readonly BehaviourRegistry _registry = new();

        public Kit(string contentRoot, IResourceLibrary resources)
        {
            _content = new ContentLibrary(contentRoot);
            _resources = resources;
            _builder = new DrawListBuilder(resources, new TextLayoutEngine(FontLibrary.Load(contentRoot), new ResourceSpriteSource(resources)));
            _audit = new LayoutAudit(_builder);
            Startup.RegisterComponents(_registry);
        }

        public List<LayoutProblem> Audit(ScreenTrial trial, IReadOnlyList<Vector2> sizes)
        {
            var host = new HeadlessHost(_content, _registry, sizes[0]);
            Startup.RegisterContent(host.Builder);
            var faults = new List<Exception>();
            host.Stage.OnFault(faults.Add);
            using var embedded = EmbeddedServer.Start();
            using var http = new HttpLink(host.Stage.MainThread, new HttpLinkOptions { Timeout = TimeSpan.FromSeconds(10) });
            var link = new CountingLink(http);
            var preferences = new MemoryPreferences();
            var credentials = new MemoryCredentialStore();
            Startup.InstallServices(host.Stage, embedded.Settings, link, credentials, preferences, new RecordingBrowser(), new MemoryLog());
            host.Stage.SetService(_resources);
            host.Stage.SetService<IAudio>(new SilentAudio());
            host.Stage.SetService<ITextMeasure>(_builder);
            var run = new ScreenTrialRun(host.Stage, trial, embedded.Server, embedded.Sample);
            Startup.StoreSampleLogin(preferences, credentials, embedded.Sample);
            host.Scenes.LoadScene(Scene001.Name);
            if (!Until(host, link, () => run.IsReady))
                return [new(NotReady, trial.Name, "the state did not stand within " + ReadySeconds.ToString(CultureInfo.InvariantCulture) + " s") { Where = Where(trial, sizes[0]) }];
            var found = new List<LayoutProblem>();
            foreach (var size in sizes)
            {
                if (host.Stage.ScreenSize != size)
                {
                    // The window changes size: the screens take the new size in the next frame, as in the window.
                    host.Stage.ScreenSize = size;
                    host.Frame();
                }
                // The frame the window would draw next: layout brought up to date after the updates that made it ready.
                host.Stage.UpdateLayout();
                found.AddRange(_audit.Check(host.Stage).Select(p => p with { Where = Where(trial, size) }));
            }
            found.AddRange(faults.Select(f => new LayoutProblem(NotReady, trial.Name, "fault: " + f.GetType().Name + ": " + f.Message) { Where = Where(trial, sizes[0]) }));
            return found;
        }

        // Steps frames until the condition holds; a request on the wire is waited for in real time first, so the
        // virtual clock stands still while the stand-in answers.
        private static bool Until(HeadlessHost host, CountingLink link, Func<bool> condition)
        {
            var until = host.Stage.Clock.Time + ReadySeconds;
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                if (host.Stage.Clock.Time >= until || watch.Elapsed > TimeSpan.FromSeconds(120)) return false;
                var wait = Stopwatch.StartNew();
                while (link.InFlight > 0 && host.Stage.MainThread.Pending == 0 && wait.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
                host.Frame();
            }
            return true;
        }
    }

    /// <summary>The real link, counting the requests still on the wire.</summary>
    private sealed class CountingLink(IHttpLink inner) : IHttpLink
    {
        private readonly List<HttpCall> _calls = new();

        public int InFlight
        {
            get
            {
                _calls.RemoveAll(c => c.IsDone);
                return _calls.Count;
            }
        }

        public TimeSpan Timeout { get => inner.Timeout; set => inner.Timeout = value; }

        public HttpCall Get(string url) => Track(inner.Get(url));

        public HttpCall PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Track(inner.PostForm(url, fields));

        public void ClearCookies() => inner.ClearCookies();

        private HttpCall Track(HttpCall call)
        {
            _calls.Add(call);
            return call;
        }
    }
}
