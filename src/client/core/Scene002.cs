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
    /// <summary>The panel, its music button, the player id, the bar, the bar's percent and the status line.</summary>
    public Element[] arrPanel = new Element[6];

    public const int PanelRoot = 0;
    public const int PanelSound = 1;
    public const int PanelId = 2;
    public const int PanelBar = 3;
    public const int PanelPercent = 4;
    public const int PanelStatus = 5;

    // What the scene draws, found once at its start.
    private Image _sound = null!;
    private Label _id = null!;
    private Slider _bar = null!;
    private Label _percent = null!;
    private RichLabel _status = null!;
    public GameMusic? gameMusic;
    public GameSound? gameSound;

    protected override void OnLinked() => (gameMusic, gameSound) = SoundToggle.FindPlayers(this);

    protected override void OnStarted()
    {
        var canvas = SoundToggle.Canvas(this);
        arrPanel[PanelRoot] = canvas.FindRequired("Panel");
        arrPanel[PanelSound] = canvas.FindRequired("Panel/Button Sound");
        arrPanel[PanelId] = canvas.FindRequired("Panel/Text ID");
        arrPanel[PanelBar] = canvas.FindRequired("Panel/Slider");
        arrPanel[PanelPercent] = canvas.FindRequired("Panel/Slider/Text");
        arrPanel[PanelStatus] = canvas.FindRequired("Panel/TextPro Load");
        _sound = arrPanel[PanelSound].Get<Image>("");
        _id = arrPanel[PanelId].Get<Label>("");
        _bar = arrPanel[PanelBar].Get<Slider>("");
        _percent = arrPanel[PanelPercent].Get<Label>("");
        _status = arrPanel[PanelStatus].Get<RichLabel>("");
        arrPanel[PanelSound].Get<Button>("").OnClick.AddListener(() => StartTask(vSetSound()));
        _id.Text = "";
        _bar.MinValue = 0;
        _bar.MaxValue = 100;
        _bar.Value = 0;
        _percent.Text = "0%";
        _status.Text = "...";
        arrPanel[PanelRoot].SetActive(true);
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
            _id.Text = "ID: " + info.userID.ToString(CultureInfo.InvariantCulture);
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
        var slider = _bar;
        var percent = _percent;
        var status = _status;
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

    public IEnumerator vGetSound() => SoundToggle.Show(gameMusic, _sound);

    public IEnumerator vSetSound() => SoundToggle.Toggle(gameMusic, gameSound, _sound, () => clickStop, v => clickStop = v);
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

    public static IEnumerator Show(GameMusic? music, Image button)
    {
        yield return new WaitSeconds(ShowWait);
        button.Sprite = music is { music: true } ? Pause : Play;
    }

    /// <summary>One button switches the music and the effects together; the choice is not stored.</summary>
    public static IEnumerator Toggle(GameMusic? music, GameSound? sound, Image image, Func<bool> busy, Action<bool> setBusy) =>
        ScreenPatterns.Hold(busy, setBusy, () =>
        {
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
