using System.Text.Json.Nodes;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;

namespace HeroLanes.Client.Tests.Collection;

/// <summary>The hero card's evolve page on the headless host against the stand-in on loopback.</summary>
[Collection("HeroClock")]
public sealed class PanelProfileCardEvolveTests : IDisposable
{
    private const string R = "Canvas/Panel Profile Card/";
    private const string P2 = R + "Panel/Panel Page2/";

    private readonly FlowRig _rig = new();
    private readonly long _serverNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    private readonly (long G, long C) _heroPair = (HeroPlus.gTS, HeroPlus.cTS);

    public PanelProfileCardEvolveTests()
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

    private PanelProfileCard Card => _rig.Controller<PanelProfileCard>();

    private UserInfo User => _rig.Controller<PanelMain>().gameApp!.userInfo;

    private string Text(string path) => _rig.Host.Text(path);

    private void SetCards(params string[] entries)
    {
        var ids = entries.Select(e => e[..e.IndexOf(',')] + ",").ToArray();
        var cards = Account["CARDS"]!.GetValue<string>().Split(';').Where(c => !ids.Any(c.StartsWith)).Concat(entries);
        Account["CARDS"] = string.Join(";", cards);
    }

    private void OpenOnEvolve(int id)
    {
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => _rig.Controller<PanelMain>().co != null, 5));
        Card.StartTask(Card.vOpen(true, id, ""));
        _rig.Advance(0.5);
        _rig.Press(R + "Panel/Button Tab2");
        _rig.Advance(0.5);
        Assert.Equal(2, Card.Tab);
    }

    private Color ButtonColor(string name) => _rig.Host.Find(P2 + name).GetComponent<Image>()!.Color;

    [Theory]
    [InlineData("201,12,137,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-100<sprite=10>", "+10<sprite=11>", true)]
    [InlineData("201,12,1050,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-1k<sprite=10>", "+105<sprite=11>", true)]
    [InlineData("201,12,49,0,0,0,0,0,0,0,0", 0, "-50<sprite=10>", "+5<sprite=11>", "-50<sprite=10>", "+5<sprite=11>", false)]
    [InlineData("201,12,137,0,0,0,0,0,0,0,0", 69000, "-45<sprite=10>", "+5<sprite=11>", "-135<sprite=10>", "+15<sprite=11>", true)]
    [InlineData("606,6,19,0,0,0,0,0,0,0,0", 0, "-20<sprite=12>", "+1<sprite=13>", "-20<sprite=12>", "+1<sprite=13>", false)]
    public void The_evolve_labels_show_one_batch_and_all_batches(string entry, int vip, string needOne, string gainOne, string needAll, string gainAll, bool on)
    {
        SetCards(entry, "806,1,0,0,0,0,0,0,0,0,0");
        Account["VIP_P"] = vip;
        Account["VIP_CD"] = vip > 0 ? _serverNow + 3600 : 0;
        OpenOnEvolve(int.Parse(entry[..3]));
        Assert.Equal(needOne, Text(P2 + "Button Min/Text Need"));
        Assert.Equal(gainOne, Text(P2 + "Button Min/Text Gain"));
        Assert.Equal(needAll, Text(P2 + "Button Max/Text Need"));
        Assert.Equal(gainAll, Text(P2 + "Button Max/Text Gain"));
        var ui = new GameUI();
        Assert.Equal(ui.vColor(on ? PanelProfileCard.ColorEvolveOn : PanelProfileCard.ColorEvolveOff), ButtonColor("Button Max"));
        Assert.NotNull(_rig.Host.Find(P2 + "Panel 1").Child("Button S" + entry[..3]));
    }

    [Fact]
    public void Without_the_next_rarity_the_page_shows_its_locked_preview_and_sends_nothing()
    {
        SetCards("203,10,500,0,0,0,0,0,0,0,0");
        OpenOnEvolve(203);
        var preview = _rig.Host.Find(P2 + "Panel 2").Children.Single();
        Assert.True(preview.FindRequired("Panel Off").ActiveSelf);
        var clicks = _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click");
        _rig.Press(P2 + "Button Max");
        _rig.Advance(0.4);
        Assert.Equal(0, _rig.Link.Count("POST", "profilecard-evolve"));
        Assert.Equal(clicks, _rig.Audio.Played.Count(p => p.Clip == "Audio/int_click"));
    }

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
        Assert.Equal(int.Parse(after.Split(',')[2]), Card.hero.Copies);

        var games = _rig.Link.Count("GET", "game");
        Card.StartTask(_rig.Controller<Scene005>().vGetData());
        Assert.True(_rig.RunUntil(() => _rig.Link.Count("GET", "game") > games, 5));
        _rig.Advance(0.2);
        Assert.Contains(after, User.CARDS);
        Assert.Contains(nextAfter, User.CARDS);
    }

    [Theory]
    [InlineData("201", "3")]
    [InlineData("203", "1")]
    [InlineData("801", "2")]
    public void The_stand_in_refuses_an_evolve_the_page_would_not_offer(string value1, string value2)
    {
        OpenOnEvolve(201);
        var before = Account.ToJsonString();
        string? reply = null;
        Card.StartTask(_rig.Controller<PanelMain>().gameApp!.vApp(new Args { type = "POST", query = "profilecard-evolve", value1 = value1, value2 = value2 }, t => reply = t));
        Assert.True(_rig.RunUntil(() => reply != null, 5));
        Assert.Equal(0, ScreenPatterns.Read<GameInfo>(null, reply).STATUS);
        Assert.Equal(before, Account.ToJsonString());
    }
}
