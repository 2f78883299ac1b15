using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Trials;

// The openers of the client core's own screens.
public static partial class ScreenTrials
{
    /// <summary>
    /// The rewards list as a season event's claim shows it: gold and gems, three copies of a hero the sample
    /// account owns, then boosts, elixir and sparks.
    /// </summary>
    private static IEnumerator OpenRewards(TrialContext c)
    {
        List<DataRewards> list =
        [
            new() { ID = 1, Gold = 500, Gems = 50 },
            new() { ID = 2, HeroID = 201, HeroCC = 3 },
            new() { ID = 3, Boosts = 10, Elixir = 200, Sparks = 5 },
        ];
        yield return c.Screen<PanelRewards>().vOpen(list);
    }

    /// <summary>
    /// A gold mine collection: gold coins fly from the gold mine building (its row scrolled into view) to the
    /// gold balance, which counts up. The count-up starts half a second early here, so that the picture taken
    /// 0.9 s in shows both the coins in the air and the balance on its way.
    /// </summary>
    private static IEnumerator OpenCoinFlight(TrialContext c)
    {
        if (c.Find("Panel Main/Panel/Scroll View")?.GetComponent<ScrollView>() is { } row) row.HorizontalNormalizedPosition = 1;
        // One frame for the layout to place the scrolled row.
        yield return null;
        var from = c.CenterOf("Panel Main/" + PanelMain.PathBuildings + "Button Gold Mine");
        var to = c.CenterOf("Panel Main/Button Gold/Icon");
        var coin = c.Screen<PanelCoin>();
        var gold = c.App.userInfo.GOLD;
        c.Marks["flight"] = c.Now;
        c.Main.StartTask(coin.vCoin("Gold", from.X, from.Y, to.X, to.Y, 50, 50, 77, 77, true));
        c.Main.StartTask(coin.vText("Panel Main/Button Gold/Text", 0.5f, 1, gold, gold + 15000, "%%1%%", true));
    }
}
