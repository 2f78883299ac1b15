/*
 * Covers everything that happens before the first phase: building and shuffling decks, reading
 * warlords and heroes from their text lists, laying out totems and runes, and the set-up method of
 * each battle type. Engine(...) is given the fractions its generator hands out, which makes a draw
 * predictable, while SeededRandom serves the tests that need many draws. The set-up tests then
 * read the fields and the HITs events left on the engine. SetUp at the end builds a ready battle
 * for a type number from 1 to 6.
 */
using HeroLanes.Client;
using HeroLanes.Platform.Services;
using static HeroLanes.Client.Tests.Battle.BattleFixtures;

namespace HeroLanes.Client.Tests.Battle;

public class PVPSetUpTests
{
    [Fact]
    public void A_new_engine_starts_with_side_1_moving_and_empty_board()
    {
        var b = new PVP();
        Assert.Equal((0, 1, 1, 1, 10, 0), (b.Type, b.BG, b.Start, b.Turn, b.CD, b.Winner));
        Assert.True(b.Me && b.isWL1 && b.isWL2);
        Assert.False(b.Stop || b.Load);
        Assert.Equal(new long[9], b.Deck1);
        // Entry 0 is unused, 1 to 24 are the lane slots and 25 and 26 hold the warlords.
        Assert.Equal(27, b.Heroes.Length);
        Assert.All(b.Heroes, Assert.Null);
        Assert.Empty(b.HITs);
    }

    /// <summary>
    /// Empty text gives nine zeros, while other text gives one entry more than it has parts. A part
    /// that is no number becomes 0 and keeps its place, so the length still follows the text.
    /// </summary>
    [Theory]
    [InlineData("", new long[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData("5", new long[] { 0, 5 })]
    [InlineData("5,x,7", new long[] { 0, 5, 0, 7 })]
    public void Deck_text_gives_entry_0_empty_and_its_cards(string deck, long[] sortedExpected)
    {
        long[] d = Engine(0.5).vDeck(deck);
        Assert.Equal(sortedExpected.Length, d.Length);
        Assert.Equal(0, d[0]);
        // Both sides are sorted because vDeck shuffles; only the set of cards is compared here.
        Assert.Equal(sortedExpected.Skip(1).Order(), d.Skip(1).Order());
    }

    [Fact]
    public void Deck_shuffle_reaches_every_order_evenly()
    {
        // Six orders of three cards, 6000 shuffles: each order near 1000. The biased swap-with-any would not.
        var counts = new Dictionary<string, int>();
        // One generator runs through all the shuffles, and its fixed seed makes the counts the
        // same on each run.
        var b = new PVP(new SeededRandom(7));
        for (int i = 0; i < 6000; i++)
        {
            string key = string.Join(",", b.vDeck("1,2,3").Skip(1));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>
    /// With fractions at 0 the list 5, 0, 7 changes twice: the last entry swaps with the first to
    /// give 7, 0, 5, then the middle one to give 0, 7, 5. Entry 0 of the result stays out of the
    /// shuffle.
    /// </summary>
    [Fact]
    public void Deck_shuffle_draws_from_the_battle_generator_below_the_bound()
    {
        // Fractions just below 1 take the last index each time: the order stays as listed.
        Assert.Equal(new long[] { 0, 5, 0, 7 }, Engine(0.999999).vDeck("5,0,7"));
        // Fractions at 0 swap each entry from the back with the first.
        Assert.Equal(new long[] { 0, 0, 7, 5 }, Engine(0.0).vDeck("5,0,7"));
    }

    /// <summary>
    /// The second row drops 202 because it is already used. In the third, 202 has too few fields to
    /// count as an entry, and 201 is listed twice but dealt once. Whatever is left is filled with
    /// zeros up to nine entries.
    /// </summary>
    [Theory]
    [InlineData("201,1,0,0,0,0,0,0,0,0,0;202,1,0,0,0,0,0,0,0,0,0;203,1,0,0,0,0,0,0,0,0,0", "", new long[] { 201, 202, 203 })]
    [InlineData("201,1,0,0,0,0,0,0,0,0,0;202,1,0,0,0,0,0,0,0,0,0;203,1,0,0,0,0,0,0,0,0,0", "202", new long[] { 201, 203 })]
    [InlineData("201,1,0,0,0,0,0,0,0,0,0;202,1,0;201,1,0,0,0,0,0,0,0,0,0", "", new long[] { 201 })]
    [InlineData("", "", new long[0])]
    public void Pit_deck_holds_fresh_heroes_padded_to_nine(string cards, string used, long[] ids)
    {
        long[] d = Engine(0.3).vDeckThePit(cards, used);
        Assert.Equal(9, d.Length);
        Assert.Equal(0, d[0]);
        Assert.Equal(ids.Order(), d.Skip(1).Take(ids.Length).Order());
        Assert.All(d.Skip(1 + ids.Length), v => Assert.Equal(0, v));
    }

    [Fact]
    public void Pit_deck_leaves_out_heroes_played_in_this_battle_and_grows_past_nine()
    {
        PVP b = Engine(0.3);
        b._ThePitDeck.Add(205);
        string cards = string.Join(";", Enumerable.Range(201, 10).Select(id => HeroStr(id, 1)));
        long[] d = b.vDeckThePit(cards, "");
        // Ten heroes less 205 leave nine, and the empty entry 0 makes ten: nine is a minimum
        // length, not a limit.
        Assert.Equal(10, d.Length);
        Assert.DoesNotContain(205L, d);
    }

    /// <summary>
    /// Cards behind the played one move up by one place. Playing entry 4 of a five-card deck only
    /// exchanges 14 and 15, and an index past the end leaves the deck as it was.
    /// </summary>
    [Theory]
    [InlineData(2, new long[] { 0, 11, 12, 13, 14, 15, 16, 17, 18 }, new long[] { 0, 11, 13, 14, 15, 16, 17, 18, 12 })]
    [InlineData(1, new long[] { 0, 11, 12, 13, 14, 15, 16, 17, 18 }, new long[] { 0, 12, 13, 14, 15, 16, 17, 18, 11 })]
    [InlineData(4, new long[] { 0, 11, 12, 13, 14, 15 }, new long[] { 0, 11, 12, 13, 15, 14 })]
    [InlineData(9, new long[] { 0, 11, 12 }, new long[] { 0, 11, 12 })]
    public void Played_card_goes_to_the_end_of_the_deck(int index, long[] deck, long[] expected) =>
        Assert.Equal(expected, Engine().vDeckShift(index, deck));

    /// <summary>
    /// The later cards close the gap and a 0 fills the last entry, so the length does not change
    /// while the cards run out.
    /// </summary>
    [Theory]
    [InlineData(2, new long[] { 0, 11, 12, 13, 14, 15 }, new long[] { 0, 11, 13, 14, 15, 0 })]
    [InlineData(1, new long[] { 0, 11, 0, 0, 0 }, new long[] { 0, 0, 0, 0, 0 })]
    public void Played_Pit_card_leaves_the_deck(int index, long[] deck, long[] expected) =>
        Assert.Equal(expected, Engine().vDeckShiftThePit(index, deck));

    [Fact]
    public void Random_list_draws_distinct_entries_and_keeps_the_argument()
    {
        var list = new List<int> { 3, 4 };
        // Five are asked for but the list has two, so two come back. Fraction 0.9 of two entries
        // picks index 1, the 4, and the 3 is all that is left for the second draw.
        List<int> r = Engine(0.9, 0.0).vRandList(5, list);
        Assert.Equal(new[] { 4, 3 }, r);
        // The draw has to work on a copy, since taking entries out of the argument would empty the
        // caller's list.
        Assert.Equal(new[] { 3, 4 }, list);
        Assert.Single(Engine(0.0).vRandList(1, list));
    }

    /// <summary>
    /// Stop is the opposite of Me from the very beginning, so input is locked when side 2 opens.
    /// The row with 0 expects side 1 for a generator that gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, 1)]
    [InlineData(2, false, true, 2)]
    [InlineData(0, true, false, 1)]
    public void Arena_first_mover(int x, bool me, bool stop, int start)
    {
        PVP b = Engine(0.5);
        b.vSetPVP(Account("a", SquadA, 5), Account("b", SquadB, 5), x);
        Assert.Equal((start, me, stop), (b.Start, b.Me, b.Stop));
    }

    /// <summary>
    /// The columns are battle type, the expected CD, 1 for the fixed layout of totems, and whether
    /// side 2 has a warlord. Types 2 and 3 have none because a boss hero stands on slot 26.
    /// </summary>
    public static TheoryData<int, int, int, bool> TypeRows => new()
    {
        { 1, 45, 0, true }, { 2, 60, 1, false }, { 3, 60, 1, false }, { 4, 45, 0, true }, { 5, 60, 1, true }, { 6, 45, 0, true },
    };

    [Theory]
    [MemberData(nameof(TypeRows))]
    public void Every_set_up_fills_type_phase_time_leaders_and_decks(int type, int cd, int fixedLayout, bool enemyWarlord)
    {
        PVP b = SetUp(type, new SeededRandom(11));
        Assert.Equal(type, b.Type);
        Assert.Equal(cd, b.CD);
        Assert.Equal(enemyWarlord, b.isWL2);
        Assert.True(b.isWL1);
        Assert.NotNull(b.Heroes[25]);
        Assert.NotNull(b.Heroes[26]);
        Assert.True(b.Heroes[25]!.TempHP > 0 && b.Heroes[26]!.TempHP > 0);
        Assert.InRange(b.BG, 1, 8);
        Assert.True(b.Deck1.Length >= 9 && b.Deck2.Length >= 9);
        Assert.Equal(0, b.Deck1[0]);
        // Deck length alone proves little, since an empty deck text also gives nine entries; each
        // side needs at least one real card.
        Assert.Contains(b.Deck1, v => v > 0);
        Assert.Contains(b.Deck2, v => v > 0);
        // Four totems and two runes either way; the boss layouts put them in fixed slots.
        Assert.Equal(4, b.OfType(HitType.Appear).Count);
        Assert.Equal(2, b.OfType(HitType.Rune).Count);
        if (fixedLayout == 1)
            Assert.Equal(new[] { 4, 8, 13, 17 }, b.OfType(HitType.Appear).Select(h => h.ID));
    }

    [Fact]
    public void Pit_set_up_places_the_model_boss_itself_and_names_both_sides()
    {
        var pit = new ThePit { B_ID = 3, B_BG = 2, B_SWAP = 2, B_DECK = string.Join(",", SquadB), B_CARDS = string.Join(";", SquadB.Select(id => HeroStr(id, 5))) };
        pit.B_Hero = new Hero { Name = "Pit Lord", Health = 90, TempHP = 40 };
        UserInfo me = Account("me", SquadA, 5);
        me.P_DECK = "201,202";
        PVP b = Engine(0.5);
        b.vSetThePit(me, pit);
        // The engine plays with the model's own object, so health lost in battle is written to
        // pit.B_Hero itself. This is also why the boss enters with the 40 it has left and not with
        // its full 90.
        Assert.Same(pit.B_Hero, b.Heroes[26]);
        Assert.Equal(40, b.Heroes[26]!.TempHP);
        Assert.Equal(("me", "Pit Lord", 2, 2), (b.Name1, b.Name2, b.BG, b._ThePitSwap));
        Assert.Null(b.UI2);
        Assert.Null(b.WL2);
        // Heroes 201 and 202 are named in P_DECK as already used, so the new deck must leave them
        // out and still hold 203.
        Assert.DoesNotContain(201L, b.Deck1);
        Assert.DoesNotContain(202L, b.Deck1);
        Assert.Contains(203L, b.Deck1);
    }

    [Fact]
    public void Divine_arena_leaders_have_no_race_and_the_player_side_id_is_kept()
    {
        PVP b = Engine(0.5);
        b.vSetDivineArena(Side(1, 6, "Knight of the Divine"), Side(2, 10, "Ember Sniper"));
        Assert.Equal((1, "Knight of the Divine", "Ember Sniper"), (b._DivineArenaBoss, b.Name1, b.Name2));
        Assert.Equal((0, 0), (b.Heroes[25]!.Race, b.Heroes[26]!.Race));
        Assert.Equal((6, 10), (b.WL1!.ID, b.WL2!.ID));
        Assert.Null(b.UI1);
        // The warlord record and its unit on the board share one skill array; a change to an entry
        // through either of them is seen through both.
        Assert.Same(b.WL1.skill, b.Heroes[25]!.skill);
    }

    /// <summary>
    /// A known warlord whose entry is missing, has level 0 or has too few fields is played at level
    /// 1. A number without a warlord, 0 or 42, becomes warlord 1 at level 1. Otherwise the side
    /// would start with no health and nothing to bring down.
    /// </summary>
    [Theory]
    [InlineData(3, "3,20,0,0,0,0,0,0,0,0,0", 3, 20)]
    [InlineData(3, "", 3, 1)]
    [InlineData(3, "3,0,0,0,0,0,0,0,0,0,0", 3, 1)]
    [InlineData(3, "3,20,0", 3, 1)]
    [InlineData(0, "", 1, 1)]
    [InlineData(42, "42,5,0,0,0,0,0,0,0,0,0", 1, 1)]
    public void A_side_without_a_usable_warlord_still_has_one_that_can_fall(int wl, string list, int id, int level)
    {
        var u = new UserInfo { WL = wl, WLLIST = list, DECK = "201", CARDS = HeroStr(201, 1) };
        PVP b = Engine(0.5);
        b.vSetNormalPVP(u, u);
        Assert.Equal((id, level), (b.WL1!.ID, b.WL1.Level));
        Assert.True(b.Heroes[25]!.TempHP > 0);
    }

    [Fact]
    public void Warlord_of_a_list_is_the_last_entry_of_its_id()
    {
        // Three entries carry id 2. The last, at level 8, is too short to count, so level 7 wins
        // over the earlier level 5.
        WL w = Engine().vWL(2, "2,5,0,0,0,0,0,0,0,0,0;1,9,0,0,0,0,0,0,0,0,0;2,7,0,0,0,0,0,0,0,0,0;2,8,0");
        Assert.Equal((2, 7), (w.ID, w.Level));
        // The lookup itself reports a missing warlord with ID 0; the replacement at level 1 only
        // comes from the set-up of a side.
        Assert.Equal(0, Engine().vWL(4, "2,5,0,0,0,0,0,0,0,0,0").ID);
    }

    /// <summary>
    /// The last full entry wins, so level 7 beats level 3. The id 9999999999 is larger than an int
    /// can hold and must end as not found, not as an overflow or a false match.
    /// </summary>
    [Theory]
    [InlineData(205, "205,3,0,0,0,0,0,0,0,0,0;205,7,0,0,0,0,0,0,0,0,0", 205, 7)]
    [InlineData(205, "205,3,0;201,1,0,0,0,0,0,0,0,0,0", 0, 0)]
    [InlineData(205, "", 0, 0)]
    [InlineData(9999999999, "201,1,0,0,0,0,0,0,0,0,0", 0, 0)]
    public void Unit_of_a_card_list_is_the_last_full_entry_of_its_id(long id, string cards, int expectedId, int level)
    {
        Hero h = Engine().vHero(id, cards);
        Assert.Equal((expectedId, level), (h.ID, h.Level));
    }

    /// <summary>
    /// Layouts exist for backgrounds 1 to 8; the values just outside, 0 and 9, lay nothing and
    /// raise no error.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 4, 8, 13, 17 }, new[] { 11, 20 })]
    [InlineData(8, new[] { 4, 8, 13, 17 }, new[] { 11, 20 })]
    [InlineData(0, new int[0], new int[0])]
    [InlineData(9, new int[0], new int[0])]
    public void Fixed_layout_places_totems_then_runes_in_order(int bg, int[] totems, int[] runes)
    {
        PVP b = Engine();
        b.vSetETC2(bg);
        if (totems.Length == 0)
        {
            // Nothing was laid, so the checks below, which index into HITs and Heroes, cannot run
            // for these rows.
            Assert.Empty(b.HITs);
            Assert.All(b.Runes, r => Assert.Null(r));
            return;
        }
        // Totem 62, 61, rune 11, totem 62, 65, rune 20; each totem's entry status right after its appear event.
        var order = b.HITs.Select(h => (h.Type, h.ID)).ToList();
        Assert.Equal(new[]
        {
            (1, 4), (6, 4), (1, 8), (6, 8), (7, 11), (1, 13), (6, 13), (1, 17), (6, 17), (7, 20),
        }, order);
        Assert.Equal(new[] { 62, 61, 62, 65 }, totems.Select(s => b.Heroes[s]!.ID));
        Assert.Equal(new[] { 5, 8, 5, 8 }, totems.Select(s => b.Heroes[s]!.TempHP));
        Assert.Equal(new[] { RuneKind.MagicRune, RuneKind.DisposableRune }, runes.Select(s => b.Runes[s]!.ID));
        Assert.Equal(runes.Length, b.Runes.Count(r => r is not null));
        Assert.Equal("62,1,0,0,0,0,0,0,0,0,0", b.HITs[0].AppearCode);
        Assert.False(b.HITs[0].AppearFlipX);
        // Event 5 is the totem at slot 13, the first one on side 2's half, where units are drawn
        // mirrored.
        Assert.True(b.HITs[5].AppearFlipX);
        Assert.Equal(("+5", true, 1), (b.HITs[4].rText, b.HITs[4].rRune, b.HITs[4].rID));
        // The Eternity Totem's always-on block works without the spell interpreter.
        Assert.Equal(3, b.Heroes[4]!.sBlock);
    }

    [Fact]
    public void Random_layout_keeps_totems_in_front_columns_and_runes_off_them()
    {
        // The layout is random, so the rules are checked over forty seeds; the seed is the loop
        // value, which lets a failing layout be repeated.
        for (ulong seed = 1; seed <= 40; seed++)
        {
            var b = new PVP(new SeededRandom(seed));
            b.vSetETC();
            int[] totemSlots = b.OfType(HitType.Appear).Select(h => h.ID).ToArray();
            int[] runeSlots = b.OfType(HitType.Rune).Select(h => h.ID).ToArray();
            Assert.Equal(4, totemSlots.Length);
            // Slots run in threes along a lane, so remainders 1 and 2 are the first two columns
            // and 0 is the third: slots 3, 6, 9 and so on.
            Assert.All(totemSlots, s => Assert.Contains(s % 3, new[] { 1, 2 }));
            Assert.Equal(2, totemSlots.Count(s => s <= 12));
            Assert.All(totemSlots, s => Assert.InRange(b.Heroes[s]!.ID, 60, 66));
            Assert.Equal(2, runeSlots.Length);
            // Runes must avoid the totems' slots, because vAddRune lays nothing on an occupied one
            // and an event would be missing.
            Assert.Empty(runeSlots.Intersect(totemSlots));
            Assert.Equal(1, runeSlots.Count(s => s <= 12));
        }
    }

    [Fact]
    public void Rune_kind_draw_picks_magic_at_the_low_end_and_disposable_at_the_top()
    {
        // Four totem slots, four totem kinds and two rune slots at the low end; then the two kind draws.
        PVP b = Engine(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0.0, 0.99);
        b.vSetETC();
        // Totems have taken 1, 2, 13 and 14, so the lowest free slots are 3 and 15. Fraction 0.0
        // draws kind 1 there and 0.99 kind 2.
        Assert.Equal(new[] { (3, 1), (15, 2) }, b.OfType(HitType.Rune).Select(h => (h.ID, h.rID)));
        Assert.Equal(new[] { 1, 2, 13, 14 }, b.OfType(HitType.Appear).Select(h => h.ID));
        Assert.All(new[] { 1, 2, 13, 14 }, s => Assert.Equal(60, b.Heroes[s]!.ID));
    }

    /// <summary>
    /// The Pit and the campaign are set up from one account and a boss model, so only side 1 can be
    /// missing there. The name "friendly" has no arm of its own in the switch below and lands in
    /// the default.
    /// </summary>
    public static TheoryData<string, int> MissingAccounts => new()
    {
        { "arena", 1 }, { "arena", 2 }, { "The Pit", 1 }, { "campaign", 1 }, { "Dark Tower", 1 }, { "Dark Tower", 2 }, { "friendly", 2 },
    };

    [Theory]
    [MemberData(nameof(MissingAccounts))]
    public void A_side_set_up_without_an_account_fails_naming_the_engine(string mode, int side)
    {
        UserInfo a = Account("Ann", SquadA, 1), o = Account("Olaf", SquadB, 1);
        UserInfo? one = side == 1 ? null : a, two = side == 2 ? null : o;
        var b = Engine(0.5);
        // The calls are wrapped and not run here, so that the exception is thrown inside
        // Assert.Throws.
        Action setUp = mode switch
        {
            "arena" => () => b.vSetPVP(one!, two!, 1),
            "The Pit" => () => b.vSetThePit(one!, new ThePit()),
            "campaign" => () => b.vSetJourney(one!, new Journey()),
            "Dark Tower" => () => b.vSetDarkTower(one!, two!),
            _ => () => b.vSetNormalPVP(one!, two!),
        };
        var e = Assert.Throws<ArgumentNullException>(setUp);
        Assert.StartsWith("PVP:", e.Message);
        Assert.Equal("userInfo" + side, e.ParamName);
    }

    [Fact]
    public void Minion_leaves_an_occupied_slot_alone()
    {
        PVP b = Board().Put(5, Unit(1, 2, 2));
        b.vMinion(5, 60, 1, 0, 10, null);
        Assert.Empty(b.HITs);
        // The unit made by the fixture has ID 201; totem 60 would have replaced it if the slot
        // were not checked.
        Assert.Equal(201, b.Heroes[5]!.ID);
    }

    [Fact]
    public void Pit_swap_redeals_only_in_the_Pit_while_swaps_are_left()
    {
        var pit = new ThePit { B_SWAP = 1, B_DECK = "201", B_CARDS = HeroStr(201, 1) };
        PVP b = Engine(0.5);
        b.vSetThePit(Account("me", SquadA, 1), pit);
        // Counted after the set-up, whose totems and runes have filled HITs, so the later
        // comparison shows that dealing again adds no event.
        int events = b.HITs.Count;
        b.vThePitSwap();
        Assert.Equal(0, b._ThePitSwap);
        long[] after = b.Deck1;
        b.vThePitSwap();
        // The same array instance shows that the second call did not deal at all; a new deck with
        // equal cards would not pass.
        Assert.Same(after, b.Deck1);
        Assert.Equal(events, b.HITs.Count);

        PVP arena = Engine(0.5);
        arena.vSetPVP(Account("a", SquadA, 1), Account("b", SquadB, 1), 1);
        long[] deck = arena.Deck1;
        // Swaps are granted by hand so that the battle type is the only thing left to refuse the
        // call.
        arena._ThePitSwap = 3;
        arena.vThePitSwap();
        Assert.Same(deck, arena.Deck1);
    }

    /// <summary>
    /// Builds one side of a divine arena battle: id 1 gets squad A and any other id squad B, with
    /// the warlord at level 60 and the heroes at 16.
    /// </summary>
    private static DivineArenaBoss Side(int id, int wl, string name) => new()
    {
        B_ID = id, B_BG = 3, B_WL = wl, B_WLLIST = $"{wl},60,0,0,0,0,0,0,0,0,0", B_Name = name,
        B_DECK = string.Join(",", id == 1 ? SquadA : SquadB),
        B_CARDS = string.Join(";", (id == 1 ? SquadA : SquadB).Select(h => HeroStr(h, 16))),
    };

    /// <summary>Two squads set up for battle type <paramref name="type"/>.</summary>
    internal static PVP SetUp(int type, IRandom random)
    {
        var b = new PVP(random);
        UserInfo a = Account("Ann", SquadA, 10), o = Account("Olaf", SquadB, 10, wl: 3);
        string bossDeck = string.Join(",", SquadB), bossCards = string.Join(";", SquadB.Select(id => HeroStr(id, 10)));
        // Type 5 takes both sides from Side and leaves the two accounts unused. A type outside 1
        // to 6 matches no case and returns an engine that has not been set up.
        switch (type)
        {
            case 1: b.vSetPVP(a, o, 1); break;
            case 2:
                b.vSetThePit(a, new ThePit { B_ID = 1, B_BG = 4, B_SWAP = 1, B_DECK = bossDeck, B_CARDS = bossCards, B_Hero = new Hero { Name = "Pit Lord", Health = 120, TempHP = 120 } });
                break;
            case 3:
                b.vSetJourney(a, new Journey { B_ID = 2, B_BG = 5, B_DECK = bossDeck, B_CARDS = bossCards, B_Hero = new Hero { Name = "Warden", Health = 120, TempHP = 120 } });
                break;
            case 4: b.vSetDarkTower(a, o); break;
            case 5: b.vSetDivineArena(Side(1, 6, "Knight of the Divine"), Side(2, 10, "Ember Sniper")); break;
            case 6: b.vSetNormalPVP(a, o); break;
        }
        return b;
    }
}
