/*
 * Builds social models without setting gameApp and checks both sides of the rule: reads of the
 * account must throw, while answers about the shown player must still come.
 */
namespace HeroLanes.Client.Tests.Social;

/// <summary>A social model that reads the account before it was linked to the game fails with its name.</summary>
public sealed class UnlinkedModelsTests
{
    /// <summary>
    /// Reads are wrapped in actions so that they throw inside Assert.Throws and not while the rows
    /// are built.
    /// </summary>
    public static TheoryData<string, Action> Reads() => new()
    {
        { nameof(Friends), () => new Friends().vMyFriendsGift() },
        { nameof(Friends), () => new Friends().vRequestsCC(1) },
        { nameof(Profile), () => new Profile().vMyRecruit() },
        { nameof(Profile), () => new Profile { userInfo = new UserInfo { LIKES = "7" } }.vLike() },
        { nameof(Rankings), () => new Rankings().vMyRankingsWorldA() },
        { nameof(Inbox), () => new Inbox().vDailyBonusCD() },
        { nameof(Chat), () => new Chat().vChatColor(7) },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void An_unlinked_model_fails_with_its_name_instead_of_reading_an_empty_account(string model, Action read)
    {
        // Assert.Throws accepts this exact type only, so a NullReferenceException from the missing
        // link would fail the test.
        var fault = Assert.Throws<InvalidOperationException>(read);
        Assert.StartsWith(model + ":", fault.Message);
    }

    [Fact]
    public void The_shown_players_answers_need_no_link()
    {
        // These three answers come from userInfo alone, which is why no exception is expected
        // here.
        var shown = new Profile { userInfo = new UserInfo { ID = 5, LIKES = "1,2", MEDAL = 3 } };
        Assert.Equal(5, shown.vUserID());
        Assert.Equal(2, shown.vLikes());
        Assert.Equal(3, shown.vUserMedal());
    }
}
