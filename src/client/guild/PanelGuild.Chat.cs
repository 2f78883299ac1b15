using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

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

    private ChatPanel? _chat;

    private ChatPanel Chat => View(_chat);

    private void LoadChat(Element panel)
    {
        var chat = _chat = new ChatPanel(panel.FindRequired(PathChat), panel.FindRequired(PathChatTemplate));
        chat.FindEmoticons(arrEmoticons);
        chat.Input.OnValueChanged.AddListener(_ => StartTask(vGuildChatInput()));
        Press(arrTop[TopChat]!, vGuildChat);
        Press(arrTop[TopEmoticons]!, vGuildChatEmoticonsShow);
        Press(arrTop[TopSend]!, vGuildChatSend);
        for (int k = 1; k <= Guild.Emoticons; k++)
        {
            int id = k;
            Press(arrEmoticons[k]!, () => vGuildChatEmoticons(id));
        }
    }

    /// <summary>
    /// Rebuilds the chat view from the shown guild's lines, sorted by id (equal ids keep the reply's order),
    /// then, once the texts have been laid out, grows the rows whose text wraps past one line.
    /// </summary>
    public IEnumerator vUpdateGuildChat()
    {
        var chat = Chat;
        chat.Reset();
        chat.Frame.SetActive(true);
        Members.Frame.SetActive(false);
        Page.War.SetActive(false);
        var g = cGuild.guildInfo;
        if (g.ID <= 0) yield break;
        var lines = g.guildChat.OrderBy(c => c.ID).ToList();
        foreach (var line in lines) vChatRow(chat, line);
        yield return ChatRows.Grow(chat.Rows, lines.Select(l => l.ID).ToList(), RowWidth);
    }

    private void vChatRow(ChatPanel chat, GuildChat line)
    {
        var row = ChatRows.Row(chat.Template, chat.Rows, line, gameUI, cGuild.vGuildChatColor(line.USER),
            r => r.Get<Image>("Button/Image").Sprite = cGuild.vGuildChatIcon(line.USER), cGuild.vGuildChatDate, cGuild.vMsg);
        int id = line.ID, user = line.USER, flagValue = line.FLAG;
        Press(row, () => vGuildChatUser(id, user));
        Press(row.FindRequired("Button"), () => vGuildChatTips(id, user, flagValue));
    }

    // The shown guild's member who wrote a line, if the guild is loaded and still holds that member.
    private GuildMembers? Writer(int user) =>
        cGuild.guildInfo.ID > 0 ? cGuild.guildInfo.guildMembers.FirstOrDefault(m => m.ID == user) : null;

    /// <summary>The author panel of a chat line: the member's name and the way to the profile.</summary>
    public IEnumerator vGuildChatUser(int msgID, int msgUser) => Guarded(() =>
    {
        var member = Writer(msgUser);
        int id = member?.ID ?? 0;
        Chat.ShowAuthor(member != null, member?.USER, () => StartTask(vGuildChatUserInfo(id)));
    }, sound: false);

    /// <summary>Opens the author's profile on its first tab.</summary>
    public IEnumerator vGuildChatUserInfo(int id) => Guarded(() =>
    {
        Chat.Author.SetActive(false);
        if (id > 0) vOpenProfile(id);
    }, sound: false);

    /// <summary>The tip of a row's icon: the system line's, or the author's rank.</summary>
    public IEnumerator vGuildChatTips(int msgID, int msgUser, int msgFlag) =>
        Exclusive(() => Chat.Tip(msgID, msgFlag, () => Writer(msgUser) is { } member ? RankTip(member.GUILD_O) : null, vChatTip));

    private static (string, string) RankTip(int order) => order switch
    {
        2 => ("Guild Master", "<align=left>The General who lead troops\nof your guild to the victory!</align>"),
        1 => ("Guild Officer", "<align=left>The skilled and tough warrior\nthat can cost a hundred\nenemies.</align>"),
        _ => ("Guild Member", "<align=left>The base of the guild. The\ncommon soldier who fights\nfor guild's banner.</align>"),
    };

    private void vChatTip(Element anchor, string title, string text) => PanelTooltips = vTooltips(anchor, [40, 5], "Left", title, text);

    // A member's profile, on its first tab.
    private void vOpenProfile(int id)
    {
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
    }

    /// <summary>The chat button: back from the member list to the chat.</summary>
    public IEnumerator vGuildChat() => Guarded(() =>
    {
        if (!OwnGuild()) return;
        arrTop[TopWarOrder]!.SetActive(false);
        arrTop[TopChat]!.SetActive(false);
        arrTop[TopMembers]!.SetActive(true);
        StartTask(vUpdateGuildChat());
    }, sound: false);

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator vGuildChatInput() => Chat.SendLook(Ui);

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator vGuildChatEmoticonsShow() => Chat.ToggleEmoticons();

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the typed text, with no blank before it.</summary>
    public IEnumerator vGuildChatEmoticons(int id) => Chat.Emoticon(Stage, cGuild.vEmoticons(id));

    /// <summary>
    /// Posts the typed line to the own guild's chat; the field is emptied whatever the answer. Away from the own
    /// guild's page nothing is sent and the guard goes at once.
    /// </summary>
    public IEnumerator vGuildChatSend() => Exclusive(() => Chat.SendLine(OwnGuild, Stage, App, "guild-chat", vGuildChatSendDone));

    /// <summary>An accepted line brings the chat's new lines; a refusal shows its lines beside the field.</summary>
    private void vGuildChatSendDone(GameInfo reply)
    {
        if (ScreenPatterns.IsSuccess(reply))
        {
            cGuild.vSetGuildChat(reply.guildInfo);
            StartTask(vUpdateGuildChat());
            return;
        }
        PanelTooltips = vTooltips(arrTop[TopChatInput]!, [0, 50], "Bottom", "Info:", ChatRows.Refusal(reply));
    }
}
