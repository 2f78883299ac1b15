using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The inbox's tab 2: the private-message conversations the server lists, newest first, each with the other
/// player's emblem, name and flag, the last message on one line and its date; unread ones are highlighted and
/// counted in the title. A press opens that player's profile on its messages page and closes the inbox.
/// </summary>
public partial class PanelInbox
{
    public const string PathMessagesList = "Panel Messages/Panel/Panel Msg/Scroll View/Viewport/Content";
    public const string PathMessagesTitle = "Panel Messages/Panel/Panel Title/Text";
    public const string PathMessagesRow = "Panel Messages/Panel ETC/Button Msg";
    public const string FlagSheet = PlayerRow.FlagSheet;

    /// <summary>The highlight of a conversation that holds messages not read yet.</summary>
    public const string UnreadColor = "#FFE26E";

    // The conversations' list, the title that counts the unread ones, and the row the list is drawn from.
    private Element? _messagesList;
    private TextLabel? _messagesTitle;
    private Element? _messagesRow;

    partial void vLoadMessages(Element panel)
    {
        _messagesList = panel.FindRequired(PathMessagesList);
        _messagesTitle = panel.Get<TextLabel>(PathMessagesTitle);
        _messagesRow = panel.FindRequired(PathMessagesRow);
        foreach (var path in (ReadOnlySpan<string>)
        [
            "Image BG", "Panel Avatar/Image/Image", "Panel Avatar/Image Mask", "Text (TMP) Name/Image Flag", "Text (TMP) Text", "Text (TMP) Time",
        ])
            _messagesRow.FindRequired(path);
    }

    /// <summary>Loads the conversations; only a success changes the list.</summary>
    public IEnumerator vGetDataMessages() =>
        ScreenPatterns.Load<StatusInboxMessages>(Stage, gameApp, Post("inbox-messages", 1), data => cInbox.vSetMessages(data.dataMessages));

    /// <summary>
    /// Draws one row per conversation, highest id first; the title counts the conversations with unread
    /// messages, not the messages.
    /// </summary>
    public IEnumerator vUpdateMessages()
    {
        if (!vBeginPage(1, _messagesList, out var list)) yield break;

        int unread = 0;
        foreach (var m in cInbox.Messages.OrderByDescending(c => c.ID))
        {
            var row = _messagesRow!.Clone("Button S" + N(m.U_ID), list, keepWorldPosition: false);
            if (m.TOTAL - m.READ > 0)
            {
                row.Get<Image>("Image BG").Color = Ui.vColor(UnreadColor);
                unread++;
            }
            PlayerRow.Emblem(row, m.GUILD, m.G_AVATAR);
            PlayerRow.NameFlag(row, m.USER, m.COUNTRY);
            row.Get<TextLabel>("Text (TMP) Text").Text = cInbox.vMessagesStr(m.MESSAGE);
            row.Get<TextLabel>("Text (TMP) Time").Text = "<size=25px>LAST MESSAGE:</size>  " + cInbox.vMessagesDate(m.DATE);
            int partner = m.U_ID;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vUser(partner)));
            row.SetActive(true);
        }
        _messagesTitle!.Text = "NEW MESSAGES: <color=#FFFFFF>" + N(unread) + "</color>";
    }

    /// <summary>
    /// A press on a conversation: that player's profile opens on its messages page and the inbox closes behind
    /// it. While another inbox action holds the guard the press only closes the inbox.
    /// </summary>
    public IEnumerator vUser(int ID)
    {
        yield return Guarded(() =>
        {
            if (panelProfileMe?.vOpen(ID, 4) is { } profile) StartTask(profile);
        });
        StartTask(vClose());
    }
}

public class StatusInboxMessages : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataInboxMessages> dataMessages = new();
}

/// <summary>One conversation of the conversations tab.</summary>
public class DataInboxMessages
{
    public int ID;
    public int TO;
    public int FROM;
    public int DELETE_TO;
    public int DELETE_FROM;
    public int SHOWED;
    public string DATE = "";
    public string SUBJECT = "";
    public string MESSAGE = "";
    public int U_ID;
    public string USER = "";
    public int COUNTRY;
    public int GUILD;
    public int G_ID;
    public string G_NAME = "";
    public int G_AVATAR;
    public int G_RANK;
    public int TOTAL;
    public int READ;
    public int TOP;
}
