using System.Collections;
using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The hero card screen of the main scene. It also hosts the card widgets every other screen draws heroes and
/// warlords with (<see cref="vCard"/>, <see cref="vCardPVP"/>, <see cref="vWL"/>), which callers reach through
/// the main scene's instance.
/// </summary>
public partial class PanelProfileCard : Behaviour
{
    protected override void OnCreated() => vLoadWidgets();

    /// <summary>
    /// Opens the card of hero <paramref name="ID"/>: the player's own (<paramref name="Me"/>) or the read-only
    /// hero string <paramref name="Str"/>. The card screen itself is not in the client yet, so this opens nothing;
    /// callers start it already and need not change when it comes.
    /// </summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        yield break;
    }

    /// <summary>Copies a board unit's attack, health and skills into the card shown; nothing is shown yet.</summary>
    public IEnumerator vOpenPvP(Hero _hero)
    {
        yield break;
    }
}
