using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Progression;

// The buy panel: one pack, its purchase, and what the purchase gave (the summoned cards turned one by one, or
// the list of rewards).
public partial class PanelShop
{
    public const string BuyPath = "Panel Buy";
    public const string RewardsListPath = "Panel Buy/Panel Rewards/Scroll View/Viewport/Content";

    /// <summary>Opens the buy panel on pack <paramref name="id"/> of the last rebuild.</summary>
    public IEnumerator vShop(int id) => Guarded("click", () =>
    {
        var pack = shopPack.FirstOrDefault(p => p.ID == id);
        if (pack == null) return null;
        var holder = Panel!.FindRequired(BuyPath + "/Panel");
        foreach (var child in holder.Children.ToArray()) child.Destroy();
        var rewards = Panel.FindRequired(RewardsListPath);
        foreach (var child in rewards.Children.ToArray()) child.Destroy();
        Panel.FindRequired(BuyPath + "/Panel Rewards").SetActive(false);
        Panel.FindRequired(BuyPath + "/Button Gems").SetActive(false);
        Panel.FindRequired(BuyPath + "/Button Coin").SetActive(false);
        for (var n = 1; n <= 5; n++) arrBuy[n]?.SetActive(false);
        // The slots are hidden now, so no card can be turned: a mark left face down would only keep the panel
        // from closing.
        Array.Clear(shopSummon);

        if (Panel.Find(ListPath + "/Button S" + N(id)) is { } row)
        {
            var copy = row.Clone("Button", holder);
            copy.Rect.SizeDelta = new Vector2(500, 400);
            copy.Rect.AnchoredPosition = Vector2.Zero;
            copy.Rect.Scale = new Vector2(1.1f, 1.1f);
            copy.Get<Button>("Button Info").OnClick.AddListener(() => StartTask(vBuyTips(id)));
            copy.Get<Button>("Button Buy").OnClick.AddListener(() => StartTask(vBuyBuy()));
            copy.SetActive(true);
            shopID = id;
        }
        Panel.FindRequired(BuyPath).SetActive(true);
        return null;
    });

    /// <summary>The pack copy's information tip.</summary>
    public IEnumerator vBuyTips(int id) => Guarded("windows", () =>
    {
        var pack = shopPack.FirstOrDefault(p => p.ID == id && p.Tips.Length > 0);
        if (pack != null && Panel!.Find(BuyPath + "/Panel/Button/Button Info") is { } anchor)
            vShowTip(anchor, [0, 50], "Top", pack.Name, pack.Tips);
        return null;
    });

    /// <summary>
    /// Buys the pack shown when every balance covers its price (a price of 0 always passes); a pack no longer in
    /// the list of the last rebuild sends nothing. Nothing is shown when a balance falls short.
    /// </summary>
    public IEnumerator vBuyBuy()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            var pack = shopPack.FirstOrDefault(p => p.ID == shopID);
            if (pack != null)
            {
                vPlay("click");
                var user = gameApp?.userInfo ?? new UserInfo();
                if (user.F_COIN >= pack.FCoin && user.GEMS >= pack.Gems && cShop.VIP_COIN >= pack.VIPCoin && gameApp != null)
                {
                    var id = shopID;
                    string? reply = null;
                    yield return gameApp.vApp(new Args { type = "POST", query = "vip-shop", value1 = N(id) }, t => reply = t);
                    vBuyDone(id, reply);
                }
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>The purchase's reply: on success the new record, the rebuild, the rewards and the hub's refresh.</summary>
    public void vBuyDone(int id, string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data) || gameApp == null) return;
        gameApp.userInfo = data.userInfo;
        vUpdate();
        StartTask(vReward(id, data.userMsg));
        scene005?.vUpdate();
        if (shopID >= 11) vPlay("gems");
    }

    /// <summary>What the purchase gave: the summoned cards of a bundle, or the reward list of a resource pack.</summary>
    public IEnumerator vReward(int id, List<string> lines)
    {
        foreach (var child in Panel!.FindRequired(BuyPath + "/Panel").Children.ToArray()) child.Destroy();
        foreach (var child in Panel.FindRequired(RewardsListPath).Children.ToArray()) child.Destroy();
        yield return new WaitSeconds(0.05);
        if (id is >= 1 and <= 10)
        {
            Panel.FindRequired(BuyPath + "/Panel Rewards").SetActive(false);
            vUpdateSummon(lines);
        }
        else
        {
            Panel.FindRequired(BuyPath + "/Panel Rewards").SetActive(true);
            var list = cShop.vInfoMsg(lines);
            if (list.Count > 0) yield return vUpdateInfo(list);
        }
    }

    /// <summary>Lays the summoned heroes face down in the five slots: the first five chest lines, in order.</summary>
    public void vUpdateSummon(List<string> lines)
    {
        for (var n = 1; n <= 5; n++)
        {
            var slot = arrBuy[n]!;
            foreach (var child in slot.FindRequired("Panel").Children.ToArray()) child.Destroy();
            slot.FindRequired("Image").SetActive(true);
            slot.FindRequired("Panel").SetActive(false);
            slot.FindRequired("Text").SetActive(false);
            slot.Rect.TurnY = 0;
            slot.SetActive(true);
        }
        var j = 1;
        foreach (var line in lines ?? [])
        {
            if (j > 5) break;
            if (string.IsNullOrEmpty(line)) continue;
            var f = line.Split(',');
            var v = new long[f.Length];
            var readable = true;
            for (var i = 0; i < f.Length && readable; i++) readable = AccountRules.TryLong(f[i], out v[i]);
            // A chest line carries at least the kind, chest, gold, boosts, elixir, hero, copies and new-hero flag.
            if (!readable || v.Length < 8 || v[0] != 100) continue;
            var heroId = (int)Math.Clamp(v[5], int.MinValue, int.MaxValue);
            var slot = arrBuy[j]!;
            if (panelProfileCard != null)
            {
                var str = (gameUI ?? new GameUI()).vHeroStr(heroId, gameApp?.userInfo.CARDS);
                var card = panelProfileCard.vCard(str, true, false);
                card.SetParent(slot.FindRequired("Panel"), keepWorldPosition: false);
                card.Name = "Button Card";
                card.Rect.AnchoredPosition = new Vector2(0, 40);
                card.Rect.Scale = Vector2.One;
                foreach (var bar in new[] { "Panel Blue", "Panel Green" })
                    if (card.Find(bar) is { } e) e.Rect.AnchoredPosition = new Vector2(0, -53);
                card.Get<Button>("").OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(true, heroId, "")));
                card.SetActive(true);
            }
            slot.Get<TextLabel>("Text").Text = v[7] > 0 ? "New" : "x" + N(v[6]);
            shopSummon[j] = 1;
            j++;
        }
    }

    /// <summary>Turns the card of slot <paramref name="n"/> face up: 10° every 0.01 s to edge on, the face, and back.</summary>
    public IEnumerator vBuyShow(int n)
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            if (n is >= 1 and <= 5 && shopSummon[n] == 1 && arrBuy[n] is { } slot)
            {
                vPlay("windows");
                var rect = slot.Rect;
                float turn = 0;
                rect.TurnY = 0;
                while (true)
                {
                    yield return new WaitSeconds(0.01);
                    if (turn + 10 > 90) break;
                    turn += 10;
                    rect.TurnY = turn;
                }
                slot.FindRequired("Image").SetActive(false);
                slot.FindRequired("Panel").SetActive(true);
                slot.FindRequired("Text").SetActive(true);
                rect.TurnY = 90;
                turn = 90;
                while (turn > 0)
                {
                    yield return new WaitSeconds(0.01);
                    turn -= 10;
                    rect.TurnY = Math.Max(0, turn);
                }
                rect.TurnY = 0;
                shopSummon[n] = 0;
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }

    /// <summary>The reward list of a resource pack: a tile per currency with the new balance, a card per hero.</summary>
    public IEnumerator vUpdateInfo(List<Info> list)
    {
        var content = Panel!.FindRequired(RewardsListPath);
        foreach (var m in list)
        {
            if (RewardLine.IsCurrency(m.ID, shop: true))
            {
                if (Panel.Find(BuyPath + "/Panel ETC/Button " + m.Type) is not { } template) continue;
                var tile = template.Clone("Button S" + N(m.ID), content);
                tile.Get<TextLabel>("Panel/Text").Text = "x" + N(m.S);
                var balance = tile.FindRequired("Panel T");
                if (m.Status) balance.Get<TextLabel>("Text").Text = N(m.Coin);
                balance.SetActive(m.Status);
                tile.SetActive(true);
            }
            else if (m.ID == (int)RewardKind.Card)
            {
                var row = Panel.FindRequired(BuyPath + "/Panel ETC/Button Card").Clone("Button S10", content);
                if (panelProfileCard != null)
                {
                    var card = panelProfileCard.vCard(cShop.vHeroStr(m.I), true, false);
                    card.Name = "Button S10";
                    card.Rect.AnchoredPosition = new Vector2(0, 40);
                    card.Rect.Scale = new Vector2(1.01f, 1.01f);
                    foreach (var bar in new[] { "Panel Blue", "Panel Green" })
                        if (card.Find(bar) is { } e) e.Rect.AnchoredPosition = new Vector2(0, -51);
                    foreach (var badge in new[] { "Panel Attack", "Panel Health" }) card.Find(badge)?.SetActive(false);
                    if (!m.Status)
                        foreach (var part in new[] { "Panel Level", "Panel Blue", "Panel Green" }) card.Find(part)?.SetActive(false);
                    if (card.GetComponent<Button>() is { } own) own.Enabled = false;
                    card.SetActive(true);
                    card.SetParent(row.FindRequired("Panel"), keepWorldPosition: false);
                }
                row.Get<TextLabel>("Text").Text = "x" + N(m.S);
                var heroId = m.I;
                row.Get<Button>("").OnClick.AddListener(() =>
                {
                    if (panelProfileCard != null) StartTask(panelProfileCard.vOpen(true, heroId, ""));
                });
                row.SetActive(true);
            }
        }
        yield return new WaitSeconds(0.05);
    }

    /// <summary>Closes the buy panel, unless a summoned card still lies face down; a hidden panel is shown again.</summary>
    public IEnumerator vBuy()
    {
        if (clickStop) yield break;
        clickStop = true;
        try
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            var buy = Panel!.FindRequired(BuyPath);
            if (buy.ActiveSelf)
            {
                if (shopSummon.All(s => s == 0))
                {
                    shopID = 0;
                    yield return new WaitSeconds(0.05);
                    buy.SetActive(false);
                }
            }
            else
            {
                yield return new WaitSeconds(0.05);
                buy.SetActive(true);
            }
            yield return new WaitSeconds(ScreenPatterns.ReleaseWait);
        }
        finally
        {
            clickStop = false;
        }
    }
}
