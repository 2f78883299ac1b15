using System.Collections;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The bonus shop: the guild's bonuses 1 and 3 with their state, a bonus page with its purchases for 7 or 1 days
// in Bonuses Coin, and the Master's upgrade in Guild Coin.
public partial class PanelGuild
{
    private static readonly int[] ShopBonuses = [1, 3];

    private static readonly string[] BonusesPaths =
    [
        "Panel Bonuses/Button X", "Panel Bonuses/Button Coin", "Panel Bonuses/Button Influence", "Panel Bonus/Button X",
        "Panel Bonus/Button Influence", "Panel Bonus/Button Coin", "Panel Bonus/Button Upgrade", "Panel Bonus/Button 7D",
        "Panel Bonus/Button 1D", "Panel Bonus/Button Bonus",
    ];

    // A bonus tile under <paramref name="at"/>: its own picture is the background, with the bonus picture, the
    // mask, the price or time and the level badge inside.
    private sealed class TileView(Element at)
    {
        public readonly Image Background = at.Get<Image>("");
        public readonly Image Picture = at.Get<Image>("Image");
        public readonly Element Mask = at.FindRequired("Image Mask");
        public readonly TextLabel Text = at.Get<TextLabel>("Text (LBL)");
        public readonly Element Level = at.FindRequired("Panel Level");
        public readonly Image LevelBadge = at.Get<Image>("Panel Level");
        public readonly TextLabel LevelText = at.Get<TextLabel>("Panel Level/Text");
    }

    // A bonus of the list: its row, the row's tinted picture and its tile.
    private sealed class BonusRowView(Element row)
    {
        public readonly Element Row = row;
        public readonly Element Tint = row.FindRequired("Image");
        public readonly TileView Tile = new(row.FindRequired("Button"));
    }

    // The bonus list with its balances and rows, and the bonus page with its texts and tile.
    private sealed class BonusesView(Element panel)
    {
        public readonly Element Frame = panel.FindRequired(PathBonuses);
        public readonly TextLabel Coin = panel.Get<TextLabel>(PathBonuses + "/Button Coin/Text");
        public readonly TextLabel Influence = panel.Get<TextLabel>(PathBonuses + "/Button Influence/Text");
        public readonly Dictionary<int, BonusRowView> Rows = ShopBonuses.ToDictionary(b => b, b => new BonusRowView(panel.FindRequired(BonusRow(b))));
        public readonly Element Page = panel.FindRequired(PathBonus);
        public readonly TextLabel PageInfluence = panel.Get<TextLabel>(PathBonus + "/Button Influence/Text");
        public readonly TextLabel PageCoin = panel.Get<TextLabel>(PathBonus + "/Button Coin/Text");
        public readonly TextLabel Title = panel.Get<TextLabel>(PathBonus + "/Panel Title/Text");
        public readonly TextLabel Text = panel.Get<TextLabel>(PathBonus + "/Text (LBL) CC");
        public readonly TextLabel LevelUp = panel.Get<TextLabel>(PathBonus + "/Text (LBL) LevelUp");
        public readonly TileView Tile = new(panel.FindRequired(PathBonus + "/Button Bonus/Panel"));
        public readonly TextLabel UpgradePrice = panel.Get<TextLabel>(PathBonus + "/Button Upgrade/Text (LBL) CC");
        public readonly TextLabel Buy7Price = panel.Get<TextLabel>(PathBonus + "/Button 7D/Text (LBL) CC");
        public readonly TextLabel Buy1Price = panel.Get<TextLabel>(PathBonus + "/Button 1D/Text (LBL) CC");
    }

    private BonusesView? _bonuses;

    private BonusesView BonusList => View(_bonuses);

    private void LoadBonuses(Element panel)
    {
        for (int i = 0; i < BonusesPaths.Length; i++) arrBonuses[i] = panel.FindRequired(BonusesPaths[i]);
        _bonuses = new BonusesView(panel);
        foreach (int b in ShopBonuses) arrBonus[b] = _bonuses.Rows[b].Row.FindRequired("Button");
        Press(arrBonuses[BonusesCoin]!, () => vTipsCoin(BonusesCoin));
        Press(arrBonuses[BonusesInfluence]!, () => vTipsInfluence(BonusesInfluence));
        Press(arrBonuses[BonusInfluence]!, () => vTipsInfluence(BonusInfluence));
        Press(arrBonuses[BonusCoin]!, () => vTipsCoin(BonusCoin));
        Press(arrTop[TopBonuses]!, vBonuses);
        Press(arrBonuses[BonusesClose]!, vBonuses);
        Press(arrBonuses[BonusClose]!, () => vBonus(0));
        Press(arrBonuses[BonusUpgrade]!, vBonusUpgrade);
        Press(arrBonuses[BonusBuy7]!, () => vBonusBuy(7));
        Press(arrBonuses[BonusBuy1]!, () => vBonusBuy(1));
        foreach (int b in ShopBonuses)
        {
            int id = b;
            Press(arrBonus[b]!, () => vBonus(id));
        }
    }

    /// <summary>A fresh model for every redraw and action: the account's purchases and the shown guild's levels.</summary>
    private Bonuses NewBonuses()
    {
        var b = new Bonuses();
        b.vSet(gameApp);
        b.vSetGuild(cGuild.guildInfo.LEVEL, cGuild.guildInfo.BONUSES);
        return b;
    }

    /// <summary>Opens or closes the bonus list; only for the own guild.</summary>
    public IEnumerator vBonuses() => Guarded(vBonusesBody, sound: false);

    private IEnumerator vBonusesBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        yield return OpenOrClose(BonusList.Frame, vUpdateBonuses, OwnGuild);
    }

    /// <summary>Opens the page of bonus <paramref name="id"/>, or closes the page that shows.</summary>
    public IEnumerator vBonus(int id) => Guarded(() => vBonusBody(id), sound: false);

    private IEnumerator vBonusBody(int id)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var page = BonusList.Page;
        if (page.ActiveSelf) bonusID = 0;
        yield return OpenOrClose(page, () =>
        {
            bonusID = id;
            vUpdateBonus();
        }, () => OwnGuild() && id is >= 1 and <= Bonuses.Count);
    }

    /// <summary>Redraws the list: each bonus by its state (locked and unlockable, locked, on offer, running).</summary>
    public void vUpdateBonuses()
    {
        var view = BonusList;
        view.Coin.Text = N(cGuild.vMyCoin());
        view.Influence.Text = N(cGuild.guildInfo.COIN);
        var model = NewBonuses();
        foreach (int b in ShopBonuses)
        {
            var row = view.Rows[b];
            var u = model.vGetUserBonus(b);
            var g = model.vGetGuildBonus(b);
            if (g.ID <= 0)
            {
                row.Row.SetActive(false);
                continue;
            }
            row.Row.SetActive(true);
            row.Tile.Picture.Sprite = "Game/Bonuses/b" + N(b);
            var look = vTileLook(u, g, model);
            SetColor(row.Tint, look.Row);
            vTile(row.Tile, look, g);
        }
    }

    private readonly record struct TileLook(string Row, string Background, string Tint, string Mask, string Text, bool Badge);

    // The four states of a bonus tile, the first that matches.
    private static TileLook vTileLook(Bonus u, Bonus g, Bonuses model)
    {
        if (g.Level < 1 && g.Upgrade) return new("#00CEFF", "Game/Chest/bg-white", "#00D5FF", "#52E0FD", "", false);
        if (g.Level < 1) return new("#D1C5B5", "Game/Chest/bg-white", "#FFE3B6", "#FFE9CB", "", false);
        if (u.CD < 1) return new("#6FFA00", "Game/Chest/bg-white", "#9AFF00", "#9DFD5A", N(g.CC7) + " <sprite=3>", true);
        return new("#FFEF5F", "Game/Chest/bg-on", "#FFFFFF", "#FFEF5F", model.vFormatTime(u.CD), true);
    }

    // The tile's mask, text and level badge, then its background.
    private void vTile(TileView tile, TileLook look, Bonus g)
    {
        SetColor(tile.Mask, look.Mask);
        tile.Text.Text = look.Text;
        tile.Level.SetActive(look.Badge);
        if (look.Badge)
        {
            tile.LevelBadge.Sprite = g.Upgrade ? "Icons/level-up" : "Icons/level";
            tile.LevelText.Text = N(g.Level);
        }
        tile.Background.Sprite = look.Background;
        tile.Background.Color = Ui.vColor(look.Tint);
    }

    /// <summary>Redraws the page of <c>bonusID</c>: texts, tile, the two purchases and the Master's upgrade.</summary>
    public void vUpdateBonus()
    {
        var view = BonusList;
        view.PageInfluence.Text = N(cGuild.guildInfo.COIN);
        view.PageCoin.Text = N(cGuild.vMyCoin());
        bool master = OwnGuild() && cGuild.vMyGuildOrder() == 2;
        var model = NewBonuses();
        var u = model.vGetUserBonus(bonusID);
        var g = model.vGetGuildBonus(bonusID);
        if (g.ID <= 0) return;
        view.Title.Text = g.Name.ToUpperInvariant();
        view.Text.Text = g.Text;
        view.LevelUp.Text = g.LevelUp;
        view.Tile.Picture.Sprite = "Game/Bonuses/b" + N(g.ID);
        vTile(view.Tile, vTileLook(u, g, model), g);

        var upgrade = arrBonuses[BonusUpgrade]!;
        SetColor(upgrade, "#FFFFFF");
        view.UpgradePrice.Text = N(g.UpgradeCC) + " <sprite=16>";
        upgrade.SetActive(false);
        if (master && g.Level < g.MaxLevel)
        {
            upgrade.SetActive(true);
            if (g.Upgrade && cGuild.guildInfo.COIN >= g.UpgradeCC) SetColor(upgrade, "#A2FF40");
        }
        int coin = cGuild.vMyCoin();
        foreach (var (button, label, price) in new[] { (arrBonuses[BonusBuy7]!, view.Buy7Price, g.CC7), (arrBonuses[BonusBuy1]!, view.Buy1Price, g.CC1) })
        {
            SetColor(button, coin >= price && g.Level > 0 ? "#A2FF40" : "#FFFFFF");
            label.Text = N(price) + " <sprite=3>";
            button.SetActive(true);
        }
    }

    /// <summary>Buys the open bonus for 7 or 1 days in Bonuses Coin.</summary>
    public IEnumerator vBonusBuy(int days)
    {
        bool bought = false;
        yield return Exclusive(() => vBonusBuyBody(days, () => bought = true));
        if (bought) yield return vBonusBuySuccess();
    }

    // A purchase the player cannot make lets the guard go at once; a refused one shows why and holds the guard
    // 0.25 s; an accepted one lets it go for the page's closing.
    private IEnumerator vBonusBuyBody(int days, Action bought)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var g = NewBonuses().vGetGuildBonus(bonusID);
        if (!OwnGuild() || bonusID is < 1 or > Bonuses.Count || g.ID == 0 || g.Level <= 0) yield break;
        int price = days == 7 ? g.CC7 : g.CC1;
        if (cGuild.vMyCoin() < price)
        {
            StartTask(vInfo(21, 0, 0, "You don't have enough Bonuses Coin."));
        }
        else
        {
            string? text = null;
            yield return App.vApp(new Args { type = "POST", query = "guild-bonus", value1 = N(bonusID), value2 = N(days) }, t => text = t);
            var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
            if (ScreenPatterns.IsSuccess(reply))
            {
                App.userInfo = reply.userInfo;
                bought();
                yield break;
            }
            StartTask(vInfo(21, 0, 0, ReplyMessage(reply)));
        }
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>After a purchase: the list from the new account, and the page closes.</summary>
    public IEnumerator vBonusBuySuccess()
    {
        bonusID = 0;
        vUpdateBonuses();
        yield return vBonus(0);
    }

    /// <summary>The Master raises the open bonus by one level with the guild's Guild Coin.</summary>
    public IEnumerator vBonusUpgrade()
    {
        bool upgraded = false;
        yield return Exclusive(() => vBonusUpgradeBody(() => upgraded = true));
        if (upgraded) yield return vBonusUpgradeSuccess();
    }

    // As a purchase; an accepted upgrade holds the guard while the guild is loaded again.
    private IEnumerator vBonusUpgradeBody(Action upgraded)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var g = NewBonuses().vGetGuildBonus(bonusID);
        if (!OwnGuild() || cGuild.vMyGuildOrder() != 2 || bonusID is < 1 or > Bonuses.Count || g.ID == 0 || g.Level >= g.MaxLevel) yield break;
        if (!g.Upgrade)
            StartTask(vInfo(20, 0, 0, g.UpgradeText));
        else if (cGuild.guildInfo.COIN < g.UpgradeCC)
            StartTask(vInfo(20, 0, 0, "You don't have enough Guild Coin."));
        else
        {
            string? text = null;
            yield return App.vApp(new Args { type = "POST", query = "guild-bonuses", value1 = N(bonusID) }, t => text = t);
            var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
            if (ScreenPatterns.IsSuccess(reply))
            {
                App.userInfo = reply.userInfo;
                bonusID = 0;
                yield return vOpen();
                upgraded();
                yield break;
            }
            StartTask(vInfo(20, 0, 0, ReplyMessage(reply)));
        }
        yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
    }

    /// <summary>After an upgrade and the guild's new loading: the list shown from it, and the page closed.</summary>
    public IEnumerator vBonusUpgradeSuccess()
    {
        yield return vBonuses();
        yield return vBonus(0);
    }
}
