using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The war chat in the guild panel: the lines of the war record with each author's guild emblem, the author
// panel, the row tips and the send, open to the players of a guild in the war.
public partial class PanelWar
{
    private const string ChatPath = "Panel Guild/Panel Guild/Panel Chat";
    private const string ChatTemplate = "Panel Guild/Panel Guild/Panel ETC/Button Msg";

    // Narrower than the guild chat's rows: the war's chat panel is narrower than the guild's.
    public const float ChatRowWidth = 830;

    private ChatPanel? _chat;

    private ChatPanel Chat => View(_chat);

    private InputField ChatInput => arrTop[TopChatInput]!.Get<InputField>("");

    private void LoadChat(Element panel)
    {
        for (int k = 1; k <= Guild.Emoticons; k++) arrEmoticons[k] = panel.FindRequired(ChatPath + "/Panel Emoticons/Button " + N(k));
        _chat = new ChatPanel(panel.FindRequired(ChatPath), panel.FindRequired(ChatTemplate));
        _chat.Template.FindRequired("Button/Panel Avatar/Image/Image");
        ChatInput.OnValueChanged.AddListener(_ => StartTask(vGuildChatInput()));
        Press(arrTop[TopChat]!, vWarGuildsChat);
        Press(arrTop[TopEmoticons]!, vGuildChatEmoticonsShow);
        Press(arrTop[TopSend]!, vGuildChatSend);
        for (int k = 1; k <= Guild.Emoticons; k++)
        {
            int id = k;
            Press(arrEmoticons[k]!, () => vGuildChatEmoticons(id));
        }
    }

    /// <summary>The guild panel's chat button: from the guild list to the war chat.</summary>
    public IEnumerator vWarGuildsChat() => Guarded(() => { StartTask(vUpdateChat()); }, sound: false);

    /// <summary>
    /// Rebuilds the war chat from the war record's lines, sorted by id (equal ids keep the reply's order), then
    /// grows the rows whose text wraps.
    /// </summary>
    public IEnumerator vUpdateChat()
    {
        var chat = Chat;
        arrTop[TopRivals]!.SetActive(true);
        arrTop[TopChat]!.SetActive(false);
        Guilds.List.SetActive(false);
        chat.Frame.SetActive(true);
        var parent = chat.Rows;
        parent.DestroyChildren();
        if (ChatInput.Text.Length > 0) ChatInput.Text = "";
        chat.Emoticons.SetActive(false);
        chat.Author.SetActive(false);
        var lines = cGuildWar.guildInfo.guildChat.OrderBy(c => c.ID).ToList();
        foreach (var line in lines)
        {
            var row = ChatRows.Row(chat.Template, parent, line, gameUI, cGuildWar.vChatColor(line.USER), r =>
            {
                r.Get<Image>("Button/Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(Emblem(line.G_AVATAR));
                r.FindRequired("Button/Panel Avatar").SetActive(true);
            }, cGuildWar.vChatDate, cGuildWar.vMsg);
            int id = line.ID, user = line.USER, flag = line.FLAG;
            Press(row, () => vGuildChatUser(id, user));
            Press(row.FindRequired("Button"), () => vGuildChatTips(id, user, flag));
        }
        yield return ChatRows.Grow(parent, lines.Select(l => l.ID).ToList(), ChatRowWidth);
    }

    // The author's emblem number as the line gives it; anything but a whole number shows emblem 0, so a
    // line's text never becomes part of a resource path.
    private static int Emblem(string? avatar) =>
        int.TryParse(avatar, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The author panel: the name of the author's first line and the way to the author's profile.</summary>
    public IEnumerator vGuildChatUser(int msgID, int msgUser) => Guarded(() =>
    {
        var chat = Chat;
        chat.Author.SetActive(false);
        var button = arrTop[TopChatAuthor]!.Get<Button>("").OnClick;
        button.RemoveAllListeners();
        if (cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.USER == msgUser) is { } line)
        {
            chat.AuthorName.Text = GameUI.LiteralLine(line.NAME);
            int id = line.USER;
            button.AddListener(() => StartTask(vGuildChatUserInfo(id)));
            chat.Author.SetActive(true);
        }
    }, sound: false);

    /// <summary>Opens the author's profile on its first tab.</summary>
    public IEnumerator vGuildChatUserInfo(int id) => Guarded(() =>
    {
        Chat.Author.SetActive(false);
        if (id > 0 && panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
    }, sound: false);

    /// <summary>The tip of a row's picture: the system line's, or the author's guild.</summary>
    public IEnumerator vGuildChatTips(int msgID, int msgUser, int msgFlag) => Exclusive(() => vGuildChatTipsBody(msgID, msgFlag));

    // The system line's tip lets the guard go at once; an author's holds it the usual 0.25 s.
    private IEnumerator vGuildChatTipsBody(int msgID, int msgFlag)
    {
        var anchor = Chat.TipAnchor(msgID);
        if (anchor != null && msgFlag == Guild.SystemFlag)
        {
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", ChatPanel.SystemTitle, ChatPanel.SystemTip);
            yield break;
        }
        if (anchor != null && cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.ID == msgID) is { } line)
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", GameUI.LiteralLine(line.G_NAME), "<align=left>...</align>");
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator vGuildChatInput()
    {
        SetColor(arrTop[TopSend]!, ChatRows.SendColour(ChatInput));
        yield break;
    }

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator vGuildChatEmoticonsShow()
    {
        ChatRows.Toggle(Chat.Emoticons);
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the typed text.</summary>
    public IEnumerator vGuildChatEmoticons(int id) => Chat.Emoticon(Stage, ChatInput, cGuildWar.vEmoticons(id));

    /// <summary>
    /// Posts the typed line to the war chat, only for a player whose guild is in the war; the field is emptied
    /// whatever the answer.
    /// </summary>
    public IEnumerator vGuildChatSend() => Exclusive(vGuildChatSendBody);

    // A player whose guild is not in the war lets the guard go at once, without the pauses.
    private IEnumerator vGuildChatSendBody()
    {
        var war = cGuildWar.guildInfo;
        if (war.ID <= 0 || cGuildWar.vMyGuildID() <= 0 || war.WAR <= 0) yield break;
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return ChatRows.Send(Stage, App, ChatInput, "war-chat", reply =>
        {
            if (ScreenPatterns.IsSuccess(reply))
            {
                cGuildWar.guildInfo.guildChat = reply.guildInfo.guildChat;
                StartTask(vUpdateChat());
            }
            else PanelTooltips = vTooltips(arrTop[TopChatInput]!, [0, 50], "Bottom", "Info:", ChatRows.Refusal(reply));
        });
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }
}
