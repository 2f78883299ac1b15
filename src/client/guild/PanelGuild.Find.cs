using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The finder and the guild rankings: two cached lists, a name search, and the join controls of a guildless player.
public partial class PanelGuild
{
    public const string PathFindRows = "Panel Find/Panel/Panel Find/Scroll View/Viewport/Content";

    private static readonly string[] FindPaths =
    [
        "Panel Find/Button X", "Panel Find/Panel/Button Tab 1", "Panel Find/Panel/Button Tab 2", "Panel Find/Panel/Button Find",
        "Panel Find/Panel/Button Refresh", "Panel Find/Panel/Panel Create/Button", "Panel Find/Panel/InputField (LBL) Name",
    ];

    // The finder's frame, its title, the founding offer, and its rows with the hidden row they are copied from.
    private sealed class FinderView(Element panel)
    {
        public readonly Element Frame = panel.FindRequired(PathFind);
        public readonly Element Create = panel.FindRequired("Panel Find/Panel/Panel Create");
        public readonly TextLabel Title = panel.Get<TextLabel>("Panel Find/Panel/Panel Title/Text");
        public readonly Element Rows = panel.FindRequired(PathFindRows);
        public readonly Element Template = panel.FindRequired("Panel Find/Panel/Panel ETC/Button Find");
    }

    private FinderView? _finder;

    private FinderView Finder => View(_finder);

    // The paths under a finder row that its drawing touches.
    private static readonly string[] FindRowPaths =
    [
        "Image BG", "Image Tab", "Image Tab/Text", "Panel Avatar/Image/Image", "Text (LBL) Name", "Text (LBL) Text", "Panel Level/Text (LBL)",
        "Panel Members/Text", "Panel Power", "Panel Power/Text", "Panel Power/Image", "Button Accept", "Button Cancel", "Button Join", "Button Might",
    ];

    private void LoadFind(Element panel)
    {
        for (int i = 0; i < FindPaths.Length; i++) arrFind[i] = panel.FindRequired(FindPaths[i]);
        _finder = new FinderView(panel);
        foreach (var path in FindRowPaths) _finder.Template.FindRequired(path);
        Press(arrTop[TopRankings]!, vFind);
        Press(arrFind[FindClose]!, vFind);
        Press(arrFind[FindTabWar]!, () => vFindTab(1));
        Press(arrFind[FindTabFame]!, () => vFindTab(2));
        Press(arrFind[FindSearch]!, vFindName);
        Press(arrFind[FindRefresh]!, vFindRefresh);
        Press(arrFind[FindCreate]!, vCreate);
    }

    private InputField FindInput => arrFind[FindName]!.Get<InputField>("");

    private List<GuildFind> TabCache(int tab) => tab == 1 ? cGuild.guildFindWar : cGuild.guildFindFame;

    /// <summary>The finder frame; its list from the tab's cache, or asked for when the cache is empty.</summary>
    public IEnumerator vUpdateFind()
    {
        var finder = Finder;
        arrTop[TopGuild]!.SetActive(false);
        Form.Frame.SetActive(false);
        BonusList.Frame.SetActive(false);
        finder.Frame.SetActive(true);
        var create = finder.Create;
        create.SetActive(false);
        var me = cGuild.guildInfoMe;
        int guild = cGuild.vMyGuildID();
        if (guild > 0 && me.ID > 0 && me.ID == guild)
            finder.Title.Text = GameUI.LiteralLine((me.NAME ?? "").ToUpperInvariant()) + "  <color=#FFFFFF>" + N(me.LEVEL) + " <size=30px>LVL</size></color>";
        else
        {
            finder.Title.Text = "GUILDS";
            create.SetActive(true);
        }
        if (findTab is 1 or 2 && TabCache(findTab).Count > 0)
        {
            cGuild.guildInfo.guildFind = new List<GuildFind>(TabCache(findTab));
            yield return vUpdateFindGuilds();
            yield break;
        }
        yield return vFindList(findTab, "");
    }

    // A list or a search request. A list reply is filed under the tab it was asked for; it is drawn only while
    // that tab is still the selected one, so the shown list always belongs to the tab that is lit.
    private IEnumerator vFindList(int tab, string name)
    {
        string? text = null;
        yield return App.vApp(new Args { type = "POST", query = "guild-rankings", value1 = N(tab), value2 = name }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        if (name.Length == 0)
        {
            var list = new List<GuildFind>(reply.guildInfo.guildFind);
            if (tab == 1) cGuild.guildFindWar = list;
            else cGuild.guildFindFame = list;
            if (tab != findTab) yield break;
        }
        cGuild.vSetGuildFind(reply.guildInfo);
        yield return vUpdateFindGuilds();
    }

    /// <summary>Rebuilds the finder's rows from the shown list, by rank (unranked first).</summary>
    public IEnumerator vUpdateFindGuilds()
    {
        var parent = Finder.Rows;
        parent.DestroyChildren();
        yield return new WaitSeconds(0.2);
        var template = Finder.Template;
        int guild = cGuild.vMyGuildID();
        // Cleared again after the wait: the rows of an older rebuild may still stand when two rebuilds overlap, and
        // each draws its own list whole.
        parent.DestroyChildren();
        foreach (var f in cGuild.guildInfo.guildFind.OrderBy(f => f.RANK).ToList())
        {
            var row = template.Clone("Button S" + N(f.ID), parent, keepWorldPosition: false);
            vFindRow(row, f, guild);
            int id = f.ID;
            Press(row, () => vFindGuild(id));
            row.SetActive(true);
        }
    }

    private void vFindRow(Element row, GuildFind f, int guild)
    {
        if (f.ID == guild) SetColor(row.FindRequired("Image BG"), "#9CE654");
        var tab = row.FindRequired("Image Tab");
        if (f.RANK is >= 1 and <= 3)
        {
            tab.Get<Image>("").Sprite = "Icons/tab" + N(f.RANK);
            row.Get<TextLabel>("Image Tab/Text").Text = N(f.RANK);
        }
        else
        {
            SetColor(tab, "#FFFFFF00");
            row.Get<TextLabel>("Image Tab/Text").Text = f.RANK == 0 ? "N/A" : N(f.RANK);
        }
        row.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(f.AVATAR);
        row.Get<TextLabel>("Text (LBL) Name").Text = GameUI.LiteralLine(f.NAME);
        row.Get<TextLabel>("Text (LBL) Text").Text = PanelMain.Literal(f.INFO);
        row.Get<TextLabel>("Panel Level/Text (LBL)").Text = N(f.LEVEL) + " <size=22px>LVL</size>";
        int limit = cGuild.vGuildMaxMembersLvL(f.LEVEL);
        row.Get<TextLabel>("Panel Members/Text").Text = N(f.MEMBERS) + "/" + N(limit);
        if (findTab == 1) row.Get<TextLabel>("Panel Power/Text").Text = N(f.TROOPS);
        else
        {
            row.Get<TextLabel>("Panel Power/Text").Text = N(f.FAME);
            row.Get<Image>("Panel Power/Image").Sprite = "Game/Stats/1";
        }
        if (guild != 0) return;
        row.FindRequired("Panel Power").SetActive(false);
        int id = f.ID;
        void Show(string name, Func<IEnumerator>? action)
        {
            var b = row.FindRequired(name);
            if (action != null) Press(b, action);
            b.SetActive(true);
        }
        int invite = cGuild.vMyInvite();
        if (invite >= 1 && invite == f.ID)
        {
            Show("Button Accept", () => vFindJoin(id, 1));
            Show("Button Cancel", () => vFindJoin(id, 2));
        }
        else if (f.LOCK < 1 && cGuild.vMyTroops() >= f.MINTROOPS && f.MEMBERS < limit)
            Show("Button Join", () => vFindJoin(id, 0));
        else
            Show("Button Might", null);
    }

    /// <summary>Opens the finder, or leaves it: home to the own guild, or closing the screen without one.</summary>
    public IEnumerator vFind() => Guarded(vFindBody, sound: false);

    private IEnumerator vFindBody()
    {
        var find = Finder.Frame;
        if (!find.ActiveSelf)
        {
            StartTask(vUpdateFind());
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            find.SetActive(true);
        }
        else if (cGuild.vMyGuildID() != 0)
        {
            show = 1;
            yield return vGetData(cGuild.vMyGuildID());
            vUpdate();
        }
        else
        {
            StartTask(vClose());
        }
    }

    /// <summary>Selects a finder tab: the other is drawn off; a new tab draws its list.</summary>
    public IEnumerator vFindTab(int index)
    {
        for (int tab = 1; tab <= 2; tab++)
        {
            var button = arrFind[tab == 1 ? FindTabWar : FindTabFame]!;
            if (tab != index)
            {
                vTabLook(button, "Icons/tab-off", 200);
                continue;
            }
            if (index == findTab) continue;
            findTab = index;
            vTabLook(button, "Icons/tab-on", 240);
            StartTask(vUpdateFind());
        }
        yield break;
    }

    private void vTabLook(Element button, string sprite, float width)
    {
        Ui.vImage(button.Get<Image>(""), new vImage { Img = sprite, Type = 2, PixelsPerUnit = 0.58f });
        var at = button.Rect.AnchoredPosition;
        StartTask(Ui.vRectAnimations(button, [at.X, at.Y, width, 79], 0.2f));
    }

    /// <summary>Searches the guilds by the typed name; an empty field sends nothing.</summary>
    public IEnumerator vFindName() => Guarded(vFindNameBody, sound: false);

    private IEnumerator vFindNameBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        string name = FindInput.Text;
        if (name.Length == 0) yield break;
        yield return vFindList(findTab, name);
    }

    /// <summary>Empties the name field; the list shown stays.</summary>
    public IEnumerator vFindRefresh() => Guarded(vFindRefreshBody, sound: false);

    private IEnumerator vFindRefreshBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (FindInput.Text.Length == 0) yield break;
        yield return vEmptyField(FindInput);
    }

    // A field is emptied while it holds the focus, a frame after taking it, and gives the focus up a frame later.
    private IEnumerator vEmptyField(InputField input)
    {
        Stage?.Input.Focus(input);
        yield return null;
        input.Text = "";
        yield return null;
        Stage?.Input.Focus(null);
    }

    /// <summary>Opens a finder row's guild read-only (show mode 2).</summary>
    public IEnumerator vFindGuild(int id) => Guarded(() => vFindGuildBody(id), sound: false);

    private IEnumerator? vFindGuildBody(int id)
    {
        if (id <= 0) return null;
        return OpenRow(id);
    }

    private IEnumerator OpenRow(int id)
    {
        show = 2;
        yield return vGetData(id);
        vUpdate();
    }

    /// <summary>Joins a guild (0), accepts its invitation (1) or declines it (2).</summary>
    public IEnumerator vFindJoin(int id, int invite) => Guarded(() => vFindJoinBody(id, invite), sound: false);

    private IEnumerator vFindJoinBody(int id, int invite)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (cGuild.vMyGuildID() != 0) yield break;
        string? text = null;
        yield return App.vApp(new Args { type = "POST", query = "guild-join", value1 = N(id), value2 = N(invite) }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        App.userInfo = reply.userInfo;
        StartTask(vOpen());
    }
}
