/*
 * Covers tab 3 (soulbind) and tab 4 (reborn) of the hero card. The tests set cards and Boosts in
 * Account, open the page with OpenOnTab and then check which slot or step it chose and which of
 * its buttons and panels show. Some tests call Draw with a redraw routine to move to a chosen slot
 * or step without browsing there. Others start the bind, reborn or browse routines directly, which
 * goes around the buttons and shows that the routines keep the same limits themselves.
 */
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>
/// The hero card's soulbind and reborn pages on the headless host against the stand-in on loopback. Hero 201's
/// slots ask for 220 (slot 1), 202 and 213 (slot 2) and 420, 402 and 410 (slot 4); the sample account holds
/// 202 at level 11, 213 at level 12 and 85 Boosts.
/// </summary>
public sealed class PanelProfileCardSoulbindTests : ProfileCardPageTests
{
    private const string P3 = R + "Panel/Panel Page3/";
    private const string P4 = R + "Panel/Panel Page4/";

    /// <summary>
    /// The redraw is a coroutine on virtual time, so nothing is finished until the clock moves. The
    /// 0.2 s lets it end before the caller reads the page.
    /// </summary>
    private void Draw(System.Collections.IEnumerator redraw)
    {
        Card.StartTask(redraw);
        _rig.Advance(0.2);
    }

    /// <summary>
    /// The slot is the lowest one whose flag is 0, not the one after the last bound: 1,1,0,1 opens
    /// on slot 3 although slot 4 is bound. The left arrow needs a slot below and the right arrow a
    /// slot above, so slots 1 and 4 show one arrow only.
    /// </summary>
    [Theory]
    [InlineData("1,0,0,0", 2, "SOULBIND II")]
    [InlineData("0,0,0,0", 1, "SOULBIND I")]
    [InlineData("1,1,0,1", 3, "SOULBIND III")]
    [InlineData("1,1,1,0", 4, "SOULBIND IV")]
    public void The_page_opens_on_the_first_slot_not_bound(string bound, int slot, string title)
    {
        SetCards("201,12,137," + bound + ",0,0,0,0");
        OpenOnTab(201, 3);
        Assert.Equal(slot, Card.SoulbindTab);
        Assert.Equal(title, Text(P3 + "Text"));
        Assert.Equal(slot >= 2, Shown(P3 + "Button Left"));
        Assert.Equal(slot <= 3, Shown(P3 + "Button Right"));
        Assert.False(Shown(P3 + "Panel Bound"));
        Assert.Equal(Account["BOOSTS"]!.GetValue<int>().ToString(), Text(R + "Button Boosts/Text"));
        Assert.False(Shown(R + "Button Gold"));
    }

    /// <summary>
    /// With no free slot left to find, the choice falls back to slot 1, and the bound panel takes
    /// the place of both the lock and the bind button.
    /// </summary>
    [Fact]
    public void With_every_slot_bound_the_page_opens_on_slot_1_bound_with_only_the_way_right()
    {
        SetCards("201,12,137,1,1,1,1,0,0,0,0");
        OpenOnTab(201, 3);
        Assert.Equal(1, Card.SoulbindTab);
        Assert.True(Shown(P3 + "Panel Bound"));
        Assert.False(Shown(P3 + "Button Lock"));
        Assert.False(Shown(P3 + "Button Bind"));
        Assert.False(Shown(P3 + "Button Left"));
        Assert.True(Shown(P3 + "Button Right"));
    }

    /// <summary>
    /// The row is centred on x = 0 for any number of partners: one at 0, two at -150 and 150, three
    /// at -250, 0 and 250. The text under a card uses the same x, so the two must be moved
    /// together.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 220 }, new float[] { 0 })]
    [InlineData(2, new[] { 202, 213 }, new float[] { -150, 150 })]
    [InlineData(4, new[] { 420, 402, 410 }, new float[] { -250, 0, 250 })]
    public void The_partner_cards_stand_in_one_row_by_their_number(int slot, int[] partners, float[] xs)
    {
        OpenOnTab(201, 3);
        Draw(Card.vUpdateSoulbind(slot));
        for (int k = 1; k <= partners.Length; k++)
        {
            var panel = _rig.Host.Find(P3 + "Panel " + k);
            Assert.Equal(new System.Numerics.Vector2(xs[k - 1], -352), panel.Rect.AnchoredPosition);
            Assert.Equal(new System.Numerics.Vector2(xs[k - 1], -498), _rig.Host.Find(P3 + "Text " + k).Rect.AnchoredPosition);
            var card = Assert.Single(panel.Children);
            Assert.Equal("Button S" + partners[k - 1], card.Name);
            Assert.Equal(new System.Numerics.Vector2(0.78f, 0.78f), card.Rect.Scale);
        }
        // Panels beyond the number of partners must be empty, otherwise cards of a slot drawn
        // earlier would remain beside the new ones.
        for (int k = partners.Length + 1; k <= 3; k++) Assert.Empty(_rig.Host.Find(P3 + "Panel " + k).Children);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void A_partner_at_the_slots_level_is_ready_and_one_below_locks_the_slot(int level, bool ready)
    {
        // Only 202 is changed. The other partner of slot 2, 213, stays at the sample's level 12
        // and is ready in both rows, so the lock depends on 202 alone: level 11 is enough and
        // level 10 is not.
        SetCards($"202,{level},0,0,0,0,0,0,0,0,0");
        OpenOnTab(201, 3);
        Assert.Equal(2, Card.SoulbindTab);
        var partner = _rig.Host.Find(P3 + "Panel 1/Button S202");
        Assert.Equal(!ready, partner.FindRequired("Panel Off").ActiveSelf);
        Assert.Equal(ready ? "" : "<sprite=8>  Level 11", Text(P3 + "Text 1"));
        Assert.Equal("", Text(P3 + "Text 2"));
        Assert.Equal(ready, Shown(P3 + "Button Bind"));
        Assert.Equal(!ready, Shown(P3 + "Button Lock"));
        Assert.Equal("BONUS:   <color=green><b>+</b>6</color> <sprite=20>", Text(P3 + "Text Bonus"));

        if (ready) return;
        var clicks = Played("click");
        PressAndSettle(P3 + "Button Lock");
        // The bind button is hidden here, so the routine is started directly to show that it also
        // refuses while a partner is below the level.
        Card.StartTask(Card.vSoulbindBind());
        _rig.Advance(0.4);
        Assert.Equal(0, Posts("profilecard-soulbind"));
        Assert.Equal(clicks, Played("click"));
    }

    /// <summary>
    /// Unbinding slot 1 makes the page open there, and its partner 220 is not in the collection. A
    /// missing partner gets its own text instead of a level to reach, but locks the slot just as a
    /// low level does.
    /// </summary>
    [Fact]
    public void A_partner_the_player_lacks_shows_as_not_found()
    {
        SetCards("201,12,137,0,0,0,0,0,0,0,0");
        OpenOnTab(201, 3);
        Assert.Equal(1, Card.SoulbindTab);
        Assert.Equal("Not found", Text(P3 + "Text 1"));
        Assert.True(_rig.Host.Find(P3 + "Panel 1/Button S220/Panel Off").ActiveSelf);
        Assert.True(Shown(P3 + "Button Lock"));
        Assert.False(Shown(P3 + "Button Bind"));
    }

    /// <summary>
    /// Slot 2 costs 50 Boosts, and an equal balance is enough: 50 binds and leaves 0, while 49
    /// shows the off colour and sends nothing. The bind button stays visible in both cases, so its
    /// colour is what tells the player that the balance is short.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void Boosts_equal_to_the_cost_bind_and_one_less_sends_nothing(int boosts, bool sent)
    {
        Account["BOOSTS"] = boosts;
        OpenOnTab(201, 3);
        Assert.Equal("BIND 50 <sprite=14>", Text(P3 + "Button Bind/Text"));
        Assert.Equal(Hex(sent ? PanelProfileCard.ColorBindOn : PanelProfileCard.ColorBindOff), ColorOf(P3 + "Button Bind"));
        var clicks = Played("click");
        PressAndSettle(P3 + "Button Bind");
        Assert.Equal(sent ? 1 : 0, Posts("profilecard-soulbind"));
        Assert.Equal(clicks + (sent ? 1 : 0), Played("click"));
        if (!sent) return;

        Assert.Equal("2", _rig.Link.Sent.Last(s => s.Query == "profilecard-soulbind").Form.First(f => f.Key == "value2").Value);
        Assert.Equal(0, User.BOOSTS);
        // Soulbind is indexed by slot number, so index 2 is slot 2. The page also stays on the
        // slot just bound and does not move on to slot 3, the next free one.
        Assert.Equal(1, Card.hero.Soulbind[2]);
        Assert.Equal(2, Card.SoulbindTab);
        Assert.True(Shown(P3 + "Panel Bound"));
        Assert.Equal("0", Text(R + "Button Boosts/Text"));
        NextGame();
        Assert.Contains("201,12,137,1,1,0,0,", User.CARDS);
        Assert.Equal(0, User.BOOSTS);
    }

    /// <summary>
    /// Slot 1 is free of charge once 220 is ready, so a balance of 0 must still give the on colour.
    /// The label drops both the number and the icon instead of showing a price of 0.
    /// </summary>
    [Fact]
    public void A_slot_that_costs_nothing_reads_BIND_without_an_icon()
    {
        SetCards("201,12,137,0,0,0,0,0,0,0,0", "220,6,0,0,0,0,0,0,0,0,0");
        Account["BOOSTS"] = 0;
        OpenOnTab(201, 3);
        Assert.Equal(1, Card.SoulbindTab);
        Assert.Equal("BIND", Text(P3 + "Button Bind/Text"));
        Assert.Equal(Hex(PanelProfileCard.ColorBindOn), ColorOf(P3 + "Button Bind"));
    }

    /// <summary>
    /// The sample has slot 1 bound, so the walk begins at slot 2 and two presses reach slot 4.
    /// Starting the right routine once more must not go past it, and four steps left from slot 4
    /// would reach 0 if the routine did not stop at 1.
    /// </summary>
    [Fact]
    public void Browsing_walks_the_slots_and_stops_at_the_ends()
    {
        OpenOnTab(201, 3);
        PressAndSettle(P3 + "Button Right");
        Assert.Equal(3, Card.SoulbindTab);
        PressAndSettle(P3 + "Button Right");
        Assert.Equal(4, Card.SoulbindTab);
        Assert.False(Shown(P3 + "Button Right"));
        Card.StartTask(Card.vSoulbindRight());
        _rig.Advance(0.4);
        Assert.Equal(4, Card.SoulbindTab);
        for (int i = 0; i < 4; i++)
        {
            Card.StartTask(Card.vSoulbindLeft());
            _rig.Advance(0.4);
        }
        Assert.Equal(1, Card.SoulbindTab);
        Assert.Equal("SOULBIND I", Text(P3 + "Text"));
    }

    // ---- reborn

    [Theory]
    [InlineData("201,12,137,1,0,0,0,0,0,0,0", 1)]
    [InlineData("201,16,137,1,0,0,0,1,0,0,0", 2)]
    [InlineData("201,21,137,1,0,0,0,3,0,0,0", 4)]
    [InlineData("201,26,137,1,0,0,0,4,0,0,0", 4)]
    [InlineData("201,12,137,1,0,0,0,7,0,0,0", 1)]
    [InlineData("601,9,1,1,0,0,0,4,0,0,0", 5)]
    [InlineData("601,9,1,1,0,0,0,5,0,0,0", 5)]
    public void The_reborn_page_opens_on_the_step_after_those_done(string entry, int step)
    {
        // The page opens on the stored step plus one, held at the rarity's last step: 4 for hero
        // 201 and 5 for hero 601. A stored step out of range, such as 7 for hero 201, is treated
        // as nothing done and opens on step 1.
        SetCards(entry);
        OpenOnTab(int.Parse(entry[..3]), 4);
        Assert.Equal(step, Card.RebornTab);
        int last = PanelProfileCard.vRebornLast(Card.hero.Rarity);
        Assert.Equal(step >= 2, Shown(P4 + "Button Left"));
        Assert.Equal(step < last, Shown(P4 + "Button Right"));
        Assert.Equal("Button S" + entry[..3], Assert.Single(_rig.Host.Find(P4 + "Panel 1").Children).Name);
    }

    /// <summary>
    /// A step up to the stored one is done, the one right after it is next, and later ones are off.
    /// Level matters only for the next step: step 1 needs level 11 and step 2 needs level 16. That
    /// is why step 3 stays off even at level 26 when only step 1 is done.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 12, "Panel Reborned", "")]
    [InlineData(1, 2, 12, "Button Lock", "<sprite=8> Level 16")]
    [InlineData(1, 2, 16, "Button Reborn", "")]
    [InlineData(0, 1, 11, "Button Reborn", "")]
    [InlineData(0, 1, 10, "Button Lock", "<sprite=8> Level 11")]
    [InlineData(1, 3, 26, "Panel Off", "")]
    public void A_step_is_done_next_or_later(int reborn, int step, int level, string shown, string lockLabel)
    {
        SetCards($"201,{level},137,1,0,0,0,{reborn},0,0,0");
        OpenOnTab(201, 4);
        Draw(Card.vUpdateReborn(step));
        // The four names exclude each other, so the loop also fails when a panel from an earlier
        // draw is still visible beside the right one.
        foreach (var name in new[] { "Panel Reborned", "Button Lock", "Button Reborn", "Panel Off" })
            Assert.Equal(name == shown, Shown(P4 + name));
        if (lockLabel != "") Assert.Equal(lockLabel, Text(P4 + "Button Lock/Text"));
    }

    /// <summary>
    /// The preview has one row for each filled skill slot. Empty slots are null in the skill array
    /// and must not leave blank rows.
    /// </summary>
    [Fact]
    public void The_step_label_shows_the_steps_bonus_and_the_preview_lists_the_skills()
    {
        OpenOnTab(201, 4);
        Assert.Equal(" <b><color=green>+4</color><sprite=\"skill\" index=27></b>  <b><color=green>+8</color><sprite=\"skill\" index=28></b> ",
            Text(P4 + "Text Step"));
        var rows = _rig.Host.Find(P4 + PanelProfileCard.PathSkillContent).Children;
        Assert.Equal(Card.hero.skill.Count(s => s != null), rows.Count);
        Assert.All(rows, r => Assert.True(r.ActiveSelf));
    }

    /// <summary>
    /// Level 26 has no next level to collect for, so the text ends in "max" and the slider stands
    /// at 100 whatever the number of copies. All four steps are done as well, so the page shows the
    /// last one as reborned.
    /// </summary>
    [Fact]
    public void A_level_26_hero_shows_the_full_blue_bar_with_max()
    {
        SetCards("201,26,500,1,0,0,0,4,0,0,0");
        OpenOnTab(201, 4);
        Assert.Equal("500/max", Text(P4 + "Text Copies"));
        Assert.Equal("26", Text(P4 + "Text Level"));
        Assert.True(Shown(P4 + "Panel Blue"));
        Assert.False(Shown(P4 + "Panel Green"));
        Assert.Equal(100, _rig.Host.Find(P4 + "Panel Blue/Slider").GetComponent<Slider>()!.Value);
        Assert.True(Shown(P4 + "Panel Reborned"));
    }

    /// <summary>
    /// The sample hero is level 12, above the 11 that step 1 needs. The stored entry keeps its 137
    /// copies, so the step takes none. The page stays on the finished step and does not move on to
    /// step 2.
    /// </summary>
    [Fact]
    public void A_reborn_round_trip_takes_step_1_and_the_next_game_reply_shows_it()
    {
        OpenOnTab(201, 4);
        var clicks = Played("click");
        PressAndSettle(P4 + "Button Reborn");
        Assert.Equal(1, Posts("profilecard-reborn"));
        Assert.Equal(clicks + 1, Played("click"));
        Assert.Equal("1", _rig.Link.Sent.Last(s => s.Query == "profilecard-reborn").Form.First(f => f.Key == "value2").Value);
        Assert.Equal(1, Card.hero.Reborn);
        Assert.True(Shown(P4 + "Panel Reborned"));
        Assert.True(Shown(R + "Button Gold"));
        NextGame();
        Assert.Contains("201,12,137,1,0,0,0,1,", User.CARDS);
    }

    /// <summary>
    /// Level 10 is one short of step 1. Pressing the lock sets clickStop for a short time, still on
    /// after 0.1 s and off by 0.4 s, and does nothing else. The reborn routine is then started
    /// directly, once the flag is clear, so that a refusal comes from the level and not from the
    /// busy flag.
    /// </summary>
    [Fact]
    public void The_reborn_lock_only_holds_the_screen()
    {
        SetCards("201,10,137,1,0,0,0,0,0,0,0");
        OpenOnTab(201, 4);
        var clicks = Played("click");
        _rig.Press(P4 + "Button Lock");
        _rig.Advance(0.1);
        Assert.True(Card.clickStop);
        _rig.Advance(0.3);
        Assert.False(Card.clickStop);
        Card.StartTask(Card.vRebornReborn());
        _rig.Advance(0.4);
        Assert.Equal(0, Posts("profilecard-reborn"));
        Assert.Equal(clicks, Played("click"));
    }
}
