using System.Reflection;
using HeroLanes.Platform;
using HeroLanes.StandIn;

namespace HeroLanes.Client;

/// <summary>
/// The screen trial table as the executable sees it: the screens that <c>--screen NAME[:STATE]</c> opens over the
/// hub and <c>--smoke-screen</c> captures. The table lives in its own assembly beside the client
/// (HeroLanes.Trials.dll), built with it but never part of the game, since its openers set up the stand-in's
/// sample account.
/// </summary>
public interface IScreenTrialTable
{
    /// <summary>The entries' names, comma separated, for the message of an unknown name.</summary>
    string Names { get; }

    /// <summary>True for the name of an entry (exact, case-sensitive).</summary>
    bool Has(string name);

    /// <summary>
    /// Opens the entry over the hub once the main scene has drawn it from the account, and again after each new
    /// load of the main scene; the result tells when the screen stands as a player would see it.
    /// </summary>
    Func<bool> Start(Stage stage, string name, StandInServer? standIn, StandInSettings? sample);

    /// <summary>
    /// The layout audit of <c>--audit-layout</c>: every entry, or the ones named, opened on the headless host and
    /// checked at both window sizes; one line per problem and the count last. 0 with no problem, 1 with some.
    /// </summary>
    int AuditLayout(TextWriter output, IReadOnlyList<string> names);
}

public static class ScreenTrialTable
{
    public const string AssemblyFile = "HeroLanes.Trials.dll";

    /// <summary>The table of the trial assembly in the client's own folder, or null when this build has none.</summary>
    public static IScreenTrialTable? Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, AssemblyFile);
        if (!File.Exists(path)) return null;
        var type = Assembly.LoadFrom(path).GetExportedTypes()
            .FirstOrDefault(t => typeof(IScreenTrialTable).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false });
        return type == null ? null : (IScreenTrialTable?)Activator.CreateInstance(type);
    }
}
