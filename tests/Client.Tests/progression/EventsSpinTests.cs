/*
 * Tests the spin event model EventsSpin: its getters, countdown, lookup by reward id, list copies
 * and the reading of a JSON reply. Model() links the account before it passes the data on, and
 * Spin() builds new data on each call, so a test can change its lists without touching another's.
 * The reply test bypasses the model and checks the parsed objects.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Progression;

public sealed class EventsSpinTests : AccountClock
{
    private EventsSpin Model(DataEventsSpin? data = null)
    {
        var model = new EventsSpin();
        model.vSet(App);
        model.vSetEvents(data);
        return model;
    }

    /// <summary>
    /// SeasonEnd is one day and one second ahead, which shows that zero hours and minutes are still
    /// printed between the two.
    /// </summary>
    private static DataEventsSpin Spin() => new()
    {
        SeasonEnd = Now + 86401, Sparks = 5000, SpinID = 3,
        Rewards = [new() { ID = 1, Gems = 10 }, new() { ID = 2, Gold = 500 }, new() { ID = 3, HeroID = 201, HeroCC = 1 }],
        dataRewards = [new() { ID = 3, HeroID = 201, HeroCC = 1 }],
    };

    [Fact]
    public void The_getters_read_the_spin_event_and_the_countdown_runs_to_the_seasons_end()
    {
        var model = Model(Spin());
        Assert.Equal((5000, 3), (model.vEventsSparks(), model.vEventsSpinID()));
        Assert.Equal(86401, model.vSeasonCD());
        Assert.Equal("1d 00h 00m 01s ", model.vFormatDHMS(model.vSeasonCD()));
    }

    [Fact]
    public void Lookups_give_the_entry_none_when_missing_and_a_blank_entry_on_an_empty_strip()
    {
        Assert.Equal(500, Model(Spin()).vRewardsID(2)!.Gold);
        Assert.Null(Model(Spin()).vRewardsID(7));
        // An empty strip and a model without data both give an entry with ID 0, whereas a filled
        // strip gives null for the same missing id 7.
        Assert.Equal(0, Model(new DataEventsSpin()).vRewardsID(7)!.ID);
        Assert.Equal(0, Model().vRewardsID(7)!.ID);
    }

    [Fact]
    public void The_strip_and_the_prizes_are_copies()
    {
        var data = Spin();
        var model = Model(data);
        model.vRewardsAll().Clear();
        model.vRewardsLog().Clear();
        // Both clears hit lists the model handed out; the counts of 3 and 1 show that the data
        // behind it is untouched.
        Assert.Equal(3, data.Rewards.Count);
        Assert.Single(data.dataRewards);
    }

    [Fact]
    public void Without_data_everything_is_zero_and_an_absent_reply_keeps_the_state()
    {
        var model = Model();
        Assert.Equal((0L, 0, 0, 0), (model.vEventsSeasonEnd(), model.vEventsSparks(), model.vEventsSpinID(), model.vSeasonCD()));
        Assert.Empty(model.vRewardsAll());
        Assert.Empty(model.vRewardsLog());
        var kept = Model(Spin());
        kept.vSetEvents(null);
        Assert.Equal(5000, kept.vEventsSparks());
    }

    [Fact]
    public void A_spin_reply_is_read_with_its_strip()
    {
        const string body = """{"STATUS":1,"userInfo":{"SPARKS":2600},"dataEvents":{"SeasonEnd":4102444800,"Sparks":2600,"SpinID":4,"Rewards":[{"ID":1,"Gems":5},{"ID":4,"Sparks":500}],"dataRewards":[{"ID":4,"Sparks":500}]}}""";
        var reply = ScreenPatterns.Read<StatusEventsSpin>(null, body);
        Assert.Equal((1, 2600, 4), (reply.STATUS, reply.dataEvents.Sparks, reply.dataEvents.SpinID));
        Assert.Equal(4102444800L, reply.dataEvents.SeasonEnd);
        // The entry with ID 4 stands at index 1, so position and id must not be mixed up.
        Assert.Equal(500, reply.dataEvents.Rewards[1].Sparks);
        Assert.Equal(4, Assert.Single(reply.dataEvents.dataRewards).ID);
    }
}
