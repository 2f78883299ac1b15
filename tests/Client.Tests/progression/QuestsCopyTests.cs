/*
 * Guards the two quest tables against drifting apart, and checks the order in which the client
 * lists quests.
 */
using HeroLanes.StandIn;

namespace HeroLanes.Client.Tests.Progression;

/// <summary>The stand-in keeps its own copy of the quest catalogue; it must be the client's, row for row.</summary>
public class QuestsCopyTests
{
    [Fact]
    public void The_stand_in_s_quests_are_the_client_s_catalogue()
    {
        var client = new Quests().vDataQuests().Select(q => (q.ID, q.Type, q.Total, q.Coin, q.Gems, q.Gold)).ToList();
        // The lists are compared by position, so a reordered row fails too; Text is left out.
        var copy = ProgressionEndpoints.QuestRows.Select(q => (q.ID, q.Type, q.Total, q.Coin, q.Gems, q.Gold)).ToList();
        Assert.Equal(client, copy);
    }

    [Theory]
    [InlineData("1,45,1,1,0,0,0;2,20,1,0,0,0,0;11,1,0;16,8,1;18,2,0", new[] { 11, 18, 12, 13, 14, 15, 17, 19, 16 })]
    [InlineData("", new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    [InlineData("17,5,0;13,1,1;12,0,0", new[] { 17, 12, 11, 14, 15, 16, 18, 19, 13 })]
    public void The_list_order_puts_claimable_first_then_progress_then_claimed(string missions, int[] daily)
    {
        var app = new GameApp();
        app.userInfo.MISSIONS = missions;
        // In the third case 12 precedes 11 because its record, even at 0 progress, counts as in
        // progress, while 11 has none.
        var order = new Quests { gameApp = app }.vMissionsInListOrder();
        Assert.Equal(daily, order.Where(q => q.Type == QuestType.Daily).Select(q => q.ID));
        Assert.Equal(order.Select(q => q.Type).OrderBy(t => t), order.Select(q => q.Type));
    }
}
