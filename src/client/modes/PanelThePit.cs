using System.Collections;
using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The Pit screen of the main scene. Until its screen is in the client, the battle screen's follow-up after a
/// Pit battle keeps the reply's lines it was handed and returns; nothing is shown.
/// </summary>
public class PanelThePit : Behaviour
{
    /// <summary>The lines of the last battle's reply (empty after a battle without a successful report).</summary>
    public List<string> FightDone = new();

    /// <summary>How many battles handed their lines over.</summary>
    public int FightsDone;

    /// <summary>The follow-up of a Pit battle, started by the battle screen with the report reply's lines.</summary>
    public IEnumerator vFightDone(List<string> str)
    {
        FightDone = new List<string>(str ?? new List<string>());
        FightsDone++;
        yield break;
    }
}
