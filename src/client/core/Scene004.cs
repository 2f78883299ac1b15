using System.Collections;
using System.Globalization;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Core;

/// <summary>
/// The service-stop scene: the server said it is closed for now. It shows the player id and waits for the
/// player to restart (the boot scene checks the login again) or to open the game's group page.
/// </summary>
public class Scene004 : SceneController
{
    public const string Name = "Scene004";

    private const double ReplyWait = 0.25;

    /// <summary>The panel, its restart and group buttons, and the player id.</summary>
    public Element[] arrPanel = new Element[4];

    public const int PanelRoot = 0;
    public const int PanelRestart = 1;
    public const int PanelDiscord = 2;
    public const int PanelId = 3;

    // The player id's label, found once at the start.
    private TextLabel _id = null!;

    protected override void OnStarted()
    {
        var canvas = SoundToggle.Canvas(this);
        string[] paths = ["Panel", "Panel/Panel/Button Restart", "Panel/Panel/Button Discord", "Panel/Panel/Text ID"];
        for (var i = 0; i < paths.Length; i++) arrPanel[i] = canvas.FindRequired(paths[i]);
        _id = arrPanel[PanelId].Get<TextLabel>("");
        arrPanel[PanelRestart].Get<Button>("").OnClick.AddListener(vRestart);
        arrPanel[PanelDiscord].Get<Button>("").OnClick.AddListener(vLinkDiscord);
        arrPanel[PanelRoot].SetActive(true);
        StartTask(vGetData());
    }

    public IEnumerator vGetData() => FetchGame(vSetData);

    /// <summary>Shows the id of the reply (0 when nobody is logged in or the request failed); the status is
    /// not looked at.</summary>
    public IEnumerator vSetData(string data)
    {
        var info = SceneReplies.Read(Stage, data);
        yield return new WaitSeconds(ReplyWait);
        _id.Text = "ID: " + info.userID.ToString(CultureInfo.InvariantCulture);
    }

    public void vRestart() => SceneReplies.Load(Stage, Scene001.Name);

    public void vLinkDiscord() => WebPages.Open(Stage, gameApp?.URL, "/discord");
}
