namespace HeroLanes.Client.Tests.Collection;

/// <summary>The hero card's request and boosts pages on the headless host against the stand-in on loopback.</summary>
public sealed class PanelProfileCardBoostsTests : ProfileCardPageTests
{
    private const string P5 = R + "Panel/Panel Page5/";
    private const string P6 = R + "Panel/Panel Page6/";

    /// <summary>
    /// Clears the points and the end time together, so the expected prices of 18 and 72 carry no
    /// discount. Both callers run it before OpenOnTab, ahead of the page being drawn.
    /// </summary>
    private void NoVip()
    {
        Account["VIP_P"] = 0;
        Account["VIP_CD"] = 0;
    }

    // ---- request

    [Theory]
    [InlineData("201,12,137,1,0,0,0,0,0,0,0", "10")]
    [InlineData("404,14,2,0,0,0,0,0,0,0,0", "11")]
    public void A_passed_cooldown_offers_a_request_and_a_press_sends_it(string entry, string sprite)
    {
        // An entry holds eleven fields: id, level, copies, four soulbind slots, reborn step, boost
        // end time, boost levels and the favourite flag. The id takes the first three characters,
        // which is why entry[..3] is enough to read it.
        SetCards(entry);
        var id = int.Parse(entry[..3]);
        OpenOnTab(id, 5);
        Assert.Equal("up to <color=green>30</color><sprite=" + sprite + "> in <color=yellow>12h</color>", Text(P5 + "Text Cooldown"));
        Assert.True(Shown(P5 + "Button Request"));
        Assert.False(Shown(P5 + "Button Lock"));
        Assert.False(_rig.Host.Find(P5 + "Panel 1/Button S" + id + "/Panel Level").ActiveSelf);
        Assert.True(Shown(R + "Button Gold"));

        PressAndSettle(P5 + "Button Request");
        Assert.Equal(1, Posts("profilecard-request"));
        // The next request is due 43200 s, or 12 h, after the server's time. The label check stops
        // at "IN 1" so that it holds whether the time left reads as 12 hours or already as 11.
        Assert.Equal(_serverNow + 43200, User.REQUEST);
        Assert.StartsWith("NEXT REQUEST IN 1", Text(P5 + "Text Cooldown"));
        Assert.True(Shown(P5 + "Button Lock"));
        NextGame();
        Assert.Equal(_serverNow + 43200, User.REQUEST);
        Assert.Equal(0, Call("profilecard-request", entry[..3]));
    }

    [Fact]
    public void A_request_90_s_ahead_shows_the_time_left_and_does_not_count_down()
    {
        OpenOnTab(201, 5);
        // The end time is set on the client only and measured from the card's own clock, so
        // exactly 90 s are left when vUpdateRequest draws the label. Taking it from another clock
        // could shift the text by a second.
        User.REQUEST = (int)Card.cVS.vTS() + 90;
        Card.StartTask(Card.vUpdateRequest());
        _rig.Advance(0.1);
        Assert.Equal("NEXT REQUEST IN 1m 30s", Text(P5 + "Text Cooldown"));
        Assert.True(Shown(P5 + "Button Lock"));
        Assert.False(Shown(P5 + "Button Request"));
        var clicks = Played("click");
        PressAndSettle(P5 + "Button Lock");
        // Starting the request routine directly goes around the hidden request button. No post may
        // follow, so the routine has to check the cooldown itself. More than 3 s later the label
        // still reads 1m 30s, because it is written by a redraw and not by a running timer.
        Card.StartTask(Card.vRequestRequest());
        _rig.Advance(3);
        Assert.Equal(0, Posts("profilecard-request"));
        Assert.Equal(clicks, Played("click"));
        Assert.Equal("NEXT REQUEST IN 1m 30s", Text(P5 + "Text Cooldown"));
    }

    // ---- sacrifice

    [Theory]
    [InlineData("601,9,5,1,0,0,0,0,0,0,0", true)]
    [InlineData("601,9,4,1,0,0,0,0,0,0,0", false)]
    [InlineData("815,2,1,0,0,0,0,0,0,0,0", true)]
    public void A_sacrifice_needs_the_raritys_copies_held(string entry, bool sent)
    {
        // The rows sit on both sides of the limit: hero 601 needs 5 copies, so 5 sends and 4 does
        // not, while hero 815 can be sacrificed with a single copy. A press that is not allowed
        // makes no click sound either.
        SetCards(entry);
        OpenOnTab(int.Parse(entry[..3]), 6);
        Assert.Equal(Hex(sent ? PanelProfileCard.ColorSacrificeOn : PanelProfileCard.ColorBoostOff), ColorOf(P6 + "Button Sacrifice"));
        var clicks = Played("click");
        PressAndSettle(P6 + "Button Sacrifice");
        Assert.Equal(sent ? 1 : 0, Posts("profilecard-sacrifice"));
        Assert.Equal(clicks + (sent ? 1 : 0), Played("click"));
    }

    [Fact]
    public void A_sacrifice_flies_Boosts_to_the_balance_which_counts_from_120_to_170()
    {
        Account["BOOSTS"] = 120;
        SetCards("404,14,26,0,0,0,0,0,0,0,0");
        OpenOnTab(404, 6);
        Assert.Equal("<b>-20</b><sprite=11>", Text(P6 + "Button Sacrifice/Text"));
        var coins = Played("coin");
        _rig.Press(P6 + "Button Sacrifice");
        // Hero 404 gives 20 copies for 50 Boosts, so the balance goes from 120 to 170 and the
        // copies from 26 to 6. Waiting on User.BOOSTS marks the moment the reply was applied,
        // before the flying coins and the count-up are checked.
        Assert.True(_rig.RunUntil(() => User.BOOSTS == 170, 5));
        _rig.Advance(0.1);
        var overlay = _rig.Host.Find("Canvas/" + PanelCoin.PanelPath);
        Assert.Equal(6, overlay.Children.Count(c => c.Name.StartsWith("Image ", StringComparison.Ordinal)));
        Assert.Equal(coins + 1, Played("coin"));
        // The page's redraw writes the new balance at once; a second later the count-up starts again from 120.
        var seen = new List<int>();
        // The condition also works as the sampler, storing the label's number at each check.
        // Ending on 170 alone would stop at the redraw's first value, so 120 must have been seen
        // as well, and the values strictly between them then prove that the label counted and did
        // not jump.
        Assert.True(_rig.RunUntil(() =>
        {
            seen.Add(int.Parse(Text(R + "Button Boosts/Text")));
            return seen.Count > 10 && seen[^1] == 170 && seen.Contains(120);
        }, 4));
        Assert.Contains(seen, v => v > 120 && v < 170);
        _rig.Advance(1);
        Assert.Equal("170", Text(R + "Button Boosts/Text"));
        Assert.Equal(6, Card.hero.Copies);
        NextGame();
        Assert.Equal(170, User.BOOSTS);
        Assert.Contains("404,14,6,", User.CARDS);
    }

    // ---- boosts

    [Theory]
    [InlineData("201,12,137,1,0,0,0,0,0,0,0", 0, "<b>-18</b><sprite=14>")]
    [InlineData("201,12,137,1,0,0,0,0,{{end}},1,0", 0, "<b>-72</b><sprite=14>")]
    [InlineData("201,12,137,1,0,0,0,0,{{end}},1,0", 1000, "<b>-65</b><sprite=14>")]
    [InlineData("201,25,137,1,0,0,0,0,0,0,0", 0, "<b>-85</b><sprite=14>")]
    [InlineData("201,12,137,1,0,0,0,0,{{past}},3,0", 0, "<b>-18</b><sprite=14>")]
    [InlineData("201,20,137,1,0,0,0,0,{{end}},6,0", 0, "<b>MAX</b><sprite=14>")]
    [InlineData("801,1,0,0,0,0,0,0,{{end}},13,0", 0, "<b>-6710886400</b><sprite=14>")]
    public void The_boost_price_label_follows_the_level_the_boost_levels_held_and_the_vip(string entry, int vipPoints, string label)
    {
        // Each boost level still running multiplies the price by 4: 18 becomes 72 with one level.
        // With VIP points the 72 drops to 65. A boost whose end time has passed counts as no
        // levels, so its three levels still give 18. Hero 801 with 13 levels costs 100 × 4^13 =
        // 6710886400, which does not fit in an int.
        SetCards(entry.Replace("{{end}}", (_serverNow + 3600).ToString()).Replace("{{past}}", (_serverNow - 60).ToString()));
        Account["VIP_P"] = vipPoints;
        Account["VIP_CD"] = vipPoints > 0 ? _serverNow + 3600 : 0;
        // The largest int balance rules out a lack of Boosts as the reason for a closed button in
        // the cheaper rows, yet it is still below the 6710886400 of the last row.
        Account["BOOSTS"] = int.MaxValue;
        OpenOnTab(int.Parse(entry[..3]), 6);
        Assert.Equal(label, Text(P6 + "Button Boosts/Text"));
        bool open = !label.Contains("MAX") && !label.Contains("6710886400");
        Assert.Equal(Hex(open ? PanelProfileCard.ColorBoostOn : PanelProfileCard.ColorBoostOff), ColorOf(P6 + "Button Boosts"));
        if (label.Contains("MAX")) Assert.Equal("", Text(P6 + PanelProfileCard.PathPreview));
        if (open) return;
        var clicks = Played("click");
        PressAndSettle(P6 + "Button Boosts");
        Assert.Equal(0, Posts("profilecard-boosts"));
        Assert.Equal(clicks, Played("click"));
    }

    /// <summary>
    /// The price is met by an equal balance: 18 Boosts buy the level and leave 0, while 17 send
    /// nothing. After the purchase the label already shows 72, the price of the second level, and
    /// the stored boost ends 86400 s, or one day, after the server's time.
    /// </summary>
    [Theory]
    [InlineData(18, true)]
    [InlineData(17, false)]
    public void Boosts_equal_to_the_price_buy_a_boost_level_and_the_next_game_reply_shows_it(int boosts, bool sent)
    {
        NoVip();
        Account["BOOSTS"] = boosts;
        SetCards("201,12,137,1,0,0,0,0,0,0,0");
        OpenOnTab(201, 6);
        Assert.Equal("<b><color=green>+14</color><sprite=\"skill\" index=28></b>" + string.Concat(Card.hero.skill.Where(s => s != null).Select(s => " <b>" + s!.LevelUp + "</b>")),
            Text(P6 + PanelProfileCard.PathPreview).TrimStart());
        PressAndSettle(P6 + "Button Boosts");
        Assert.Equal(sent ? 1 : 0, Posts("profilecard-boosts"));
        if (!sent) return;
        Assert.Equal(0, User.BOOSTS);
        Assert.Equal(1, Card.hero.BoostsLvl);
        Assert.Equal("<b>-72</b><sprite=14>", Text(P6 + "Button Boosts/Text"));
        Assert.True(Shown(R + "Panel/Panel Page0/" + PanelProfileCard.PathBoostLine) && Text(R + "Panel/Panel Page0/" + PanelProfileCard.PathBoostLine).Contains("BOOSTED ON"));
        NextGame();
        Assert.Contains("201,12,137,1,0,0,0,0," + (_serverNow + 86400) + ",1,", User.CARDS);
    }

    [Fact]
    public void A_boost_bought_after_the_last_one_ended_starts_again_at_one_level()
    {
        NoVip();
        SetCards("201,12,137,1,0,0,0,0," + (_serverNow - 60) + ",4,0");
        OpenOnTab(201, 6);
        Assert.Equal(1, Call("profilecard-boosts", "201"));
        Assert.Contains("201,12,137,1,0,0,0,0," + (_serverNow + 86400) + ",1,", Account["CARDS"]!.GetValue<string>());
        Assert.Equal(85 - 18, HeroLanes.StandIn.Field.Long(Account, "BOOSTS"));
    }

    // ---- the stand-in's side

    [Theory]
    [InlineData("profilecard-soulbind", "201", "1")]
    [InlineData("profilecard-soulbind", "201", "5")]
    [InlineData("profilecard-soulbind", "201", "3")]
    [InlineData("profilecard-reborn", "201", "2")]
    [InlineData("profilecard-reborn", "212", "1")]
    [InlineData("profilecard-reborn", "801", "6")]
    [InlineData("profilecard-request", "601", "")]
    [InlineData("profilecard-sacrifice", "203", "")]
    [InlineData("profilecard-boosts", "401", "")]
    [InlineData("profilecard-boosts", "299", "")]
    public void The_stand_in_refuses_what_the_card_would_not_offer(string query, string value1, string value2)
    {
        // The card is opened only to get a running session, since the calls do not go through its
        // buttons. Comparing the whole account as JSON catches a partial change, such as Boosts
        // taken for a slot that was then refused. Slot 1 is refused because it is already bound,
        // slot 5 because there are only four, and reborn step 2 because step 1 is not done.
        OpenOnTab(201, 1);
        var before = Account.ToJsonString();
        Assert.Equal(0, Call(query, value1, value2));
        Assert.Equal(before, Account.ToJsonString());
    }
}
