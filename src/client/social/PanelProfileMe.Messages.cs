using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

// Pages 4 to 6 of the profile, for another player: the private messages with the shown player, the black-list
// (or report) question and its result.
public partial class PanelProfileMe
{
    public Element?[] PM = new Element?[7];
    public Element?[] E = new Element?[17];
    public Element?[] BL = new Element?[6];
    public Element?[] R = new Element?[6];

    // The running message load: a new load, and every new opening, stops the one before, so two loads never
    // fill the list twice.
    private TaskHandle? _pmLoad;

    partial void vLoadPages()
    {
        var page4 = arrPages[4]!;
        string[] pm = ["Scroll View/Viewport/Content", "Text Load", "TextPro Msg", "Panel Emoticons", "InputField (TMP)", "Button Emoticons", "Button Send"];
        for (var i = 0; i < pm.Length; i++) PM[i] = page4.FindRequired(pm[i]);
        for (var k = 1; k <= 16; k++) E[k] = PM[3]!.FindRequired("Button " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var page5 = arrPages[5]!;
        BL[0] = page5;
        string[] bl = ["Panel X", "Panel/Panel Title/Text", "Panel/Text", "Panel/Button Yes", "Panel/Button No"];
        for (var i = 0; i < bl.Length; i++) BL[i + 1] = page5.FindRequired(bl[i]);
        var page6 = arrPages[6]!;
        R[0] = page6;
        string[] r = ["Panel X", "Panel/Panel Title/Text", "Panel/Text", "Button X", "Panel/Button OK"];
        for (var i = 0; i < r.Length; i++) R[i + 1] = page6.FindRequired(r[i]);

        PM[4]!.Get<InputField>("").OnValueChanged.AddListener(_ => vPMInputUpdate());
        Press(PM[5]!, vPMEmoticonsShow);
        Press(PM[6]!, vPMSend);
        for (var k = 1; k <= 16; k++)
        {
            var id = k;
            Press(E[k]!, () => vPMEmoticons(id));
        }
        Press(BL[1]!, vPage5Close);
        Press(BL[5]!, vPage5Close);
        Press(BL[4]!, vPage5Yes);
        Press(R[1]!, vPage6Close);
        Press(R[4]!, vPage6Close);
        Press(R[5]!, vPage6Close);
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
            case 4:
                StopTask(_pmLoad);
                _pmLoad = StartTask(vPMMessages());
                break;
            case 5:
                Block = true;
                vPage5Load();
                break;
            case 6:
                arrPages[5]!.SetActive(true);
                arrPages[6]!.SetActive(false);
                Block = false;
                vPage5Load();
                break;
        }
    }

    /// <summary>Loads the conversation with the shown player 2 s after the tab is chosen; nothing for a blocked player.</summary>
    public IEnumerator vPMMessages()
    {
        vClearMessages();
        PM[1]!.SetActive(true);
        if (cProfile.vBlock()) yield break;
        var opening = _opening;
        var shown = userID;
        yield return new WaitSeconds(2);
        PM[1]!.SetActive(false);
        if (gameApp == null) yield break;
        string? reply = null;
        yield return gameApp.vApp(new Args { type = "POST", query = "profileme-msg", value1 = N(shown) }, t => reply = t);
        // The conversation of a player no longer on screen is dropped.
        if (opening != _opening || shown != userID) yield break;
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (ScreenPatterns.IsSuccess(data))
        {
            gameApp.userInfo = data.userInfo ?? new UserInfo();
            cProfile.gameApp = gameApp;
            vAddMessages(data.userMsg);
            scene005?.vUpdate();
        }
        else PM[1]!.SetActive(true);
    }

    private void vClearMessages()
    {
        foreach (var child in PM[0]!.Children.ToArray()) child.Destroy();
    }

    // The server formats the conversation lines; they are shown as it sent them.
    private void vAddMessages(List<string>? lines)
    {
        foreach (var line in lines ?? new List<string>())
        {
            var row = PM[2]!.Clone(null, PM[0], keepWorldPosition: false);
            row.GetComponent<TextLabel>()!.Text = line ?? "";
            row.SetActive(true);
        }
    }

    /// <summary>Sends the typed message; the input is empty after every reply, and a notice shows in the tip.</summary>
    public IEnumerator vPMSend()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            var input = PM[4]!.Get<InputField>("");
            if (!_ready || userMe || _battle || gameApp == null) yield break;
            if (cProfile.vBlock())
            {
                PM[1]!.SetActive(true);
                yield break;
            }
            if (string.IsNullOrEmpty(input.Text))
            {
                yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
                yield break;
            }
            var shown = userID;
            string? reply = null;
            yield return gameApp.vApp(new Args { type = "POST", query = "profileme-msgsend", value1 = N(shown), value2 = input.Text }, t => reply = t);
            var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
            if (data.STATUS == ReplyStatus.Notice)
            {
                // The notice is the signed server's wording, not the conversation's: its markup is applied.
                var lines = string.Concat((data.userMsg ?? new List<string>()).Select(l => l + "\n"));
                vShowTip(PM[4], "Bottom", [0, 50], "Info:", "<align=left>" + lines + "</align>");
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
            else PM[1]!.SetActive(true);
            yield return ScreenPatterns.ClearInput(Stage, input);
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    public void vPMInputUpdate() =>
        PM[6]!.GetComponent<Image>()!.Color = gameUI?.vColor(string.IsNullOrEmpty(PM[4]!.Get<InputField>("").Text) ? "#FFF0CE" : "#9DFF00") ?? Color.White;

    public IEnumerator vPMEmoticonsShow()
    {
        PM[3]!.SetActive(!PM[3]!.ActiveSelf);
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="k"/>'s code to the message; typing goes on at its end.</summary>
    public IEnumerator vPMEmoticons(int k)
    {
        PM[3]!.SetActive(false);
        var input = PM[4]!.Get<InputField>("");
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
        BL[2]!.Get<TextLabel>("").Text = title;
        BL[3]!.Get<TextLabel>("").Text = text;
    }

    /// <summary>Yes: the black list changes on the server; a report sends nothing and only thanks.</summary>
    public IEnumerator vPage5Yes()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            vPlay("click");
            if (Block)
            {
                if (_ready && !userMe && gameApp != null)
                {
                    var was = cProfile.vBlock();
                    string? reply = null;
                    yield return gameApp.vApp(new Args { type = "POST", query = "profileme-block", value1 = N(userID) }, t => reply = t);
                    var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
                    if (ScreenPatterns.IsSuccess(data))
                    {
                        gameApp.userInfo = data.userInfo ?? new UserInfo();
                        cProfile.gameApp = gameApp;
                        vPage6Load(was ? 2 : 1);
                    }
                }
            }
            else vPage6Load(3);
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>The result box: 1 added to the black list, 2 removed from it, 3 thanks for a report.</summary>
    public void vPage6Load(int type)
    {
        R[0]!.SetActive(true);
        var (title, text) = type switch
        {
            1 => ("THE BLACK LIST", "The players was added to the Black List. You can cancel it in the player's profile."),
            2 => ("THE BLACK LIST", "The player was removed from the Black List."),
            _ => ("REPORT", "Thanks for your help in making the community more friendly."),
        };
        R[2]!.Get<TextLabel>("").Text = title;
        R[3]!.Get<TextLabel>("").Text = text;
    }

    public IEnumerator vPage5Close()
    {
        BL[0]!.SetActive(false);
        StartTask(vPanelTab(1));
        yield break;
    }

    public IEnumerator vPage6Close()
    {
        R[0]!.SetActive(false);
        StartTask(vPanelTab(1));
        yield break;
    }
}
