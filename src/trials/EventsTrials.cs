using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Client.Progression;

namespace HeroLanes.Client.Trials;

/// <summary>The season events screen and the spin wheel to try and capture over the hub, from the sample account.</summary>
public static class EventsTrials
{
    /// <summary>Opens the season events from the hub's button; on <paramref name="tab"/> 2 it then shows the quests.</summary>
    public static IEnumerator Open(TrialContext context, int tab)
    {
        var events = context.Screen<PanelEvents>();
        if (context.Main.panelMain is { } hub) yield return hub.vEvents();
        while (!Shown(context)) yield return null;
        if (tab != 1) yield return events.vEvents(tab);
    }

    /// <summary>The screen is shown on that page with its season drawn, and no press is under way.</summary>
    public static bool Drawn(TrialContext context, int page)
    {
        var events = context.Screen<PanelEvents>();
        if (!Shown(context) || events.eventsTab != page) return false;
        var filled = page == 1
            ? context.Find(PanelEvents.PathRoot + "/" + PanelEvents.PathList) is { Children.Count: > 1 }
            : context.Find(PanelEvents.PathRoot + "/" + PanelEvents.PathQuests + "Panel S1") is { Children.Count: > 0 };
        return filled && context.Shown(PanelEvents.PathRoot + "/" + PanelEvents.PathPage + page);
    }

    private static bool Shown(TrialContext context) =>
        context.Shown(PanelEvents.PathRoot) && !context.Screen<PanelEvents>().clickStop && context.Screen<PanelEvents>().cEvents.Events != null;

    /// <summary>The spin wheel as tab 3 of the season events opens it.</summary>
    public static IEnumerator OpenSpin(TrialContext context)
    {
        yield return Open(context, 1);
        yield return context.Screen<PanelEvents>().vEvents(3);
    }

    public static bool SpinShown(TrialContext context) =>
        context.Shown(PanelSpin.PathRoot) && context.Screen<PanelSpin>().cEvents.Events != null && !context.Shown(PanelEvents.PathRoot);

    /// <summary>
    /// One spin run to its end; the rewards list it opens is closed again, so the strip shows at rest. On the
    /// stand-in the sample account holds sparks for two spins.
    /// </summary>
    public static IEnumerator Spun(TrialContext context)
    {
        var spin = context.Screen<PanelSpin>();
        yield return OpenSpin(context);
        while (!SpinShown(context)) yield return null;
        yield return spin.vSpin();
        yield return context.Screen<PanelRewards>().vClose();
        context.Marks["spun"] = context.Now;
    }
}
