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
}
