using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The friends screen's card-request and disciple tabs against the stand-in on loopback.</summary>
public sealed class PanelFriendsTabsTests : PanelFriendsPageTests
{
    private const string Requests = R + PanelFriends.PathRequestRows;
    private const string Disciples = R + PanelFriends.PathDiscipleRows;

    /// <summary>
    /// Starts vOpen directly, not through the hub. friendsTab has to be set first, because the
    /// opening loads the tab it finds there: with 2, one requests query has gone out on return.
    /// </summary>
    private void OpenTab(int tab)
    {
        Screen.friendsTab = tab;
        Screen.StartTask(Screen.vOpen());
        Assert.True(_rig.RunUntil(() => Screen.Panel!.ActiveSelf, 3), "the friends screen never showed");
        Settle();
    }

    /// <summary>
    /// Invokes the button's event, so rows outside the visible part work too. The step lets the
    /// click start its work; without it Settle could find nothing in flight and return too early.
    /// </summary>
    private void Click(string path)
    {
        _rig.Host.Find(path).GetComponent<Button>()!.OnClick.Invoke();
        _rig.Step();
        Settle();
    }

    [Fact]
    public void The_requests_tab_lists_open_requests_by_id_without_given_or_complete_ones()
    {
        OpenTab(2);
        Assert.Equal(1, Sent("requests"));
        Assert.True(Shown(R + "Panel Requests"));
        Assert.Equal(["Panel S501", "Panel S502", "Panel S505", "Panel S506"], RowNames(Requests));
        // The sample holds at least five copies of both heroes: the counter shows what the request still needs.
        Assert.True(CopiesOf(205) >= 5 && CopiesOf(201) >= 5);
        Assert.Equal("0/4", Text(Requests + "/Panel S501/Text (TMP) CC"));
        Assert.Equal("You have: " + CopiesOf(205), Text(Requests + "/Panel S501/Text (TMP) Me"));
        Assert.Equal("0/3", Text(Requests + "/Panel S502/Text (TMP) CC"));
        Assert.Equal("Thorn Vale", Text(Requests + "/Panel S501/Text (TMP) Name"));
        Assert.Equal(Hex(PanelFriends.GreyRequest), ColorOf(Requests + "/Panel S505/Button"));
        Assert.True(Shown(R + "Panel Requests/Button Send"));
        Assert.Equal(AccountRules.Format(App.userInfo.GOLD), Text(R + "Panel Requests/Button Gold/Text"));
        // The hub's avatar panel stands copied in its holder.
        Assert.Single(_rig.Host.Find(R + "Panel Requests/Panel Rank").Children);
        var figure = _rig.Host.Find(Requests + "/Panel S501").GetComponentsInChildren<FigureView>().Single();
        Assert.StartsWith("Game/Hero/", figure.Skeleton);
        Assert.Equal("idle", figure.Animation);
    }

    /// <summary>
    /// The request still needs VALUE2 - VALUE3, here need. Seven copies against 3 read 0/3, and
    /// against 9 the counter stops at 0/5. Two copies against 3 read 0/5, yet the row can be
    /// served; without a copy it cannot.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "0/3", true)]
    [InlineData(7, 9, "0/5", true)]
    [InlineData(2, 3, "0/5", true)]
    [InlineData(0, 3, "0/5", false)]
    public void The_counter_of_a_row_with_five_copies_counted(int cc, int need, string counter, bool servable)
    {
        OpenTab(2);
        App.userInfo.RANKXP = 0;
        App.userInfo.CARDS = cc > 0 ? $"207,3,{cc},0,0,0,0,0,0,0,0" : "";
        Screen.cFriends.vSetRequests([new DataRequests { ID = 1, VALUE1 = 207, VALUE2 = need + 1, VALUE3 = 1, U_USER = "X" }]);
        Screen.vUpdateRequests();
        Assert.Equal(counter, Text(Requests + "/Panel S1/Text (TMP) CC"));
        Assert.Equal(servable, Shown(R + "Panel Requests/Button Send"));
        var before = Sent("requests-send");
        Click(Requests + "/Panel S1/Button");
        Assert.Equal(servable ? before + 1 : before, Sent("requests-send"));
    }

    /// <summary>
    /// VALUE1 is the hero's ID. For the unknown 999 the skeleton path is built from the number and
    /// the skin is default, so the row still gets its figure.
    /// </summary>
    [Fact]
    public void A_hero_missing_from_the_catalogue_still_gets_the_figure_named_after_its_id()
    {
        OpenTab(2);
        Screen.cFriends.vSetRequests([new DataRequests { ID = 1, VALUE1 = 999, VALUE2 = 2 }]);
        Screen.vUpdateRequests();
        var figure = _rig.Host.Find(Requests + "/Panel S1").GetComponentsInChildren<FigureView>().Single();
        Assert.Equal("Game/Hero/999/999_SkeletonData", figure.Skeleton);
        Assert.Equal("default", figure.Skin);
    }

    /// <summary>
    /// Measures the pause between the gold arriving and the list reloading. The button is invoked
    /// without Click, because Settle could run on past the moment the gold changes, from which the
    /// 2.0 to 2.2 seconds are counted.
    /// </summary>
    [Fact]
    public void A_donation_flies_counts_the_gold_up_and_reloads_after_two_seconds()
    {
        OpenTab(2);
        var gold = App.userInfo.GOLD;
        var copies = CopiesOf(201);
        var donated = Account["S_DONATED"]!.GetValue<int>();
        var coins = _rig.Audio.Played.Count(p => p.Clip == "Audio/int_coin");
        _rig.Host.Find(Requests + "/Panel S502/Button").GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(_rig.RunUntil(() => Sent("requests-send") == 1 && App.userInfo.GOLD == gold + 500, 5));
        var at = _rig.Now;
        Assert.Equal(coins + 1, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_coin"));
        Assert.True(_rig.RunUntil(() => Sent("requests") == 2, 5));
        Assert.InRange(_rig.Now - at, 2.0, 2.2);
        Settle();
        Assert.Equal(copies - 1, CopiesOf(201));
        Assert.DoesNotContain("Panel S502", RowNames(Requests));
        Assert.Equal(donated + 1, Account["S_DONATED"]!.GetValue<int>());
        Assert.Equal("1001", _rig.Server.Social.CardRequests.Single(r => r["ID"]!.GetValue<int>() == 502)["GIFTS"]!.GetValue<string>());
    }

    /// <summary>
    /// Takes field 2 of the CARDS entry whose field 0 is the hero: 207,3,7,0 gives 7 for hero 207.
    /// Single throws when the hero has no entry or two, so ask for a hero the sample owns.
    /// </summary>
    private int CopiesOf(int hero) =>
        Account["CARDS"]!.GetValue<string>().Split(';').Select(e => e.Split(',')).Where(f => f[0] == hero.ToString()).Select(f => int.Parse(f[2])).Single();

    /// <summary>
    /// ID 3 leads because its REFGIFT is 1. The others follow by rising LEAGUEMAX, where lower is
    /// further along: 12 reads 100% and 20 reads 66%. IDs 4 and 9 tie at 12, so the lower ID goes
    /// first and becomes the target.
    /// </summary>
    [Fact]
    public void Disciples_are_ordered_claimed_first_then_by_league_and_the_claim_takes_the_first_claimable()
    {
        OpenTab(3);
        App.userInfo.ID = 77;
        Screen.cFriends.vSetDisciples([
            new DataDisciples { ID = 5, REFGIFT = 0, LEAGUEMAX = 20 }, new DataDisciples { ID = 3, REFGIFT = 1, LEAGUEMAX = 10 },
            new DataDisciples { ID = 9, REFGIFT = 0, LEAGUEMAX = 12 }, new DataDisciples { ID = 4, REFGIFT = 0, LEAGUEMAX = 12 },
        ]);
        Screen.vUpdateDisciples();
        Assert.Equal(["Button S3", "Button S4", "Button S9", "Button S5"], RowNames(Disciples));
        Assert.Equal(4, Screen.DisciplesTarget);
        Assert.Equal("YOUR ID:  <color=#96F300>77</color>", Text(R + "Panel Disciples/Panel/Text"));
        Assert.True(_rig.Host.Find(Disciples + "/Button S3/Text (TMP) Text").ActiveSelf);
        Assert.False(_rig.Host.Find(Disciples + "/Button S3/Slider").ActiveSelf);
        // The removal button is hidden on claimed and claimable rows; the unfinished row 5 has it.
        Assert.False(_rig.Host.Find(Disciples + "/Button S3/Button X").ActiveSelf);
        Assert.False(_rig.Host.Find(Disciples + "/Button S4/Button X").ActiveSelf);
        Assert.True(_rig.Host.Find(Disciples + "/Button S5/Button X").ActiveSelf);
        Assert.Equal("66%", Text(Disciples + "/Button S5/Slider/Text"));
        Assert.Equal("100%", Text(Disciples + "/Button S4/Slider/Text"));
        Assert.Equal(Hex(PanelFriends.Green), ColorOf(R + "Panel Disciples/Panel Box/Button Claim"));
    }

    /// <summary>
    /// With LEAGUEMAX 20 the sole disciple is short of the goal, so there is nothing to claim. The
    /// grey button still takes the click; what counts is that no query leaves.
    /// </summary>
    [Fact]
    public void Without_a_claimable_disciple_the_claim_button_is_grey_and_sends_nothing()
    {
        OpenTab(3);
        Screen.cFriends.vSetDisciples([new DataDisciples { ID = 5, LEAGUEMAX = 20 }]);
        Screen.vUpdateDisciples();
        _rig.Advance(0.1);
        Assert.Equal(Hex(PanelFriends.GreyRequest), ColorOf(R + "Panel Disciples/Panel Box/Button Claim"));
        Click(R + "Panel Disciples/Panel Box/Button Claim");
        Assert.Equal(0, Sent("disciples-claim"));
    }

    /// <summary>
    /// Row 1081 stands before the target because it is claimed already. After the claim a second
    /// disciples query reloads the list, 1082 shows the claimed text and the target moves on to
    /// 1083.
    /// </summary>
    [Fact]
    public void A_claim_adds_the_chests_contents_refreshes_the_hub_and_reloads_with_the_next_target()
    {
        OpenTab(3);
        Assert.Equal(["Button S1081", "Button S1082", "Button S1083", "Button S1084"], RowNames(Disciples));
        Assert.Equal(1082, Screen.DisciplesTarget);
        _rig.Advance(0.1);
        var gold = App.userInfo.GOLD;
        Click(R + "Panel Disciples/Panel Box/Button Claim");
        Assert.Equal(1, Sent("disciples-claim"));
        Assert.Equal(gold + 2000, App.userInfo.GOLD);
        Assert.Equal(2, Sent("disciples"));
        Assert.Equal(1083, Screen.DisciplesTarget);
        Assert.True(_rig.Host.Find(Disciples + "/Button S1082/Text (TMP) Text").ActiveSelf);
    }

    private const string Reveal = "Canvas/" + PanelChests.RootName;

    private PanelChests Chests => _rig.Controller<PanelChests>();

    /// <summary>
    /// Waits for clickStop to clear, so that a following tap meets the next stage: the first tap
    /// brings up the contents, the second closes the reveal.
    /// </summary>
    private void TapReveal()
    {
        _rig.Press(Reveal + "/ButtonX");
        Assert.True(_rig.RunUntil(() => !Chests.clickStop, 3));
    }

    [Fact]
    public void A_claim_reveals_the_disciples_chest_over_the_friends_screen()
    {
        OpenTab(3);
        _rig.Advance(0.1);
        var gold = App.userInfo.GOLD;
        Click(R + "Panel Disciples/Panel Box/Button Claim");
        Assert.True(_rig.RunUntil(() => Shown(Reveal), 3), "the reveal never showed");
        Assert.True(Shown(R.TrimEnd('/')));
        // The stand-in's disciple chest is a Rare one (type 3) with 2000 gold.
        var figure = _rig.Host.Find(Reveal + "/" + PanelChests.PathFigureHolder).Children.Single(c => !c.IsDestroyed).GetComponent<FigureView>()!;
        Assert.Equal("Game/Hero/124/124_4_Material", figure.Material);
        TapReveal();
        Assert.Equal("x2000", Text(Reveal + "/Panel/Button Gold/Panel/Text"));
        Assert.Equal((gold + 2000).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(Reveal + "/Panel/Button Gold/Panel T/Text"));
        TapReveal();
        Assert.False(Shown(Reveal));
        Assert.True(Shown(R + "Panel Disciples"));
    }

    /// <summary>
    /// Runs vReward alone with a well-formed line of eight numbers. The five idle seconds show that
    /// it does not time out: the taps end it.
    /// </summary>
    [Fact]
    public void The_reward_waits_until_the_reveal_is_tapped_away_then_ends()
    {
        OpenTab(3);
        var reward = Screen.StartTask(Screen.vReward(["100,3,10,0,0,0,0,0"]));
        Assert.True(_rig.RunUntil(() => Shown(Reveal), 2));
        _rig.Advance(5);
        Assert.False(reward.IsDone);
        TapReveal();
        TapReveal();
        Assert.False(Shown(Reveal));
        // Looked at every 1.05 s, and over 0.25 s after the look that finds it hidden.
        _rig.Advance(1.35);
        // At worst 1.05 + 0.25 = 1.30 s pass after the reveal is hidden, so 1.35 s is enough.
        Assert.True(reward.IsDone);
    }

    /// <summary>
    /// The lines hold a field that is not a number, seven fields where a chest has eight, and no
    /// text at all.
    /// </summary>
    [Theory]
    [InlineData("100,3,x,0,0,0,0,0")]
    [InlineData("100,3,10,0,0,0,0")]
    [InlineData("")]
    public void A_claim_line_that_is_no_chest_opens_no_reveal(string line)
    {
        OpenTab(3);
        var reward = Screen.StartTask(Screen.vReward([line]));
        var until = _rig.Now + 2;
        // Looks after each frame, because a reveal that opened and closed again would escape a
        // single check at the end.
        while (_rig.Now < until)
        {
            _rig.Host.Frame();
            Assert.False(Shown(Reveal));
        }
        Assert.True(reward.IsDone);
    }

    [Fact]
    public void A_removal_is_sent_at_the_first_press_and_the_row_leaves()
    {
        OpenTab(3);
        Click(Disciples + "/Button S1084/Button X");
        Assert.Equal(1, Sent("disciples-remove"));
        Assert.DoesNotContain("Button S1084", RowNames(Disciples));
        Assert.Equal(0, _rig.Server.Social.Record(1084)!["REFERRER"]!.GetValue<int>());
    }

    /// <summary>
    /// The link is App.URL with /app/ swapped for /register/ and the player's ID, 1001. Sounds are
    /// compared before the chest button is pressed, so the silence is proved for the invite press
    /// alone.
    /// </summary>
    [Fact]
    public void The_invite_button_shows_its_tip_and_opens_the_referral_page_silently()
    {
        OpenTab(3);
        var sounds = _rig.Audio.Played.Count;
        Click(R + "Panel Disciples/Panel/Button Invite");
        Assert.Equal(App.URL.Replace("/app/", "/register/1001"), _rig.Browser.Opened.Last());
        Assert.Equal("Invite your friends", Text(R + "Panel Tooltips/TextPro Title"));
        Assert.Equal(sounds, _rig.Audio.Played.Count);
        Click(R + "Panel Disciples/Panel Box/Button Chest");
        Assert.Contains(_rig.Log.Lines, l => l.EndsWith("Chest", StringComparison.Ordinal));
    }
}
