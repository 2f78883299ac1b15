using System.Collections;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

// The shared screens as the other screens reach them: each is a component of the main scene's object, found with
// GetComponent of its contract, so a screen names the operations it calls and never another subsystem's class.
// The hero card, the warlord screen and the battle screen, which take hero models, are in HeroScreens.cs.

/// <summary>The squad editor (<c>PanelDeck</c>).</summary>
public interface ISquadScreen
{
    IEnumerator vOpen();

    /// <summary>Redraws it from the current account while it is open.</summary>
    void vUpdate();
}

/// <summary>The shop (<c>PanelShop</c>); screens short of a currency open it.</summary>
public interface IShopScreen
{
    IEnumerator vOpen();
}

/// <summary>The chest reveal (<c>PanelChests</c>): the <c>ChestRewardLine</c>s of a reply's <c>userMsg</c>.</summary>
public interface IChestReveal
{
    /// <summary>Reveals the chests one per tap (last line first) and returns when the panel closes.</summary>
    IEnumerator vOpen(IReadOnlyList<string>? str);

    /// <summary>
    /// The reveal run by a screen that stays open beneath it; <paramref name="afterOpen"/> runs once the first
    /// chest is open, after <paramref name="firstLook"/> seconds.
    /// </summary>
    IEnumerator vReveal(IReadOnlyList<string>? str, Action? afterOpen = null, double firstLook = ScreenPatterns.LookSeconds);

    /// <summary>Runs a task owned by the reveal, so it lives as long as the reveal's own.</summary>
    TaskHandle StartTask(IEnumerator routine);
}

/// <summary>The player profile (<c>PanelProfileMe</c>); other screens open tab 1, the inbox tab 4.</summary>
public interface IProfileScreen
{
    /// <summary>A player by id; 0 is the player's own, without a request.</summary>
    IEnumerator vOpen(int ID, int openTab);

    /// <summary>A given account record.</summary>
    IEnumerator vOpenPVP(UserInfo userInfo, int openTab);
}

/// <summary>The arena screen (<c>PanelArena</c>): opened from the hub, redrawn when a battle's end panel closes.</summary>
public interface IArenaScreen
{
    IEnumerator vOpen();

    void vUpdate();
}

/// <summary>
/// A screen the hub opens from its menu or its buildings (<c>vOpen</c>), found among the main scene's components by
/// its <see cref="HubEntry"/>.
/// </summary>
public interface IHubScreen
{
    /// <summary>Which of the hub's entries opens this screen, one of <see cref="HubEntry"/>.</summary>
    string Entry { get; }

    IEnumerator vOpen();

    /// <summary>The count the hub's button for this screen shows as a badge (0 hides it); most screens have none.</summary>
    long vBadge() => 0;
}

/// <summary>The hub's entries to the screens of the other subsystems.</summary>
public static class HubEntry
{
    public const string Inbox = "Inbox";
    public const string Quests = "Quests";
    public const string GoldMine = "GoldMine";
    public const string GemsMine = "GemsMine";
    public const string Brawl = "Brawl";
    public const string Raids = "Raids";
    public const string Guild = "Guild";
    public const string Friends = "Friends";
    public const string Chat = "Chat";
    public const string Rankings = "Rankings";
    public const string Events = "Events";
    public const string ThePit = "ThePit";
    public const string Journey = "Journey";
    public const string DarkTower = "DarkTower";
    public const string DivineArena = "DivineArena";
}
