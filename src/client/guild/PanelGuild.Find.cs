using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The finder and the guild rankings: two cached lists, a name search, and the join controls of a guildless player.
public partial class PanelGuild
{
    public const string PathFindRows = "Panel Find/Panel/Panel Find/Scroll View/Viewport/Content";

    private InputField FindInput => arrFind[6]!.Get<InputField>("");

    private List<GuildFind> TabCache(int tab) => tab == 1 ? cGuild.guildFindWar : cGuild.guildFindFame;

    /// <summary>The finder frame; its list from the tab's cache, or asked for when the cache is empty.</summary>
    public IEnumerator vUpdateFind()
    {
        Part(PathGuild).SetActive(false);
        Part(PathCreate).SetActive(false);
        Part(PathBonuses).SetActive(false);
        Part(PathFind).SetActive(true);
        var create = Part("Panel Find/Panel/Panel Create");
        create.SetActive(false);
        var me = cGuild.guildInfoMe;
        int guild = cGuild.vMyGuildID();
        if (guild > 0 && me.ID > 0 && me.ID == guild)
            SetText("Panel Find/Panel/Panel Title/Text", GameUI.LiteralLine((me.NAME ?? "").ToUpperInvariant()) + "  <color=#FFFFFF>" + N(me.LEVEL) + " <size=30px>LVL</size></color>");
        else
        {
            SetText("Panel Find/Panel/Panel Title/Text", "GUILDS");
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
        if (gameApp == null) yield break;
        string? text = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "guild-rankings", value1 = N(tab), value2 = name }, t => text = t);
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
        var parent = Part(PathFindRows);
        foreach (var child in parent.Children.ToList()) child.Destroy();
        yield return new WaitSeconds(0.2);
        var template = Part("Panel Find/Panel/Panel ETC/Button Find");
        int guild = cGuild.vMyGuildID();
        // Cleared again after the wait: the rows of an older rebuild may still stand when two rebuilds overlap, and
        // each draws its own list whole.
        foreach (var child in parent.Children.ToList()) child.Destroy();
        foreach (var f in cGuild.guildInfo.guildFind.OrderBy(f => f.RANK).ToList())
        {
            var row = template.Clone("Button S" + N(f.ID), parent, keepWorldPosition: false);
            vFindRow(row, f, guild);
            int id = f.ID;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vFindGuild(id)));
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
            if (action != null) b.Get<Button>("").OnClick.AddListener(() => StartTask(action()));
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
    public IEnumerator vFind() => Guarded(vFindBody);

    private IEnumerator vFindBody()
    {
        var find = Part(PathFind);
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
            var button = arrFind[tab]!;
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
        gameUI?.vImage(button.Get<Image>(""), new vImage { Img = sprite, Type = 2, PixelsPerUnit = 0.58f });
        var at = button.Rect.AnchoredPosition;
        if (gameUI != null) StartTask(gameUI.vRectAnimations(button, [at.X, at.Y, width, 79], 0.2f));
    }

    /// <summary>Searches the guilds by the typed name; an empty field sends nothing.</summary>
    public IEnumerator vFindName() => Guarded(vFindNameBody);

    private IEnumerator vFindNameBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        string name = FindInput.Text;
        if (name.Length == 0) yield break;
        yield return vFindList(findTab, name);
    }

    /// <summary>Empties the name field; the list shown stays.</summary>
    public IEnumerator vFindRefresh() => Guarded(vFindRefreshBody);

    private IEnumerator vFindRefreshBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (FindInput.Text.Length == 0) yield break;
        Stage?.Input.Focus(FindInput);
        yield return null;
        FindInput.Text = "";
        yield return null;
        Stage?.Input.Focus(null);
    }

    /// <summary>Opens a finder row's guild read-only (show mode 2).</summary>
    public IEnumerator vFindGuild(int id) => Guarded(() => vFindGuildBody(id));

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
    public IEnumerator vFindJoin(int id, int invite) => Guarded(() => vFindJoinBody(id, invite));

    private IEnumerator vFindJoinBody(int id, int invite)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (cGuild.vMyGuildID() != 0 || gameApp == null) yield break;
        string? text = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "guild-join", value1 = N(id), value2 = N(invite) }, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        gameApp.userInfo = reply.userInfo;
        StartTask(vOpen());
    }

    partial void vLoadFeatures()
    {
        Press(arrTop[4]!, vFind);
        Press(arrTop[11]!, vGuildMembersTop);
        Press(arrTop[13]!, vGuildMembers);
        Press(arrFind[0]!, vFind);
        Press(arrFind[1]!, () => vFindTab(1));
        Press(arrFind[2]!, () => vFindTab(2));
        Press(arrFind[3]!, vFindName);
        Press(arrFind[4]!, vFindRefresh);
        Press(arrTop[5]!, vInvite);
        Press(arrInvite[0]!, vInvite);
        Press(arrInvite[2]!, vInviteSend);
        InviteInput.OnValueChanged.AddListener(_ => StartTask(vInviteInput()));
        vLoadChat();
    }

    partial void vLoadChat();
}
