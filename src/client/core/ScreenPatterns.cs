using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The steps every screen shares, kept in one place so that each screen calls them instead of repeating them:
/// the button guard, the 1 s countdown, a screen's open and close, and reading a reply into its record.
/// </summary>
public static class ScreenPatterns
{
    /// <summary>The pause between the click sound and the action.</summary>
    public const double ClickWait = 0.05;

    /// <summary>How long the guard stays set after the action.</summary>
    public const double ReleaseWait = 0.25;

    /// <summary>The tick of every screen countdown.</summary>
    public const double TickSeconds = 1;

    /// <summary>
    /// One guarded button action. While <paramref name="busy"/> says the screen's guard is set, the press does
    /// nothing at all. Otherwise the guard is set, "click" is played and 0.05 s pass (both only when
    /// <paramref name="sound"/>), the action runs (its returned task, if any, is run to its end), and the guard is
    /// cleared <paramref name="release"/> seconds later. The guard is cleared even when the action throws, so a
    /// fault in one action never locks every button of the screen.
    /// </summary>
    public static IEnumerator Guarded(Func<bool> busy, Action<bool> setBusy, Action<string>? play, Func<IEnumerator?> action,
        bool sound = true, double release = ReleaseWait)
        => Released(busy, setBusy, () => GuardedBody(play, action, sound, release));

    /// <summary>
    /// One guarded request action that checks before it makes a sound: while <paramref name="busy"/> holds the
    /// press does nothing; otherwise the guard is set and, only when <paramref name="gate"/> passes, "click" is
    /// played and <paramref name="request"/> runs to its end at once (no pause before it). A gate that fails
    /// plays nothing and sends nothing. Either way the guard is cleared <paramref name="release"/> seconds later,
    /// also when the action throws.
    /// </summary>
    public static IEnumerator GateFirst(Func<bool> busy, Action<bool> setBusy, Action<string>? play, Func<bool> gate,
        Func<IEnumerator?> request, double release = ReleaseWait)
        => Released(busy, setBusy, () => GateFirstBody(play, gate, request, release));

    private static IEnumerator GateFirstBody(Action<string>? play, Func<bool> gate, Func<IEnumerator?> request, double release)
    {
        if (gate())
        {
            play?.Invoke("click");
            var work = request();
            if (work != null) yield return work;
        }
        yield return new WaitSeconds(release);
    }

    /// <summary>
    /// A guarded request that checks before it sounds (<see cref="GateFirst"/>) and may lead on: once the request
    /// has run, <paramref name="then"/> says whether a follow-up comes (a purchase reopening the screen on what it
    /// bought). With one the guard is cleared at once and the follow-up runs outside it; without one the guard is
    /// cleared <paramref name="release"/> seconds later, as after a gate that fails.
    /// </summary>
    public static IEnumerator GateFirstThen(Func<bool> busy, Action<bool> setBusy, Action<string>? play, Func<bool> gate,
        Func<IEnumerator?> request, Func<IEnumerator?> then, double release = ReleaseWait)
    {
        IEnumerator? next = null;
        yield return Released(busy, setBusy, () => GateFirstThenBody(play, gate, request, () => next = then(), release));
        if (next != null) yield return next;
    }

    private static IEnumerator GateFirstThenBody(Action<string>? play, Func<bool> gate, Func<IEnumerator?> request, Func<IEnumerator?> then, double release)
    {
        if (gate())
        {
            play?.Invoke("click");
            var work = request();
            if (work != null) yield return work;
            if (then() != null) yield break;
        }
        yield return new WaitSeconds(release);
    }

    /// <summary>
    /// <see cref="GateFirst"/> for a guard that belongs to one run of the screen (one battle): the guard is cleared
    /// at the end, and when the action throws, only while <paramref name="owns"/> still holds. A run that has been
    /// replaced leaves the guard to the new run, whose start has cleared it already.
    /// </summary>
    public static IEnumerator GateFirstWhile(Func<bool> busy, Action<bool> setBusy, Action<string>? play, Func<bool> gate,
        Func<IEnumerator?> request, Func<bool> owns, double release = ReleaseWait)
        => Released(busy, setBusy, () => GateFirstBody(play, gate, request, release), owns);

    /// <summary>
    /// A button that only holds the guard: while <paramref name="busy"/> holds nothing happens; otherwise the
    /// guard is set, <paramref name="action"/> runs (no sound) and the guard is cleared 0.25 s later.
    /// </summary>
    public static IEnumerator Hold(Func<bool> busy, Action<bool> setBusy, Action? action = null, double release = ReleaseWait)
        => Released(busy, setBusy, () => HoldBody(action, release));

    private static IEnumerator HoldBody(Action? action, double release)
    {
        action?.Invoke();
        yield return new WaitSeconds(release);
    }

    // Sets the guard, runs the body and clears the guard when the body ends or throws (while the press still owns
    // it, when it says so); a press while the guard is set does nothing.
    private static IEnumerator Released(Func<bool> busy, Action<bool> setBusy, Func<IEnumerator> makeBody, Func<bool>? owns = null)
    {
        if (busy()) yield break;
        setBusy(true);
        var body = makeBody();
        while (true)
        {
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch
            {
                Release();
                throw;
            }
            if (!moved) break;
            // Work the body hands to the task runner (a request, a shared step) runs as its own frame there, where
            // a fault would end the task with the guard still set; it is watched in the same way.
            yield return body.Current is IEnumerator work ? Watched(work, Release) : body.Current;
        }
        Release();

        void Release()
        {
            if (owns?.Invoke() != false) setBusy(false);
        }
    }

    // Runs a piece of work, and whatever work it hands on in turn, calling onFault before a fault goes on.
    private static IEnumerator Watched(IEnumerator work, Action onFault)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = work.MoveNext();
            }
            catch
            {
                onFault();
                throw;
            }
            if (!moved) yield break;
            yield return work.Current is IEnumerator inner ? Watched(inner, onFault) : work.Current;
        }
    }

    private static IEnumerator GuardedBody(Action<string>? play, Func<IEnumerator?> action, bool sound, double release)
    {
        if (sound)
        {
            play?.Invoke("click");
            yield return new WaitSeconds(ClickWait);
        }
        var work = action();
        if (work != null) yield return work;
        yield return new WaitSeconds(release);
    }

    /// <summary>
    /// A 1 s countdown: while <paramref name="running"/> holds, waits one tick and runs <paramref name="tick"/>.
    /// The condition is checked before every wait, so a countdown that has run out ends without ticking again.
    /// </summary>
    public static IEnumerator Countdown(Func<bool> running, Action tick, double seconds = TickSeconds)
    {
        var wait = new WaitSeconds(seconds);
        while (running())
        {
            yield return wait.Again();
            tick();
        }
    }

    /// <summary>
    /// A browsing button (a level preview, a page's selection): while <paramref name="busy"/> holds nothing
    /// happens; otherwise the guard is set, "click" plays at once, <paramref name="next"/> starts as a task of
    /// <paramref name="owner"/> (not waited for), and the guard is cleared 0.25 s later.
    /// </summary>
    public static IEnumerator ClickThen(Behaviour owner, Func<bool> busy, Action<bool> setBusy, Action<string>? play, Func<IEnumerator> next) =>
        Guarded(busy, setBusy, play, () =>
        {
            play?.Invoke("click");
            owner.StartTask(next());
            return null;
        }, sound: false);

    /// <summary>
    /// Binds <paramref name="element"/> to a new task of <paramref name="owner"/>: a press of its button or, on an
    /// element without one, a click on it. A missing element binds nothing.
    /// </summary>
    public static void BindPress(Behaviour owner, Element? element, Func<IEnumerator> action)
    {
        if (element == null) return;
        if (element.GetComponent<Button>() is { } button) button.OnClick.AddListener(() => owner.StartTask(action()));
        else ClickListener.On(element).Click.AddListener(_ => owner.StartTask(action()));
    }

    /// <summary>
    /// A button that leads to another screen (the shop, mostly), under the screen's guard: while
    /// <paramref name="busy"/> holds nothing happens; otherwise "click" plays at once, the screen
    /// <paramref name="open"/> gives (if any) opens, and 0.05 s later <paramref name="close"/> closes this one. The
    /// guard is cleared 0.25 s after that, also when a step throws.
    /// </summary>
    public static IEnumerator SwitchTo(Behaviour owner, Func<bool> busy, Action<bool> setBusy, Action<string>? play,
        Func<IEnumerator?> open, Func<IEnumerator> close)
    {
        if (busy()) yield break;
        setBusy(true);
        try
        {
            play?.Invoke("click");
            if (open() is { } opening) owner.StartTask(opening);
            yield return new WaitSeconds(ClickWait);
            owner.StartTask(close());
            yield return new WaitSeconds(ReleaseWait);
        }
        finally
        {
            setBusy(false);
        }
    }

    /// <summary>How often a screen looks whether another screen it waits for (the battle, the reveal) has closed.</summary>
    public const double LookSeconds = 1.05;

    /// <summary>Waits in steps of 1.05 s for as long as <paramref name="panel"/> gives a shown element.</summary>
    public static IEnumerator WaitWhileShown(Func<Element?> panel)
    {
        while (panel() is { ActiveSelf: true }) yield return new WaitSeconds(LookSeconds);
    }

    /// <summary>
    /// A follow-up that holds the screen's guard for its whole run (the battle's hand-back): while
    /// <paramref name="busy"/> holds it is dropped whole; otherwise the guard is set, <paramref name="body"/> runs to
    /// its end and the guard is cleared at once, also when the body throws. No sound and no release pause of its own.
    /// </summary>
    public static IEnumerator Exclusive(Func<bool> busy, Action<bool> setBusy, Func<IEnumerator> body) => Released(busy, setBusy, body);

    /// <summary>A screen's open: <paramref name="redraw"/> runs, and 0.05 s later the root <paramref name="root"/> gives is shown.</summary>
    public static IEnumerator OpenScreen(Action redraw, Func<Element?> root)
    {
        redraw();
        yield return new WaitSeconds(ClickWait);
        root()!.SetActive(true);
    }

    /// <summary>A screen's close: <paramref name="stop"/> runs, and 0.05 s later the root is hidden (a root never found is left alone).</summary>
    public static IEnumerator CloseScreen(Action stop, Func<Element?> root)
    {
        stop();
        yield return new WaitSeconds(ClickWait);
        root()?.SetActive(false);
    }

    /// <summary>Stops a screen's ticker, if one runs, and forgets it.</summary>
    public static void StopTicker(Behaviour owner, ref TaskHandle? ticker)
    {
        if (ticker != null) owner.StopTask(ticker);
        ticker = null;
    }

    /// <summary>
    /// The look of a row of tabs <paramref name="tabs"/>[1..<paramref name="count"/>]: the chosen one white and
    /// 97 high, the others grey and 85 high, each resized over 0.1 s by a task of <paramref name="owner"/>. A
    /// missing tab is passed over and one without an image keeps its colour.
    /// </summary>
    public static void TabLook(Behaviour owner, GameUI ui, Element?[] tabs, int count, int index)
    {
        for (int k = 1; k <= count; k++)
        {
            var tab = tabs[k];
            if (tab == null) continue;
            bool on = k == index;
            if (tab.GetComponent<Image>() is { } image) image.Color = ui.vColor(on ? "#FFFFFF" : "#BFBFBF");
            var p = tab.Rect.AnchoredPosition;
            owner.StartTask(ui.vRectAnimations(tab, [p.X, p.Y, 320, on ? 97 : 85], 0.1f));
        }
    }

    /// <summary>
    /// Empties an input after its text was sent: the input takes the focus, is emptied after the end of the
    /// frame, and gives the focus up again at the end of the next frame.
    /// </summary>
    public static IEnumerator ClearInput(Stage? stage, InputField input)
    {
        stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
        input.Text = "";
        yield return null;
        yield return WaitEndOfFrame.Instance;
        stage?.Input.Focus(null);
    }

    /// <summary>Binds a press of <paramref name="element"/>'s button to a new task of <paramref name="owner"/>.</summary>
    public static void Bind(Behaviour owner, Element element, Func<IEnumerator> action) =>
        (element.GetComponent<Button>() ?? throw new InvalidOperationException($"{owner.GetType().Name}: '{element.Path}' is no button"))
            .OnClick.AddListener(() => owner.StartTask(action()));

    /// <summary>Reads a reply text into its record; anything unreadable gives the record's defaults.</summary>
    public static T Read<T>(Stage? stage, string? text) where T : class, new()
    {
        var json = stage?.GetService<IJsonReader>() ?? JsonRecords.Instance;
        try
        {
            return json.Read<T>(text ?? "") ?? new T();
        }
        catch (Exception)
        {
            // Server texts never crash the client: a reply that does not parse is a failed reply.
            return new T();
        }
    }

    /// <summary>
    /// A list load: posts <paramref name="args"/> through <paramref name="app"/> and hands the reply's record to
    /// <paramref name="keep"/> only when it reads as a success, so a refusal or an unreadable reply leaves the
    /// list the screen holds. Without a link nothing is sent.
    /// </summary>
    public static IEnumerator Load<T>(Stage? stage, GameApp? app, Args args, Action<T> keep) where T : StatusEnvelope, new()
    {
        if (app == null) yield break;
        string? reply = null;
        yield return app.vApp(args, t => reply = t);
        var data = Read<T>(stage, reply);
        if (data.STATUS == ReplyStatus.Success) keep(data);
    }

    /// <summary>
    /// Whether a button is the close button of a screen or dialog, which Esc presses as a click would (through the
    /// screen's own binding and guard): the "X" every screen and dialog names "Button X" or "ButtonX", but not one
    /// inside a list or a row (a row's X removes the row).
    /// </summary>
    public static bool IsCloseButton(Button button)
    {
        if (button.Element.Name is not ("Button X" or "ButtonX")) return false;
        for (var e = button.Element.Parent; e != null; e = e.Parent)
            if (e.GetComponent<Button>() != null || e.GetComponent<ScrollView>() != null) return false;
        return true;
    }

    /// <summary>Whether a reply is a plain success, the only status on which a screen acts.</summary>
    public static bool IsSuccess(GameInfo reply) => reply.STATUS == ReplyStatus.Success;
}
