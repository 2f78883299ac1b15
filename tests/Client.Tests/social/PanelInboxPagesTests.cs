/*
 * Drives the inbox's conversation, news and gift-code pages through a running client and compares
 * the element tree, the recorded POSTs and the played sounds with what the server side holds. Each
 * test calls OpenInbox first, since the controllers it reads come from the booted rig, and then
 * presses, taps or starts a panel task directly. A test changes the server's answer by replacing
 * an entry in the rig's Endpoints, which has to happen before the request it is meant for. Posts
 * and Played cover the whole run so far, so later checks compare with a count taken beforehand.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// The inbox's conversations, news and gift-code tabs on the headless host with the real content and the stand-in
/// on loopback: the stand-in's private messages, news articles and codes, or a reply a test puts in their place.
/// </summary>
public sealed class PanelInboxPagesTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so page names can be appended directly; a check on the panel as a whole
    /// trims it off again.
    /// </summary>
    private const string I = "Canvas/Panel Inbox/";
    private const string Conversations = I + "Panel Messages/Panel/Panel Msg/Scroll View/Viewport/Content";
    private const string MessagesTitle = I + "Panel Messages/Panel/Panel Title/Text";
    private const string Articles = I + "Panel News/Scroll View/Viewport/Content";
    /// <summary>
    /// Unlike the two list paths above, this one keeps its trailing slash, because tests append the
    /// parts of the open article to it.
    /// </summary>
    private const string Reading = I + "Panel News/Panel/Scroll View/Viewport/Content/";
    private const string Box = I + "Panel Info";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so the rig, its
    /// account and its used codes do not carry over between them.
    /// </summary>
    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PanelInbox Inbox => _rig.Controller<PanelInbox>();

    private PanelProfileMe Profile => _rig.Controller<PanelProfileMe>();

    /// <summary>
    /// Looked up again on each read, so it gives the account the client holds at that moment. A
    /// value needed for a later comparison must be copied into a local before the action.
    /// </summary>
    private UserInfo User => _rig.Controller<PanelMain>().gameApp!.userInfo;

    private JsonObject Account => _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Record;

    /// <summary>
    /// Counts by full clip name, so "click" looks for "Audio/int_click". The count includes what
    /// opening the inbox played.
    /// </summary>
    private int Played(string effect) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + effect);

    /// <summary>
    /// Each POST is reduced to its query and its value1 field. A request without that field yields
    /// an empty string, because the default pair has a null value.
    /// </summary>
    private List<(string Query, string Value1)> Posts =>
        _rig.Link.Sent.Where(s => s.Method == "POST").Select(s => (s.Query, s.Form.FirstOrDefault(f => f.Key == "value1").Value ?? "")).ToList();

    private Element Find(string path) => _rig.Host.Find(path);

    private bool Shown(string path) => _rig.Host.IsVisible(path);

    private string Text(string path) => _rig.Host.Text(path);

    private static Color Colour(string hex) => new GameUI().vColor(hex);

    /// <summary>Boots with the sample login, reaches the hub and opens the inbox on <paramref name="tab"/> from the hub's button.</summary>
    private void OpenInbox(int tab, string page)
    {
        // The login has to be stored before the boot, which then gets to the hub with it.
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // Reaching the scene is not enough: the hub has to have set co before its button is
        // pressed.
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never rebuilt");
        // The panel opens on the tab held in this field, so it is set before the press on the
        // hub's button.
        Inbox.inboxTab = tab;
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Inbox");
        // Waits for the guard as well as the page, because a press made while clickStop is still
        // set does not take its normal course.
        Assert.True(_rig.RunUntil(() => Shown(I + page) && !Inbox.clickStop, 10), page + " never showed");
    }

    /// <summary>A press on a list entry that may lie scrolled out of view: its own button fires as a tap would.</summary>
    private void Tap(string path)
    {
        var button = Find(path).GetComponent<Button>()!;
        // Invoking OnClick skips the host's own press handling, so this check keeps a test from
        // passing on a hidden or disabled button.
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), path + " cannot be pressed");
        button.OnClick.Invoke();
    }

    /// <summary>
    /// Puts a successful reply without user messages in place of the endpoint's own. The JSON is
    /// parsed inside the handler because a JsonNode can have only one parent, so a shared node
    /// would throw when a second reply took it.
    /// </summary>
    private void ReplyWith(string endpoint, string key, string json) =>
        _rig.Server.Endpoints[endpoint] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            reply["userMsg"] = new JsonArray();
            reply[key] = JsonNode.Parse(json);
            return reply;
        };

    /// <summary>
    /// Keeps the child order, so comparing with a list checks the sorting as well as the content.
    /// </summary>
    private List<string> Names(string list) => Find(list).Children.Select(c => c.Name).ToList();

    // ---- Conversations.

    [Fact]
    public void Conversations_are_listed_highest_id_first_and_the_title_counts_the_unread_ones()
    {
        // Long enough to be cut in the list, where 95 characters and three dots are expected.
        var longText = new string('a', 200);
        // The rows come as ID 3, 7, 5 so that sorting has work to do. Unread means READ below
        // TOTAL: 3 of 4 and 0 of 2 are unread, 3 of 3 is not. The title therefore says 2, the
        // number of conversations, and not 3, the number of unread messages. One date is too short
        // and one is missing.
        ReplyWith("inbox-messages", "dataMessages", $$"""
            [
              {"ID":3,"U_ID":1002,"USER":"Thorn Vale","COUNTRY":44,"GUILD":5,"G_AVATAR":12,"TOTAL":4,"READ":3,
               "MESSAGE":"<b>Hi</b>:smile:","DATE":"2026-03-05 14:07:09"},
              {"ID":7,"U_ID":1017,"USER":"Brannoc","COUNTRY":1,"GUILD":0,"G_AVATAR":33,"TOTAL":3,"READ":3,"MESSAGE":"gg","DATE":"short"},
              {"ID":5,"U_ID":1005,"USER":"<i>Iris</i>","COUNTRY":49,"GUILD":7,"G_AVATAR":12,"TOTAL":2,"READ":0,"MESSAGE":"{{longText}}"}
            ]
            """);
        OpenInbox(2, "Panel Messages");

        // Single also proves that opening the page sent just one inbox request.
        Assert.Equal(("inbox-messages", "1"), Posts.Single(p => p.Query.StartsWith("inbox", StringComparison.Ordinal)));
        // Rows are ordered by ID (7, 5, 3) but named after U_ID, which is why the numbers here
        // look unsorted.
        Assert.Equal(["Button S1017", "Button S1005", "Button S1002"], Names(Conversations));
        var row = Conversations + "/Button S";
        Assert.Equal(Colour("#FFE26E"), Find(row + "1002/Image BG").GetComponent<Image>()!.Color);
        Assert.Equal(Colour("#FFE26E"), Find(row + "1005/Image BG").GetComponent<Image>()!.Color);
        Assert.NotEqual(Colour("#FFE26E"), Find(row + "1017/Image BG").GetComponent<Image>()!.Color);
        Assert.Equal("NEW MESSAGES: <color=#FFFFFF>2</color>", Text(MessagesTitle));

        // Brannoc has GUILD 0, so the emblem stays off although his G_AVATAR is 33; Thorn is in
        // guild 5 and shows emblem 12.
        Assert.False(Find(row + "1017/Panel Avatar/Image").ActiveSelf);
        Assert.False(Find(row + "1017/Panel Avatar/Image Mask").ActiveSelf);
        Assert.True(Find(row + "1002/Panel Avatar/Image").ActiveSelf);
        Assert.Equal("Game/Guild/12", Find(row + "1002/Panel Avatar/Image/Image").GetComponent<Image>()!.Sprite);

        // The bold tags are removed from the preview and the smiley code becomes a sprite tag.
        Assert.Equal("Hi<sprite=43>", Text(row + "1002/Text (TMP) Text"));
        Assert.Equal(new string('a', 95) + "...", Text(row + "1005/Text (TMP) Text"));
        // "2026-03-05 14:07:09" is cut down to day, month, hour and minute. A date too short for
        // that leaves the time blank and the row still draws.
        Assert.Equal("<size=25px>LAST MESSAGE:</size>  05.03.  14:07", Text(row + "1002/Text (TMP) Time"));
        Assert.Equal("<size=25px>LAST MESSAGE:</size>  ", Text(row + "1017/Text (TMP) Time"));
        // A player's name is shown as it stands, never read as markup.
        Assert.Contains("<noparse>", Text(row + "1005/Text (TMP) Name"));
    }

    [Fact]
    public void The_stand_in_lists_the_sample_conversations_and_a_read_conversation_is_no_longer_new()
    {
        OpenInbox(2, "Panel Messages");
        // Iris wrote last, Thorn before her, Brannoc's talk is days old.
        Assert.Equal(["Button S1005", "Button S1002", "Button S1017"], Names(Conversations));
        Assert.Equal("NEW MESSAGES: <color=#FFFFFF>2</color>", Text(MessagesTitle));
        Assert.Contains("reach league 15 first", Text(Conversations + "/Button S1002/Text (TMP) Text"));

        Tap(Conversations + "/Button S1002");
        // The tap loads a profile and closes the inbox, so the wait covers the loaded profile, the
        // right user and the hidden panel together.
        Assert.True(_rig.RunUntil(() => Profile.Ready && Profile.userID == 1002 && !Shown(I.TrimEnd('/')), 10));
        Assert.Equal(4, Profile.Tab);
        // The conversation counts as read through this request, so it must be finished before the
        // inbox is opened again; otherwise the title could still say 2.
        Assert.True(_rig.RunUntil(() => Posts.Contains(("profileme-msg", "1002")) && !_rig.Controller<GameApp>().request, 5));

        // The profile's messages page read Thorn's conversation; the next opening of the inbox loads it anew.
        _rig.Press("Canvas/" + PanelProfileMe.RootName + "/Panel/Button X");
        _rig.Advance(0.5);
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Inbox");
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel Messages") && !Inbox.clickStop, 10));
        // One load from the first opening and one from the second: the list is not kept across a
        // close.
        Assert.Equal(2, Posts.Count(p => p == ("inbox-messages", "1")));
        Assert.Equal("NEW MESSAGES: <color=#FFFFFF>1</color>", Text(MessagesTitle));
        Assert.NotEqual(Colour("#FFE26E"), Find(Conversations + "/Button S1002/Image BG").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_conversation_press_while_another_action_runs_only_closes_the_inbox()
    {
        OpenInbox(2, "Panel Messages");
        var clicks = Played("click");
        // Sets the guard by hand to play the part of another running action, then starts the
        // conversation task directly. The inbox closes, but no profile opens, no user request goes
        // out and no click sounds.
        Inbox.clickStop = true;
        Inbox.StartTask(Inbox.vUser(1002));
        _rig.Advance(1);
        Assert.False(Shown(I.TrimEnd('/')));
        Assert.False(Shown("Canvas/" + PanelProfileMe.RootName));
        Assert.Equal(0, _rig.Link.Count("GET", "user/1002"));
        Assert.Equal(clicks, Played("click"));
    }

    [Fact]
    public void A_failed_conversation_load_draws_zero_new_messages_and_the_next_visit_loads_again()
    {
        var normal = _rig.Server.Endpoints["inbox-messages"];
        // The handler reads this captured variable on each request, so setting it to false later
        // lets the real endpoint answer without replacing the handler again.
        var fail = true;
        _rig.Server.Endpoints["inbox-messages"] = r => fail ? r.Server.Refusal(r) : normal(r);
        OpenInbox(2, "Panel Messages");
        Assert.Empty(Find(Conversations).Children);
        Assert.Equal("NEW MESSAGES: <color=#FFFFFF>0</color>", Text(MessagesTitle));
        fail = false;
        // The page is already open on this tab, yet the press has to send a new load, because the
        // refused one left nothing to show. The three rows are the sample conversations.
        _rig.Press(I + "Button Tab 2");
        Assert.True(_rig.RunUntil(() => Find(Conversations).Children.Count == 3 && !Inbox.clickStop, 5));
    }

    // ---- News.

    [Fact]
    public void The_news_list_shows_the_highest_id_first_and_opens_it()
    {
        OpenInbox(4, "Panel News");
        // The page may show before its article is laid out, so the hero group is awaited before
        // anything is read.
        Assert.True(_rig.RunUntil(() => Find(Reading + "Panel New").ActiveSelf, 2));
        _rig.Advance(0.2);
        Assert.Equal(["Button S3", "Button S2", "Button S1"], Names(Articles));
        Assert.Equal(3, Inbox.newsTab);
        Assert.Equal("New heroes arrive", Text(I + "Panel News/Panel/Panel Title/Text"));
        Assert.Contains("Invictus", Text(Reading + "Text (TMP)"));
        Assert.Equal("Game/News/news-bg1", Find(I + "Panel News/Image BG").GetComponent<Image>()!.Sprite);
        Assert.Equal("<color=#FEE72F>New heroes arrive</color><line-height=30px>\n<size=23px>Patch 1.0.7</size>", Text(Articles + "/Button S3/Text (TMP)"));

        // Two new heroes as level-1 cards without their level badge; no old ones.
        Assert.False(Find(Reading + "Panel Old").ActiveSelf);
        // Cards are named after the hero's ID, and this order is the one they are drawn in.
        Assert.Equal(["Panel S801", "Panel S615"], Names(Reading + "Panel New/Panel"));
        var card = Find(Reading + "Panel New/Panel/Panel S801/Button");
        Assert.False(card.FindRequired("Panel Level").ActiveSelf);
        Assert.Equal(0.66f, card.Rect.Scale.X, 3);
        foreach (var group in new[] { "Panel Old", "Panel New" })
        {
            var g = Find(Reading + group);
            // The group keeps a fixed width, while its height follows the card container inside it
            // plus 50, so it has to be resized after the cards are placed.
            Assert.Equal(700, g.Rect.SizeDelta.X);
            Assert.Equal(g.FindRequired("Panel").Rect.SizeDelta.Y + 50, g.Rect.SizeDelta.Y);
        }

        // The marks: ImgAvatar 1 blue, 2 red, 3 the template's colour; only the shown article's mark is on.
        var template = Find(I + "Panel News/Panel ETC/Button/Image").GetComponent<Image>()!.Color;
        Assert.Equal(Colour("#56D0F4"), Find(Articles + "/Button S3/Image").GetComponent<Image>()!.Color);
        Assert.Equal(Colour("#E0322F"), Find(Articles + "/Button S2/Image").GetComponent<Image>()!.Color);
        Assert.Equal(template, Find(Articles + "/Button S1/Image").GetComponent<Image>()!.Color);
        Assert.True(Find(Articles + "/Button S3/Image").ActiveSelf);
        Assert.Equal("Game/News/news1", Find(Articles + "/Button S3/Image BG").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_press_on_the_shown_article_is_silent_and_another_article_opens_with_its_groups()
    {
        OpenInbox(4, "Panel News");
        _rig.Advance(0.3);
        // Counted after the opening, so sounds from the way in do not enter the comparison.
        var clicks = Played("click");
        Tap(Articles + "/Button S3");
        _rig.Advance(0.5);
        Assert.Equal(clicks, Played("click"));
        Assert.Equal(3, Inbox.newsTab);

        Tap(Articles + "/Button S2");
        _rig.Advance(0.5);
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal(2, Inbox.newsTab);
        Assert.Equal("Balance changes", Text(I + "Panel News/Panel/Panel Title/Text"));
        Assert.Equal("Game/News/news-bg2", Find(I + "Panel News/Image BG").GetComponent<Image>()!.Sprite);
        // Article 2 has one hero in each group, so the two cards of article 3 must be gone from
        // the new group.
        Assert.Equal(["Panel S405"], Names(Reading + "Panel Old/Panel"));
        Assert.Equal(["Panel S410"], Names(Reading + "Panel New/Panel"));
        Assert.False(Find(Articles + "/Button S3/Image").ActiveSelf);
        Assert.True(Find(Articles + "/Button S2/Image").ActiveSelf);

        // An article without heroes hides both groups.
        Tap(Articles + "/Button S1");
        _rig.Advance(0.5);
        Assert.False(Find(Reading + "Panel Old").ActiveSelf);
        Assert.False(Find(Reading + "Panel New").ActiveSelf);
        // Hiding the group is not enough: the cards of the article shown before have to be removed
        // as well.
        Assert.Empty(Find(Reading + "Panel New/Panel").Children);
    }

    [Fact]
    public void A_news_card_opens_the_hero_card_read_only()
    {
        OpenInbox(4, "Panel News");
        _rig.Advance(0.3);
        Tap(Reading + "Panel New/Panel/Panel S615/Button");
        var card = _rig.Controller<PanelProfileCard>();
        Assert.True(_rig.RunUntil(() => Shown("Canvas/" + PanelProfileCard.RootName), 2));
        // The hero comes from the pressed card, and cardMe stays false because the card is opened
        // from an article and not from the player's own collection.
        Assert.Equal(615, card.hero.ID);
        Assert.False(card.cardMe);
    }

    [Fact]
    public void An_article_id_no_longer_in_the_list_leaves_the_view_reset()
    {
        OpenInbox(4, "Panel News");
        _rig.Advance(0.3);
        // No article has ID 99. The update is started directly because no button leads to such an
        // ID, and the title and text of article 3 must not stay behind.
        Inbox.newsTab = 99;
        Inbox.StartTask(Inbox.vUpdateNewsID(0));
        _rig.Advance(0.2);
        Assert.Equal("", Text(I + "Panel News/Panel/Panel Title/Text"));
        Assert.Equal("", Text(Reading + "Text (TMP)"));
        Assert.Equal("Game/News/news-bg1", Find(I + "Panel News/Image BG").GetComponent<Image>()!.Sprite);
        Assert.False(Find(Reading + "Panel New").ActiveSelf);
    }

    // ---- Gift code.

    private InputField CodeInput => Find(I + "Panel Code/Panel/InputField (TMP) Code").GetComponent<InputField>()!;

    private Color OkColour => Find(I + "Panel Code/Panel/Button OK").GetComponent<Image>()!.Color;

    private void SendCode(string code)
    {
        CodeInput.Text = code;
        // Counted before the tap, so a code sent earlier in the same test cannot satisfy the wait
        // below.
        var sent = Posts.Count(p => p.Query == "inbox-code");
        // The button itself, as a box left open lies over it.
        Tap(I + "Panel Code/Panel/Button OK");
        // A box left open by an earlier code is already shown, so its visibility alone proves
        // nothing; the new POST and the released guard show that this verdict has arrived.
        Assert.True(_rig.RunUntil(() => Posts.Count(p => p.Query == "inbox-code") > sent && !Inbox.clickStop && Shown(Box), 5), "no verdict for " + code);
    }

    [Fact]
    public void An_empty_code_sends_nothing_and_the_OK_button_follows_the_input()
    {
        OpenInbox(5, "Panel Code");
        var clicks = Played("click");
        Tap(I + "Panel Code/Panel/Button OK");
        // Gives a request or a box time to turn up before their absence is checked.
        _rig.Advance(0.5);
        Assert.DoesNotContain(Posts, p => p.Query == "inbox-code");
        Assert.Equal(clicks, Played("click"));
        Assert.False(Shown(Box));

        // Assigning the text is enough to recolour the button; no press or waiting is needed.
        CodeInput.Text = "x";
        Assert.Equal(Colour("#9DFF00"), OkColour);
        CodeInput.Text = "";
        Assert.Equal(Colour("#ABABAB"), OkColour);
    }

    [Fact]
    public void An_accepted_code_shows_its_lines_replaces_the_account_and_every_list_loads_again()
    {
        // Starts on the conversations so that a loaded list exists, which the accepted code then
        // has to drop.
        OpenInbox(2, "Panel Messages");
        _rig.Press(I + "Button Tab 5");
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel Code") && !Inbox.clickStop, 5));
        var gems = User.GEMS;

        SendCode(" welcome ");
        // The code goes as typed; the stand-in reads it trimmed and without case.
        Assert.Equal(("inbox-code", " welcome "), Posts.Last());
        Assert.Equal("CODE ACCEPTED", Text(Box + "/Panel/Panel Title/Text"));
        Assert.Contains("+100 gems", Text(Box + "/Panel/Text"));
        Assert.True(Find(Box + "/Panel/Button OK").ActiveSelf);
        Assert.False(Find(Box + "/Panel/Button Yes").ActiveSelf);
        Assert.False(Find(Box + "/Panel/Button No").ActiveSelf);
        Assert.Equal(gems + 100, User.GEMS);
        Assert.Equal(AccountRules.Format(User.GEMS), Text("Canvas/Panel Main/Button Gems/Text"));
        Assert.Equal("", CodeInput.Text);
        Assert.Equal(Colour("#ABABAB"), OkColour);
        // The accepted code empties the cached list, so the visit to tab 2 below loads again: one
        // POST from the opening and one from there make 2.
        Assert.Empty(Inbox.cInbox.Messages);

        _rig.Press(Box + "/Panel/Button OK");
        _rig.Advance(0.2);
        Assert.False(Shown(Box));
        _rig.Press(I + "Button Tab 2");
        Assert.True(_rig.RunUntil(() => !Inbox.clickStop && Shown(I + "Panel Messages"), 5));
        Assert.Equal(2, Posts.Count(p => p == ("inbox-messages", "1")));
    }

    [Theory]
    [InlineData("NOSUCHCODE", "This code is not valid.")]
    [InlineData("goldrush", "You have already used this code.")]
    public void A_refused_code_shows_the_servers_lines_and_changes_nothing(string code, string line)
    {
        OpenInbox(5, "Panel Code");
        // This row needs a code that is already used, so it is redeemed once first. The second
        // attempt in lower case still counts as the same code.
        if (line.Contains("already", StringComparison.Ordinal))
        {
            SendCode("GOLDRUSH");
            _rig.Press(Box + "/Button X");
            _rig.Advance(0.2);
        }
        // Read after the first use, so the comparison covers the refused attempt alone.
        var gold = User.GOLD;
        SendCode(code);
        Assert.Equal("CODE REJECTED", Text(Box + "/Panel/Panel Title/Text"));
        Assert.Contains(line, Text(Box + "/Panel/Text"));
        Assert.Equal(gold, User.GOLD);
        Assert.Equal("", CodeInput.Text);
    }

    [Fact]
    public void A_verdicts_lines_are_shown_with_their_markup_applied()
    {
        OpenInbox(5, "Panel Code");
        // The refusal's two lines are joined with a line break, and their tags reach the label
        // unchanged.
        _rig.Server.Endpoints["inbox-code"] = r => r.Server.Refusal(r, "<color=#FF2900>Expired</color>", "Try <b>another</b>.");
        SendCode("OLDCODE");
        Assert.Equal("CODE REJECTED", Text(Box + "/Panel/Panel Title/Text"));
        Assert.Equal("<color=#FF2900>Expired</color>\nTry <b>another</b>.", Text(Box + "/Panel/Text"));
    }

    [Fact]
    public void A_verdict_replaces_what_a_box_left_open_shows_and_the_box_still_closes()
    {
        OpenInbox(5, "Panel Code");
        var copies = Copies(212);
        SendCode("TIDEHUNTER");
        Assert.Equal("CODE ACCEPTED", Text(Box + "/Panel/Panel Title/Text"));
        Assert.Contains("+5 copies of Coraline Tidehunter", Text(Box + "/Panel/Text"));
        Assert.Equal(copies + 5, Copies(212));

        // The box is left open; the next reply shows its own verdict in it rather than closing it.
        SendCode("tidehunter");
        // The same code in lower case is refused as used. The box has to stay open and change its
        // title from accepted to rejected.
        Assert.True(Shown(Box));
        Assert.Equal("CODE REJECTED", Text(Box + "/Panel/Panel Title/Text"));
        // A press through the host, unlike Tap, goes by what is on screen, so it shows that the
        // reused box still takes input.
        _rig.Press(Box + "/Panel/Button OK");
        _rig.Advance(0.2);
        Assert.False(Shown(Box));
    }

    // The copies of a hero in the account the client holds (0 when not owned).
    private int Copies(int hero)
    {
        // The entry is a comma-separated string whose third field is the number of copies, so
        // "a,b,9" gives 9. A hero who is not owned gives an empty string, which would break the
        // split and parse.
        var entry = new GameUI().vHeroStr(hero, User.CARDS);
        return entry.Length == 0 ? 0 : int.Parse(entry.Split(',')[2]);
    }

    [Fact]
    public void A_code_lost_on_the_way_is_rejected_with_an_empty_body()
    {
        OpenInbox(5, "Panel Code");
        // Drops the code request alone. The link still records the lost POST, which SendCode's
        // wait depends on.
        _rig.Link.Lose = q => q == "inbox-code";
        SendCode("WELCOME");
        Assert.Equal("CODE REJECTED", Text(Box + "/Panel/Panel Title/Text"));
        // Without a reply there are no lines to show, but the box still opens as a rejection and
        // the input is still cleared.
        Assert.Equal("", Text(Box + "/Panel/Text"));
        Assert.Equal("", CodeInput.Text);
    }
}
