using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Progression;

/// <summary>
/// The gems mine: it yields only while VIP is active, more with every VIP level. Without VIP it shows the hint
/// "Get: VIP 1" and a button to the shop; with VIP the time until the next collection and the Collect button.
/// </summary>
public class PanelGemsMine : MineScreen<GemsMine>, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.GemsMine;

    public const string PanelPath = "Panel Gems Mine";
    public const string StateSheet = "Icons/all";

    public GemsMine cGemsMine = new();
    public int sGems;

    public PanelGemsMine() : base(PanelPath, currency: "Gems", query: "gems-mine", collectSound: "gems", topButtons: 3)
    {
    }

    protected override GemsMine Mine { get => cGemsMine; set => cGemsMine = value; }

    protected override int BalanceBefore { get => sGems; set => sGems = value; }

    /// <summary>The slot of the VIP button in arrTop.</summary>
    public const int TopVIP = 2;

    // The picture beside the time: the VIP hint's or the clock's.
    private Image? _state;

    protected override void vLoadMore(Element panel)
    {
        arrTop[TopVIP] = panel.FindRequired("Panel Info/Button VIP");
        _state = panel.Get<Image>("Panel Box/Panel Time/Image");
        Press(arrTop[TopVIP]!, vGemsMineVIP);
    }

    public void vUpdateGems() => DrawBalance();

    protected override IEnumerator DrawMine() => vUpdateGemsMine();

    /// <summary>The level and yield, and by the VIP state either the hint with the VIP button or the time with Collect.</summary>
    public IEnumerator vUpdateGemsMine()
    {
        int v = cGemsMine.vVIPStatus(), level = cGemsMine.vGemsMineLevel(), x = cGemsMine.vGemsMineCC(level), c = cGemsMine.vGemsMineCD();
        DrawLevel(level);
        var collect = arrTop[TopCollect]!;
        var vip = arrTop[TopVIP]!;
        collect.SetActive(false);
        vip.SetActive(false);
        var state = _state!;
        if (v <= 0)
        {
            state.SetSheetSprite(StateSheet, 8);
            View.Time.Text = "Get: VIP 1";
            vip.SetActive(true);
        }
        else
        {
            state.SetSheetSprite(StateSheet, 9);
            View.Time.Text = cGemsMine.vFormatHHMMSS(c);
            DrawCollect(c <= 0, N(x) + " <sprite=1>");
            collect.SetActive(true);
        }
        bool top = level >= AccountRules.VIPLevels;
        DrawYield(x, top ? 0 : cGemsMine.vGemsMineCC(level + 1) - x, top, sprite: 1);
        yield break;
    }

    /// <summary>Collects with VIP active, a level and yield above 0 and the cooldown over; otherwise nothing at all.</summary>
    public IEnumerator vGemsMineCollect() => Collect();

    protected override bool CanCollect()
    {
        int v = cGemsMine.vVIPStatus(), level = cGemsMine.vGemsMineLevel(), x = cGemsMine.vGemsMineCC(level), c = cGemsMine.vGemsMineCD();
        return v > 0 && level > 0 && x > 0 && c <= 0;
    }

    /// <summary>Gems fly from the Collect button to the balance, which counts up; "gems" plays.</summary>
    public void vGemsMineCoin(int CoinBefore, int CoinAfter) => FlyCurrency(CoinBefore, CoinAfter);

    protected override string TipText() =>
        "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>";

    public IEnumerator vGetGems() => ToShop();

    public IEnumerator vGemsMineVIP() => ToShop();
}

/// <summary>The gems mine's model: gems, VIP points and time, and the mine time, read at every call.</summary>
public sealed class GemsMine : MineModel
{
    public int vMyGems() => U.GEMS;

    public int vMyVIPXP() => U.VIP_P;

    public int vMyVIPCD() => U.VIP_CD;

    public int vMyGemsMineTS() => U.GEMSMINE;

    public int vGemsMineCD() => AccountRules.SecondsUntil(vMyGemsMineTS(), vTS());

    public int vVIPStatus() => AccountRules.SecondsUntil(vMyVIPCD(), vTS());

    /// <summary>The VIP level of the points, whether VIP is active or not.</summary>
    public int vVIPLevel() => AccountRules.VIPLevel(vMyVIPXP());

    public int vGemsMineLevel() => vVIPLevel();

    /// <summary>The gems of one collection at a mine level: VIP benefit 1 at that level, whatever VIP's state.</summary>
    public int vGemsMineCC(int lvl) => AccountRules.VIPBenefit(1, lvl);

    public override int Balance() => vMyGems();

    public override int Cooldown() => vGemsMineCD();
}
