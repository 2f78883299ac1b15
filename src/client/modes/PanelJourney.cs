using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The campaign screen of the main scene, with the campaign's coin shop. The boss chapters are still to come: the
/// battle screen's follow-up after a campaign battle keeps the reply's lines it was handed and returns.
/// </summary>
public class PanelJourney : ModeShop
{
    public const string RootName = "Panel Journey";

    public Journey cJourney = new();

    /// <summary>The lines of the last battle's reply (empty after a battle without a successful report).</summary>
    public List<string> FightDone = new();

    /// <summary>How many battles handed their lines over.</summary>
    public int FightsDone;

    private bool _loaded;

    protected override ModeShopKind ShopKind => ModeShopKind.Journey;

    protected override ModeModel ShopModel => cJourney;

    protected override long ShopItemBalance => cJourney.vGold();

    protected override void OnStarted() => vLoad();

    /// <summary>Finds the screen's elements and binds its buttons; draws nothing. Runs once.</summary>
    public void vLoad()
    {
        if (_loaded) return;
        var canvas = Stage?.FindRoot(GameScreen.CanvasName) ?? throw new InvalidOperationException("PanelJourney: no root 'Canvas'");
        Panel = canvas.FindRequired(RootName);
        ButtonX = Panel.FindRequired("ButtonX");
        PanelTooltips = Panel.FindRequired("Panel Tooltips");
        vLoadShop();
        Bind(ButtonX, vClose);
        _loaded = true;
    }

    public IEnumerator vOpen()
    {
        vLoad();
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel!.SetActive(true);
    }

    public override void vUpdate()
    {
        vLoad();
        cJourney = new Journey();
        if (gameApp != null) cJourney.vSet(gameApp);
        cVS = new VS { gameApp = gameApp };
        vUpdateCoin();
    }

    public override IEnumerator vClose()
    {
        scene005?.vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        Panel?.SetActive(false);
    }

    /// <summary>The follow-up of a campaign battle, started by the battle screen with the report reply's lines.</summary>
    public IEnumerator vBossFightDone(List<string> str)
    {
        FightDone = new List<string>(str ?? new List<string>());
        FightsDone++;
        yield break;
    }
}
