using System.Collections;
using HeroLanes.Client.Modes;

namespace HeroLanes.Client.Trials;

// The openers of the grand tower's and the divine arena's trial states, each from its building on the hub.
public static partial class ScreenTrials
{
    private static bool DarkTowerShown(TrialContext c) =>
        c.Shown(PanelDarkTower.RootName) && !c.Screen<PanelDarkTower>().clickStop && !c.Main.panelMain!.clickStop && !c.App.request;

    private static bool DivineArenaShown(TrialContext c) =>
        c.Shown(PanelDivineArena.RootName) && !c.Screen<PanelDivineArena>().clickStop && !c.Main.panelMain!.clickStop;

    /// <summary>
    /// The grand tower from its building. With <paramref name="status"/> the stand-in's account is first given that run
    /// status and <paramref name="wins"/> (a copy without a run, or a finished run), and the account is fetched again.
    /// </summary>
    private static IEnumerator OpenDarkTower(TrialContext c, int? status = null, int wins = 0)
    {
        if (status is { } s && c.Account is { } account)
        {
            account["DT_S"] = s;
            account["DT_W"] = wins;
            account["DT_L"] = 0;
            yield return c.Main.vGetData();
        }
        yield return c.Main.panelMain!.vDarkTower();
        while (!c.Shown(PanelDarkTower.RootName)) yield return null;
    }

    private static IEnumerator DarkTowerStart(TrialContext c)
    {
        yield return OpenDarkTower(c, status: 0);
        yield return c.Screen<PanelDarkTower>().vStartRun();
    }

    private static IEnumerator DarkTowerReward(TrialContext c)
    {
        yield return OpenDarkTower(c, status: 2, wins: 7);
        yield return c.Screen<PanelDarkTower>().vReward();
    }

    private static IEnumerator OpenDivineArena(TrialContext c)
    {
        yield return c.Main.panelMain!.vDivineArena();
        while (!c.Shown(PanelDivineArena.RootName)) yield return null;
    }

    /// <summary>The divine arena with the contents of side 2's season chest, still to be won on the sample.</summary>
    private static IEnumerator DivineArenaChest(TrialContext c)
    {
        yield return OpenDivineArena(c);
        yield return c.Screen<PanelDivineArena>().vChestOpen(2);
    }
}
