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

    /// <summary>A fresh model for every redraw and action: the account's purchases and the shown guild's levels.</summary>
    private Bonuses NewBonuses()
    {
        var b = new Bonuses();
        b.vSet(gameApp);
        b.vSetGuild(cGuild.guildInfo.LEVEL, cGuild.guildInfo.BONUSES);
        return b;
    }

    /// <summary>Opens or closes the bonus list; only for the own guild.</summary>
    public IEnumerator vBonuses() => Guarded(vBonusesBody);

    private IEnumerator vBonusesBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var list = Part(PathBonuses);
        if (list.ActiveSelf)
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            list.SetActive(false);
        }
        else if (OwnGuild())
        {
            vUpdateBonuses();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            list.SetActive(true);
        }
    }

    /// <summary>Opens the page of bonus <paramref name="id"/>, or closes the page that shows.</summary>
    public IEnumerator vBonus(int id) => Guarded(() => vBonusBody(id));

    private IEnumerator vBonusBody(int id)
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var page = Part(PathBonus);
        if (page.ActiveSelf)
        {
            bonusID = 0;
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            page.SetActive(false);
        }
        else if (OwnGuild() && id is >= 1 and <= Bonuses.Count)
        {
            bonusID = id;
            vUpdateBonus();
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            page.SetActive(true);
        }
    }

    /// <summary>Redraws the list: each bonus by its state (locked and unlockable, locked, on offer, running).</summary>
    public void vUpdateBonuses()
    {
        SetText(PathBonuses + "/Button Coin/Text", N(cGuild.vMyCoin()));
        SetText(PathBonuses + "/Button Influence/Text", N(cGuild.guildInfo.COIN));
        var model = NewBonuses();
        foreach (int b in ShopBonuses)
        {
            var row = Part(BonusRow(b));
            var u = model.vGetUserBonus(b);
            var g = model.vGetGuildBonus(b);
            if (g.ID <= 0)
            {
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            var tile = row.FindRequired("Button");
            tile.Get<Image>("Image").Sprite = "Game/Bonuses/b" + N(b);
            var look = vTileLook(u, g, model);
            SetColor(row.FindRequired("Image"), look.Row);
            vTile(tile, "Image Mask", "Text (LBL)", "Panel Level", look, g);
            vTileBackground(tile, look);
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

    private void vTileBackground(Element background, TileLook look)
    {
        var image = background.Get<Image>("");
        image.Sprite = look.Background;
        image.Color = gameUI?.vColor(look.Tint) ?? Color.White;
    }

    private void vTile(Element tile, string mask, string text, string badge, TileLook look, Bonus g)
    {
        SetColor(tile.FindRequired(mask), look.Mask);
        tile.Get<TextLabel>(text).Text = look.Text;
        var level = tile.FindRequired(badge);
        level.SetActive(look.Badge);
        if (!look.Badge) return;
        level.Get<Image>("").Sprite = g.Upgrade ? "Icons/level-up" : "Icons/level";
        level.Get<TextLabel>("Text").Text = N(g.Level);
    }

    /// <summary>Redraws the page of <c>bonusID</c>: texts, tile, the two purchases and the Master's upgrade.</summary>
    public void vUpdateBonus()
    {
        SetText(PathBonus + "/Button Influence/Text", N(cGuild.guildInfo.COIN));
        SetText(PathBonus + "/Button Coin/Text", N(cGuild.vMyCoin()));
        bool master = OwnGuild() && cGuild.vMyGuildOrder() == 2;
        var model = NewBonuses();
        var u = model.vGetUserBonus(bonusID);
        var g = model.vGetGuildBonus(bonusID);
        if (g.ID <= 0) return;
        SetText(PathBonus + "/Panel Title/Text", g.Name.ToUpperInvariant());
        SetText(PathBonus + "/Text (LBL) CC", g.Text);
        SetText(PathBonus + "/Text (LBL) LevelUp", g.LevelUp);
        var look = vTileLook(u, g, model);
        var tile = Part(PathBonus + "/Button Bonus");
        vTileBackground(tile.FindRequired("Panel"), look);
        tile.Get<Image>("Panel/Image").Sprite = "Game/Bonuses/b" + N(g.ID);
        vTile(tile, "Panel/Image Mask", "Panel/Text (LBL)", "Panel/Panel Level", look, g);

        var upgrade = arrBonuses[6]!;
        SetColor(upgrade, "#FFFFFF");
        upgrade.Get<TextLabel>("Text (LBL) CC").Text = N(g.UpgradeCC) + " <sprite=16>";
        upgrade.SetActive(false);
        if (master && g.Level < g.MaxLevel)
        {
            upgrade.SetActive(true);
            if (g.Upgrade && cGuild.guildInfo.COIN >= g.UpgradeCC) SetColor(upgrade, "#A2FF40");
        }
        int coin = cGuild.vMyCoin();
        foreach (var (button, price) in new[] { (arrBonuses[7]!, g.CC7), (arrBonuses[8]!, g.CC1) })
        {
            SetColor(button, coin >= price && g.Level > 0 ? "#A2FF40" : "#FFFFFF");
            button.Get<TextLabel>("Text (LBL) CC").Text = N(price) + " <sprite=3>";
            button.SetActive(true);
        }
    }

    /// <summary>Buys the open bonus for 7 or 1 days in Bonuses Coin.</summary>
    public IEnumerator vBonusBuy(int days)
    {
        if (clickStop) yield break;
        clickStop = true;
        bool released = false;
        try
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            var g = NewBonuses().vGetGuildBonus(bonusID);
            if (!OwnGuild() || bonusID is < 1 or > Bonuses.Count || g.ID == 0 || g.Level <= 0 || gameApp == null) yield break;
            int price = days == 7 ? g.CC7 : g.CC1;
            if (cGuild.vMyCoin() < price)
            {
                StartTask(vInfo(21, 0, 0, "You don't have enough Bonuses Coin."));
            }
            else
            {
                string? text = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "guild-bonus", value1 = N(bonusID), value2 = N(days) }, t => text = t);
                var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
                if (ScreenPatterns.IsSuccess(reply))
                {
                    gameApp.userInfo = reply.userInfo;
                    released = true;
                    yield return vBonusBuySuccess();
                    yield break;
                }
                StartTask(vInfo(21, 0, 0, ReplyMessage(reply)));
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            if (!released) clickStop = false;
        }
    }

    /// <summary>After a purchase: the list from the new account, and the page closes.</summary>
    public IEnumerator vBonusBuySuccess()
    {
        bonusID = 0;
        vUpdateBonuses();
        clickStop = false;
        yield return vBonus(0);
    }

    /// <summary>The Master raises the open bonus by one level with the guild's Guild Coin.</summary>
    public IEnumerator vBonusUpgrade()
    {
        if (clickStop) yield break;
        clickStop = true;
        bool released = false;
        try
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            var g = NewBonuses().vGetGuildBonus(bonusID);
            if (!OwnGuild() || cGuild.vMyGuildOrder() != 2 || bonusID is < 1 or > Bonuses.Count || g.ID == 0 || g.Level >= g.MaxLevel || gameApp == null) yield break;
            if (!g.Upgrade)
                StartTask(vInfo(20, 0, 0, g.UpgradeText));
            else if (cGuild.guildInfo.COIN < g.UpgradeCC)
                StartTask(vInfo(20, 0, 0, "You don't have enough Guild Coin."));
            else
            {
                string? text = null;
                yield return gameApp.vApp(new Args { type = "POST", query = "guild-bonuses", value1 = N(bonusID) }, t => text = t);
                var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
                if (ScreenPatterns.IsSuccess(reply))
                {
                    gameApp.userInfo = reply.userInfo;
                    released = true;
                    yield return vBonusUpgradeSuccess();
                    yield break;
                }
                StartTask(vInfo(20, 0, 0, ReplyMessage(reply)));
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            if (!released) clickStop = false;
        }
    }

    /// <summary>After an upgrade: the guild loaded again, the list shown from it, and the page closed.</summary>
    public IEnumerator vBonusUpgradeSuccess()
    {
        bonusID = 0;
        yield return vOpen();
        clickStop = false;
        yield return vBonuses();
        clickStop = false;
        yield return vBonus(0);
    }
}
