using System.Collections;
using HeroLanes.Client.Progression;

namespace HeroLanes.Client.Trials;

// The openers of the mines' trial states.
public static partial class ScreenTrials
{
    /// <summary>The gems mine after VIP has run out: the account is fetched again with VIP over, then the mine opens.</summary>
    private static IEnumerator OpenGemsMineNoVIP(TrialContext c)
    {
        if (c.Account is { } account)
        {
            account["VIP_CD"] = c.StandIn!.Now - 60;
            yield return c.Main.vGetData();
        }
        yield return c.Screen<PanelGemsMine>().vOpen();
    }
}
