using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The conquest tower's buttons: the fight and the attempts dialog, the boss card and paging, the chest
/// information, and the follow-up of a battle. Each guarded task holds <see cref="clickStop"/> and clears it 0.25 s
/// after its end, also when its gate fails; the server decides every outcome.
/// </summary>
public partial class PanelThePit
{
    /// <summary>The gem price of a full set of attempts.</summary>
    public const int AttemptsPrice = 50;

    /// <summary>How often the battle follow-up looks whether the battle screen and the reveal have closed.</summary>
    public const double LookAgain = ScreenPatterns.LookSeconds;

    // ---- fight and attempts -----------------------------------------------------------------------------------

    /// <summary>
    /// Whether the shown boss may be fought now: it is the open one, this client knows its hero, it has health
    /// and no cooldown.
    /// </summary>
    public bool vBossFightable() =>
        cID == cThePit.vBossOpen() && cThePit.B_Hero.ID > 0 && cThePit.B_HP >= 1 && cThePit.B_CD == 0;

    /// <summary>Fight: without an attempt the attempts dialog opens; with one, a fightable boss is started on the server.</summary>
    public IEnumerator vFight() => ClickAtOnce(FightBody);

    private IEnumerator FightBody()
    {
        if (cThePit.vPowerSigil() == 0) _attempts!.SetActive(true);
        if (cThePit.vPowerSigil() >= 1 && vBossFightable())
            yield return Send("thepit-start", N(cID), vFightReply);
    }

    /// <summary>The fight's reply: the new record, a rebuild, and the battle against the open boss of the fresh model.</summary>
    private void vFightReply(GameInfo reply)
    {
        vReplace(reply);
        vUpdate();
        // Not awaited: the screen's guard clears while the battle runs.
        if (panelPVP != null) panelPVP.StartTask(panelPVP.vOpenThePit(cThePit));
    }

    /// <summary>Buys a full set of attempts for gems, only while none is left and the shown boss can be fought.</summary>
    public IEnumerator vAttemptsBuy() => GateFirst(
        () => cThePit.vPowerSigil() == 0 && cThePit.vGems() >= AttemptsPrice && vBossFightable(),
        () => Send("thepit-restore", "0", reply =>
        {
            vReplace(reply);
            _attempts!.SetActive(false);
            vUpdate();
            scene005?.vUpdate();
        }));

    public IEnumerator vAttemptsClose() => ClickAtOnce(() =>
    {
        _attempts!.SetActive(false);
        return null;
    });

    // ---- the boss -------------------------------------------------------------------------------------------

    /// <summary>The boss's hero card, read-only with its live values; for no boss the card screen stays hidden.</summary>
    public IEnumerator vBoss() => Guarded(() =>
    {
        if (panelProfileCard != null)
        {
            var hero = cThePit.B_Hero;
            panelProfileCard.StartTask(panelProfileCard.vOpen(false, hero.ID, hero.Code));
            panelProfileCard.StartTask(panelProfileCard.vOpenPvP(hero));
        }
    }, sound: false);

    public IEnumerator vBossLeft() => Page(-1);

    public IEnumerator vBossRight() => Page(+1);

    /// <summary>Pages the shown boss on the current model, without a request; at either end the same boss is drawn again.</summary>
    private IEnumerator Page(int step) => ClickAtOnce(() => PageBody(step));

    private IEnumerator PageBody(int step)
    {
        if (step < 0 && cID > 1) cID--;
        if (step > 0 && cID <= Bosses - 1) cID++;
        cThePit.vSetBoss(cID);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vUpdateBoss();
    }

    // ---- the boss chest ---------------------------------------------------------------------------------------

    public IEnumerator vChestOpen() => ClickAtOnce(ChestOpenBody);

    private IEnumerator ChestOpenBody()
    {
        vUpdateChest();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        _chest!.Root.SetActive(true);
    }

    public IEnumerator vChestClose() => Guarded(() => _chest!.Root.SetActive(false));

    // ---- after a battle ---------------------------------------------------------------------------------------


    public int BattleKind => BattleType.ThePit;

    /// <summary>The battle screen's hand-back: <see cref="vFightDone"/>.</summary>
    public IEnumerator vBattleDone(List<string> str) => vFightDone(str);
    /// <summary>
    /// The follow-up of a conquest tower battle, with the report reply's lines. The boss view first shows the
    /// fought boss as the report left it, behind the battle screen; once that screen closes the beaten boss's
    /// chests are revealed, and once the reveal closes the screen moves on to the open boss. A battle end that
    /// finds the screen busy is dropped: the next rebuild shows its result.
    /// </summary>
    public IEnumerator vFightDone(List<string> str) => Exclusive(() => FightDoneBody(str));

    private IEnumerator FightDoneBody(List<string> str)
    {
        vLoad();
        cThePit = new ThePit();
        cThePit.vSet(App);
        cVS = new VS { gameApp = gameApp };
        cThePit.vSetBoss(cID);
        cThePit.vSetShuffle(cVS.vVIPBonuses(9));
        vUpdateBoss();
        yield return ScreenPatterns.WaitWhileShown(() => panelPVP?.Panel);
        if (panelChests != null) panelChests.StartTask(panelChests.vOpen(str ?? new List<string>()));
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        yield return ScreenPatterns.WaitWhileShown(() => panelChests?.Panel);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    // ---- shared steps -----------------------------------------------------------------------------------------

    /// <summary>One POST of this screen; <paramref name="onSuccess"/> runs only for a reply of status 1.</summary>
    private IEnumerator Send(string query, string value1, Action<GameInfo> onSuccess)
    {
        var args = new Args { type = "POST", query = query, value1 = value1 };
        GameInfo? reply = null;
        yield return App.vApp(args, text => reply = ScreenPatterns.Read<GameInfo>(Stage, text));
        if (reply != null && ScreenPatterns.IsSuccess(reply)) onSuccess(reply);
    }

    /// <summary>A successful reply's account record replaces the current one whole.</summary>
    private void vReplace(GameInfo reply)
    {
        if (reply.userInfo != null) App.userInfo = reply.userInfo;
    }
}
