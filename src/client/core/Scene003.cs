using System.Collections;
using System.Text;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The login scene: a sign-in button opens the login form (e-mail and a hidden password); a good login stores
/// the e-mail in the preferences and the password in the protected credential store and moves on to the
/// loading scene; sign-up and password recovery are web pages of the game's site.
/// </summary>
public class Scene003 : SceneController
{
    public const string Name = "Scene003";

    public const string Spin = "Spin";
    public const string Waiting = "WAITING...";
    public const string SpriteYes = "UI/yes";
    public const string SpriteNo = "UI/no";

    private const double Release = 0.25;
    private const double LoginWait = 2;
    private const double SuccessWait = 2;

    public FrameAnimator? _animator;
    public bool _click = true;
    public bool clickStop;
    /// <summary>The start panel, its music button and its sign-in button.</summary>
    public Element[] arrPanel = new Element[3];

    public const int PanelStart = 0;
    public const int PanelSound = 1;
    public const int PanelSignIn = 2;

    /// <summary>The login form: the form, its close button, the two fields and its three buttons.</summary>
    public Element[] arrLogin = new Element[7];

    public const int LoginForm = 0;
    public const int LoginClose = 1;
    public const int LoginEmail = 2;
    public const int LoginPass = 3;
    public const int LoginForgot = 4;
    public const int LoginSend = 5;
    public const int LoginSignUp = 6;

    /// <summary>The message box: the box, its status picture, its text and its waiting spinner.</summary>
    public Element[] arrMsg = new Element[4];

    public const int MsgBox = 0;
    public const int MsgStatus = 1;
    public const int MsgText = 2;
    public const int MsgLoad = 3;
    public GameMusic? gameMusic;
    public GameSound? gameSound;

    /// <summary>Whether the keyboard was last opened for the password (typed characters hidden).</summary>
    public bool keyboardSecure;

    private InputField? _focusSeen;

    // What the scene draws and reads, found once at its start.
    private InputField _email = null!;
    private InputField _pass = null!;
    private Image _status = null!;
    private Label _text = null!;
    private Image _sound = null!;

    protected override void OnLinked() => (gameMusic, gameSound) = SoundToggle.FindPlayers(this);

    protected override void OnStarted()
    {
        var canvas = SoundToggle.Canvas(this);
        string[] panel = ["Panel", "Panel/Button Sound", "Panel/Button SignIn"];
        string[] login =
        [
            "Panel Login", "Panel Login/Button X", "Panel Login/Panel/InputField Email", "Panel Login/Panel/InputField Pass",
            "Panel Login/Panel/Button Forgot", "Panel Login/Panel/Button Login", "Panel Login/Panel/Button SignUp",
        ];
        string[] msg = ["Panel Msg", "Panel Msg/Image Status", "Panel Msg/Text Msg", "Panel Msg/Image Load"];
        for (var i = 0; i < panel.Length; i++) arrPanel[i] = canvas.FindRequired(panel[i]);
        for (var i = 0; i < login.Length; i++) arrLogin[i] = canvas.FindRequired(login[i]);
        for (var i = 0; i < msg.Length; i++) arrMsg[i] = canvas.FindRequired(msg[i]);
        _animator = arrMsg[MsgLoad].Get<FrameAnimator>("");
        _email = arrLogin[LoginEmail].Get<InputField>("");
        _pass = arrLogin[LoginPass].Get<InputField>("");
        _status = arrMsg[MsgStatus].Get<Image>("");
        _text = arrMsg[MsgText].Get<Label>("");
        _sound = arrPanel[PanelSound].Get<Image>("");
        // The password field hides what is typed whatever the content says.
        _pass.ContentType = ContentType.Password;

        arrPanel[PanelSound].Get<Button>("").OnClick.AddListener(() => StartTask(vSetSound()));
        arrPanel[PanelSignIn].Get<Button>("").OnClick.AddListener(() => StartTask(vLoginOpen()));
        arrLogin[LoginClose].Get<Button>("").OnClick.AddListener(() => StartTask(vLoginClose()));
        arrLogin[LoginForgot].Get<Button>("").OnClick.AddListener(vLinkForgotPassword);
        arrLogin[LoginSend].Get<Button>("").OnClick.AddListener(() => StartTask(vLogin()));
        arrLogin[LoginSignUp].Get<Button>("").OnClick.AddListener(vLinkRegister);
        arrMsg[MsgBox].Get<Button>("").OnClick.AddListener(vMsgClose);

        arrPanel[PanelStart].SetActive(true);
        arrLogin[LoginForm].SetActive(false);
        arrMsg[MsgBox].SetActive(false);
        StartTask(vGetSound());
    }

    // A press on a field focuses it; the keyboard is opened for the field that just took the focus.
    protected override void OnUpdate()
    {
        var focused = Stage?.Input.Focused;
        if (focused == _focusSeen) return;
        _focusSeen = focused;
        if (focused == null) return;
        if (focused.Element == arrLogin[LoginEmail]) vKeyboard(false);
        else if (focused.Element == arrLogin[LoginPass]) vKeyboard(true);
    }

    /// <summary>The desktop's keyboard types into the focused field; for the password its characters stay hidden.</summary>
    public void vKeyboard(bool secure)
    {
        keyboardSecure = secure;
        if (secure) _pass.ContentType = ContentType.Password;
    }

    public IEnumerator vLoginOpen() => vShowLogin(true);

    public IEnumerator vLoginClose() => vShowLogin(false);

    // The form and the start panel trade places, and the click is heard after the switch.
    private IEnumerator vShowLogin(bool login) => ScreenPatterns.Hold(() => clickStop, v => clickStop = v, () =>
    {
        arrPanel[PanelStart].SetActive(!login);
        arrLogin[LoginForm].SetActive(login);
        if (!login) arrMsg[MsgBox].SetActive(false);
        vSound("click");
    }, Release);

    /// <summary>Sends the login once both fields hold something; an empty field only holds the guard.</summary>
    public IEnumerator vLogin()
    {
        string email = "", pass = "";
        return ScreenPatterns.GateFirst(() => clickStop, v => clickStop = v, vSound, () =>
        {
            email = _email.Text;
            pass = _pass.Text;
            return email.Length > 0 && pass.Length > 0;
        }, () => vLoginSend(email, pass), Release);
    }

    private IEnumerator vLoginSend(string email, string pass)
    {
        vSetMsg("load", null);
        yield return new WaitSeconds(LoginWait);
        yield return gameApp!.vApp(new Args { type = "POST", query = "login", value1 = email, value2 = pass },
            t => vLoginReply(t, email, pass));
    }

    private void vLoginReply(string text, string email, string pass)
    {
        var data = SceneReplies.Read(Stage, text);
        switch (data.STATUS)
        {
            case ReplyStatus.Success:
                vStoreCredentials(email, pass);
                vSetMsg("ok", data.userMsg);
                StartTask(vLoginSuccess());
                break;
            case ReplyStatus.ServiceStop:
                SceneReplies.Load(Stage, Scene004.Name);
                break;
            default:
                // A refusal, a failed request, or a status this client does not know: the box shows the failure
                // and closes on a tap, so the player is never left waiting for ever.
                vSetMsg("x", data.userMsg);
                break;
        }
    }

    private void vStoreCredentials(string email, string pass)
    {
        var log = Stage?.GetService<ILog>();
        if (Stage?.GetService<IPreferences>() is not { } prefs || !prefs.Set(Scene001.EmailKey, email))
            log?.Warn("login: the e-mail could not be stored; the next start asks again");
        if (Stage?.GetService<ICredentialStore>() is not { } store || !store.Write(Scene001.PasswordKey, pass))
            log?.Warn("login: the password could not be stored safely; the next start asks again");
    }

    public IEnumerator vLoginSuccess()
    {
        yield return new WaitSeconds(SuccessWait);
        SceneReplies.Load(Stage, Scene002.Name);
    }

    public IEnumerator vGetSound() => SoundToggle.Show(gameMusic, _sound);

    public IEnumerator vSetSound() => SoundToggle.Toggle(gameMusic, gameSound, _sound, () => clickStop, v => clickStop = v);

    public void vLinkRegister() => WebPages.Open(Stage, gameApp?.URL, "/register/1");

    public void vLinkForgotPassword() => WebPages.Open(Stage, gameApp?.URL, "/forgot-password");

    public void vSetMsg(string type, IReadOnlyList<string>? msg)
    {
        arrMsg[MsgBox].SetActive(true);
        _click = true;
        var text = _text;
        text.Text = "";
        switch (type)
        {
            case "load":
                _click = false;
                arrMsg[MsgStatus].SetActive(false);
                arrMsg[MsgLoad].SetActive(true);
                text.Text = Waiting;
                vPlay(Spin);
                break;
            case "ok":
            case "x":
                _status.Sprite = type == "ok" ? SpriteYes : SpriteNo;
                arrMsg[MsgStatus].SetActive(true);
                arrMsg[MsgLoad].SetActive(false);
                var sb = new StringBuilder();
                foreach (var line in msg ?? []) sb.Append(line).Append('\n');
                text.Text = sb.ToString();
                vStop();
                break;
        }
    }

    public void vMsgClose()
    {
        if (!_click) return;
        arrMsg[MsgBox].SetActive(false);
        _click = false;
    }

    public void vPlay(string name) => _animator?.Play(name);

    public void vStop() => _animator?.Rebind();

    private void vSound(string name) => gameSound?.Sound(name);
}

/// <summary>The game's web pages, made from the server's base URL by putting the page in place of its "/app/".</summary>
public static class WebPages
{
    /// <summary>The page's address, or null when the base URL does not end in "/app/".</summary>
    public static string? Of(string? baseUrl, string page)
    {
        const string app = "/app/";
        if (string.IsNullOrEmpty(baseUrl) || !baseUrl.EndsWith(app, StringComparison.Ordinal)) return null;
        // Only the final "/app/": a host or path that happens to contain it elsewhere stays as it is.
        return baseUrl[..^app.Length] + page;
    }

    /// <summary>Opens the page in the system browser; the browser refuses anything but http and https.</summary>
    public static bool Open(Stage? stage, string? baseUrl, string page)
    {
        var url = Of(baseUrl, page);
        if (url == null || stage?.GetService<IBrowser>() is not { } browser) return false;
        return browser.Open(url);
    }
}
