using System.Collections;
using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The player profile of the main scene. Until its screen is in the client its two openers keep what they were
/// asked to show and open nothing.
/// </summary>
public class PanelProfileMe : Behaviour
{
    /// <summary>The player asked for: 0 the player's own record.</summary>
    public int ID;

    /// <summary>The tab asked for, 1 the first.</summary>
    public int openTab;

    /// <summary>The record handed over by a battle or a list, shown without a request.</summary>
    public UserInfo? userInfo;

    /// <summary>Opens the profile of player <paramref name="ID"/> (0 the player's own) on tab <paramref name="openTab"/>.</summary>
    public IEnumerator vOpen(int ID, int openTab)
    {
        this.ID = ID;
        this.openTab = openTab;
        userInfo = null;
        yield break;
    }

    /// <summary>Opens the profile of another player's record on tab <paramref name="openTab"/>, without a request.</summary>
    public IEnumerator vOpenPVP(UserInfo userInfo, int openTab)
    {
        this.userInfo = userInfo;
        ID = userInfo?.ID ?? 0;
        this.openTab = openTab;
        yield break;
    }
}
