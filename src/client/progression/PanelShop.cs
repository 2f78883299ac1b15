using System.Collections;
using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The shop screen of the main scene. Its screen comes with the shop; until then its opening does nothing, so
/// the currency shortcuts of other screens can start it safely.
/// </summary>
public class PanelShop : Behaviour
{
    /// <summary>Opens the shop on its pack list; nothing to open yet.</summary>
    public IEnumerator vOpen()
    {
        yield break;
    }
}
