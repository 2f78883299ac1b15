using System.Collections;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The hero card screen (<c>PanelProfileCard</c>) as every other screen reaches it: the card widgets it hosts and
/// its two openings.
/// </summary>
public interface IHeroCard
{
    Element vCard(string str, bool me, bool boosts);

    Element vCardPVP(string str, bool flipX);

    Element vWL(string str, bool isWL, bool flipX);

    /// <summary>The player's own copy of a hero with its improvement tabs (<paramref name="Me"/>), or a <c>HeroString</c> read-only.</summary>
    IEnumerator vOpen(bool Me, int ID, string Str);

    /// <summary>Called right after <see cref="vOpen"/>: a battle unit's or a boss's live values.</summary>
    IEnumerator vOpenPvP(Hero _hero);

    /// <summary>Runs a task owned by the card screen.</summary>
    TaskHandle StartTask(IEnumerator routine);
}

/// <summary>The warlord screen (<c>PanelProfileWL</c>), opened as the hero card is.</summary>
public interface IWarlordScreen
{
    IEnumerator vOpen(bool Me, int ID, string Str);

    IEnumerator vOpenPvP(Hero _hero);
}

/// <summary>
/// The battle screen (<c>PanelPVP</c>) as the mode screens and the profile start their battles: the six
/// <c>BattleStart</c> operations, the first <c>UserInfo</c> always the player's own. The result comes back through
/// the mode screen's <see cref="IBattleDone"/>.
/// </summary>
public interface IBattleScreen
{
    /// <summary>The material a frozen figure is drawn with, on the board and on a boss's portrait.</summary>
    const string FreezeMaterial = "Materials/Freeze";

    /// <summary>The screen's root; a mode waits while it is shown.</summary>
    Element? Panel { get; }

    IEnumerator vOpenPVP(UserInfo userInfo1, UserInfo userInfo2);

    IEnumerator vOpenThePit(BossSide cThePit);

    IEnumerator vOpenJourney(BossSide cJourney, bool isInstantWin);

    IEnumerator vOpenDarkTower(UserInfo userInfo1, UserInfo userInfo2);

    /// <summary>Two built-in sides, the first played by the player.</summary>
    IEnumerator vOpenDivineArena(BossSide B_B1, BossSide B_B2);

    IEnumerator vOpenNormalPVP(UserInfo userInfo1, UserInfo userInfo2);

    /// <summary>Runs a task owned by the battle screen.</summary>
    TaskHandle StartTask(IEnumerator routine);
}
