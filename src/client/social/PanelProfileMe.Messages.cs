using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

// Pages 4 to 6 of the profile, for another player: the private messages with the shown player, the black-list
// (or report) question and its result.
public partial class PanelProfileMe
{
    /// <summary>The messages page's parts, by the slots below.</summary>
    public Element?[] PM = new Element?[7];

    public const int PMList = 0;
    public const int PMNotice = 1;
    public const int PMLine = 2;
    public const int PMEmoticons = 3;
    public const int PMInput = 4;
    public const int PMEmoticonsButton = 5;
    public const int PMSend = 6;

    /// <summary>The emoticon buttons 1 to 16.</summary>
    public Element?[] E = new Element?[17];

    /// <summary>The black-list question (page 5), by the slots below.</summary>
    public Element?[] BL = new Element?[6];

    public const int BLPage = 0;
    public const int BLClose = 1;
    public const int BLTitle = 2;
    public const int BLText = 3;
    public const int BLYes = 4;
    public const int BLNo = 5;

    /// <summary>The result box (page 6), by the slots below.</summary>
    public Element?[] R = new Element?[6];

    public const int RPage = 0;
    public const int RClose = 1;
    public const int RTitle = 2;
    public const int RText = 3;
    public const int RCloseX = 4;
    public const int ROK = 5;

    // The running message load: a new load, and every new opening, stops the one before, so two loads never
    // fill the list twice.
    private TaskHandle? _pmLoad;

    // The notice's text, the message input and the send button's picture; the two dialogs' titles and texts.
    private TextLabel? _pmNotice;
    private InputField? _pmInput;
    private Image? _pmSend;
    private TextLabel? _blTitle;
    private TextLabel? _blText;
    private TextLabel? _rTitle;
    private TextLabel? _rText;

    // The one notice of the message page says what stands: a load on its way, nothing to be loaded (a blocked
    // player, a refused request), or a conversation without a line yet.
    public const string NoticeLoading = "Loading the messages...";
    public const string NoticeNone = "No messages can be shown.";
    public const string NoticeEmpty = "No messages yet.";

    partial void vLoadPages()
    {
        var page4 = arrPages[PageMessages]!;
        string[] pm = ["Scroll View/Viewport/Content", "Text Load", "TextPro Msg", "Panel Emoticons", "InputField (TMP)", "Button Emoticons", "Button Send"];
        for (var i = 0; i < pm.Length; i++) PM[i] = page4.FindRequired(pm[i]);
        for (var k = 1; k <= 16; k++) E[k] = PM[PMEmoticons]!.FindRequired("Button " + N(k));
        var page5 = arrPages[PageBlock]!;
        BL[BLPage] = page5;
        string[] bl = ["Panel X", "Panel/Panel Title/Text", "Panel/Text", "Panel/Button Yes", "Panel/Button No"];
        for (var i = 0; i < bl.Length; i++) BL[BLClose + i] = page5.FindRequired(bl[i]);
        var page6 = arrPages[PageResult]!;
        R[RPage] = page6;
        string[] r = ["Panel X", "Panel/Panel Title/Text", "Panel/Text", "Button X", "Panel/Button OK"];
        for (var i = 0; i < r.Length; i++) R[RClose + i] = page6.FindRequired(r[i]);
        _pmNotice = PM[PMNotice]!.Get<TextLabel>("");
        _pmInput = PM[PMInput]!.Get<InputField>("");
        _pmSend = PM[PMSend]!.Get<Image>("");
        PM[PMLine]!.Get<TextLabel>("");
        _blTitle = BL[BLTitle]!.Get<TextLabel>("");
        _blText = BL[BLText]!.Get<TextLabel>("");
        _rTitle = R[RTitle]!.Get<TextLabel>("");
        _rText = R[RText]!.Get<TextLabel>("");

        _pmInput.OnValueChanged.AddListener(_ => vPMInputUpdate());
        Press(PM[PMEmoticonsButton]!, vPMEmoticonsShow);
        Press(PM[PMSend]!, vPMSend);
        for (var k = 1; k <= 16; k++)
        {
            var id = k;
            Press(E[k]!, () => vPMEmoticons(id));
        }
        Press(BL[BLClose]!, vPage5Close);
        Press(BL[BLNo]!, vPage5Close);
        Press(BL[BLYes]!, vPage5Yes);
        Press(R[RClose]!, vPage6Close);
        Press(R[RCloseX]!, vPage6Close);
        Press(R[ROK]!, vPage6Close);
    }

    partial void vNewOpeningPages()
    {
        StopTask(_pmLoad);
        _pmLoad = null;
    }

    partial void vPanelTabPages(int index)
    {
        switch (index)
        {
            case PageMessages:
                StopTask(_pmLoad);
                _pmLoad = StartTask(vPMMessages());
                break;
            case PageBlock:
                Block = true;
                vPage5Load();
                break;
            case PageResult:
                arrPages[PageBlock]!.SetActive(true);
                arrPages[PageResult]!.SetActive(false);
                Block = false;
                vPage5Load();
                break;
        }
    }

    /// <summary>Loads the conversation with the shown player 2 s after the tab is chosen; nothing for a blocked player.</summary>
    public IEnumerator vPMMessages()
    {
        vClearMessages();
        vPMNotice(NoticeLoading);
        if (cProfile.vBlock())
        {
            vPMNotice(NoticeNone);
            yield break;
        }
        var opening = _opening;
        var shown = userID;
        yield return new WaitSeconds(2);
        PM[PMNotice]!.SetActive(false);
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-msg", value1 = N(shown) }, t => reply = t);
        // The conversation of a player no longer on screen is dropped.
        if (opening != _opening || shown != userID) yield break;
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            vTakeAccount(data.userInfo);
            vAddMessages(data.userMsg);
            scene005?.vUpdate();
        }
        else vPMNotice(NoticeNone);
    }

    private void vPMNotice(string text)
    {
        _pmNotice!.Text = text;
        PM[PMNotice]!.SetActive(true);
    }

    private void vClearMessages() => PM[PMList]!.DestroyChildren();

    // The server formats the conversation lines; they are shown as it sent them.
    private void vAddMessages(List<string>? lines)
    {
        var list = PM[PMList]!;
        foreach (var line in lines ?? new List<string>())
        {
            var row = PM[PMLine]!.Clone(null, list, keepWorldPosition: false);
            row.GetComponent<TextLabel>()!.Text = line ?? "";
            row.SetActive(true);
        }
        if (list.Children.Count == 0) vPMNotice(NoticeEmpty);
        else PM[PMNotice]!.SetActive(false);
    }

    /// <summary>Sends the typed message; the input is empty after every reply, and a notice shows in the tip.</summary>
    public IEnumerator vPMSend() => Exclusive(vPMSendBody);

    // Held by the guard from its start to its end: a refusal on the client frees the guard at once, an empty
    // input and a sent message 0.25 s later.
    private IEnumerator vPMSendBody()
    {
        var input = _pmInput!;
        if (!_ready || userMe || _battle) yield break;
        if (cProfile.vBlock())
        {
            vPMNotice(NoticeNone);
            yield break;
        }
        if (string.IsNullOrEmpty(input.Text))
        {
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
            yield break;
        }
        var shown = userID;
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-msgsend", value1 = N(shown), value2 = input.Text }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (data.STATUS == ReplyStatus.Notice)
        {
            // The notice is the signed server's wording, not the conversation's: its markup is applied.
            var lines = string.Concat((data.userMsg ?? new List<string>()).Select(l => l + "\n"));
            vShowTip(PM[PMInput], "Bottom", [0, 50], "Info:", "<align=left>" + lines + "</align>");
        }
        else if (ScreenPatterns.IsSuccess(data))
        {
            if (shown == userID)
            {
                vClearMessages();
                vAddMessages(data.userMsg);
            }
            vPlay("click");
        }
        else vPMNotice(NoticeNone);
        yield return ScreenPatterns.ClearInput(Stage, input);
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    public void vPMInputUpdate() => _pmSend!.Color = Ui.vColor(string.IsNullOrEmpty(_pmInput!.Text) ? "#FFF0CE" : "#9DFF00");

    public IEnumerator vPMEmoticonsShow()
    {
        var picker = PM[PMEmoticons]!;
        picker.SetActive(!picker.ActiveSelf);
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="k"/>'s code to the message; typing goes on at its end.</summary>
    public IEnumerator vPMEmoticons(int k)
    {
        PM[PMEmoticons]!.SetActive(false);
        var input = _pmInput!;
        input.Text += k >= 1 && k < cProfile.emoticons.Length ? cProfile.emoticons[k] : "";
        Stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The question of page 5: block, unblock or report.</summary>
    public void vPage5Load()
    {
        string title, text;
        if (Block && cProfile.vBlock())
            (title, text) = ("UNBLOCK THIS PLAYER", "Are you sure you want to reveal this player's messages in the world chat and the private messages again?");
        else if (Block)
            (title, text) = ("BLOCK THIS PLAYER", "By adding this player to the Black List, you'll block all his former and future messages in the world chat and won't be able to receive his private messages.");
        else (title, text) = ("REPORT", "Are you sure you want to report this player?");
        _blTitle!.Text = title;
        _blText!.Text = text;
    }

    /// <summary>Yes: the black list changes on the server; a report sends nothing and only thanks.</summary>
    public IEnumerator vPage5Yes() => Guarded(vPage5YesBody, sound: false);

    private IEnumerator vPage5YesBody()
    {
        vPlay("click");
        if (!Block)
        {
            vPage6Load(3);
            yield break;
        }
        if (!_ready || userMe) yield break;
        var was = cProfile.vBlock();
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "profileme-block", value1 = N(userID) }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            vTakeAccount(data.userInfo);
            vPage6Load(was ? 2 : 1);
        }
    }

    /// <summary>The result box: 1 added to the black list, 2 removed from it, 3 thanks for a report.</summary>
    public void vPage6Load(int type)
    {
        R[RPage]!.SetActive(true);
        var (title, text) = type switch
        {
            1 => ("THE BLACK LIST", "The players was added to the Black List. You can cancel it in the player's profile."),
            2 => ("THE BLACK LIST", "The player was removed from the Black List."),
            _ => ("REPORT", "Thanks for your help in making the community more friendly."),
        };
        _rTitle!.Text = title;
        _rText!.Text = text;
    }

    public IEnumerator vPage5Close()
    {
        BL[BLPage]!.SetActive(false);
        StartTask(vPanelTab(1));
        yield break;
    }

    public IEnumerator vPage6Close()
    {
        R[RPage]!.SetActive(false);
        StartTask(vPanelTab(1));
        yield break;
    }
}
