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
    private const string ChatList = ChatPath + "/Scroll View/Viewport/Content";
    private const string ChatTemplate = "Panel Guild/Panel Guild/Panel ETC/Button Msg";

    // Narrower than the guild chat's rows: the war's chat panel is narrower than the guild's.
    public const float ChatRowWidth = 830;

    private InputField ChatInput => arrTop[20]!.Get<InputField>("");

    private void vLoadChat()
    {
        ChatInput.OnValueChanged.AddListener(_ => StartTask(vGuildChatInput()));
        Press(arrTop[19]!, vWarGuildsChat);
        Press(arrTop[21]!, vGuildChatEmoticonsShow);
        Press(arrTop[22]!, vGuildChatSend);
        for (int k = 1; k <= Guild.Emoticons; k++)
        {
            int id = k;
            Press(arrEmoticons[k]!, () => vGuildChatEmoticons(id));
        }
    }

    /// <summary>The guild panel's chat button: from the guild list to the war chat.</summary>
    public IEnumerator vWarGuildsChat() => Guarded(() =>
    {
        StartTask(vUpdateChat());
        return null;
    });

    /// <summary>
    /// Rebuilds the war chat from the war record's lines, sorted by id (equal ids keep the reply's order), then
    /// grows the rows whose text wraps.
    /// </summary>
    public IEnumerator vUpdateChat()
    {
        arrTop[18]!.SetActive(true);
        arrTop[19]!.SetActive(false);
        Part("Panel Guild/Panel Guild/Panel War").SetActive(false);
        Part(ChatPath).SetActive(true);
        var parent = Clear(ChatList);
        if (ChatInput.Text.Length > 0) ChatInput.Text = "";
        Part(ChatPath + "/Panel Emoticons").SetActive(false);
        Part(ChatPath + "/Panel Info").SetActive(false);
        var lines = cGuildWar.guildInfo.guildChat.OrderBy(c => c.ID).ToList();
        var template = Part(ChatTemplate);
        foreach (var line in lines)
        {
            var row = ChatRows.Row(template, parent, line, gameUI, cGuildWar.vChatColor(line.USER), r =>
            {
                r.Get<Image>("Button/Panel Avatar/Image/Image").Sprite = "Game/Guild/" + N(Emblem(line.G_AVATAR));
                r.FindRequired("Button/Panel Avatar").SetActive(true);
            }, cGuildWar.vChatDate, cGuildWar.vMsg);
            int id = line.ID, user = line.USER, flag = line.FLAG;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vGuildChatUser(id, user)));
            row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vGuildChatTips(id, user, flag)));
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
        var panel = Part(ChatPath + "/Panel Info");
        panel.SetActive(false);
        var button = arrTop[23]!.Get<Button>("").OnClick;
        button.RemoveAllListeners();
        if (cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.USER == msgUser) is { } line)
        {
            SetText(ChatPath + "/Panel Info/Text (LBL)", GameUI.LiteralLine(line.NAME));
            int id = line.USER;
            button.AddListener(() => StartTask(vGuildChatUserInfo(id)));
            panel.SetActive(true);
        }
        return null;
    });

    /// <summary>Opens the author's profile on its first tab.</summary>
    public IEnumerator vGuildChatUserInfo(int id) => Guarded(() =>
    {
        Part(ChatPath + "/Panel Info").SetActive(false);
        if (id > 0 && panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
        return null;
    });

    /// <summary>The tip of a row's picture: the system line's, or the author's guild.</summary>
    public IEnumerator vGuildChatTips(int msgID, int msgUser, int msgFlag)
    {
        if (clickStop) yield break;
        clickStop = true;
        var anchor = Panel!.Find(ChatList + "/Button S" + N(msgID) + "/Button");
        if (anchor != null && msgFlag == Guild.SystemFlag)
        {
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", "AUTOMESSAGE", "<align=left>This information is very\nimportant!</align>");
            clickStop = false;
            yield break;
        }
        if (anchor != null && cGuildWar.guildInfo.guildChat.FirstOrDefault(c => c.ID == msgID) is { } line)
            PanelTooltips = vTooltips(anchor, [40, 5], "Left", GameUI.LiteralLine(line.G_NAME), "<align=left>...</align>");
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        clickStop = false;
    }

    /// <summary>The send button reads white while nothing is typed, green once there is text.</summary>
    public IEnumerator vGuildChatInput()
    {
        SetColor(arrTop[22]!, ChatRows.SendColour(ChatInput));
        yield break;
    }

    /// <summary>Shows or hides the emoticon panel.</summary>
    public IEnumerator vGuildChatEmoticonsShow()
    {
        ChatRows.Toggle(Part(ChatPath + "/Panel Emoticons"));
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the typed text.</summary>
    public IEnumerator vGuildChatEmoticons(int id)
    {
        Part(ChatPath + "/Panel Emoticons").SetActive(false);
        return ChatRows.Emoticon(Stage, ChatInput, cGuildWar.vEmoticons(id));
    }

    /// <summary>
    /// Posts the typed line to the war chat, only for a player whose guild is in the war; the field is emptied
    /// whatever the answer.
    /// </summary>
    public IEnumerator vGuildChatSend()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            var war = cGuildWar.guildInfo;
            if (war.ID <= 0 || cGuildWar.vMyGuildID() <= 0 || war.WAR <= 0) yield break;
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            yield return ChatRows.Send(Stage, gameApp, ChatInput, "war-chat", reply =>
            {
                if (ScreenPatterns.IsSuccess(reply))
                {
                    cGuildWar.guildInfo.guildChat = reply.guildInfo.guildChat;
                    StartTask(vUpdateChat());
                }
                else PanelTooltips = vTooltips(arrTop[20]!, [0, 50], "Bottom", "Info:", ChatRows.Refusal(reply));
            });
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }
}
