using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The gold mine: its level (the account rank), the gold of one collection, the time until the next and the gold
/// balance. Collect sends only once the cooldown is over; the server credits the gold and sets the next time.
/// </summary>
public class PanelGoldMine : MineScreen<GoldMine>, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.GoldMine;

    public const string PanelPath = "Panel Gold Mine";

    public GoldMine cGoldMine = new();
    public int sGold;

    public PanelGoldMine() : base(PanelPath, currency: "Gold", query: "gold-mine", collectSound: "coin", topButtons: 2)
    {
    }

    protected override GoldMine Mine { get => cGoldMine; set => cGoldMine = value; }

    protected override int BalanceBefore { get => sGold; set => sGold = value; }

    public void vUpdateGold() => DrawBalance();

    protected override IEnumerator DrawMine() => vUpdateGoldMine();

    /// <summary>The level, the yield with what the next level adds, and the Collect button ready or waiting.</summary>
    public IEnumerator vUpdateGoldMine()
    {
        int level = cGoldMine.vGoldMineLevel(), a = cGoldMine.vGoldMineCC(), c = cGoldMine.vGoldMineCD();
        long gold = (long)level * a;
        DrawLevel(level);
        DrawYield(gold, a, level >= AccountRules.RankCap, sprite: 2);
        DrawCollect(c <= 0, N(gold) + " <sprite=2>");
        yield break;
    }

    /// <summary>Collects once the cooldown is over; while it runs, a press plays and sends nothing.</summary>
    public IEnumerator vGoldMineCollect() => Collect();

    protected override bool CanCollect() => cGoldMine.vGoldMineCD() <= 0;

    /// <summary>Gold flies from the Collect button to the balance, which counts up; "coin" plays.</summary>
    public void vGoldMineCoin(int CoinBefore, int CoinAfter) => FlyCurrency(CoinBefore, CoinAfter);

    /// <summary>The gold tip with the whole balance and the most a player can hold.</summary>
    protected override string TipText() =>
        "<align=center>Use it to <color=green>level-up heroes</color>.\n\nCur. gold <color=yellow>" + N(cGoldMine.vMyGold()) +
        "</color> <sprite=2>\nMax. gold <color=yellow>" + N(PanelMain.MaxGold) + "</color> <sprite=2></align>";

    /// <summary>The shop, then this mine closes.</summary>
    public IEnumerator vGetGold() => ToShop();
}

/// <summary>The gold mine's model: the account's gold, rank and mine time, read at every call.</summary>
public sealed class GoldMine : MineModel
{
    public int vMyGold() => U.GOLD;

    public int vMyRankXP() => U.RANKXP;

    public int vMyGoldMineTS() => U.GOLDMINE;

    public int vGoldMineCD() => AccountRules.SecondsUntil(vMyGoldMineTS(), vTS());

    /// <summary>The account rank of the XP: rank, XP at which it began, XP of the next rank.</summary>
    public int[] vRank(long xp) => AccountRules.Rank(xp)[..3];

    /// <summary>The account rank, 0 to 1000.</summary>
    public int vGoldMineLevel() => vRank(vMyRankXP())[0];

    /// <summary>The gold of one collection per mine level.</summary>
    public int vGoldMineCC() => 50;

    public override int Balance() => vMyGold();

    public override int Cooldown() => vGoldMineCD();
}
