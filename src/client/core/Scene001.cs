using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The boot scene: checks whether the player is still logged in, logs in with the stored credentials when
/// not, and moves on to the loading scene, the login scene or the service stop. It never writes the account
/// or the clock of its link: it reads only the status and the player id of its replies.
/// </summary>
public class Scene001 : SceneController
{
    public const string Name = "Scene001";

    /// <summary>The login e-mail, in the preference store.</summary>
    public const string EmailKey = "gameUserEmail";

    /// <summary>The login password, only ever in the protected credential store.</summary>
    public const string PasswordKey = "gameUserPass";

    internal const double BootWait = 3;
    internal const double LoginWait = 0.5;

    protected override void OnStarted() => StartTask(vGetData());

    /// <summary>Starts the check again; nothing in the game calls it.</summary>
    public void vLoad() => StartTask(vGetData());

    public IEnumerator vGetData()
    {
        yield return new WaitSeconds(BootWait);
        string? reply = null;
        yield return gameApp!.vApp(new Args { query = "game" }, t => reply = t);
        var data = SceneReplies.Read(Stage, reply);
        if (data.STATUS == ReplyStatus.ServiceStop) SceneReplies.Load(Stage, Scene004.Name);
        else if (data.userID < 1)
        {
            // A check that got no answer from the server (lost, timed out, unsigned) leaves the last token
            // held. At start that is the token of an earlier run, whose session ended with it: a login signed
            // with it is refused, and the player would land on the login form with the password stored.
            if (!gameApp.LastReplySigned) gameApp.ForgetSession();
            StartTask(vLogin());
        }
        else SceneReplies.Load(Stage, Scene002.Name);
    }

    /// <summary>The automatic login with the stored e-mail and password.</summary>
    public IEnumerator vLogin()
    {
        yield return new WaitSeconds(LoginWait);
        var email = Stage?.GetService<IPreferences>()?.Get(EmailKey, "") ?? "";
        var pass = Stage?.GetService<ICredentialStore>()?.Read(PasswordKey) ?? "";
        if (email.Length == 0 || pass.Length == 0)
        {
            SceneReplies.Load(Stage, Scene003.Name);
            yield break;
        }
        string? reply = null;
        yield return gameApp!.vApp(new Args { type = "POST", query = "login", value1 = email, value2 = pass }, t => reply = t);
        var status = SceneReplies.Read(Stage, reply).STATUS;
        // Anything but a plain success or a service stop goes to the login form: a status the client does not
        // know must not leave the player on the boot screen for ever.
        SceneReplies.Load(Stage, status switch
        {
            ReplyStatus.Success => Scene002.Name,
            ReplyStatus.ServiceStop => Scene004.Name,
            _ => Scene003.Name,
        });
    }
}

/// <summary>
/// The base of the boot, loading, login and service-stop scenes: each brings its own server link, interface
/// helpers and screen settings, added to the scene's object as it is created.
/// </summary>
public abstract class SceneController : Behaviour
{
    public GameApp? gameApp;
    public GameUI? gameUI;
    public GameScreen? gameScreen;

    protected override void OnCreated()
    {
        gameApp = Element.AddComponent<GameApp>();
        gameUI = Element.AddComponent<GameUI>();
        gameScreen = Element.AddComponent<GameScreen>();
        OnLinked();
    }

    /// <summary>What the scene sets up once its link is there.</summary>
    protected virtual void OnLinked()
    {
    }

    /// <summary>Asks for the account with "game" and starts <paramref name="next"/> with the reply's text, empty when none came.</summary>
    protected IEnumerator FetchGame(Func<string, IEnumerator> next)
    {
        string? reply = null;
        yield return gameApp!.vApp(new Args { query = "game" }, t => reply = t);
        StartTask(next(reply ?? ""));
    }
}

/// <summary>What the scene controllers share: reading a reply and moving to another scene.</summary>
internal static class SceneReplies
{
    public static GameInfo Read(Stage? stage, string? text) =>
        (stage?.GetService<IJsonReader>() ?? JsonRecords.Instance).Read<GameInfo>(text ?? "");

    public static void Load(Stage? stage, string scene) => stage?.Scenes?.LoadScene(scene);
}
