using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The hub, the home screen of the main scene. For now it draws the top bar (name and the gems and gold
/// balances) from the account of the last "game" reply; the buildings, menu and settings come with the hub's
/// own work.
/// </summary>
public class PanelMain : Behaviour
{
    public Element? Panel;
    public bool clickStop;
    public Element?[] arrTop = new Element?[6];
    public Element?[] arrAvatar = new Element?[8];
    public MyClass cMyClass = new();
    public GameApp? gameApp;
    public Scene005? scene005;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        scene005 = GetComponent<Scene005>();
    }

    protected override void OnStarted() => vLoad();

    public void vLoad()
    {
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelMain: no root 'Canvas'");
        Panel = canvas.FindRequired("Panel");
        arrAvatar[0] = Panel.FindRequired("Panel Avatar");
        arrAvatar[3] = Panel.FindRequired("Panel Avatar/Text Name");
        arrTop[1] = Panel.FindRequired("Button Gems");
        arrTop[2] = Panel.FindRequired("Button Gold");
    }

    /// <summary>Redraws from the current account.</summary>
    public void vUpdate()
    {
        if (Panel == null) vLoad();
        cMyClass = new MyClass();
        if (gameApp != null) cMyClass.vSet(gameApp);
        arrAvatar[0]!.SetActive(true);
        arrAvatar[3]!.Get<TextLabel>("").Text = cMyClass.vMyUser();
        arrTop[1]!.Get<TextLabel>("Text").Text = cMyClass.vFormat(cMyClass.vMyGems());
        arrTop[2]!.Get<TextLabel>("Text").Text = cMyClass.vFormat(cMyClass.vMyGold());
    }
}
