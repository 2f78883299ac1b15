using System.Numerics;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>
/// The squad editor on the headless host: mouse drags between the list and the slots, filters, the warlord
/// buttons and the save on close against the stand-in on loopback.
/// </summary>
public sealed class PanelDeckTests : HubScreenTests
{
    /// <summary>
    /// Ends in a slash so that child names can be appended; the path of the panel itself needs it
    /// trimmed, as OpenFromHub does.
    /// </summary>
    private const string R = "Canvas/Panel Deck/";
    private const string Content = R + "Scroll View/Viewport/Content";

    public PanelDeckTests() => PinServerClock();

    private PanelDeck Editor => _rig.Controller<PanelDeck>();

    private UserInfo User => Hub.gameApp!.userInfo;

    /// <summary>Opens the editor from the hub's squad button and waits for the whole list.</summary>
    private void OpenFromHub()
    {
        _rig.Press("Canvas/Panel Main/Panel Menu/Button Squad");
        Assert.True(_rig.RunUntil(() => Shown(R.TrimEnd('/')) && CardsBuilt(), 5), "the editor did not open with its list");
        _rig.Advance(0.3);
    }

    /// <summary>
    /// The list is complete when it has one button per record in CARDS. Hidden cards of heroes in
    /// slots count as well, since they remain children of the list. An empty CARDS still splits
    /// into one piece, so the account needs at least one hero or OpenFromHub times out.
    /// </summary>
    private bool CardsBuilt() => _rig.Host.Find(Content).Children.Count(c => c.Name.StartsWith("Button Card ", StringComparison.Ordinal)) == User.CARDS.Split(';').Length;

    private Vector2 Center(Element e) => _rig.Host.CenterOf(e);

    private Element ListCard(int id) => _rig.Host.Find(Content + "/Button Card " + id);

    /// <summary>
    /// Slots are numbered 1 to 8, the same numbers that index Editor.Deck.
    /// </summary>
    private Element Slot(int k) => _rig.Host.Find(R + "Panel/Panel D8/Button C" + k);

    /// <summary>
    /// A mouse drag from <paramref name="from"/>: down, a first move that starts the drag, a rise of
    /// <paramref name="rise"/> pixels within 0.05 s, then to <paramref name="to"/> and up.
    /// </summary>
    private void DragTo(Vector2 from, Vector2 to, float rise = 20)
    {
        _rig.Host.PointerDownAt(from);
        // This first move of 12 only starts the drag. The rise is counted from here and not from
        // the press: with a rise of 9 the pointer is 21 above the press, and the card is still not
        // picked.
        var start = from + new Vector2(0, 12);
        _rig.Host.MoveTo(start);
        _rig.Host.MoveTo(start + new Vector2(0, rise));
        // Lets the pause run out, so the editor has decided between picking and scrolling before
        // the pointer heads for the target.
        _rig.Advance(0.1);
        // Six steps give the editor intermediate positions to follow; the last one, at 6/6, lands
        // on the target before the button is released.
        for (int i = 1; i <= 6; i++) _rig.Host.MoveTo(Vector2.Lerp(start + new Vector2(0, rise), to, i / 6f));
        _rig.Host.PointerUp();
        _rig.Advance(0.1);
    }

    private void DragListToSlot(int id, int slot) => DragTo(Center(ListCard(id)), Center(Slot(slot)));

    private void DragSlotTo(int from, Vector2 to) => DragTo(Center(Slot(from)), to);

    /// <summary>
    /// Takes the latest request, as a test may save more than once. It throws when no deck request
    /// was sent, so callers expecting none count the requests instead.
    /// </summary>
    private string Sent() => _rig.Link.Sent.Last(s => s.Query == "deck").Form.First(f => f.Key == "value1").Value;

    private void Close()
    {
        _rig.Press(R + "Button X");
        // Gives the save time to begin. Without it Saving could still be false and the wait below
        // would end before the request was sent.
        _rig.Advance(0.3);
        _rig.RunUntil(() => !Editor.Saving, 5);
        _rig.Advance(0.1);
    }

    /// <summary>
    /// A point that no slot covers: a slot's hero dropped here leaves the squad, and a list hero
    /// dropped here changes nothing.
    /// </summary>
    private Vector2 Outside => new(960, 540 - 300);

    [Fact]
    public void The_hub_squad_button_shows_the_sample_squad_in_the_slots_and_the_rest_in_the_list()
    {
        ReachHub();
        OpenFromHub();
        var deck = User.DECK.Split(',').Select(int.Parse).ToArray();
        // Deck[k] is the hero in slot k, so index 0 is skipped to line it up with the zero-based
        // DECK string. The loop below relies on the sample squad filling all eight slots.
        Assert.Equal(deck, Editor.Deck.Skip(1));
        for (int k = 1; k <= 8; k++)
        {
            Assert.NotNull(Slot(k).Child("Button Card"));
            Assert.False(ListCard(deck[k - 1]).ActiveSelf);
        }
        Assert.True(ListCard(208).ActiveSelf);
        Assert.False(Shown(R + "Panel Filter/Button B16"));
    }

    /// <summary>
    /// The rows cover filling an empty slot, replacing a hero, moving to an empty slot, swapping
    /// two filled slots and dropping outside. The sent value has eight numbers with 0 for an empty
    /// slot, even when the starting squad was an empty string.
    /// </summary>
    public static TheoryData<string, string, string> Drops => new()
    {
        // starting squad, gesture, expected value1 sent on close ("" = nothing sent)
        { "", "list 201 -> 3", "0,0,201,0,0,0,0,0" },
        { "208,0,0,0,0,0,0,0", "list 201 -> 1", "201,0,0,0,0,0,0,0" },
        { "208,0,0,0,0,0,0,0", "slot 1 -> 4", "0,0,0,208,0,0,0,0" },
        { "208,0,203,0,0,0,0,0", "slot 1 -> 3", "203,0,208,0,0,0,0,0" },
        { "208,0,203,0,0,0,0,0", "slot 1 -> 1", "" },
        { "208,0,203,0,0,0,0,0", "slot 3 -> out", "208,0,0,0,0,0,0,0" },
        { "208,0,0,0,0,0,0,0", "list 201 -> out", "" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Drops_move_heroes_and_closing_sends_the_new_squad(string deck, string gesture, string sent)
    {
        Account["DECK"] = deck;
        ReachHub();
        OpenFromHub();
        // Splitting "slot 1 -> 3" gives the source kind, the hero id or slot number, the arrow and
        // the target, so the target is parts[3]. Its position is read only now, with the editor
        // open.
        var parts = gesture.Split(' ');
        var target = parts[3] == "out" ? Outside : Center(Slot(int.Parse(parts[3])));
        if (parts[0] == "list") DragTo(Center(ListCard(int.Parse(parts[1]))), target);
        else DragSlotTo(int.Parse(parts[1]), target);
        Assert.False(Editor.Drag);
        // A hero never shows in the list while it stands in a slot.
        for (int k = 1; k <= 8; k++)
            if (Editor.Deck[k] > 0) Assert.False(ListCard(Editor.Deck[k]).ActiveSelf);
        Close();
        // A gesture that leaves the squad as it was must not post at all. Sent would throw here,
        // so the count is checked.
        if (sent == "") Assert.Equal(0, _rig.Link.Count("POST", "deck"));
        else
        {
            Assert.Equal(sent, Sent());
            Assert.True(_rig.RunUntil(() => User.DECK == sent, 5));
            Assert.Equal(sent, Account["DECK"]!.GetValue<string>());
        }
    }

    [Fact]
    public void A_list_hero_dropped_on_a_filled_slot_sends_the_one_there_back_to_the_list()
    {
        Account["DECK"] = "208,0,0,0,0,0,0,0";
        ReachHub();
        OpenFromHub();
        Assert.False(ListCard(208).ActiveSelf);
        DragListToSlot(201, 1);
        Assert.Equal(201, Editor.Deck[1]);
        Assert.True(ListCard(208).ActiveSelf);
        // No child named Empty may be left in the list once the drop is done.
        Assert.Null(_rig.Host.Find(Content).Child("Empty"));
        Assert.True(_rig.Audio.Played.Count(p => p.Clip == "Audio/int_card_place") >= 1);
        Assert.True(_rig.Audio.Played.Count(p => p.Clip == "Audio/int_card_get") >= 1);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_list_card_is_picked_only_when_the_pointer_rises_ten_units_within_the_pause(float rise, bool picked)
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        DragTo(Center(ListCard(201)), Center(Slot(2)), rise);
        Assert.Equal(picked ? 201 : 0, Editor.Deck[2]);
        Assert.Equal(!picked, ListCard(201).ActiveSelf);
        // Picked or not, the card ends up as a child of the list again; a picked one is merely
        // hidden there.
        Assert.Equal(_rig.Host.Find(Content), ListCard(201).Parent);
    }

    [Fact]
    public void A_sideways_gesture_on_a_list_card_scrolls_the_list()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        var content = _rig.Host.Find(Content);
        var before = content.Rect.AnchoredPosition.X;
        var from = Center(ListCard(208));
        _rig.Host.PointerDownAt(from);
        // Moves 300 to the left in steps of 30 with no rise, so the list scrolls and no hero is
        // picked. The content has to follow by more than 50, which leaves room for a drag
        // threshold.
        for (int i = 1; i <= 10; i++) _rig.Host.MoveTo(from + new Vector2(-30 * i, 0));
        _rig.Host.PointerUp();
        Assert.True(content.Rect.AnchoredPosition.X < before - 50, "the list did not follow the pointer");
        Assert.All(Editor.Deck.Skip(1), d => Assert.Equal(0, d));
    }

    [Fact]
    public void A_drop_on_the_edge_of_a_slot_is_outside_it()
    {
        ReachHub();
        OpenFromHub();
        var slot = Slot(2);
        var r = slot.Rect.LocalRect;
        // The middle of the slot's left side, taken to world space and then to the coordinates
        // InsideSlot expects. The edge itself counts as outside, and one unit to the right is
        // inside.
        var edge = System.Numerics.Vector2.Transform(new Vector2(r.X, r.Y + r.Height / 2), slot.Rect.WorldMatrix);
        var at = _rig.Controller<Scene005>().vScreenXY(edge.X, edge.Y);
        Assert.False(Editor.InsideSlot(2, at));
        Assert.True(Editor.InsideSlot(2, at + new Vector2(1, 0)));
    }

    [Fact]
    public void Filters_toggle_within_a_group_and_button_16_clears_every_choice()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        // B5 and B6 share Filter[2], so one replaces the other, and pressing the chosen button
        // again sets the group back to 0. B16 shows only while some choice is set.
        _rig.Press(R + "Panel Filter/Button B5");
        _rig.Advance(0.3);
        Assert.Equal(5, Editor.Filter[2]);
        Assert.True(Shown(R + "Panel Filter/Button B16"));
        _rig.Press(R + "Panel Filter/Button B6");
        _rig.Advance(0.3);
        Assert.Equal(6, Editor.Filter[2]);
        _rig.Press(R + "Panel Filter/Button B6");
        _rig.Advance(0.3);
        Assert.Equal(0, Editor.Filter[2]);
        Assert.False(Shown(R + "Panel Filter/Button B16"));

        // B11 keeps the Common 201 and hides the Rare 401.
        _rig.Press(R + "Panel Filter/Button B11");
        _rig.Advance(0.3);
        // A Legendary is hidden under any rarity button: there is no Legendary button.
        Assert.False(ListCard(801).ActiveSelf);
        Assert.True(ListCard(201).ActiveSelf);
        Assert.False(ListCard(401).ActiveSelf);

        // B15 opens a second panel whose choice lands in Filter[6]. B16 must clear it together
        // with the rarity chosen on the first panel, and bring the Legendary back.
        _rig.Press(R + "Panel Filter/Button B15");
        _rig.Advance(0.3);
        Assert.True(Shown(R + "Panel Filters"));
        _rig.Press(R + "Panel Filters/Panel/Panel/Button B3");
        _rig.Advance(0.3);
        Assert.Equal(3, Editor.Filter[6]);
        _rig.Press(R + "Panel Filters/Button X");
        _rig.Advance(0.3);
        _rig.Press(R + "Panel Filter/Button B16");
        _rig.Advance(0.3);
        Assert.All(Editor.Filter, f => Assert.Equal(0, f));
        Assert.Empty(Editor.Filters);
        Assert.True(ListCard(801).ActiveSelf);
    }

    [Fact]
    public void Readiness_counts_what_heroes_hold_and_a_count_of_zero_greys_its_button()
    {
        // Each record starts with id, level and copies. Only 205, at level 9 with 400 copies, can
        // level up: 208 has a single copy and 212 has none. That makes countFilter[1] equal to 1,
        // and button B1 leaves just that card in the list.
        Account["CARDS"] = "205,9,400,0,0,0,0,0,0,0,0;208,5,1,1,1,1,1,0,0,0,0;212,10,0,0,0,0,0,0,0,0,0";
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        Assert.Equal(1, Editor.countFilter[1]);
        Assert.Equal(0, Editor.countFilter[4]);
        var grey = _rig.Host.Find(R + "Panel Filter/Button B4").GetComponent<Image>()!.Color;
        Assert.Equal(new GameUI().vColor(PanelDeck.ColorGrey), grey);
        _rig.Press(R + "Panel Filter/Button B1");
        _rig.Advance(0.3);
        Assert.True(ListCard(205).ActiveSelf);
        Assert.False(ListCard(208).ActiveSelf);
        Assert.False(ListCard(212).ActiveSelf);
    }

    /// <summary>
    /// Going from level 25 to 26 takes 18000 copies for this hero, and one fewer is not enough.
    /// Level 26 is the last, so no number of copies makes it ready.
    /// </summary>
    [Theory]
    [InlineData("212,25,18000,0,0,0,0,0,0,0,0", true)]
    [InlineData("212,25,17999,0,0,0,0,0,0,0,0", false)]
    [InlineData("212,26,99999,0,0,0,0,0,0,0,0", false)]
    public void Level_up_readiness_needs_the_copies_of_the_next_level(string str, bool ready)
    {
        var hero = new Hero();
        hero.vSetHero(str);
        Assert.Equal(ready, PanelDeck.vReady(hero, [hero])[1]);
    }

    /// <summary>
    /// Calls vReady directly on a parsed record, so neither the hub nor the editor is needed. Entry
    /// 3 of the result is the soulbind flag.
    /// </summary>
    [Fact]
    public void A_hero_with_every_soulbind_slot_bound_is_not_soulbind_ready()
    {
        var hero = new Hero();
        hero.vSetHero("208,5,1,1,1,1,1,0,0,0,0");
        Assert.False(PanelDeck.vReady(hero, [hero])[3]);
    }

    /// <summary>
    /// Button 0 shows the warlord in use; the others take the remaining groups in order, each with
    /// the first owned member in WLLIST order, or the group's first id when none is owned. With 4
    /// in use and 1, 2, 4, 7 owned this gives 4, 1, 7, 8. Warlord 12 is in no group, so button 0
    /// falls back to 1, and 5 is shown before 3 because it comes first in the list.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 4, 7 }, new[] { 4, 1, 7, 8 })]
    [InlineData(1, new[] { 1 }, new[] { 1, 3, 6, 8 })]
    [InlineData(12, new[] { 1, 5, 3 }, new[] { 1, 5, 6, 8 })]
    public void The_warlord_buttons_show_the_warlord_in_use_and_one_of_each_other_group(int inUse, int[] owned, int[] shown)
    {
        Account["WL"] = inUse;
        Account["WLLIST"] = string.Join(";", owned.Select(id => id + ",5,0,0,0,0,0,0,0,0,0"));
        ReachHub();
        OpenFromHub();
        for (int b = 0; b < 4; b++)
            Assert.Equal("Game/WL/" + shown[b] + "s", _rig.Host.Find(R + "Panel/Panel WL/Panel WL" + b + "/Button").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Unsaved_edits_survive_a_refresh_while_the_editor_is_open()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        DragListToSlot(201, 3);
        // The refresh brings the same DECK the editor was opened with, so the unsaved 201 must
        // stay in slot 3.
        _rig.Controller<Scene005>().vUpdate();
        _rig.Advance(0.5);
        Assert.Equal(201, Editor.Deck[3]);
        Assert.NotNull(Slot(3).Child("Button Card"));

        // A squad the account changed to meanwhile does replace them.
        User.DECK = "203,0,0,0,0,0,0,0";
        _rig.Controller<Scene005>().vUpdate();
        _rig.Advance(0.5);
        Assert.Equal(203, Editor.Deck[1]);
        Assert.Equal(0, Editor.Deck[3]);
    }

    [Fact]
    public void Reopening_while_the_save_is_on_its_way_shows_the_squad_being_saved_and_closing_again_sends_nothing()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        DragListToSlot(201, 3);
        // Presses the button itself instead of calling Close, which would wait for the save to
        // end. The editor has to be reopened while Saving is still true.
        _rig.Press(R + "Button X");
        Assert.True(_rig.RunUntil(() => Editor.Saving, 2));
        Editor.StartTask(Editor.vOpen());
        _rig.RunUntil(() => !Editor.Saving, 5);
        _rig.Advance(0.5);
        Assert.Equal(201, Editor.Deck[3]);
        // Deck now equals the squad just saved, so this second close finds nothing to send and the
        // count stays at one.
        Close();
        Assert.Equal(1, _rig.Link.Count("POST", "deck"));
        Assert.Equal("0,0,201,0,0,0,0,0", Account["DECK"]!.GetValue<string>());
    }

    [Fact]
    public void A_failed_save_keeps_the_edits_and_the_next_close_sends_them_again()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        // Kept so that the working handler can be put back after the refusal.
        var normal = _rig.Server.Endpoints["deck"];
        _rig.Server.Endpoints["deck"] = r => r.Server.Refusal(r, "No.");
        DragListToSlot(201, 3);
        Close();
        // The refused request is counted too, so the total is 1 here and 2 after the retry, while
        // the account keeps its empty squad until then.
        Assert.Equal(1, _rig.Link.Count("POST", "deck"));
        Assert.Equal("", Account["DECK"]!.GetValue<string>());

        _rig.Server.Endpoints["deck"] = normal;
        OpenFromHub();
        Assert.Equal(201, Editor.Deck[3]);
        Close();
        Assert.Equal(2, _rig.Link.Count("POST", "deck"));
        Assert.Equal("0,0,201,0,0,0,0,0", Account["DECK"]!.GetValue<string>());
    }

    [Fact]
    public void A_card_tap_opens_the_hero_card_and_a_warlord_button_the_warlord_screen()
    {
        Account["DECK"] = "";
        ReachHub();
        OpenFromHub();
        // A press without movement counts as a tap and opens the card instead of starting a drag.
        _rig.Host.PressAt(Center(ListCard(205)));
        _rig.Advance(0.5);
        Assert.True(Shown("Canvas/Panel Profile Card"));
        Assert.Equal(205, _rig.Controller<PanelProfileCard>().hero.ID);
        // The hero card is closed first so that the next press reaches the editor's warlord
        // button. Button 0 holds the warlord in use, which is why the screen must show User.WL.
        _rig.Press("Canvas/Panel Profile Card/Panel/Button X");
        _rig.Advance(0.3);
        _rig.Press(R + "Panel/Panel WL/Panel WL0/Button");
        _rig.Advance(0.5);
        Assert.True(Shown("Canvas/Panel Profile WL"));
        Assert.Equal(User.WL, _rig.Controller<PanelProfileWL>().wl.ID);
    }

    /// <summary>
    /// The rows include a hero placed twice, nine entries instead of eight and an entry that is not
    /// a number. 415 is well formed, so its refusal does not come from the shape of the string.
    /// </summary>
    [Theory]
    [InlineData("201,201,0,0,0,0,0,0")]
    [InlineData("201,0,0,0,0,0,0,0,0")]
    [InlineData("415,0,0,0,0,0,0,0")]
    [InlineData("201,x,0,0,0,0,0,0")]
    public void The_stand_in_refuses_a_squad_that_does_not_hold(string value1)
    {
        ReachHub();
        var before = Account["DECK"]!.GetValue<string>();
        string? reply = null;
        Editor.StartTask(_rig.Controller<PanelMain>().gameApp!.vApp(new Args { type = "POST", query = "deck", value1 = value1 }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        Assert.Equal(0, ScreenPatterns.Read<GameInfo>(null, reply).STATUS);
        Assert.Equal(before, Account["DECK"]!.GetValue<string>());
    }
}
