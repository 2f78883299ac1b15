using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// What every screen of the canvas shares, written once: it finds its root under the canvas and runs its load
/// once (at its start, or at its first open if that comes sooner), owns the busy guard of its buttons, the
/// shared open ("redraw, 0.05 s, show") and close, the 1 s ticker, the tooltip's closing rule, and the
/// services it draws with. A service the screen says it needs and the main scene does not carry fails the load
/// with the screen's name, instead of the screen drawing an empty account.
/// </summary>
public abstract class PanelScreen : Behaviour
{
    /// <summary>The screen's root; every path of the screen is relative to it.</summary>
    public Element? Panel;

    public Element? ButtonX;
    public Element? PanelTooltips;
    public bool Tooltips;

    /// <summary>The screen's busy flag: while an action runs, every other press of the screen does nothing.</summary>
    public bool clickStop;

    /// <summary>The screen's ticker and the seconds it still runs.</summary>
    public TaskHandle? co;
    public float cd;

    public GameApp? gameApp;
    public GameUI? gameUI;
    public Scene005? scene005;

    private bool _loaded;

    /// <summary>The screen's root under the canvas.</summary>
    protected abstract string RootPath { get; }

    /// <summary>The close button under the root; null for a screen that has none.</summary>
    protected virtual string? CloseButtonPath => "Button X";

    /// <summary>The tooltip panel under the root; null for a screen that has none.</summary>
    protected virtual string? TooltipsPath => "Panel Tooltips";

    /// <summary>Whether the screen draws the account, so that a main scene without the game's link fails its load.</summary>
    protected virtual bool NeedsApp => true;

    /// <summary>Whether the load has run.</summary>
    protected bool Loaded => _loaded;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        scene005 = GetComponent<Scene005>();
        OnServices();
    }

    /// <summary>Finds the other services and screens the screen works with, beside the shared three.</summary>
    protected virtual void OnServices()
    {
    }

    protected override void OnStarted() => vLoad();

    // The tip's closing rule runs every frame, also while no tip shows.
    protected override void OnUpdate() => TooltipPanel.vCloseRule(Stage, PanelTooltips, ref Tooltips);

    /// <summary>Finds the screen's elements, checks every path it draws, and binds its buttons. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var name = GetType().Name;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException(name + ": no root 'Canvas'");
        if (NeedsApp && (gameApp ??= GetComponent<GameApp>()) == null)
            throw new InvalidOperationException(name + ": the main scene has no " + nameof(GameApp));
        Panel = canvas.FindRequired(RootPath);
        if (CloseButtonPath is { } close) ButtonX = Panel.FindRequired(close);
        if (TooltipsPath is { } tips) PanelTooltips = Panel.FindRequired(tips);
        OnLoad(Panel);
        _loaded = true;
    }

    /// <summary>
    /// Resolves the elements the screen draws into its named fields and binds its buttons; <see cref="ButtonX"/>
    /// and <see cref="PanelTooltips"/> are found already.
    /// </summary>
    protected abstract void OnLoad(Element panel);

    /// <summary>A service or screen the screen cannot work without: missing, it fails with the screen's name.</summary>
    protected T Need<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{GetType().Name}: the main scene has no {typeof(T).Name}");

    /// <summary>A view the load fills in; asked for before the load, it fails with the screen's name.</summary>
    protected T View<T>(T? view) where T : class =>
        view ?? throw new InvalidOperationException(GetType().Name + ": " + typeof(T).Name + " asked for before the load");

    /// <summary>The game's link; the load has checked that it is there.</summary>
    protected GameApp App => gameApp ?? throw new InvalidOperationException(GetType().Name + ": the main scene has no " + nameof(GameApp));

    /// <summary>The account record the screen draws.</summary>
    protected UserInfo User => App.userInfo;

    /// <summary>The interface helpers (colours, pictures, animations).</summary>
    protected GameUI Ui => gameUI ??= new GameUI();

    /// <summary>Plays one of the game's sounds.</summary>
    protected void vPlay(string name) => scene005?.vSound(name);

    /// <summary>
    /// Shows the screen's tip beside <paramref name="anchor"/> and marks it shown, so that the closing rule hides
    /// it at the next press or wheel movement; a screen without a tip panel shows nothing.
    /// </summary>
    protected Element? ShowTip(Element anchor, float[] pos, string side, string title, string text)
    {
        if (PanelTooltips == null) return null;
        PanelTooltips = TooltipPanel.vTooltips(PanelTooltips, anchor, pos, side, title, text);
        Tooltips = true;
        return PanelTooltips;
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    /// <summary>The shared open: loaded, <paramref name="redraw"/> runs, and 0.05 s later the screen shows.</summary>
    protected IEnumerator OpenScreen(Action redraw) => ScreenPatterns.OpenScreen(() =>
    {
        vLoad();
        redraw();
    }, () => Panel);

    /// <summary>The shared close: the ticker stops, <paramref name="stop"/> runs, and 0.05 s later the screen hides.</summary>
    protected IEnumerator CloseScreen(Action? stop = null) => ScreenPatterns.CloseScreen(() =>
    {
        StopTicker();
        stop?.Invoke();
    }, () => Panel);

    /// <summary>
    /// A panel of the screen drawn as it opens: hidden, and where <paramref name="mayOpen"/> allows (always without
    /// it), <paramref name="redraw"/> runs and 0.05 s later the panel shows; shown, it hides 0.05 s later.
    /// </summary>
    protected static IEnumerator OpenOrClose(Element panel, Action? redraw = null, Func<bool>? mayOpen = null)
    {
        if (panel.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(false);
        }
        else if (mayOpen?.Invoke() ?? true)
        {
            redraw?.Invoke();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(true);
        }
    }

    // ---- the guard --------------------------------------------------------------------------------------------

    private bool IsBusy() => clickStop;

    private void SetBusy(bool busy) => clickStop = busy;

    /// <summary>A guarded press of the screen: see <see cref="ScreenPatterns.Guarded"/>.</summary>
    protected IEnumerator Guarded(Func<IEnumerator?> action, bool sound = true, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.Guarded(IsBusy, SetBusy, vPlay, action, sound, release);

    /// <summary>A guarded press with no work of its own to wait for.</summary>
    protected IEnumerator Guarded(Action action, bool sound = true, double release = ScreenPatterns.ReleaseWait) =>
        Guarded(() =>
        {
            action();
            return null;
        }, sound, release);

    /// <summary>A guarded press that plays <paramref name="sound"/> (a tip's "windows") where the others play the click.</summary>
    protected IEnumerator Guarded(string sound, Func<IEnumerator?> action, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.Guarded(IsBusy, SetBusy, _ => vPlay(sound), action, true, release);

    /// <summary>A guarded request that checks before it sounds: see <see cref="ScreenPatterns.GateFirst"/>.</summary>
    protected IEnumerator GateFirst(Func<bool> gate, Func<IEnumerator?> request, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.GateFirst(IsBusy, SetBusy, vPlay, gate, request, release);

    /// <summary>A guarded request that may lead on outside the guard: see <see cref="ScreenPatterns.GateFirstThen"/>.</summary>
    protected IEnumerator GateFirstThen(Func<bool> gate, Func<IEnumerator?> request, Func<IEnumerator?> then, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.GateFirstThen(IsBusy, SetBusy, vPlay, gate, request, then, release);

    /// <summary>
    /// A guarded request that checks before it runs, on a screen that plays no click (<paramref name="sound"/>
    /// false): see <see cref="ScreenPatterns.GateFirst"/>.
    /// </summary>
    protected IEnumerator GateFirst(Func<bool> gate, Func<IEnumerator?> request, bool sound, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.GateFirst(IsBusy, SetBusy, sound ? vPlay : null, gate, request, release);

    /// <summary>A guarded request whose guard belongs to one run of the screen: see <see cref="ScreenPatterns.GateFirstWhile"/>.</summary>
    protected IEnumerator GateFirstWhile(Func<bool> owns, Func<bool> gate, Func<IEnumerator?> request, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.GateFirstWhile(IsBusy, SetBusy, vPlay, gate, request, owns, release);

    /// <summary>A press that only holds the guard: see <see cref="ScreenPatterns.Hold"/>.</summary>
    protected IEnumerator Hold(Action? action = null, double release = ScreenPatterns.ReleaseWait) =>
        ScreenPatterns.Hold(IsBusy, SetBusy, action, release);

    /// <summary>A browsing press: see <see cref="ScreenPatterns.ClickThen"/>.</summary>
    protected IEnumerator ClickThen(Func<IEnumerator> next) =>
        ScreenPatterns.ClickThen(this, IsBusy, SetBusy, vPlay, next);

    /// <summary>A press that leads to another screen: see <see cref="ScreenPatterns.SwitchTo"/>.</summary>
    protected IEnumerator SwitchTo(Func<IEnumerator?> open, Func<IEnumerator> close) =>
        ScreenPatterns.SwitchTo(this, IsBusy, SetBusy, vPlay, open, close);

    /// <summary>A follow-up that holds the guard for its whole run: see <see cref="ScreenPatterns.Exclusive"/>.</summary>
    protected IEnumerator Exclusive(Func<IEnumerator> body) => ScreenPatterns.Exclusive(IsBusy, SetBusy, body);

    /// <summary>
    /// A guarded press whose "click" plays at once, with no pause before <paramref name="action"/> (which is run to
    /// its end); the guard is cleared <paramref name="release"/> seconds later, as in <see cref="Guarded(Func{IEnumerator?}, bool, double)"/>.
    /// </summary>
    protected IEnumerator ClickAtOnce(Func<IEnumerator?> action, double release = ScreenPatterns.ReleaseWait) =>
        Guarded(() =>
        {
            vPlay("click");
            return action();
        }, sound: false, release);

    /// <summary>Binds a press of <paramref name="element"/>'s button to a new task of the screen.</summary>
    protected void Press(Element element, Func<IEnumerator> action) => ScreenPatterns.Bind(this, element, action);

    /// <summary>
    /// Binds <paramref name="element"/> to a new task of the screen: a press of its button or, on an element
    /// without one (a stat panel, a label), a click on it.
    /// </summary>
    protected void PressOrClick(Element element, Func<IEnumerator> action) => ScreenPatterns.BindPress(this, element, action);

    // ---- the ticker -------------------------------------------------------------------------------------------

    /// <summary>Restarts the screen's ticker with <paramref name="ticker"/>.</summary>
    protected void RestartTicker(IEnumerator ticker)
    {
        StopTicker();
        co = StartTask(ticker);
    }

    /// <summary>Stops the screen's ticker, if one runs.</summary>
    protected void StopTicker() => ScreenPatterns.StopTicker(this, ref co);

    /// <summary>The countdown of <see cref="cd"/>: one second off it a tick, for as long as it is above 0.</summary>
    protected IEnumerator CdCountdown() => ScreenPatterns.Countdown(() => cd > 0, () => cd -= 1);

    /// <summary>Restarts the ticker of a screen that has no timer: with nothing to count, it ends at once.</summary>
    protected void RestartIdleTicker()
    {
        cd = 0;
        RestartTicker(CdCountdown());
    }
}
