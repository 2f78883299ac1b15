/*
 * Turns the member data of the guild in cGuild.guildInfo into clickable rows and sends the rank,
 * leave and expel requests those rows offer. LoadMembers has to run first, since it finds the
 * templates and binds the two list buttons. The three update coroutines then meet in vMemberList,
 * which clears the old rows, sorts, clones a template per member and leaves the content to
 * vMemberRow and vMemberButtons. Requests go through vMemberSend, and a successful rank change or
 * expulsion reopens the screen instead of patching rows. The membersTop flag is shared with the
 * rest of the screen and picks the order of the main list.
 */
using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The member lists: the own guild's list with the rank actions, and the read-only lists by troops and by fame.
public partial class PanelGuild
{
    public const string PathMembers = "Panel Guild/Panel Members";
    public const string PathMemberRows = "Panel Guild/Panel Members/Scroll View/Viewport/Content";

    private enum MemberList { Main, Troops, Fame }

    // The member list view, its rows and the hidden rows of the three lists.
    private sealed class MembersView(Element panel)
    {
        public readonly Element Frame = panel.FindRequired(PathMembers);
        public readonly Element Rows = panel.FindRequired(PathMemberRows);
        public readonly Element Main = panel.FindRequired("Panel Guild/Panel ETC/Button Member");
        public readonly Element Troops = panel.FindRequired("Panel Guild/Panel ETC/Button Member Troops");
        public readonly Element Fame = panel.FindRequired("Panel Guild/Panel ETC/Button Member Fame");

        public Element Template(MemberList list) => list switch
        {
            MemberList.Main => Main,
            MemberList.Troops => Troops,
            _ => Fame,
        };
    }

    private MembersView? _members;

    private MembersView Members => View(_members);

    // The paths under a member row that every list draws, and those of each list's own columns and buttons.
    private static readonly string[] MemberRowPaths = ["Image Unit", "Image Unit/Image", "Text (LBL) Unit", "Image Flag", "Text (LBL) Name", "Text (LBL) Text"];

    private static readonly string[] MainRowPaths =
    [
        "Image BG", "Panel Boosts/Text", "Panel Troops/Text", "Text (LBL) Left", "Button GM", "Button Leave", "Button Cancel", "Button Expel",
        "Button Master", "Button Officer",
    ];

    /// <summary>
    /// Expects arrTop to be filled already, as OnLoad does before calling this, because the last
    /// two lines bind buttons from it.
    /// </summary>
    private void LoadMembers(Element panel)
    {
        var view = _members = new MembersView(panel);
        // Looks up every path the row code uses later, so a template lacking an element shows up
        // while loading and not at the first draw.
        foreach (var (template, own) in new[] { (view.Main, MainRowPaths), (view.Troops, new[] { "Panel Troops/Text" }), (view.Fame, new[] { "Panel Fame/Text" }) })
            foreach (var path in MemberRowPaths.Concat(own)) template.FindRequired(path);
        Press(arrTop[TopWarOrder]!, vGuildMembersTop);
        Press(arrTop[TopMembers]!, vGuildMembers);
    }

    /// <summary>Rebuilds the own guild's list with its management buttons.</summary>
    public IEnumerator vUpdateGuildMembers()
    {
        vMemberList(MemberList.Main);
        yield break;
    }

    /// <summary>Rebuilds the read-only list by troops.</summary>
    public IEnumerator vUpdateGuildMembersTroops()
    {
        vMemberList(MemberList.Troops);
        yield break;
    }

    /// <summary>Rebuilds the read-only list by fame.</summary>
    public IEnumerator vUpdateGuildMembersFame()
    {
        vMemberList(MemberList.Fame);
        yield break;
    }

    /// <summary>
    /// Rebuilds from scratch on every call. Anything changed on the rows in between, such as the
    /// promotion buttons shown by vChangeGMBody, is gone afterwards.
    /// </summary>
    private void vMemberList(MemberList list)
    {
        bool own = OwnGuild();
        var view = Members;
        var parent = view.Rows;
        // Runs before the guild check below, so with no guild the frame shows an empty list and
        // not the rows of the guild shown before.
        parent.DestroyChildren();
        Chat.Frame.SetActive(false);
        Page.War.SetActive(false);
        view.Frame.SetActive(true);
        var g = cGuild.guildInfo;
        if (g.ID <= 0) return;
        // The button is greyed while war-troop order is active. The other two lists ignore
        // membersTop and leave the button alone.
        if (list == MemberList.Main) SetColor(arrTop[TopWarOrder]!, membersTop ? "#909090" : "#FFFFFF");
        // Every key descending; OrderBy is stable, so members equal on every key keep the server's order.
        IEnumerable<GuildMembers> sorted = list switch
        {
            MemberList.Main when membersTop => g.guildMembers.OrderByDescending(m => m.GUILD_WT).ThenByDescending(m => m.GUILD_O).ThenByDescending(m => m.TROOPS),
            MemberList.Fame => g.guildMembers.OrderByDescending(m => m.GUILD_O).ThenByDescending(m => m.FAME),
            _ => g.guildMembers.OrderByDescending(m => m.GUILD_O).ThenByDescending(m => m.TROOPS),
        };
        var template = view.Template(list);
        // Ranks are the numbers 2, 1 and 0, so descending order puts the Master first, then
        // Officers, then Members. In war-troop order a Member with 300 war troops stands above a
        // Master with 200, and rank only breaks ties.
        foreach (var m in sorted.ToList())
        {
            // The name is a key: member 42 becomes "Button S42", and vChangeGMBody finds the row
            // again by that name. Change both places together.
            var row = template.Clone("Button S" + N(m.ID), parent, keepWorldPosition: false);
            vMemberRow(row, m, list, own);
            int id = m.ID;
            Press(row, () => vGuildMembersUser(id));
            // Shown only once filled and bound.
            row.SetActive(true);
        }
    }

    private void vMemberRow(Element row, GuildMembers m, MemberList list, bool own)
    {
        if (list == MemberList.Main)
        {
            // The player's own row takes this colour whatever the rank; the rank colour is the
            // fallback for Officers and the Master. Other rows keep the template's colour.
            if (own && m.ID == cGuild.vMyID()) SetColor(row.FindRequired("Image BG"), "#9AE453");
            else if (m.GUILD_O is 1 or 2) SetColor(row.FindRequired("Image BG"), "#F7E160");
        }
        var unit = row.FindRequired("Image Unit");
        if (m.GUILD_O == 1) unit.Get<Image>("").Sprite = "Icons/tab2";
        else if (m.GUILD_O == 2) unit.Get<Image>("").Sprite = "Icons/tab1";
        else SetColor(unit, "#FFFFFF00");
        row.Get<TextLabel>("Text (LBL) Unit").Text = m.GUILD_O switch
        {
            1 => "<color=#FFFF00>Officer</color>",
            2 => "<color=#77ff00>Master</color>",
            _ => "<color=#ffaa00>Member</color>",
        };
        row.Get<Image>("Image Unit/Image").Sprite = cGuild.vGuildMembersIcon(m.ID);
        ChatRows.Flag(row.FindRequired("Image Flag"), m.COUNTRY);
        row.Get<TextLabel>("Text (LBL) Name").Text = GameUI.LiteralLine(m.USER);
        row.Get<TextLabel>("Text (LBL) Text").Text = "Last visit: " + cGuild.vGuildMembersTime(m.CTIME);
        switch (list)
        {
            case MemberList.Main:
                // A war troop count of 0 counts as nothing sent, and the remainder then falls back
                // to all the member's troops. With GUILD_WT 0 and TROOPS 500 the row reads 0, 0
                // and "Left: 500"; with GUILD_WT 300 and GUILD_WL 120 it reads "Left: 120".
                bool sent = m.GUILD_WT != 0;
                row.Get<TextLabel>("Panel Boosts/Text").Text = sent ? N(m.GUILD_WB) : "0";
                row.Get<TextLabel>("Panel Troops/Text").Text = sent ? N(m.GUILD_WT) : "0";
                row.Get<TextLabel>("Text (LBL) Left").Text = "Left: " + (sent ? N(m.GUILD_WL) : N(m.TROOPS)) + " <sprite=17>";
                if (own) vMemberButtons(row, m);
                break;
            case MemberList.Troops:
                row.Get<TextLabel>("Panel Troops/Text").Text = N(m.GUILD_WT);
                break;
            case MemberList.Fame:
                row.Get<TextLabel>("Panel Fame/Text").Text = N(m.FAME);
                break;
        }
    }

    /// <summary>
    /// Called only for the own guild's main list. A button not bound here stays as the template has
    /// it.
    /// </summary>
    private void vMemberButtons(Element row, GuildMembers m)
    {
        int viewer = cGuild.vMyGuildOrder();
        int id = m.ID;
        // Binds the press even when the button stays hidden, so that later code only has to show
        // it.
        void Bind(string name, Func<IEnumerator> action, bool visible)
        {
            var b = row.FindRequired(name);
            Press(b, action);
            b.SetActive(visible);
        }
        // The player's own row returns early and so never gets a button to expel or demote
        // oneself. The Master gets the promotion switch where others get Leave.
        if (id == cGuild.vMyID())
        {
            if (m.GUILD_O == 2) Bind("Button GM", vGuildMembersChangeGM, true);
            else Bind("Button Leave", () => vGuildMembersLeave(id), true);
            return;
        }
        // The Master sees only the demotion on an Officer's row, so an Officer has to become a
        // Member before the expel button appears.
        if (viewer == 2)
        {
            if (m.GUILD_O == 1) Bind("Button Cancel", () => vGuildMembersGM(id, 0), true);
            else Bind("Button Expel", () => vInfo(1, id, 0, ""), true);
            // Bound but hidden until vChangeGMBody reveals the one that fits the member's rank.
            Bind("Button Master", () => vGuildMembersGM(id, 2), false);
            Bind("Button Officer", () => vGuildMembersGM(id, 1), false);
        }
        else if (viewer == 1 && m.GUILD_O == 0)
        {
            // Officers can act on plain Members only. The press opens the confirmation, whose Yes
            // button starts vGuildMembersExpel.
            Bind("Button Expel", () => vInfo(1, id, 0, ""), true);
        }
    }

    /// <summary>The member button: the own guild's list, back in its war-troop-free order.</summary>
    public IEnumerator vGuildMembers() => Guarded(() =>
    {
        if (cGuild.guildInfo.ID <= 0) return;
        if (OwnGuild())
        {
            // Reset before the redraw below, which reads it for both the order and the button
            // colour.
            membersTop = false;
            arrTop[TopWarOrder]!.SetActive(true);
            arrTop[TopChat]!.SetActive(true);
            arrTop[TopMembers]!.SetActive(false);
        }
        StartTask(vUpdateGuildMembers());
    }, sound: false);

    /// <summary>Flips the list between rank order and war-troop order.</summary>
    public IEnumerator vGuildMembersTop() => Guarded(() =>
    {
        membersTop = !membersTop;
        StartTask(vUpdateGuildMembers());
    }, sound: false);

    /// <summary>A member row: that player's profile on its first tab.</summary>
    public IEnumerator vGuildMembersUser(int id) => Guarded(() =>
    {
        if (id > 0) vOpenProfile(id);
    }, sound: false);

    /// <summary>The Master's own row: the other rows offer promotion instead of demotion and expulsion.</summary>
    public IEnumerator vGuildMembersChangeGM() => Guarded(vChangeGMBody, sound: false);

    /// <summary>
    /// Sends nothing: it only switches which of the already bound buttons show, until the list is
    /// rebuilt.
    /// </summary>
    private IEnumerator vChangeGMBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        // Checked after the wait, since the shown guild or the player's rank may have changed
        // meanwhile.
        if (!OwnGuild() || cGuild.vMyGuildOrder() != 2) yield break;
        int limit = cGuild.vGuildMaxOfficers();
        int officers = cGuild.vGuildMembersOfficers();
        var parent = Members.Rows;
        foreach (var m in cGuild.guildInfo.guildMembers)
        {
            if (parent.Find("Button S" + N(m.ID)) is not { } row) continue;
            if (m.ID == cGuild.vMyID())
            {
                row.FindRequired("Button GM").SetActive(false);
                continue;
            }
            // An Officer can be made Master regardless of the limit, while a Member needs a free
            // officer place: with 3 officers and a limit of 3, 3 < 3 fails and no promotion button
            // appears.
            if (m.GUILD_O == 1) row.FindRequired("Button Master").SetActive(true);
            else if (m.GUILD_O == 0 && officers < limit) row.FindRequired("Button Officer").SetActive(true);
            row.FindRequired("Button Cancel").SetActive(false);
            row.FindRequired("Button Expel").SetActive(false);
        }
    }

    /// <summary>Leaves the guild; the screen closes on success.</summary>
    public IEnumerator vGuildMembersLeave(int id) => Guarded(() => vMemberSend(
        () => OwnGuild() && id == cGuild.vMyID(),
        new Args { type = "POST", query = "guild-leave", value1 = N(id) },
        () => StartTask(vClose())), sound: false);

    /// <summary>Expels a member, after closing the confirmation that asked for it.</summary>
    public IEnumerator vGuildMembersExpel(int id) => Guarded(() => vExpelBody(id), sound: false);

    private IEnumerator vExpelBody(int id)
    {
        // vInfo toggles, so this closes the dialog only because it is still open when Yes is
        // pressed. Called with the dialog closed, it would open it.
        yield return vInfo(0, 0, 0, "");
        yield return vMemberSend(() => OwnGuild() && cGuild.vMyGuildOrder() >= 1,
            new Args { type = "POST", query = "guild-expel", value1 = N(id) }, () => StartTask(vOpen()));
    }

    /// <summary>Gives a member a new rank: 2 Master (the player becomes an Officer), 1 Officer, 0 Member.</summary>
    public IEnumerator vGuildMembersGM(int id, int gm) => Guarded(() => vMemberSend(
        () => OwnGuild() && cGuild.vMyGuildOrder() == 2,
        new Args { type = "POST", query = "guild-gm", value1 = N(id), value2 = N(gm) },
        () => StartTask(vOpen())), sound: false);

    // A rank request: a failed gate or a refusal changes nothing and shows nothing.
    private IEnumerator vMemberSend(Func<bool> gate, Args args, Action done)
    {
        // The gate runs after this wait, so it judges the state at the moment of sending.
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (!gate()) yield break;
        string? text = null;
        yield return App.vApp(args, t => text = t);
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        if (!ScreenPatterns.IsSuccess(reply)) yield break;
        // Stored before done runs, because the reopening vOpen asks the model for the player's
        // guild, and the model reads the account. vOpen also empties the cached guilds, which
        // forces a new fetch of the member list.
        App.userInfo = reply.userInfo;
        done();
    }
}
