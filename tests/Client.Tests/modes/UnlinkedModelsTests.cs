/*
 * Checks that four mode models, when read straight after construction, throw an
 * InvalidOperationException whose message starts with the model's name and a colon.
 */
namespace HeroLanes.Client.Tests.Modes;

/// <summary>A mode model that reads the account before it was linked to the game fails with its name.</summary>
public sealed class UnlinkedModelsTests
{
    /// <summary>
    /// The delegates put off both construction and read until Assert.Throws runs them, so the
    /// exception lands in the assertion and not in the building of the data.
    /// </summary>
    public static TheoryData<string, Action> Reads() => new()
    {
        { nameof(Journey), () => new Journey().vGold() },
        { nameof(Journey), () => new Journey().vGems() },
        { nameof(ThePit), () => new ThePit().vElixir() },
        { nameof(ThePit), () => new ThePit().vHeroStr(11) },
        { nameof(DarkTower), () => new DarkTower().vBoosts() },
        { nameof(DarkTower), () => new DarkTower().vDarkTowerRunGold() },
        { nameof(DivineArena), () => new DivineArena().vDivineArenaChest() },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void An_unlinked_model_fails_with_its_name_instead_of_reading_an_empty_account(string model, Action read)
    {
        var fault = Assert.Throws<InvalidOperationException>(read);
        Assert.StartsWith(model + ":", fault.Message);
    }
}
