using BenchmarkDotNet.Attributes;
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;

namespace HeroLanes.Bench;

/// <summary>
/// Reading and building the war screen, the largest screen file, as the hub's load does: the file parsed and its
/// tree built, and the tree built again from the parsed file. Its 30 provinces and their marks are repeats, whose
/// texts are reckoned per copy; HEROLANES_BENCH_CONTENT names another content folder (an older build's, with the
/// runs written out) to compare.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class ContentBench
{
    private const string Screen = "PanelWar";
    private string _root = null!;
    private BehaviourRegistry _registry = null!;
    private ContentBuilder _kept = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Environment.GetEnvironmentVariable("HEROLANES_BENCH_CONTENT") is { Length: > 0 } other
            ? other
            : Path.Combine(AppContext.BaseDirectory, "content");
        _registry = new BehaviourRegistry();
        Startup.RegisterComponents(_registry);
        _kept = Builder(new ContentLibrary(_root, keepParsed: true));
        _kept.Build(Screen);
    }

    private ContentBuilder Builder(ContentLibrary library)
    {
        var builder = new ContentBuilder(library, _registry.Create);
        Startup.RegisterContent(builder);
        return builder;
    }

    [Benchmark]
    public Element ParseAndBuild() => Builder(new ContentLibrary(_root)).Build(Screen);

    [Benchmark]
    public Element Build() => _kept.Build(Screen);
}
