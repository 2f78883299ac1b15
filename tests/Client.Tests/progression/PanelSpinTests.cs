/*
 * Checks the wheel in two ways: LayStrip is called directly as a pure calculation, then the whole
 * panel is played over the hub on a FlowRig. xUnit makes a new instance for each case, so each has
 * its own rig, released by Dispose. Hub tests set SPARKS and, where the prize must be known, call
 * FixedStrip before Open, because opening the wheel already asks the spin endpoint for data. A
 * press then starts the spin, and clickStop going false marks its end.
 */
using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The spin wheel's strip rule, and the wheel over the hub, headless against the stand-in on virtual time.</summary>
public sealed class PanelSpinTests : IDisposable
{
    private const string S = "Canvas/Panel Spin/";

    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Only the IDs matter to the strip rule, so each entry gets the same single gem.
    /// </summary>
    private static List<DataRewards?> Strip(params int[] ids) => ids.Select(id => (DataRewards?)new DataRewards { ID = id, Gems = 1 }).ToList();

    /// <summary>
    /// Cannot take an empty text, since int.Parse would throw on it; the caller handles an empty
    /// expectation itself.
    /// </summary>
    private static int[] Ids(string text) => text.Split(',').Select(int.Parse).ToArray();

    // The strip's ids, the prize won, then cells 1 to 11, the ids pushed and the empty moves.
    [Theory]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20", 18, "0,0,0,20,19,18,17,16,15,14,13", "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20", 3)]
    [InlineData("1,2,3,4,5,6,7,8,9,10", 3, "8,7,6,5,4,3,2,1,0,0,0", "1,2,3,4,5,6,7,8", 0)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", 7, "12,11,10,9,8,7,6,5,4,3,2", "1,2,3,4,5,6,7,8,9,10,11,12", 0)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", 12, "0,0,0,0,0,12,11,10,9,8,7", "1,2,3,4,5,6,7,8,9,10,11,12", 5)]
    // The prize's id lies within the strip's length but no entry carries it: all are pushed, the empty moves still count.
    [InlineData("1,2,3,5,6,0", 4, "0,0,0,6,5,3,2,1,0,0,0", "1,2,3,5,6", 3)]
    // A prize id outside the strip moves nothing at all.
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", 0, "0,0,0,0,0,0,0,0,0,0,0", "", 0)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", 25, "0,0,0,0,0,0,0,0,0,0,0", "", 0)]
    // An entry whose id lies past the strip gets no cell and is not pushed.
    [InlineData("1,30,3", 3, "0,0,0,0,0,3,1,0,0,0,0", "1,3", 5)]
    public void The_strip_pushes_entries_until_the_prize_rests_in_the_middle_cell(string strip, int won, string cells, string pushed, int empty)
    {
        // The result is the cells at rest, the IDs pushed in order, and the count of empty moves.
        // Entries come in at cell 1 and move up one cell per push, and the prize must stop in cell
        // 6. With 10 entries and prize 3, pushing ends at 8, five after the prize. With 20 entries
        // and prize 18 the strip runs out two pushes past the prize, so 18 + 5 - 20 = 3 empty
        // moves make up the rest.
        var (c, p, z) = PanelSpin.LayStrip(Strip(Ids(strip)), won);
        Assert.Equal(Ids(cells), c[1..]);
        // Cells are numbered from 1, and index 0 stays unused.
        Assert.Equal(0, c[0]);
        Assert.Equal(pushed == "" ? [] : Ids(pushed), p);
        Assert.Equal(empty, z);
    }

    [Fact]
    public void Absent_entries_and_ids_below_1_are_skipped_but_count_in_the_strips_length()
    {
        // Four entries, two of them real: the empty moves count from the length, so the prize stops short of the middle.
        var (c, p, z) = PanelSpin.LayStrip([new DataRewards { ID = 1 }, null, new DataRewards { ID = -4 }, new DataRewards { ID = 2 }], 2);
        Assert.Equal([1, 2], p);
        // The prize is 2 and the length 4, so 2 + 5 - 4 = 3. Only two entries were pushed, which
        // leaves the prize in cell 4 and not in cell 6.
        Assert.Equal(3, z);
        Assert.Equal([0, 0, 0, 0, 2, 1, 0, 0, 0, 0, 0, 0], c);
    }

    // ---- On the hub.

    private JsonObject Account => _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Record;

    private PanelSpin Wheel => _rig.Controller<PanelSpin>();

    /// <summary>
    /// Takes the sound's name without its shared prefix; "spin" counts plays of Audio/int_spin.
    /// </summary>
    private int Played(string sound) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + sound);

    private void Open()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // The opening task may start only once the hub has been drawn, which shows in PanelMain's
        // co being set.
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never drawn");
        _rig.Controller<Scene005>().StartTask(Wheel.vOpen());
        // The button becomes visible after the wheel's data has arrived, so the tests can press it
        // straight away.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible(S + "Button Open"), 5));
    }

    /// <summary>The stand-in answers with this strip of twenty, gems on each entry and a hero on entry 18, and this prize.</summary>
    private void FixedStrip(int won)
    {
        var strip = new JsonArray();
        // Gems equal the entry's ID, so a tile's text tells which entry it is: x13 can only be
        // entry 13.
        for (int id = 1; id <= 20; id++)
            strip.Add(id == 18 ? new JsonObject { ["ID"] = id, ["HeroID"] = 201, ["HeroCC"] = 2 } : new JsonObject { ["ID"] = id, ["Gems"] = id });
        // Serves both requests: argument 2 is the spin, which costs 2500 sparks and carries a
        // prize; the request made on opening gets the strip with SpinID 0 and no prize.
        _rig.Server.Endpoints["spin"] = r =>
        {
            var reply = r.Server.Envelope(1, r);
            // The cost is taken before the snapshot, so that userInfo and dataEvents report the
            // same balance.
            if (r.Argument == "2") r.Account!.Record["SPARKS"] = r.Account.Record["SPARKS"]!.GetValue<int>() - 2500;
            reply["userInfo"] = r.Account!.Snapshot();
            // The strip is cloned for each reply because a JSON node can have only one parent;
            // adding the same array to a second reply would throw.
            reply["dataEvents"] = new JsonObject
            {
                ["SeasonEnd"] = r.Server.Now + 3600,
                ["Sparks"] = r.Account.Record["SPARKS"]!.GetValue<int>(),
                ["SpinID"] = r.Argument == "2" ? won : 0,
                ["Rewards"] = strip.DeepClone(),
                ["dataRewards"] = r.Argument == "2" ? new JsonArray(new JsonObject { ["ID"] = won, ["HeroID"] = 201, ["HeroCC"] = 2 }) : new JsonArray(),
            };
            return reply;
        };
    }

    /// <summary>
    /// 2500 is the exact cost of a spin, and one spark fewer keeps the button grey and the request
    /// unsent.
    /// </summary>
    [Theory]
    [InlineData(2500, "#9DFF00", 1)]
    [InlineData(2499, "#ABABAB", 0)]
    public void The_spin_button_lights_and_sends_from_2500_sparks(int sparks, string colour, int sent)
    {
        Account["SPARKS"] = sparks;
        Open();
        Assert.Equal(new GameUI().vColor(colour), _rig.Host.Find(S + "Button Open").GetComponent<Image>()!.Color);
        Assert.Equal(sparks.ToString(), _rig.Host.Text(S + "Button Sparks/Text"));
        // Two forms are allowed because the countdown may already have ticked by the time it is
        // read.
        Assert.Matches(@"^Season ends: (9d 00h 00m 00s |8d 23h 59m \d\ds )$", _rig.Host.Text(S + PanelSpin.PathTime));
        var clicks = Played("click");
        _rig.Press(S + "Button Open");
        // With too few sparks clickStop is not held, so this returns at once; otherwise it waits
        // for the spin to end.
        Assert.True(_rig.RunUntil(() => !Wheel.clickStop, 20));
        Assert.Equal(sent, _rig.Link.Count("POST", "spin/2"));
        Assert.Equal(clicks + sent, Played("click"));
        if (sent == 0) return;
        Assert.Equal("0", _rig.Link.Sent.Single(s => s.Query == "spin/2").Form.Single(f => f.Key == "value1").Value);
        Assert.Equal(Account["SPARKS"]!.GetValue<int>(), _rig.Controller<GameApp>().userInfo.SPARKS);
        Assert.Equal(new GameUI().vColor(Account["SPARKS"]!.GetValue<int>() >= 2500 ? "#9DFF00" : "#ABABAB"),
            _rig.Host.Find(S + "Button Open").GetComponent<Image>()!.Color);
        Assert.InRange(Wheel.cEvents.vEventsSpinID(), 1, 12);
        // Index 6 is the middle cell, where the prize has to rest.
        Assert.Equal(Wheel.cEvents.vEventsSpinID(), Wheel.arrSpinIDs[6]);
    }

    [Fact]
    public void A_spin_runs_the_tiles_to_their_cells_with_a_spin_a_move_then_lists_the_prize_1_05_s_after_the_strip()
    {
        Account["SPARKS"] = 6000;
        FixedStrip(18);
        Open();
        // Opening delivers the strip but lays no tiles; they appear only with a spin.
        Assert.Empty(_rig.Host.Find(S + "Panel/Panel S1").Children);
        _rig.Press(S + "Button Open");
        double? placed = null, listed = null;
        Assert.True(_rig.RunUntil(() =>
        {
            // Both times are taken inside the wait, which looks once per step, so they can be late
            // by a step. That is why the gap below is given a range.
            if (placed == null && Played("card_place") > 0) placed = _rig.Now;
            if (listed == null && _rig.Host.IsVisible("Canvas/Panel Rewards")) listed = _rig.Now;
            return !Wheel.clickStop;
        }, 20));
        // Twenty pushes and three empty moves, one sound for each.
        Assert.Equal(23, Played("spin"));
        Assert.Equal(1, Played("card_place"));
        Assert.Equal(1, Played("coin"));
        // The list shows 0.05 s after it is asked for.
        Assert.InRange(listed!.Value - placed!.Value, 1.05 + 0.05 - 0.02, 1.05 + 0.05 + 0.05);
        Assert.Equal(Enumerable.Range(1, 20), Wheel.Pushed);
        // Cells 4 to 11 hold 20 down to 13, each tile at rest; the prize won sits in the middle.
        for (int cell = 4; cell <= 11; cell++)
        {
            var tile = Assert.Single(_rig.Host.Find(S + "Panel/Panel S" + cell).Children);
            // Cell 4 holds entry 20 and each further cell one entry lower, so the ID is 24 minus
            // the cell: cell 6 gives 18, the prize.
            Assert.Equal("Button S" + (24 - cell), tile.Name);
            Assert.Equal(new System.Numerics.Vector2(0, -40), tile.Rect.AnchoredPosition);
            Assert.Equal(System.Numerics.Vector2.One, tile.Rect.Scale);
        }
        Assert.NotNull(_rig.Host.Find(S + "Panel/Panel S6/Button S18/Panel/Button S201"));
        Assert.Equal("x2", _rig.Host.Text(S + "Panel/Panel S6/Button S18/Text"));
        Assert.False(_rig.Host.Find(S + "Panel/Panel S6/Button S18/Panel/Button S201/Panel Level").ActiveSelf);
        Assert.Equal("x13", _rig.Host.Text(S + "Panel/Panel S11/Button S13/Panel/Text"));
        Assert.False(_rig.Host.Find(S + "Panel/Panel S11/Button S13/Panel T").ActiveSelf);
        // Cells 2 and 3 end empty; the tiles that dropped off the strip rest in cell 1.
        Assert.Empty(_rig.Host.Find(S + "Panel/Panel S2").Children);
        Assert.Empty(_rig.Host.Find(S + "Panel/Panel S3").Children);
        // Twenty tiles were pushed and eight rest in cells 4 to 11, which leaves twelve.
        Assert.Equal(12, _rig.Host.Find(S + "Panel/Panel S1").Children.Count);
        Assert.All(_rig.Host.Find(S + "Panel/Panel S1").Children, t => Assert.Equal(new System.Numerics.Vector2(0, -40), t.Rect.AnchoredPosition));
        Assert.True(_rig.Host.IsVisible("Canvas/Panel Rewards/Scroll View/Viewport/Content/Button S201"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    public void A_prize_outside_the_strip_leaves_the_strip_still_and_lists_the_prize_at_once(int won)
    {
        Account["SPARKS"] = 6000;
        FixedStrip(won);
        Open();
        _rig.Press(S + "Button Open");
        // The limit of 3 s applies to the list alone; clickStop is released later and is waited
        // for separately.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Rewards"), 3));
        Assert.Equal(0, Played("spin"));
        Assert.Equal(1, Played("coin"));
        Assert.Empty(Wheel.Pushed);
        for (int cell = 1; cell <= 11; cell++) Assert.Empty(_rig.Host.Find(S + "Panel/Panel S" + cell).Children);
        Assert.True(_rig.RunUntil(() => !Wheel.clickStop, 2));
    }

    [Fact]
    public void A_refused_spin_changes_nothing_and_opens_no_list()
    {
        Account["SPARKS"] = 2600;
        Open();
        // Installed after Open, so the wheel gets its data normally and only the spin itself is
        // refused.
        _rig.Server.Endpoints["spin"] = r => r.Server.Refusal(r, "No.");
        _rig.Press(S + "Button Open");
        Assert.True(_rig.RunUntil(() => !Wheel.clickStop, 5));
        // Two more seconds go by so that a list opening late would still be caught.
        _rig.Advance(2);
        Assert.Equal(1, _rig.Link.Count("POST", "spin/2"));
        Assert.Equal(0, Played("spin"));
        Assert.Equal(0, Played("coin"));
        Assert.False(_rig.Host.IsVisible("Canvas/Panel Rewards"));
        Assert.Equal("2600", _rig.Host.Text(S + "Button Sparks/Text"));
    }

    [Fact]
    public void The_sparks_counter_shows_its_tip_and_its_plus_opens_the_shop_and_closes_the_wheel()
    {
        Open();
        _rig.Press(S + "Button Sparks");
        _rig.Advance(0.1);
        Assert.True(_rig.Host.IsVisible(S + "Panel Tooltips"));
        Assert.Equal(PanelSpin.SparksTitle, _rig.Host.Text(S + "Panel Tooltips/" + TooltipPanel.TextTitle));
        _rig.Press(S + "Button Sparks/Button");
        // The shop appears and the wheel goes away as one outcome, so the wait ends only when both
        // hold.
        Assert.True(_rig.RunUntil(() => _rig.Host.IsVisible("Canvas/Panel Shop") && !_rig.Host.IsVisible(S + "Button Open"), 3));
        Assert.False(_rig.Host.IsVisible(S + "Panel Tooltips"));
    }

    [Fact]
    public void Closing_during_a_spin_empties_the_cells_and_the_spin_still_lists_its_prize()
    {
        Account["SPARKS"] = 6000;
        FixedStrip(18);
        Open();
        _rig.Press(S + "Button Open");
        _rig.Advance(2);
        // Makes sure the close below lands in the middle of a spin; with the spin already over,
        // the test would prove nothing.
        Assert.True(Wheel.clickStop);
        _rig.Press(S + "Button X");
        _rig.Advance(0.3);
        Assert.False(_rig.Host.IsVisible(S + "Button Open"));
        // The tiles laid so far are cleared, and the spin still running must not put new ones into
        // the closed panel.
        for (int cell = 1; cell <= 11; cell++) Assert.Empty(_rig.Host.Find(S + "Panel/Panel S" + cell).Children);
        Assert.True(_rig.RunUntil(() => !Wheel.clickStop, 20));
        Assert.True(_rig.Host.IsVisible("Canvas/Panel Rewards"));
        // One coin sound shows that the prize was listed once, despite the close.
        Assert.Equal(1, Played("coin"));
    }
}
