using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Modes;

/// <summary>
/// The campaign: ten built-in bosses in two chapters of five, a boss panel to inspect, fight, win at once or restore
/// the selected boss, an attempts panel to buy attempts when none is left, the attempts counter with its recharge
/// time, a finder listing all ten bosses with an order and race, rarity and might filters, and the campaign's coin
/// shop. Fights run on the battle screen, which hands the result back through <see cref="vBossFightDone"/>. Every
/// outcome is the server's: the screen gates its buttons, sends one request per action and redraws from the reply.
/// </summary>
public class PanelJourney : ModeShop, IBattleDone, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Journey;

    public const string RootName = "Panel Journey";
    public const string PathBosses = "Panel Bosses/Button B";
    public const string PathBoss = "Panel Boss";
    public const string PathAttempts = "Panel Attempts";
    public const string PathFind = "Panel Find";
    public const string PathFindRows = "Panel Find/Scroll View/Viewport/Content";
    public const string PathSettings = "Panel Find/Panel Filter/Panel Settings";

    /// <summary>The boss figure under each boss button.</summary>
    public const string PathFigure = "Panel Boss/Velgarth/Velgarth";

    public const string KVX = "Text (KVX)";

    /// <summary>The chapter's boss buttons 1..5 (element 0 stays empty).</summary>
    public Element?[] arrBoss = new Element?[6];

    /// <summary>The finder's filters 1..12 by filter id (element 0 stays empty).</summary>
    public Element?[] arrFind = new Element?[13];

    /// <summary>The finder's default order, pressed again: the order the other way round.</summary>
    public const int FilterOrder = 1;

    /// <summary>The filter that only opens the might filters (9 to 12).</summary>
    public const int FilterMight = 8;

    public Journey cJourney = new();
    public int cID;
    public int cPage = 1;
    public int findID;
    public IBattleScreen? panelPVP;

    // The buttons by index, in the order the tooltips and bindings name them.
    private static readonly string[] TopPaths =
    [
        "Button Left", "Button Right", "Button Time", "Button Coin", "Button Find", "Button Shop",
        "Panel Boss/Button X", "Panel Boss/Button Boss", "Panel Boss/Button Win", "Panel Boss/Button Fight", "Panel Boss/Button Restore",
        "Panel Attempts/Panel/Button X", "Panel Attempts/Panel/Button Buy", "Panel Shop/Button X", "Panel Shop/Button VIP",
        "Panel VIP/Panel/Button X", "Panel Shop/Button Gems", "Panel Shop/Button Coin", "Panel Buy/Button X", "Panel Buy/Button Gems",
        "Panel Buy/Button Coin", "Panel Buy/Button Show", "Panel Buy/Button Show/Button Buy", "Panel Find/Button X", "Panel VIP/Panel/Button VIP",
    ];

    public const int TopLeft = 0;
    public const int TopRight = 1;
    public const int TopTime = 2;
    public const int TopFind = 4;
    public const int TopBossClose = 6;
    public const int TopBossShow = 7;
    public const int TopWin = 8;
    public const int TopFight = 9;
    public const int TopRestore = 10;
    public const int TopAttemptsClose = 11;
    public const int TopAttemptsBuy = 12;
    public const int TopFindClose = 23;

    // A chapter slot's boss button: the holder its figure stands in, the beaten marker, and the name plate with the
    // boss's name, reward and bonus mark.
    private sealed class BossButton
    {
        public required Element Holder;
        public required Element Beaten;
        public required Element Plate;
        public required TextLabel Name;
        public required TextLabel Reward;
        public required Element Bonus;
    }

    private readonly BossButton?[] _bosses = new BossButton?[6];
    private TextLabel? _chapter;
    private TextLabel? _attemptsCount;
    private TextLabel? _attemptsNext;

    // The boss panel: figure, name, progress and level, skills, the might or restore note, and the restore price.
    private Element? _boss;
    private FigureView? _bossFigure;
    private TextLabel? _bossName;
    private Slider? _bossProgress;
    private TextLabel? _bossProgressText;
    private TextLabel? _bossLevel;
    private TextLabel? _bossSkill;
    private TextLabel? _bossNote;
    private TextLabel? _restorePrice;

    // The attempts panel, and the finder with its might filters, its rows and the hidden info panel each row copies.
    private Element? _attempts;
    private Element? _find;
    private Element? _settings;
    private Element? _findRows;
    private Element? _findInfo;

    public PanelJourney() => arrTop = new Element?[TopPaths.Length];

    protected override string RootPath => RootName;

    protected override ModeShopKind ShopKind => ModeShopKind.Journey;

    protected override ModeModel ShopModel => cJourney;

    protected override long ShopItemBalance => cJourney.vGold();

    /// <summary>
    /// Finds the screen's elements (a missing one is reported) and binds its buttons; draws nothing. The shop binds its
    /// own, "Button Coin" and the shop's and buy panel's balances included.
    /// </summary>
    protected override void OnLoadMode(Element panel)
    {
        // The battle screen comes before the campaign on the main scene's object, but tests may build it apart.
        panelPVP ??= GetComponent<IBattleScreen>();
        for (int i = 0; i < TopPaths.Length; i++) arrTop[i] = panel.FindRequired(TopPaths[i]);
        for (int k = 1; k <= 5; k++)
        {
            var button = arrBoss[k] = panel.FindRequired(PathBosses + N(k));
            var plate = button.FindRequired("Panel");
            _bosses[k] = new BossButton
            {
                Holder = button.FindRequired("Panel Boss"),
                Beaten = button.FindRequired("Image"),
                Plate = plate,
                Name = plate.Get<TextLabel>(KVX + " Name"),
                Reward = plate.Get<TextLabel>(KVX),
                Bonus = plate.FindRequired("Image Bonus"),
            };
        }
        for (int k = 1; k <= 12; k++)
            arrFind[k] = panel.FindRequired((k <= 8 ? "Panel Find/Panel Filter/Button B" : PathSettings + "/Button B") + N(k));
        _chapter = panel.Get<TextLabel>("Panel Title/" + KVX);
        _attemptsCount = arrTop[TopTime]!.Get<TextLabel>("Text (LBL)");
        _attemptsNext = arrTop[TopTime]!.Get<TextLabel>("Text (LBL) Time");
        _boss = panel.FindRequired(PathBoss);
        _bossFigure = _boss.Get<FigureView>("Button Boss/Velgarth");
        _bossName = _boss.Get<TextLabel>("Panel Title/Text");
        _bossProgress = _boss.Get<Slider>("Panel Title/Panel Blue/Slider");
        _bossProgressText = _boss.Get<TextLabel>("Panel Title/Panel Blue/Text");
        _bossLevel = _boss.Get<TextLabel>("Panel Title/Panel Blue/Text Level");
        _bossSkill = _boss.Get<TextLabel>("Button Boss/" + KVX);
        _bossNote = _boss.Get<TextLabel>("Panel/" + KVX);
        _restorePrice = arrTop[TopRestore]!.Get<TextLabel>(KVX);
        _attempts = panel.FindRequired(PathAttempts);
        _find = panel.FindRequired(PathFind);
        _settings = panel.FindRequired(PathSettings);
        _findRows = panel.FindRequired(PathFindRows);
        _findInfo = panel.FindRequired("Panel Find/Panel ETC/Panel");
        foreach (var path in new[] { "Panel Top", "Panel Top/" + KVX + " Coin", "Panel Top/" + KVX + " Copies", "Panel Bottom", "Panel Bottom/" + KVX, "Panel Off" })
            _findInfo.FindRequired(path);
        panel.FindRequired("Panel Find/Panel ETC").SetActive(false);

        Press(arrTop[TopLeft]!, vPageLeft);
        Press(arrTop[TopRight]!, vPageRight);
        Press(arrTop[TopTime]!, () => vTipsTime(TopTime));
        Press(arrTop[TopFind]!, vFind);
        Press(arrTop[TopBossClose]!, vBossClose);
        Press(arrTop[TopBossShow]!, vBossShow);
        Press(arrTop[TopWin]!, () => vBossFight(true));
        Press(arrTop[TopFight]!, () => vBossFight(false));
        Press(arrTop[TopRestore]!, vBossRestore);
        Press(arrTop[TopAttemptsClose]!, vAttemptsClose);
        Press(arrTop[TopAttemptsBuy]!, vAttemptsBuy);
        Press(arrTop[TopFindClose]!, vFind);
        for (int k = 1; k <= 5; k++)
        {
            int slot = k;
            Press(arrBoss[k]!, () => vBoss(slot));
        }
        for (int k = 1; k <= 12; k++)
        {
            int filter = k;
            Press(arrFind[k]!, () => vFindFilter(filter));
        }
    }

    // ---- open and close ---------------------------------------------------------------------------------------

    // The open is the mode shop's: loaded, redrawn, shown 0.05 s later.

    /// <summary>Leaves the screen (no guard, no sound): the ticker stops and the hub is refreshed.</summary>
    public override IEnumerator vClose() => CloseScreen(refreshHub: true);

    // ---- redraws ----------------------------------------------------------------------------------------------

    /// <summary>
    /// The full redraw from the account record: a fresh model, the coins, the attempts and the chapter, and the
    /// ticker restarted. The boss panel, the finder and the shop are drawn when they open, not here.
    /// </summary>
    public override void vUpdate()
    {
        vLoad();
        cJourney = new Journey();
        cJourney.vSet(App);
        cVS = new VS { gameApp = gameApp };
        vUpdateCoin();
        vUpdateTime();
        vUpdatePage();
        RestartCountdown(cJourney.vSeason());
    }

    /// <summary>The attempts counter: one icon per attempt and the time to the next.</summary>
    public void vUpdateTime()
    {
        int s = cJourney.vAttemptsNext();
        _attemptsNext!.Text = s > 0
            ? "+1 fight in <color=#FFFF45>" + cJourney.vFormatTime(s) + "</color>"
            : "+1 fight each <color=#FFFF45>6h</color>";
        _attemptsCount!.Text = cJourney.vAttemptsStr();
    }

    /// <summary>
    /// The shown chapter: its title and arrows, and for each boss with an entry its figure (frozen when locked, with
    /// its name plate when open) or the beaten marker. The model is left on the chapter's last boss drawn.
    /// </summary>
    public void vUpdatePage()
    {
        _chapter!.Text = "Chapter " + N(cPage);
        arrTop[TopLeft]!.SetActive(cPage > 1);
        arrTop[TopRight]!.SetActive(cPage < cJourney.vPageMax());
        for (int k = 1; k <= 5; k++)
        {
            arrBoss[k]!.SetActive(false);
            _bosses[k]!.Holder.DestroyChildren();
        }
        for (int k = 1; k <= 5; k++)
        {
            int id = cJourney.vPageID(k, cPage);
            if (cJourney.vBossID(id) == 0) continue;
            cJourney.vSetBoss(id);
            var button = _bosses[k]!;
            var image = button.Beaten;
            var plate = button.Plate;
            if (cJourney.vBossHP(id) > 0)
            {
                vPlaceFigure(button.Holder);
                if (cJourney.vBossLock(id))
                {
                    StartTask(vAnimation(k, "freeze"));
                    image.SetActive(false);
                    plate.SetActive(false);
                }
                else
                {
                    button.Name.Text = cJourney.B_Hero.Name.ToUpperInvariant();
                    button.Reward.Text = cJourney.vBossReward();
                    button.Bonus.SetActive(false);
                    image.SetActive(false);
                    plate.SetActive(true);
                }
            }
            else
            {
                image.SetActive(true);
                plate.SetActive(false);
            }
            arrBoss[k]!.SetActive(true);
        }
    }

    // The battle card's figure display, without its numbers, stands on the boss button; the rest of the card goes.
    private void vPlaceFigure(Element holder)
    {
        if (panelProfileCard == null) return;
        var card = panelProfileCard.vCardPVP(cJourney.B_Hero.Code, true);
        var figure = card.FindRequired("Velgarth");
        figure.SetParent(holder, false);
        figure.Rect.AnchoredPosition = new Vector2(0, 150);
        figure.Rect.Scale = new Vector2(0.85f, 0.85f);
        figure.SetActive(true);
        figure.FindRequired("Panel").SetActive(false);
        card.Destroy();
    }

    /// <summary>The boss panel for the model's selected boss: figure, name, progress and level, skills, might and buttons.</summary>
    public void vUpdateBoss()
    {
        var hero = cJourney.B_Hero;
        if (hero.ID <= 0) return;
        var view = _bossFigure!;
        HeroFigures.Show(view, hero.ID, hero.SkeletonData, hero.Material, hero.Skin ?? "", flipX: true);
        view.Rebuild()?.SetAnimation("idle", true);

        _bossName!.Text = hero.Name.ToUpperInvariant();
        int progress = cJourney.vBossProgress(cID);
        _bossProgress!.SetValueWithoutNotify(cJourney.vPercentage(progress, 5));
        _bossProgressText!.Text = N(progress) + "/5";
        _bossLevel!.Text = N(cJourney.vBossLevel(cID));
        _bossSkill!.Text = cJourney.vBossSkill();

        var win = arrTop[TopWin]!;
        var fight = arrTop[TopFight]!;
        var restore = arrTop[TopRestore]!;
        win.SetActive(false);
        fight.SetActive(false);
        restore.SetActive(false);
        if (cJourney.vBossHP(cID) <= 0)
        {
            _bossNote!.Text = "Restore the boss and fight him/her again.";
            _restorePrice!.Text = "<color=#023D00><size=36px>RESTORE</size></color>\n" + N(cJourney.vBossRestore()) + " <sprite=1>";
            restore.SetActive(true);
            return;
        }
        _bossNote!.Text =
            "Recommended might: <color=" + cJourney.vBossMightColor() + ">" + N(cJourney.vBossMight()) + "</color>";
        bool attempts = cJourney.vAttempts() > 0;
        Tint(win, cJourney.vBossInstantWin() && attempts ? "#00D3FF" : Unavailable);
        win.SetActive(true);
        Tint(fight, attempts ? "#FF3600" : Unavailable);
        fight.SetActive(true);
    }

    /// <summary>The band labels of the finder: easy, normal, hard, extreme.</summary>
    public static readonly string[] BandLabels =
        ["<color=#99FF00>EASY</color>", "<color=#FFFFCC>NORMAL</color>", "<color=#FF4444>HARD</color>", "<color=#FF22FF>EXTREME</color>"];

    /// <summary>
    /// The finder: all ten bosses, open before locked, living before beaten, then by coins (stable, so ties keep the id
    /// order), filtered by <see cref="findID"/>; each as a card with its coins, copies and band, dimmed when beaten or locked.
    /// </summary>
    public void vUpdateFind()
    {
        _settings!.SetActive(false);
        for (int k = 1; k <= 12; k++) Tint(arrFind[k]!, k == findID || (k == FilterMight && findID > FilterMight) ? "#FFFFFF" : "#909090");
        var content = _findRows!;
        content.DestroyChildren();

        long might = User.MIGHT;
        foreach (var row in vFindRows(findID))
        {
            if (panelProfileCard == null) break;
            var card = panelProfileCard.vCard(row.B_Hero.Code, false, false);
            card.SetParent(content, false);
            card.Name = "Button B" + N(row.B_ID);
            card.Rect.AnchoredPosition = Vector2.Zero;
            card.Rect.Scale = new Vector2(0.88f, 0.88f);
            foreach (var part in new[] { "Panel Attack", "Panel Health", "Panel Level" }) card.FindRequired(part).SetActive(false);
            int id = row.B_ID;
            if (card.GetComponent<Button>() is { } press) press.OnClick.AddListener(() => StartTask(vFindFilterID(id)));

            var info = _findInfo!.Clone("Panel", card);
            info.Rect.AnchoredPosition = Vector2.Zero;
            info.Rect.Scale = Vector2.One;
            info.Get<TextLabel>("Panel Top/" + KVX + " Coin").Text = "<sprite=5>" + N(row.B_COIN);
            info.Get<TextLabel>("Panel Top/" + KVX + " Copies").Text = N(row.B_CC) + "<sprite=" + N(CopiesSprite(row.B_Hero.Rarity)) + ">";
            info.Get<TextLabel>("Panel Bottom/" + KVX).Text = BandLabels[Journey.MightBand(might, row.B_MIGHT)];
            bool off = row.B_HP == 0 || row.B_LOCK == 0;
            info.FindRequired("Panel Top").SetActive(!off);
            info.FindRequired("Panel Bottom").SetActive(!off);
            info.FindRequired("Panel Off").SetActive(off);
            info.SetActive(true);
        }
    }

    /// <summary>The finder's rows in order under filter <paramref name="filter"/>; a row without a boss hero is left out.</summary>
    public List<JourneyFind> vFindRows(int filter)
    {
        var model = new Journey();
        model.vSet(App);
        var rows = new List<JourneyFind>();
        for (int id = 1; id <= 10; id++)
        {
            model.vSetBoss(id);
            rows.Add(new JourneyFind
            {
                B_ID = model.B_ID, B_Hero = model.B_Hero, B_LEVEL = model.B_LEVEL, B_MIGHT = model.B_MIGHT, B_COIN = model.B_COIN,
                B_CC = model.B_CC, B_HP = model.vBossHP(id), B_LOCK = model.vBossLock(id) ? 0 : 1,
            });
        }
        // OrderBy is stable: rows equal on every key keep their id order.
        IEnumerable<JourneyFind> list = filter == FilterOrder
            ? rows.OrderByDescending(r => r.B_LOCK).ThenByDescending(r => r.B_HP).ThenByDescending(r => r.B_COIN)
            : rows.OrderByDescending(r => r.B_LOCK).ThenByDescending(r => r.B_HP).ThenBy(r => r.B_COIN);
        long might = User.MIGHT;
        list = filter switch
        {
            2 or 3 or 4 => list.Where(r => r.B_Hero.Race == filter - 1),
            5 or 6 or 7 => list.Where(r => r.B_Hero.Rarity == filter - 4),
            9 or 10 or 11 or 12 => list.Where(r => Journey.MightBand(might, r.B_MIGHT) == filter - 9),
            _ => list,
        };
        // A boss without an entry keeps its row: the model gives it a blank hero, drawn as an empty card.
        return list.Where(r => r.B_Hero != null).ToList();
    }

    private static int CopiesSprite(int rarity) => rarity switch { 2 => 11, 3 => 12, _ => 10 };

    // ---- chapters and finder ----------------------------------------------------------------------------------

    public IEnumerator vPageLeft() => Guarded(() =>
    {
        if (cPage > 1)
        {
            cPage--;
            vUpdate();
        }
    });

    public IEnumerator vPageRight() => Guarded(() =>
    {
        if (cPage < cJourney.vPageMax())
        {
            cPage++;
            vUpdate();
        }
    });

    /// <summary>Opens the finder (drawn first) or closes it.</summary>
    public IEnumerator vFind() => Guarded(() => OpenOrClose(_find!, vUpdateFind));

    /// <summary>A filter press: B1 twice returns to the default order; B8 only opens the might filters.</summary>
    public IEnumerator vFindFilter(int id) => Guarded(() =>
    {
        if (findID == FilterOrder && id == FilterOrder) id = 0;
        findID = id;
        if (id == FilterMight) _settings!.SetActive(true);
        else
        {
            _settings!.SetActive(false);
            vUpdateFind();
        }
    });

    /// <summary>
    /// A finder row: turns to the boss's chapter and selects it there. It takes no guard of its own (the selection it
    /// starts does), but clears the guard when it ends.
    /// </summary>
    public IEnumerator vFindFilterID(int id)
    {
        if (clickStop) yield break;
        int position = id % 5;
        if (position < 1 || position > 5) position = 5;
        int page = (id + 4) / 5;
        if (page < 1 || page > cJourney.vPageMax()) page = 1;
        cPage = page;
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        StartTask(vBoss(position));
        _find!.SetActive(false);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        clickStop = false;
    }

    /// <summary>The attempts tip: what attempts are for and, while one is recharging, when it comes.</summary>
    public IEnumerator vTipsTime(int index)
    {
        int s = cJourney.vAttemptsNext();
        string line = s <= 0 ? "" : " Next\n attempt recover in <color=#FF7700>" + cJourney.vFormatHHMMSS(s) + "</color>";
        if (index >= 0 && index < arrTop.Length && arrTop[index] is { } anchor)
            vTooltips(anchor, [0, 80], "Bottom", "Attempts",
                "<align=center><color=#FF7700>Attempts</color> are used to <color=#77FF00>enter\nthe Campaign stage</color>." + line + "</align>");
        yield break;
    }

    // ---- bosses -----------------------------------------------------------------------------------------------

    private bool HasBossHero => cJourney.B_Hero is { ID: > 0 };

    /// <summary>
    /// A boss button: an open boss of the chapter becomes the selection and its panel opens, or the attempts panel
    /// when none is left; a missing or locked boss only clicks.
    /// </summary>
    public IEnumerator vBoss(int id) => GateFirst(() => true, () => BossBody(id));

    private IEnumerator? BossBody(int id)
    {
        int b = cJourney.vBossID(cJourney.vPageID(id, cPage));
        return b <= 0 || cJourney.vBossLock(b) ? null : Select(b);
    }

    private IEnumerator Select(int b)
    {
        cID = b;
        cJourney.vSetBoss(b);
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (cJourney.vAttempts() == 0)
        {
            _attempts!.SetActive(true);
            yield break;
        }
        vUpdateBoss();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        _boss!.SetActive(true);
    }

    public IEnumerator vBossClose() => GateFirst(() => true, () => Hide(_boss!));

    public IEnumerator vAttemptsClose() => GateFirst(() => true, () => Hide(_attempts!));

    private static IEnumerator? Hide(Element panel)
    {
        panel.SetActive(false);
        return null;
    }

    /// <summary>The boss figure: the hero card screen on the boss hero with its battle values.</summary>
    public IEnumerator vBossShow() => Hold(() =>
    {
        if (!HasBossHero || panelProfileCard == null) return;
        var hero = cJourney.B_Hero;
        StartTask(panelProfileCard.vOpen(false, hero.ID, hero.Code));
        StartTask(panelProfileCard.vOpenPvP(hero));
    });

    /// <summary>
    /// Fight (<paramref name="type"/> false) or win at once (true): with an open, living, selected boss, an attempt
    /// and, to win at once, enough might, asks to start; the battle opens on success.
    /// </summary>
    public IEnumerator vBossFight(bool type) => GateFirst(
        () => cID > 0 && cJourney.vAttempts() > 0 && (!type || cJourney.vBossInstantWin()) && !cJourney.vBossLock(cID)
              && cJourney.vBossHP(cID) > 0 && HasBossHero,
        () => Post("journey-start", N(cID), text => vFightReply(text, type)));

    /// <summary>A start: the new account, then the battle on the model the boss panel shows; nothing is redrawn here.</summary>
    public void vFightReply(string? text, bool type)
    {
        if (!Accept(text)) return;
        if (panelPVP != null) StartTask(panelPVP.vOpenJourney(cJourney, type));
    }

    /// <summary>Restores a beaten boss; its gem price is the server's to check.</summary>
    public IEnumerator vBossRestore() => GateFirst(
        () => cID > 0 && cJourney.vAttempts() > 0 && !cJourney.vBossLock(cID) && cJourney.vBossHP(cID) == 0 && HasBossHero,
        () => Post("journey-restore", N(cID), text => vRestoreReply(text, _boss!)));

    /// <summary>Buys a full set of attempts when none is left; the gem price is the server's to check.</summary>
    public IEnumerator vAttemptsBuy() => GateFirst(
        () => cID > 0 && cJourney.vAttempts() == 0 && !cJourney.vBossLock(cID) && HasBossHero,
        () => Post("journey-restore", "0", text => vRestoreReply(text, _attempts!)));

    /// <summary>A restore or an attempt purchase: the new account, its panel closed, the screen and the hub redrawn.</summary>
    public void vRestoreReply(string? text, Element panel)
    {
        if (!Accept(text)) return;
        panel.SetActive(false);
        vUpdate();
        scene005?.vUpdate();
    }

    // ---- after a battle ---------------------------------------------------------------------------------------


    public int BattleKind => BattleType.Journey;

    /// <summary>The battle screen's hand-back: <see cref="vBossFightDone"/>.</summary>
    public IEnumerator vBattleDone(List<string> str) => vBossFightDone(str);
    /// <summary>
    /// The campaign's follow-up of a battle, started by the battle screen with the report's lines (none after a lost
    /// battle). Ignored while the screen is busy. Once the battle screen has closed, a won fight plays the beaten
    /// boss's fall on its chapter slot; then the chapter is redrawn. It reveals no chests.
    /// </summary>
    public IEnumerator vBossFightDone(List<string> str) => Exclusive(() => BossFightDoneBody(str));

    private IEnumerator BossFightDoneBody(List<string> str)
    {
        _boss?.SetActive(false);
        yield return ScreenPatterns.WaitWhileShown(() => panelPVP?.Panel);
        if (str is { Count: > 0 }) yield return vAnimation(cID - cPage * 5 + 5, "death");
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        vUpdate();
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>
    /// An effect on the boss figure of chapter slot <paramref name="ID"/>: "freeze" stops it in the frozen look,
    /// "death" thaws it and plays its fall to the end. A slot outside 1..5, a slot without a figure or another name
    /// does nothing.
    /// </summary>
    public IEnumerator vAnimation(int ID, string Animation)
    {
        yield return new WaitSeconds(0.025);
        if (ID < 1 || ID > 5 || arrBoss[ID]?.Find(PathFigure)?.GetComponent<FigureView>() is not { } view) yield break;
        if (view.Ensure() is not { } figure) yield break;
        switch (Animation)
        {
            case "freeze":
                if (figure.IsFrozen) yield break;
                figure.TimeScale = 1;
                figure.Freeze();
                if (Stage?.GetService<IResourceLibrary>() is { } library) figure.Material = library.GetMaterial(IBattleScreen.FreezeMaterial);
                break;
            case "death":
                if (figure.IsFrozen) figure.Thaw();
                figure.TimeScale = 1;
                var track = figure.SetAnimation("death", false);
                while (!track.IsComplete && !track.IsFinished && figure.Current == track && !view.Element.IsDestroyed) yield return null;
                break;
        }
    }

    // ---- countdown --------------------------------------------------------------------------------------------

    /// <summary>The ticker: each second the attempts counter is redrawn, until the season ends.</summary>
    public override IEnumerator vCountdown() => ScreenPatterns.Countdown(() => cd > 0, () =>
    {
        cd -= 1;
        vUpdateTime();
    });
}
