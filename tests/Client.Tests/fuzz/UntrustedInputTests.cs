/*
 * Feeds generated and hand-picked bad account data to the readers, card widgets, battle engine,
 * text layout and hub. The generators build on each other: Num makes one field, Entry one hero or
 * warlord, List, Deck and Records whole strings, and Account and Squad full records. Each random
 * test owns one SeededRandom and draws from it in a fixed order, so adding, removing or moving a
 * draw changes the later cases of that test. Many calls discard their result, because there the
 * check is only that nothing throws. UntrustedHubTests reuses Account and Squad against the
 * running hub.
 */
using System.Globalization;
using System.Text;
using HeroLanes.Client;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Text;
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Fuzz;

/// <summary>
/// Account strings and whole account records as a hostile or broken server could send them, fed to every reader
/// they reach. Seeded, so a failure replays exactly; each case checks that nothing throws and that what comes
/// back stays inside its tables.
/// </summary>
public sealed class UntrustedInputTests
{
    /// <summary>
    /// OddNumbers lists the seconds just before and just after this time as text, so the two must
    /// change together. It also has to stay low enough that Now plus 100000 fits an int, because
    /// Int casts such sums.
    /// </summary>
    private const long Now = 1_700_000_000;

    // A fixed game clock, so a boost time stamp is ahead or behind the same way on every run; nothing changes it.
    private static readonly HeroPlus Game = new(new ManualClock(Now));

    // ---- generators -------------------------------------------------------------------------------------

    private static readonly string[] OddNumbers =
    [
        "0", "-1", "1", "2147483647", "-2147483648", "2147483648", "-2147483649", "9223372036854775807",
        "-9223372036854775808", "99999999999999999999", "", " ", " 1", "1 ", "+5", "-0", "1e3", "0x10", "1.5",
        "NaN", "\u0661\u0662", "\uFF11", "--1", "\0", "26", "27", "91", "92", "30", "31", "1699999999", "1700000001",
    ];

    /// <summary>
    /// Both the cards and the squads draw from this list, so a squad id often has the form of a
    /// real hero id.
    /// </summary>
    private static readonly int[] HeroIds = BuildHeroIds();

    /// <summary>
    /// Adds twenty ids for each of four rarities to the fixed ones, as rarity * 200 + family:
    /// rarity 4 with family 5 gives 805, and the ranges are 201-220, 401-420, 601-620 and 801-820.
    /// </summary>
    private static int[] BuildHeroIds()
    {
        var ids = new List<int> { 0, 50, 51, 52, 55, 60, 62, 99, 999, 1000 };
        for (int rarity = 1; rarity <= 4; rarity++)
            for (int family = 1; family <= 20; family++) ids.Add(rarity * 200 + family);
        return ids.ToArray();
    }

    /// <summary>
    /// One draw in four takes an odd text; the others give low up to high - 1, since the upper
    /// bound of Next is exclusive. The invariant culture keeps the digits and sign the same on
    /// every machine.
    /// </summary>
    private static string Num(SeededRandom r, int low, int high) =>
        r.Next(0, 4) == 0 ? OddNumbers[r.Next(0, OddNumbers.Length)] : r.Next(low, high).ToString(CultureInfo.InvariantCulture);

    /// <summary>Usually eleven fields, sometimes one more or one less, each a plausible value or an odd one.</summary>
    private static string Entry(SeededRandom r, bool warlord)
    {
        // Of eight equal draws, five give the correct eleven fields, one gives ten, one twelve,
        // and one only zero to three. Zero fields make an empty string.
        int count = r.Next(0, 8) switch { 0 => 10, 1 => 12, 2 => r.Next(0, 4), _ => 11 };
        var f = new string[count];
        for (int i = 0; i < count; i++)
        {
            // Fields with a narrow meaning get their own range: 0 is the id, 1 the level, 7 the
            // reborn count, 8 the end time of a boost and 9 its levels. A third of the end times
            // lie from 100 seconds before Now to almost 100000 after it, so running boosts are
            // common.
            f[i] = i switch
            {
                0 => r.Next(0, 4) == 0 ? Num(r, -5, 1100) : (warlord ? r.Next(0, 12) : HeroIds[r.Next(0, HeroIds.Length)]).ToString(CultureInfo.InvariantCulture),
                1 => Num(r, -3, warlord ? 95 : 30),
                7 => Num(r, -2, 8),
                8 => r.Next(0, 3) == 0 ? ((long)Now + r.Next(-100, 100000)).ToString(CultureInfo.InvariantCulture) : Num(r, -10, 10),
                9 => Num(r, -5, 40),
                _ => Num(r, -3, 5000),
            };
        }
        return string.Join(",", f);
    }

    private static string List(SeededRandom r, bool warlord, int max)
    {
        // The upper bound is exclusive, so max 6 gives at most five entries, and none at all is
        // possible.
        int n = r.Next(0, max);
        var sb = new StringBuilder();
        for (int i = 0; i < n; i++)
        {
            // A doubled separator puts an empty entry in the middle of the list, which readers
            // must step over.
            if (i > 0) sb.Append(r.Next(0, 12) == 0 ? ";;" : ";");
            sb.Append(Entry(r, warlord));
        }
        // A trailing separator leaves an empty last entry; with no entries at all the string is
        // just ";".
        if (r.Next(0, 6) == 0) sb.Append(';');
        return sb.ToString();
    }

    private static string Deck(SeededRandom r)
    {
        // Up to eleven ids, more than the eight a squad has room for, so readers must drop the
        // surplus.
        int n = r.Next(0, 12);
        var ids = new string[n];
        for (int i = 0; i < n; i++) ids[i] = r.Next(0, 3) == 0 ? Num(r, -5, 1100) : HeroIds[r.Next(0, HeroIds.Length)].ToString(CultureInfo.InvariantCulture);
        return string.Join(",", ids);
    }

    private static string Records(SeededRandom r, int fieldsMax)
    {
        int n = r.Next(0, 10);
        var records = new string[n];
        for (int i = 0; i < n; i++)
        {
            // The limit is exclusive: 6 allows at most five fields. A record with none leaves
            // nothing between two separators.
            int fields = r.Next(0, fieldsMax);
            var f = new string[fields];
            // Half of the first fields are a small id from 0 to 59, so a good share of records can
            // match a known entry instead of being rejected at once.
            for (int k = 0; k < fields; k++) f[k] = k == 0 && r.Next(0, 2) == 0 ? r.Next(0, 60).ToString(CultureInfo.InvariantCulture) : Num(r, -5, 2000);
            records[i] = string.Join(",", f);
        }
        return string.Join(";", records);
    }

    /// <summary>
    /// Two of five draws are the 32-bit limits, where an unguarded sum or difference overflows. The
    /// others are small values of either sign, times close to Now, and ordinary amounts.
    /// </summary>
    private static int Int(SeededRandom r) => r.Next(0, 5) switch
    {
        0 => int.MaxValue,
        1 => int.MinValue,
        2 => r.Next(-1000, 1000),
        3 => (int)(Now + r.Next(-100000, 100000)),
        _ => r.Next(0, 50000),
    };

    /// <summary>
    /// Initializers run from top to bottom, so the order of these members decides which draw each
    /// one gets; reordering them changes the account a seed gives. Strings and numbers are drawn
    /// independently, so the squad may name heroes that the cards lack.
    /// </summary>
    internal static UserInfo Account(SeededRandom r) => new()
    {
        ID = Int(r),
        USER = r.Next(0, 4) == 0 ? "<color=#FF0000>x</noparse><b>" : "P" + r.Next(0, 99),
        WL = r.Next(0, 3) == 0 ? Int(r) : r.Next(0, 12),
        WLLIST = List(r, true, 6),
        CARDS = List(r, false, 30),
        DECK = Deck(r),
        P_DECK = Deck(r),
        CHEST = Records(r, 6),
        MISSIONS = Records(r, 9),
        MISSIONS3 = Records(r, 9),
        P_SHOP = Records(r, 6),
        J_SHOP = Records(r, 6),
        DT_SHOP = Records(r, 6),
        BONUSES = Records(r, 4),
        GOLD = Int(r),
        GEMS = Int(r),
        Fame = Int(r),
        RANKXP = Int(r),
        VIP_P = Int(r),
        VIP_CD = Int(r),
        GOLDMINE = Int(r),
        GEMSMINE = Int(r),
        WAR_CD = Int(r),
        REQUEST = Int(r),
        J_CD = Int(r),
        J_MAX = r.Next(0, 3) == 0 ? Int(r) : r.Next(0, 12),
        PM = Int(r),
        PA = Int(r),
        EVENTS = Int(r),
        M1_SEASON = Int(r),
        M2_SEASON = Int(r),
        VERSION = r.Next(0, 3) == 0 ? "</noparse><size=9999>" : "1.0." + r.Next(0, 9),
    };

    /// <summary>An account whose squad names heroes its card list holds, each with odd owner fields.</summary>
    internal static UserInfo Squad(SeededRandom r)
    {
        // Starts from a full random account and replaces only the squad and cards, and sometimes
        // the warlord list, so the other fields stay as wild as in Account.
        var user = Account(r);
        int n = r.Next(0, 10);
        var ids = new int[n];
        var cards = new List<string>();
        for (int i = 0; i < n; i++)
        {
            ids[i] = HeroIds[r.Next(0, HeroIds.Length)];
            // Drawn for every hero, even when the branch below discards it. Only an entry with
            // exactly eleven fields may be kept, because its id is overwritten to match the squad.
            var f = Entry(r, false).Split(',');
            if (f.Length == 11 && r.Next(0, 2) == 0)
            {
                f[0] = ids[i].ToString(CultureInfo.InvariantCulture);
                cards.Add(string.Join(",", f));
            }
            else
            {
                // Also eleven fields, but with narrower ranges: four soulbind flags around 0 and
                // 1, a reborn count, and a boost that is either running until the 32-bit limit or
                // long over. Num can still slip in an odd text, so a card may fail to parse.
                cards.Add($"{ids[i]},{Num(r, -3, 30)},0,{Num(r, -1, 2)},{Num(r, -1, 2)},{Num(r, -1, 2)},{Num(r, -1, 2)},{Num(r, -2, 8)},{(r.Next(0, 2) == 0 ? "2147483647" : "0")},{Num(r, -5, 40)},0");
            }
        }
        user.DECK = string.Join(",", ids);
        user.CARDS = string.Join(";", cards);
        // In half of the accounts the warlord list holds the very id that WL selects, so a battle
        // can find it; otherwise the random list stays.
        if (r.Next(0, 2) == 0) user.WLLIST = $"{user.WL},{Num(r, -2, 95)},0,0,0,0,0,0,0,0,0";
        return user;
    }

    /// <summary>
    /// Every app shares the one fixed clock in Game, so building an account in a loop cannot change
    /// whether a boost is running.
    /// </summary>
    private static GameApp App(UserInfo user) => new() { userInfo = user, HeroPlus = Game };


    // ---- hero and warlord models ------------------------------------------------------------------------

    internal static void CheckHero(Hero h)
    {
        // These lengths must hold for an empty hero too, since callers pass heroes whose string
        // was rejected.
        Assert.Equal(Hero.Levels, h.arrAttack.Length);
        Assert.Equal(Hero.Levels, h.arrCopies.Length);
        Assert.Equal(Hero.SkillSlots, h.skill.Length);
        // A running boost never lifts the hero past the last level of its tables.
        Assert.True(h.BoostsLvl <= 0 || (long)h.Level + h.BoostsLvl <= Hero.MaxLevel, $"level {h.Level} boosted by {h.BoostsLvl}");
    }

    [Fact]
    public void Random_hero_strings_fill_a_hero_or_leave_it_empty()
    {
        var r = new SeededRandom(101);
        for (int i = 0; i < 3000; i++)
        {
            var str = Entry(r, false);
            var h = new Hero(Game);
            h.vSetHero(str);
            CheckHero(h);
            // A string is taken whole or not at all: Code stays empty when it is refused and
            // otherwise repeats the input exactly.
            Assert.True(h.Code.Length == 0 || h.Code == str);
            // Called only to show that a rejected or extreme hero can still be asked for its
            // battle data.
            h.vPvPAttacks();
            h.vPvPIcons();
        }
    }

    /// <summary>
    /// Level 0 stands for no warlord, so a refused string and an accepted one pass the same range
    /// check.
    /// </summary>
    [Fact]
    public void Random_warlord_strings_give_a_level_inside_the_table_or_no_warlord()
    {
        var r = new SeededRandom(102);
        for (int i = 0; i < 3000; i++)
        {
            var w = new WL();
            w.vSetWL(Entry(r, true));
            Assert.InRange(w.Level, 0, WL.MaxLevel);
            Assert.Equal(Hero.SkillSlots, w.skill.Length);
        }
    }

    /// <summary>
    /// Each string breaks one thing in an otherwise plain hero. Fields 3 to 6 are the soulbinds, 7
    /// the reborn, 8 the boost's end time and 9 its levels, so 2147483647 in field 8 keeps the
    /// boost running.
    /// </summary>
    public static TheoryData<string, string> HeroStrings => new()
    {
        { "a level of 2147483647", "201,2147483647,0,0,0,0,0,0,0,0,0" },
        { "a level of -2147483648", "201,-2147483648,0,0,0,0,0,0,0,0,0" },
        { "a running boost of 2147483647 levels", "201,3,0,0,0,0,0,0,2147483647,2147483647,0" },
        { "a running boost on a level of -2147483648", "201,-2147483648,0,0,0,0,0,0,2147483647,2147483647,0" },
        { "a negative boost", "201,3,0,0,0,0,0,0,2147483647,-2147483648,0" },
        { "a reborn of 2147483647", "805,26,0,1,1,1,1,2147483647,0,0,0" },
        { "a soulbind of -1", "805,26,0,-1,-1,-1,-1,0,0,0,0" },
        { "a summoned unit id", "52,5,0,0,0,0,0,0,2147483647,5,0" },
        { "an id past the catalogue", "2147483647,5,0,0,0,0,0,0,0,0,0" },
        { "a field past 32 bits", "201,2147483648,0,0,0,0,0,0,0,0,0" },
        { "an empty field", "201,,0,0,0,0,0,0,0,0,0" },
    };

    [Theory]
    [MemberData(nameof(HeroStrings))]
    public void A_broken_hero_string_never_reads_past_the_level_tables(string name, string str)
    {
        // The name only labels the case in the test output; the discard marks it as unused on
        // purpose.
        _ = name;
        var h = new Hero(Game);
        h.vSetHero(str);
        CheckHero(h);
        var cards = Cards();
        var card = cards.vCard(str, true, true);
        // The card must show the level the model settled on, not the raw text from the string.
        Assert.Equal(h.Level.ToString(CultureInfo.InvariantCulture), card.Get<TextLabel>("Panel Level/Text").Text);
        cards.vCardPVP(str, true);
        // A hero string goes to the warlord widget on purpose: both kinds have eleven fields, so a
        // mixed-up string looks well formed.
        cards.vWL(str, false, false);
        Assert.InRange(cards.vCopiesBar(h).Fill, 0, 100);
    }

    // ---- account accessors ------------------------------------------------------------------------------

    [Fact]
    public void Random_accounts_read_through_the_accessors_give_lists_and_values_inside_their_tables()
    {
        var r = new SeededRandom(103);
        var ui = new GameUI();
        for (int i = 0; i < 1500; i++)
        {
            var user = Account(r);
            var app = App(user);
            var vs = new VS { gameApp = app };
            // The squad has nine slots however many ids the string held, from none to eleven.
            Assert.Equal(9, vs.vDeck().Length);
            foreach (var h in vs.vHeroes()) CheckHero(h);
            vs.vHero(r.Next(0, 1000));
            foreach (var w in vs.vWLs()) Assert.InRange(w.Level, 0, WL.MaxLevel);
            vs.vWL(user.WL);
            foreach (var c in vs.vChests())
            {
                Assert.Equal(Chest.Leagues, c.minGold.Length);
                // The account's own server time is used here; the extreme clock values have their
                // own chest test.
                c.OpenNowPrice(vs.vTS());
            }
            var league = vs.vLeague();
            // Fame may be either 32-bit limit, and the band is used as a table index, so it must
            // stay below Bands.
            Assert.InRange(league.League, 0, UserLeague.Bands - 1);
            Assert.InRange(vs.vVIPLevel(), 0, AccountRules.VIPLevels);
            // Runs from one below to one past the twenty benefits, so both outer edges of the
            // lookup are touched.
            for (int x = 0; x <= 21; x++) vs.vVIPBonuses(x);
            // The used counts are random and can exceed the grant, so the difference has to stop
            // at zero.
            Assert.True(vs.vShopRefreshJourney() >= 0 && vs.vShopRefreshThePit() >= 0 && vs.vShopRefreshDarkTower() >= 0);
            vs.vRequestCD();
            vs.vFormatTime(user.VIP_CD);
            vs.vFormatHHMMSS(user.J_CD);

            var my = new MyClass { gameApp = app };
            Assert.InRange(my.vRankLvL(), 0, AccountRules.RankCap);
            Assert.InRange(my.vRankPro(), 0, 100);
            Assert.InRange(my.vMyVIP(), 0, AccountRules.VIPLevels);
            Assert.True(my.vAttempts() >= 0);
            Assert.True(my.vAttemptsNext() >= 0);
            my.vAttemptsStr();
            my.vGoldMineCD();
            my.vGemsMineCD();
            my.vWarTimeCD();

            var quests = new Quests { gameApp = app };
            Assert.Equal(6, quests.vDailyQuests().Length);
            Assert.Equal(6, quests.vWeeklyQuests().Length);
            // Progress is a percentage even when the stored count is negative or far above the
            // goal.
            foreach (var q in quests.vMissions()) Assert.InRange(q.Pro, 0, 100);
            Assert.Equal(4, quests.vMissionsStatus().Length);
            quests.vDailyQuestsCD();
            quests.vWeeklyQuestsCD();

            Assert.Equal(11, ui.vHeroSet(Entry(r, false)).Length);
            // The result has a fixed size whatever the card string holds, so an id of 1000 or more
            // has no place in it and must not be written.
            Assert.Equal(1000, ui.vHeroes(user.CARDS).Length);
            Assert.Equal(11, ui.vWL(user.WLLIST).Length);
            Assert.Equal(9, ui.vDeck(user.DECK).Length);
            ui.vHeroStr(r.Next(0, 1000), user.CARDS);
            // The last format, "?", is not one of the named ones, so the fallback path runs as
            // well.
            foreach (var format in (string[])["s", "hh:mm:ss", "dhms", "ago", "?"])
                ui.vTS(Int(r), Int(r), Int(r), format);
            ui.vFormat(Int(r));
        }
    }

    [Theory]
    [InlineData("a negative count", "11,-10,0")]
    [InlineData("a count at the negative 32-bit limit", "59,-2147483648,0")]
    public void A_negative_quest_count_shows_no_progress_rather_than_a_negative_percent(string name, string missions)
    {
        _ = name;
        var quests = new Quests { gameApp = App(new UserInfo { MISSIONS = missions }) };
        // Single fails if the quest is missing or listed twice, so the test cannot pass by
        // dropping the bad row. The id comes from the string itself, such as 11 from "11,-10,0".
        var row = quests.vMissions().Single(q => q.ID == int.Parse(missions.Split(',')[0], CultureInfo.InvariantCulture));
        Assert.Equal(0, row.Pro);
        Assert.Equal(QuestStatus.InProgress, row.Status);
    }

    /// <summary>
    /// 14999 is just under the 15000 at which the top band starts, the point where progress within
    /// the band below is nearly complete.
    /// </summary>
    public static TheoryData<string, long> Fames => new()
    {
        { "the highest fame", int.MaxValue },
        { "the lowest fame", int.MinValue },
        { "no fame", 0 },
        { "one below a band", 14999 },
    };

    [Theory]
    [MemberData(nameof(Fames))]
    public void A_fame_at_the_extremes_falls_in_a_band_with_progress_in_percent(string name, long fame)
    {
        _ = name;
        var league = new UserLeague();
        // All four values fit an int, so the cast loses nothing.
        league.vSet((int)fame);
        Assert.InRange(league.League, 0, UserLeague.Bands - 1);
        Assert.InRange(league.FamePro, 0, 100);
    }

    /// <summary>
    /// The four fields are the id, the kind, a timer and the league band. Valid bands end at 30, so
    /// 31 and -1 are the nearest misses on each side.
    /// </summary>
    [Theory]
    [InlineData("an id with no band", "1,1,0,31")]
    [InlineData("a band below the table", "1,6,0,-1")]
    [InlineData("a kind at the 64-bit limit", "1,9223372036854775807,0,5")]
    [InlineData("a timer at the 64-bit limit", "1,6,9223372036854775807,5")]
    [InlineData("a timer at the negative 64-bit limit", "1,6,-9223372036854775808,5")]
    public void A_broken_chest_string_never_reads_outside_its_tables(string name, string str)
    {
        _ = name;
        var chest = new Chest();
        chest.vSet(str);
        Assert.Equal(Chest.Leagues, chest.minGold.Length);
        // The argument is the current time. At the limits of a long, a plain subtraction from the
        // timer would overflow, and a wrapped difference could give a negative price; null is
        // accepted as no price.
        Assert.True(chest.OpenNowPrice(long.MinValue) is null or >= 0);
        Assert.True(chest.OpenNowPrice(long.MaxValue) is null or >= 0);
    }

    /// <summary>A reply text cut short or with one character changed somewhere.</summary>
    internal static string Mutate(SeededRandom r, string json)
    {
        // The draws below need at least one character to cut, remove or insert before.
        if (json.Length == 0) return json;
        const string swaps = "{}[]\",:-9a\\";
        // The first three cases usually break the syntax: a cut tail, one character lost, one
        // inserted. The last mostly keeps it and spoils a number instead: "WL":5 becomes "WL":-5
        // or "WL":99999999995, which is past 32 bits. Every such key in the text is changed, while
        // WLLIST does not match.
        return r.Next(0, 4) switch
        {
            0 => json[..r.Next(0, json.Length)],
            1 => json.Remove(r.Next(0, json.Length), 1),
            2 => json.Insert(r.Next(0, json.Length), swaps[r.Next(0, swaps.Length)].ToString()),
            _ => json.Replace("\"WL\":", "\"WL\":" + (r.Next(0, 2) == 0 ? "-" : "9999999999")),
        };
    }

    [Fact]
    public void Mutated_account_and_arena_replies_read_into_records_every_reader_takes()
    {
        var r = new SeededRandom(107);
        var ui = new GameUI();
        for (int i = 0; i < 600; i++)
        {
            var game = new GameInfo { STATUS = 1, userInfo = Squad(r), userMsg = ["<b>hi"] };
            // One member is added so that the written text contains a nested list for the mutation
            // to hit.
            game.guildInfo.guildMembers.Add(new GuildMembers { ID = 1, USER = "m" });
            var text = Mutate(r, JsonRecords.Instance.Write(game));
            var read = JsonRecords.Instance.Read<GameInfo>(text);
            // A damaged reply must still give a record with its strings and lists in place, since
            // the readers below use them without a null check.
            Assert.NotNull(read.userInfo.CARDS);
            Assert.NotNull(read.guildInfo.guildMembers);
            Assert.NotNull(read.userMsg);
            var vs = new VS { gameApp = App(read.userInfo) };
            foreach (var h in vs.vHeroes()) CheckHero(h);
            Assert.Equal(1000, ui.vHeroes(read.userInfo.CARDS).Length);

            var fights = new StatusFights { STATUS = 1, dataFights = [Squad(r), Squad(r)] };
            var list = JsonRecords.Instance.Read<StatusFights>(Mutate(r, JsonRecords.Instance.Write(fights)));
            Assert.All(list.dataFights, u => Assert.NotNull(u.DECK));
            // A cut or unreadable reply can leave no fights, and then there is no opponent to set
            // up.
            if (list.dataFights.Count > 0)
            {
                // The battle has its own generator, seeded from the case number, so the number of
                // draws it makes does not disturb the accounts that follow.
                var b = new PVP(new SeededRandom((ulong)i + 1));
                b.vSetPVP(read.userInfo, list.dataFights[0], 1);
                Assert.Contains(new BattleDriver(b, keepScript: false).Run(), new[] { 25, 26 });
            }
        }
    }

    // ---- card widgets -----------------------------------------------------------------------------------

    private static PanelProfileCard Cards()
    {
        // Each call builds a fresh panel on the shared content. FigureView registers its content
        // with the builder before vLoadWidgets loads through that same builder; keep this order.
        var cards = new PanelProfileCard();
        var builder = new ContentBuilder(FlowRig.SharedContent, _ => null);
        FigureView.RegisterContent(builder);
        cards.vLoadWidgets(builder);
        return cards;
    }

    [Fact]
    public void Random_hero_and_warlord_strings_make_shown_card_widgets()
    {
        var r = new SeededRandom(104);
        // One panel serves all 400 rounds, so a widget made from a bad string must not spoil the
        // next one.
        var cards = Cards();
        for (int i = 0; i < 400; i++)
        {
            var hero = Entry(r, false);
            var card = cards.vCard(hero, r.Next(0, 2) == 0, r.Next(0, 2) == 0);
            // Even a refused string must give a visible card, not a hidden or missing one.
            Assert.True(card.ActiveSelf);
            Assert.True(cards.vCardPVP(hero, r.Next(0, 2) == 0).ActiveSelf);
            Assert.True(cards.vWL(hero, false, true).ActiveSelf);
            Assert.True(cards.vWL(Entry(r, true), true, false).ActiveSelf);
        }
    }

    // ---- battles ----------------------------------------------------------------------------------------

    [Fact]
    public void Battles_against_random_accounts_set_up_and_end_with_one_winner()
    {
        var r = new SeededRandom(105);
        for (int i = 0; i < 240; i++)
        {
            var b = new PVP(new SeededRandom((ulong)i + 1));
            // The first side is drawn before the second, and both are drawn even for the pit,
            // which ignores the second. With i % 4 below, even cases give the arena and the pit a
            // Squad, while the tower and the normal fight get an Account whose squad may match no
            // card.
            UserInfo one = i % 2 == 0 ? Squad(r) : Account(r), two = Squad(r);
            switch (i % 4)
            {
                // Only this case makes an extra draw, so moving it to another case changes the
                // accounts of later rounds.
                case 0: b.vSetPVP(one, two, r.Next(0, 4)); break;
                case 1: b.vSetDarkTower(one, two); break;
                case 2: b.vSetThePit(one, new ThePit()); break;
                default: b.vSetNormalPVP(one, two); break;
            }
            var driver = new BattleDriver(b, keepScript: false);
            // Run must come back with one of its two end codes, so a battle that stops without a
            // winner fails here.
            Assert.Contains(driver.Run(), new[] { 25, 26 });
            Assert.InRange(b.Turn, 0, BattleDriver.TurnCap + 1);
            // Guards against an empty pass: a battle that ended before any phase or event would
            // otherwise satisfy the checks above.
            Assert.True(driver.Phases > 0 && driver.Events > 0);
        }
    }

    // ---- rich text --------------------------------------------------------------------------------------

    [Fact]
    public void Random_rich_text_lays_out_inside_its_box()
    {
        // Covers unclosed and unopened tags, sizes and sprite indexes beyond their number types, a
        // zero-width character, and a surrogate pair next to a lone half.
        string[] pieces =
        [
            "<b>", "</b>", "<color=#FF2900>", "<color=>", "</color>", "<size=200%>", "<size=-99999px>", "<size=1e40>",
            "<sprite=17>", "<sprite=\"skill\" index=2147483648>", "<sprite=-1>", "<br>", "\n", "<", ">", "</", "<noparse>",
            "</noparse>", "\u200B", "\uD83D\uDE00", "\uD83D", "word ", "x", "<u><s><i>", "<align=center>", "<lowercase>",
        ];
        var r = new SeededRandom(106);
        var engine = new TextLayoutEngine(FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content")));
        // The same result object is reused for all 800 texts, so the layout must clear what the
        // previous text left behind.
        var result = new TextLayout();
        for (int i = 0; i < 800; i++)
        {
            var sb = new StringBuilder();
            int n = r.Next(0, 40);
            // The pieces are joined without separators, so a lone "<" can swallow the start of the
            // next piece and form a tag that is not in the list.
            for (int k = 0; k < n; k++) sb.Append(pieces[r.Next(0, pieces.Length)]);
            var settings = new TextSettings
            {
                FontName = FontLibrary.BodyFontName, FontSize = r.Next(1, 60), AutoSize = r.Next(0, 2) == 0,
                Overflow = (OverflowMode)r.Next(0, 4),
            };
            // The box can be empty or have a negative side, which wrapping and automatic sizing
            // must survive.
            float width = r.Next(-10, 800), height = r.Next(-10, 400);
            engine.Layout(sb.ToString(), settings, width, height, result);
            // 1e40 is beyond the range of a float, so a size taken over unchecked would become
            // infinite and spread into these sums.
            Assert.True(float.IsFinite(result.TextWidth) && float.IsFinite(result.TextHeight));
            Assert.InRange(result.FontSize, 0, TextLayoutEngine.MaxFontSize);
        }
    }
}

/// <summary>The hub rebuilt on the headless host from one hostile account record after another.</summary>
public sealed class UntrustedHubTests : IDisposable
{
    private const string P = "Canvas/Panel Main/";

    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_hub_rebuilds_from_random_accounts_with_a_rank_inside_the_curve()
    {
        // The login is stored before booting so that the start leads into the hub scene, and the
        // controller is looked up only once that scene is reached.
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        var hub = _rig.Controller<PanelMain>();
        // A non-null co is the sign that the hub has been built once; swapping accounts earlier
        // would test the first build, not a rebuild.
        Assert.True(_rig.RunUntil(() => hub.co != null, 5), "the hub was never rebuilt");

        var r = new SeededRandom(108);
        for (int i = 0; i < 300; i++)
        {
            // The record is replaced directly in the running app, without a server reply, so
            // vUpdate must redraw everything from it. Account and Squad alternate.
            hub.gameApp!.userInfo = i % 2 == 0 ? UntrustedInputTests.Account(r) : UntrustedInputTests.Squad(r);
            hub.vUpdate();
            hub.vUpdateTime();
            var rank = _rig.Host.Text(P + "Panel Avatar/Text Rank");
            // This comes before the slice: "Rank " has five characters, so rank[5..] is then
            // exactly the number.
            Assert.StartsWith("Rank ", rank);
            Assert.InRange(int.Parse(rank[5..], CultureInfo.InvariantCulture), 0, AccountRules.RankCap);
            // Every fiftieth round, starting with the first, lets the host run on, so that
            // per-frame code also meets a hostile record; doing so each round would only make the
            // test slower.
            if (i % 50 == 0) _rig.Advance(1);
        }
    }
}
