/*
 * Drives the rewards pop-up through a booted client and checks the rows it builds, when it opens
 * and closes, and how its entries are read from a reply. The constructor logs in with the stored
 * sample account and waits until the hub is drawn, so the tests start with a live account and
 * scene. Most go through OpenWith, which starts vOpen as a task on the main scene and moves
 * virtual time on 0.1 s, after which Rows and Open read the result from the element tree. Nothing
 * changes between those steps unless the rig's clock is advanced.
 */
using System.Text.Json.Nodes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

/// <summary>The rewards list over the hub, on virtual time against the stand-in.</summary>
public sealed class PanelRewardsTests : IDisposable
{
    private const string P = "Canvas/Panel Rewards/";
    private const string List = P + "Scroll View/Viewport/Content";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the rig, its account and its
    /// clock are not shared between tests.
    /// </summary>
    private readonly FlowRig _rig = new();

    public PanelRewardsTests()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        // Reaching the scene is not enough: the panels depend on data that arrives with a later
        // reply, so the wait goes on until the main panel's co is set.
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5), "the hub was never drawn");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up again at each use instead of being stored, since the controller exists only once
    /// the main scene has loaded.
    /// </summary>
    private PanelRewards Rewards => _rig.Controller<PanelRewards>();

    private UserInfo User => _rig.Controller<GameApp>().userInfo;

    private IReadOnlyList<Element> Rows => _rig.Host.Find(List).Children;

    private bool Open => _rig.Host.Find("Canvas/Panel Rewards").ActiveSelf;

    /// <summary>
    /// vOpen is a coroutine, so starting it shows nothing yet; the 0.1 s lets it finish building
    /// the rows before a test reads them.
    /// </summary>
    private void OpenWith(params DataRewards[] list)
    {
        _rig.Controller<Scene005>().StartTask(Rewards.vOpen(list.ToList()));
        _rig.Advance(0.1);
    }

    [Fact]
    public void Gold_with_three_copies_of_a_hero_gives_the_gold_tile_with_the_new_balance_then_the_card()
    {
        // Set by hand so the balance label can be told from the reward: the tile must show 48750,
        // not 49250, because the list displays the account's balance and does not add the 500 to
        // it.
        User.GOLD = 48750;
        _rig.Controller<Scene005>().StartTask(Rewards.vOpen([new DataRewards { ID = 7, Gold = 500, HeroID = 201, HeroCC = 3 }]));
        // Still closed straight after the start, which shows that the panel is activated in a
        // later step of the task.
        Assert.False(Open);
        _rig.Advance(0.1);
        Assert.True(Open);

        // Currency tiles keep the plain name, while a hero card gets the hero's ID appended, and
        // the gold comes before the card within one entry.
        Assert.Equal(["Button S", "Button S201"], Rows.Select(r => r.Name));
        var gold = Rows[0];
        Assert.True(gold.ActiveSelf);
        Assert.Equal("x500", gold.Get<TextLabel>("Panel/Text").Text);
        Assert.Equal("48750", gold.Get<TextLabel>("Panel T/Text").Text);
        Assert.NotNull(gold.Find("Icon"));
        // Compared with the template button inside the panel, so the test holds whichever sprite
        // that button uses.
        Assert.Equal(_rig.Host.Find(P + "Panel ETC/Button Gold").Find("Icon")!.GetComponent<Image>()!.Sprite,
            gold.Find("Icon")!.GetComponent<Image>()!.Sprite);

        var card = Rows[1];
        Assert.True(card.ActiveSelf);
        Assert.Equal("x3", card.Get<TextLabel>("Text").Text);
        // The card holds exactly one hero face, placed and scaled by the list, with its attack and
        // health hidden and its own button off so that it takes no press itself.
        var face = Assert.Single(card.FindRequired("Panel").Children);
        Assert.Equal("Button S201", face.Name);
        Assert.True(face.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(0, 40), face.Rect.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(1.01f, 1.01f), face.Rect.Scale);
        Assert.False(face.FindRequired("Panel Attack").ActiveSelf);
        Assert.False(face.FindRequired("Panel Health").ActiveSelf);
        Assert.Equal(-51, face.FindRequired("Panel Blue").Rect.AnchoredPosition.Y);
        Assert.Equal(-51, face.FindRequired("Panel Green").Rect.AnchoredPosition.Y);
        Assert.False(face.GetComponent<Button>()!.Enabled);
    }

    [Fact]
    public void Every_currency_of_an_entry_gets_its_tile_in_order_with_its_balance()
    {
        OpenWith(new DataRewards { Gems = 50, Gold = 500, Boosts = 10, Elixir = 200, Sparks = 5 });
        // Each tile is reduced to its amount and balance. The order is fixed as gems, gold,
        // boosts, elixir, sparks, whatever order the initializer uses.
        var tiles = Rows.Select(r => (r.Get<TextLabel>("Panel/Text").Text, r.Get<TextLabel>("Panel T/Text").Text)).ToList();
        Assert.Equal(
        [
            ("x50", User.GEMS.ToString()), ("x500", User.GOLD.ToString()), ("x10", User.BOOSTS.ToString()),
            ("x200", User.ELIXIR.ToString()), ("x5", User.SPARKS.ToString()),
        ], tiles);
        Assert.All(Rows, r => Assert.Equal("Button S", r.Name));
    }

    [Fact]
    public void Amounts_of_zero_or_below_and_a_hero_id_of_zero_add_nothing()
    {
        // The second entry matters: with nothing but empty entries, a list that never opened would
        // look the same. HeroCC of 4 counts for nothing while HeroID is 0.
        OpenWith(new DataRewards { Gems = 0, Gold = -5, Boosts = 0, Elixir = int.MinValue, Sparks = 0, HeroID = 0, HeroCC = 4 },
            new DataRewards { Sparks = 1 });
        var tile = Assert.Single(Rows);
        Assert.Equal("x1", tile.Get<TextLabel>("Panel/Text").Text);
    }

    [Fact]
    public void A_hero_the_player_does_not_own_gives_an_empty_card_whose_press_opens_nothing()
    {
        // Faults raised inside the stage are collected here, so a press handler that throws shows
        // up in the Empty check below.
        var faults = new List<Exception>();
        _rig.Host.Stage.OnFault(faults.Add);
        OpenWith(new DataRewards { HeroID = 999, HeroCC = 2 });
        var row = Assert.Single(Rows);
        // An ID that is not among the player's heroes falls back to 0 in the name, on the row and
        // on the face inside it.
        Assert.Equal("Button S0", row.Name);
        Assert.Equal("Button S0", Assert.Single(row.FindRequired("Panel").Children).Name);
        // The visible panels are noted before the press and compared after it, which catches any
        // panel that opens, whatever its name. Tap marks are also children of the canvas, hence
        // the wait before the second reading.
        var shown = _rig.Host.Stage.Roots.Single(r => r.Name == "Canvas").Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToList();

        _rig.Press(List + "/Button S0");
        // Long enough for the tap mark to have turned and gone.
        _rig.Advance(0.6);
        Assert.Empty(faults);
        Assert.Equal(shown, _rig.Host.Stage.Roots.Single(r => r.Name == "Canvas").Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void Two_entries_of_one_hero_give_two_cards_of_the_same_name()
    {
        // Entries are not merged by hero: copies of 1 and 2 stay two cards instead of one with x3.
        OpenWith(new DataRewards { HeroID = 201, HeroCC = 1 }, new DataRewards { HeroID = 201, HeroCC = 2 });
        Assert.Equal(["Button S201", "Button S201"], Rows.Select(r => r.Name));
        Assert.Equal(["x1", "x2"], Rows.Select(r => r.Get<TextLabel>("Text").Text));
    }

    [Fact]
    public void An_empty_list_closes_the_list_a_moment_later_and_leaves_its_rows()
    {
        OpenWith(new DataRewards { Gold = 500 }, new DataRewards { HeroID = 201, HeroCC = 3 });
        Assert.True(Open);
        // Called directly and not through OpenWith, so that the state before any time passes can
        // be checked: still open at once, closed within 0.1 s. The old rows stay until the next
        // opening rebuilds them.
        _rig.Controller<Scene005>().StartTask(Rewards.vOpen([]));
        Assert.True(Open);
        _rig.Advance(0.1);
        Assert.False(Open);
        Assert.Equal(["Button S", "Button S201"], Rows.Select(r => r.Name));
    }

    [Fact]
    public void Opening_again_rebuilds_the_list_in_place_and_the_close_button_hides_it()
    {
        OpenWith(new DataRewards { Gold = 500 }, new DataRewards { Gems = 5 });
        // The panel is still open here. One row afterwards means the two earlier tiles were
        // cleared and not added to.
        OpenWith(new DataRewards { Boosts = 3 });
        var tile = Assert.Single(Rows);
        Assert.Equal("x3", tile.Get<TextLabel>("Panel/Text").Text);

        _rig.Press(P + "Button X");
        _rig.Advance(0.1);
        Assert.False(Open);
    }

    [Fact]
    public void A_tip_closes_at_the_next_press_also_while_the_list_is_closed()
    {
        var anchor = _rig.Host.Find("Canvas/Panel Main/Button Gold");
        // The list was never opened in this test, so the tip's own ActiveSelf is checked and not
        // whether it can be seen on screen.
        Rewards.vTooltips(anchor, [0, 60], "Top", "Gold", "text");
        Assert.True(Rewards.Tooltips);
        Assert.True(_rig.Host.Find(P + "Panel Tooltips").ActiveSelf);
        // A press at a corner point, aimed at no button, is enough to close the tip.
        _rig.Host.PressAt(new System.Numerics.Vector2(5, 5));
        Assert.False(Rewards.Tooltips);
        Assert.False(_rig.Host.Find(P + "Panel Tooltips").ActiveSelf);
    }

    [Fact]
    public void Reward_entries_read_from_a_reply_default_missing_fields_to_zero()
    {
        // Each object leaves out fields the other has, and the second carries an unknown key,
        // Extra, which must be ignored without spoiling the rest.
        var json = new JsonArray(new JsonObject { ["ID"] = 4, ["Gold"] = 20 }, new JsonObject { ["HeroID"] = 201, ["HeroCC"] = 2, ["Extra"] = "x" });
        var list = ScreenPatterns.Read<RewardsReply>(null, new JsonObject { ["rewards"] = json }.ToJsonString()).rewards;
        Assert.Equal(2, list.Count);
        Assert.Equal((4, 20, 0, 0), (list[0].ID, list[0].Gold, list[0].HeroID, list[0].Gems));
        Assert.Equal((201, 2, 0), (list[1].HeroID, list[1].HeroCC, list[1].Gold));
    }

    private sealed class RewardsReply
    {
        /// <summary>
        /// The field name is the reply's key, so renaming it would leave the list empty.
        /// </summary>
        public List<DataRewards> rewards = new();
    }
}
