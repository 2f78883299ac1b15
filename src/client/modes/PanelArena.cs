using System.Collections;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client;

/// <summary>
/// The arena of the main scene. Until its screen is in the client, opening it runs the arena's fight at once:
/// the next opponent of the kept list, fetched with "arena-fight" when the list is used up or belongs to another
/// league, faces the player in an arena battle. The list lives as long as the screen.
/// </summary>
public class PanelArena : Behaviour
{
    /// <summary>How long a fight keeps the arena busy.</summary>
    public const double FightWait = 3.05;

    public bool clickStop;
    public List<UserInfo> FightList = new();
    public int FightLeague;
    public GameApp? gameApp;
    public PanelPVP? panelPVP;

    protected override void OnCreated()
    {
        gameApp = GetComponent<GameApp>();
        panelPVP = GetComponent<PanelPVP>();
    }

    /// <summary>Opens the arena; for now its fight, without a screen.</summary>
    public IEnumerator vOpen() => vFight();

    /// <summary>Rebuilds the arena screen from the account; there is no screen to rebuild yet.</summary>
    public void vUpdate() { }

    /// <summary>The fight: the next opponent faces the player; the arena stays busy for 3.05 s.</summary>
    public IEnumerator vFight()
    {
        if (clickStop) yield break;
        clickStop = true;
        var me = gameApp?.userInfo ?? new UserInfo();
        if (FightList.Count == 0 || FightLeague != me.League) yield return vGetData();
        if (FightList.Count > 0)
        {
            var opponent = FightList[0];
            FightList.RemoveAt(0);
            if (panelPVP != null) StartTask(panelPVP.vOpenPVP(gameApp?.userInfo ?? me, opponent));
        }
        yield return new WaitSeconds(FightWait);
        clickStop = false;
    }

    /// <summary>Fetches the opponent list; a failed reply leaves the kept list as it was.</summary>
    public IEnumerator vGetData()
    {
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "arena-fight", value1 = "1" }, t => reply = t);
        var data = ScreenPatterns.Read<StatusFights>(Stage, reply);
        if (data.STATUS != ReplyStatus.Success) yield break;
        FightLeague = data.dataLeague;
        FightList = new List<UserInfo>(data.dataFights);
    }
}
