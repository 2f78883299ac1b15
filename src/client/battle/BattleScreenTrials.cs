using System.Collections;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client;

/// <summary>The battle screen's trial entries: a battle of each mode, the intro, and a scripted board.</summary>
public static class BattleScreenTrials
{
    private const string Root = PanelPVP.PathRoot;

    /// <summary>An arena battle from the hub's fight button, against the first player of the arena's list.</summary>
    public static IEnumerator Arena(TrialContext c) => c.Screen<PanelMain>().vFight();

    public static IEnumerator Pit(TrialContext c) => c.Screen<PanelPVP>().vOpenThePit(BattleTrials.PitBoss());

    public static IEnumerator Journey(TrialContext c) => c.Screen<PanelPVP>().vOpenJourney(BattleTrials.JourneyBoss(), false);

    public static IEnumerator Tower(TrialContext c) => c.Screen<PanelPVP>().vOpenDarkTower(c.App.userInfo, Opponent(c));

    public static IEnumerator Divine(TrialContext c)
    {
        var (side1, side2) = BattleTrials.DivineSides();
        return c.Screen<PanelPVP>().vOpenDivineArena(side1, side2);
    }

    /// <summary>A friendly fight: the practice battle against the computer, the player's own squad on both sides.</summary>
    public static IEnumerator Friendly(TrialContext c) => c.Screen<PanelPVP>().vOpen();

    /// <summary>The intro at its "VS".</summary>
    public static bool AtVersus(TrialContext c) => c.Shown(Root + "/Panel Load/Image VS");

    /// <summary>The board set up: intro over, both leaders standing and the set-up script played.</summary>
    public static bool BoardReady(TrialContext c) =>
        c.Shown(Root) && !c.Shown(Root + "/Panel Load") && c.Find(Root + "/Panel Battle/Button F26/Panel/Velgarth") != null
        && c.Screen<PanelPVP>().hit is { IsDone: true };

    /// <summary>Another player of the stand-in's world; against a real server the player's own record.</summary>
    private static UserInfo Opponent(TrialContext c)
    {
        var other = c.StandIn?.Accounts.All.FirstOrDefault(a => a.Record["ID"]?.GetValue<int>() != c.App.userInfo.ID && !a.CanLogIn);
        if (other == null) return c.App.userInfo;
        return JsonRecords.Instance.Read<UserInfo>(other.Snapshot().ToJsonString()) ?? c.App.userInfo;
    }
}
