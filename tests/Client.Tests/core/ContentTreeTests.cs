using System.Runtime.CompilerServices;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The content files whose runs of like elements are written once as repeats build, element for element, the tree
/// the written-out files built. Each fixture holds one line per element of that tree: its path and a digest of
/// everything the element holds (<see cref="ElementTreeDump"/>). A file changed on purpose gets its fixture again
/// with <c>HEROLANES_UPDATE_TREES=1</c>, which also writes the full account of each tree beside the test output;
/// a failure writes the full account of the tree beside the test output, to
/// be compared with the same account taken from the old file.
/// </summary>
public sealed class ContentTreeTests
{
    public static TheoryData<string> Files => new()
    {
        "PanelWar", "PanelProfileMe", "PanelGuild", "PanelChat", "PanelDeck", "PanelPVP", "PanelSpin",
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_builds_the_tree_its_fixture_holds(string name)
    {
        var root = Build(name);
        var digests = ElementTreeDump.Digests(root);
        var account = Path.Combine(AppContext.BaseDirectory, name + ".tree.txt");
        if (Environment.GetEnvironmentVariable("HEROLANES_UPDATE_TREES") == "1")
        {
            File.WriteAllLines(Path.Combine(FixtureFolder(), name + ".tree"), digests);
            File.WriteAllLines(account, ElementTreeDump.Lines(root));
            return;
        }
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "fixtures", "content-trees", name + ".tree"));
        if (expected.SequenceEqual(digests)) return;
        File.WriteAllLines(account, ElementTreeDump.Lines(root));
        var gone = expected.Except(digests).Take(5).Select(line => "  was  " + line);
        var come = digests.Except(expected).Take(5).Select(line => "  now  " + line);
        Assert.Fail($"{name}: {digests.Count} elements built, {expected.Length} expected; first differences:\n"
            + string.Join("\n", gone.Concat(come)) + $"\nthe full account of the tree built now: {account}");
    }

    private static Element Build(string name)
    {
        var registry = new BehaviourRegistry();
        Startup.RegisterComponents(registry);
        var builder = new ContentBuilder(new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content")), registry.Create);
        Startup.RegisterContent(builder);
        return builder.Build(name);
    }

    private static string FixtureFolder([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(here))!, "fixtures", "content-trees");
}
