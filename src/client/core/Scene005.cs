using System.Collections;
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Audio;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The main scene's controller and main loop: one object carries it with every screen. It adds the scene's
/// server link, makes sure the music and sound players exist, fetches the whole account with "game" when the
/// scene starts and every 180 s, writes the server clock, player id and account from that reply, and gives
/// every screen the refresh entry, the sound and volume operations and the pointer conversion. It also turns
/// a small mark under every tap.
/// </summary>
public class Scene005 : Behaviour
{
    public const string Name = "Scene005";

    public const double RefreshSeconds = 180;
    private const double TapWait = 0.05;
    private const float TapTurnSeconds = 0.3f;

    public GameApp? gameApp;
    public GameUI? gameUI;
    public GameScreen? gameScreen;
    public GameMusic? gameMusic;
    public GameSound? gameSound;
    public PanelMain? panelMain;
    public ISquadScreen? panelDeck;

    // Runs before the screens' creation steps: it is the first component of the object, and every screen
    // takes this object's GameApp when it is created.
    protected override void OnCreated()
    {
        gameApp = Element.AddComponent<GameApp>();
        gameUI = GetComponent<GameUI>();
        gameScreen = GetComponent<GameScreen>();
        gameMusic = PlayerPersistence.FindOrCreate<GameMusic>(Stage!, GameMusic.Tag, GameMusic.ObjectName);
        gameSound = PlayerPersistence.FindOrCreate<GameSound>(Stage!, GameSound.Tag, GameSound.ObjectName);
        panelMain = GetComponent<PanelMain>();
        panelDeck = GetComponent<ISquadScreen>();
    }

    protected override void OnStarted()
    {
        StartTask(vGetData());
        StartTask(vCD());
    }

    protected override void OnUpdate()
    {
        var input = Stage?.Input;
        if (input is { PressedThisFrame: true }) StartTask(vMouseDown(input.PressPosition.X, input.PressPosition.Y));
    }

    /// <summary>Does nothing: the screens load themselves.</summary>
    public void vLoad() { }

    /// <summary>The one refresh entry: the hub, and the squad editor while it is open.</summary>
    public void vUpdate()
    {
        panelMain?.vUpdate();
        if (panelDeck != null && Stage?.FindRoot(GameScreen.CanvasName)?.Find("Panel Deck") is { ActiveSelf: true }) panelDeck.vUpdate();
    }

    public void vSound(string str)
    {
        if (string.IsNullOrEmpty(str)) return;
        gameSound?.Sound(str);
    }

    public bool vGetSound() => gameMusic?.music ?? false;

    public IEnumerator vSetSound()
    {
        if (gameMusic is { music: true })
        {
            gameMusic.PauseMusic();
            gameSound?.PauseMusic();
        }
        else
        {
            gameMusic?.PlayMusic();
            gameSound?.PlayMusic();
        }
        yield break;
    }

    public IEnumerator vSetMusicVolume(float volume)
    {
        gameMusic?.Volume(volume);
        yield break;
    }

    public IEnumerator vSetSoundVolume(float volume)
    {
        gameSound?.Volume(volume);
        yield break;
    }

    public float vGetMusicVolume() => gameMusic is { music: true } m ? m.volume : 0;

    public float vGetSoundVolume() => gameSound is { sound: true } s ? s.volume : 0;

    public Vector2 vScreenXY(float X, float Y) => gameScreen?.vScreenXY(X, Y) ?? new Vector2(X, Y);

    /// <summary>
    /// Fetches the whole account. The clock pair, the player id and the account are written for every reply,
    /// failures included; then a service stop leaves for Scene004, a logged-in player is redrawn, and anything
    /// else goes back to the boot scene, which logs in again with the stored credentials.
    /// </summary>
    public IEnumerator vGetData()
    {
        string? reply = null;
        yield return gameApp!.vApp(new Args { query = "game" }, t => reply = t);
        var data = SceneReplies.Read(Stage, reply);
        var app = gameApp;
        app.gameDay = data.gameDay;
        app.gameTS = data.gameTS;
        app.cTS = app.HeroPlus.Clock.UnixSeconds;
        app.userID = data.userID;
        app.userInfo = data.userInfo;
        app.HeroPlus.gTS = app.gameTS;
        app.HeroPlus.cTS = app.cTS;
        if (data.STATUS == ReplyStatus.ServiceStop) SceneReplies.Load(Stage, Scene004.Name);
        else if (data.userID != 0) vUpdate();
        else SceneReplies.Load(Stage, Scene001.Name);
    }

    public IEnumerator vCD()
    {
        yield return new WaitSeconds(RefreshSeconds);
        StartTask(vGetData());
        StartTask(vCD());
    }

    /// <summary>A copy of the tap mark turns a quarter round over 0.3 s where the pointer went down.</summary>
    public IEnumerator vMouseDown(float X, float Y)
    {
        yield return new WaitSeconds(TapWait);
        var canvas = Stage?.FindRoot(GameScreen.CanvasName);
        var template = canvas?.Find("Panel Mouse/Image");
        if (canvas == null || template == null) yield break;
        var mark = template.Clone(parent: template.Parent);
        mark.SetParent(canvas, keepWorldPosition: false);
        mark.Rect.AnchoredPosition = vScreenXY(X, Y);
        mark.SetActive(true);
        var t = 0f;
        do
        {
            if (mark.IsDestroyed) yield break;
            // The turn between two angles about the screen axis: a spherical interpolation of a single
            // axis is linear in the angle.
            mark.Rect.Rotation = 90f * Math.Clamp(t / TapTurnSeconds, 0f, 1f);
            t += Time.DeltaTime;
            yield return null;
        }
        while (t <= TapTurnSeconds);
        mark.Destroy();
    }
}
