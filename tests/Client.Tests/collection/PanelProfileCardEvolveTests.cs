using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>The hero card's evolve page on the headless host against the stand-in on loopback.</summary>
public sealed class PanelProfileCardEvolveTests : ProfileCardPageTests
{
    private const string P2 = R + "Panel/Panel Page2/";

    private void OpenOnEvolve(int id) => OpenOnTab(id, 2);

    private Color ButtonColor(string name) => ColorOf(P2 + name);

    [Theory]
    [InlineData("201,12,137,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-100<sprite=10>", "+10<sprite=11>", true)]
    [InlineData("201,12,1050,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-1k<sprite=10>", "+105<sprite=11>", true)]
    [InlineData("201,12,49,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-50<sprite=10>", "+5<sprite=11>", false)]
    [InlineData("201,12,137,0,0,0,0,0,0,0,0", 69000, "-45<sprite=10>", "+5<sprite=11>", "-135<sprite=10>", "+15<sprite=11>", true)]
    [InlineData("606,6,19,0,0,0,0,0,0,0,0", 0, "-20<sprite=12>", "+1<sprite=13>", "-20<sprite=12>", "+1<sprite=13>", false)]
    public void The_evolve_labels_show_one_batch_and_all_batches(string entry, int vip, string needOne, string gainOne, string needAll, string gainAll, bool on)
    {
        // A batch for hero 201 takes 50 copies and gives 5, so 137 copies make two batches: -100
        // and +10. With 49 copies no batch fits, and the label for all batches falls back to the
        // price of one in the off colour. The VIP row lowers the need to 45, so the same 137
        // copies make three batches: -135 and +15. Card 806 is added so that hero 606 has its next
        // rarity in the collection.
        SetCards(entry, "806,1,0,0,0,0,0,0,0,0,0");
        Account["VIP_P"] = vip;
        Account["VIP_CD"] = vip > 0 ? _serverNow + 3600 : 0;
        OpenOnEvolve(int.Parse(entry[..3]));
        Assert.Equal(needOne, Text(P2 + "Button Min/Text Need"));
        Assert.Equal(gainOne, Text(P2 + "Button Min/Text Gain"));
        Assert.Equal(needAll, Text(P2 + "Button Max/Text Need"));
        Assert.Equal(gainAll, Text(P2 + "Button Max/Text Gain"));
        Assert.Equal(Hex(on ? PanelProfileCard.ColorEvolveOn : PanelProfileCard.ColorEvolveOff), ButtonColor("Button Max"));
        Assert.NotNull(_rig.Host.Find(P2 + "Panel 1").Child("Button S" + entry[..3]));
    }

    /// <summary>
    /// Hero 203 has 500 copies, far more than a batch, so the missing next-rarity card is the only
    /// thing left to stop the evolve. The press has to end without a post and without a click
    /// sound.
    /// </summary>
    [Fact]
    public void Without_the_next_rarity_the_page_shows_its_locked_preview_and_sends_nothing()
    {
        SetCards("203,10,500,0,0,0,0,0,0,0,0");
        OpenOnEvolve(203);
        var preview = _rig.Host.Find(P2 + "Panel 2").Children.Single();
        Assert.True(preview.FindRequired("Panel Off").ActiveSelf);
        var clicks = Played("click");
        _rig.Press(P2 + "Button Max");
        _rig.Advance(0.4);
        Assert.Equal(0, Posts("profilecard-evolve"));
        Assert.Equal(clicks, Played("click"));
    }

    /// <summary>
    /// value2 tells the server how much to evolve: "1" is one batch and "2" is all of them. From
    /// 137 copies, one batch leaves 87 and two leave 37. Hero 401 starts with 3 copies and so ends
    /// with 8 or 13.
    /// </summary>
    [Theory]
    [InlineData("2", "201,12,37,", "401,11,13,")]
    [InlineData("1", "201,12,87,", "401,11,8,")]
    public void An_evolve_round_trip_moves_the_copies_and_the_next_game_reply_shows_them(string value2, string after, string nextAfter)
    {
        OpenOnEvolve(201);
        _rig.Press(P2 + (value2 == "1" ? "Button Min" : "Button Max"));
        Assert.True(_rig.RunUntil(() => User.CARDS.Contains(after, StringComparison.Ordinal), 5));
        Assert.Equal(value2, _rig.Link.Sent.Last(s => s.Query == "profilecard-evolve").Form.First(f => f.Key == "value2").Value);
        Assert.Contains(nextAfter, User.CARDS);
        // The third field of the expected prefix is the copies count, so the hero drawn on the
        // card is compared with the same number as the stored string.
        Assert.Equal(int.Parse(after.Split(',')[2]), Card.hero.Copies);

        NextGame();
        Assert.Contains(after, User.CARDS);
        Assert.Contains(nextAfter, User.CARDS);
    }

    /// <summary>
    /// The three rows fail for different reasons: "3" is not a known batch choice, 203 has no
    /// next-rarity card to receive the copies, and 801 belongs to a rarity without an evolve tab.
    /// The account must stay the same down to the last field.
    /// </summary>
    [Theory]
    [InlineData("201", "3")]
    [InlineData("203", "1")]
    [InlineData("801", "2")]
    public void The_stand_in_refuses_an_evolve_the_page_would_not_offer(string value1, string value2)
    {
        OpenOnEvolve(201);
        var before = Account.ToJsonString();
        Assert.Equal(0, Call("profilecard-evolve", value1, value2));
        Assert.Equal(before, Account.ToJsonString());
    }
}
