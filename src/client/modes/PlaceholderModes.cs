using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Modes;

/// <summary>
/// A mode screen that holds no game yet: it shows its scene content and closes, and does nothing else. It reads
/// no account, sends no request, starts no battle and plays no sound; the only button it binds is the close
/// button. The hub keeps an opener for each (<c>PanelMain.vBrawl</c>, <c>PanelMain.vRaids</c>) that none of its
/// controls starts. <see cref="PanelBrawl"/> and <see cref="PanelRaids"/> differ only in their content.
/// </summary>
public abstract class PlaceholderModeScreen : PanelScreen
{
    public const string PathButtonX = "Panel/Button X";
    public const string PathTooltips = "Panel Tooltips";

    /// <summary>The screen's buttons; only <see cref="TopClose"/> has one.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopClose = 0;

    // Collected as every mode screen collects them; a placeholder uses none of them.
    public Component? panelPVP;
    public IHeroCard? panelProfileCard;

    /// <summary>The name of the screen's root element under "Canvas".</summary>
    public abstract string RootName { get; }

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => PathButtonX;

    protected override string? TooltipsPath => PathTooltips;

    // A placeholder draws no account.
    protected override bool NeedsApp => false;

    protected override void OnServices()
    {
        // The battle screen is found by name: the placeholders hold it without depending on it.
        panelPVP = Element.Components.FirstOrDefault(c => c.GetType().Name == "PanelPVP");
        panelProfileCard = GetComponent<IHeroCard>();
    }

    /// <summary>The close button is the only binding.</summary>
    protected override void OnLoad(Element panel)
    {
        arrTop[TopClose] = ButtonX;
        Press(ButtonX!, vClose);
    }

    /// <summary>Redraws (nothing to draw), then shows the screen 0.05 s later.</summary>
    public IEnumerator vOpen() => OpenScreen(vUpdate);

    /// <summary>Stops the countdown and hides the screen 0.05 s later; no guard and no sound.</summary>
    public IEnumerator vClose() => CloseScreen();

    /// <summary>Restarts the countdown, which has nothing to count.</summary>
    public void vUpdate()
    {
        cd = 0;
        RestartTicker(vCountdown());
    }

    /// <summary>The shared 1 s ticker; with nothing left to count it ends at once and redraws nothing.</summary>
    public IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () => cd -= 1);
}

/// <summary>The brawl mode's screen, a placeholder until the mode opens.</summary>
public class PanelBrawl : PlaceholderModeScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Brawl;

    public const string Root = "Panel Brawl";

    public override string RootName => Root;
}

/// <summary>The raids mode's screen, a placeholder until the mode opens.</summary>
public class PanelRaids : PlaceholderModeScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Raids;

    public const string Root = "Panel Raids";

    public override string RootName => Root;
}
