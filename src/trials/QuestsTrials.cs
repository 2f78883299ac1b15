using System.Collections;
using HeroLanes.Client.Progression;

namespace HeroLanes.Client.Trials;

/// <summary>The quests screen's three tabs to try and capture over the hub, drawn from the sample account.</summary>
public static class QuestsTrials
{
    /// <summary>Opens the quests from the hub's button on tab <paramref name="tab"/>.</summary>
    public static IEnumerator Open(TrialContext context, int tab)
    {
        context.Screen<PanelQuests>().questsTab = tab;
        if (context.Main.panelMain is { } hub) yield return hub.vQuests();
    }

    /// <summary>The page is shown with its quests drawn, and no press is under way.</summary>
    public static bool Drawn(TrialContext context, string page)
    {
        var list = page == "Panel Epic" ? PanelQuests.PathEpicList : page + "/Panel/Scroll View/Viewport/Content";
        return !context.Screen<PanelQuests>().clickStop && context.Shown(PanelQuests.PathRoot + "/" + page)
            && context.Find(PanelQuests.PathRoot + "/" + list) is { Children.Count: > 0 };
    }
}
