using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

// Tab 2, the card requests: donating one copy of a hero to another player's request, or to all of them. Tab 3,
// the disciples: claiming the reward of a referred player who reached league 15, removing one who has not, the
// own id and the referral page.
public partial class PanelFriends
{
    public const string PathRequestRows = "Panel Requests/Scroll View/Viewport/Content";
    public const string PathDiscipleRows = "Panel Disciples/Panel/Scroll View/Viewport/Content";
    public const string GreyRequest = "#B2B2B2";

    public PanelMain? panelMain;
    public IChestReveal? panelChests;

    // The requests page: the gold, the place the hub's avatar panel is copied to, the list and its row; the
    // disciples page: the own id, the list and its row, and the claim button.
    private TextLabel? _goldText;
    private Element? _goldImage;
    private Element? _rankHolder;
    private Element? _requestRows;
    private Element? _requestTemplate;
    private TextLabel? _discipleId;
    private Element? _discipleRows;
    private Element? _discipleTemplate;
    private Button? _claimButton;
    private Image? _claimImage;

    partial void vCollect() => panelMain = GetComponent<PanelMain>();

    partial void vLoadTabs(Element panel)
    {
        _goldText = arrTop[TopGold]!.Get<TextLabel>("Text");
        _goldImage = arrTop[TopGold]!.FindRequired("Image");
        _rankHolder = panel.FindRequired("Panel Requests/Panel Rank");
        _requestRows = panel.FindRequired(PathRequestRows);
        _requestTemplate = panel.FindRequired("Panel Requests/Panel ETC/Panel");
        _discipleId = panel.Get<TextLabel>("Panel Disciples/Panel/Text");
        _discipleRows = panel.FindRequired(PathDiscipleRows);
        _discipleTemplate = panel.FindRequired("Panel Disciples/Panel/Panel ETC/Button Find");
        _claimButton = arrTop[TopClaim]!.Get<Button>("");
        _claimImage = arrTop[TopClaim]!.Get<Image>("");
    }

    // ---- Card requests.

    public IEnumerator vGetDataRequests(int id) =>
        ScreenPatterns.Load<StatusRequests>(Stage, gameApp, Post("requests", N(id)), data => cFriends.vSetRequests(data.dataRequests));

    public IEnumerator vRequestsUpdate()
    {
        yield return vGetDataRequests(0);
        vUpdateRequests();
    }

    /// <summary>
    /// The requests page: the hub's avatar panel copied where it stands on screen, the gold, one row per request the
    /// player has not given to and that still needs copies, and the send-all button while a row can be served.
    /// </summary>
    public void vUpdateRequests()
    {
        var content = _requestRows!;
        content.DestroyChildren();
        var rank = _rankHolder!;
        rank.DestroyChildren();
        if (panelMain?.arrAvatar[0] is { } avatar)
        {
            var copy = avatar.Clone(null, rank, keepWorldPosition: true);
            // A picture of the hub's panel with its buttons off: it opens nothing here.
            foreach (var b in copy.GetComponentsInChildren<Button>()) b.Interactable = false;
            copy.SetActive(true);
        }
        vUpdateGold();
        vShowPage(2);

        var n = cFriends.vRequestsMax();
        var servable = false;
        foreach (var r in cFriends.Requests.OrderBy(r => r.ID))
        {
            if (cFriends.vRequestsMe(r.ID) || r.VALUE3 >= r.VALUE2) continue;
            var cc = cFriends.vRequestsCC(r.VALUE1);
            var need = Math.Max(0, r.VALUE2 - r.VALUE3);
            var row = _requestTemplate!.Clone("Panel S" + N(r.ID), content, keepWorldPosition: false);

            var hero = new Hero();
            hero.vSetHero(N(r.VALUE1) + ",1,1,0,0,0,0,0,0,0,0");
            var view = row.GetComponentsInChildren<FigureView>().FirstOrDefault();
            if (view != null)
            {
                // The figure is made anew from what is set here when the row first updates.
                HeroFigures.Show(view, r.VALUE1, hero.ID >= 1 ? hero.SkeletonData : null, hero.Material, hero.Skin);
            }
            row.Get<TextLabel>("Text (TMP) Name").Text = GameUI.LiteralLine(r.U_USER);
            row.Get<TextLabel>("Text (TMP) CC").Text = "0/" + N(cc >= n ? Math.Min(n, need) : n);
            row.Get<TextLabel>("Text (TMP) Me").Text = "You have: " + N(cc);
            var button = row.FindRequired("Button");
            if (cc >= 1)
            {
                var id = r.ID;
                button.Get<Button>("").OnClick.AddListener(() => StartTask(vRequestsSend(id)));
                servable = true;
            }
            else button.GetComponent<Image>()!.Color = Ui.vColor(GreyRequest);
            row.SetActive(true);
        }
        arrTop[TopSendAll]!.SetActive(servable);
    }

    /// <summary>Donates one copy to request <paramref name="ID"/>; a success refreshes the hub, flies XP and gold and reloads.</summary>
    public IEnumerator vRequestsSend(int ID) => Guarded(() =>
    {
        if (cFriends.vRequestsMe(ID) || !cFriends.vRequestsSend(ID)) return null;
        var from = _requestRows!.Find("Panel S" + N(ID) + "/Button") ?? arrTop[TopSendAll]!;
        return vDonate("requests-send", N(ID), from);
    }, sound: false);

    /// <summary>Donates to every request the player can serve; sends while any request is held.</summary>
    public IEnumerator vRequestsSendAll() =>
        Guarded(() => cFriends.Requests.Count > 0 ? vDonate("requests-all", "1", arrTop[TopSendAll]!) : null, sound: false);

    private IEnumerator vDonate(string query, string value, Element from)
    {
        vPlay("click");
        var gold = cFriends.vMyGold();
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = query, value1 = value }, t => reply = t);
        if (!vTakeAccount(reply)) yield break;
        scene005?.vUpdate();
        vRequestsCoin(from, gold, cFriends.vMyGold());
        yield return new WaitSeconds(2.05);
        yield return vRequestsUpdate();
    }

    /// <summary>Rank XP and gold fly from <paramref name="rtFrom"/>, the gold label counts up; starts them and ends at once.</summary>
    public void vRequestsCoin(Element rtFrom, int CoinBefore, int CoinAfter)
    {
        if (panelCoin != null)
        {
            var from = rtFrom.Rect.WorldPosition;
            var rank = arrTop[TopRank]!.Rect.WorldPosition;
            var gold = _goldImage!.Rect.WorldPosition;
            StartTask(panelCoin.vCoin("XP", from.X, from.Y, rank.X - 185, rank.Y, 50, 50, 50, 50, false));
            StartTask(panelCoin.vCoin("Gold", from.X, from.Y, gold.X, gold.Y, 50, 50, 77, 77, false));
            StartTask(panelCoin.vText(RootName + "/Panel Requests/Button Gold/Text", 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        vPlay("coin");
    }

    // ---- Disciples.

    public IEnumerator vGetDataDisciples(int id) =>
        ScreenPatterns.Load<StatusDisciples>(Stage, gameApp, Post("disciples", N(id)), data => cFriends.vSetDisciples(data.dataDisciples));

    public IEnumerator vDisciplesUpdate()
    {
        yield return vGetDataDisciples(0);
        vUpdateDisciples();
    }

    /// <summary>The claim target of the last rebuild: the first claimable disciple in the page's order, 0 for none.</summary>
    public int DisciplesTarget { get; private set; }

    /// <summary>
    /// The disciples page: the own id, claimed disciples first, then the unclaimed ones from the best league down,
    /// each with its progress; the claim button claims the first claimable one.
    /// </summary>
    public void vUpdateDisciples()
    {
        var content = _discipleRows!;
        content.DestroyChildren();
        vShowPage(3);
        var target = 0;
        var claimable = 0;
        _discipleId!.Text = "YOUR ID:  <color=#96F300>" + N(cFriends.vMyID()) + "</color>";
        foreach (var d in cFriends.Disciples.OrderByDescending(d => d.REFGIFT).ThenBy(d => d.LEAGUEMAX).ThenBy(d => d.ID))
        {
            var row = _discipleTemplate!.Clone("Button S" + N(d.ID), content, keepWorldPosition: false);
            PlayerRow.NameFlag(row, d.USER, d.COUNTRY);
            row.Get<TextLabel>("Text (TMP) League").Text = "League: " + N(d.LEAGUEMAX);
            var claimed = d.REFGIFT == 1;
            row.FindRequired("Text (TMP) Text").SetActive(claimed);
            row.FindRequired("Slider").SetActive(!claimed);
            row.FindRequired("Image").SetActive(!claimed);
            var remove = row.FindRequired("Button X");
            remove.SetActive(false);
            var id = d.ID;
            if (!claimed)
            {
                var p = cFriends.vDisciplesPro(d.LEAGUEMAX);
                row.Get<Slider>("Slider").SetValueWithoutNotify(p);
                row.Get<TextLabel>("Slider/Text").Text = N((long)p) + "%";
                if (d.LEAGUEMAX <= 15)
                {
                    if (target == 0) target = d.ID;
                    claimable++;
                }
                else
                {
                    remove.SetActive(true);
                    remove.Get<Button>("").OnClick.AddListener(() => StartTask(vDisciplesRemove(id)));
                }
            }
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(id)));
            row.SetActive(true);
        }

        DisciplesTarget = target;
        var button = _claimButton!;
        button.OnClick.RemoveAllListeners();
        _claimImage!.Color = Ui.vColor(claimable > 0 ? Green : GreyRequest);
        if (claimable > 0) StartTask(vBindClaim(button, target));
    }

    private IEnumerator vBindClaim(Button button, int target)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        // A later rebuild has chosen its own target meanwhile.
        if (target > 0 && DisciplesTarget == target)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => StartTask(vDisciplesClaim(target)));
        }
    }

    /// <summary>Claims the reward of disciple <paramref name="ID"/>: the reveal of its chest, the hub refreshed, the list reloaded.</summary>
    public IEnumerator vDisciplesClaim(int ID) => Guarded(() => vDisciplesClaimBody(ID), sound: false);

    private IEnumerator vDisciplesClaimBody(int ID)
    {
        // Disciple 0 sends nothing: the frame binds the claim button to it until the page's first rebuild chooses a target.
        if (ID <= 0) yield break;
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "disciples-claim", value1 = N(ID) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!vTakeAccount(reply)) yield break;
        StartTask(vReward(data.userMsg ?? new List<string>()));
        scene005?.vUpdate();
        yield return vDisciplesUpdate();
    }

    /// <summary>
    /// Hands a claim's reward lines to the chest reveal and waits until it has closed; lines without a chest open
    /// no reveal.
    /// </summary>
    public IEnumerator vReward(List<string> str)
    {
        // The reveal comes after this screen on the main scene's object, so it is looked up at first use.
        panelChests ??= GetComponent<IChestReveal>();
        if (panelChests != null) yield return panelChests.vReveal(str);
    }

    /// <summary>Removes a disciple still below league 15, at the first press.</summary>
    public IEnumerator vDisciplesRemove(int ID) => vRowAction("disciples-remove", ID, vDisciplesUpdate);

    /// <summary>The box's chest: one line in the diagnostic log, nothing on screen.</summary>
    public IEnumerator vDisciplesChest() => Hold(() => Stage?.GetService<ILog>()?.Info("Chest"));

    /// <summary>The referral tip and page: the server's register page with the own id, without a sound.</summary>
    public IEnumerator vDisciplesInvite() => Hold(() =>
    {
        vTooltips(arrTop[TopInvite]!, [0, 50], "Bottom", "Invite your friends",
            "<align=left>Invite more friends and share your referral link,\nhelp them to reach <color=#236317>League 15</color> and you get rewards.</align>");
        WebPages.Open(Stage, App.URL, "/register/" + N(cFriends.vMyID()));
    });
}
