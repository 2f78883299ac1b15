using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The war screen on the headless host against the stand-in's war (fixtures/war.json): six guilds, round 7 of
/// 7 live, the sample player's guild 501 in slot 3 with a reward waiting.
/// </summary>
public sealed class PanelWarTests : HubScreenTests
{
    private const string R = "Canvas/" + PanelWar.RootName + "/";
    private const string Map = R + "Panel War/";

    private PanelWar War => _rig.Controller<PanelWar>();

    private int[] Holders(int round) => _rig.Server.War.Holders[round - 1];

    private Color Hex(string hex) => War.gameUI!.vColor(hex);

    private void Run(System.Collections.IEnumerator task)
    {
        // Waits for the task only. A request or a claim that outlasts it has to be waited for by
        // the test itself.
        var handle = War.StartTask(task);
        Assert.True(_rig.RunUntil(() => handle.IsDone, 30), "the task never ended");
    }

    private void Open()
    {
        War.StartTask(War.vOpen());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel War") && !War.gameApp!.request, 10));
        // Long enough for the screen to settle and well short of the claim at 3.05 s, so the
        // reward is still waiting when a test starts.
        _rig.Advance(1.2);
    }

    [Fact]
    public void Opening_on_round_7_sets_the_slider_the_title_and_claims_the_reward_after_3_seconds()
    {
        ReachHub();
        Open();
        Assert.Equal(7, War.round);
        Assert.Equal(7f, _rig.Host.Find(R + "Slider Round").GetComponent<Slider>()!.Value);
        Assert.Equal("7", Text(R + "Slider Round/Handle Slide Area/Handle/Text"));
        Assert.Equal("GUILD WAR, TIER I", Text(R + "Panel Title/Text"));
        Assert.StartsWith("CLASH STARTS IN   <color=#FFEB87>", Text(R + "Panel Title/Panel Time/Text (LBL)"));
        // Only about 1.2 s have passed since the screen showed, so the claim must not have gone
        // out yet.
        Assert.Equal(0, _rig.Link.Count("POST", "war-reward"));
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "war-reward") == 1 && !War.gameApp!.request, 5));
        // The claim clears the client's note of the reward; this is what keeps the second opening
        // from asking again.
        Assert.Equal("", War.gameApp!.userInfo.GUILD_R);
        // The next opening finds no reward waiting and asks for none.
        Run(War.vClose());
        Assert.Null(War.co);
        Open();
        // Passes the 3.05 s at which a second claim would have been sent, so the count of 1 below
        // means something.
        _rig.Advance(4);
        Assert.Equal(1, _rig.Link.Count("POST", "war-reward"));
        Assert.Equal(2, _rig.Link.Count("GET", "war/0"));
    }

    [Fact]
    public void The_war_reward_is_claimed_305_s_after_the_screen_shows_not_sooner()
    {
        ReachHub();
        // Opens by hand because Open would move the clock on by 1.2 s and lose the moment at which
        // the screen showed.
        War.StartTask(War.vOpen());
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel War"), 10));
        var shown = _rig.Now;
        _rig.Advance(3.0);
        Assert.Equal(0, _rig.Link.Count("POST", "war-reward"));
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("POST", "war-reward") == 1, 0.3));
        var claimed = _rig.Link.Sent.Single(x => x.Query == "war-reward").Time;
        // Allows for whole frames of 1/60 s: one and a half early and two and a half late, which
        // gives about 3.025 to 3.092 s.
        Assert.InRange(claimed - shown, 3.05 - 1.5 / 60, 3.05 + 2.5 / 60);
    }

    [Fact]
    public void The_claimed_war_reward_opens_in_the_chest_reveal_with_its_gems_and_guild_coins()
    {
        const string Reveal = "Canvas/" + PanelChests.RootName + "/";
        ReachHub();
        Open();
        Assert.True(_rig.RunUntil(() => Shown(Reveal.TrimEnd('/')), 6), "the reveal never showed");
        Assert.True(Shown(R + "Panel War"));
        var chests = _rig.Controller<PanelChests>();
        // The reveal receives the reward as one row of numbers; the third, 6000, shows below as
        // the gold and the ninth, 25, as the gems.
        Assert.Equal(["100,4,6000,40,300,0,0,0,25,500"], chests.Msg);
        // The first press opens the chest and the second closes the reveal. Between them the guard
        // has to clear, since a press during the opening would not count.
        _rig.Press(Reveal + "ButtonX");
        Assert.True(_rig.RunUntil(() => !chests.clickStop, 3));
        Assert.Equal("x6000", Text(Reveal + "Panel/Button Gold/Panel/Text"));
        Assert.Equal("x25", Text(Reveal + "Panel/Button Gems/Panel/Text"));
        Assert.True(Shown(Reveal + "Panel/Button Bonuses"));
        _rig.Press(Reveal + "ButtonX");
        Assert.True(_rig.RunUntil(() => !Shown(Reveal.TrimEnd('/')), 3));
        Assert.True(Shown(R + "Panel War"));
    }

    [Fact]
    public void The_map_draws_holders_towers_flags_and_the_reach_only_in_the_live_view()
    {
        ReachHub();
        Open();
        var holders = Holders(7);
        var lands = _rig.Server.War.Lands;
        var model = War.cGuildWar;
        for (int k = 1; k <= 30; k++)
        {
            int h = holders[k - 1];
            string bg = Map + "Button S" + k + "/Image BG";
            // Holder 0 means that nobody holds the province, and its background stays off.
            Assert.Equal(h > 0, _rig.Host.Find(bg).ActiveSelf);
            if (h == 501) Assert.Equal(Hex("#9AE453C8"), ColorOf(bg));
            else if (h > 0) Assert.Equal(Hex(model.vGuildFindColor(h) + "C8"), ColorOf(bg));
            // Lands 0, 11, 12 and 13 have no tower on the map; each other number has one.
            bool tower = lands[k - 1] is not (0 or 11 or 12 or 13);
            Assert.Equal(tower, _rig.Host.Find(Map + "Panel Info/Panel S" + k + "/Image Tower").ActiveSelf);
        }
        // The own guild's target flag on province 2; the reach is lit while live.
        Assert.True(Shown(Map + "Panel Info/Panel S2/Image Flag"));
        Assert.Equal("Game/War/target", _rig.Host.Find(Map + "Panel Info/Panel S2/Image Flag").GetComponent<Image>()!.Sprite);
        var reach = model.vWarAttack(501);
        // Needed because Assert.All passes on an empty list, so a reach of nothing would go
        // unnoticed.
        Assert.NotEmpty(reach);
        Assert.All(reach, k => Assert.True(_rig.Host.Find(Map + "Button S" + k + "/Image Mask").ActiveSelf));
        // A past round: no reach highlight on provinces nobody holds.
        War.arrTop[3]!.Get<Slider>("").Value = 3;
        Assert.True(_rig.RunUntil(() => War.round == 3 && !War.clickStop, 5));
        Assert.Equal(1, _rig.Link.Count("GET", "war/3"));
        var h3 = Holders(3);
        for (int k = 1; k <= 30; k++)
            if (h3[k - 1] == 0) Assert.False(_rig.Host.Find(Map + "Button S" + k + "/Image Mask").ActiveSelf);
        Assert.Equal("3", Text(R + "Slider Round/Handle Slide Area/Handle/Text"));
    }

    /// <summary>
    /// 0 and 8 lie on either side of the rounds 1 to 7, and 7 is the one already shown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(7)]
    public void A_slider_move_to_no_round_or_the_round_shown_is_undone_without_a_request(int to)
    {
        ReachHub();
        Open();
        // Counts the GETs sent so far, opening included, so the comparison at the end finds any
        // further fetch whatever its address.
        int gets = _rig.Link.Sent.Count(s => s.Method == "GET");
        // The slider's own range starts at round 1; opened to 0 here, the screen still refuses it.
        War.arrTop[3]!.Get<Slider>("").MinValue = 0;
        War.arrTop[3]!.Get<Slider>("").Value = to;
        // Gives the slider's handler time to answer; checked at once, a fetch that starts late
        // would be missed.
        _rig.Advance(0.6);
        Assert.Equal(7, War.round);
        Assert.Equal(7f, War.arrTop[3]!.Get<Slider>("").Value);
        Assert.Equal(gets, _rig.Link.Sent.Count(s => s.Method == "GET"));
    }

    [Fact]
    public void Back_to_the_live_round_restores_the_reach_and_a_failed_fetch_keeps_the_round_held()
    {
        ReachHub();
        Open();
        var slider = War.arrTop[3]!.Get<Slider>("");
        slider.Value = 2;
        Assert.True(_rig.RunUntil(() => War.round == 2 && !War.clickStop, 5));
        Assert.False(War.Live());
        slider.Value = 7;
        Assert.True(_rig.RunUntil(() => War.round == 7 && !War.clickStop, 5));
        Assert.True(War.Live());
        // The stand-in refuses round 5 this once: the slider goes back to round 7.
        var normal = _rig.Server.Endpoints["war"];
        _rig.Server.Endpoints["war"] = r => r.Argument == "5" ? r.Server.Refusal(r, "no") : normal(r);
        slider.Value = 5;
        // The guard is also clear before the fetch begins, so the request has to be counted as
        // well, or the wait could end too early.
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "war/5") == 1 && !War.clickStop, 5));
        Assert.Equal(7, War.round);
        Assert.Equal("7", Text(R + "Slider Round/Handle Slide Area/Handle/Text"));
        Assert.True(War.Live());
    }

    [Fact]
    public void The_guild_list_sorts_by_provinces_then_rank_and_a_row_opens_the_guild_over_the_war()
    {
        ReachHub();
        Open();
        Run(War.vWarGuilds());
        Assert.True(Shown(R + "Panel Guild/Panel Guild/Panel War"));
        var rows = _rig.Host.Find(R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content").Children;
        var held = Holders(7);
        var expected = _rig.Server.War.Slots.Keys
            .Select(id => (Id: id, Land: held.Count(h => h == id), Rank: _rig.Server.Guilds.ById(id)!.Int("RANK")))
            .OrderByDescending(g => g.Land).ThenBy(g => g.Rank).Select(g => "Button S" + g.Id).ToList();
        Assert.Equal(expected, rows.Select(r => r.Name).ToList());
        string own = R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content/Button S501/";
        Assert.Equal(Hex("#9AE453"), ColorOf(own + "Image BG"));
        Assert.Equal("12/24", Text(own + "Panel Members/Text"));
        string slot7 = R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content/Button S507/";
        // Guild 507 still gets its tab number 7, but on a fully transparent tab.
        Assert.Equal((Hex("#FFFFFF00"), "7"), (ColorOf(slot7 + "Image Tab"), Text(slot7 + "Image Tab/Text")));
        Assert.Equal("<color=#AEEEFF>Ember Vanguard</color>   4 <size=38px>LVL</size>", Text(R + "Panel Guild/Panel Guild/Panel Title/Text (LBL) Name"));
        // A row opens that guild in the guild screen over the war; its close uncovers the war.
        _rig.Host.Find(R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content/Button S502").GetComponent<Button>()!.OnClick.Invoke();
        var guild = _rig.Controller<PanelGuild>();
        Assert.True(_rig.RunUntil(() => Shown("Canvas/" + PanelGuild.RootName + "/Panel Guild/Panel Members") && !guild.clickStop, 10));
        // The guild screen opens on page 3 here, the members.
        Assert.Equal(3, guild.show);
        Run(guild.vClose());
        Assert.False(Shown("Canvas/" + PanelGuild.RootName));
        Assert.True(Shown(R + "Panel War"));
    }

    [Fact]
    public void The_guild_pages_war_button_opens_the_war_and_closes_the_guild_screen()
    {
        ReachHub();
        var guild = _rig.Controller<PanelGuild>();
        var open = guild.StartTask(guild.vOpen());
        Assert.True(_rig.RunUntil(() => open.IsDone, 10));
        _rig.Advance(0.7);
        guild.StartTask(guild.vTurfWar());
        // The task is not waited for. The test passes only once both halves are done, the war
        // shown and the guild screen gone.
        Assert.True(_rig.RunUntil(() => Shown(R + "Panel War") && !Shown("Canvas/" + PanelGuild.RootName), 10));
    }

    [Fact]
    public void A_province_panel_shows_its_land_and_whether_it_can_be_acted_on()
    {
        ReachHub();
        Open();
        Run(War.vWarField(2));
        Assert.True(Shown(R + "Panel Info"));
        Assert.Equal("A : 2", Text(R + "Panel Info/Text Land"));
        // Compared with the model's own text: this checks that the panel shows it for the right
        // province, not how it is worded.
        Assert.Equal(War.cGuildWar.vWarInfoBoost(2, War.cGuildWar.vGuildWarField(2).objLand), Text(R + "Panel Info/Text (LBL) Info"));
        Assert.True(Shown(R + "Panel Info/Panel Attack/Button Attack"));
        Assert.Equal("ATTACK", Text(R + "Panel Info/Panel Attack/Button Attack/Text"));
        Run(War.vWarField(30));
        Assert.Equal("YOU CAN'T ATTACK\nTHIS PROVINCE", Text(R + "Panel Info/Panel Attack/Text (LBL)"));
        // Province 0 closes the panel without becoming the selection, so info still says 30.
        Run(War.vWarField(0));
        Assert.False(Shown(R + "Panel Info"));
        Assert.Equal(30, War.info);
    }

    [Fact]
    public void A_player_without_a_guild_gets_an_empty_war_and_a_bad_round_is_refused()
    {
        ReachHub();
        _rig.Server.Guilds.Leave(_rig.Server.Guilds.ById(501)!, 1001);
        War.gameApp!.userInfo = JsonRecords.Instance.Read<UserInfo>(Account.ToJsonString());
        Open();
        Assert.Equal((0, 0), (War.cGuildWar.vWarRound(), War.cGuildWar.guildInfo.ID));
        // Round 99 does not exist; the refusal shows as STATUS 0.
        Run(War.vGetData(99));
        Assert.Equal(0, War.STATUS);
    }

    /// <summary>
    /// Troops of a guild on a province, sent by user 3001 and not by the sample player. DMG and
    /// POWER are equal and no boost is included.
    /// </summary>
    private static JsonObject Troops(int field, int guild, int dmg) =>
        new() { ["TYPE"] = 2, ["FIELD"] = field, ["GUILD"] = guild, ["USER"] = 3001, ["NAME"] = "Oathkeeper Dain", ["DMG"] = dmg, ["POWER"] = dmg, ["BOOST"] = 0 };

    [Fact]
    public void The_claimed_reward_is_revealed_as_a_chest_and_the_hub_redrawn_with_it()
    {
        Account["GEMS"] = 990;
        ReachHub();
        // Read before the claim, so that the check below can add the reward's 6000 to it; the gems
        // go from 990 to 1015 in the same way.
        long gold = Account["GOLD"]!.GetValue<long>();
        Open();
        var chests = _rig.Controller<PanelChests>();
        Assert.True(_rig.RunUntil(() => chests.Panel!.ActiveSelf, 6), "the chest reveal never showed");
        Assert.Equal(["100,4,6000,40,300,0,0,0,25,500"], chests.Msg);
        // The balances are already credited when the chest appears; the reveal only shows what has
        // been paid.
        Assert.Equal((gold + 6000, 1015), (War.gameApp!.userInfo.GOLD, War.gameApp.userInfo.GEMS));
        // The hub's balances follow a moment later; the war screen's own labels are left alone.
        Assert.True(_rig.RunUntil(() => Text("Canvas/Panel Main/Button Gems/Text") == War.cGuildWar.vFormat(1015), 3), Text("Canvas/Panel Main/Button Gems/Text"));
        // The claim does not hold the screen's guard while the chest is looked at.
        Assert.True(_rig.RunUntil(() => !War.clickStop, 1));
        Assert.True(chests.Panel!.ActiveSelf);
    }

    [Fact]
    public void Two_openings_in_a_row_leave_one_clock_running()
    {
        ReachHub();
        War.StartTask(War.vOpen());
        War.StartTask(War.vOpen());
        // Both openings fetch the war, so two answers arrive and each could start a clock.
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "war/0") == 2 && Shown(R + "Panel War") && !War.gameApp!.request, 10));
        _rig.Advance(0.5);
        float before = War.cd;
        _rig.Advance(3);
        // One clock takes about 3 off in 3 s and two would take about 6. The range leaves room for
        // one tick more or less.
        Assert.InRange(before - War.cd, 2, 4);
        Run(War.vClose());
        float closed = War.cd;
        _rig.Advance(2);
        // Closing must stop the clock, so cd stands still for the next two seconds.
        Assert.Equal(closed, War.cd);
    }

    [Fact]
    public void An_unlisted_holder_draws_as_the_rebels_and_the_arrows_pair_up_on_a_shared_side()
    {
        // Province 30 goes to a guild outside the war; guild 503 (holding 2) also sends troops to the own 1.
        Holders(7)[29] = 999;
        _rig.Server.War.Events.Add(Troops(1, 503, 700));
        _rig.Server.War.Events.Add(Troops(7, 501, 300));
        ReachHub();
        Open();
        Assert.False(_rig.Host.Find(Map + "Button S30/Image BG").ActiveSelf);
        Assert.False(_rig.Host.Find(Map + "Panel Info/Panel S30/Panel Avatar").ActiveSelf);
        // Only the power sprite is drawn here, with no number in front of it.
        Assert.Equal("<sprite=17>", Text(Map + "Panel Info/Panel S1/Text (LBL)"));
        // Province 2 (503's): its holder attacks the own 1 on the left and the own guild attacks in from there.
        Run(War.vWarField(2));
        string s2 = Map + "Panel Info/Panel S2/";
        // The last digit names the side, 4 for the left and 3 for below. An A arrow is the
        // selected province's holder attacking outwards and a D arrow is the own guild attacking
        // in, each in its attacker's colour.
        Assert.True(Shown(s2 + "Image A4") && Shown(s2 + "Image D4"));
        // Two arrows on one side are moved 16 up and down from its middle line so that they do not
        // cover each other.
        Assert.Equal(new System.Numerics.Vector2(-108, -16), _rig.Host.Find(s2 + "Image A4").Rect.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(-108, 16), _rig.Host.Find(s2 + "Image D4").Rect.AnchoredPosition);
        Assert.Equal(Hex(War.cGuildWar.vGuildFindColor(503)), ColorOf(s2 + "Image A4"));
        Assert.Equal(Hex("#9AE453"), ColorOf(s2 + "Image D4"));
        Assert.False(Shown(s2 + "Image A2"));
        // Province 1 (own): one arrow out to 502's 7 below, on the side's middle line; the old selection's go.
        Run(War.vWarField(1));
        Assert.False(Shown(s2 + "Image A4"));
        string s1 = Map + "Panel Info/Panel S1/";
        Assert.True(Shown(s1 + "Image A3"));
        Assert.False(Shown(s1 + "Image D3"));
        Assert.Equal(Hex("#9AE453"), ColorOf(s1 + "Image A3"));
        Assert.Equal(new System.Numerics.Vector2(0, -90), _rig.Host.Find(s1 + "Image A3").Rect.AnchoredPosition);
        // The hidden D3 is put on the middle line as well, since the 16 offset applies only when
        // both arrows of a side are shown.
        Assert.Equal(new System.Numerics.Vector2(0, -90), _rig.Host.Find(s1 + "Image D3").Rect.AnchoredPosition);
    }

    [Fact]
    public void Reopening_the_war_shows_no_border_arrow_of_the_last_selection()
    {
        // The same set-up as in the arrow test above, so that province 2 has both of its arrows
        // before the screen is closed.
        Holders(7)[29] = 999;
        _rig.Server.War.Events.Add(Troops(1, 503, 700));
        _rig.Server.War.Events.Add(Troops(7, 501, 300));
        ReachHub();
        Open();
        Run(War.vWarField(2));
        string s2 = Map + "Panel Info/Panel S2/";
        Assert.True(Shown(s2 + "Image A4") && Shown(s2 + "Image D4"));
        Run(War.vClose());
        Open();
        Assert.False(Shown(R + "Panel Info"));
        // Only province 2 is checked, as the arrows belong to the selected province.
        Assert.DoesNotContain(new[] { "A1", "A2", "A3", "A4", "D1", "D2", "D3", "D4" }, a => Shown(s2 + "Image " + a));
        // The selection itself is kept: the next press elsewhere finds it as the old one.
        Assert.Equal(2, War.info);
    }

    [Fact]
    public void Equal_provinces_list_the_unranked_guild_first_and_a_level_4_guild_counts_its_members_of_24()
    {
        var held = Holders(7);
        Array.Clear(held);
        int at = 0;
        foreach (var (guild, count) in new[] { (502, 5), (504, 5), (503, 3), (501, 2), (505, 1), (507, 1) })
            for (int i = 0; i < count; i++) held[at++] = guild;
        // 504 and 502 both hold 5 provinces, so the rank decides between them: 0, for no rank,
        // comes before 12.
        foreach (var (guild, rank) in new[] { (502, 12), (504, 0), (503, 1) }) _rig.Server.Guilds.ById(guild)!.Set("RANK", rank);
        var own = _rig.Server.Guilds.ById(501)!;
        // Fills the guild up to 15 members whatever it starts with: from 12 the loop adds the
        // numbers 12, 13 and 14. The start is read once, so the growing list does not change the
        // loop.
        for (int i = own.Members.Count; i < 15; i++)
            own.Members.Add(new JsonObject { ["ID"] = 9100 + i, ["USER"] = "Ember Recruit " + i, ["GUILD_O"] = 0, ["TROOPS"] = 1000 });
        ReachHub();
        Open();
        Run(War.vWarGuilds());
        var rows = _rig.Host.Find(R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content").Children.Select(r => r.Name).ToList();
        // 505 and 507 hold one province each and keep their fixture ranks, so only the first four
        // places are fixed by this test.
        Assert.Equal(["Button S504", "Button S502", "Button S503", "Button S501"], rows.Take(4));
        string row = R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content/Button S501/";
        Assert.Equal(("15/24", "2"), (Text(row + "Panel Members/Text"), Text(row + "Panel Land/Text")));
        Assert.Equal("5", Text(R + "Panel Guild/Panel Guild/Panel War/Scroll View/Viewport/Content/Button S504/Panel Land/Text"));
    }

    [Fact]
    public void The_clash_resolves_the_round_before_the_next_request_is_answered()
    {
        // The stand-in's clock stands still, so the times it writes can be read back exactly however slow the run.
        PinServerClock();
        var war = _rig.Server.War;
        // Round 7: the rebels' 30 falls to a big army; on 29 an army equal to the defence leaves it to its holder.
        int defence29 = war.Defence[6][28];
        int holder29 = Holders(7)[28];
        war.Events.Add(Troops(30, 502, 90000));
        // Exactly as strong as the defence: an attacker has to be stronger to take a province, so
        // a tie keeps the holder.
        war.Events.Add(Troops(29, 502, defence29));
        ReachHub();
        Open();
        // Heroes sent this round, noted before the clash because the clash must free them again,
        // as the empty GUILD_WS below shows.
        Assert.Equal("203,404", War.gameApp!.userInfo.GUILD_WS);
        long ts = war.TS;
        // Puts the end of the round one second into the past. Nothing happens by this alone; the
        // next request finds the clash overdue and resolves it before it is answered.
        war.TS = _rig.Server.Now - 1;
        Run(War.vGetData(0));
        Assert.Equal((8, 8), (War.cGuildWar.vWarRound(), War.cGuildWar.vWarHistory()));
        // The new round starts with one type 1 event for each of the 30 provinces, so the troops
        // of the old round are gone from the list.
        Assert.Equal(30, War.cGuildWar.guildInfo.warBattle.Count);
        Assert.All(War.cGuildWar.guildInfo.warBattle, e => Assert.Equal(1, e.TYPE));
        Assert.Equal(502, War.cGuildWar.vGuildWarField(30).objGuild.ID);
        // The winner's whole army of 90000 stays in the province as its new defence.
        Assert.Equal(90000, War.cGuildWar.vWarInfoDMG(502, War.cGuildWar.vGuildWarField(30).objBattle));
        Assert.Equal(holder29, War.cGuildWar.vGuildWarField(29).objGuild.ID);
        // The next clash is counted from the old time, not from the request that resolved it: four
        // hours, 14400 s, after Now - 1. A late request therefore does not shift the timetable.
        Assert.Equal(_rig.Server.Now - 1 + 4 * 3600, war.TS);
        Assert.Equal(war.TS, GuildStoreLong(Account["WAR_CD"]));
        Assert.Equal("", Account["GUILD_WS"]!.GetValue<string>());
        // Round 7's record is still there to look back on.
        Run(War.vGetData(7));
        Assert.Equal(1, War.STATUS);
        Assert.Equal(0, War.cGuildWar.vGuildWarField(30).objGuild.ID);
        // The clash of the last round ends the war: no round is open and its map is the final one.
        war.Round = 18;
        war.TS = _rig.Server.Now - 1;
        Run(War.vGetData(0));
        Assert.Equal((0, 8), (War.cGuildWar.vWarRound(), War.cGuildWar.vWarHistory()));
        Assert.NotEqual(ts, war.TS);
    }

    private static long GuildStoreLong(JsonNode? node) => Field.LongOf(node);
}
