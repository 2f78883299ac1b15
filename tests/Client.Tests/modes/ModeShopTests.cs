using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Modes;

/// <summary>
/// The mode shop and coin bar, on the campaign screen of the main scene on the headless host, against the stand-in on
/// loopback. The shop string and balances are set on the client's record for the drawing cases, and on the
/// stand-in's account where a reply has to carry them.
/// </summary>
public sealed class ModeShopTests : ModeScreenTests<PanelJourney>
{
    private const string J = "Canvas/" + PanelJourney.RootName + "/";
    private const string Slot = J + ModeShop.PathShopSlot;

    public ModeShopTests()
        : base(J)
    {
        Open();
    }

    private void Redraw()
    {
        Screen.vUpdate();
        Screen.vUpdateShop();
    }

    private void OpenShop()
    {
        _rig.Press(J + "Button Shop");
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathShop) && !Screen.clickStop, 2));
    }

    /// <summary>What slot k shows: "-" for an empty slot, else its picture kind, amount and price label.</summary>
    private string SlotView(int k)
    {
        var slot = _rig.Host.Find(Slot + k);
        if (!slot.FindRequired("Button").ActiveSelf) return slot.FindRequired("Panel").Children.Count == 0 && !slot.FindRequired("Text").ActiveSelf ? "-" : "?";
        var picture = slot.FindRequired("Panel").Children.FirstOrDefault(c => !c.IsDestroyed)?.Name ?? "none";
        return picture + "|" + _rig.Host.Text(Slot + k + "/Text") + "|" + _rig.Host.Text(Slot + k + "/Button/" + ModeShop.Label);
    }

    // ---- the goods grid ---------------------------------------------------------------------------------------

    [Fact]
    public void The_shop_button_opens_the_sample_goods_with_their_pictures_amounts_and_prices()
    {
        OpenShop();
        Assert.Equal(1, Played("click"));
        // The sample's refresh lies four hours after the stand-in read its account; a second boundary passed on a
        // busy machine shows the minute below.
        Assert.Matches("^REFRESH IN (4h 0m|3h 59m)$", Text(ModeShop.PathShopTimer));
        Assert.Equal("Panel|x 5000|60 <sprite=5>", SlotView(1));
        Assert.Equal("Button Card|x 5|80 <sprite=5>", SlotView(2));
        Assert.Equal("Button Card|x 10|90 <sprite=1>", SlotView(4));
        Assert.Equal("Panel|x 30000|60 <sprite=1>", SlotView(8));
        // 95 campaign coins: the 140-coin gold is out of reach, the 40-coin hero within; gems pay slots 4 and 8.
        Assert.Equal("#ABABAB", Colour(ModeShop.PathShopSlot + "3/Button"));
        Assert.Equal("#9DFF00", Colour(ModeShop.PathShopSlot + "5/Button"));
        Assert.Equal("#9DFF00", Colour(ModeShop.PathShopSlot + "4/Button"));
        Assert.Equal("95", Text("Panel Shop/Button Coin/Text"));
        Assert.Equal("1320", Text("Panel Shop/Button Gems/Text"));
        // The hero card is a picture only: its numbers are hidden and it takes no press of its own.
        var card = _rig.Host.Find(Slot + "2/Panel/Button Card");
        Assert.False(card.FindRequired("Panel Attack").ActiveSelf);
        Assert.False(card.GetComponent<Button>()!.Enabled);

        _rig.Press(J + "Panel Shop/Button X");
        Assert.True(_rig.RunUntil(() => !Shown(ModeShop.PathShop) && !Screen.clickStop, 2));
    }

    public static TheoryData<string, string[]> Grids => new()
    {
        // An empty string: eight empty slots.
        { "", ["-", "-", "-", "-", "-", "-", "-", "-"] },
        // Price 0 is not for sale; items 2..10 show amount and price without a picture; a bad entry is skipped.
        { "0,0,0,0;1,1,500,0;2,2,7,30;3,10,1,5;5,1,2,3,4;6,abc,1,1;7,205,2,-1", ["-", "none|x 7|30 <sprite=5>", "none|x 1|5 <sprite=5>", "-", "-", "-", "-", "-"] },
        // The last entry of a slot wins.
        { "1,1,500,10;1,1,900,20", ["Panel|x 900|20 <sprite=5>", "-", "-", "-", "-", "-", "-", "-"] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_grid_shows_only_slots_for_sale(string shop, string[] slots)
    {
        User.J_SHOP = shop;
        Redraw();
        Assert.Equal(slots, Enumerable.Range(1, 8).Select(SlotView).ToArray());
        if (shop == "") Assert.Equal("REFRESH IN 0s", Text(ModeShop.PathShopTimer));
    }

    [Fact]
    public void A_slot_not_for_sale_only_clicks()
    {
        User.J_SHOP = "0,0,0,0;3,1,500,0";
        Screen.vUpdate();
        Screen.StartTask(Screen.vShopSlot(3));
        Assert.True(_rig.RunUntil(() => !Screen.clickStop, 2));
        Screen.StartTask(Screen.vShopSlot(6));
        Assert.True(_rig.RunUntil(() => !Screen.clickStop, 2));
        Assert.False(Shown(ModeShop.PathBuy));
        Assert.Equal(2, Played("click"));
    }

    [Theory]
    [InlineData(99, "#ABABAB", false)]
    [InlineData(100, "#9DFF00", true)]
    public void Gem_slots_are_coloured_and_gated_by_gems(int gems, string colour, bool sends)
    {
        User.J_SHOP = "0,0,0,0;4,210,10,100";
        User.J_COIN = 5000;
        User.GEMS = gems;
        Redraw();
        Assert.Equal(colour, Colour(ModeShop.PathShopSlot + "4/Button"));
        Screen.StartTask(Screen.vShopBuy(4));
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathBuy) && !Screen.clickStop, 2));
        Assert.Equal(colour, Colour(ModeShop.PathBuyButton));
        Assert.Equal("<color=#023D00><size=36px>BUY  FOR</size></color>\n100 <sprite=1>", Text(ModeShop.PathBuyButton + "/" + ModeShop.Label));
        int clicks = Played("click");
        Screen.StartTask(Screen.vBuyBuy());
        Idle();
        Assert.Equal(sends ? 1 : 0, _rig.Link.Count("POST", "journey-shop"));
        Assert.Equal(clicks + (sends ? 1 : 0), Played("click"));
    }

    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(12345, "12k")]
    [InlineData(999999, "999k")]
    [InlineData(1000000, "1M")]
    public void Balances_show_short_numbers_on_every_coin_label(int coins, string text)
    {
        User.J_COIN = coins;
        User.GEMS = coins;
        Redraw();
        foreach (var path in new[] { "Button Coin/Text", "Panel Shop/Button Coin/Text", "Panel Buy/Button Coin/Text", "Panel Shop/Button Gems/Text", "Panel Buy/Button Gems/Text" })
            Assert.Equal(text, Text(path));
    }

    // ---- the buy panel ----------------------------------------------------------------------------------------

    [Fact]
    public void The_buy_panel_shows_the_gold_with_the_players_balance_and_a_hero_with_its_copies_bar()
    {
        OpenShop();
        _rig.Press(Slot + "1");
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathBuy) && !Screen.clickStop, 2));
        Assert.Equal(1, Screen.shopID);
        var gold = _rig.Host.Find(J + ModeShop.PathBuyShow + "/Panel").Children.Single(c => !c.IsDestroyed);
        Assert.True(gold.FindRequired("Panel T").ActiveSelf);
        Assert.Equal(User.GOLD >= 10000 ? (User.GOLD / 1000) + "k" : User.GOLD.ToString(), gold.Get<TextLabel>("Panel T/Text").Text);
        Assert.False(gold.FindRequired("Panel/Text").ActiveSelf);
        Assert.Equal("x5000", Text(ModeShop.PathBuyShow + "/Text"));

        Screen.StartTask(Screen.vShopBuy(2));
        Assert.True(_rig.RunUntil(() => !Screen.clickStop, 2));
        var card = _rig.Host.Find(J + ModeShop.PathBuyShow + "/Panel").Children.Single(c => !c.IsDestroyed);
        Assert.Equal("Button Card", card.Name);
        Assert.True(card.FindRequired("Panel Blue").ActiveSelf || card.FindRequired("Panel Green").ActiveSelf);
        Assert.Equal("x5", Text(ModeShop.PathBuyShow + "/Text"));
    }

    [Fact]
    public void A_purchase_pays_plays_coin_and_keeps_the_buy_panel_on_the_sold_slot()
    {
        OpenShop();
        _rig.Press(Slot + "5");
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathBuy) && !Screen.clickStop, 2));
        _rig.Press(J + ModeShop.PathBuyButton);
        Assert.True(_rig.RunUntil(() => Played("coin") == 1, 5), "no coin sound");
        Idle();
        Assert.Equal(1, _rig.Link.Count("POST", "journey-shop"));
        Assert.Equal(55, User.J_COIN);
        Assert.Equal("55", Text("Button Coin/Text"));
        // The slot is sold: the buy panel stays with its picture, without amount and buy button; the grid drops it.
        Assert.True(Shown(ModeShop.PathBuy));
        Assert.Single(_rig.Host.Find(J + ModeShop.PathBuyShow + "/Panel").Children, c => !c.IsDestroyed);
        Assert.False(Shown(ModeShop.PathBuyShow + "/Text"));
        Assert.False(Shown(ModeShop.PathBuyButton));
        Assert.Equal("-", SlotView(5));
    }

    [Fact]
    public void A_refused_purchase_changes_nothing()
    {
        Account["J_COIN"] = 0;
        OpenShop();
        _rig.Press(Slot + "5");
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathBuy) && !Screen.clickStop, 2));
        _rig.Press(J + ModeShop.PathBuyButton);
        Idle();
        Assert.Equal(1, _rig.Link.Count("POST", "journey-shop"));
        Assert.Equal(0, Played("coin"));
        Assert.Equal(95, User.J_COIN);
        Assert.True(Shown(ModeShop.PathBuyButton));
    }

    [Fact]
    public void The_gold_tip_of_the_buy_panel_and_the_coin_tips_take_no_guard_and_no_sound()
    {
        OpenShop();
        _rig.Press(Slot + "1");
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathBuy) && !Screen.clickStop, 2));
        int clicks = Played("click");
        _rig.Press(J + ModeShop.PathBuyShow);
        Assert.True(_rig.RunUntil(() => Screen.Tooltips, 1));
        Assert.Equal("Gold", Text("Panel Tooltips/" + TooltipPanel.TextTitle));
        Assert.True(_rig.RunUntil(() => !Screen.clickStop, 1));
        _rig.Press(J + "Panel Buy/Button Coin");
        Assert.True(_rig.RunUntil(() => Screen.Tooltips, 1));
        Assert.Equal("Campaign Coins", Text("Panel Tooltips/" + TooltipPanel.TextTitle));
        Assert.Equal(clicks, Played("click"));
    }

    // ---- VIP --------------------------------------------------------------------------------------------------

    public enum Vip { None, LevelZero, Left, Exhausted }

    [Theory]
    [InlineData(Vip.None, "<size=46px><sprite=8> GET VIP</size>", "#9DFF00")]
    [InlineData(Vip.LevelZero, "<size=46px><sprite=8> GET VIP</size>", "#9DFF00")]
    [InlineData(Vip.Left, "x1", "#9DFF00")]
    [InlineData(Vip.Exhausted, "x0", "#ABABAB")]
    public void The_vip_buttons_follow_vip_time_level_and_free_refreshes(Vip state, string count, string colour)
    {
        long now = ServerNow;
        if (state == Vip.None) User.VIP_CD = (int)(now - 10);
        if (state == Vip.LevelZero) User.VIP_P = 0;
        // VIP level 4 grants two free campaign refreshes; the sample has used one.
        if (state == Vip.Exhausted) User.J_SHOP = User.J_SHOP.Replace($",0,1;1,", ",0,2;1,", StringComparison.Ordinal);
        Account["J_SHOP"] = User.J_SHOP;
        Account["VIP_CD"] = User.VIP_CD;
        Account["VIP_P"] = User.VIP_P;
        OpenShop();
        Assert.EndsWith(count, Text(ModeShop.PathShopVIP + "/" + ModeShop.Label));
        Assert.EndsWith(count, Text(ModeShop.PathVIPButton + "/" + ModeShop.Label));
        Assert.Equal(colour, Colour(ModeShop.PathVIPButton));

        _rig.Press(J + ModeShop.PathShopVIP);
        Assert.True(_rig.RunUntil(() => Shown(ModeShop.PathVIP) && !Screen.clickStop, 2));
        int clicks = Played("click");
        _rig.Press(J + ModeShop.PathVIPButton);
        Idle();
        _rig.Advance(0.5);
        Assert.Equal(state == Vip.Left ? 1 : 0, _rig.Link.Count("POST", "journey-refresh"));
        bool heard = state is Vip.None or Vip.Left;
        Assert.Equal(clicks + (heard ? 1 : 0), Played("click"));
        switch (state)
        {
            case Vip.None:
                // Without VIP time the shop screen opens and the campaign closes behind it.
                Assert.True(_rig.Host.IsVisible("Canvas/" + PanelShop.PanelPath));
                Assert.False(_rig.Host.IsVisible(J.TrimEnd('/')));
                Assert.False(Shown(ModeShop.PathVIP));
                break;
            case Vip.Left:
                // The refresh restocks the goods and closes the VIP panel; the next refresh is no longer free.
                Assert.False(Shown(ModeShop.PathVIP));
                Assert.Equal(2, AccountRules.ModeShopRefreshesUsed(User.J_SHOP));
                Assert.Equal("<color=#616161><size=36px>REFRESH NOW</size></color>\nx0", Text(ModeShop.PathVIPButton + "/" + ModeShop.Label));
                break;
            default:
                Assert.True(Shown(ModeShop.PathVIP));
                break;
        }
    }
}
