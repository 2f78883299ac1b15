using System.Globalization;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The divine arena model: two built-in sides, each a boss warlord with a fixed squad, one of them played by the
/// player; each side gives one chest per season. The screen makes a fresh one for every redraw.
/// </summary>
public sealed partial class DivineArena
{
    /// <summary>0 while side 1's season chest can still be won.</summary>
    public int DA_B1;

    /// <summary>0 while side 2's season chest can still be won.</summary>
    public int DA_B2;

    public int DA_SEASON;
    public DivineArenaBoss B_B1 = new();
    public DivineArenaBoss B_B2 = new();
    public GameApp? gameApp;

    // The current account record, read at call time; a model that was never linked fails with its name.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(DivineArena) + ": read before it was linked to the game");

    public void vSet(GameApp gameAppInfo)
    {
        gameApp = gameAppInfo;
        DA_B1 = U.DA_B1;
        DA_B2 = U.DA_B2;
        DA_SEASON = U.DA_SEASON;
        vBoss();
    }

    /// <summary>Build both sides: side 1 from row 3, side 2 from row 6 of the side catalogue.</summary>
    public void vBoss()
    {
        B_B1 = new DivineArenaBoss();
        B_B1.vSetBoss(1, 3);
        B_B2 = new DivineArenaBoss();
        B_B2.vSetBoss(2, 6);
    }

    public long vTS() => AccountRules.ServerTime(gameApp);

    public int vSeason() => ModeRules.Season(DA_SEASON, vTS());

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);

    /// <summary>The season chest: one Big Rare Chest at the player's league band.</summary>
    public Chest vDivineArenaChest()
    {
        var chest = new Chest();
        chest.vSet("0,4,0," + U.League.ToString(CultureInfo.InvariantCulture));
        chest.Amount = 1;
        return chest;
    }
}
