using System.Collections;
using HeroLanes.Client.Modes;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Trials;

/// <summary>The conquest tower's trial openers and ready conditions (<see cref="ScreenTrials"/>).</summary>
public static class ThePitTrials
{
    public const string Root = PanelThePit.RootName + "/";

    /// <summary>Opens the tower on the account's bosses, then runs one of its actions once the screen stands.</summary>
    public static IEnumerator Then(TrialContext c, Func<PanelThePit, IEnumerator> action)
    {
        var pit = c.Screen<PanelThePit>();
        yield return pit.vOpen();
        yield return new WaitSeconds(0.3);
        yield return action(pit);
    }

    /// <summary>The tower stands with the open boss drawn and, when given, the dialog shown; no task holds its guard.</summary>
    public static bool Ready(TrialContext c, string? dialog = null) =>
        c.Shown(PanelThePit.RootName) && c.Screen<PanelThePit>().cID >= 1 && !c.Screen<PanelThePit>().clickStop
        && (dialog == null || c.Shown(Root + dialog));
}
