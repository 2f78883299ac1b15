using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The own guild's chat view: the rows rebuilt from the guild record, the author panel and the row tips.
public partial class PanelGuild
{
    public const string PathChat = "Panel Guild/Panel Chat";
    public const string PathChatRows = "Panel Guild/Panel Chat/Scroll View/Viewport/Content";
    public const string PathChatTemplate = "Panel Guild/Panel ETC/Button Msg";

    /// <summary>A row whose wrapped text is taller than this grows with it.</summary>
    public const float RowTextHeight = ChatRows.RowTextHeight;

    public const float RowWidth = 1345;

    /// <summary>
    /// Rebuilds the chat view from the shown guild's lines, sorted by id (equal ids keep the reply's order),
    /// then, once the texts have been laid out, grows the rows whose text wraps past one line.
    /// </summary>
    public IEnumerator vUpdateGuildChat()
    {
        var parent = Part(PathChatRows);
        foreach (var child in parent.Children.ToList()) child.Destroy();
        vChatInputClear();
        Part(PathChat + "/Panel Emoticons").SetActive(false);
        Part(PathChat + "/Panel Info").SetActive(false);
        Part(PathChat).SetActive(true);
        Part("Panel Guild/Panel Members").SetActive(false);
        Part("Panel Guild/Panel War").SetActive(false);
        var g = cGuild.guildInfo;
        if (g.ID <= 0) yield break;
        var lines = g.guildChat.OrderBy(c => c.ID).ToList();
        var template = Part(PathChatTemplate);
        foreach (var line in lines) vChatRow(template, parent, line);
        yield return ChatRows.Grow(parent, lines.Select(l => l.ID).ToList(), RowWidth);
    }

    private void vChatRow(Element template, Element parent, GuildChat line)
    {
        var row = ChatRows.Row(template, parent, line, gameUI, cGuild.vGuildChatColor(line.USER),
            r => r.Get<Image>("Button/Image").Sprite = cGuild.vGuildChatIcon(line.USER), cGuild.vGuildChatDate, cGuild.vMsg);
        int id = line.ID, user = line.USER, flagValue = line.FLAG;
        row.Get<Button>("").OnClick.AddListener(() => StartTask(vGuildChatUser(id, user)));
        row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vGuildChatTips(id, user, flagValue)));
    }

    private InputField ChatInput => arrTop[16]!.Get<InputField>("");

    // Clearing an empty text changes nothing, so it also colours nothing.
    private void vChatInputClear()
    {
        if (ChatInput.Text.Length > 0) ChatInput.Text = "";
    }

    /// <summary>The author panel of a chat line: the member's name and the way to the profile.</summary>
    public IEnumerator vGuildChatUser(int msgID, int msgUser) => Guarded(() =>
    {
        var info = Part(PathChat + "/Panel Info");
        info.SetActive(false);
        var button = arrTop[19]!.Get<Button>("").OnClick;
        button.RemoveAllListeners();
        if (cGuild.guildInfo.ID > 0 && cGuild.guildInfo.guildMembers.FirstOrDefault(m => m.ID == msgUser) is { } member)
        {
            SetText(PathChat + "/Panel Info/Text (LBL)", GameUI.LiteralLine(member.USER));
            int id = member.ID;
            button.AddListener(() => StartTask(vGuildChatUserInfo(id)));
            info.SetActive(true);
        }
        return null;
    });

    /// <summary>Opens the author's profile on its first tab.</summary>
    public IEnumerator vGuildChatUserInfo(int id) => Guarded(() =>
    {
        Part(PathChat + "/Panel Info").SetActive(false);
        if (id > 0) vOpenProfile(id);
        return null;
    });

    /// <summary>The tip of a row's icon: the system line's, or the author's rank.</summary>
    public IEnumerator vGuildChatTips(int msgID, int msgUser, int msgFlag)
    {
        if (clickStop) yield break;
        clickStop = true;
        var anchor = Panel!.Find(PathChatRows + "/Button S" + N(msgID) + "/Button");
        if (anchor != null && msgFlag == Guild.SystemFlag)
        {
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", "AUTOMESSAGE", "<align=left>This information is very\nimportant!</align>");
            clickStop = false;
            yield break;
        }
        if (anchor != null && cGuild.guildInfo.ID > 0 && cGuild.guildInfo.guildMembers.FirstOrDefault(m => m.ID == msgUser) is { } member)
        {
            var (title, text) = member.GUILD_O switch
            {
                2 => ("Guild Master", "<align=left>The General who lead troops\nof your guild to the victory!</align>"),
                1 => ("Guild Officer", "<align=left>The skilled and tough warrior\nthat can cost a hundred\nenemies.</align>"),
                _ => ("Guild Member", "<align=left>The base of the guild. The\ncommon soldier who fights\nfor guild's banner.</align>"),
            };
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", title, text);
        }
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        clickStop = false;
    }

    // A member's profile, on its first tab.
    private void vOpenProfile(int id)
    {
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
    }

    /// <summary>The chat button: back from the member list to the chat.</summary>
    public IEnumerator vGuildChat() => Guarded(() =>
    {
        if (OwnGuild())
        {
            Part(PathTitle + "Button Top").SetActive(false);
            Part(PathTitle + "Button Chat").SetActive(false);
            Part(PathTitle + "Button Members").SetActive(true);
            StartTask(vUpdateGuildChat());
        }
        return null;
    });

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator vGuildChatInput()
    {
        SetColor(arrTop[18]!, ChatRows.SendColour(ChatInput));
        yield break;
    }

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator vGuildChatEmoticonsShow()
    {
        ChatRows.Toggle(Part(PathChat + "/Panel Emoticons"));
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the typed text, with no blank before it.</summary>
    public IEnumerator vGuildChatEmoticons(int id)
    {
        Part(PathChat + "/Panel Emoticons").SetActive(false);
        return ChatRows.Emoticon(Stage, ChatInput, cGuild.vEmoticons(id));
    }

    /// <summary>Posts the typed line to the own guild's chat; the field is emptied whatever the answer.</summary>
    public IEnumerator vGuildChatSend()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (!OwnGuild()) yield break;
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            yield return ChatRows.Send(Stage, gameApp, ChatInput, "guild-chat", vGuildChatSendDone);
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>An accepted line brings the chat's new lines; a refusal shows its lines beside the field.</summary>
    private void vGuildChatSendDone(GameInfo reply)
    {
        if (ScreenPatterns.IsSuccess(reply))
        {
            cGuild.vSetGuildChat(reply.guildInfo);
            StartTask(vUpdateGuildChat());
            return;
        }
        PanelTooltips = vTooltips(arrTop[16]!, [0, 50], "Bottom", "Info:", ChatRows.Refusal(reply));
    }

    partial void vLoadChat()
    {
        ChatInput.OnValueChanged.AddListener(_ => StartTask(vGuildChatInput()));
        Press(arrTop[12]!, vGuildChat);
        Press(arrTop[17]!, vGuildChatEmoticonsShow);
        Press(arrTop[18]!, vGuildChatSend);
        for (int k = 1; k <= Guild.Emoticons; k++)
        {
            int id = k;
            Press(arrEmoticons[k]!, () => vGuildChatEmoticons(id));
        }
        Press(arrTop[3]!, vBonuses);
        Press(arrBonuses[0]!, vBonuses);
        Press(arrBonuses[3]!, () => vBonus(0));
        Press(arrBonuses[6]!, vBonusUpgrade);
        Press(arrBonuses[7]!, () => vBonusBuy(7));
        Press(arrBonuses[8]!, () => vBonusBuy(1));
        foreach (int b in ShopBonuses)
        {
            int id = b;
            Press(arrBonus[b]!, () => vBonus(id));
        }
    }
}
