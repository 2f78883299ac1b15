/*
 * Tests the season events model EventsQuestsSeason, mostly by building it with Model() around a
 * Season() fixture and reading its getters. Model() links the account first and then hands over
 * the season data, which may be null. The fixture's times are offsets from Now, so the expected
 * countdowns are those offsets. The last test needs no model: it parses a JSON reply and looks at
 * the resulting data objects.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Progression;

public sealed class EventsQuestsSeasonTests : AccountClock
{
    private EventsQuestsSeason Model(DataEventsQuestsSeason? data = null)
    {
        var model = new EventsQuestsSeason();
        model.vSet(App);
        model.vSetEvents(data);
        return model;
    }

    /// <summary>
    /// SeasonEnd lies 86400 + 3600 + 60 + 1 seconds ahead, and Q2 is already past. Quest ids start
    /// at 11, so an id cannot be mistaken for a slot number. Gold holds 102, which has no entry in
    /// Rewards.
    /// </summary>
    private static DataEventsQuestsSeason Season(int quests = 3) => new()
    {
        SeasonEnd = Now + 90061, Ticket = 1, Level = 4, LevelXP = 250, LevelPro = 25, LevelMax = 30, Q1 = Now + 60, Q2 = Now - 5, Q3 = Now + 3600,
        Quests = Enumerable.Range(1, quests).Select(i => new DataEventsQuestsSeasonQuests { ID = 10 + i, XP = 100, Total = 5 }).ToList(),
        Rewards = [new() { ID = 1, Level = 1, Stock = 500 }, new() { ID = 101, Level = 1, Stock = 50 }, new() { ID = 2, Level = 2 }],
        Free = [1],
        Gold = [102],
        dataRewards = [new() { ID = 1, Gold = 500 }],
    };

    /// <summary>
    /// Zero and negative seconds give a fixed text without a trailing blank; the positive cases end
    /// in one, and the day part shows at 86400 but not at 59.
    /// </summary>
    [Theory]
    [InlineData(0, "00h 00m 00s")]
    [InlineData(-3, "00h 00m 00s")]
    [InlineData(59, "00h 00m 59s ")]
    [InlineData(86400, "1d 00h 00m 00s ")]
    [InlineData(90061, "1d 01h 01m 01s ")]
    public void The_countdown_text_ends_every_part_with_a_blank(long sec, string text) => Assert.Equal(text, Model().vFormatDHMS(sec));

    /// <summary>
    /// Index 0 stays 0 and slots 1 to 8 take the quest ids, so the array has nine entries whatever
    /// the list's length; quests 9 and 10 are dropped.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 11, 12, 13, 0, 0, 0, 0, 0 })]
    [InlineData(8, new[] { 0, 11, 12, 13, 14, 15, 16, 17, 18 })]
    [InlineData(10, new[] { 0, 11, 12, 13, 14, 15, 16, 17, 18 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Quest_slots_hold_the_first_eight_quests_in_list_order(int quests, int[] slots) =>
        Assert.Equal(slots, Model(Season(quests)).vSeasonQuestsSlots());

    /// <summary>
    /// Group 2 ended 5 seconds ago and is held at 0, not -5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 60)]
    [InlineData(2, 0)]
    [InlineData(3, 3600)]
    [InlineData(4, 0)]
    public void Quest_group_countdowns_exist_for_groups_1_to_3_only(int group, int seconds) =>
        Assert.Equal(seconds, Model(Season()).vSeasonQuestsCD(group));

    [Fact]
    public void Lookups_give_the_entry_none_when_missing_and_a_blank_record_on_an_empty_list()
    {
        var model = Model(Season());
        Assert.Equal(500, model.vSeasonRewards(1)!.Stock);
        // A missing id gives null only when the list has entries; on an empty list the lookup
        // returns a record with ID 0, so callers meet two forms of not found.
        Assert.Null(model.vSeasonRewards(5));
        Assert.Equal(13, model.vSeasonQuests(13)!.ID);
        Assert.Null(model.vSeasonQuests(99));
        var empty = Model(new DataEventsQuestsSeason());
        Assert.Equal(0, empty.vSeasonRewards(5)!.ID);
        Assert.Equal(0, empty.vSeasonQuests(5)!.ID);
    }

    /// <summary>
    /// 101 is in Rewards but in neither claimed list, while 102 is claimed without a Rewards entry,
    /// so the id lists alone decide.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(101, false)]
    [InlineData(102, true)]
    [InlineData(2, false)]
    public void A_reward_is_claimed_when_its_id_is_in_either_list(int id, bool claimed) =>
        Assert.Equal(claimed, Model(Season()).vSeasonRewardsStatus(id));

    [Fact]
    public void The_prize_log_is_a_copy()
    {
        var data = Season();
        var log = Model(data).vSeasonRewardsLog();
        log.Clear();
        Assert.Single(data.dataRewards);
    }

    [Fact]
    public void The_getters_read_the_season_and_the_countdown_runs_to_its_end()
    {
        var model = Model(Season());
        Assert.Equal((1, 4, 250, 25f, 30), (model.vEventsTicket(), model.vEventsLevel(), model.vEventsLevelXP(), model.vEventsLevelPro(), model.vEventsLevelMax()));
        Assert.Equal(90061, model.vSeasonCD());
        Assert.Equal(Now + 60, model.vEventsSeasonQ1());
    }

    [Fact]
    public void Without_data_everything_is_zero_or_empty_and_an_absent_reply_keeps_the_state()
    {
        var model = Model();
        Assert.Equal((0L, 0, 0, 0, 0f, 0), (model.vEventsSeasonEnd(), model.vEventsTicket(), model.vEventsLevel(), model.vEventsLevelXP(), model.vEventsLevelPro(), model.vEventsLevelMax()));
        Assert.Equal((0L, 0L, 0L), (model.vEventsSeasonQ1(), model.vEventsSeasonQ2(), model.vEventsSeasonQ3()));
        Assert.Equal(0, model.vSeasonCD());
        Assert.Equal(0, model.vSeasonQuestsCD(1));
        Assert.False(model.vSeasonRewardsStatus(1));
        Assert.Empty(model.vSeasonRewardsLog());
        Assert.Equal(0, model.vSeasonRewards(1)!.ID);
        Assert.Equal(new int[9], model.vSeasonQuestsSlots());

        var kept = Model(Season());
        // A null reply must not wipe what an earlier one set: Level stays 4.
        kept.vSetEvents(null);
        Assert.Equal(4, kept.vEventsLevel());
    }

    [Fact]
    public void A_season_reply_is_read_with_its_lists_and_64_bit_times()
    {
        // 4102444800 is above int.MaxValue (2147483647), so a 32-bit field could not hold it. Gold
        // is absent from the body and must come out as an empty list, not null.
        const string body = """
            {"STATUS":1,"gameDay":20000,"gameTS":1700000500,"userID":7,"userInfo":{"GOLD":5},
             "dataEvents":{"SeasonEnd":4102444800,"Ticket":0,"Level":3,"LevelXP":420,"LevelPro":42.5,"LevelMax":30,
               "Q1":4102444800,"Q2":1,"Q3":2,
               "Quests":[{"ID":4,"Type":2,"XP":150,"Total":10,"Img":"Icons/gold","Info":"Win %%1%% battles","Me":3,"Status":0}],
               "Rewards":[{"ID":103,"Level":3,"Name":"Gold","Text":"x","Img":"Icons/gold","Stock":1000}],
               "Free":[1,2],"dataRewards":[{"ID":1,"Gems":20,"HeroID":201,"HeroCC":2}]}}
            """;
        var reply = ScreenPatterns.Read<StatusEventsQuestsSeason>(null, body);
        Assert.Equal(1, reply.STATUS);
        Assert.Equal(5, reply.userInfo.GOLD);
        var data = reply.dataEvents;
        Assert.Equal(4102444800L, data.SeasonEnd);
        Assert.Equal(42.5f, data.LevelPro);
        Assert.Equal("Win %%1%% battles", Assert.Single(data.Quests).Info);
        Assert.Equal(1000, Assert.Single(data.Rewards).Stock);
        Assert.Equal([1, 2], data.Free);
        Assert.Empty(data.Gold);
        Assert.Equal((20, 201, 2), (data.dataRewards[0].Gems, data.dataRewards[0].HeroID, data.dataRewards[0].HeroCC));
    }
}
