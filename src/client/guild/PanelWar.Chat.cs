using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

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

    private void LoadChat(Element panel)
    {
        var chat = _chat = new ChatPanel(panel.FindRequired(ChatPath), panel.FindRequired(ChatTemplate));
        chat.Template.FindRequired("Button/Panel Avatar/Image/Image");
        chat.FindEmoticons(arrEmoticons);
        chat.Input.OnValueChanged.AddListener(_ => StartTask(vGuildChatInput()));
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
        chat.Reset();
        var lines = cGuildWar.guildInfo.guildChat.OrderBy(c => c.ID).ToList();
        foreach (var line in lines)
        {
            var row = ChatRows.Row(chat.Template, chat.Rows, line, gameUI, cGuildWar.vChatColor(line.USER), r =>
            {
                r.Get<Image>("Button/Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(Emblem(line.G_AVATAR));
                r.FindRequired("Button/Panel Avatar").SetActive(true);
            }, cGuildWar.vChatDate, cGuildWar.vMsg);
            int id = line.ID, user = line.USER, flag = line.FLAG;
            Press(row, () => vGuildChatUser(id, user));
            Press(row.FindRequired("Button"), () => vGuildChatTips(id, user, flag));
        }
        yield return ChatRows.Grow(chat.Rows, lines.Select(l => l.ID).ToList(), ChatRowWidth);
    }

    // The author's emblem number as the line gives it; anything but a whole number shows emblem 0, so a
    // line's text never becomes part of a resource path.
    private static int Emblem(string? avatar) =>
        int.TryParse(avatar, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The author panel: the name of the author's first line and the way to the author's profile.</summary>
    public IEnumerator vGuildChatUser(int msgID, int msgUser) => Guarded(() =>
    {
        var line = cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.USER == msgUser);
        int id = line?.USER ?? 0;
        Chat.ShowAuthor(line != null, line?.NAME, () => StartTask(vGuildChatUserInfo(id)));
    }, sound: false);

    /// <summary>Opens the author's profile on its first tab.</summary>
    public IEnumerator vGuildChatUserInfo(int id) => Guarded(() =>
    {
        Chat.Author.SetActive(false);
        if (id > 0 && panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
    }, sound: false);

    /// <summary>The tip of a row's picture: the system line's, or the author's guild.</summary>
    public IEnumerator vGuildChatTips(int msgID, int msgUser, int msgFlag) => Exclusive(() => Chat.Tip(msgID, msgFlag,
        () => cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.ID == msgID) is { } line ? (GameUI.LiteralLine(line.G_NAME), "<align=left>...</align>") : null,
        (anchor, title, text) => PanelTooltips = vTooltips(anchor, [40, 5], "Left", title, text)));

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator vGuildChatInput() => Chat.SendLook(Ui);

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator vGuildChatEmoticonsShow() => Chat.ToggleEmoticons();

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the typed text.</summary>
    public IEnumerator vGuildChatEmoticons(int id) => Chat.Emoticon(Stage, cGuildWar.vEmoticons(id));

    /// <summary>
    /// Posts the typed line to the war chat, only for a player whose guild is in the war (anyone else sends
    /// nothing and the guard goes at once); the field is emptied whatever the answer.
    /// </summary>
    public IEnumerator vGuildChatSend() => Exclusive(() => Chat.SendLine(InTheWar, Stage, App, "war-chat", reply =>
    {
        if (ScreenPatterns.IsSuccess(reply))
        {
            cGuildWar.guildInfo.guildChat = reply.guildInfo.guildChat;
            StartTask(vUpdateChat());
        }
        else PanelTooltips = vTooltips(arrTop[TopChatInput]!, [0, 50], "Bottom", "Info:", ChatRows.Refusal(reply));
    }));

    // The war record is a war, and the player's guild is in it.
    private bool InTheWar()
    {
        var war = cGuildWar.guildInfo;
        return war.ID > 0 && cGuildWar.vMyGuildID() > 0 && war.WAR > 0;
    }
}
