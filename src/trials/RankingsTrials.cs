using System.Collections;
using HeroLanes.Client.Social;

namespace HeroLanes.Client.Trials;

/// <summary>The rankings' states to try and capture over the hub: the world list, and the country list.</summary>
public static class RankingsTrials
{
    /// <summary>Opens the rankings from the hub's button, then chooses the country tab once the world list is drawn.</summary>
    public static IEnumerator Country(TrialContext context)
    {
        if (context.Main.panelMain is { } hub) yield return hub.vRankings();
        var rankings = context.Screen<PanelRankings>();
        while (!Drawn(context, 1)) yield return null;
        yield return rankings.vRankings(2);
    }

    /// <summary>The tab's list is drawn and the tab look has settled.</summary>
    public static bool Drawn(TrialContext context, int tab)
    {
        var rankings = context.Screen<PanelRankings>();
        if (rankings.clickStop || rankings.rankingsTab != tab || !context.Shown(PanelRankings.RootName)) return false;
        return context.Find(PanelRankings.RootName + "/" + PanelRankings.PathList) is { Children.Count: > 0 };
    }
}
