using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The loading scene: confirms the login with "game", then builds the main scene in the background behind a
/// progress bar that always takes its 125 steps, and lets the main scene in 0.8 s after "Ready...".
/// </summary>
public class Scene002 : SceneController
{
    public const string Name = "Scene002";

    internal const double ReplyWait = 0.15;
    internal const double StepSeconds = 0.01;
    internal const float Step = 0.8f;
    internal const double ReadyWait = 0.8;

    public bool clickStop;
    public Element[] arrPanel = new Element[6];
    public GameMusic? gameMusic;
    public GameSound? gameSound;

    protected override void OnLinked() => (gameMusic, gameSound) = SoundToggle.FindPlayers(this);

    protected override void OnStarted()
    {
        var canvas = SoundToggle.Canvas(this);
        arrPanel[0] = canvas.FindRequired("Panel");
        arrPanel[1] = canvas.FindRequired("Panel/Button Sound");
        arrPanel[2] = canvas.FindRequired("Panel/Text ID");
        arrPanel[3] = canvas.FindRequired("Panel/Slider");
        arrPanel[4] = canvas.FindRequired("Panel/Slider/Text");
        arrPanel[5] = canvas.FindRequired("Panel/TextPro Load");
        arrPanel[1].Get<Button>("").OnClick.AddListener(() => StartTask(vSetSound()));
        arrPanel[2].Get<Label>("").Text = "";
        var slider = arrPanel[3].Get<Slider>("");
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.Value = 0;
        arrPanel[4].Get<Label>("").Text = "0%";
        arrPanel[5].Get<RichLabel>("").Text = "...";
        arrPanel[0].SetActive(true);
        StartTask(vGetData());
        StartTask(vGetSound());
    }

    public IEnumerator vGetData() => FetchGame(vSetData);

    public IEnumerator vSetData(string data)
    {
        var info = SceneReplies.Read(Stage, data);
        yield return new WaitSeconds(ReplyWait);
        if (info.STATUS == ReplyStatus.ServiceStop) SceneReplies.Load(Stage, Scene004.Name);
        else if (info.userID != 0)
        {
            arrPanel[2].Get<Label>("").Text = "ID: " + info.userID.ToString(CultureInfo.InvariantCulture);
            StartTask(vLoadScene(Scene005.Name));
        }
        else SceneReplies.Load(Stage, Scene003.Name);
    }

    /// <summary>
    /// Loads <paramref name="name"/> in the background with its activation held while the bar fills. The bar
    /// adds 0.8 in single precision, so that its 125th step reaches 100 exactly as the labels expect.
    /// </summary>
    public IEnumerator vLoadScene(string name)
    {
        var load = Stage!.Scenes!.LoadSceneAsync(name, allowActivation: false);
        var slider = arrPanel[3].Get<Slider>("");
        var percent = arrPanel[4].Get<Label>("");
        var status = arrPanel[5].Get<RichLabel>("");
        var bar = 0f;
        while (!load.IsDone)
        {
            yield return new WaitSeconds(StepSeconds);
            bar += Step;
            slider.Value = bar;
            percent.Text = ((int)bar).ToString(CultureInfo.InvariantCulture) + "%";
            status.Text = "Loading...";
            if (bar >= 100)
            {
                slider.Value = 100;
                percent.Text = "100%";
                status.Text = "Ready...";
                yield return new WaitSeconds(ReadyWait);
                load.AllowActivation = true;
                yield return null;
            }
        }
    }

    public IEnumerator vGetSound() => SoundToggle.Show(this, gameMusic, arrPanel[1]);

    public IEnumerator vSetSound() => SoundToggle.Toggle(this, gameMusic, gameSound, arrPanel[1], () => clickStop, v => clickStop = v);
}

/// <summary>The music button of the loading and login scenes, and how those scenes find their players.</summary>
internal static class SoundToggle
{
    public const string Pause = "UI/pause";
    public const string Play = "UI/play";
    private const double ShowWait = 0.05;
    private const double Release = 0.25;

    public static Element Canvas(Behaviour scene) =>
        scene.Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException(scene.GetType().Name + ": the scene has no root 'Canvas'");

    /// <summary>
    /// The players of the objects tagged "Music" and "Sound", which the boot scene brings. A scene opened on
    /// its own (a developer's --scene) makes them, rather than failing for want of music.
    /// </summary>
    public static (GameMusic, GameSound) FindPlayers(Behaviour scene) =>
        (PlayerPersistence.FindOrCreate<GameMusic>(scene.Stage!, GameMusic.Tag, GameMusic.ObjectName),
         PlayerPersistence.FindOrCreate<GameSound>(scene.Stage!, GameSound.Tag, GameSound.ObjectName));

    public static IEnumerator Show(Behaviour scene, GameMusic? music, Element button)
    {
        yield return new WaitSeconds(ShowWait);
        button.Get<Image>("").Sprite = music is { music: true } ? Pause : Play;
    }

    /// <summary>One button switches the music and the effects together; the choice is not stored.</summary>
    public static IEnumerator Toggle(Behaviour scene, GameMusic? music, GameSound? sound, Element button, Func<bool> busy, Action<bool> setBusy) =>
        ScreenPatterns.Hold(busy, setBusy, () =>
        {
            var image = button.Get<Image>("");
            if (music is { music: true })
            {
                music.PauseMusic();
                image.Sprite = Play;
                sound?.PauseMusic();
            }
            else
            {
                music?.PlayMusic();
                image.Sprite = Pause;
                sound?.PlayMusic();
            }
        }, Release);
}
