using System.Collections;
using HeroLanes.Client.Progression;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Trials;

// The openers of the shop's trial states.
public static partial class ScreenTrials
{
    private static bool ShopShown(TrialContext c) =>
        c.Shown(PanelShop.PanelPath) && c.Find(PanelShop.PanelPath + "/" + PanelShop.ListPath)!.Children.Count > 0;

    /// <summary>The shop, then its actions one after the other, each once the last let go.</summary>
    private static IEnumerator ShopThen(TrialContext c, params Func<PanelShop, IEnumerator>[] steps)
    {
        var shop = c.Screen<PanelShop>();
        yield return shop.vOpen();
        foreach (var step in steps)
        {
            while (shop.clickStop || !ShopShown(c)) yield return null;
            yield return step(shop);
        }
    }

    /// <summary>The shop with its VIP benefit pages open on the player's level.</summary>
    private static IEnumerator OpenShopVIP(TrialContext c)
    {
        var shop = c.Screen<PanelShop>();
        yield return shop.vOpen();
        yield return shop.vVIP();
    }

    /// <summary>A bundle bought with friendship coins, the first two of its five cards turned face up.</summary>
    private static IEnumerator OpenShopSummon(TrialContext c)
    {
        var shop = c.Screen<PanelShop>();
        yield return shop.vOpen();
        yield return shop.vShop(1);
        yield return shop.vBuyBuy();
        // The reveal lays the cards out 0.05 s after the reply.
        yield return new WaitSeconds(0.1);
        yield return shop.vBuyShow(1);
        yield return shop.vBuyShow(2);
        c.Marks["turned"] = c.Now;
    }
}
