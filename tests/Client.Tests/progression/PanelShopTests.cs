using System.Globalization;
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The shop over the hub on the headless host with the stand-in on loopback, on virtual time.</summary>
public sealed class PanelShopTests : HubScreenTests
{
    /// <summary>
    /// Ends in a slash so that child paths can be appended directly; the same text is also passed
    /// to Shown to ask about the panel itself.
    /// </summary>
    private const string P = "Canvas/Panel Shop/";
    private const string List = P + "Scroll View/Viewport/Content/";
    private const string HubPanel = "Canvas/Panel Main/";

    /// <summary>
    /// Timer texts are compared exactly against offsets from _serverNow, so the clock is pinned
    /// before any test body computes one.
    /// </summary>
    public PanelShopTests() => PinServerClock();

    private PanelShop Shop => _rig.Controller<PanelShop>();

    /// <summary>
    /// The client's copy of the record, looked up on each read because a reply may replace the
    /// object; a reference kept across a purchase could be stale.
    /// </summary>
    private UserInfo User => _rig.Controller<GameApp>().userInfo;

    /// <summary>
    /// Formats a server time for a VIP_SHOP record with the invariant culture, so the text does not
    /// depend on the machine's regional settings.
    /// </summary>
    private static string T(long at) => at.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Account must be filled in before this call, because the panel draws from the record the
    /// client received on its way to the hub. It fails here if the panel is not up 0.1 s after its
    /// opening task starts.
    /// </summary>
    private void OpenShop()
    {
        ReachHub();
        _rig.Controller<Scene005>().StartTask(Shop.vOpen());
        _rig.Advance(0.1);
        Assert.True(Shown(P));
    }

    /// <summary>
    /// Starts a panel task on the hub scene and moves virtual time on by the given seconds. It does
    /// not wait for the task to finish, so the time passed in has to cover the task and any reply
    /// it waits for.
    /// </summary>
    private void Run(System.Collections.IEnumerator task, double seconds = 1)
    {
        _rig.Controller<Scene005>().StartTask(task);
        _rig.Advance(seconds);
    }

    private int Sent(string query) => _rig.Link.Count("POST", query);

    [Theory]
    [InlineData("Panel Main/Button Shop")]
    [InlineData("Button Gems/Button")]
    [InlineData("Button Gold/Button")]
    [InlineData("Panel Summon/Button")]
    public void The_hubs_shop_building_and_its_summon_gems_and_gold_buttons_open_the_shop(string button)
    {
        // Only the hub is reached here, not OpenShop, since the press under test has to open the
        // shop by itself.
        ReachHub();
        // The shop is the seventh building: scroll the row to its end so it is on screen.
        _rig.Host.Find(HubPanel + "Panel/Scroll View").GetComponent<ScrollView>()!.HorizontalNormalizedPosition = 1;
        // One step lets the new scroll position take effect before the press.
        _rig.Step();
        // The building sits deeper in the tree than the other buttons. "Panel Main/Button Shop"
        // loses its prefix and becomes HubPanel + PathBuildings + "Button Shop", while "Button
        // Gems/Button" is appended to HubPanel as it is.
        var path = button.StartsWith("Panel Main/", StringComparison.Ordinal) ? HubPanel + PanelMain.PathBuildings + button["Panel Main/".Length..] : HubPanel + button;
        _rig.Press(path);
        _rig.Advance(0.3);
        Assert.True(Shown(P));
        Assert.True(_rig.Host.Find(List).Children.Count > 0);
    }

    /// <summary>
    /// 100 points fall short of the 150 shown, so the level reads NO although VIP time is running;
    /// 400 points give level 2 with 500 as the next goal.
    /// </summary>
    [Theory]
    [InlineData(100, "NO", "100/150  <sprite=22>")]
    [InlineData(400, "2", "400/500  <sprite=22>")]
    public void The_header_shows_the_level_points_and_status(int points, string level, string shownPoints)
    {
        Account["VIP_P"] = points;
        // 7200 seconds ahead is what the status line shows as 2h.
        Account["VIP_CD"] = _serverNow + 7200;
        Account["VIP_COIN"] = 150000;
        OpenShop();
        Assert.Equal(level, Text(P + "Button VIP/Panel Level/Text"));
        Assert.Equal(shownPoints, Text(P + "Button VIP/Panel Points/Text (TMP)"));
        Assert.Equal("<color=#FFFF45>ACTIVE</color> <color=#FFFFFF>2h</color>", Text(P + "Button VIP/Panel Status/Text (TMP)"));
        Assert.Equal("150K", Text(P + "Button VIP Coin/Text"));
    }

    [Fact]
    public void Vip_time_over_reads_not_active_and_shows_no_level()
    {
        // 2600 points exceed the 2500 that page 5 asks for in the VIP page test, so the NO below
        // comes from the lapsed time and not from a lack of points.
        Account["VIP_P"] = 2600;
        Account["VIP_CD"] = _serverNow - 5;
        OpenShop();
        Assert.Equal("NO", Text(P + "Button VIP/Panel Level/Text"));
        Assert.Equal("NOT ACTIVE", Text(P + "Button VIP/Panel Status/Text (TMP)"));
    }

    [Fact]
    public void Pack_rows_show_their_prices_with_the_currency_icon_and_their_timers_by_kind()
    {
        // Records are separated by semicolons, each holding pack ID, timer end and price. Record 0
        // carries the refresh time and makes no row, a timer of 0 means none is running, and the
        // lone 2 at the end adds no second row for pack 2.
        Account["VIP_SHOP"] = "0," + T(_serverNow + 7200) + ",0;1," + T(_serverNow + 5400) + ",50;2," + T(_serverNow + 20000) + ",300;4," + T(_serverNow + 93600) + ",1500;"
                              + "11," + T(_serverNow + 600) + ",10;12,0,25;15,0,100;2";
        OpenShop();
        Assert.Equal(["Button S1", "Button S2", "Button S4", "Button S11", "Button S12", "Button S15"], _rig.Host.Find(List).Children.Select(c => c.Name));
        Assert.Equal("50 <sprite=7>", Text(List + "Button S1/Button Buy/Text (TMP)"));
        Assert.Equal("300 <sprite=1>", Text(List + "Button S2/Button Buy/Text (TMP)"));
        Assert.Equal("10 <sprite=0>", Text(List + "Button S11/Button Buy/Text (TMP)"));

        // The pack ID decides how a running timer is dressed: pack 1 has the bare time, packs 2
        // and 4 add a caption, and pack 11 adds an image. Pack 12 has timer 0, so its whole time
        // panel is hidden.
        Assert.True(Shown(List + "Button S1/Panel Time"));
        Assert.False(Shown(List + "Button S1/Panel Time/Image"));
        Assert.False(Shown(List + "Button S1/Panel Time/Text"));
        Assert.Equal("1h 30m", Text(List + "Button S1/Panel Time/Text CD"));
        Assert.Equal("FREE IN", Text(List + "Button S2/Panel Time/Text"));
        Assert.True(Shown(List + "Button S2/Panel Time/Text"));
        Assert.Equal("ACTIVE", Text(List + "Button S4/Panel Time/Text"));
        // 93600 seconds are 26 hours, hence 1d 2h.
        Assert.Equal("1d 2h", Text(List + "Button S4/Panel Time/Text CD"));
        Assert.True(Shown(List + "Button S11/Panel Time/Image"));
        Assert.False(Shown(List + "Button S12/Panel Time"));
        Assert.True(Shown(List + "Button S1/Button Info"));
        Assert.True(Shown(List + "Button S12/Button Info"));
        Assert.False(Shown(List + "Button S15/Button Info"));
        Assert.Equal(new Color(0x9D / 255f, 1, 0, 1), _rig.Host.Find(List + "Button S1/Panel BG/Image BG").GetComponent<Image>()!.Color);

        // The first tick turns a timer under a day into a clock; one over a day stays in days and hours.
        _rig.Advance(1.05);
        // One tick has passed: 5400 - 1 = 5399 seconds gives 01:29:59, and 93599 seconds is one
        // second short of 1d 2h, so the hours drop to 1.
        Assert.Equal("01:29:59", Text(List + "Button S1/Panel Time/Text CD"));
        Assert.Equal("1d 1h", Text(List + "Button S4/Panel Time/Text CD"));
    }

    [Fact]
    public void A_pack_timer_keeps_ticking_after_the_refresh_time_has_passed()
    {
        // The refresh time in record 0 ends after 10 seconds, well before the pack's 3600, so a
        // countdown tied to the refresh alone would stop halfway through this test.
        Account["VIP_SHOP"] = "0," + T(_serverNow + 10) + ",0;15," + T(_serverNow + 3600) + ",100";
        OpenShop();
        _rig.Advance(20.05);
        // Twenty ticks have passed, and 3600 - 20 = 3580 seconds is 59 minutes 40.
        Assert.Equal("00:59:40", Text(List + "Button S15/Panel Time/Text CD"));
    }

    [Fact]
    public void Without_a_running_timer_the_countdown_ends_at_once()
    {
        Account["VIP_SHOP"] = "15,0,100";
        OpenShop();
        Assert.Equal(0, Shop.cd);
        _rig.Advance(1.5);
        // Both outcomes are accepted, a countdown that was not started and one that has finished;
        // what matters is that none is still running.
        Assert.True(Shop.co is null || Shop.co.IsDone);
    }

    [Fact]
    public void The_vip_pages_open_on_the_players_level_and_page_between_1_and_20()
    {
        // 100 points give no level yet, so the pages open on 1, the lowest, where there is no Left
        // button.
        Account["VIP_P"] = 100;
        OpenShop();
        Run(Shop.vVIP());
        Assert.True(Shown(P + "Panel VIP"));
        Assert.Equal("1", Text(P + "Panel VIP/Panel Level/Text"));
        Assert.False(Shown(P + "Panel VIP/Button Left"));
        Assert.True(Shown(P + "Panel VIP/Button Right"));
        Assert.Equal("100/150  <sprite=22>", Text(P + "Panel VIP/Button VIP/Panel Points/Text (TMP)"));
        Assert.Equal(20, _rig.Host.Find(P + "Panel VIP/Panel Benefits").Children.Count);
        Assert.Equal("Panel P1", _rig.Host.Find(P + "Panel VIP/Panel Benefits").Children[0].Name);

        // A press while the last one still holds the guard does nothing: the pages turn one press at a time.
        _rig.Press(P + "Panel VIP/Button Right");
        // Pressed again with no time in between, so the guard set by the first press is still
        // held; the page must read 2 afterwards, not 3.
        _rig.Press(P + "Panel VIP/Button Right");
        _rig.Advance(0.4);
        Assert.Equal("2", Text(P + "Panel VIP/Panel Level/Text"));
        // The 0.4 s after each press lets the guard go, so all three count: 2 becomes 5.
        for (var i = 0; i < 3; i++)
        {
            _rig.Press(P + "Panel VIP/Button Right");
            _rig.Advance(0.4);
        }
        Assert.Equal("5", Text(P + "Panel VIP/Panel Level/Text"));
        Assert.Equal("100/2500  <sprite=22>", Text(P + "Panel VIP/Button VIP/Panel Points/Text (TMP)"));
        // The benefits follow the page being viewed, not the player's own level: on page 5 benefit
        // 5 is lit and benefit 12 is still covered by its Image Off.
        Assert.False(Shown(P + "Panel VIP/Panel Benefits/Panel P5/Image Off"));
        Assert.True(Shown(P + "Panel VIP/Panel Benefits/Panel P12/Image Off"));

        // Fifteen turns lead from page 5 to 20; the other five run against the upper end and must
        // leave the page at 20.
        for (var i = 0; i < 20; i++) Run(Shop.vVIPRight(), 0.35);
        Assert.Equal("20", Text(P + "Panel VIP/Panel Level/Text"));
        Assert.True(Shown(P + "Panel VIP/Button Left"));
        Assert.False(Shown(P + "Panel VIP/Button Right"));

        _rig.Press(P + "Panel VIP/Button X");
        _rig.Advance(0.4);
        Assert.False(Shown(P + "Panel VIP"));
    }

    /// <summary>
    /// The two cases sit on either side of the price of 100: one coin short sends nothing, the
    /// exact amount is enough.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void A_pack_is_bought_only_when_the_vip_coins_cover_its_price(int coins, bool sent)
    {
        Account["VIP_SHOP"] = "12,0,100";
        Account["VIP_COIN"] = coins;
        var gems = Account["GEMS"]!.GetValue<int>();
        OpenShop();
        Run(Shop.vShop(12), 0.4);
        Assert.True(Shown(P + "Panel Buy"));
        // The buy button is shown in both cases, so the balance is checked when it is pressed and
        // not when the panel opens.
        Assert.True(Shown(P + "Panel Buy/Panel/Button"));
        var clicks = _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");
        _rig.Press(P + "Panel Buy/Panel/Button/Button Buy");
        _rig.Advance(1);
        // The click sounds even when the coins fall short, so it is no sign that a request went
        // out.
        Assert.Equal(clicks + 1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click"));
        Assert.Equal(sent ? 1 : 0, Sent("vip-shop"));
        if (!sent)
        {
            Assert.False(Shown(P + "Panel Buy/Panel Rewards"));
            return;
        }
        // The request names the pack by its ID in the form field value1.
        Assert.Equal("12", _rig.Link.Sent.Single(s => s.Query == "vip-shop").Form.Single(f => f.Key == "value1").Value);
        Assert.Equal(gems + 350, User.GEMS);
        Assert.Equal(0, User.VIP_COIN);
        Assert.True(Shown(P + "Panel Buy/Panel Rewards"));
        var gemsTile = _rig.Host.Find(P + "Panel Buy/Panel Rewards/Scroll View/Viewport/Content/Button S1");
        // The tile carries two numbers: the gain, and under Panel T the new total after the
        // purchase.
        Assert.Equal("x350", gemsTile.Get<TextLabel>("Panel/Text").Text);
        Assert.Equal(User.GEMS.ToString(CultureInfo.InvariantCulture), gemsTile.Get<TextLabel>("Panel T/Text").Text);
        Assert.Contains(_rig.Audio.Played, p => p.Clip == "Audio/int_gems");
        // The shop and the hub were rebuilt from the new record.
        Assert.Equal("0", Text(P + "Button VIP Coin/Text"));
        // The expected text is built with the same vFormat, as the total depends on the gems the
        // sample account starts with.
        Assert.Equal(new VS { gameApp = _rig.Controller<GameApp>() }.vFormat(User.GEMS), Text(HubPanel + "Button Gems/Text"));
    }

    [Fact]
    public void A_reward_reply_shows_the_gems_tile_and_the_card_whose_press_opens_nothing_yet()
    {
        Account["VIP_SHOP"] = "13,0,50";
        Account["VIP_COIN"] = 60;
        _rig.Server.Endpoints["vip-shop"] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            // The first field picks the tile, 1 giving Button S1 and 10 giving Button S10; the
            // last field of the card line is the count, shown as x2.
            reply["userMsg"] = new JsonArray("1,300", "10,205,2");
            reply["userInfo"] = r.Account!.Snapshot();
            return reply;
        };
        OpenShop();
        Run(Shop.vShop(13), 0.4);
        Run(Shop.vBuyBuy(), 1);
        var content = _rig.Host.Find(P + "Panel Buy/Panel Rewards/Scroll View/Viewport/Content");
        Assert.Equal(["Button S1", "Button S10"], content.Children.Select(c => c.Name));
        Assert.Equal("x2", content.Children[1].Get<TextLabel>("Text").Text);
        Assert.Equal("Button S10", content.Children[1].FindRequired("Panel").Children.Single().Name);
    }

    /// <summary>
    /// Buys pack 1 against a scripted reply with the given number of card lines, and returns once
    /// the cards are laid out. An extra line, if given, goes in front of them. F_COIN is 60 so that
    /// the price of 50 is covered.
    /// </summary>
    private void Summon(int lines, string extra = "")
    {
        Account["VIP_SHOP"] = "1,0,50";
        Account["F_COIN"] = 60;
        _rig.Server.Endpoints["vip-shop"] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            var msg = new JsonArray();
            if (extra.Length > 0) msg.Add(extra);
            // The last field marks a new card, so the first line reads New. The others show the
            // field before it, which is i + 2: x3 for the second card, x4 for the third and so on.
            for (var i = 0; i < lines; i++) msg.Add(i == 0 ? "100,1,0,0,0,999,1,1" : "100,1,0,0,0,201," + (i + 2) + ",0");
            reply["userMsg"] = msg;
            reply["userInfo"] = r.Account!.Snapshot();
            return reply;
        };
        OpenShop();
        Run(Shop.vShop(1), 0.4);
        Run(Shop.vBuyBuy(), 1);
    }

    [Fact]
    public void Three_summoned_cards_lie_face_down_and_the_panel_closes_only_once_all_are_turned()
    {
        Summon(3, "2,5");
        Assert.Equal([0, 1, 1, 1, 0, 0], Shop.shopSummon);
        // All five slots show their backs, including 4 and 5, which hold no card.
        for (var n = 1; n <= 5; n++)
        {
            Assert.True(Shown(P + "Panel Buy/Button S" + n + "/Image"));
            Assert.False(Shown(P + "Panel Buy/Button S" + n + "/Panel"));
        }
        Assert.Equal("New", Text(P + "Panel Buy/Button S1/Text"));
        Assert.Equal("x3", Text(P + "Panel Buy/Button S2/Text"));
        Assert.Equal("x4", Text(P + "Panel Buy/Button S3/Text"));
        Assert.Equal("Button Card", _rig.Host.Find(P + "Panel Buy/Button S2/Panel").Children.Single().Name);

        // Three marks are still set, so this press must not close the panel.
        _rig.Press(P + "Panel Buy/Button X");
        _rig.Advance(0.5);
        Assert.True(Shown(P + "Panel Buy"));

        // An empty slot does nothing.
        _rig.Press(P + "Panel Buy/Button S4");
        _rig.Advance(0.5);
        Assert.True(Shown(P + "Panel Buy/Button S4/Image"));

        for (var n = 1; n <= 3; n++)
        {
            _rig.Press(P + "Panel Buy/Button S" + n);
            // A full turn fits within 0.6 s; pressing the next slot sooner would overlap the
            // turns.
            _rig.Advance(0.6);
            Assert.True(Shown(P + "Panel Buy/Button S" + n + "/Panel"));
            Assert.False(Shown(P + "Panel Buy/Button S" + n + "/Image"));
        }
        Assert.All(Shop.shopSummon, s => Assert.Equal(0, s));
        _rig.Press(P + "Panel Buy/Button X");
        _rig.Advance(0.5);
        Assert.False(Shown(P + "Panel Buy"));
        Assert.Equal(0, Shop.shopID);
    }

    [Fact]
    public void Of_seven_chest_lines_only_the_first_five_are_laid_out()
    {
        Summon(7);
        // The marks array has six places, index 0 included, so lines six and seven find no slot.
        Assert.Equal([0, 1, 1, 1, 1, 1], Shop.shopSummon);
        Assert.Equal("x6", Text(P + "Panel Buy/Button S5/Text"));
    }

    [Fact]
    public void A_card_turns_in_steps_of_10_degrees_to_edge_on_shows_its_face_and_turns_back_once()
    {
        Summon(1);
        var slot = _rig.Host.Find(P + "Panel Buy/Button S1");
        var turns = new List<float>();
        var faceAt = -1;
        _rig.Controller<Scene005>().StartTask(Shop.vBuyShow(1));
        for (var i = 0; i < 60; i++)
        {
            _rig.Step();
            // Stores an angle only when it differs from the last one, so steps without movement do
            // not pad the list.
            if (turns.Count == 0 || turns[^1] != slot.Rect.TurnY) turns.Add(slot.Rect.TurnY);
            // Remembers the position in turns at which the face was first seen, to be compared
            // with the angle held there.
            if (faceAt < 0 && slot.FindRequired("Panel").ActiveSelf) faceAt = turns.Count - 1;
        }
        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 80, 70, 60, 50, 40, 30, 20, 10, 0], turns);
        // Index 8 is the ninth angle, 90 degrees, where the card is edge-on and the swap from back
        // to face cannot be seen.
        Assert.Equal(8, faceAt);
        Assert.Contains(_rig.Audio.Played, p => p.Clip == "Audio/int_windows");
        Assert.Equal(0, Shop.shopSummon[1]);

        var played = _rig.Audio.Played.Count;
        // The mark is already cleared, so a second call must neither play a sound nor move the
        // card.
        Run(Shop.vBuyShow(1), 0.5);
        Assert.Equal(played, _rig.Audio.Played.Count);
        Assert.Equal(0, slot.Rect.TurnY);
    }

    [Fact]
    public void Opening_another_pack_clears_the_face_down_marks_so_the_panel_can_close()
    {
        // Leaves three cards unturned, which on their own would keep the panel from closing.
        Summon(3);
        Account["VIP_SHOP"] = "1,0,50";
        Run(Shop.vShop(1), 0.4);
        Assert.All(Shop.shopSummon, s => Assert.Equal(0, s));
        Assert.False(Shown(P + "Panel Buy/Button S1"));
        _rig.Press(P + "Panel Buy/Button X");
        _rig.Advance(0.5);
        Assert.False(Shown(P + "Panel Buy"));
    }

    [Fact]
    public void A_pack_no_longer_listed_sends_nothing()
    {
        Account["VIP_SHOP"] = "15,0,100";
        OpenShop();
        Run(Shop.vShop(15), 0.4);
        // Emptied after the buy panel has opened, so the purchase finds no entry for the pack it
        // was opened on.
        Shop.shopPack.Clear();
        Run(Shop.vBuyBuy(), 1);
        Assert.Equal(0, Sent("vip-shop"));
    }

    [Fact]
    public void A_refused_purchase_changes_nothing()
    {
        Account["VIP_SHOP"] = "15,0,100";
        OpenShop();
        Account["VIP_SHOP"] = "";
        var gold = User.GOLD;
        Run(Shop.vShop(15), 0.4);
        Run(Shop.vBuyBuy(), 1);
        Assert.Equal(1, Sent("vip-shop"));
        Assert.Equal(gold, User.GOLD);
        Assert.True(Shown(P + "Panel Buy/Panel/Button"));
        Assert.False(Shown(P + "Panel Buy/Panel Rewards"));
    }

    [Fact]
    public void The_stand_in_sells_a_bundle_that_adds_five_heroes_and_a_gold_pack_doubled_while_its_timer_runs()
    {
        // Three price cases in one list: pack 1 costs 50 of the 60 F_COIN, pack 15 costs 100 of
        // the 150 gems with 600 seconds left on its timer, and pack 2 has no timer running.
        Account["VIP_SHOP"] = "1,0,50;15," + T(_serverNow + 600) + ",100;2,0,300";
        Account["F_COIN"] = 60;
        Account["GEMS"] = 150;
        OpenShop();
        var gold = User.GOLD;
        Run(Shop.vShop(15), 0.4);
        Run(Shop.vBuyBuy(), 1);
        Assert.Equal(gold + 50000, User.GOLD);
        Assert.Equal(50, User.GEMS);

        Run(Shop.vShop(1), 0.4);
        Run(Shop.vBuyBuy(), 1);
        Assert.Equal(10, User.F_COIN);
        Assert.Equal([0, 1, 1, 1, 1, 1], Shop.shopSummon);

        // The bundle plus is free once its timer is over, and its next timer starts.
        Shop.shopSummon = new int[6];
        Run(Shop.vShop(2), 0.4);
        Run(Shop.vBuyBuy(), 1);
        // 50 gems could not pay the listed 300, so the unchanged balance shows the pack was given
        // free. The new timer ends 86400 seconds, one day, ahead.
        Assert.Equal(50, User.GEMS);
        Assert.Contains("2," + T(_serverNow + 86400) + ",300", User.VIP_SHOP);
    }

    [Fact]
    public void The_store_button_opens_the_special_items_page()
    {
        OpenShop();
        _rig.Press(P + "Button VIP Coin/Button");
        // Cuts the closing "/app/" from the base address and appends the page, so the page sits
        // beside the app and not below it. Single also fails if the press opened more than one
        // page.
        Assert.Equal(_rig.Embedded.Settings.BaseUrl[..^"/app/".Length] + "/special-items", Assert.Single(_rig.Browser.Opened));
    }

    [Fact]
    public void The_currency_buttons_show_their_tips()
    {
        OpenShop();
        _rig.Press(P + "Button Coin");
        Assert.True(Shop.Tooltips);
        Assert.Equal("Friendship Coin", Text(P + "Panel Tooltips/TextPro Title"));
        // Pressed while the first tip is still up, so the new title has to replace the old one.
        // The counter itself shows the tip; its child Button is the one that opens the store page.
        _rig.Press(P + "Button VIP Coin");
        Assert.Equal("VIP Coin", Text(P + "Panel Tooltips/TextPro Title"));
    }

    [Fact]
    public void The_close_button_hides_the_shop()
    {
        OpenShop();
        _rig.Press(P + "Button X");
        _rig.Advance(0.2);
        Assert.False(Shown(P));
    }
}
