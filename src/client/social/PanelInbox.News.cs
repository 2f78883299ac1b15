using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The inbox's tabs 4 and 5. The news: a list of articles, newest first, and a reading view with the chosen
/// article's cover, title, text and two groups of level-1 hero cards that open the hero card read-only. The
/// gift code: an input whose code the server redeems, answered in a message box with the server's lines; an
/// accepted code drops every list the inbox holds, so each tab loads again at its next visit.
/// </summary>
public partial class PanelInbox
{
    public const string PathNewsList = "Panel News/Scroll View/Viewport/Content";
    public const string PathNewsButton = "Panel News/Panel ETC/Button";
    public const string PathNewsHolder = "Panel News/Panel ETC/Panel";
    public const string PathNewsCover = "Panel News/Image BG";
    public const string PathNewsTitle = "Panel News/Panel/Panel Title/Text";
    public const string PathNewsContent = "Panel News/Panel/Scroll View/Viewport/Content/";
    public const string PathNewsBody = PathNewsContent + "Text (TMP)";
    public const string PathNewsOld = PathNewsContent + "Panel Old";
    public const string PathNewsNew = PathNewsContent + "Panel New";
    public const string PathCodeInput = "Panel Code/Panel/InputField (TMP) Code";
    public const string PathCodeOK = "Panel Code/Panel/Button OK";
    public const string PathInfoBox = "Panel Info";
    public const string PathInfoTitle = "Panel Info/Panel/Panel Title/Text";
    public const string PathInfoText = "Panel Info/Panel/Text";

    // The news page: the list and the button and card holder it is drawn from, and the reading view with its
    // cover, title, text and the two card groups (each with the panel its cards go in).
    private Element? _newsList;
    private Element? _newsButton;
    private Element? _newsHolder;
    private Image? _newsCover;
    private TextLabel? _newsTitle;
    private TextLabel? _newsBody;
    private (Element Group, Element Cards)[] _newsGroups = [];

    // The gift code's input and button, and the message box with its title, text and Yes button.
    private InputField? _codeInput;
    private Image? _codeOK;
    private Element? _infoBox;
    private TextLabel? _infoTitle;
    private TextLabel? _infoText;
    private Button? _infoYes;

    partial void vLoadNews(Element panel)
    {
        _newsList = panel.FindRequired(PathNewsList);
        _newsButton = panel.FindRequired(PathNewsButton);
        foreach (var path in (ReadOnlySpan<string>)["Image BG", "Image", "Text (TMP)"]) _newsButton.FindRequired(path);
        _newsHolder = panel.FindRequired(PathNewsHolder);
        _newsCover = panel.Get<Image>(PathNewsCover);
        _newsTitle = panel.Get<TextLabel>(PathNewsTitle);
        _newsBody = panel.Get<TextLabel>(PathNewsBody);
        _newsGroups = [.. new[] { PathNewsOld, PathNewsNew }.Select(path =>
        {
            var group = panel.FindRequired(path);
            return (group, group.FindRequired("Panel"));
        })];

        _codeInput = arrTop[TopCodeInput]!.Get<InputField>("");
        _codeOK = arrTop[TopCodeOK]!.Get<Image>("");
        _infoBox = panel.FindRequired(PathInfoBox);
        _infoTitle = panel.Get<TextLabel>(PathInfoTitle);
        _infoText = panel.Get<TextLabel>(PathInfoText);
        _infoYes = arrInfo[InfoYes]!.Get<Button>("");
    }

    /// <summary>Loads the articles; only a success changes the list.</summary>
    public IEnumerator vGetDataNews(int id) =>
        ScreenPatterns.Load<StatusInboxNews>(Stage, gameApp, Post("inbox-news", id), data => cInbox.vSetNews(data.dataNews));

    /// <summary>Draws the article list, highest id first, selects its first article and opens it in the reading view.</summary>
    public IEnumerator vUpdateNews()
    {
        if (!vBeginPage(3, _newsList, out var list)) yield break;

        newsTab = 0;
        foreach (var article in cInbox.News.OrderByDescending(n => n.ID))
        {
            var button = _newsButton!.Clone("Button S" + N(article.ID), list, keepWorldPosition: false);
            button.Get<Image>("Image BG").Sprite = "Game/News/news" + N(article.ImgAvatar);
            if (article.ImgAvatar == 1) button.Get<Image>("Image").Color = Ui.vColor("#56D0F4");
            else if (article.ImgAvatar == 2) button.Get<Image>("Image").Color = Ui.vColor("#E0322F");
            button.Get<TextLabel>("Text (TMP)").Text = "<color=#FEE72F>" + GameUI.Literal(article.Name ?? "") + "</color><line-height=30px>\n<size=23px>"
                + GameUI.Literal(article.Date ?? "") + "</size>";
            int id = article.ID;
            button.Get<Button>("").OnClick.AddListener(() => StartTask(vNews(id)));
            button.SetActive(true);
            if (newsTab == 0) newsTab = id;
        }
        list.Rect.AnchoredPosition = new(0, 0);

        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        StartTask(vUpdateNewsID(newsTab));
    }

    /// <summary>A press on an article: it opens in the reading view and the other articles lose their mark.</summary>
    public IEnumerator vNews(int id) => Guarded(() => vNewsBody(id), sound: false);

    private IEnumerator vNewsBody(int id)
    {
        if (id == newsTab || _newsList is not { } list) yield break;
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        newsTab = id;
        foreach (var article in cInbox.News.OrderByDescending(n => n.ID))
        {
            if (list.Find("Button S" + N(article.ID)) is not { } button) continue;
            if (article.ID == newsTab) StartTask(vUpdateNewsID(newsTab));
            else button.Find("Image")?.SetActive(false);
        }
    }

    /// <summary>
    /// The reading view of the article <see cref="newsTab"/> (the argument is not read): cover, title, the
    /// article's own rich text and the hero cards of its two groups; an article that is not there leaves the
    /// view reset, with the default cover.
    /// </summary>
    public IEnumerator vUpdateNewsID(int id)
    {
        if (_newsCover is not { } cover || _newsTitle is not { } title || _newsBody is not { } body) yield break;
        cover.Sprite = "Game/News/news-bg1";
        title.Text = "";
        body.Text = "";
        foreach (var (group, cards) in _newsGroups)
        {
            group.SetActive(false);
            cards.DestroyChildren();
        }

        var article = cInbox.vNews(newsTab);
        if (article == null || newsTab <= 0 || article.ID <= 0) yield break;
        _newsList?.Find("Button S" + N(article.ID) + "/Image")?.SetActive(true);
        cover.Sprite = "Game/News/news-bg" + N(article.ImgCover);
        title.Text = GameUI.Literal(article.Name ?? "");
        // The article's text is the server's own rich text, drawn with its markup.
        body.Text = article.Text ?? "";
        vNewsCards(_newsGroups[0], article.Old);
        vNewsCards(_newsGroups[1], article.New);

        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        foreach (var (group, cards) in _newsGroups)
        {
            var h = cards.Rect.SizeDelta.Y;
            group.Rect.SizeDelta = new(700, h + 50);
        }
    }

    // One level-1 card per hero id in a group's cards panel; a press opens the hero card read-only.
    private void vNewsCards((Element Group, Element Cards) group, List<int>? heroes)
    {
        if (heroes == null || heroes.Count == 0 || panelProfileCard == null) return;
        group.Group.SetActive(true);
        var cards = group.Cards;
        foreach (var h in heroes)
        {
            var holder = _newsHolder!.Clone("Panel S" + N(h), cards, keepWorldPosition: false);
            holder.SetActive(true);
            var str = N(h) + ",1,0,0,0,0,0,0,0,0,0";
            var card = panelProfileCard.vCard(str, false, false);
            card.Name = "Button";
            card.SetParent(holder, keepWorldPosition: false);
            card.Rect.AnchoredPosition = new(0, 0);
            card.Rect.Scale = new(0.66f, 0.66f);
            card.FindRequired("Panel Level").SetActive(false);
            int hero = h;
            card.Get<Button>("").OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(false, hero, str)));
            card.SetActive(true);
        }
    }

    // ---- The gift code.

    /// <summary>Shows the gift-code page; nothing is loaded.</summary>
    public IEnumerator vUpdateCode()
    {
        vShowPage(4);
        yield break;
    }

    /// <summary>The OK button lights up while the input holds text.</summary>
    public void vCodeInput()
    {
        if (_codeInput is not { } input || _codeOK is not { } ok) return;
        ok.Color = Ui.vColor(string.IsNullOrEmpty(input.Text) ? "#ABABAB" : "#9DFF00");
    }

    /// <summary>
    /// The OK press: an empty input sends nothing; otherwise the code goes as typed and the verdict shows in the
    /// message box. An accepted code replaces the account and drops every held list. The input is emptied once a
    /// request was sent, whatever the reply.
    /// </summary>
    public IEnumerator vCodeSend() => Guarded(vCodeSendBody, sound: false);

    private IEnumerator vCodeSendBody()
    {
        if (_codeInput is not { } input || string.IsNullOrEmpty(input.Text)) yield break;
        vPlay("click");
        string? reply = null;
        yield return App.vApp(new Args { type = "POST", query = "inbox-code", value1 = input.Text }, t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        var lines = string.Join("\n", data.userMsg ?? new List<string>());
        if (ScreenPatterns.IsSuccess(data))
        {
            App.userInfo = data.userInfo;
            cInbox = new Inbox { gameApp = gameApp };
            vUpdate();
            StartTask(vTabMsg());
            StartTask(vCodeInfo(1, lines));
            scene005?.vUpdate();
        }
        else StartTask(vCodeInfo(2, lines));

        yield return ScreenPatterns.ClearInput(Stage, input);
    }

    /// <summary>
    /// The message box: a verdict (1 accepted, 2 rejected) shows with the server's lines, replacing whatever the
    /// box showed, so a verdict is never lost behind a box left open; kind 0 (its X, No and OK) closes it.
    /// </summary>
    public IEnumerator vCodeInfo(int type, string msg)
    {
        if (_infoBox is not { } box) yield break;
        bool shown = box.ActiveSelf;
        _infoYes?.OnClick.RemoveAllListeners();
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        if (type is 1 or 2)
        {
            _infoTitle!.Text = type == 1 ? "CODE ACCEPTED" : "CODE REJECTED";
            // The lines are the signed server's wording, markup and all.
            _infoText!.Text = msg ?? "";
            arrInfo[InfoYes]?.SetActive(false);
            arrInfo[InfoNo]?.SetActive(false);
            arrInfo[InfoOK]?.SetActive(true);
            box.SetActive(true);
            yield break;
        }
        box.SetActive(!shown);
    }
}

public class StatusInboxNews : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataInboxNews> dataNews = new();
}

/// <summary>One article of the news tab.</summary>
public class DataInboxNews
{
    public int ID;
    public string Name = "";
    public string Text = "";
    public string Date = "";
    public int ImgAvatar;
    public int ImgCover;
    public List<int> Old = new();
    public List<int> New = new();
}
