namespace HeroLanes.Client.Tests.Progression;

/// <summary>A progression model that reads the account before it was linked to the game fails with its name.</summary>
public sealed class UnlinkedModelsTests
{
    public static TheoryData<string, Action> Reads() => new()
    {
        { nameof(Quests), () => new Quests().vMissionsStatus() },
        { nameof(Quests), () => new Quests().vDailyQuestsCD() },
        { nameof(Shop), () => new Shop().vGems() },
        { nameof(Shop), () => new Shop().vSet(null) },
        { nameof(GoldMine), () => new GoldMine().Balance() },
        { nameof(GemsMine), () => new GemsMine().vGemsMineCD() },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void An_unlinked_model_fails_with_its_name_instead_of_reading_an_empty_account(string model, Action read)
    {
        var fault = Assert.Throws<InvalidOperationException>(read);
        Assert.StartsWith(model + ":", fault.Message);
    }
}
