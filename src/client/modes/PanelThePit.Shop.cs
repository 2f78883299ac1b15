/*
 * Shows the coin and gem tooltips and provides the task entry points of the shop, VIP and buy
 * buttons. The tips look up their anchor in arrTop by index and pass it to vTooltips with a fixed
 * title and text, while the button tasks go through Busy.
 */
using System.Collections;

namespace HeroLanes.Client;

/// <summary>The conquest shop's buttons and the currency tips of the conquest tower.</summary>
public partial class PanelThePit
{
    public const string CoinTitle = "Conquest Coins";
    /// <summary>
    /// The line break is placed by hand inside the colour tag, so rewording the tip means moving
    /// the break and keeping the tags nested.
    /// </summary>
    public const string CoinTip = "<align=center>Can be used to <color=green>buy heroes\nand elixir</color> in the <color=orange>Conquest Shop</color>.</align>";
    public const string GemsTitle = "Gems";
    public const string GemsTip = "<align=center>Can be used to <color=green>summon new\nheroes, recharge resources\nand to speed up chest unlocks.</color></align>";

    /// <summary>
    /// As an iterator, this shows nothing until the returned enumerator is advanced; calling it
    /// alone has no effect.
    /// </summary>
    public IEnumerator vTipsCoin(int index, float PosX, float PosY, string Type)
    {
        // The range test runs before the lookup, so -1 or arrTop.Length shows no tip instead of
        // throwing; a null slot is skipped too.
        if (index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor) vTooltips(anchor, [PosX, PosY], Type, CoinTitle, CoinTip);
        yield break;
    }

    public IEnumerator vTipsGems(int index, float PosX, float PosY, string Type)
    {
        if (index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor) vTooltips(anchor, [PosX, PosY], Type, GemsTitle, GemsTip);
        yield break;
    }

    // The shop itself comes with the shared mode shop.
    public IEnumerator vShop() => Busy(click: true, () => null);
    public IEnumerator vVIP() => Busy(click: true, () => null);
    public IEnumerator vVIPRefresh() => Busy(click: true, () => null);
    public IEnumerator vShopSlot(int id) => Busy(click: true, () => null);
    public IEnumerator vShopBuy(int id) => Busy(click: true, () => null);
    public IEnumerator vBuy() => Busy(click: true, () => null);
    public IEnumerator vBuyShow() => Busy(click: false, () => null);
    public IEnumerator vBuyBuy() => Busy(click: false, () => null);
}
