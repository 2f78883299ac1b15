using System.Globalization;
using System.Text;
using HeroLanes.Client.Core;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The grand tower model: a paid run of fights against other players' squads, up to seven wins or the loss cap;
/// its coins and its chest grow with the wins. The screen makes a fresh one for every redraw.
/// </summary>
public sealed partial class DarkTower : ModeModel
{
    public int DT_COIN;

    /// <summary>Run status: 0 no run yet (offered for gold), 1 running, 2 or more finished (offered for gems).</summary>
    public int DT_S;

    public int DT_L;
    public int DT_W;

    /// <summary>Server time at which the gold price returns.</summary>
    public int DT_SEASON;

    public string DT_SHOP = "";

    /// <summary>Loss cap of a run; set by <see cref="vDarkTowerMaxLosses"/>, not by <see cref="vSet"/>.</summary>
    public int DT_MaxL = BaseLosses;

    private const int BaseLosses = 3;
    private const int MaxWins = 7;

    protected override int Coin => DT_COIN;
    protected override long SeasonTime => DT_SEASON;
    protected override string Shop => DT_SHOP;

    public void vSet(GameApp gameAppInfo)
    {
        gameApp = gameAppInfo;
        UserInfo u = U;
        DT_COIN = u.DT_COIN;
        DT_S = u.DT_S;
        DT_L = u.DT_L;
        DT_W = u.DT_W;
        DT_SEASON = u.DT_SEASON;
        DT_SHOP = u.DT_SHOP ?? "";
    }

    public int vBoosts() => U.BOOSTS;

    public int vDarkTowerStatus() => Math.Min(DT_S, 2);

    public int vDarkTowerRunGems() => 150;

    /// <summary>The gold price of a run: 1500 at the top league, 50 less a league down, never below 500.</summary>
    public int vDarkTowerRunGold() => Math.Max(500, 1500 - 50 * League());

    /// <summary>The run's coins so far; a negative win count lowers them, 25 a win, as it raises them.</summary>
    public int vDarkTowerCoin() => ModeRules.Int(Math.Max(75, 175 - 5 * League()) + 25L * vDarkTowerWins());

    public int vDarkTowerWins() => Math.Min(DT_W, MaxWins);

    public int vDarkTowerLosses() => Math.Min(DT_L, DT_MaxL);

    /// <summary>The loss cap: the base three plus the VIP value.</summary>
    public void vDarkTowerMaxLosses(int x) => DT_MaxL = x + BaseLosses;

    public string vDarkTowerWinsStr() => Icons(MaxWins, vDarkTowerWins(), 36);

    public string vDarkTowerLossesStr() => DT_MaxL <= 0 ? "" : Icons(DT_MaxL, vDarkTowerLosses(), 21);

    /// <summary>The run chest for the wins so far (below 0 counts as 0) at the player's league band.</summary>
    public Chest vDarkTowerChest()
    {
        int w = Math.Max(0, vDarkTowerWins());
        (int type, int amount) = RunChests[w];
        var chest = new Chest();
        chest.vSet("0," + N(type) + ",0," + N(U.League));
        chest.Amount = amount;
        chest.Name = "GRAND TOWER CHEST x" + N(amount);
        return chest;
    }

    /// <summary>The league index held to the 31 bands the price and coin rules know.</summary>
    private int League() => Math.Clamp(U.League, 0, Chest.Leagues - 1);

    private static string Icons(int slots, int full, int sprite)
    {
        var text = new StringBuilder();
        string on = "<sprite=" + N(sprite) + "> ", off = "<sprite=" + N(sprite) + " color=#FFFFFF32> ";
        for (int i = 1; i <= slots; i++) text.Append(i <= full ? on : off);
        return text.ToString();
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    // By wins 0..7: chest type and how many.
    private static readonly (int Type, int Amount)[] RunChests =
        { (2, 1), (2, 2), (2, 3), (3, 1), (4, 1), (4, 2), (4, 3), (4, 4) };
}
