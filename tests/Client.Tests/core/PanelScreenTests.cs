/*
 * Checks the shared behaviour of PanelScreen through a minimal subclass on a canvas built by hand,
 * with no server and no real scene. Scene builds the elements and can leave out the GameApp
 * component or the title, and Start adds the screen and runs one frame so that it loads. Tests of
 * failing loads skip Start and call vLoad themselves, to receive the exception directly. The guard
 * tests step the coroutines by hand or through the stage's task runner and watch clickStop.
 */
using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using Xunit;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The screen base on a small hand-built canvas: one load, the guard over its own busy flag, and loads that fail with the screen's name.</summary>
public class PanelScreenTests
{
    /// <summary>
    /// Gives the protected members of the base a public way in and records what the load did.
    /// </summary>
    private sealed class TestScreen : PanelScreen
    {
        /// <summary>
        /// Counted so that a second load, for example one caused by opening, would be noticed.
        /// </summary>
        public int Loads;
        public Element? Title;

        protected override string RootPath => "Panel Test";

        protected override void OnLoad(Element panel)
        {
            Loads++;
            // FindRequired throws when the element is absent, which the missing-title test relies
            // on.
            Title = panel.FindRequired("Text Title");
        }

        /// <summary>
        /// No sound and a release delay of 0 keep the guard independent of audio and of the clock,
        /// so the enumerator can be run to its end in a plain loop.
        /// </summary>
        public IEnumerator Act(Func<IEnumerator?> action) => Guarded(action, sound: false, release: 0);

        public IEnumerator Open() => OpenScreen(() => { });
    }

    /// <summary>
    /// The canvas is added to the stage, but main is returned unattached, so a test can still add
    /// components before anything on it starts.
    /// </summary>
    private static (Stage Stage, Element Main) Scene(bool withApp, bool withTitle = true)
    {
        var stage = new Stage();
        var canvas = stage.AddRoot(new Element(GameScreen.CanvasName));
        var panel = new Element("Panel Test");
        panel.SetParent(canvas, false);
        var close = new Element("Button X");
        close.AddComponent<Button>();
        close.SetParent(panel, false);
        new Element("Panel Tooltips").SetParent(panel, false);
        if (withTitle) new Element("Text Title").SetParent(panel, false);
        // Starts hidden, so the open test proves that OpenScreen is what shows it.
        panel.SetActive(false);
        var main = new Element("Main");
        if (withApp) main.AddComponent<GameApp>();
        return (stage, main);
    }

    private static TestScreen Start(Stage stage, Element main)
    {
        var screen = main.AddComponent<TestScreen>();
        stage.AddRoot(main);
        // The first frame is what starts the components; without it the screen would not have
        // loaded yet.
        stage.BeginFrame(0.016f, default);
        return screen;
    }

    [Fact]
    public void The_load_runs_once_at_the_start_and_the_open_shows_the_root()
    {
        var (stage, main) = Scene(withApp: true);
        var screen = Start(stage, main);

        Assert.Equal(1, screen.Loads);
        Assert.Same(screen.Panel!.Find("Button X"), screen.ButtonX);
        Assert.NotNull(screen.PanelTooltips);
        var open = screen.Open();
        // Running the coroutine to its end takes the place of frames. Loads must still be 1
        // afterwards, so opening reuses the first load.
        while (open.MoveNext()) { }
        Assert.Equal(1, screen.Loads);
        Assert.True(screen.Panel!.ActiveSelf);
    }

    [Fact]
    public void A_main_scene_without_the_game_link_fails_the_load_with_the_screen_name()
    {
        var (stage, main) = Scene(withApp: false);
        var screen = main.AddComponent<TestScreen>();
        stage.AddRoot(main);
        // No frame is run, so the exception comes straight from this call. The message names the
        // screen and the missing type, and OnLoad is not reached, as Loads stays 0.
        var e = Record.Exception(() => screen.vLoad());
        Assert.IsType<InvalidOperationException>(e);
        Assert.Contains("TestScreen", e.Message);
        Assert.Contains(nameof(GameApp), e.Message);
        Assert.Equal(0, screen.Loads);
    }

    [Fact]
    public void A_missing_element_fails_the_load_naming_its_path()
    {
        var (stage, main) = Scene(withApp: true, withTitle: false);
        var screen = main.AddComponent<TestScreen>();
        stage.AddRoot(main);
        var e = Assert.Throws<MissingElementException>(() => screen.vLoad());
        Assert.Contains("Text Title", e.Message);
    }

    [Fact]
    public void A_press_while_busy_does_nothing_and_a_throwing_action_releases_the_guard()
    {
        var (stage, main) = Scene(withApp: true);
        var screen = Start(stage, main);
        int runs = 0;
        var first = screen.Act(() =>
        {
            runs++;
            return null;
        });
        // One step is enough to take the guard; the enumerator is then left suspended so that the
        // screen stays busy.
        first.MoveNext();
        Assert.True(screen.clickStop);
        var second = screen.Act(() =>
        {
            runs++;
            return null;
        });
        // The second action has to be run while the first is still unfinished. In the other order
        // the guard would be free again and runs would reach 2.
        while (second.MoveNext()) { }
        while (first.MoveNext()) { }
        Assert.Equal(1, runs);
        Assert.False(screen.clickStop);

        // Building the enumerator runs nothing, so the exception appears only in the loop below,
        // where it is expected. It must pass through to the caller and still leave clickStop
        // false.
        var faulty = screen.Act(() => throw new InvalidOperationException("fault"));
        Assert.Throws<InvalidOperationException>(() => { while (faulty.MoveNext()) { } });
        Assert.False(screen.clickStop);
    }

    [Fact]
    public void Work_that_faults_in_the_task_runner_releases_the_guard()
    {
        var (stage, main) = Scene(withApp: true);
        var screen = Start(stage, main);
        // The fault sits one level down, in a nested enumerator reached after a pause, so it does
        // not come from calling the action itself.
        static IEnumerator Request()
        {
            yield return null;
            yield return Deeper();
        }

        static IEnumerator Deeper()
        {
            yield return null;
            throw new InvalidOperationException("a reply handler's fault");
        }

        screen.StartTask(screen.Act(Request));
        // The task's first step runs inside StartTask, so the guard is taken before any frame.
        Assert.True(screen.clickStop);
        // A bare stage hands a task's fault on to its caller.
        var fault = Record.Exception(() =>
        {
            // Five frames leave room to spare for the two pauses before the throw.
            for (int i = 0; i < 5; i++) stage.BeginFrame(0.016f, default);
        });

        // Accepts the fault either wrapped in another exception or bare.
        Assert.Contains("a reply handler's fault", fault?.InnerException?.Message ?? fault?.Message);
        Assert.False(screen.clickStop);
    }
}
