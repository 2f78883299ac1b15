/*
 * Plays through the inbox's daily calendar and reward letters in a running client, checking tiles,
 * countdown, balances, badges and sent requests. Tests that need a certain calendar state write it
 * into the server's account with SetCalendar before OpenInbox, because the client takes the state
 * over when it loads. OpenInbox leads to the calendar and OpenRewards goes on from there to the
 * letters. On both endpoints a value1 of "0" asks for the list, while another number claims that
 * day or letter, and the request checks rest on this.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// The inbox's calendar and reward mail on the headless host with the real content and the stand-in on
/// loopback; the account clock is the host's virtual one, so cooldowns run on virtual seconds.
/// </summary>
public sealed class PanelInboxTests : HubScreenTests
{
    private const string I = "Canvas/Panel Inbox/";
    private const string Calendar = I + "Panel DailyBonus/Scroll View/Viewport/Content";
    private const string Letters = I + "Panel Rewards/Scroll View/Viewport/Content";
    private const string Countdown = I + "Panel DailyBonus/Panel Title/Panel Time/Text (TMP)";

    /// <summary>
    /// Has to be set before a test boots, so that advancing the host also moves the clock the
    /// cooldowns are measured against.
    /// </summary>
    public PanelInboxTests() => ServerClockFollowsHost();

    private PanelInbox Inbox => _rig.Controller<PanelInbox>();

    private UserInfo User => Hub.gameApp!.userInfo;

    private int Played(string effect) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + effect);

    /// <summary>
    /// Limited to inbox requests, so traffic from the boot and the hub does not disturb checks such
    /// as Posts.Single().
    /// </summary>
    private List<(string Query, string Value1)> Posts =>
        _rig.Link.Sent.Where(s => s.Method == "POST" && s.Query.StartsWith("inbox", StringComparison.Ordinal)).Select(s => (s.Query, s.Form.FirstOrDefault(f => f.Key == "value1").Value ?? "")).ToList();

    /// <summary>Boots with the sample login, reaches the hub and opens the inbox from its button.</summary>
    private void OpenInbox()
    {
        ReachHub();
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Inbox");
        // The page can be visible while its action still runs, so the released guard is awaited
        // too.
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel DailyBonus") && !Inbox.clickStop, 10), "the calendar never showed");
    }

    /// <summary>
    /// A press on a list entry, which may lie scrolled out of the view: the entry's own button fires as a tap on
    /// it would, provided it is shown and can be pressed.
    /// </summary>
    private void Tap(string path)
    {
        var button = Find(path).GetComponent<Button>()!;
        Assert.True(button.IsActiveAndEnabled && button.IsInteractable(), path + " cannot be pressed");
        button.OnClick.Invoke();
    }

    /// <summary>The tiles of day <paramref name="day"/> in the calendar.</summary>
    private List<Element> Tiles(int day) => Find(Calendar).Children.Where(c => c.Name == "Button S" + day).ToList();

    /// <summary>The marks element of a tile: its "Panel" (gems and gold tiles, and the overlay of a card).</summary>
    private static Element Marks(Element tile) => tile.FindRequired("Panel");

    /// <summary>
    /// Claimed needs both the "Panel Off" overlay and the image. Otherwise "Panel On" decides
    /// between claimable and later, so a tile with none of the marks reads as later.
    /// </summary>
    private static string State(Element tile)
    {
        var m = Marks(tile);
        if (m.FindRequired("Panel Off").ActiveSelf && m.FindRequired("Image").ActiveSelf) return "claimed";
        return m.FindRequired("Panel On").ActiveSelf ? "claimable" : "later";
    }

    [Fact]
    public void The_hub_button_opens_the_calendar_with_the_fixture_days_and_claims_the_next_one()
    {
        OpenInbox();
        // The value "0" is the load; a claim sends the number of the day instead.
        Assert.Equal(("inbox-bonus", "0"), Posts.Single());
        // D_Q is the last claimed day. With 4, days 1 to 4 are claimed, day 5 is next and days 6
        // to 21 come later.
        Assert.Equal(4, User.D_Q);
        for (int day = 1; day <= 21; day++) Assert.NotEmpty(Tiles(day));
        Assert.All(Enumerable.Range(1, 4).SelectMany(Tiles), t => Assert.Equal("claimed", State(t)));
        Assert.All(Tiles(5), t => Assert.Equal("claimable", State(t)));
        // The second argument of Range is a count: 16 days from day 6 end at day 21.
        Assert.All(Enumerable.Range(6, 16).SelectMany(Tiles), t => Assert.Equal("later", State(t)));
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));

        var gemsBefore = User.GEMS;
        _rig.Press(I + "Panel DailyBonus/Scroll View/Viewport/Content/Button S5");
        Assert.True(_rig.RunUntil(() => Shown(I + "Button Info"), 5));
        Assert.Equal(("inbox-bonus", "5"), Posts.Last());
        Assert.Equal(5, User.D_Q);
        Assert.Equal(gemsBefore + 50, User.GEMS);
        Assert.All(Tiles(5), t => Assert.Equal("claimed", State(t)));
        // In the pop-up, tile S1 holds gems, S2 gold and S10 a card. After a claim, "Panel T"
        // shows the new balance beside the amount gained.
        var tile = Find(I + "Button Info/Panel Info/Button S1");
        Assert.Equal("x50", tile.Get<TextLabel>("Panel/Text").Text);
        Assert.True(tile.FindRequired("Panel T").ActiveSelf);
        Assert.Equal(User.GEMS.ToString(), tile.Get<TextLabel>("Panel T/Text").Text);
        var gold = Find(I + "Button Info/Panel Info/Button S2");
        Assert.Equal("x3000", gold.Get<TextLabel>("Panel/Text").Text);
        Assert.Equal(User.GOLD.ToString(), gold.Get<TextLabel>("Panel T/Text").Text);
        Assert.StartsWith("<color=#BFBFBF>NEXT IN</color> ", Text(Countdown));
        // The exact seconds depend on how long the claim took, so the test asks only that the
        // countdown has started again.
        Assert.NotEqual("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));
        // The hub follows the new balance.
        Assert.Equal(AccountRules.Format(User.GEMS), Text("Canvas/Panel Main/Button Gems/Text"));
    }

    private void SetCalendar(int dq, long cooldown)
    {
        // Writes to the server's record, not to the client, so it must run before OpenInbox. The
        // cooldown is in seconds from the server's present time: 40 ends it in 40 seconds, and -5
        // means it ended 5 seconds ago.
        Account["D_Q"] = dq;
        Account["D_CD"] = _serverNow + cooldown;
    }

    /// <summary>
    /// Counts the claims of one day; passing "0" would count the loads instead.
    /// </summary>
    private int ClaimsSent(string value) => Posts.Count(p => p == ("inbox-bonus", value));

    [Fact]
    public void Day_20_claimed_with_the_cooldown_over_offers_day_21_and_its_claim_sends_21()
    {
        SetCalendar(20, -5);
        OpenInbox();
        Assert.All(Enumerable.Range(1, 20).SelectMany(Tiles), t => Assert.Equal("claimed", State(t)));
        Assert.All(Tiles(21), t => Assert.Equal("claimable", State(t)));
        // Day 21 of the fixture holds gems, gold and two cards: four tiles in a row, all named after the day.
        Assert.Equal(4, Tiles(21).Count);

        // Day 21 lies at the end of the list, possibly out of view, hence Tap. The four tiles
        // share one name, and a press on the one found claims the whole day.
        Tap(Calendar + "/Button S21");
        Assert.True(_rig.RunUntil(() => ClaimsSent("21") == 1 && Shown(I + "Button Info"), 5));
        Assert.Equal(21, User.D_Q);
        Assert.All(Tiles(21), t => Assert.Equal("claimed", State(t)));
        // The cards the claim gave show with their level and copies bar.
        var holder = Find(I + "Button Info/Panel Info").Children.Where(c => c.Name == "Button S10").ToList();
        // Both cards use the tile name S10, so they are told apart by their order.
        Assert.Equal(2, holder.Count);
        Assert.Equal("x1", holder[0].Get<TextLabel>("Text").Text);
        Assert.Equal("x2", holder[1].Get<TextLabel>("Text").Text);
        var card = holder[0].FindRequired("Panel/Button S10");
        Assert.False(card.FindRequired("Panel Attack").ActiveSelf);
        Assert.True(card.FindRequired("Panel Blue").ActiveSelf || card.FindRequired("Panel Green").ActiveSelf);

        // A press on the pop-up beside its tiles hides it.
        _rig.Advance(0.3);
        _rig.Press(I + "Button Info/Hint");
        _rig.Advance(0.1);
        Assert.False(Shown(I + "Button Info"));
    }

    [Fact]
    public void A_finished_run_shows_while_the_cooldown_lasts_and_the_countdown_then_offers_day_1()
    {
        SetCalendar(21, 40);
        OpenInbox();
        Assert.All(Enumerable.Range(1, 21).SelectMany(Tiles), t => Assert.Equal("claimed", State(t)));
        // The deadline was set before the boot, and the way to the hub uses up some virtual
        // seconds. The test therefore takes what is left from the panel and accepts 20 to 40.
        var left = (int)Inbox.cd;
        Assert.InRange(left, 20, 40);
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> " + left + "s", Text(Countdown));

        // Stops 3 seconds before the end to show that the finished run stays marked as claimed
        // until then.
        _rig.Advance(left - 3);
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 3s", Text(Countdown));
        Assert.All(Tiles(1), t => Assert.Equal("claimed", State(t)));
        // Passes the end by a tenth of a second, so the last tick is certain to have run. The
        // calendar then turns from a finished run to a new one with day 1 on offer.
        _rig.Advance(3.1);
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));
        Assert.All(Tiles(1), t => Assert.Equal("claimable", State(t)));
        Assert.All(Enumerable.Range(2, 20).SelectMany(Tiles), t => Assert.Equal("later", State(t)));

        _rig.Press(Calendar + "/Button S1");
        // After day 21 the count starts again, so D_Q goes to 1 and not to 22.
        Assert.True(_rig.RunUntil(() => ClaimsSent("1") == 1 && User.D_Q == 1, 5));
    }

    [Fact]
    public void The_next_day_while_the_cooldown_runs_is_only_previewed()
    {
        // Day 6 is the next one, but an hour of cooldown remains, so it counts as later and a
        // press can only preview it.
        SetCalendar(5, 3600);
        OpenInbox();
        Assert.All(Enumerable.Range(1, 5).SelectMany(Tiles), t => Assert.Equal("claimed", State(t)));
        Assert.All(Tiles(6), t => Assert.Equal("later", State(t)));
        var clicks = Played("click");

        _rig.Press(Calendar + "/Button S6");
        Assert.True(_rig.RunUntil(() => Shown(I + "Button Info"), 2));
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal(0, ClaimsSent("6"));
        // Day 6 of the fixture is 10000 gold: the preview shows the amount and no balance.
        var tile = Find(I + "Button Info/Panel Info/Button S2");
        Assert.Equal("x10000", tile.Get<TextLabel>("Panel/Text").Text);
        // The balance field belongs to a real claim; nothing was credited here, so it stays
        // hidden.
        Assert.False(tile.FindRequired("Panel T").ActiveSelf);
    }

    [Fact]
    public void A_claimed_day_does_nothing_and_plays_nothing()
    {
        // The cooldown is over, so claiming is possible in general; the press fails to act because
        // day 3 is already behind D_Q.
        SetCalendar(5, -5);
        OpenInbox();
        var clicks = Played("click");
        // Counts the whole link and not just Posts, so a request of another kind would be noticed
        // too.
        var sent = _rig.Link.Sent.Count;
        _rig.Press(Calendar + "/Button S3");
        _rig.Advance(1);
        Assert.Equal(clicks, Played("click"));
        Assert.Equal(sent, _rig.Link.Sent.Count);
        Assert.False(Shown(I + "Button Info"));
    }

    [Fact]
    public void A_claim_the_server_refuses_changes_nothing_and_shows_nothing()
    {
        SetCalendar(5, -5);
        OpenInbox();
        // Replaced after the opening, so the calendar loads normally and just the claim is
        // refused.
        _rig.Server.Endpoints["inbox-bonus"] = r => r.Server.Refusal(r, "No.");
        var tiles = Tiles(6);
        _rig.Press(Calendar + "/Button S6");
        _rig.Advance(1);
        Assert.Equal(("inbox-bonus", "6"), Posts.Last());
        Assert.Equal(5, User.D_Q);
        // A redraw would create new elements, so finding the same instance shows that the calendar
        // was left alone.
        Assert.Same(tiles[0], Tiles(6)[0]);
        Assert.False(Shown(I + "Button Info"));
        // The guard has to be released after a refusal as well, or later presses in the inbox
        // would be ignored.
        Assert.False(Inbox.clickStop);
    }

    [Fact]
    public void A_claim_whose_lines_are_all_sparks_shows_no_pop_up()
    {
        SetCalendar(5, -5);
        OpenInbox();
        var normal = _rig.Server.Endpoints["inbox-bonus"];
        _rig.Server.Endpoints["inbox-bonus"] = r =>
        {
            var reply = normal(r);
            // The claim itself runs normally, so D_Q still moves to 6. Just the reward lines are
            // exchanged for two of type 7, which have no tile, leaving the pop-up with nothing to
            // show.
            reply["userMsg"] = new JsonArray("7,5", "7,9");
            return reply;
        };
        _rig.Press(Calendar + "/Button S6");
        Assert.True(_rig.RunUntil(() => User.D_Q == 6, 5));
        // The account changes first; the extra half second gives a pop-up time to appear before
        // its absence is checked.
        _rig.Advance(0.5);
        Assert.False(Shown(I + "Button Info"));
    }

    [Fact]
    public void With_the_cooldown_over_the_label_reads_0s_and_nothing_ticks()
    {
        OpenInbox();
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));
        Assert.Equal(0, Inbox.cd);
        var tile = Tiles(5)[0];
        _rig.Advance(3);
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));
        // The same instance after three seconds shows that no tick has rebuilt the tiles.
        Assert.Same(tile, Tiles(5)[0]);
    }

    private void OpenRewards()
    {
        OpenInbox();
        _rig.Press(I + "Button Tab 3");
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel Rewards") && !Inbox.clickStop, 5), "the reward mail never showed");
    }

    private List<string> Rows => Find(Letters).Children.Select(c => c.Name).ToList();

    [Fact]
    public void The_mail_tab_lists_the_letters_with_their_texts_tiles_and_badge()
    {
        OpenRewards();
        // As with the calendar, "0" loads the letters and a claim sends the letter's ID.
        Assert.Equal(("inbox-rewards", "0"), Posts.Last());
        Assert.Equal(["Panel S1", "Panel S2", "Panel S3", "Panel S4", "Panel S5"], Rows);
        Assert.Equal("x250", Find(Letters + "/Panel S1/Panel/Button").Get<TextLabel>("Panel/Text").Text);
        // A letter's tile shows what it will give, so the balance part stays off until it is
        // claimed.
        Assert.False(Find(Letters + "/Panel S1/Panel/Button/Panel T").ActiveSelf);
        Assert.Equal("x3", Find(Letters + "/Panel S4/Panel/Button").Get<TextLabel>("Text").Text);
        Assert.True(Find(Letters + "/Panel S4/Panel/Button/Panel/Button").ActiveSelf);
        Assert.Contains("friendship", Text(Letters + "/Panel S3/Text (TMP)"));
        Assert.True(Shown(I + "Button Tab 3/Image"));
        // The badge on tab 3 matches the number of letters, while the one on tab 2 shows User.PM.
        Assert.Equal("5", Text(I + "Button Tab 3/Image/Text"));
        Assert.Equal(2, User.PM);
        Assert.Equal("2", Text(I + "Button Tab 2/Image/Text"));
    }

    [Fact]
    public void Claiming_a_letter_removes_its_row_gives_its_reward_and_the_badge_follows()
    {
        OpenRewards();
        var gems = User.GEMS;
        var sounds = Played("gems");
        _rig.Press(Letters + "/Panel S1/Button");
        Assert.True(_rig.RunUntil(() => Shown(I + "Button Info"), 5));
        Assert.Equal(("inbox-rewards", "1"), Posts.Last());
        Assert.Equal(gems + 250, User.GEMS);
        Assert.Equal(sounds + 1, Played("gems"));
        // Just the claimed row goes; the others keep their order, and the badge drops from 5 to 4
        // with them.
        Assert.Equal(["Panel S2", "Panel S3", "Panel S4", "Panel S5"], Rows);
        Assert.Equal("4", Text(I + "Button Tab 3/Image/Text"));
        var tile = Find(I + "Button Info/Panel Info/Button S1");
        Assert.Equal(User.GEMS.ToString(), tile.Get<TextLabel>("Panel T/Text").Text);
        Assert.Equal(AccountRules.Format(User.GEMS), Text("Canvas/Panel Main/Button Gems/Text"));
    }

    [Fact]
    public void Claiming_the_last_letter_empties_the_list_and_the_next_visit_loads_again()
    {
        OpenRewards();
        for (int id = 1; id <= 5; id++)
        {
            // Lower letters may lie outside the view, so the entry's own button is used.
            Tap(Letters + "/Panel S" + id + "/Button");
            Assert.True(_rig.RunUntil(() => !Rows.Contains("Panel S" + id) && !Inbox.clickStop, 5), "letter " + id + " still listed");
            // Closes the reward pop-up before the next letter, so each round starts from the plain
            // list.
            _rig.Press(I + "Button Info/Hint");
            _rig.Advance(0.1);
        }
        Assert.Empty(Rows);
        Assert.False(Shown(I + "Button Tab 3/Image"));
        Assert.Equal(0, User.PA);

        // Counted after the claims, so the check below sees just the load caused by coming back.
        // An emptied list is not treated as loaded, so the tab asks the server again.
        var loads = Posts.Count(p => p == ("inbox-rewards", "0"));
        _rig.Press(I + "Button Tab 1");
        _rig.Advance(0.5);
        _rig.Press(I + "Button Tab 3");
        _rig.Advance(0.5);
        Assert.Equal(loads + 1, Posts.Count(p => p == ("inbox-rewards", "0")));
    }

    [Fact]
    public void A_letter_preview_shows_its_reward_without_a_request()
    {
        OpenRewards();
        var sent = Posts.Count;
        _rig.Press(Letters + "/Panel S4/Panel/Button");
        Assert.True(_rig.RunUntil(() => Shown(I + "Button Info"), 2));
        Assert.Equal(sent, Posts.Count);
        var holder = Find(I + "Button Info/Panel Info/Button S10");
        Assert.Equal("x3", holder.Get<TextLabel>("Text").Text);
        // A preview shows the card without its level.
        Assert.False(holder.FindRequired("Panel/Button S10/Panel Level").ActiveSelf);
    }

    [Fact]
    public void A_letters_text_is_shown_with_its_markup_applied()
    {
        var normal = _rig.Server.Endpoints["inbox-rewards"];
        _rig.Server.Endpoints["inbox-rewards"] = r =>
        {
            var reply = normal(r);
            // Just the load is rewritten; a claim carries the letter's ID as its first value and
            // keeps the normal reply.
            if (r.Values[0] == "0")
                reply["dataRewards"] = JsonNode.Parse("""[{"ID":4,"TYPE":2,"VALUE1":500,"INFO":"<color=#FEE72F>Season</color> reward"}]""");
            return reply;
        };
        OpenRewards();
        Assert.Equal("<color=#FEE72F>Season</color> reward", Find(Letters + "/Panel S4/Text (TMP)").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_letter_of_sparks_has_no_row_and_a_letter_without_an_id_does_nothing()
    {
        var normal = _rig.Server.Endpoints["inbox-rewards"];
        _rig.Server.Endpoints["inbox-rewards"] = r =>
        {
            var reply = normal(r);
            if (r.Values[0] == "0")
                reply["dataRewards"] = JsonNode.Parse("""[{"ID":7,"TYPE":7,"VALUE1":5,"INFO":"sparks"},{"ID":0,"TYPE":1,"VALUE1":9,"INFO":"<b>no id</b>"}]""");
            return reply;
        };
        OpenRewards();
        Assert.Equal(["Panel S0"], Rows);
        // The letter's text is the server's, shown as it stands.
        Assert.Equal("<b>no id</b>", Find(Letters + "/Panel S0/Text (TMP)").GetComponent<TextLabel>()!.Text.Replace("<noparse>", "").Replace("</noparse>", ""));
        var clicks = Played("click");
        var sent = Posts.Count;
        _rig.Press(Letters + "/Panel S0/Button");
        _rig.Advance(0.5);
        _rig.Press(Letters + "/Panel S0/Panel/Button");
        _rig.Advance(0.5);
        Assert.Equal(clicks, Played("click"));
        Assert.Equal(sent, Posts.Count);
        Assert.False(Shown(I + "Button Info"));
    }

    [Fact]
    public void A_tab_press_while_the_guard_is_set_keeps_the_remembered_tab()
    {
        OpenInbox();
        _rig.Press(I + "Button Tab 3");
        // The first press sets the guard at once. No time passes before the second press, so that
        // one meets the guard and must change neither the page nor inboxTab.
        Assert.True(Inbox.clickStop);
        _rig.Press(I + "Button Tab 5");
        _rig.Advance(1);
        Assert.Equal(3, Inbox.inboxTab);
        Assert.True(Shown(I + "Panel Rewards"));
        Assert.False(Shown(I + "Panel Code"));
    }

    [Fact]
    public void The_tab_look_marks_the_chosen_tab()
    {
        OpenInbox();
        _rig.Press(I + "Button Tab 5");
        _rig.Advance(0.5);
        Assert.True(Shown(I + "Panel Code"));
        for (int k = 1; k <= 5; k++)
        {
            var tab = Find(I + "Button Tab " + k);
            // The chosen tab is 12 units taller than the others and drawn in plain white, while
            // the rest are tinted grey; the width stays the same for all five.
            Assert.Equal(k == 5 ? 97 : 85, tab.Rect.SizeDelta.Y);
            Assert.Equal(320, tab.Rect.SizeDelta.X);
            Assert.Equal(k == 5 ? new Color(1, 1, 1, 1) : new GameUI().vColor("#BFBFBF"), tab.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Reopening_shows_the_tab_last_chosen_and_loads_its_list_anew()
    {
        OpenRewards();
        _rig.Press(I + "Button X");
        _rig.Advance(0.5);
        Assert.False(Shown(I.TrimEnd('/')));
        // Counted once the inbox is closed, so one more load can come only from opening it again.
        var loads = Posts.Count(p => p == ("inbox-rewards", "0"));
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Inbox");
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel Rewards") && !Inbox.clickStop, 5));
        Assert.Equal(loads + 1, Posts.Count(p => p == ("inbox-rewards", "0")));
        Assert.Equal(5, Rows.Count);
    }

    [Fact]
    public void A_failed_load_draws_an_empty_page_and_the_next_press_loads_again()
    {
        var normal = _rig.Server.Endpoints["inbox-bonus"];
        // Read by the handler on each request, so the same handler refuses the first load and
        // passes the next one on.
        var fail = true;
        _rig.Server.Endpoints["inbox-bonus"] = r => fail ? r.Server.Refusal(r) : normal(r);
        OpenInbox();
        Assert.Empty(Find(Calendar).Children);
        fail = false;
        _rig.Press(I + "Button Tab 1");
        // Day 21 is the last of the calendar, so its tiles stand for a fully drawn list.
        Assert.True(_rig.RunUntil(() => Tiles(21).Count > 0, 5));
        // The refused load and the repeated one make 2; the press on the tab already open was
        // enough to ask again.
        Assert.Equal(2, Posts.Count(p => p == ("inbox-bonus", "0")));
    }
}
