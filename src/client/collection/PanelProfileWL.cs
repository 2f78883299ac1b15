using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The warlord screen of the main scene. Until its screen is in the client its two openers keep the warlord they
/// were asked to show and open nothing; callers start them already and need not change when it comes.
/// </summary>
public class PanelProfileWL : Behaviour
{
    /// <summary>The warlord asked for and whether it is the player's own.</summary>
    public int ID;
    public bool Me;

    /// <summary>The <c>WarlordString</c> shown read-only.</summary>
    public string Str = "";

    /// <summary>The battle unit whose live health and skills the screen shows over the warlord's.</summary>
    public Hero? _hero;

    /// <summary>Opens warlord <paramref name="ID"/>: the player's own (<paramref name="Me"/>) or the read-only <paramref name="Str"/>.</summary>
    public IEnumerator vOpen(bool Me, int ID, string Str)
    {
        this.Me = Me;
        this.ID = ID;
        this.Str = Str ?? "";
        _hero = null;
        yield return new WaitSeconds(0.05);
    }

    /// <summary>Copies a board warlord's health and skills into the warlord shown, 0.025 s after it starts.</summary>
    public IEnumerator vOpenPvP(Hero _hero)
    {
        yield return new WaitSeconds(0.025);
        this._hero = _hero;
    }
}
