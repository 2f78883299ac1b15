/*
 * Drives the battle screen's event playback with hand-written HIT lists and checks what each event
 * leaves on the board: waits, sounds, figures, labels and cards. The constructor brings a practice
 * battle to a quiet board, so each test begins with warlords on slots 25 and 26 and an empty lane
 * slot to use. Play runs a list to its end and returns the time it took, and Enter builds on it to
 * place a unit. Tests that look at moments within a display start the task themselves and move the
 * clock in small steps, so the order and length of those steps matter.
 */
using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Battle;

/// <summary>
/// The script playback and the figure displays on a set-up arena board, with event lists the tests write, on the
/// headless host and virtual time.
/// </summary>
public sealed class PanelPVPPlaybackTests : PanelPVPScreenTests
{
    /// <summary>
    /// The same comma form as an entry of the opponent's CARDS: the hero's number first, then its
    /// level, here hero 201 at level 5.
    /// </summary>
    private const string Unit = "201,5,0,0,0,0,0,0,0,0,0";

    // A lane slot no set-up ever fills: totems stand only in the front two columns.
    private const int Free = 3;

    /// <summary>
    /// The base constructor has already reached the hub, so the battle can be opened straight away.
    /// </summary>
    public PanelPVPPlaybackTests()
    {
        // The practice battle: the player's side opens, so no computer move plays while a test writes its events.
        Screen.StartTask(Screen.vOpen());
        // The pattern is false while hit is still null, so the wait can't pass before the set-up
        // playback has even started. The figure on slot 26 shows that the set-up really filled the
        // board.
        Assert.True(_rig.RunUntil(() => Screen.hit is { IsDone: true } && Screen.vFigure(26) != null, 10), "the board was never set up");
        // Let the set-up's own displays (smoke, rune labels) end.
        _rig.Advance(2.5);
    }

    /// <summary>
    /// The slot must hold a figure: on an empty slot the lookup throws instead of returning null.
    /// </summary>
    private FigureView View(int slot) => Screen.vFigure(slot)!.Get<FigureView>("Velgarth");

    /// <summary>Plays the list and returns the virtual seconds the playback took.</summary>
    private double Play(params HIT[] events)
    {
        // Virtual time is read before the start, so the result also holds the frame in which the
        // end is noticed. That is why the callers allow a frame or two above the nominal wait.
        var t0 = _rig.Now;
        var handle = Screen.StartTask(Screen.vHIT(events.ToList()));
        Assert.True(_rig.RunUntil(() => handle.IsDone, 10), "the playback never ended");
        return _rig.Now - t0;
    }

    /// <summary>
    /// Places a unit through a real entrance event, so it costs 0.25 s of virtual time and leaves
    /// smoke on the figure for about two seconds. The slot must be empty, because an entrance on a
    /// filled slot is skipped.
    /// </summary>
    private void Enter(int slot, string code = Unit, bool flip = false) =>
        Play(new HIT { ID = slot, Type = HitType.Appear, AppearCode = code, AppearFlipX = flip, Sound = "pvp_appear_1" });

    /// <summary>
    /// Event type, slot and the expected wait in seconds. The entrance needs the empty slot, while
    /// a walk or swing needs a slot with a figure, or it would take the shorter wait for a missing
    /// one. Types 0 and 11 stand for numbers that cause no wait.
    /// </summary>
    public static TheoryData<int, int, double> Waits => new()
    {
        { HitType.Appear, Free, 0.25 },
        { HitType.Walk, 25, 0.35 },
        { HitType.Swing, 25, 0.5 },
        { HitType.Magic, 25, 0.5 },
        { HitType.Winner, 25, 1.3 },
        { HitType.Damage, 25, 0 },
        { HitType.Death, 26, 0 },
        { HitType.Status, 25, 0 },
        { HitType.Rune, 10, 0 },
        { HitType.Effect, 25, 0 },
        { 0, 25, 0 },
        { 11, 25, 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_event_type_holds_the_playback_for_its_own_waits(int type, int slot, double seconds)
    {
        // One event carries the fields for the whole table, so a row needs just its type and slot.
        // The animation name is set for the swing alone.
        var took = Play(new HIT { ID = slot, Type = type, AppearCode = Unit, Animation = type == HitType.Swing ? "hit" : "", rID = 1, rText = "5", rRune = true });
        // The playback notices its end in the frame after its last wait.
        Assert.InRange(took, seconds, seconds + 2.5 / 60);
    }

    /// <summary>
    /// With no event there is no wait, so the end must come within one frame; 1.5 / 60 leaves half
    /// a frame for rounding.
    /// </summary>
    [Fact]
    public void An_empty_list_ends_at_once() => Assert.InRange(Play(), 0, 1.5 / 60);

    /// <summary>
    /// Both types fall back to the same 0.25 s here, instead of their usual 0.35 and 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(HitType.Walk)]
    [InlineData(HitType.Swing)]
    public void A_walk_or_swing_whose_figure_is_gone_waits_once_and_shows_nothing(int type)
    {
        // The list of played sounds keeps growing from the start of the test, so a count taken
        // beforehand is what shows that nothing was added.
        var sounds = _rig.Audio.Played.Count;
        var took = Play(new HIT { ID = Free, Type = type, Animation = "hit", Sound = "pvp_move", eID = Free, eName = "CFX_Attack" });
        Assert.InRange(took, 0.25, 0.25 + 2.5 / 60);
        Assert.Equal(sounds, _rig.Audio.Played.Count);
        Assert.Null(Screen.vFigure(Free));
    }

    /// <summary>
    /// A skipped entrance also drops its 0.25 s wait, and the figure already there must remain the
    /// very same object.
    /// </summary>
    [Fact]
    public void An_entrance_on_a_slot_with_a_figure_is_skipped_without_sound()
    {
        var before = Screen.vFigure(25);
        var took = Play(new HIT { ID = 25, Type = HitType.Appear, AppearCode = Unit, Sound = "pvp_appear_1" });
        Assert.InRange(took, 0, 1.5 / 60);
        Assert.Equal(0, Played("pvp_appear_1"));
        Assert.Same(before, Screen.vFigure(25));
    }

    [Fact]
    public void An_entrance_rises_from_smoke_at_65_percent_mirrored_for_the_enemy()
    {
        // Started without Play, which would return only after the entrance and so miss the first
        // frame.
        Screen.StartTask(Screen.vHIT([new HIT { ID = 15, Type = HitType.Appear, AppearCode = Unit, AppearFlipX = true, Sound = "pvp_appear_2" }]));
        _rig.Step();
        var figure = Screen.vFigure(15)!;
        Assert.Equal(new Vector2(0, 105), figure.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0.65f, 0.65f), figure.Rect.Scale);
        Assert.True(View(15).FlipX);
        Assert.Equal(1, Played("pvp_appear_2"));
        var smoke = figure.Child("CFX_SmokePuff")!;
        Assert.Equal(new Vector2(0, -130), smoke.Rect.AnchoredPosition);
        Assert.Equal("Effects/Prefabs/CFX_SmokePuff", smoke.GetComponent<ParticleEffect>()!.Template);
        // Brackets the life of the smoke: still there 1.9 s after the first frame and gone at 2.1
        // s, so it lasts about two seconds.
        _rig.Advance(1.9);
        Assert.NotNull(figure.Child("CFX_SmokePuff"));
        _rig.Advance(0.2);
        Assert.Null(figure.Child("CFX_SmokePuff"));
    }

    [Fact]
    public void The_enemys_win_fells_the_player_side_cheers_the_enemy_and_plays_nothing_after_it()
    {
        // One extra unit on each side: slot 3 belongs to the player and slot 16 to the enemy. This
        // shows that the whole side falls or cheers, not just its warlord.
        Enter(Free);
        Enter(16, flip: true);
        // The playback takes the outcome from the engine's Winner. Without it the same event just
        // waits and the list goes on, as the next test shows.
        Screen.pvp.Winner = 26;
        Screen.StartTask(Screen.vHIT([new HIT { ID = 26, Type = HitType.Winner }, new HIT { ID = 6, Type = HitType.Appear, AppearCode = Unit }]));
        _rig.Advance(0.3);
        Assert.Equal(1, Played("pvp_army"));
        Assert.Equal("death", View(25).Figure!.CurrentAnimation);
        Assert.Equal("death", View(Free).Figure!.CurrentAnimation);
        Assert.Equal("win", View(26).Figure!.CurrentAnimation);
        Assert.Equal("win", View(16).Figure!.CurrentAnimation);
        // The fallen keep their figures; only the labels go.
        Assert.False(Screen.vFigure(Free)!.FindRequired("Panel/Panel Health").ActiveSelf);
        Assert.True(Screen.vFigure(Free)!.FindRequired("Velgarth").ActiveSelf);
        Assert.False(Screen.vFigure(25)!.FindRequired("Panel/Panel Health").ActiveSelf);
        Assert.False(Screen.vFigure(25)!.FindRequired("Panel/Text (KVX)").ActiveSelf);
        Assert.True(Screen.vFigure(25)!.FindRequired("Velgarth").ActiveSelf);
        // Now 2.3 s have passed, well beyond the 1.55 s at which the entrance on slot 6 would have
        // been over. An empty slot therefore means the event was dropped and not merely late.
        _rig.Advance(2);
        Assert.Null(Screen.vFigure(6));
        Assert.True(Screen.pvp.Stop);
    }

    [Fact]
    public void A_winner_event_without_a_winner_in_the_engine_goes_on_after_13_s()
    {
        // Cleared first, so the last check proves that this playback leaves Stop alone.
        Screen.pvp.Stop = false;
        var took = Play(new HIT { ID = 25, Type = HitType.Winner }, new HIT { ID = 6, Type = HitType.Appear, AppearCode = Unit });
        // The winner event's 1.3 s and the entrance's 0.25 s add up to 1.55 s.
        Assert.InRange(took, 1.55, 1.55 + 2.5 / 60);
        Assert.NotNull(Screen.vFigure(6));
        Assert.False(Screen.pvp.Stop);
    }

    /// <summary>
    /// Rune kind, slot, height of the rune, place of its label, label colour and whether the label
    /// is outlined. Height goes with the slot: kind 1 sits at 8 on slot 2 and at 31 on slot 5. The
    /// label's look goes with the kind: 101 and 102 have their own colour and no outline.
    /// </summary>
    public static TheoryData<int, int, float, Vector2, string, bool> Runes => new()
    {
        { 101, 10, -5, new Vector2(23, -9), "#FFF3C5FF", false },
        { 1, 2, 8, new Vector2(15, -18), "#FFFFFFFF", true },
        { 1, 5, 31, new Vector2(15, -18), "#FFFFFFFF", true },
        { 102, 16, 0, new Vector2(0, 0), "#D5FC7DFF", false },
        { 102, 13, -23, new Vector2(0, 0), "#D5FC7DFF", false },
        { 7, 24, 31, new Vector2(0, -18), "#FFFFFFFF", true },
    };

    [Theory]
    [MemberData(nameof(Runes))]
    public void A_rune_sits_at_its_lanes_height_with_its_label(int kind, int slot, float y, Vector2 label, string color, bool outline)
    {
        Play(new HIT { ID = slot, Type = HitType.Rune, rID = kind, rText = "5", rRune = true });
        var rune = Find($"Panel Battle/Button F{slot}/Image Rune");
        Assert.True(rune.ActiveSelf);
        Assert.Equal(y, rune.Rect.AnchoredPosition.Y);
        var text = rune.FindRequired("Text");
        Assert.Equal(label, text.Rect.AnchoredPosition);
        Assert.Equal("5", text.GetComponent<TextLabel>()!.Text);
        Assert.Equal(Screen.gameUI!.vColor(color), text.GetComponent<TextLabel>()!.Color);
        // The outline component is present in both cases; it is switched on or off, so the lookup
        // may not return null.
        Assert.Equal(outline, text.GetComponent<Outline>()!.Enabled);

        // Removal needs the slot and kind with rRune false, and no text.
        Play(new HIT { ID = slot, Type = HitType.Rune, rID = kind, rRune = false });
        Assert.False(rune.ActiveSelf);
    }

    /// <summary>
    /// An unknown kind on a valid lane slot, then a known kind on a warlord's slot and on slot 0,
    /// which lies below the first lane slot.
    /// </summary>
    [Theory]
    [InlineData(99, 4)]
    [InlineData(1, 25)]
    [InlineData(1, 0)]
    public void An_unknown_rune_kind_or_a_slot_off_the_lanes_changes_nothing(int kind, int slot)
    {
        // ToList reads the states now. Left as a lazy query, it would be read during the
        // comparison below, and the board would be compared with itself.
        var before = Enumerable.Range(1, 24).Select(k => Find($"Panel Battle/Button F{k}/Image Rune").ActiveSelf).ToList();
        Play(new HIT { ID = slot, Type = HitType.Rune, rID = kind, rText = "9", rRune = true });
        Assert.Equal(before, Enumerable.Range(1, 24).Select(k => Find($"Panel Battle/Button F{k}/Image Rune").ActiveSelf));
    }

    [Theory]
    [InlineData("hit")]
    [InlineData("damage")]
    public void A_hit_or_damage_plays_at_double_speed_then_idles(string name)
    {
        Enter(Free);
        // Started directly and not through an event, so no playback wait comes between the start
        // and the first look.
        Screen.StartTask(Screen.vAnimation(Free, name));
        _rig.Step();
        var figure = View(Free).Figure!;
        Assert.Equal(name, figure.CurrentAnimation);
        Assert.Equal(2, figure.TimeScale);
        Assert.True(_rig.RunUntil(() => figure.CurrentAnimation == "idle", 5));
        Assert.Equal(1, figure.TimeScale);
    }

    [Fact]
    public void Freezing_sets_the_ice_once_thawing_restores_the_units_own_look_and_a_frozen_death_stays_icy()
    {
        // The slot needs a hero in the engine as well as a figure on the board, since the entrance
        // event only carries the unit's code.
        Screen.pvp.Heroes[Free] = new Hero();
        Screen.pvp.Heroes[Free]!.vSetHero(Unit);
        Enter(Free);
        var figure = View(Free).Figure!;
        var own = figure.Material;
        // A status without ice on a figure that was never frozen must leave the very same material
        // in place.
        Play(new HIT { ID = Free, Type = HitType.Status, sFreeze = 0, HP = "10" });
        Assert.False(figure.IsFrozen);
        Assert.Same(own, figure.Material);

        Play(new HIT { ID = Free, Type = HitType.Status, sFreeze = 1, HP = "10" });
        _rig.Step();
        Assert.True(figure.IsFrozen);
        Assert.Equal(PanelPVP.FreezeMaterial, figure.Material.Name);
        var ice = figure.Material;
        // The freeze count goes from 1 to 2 while the ice is on. The material must stay the same
        // object, so the ice isn't laid on a second time.
        Play(new HIT { ID = Free, Type = HitType.Status, sFreeze = 2, HP = "10" });
        _rig.Step();
        Assert.Same(ice, figure.Material);

        Play(new HIT { ID = Free, Type = HitType.Status, sFreeze = 0, HP = "10" });
        _rig.Step();
        Assert.False(figure.IsFrozen);
        Assert.Equal("idle", figure.CurrentAnimation);
        // Compared by name and not by reference: thawing must bring back the same look, but may do
        // so with another material object.
        Assert.Equal(own.Name, figure.Material.Name);

        Play(new HIT { ID = Free, Type = HitType.Status, sFreeze = 1, HP = "10" });
        _rig.Step();
        Screen.StartTask(Screen.vAnimation(Free, "death"));
        _rig.Step();
        // Death ends the frozen state so that its animation can run at double speed, yet the ice
        // material stays on the fallen figure.
        Assert.False(figure.IsFrozen);
        Assert.Equal("death", figure.CurrentAnimation);
        Assert.Equal(2, figure.TimeScale);
        Assert.Equal(PanelPVP.FreezeMaterial, figure.Material.Name);
    }

    [Fact]
    public void A_damage_number_on_the_enemy_warlord_rises_15_left_and_goes_085_s_after_its_rise()
    {
        Screen.StartTask(Screen.vDMG(new HIT { ID = 26, Text = "-7", HP = "33", Icon = "" }));
        _rig.Step();
        var overlay = Screen.vFigure(26)!.FindRequired("Panel");
        // Single demands exactly one active number, so an inactive element of the same name
        // doesn't disturb the search and a second number would fail it.
        var number = overlay.Children.Single(c => c.Name == "Text (KVX) DMG" && c.ActiveSelf);
        Assert.Equal("-7", number.GetComponent<TextLabel>()!.Text);
        // The number has already moved a little in its first frame, hence the tolerance of 10
        // units around its starting height of 120.
        Assert.Equal(new Vector2(-15, 120), number.Rect.AnchoredPosition, new Vector2Comparer(10));
        Assert.Equal("33", overlay.Get<TextLabel>("Panel Health/Text").Text);
        _rig.Advance(0.52);
        Assert.Equal(new Vector2(-15, 320), number.Rect.AnchoredPosition);
        // Now about 1.27 s in, and 1.42 s after the next step. The removal, 0.85 s after a rise of
        // 0.5 s, is due at 1.35 s and falls between the two.
        _rig.Advance(0.75);
        Assert.False(number.IsDestroyed);
        _rig.Advance(0.15);
        Assert.True(number.IsDestroyed);
    }

    /// <summary>
    /// Treats vectors as equal when the straight distance between them is within the tolerance, for
    /// checks made while something is moving.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two vectors that count as equal must share a hash code. Closeness can't be turned into a
        /// matching hash, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_heal_of_nothing_starts_nothing_and_a_skill_flashes_five_and_a_half_times_its_size_for_06_s()
    {
        Enter(Free);
        var overlay = Screen.vFigure(Free)!.FindRequired("Panel");
        var children = overlay.Children.Count;
        // An empty text is the heal of nothing: no child may be added to the overlay.
        Screen.StartTask(Screen.vSkillAnimation(Free, "Heal", ""));
        _rig.Step();
        Assert.Equal(children, overlay.Children.Count);

        var holder = overlay.FindRequired("Panel Skill");
        Screen.StartTask(Screen.vSkillAnimation(Free, "Skill", "12"));
        _rig.Step();
        var icon = holder.Children.Single(c => c.ActiveSelf);
        Assert.Equal("Game/Skills/12", icon.GetComponent<Image>()!.Sprite);
        // The flash is close to its full 5.5 at 0.29 s, so a bound of 5 is enough. The next step
        // reaches 0.64 s, just after its end at 0.6 s.
        _rig.Advance(0.29);
        Assert.True(icon.Rect.Scale.X > 5);
        _rig.Advance(0.35);
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void A_clean_death_takes_the_labels_at_once_the_figure_at_055_s_and_empties_the_slot_at_1_s()
    {
        Enter(Free);
        var figure = Screen.vFigure(Free)!;
        Screen.StartTask(Screen.vHIT([new HIT { ID = Free, Type = HitType.Death, Animation = "death", Sound = "pvp_death_1" }]));
        _rig.Step();
        Assert.Equal(1, Played("pvp_death_1"));
        Assert.False(figure.FindRequired("Panel/Panel Attack").ActiveSelf);
        Assert.False(figure.FindRequired("Panel/Panel Health").ActiveSelf);
        Assert.False(figure.FindRequired("Panel/Text (KVX)").ActiveSelf);
        Assert.True(figure.FindRequired("Velgarth").ActiveSelf);
        // Just short of 0.55 s the fallen figure still stands.
        _rig.Advance(0.5);
        Assert.True(figure.FindRequired("Velgarth").ActiveSelf);
        Assert.True(figure.FindRequired("Image").ActiveSelf);
        _rig.Advance(0.06);
        Assert.False(figure.FindRequired("Velgarth").ActiveSelf);
        Assert.False(figure.FindRequired("Image").ActiveSelf);
        Assert.NotNull(Screen.vFigure(Free));
        // The steps add up to 0.91 s here and 1.02 s after the next, which brackets the emptying
        // at 1 s. In between, the slot still holds the figure with its parts hidden.
        _rig.Advance(0.35);
        Assert.NotNull(Screen.vFigure(Free));
        _rig.Advance(0.11);
        Assert.Null(Screen.vFigure(Free));
        Assert.Empty(Find($"Panel Battle/Button F{Free}/Panel").Children);
    }

    /// <summary>
    /// A death causes no wait, so the entrance follows while the fallen figure is still on its way
    /// out. The later removal must take that figure and not whatever stands on the slot by then.
    /// </summary>
    [Fact]
    public void A_unit_entering_the_slot_of_a_falling_one_stays_on_the_board()
    {
        Enter(Free);
        var fallen = Screen.vFigure(Free)!;
        Screen.StartTask(Screen.vHIT(
        [
            new HIT { ID = Free, Type = HitType.Death, Animation = "death" },
            new HIT { ID = Free, Type = HitType.Appear, AppearCode = "203,4,0,0,0,0,0,0,0,0,0", Sound = "pvp_appear_1" },
        ]));
        // Runs past the 1 s at which the fallen figure is removed, so a removal that hit the
        // newcomer would show here.
        _rig.Advance(1.5);
        var standing = Screen.vFigure(Free);
        Assert.NotNull(standing);
        Assert.NotSame(fallen, standing);
        Assert.True(fallen.IsDestroyed);
        Assert.True(standing!.FindRequired("Velgarth").ActiveSelf);
        Assert.True(standing.FindRequired("Panel/Panel Health").ActiveSelf);
    }

    [Fact]
    public void The_players_magic_card_rises_in_025_s_and_hides_025_s_later_back_at_its_place()
    {
        var button = Find("Panel Bottom/Button Skill");
        // The warlord's own magic buttons make way for the one card this test watches.
        foreach (var child in button.Children.ToList()) child.Destroy();
        var card = Find("Panel Bottom/Button Magic").Clone("Skill 1", button);
        card.Rect.AnchoredPosition = Vector2.Zero;
        card.SetActive(true);
        Screen.StartTask(Screen.vMagic(new HIT { ID = 25, Type = HitType.Magic }));
        // Just after the rise of 0.25 s; the next step reaches 0.52 s, just after the card is
        // hidden.
        _rig.Advance(0.27);
        Assert.Equal(new Vector2(0, 50), card.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(200, 272), card.Rect.SizeDelta);
        Assert.True(card.ActiveSelf);
        _rig.Advance(0.25);
        Assert.False(card.ActiveSelf);
        // The card is put back as well as hidden, so its next showing starts from the right place.
        Assert.Equal(Vector2.Zero, card.Rect.AnchoredPosition);
    }

    [Fact]
    public void The_enemys_magic_card_grows_in_within_055_s_and_is_gone_11_s_after_it_showed()
    {
        var warlord = Screen.pvp.Heroes[26]!;
        // Takes the first skill the warlord can really use: its level has reached the lock and its
        // number is above 0. The event carries that number as text.
        var skill = warlord.skill.First(s => s != null && s.Level >= s.Lock && s.ID > 0)!;
        var button = Find("Panel Bottom/Button Skill");
        Screen.StartTask(Screen.vMagic(new HIT { ID = 26, Type = HitType.Magic, Skill = skill.ID.ToString() }));
        _rig.Step();
        var card = button.Child("Skill eWL")!;
        Assert.True(card.ActiveSelf);
        Assert.Equal(0, card.SiblingIndex);
        // The card starts at a fifth of its size and has grown for one frame, hence the small
        // tolerance.
        Assert.Equal(new Vector2(0.2f, 0.2f), card.Rect.Scale, new Vector2Comparer(0.05f));
        Assert.Equal("Game/Skills/" + skill.Icon, card.Get<Image>("Image/Image Skill").Sprite);
        Assert.Equal(skill.Name, card.Get<TextLabel>("Text").Text);
        _rig.Advance(0.57);
        Assert.Equal(new Vector2(-380, 520), card.Rect.AnchoredPosition);
        Assert.True(card.Rect.Scale.X > 0.97f);
        // At 1.02 s the card is still there and at 1.17 s it is gone, on either side of the 1.1 s.
        _rig.Advance(0.45);
        Assert.False(card.IsDestroyed);
        _rig.Advance(0.15);
        Assert.True(card.IsDestroyed);
    }

    /// <summary>
    /// Not a number, empty, too large for an int, and a number that parses but stands for no skill.
    /// Each must end quietly without a card.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData("99999999999")]
    [InlineData("0")]
    public void An_enemy_cast_without_a_readable_skill_shows_no_card(string skill)
    {
        Screen.StartTask(Screen.vMagic(new HIT { ID = 26, Type = HitType.Magic, Skill = skill }));
        _rig.Advance(0.1);
        Assert.Null(Find("Panel Bottom/Button Skill").Child("Skill eWL"));
    }
}
