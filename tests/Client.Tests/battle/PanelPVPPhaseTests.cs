/*
 * Plays battles on the PVP screen in virtual time and checks that the countdown, hand, board and
 * event playback agree with the engine state in `B`. A test sets options such as `StartPVP` or
 * `AutoFight` first, starts the battle through `Screen.StartTask`, then steps the rig with
 * `RunUntil` or `Advance`. Tests that act as the player go through `OpenPlayersPhase`, and then
 * drop cards by simulated drags or start the screen's tap tasks directly. The last two tests let
 * automatic play finish a battle and compare the events played with those the engine produced.
 */
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The phase driver, the hand and the board taps on the headless host with the stand-in's squads, on virtual time.
/// </summary>
public sealed class PanelPVPPhaseTests : PanelPVPScreenTests
{
    /// <summary>An arena battle with the given first mover, stepped until the first phase of the player's side is open.</summary>
    private void OpenPlayersPhase(int first = 1)
    {
        // `StartPVP` runs opposite to `first`: 2 lets the player move first and 1 the opponent. It
        // has to be set before `vOpenPVP` is started.
        Screen.StartPVP = first == 1 ? 2 : 1;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        // An open phase alone is not enough: hand position 1 must also hold its card element,
        // because callers go on to measure, tap or drag `Card(1)`.
        Assert.True(_rig.RunUntil(() => B.Me && !B.Stop && B.Load && Screen.arrCards[1]?.Child(PanelPVP.CardName) != null, 40), "the player's phase never opened");
        _rig.Advance(0.1);
    }

    /// <summary>
    /// Finds the card element inside hand position `k`, counted from 1. Once the card has left the
    /// hand the lookup has nothing to find, so tests then look at the enclosing `Button C{k}`.
    /// </summary>
    private Element Card(int k) => Find($"Panel Bottom/Panel Cards/Button C{k}/{PanelPVP.CardName}");

    /// <summary>
    /// Leaves the player's phase alone and times its end from the moment the label first reads 10:
    /// it reads 0 after 10 s and is hidden after 11 s, each within 0.05 s.
    /// </summary>
    [Fact]
    public void An_idle_phase_shows_the_last_ten_seconds_hides_the_label_at_the_end_and_attacks_after_02_s()
    {
        OpenPlayersPhase();
        var cd = B.CD;
        Assert.True(_rig.RunUntil(() => Shown("Panel Top/Panel Turn/Text CD"), cd));
        var shown = _rig.Now;
        Assert.Equal("10", Text("Panel Top/Panel Turn/Text CD"));
        Assert.True(_rig.RunUntil(() => Text("Panel Top/Panel Turn/Text CD") == "0", 11));
        Assert.InRange(_rig.Now - shown, 10 - 0.05, 10 + 0.05);
        Assert.True(_rig.RunUntil(() => !Shown("Panel Top/Panel Turn/Text CD"), 2));
        Assert.InRange(_rig.Now - shown, 11 - 0.05, 11 + 0.05);
        var hidden = _rig.Now;
        // Hiding the label and handing over the turn are separate steps: at this point the phase
        // is already stopped, yet `B.Me` still names the player as the side to move.
        Assert.True(B.Stop);
        Assert.True(B.Me);
        // How long the attacks play depends on the board, so the wait is generous and the check
        // below sets a lower bound alone: 0.2 + 0.05 + 0.25 = 0.5 s, less a hair for rounding.
        Assert.True(_rig.RunUntil(() => !B.Me, 20));
        // 0.2 s, the attacks with 0.05 s and their playback, 0.25 s, then the end of the phase hands the turn over.
        Assert.True(_rig.Now - hidden >= 0.2 + 0.05 + 0.25 - 1e-6);
    }

    /// <summary>
    /// Measures the pause between two phases. The reference in `Screen.co` serves as the marker: it
    /// is replaced when the next phase starts its countdown, so comparing identity reveals the
    /// start without reading the label.
    /// </summary>
    [Fact]
    public void The_next_phase_starts_105_s_after_the_end_of_phase_playback_not_sooner()
    {
        OpenPlayersPhase();
        var countdown = Screen.co;
        // Sets the countdown to its end so that the phase closes without waiting through its full
        // length.
        Screen.cd = 0;
        Assert.True(_rig.RunUntil(() => !B.Me, 10), "the end of the phase never handed the turn over");
        // Playback counts as over when nothing is queued and the last playback task is done.
        // Either condition alone could hold while an event is still waiting or running.
        Assert.True(_rig.RunUntil(() => Screen.vQueued == 0 && Screen.hit is { IsDone: true }, 5), "the end of the phase never played");
        var played = _rig.Now;
        _rig.Advance(1.0);
        Assert.Same(countdown, Screen.co);
        Assert.True(_rig.RunUntil(() => !ReferenceEquals(countdown, Screen.co), 0.3), "the next phase never started");
        // The window is 1.05 s less 1.5 sixtieths and plus 2.5 sixtieths of a second, about 1.025
        // to 1.092 s, since a change is noticed at a frame step and not between two.
        Assert.InRange(_rig.Now - played, 1.05 - 1.5 / 60, 1.05 + 2.5 / 60);
        Assert.Equal(B.CD, Screen.cd);
    }

    /// <summary>
    /// Compares two moments for the opponent's first card: when the engine puts it into `B.Heroes`,
    /// and when the screen plays its `Appear` event. The slot's panel has to stay empty in between.
    /// </summary>
    [Fact]
    public void The_computers_card_enters_105_s_after_its_placement_is_decided_not_sooner()
    {
        var entered = new List<(int Slot, double Time)>();
        Screen.EventPlayed += e =>
        {
            if (e.Type == HitType.Appear) entered.Add((e.ID, _rig.Now));
        };
        Screen.StartPVP = 1;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        // The squad's IDs tell a card played from the deck apart from another unit that may stand
        // on the opponent's half.
        var squad = Opponent().DECK.Split(',').Select(int.Parse).ToHashSet();
        // Looks through slots 13 to 24, the opponent's half. With no match `FirstOrDefault` gives
        // 0, which lies outside that range and so can mean "nothing placed yet".
        int Placed() => Enumerable.Range(13, 12).FirstOrDefault(k => B.Heroes[k] is { } h && squad.Contains(h.ID));
        Assert.True(_rig.RunUntil(() => !B.Me && Placed() != 0, 40), "the computer never placed a card");
        int slot = Placed();
        var decided = _rig.Now;
        _rig.Advance(1.0);
        Assert.DoesNotContain(entered, e => e.Slot == slot);
        // The engine already holds the hero in this slot, but its picture must not be on the board
        // before the entrance plays.
        Assert.Empty(Find($"Panel Battle/Button F{slot}/Panel").Children);
        Assert.True(_rig.RunUntil(() => entered.Any(e => e.Slot == slot), 0.3), "the card never entered");
        Assert.InRange(entered.First(e => e.Slot == slot).Time - decided, 1.05 - 1.5 / 60, 1.05 + 2.5 / 60);
        Assert.NotEmpty(Find($"Panel Battle/Button F{slot}/Panel").Children);
    }

    /// <summary>
    /// Drops hand card 1 on the first slot from 1 to 12 that is empty and listed for its class in
    /// `PVP.SlotC`. `First` throws if no slot qualifies, so the board needs a free legal slot.
    /// </summary>
    private void DropFirstCard()
    {
        var hero = B.vHero(B.Deck1[1], B.Cards1);
        int slot = Enumerable.Range(1, 12).First(k => B.Heroes[k] == null && PVP.SlotC[hero.Class].Contains(k));
        DropAt(1, slot);
    }

    /// <summary>
    /// Sends a real pointer drag through the host, so the screen's own input handling decides what
    /// happens. `DragAt` takes a start and an offset, hence `to - from`. The slot may be an illegal
    /// one.
    /// </summary>
    private void DropAt(int card, int slot)
    {
        var from = _rig.Host.CenterOf(Card(card));
        var to = _rig.Host.CenterOf(Find($"Panel Battle/Button F{slot}"));
        _rig.Host.DragAt(from, to - from, 12);
    }

    [Fact]
    public void A_card_played_early_ends_the_phase_at_the_first_tick_after_its_entrance_without_the_label()
    {
        OpenPlayersPhase();
        // Makes sure the card is dropped long before the last ten seconds, when the label would
        // appear by itself and spoil the checks that it stays hidden.
        Assert.True(Screen.cd > 30);
        var occupied = Enumerable.Range(1, 12).Count(k => B.Heroes[k] != null);
        DropFirstCard();
        Assert.True(_rig.RunUntil(() => Enumerable.Range(1, 12).Count(k => B.Heroes[k] != null) == occupied + 1, 8), "the card never entered");
        Assert.True(B.Stop);
        // The negative countdown may already have given way to the other side's phase when the
        // frame is looked at, so a passed turn is accepted as well.
        Assert.True(_rig.RunUntil(() => Screen.cd < 0 || !B.Me, 3));
        Assert.False(Shown("Panel Top/Panel Turn/Text CD"));
        // The phase's attacks either hand the turn over or, with some deals, already win the battle for the player.
        Assert.True(_rig.RunUntil(() => !B.Me || B.Winner != 0, 20));
        Assert.False(Shown("Panel Top/Panel Turn/Text CD"));
    }

    /// <summary>
    /// Covers a card played while the label is visible: the number stays as it was, and the label
    /// goes when the countdown turns negative, without counting on through 2, 1 and 0.
    /// </summary>
    [Fact]
    public void A_card_played_at_3_keeps_the_3_until_the_tick_that_ends_the_phase()
    {
        OpenPlayersPhase();
        // Waiting for 4 first means the next wait catches the very tick to 3, so the drop starts
        // at the beginning of that second.
        Assert.True(_rig.RunUntil(() => Text("Panel Top/Panel Turn/Text CD") == "4" && Shown("Panel Top/Panel Turn/Text CD"), 50));
        Assert.True(_rig.RunUntil(() => Text("Panel Top/Panel Turn/Text CD") == "3", 2));
        DropFirstCard();
        _rig.Advance(0.5);
        Assert.Equal("3", Text("Panel Top/Panel Turn/Text CD"));
        Assert.True(_rig.RunUntil(() => !Shown("Panel Top/Panel Turn/Text CD"), 3));
        Assert.True(Screen.cd < 0);
    }

    /// <summary>
    /// The number goes up when the first mover's phase comes round again, so each turn covers two
    /// phases whichever side began. Five phases therefore read 1, 1, 2, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "TURN 1", "TURN 1", "TURN 2", "TURN 2", "TURN 3" })]
    [InlineData(2, new[] { "TURN 1", "TURN 1", "TURN 2", "TURN 2", "TURN 3" })]
    public void The_turn_label_changes_at_the_start_of_the_first_movers_phase(int first, string[] expected)
    {
        Screen.AutoFight = true;
        Screen.StartPVP = first == 1 ? 2 : 1;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        var seen = new List<(bool Me, string Turn)>();
        // Null differs from both sides, so the first phase is recorded whoever opens the battle.
        // Afterwards a phase is recorded once, when `B.Me` changes.
        bool? lastMe = null;
        Assert.True(_rig.RunUntil(() =>
        {
            if (B.Load && B.Winner == 0 && Screen.co != null && (lastMe != B.Me) && Text("Panel Top/Panel Turn/Text").StartsWith("TURN"))
            {
                // The label is written once the phase's start-of-phase playback is over.
                if (Shown(B.Me ? "Panel Battle/Panel Field/Panel Left/Image" : "Panel Battle/Panel Field/Panel Right/Image"))
                {
                    lastMe = B.Me;
                    seen.Add((B.Me, Text("Panel Top/Panel Turn/Text")));
                }
            }
            return seen.Count == expected.Length || B.Winner != 0;
        }, 200));
        // A battle may be won before five phases have been seen, so the expected labels are cut to
        // the number recorded.
        Assert.Equal(expected.Take(seen.Count), seen.Select(s => s.Turn));
        Assert.Equal(first == 1, seen[0].Me);
    }

    /// <summary>
    /// The dimming is read from the `Panel Off` overlays and the active side from the image on its
    /// half of the field. Both are checked in the opponent's phase and again in the player's.
    /// </summary>
    [Fact]
    public void The_opponents_phase_dims_hand_and_magic_and_marks_the_right_side_and_the_players_phase_undims()
    {
        Screen.StartPVP = 1;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        Assert.True(_rig.RunUntil(() => !B.Me && Shown("Panel Battle/Panel Field/Panel Right/Image"), 20));
        Assert.False(Shown("Panel Battle/Panel Field/Panel Left/Image"));
        // A deck entry of 0 means there is no card at that position and so no overlay to look up.
        for (int k = 1; k <= 4; k++)
            if (B.Deck1[k] > 0) Assert.True(Shown($"Panel Bottom/Panel Cards/Button C{k}/{PanelPVP.CardName}/Panel Card/Panel Off"), "card " + k);
        foreach (var child in Find("Panel Bottom/Button Skill").Children)
            if (child.Child("Panel Off") is { } off) Assert.True(off.ActiveSelf);

        Assert.True(_rig.RunUntil(() => B.Me && !B.Stop, 60));
        _rig.Advance(0.1);
        Assert.True(Shown("Panel Battle/Panel Field/Panel Left/Image"));
        Assert.False(Shown("Panel Battle/Panel Field/Panel Right/Image"));
        for (int k = 1; k <= 4; k++)
            if (B.Deck1[k] > 0) Assert.False(Shown($"Panel Bottom/Panel Cards/Button C{k}/{PanelPVP.CardName}/Panel Card/Panel Off"));
    }

    [Fact]
    public void After_a_played_card_the_next_hand_shows_the_deck_moved_up()
    {
        OpenPlayersPhase();
        // A copy is needed because the played card shifts the entries of `Deck1`; the checks below
        // compare the shifted deck with this earlier state.
        var before = B.Deck1.ToArray();
        DropFirstCard();
        Assert.True(_rig.RunUntil(() => !Find("Panel Bottom/Panel Cards/Button C1").ActiveSelf, 8),
            $"the card never left the hand: index={Screen.DragIndex} slot={Screen.DragSlot} drag={Screen.Drag} stop={B.Stop} cd={Screen.cd} queued={Screen.vQueued}");
        // The next hand build (as the next player's phase makes it) shows the deck moved up by one.
        Screen.StartTask(Screen.vLoadMe());
        _rig.Step();
        // With the hand at a, b, c, playing a leaves b at position 1 and c at position 2.
        Assert.Equal(before[2], B.Deck1[1]);
        Assert.Equal(before[3], B.Deck1[2]);
        for (int k = 1; k <= 4; k++)
        {
            // Positions beyond the end of the deck must be hidden; the others must show the health
            // of the hero now at that position, which proves the pictures were rebuilt and not
            // just the numbers moved.
            Assert.Equal(B.Deck1[k] > 0, Find($"Panel Bottom/Panel Cards/Button C{k}").ActiveSelf);
            if (B.Deck1[k] > 0)
                Assert.Equal(B.vHero(B.Deck1[k], B.Cards1).Health.ToString(), Card(k).Get<TextLabel>("Velgarth/Panel/Panel Health/Text").Text);
        }
    }

    [Fact]
    public void A_hand_position_without_a_card_stays_hidden()
    {
        OpenPlayersPhase();
        // Empties one position by hand and rebuilds, so the result does not depend on how many
        // cards a battle has used up. Its neighbour must stay visible.
        B.Deck1[3] = 0;
        Screen.StartTask(Screen.vLoadMe());
        _rig.Step();
        Assert.False(Find("Panel Bottom/Panel Cards/Button C3").ActiveSelf);
        Assert.Empty(Find("Panel Bottom/Panel Cards/Button C3").Children);
        Assert.True(Find("Panel Bottom/Panel Cards/Button C2").ActiveSelf);
    }

    [Fact]
    public void Automatic_play_hides_the_played_position()
    {
        Screen.AutoFight = true;
        Screen.StartPVP = 2;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        // `B._index` holds the hand position automatic play has chosen; 1 to 4 are the valid ones,
        // and the same value then names the button that must disappear.
        Assert.True(_rig.RunUntil(() => B.Me && B._index is >= 1 and <= 4 && B.Stop, 40), "automatic play never placed a card");
        Assert.True(_rig.RunUntil(() => !Find($"Panel Bottom/Panel Cards/Button C{B._index}").ActiveSelf, 3));
    }

    /// <summary>
    /// Follows a selection through three steps: the first tap raises the card, a second tap on the
    /// same card opens its card screen, and choosing card 2 lowers card 1 and raises card 2.
    /// </summary>
    [Fact]
    public void The_first_tap_raises_the_card_and_lights_its_slots_and_another_tap_swaps()
    {
        OpenPlayersPhase();
        var clicks = Played("int_click");
        _rig.Press(P + $"Panel Bottom/Panel Cards/Button C1/{PanelPVP.CardName}");
        _rig.Advance(0.12);
        // Selection and sound are checked soon after the press, while the final height of 40 is
        // read after a further 0.2 s, when the raise has finished.
        Assert.Equal(1, Screen.DragIndex);
        Assert.Equal(clicks + 1, Played("int_click"));
        _rig.Advance(0.2);
        Assert.Equal(new Vector2(0, 40), Card(1).Rect.AnchoredPosition);
        var cls = B._hero.Class;
        // Checks both directions on each of the player's slots: empty and legal ones are lit,
        // while occupied or illegal ones stay dark.
        for (int k = 1; k <= 12; k++)
            Assert.Equal(B.Heroes[k] == null && PVP.SlotC[cls].Contains(k), Find($"Panel Battle/Button F{k}/Image H{cls}").ActiveSelf);

        // A second tap opens the card screen with the card as dealt and keeps the selection.
        _rig.Press(P + $"Panel Bottom/Panel Cards/Button C1/{PanelPVP.CardName}");
        _rig.Advance(0.3);
        Assert.Equal(1, Screen.DragIndex);
        var cards = _rig.Controller<PanelProfileCard>();
        Assert.True(cards.Panel!.ActiveInHierarchy);
        cards.Panel.SetActive(false);

        Screen.StartTask(Screen.vCard(2));
        _rig.Advance(0.4);
        Assert.Equal(2, Screen.DragIndex);
        Assert.Equal(Vector2.Zero, Card(1).Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, 40), Card(2).Rect.AnchoredPosition);
    }

    /// <summary>
    /// The tap task is started directly while the opponent moves, so it is the screen's own check
    /// of the turn that must refuse it: no selection and no sound.
    /// </summary>
    [Fact]
    public void Taps_in_the_opponents_phase_do_nothing()
    {
        Screen.StartPVP = 1;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        Assert.True(_rig.RunUntil(() => !B.Me && Screen.arrCards[1]?.Child(PanelPVP.CardName) != null && Shown("Panel Battle/Panel Field/Panel Right/Image"), 20));
        var clicks = Played("int_click");
        Screen.StartTask(Screen.vCard(1));
        _rig.Advance(0.3);
        Assert.Equal(0, Screen.DragIndex);
        Assert.Equal(clicks, Played("int_click"));
    }

    /// <summary>A hand card of the class wanted, put into hand position 1 (the player's squad has each class).</summary>
    private void HandCardOfClass(int cls)
    {
        // `Cards1` is a list of entries separated by semicolons, each with the hero's ID as its
        // first comma-separated field.
        var ids = B.Cards1.Split(';').Select(e => long.Parse(e.Split(',')[0])).ToList();
        var id = ids.FirstOrDefault(i => B.vHero(i, B.Cards1).Class == cls);
        // IDs are above 0, so 0 means no match. The search then builds a code for each candidate
        // ID, 60 to 66 first and then 201, 401, 601, 801, 202 and so on, and takes the first whose
        // hero has the wanted class.
        if (id == 0)
        {
            // The squad has no card of that class: one of the catalogue's joins the side's cards.
            var code = Enumerable.Range(60, 7).Concat(Enumerable.Range(1, 20).SelectMany(f => new[] { 200 + f, 400 + f, 600 + f, 800 + f }))
                .Select(h => h + ",5,0,0,0,0,0,0,0,0,0").First(c => { var h = new Hero(); h.vSetHero(c); return h.Class == cls; });
            // The entry has to join `Cards1` before the ID goes into the deck, because `vHero`
            // resolves an ID against that list.
            B.Cards1 += ";" + code;
            id = long.Parse(code.Split(',')[0]);
        }
        // Replaces the card at position 1 instead of inserting one, so the deck keeps its length.
        // The hand is then rebuilt so that the screen shows the new card.
        B.Deck1[1] = id;
        Screen.StartTask(Screen.vLoadMe());
        _rig.Step();
    }

    /// <summary>
    /// Each row gives a description, the card's class (1 melee, 2 ranged, 3 building), the target
    /// slot and whether the card may enter. Slots 1 to 12 are the player's, 15 is on the opponent's
    /// half, 25 is a warlord, and 0 stands for a drop outside the board.
    /// </summary>
    public static TheoryData<string, int, int, bool> Drops => new()
    {
        { "melee on a back slot", 1, 3, false },
        { "melee on a front slot", 1, 1, true },
        { "ranged on a front slot", 2, 4, false },
        { "ranged on a back slot", 2, 6, true },
        { "building on a back slot", 3, 12, true },
        { "on the enemy half", 3, 15, false },
        { "on a warlord", 3, 25, false },
        { "off the board", 3, 0, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_enters_only_a_legal_empty_slot_of_the_players_lanes(string what, int cls, int slot, bool enters)
    {
        OpenPlayersPhase();
        HandCardOfClass(cls);
        // Empties the target slot if it is one of the player's, so that a refusal comes from the
        // rule under test and not from a unit already standing there. For targets 0, 15 and 25
        // nothing changes.
        for (int k = 1; k <= 12; k++) B.Heroes[k] = k == slot ? null : B.Heroes[k];
        var errors = Played("int_error");
        if (slot == 0)
        {
            var from = _rig.Host.CenterOf(Card(1));
            // Drags straight along the vertical axis by 900 units of a 1080-unit screen height,
            // scaled to the actual one: on a 720-pixel screen that is 600 pixels.
            _rig.Host.DragAt(from, new Vector2(0, 900 * _rig.Host.Stage.ScreenSize.Y / 1080) - new Vector2(0, 0), 12);
        }
        else DropAt(1, slot);
        _rig.Advance(0.7);
        if (enters)
        {
            Assert.NotNull(B.Heroes[slot]);
            Assert.False(Find("Panel Bottom/Panel Cards/Button C1").ActiveSelf);
            Assert.Equal(errors, Played("int_error"));
        }
        else
        {
            // Slots outside 1 to 12 may rightly hold a unit, such as the warlord on 25, so
            // emptiness is required on the player's slots alone. The error sound and the kept
            // selection below cover the other targets.
            Assert.True(slot is < 1 or > 12 || B.Heroes[slot] == null, what);
            Assert.Equal(errors + 1, Played("int_error"));
            // A refused card goes back to the raised, selected state with its legal slots still
            // lit, so the player can try again at once.
            Assert.Equal(1, Screen.DragIndex);
            Assert.True(Card(1).FindRequired("Panel Card").ActiveSelf);
            Assert.Equal(new Vector2(0, 40), Card(1).Rect.AnchoredPosition);
            for (int k = 1; k <= 12; k++)
                Assert.Equal(B.Heroes[k] == null && PVP.SlotC[cls].Contains(k), Find($"Panel Battle/Button F{k}/Image H{cls}").ActiveSelf);
        }
    }

    [Fact]
    public void A_melee_card_over_a_back_slot_gets_no_pointer_light_and_a_building_lights_every_empty_slot()
    {
        OpenPlayersPhase();
        HandCardOfClass(3);
        Screen.StartTask(Screen.vCard(1));
        _rig.Advance(0.2);
        for (int k = 1; k <= 12; k++) Assert.Equal(B.Heroes[k] == null, Find($"Panel Battle/Button F{k}/Image H3").ActiveSelf);

        HandCardOfClass(1);
        // Clearing the selection makes the next `vCard(1)` a first tap. With card 1 still selected
        // it would count as a second tap and open the card screen.
        Screen.DragIndex = 0;
        Screen.StartTask(Screen.vCard(1));
        _rig.Advance(0.2);
        // The slot is emptied so that the missing light can only come from the melee card's class;
        // slot 1 below is emptied in the same way for the accepted case.
        B.Heroes[3] = null;
        Screen.DragSlot = 3;
        Screen.StartTask(Screen.vSlotPointer(1));
        Assert.False(Find("Panel Battle/Button F3/Image H").ActiveSelf);
        Assert.Equal(0, Screen.SlotLast);
        B.Heroes[1] = null;
        Screen.DragSlot = 1;
        Screen.StartTask(Screen.vSlotPointer(1));
        Assert.True(Find("Panel Battle/Button F1/Image H").ActiveSelf);
        // On a legal slot the pointer light takes the place of the class light, and `SlotLast`
        // remembers the slot. On the refused slot it stays 0.
        Assert.False(Find("Panel Battle/Button F1/Image H1").ActiveSelf);
        Assert.Equal(1, Screen.SlotLast);
    }

    /// <summary>
    /// With the countdown at 0 the phase closes around the drag. The card element must return to
    /// its hand position, with nothing left in `Panel Drag` and no drag or selection pending.
    /// </summary>
    [Fact]
    public void A_drag_in_the_last_second_is_cancelled_and_the_card_stays_in_the_hand()
    {
        OpenPlayersPhase();
        Screen.cd = 0;
        var errors = Played("int_error");
        DropFirstCard();
        _rig.Advance(0.3);
        Assert.True(Find("Panel Bottom/Panel Cards/Button C1").ActiveSelf);
        Assert.NotNull(Screen.arrCards[1]!.Child(PanelPVP.CardName));
        Assert.Empty(Find("Panel Drag").Children);
        Assert.False(Screen.Drag);
        Assert.Equal(0, Screen.DragIndex);
        Assert.True(Played("int_error") >= errors);
    }

    [Fact]
    public void A_tap_on_the_own_warlord_opens_its_screen_with_a_click_and_a_rune_shows_its_tip()
    {
        OpenPlayersPhase();
        var wl = _rig.Controller<PanelProfileWL>();
        var clicks = Played("int_click");
        // Slot 25 holds the player's own warlord, so the opened screen must carry the ID and code
        // of `B.WL1`.
        Screen.StartTask(Screen.vSlot(25));
        _rig.Advance(0.2);
        Assert.Equal(B.WL1!.ID, wl.wID);
        Assert.Equal(B.WL1.Code, wl.wStr);
        Assert.False(wl.wMe);
        // The unit's live health is laid over the shown warlord.
        Assert.Equal(B.Heroes[25]!.Health, wl.wl.Health);
        Assert.True(wl.Panel!.ActiveInHierarchy);
        wl.Panel.SetActive(false);
        Assert.Equal(clicks + 1, Played("int_click"));

        // Picks a slot with a rune but no unit, so that the tap concerns the rune and not a hero
        // standing on it.
        int runeSlot = Enumerable.Range(1, 24).First(k => B.Runes[k] != null && B.Heroes[k] == null);
        var windows = Played("int_windows");
        Screen.StartTask(Screen.vSlot(runeSlot));
        _rig.Advance(0.2);
        Assert.True(Shown("Panel Tooltips"));
        Assert.Equal(B.Runes[runeSlot]!.Name, Text("Panel Tooltips/TextPro Title"));
        Assert.True(Find("Panel Tooltips/Image Bottom").ActiveSelf);
        Assert.Equal(windows + 1, Played("int_windows"));

        // An empty slot without a rune, and any tap during a drag, do nothing.
        int empty = Enumerable.Range(1, 24).First(k => B.Runes[k] == null && B.Heroes[k] == null);
        // Counts sounds of every name, because either tap could answer with a different one. The
        // warlord tap above did play a click, so an unchanged count shows that the drag blocks it.
        var sounds = _rig.Audio.Played.Count;
        Screen.StartTask(Screen.vSlot(empty));
        Screen.Drag = true;
        Screen.StartTask(Screen.vSlot(25));
        _rig.Advance(0.2);
        Assert.Equal(sounds, _rig.Audio.Played.Count);
        Screen.Drag = false;
    }

    /// <summary>
    /// Records the order of the played event types and the slots that were entered, to show that a
    /// card dropped in the last second is on the board before the attacks start.
    /// </summary>
    [Fact]
    public void A_drop_just_before_the_countdown_runs_out_plays_its_entrance_before_the_attacks()
    {
        OpenPlayersPhase();
        var order = new List<int>();
        var entered = new List<int>();
        Screen.EventPlayed += e =>
        {
            order.Add(e.Type);
            if (e.Type == HitType.Appear) entered.Add(e.ID);
        };
        Assert.True(_rig.RunUntil(() => Screen.cd == 1, 50));
        // Lets almost half of the last second pass, so the drag runs close to the tick that ends
        // the phase.
        _rig.Advance(0.45);
        DropFirstCard();
        Assert.True(_rig.RunUntil(() => !B.Me || B.Winner != 0, 25), $"stuck: {string.Join(",", order)} cd={Screen.cd} stop={B.Stop} drag={Screen.Drag} queued={Screen.vQueued} label={Text("Panel Top/Panel Turn/Text CD")}");
        var appear = order.IndexOf(HitType.Appear);
        Assert.True(appear >= 0, $"the entrance never played: {string.Join(",", order)} cd={Screen.cd} me={B.Me} stop={B.Stop} drag={Screen.Drag} index={Screen.DragIndex} slot={Screen.DragSlot}");
        // The first entrance must be on the player's half, which rules out an opponent's card
        // being taken for the dropped one.
        Assert.InRange(entered[0], 1, 12);
        var firstAttack = order.FindIndex(t => t is HitType.Walk or HitType.Swing);
        // A board without a walk or swing gives -1 and passes; otherwise the first attack must
        // come after the entrance.
        Assert.True(firstAttack < 0 || firstAttack > appear);
    }

    [Fact]
    public void A_whole_battle_under_automatic_play_plays_every_appended_event_once_and_in_order()
    {
        var appended = new List<HIT>();
        // Compares events by reference, so two separate events with equal contents still count as
        // two.
        var seen = new HashSet<HIT>(ReferenceEqualityComparer.Instance);
        var played = new List<HIT>();
        // Uses steps of 0.05 s of virtual time, since a whole battle needs many of them and no
        // fine timing is measured here.
        _rig.Host.FrameTime = 1f / 20;
        Screen.AutoFight = true;
        Screen.EventPlayed += played.Add;
        Screen.StartTask(Screen.vOpenPVP(Me, Opponent()));
        _rig.Step();
        var battle = B;
        // Every frame, whatever is new at the end of the engine's list has just been appended.
        Assert.True(_rig.RunUntil(() =>
        {
            foreach (var e in battle.HITs)
                if (seen.Add(e)) appended.Add(e);
            // The winner may be known while events are still waiting, so the loop goes on until
            // the queue, the running playback and the engine's list are all finished.
            return battle.Winner != 0 && Screen.vQueued == 0 && Screen.hit is { IsDone: true } && battle.HITs.Count == 0;
        }, 1200), "the battle never ended");
        // Nothing after the winner's event is played: the battle is over there.
        var winner = appended.FindIndex(e => e.Type == HitType.Winner);
        Assert.True(winner >= 0);
        appended = appended.Take(winner + 1).ToList();
        // The counts must match before the pairwise check, because `Zip` stops at the shorter list
        // and would hide missing or extra events.
        Assert.Equal(appended.Count, played.Count);
        Assert.True(appended.Zip(played).All(p => ReferenceEquals(p.First, p.Second)), "the events played differ from those appended");
        Assert.Contains(played, e => e.Type == HitType.Winner);
    }

    // One line per event with what the board shows of it, so two scripts compare as texts.
    private static string Line(HIT h) =>
        $"{h.Type}:{h.ID}:{h.Animation}:{h.AppearCode}:{h.ATT}:{h.HP}:{h.Text}:{h.Heal}:{h.Skill}:{h.Sound}:{h.PosX}:{h.rID}:{h.rRune}:{h.sFreeze}";

    /// <summary>
    /// Runs the same two accounts with the same seed once on the screen and once in `BattleDriver`,
    /// then compares the two event lists as text lines. A step the screen takes in another order
    /// would draw other random numbers and show up as a difference.
    /// </summary>
    [Theory]
    [InlineData(3UL)]
    [InlineData(11UL)]
    [InlineData(29UL)]
    public void A_seeded_battle_plays_the_same_script_on_the_screen_as_in_the_headless_driver(ulong seed)
    {
        var played = new List<string>();
        _rig.Host.FrameTime = 1f / 20;
        Screen.AutoFight = true;
        // Has to be set before the battle is opened. It builds a fresh generator from the seed, so
        // the screen's battle starts from the same random sequence as the headless one.
        Screen.BattleRandom = () => new SeededRandom(seed);
        Screen.EventPlayed += e => played.Add(Line(e));
        // Two even squads, so that the battle lasts turns enough for the order of their steps to tell.
        UserInfo me = BattleFixtures.Account("Ann", BattleFixtures.SquadA, 8), opponent = BattleFixtures.Account("Olaf", BattleFixtures.SquadB, 8, wl: 6);
        Screen.StartTask(Screen.vOpenNormalPVP(me, opponent));
        _rig.Step();
        var battle = B;
        Assert.True(_rig.RunUntil(() => battle.Winner != 0 && Screen.vQueued == 0 && Screen.hit is { IsDone: true }, 1200), "the battle never ended");

        var headless = new PVP(new SeededRandom(seed));
        headless.vSetNormalPVP(me, opponent);
        var driver = new BattleDriver(headless);
        driver.Run();

        // Guards the value of the comparison: a battle decided in fewer than four phases would say
        // little about the order of turns.
        Assert.True(driver.Phases >= 4, $"too short a battle to compare turn orders ({driver.Phases} phases)");
        // The screen plays nothing after the winner's event: the battle is over there.
        var script = driver.Script.ToList();
        // Cuts the driver's script just after the winner's event, which is included: with the
        // winner at index 57, the first 58 events are compared.
        int winner = script.FindIndex(h => h.Type == HitType.Winner);
        Assert.Equal(script.Take(winner + 1).Select(Line), played);
        Assert.Equal(headless.Winner, battle.Winner);
    }
}
