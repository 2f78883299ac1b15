using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The world chat: the recent lines of the one public channel, posting a line with emoticons, a sender's guild
/// name on a tap of the emblem and a sender's profile through a small name pop-up. It never touches the account
/// record and never refreshes by itself: the list changes at an opening and after an accepted post.
/// </summary>
public class PanelChat : PanelScreen, IHubScreen
{
    /// <summary>The hub entry that opens this screen.</summary>
    public string Entry => HubEntry.Chat;

    public const string RootName = "Panel Chat";
    public const string PathBar = "Panel World/Panel/";
    public const string PathRows = PathBar + "Scroll View/Viewport/Content";
    public const string FlagSheet = "Game/Flags/flag";
    public const float RowWidth = 1314;
    public const float RowTextHeight = 40;
    public const float RowMargin = 70;

    /// <summary>The channel tab, the input, the emoticon and send buttons and the name pop-up's button.</summary>
    public Element?[] arrTop = new Element?[10];

    public const int TopWorld = 1;
    public const int TopInput = 2;
    public const int TopEmoticons = 3;
    public const int TopSend = 4;
    public const int TopInfo = 5;

    public Element?[] arrEmoticons = new Element?[17];
    public Chat cChat = new();
    public int chatTab = 1;
    public PanelProfileMe? panelProfileMe;

    // The list, the row it is copied from, the emoticon picker and the name pop-up with its text.
    private Element? _rows;
    private Element? _rowTemplate;
    private Element? _picker;
    private Element? _info;
    private TextLabel? _infoName;
    private InputField? _input;
    private Image? _send;
    private Button? _infoButton;

    protected override string RootPath => RootName;

    protected override void OnServices()
    {
        panelProfileMe = GetComponent<PanelProfileMe>();
        cChat = new Chat { gameApp = gameApp };
    }

    protected override void OnLoad(Element panel)
    {
        string[] top = ["", "Button World", "InputField (TMP)", "Button Emoticons", "Button Send", "Panel Info/Button Info"];
        for (var i = 1; i < top.Length; i++) arrTop[i] = panel.FindRequired(PathBar + top[i]);
        for (var k = 1; k <= 16; k++) arrEmoticons[k] = panel.FindRequired(PathBar + "Panel Emoticons/Button " + N(k));
        _rows = panel.FindRequired(PathRows);
        _picker = panel.FindRequired(PathBar + "Panel Emoticons");
        _info = panel.FindRequired(PathBar + "Panel Info");
        _infoName = _info.Get<TextLabel>("Text (TMP)");
        _rowTemplate = panel.FindRequired(PathBar + "Panel ETC/Button Msg");
        foreach (var child in new[]
        {
            "Image BG", "Image Flag", "Text (TMP) Name", "Text (TMP) Time", "Text (TMP) Text", "Button Guild", "Button Guild/Image",
            "Button Guild/Image/Image", "Button Guild/Image Mask",
        })
            _rowTemplate.FindRequired(child);
        _input = arrTop[TopInput]!.Get<InputField>("");
        _send = arrTop[TopSend]!.Get<Image>("");
        _infoButton = arrTop[TopInfo]!.Get<Button>("");

        Press(ButtonX!, vClose);
        Press(arrTop[TopWorld]!, vChatWorld);
        _input.OnValueChanged.AddListener(_ => vChatInput());
        Press(arrTop[TopEmoticons]!, vChatEmoticonsShow);
        Press(arrTop[TopSend]!, vChatSend);
        for (var k = 1; k <= 16; k++)
        {
            var id = k;
            Press(arrEmoticons[k]!, () => vChatEmoticons(id));
        }
    }

    /// <summary>A fresh model, one load of the channel, the screen shown 0.05 s later.</summary>
    public IEnumerator vOpen() => OpenScreen(() =>
    {
        cChat = new Chat { gameApp = gameApp };
        StartTask(vChat(1));
        vUpdate();
    });

    public IEnumerator vClose() => CloseScreen();

    /// <summary>Restarts the ticker with nothing to count; the chat has no timer.</summary>
    public void vUpdate() => RestartIdleTicker();

    public IEnumerator vCountdown() => CdCountdown();

    /// <summary>Loads the channel while the model holds no lines, then rebuilds the list.</summary>
    public IEnumerator vChat(int index) => Guarded(() => vChatBody(index), sound: false);

    private IEnumerator vChatBody(int index)
    {
        chatTab = index;
        if (index != 1) yield break;
        if (cChat.Chats.Count == 0) yield return vGetDataChat(0);
        StartTask(vUpdateChat());
    }

    public IEnumerator vGetDataChat(int id) =>
        ScreenPatterns.Load<StatusChat>(Stage, gameApp, new Args { type = "POST", query = "chat", value1 = N(id) }, data => cChat.vSetChat(data.dataChat));

    /// <summary>
    /// The list in ascending line order: the own lines in their colour, emblem, flag, name and league, date, the
    /// message with its emoticons; rows whose message runs over one line grow to hold it.
    /// </summary>
    public IEnumerator vUpdateChat()
    {
        var content = _rows!;
        content.DestroyChildren();
        _input!.Text = "";
        _picker!.SetActive(false);
        _info!.SetActive(false);
        if (cChat.Chats.Count == 0) yield break;

        // OrderBy is stable: lines with equal ids keep the reply's order.
        var lines = cChat.Chats.OrderBy(c => c.ID).ToList();
        foreach (var m in lines)
        {
            var row = _rowTemplate!.Clone("Button S" + N(m.ID), content, keepWorldPosition: false);
            row.Get<Image>("Image BG").Color = Ui.vColor(cChat.vChatColor(m.USER));
            var guild = row.FindRequired("Button Guild");
            // The emblem number is another player's text: it names a picture only as a whole number 0..77.
            var avatar = m.G_ID >= 1 ? Chat.GuildAvatar(m.G_AVATAR) : null;
            guild.FindRequired("Image").SetActive(avatar != null);
            guild.FindRequired("Image Mask").SetActive(avatar != null);
            if (avatar != null)
            {
                guild.Get<Image>("Image/Image").Sprite = "Game/Guild/" + N(avatar.Value);
                var id = m.ID;
                guild.Get<Button>("").OnClick.AddListener(() => StartTask(vChatTips(id, 0, 0)));
            }
            row.Get<Image>("Image Flag").SetSheetSprite(FlagSheet, m.FLAG);
            row.Get<TextLabel>("Text (TMP) Name").Text = Chat.vName(m.NAME) + "   (L " + N(m.LEAGUE) + ")";
            row.Get<TextLabel>("Text (TMP) Time").Text = cChat.vChatDate(m.DATE);
            row.Get<TextLabel>("Text (TMP) Text").Text = cChat.vMsg(m.TEXT);
            var user = m.USER;
            row.Get<Button>("").OnClick.AddListener(() => StartTask(vChatUser(0, user)));
            row.SetActive(true);
        }
        content.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        yield return new WaitSeconds(0.2);
        // The rows are looked up again by name: a rebuild meanwhile has put its own rows in their place.
        foreach (var m in lines)
        {
            if (content.Find("Button S" + N(m.ID)) is not { } row || row.Find("Text (TMP) Text") is not { } label) continue;
            // The label's own height as the layout left it: its size fitter measures the wrapped text.
            var h = label.Rect.Size.Y;
            if (h > RowTextHeight) row.Rect.SizeDelta = new System.Numerics.Vector2(RowWidth, h + RowMargin);
        }
        yield return new WaitSeconds(0.4);
        LayoutSystem.Apply(content);
    }

    /// <summary>Posts the input text as typed; the input is empty afterwards whatever the answer.</summary>
    public IEnumerator vChatSend()
    {
        // Without an own id the press does nothing at all, not even hold the guard.
        if (cChat.vMyID() <= 0) yield break;
        yield return Guarded(vChatSendBody, sound: false);
    }

    private IEnumerator vChatSendBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var input = _input!;
        if (string.IsNullOrEmpty(input.Text)) yield break;
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "chat-send", value1 = "1", value2 = input.Text }, t => reply = t);
        var data = ScreenPatterns.Read<StatusChat>(Stage, reply);
        if (data.STATUS == ReplyStatus.Success)
        {
            cChat.vSetChat(data.dataChat);
            StartTask(vUpdateChat());
        }
        else
        {
            // The reasons are the signed server's wording: their markup is applied.
            var lines = string.Concat((data.userMsg ?? new List<string>()).Select(l => l + "\n"));
            vTooltips(arrTop[TopInput]!, [0, 50], "Bottom", "Info:", "<align=left>" + lines + "</align>");
        }
        yield return ScreenPatterns.ClearInput(Stage, input);
    }

    public void vChatInput() => _send!.Color = Ui.vColor(string.IsNullOrEmpty(_input!.Text) ? "#FFF0CE" : "#9DFF00");

    public IEnumerator vChatEmoticonsShow()
    {
        _picker!.SetActive(!_picker.ActiveSelf);
        yield break;
    }

    /// <summary>Appends emoticon <paramref name="id"/>'s code to the input; typing goes on at its end.</summary>
    public IEnumerator vChatEmoticons(int id)
    {
        _picker!.SetActive(false);
        var input = _input!;
        input.Text += cChat.vEmoticons(id);
        Stage?.Input.Focus(input);
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The name pop-up of the first line of sender <paramref name="msgUser"/>.</summary>
    public IEnumerator vChatUser(int msgID, int msgUser) => Hold(() =>
    {
        var info = _info!;
        info.SetActive(false);
        var button = _infoButton!;
        button.OnClick.RemoveAllListeners();
        var line = cChat.Chats.FirstOrDefault(c => c.USER == msgUser);
        if (line == null) return;
        vPlay("click");
        _infoName!.Text = Chat.vName(line.NAME);
        button.OnClick.AddListener(() => StartTask(vChatUserInfo(msgUser)));
        info.SetActive(true);
    });

    /// <summary>Opens the sender's profile over the chat.</summary>
    public IEnumerator vChatUserInfo(int id) => Guarded(() => vChatUserInfoBody(id), sound: false);

    private IEnumerator vChatUserInfoBody(int id)
    {
        _info!.SetActive(false);
        if (id <= 0) yield break;
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (panelProfileMe != null) StartTask(panelProfileMe.vOpen(id, 1));
    }

    /// <summary>The sender's guild name beside the emblem of line <paramref name="msgID"/>.</summary>
    public IEnumerator vChatTips(int msgID, int msgUser, int msgFlag) => Hold(() =>
    {
        var emblem = _rows?.Find("Button S" + N(msgID) + "/Button Guild");
        var line = cChat.Chats.FirstOrDefault(c => c.ID == msgID);
        if (emblem != null && line != null) vTooltips(emblem, [40, 5], "Left", Chat.vName(line.G_NAME), "<align=left>...</align>");
    });

    public IEnumerator vChatWorld() => Hold(() => Stage?.GetService<ILog>()?.Info("World"));

    public Element? vTooltips(Element Transform, float[] Pos, string Type, string Title, string Text) => ShowTip(Transform, Pos, Type, Title, Text);

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The world chat's model: the lines of the last load or post and the chat's text rules.</summary>
public class Chat
{
    public List<DataChat> Chats = new();
    public GameApp? gameApp;

    public void vSet(GameApp gameAppInfo) => gameApp = gameAppInfo;

    public void vSetChat(List<DataChat>? dataChat)
    {
        if (dataChat != null) Chats = new List<DataChat>(dataChat);
    }

    // Unlinked, the model has no account to answer from: that is a wiring fault, not a player without an id.
    public int vMyID() => (gameApp?.userInfo ?? throw new InvalidOperationException(nameof(Chat) + ": read before it was linked to the game")).ID;

    public string vChatColor(int USER) => USER == vMyID() ? "#C9F38E" : "#FFF0D4";

    public string vChatDate(string? DATE) => ChatText.ChatDate(DATE);

    public string vEmoticons(int id) => ChatText.Emoticon(id);

    /// <summary>Codes become their sprites; the writing between them is another player's and is shown as it stands.</summary>
    public string vMsg(string? msg) => ChatText.Msg(msg);

    /// <summary>A player's or guild's name inside rich text, shown character for character.</summary>
    public static string vName(string? name) => GameUI.LiteralLine(name);

    /// <summary>The guild emblem a <c>G_AVATAR</c> text names: a whole number 0..77, else none.</summary>
    public static int? GuildAvatar(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= 77 ? n : null;

    public long vTS() => AccountRules.ServerTime(gameApp);

    public string vFormat(long x) => AccountRules.Format(x);

    public string vFormatTime(long sec) => AccountRules.FormatTime(sec);

    public string vFormatTimeAgo(long sec) => AccountRules.FormatTimeAgo(sec);

    public string vFormatHHMMSS(long sec) => AccountRules.FormatHHMMSS(sec);
}

public class StatusChat : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataChat> dataChat = new();
}

/// <summary>One line of the world chat.</summary>
public class DataChat : ChatLine
{
}
