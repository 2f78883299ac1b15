/*
 * Drives the arena panel and the chest reveal as a player would, through button presses and
 * visible text on a headless host. The base class supplies the rig and ReachHub; OpenArena and
 * OpenReveal go on from the hub to the panel under test. Time is virtual: Advance and RunUntil
 * step frames, so waits are exact and cost no real seconds. Tests often write CHEST, GEMS or
 * League into the account and call vUpdate, because the panel does not redraw by itself after such
 * a write. The clickStop flag is set while a click is handled and tells the helpers when it is
 * over.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The arena and the chest reveal in the main scene on the headless host, against the stand-in on loopback. The
/// account clock is the host's virtual one; the stand-in's clock stands at the time the test began.
/// </summary>
public sealed class ArenaScreenTests : HubScreenTests
{
    /// <summary>
    /// Both prefixes end in a slash so that child paths can be appended; the panel itself is found
    /// after TrimEnd('/').
    /// </summary>
    private const string A = "Canvas/" + PanelArena.RootName + "/";
    private const string R = "Canvas/" + PanelChests.RootName + "/";

    /// <summary>
    /// Chest end times are compared with the server's clock, so that clock is pinned before a test
    /// writes any.
    /// </summary>
    public ArenaScreenTests() => PinServerClock();

    private PanelArena Arena => _rig.Controller<PanelArena>();

    private PanelChests Reveal => _rig.Controller<PanelChests>();

    private GameApp App => Arena.gameApp!;

    private UserInfo User => App.userInfo;

    /// <summary>
    /// The host's clock moved by the offset between game time and client time. With gameTS 1000,
    /// cTS 400 and a clock at 460, the result is 460 + 1000 - 400 = 1060. Chest end times have to
    /// be built from this and not from the host clock.
    /// </summary>
    private long ServerNow => _rig.Host.Clock.UnixSeconds + App.gameTS - App.cTS;

    /// <summary>
    /// Counts from the start of the rig, so tests take a count beforehand and compare the
    /// difference.
    /// </summary>
    private int Played(string clip) => _rig.Audio.Played.Count(p => p.Clip == "Audio/" + clip);

    /// <summary>
    /// Starts vOpen directly and skips the hub's fight button, which has a test of its own. The
    /// panel shows a moment later, hence the wait.
    /// </summary>
    private void OpenArena()
    {
        ReachHub();
        _rig.Controller<PanelMain>().StartTask(Arena.vOpen());
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(A.TrimEnd('/')), 2));
    }

    /// <summary>The kind of each slot of the row, from the template it was cloned from.</summary>
    private string Row()
    {
        // Destroyed slots are left out, as they can still hang on the row after a redraw and would
        // be counted twice.
        var row = _rig.Host.Find(A + PanelArena.PathRow);
        return string.Join(",", row.Children.Where(c => !c.IsDestroyed).Select(Kind));
    }

    /// <summary>
    /// A slot is recognised by the children its template has, and the first match wins. One with
    /// none of these children counts as locked, so a new kind of slot needs a check of its own
    /// here.
    /// </summary>
    private static string Kind(Element slot) =>
        slot.Find("Text Time") != null ? "time" : slot.Find("Label") != null ? "open" : slot.Find("Icon/Plus") != null ? "offer"
        : slot.Find("Text") != null ? "empty" : "locked";

    /// <summary>
    /// A hidden badge reads as "", so the tests can tell it apart from a badge showing 0.
    /// </summary>
    private string Badge() => _rig.Host.IsVisible(A + PanelArena.PathBadge) ? _rig.Host.Text(A + PanelArena.PathBadge + "/Text") : "";

    // ---- the arena ---------------------------------------------------------------------------------------------

    [Fact]
    public void The_hubs_fight_button_opens_the_arena_on_the_sample_league_might_fame_and_chests()
    {
        ReachHub();
        _rig.Press("Canvas/Panel Main/Panel Fight/Button");
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(A.TrimEnd('/')), 2));
        Assert.Equal("League 18", _rig.Host.Text(A + "Panel Title/Text"));
        var band = new UserLeague();
        band.vSet(User.Fame);
        Assert.Equal($"Recommend. might:  <color=#55FF00>{band.Might}</color>", _rig.Host.Text(A + "Panel Title/Panel/Text"));
        Assert.Equal($"  MIGHT:  <color=#79FF00>{User.MIGHT}</color>", _rig.Host.Text(A + "Panel Fame/Panel/Text"));
        Assert.Equal($"{band.FameXP}/{band.FameMax}", _rig.Host.Text(A + "Panel Fame/Slider Fame/Text"));
        // The sample's three chests (ready, running Rare, running Epic), one free slot, the offer, five locked.
        Assert.Equal("open,time,time,empty,offer,locked,locked,locked,locked,locked", Row());
        // The badge counts what the player can act on: one ready chest plus one free slot. Running
        // chests do not count.
        Assert.Equal("2", Badge());
        // The countdown has to be running once the arena is open.
        Assert.Equal(1, Arena.co is null ? 0 : 1);
    }

    /// <summary>
    /// The row has ten places. Chests come first, free slots fill up to CHEST_MAX, then one offer
    /// follows and the rest are locked. A maximum of 50 is held to ten, which leaves no room for
    /// the offer, and -3 acts like 0. "mix" gives badge 2: the chest whose end has passed plus one
    /// free slot.
    /// </summary>
    [Theory]
    [InlineData("", 10, "empty,empty,empty,empty,empty,empty,empty,empty,empty,empty", "10")]
    [InlineData("", 9, "empty,empty,empty,empty,empty,empty,empty,empty,empty,offer", "9")]
    [InlineData("", 8, "empty,empty,empty,empty,empty,empty,empty,empty,offer,locked", "8")]
    [InlineData("mix", 4, "time,open,time,empty,offer,locked,locked,locked,locked,locked", "2")]
    [InlineData("", 50, "empty,empty,empty,empty,empty,empty,empty,empty,empty,empty", "10")]
    [InlineData("", -3, "offer,locked,locked,locked,locked,locked,locked,locked,locked,locked", "")]
    [InlineData("broken", 4, "time,empty,empty,empty,offer,locked,locked,locked,locked,locked", "3")]
    public void The_slot_row_holds_chests_free_slots_the_offer_and_locked_slots_up_to_ten(string chests, int max, string row, string badge)
    {
        OpenArena();
        // The entries are ID, type, end time and league. In "broken" just the first entry counts:
        // the others have three fields, ID 0 and type 0, and their places show as free slots.
        long now = ServerNow;
        User.CHEST = chests switch
        {
            "mix" => $"7,3,{now + 900},18;8,1,{now - 5},18;9,5,{now + 60},18",
            "broken" => $"7,3,{now + 900},18;8,1,5;0,2,{now},18;9,0,{now},18",
            _ => "",
        };
        User.CHEST_MAX = max;
        Arena.vUpdate();
        Assert.Equal(row, Row());
        Assert.Equal(badge, Badge());
    }

    /// <summary>
    /// With 331 s left a type 3 chest costs 2 gems, so 2 gems open it and 1 does not, though the
    /// label stays the same. Type 9 has no price: the label ends after OPEN, and even 100 gems do
    /// not help.
    /// </summary>
    [Theory]
    [InlineData(1, 10000, 100, "OPEN 56 <sprite=1>", true)]
    [InlineData(3, 331, 2, "OPEN 2 <sprite=1>", true)]
    [InlineData(3, 331, 1, "OPEN 2 <sprite=1>", false)]
    [InlineData(9, 331, 100, "OPEN", false)]
    public void The_chest_box_prices_a_running_chest_and_opens_only_what_the_gems_buy(int type, int left, int gems, string label, bool open)
    {
        OpenArena();
        User.CHEST = $"5,{type},{ServerNow + left},18";
        User.GEMS = gems;
        Arena.vUpdate();
        // vChest is started directly here, and the unchanged count shows that it plays no click
        // sound itself.
        int clicks = Played("int_click");
        _rig.Controller<PanelMain>().StartTask(Arena.vChest(5));
        _rig.Advance(0.1);
        Assert.True(_rig.Host.IsVisible(A + PanelArena.PathBox));
        Assert.Equal(label, _rig.Host.Text(A + PanelArena.PathBox + "/Panel/Button Open/Text"));
        // Arena.box holds the ID of the chest that the button may open, and 0 when it may not.
        Assert.Equal(open ? 5 : 0, Arena.box);
        var colour = _rig.Host.Find(A + PanelArena.PathBox + "/Panel/Button Open").GetComponent<Image>()!.Color;
        Assert.Equal(App.GetComponent<GameUI>()!.vColor(open ? PanelArena.OpenColour : PanelArena.ClosedColour), colour);
        Assert.Equal(clicks, Played("int_click"));
        if (type == 9) Assert.Equal("<sprite=1>", _rig.Host.Text(A + PanelArena.PathRow + "/Button C5/Text Price"));

        int sent = _rig.Link.Count("POST", "arena-chest");
        _rig.Press(A + PanelArena.PathBox + "/Panel/Button Open");
        // The result is not asserted, because in the closed cases the wait is meant to run out.
        // Those 2 s give a wrongly sent request time to show up in the count.
        _rig.RunUntil(() => _rig.Link.Count("POST", "arena-chest") > sent, 2);
        Assert.Equal(sent + (open ? 1 : 0), _rig.Link.Count("POST", "arena-chest"));
    }

    /// <summary>
    /// The end time is 125 s ahead, shown as 2m 5s, and the league is the chest's own 12, not the
    /// player's 18.
    /// </summary>
    [Fact]
    public void The_box_shows_the_league_time_title_rewards_and_gold_range_of_the_chest()
    {
        OpenArena();
        User.CHEST = $"5,4,{ServerNow + 125},12";
        Arena.vUpdate();
        _rig.Controller<PanelMain>().StartTask(Arena.vChest(5));
        _rig.Advance(0.1);
        // The expected rewards come from a second Chest of the same type and league. Its end time
        // is 0, which works because the rewards do not depend on it.
        var chest = new Chest();
        chest.vSet($"5,4,0,12");
        const string B = A + PanelArena.PathBox + "/";
        Assert.Equal(("League 12", "2m 5s", "BIG RARE CHEST"), (_rig.Host.Text(B + "Panel Box/Panel League/Text"), _rig.Host.Text(B + "Panel Box/Panel Time/Text"), _rig.Host.Text(B + "Panel/Panel Title/Text")));
        Assert.Equal(($"{chest.CC1}", $"{chest.CC2}"), (_rig.Host.Text(B + "Panel/Panel C1/Text CC"), _rig.Host.Text(B + "Panel/Panel C2/Text CC")));
        Assert.Equal($"{chest.MinG}-{chest.MaxG}", _rig.Host.Text(B + "Panel/Panel Gold/Text Gold"));
        Assert.False(_rig.Host.IsVisible(B + "Panel/Text"));
        _rig.Press(B + "Button X");
        _rig.Advance(0.4);
        Assert.False(_rig.Host.IsVisible(A + PanelArena.PathBox));
    }

    /// <summary>
    /// The countdown ticks once a second, so steps of 1.05 s carry the clock just past a tick. The
    /// badge starts at 3 for the free slots and reaches 4 when the chest becomes ready, without
    /// another call to vUpdate.
    /// </summary>
    [Fact]
    public void A_running_chests_last_second_turns_it_into_a_ready_chest()
    {
        OpenArena();
        User.CHEST = $"5,2,{ServerNow + 2},18";
        User.CHEST_MAX = 4;
        Arena.vUpdate();
        Assert.Equal("time", Row().Split(',')[0]);
        Assert.Equal("3", Badge());
        Assert.Equal("2s", _rig.Host.Text(A + PanelArena.PathRow + "/Button C5/Text Time"));
        _rig.Advance(1.05);
        Assert.Equal("1s", _rig.Host.Text(A + PanelArena.PathRow + "/Button C5/Text Time"));
        _rig.Advance(1.05);
        Assert.Equal("open", Row().Split(',')[0]);
        Assert.Equal("4", Badge());
    }

    [Fact]
    public void Collecting_the_ready_chest_reveals_it_and_drops_it_from_the_row()
    {
        OpenArena();
        // The balances are read before the press, so the test checks the gain and does not depend
        // on the sample's totals.
        long gold = User.GOLD, chests = User.S_CHESTS;
        _rig.Press(A + PanelArena.PathRow + "/Button C1");
        Assert.True(_rig.RunUntil(() => Reveal.Panel!.ActiveSelf, 3), "the reveal never showed");
        var sent = _rig.Link.Sent.Last(s => s.Query == "arena-chest");
        Assert.Equal(("1", "1"), (Form(sent.Form, "value1"), Form(sent.Form, "value2")));
        Assert.Equal(1, Played("int_click"));
        // The sample's ready chest is a Common Chest (type 2): 80 gold, and the row is redrawn without it.
        Assert.Equal(gold + 80, User.GOLD);
        Assert.Equal(chests + 1, User.S_CHESTS);
        // The row is redrawn some time after the reveal shows, so the test polls for it. Two
        // running chests now leave two of the four slots free.
        Assert.True(_rig.RunUntil(() => Row().StartsWith("time,time,empty,empty,offer"), 3), Row());
        Assert.Equal("x80", _rig.Host.Text(R + "Panel/Button Gold/Panel/Text"));
        Assert.Equal(User.GOLD.ToString(), _rig.Host.Text(R + "Panel/Button Gold/Panel T/Text"));
    }

    [Fact]
    public void Opening_now_spends_the_gems_and_reveals_the_chest()
    {
        OpenArena();
        long gems = User.GEMS;
        var rare = Arena.Chests.First(c => c.C == 3);
        // The price falls as time runs and is worked out before the two presses. By the time the
        // request is handled it may have dropped by one gem, which is why the check below accepts
        // price - 1.
        long price = (long)rare.OpenNowPrice(ServerNow)!;
        _rig.Press(A + PanelArena.PathRow + "/Button C" + rare.ID);
        _rig.Advance(0.1);
        _rig.Press(A + PanelArena.PathBox + "/Panel/Button Open");
        Assert.True(_rig.RunUntil(() => Reveal.Panel!.ActiveSelf, 3), "the reveal never showed");
        Assert.InRange(gems - User.GEMS, price - 1, price);
        Assert.False(_rig.Host.IsVisible(A + PanelArena.PathBox));
        // The reveal can show before the chest has left the list, so this is awaited before the
        // row is searched for its button.
        Assert.True(_rig.RunUntil(() => Arena.Chests.All(c => c.ID != rare.ID), 3));
        Assert.Null(_rig.Host.Find(A + PanelArena.PathRow).Child("Button C" + rare.ID));
    }

    /// <summary>
    /// The endpoint is replaced by one that refuses. No visible event marks the end of a refusal,
    /// so the test lets 1.5 s pass and then checks that the reveal, the chests and the click guard
    /// are as before.
    /// </summary>
    [Fact]
    public void A_refused_chest_changes_nothing()
    {
        OpenArena();
        _rig.Server.Endpoints["arena-chest"] = r => r.Server.Refusal(r, "no");
        string before = User.CHEST;
        _rig.Press(A + PanelArena.PathRow + "/Button C1");
        _rig.Advance(1.5);
        Assert.False(Reveal.Panel!.ActiveSelf);
        Assert.Equal(before, User.CHEST);
        Assert.False(Arena.clickStop);
    }

    /// <summary>
    /// The list has three names so that the league change can show: without a new fetch the third
    /// fight would be against Kai. Fetching again also starts the list from the top, so Olaf comes
    /// back.
    /// </summary>
    [Fact]
    public void Two_fights_use_one_opponent_list_and_a_league_change_fetches_again()
    {
        var started = new List<string>();
        _rig.Server.Endpoints["arena-fight"] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            reply["dataLeague"] = 18;
            reply["dataFights"] = new JsonArray(new JsonObject { ["USER"] = "Olaf" }, new JsonObject { ["USER"] = "Brynja" }, new JsonObject { ["USER"] = "Kai" });
            return reply;
        };
        OpenArena();
        // Replacing StartBattle records the opponent and keeps the test in the arena instead of
        // starting a battle.
        Arena.StartBattle = (me, opponent) => started.Add(opponent.USER);
        Fight();
        Fight();
        Assert.Equal(1, _rig.Link.Count("POST", "arena-fight"));
        Assert.Equal(new[] { "Olaf", "Brynja" }, started);
        User.League = 17;
        Fight();
        Assert.Equal(2, _rig.Link.Count("POST", "arena-fight"));
        Assert.Equal(new[] { "Olaf", "Brynja", "Olaf" }, started);
    }

    /// <summary>
    /// The guard is timed from the start of the battle, not from the press, so the time of the
    /// opponent fetch does not count. The bounds allow for frames of 1/60 s: 3.05 s less one and a
    /// half frames, or plus two and a half.
    /// </summary>
    [Fact]
    public void Fight_holds_its_guard_for_305_s_after_the_battle_starts_and_refuses_a_second_press_meanwhile()
    {
        var started = new List<double>();
        OpenArena();
        Arena.StartBattle = (me, opponent) => started.Add(_rig.Now);
        _rig.Press(A + "Panel Fight/Button");
        Assert.True(_rig.RunUntil(() => started.Count == 1, 3), "no battle started");
        _rig.Advance(3.0);
        Assert.True(Arena.clickStop);
        // This second fight starts 3.0 s in, with the guard still set. It has to end without a
        // battle and without extending the guard, which the 0.2 s limit would reveal.
        Arena.StartTask(Arena.vFight());
        Assert.True(_rig.RunUntil(() => !Arena.clickStop, 0.2));
        Assert.InRange(_rig.Now - started[0], 3.05 - 1.5 / 60, 3.05 + 2.5 / 60);
        Assert.Single(started);
    }

    /// <summary>
    /// The kept list belongs to league 3, so the arena asks for a new one. When that is refused,
    /// the old list is used before giving up. Its single entry is spent after one fight, so the
    /// second one starts no battle.
    /// </summary>
    [Fact]
    public void A_failed_opponent_fetch_fights_the_kept_list_of_another_league()
    {
        var started = new List<string>();
        OpenArena();
        Arena.StartBattle = (me, opponent) => started.Add(opponent.USER);
        Arena.FightList = [new UserInfo { USER = "Kept" }];
        Arena.FightLeague = 3;
        _rig.Server.Endpoints["arena-fight"] = r => r.Server.Refusal(r, "busy");
        Fight();
        Assert.Equal(new[] { "Kept" }, started);
        Fight();
        Assert.Single(started);
    }

    /// <summary>
    /// Arena.co is the running countdown. Closing has to clear it, or it would go on ticking behind
    /// a hidden panel.
    /// </summary>
    [Fact]
    public void Close_hides_the_arena_and_stops_its_countdown()
    {
        OpenArena();
        Assert.NotNull(Arena.co);
        _rig.Press(A + "ButtonX");
        _rig.Advance(0.2);
        Assert.False(_rig.Host.IsVisible(A.TrimEnd('/')));
        Assert.Null(Arena.co);
    }

    /// <summary>
    /// Waits for the guard to go up and then down. Waiting just for it to be down could succeed at
    /// once, before the press has taken effect. The 6 s leave room for the fetch and the 3.05 s
    /// hold.
    /// </summary>
    private void Fight()
    {
        _rig.Press(A + "Panel Fight/Button");
        Assert.True(_rig.RunUntil(() => Arena.clickStop, 1));
        Assert.True(_rig.RunUntil(() => !Arena.clickStop, 6));
    }

    [Fact]
    public void The_gems_and_offer_shortcuts_open_the_shop_and_close_the_arena()
    {
        OpenArena();
        _rig.Press(A + "Button Gems/Button");
        Assert.True(_rig.RunUntil(() => !_rig.Host.IsVisible(A.TrimEnd('/')) && !Arena.clickStop, 2));
        // The pattern also fails when the shop's panel is null, so a shop that was never built
        // does not pass.
        Assert.True(_rig.Controller<PanelShop>().Panel is { ActiveSelf: true });
    }

    private string Title() => _rig.Host.Text(A + "Panel Title/Text");

    private string Might() => _rig.Host.Text(A + "Panel Title/Panel/Text");

    /// <summary>
    /// The 0.1 s let the title redraw before it is read.
    /// </summary>
    private void Arrow(string button)
    {
        _rig.Press(A + button);
        _rig.Advance(0.1);
    }

    /// <summary>
    /// Right goes to a lower league number and left to a higher one: 18 to 17, then two steps back
    /// to 19. A might of 2500 is too little for league 17, shown in red, and enough for 19, shown
    /// in green. The preview lasts until the next vUpdate, which returns to the player's own
    /// league.
    /// </summary>
    [Fact]
    public void The_league_arrows_preview_the_leagues_around_and_a_redraw_shows_the_own_again()
    {
        OpenArena();
        User.MIGHT = 2500;
        Arena.vUpdate();
        var own = (Title(), Might());
        Assert.Equal("League 18", own.Item1);

        Arrow("Button Right");
        Assert.Equal("League 17", Title());
        Assert.Equal($"Recommend. might:  <color=#FB4444>{UserLeague.RecommendedMight(17)}</color>", Might());
        Arrow("Button Left");
        Arrow("Button Left");
        Assert.Equal("League 19", Title());
        Assert.Equal($"Recommend. might:  <color=#55FF00>{UserLeague.RecommendedMight(19)}</color>", Might());
        // Only the title previews: the player's own might and fame stay.
        Assert.Equal($"  MIGHT:  <color=#79FF00>2500</color>", _rig.Host.Text(A + "Panel Fame/Panel/Text"));

        Arena.vUpdate();
        Assert.Equal(own, (Title(), Might()));
    }

    /// <summary>
    /// The table runs from 0 to 30, and the arrow that would leave it is hidden. An own league of
    /// 99 is held to 30, so one step right shows 29 with both arrows visible. The hidden arrow
    /// cannot be pressed, so its task is started directly: vImage(2) steps right and vImage(1)
    /// steps left.
    /// </summary>
    [Theory]
    [InlineData(1, "Button Right", 0, false, true)]
    [InlineData(29, "Button Left", 30, true, false)]
    [InlineData(99, "Button Right", 29, true, true)]
    public void The_league_arrows_hide_at_either_end_of_the_table(int own, string button, int shown, bool right, bool left)
    {
        OpenArena();
        User.League = own;
        Arena.vUpdate();
        Arrow(button);
        Assert.Equal("League " + shown, Title());
        Assert.Equal(right, _rig.Host.IsVisible(A + "Button Right"));
        Assert.Equal(left, _rig.Host.IsVisible(A + "Button Left"));
        // A press on the arrow that is left changes nothing past the end.
        if (!right) _rig.Controller<PanelMain>().StartTask(Arena.vImage(2));
        if (!left) _rig.Controller<PanelMain>().StartTask(Arena.vImage(1));
        _rig.Advance(0.1);
        Assert.Equal("League " + shown, Title());
    }

    [Theory]
    [InlineData("Button Gems/Button", "Canvas/Panel Shop")]
    [InlineData("Panel Deck/Button", "Canvas/" + PanelDeck.RootName)]
    public void A_shortcut_starts_its_screen_with_the_click_and_closes_the_arena_005_s_later(string button, string target)
    {
        OpenArena();
        _rig.Press(A + button);
        // Read right after the press, with no frame in between, so both durations count from the
        // click. The ranges below allow 0.02 s either way, a little more than one frame of 1/60 s.
        var click = _rig.Now;
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(target), 1));
        var shown = _rig.Now - click;
        Assert.True(_rig.RunUntil(() => !_rig.Host.IsVisible(A.TrimEnd('/')), 1));
        var closed = _rig.Now - click;
        // Both screens show and hide 0.05 s after their own start: the target from the click, the arena 0.05 s on.
        Assert.InRange(shown, 0.03, 0.07);
        Assert.InRange(closed, 0.08, 0.12);
    }

    /// <summary>
    /// No frame runs between the press and the check, so the box has to hide inside the click
    /// itself. The guard is released later, which is why it is still set here and awaited at the
    /// end.
    /// </summary>
    [Fact]
    public void The_chest_box_hides_with_the_click_of_its_close_button()
    {
        OpenArena();
        User.CHEST = $"5,4,{ServerNow + 125},12";
        Arena.vUpdate();
        _rig.Controller<PanelMain>().StartTask(Arena.vChest(5));
        _rig.Advance(0.1);
        int clicks = Played("int_click");
        _rig.Press(A + PanelArena.PathBox + "/Button X");
        Assert.False(_rig.Host.IsVisible(A + PanelArena.PathBox));
        Assert.Equal(clicks + 1, Played("int_click"));
        Assert.True(Arena.clickStop);
        Assert.True(_rig.RunUntil(() => !Arena.clickStop, 1));
    }

    /// <summary>
    /// The second press comes while the guard of the first is up, so one click sound is heard and
    /// the editor opens once.
    /// </summary>
    [Fact]
    public void The_squad_shortcut_opens_the_squad_editor_once_and_closes_the_arena()
    {
        OpenArena();
        int clicks = Played("int_click");
        _rig.Press(A + "Panel Deck/Button");
        _rig.Press(A + "Panel Deck/Button");
        Assert.True(_rig.RunUntil(() => !_rig.Host.IsVisible(A.TrimEnd('/')) && !Arena.clickStop, 2));
        Assert.Equal(clicks + 1, Played("int_click"));
        Assert.True(_rig.Host.IsVisible("Canvas/" + PanelDeck.RootName));
        // The squad list is built over later frames, after the panel is visible, and Deck is
        // compared when it is finished.
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelDeck>().ListBuilt, 5), "the squad list was never built");
        // The editor holds the sample account's squad.
        var squad = new VS { gameApp = App }.vDeck();
        // Without this check two empty squads would compare as equal and the test would show
        // nothing.
        Assert.Contains(squad, id => id > 0);
        Assert.Equal(squad, _rig.Controller<PanelDeck>().Deck);
    }

    /// <summary>
    /// A missing key gives the default pair, whose Value is null, and so "". If a key occurs twice,
    /// the first one counts.
    /// </summary>
    private static string Form(IReadOnlyList<KeyValuePair<string, string>> form, string key) => form.FirstOrDefault(p => p.Key == key).Value ?? "";

    // ---- the chest reveal --------------------------------------------------------------------------------------

    private string ChestMaterial() =>
        _rig.Host.Find(R + PanelChests.PathFigureHolder).Children.Single(c => !c.IsDestroyed).GetComponent<FigureView>()!.Material ?? "";

    /// <summary>
    /// Reads "" when the badge is hidden, as it is for the last chest.
    /// </summary>
    private string RevealBadge() => _rig.Host.IsVisible(R + PanelChests.PathBadge) ? _rig.Host.Text(R + PanelChests.PathBadgeText) : "";

    /// <summary>
    /// The lines are reply messages as the server would send them. vOpen is started as a task, and
    /// the 0.2 s let the panel appear if the lines contain a chest.
    /// </summary>
    private void OpenReveal(params string[] lines)
    {
        ReachHub();
        _rig.Controller<PanelMain>().StartTask(Reveal.vOpen(lines));
        _rig.Advance(0.2);
    }

    /// <summary>
    /// A tap is over when clickStop is clear again; going on sooner would lose the next tap to the
    /// guard.
    /// </summary>
    private void Tap()
    {
        _rig.Press(R + "ButtonX");
        Assert.True(_rig.RunUntil(() => !Reveal.clickStop, 3));
    }

    /// <summary>
    /// The lines are worked through from the end, so the 30 gold of the third come first. A tap
    /// after the first moves on and opens the next chest at once, so the badge goes 3, 3, 2 and is
    /// hidden for the last one. The fourth tap finds no chest left and closes the panel without an
    /// opening sound.
    /// </summary>
    [Fact]
    public void Three_chest_lines_open_last_first_one_a_tap_and_the_fourth_tap_closes()
    {
        OpenReveal("100,2,10,0,0,0,0,0", "100,3,20,0,0,0,0,0", "100,5,30,0,0,0,0,0");
        Assert.True(Reveal.Panel!.ActiveSelf);
        Assert.Equal(("3", "Game/Hero/124/124_6_Material"), (RevealBadge(), ChestMaterial()));

        Tap();
        Assert.Equal(("3", "x30"), (RevealBadge(), _rig.Host.Text(R + "Panel/Button Gold/Panel/Text")));
        Assert.Equal((1, 1), (Played("int_open_chest"), Played("int_card_get")));
        var order = _rig.Audio.Played.Select(p => p.Clip).Where(c => c is "Audio/int_open_chest" or "Audio/int_card_get").ToList();
        Assert.Equal(new[] { "Audio/int_open_chest", "Audio/int_card_get" }, order);

        Tap();
        Assert.Equal(("2", "Game/Hero/124/124_4_Material", "x20"), (RevealBadge(), ChestMaterial(), _rig.Host.Text(R + "Panel/Button Gold/Panel/Text")));
        Tap();
        Assert.Equal(("", "Game/Hero/124/124_2_Material"), (RevealBadge(), ChestMaterial()));
        Assert.True(Reveal.Panel.ActiveSelf);
        Tap();
        Assert.False(Reveal.Panel.ActiveSelf);
        Assert.Equal(3, Played("int_open_chest"));
    }

    /// <summary>
    /// The number of fields decides what a line can show: the ninth is gems and the tenth bonus
    /// coins. A 0 hides its button, as the last row does with gems, and an eleventh field does no
    /// harm. Gold, the third field, is 0 throughout, so its button stays hidden.
    /// </summary>
    [Theory]
    [InlineData("100,3,0,0,0,0,0,0,7,9", true, true)]
    [InlineData("100,3,0,0,0,0,0,0,7", true, false)]
    [InlineData("100,3,0,0,0,0,0,0", false, false)]
    [InlineData("100,3,0,0,0,0,0,0,0,9,44", false, true)]
    public void Gems_show_from_nine_fields_and_bonus_coins_from_ten(string line, bool gems, bool bonuses)
    {
        OpenReveal(line);
        Tap();
        Assert.Equal((gems, bonuses), (_rig.Host.IsVisible(R + "Panel/Button Gems"), _rig.Host.IsVisible(R + "Panel/Button Bonuses")));
        Assert.False(_rig.Host.IsVisible(R + "Panel/Button Gold"));
        if (gems) Assert.Equal(("x7", User.GEMS.ToString()), (_rig.Host.Text(R + "Panel/Button Gems/Panel/Text"), _rig.Host.Text(R + "Panel/Button Gems/Panel T/Text")));
    }

    /// <summary>
    /// The sixth field is the hero, the seventh the copies and the eighth a flag for a new hero,
    /// which replaces the count by "New". Hero 9999 still gets a card and its count.
    /// </summary>
    [Theory]
    [InlineData("100,4,0,0,0,203,3,0", "x3")]
    [InlineData("100,4,0,0,0,203,3,1", "New")]
    [InlineData("100,4,0,0,0,9999,5,0", "x5")]
    public void A_new_hero_shows_new_and_a_known_one_its_copies(string line, string text)
    {
        OpenReveal(line);
        Tap();
        Assert.True(_rig.Host.IsVisible(R + "Panel/Button Card"));
        Assert.Equal(text, _rig.Host.Text(R + "Panel/Button Card/Text"));
        Assert.NotNull(_rig.Host.Find(R + "Panel/Button Card/Panel").Child("Button Card"));
    }

    /// <summary>
    /// The middle row has other message kinds and, from the trailing bar, an empty string. The last
    /// row has a chest line one field short, one with a letter for a number, and one that starts
    /// with 99 instead of 100.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("21,40|20,201,5|")]
    [InlineData("100,3,1,1,1,1,1|100,3,x,1,1,1,1,1|99,3,1,1,1,1,1,1")]
    public void A_list_without_chest_lines_never_shows_the_reveal(string lines)
    {
        // Splitting "" would give one empty string, so the case without any line needs an empty
        // array of its own.
        OpenReveal(lines.Length == 0 ? [] : lines.Split('|'));
        Assert.Equal(0, Reveal.MsgCount);
        Assert.False(Reveal.Panel!.ActiveSelf);
        _rig.Advance(1);
        // Checked again after a second, in case the panel shows late.
        Assert.False(Reveal.Panel.ActiveSelf);
        Assert.False(Reveal.clickStop);
    }

    /// <summary>
    /// Gold is changed after the reveal opened and before the first tap, which shows that totals
    /// are read from the account and not added up from the lines. Both chests show 777, while the
    /// gain belongs to the chest: 99 on the first tap, then 10.
    /// </summary>
    [Fact]
    public void Every_chest_of_one_reply_shows_the_balances_after_the_reply()
    {
        OpenReveal("100,2,10,1,2,0,0,0", "100,2,99,1,2,0,0,0");
        User.GOLD = 777;
        Tap();
        Assert.Equal("777", _rig.Host.Text(R + "Panel/Button Gold/Panel T/Text"));
        Tap();
        Assert.Equal(("777", "x10"), (_rig.Host.Text(R + "Panel/Button Gold/Panel T/Text"), _rig.Host.Text(R + "Panel/Button Gold/Panel/Text")));
        Assert.True(_rig.Host.IsVisible(R + "Panel/Button Elixir"));
    }

    /// <summary>
    /// The type is not the material number: 3 uses material 4 and 6 uses 7, with the skin following
    /// the material. Type 7 falls back to the first one.
    /// </summary>
    [Theory]
    [InlineData(1, "Game/Hero/124/124_1_Material", "S1")]
    [InlineData(3, "Game/Hero/124/124_4_Material", "S4")]
    [InlineData(6, "Game/Hero/124/124_7_Material", "S7")]
    [InlineData(7, "Game/Hero/124/124_1_Material", "S1")]
    public void The_chest_figure_takes_the_material_and_skin_of_its_kind(int type, string material, string skin)
    {
        ReachHub();
        var figure = Reveal.vChests(type, "idle", true);
        var view = figure.GetComponent<FigureView>()!;
        Assert.Equal(("Game/Hero/124/124_SkeletonData", material, skin, true), (view.Skeleton, view.Material, view.Skin, view.FlipX));
        Assert.True(figure.ActiveSelf);
        // The test made this figure itself, outside the reveal's normal flow, so it also removes
        // it.
        figure.Destroy();
    }
}
