using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Social;

/// <summary>
/// The inbox's calendar and reward mail on the headless host with the real content and the stand-in on
/// loopback; the account clock is the host's virtual one, so cooldowns run on virtual seconds.
/// </summary>
[Collection("HeroClock")]
public sealed class PanelInboxTests : IDisposable
{
    private const string I = "Canvas/Panel Inbox/";
    private const string Calendar = I + "Panel DailyBonus/Scroll View/Viewport/Content";
    private const string Letters = I + "Panel Rewards/Scroll View/Viewport/Content";
    private const string Countdown = I + "Panel DailyBonus/Panel Title/Panel Time/Text (TMP)";

    private readonly FlowRig _rig = new();
    private readonly long _serverNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    private readonly (long G, long C) _heroPair = (HeroPlus.gTS, HeroPlus.cTS);

    public PanelInboxTests()
    {
        HeroPlus.Clock = _rig.Host.Clock;
        _rig.Server.Settings.Now = () => _serverNow;
    }

    public void Dispose()
    {
        HeroPlus.Clock = new SystemClock();
        (HeroPlus.gTS, HeroPlus.cTS) = _heroPair;
        _rig.Dispose();
    }

    private JsonObject Account => _rig.Server.Accounts.ByEmail(_rig.Embedded.Sample.Email)!.Record;

    private PanelInbox Inbox => _rig.Controller<PanelInbox>();

    private PanelMain Hub => _rig.Controller<PanelMain>();

    private UserInfo User => Hub.gameApp!.userInfo;

    private int Played(string effect) => _rig.Audio.Played.Count(p => p.Clip == "Audio/int_" + effect);

    private List<(string Query, string Value1)> Posts =>
        _rig.Link.Sent.Where(s => s.Method == "POST" && s.Query.StartsWith("inbox", StringComparison.Ordinal)).Select(s => (s.Query, s.Form.FirstOrDefault(f => f.Key == "value1").Value ?? "")).ToList();

    private Element Find(string path) => _rig.Host.Find(path);

    private bool Shown(string path) => _rig.Host.IsVisible(path);

    private string Text(string path) => _rig.Host.Text(path);

    /// <summary>Boots with the sample login, reaches the hub and opens the inbox from its button.</summary>
    private void OpenInbox()
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => Hub.co != null, 5), "the hub was never rebuilt");
        _rig.Press("Canvas/Panel/Panel Menu/Button Inbox");
        Assert.True(_rig.RunUntil(() => Shown(I + "Panel DailyBonus") && !Inbox.clickStop, 10), "the calendar never showed");
    }

    /// <summary>The tiles of day <paramref name="day"/> in the calendar.</summary>
    private List<Element> Tiles(int day) => Find(Calendar).Children.Where(c => c.Name == "Button S" + day).ToList();

    /// <summary>The marks element of a tile: its "Panel" (gems and gold tiles, and the overlay of a card).</summary>
    private static Element Marks(Element tile) => tile.FindRequired("Panel");

    private static string State(Element tile)
    {
        var m = Marks(tile);
        if (m.FindRequired("Panel Off").ActiveSelf && m.FindRequired("Image").ActiveSelf) return "claimed";
        return m.FindRequired("Panel On").ActiveSelf ? "claimable" : "later";
    }

    [Fact]
    public void The_hub_button_opens_the_calendar_with_the_fixture_days_and_claims_the_next_one()
    {
        OpenInbox();
        Assert.Equal(("inbox-bonus", "0"), Posts.Single());
        Assert.Equal(4, User.D_Q);
        for (int day = 1; day <= 21; day++) Assert.NotEmpty(Tiles(day));
        Assert.All(Enumerable.Range(1, 4).SelectMany(Tiles), t => Assert.Equal("claimed", State(t)));
        Assert.All(Tiles(5), t => Assert.Equal("claimable", State(t)));
        Assert.All(Enumerable.Range(6, 16).SelectMany(Tiles), t => Assert.Equal("later", State(t)));
        Assert.Equal("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));

        var gemsBefore = User.GEMS;
        _rig.Press(I + "Panel DailyBonus/Scroll View/Viewport/Content/Button S5");
        Assert.True(_rig.RunUntil(() => Shown(I + "Button Info"), 5));
        Assert.Equal(("inbox-bonus", "5"), Posts.Last());
        Assert.Equal(5, User.D_Q);
        Assert.Equal(gemsBefore + 50, User.GEMS);
        Assert.All(Tiles(5), t => Assert.Equal("claimed", State(t)));
        var tile = Find(I + "Button Info/Panel Info/Button S1");
        Assert.Equal("x50", tile.Get<TextLabel>("Panel/Text").Text);
        Assert.True(tile.FindRequired("Panel T").ActiveSelf);
        Assert.Equal(User.GEMS.ToString(), tile.Get<TextLabel>("Panel T/Text").Text);
        Assert.Equal("3000", Find(I + "Button Info/Panel Info/Button S2").Get<TextLabel>("Panel T/Text").Text == User.GOLD.ToString() ? "3000" : "");
        Assert.StartsWith("<color=#BFBFBF>NEXT IN</color> ", Text(Countdown));
        Assert.NotEqual("<color=#BFBFBF>NEXT IN</color> 0s", Text(Countdown));
        // The hub follows the new balance.
        Assert.Equal(AccountRules.Format(User.GEMS), Text("Canvas/Panel/Button Gems/Text"));
    }
}
