using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The fame rankings: players by their place, world-wide (tab 1) or within the player's own country (tab 2).
/// Each row shows the place (the first three with their own colours and badges), the guild emblem, the name and
/// flag, the fame and today's change of place; the player's own row is highlighted and a bar below the list shows
/// the player's own place while it is not among the first three. A row opens that player's profile. The server
/// computes every place; the screen fetches each tab's list once per opening, orders it and draws it.
/// </summary>
public class PanelRankings : PanelScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Rankings;

    public const string RootName = "Panel Rankings";
    public const string PathMe = "Panel/Panel Find/Button Me";
    public const string PathList = "Panel/Panel Find/Scroll View/Viewport/Content";
    public const string PathRow = "Panel/Panel ETC/Button Find";
    public const string FlagSheet = PlayerRow.FlagSheet;

    /// <summary>The player's own row.</summary>
    public const string OwnColor = "#9CE654";

    public const string UpColor = "#577D00";
    public const string DownColor = "#C71A1A";

    /// <summary>The row colour and badge picture of places 1, 2 and 3.</summary>
    private static readonly (string Color, string Badge)[] Podium = [("#ECBC0F", "Icons/tab1"), ("#C1CDD3", "Icons/tab2"), ("#E0834B", "Icons/tab3")];

    /// <summary>The own bar (<see cref="TopMe"/>) and the two tabs.</summary>
    public Element?[] arrTop = new Element?[3];

    public const int TopMe = 0;
    public const int TopWorld = 1;
    public const int TopCountry = 2;

    public Rankings cRankings = new();
    public int rankingsTab = 1;
    public PanelProfileMe? panelProfileMe;

    // The orientations the content gives the change arrows: "turned" means half a turn from these.
    private float _rowArrow;
    private float _meArrow;

    // The list the rows are drawn into and the hidden row they are copied from.
    private Element? _list;
    private Element? _rowTemplate;

    // The own bar's place, fame and change of place.
    private TextLabel? _mePlace;
    private TextLabel? _meFame;
    private Element? _meChange;

    protected override string RootPath => RootName;

    protected override string? CloseButtonPath => "Panel/Button X";

    protected override void OnServices()
    {
        panelProfileMe = GetComponent<PanelProfileMe>();
        cRankings = new Rankings { gameApp = gameApp };
    }

    protected override void OnLoad(Element panel)
    {
        panelProfileMe ??= GetComponent<PanelProfileMe>();
        arrTop[TopMe] = panel.FindRequired(PathMe);
        arrTop[TopWorld] = panel.FindRequired("Panel/Button Tab 1");
        arrTop[TopCountry] = panel.FindRequired("Panel/Button Tab 2");
        _list = panel.FindRequired(PathList);
        var row = _rowTemplate = panel.FindRequired(PathRow);
        foreach (var path in new[]
        {
            "Image BG", "Image Tab", "Image Tab/Text", "Image Tab/Text (TMP)", "Panel Avatar/Image/Image", "Panel Avatar/Image Mask",
            "Text (TMP) Name/Image Flag", "Panel Power/Text", "Button/Image", "Button/Text (TMP)",
        })
            row.FindRequired(path);
        var me = arrTop[TopMe]!;
        foreach (var path in new[] { "Panel Avatar/Image/Image", "Panel Avatar/Image Mask", "Text (TMP) Name/Image Flag", "Button/Text (TMP)" })
            me.FindRequired(path);
        _mePlace = me.Get<TextLabel>("Text (TMP)");
        _meFame = me.Get<TextLabel>("Panel Power/Text");
        _meChange = me.FindRequired("Button");
        _rowArrow = row.FindRequired("Button/Image").Rect.Rotation;
        _meArrow = _meChange.FindRequired("Image").Rect.Rotation;

        Press(ButtonX!, vClose);
        Press(arrTop[TopMe]!, vRankingsMe);
        Press(arrTop[TopWorld]!, () => vRankings(1));
        Press(arrTop[TopCountry]!, () => vRankings(2));
    }

    /// <summary>
    /// Opens the rankings with a fresh model on the world tab, whose list is fetched again; the country list is
    /// fetched the first time its tab is chosen during this opening.
    /// </summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        cRankings = new Rankings { gameApp = gameApp };
        StartTask(vRankings(1));
        vUpdate();
    });

    /// <summary>Hides the screen; the drawn rows stay until the next drawing.</summary>
    public IEnumerator vClose() => CloseScreen();

    /// <summary>The screen has no timer: its ticker is restarted with nothing to count and ends at once.</summary>
    public void vUpdate() => RestartIdleTicker();

    /// <summary>
    /// Switches to tab <paramref name="index"/> (1 world, 2 country): its list is fetched only while it is empty,
    /// and the guard holds through the fetch and 0.25 s after the drawing.
    /// </summary>
    public IEnumerator vRankings(int index) => Guarded(() => vRankingsBody(index));

    private IEnumerator vRankingsBody(int index)
    {
        rankingsTab = index;
        if ((index == 1 ? cRankings.World : cRankings.Country).Count == 0) yield return vGetData(index);
        StartTask(vTab(index));
        vUpdateRankings();
    }

    /// <summary>Fetches one tab's list; only a success changes it.</summary>
    public IEnumerator vGetData(int id) =>
        ScreenPatterns.Load<StatusRankings>(Stage, gameApp, new Args { type = "POST", query = "rankings", value1 = N(id) }, data =>
        {
            if (id == 1) cRankings.vSetWorld(data.dataRankings);
            else cRankings.vSetCountry(data.dataRankings);
        });

    /// <summary>The chosen tab gets the bright picture and the wider size.</summary>
    public IEnumerator vTab(int index)
    {
        for (int k = 1; k <= 2; k++)
        {
            if (arrTop[k] is not { } tab || tab.GetComponent<Image>() is not { } image) continue;
            bool on = k == index;
            Ui.vImage(image, new vImage { Img = on ? "Icons/tab-on" : "Icons/tab-off", Type = 2, PixelsPerUnit = 0.7f });
            var p = tab.Rect.AnchoredPosition;
            StartTask(Ui.vRectAnimations(tab, [p.X, p.Y, on ? 285 : 245, 79], 0.2f));
        }
        yield break;
    }

    /// <summary>
    /// Draws the tab's list by ascending place (equal places keep the reply's order) and the own bar. Badge
    /// colours come after the own colour, so the player among the first three shows the badge colour.
    /// </summary>
    public void vUpdateRankings()
    {
        if (_list is not { } list || _rowTemplate is not { } template) return;
        list.DestroyChildren();

        bool world = rankingsTab == 1;
        var rows = (world ? cRankings.World : cRankings.Country).OrderBy(m => world ? m.FAME_A : m.FAME_CA);
        int me = cRankings.vMyID();
        foreach (var m in rows)
        {
            int d = world ? m.FAME_A : m.FAME_CA;
            int f = world ? m.FAME_B : m.FAME_CB;
            var row = template.Clone("Button S" + N(m.ID), list, keepWorldPosition: false);
            var bg = row.Get<Image>("Image BG");
            if (m.ID == me) bg.Color = Ui.vColor(OwnColor);
            if (d is >= 1 and <= 3)
            {
                var (color, badge) = Podium[d - 1];
                bg.Color = Ui.vColor(color);
                var tab = row.Get<Image>("Image Tab");
                tab.Sprite = badge;
                tab.Color = Ui.vColor("#FFFFFF");
                var place = row.FindRequired("Image Tab/Text");
                place.Get<TextLabel>("").Text = N(d);
                place.SetActive(true);
                row.FindRequired("Image Tab/Text (TMP)").SetActive(false);
            }
            else row.Get<TextLabel>("Image Tab/Text (TMP)").Text = N(d);

            PlayerRow.Emblem(row, m.GUILD, m.G_AVATAR);
            PlayerRow.NameFlag(row, m.USER, m.COUNTRY);
            row.Get<TextLabel>("Panel Power/Text").Text = N(m.FAME);

            if (f > 0 && d != f)
            {
                var change = row.FindRequired("Button");
                vChange(change, d, f, _rowArrow);
                change.SetActive(true);
                int id = m.ID;
                change.Get<Button>("").OnClick.AddListener(() => StartTask(vRankingsTips(id)));
            }
            int user = m.ID;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(user)));
            row.SetActive(true);
        }
        vUpdateMe(world);
    }

    // The own bar: the player's place ("N/A" without one), emblem, name, flag, fame and change; hidden while the
    // player holds one of the first three places of the tab.
    private void vUpdateMe(bool world)
    {
        if (arrTop[TopMe] is not { } bar || _mePlace == null || _meFame == null || _meChange is not { } change) return;
        int d = world ? cRankings.vMyRankingsWorldA() : cRankings.vMyRankingsCountryA();
        int f = world ? cRankings.vMyRankingsWorldB() : cRankings.vMyRankingsCountryB();
        _mePlace.Text = d < 1 ? "N/A" : N(d);
        PlayerRow.Emblem(bar, cRankings.vMyGuildID(), cRankings.vMyGuildAvatar());
        PlayerRow.NameFlag(bar, cRankings.vMyName(), cRankings.vMyFlag());
        _meFame.Text = N(cRankings.vMyFame());
        if (f < 1 || f == d) change.SetActive(false);
        else
        {
            vChange(change, d, f, _meArrow);
            change.SetActive(true);
        }
        bar.SetActive(d is not (1 or 2 or 3));
    }

    // Moved up: the arrow half a turn from the content's orientation, green, with the places gained; moved down:
    // the content's orientation, red, with the places lost.
    private void vChange(Element change, int d, int f, float rest)
    {
        bool up = d < f;
        var arrow = change.FindRequired("Image");
        arrow.Rect.Rotation = up ? rest + 180 : rest;
        var color = up ? UpColor : DownColor;
        arrow.Get<Image>("").Color = Ui.vColor(color);
        change.Get<TextLabel>("Text (TMP)").Text = "<color=" + color + ">" + N(up ? f - d : d - f) + "</color>";
    }

    /// <summary>The tip over a row's change of place.</summary>
    public IEnumerator vRankingsTips(int ID) => Hold(() =>
    {
        if (_list?.Find("Button S" + N(ID) + "/Button") is not { } anchor) return;
        vPlay("windows");
        vTooltips(anchor, [1, 45], "Bottom", "Position change", "<align=left>Change of position today</align>");
    });

    /// <summary>Shows the screen's tip beside <paramref name="Transform"/>; the next press or wheel movement hides it.</summary>
    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    /// <summary>A row's press: that player's profile on its first page, over the rankings.</summary>
    public IEnumerator vUser(int ID) => Guarded(() =>
    {
        if (panelProfileMe?.vOpen(ID, 1) is { } open) StartTask(open);
    });

    /// <summary>The own bar's press: the own profile, opened by the own id; without an id it only holds the guard.</summary>
    public IEnumerator vRankingsMe() => GateFirst(() => cRankings.vMyID() > 0, vRankingsMeOpen);

    private IEnumerator vRankingsMeOpen()
    {
        int id = cRankings.vMyID();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (panelProfileMe?.vOpen(id, 1) is { } open) StartTask(open);
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The rankings' model: the world and country lists of one opening and the player's own values, read from the
/// account at call time. It sends nothing.
/// </summary>
public class Rankings
{
    public List<DataRankings> World = new();
    public List<DataRankings> Country = new();
    public GameApp? gameApp;

    // Unlinked, the model has no account to answer from: that is a wiring fault, not an empty account.
    private UserInfo U => gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Rankings) + ": read before it was linked to the game");

    public void vSet(GameApp? gameAppInfo) => gameApp = gameAppInfo;

    /// <summary>A missing list leaves the one held.</summary>
    public void vSetWorld(List<DataRankings>? list)
    {
        if (list != null) World = new List<DataRankings>(list);
    }

    public void vSetCountry(List<DataRankings>? list)
    {
        if (list != null) Country = new List<DataRankings>(list);
    }

    public int vMyID() => U.ID;
    public string vMyName() => U.USER ?? "";
    public int vMyFlag() => U.COUNTRY;
    public int vMyFame() => U.Fame;
    public int vMyGuildID() => U.GUILD;
    public int vMyGuildAvatar() => U.GUILD_AVATAR;
    public int vMyRankingsWorldA() => U.FAME_A;
    public int vMyRankingsWorldB() => U.FAME_B;
    public int vMyRankingsCountryA() => U.FAME_CA;
    public int vMyRankingsCountryB() => U.FAME_CB;
}

public class StatusRankings : StatusEnvelope
{
    public List<DataRankings> dataRankings = new();
}

/// <summary>One player of a rankings list.</summary>
public class DataRankings
{
    public int ID;
    public string USER = "";
    public int COUNTRY;
    public int GUILD;
    public int FAME;
    public int FAME_A;
    public int FAME_B;
    public int FAME_CA;
    public int FAME_CB;
    public int G_ID;
    public string G_NAME = "";
    public int G_AVATAR;
    public int G_RANK;
}
