using System.Collections;
using HeroLanes.Client.Modes;

namespace HeroLanes.Client.Trials;

// The openers of the campaign screen's trial states: each opens the screen from the hub's campaign building first.
public static partial class ScreenTrials
{
    private static bool JourneyShown(TrialContext c) =>
        c.Shown(PanelJourney.RootName) && !c.Screen<PanelJourney>().clickStop && !c.Main.panelMain!.clickStop && !c.App.request;

    private static IEnumerator OpenJourney(TrialContext c)
    {
        yield return c.Main.panelMain!.vJourney();
        while (!c.Shown(PanelJourney.RootName)) yield return null;
        // The locked bosses freeze a moment after the chapter is drawn.
        c.Marks["journey"] = c.Now;
    }

    /// <summary>The campaign with a panel of its own opened by <paramref name="steps"/>, each once the last let go.</summary>
    private static IEnumerator JourneyThen(TrialContext c, params Func<PanelJourney, IEnumerator>[] steps)
    {
        yield return OpenJourney(c);
        foreach (var step in steps)
        {
            while (c.Screen<PanelJourney>().clickStop) yield return null;
            yield return step(c.Screen<PanelJourney>());
        }
    }
}
