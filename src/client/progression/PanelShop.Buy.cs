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

    /// <summary>The buy panel: the copy of the pack, the rewards list and the tiles its lines are drawn with.</summary>
    private sealed class BuyView
    {
        public required Element Panel;
        public required Element Holder;
        public required Element Rewards;
        public required Element RewardsList;
        public required Element CardTile;
        public required Dictionary<string, Element> CurrencyTiles;
    }

    /// <summary>A summon slot: the card's back, the face it is turned to, and the count under it.</summary>
    private sealed class SummonSlot
    {
        public required Element Slot;
        public required Element Back;
        public required Element Face;
        public required Element Count;
        public required TextLabel CountText;
    }

    // The currency kinds a purchase's reward lines can carry.
    private static readonly int[] RewardKinds = Enum.GetValues<RewardKind>().Select(k => (int)k).Where(k => RewardLine.IsCurrency(k, shop: true)).ToArray();

    private BuyView? _buy;
    private readonly SummonSlot?[] _slots = new SummonSlot?[6];

    private void vLoadBuy(Element panel)
    {
        var buy = panel.FindRequired(BuyPath);
        var etc = buy.FindRequired("Panel ETC");
        // A reward kind the content has no tile for is left out of the list.
        var tiles = new Dictionary<string, Element>();
        foreach (var kind in RewardKinds)
            if (etc.Find("Button " + RewardLine.vInfoType(kind)) is { } tile) tiles[RewardLine.vInfoType(kind)] = tile;
        _buy = new BuyView
        {
            Panel = buy,
            Holder = buy.FindRequired("Panel"),
            Rewards = buy.FindRequired("Panel Rewards"),
            RewardsList = panel.FindRequired(RewardsListPath),
            CardTile = etc.FindRequired("Button Card"),
            CurrencyTiles = tiles,
        };
        _buy.CardTile.FindRequired("Panel");
        _buy.CardTile.FindRequired("Text");
        for (var n = 1; n <= 5; n++)
        {
            var slot = arrBuy[n] = buy.FindRequired("Button S" + N(n));
            _slots[n] = new SummonSlot
            {
                Slot = slot,
                Back = slot.FindRequired("Image"),
                Face = slot.FindRequired("Panel"),
                Count = slot.FindRequired("Text"),
                CountText = slot.Get<TextLabel>("Text"),
            };
        }
    }

    /// <summary>Opens the buy panel on pack <paramref name="id"/> of the last rebuild.</summary>
    public IEnumerator vShop(int id) => Guarded(() =>
    {
        var pack = shopPack.FirstOrDefault(p => p.ID == id);
        if (pack == null) return;
        var buy = _buy!;
        var holder = buy.Holder;
        holder.DestroyChildren();
        buy.RewardsList.DestroyChildren();
        buy.Rewards.SetActive(false);
        arrTop[TopBuyGems]!.SetActive(false);
        arrTop[TopBuyCoin]!.SetActive(false);
        for (var n = 1; n <= 5; n++) arrBuy[n]?.SetActive(false);
        // The slots are hidden now, so no card can be turned: a mark left face down would only keep the panel
        // from closing.
        Array.Clear(shopSummon);

        if (_packRows.TryGetValue(id, out var listed) && !listed.Row.IsDestroyed)
        {
            var row = listed.Row;
            var copy = row.Clone("Button", holder);
            // The list lays its rows out from their top-left corner; the copy stands at the panel's middle.
            copy.Rect.AnchorMin = copy.Rect.AnchorMax = copy.Rect.Pivot = new Vector2(0.5f, 0.5f);
            copy.Rect.SizeDelta = new Vector2(500, 400);
            copy.Rect.AnchoredPosition = Vector2.Zero;
            copy.Rect.Scale = new Vector2(1.1f, 1.1f);
            copy.Get<Button>("Button Info").OnClick.AddListener(() => StartTask(vBuyTips(id)));
            copy.Get<Button>("Button Buy").OnClick.AddListener(() => StartTask(vBuyBuy()));
            copy.SetActive(true);
            shopID = id;
        }
        buy.Panel.SetActive(true);
    });

    /// <summary>The pack copy's information tip.</summary>
    public IEnumerator vBuyTips(int id) => Guarded("windows", () =>
    {
        var pack = shopPack.FirstOrDefault(p => p.ID == id && p.Tips.Length > 0);
        if (pack != null && _buy!.Holder.Find("Button/Button Info") is { } anchor)
            vShowTip(anchor, [0, 50], "Top", pack.Name, pack.Tips);
        return null;
    });

    /// <summary>
    /// Buys the pack shown when every balance covers its price (a price of 0 always passes); a pack no longer in
    /// the list of the last rebuild sends nothing. Nothing is shown when a balance falls short.
    /// </summary>
    public IEnumerator vBuyBuy() => Guarded(vBuyBuyBody, sound: false);

    // The click plays only once the pack is known, 0.05 s into the press.
    private IEnumerator vBuyBuyBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var pack = shopPack.FirstOrDefault(p => p.ID == shopID);
        if (pack == null) yield break;
        vPlay("click");
        var user = User;
        if (user.F_COIN >= pack.FCoin && user.GEMS >= pack.Gems && cShop.VIP_COIN >= pack.VIPCoin)
        {
            var id = shopID;
            string? reply = null;
            yield return App.vApp(new Args { type = "POST", query = "vip-shop", value1 = N(id) }, t => reply = t);
            vBuyDone(id, reply);
        }
    }

    /// <summary>The purchase's reply: on success the new record, the rebuild, the rewards and the hub's refresh.</summary>
    public void vBuyDone(int id, string? reply)
    {
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) return;
        App.userInfo = data.userInfo;
        vUpdate();
        StartTask(vReward(id, data.userMsg));
        scene005?.vUpdate();
        if (shopID >= 11) vPlay("gems");
    }

    /// <summary>What the purchase gave: the summoned cards of a bundle, or the reward list of a resource pack.</summary>
    public IEnumerator vReward(int id, List<string> lines)
    {
        var buy = _buy!;
        buy.Holder.DestroyChildren();
        buy.RewardsList.DestroyChildren();
        yield return new WaitSeconds(0.05);
        if (id is >= 1 and <= 10)
        {
            buy.Rewards.SetActive(false);
            vUpdateSummon(lines);
        }
        else
        {
            buy.Rewards.SetActive(true);
            var list = cShop.vInfoMsg(lines);
            if (list.Count > 0) yield return vUpdateInfo(list);
        }
    }

    /// <summary>Lays the summoned heroes face down in the five slots: the first five chest lines, in order.</summary>
    public void vUpdateSummon(List<string> lines)
    {
        for (var n = 1; n <= 5; n++)
        {
            var slot = _slots[n]!;
            slot.Face.DestroyChildren();
            slot.Back.SetActive(true);
            slot.Face.SetActive(false);
            slot.Count.SetActive(false);
            slot.Slot.Rect.TurnY = 0;
            slot.Slot.SetActive(true);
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
            var slot = _slots[j]!;
            if (panelProfileCard != null)
            {
                var str = Ui.vHeroStr(heroId, User.CARDS);
                var card = panelProfileCard.vCard(str, true, false);
                card.SetParent(slot.Face, keepWorldPosition: false);
                card.Name = "Button Card";
                card.Rect.AnchoredPosition = new Vector2(0, 40);
                card.Rect.Scale = Vector2.One;
                foreach (var bar in new[] { "Panel Blue", "Panel Green" })
                    if (card.Find(bar) is { } e) e.Rect.AnchoredPosition = new Vector2(0, -53);
                card.Get<Button>("").OnClick.AddListener(() => StartTask(panelProfileCard.vOpen(true, heroId, "")));
                card.SetActive(true);
            }
            slot.CountText.Text = v[7] > 0 ? "New" : "x" + N(v[6]);
            shopSummon[j] = 1;
            j++;
        }
    }

    /// <summary>Turns the card of slot <paramref name="n"/> face up: 10° every 0.01 s to edge on, the face, and back.</summary>
    public IEnumerator vBuyShow(int n) => Guarded(() => vBuyShowBody(n), sound: false);

    private IEnumerator vBuyShowBody(int n)
    {
        if (n is not (>= 1 and <= 5) || shopSummon[n] != 1 || _slots[n] is not { } slot) yield break;
        vPlay("windows");
        var rect = slot.Slot.Rect;
        float turn = 0;
        rect.TurnY = 0;
        while (true)
        {
            yield return new WaitSeconds(0.01);
            if (turn + 10 > 90) break;
            turn += 10;
            rect.TurnY = turn;
        }
        slot.Back.SetActive(false);
        slot.Face.SetActive(true);
        slot.Count.SetActive(true);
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

    /// <summary>The reward list of a resource pack: a tile per currency with the new balance, a card per hero.</summary>
    public IEnumerator vUpdateInfo(List<Info> list)
    {
        var buy = _buy!;
        var content = buy.RewardsList;
        foreach (var m in list)
        {
            if (RewardLine.IsCurrency(m.ID, shop: true))
            {
                if (!buy.CurrencyTiles.TryGetValue(m.Type, out var template)) continue;
                var tile = template.Clone("Button S" + N(m.ID), content);
                tile.Get<TextLabel>("Panel/Text").Text = "x" + N(m.S);
                var balance = tile.FindRequired("Panel T");
                if (m.Status) balance.Get<TextLabel>("Text").Text = N(m.Coin);
                balance.SetActive(m.Status);
                tile.SetActive(true);
            }
            else if (m.ID == (int)RewardKind.Card)
            {
                var row = buy.CardTile.Clone("Button S10", content);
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
    public IEnumerator vBuy() => Guarded(vBuyBody, sound: false);

    private IEnumerator vBuyBody()
    {
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        var buy = _buy!.Panel;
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
    }
}
