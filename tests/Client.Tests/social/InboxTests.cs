/*
 * Covers the inbox model's previews, reward entries, news, hero strings and daily calendar. Each
 * call of Model() gives a new Inbox over the account from AccountClock, so tests fill either User
 * or, through the vSet methods, the lists of one held instance, and then read the results. Reward
 * entries share one shape whether they come from reply lines, calendar days or letters: the kind,
 * its tile name, the balance held, two values, and a Status that is true only for entries from
 * reply lines.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Social;

/// <summary>The inbox model over a hand-filled account on a hand-set clock (server time is <c>Now</c>).</summary>
public class InboxTests : AccountClock
{
    private Inbox Model() => new() { gameApp = App };

    /// <summary>
    /// The length test and the cut use different numbers: 94 characters stay as they are, 95 keep
    /// all their text and still gain dots, and 120 lose the last 25.
    /// </summary>
    [Theory]
    [InlineData(94, false)]
    [InlineData(95, true)]
    [InlineData(120, true)]
    public void A_preview_longer_than_94_characters_keeps_95_and_gets_dots(int length, bool cut)
    {
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 26)));
        var shown = Model().vMessagesStr(text);
        Assert.Equal(cut ? text[..95] + "..." : text, shown);
    }

    /// <summary>
    /// A lone "&lt;" is no tag and must survive, and null gives an empty text instead of failing.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> :smile:", "Hi <sprite=43>")]
    [InlineData("<color=#FF0000>red</color>", "red")]
    [InlineData("a < b", "a < b")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_preview_loses_its_markup_and_shows_codes_as_icons(string? text, string shown) =>
        Assert.Equal(shown, Model().vMessagesStr(text));

    [Fact]
    public void A_code_the_cut_halves_stays_plain_text()
    {
        // The cut comes before codes turn into icons: 92 + 7 = 99 characters, whose first 95 end
        // in ":sm", which no longer matches a code. Replacing first would leave an icon's tag open
        // to being cut in half.
        var text = new string('x', 92) + ":smile:";
        Assert.Equal(new string('x', 92) + ":sm...", Model().vMessagesStr(text));
    }

    [Fact]
    public void Every_chat_code_becomes_its_icon()
    {
        Assert.Equal("<sprite=47><sprite=32> ok", Model().vMsg(":amaze::clock: ok"));
    }

    [Theory]
    [InlineData("2026-03-07 09:05:33", "07.03.  09:05")]
    [InlineData("2026-03-07", "")]
    [InlineData("", "")]
    public void The_conversation_date_follows_the_chat_rule(string date, string shown) =>
        Assert.Equal(shown, Model().vMessagesDate(date));

    [Fact]
    public void Reply_lines_of_kinds_2_7_and_10_give_a_gold_entry_and_a_card_entry()
    {
        User.GOLD = 12500;
        // Only the first and third lines give entries. Kind 7 has no tile, "2,x" has no number,
        // "10,201" lacks the card count, and 99999999999 does not fit an int; each is skipped
        // without stopping the rest.
        var list = Model().vInfoMsg(["2,500", "7,5", "10,212,3", "", "2,x", "10,201", "1,99999999999"]);
        Assert.Equal(2, list.Count);
        Assert.Equal((2, "Gold", 12500, 500, 500, true), (list[0].ID, list[0].Type, list[0].Coin, list[0].I, list[0].S, list[0].Status));
        Assert.Equal((10, "Card", 0, 212, 3, true), (list[1].ID, list[1].Type, list[1].Coin, list[1].I, list[1].S, list[1].Status));
    }

    [Theory]
    [InlineData(1, "Gems", 11)]
    [InlineData(2, "Gold", 22)]
    [InlineData(3, "Boosts", 33)]
    [InlineData(4, "GCoin", 44)]
    [InlineData(5, "Elixir", 55)]
    [InlineData(6, "FCoin", 66)]
    [InlineData(7, "", 0)]
    [InlineData(10, "Card", 0)]
    [InlineData(20, "VIPCoin", 200)]
    [InlineData(0, "", 0)]
    [InlineData(-1, "", 0)]
    [InlineData(21, "", 0)]
    public void Each_kind_has_its_tile_name_and_balance(int kind, string name, int balance)
    {
        // Each balance is different, so a kind that reads the wrong field fails. SPARKS is filled
        // as well, to show that kind 7 reports 0 even when the account holds some.
        User.GEMS = 11;
        User.GOLD = 22;
        User.BOOSTS = 33;
        User.G_COIN = 44;
        User.ELIXIR = 55;
        User.F_COIN = 66;
        User.SPARKS = 77;
        User.VIP_COIN = 200;
        Assert.Equal(name, Model().vInfoType(kind));
        Assert.Equal(balance, Model().vInfoCoin(kind));
    }

    [Fact]
    public void A_day_of_100_gems_and_hero_212_twice_previews_a_gems_entry_and_a_card()
    {
        User.GEMS = 700;
        var inbox = Model();
        // Items and Stock are parallel lists: hero 212 pairs with a count of 2. Gold of 0 adds no
        // entry, which leaves two.
        inbox.vSetBonus([new DataInboxBonus { ID = 3, Gems = 100, Gold = 0, Items = [212], Stock = [2] }]);
        var list = inbox.vInfoBonus(3);
        Assert.Equal(2, list.Count);
        Assert.Equal((1, "Gems", 700, 100, 100, false), (list[0].ID, list[0].Type, list[0].Coin, list[0].I, list[0].S, list[0].Status));
        Assert.Equal((10, "Card", 0, 212, 2, false), (list[1].ID, list[1].Type, list[1].Coin, list[1].I, list[1].S, list[1].Status));
    }

    [Fact]
    public void A_day_whose_lists_differ_in_length_previews_the_pairs_up_to_the_shorter()
    {
        var inbox = Model();
        // Only the first of three heroes has a count, so 201 is previewed and the other two are
        // dropped. The expected 2 and 10 are kinds: gold first, then the card.
        inbox.vSetBonus([new DataInboxBonus { ID = 1, Gold = 50, Items = [201, 203, 205], Stock = [1] }]);
        var list = inbox.vInfoBonus(1);
        Assert.Equal([2, 10], list.Select(e => e.ID));
        Assert.Equal(201, list[1].I);
    }

    /// <summary>
    /// Id 9 is not in the list. Id 0 is, with gems, but 0 never counts as a day.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void A_missing_day_or_a_day_without_an_id_previews_nothing(int id)
    {
        var inbox = Model();
        Assert.Empty(inbox.vInfoBonus(1));
        inbox.vSetBonus([new DataInboxBonus { ID = 0, Gems = 5 }, new DataInboxBonus { ID = 1, Gems = 5 }]);
        Assert.Empty(inbox.vInfoBonus(id));
    }

    /// <summary>
    /// Currencies carry their amount in VALUE1. A card carries the hero there and its count in
    /// VALUE2, so the last row shows 3 and not 212.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 0, 1, 250)]
    [InlineData(6, 40, 0, 6, 40)]
    [InlineData(20, 5, 0, 20, 5)]
    [InlineData(10, 212, 3, 10, 3)]
    public void A_letter_previews_its_one_reward(int type, int value1, int value2, int kind, int shown)
    {
        var inbox = Model();
        inbox.vSetRewards([new DataInboxRewards { ID = 4, TYPE = type, VALUE1 = value1, VALUE2 = value2 }]);
        var entry = Assert.Single(inbox.vInfoRewards(4));
        Assert.Equal((kind, shown, false), (entry.ID, entry.S, entry.Status));
    }

    [Fact]
    public void A_letter_of_sparks_an_unknown_letter_and_a_letter_without_an_id_preview_nothing()
    {
        var inbox = Model();
        Assert.Empty(inbox.vInfoRewards(1));
        // Letter 1 exists but its kind 7 has no tile, letter 0 has a valid reward but no usable
        // id, and letter 3 is not in the list.
        inbox.vSetRewards([new DataInboxRewards { ID = 1, TYPE = 7, VALUE1 = 5 }, new DataInboxRewards { ID = 0, TYPE = 1, VALUE1 = 5 }]);
        Assert.Empty(inbox.vInfoRewards(1));
        Assert.Empty(inbox.vInfoRewards(0));
        Assert.Empty(inbox.vInfoRewards(3));
    }

    [Fact]
    public void Removing_a_letter_removes_its_duplicates_too()
    {
        var inbox = Model();
        inbox.vSetRewards([new DataInboxRewards { ID = 2 }, new DataInboxRewards { ID = 3 }, new DataInboxRewards { ID = 2 }]);
        inbox.vRewardsRemove(2);
        Assert.Equal([3], inbox.Rewards.Select(r => r.ID));
    }

    [Fact]
    public void A_missing_list_keeps_the_held_one_and_a_given_list_is_copied()
    {
        var inbox = Model();
        var given = new List<DataInboxRewards> { new() { ID = 1 } };
        inbox.vSetRewards(given);
        inbox.vSetRewards(null);
        // Emptying the caller's list afterwards shows that the model took a copy; had it kept the
        // reference, its letter would be gone too.
        given.Clear();
        Assert.Single(inbox.Rewards);
    }

    [Fact]
    public void News_on_an_empty_list_is_a_blank_article_and_a_lacking_id_is_none()
    {
        var inbox = Model();
        // With no news held the result is a blank article with ID 0, not null. Once the list has
        // entries, an unknown id gives null, so callers have to handle both. Of two articles with
        // the same id the first wins.
        Assert.Equal(0, inbox.vNews(5)!.ID);
        inbox.vSetNews([new DataInboxNews { ID = 3, Name = "Patch" }, new DataInboxNews { ID = 3, Name = "Second" }]);
        Assert.Null(inbox.vNews(5));
        Assert.Equal("Patch", inbox.vNews(3)!.Name);
    }

    /// <summary>
    /// An entry has eleven comma-separated fields, with the hero id first. The last matching entry
    /// wins, and one with only ten fields is ignored, which leads to the fallback: the id, level 1
    /// and nine zeros.
    /// </summary>
    [Theory]
    [InlineData("212,3,4,0,0,0,0,0,0,0,0", 212, "212,3,4,0,0,0,0,0,0,0,0")]
    [InlineData("212,3,4,0,0,0,0,0,0,0,0;212,5,1,0,0,0,0,0,0,0,0", 212, "212,5,1,0,0,0,0,0,0,0,0")]
    [InlineData("212,3,4,0,0,0,0,0,0,0", 212, "212,1,0,0,0,0,0,0,0,0,0")]
    [InlineData("201,3,4,0,0,0,0,0,0,0,0", 212, "212,1,0,0,0,0,0,0,0,0,0")]
    [InlineData("", 405, "405,1,0,0,0,0,0,0,0,0,0")]
    public void The_own_hero_string_is_the_last_entry_or_the_level_1_form(string cards, int id, string expected)
    {
        User.CARDS = cards;
        Assert.Equal(expected, Model().vHeroStr(id));
    }

    /// <summary>
    /// D_CD holds the moment of the next claim, not a duration, so the time left is D_CD less Now,
    /// held at 0 once passed.
    /// </summary>
    [Theory]
    [InlineData(Now + 90, 90)]
    [InlineData(Now, 0)]
    [InlineData(Now - 90, 0)]
    public void The_cooldown_counts_to_the_next_claim_and_stops_at_0(long dcd, int left)
    {
        User.D_CD = (int)dcd;
        Assert.Equal(left, Model().vDailyBonusCD());
    }

    /// <summary>
    /// The count restarts only when both hold: 21 or more days claimed, and the cooldown over. At
    /// 21 with the cooldown running all days still show as claimed, and 20 stays 20 even when the
    /// next claim is due.
    /// </summary>
    [Theory]
    [InlineData(20, false, 20)]
    [InlineData(21, false, 0)]
    [InlineData(21, true, 21)]
    [InlineData(35, false, 0)]
    [InlineData(5, true, 5)]
    public void After_21_days_the_calendar_starts_again_once_the_next_claim_is_due(int dq, bool cooling, int claimed)
    {
        User.D_Q = dq;
        User.D_CD = (int)(cooling ? Now + 100 : Now - 100);
        Assert.Equal(claimed, Model().ClaimedDays());
    }
}
