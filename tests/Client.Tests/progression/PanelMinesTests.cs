/*
 * Drives the gold mine and gems mine panels in a headless client and checks their labels, buttons,
 * requests and balances. A test that needs a certain state writes it into Account first, with
 * times relative to _serverNow, then calls OpenGold or OpenGems, which share Open to reach the hub
 * and start the panel's opening coroutine. From there it presses buttons by path or starts a
 * collect coroutine directly, and lets virtual time pass. Results are read from the panel texts,
 * the client's User and the requests recorded on the rig's link.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The gold mine and the gems mine over the hub, headless against the stand-in on virtual time.</summary>
public sealed class PanelMinesTests : HubScreenTests
{
    private const string G = "Canvas/Panel Gold Mine/";
    private const string M = "Canvas/Panel Gems Mine/";

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before a test derives a mine
    /// time from _serverNow.
    /// </summary>
    public PanelMinesTests() => PinServerClock();

    private UserInfo User => _rig.Controller<GameApp>().userInfo;

    private PanelGoldMine Gold => _rig.Controller<PanelGoldMine>();

    private PanelGemsMine Gems => _rig.Controller<PanelGemsMine>();

    private int Sent(string query) => _rig.Link.Count("POST", query);

    /// <summary>A quest's progress in the stand-in's account: the second field of its "id,progress,claimed" entry.</summary>
    private int QuestProgress(int id) =>
        Account["MISSIONS"]!.GetValue<string>().Split(';').Select(e => e.Split(','))
            .Where(f => f.Length >= 2 && f[0] == id.ToString()).Select(f => int.Parse(f[1])).SingleOrDefault();

    /// <summary>
    /// Takes the opening as a function because Gold or Gems is then looked up only when it runs,
    /// after ReachHub. An already created coroutine would need the panel before the hub is there.
    /// </summary>
    private void Open(Func<System.Collections.IEnumerator> opening)
    {
        ReachHub();
        _rig.Controller<Scene005>().StartTask(opening());
        _rig.Advance(0.1);
    }

    private void OpenGold() => Open(() => Gold.vOpen());

    private void OpenGems() => Open(() => Gems.vOpen());

    /// <summary>
    /// The yield is 50 times the level: level 999 pays 49950 and level 1000 pays 50000. The rows
    /// sit on both sides of an edge, as 499 points give level 9 and 500 give level 10. At level
    /// 1000 the title changes and the green +50 for the next level disappears.
    /// </summary>
    [Theory]
    [InlineData(499, "9", "Next Level", "450<color=#06FE07>+50</color><size=40px><sprite=2></size>")]
    [InlineData(500, "10", "Next Level", "500<color=#06FE07>+50</color><size=40px><sprite=2></size>")]
    [InlineData(6461499, "999", "Next Level", "49950<color=#06FE07>+50</color><size=40px><sprite=2></size>")]
    [InlineData(6461500, "1000", "Max Level", "50000<size=40px><sprite=2></size>")]
    [InlineData(0, "0", "Next Level", "0<color=#06FE07>+50</color><size=40px><sprite=2></size>")]
    public void The_gold_mines_level_is_the_account_rank_and_its_yield_50_a_level(int xp, string level, string next, string yieldText)
    {
        Account["RANKXP"] = xp;
        OpenGold();
        Assert.Equal("<size=23px>lvl</size> " + level, Text(G + "Panel Info/Panel Title/Panel Level/Text"));
        Assert.Equal(next, Text(G + "Panel Info/Panel Gold/Text"));
        Assert.Equal(yieldText, Text(G + "Panel Info/Panel Gold/Text (TMP) CC"));
    }

    [Fact]
    public void A_ready_gold_mine_shows_a_green_collect_with_its_yield_and_no_countdown()
    {
        // 800 rank points make level 12, which gives the 600 on the button (12 x 50).
        Account["RANKXP"] = 800;
        // A time in the past means the mine is ready; a time ahead is what the countdown runs to.
        Account["GOLDMINE"] = _serverNow - 10;
        OpenGold();
        Assert.Equal("00:00:00", Text(G + "Panel Box/Panel Time/Text"));
        Assert.Equal(new Color(0x9D / 255f, 1, 0, 1), _rig.Host.Find(G + "Panel Info/Button Collect").GetComponent<Image>()!.Color);
        Assert.Equal("600 <sprite=2>", Text(G + "Panel Info/Button Collect/Text (TMP) CC"));
        Assert.True(Shown(G + "Panel Info/Button Collect/Text (TMP) CC"));
        Assert.False(Shown(G + "Panel Info/Button Collect/Text"));
        Assert.True(Gold.co is null || Gold.co.IsDone);
    }

    [Fact]
    public void The_countdown_reaching_0_turns_collect_green_without_a_request()
    {
        Account["GOLDMINE"] = _serverNow + 3;
        OpenGold();
        Assert.Equal("00:00:03", Text(G + "Panel Box/Panel Time/Text"));
        Assert.True(Shown(G + "Panel Info/Button Collect/Text"));
        // Only about 0.1 of the 3 seconds have passed, so this press falls on a mine that is not
        // ready and must send nothing.
        _rig.Press(G + "Panel Info/Button Collect");
        _rig.Advance(0.5);
        Assert.Equal(0, Sent("gold-mine"));
        // With the waits before it this passes the 3 second mark, so the change to green comes
        // from the client's own countdown.
        _rig.Advance(3);
        Assert.Equal("00:00:00", Text(G + "Panel Box/Panel Time/Text"));
        Assert.True(Shown(G + "Panel Info/Button Collect/Text (TMP) CC"));
        Assert.Equal(0, Sent("gold-mine"));
    }

    [Fact]
    public void A_collection_sends_once_flies_gold_counts_the_balance_and_restarts_the_countdown()
    {
        Account["RANKXP"] = 800;
        Account["GOLD"] = 1000;
        Account["GOLDMINE"] = _serverNow - 10;
        var collections = QuestProgress(11);
        OpenGold();
        // Two collects start back to back, as a double press would; the second must be dropped
        // while the first runs, which the single request below proves.
        _rig.Controller<Scene005>().StartTask(Gold.vGoldMineCollect());
        _rig.Controller<Scene005>().StartTask(Gold.vGoldMineCollect());
        Assert.True(_rig.RunUntil(() => User.GOLD == 1600, 5));
        Assert.Equal(1, Sent("gold-mine"));
        Assert.Equal("1", _rig.Link.Sent.Single(s => s.Query == "gold-mine").Form.Single(f => f.Key == "value1").Value);
        Assert.Contains(_rig.Audio.Played, p => p.Clip == "Audio/int_coin");
        Assert.True(Shown("Canvas/Panel Coin"));
        Assert.Equal(6, _rig.Host.Find("Canvas/Panel Coin").Children.Count(c => c.Name.StartsWith("Image ", StringComparison.Ordinal)));
        // User already holds 1600 (1000 + 12 x 50) while the label still shows the old balance and
        // has yet to count up.
        Assert.Equal("1000", Text(G + "Button Gold/Text"));
        // Letting the count finish also takes seconds off the new countdown, so the time is
        // matched by its first digits: 03:59:5 accepts 50 to 59.
        _rig.Advance(2.2);
        Assert.Equal("1600", Text(G + "Button Gold/Text"));
        // The countdown runs from the reply's four hours ahead.
        Assert.StartsWith("03:59:5", Text(G + "Panel Box/Panel Time/Text"));
        Assert.True(Shown(G + "Panel Info/Button Collect/Text"));
        Assert.Equal(collections + 1, QuestProgress(11));
        Assert.Equal("1600", Text("Canvas/Panel Main/Button Gold/Text"));
    }

    [Fact]
    public void The_gold_tip_shows_the_whole_balance()
    {
        Account["GOLD"] = 12345;
        OpenGold();
        Assert.Equal("12k", Text(G + "Button Gold/Text"));
        _rig.Press(G + "Button Gold");
        Assert.True(Gold.Tooltips);
        Assert.Contains("Cur. gold <color=yellow>12345</color>", Text(G + "Panel Tooltips/TextPro Text"));
        Assert.Contains("Max. gold <color=yellow>3000000</color>", Text(G + "Panel Tooltips/TextPro Text"));
    }

    [Theory]
    [InlineData(G + "Button Gold/Button", true)]
    [InlineData(M + "Button Gems/Button", false)]
    [InlineData(M + "Panel Info/Button VIP", false)]
    public void The_shop_buttons_open_the_shop_and_close_the_mine(string button, bool gold)
    {
        // The last row needs an expired VIP time, since the gems mine shows its VIP button only
        // without VIP.
        Account["VIP_CD"] = _serverNow - 10;
        if (gold) OpenGold();
        else OpenGems();
        _rig.Press(button);
        _rig.Advance(0.5);
        Assert.True(Shown("Canvas/Panel Shop"));
        Assert.False(Shown(gold ? "Canvas/Panel Gold Mine" : "Canvas/Panel Gems Mine"));
    }

    [Fact]
    public void Without_vip_the_gems_mine_shows_the_level_of_the_points_the_hint_and_only_the_vip_button()
    {
        Account["VIP_P"] = 600;
        Account["VIP_CD"] = _serverNow - 10;
        // The mine itself is ready, so the missing VIP alone holds the collection back.
        Account["GEMSMINE"] = _serverNow - 10;
        OpenGems();
        Assert.Equal("<size=23px>lvl</size> 3", Text(M + "Panel Info/Panel Title/Panel Level/Text"));
        Assert.Equal("10<color=#06FE07>+2</color><size=40px><sprite=1></size>", Text(M + "Panel Info/Panel Gems/Text (TMP) CC"));
        var state = _rig.Host.Find(M + "Panel Box/Panel Time/Image").GetComponent<Image>()!;
        Assert.Equal((PanelGemsMine.StateSheet, 8), (state.Sprite, state.SheetIndex));
        Assert.Equal("Get: VIP 1", Text(M + "Panel Box/Panel Time/Text"));
        Assert.True(Shown(M + "Panel Info/Button VIP"));
        Assert.False(Shown(M + "Panel Info/Button Collect"));
        // The collect button is hidden, so the coroutine is started directly to show that it
        // checks for VIP itself.
        _rig.Controller<Scene005>().StartTask(Gems.vGemsMineCollect());
        _rig.Advance(0.5);
        Assert.Equal(0, Sent("gems-mine"));
    }

    /// <summary>
    /// 100 points are still level 0 with a yield of 0, 550000 yield 90 with 10 more to gain, and
    /// 670000 yield the top 100 with no next step.
    /// </summary>
    [Theory]
    [InlineData(100, "0<color=#06FE07>+5</color><size=40px><sprite=1></size>", "Next Level")]
    [InlineData(550000, "90<color=#06FE07>+10</color><size=40px><sprite=1></size>", "Next Level")]
    [InlineData(670000, "100<size=40px><sprite=1></size>", "Max Level")]
    public void With_vip_the_gems_mine_shows_collect_and_the_yield_of_its_level(int points, string yieldText, string next)
    {
        Account["VIP_P"] = points;
        Account["VIP_CD"] = _serverNow + 3600;
        Account["GEMSMINE"] = _serverNow - 10;
        OpenGems();
        Assert.Equal(yieldText, Text(M + "Panel Info/Panel Gems/Text (TMP) CC"));
        Assert.Equal(next, Text(M + "Panel Info/Panel Gems/Text"));
        Assert.True(Shown(M + "Panel Info/Button Collect/Text (TMP) CC"));
        Assert.Equal(9, _rig.Host.Find(M + "Panel Box/Panel Time/Image").GetComponent<Image>()!.SheetIndex);
        Assert.False(Shown(M + "Panel Info/Button VIP"));
        var gems = User.GEMS;
        var collections = QuestProgress(12);
        _rig.Controller<Scene005>().StartTask(Gems.vGemsMineCollect());
        _rig.Advance(1);
        // At level 0 Collect is green with 0 gems, yet a press sends nothing.
        Assert.Equal(points < 150 ? 0 : 1, Sent("gems-mine"));
        // The 150 only separates the level 0 row from the other two; that row sent nothing, so it
        // has no gain, sound or quest progress to check.
        if (points < 150) return;
        Assert.Equal(gems + (points == 670000 ? 100 : 90), User.GEMS);
        Assert.Contains(_rig.Audio.Played, p => p.Clip == "Audio/int_gems");
        Assert.False(Shown(M + "Panel Info/Button Collect/Text (TMP) CC"));
        Assert.Equal(collections + 1, QuestProgress(12));
    }

    [Fact]
    public void The_hubs_mine_buildings_open_the_mines()
    {
        ReachHub();
        // Scrolls the hub to its far end so that the buildings are in view for the presses; the
        // step gives the new position a frame to take effect.
        _rig.Host.Find("Canvas/Panel Main/Panel/Scroll View").GetComponent<ScrollView>()!.HorizontalNormalizedPosition = 1;
        _rig.Step();
        _rig.Press("Canvas/Panel Main/" + PanelMain.PathBuildings + "Button Gold Mine");
        _rig.Advance(0.4);
        Assert.True(Shown("Canvas/Panel Gold Mine"));
        _rig.Press(G + "Button X");
        _rig.Advance(0.2);
        Assert.False(Shown("Canvas/Panel Gold Mine"));
        _rig.Press("Canvas/Panel Main/" + PanelMain.PathBuildings + "Button Gems Mine");
        _rig.Advance(0.4);
        Assert.True(Shown("Canvas/Panel Gems Mine"));
    }

    [Fact]
    public void The_stand_in_refuses_a_mine_that_is_not_ready()
    {
        Account["GOLDMINE"] = _serverNow + 100;
        OpenGold();
        var app = _rig.Controller<GameApp>();
        string? reply = null;
        _rig.Controller<Scene005>().StartTask(app.vApp(new Args { type = "POST", query = "gold-mine", value1 = "1" }, t => reply = t));
        // reply stays null until the callback runs, so an answer must have arrived before its
        // STATUS is read; 0 is the refusal.
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        Assert.Equal(0, ScreenPatterns.Read<GameInfo>(null, reply).STATUS);
    }
}
