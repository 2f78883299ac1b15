using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// A mode screen that holds no game yet: it shows its scene content and closes, and does nothing else. It reads
/// no account, sends no request, starts no battle and plays no sound; the only button it binds is the close
/// button. The hub keeps an opener for each (<c>PanelMain.vBrawl</c>, <c>PanelMain.vRaids</c>) that none of its
/// controls starts. <see cref="PanelBrawl"/> and <see cref="PanelRaids"/> differ only in their content.
/// </summary>
public abstract class PlaceholderModeScreen : Behaviour
{
    public const string PathButtonX = "Panel/Button X";
    public const string PathTooltips = "Panel Tooltips";

    public Element? Panel;
    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;
    public Element?[] arrTop = new Element?[10];
    public TaskHandle? co;
    public float cd;

    // Collected as every mode screen collects them; a placeholder uses none of them.
    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;
    public Component? panelPVP;
    public IHeroCard? panelProfileCard;

    private bool _loaded;

    /// <summary>The name of the screen's root element under "Canvas".</summary>
    public abstract string RootName { get; }

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        // The battle screen is found by name: the placeholders hold it without depending on it.
        panelPVP = Element.Components.FirstOrDefault(c => c.GetType().Name == "PanelPVP");
        panelProfileCard = GetComponent<IHeroCard>();
    }

    protected override void OnStarted() => vLoad();

    /// <summary>Finds the root, the close button and the tooltip panel, and binds the close button. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException(GetType().Name + ": no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired(PathButtonX);
        PanelTooltips = Panel.FindRequired(PathTooltips);
        arrTop[0] = Panel.FindRequired(PathButtonX);
        ButtonX.Get<Button>("").OnClick.AddListener(() => StartTask(vClose()));
        _loaded = true;
    }

    /// <summary>Redraws (nothing to draw), then shows the screen 0.05 s later.</summary>
    public IEnumerator vOpen()
    {
        if (!_loaded) vLoad();
        vUpdate();
        yield return new WaitSeconds(0.05);
        Panel!.SetActive(true);
    }

    /// <summary>Stops the countdown and hides the screen 0.05 s later; no guard and no sound.</summary>
    public IEnumerator vClose()
    {
        StopTask(co);
        co = null;
        yield return new WaitSeconds(0.05);
        Panel?.SetActive(false);
    }

    /// <summary>Restarts the countdown, which has nothing to count.</summary>
    public void vUpdate()
    {
        cd = 0;
        StopTask(co);
        co = StartTask(vCountdown());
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
