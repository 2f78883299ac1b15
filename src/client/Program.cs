using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Desktop;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Text;

namespace HeroLanes.Client;

public static class Program
{
    /// <summary>The scene the client opens on.</summary>
    public const string FirstScene = "Scene001";

    public static int Main(string[] args)
    {
        DesktopOptions options;
        string? startScene;
        try
        {
            (options, startScene) = ParseArgs(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("HeroLanes: " + ex.Message);
            Console.Error.WriteLine("usage: HeroLanes [--size WxH] [--scene NAME] [--smoke FILE [--smoke-scene NAME]] [--fps-test SECONDS]");
            return 2;
        }

        DesktopHost? host = null;
        try
        {
            var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
            var content = new ContentLibrary(contentRoot);
            var resources = new GeneratedResourceLibrary();
            var fonts = FontLibrary.Load(contentRoot);
            var text = new TextLayoutEngine(fonts, new ResourceSpriteSource(resources));

            var registry = new BehaviourRegistry();
            registry.RegisterAssembly(typeof(Program).Assembly);
            registry.Register<FigureView>();
            var stage = new Stage();
            var builder = new ContentBuilder(content, registry.Create);
            FigureView.RegisterContent(builder);
            var scenes = new SceneManager(stage, builder);
            stage.SetService<IResourceLibrary>(resources);
            stage.SetService<IClock>(new SystemClock());
            stage.OnFault(ex => Console.Error.WriteLine("fault: " + ex.Message));

            host = new DesktopHost(stage, new DrawListBuilder(resources, text), options);
            // The sound device opens after the window, as SDL brings the audio subsystem up with it.
            stage.SetService<IAudio>(MonoGameAudio.Create(Console.Error.WriteLine));
            scenes.LoadScene(startScene ?? FirstScene);
            host.Run();
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("HeroLanes: " + ex.Message);
            return 1;
        }

        if (options.FpsTestSeconds > 0) ReportFrameTimes(host.FrameTimes, options);
        if (options.SmokeFile != null)
        {
            if (host.Failure != null) Console.Error.WriteLine("HeroLanes: " + host.Failure);
            if (host.CapturedScene == null) return host.ExitCode != 0 ? host.ExitCode : 1;
            Console.WriteLine("scene: " + host.CapturedScene);
        }
        return host.ExitCode;
    }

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

    private static (DesktopOptions, string?) ParseArgs(string[] args)
    {
        var o = new DesktopOptions();
        string? scene = null;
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
                case "--scene": scene = Value(); break;
                case "--fps-test":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0 || s > 600)
                        throw new ArgumentException("--fps-test wants a number of seconds");
                    o.FpsTestSeconds = s;
                    break;
                default:
                    // Server and profile options belong to the start-up of later parts; unknown ones are refused.
                    throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (o.SmokeScene != null && o.SmokeFile == null) throw new ArgumentException("--smoke-scene needs --smoke FILE");
        return (o, scene);
    }
}
