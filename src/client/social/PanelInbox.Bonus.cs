using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Social;

/// <summary>
/// The inbox's tabs 1 and 3: the daily bonus calendar, on which the player claims the next day each time the
/// daily cooldown has run out, and the reward mail, letters claimed one by one. A press on a day or a letter
/// that cannot be claimed shows what it holds.
/// </summary>
public partial class PanelInbox
{
    public const string PathBonusList = "Panel DailyBonus/Scroll View/Viewport/Content";
    public const string PathBonusTemplates = "Panel DailyBonus/Panel ETC/";
    public const string PathRewardsList = "Panel Rewards/Scroll View/Viewport/Content";
    public const string PathRewardsRow = "Panel Rewards/Panel ETC/Panel";

    // The calendar's list and the gems, gold and card-overlay tiles it is drawn from; the reward mail's list and row.
    private Element? _bonusList;
    private Element? _gemsTile;
    private Element? _goldTile;
    private Element? _cardOverlay;
    private Element? _rewardsList;
    private Element? _rewardsRow;

    partial void vLoadBonus(Element panel)
    {
        _bonusList = panel.FindRequired(PathBonusList);
        _gemsTile = panel.FindRequired(PathBonusTemplates + "Button Gems");
        _goldTile = panel.FindRequired(PathBonusTemplates + "Button Gold");
        _cardOverlay = panel.FindRequired(PathBonusTemplates + "Panel");
        _rewardsList = panel.FindRequired(PathRewardsList);
        _rewardsRow = panel.FindRequired(PathRewardsRow);
        foreach (var path in (ReadOnlySpan<string>)["Text (TMP)", "Panel", "Button"]) _rewardsRow.FindRequired(path);
    }

    /// <summary>Loads the calendar days ("0") or claims day <paramref name="id"/>; only a success changes the list.</summary>
    public IEnumerator vGetDataBonus(int id) =>
        ScreenPatterns.Load<StatusInboxBonus>(Stage, gameApp, Post("inbox-bonus", id), data => cInbox.vSetBonus(data.dataBonus));

    /// <summary>
    /// Draws the calendar as one flat row of tiles, every day in ascending order: its gems, its gold and a card
    /// per hero, each tile marked claimed, claimable or later from the account at this moment.
    /// </summary>
    public IEnumerator vUpdateBonus()
    {
        if (!vBeginPage(0, _bonusList, out var list)) yield break;

        int claimed = cInbox.ClaimedDays();
        bool due = cInbox.vDailyBonusCD() == 0;
        foreach (var day in cInbox.Bonus.OrderBy(d => d.ID))
        {
            var state = day.ID <= claimed ? DayState.Claimed : due && day.ID == claimed + 1 ? DayState.Claimable : DayState.Later;
            var name = "Button S" + N(day.ID);
            int id = day.ID;
            if (day.Gems > 0) vDayTile(list, _gemsTile!, name, day.Gems, state, id);
            if (day.Gold > 0) vDayTile(list, _goldTile!, name, day.Gold, state, id);
            for (int i = 0; i < day.PairCount; i++) vDayCard(list, name, day.Items[i], day.Stock[i], state, id);
        }
    }

    private enum DayState { Claimed, Claimable, Later }

    private void vDayTile(Element list, Element template, string name, int amount, DayState state, int id)
    {
        var tile = template.Clone(name, list, keepWorldPosition: false);
        tile.Get<TextLabel>("Panel/Text (TMP)").Text = N(amount);
        vMarks(tile.FindRequired("Panel"), state);
        if (state != DayState.Claimed) tile.Get<Button>("").OnClick.AddListener(() => StartTask(vBonus(id)));
        tile.SetActive(true);
    }

    private void vDayCard(Element list, string name, int hero, int copies, DayState state, int id)
    {
        if (panelProfileCard == null) return;
        var card = panelProfileCard.vCard(cInbox.vHeroStr(hero), true, false);
        card.Name = name;
        card.SetParent(list, keepWorldPosition: false);
        card.Rect.AnchoredPosition = new(0, 0);
        card.Rect.Scale = new(0.75f, 0.75f);
        foreach (var part in (ReadOnlySpan<string>)["Panel Attack", "Panel Health", "Panel Level", "Panel Blue", "Panel Green"])
            card.FindRequired(part).SetActive(false);
        var overlay = _cardOverlay!.Clone("Panel", card, keepWorldPosition: false);
        overlay.Rect.AnchoredPosition = new(0, 0);
        overlay.Rect.Scale = new(1, 1);
        overlay.Get<TextLabel>("Text (TMP)").Text = N(copies);
        vMarks(overlay, state);
        overlay.SetActive(true);
        if (state != DayState.Claimed) card.Get<Button>("").OnClick.AddListener(() => StartTask(vBonus(id)));
        card.SetActive(true);
    }

    // The templates hold their marks hidden; a drawing only ever shows them.
    private static void vMarks(Element marks, DayState state)
    {
        if (state == DayState.Claimed)
        {
            marks.FindRequired("Panel Off").SetActive(true);
            marks.FindRequired("Image").SetActive(true);
        }
        else if (state == DayState.Claimable) marks.FindRequired("Panel On").SetActive(true);
    }

    /// <summary>
    /// A press on a day: the next day, once the cooldown is over, is claimed; any later day (or the next one while
    /// the cooldown lasts) shows what it holds; a claimed day does nothing and plays nothing.
    /// </summary>
    public IEnumerator vBonus(int id) => Guarded(() => vBonusBody(id), sound: false);

    private IEnumerator vBonusBody(int id)
    {
        int claimed = cInbox.ClaimedDays();
        if (id <= claimed) yield break;
        if (cInbox.vDailyBonusCD() == 0 && id == claimed + 1)
        {
            yield return vClaim("inbox-bonus", id, () =>
            {
                vUpdate();
                StartTask(vUpdateBonus());
            });
            yield break;
        }
        var preview = cInbox.vInfoBonus(id);
        if (preview.Count == 0) yield break;
        vPlay("click");
        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        vShowInfo(preview);
    }

    /// <summary>Loads the reward mail ("0") or claims letter <paramref name="id"/>; only a success changes the list.</summary>
    public IEnumerator vGetDataRewards(int id) =>
        ScreenPatterns.Load<StatusInboxRewards>(Stage, gameApp, Post("inbox-rewards", id), data => cInbox.vSetRewards(data.dataRewards));

    /// <summary>
    /// Draws one row per letter in ascending order, with its text, its reward tile (a press previews it) and its
    /// claim button. A letter of a kind the inbox does not draw gets no row.
    /// </summary>
    public IEnumerator vUpdateRewards()
    {
        if (!vBeginPage(2, _rewardsList, out var list)) yield break;

        foreach (var mail in cInbox.Rewards.OrderBy(r => r.ID))
        {
            int id = mail.ID;
            Element? tileTemplate = RewardLine.IsCurrency(mail.TYPE, false) ? vTileTemplate(cInbox.vInfoType(mail.TYPE))
                : mail.TYPE == 10 ? _cardTemplate
                : null;
            if (tileTemplate == null) continue;

            var row = _rewardsRow!.Clone("Panel S" + N(id), list, keepWorldPosition: false);
            // The letter's text is the signed server's wording, markup and all.
            row.Get<TextLabel>("Text (TMP)").Text = mail.INFO ?? "";

            var tile = tileTemplate.Clone("Button", row.FindRequired("Panel"), keepWorldPosition: false);
            tile.Rect.AnchoredPosition = new(0, -37);
            tile.Rect.Scale = new(0.97f, 0.97f);
            if (mail.TYPE == 10)
            {
                tile.Get<TextLabel>("Text").Text = "x" + N(mail.VALUE2);
                vMailCard(tile, mail.VALUE1);
            }
            else
            {
                tile.Get<TextLabel>("Panel/Text").Text = "x" + N(mail.VALUE1);
                tile.FindRequired("Panel T").SetActive(false);
            }
            tile.Get<Button>("").OnClick.AddListener(() => StartTask(vRewards(id, true)));
            tile.SetActive(true);

            row.Get<Button>("Button").OnClick.AddListener(() => StartTask(vRewards(id, false)));
            row.SetActive(true);
        }

        yield return new WaitSeconds(ScreenPatterns.ClickWait);
        list.Rect.AnchoredPosition = new(0.5f * list.Rect.SizeDelta.X, 0);
    }

    private void vMailCard(Element holder, int hero)
    {
        if (panelProfileCard == null) return;
        vRewardCard(hero, "Button", holder.FindRequired("Panel"), 37, received: false);
    }

    /// <summary>
    /// A press on a letter: on its tile (<paramref name="info"/>) the preview of its reward, on its button the
    /// claim; a claimed letter leaves the list and its reward shows with the new balance.
    /// </summary>
    public IEnumerator vRewards(int id, bool info) => Guarded(() => vRewardsBody(id, info), sound: false);

    private IEnumerator vRewardsBody(int id, bool info)
    {
        if (info)
        {
            var preview = cInbox.vInfoRewards(id);
            if (preview.Count == 0) yield break;
            vPlay("click");
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            vShowInfo(preview);
            yield break;
        }
        if (id <= 0) yield break;
        yield return vClaim("inbox-rewards", id, () =>
        {
            cInbox.vRewardsRemove(id);
            vUpdate();
            StartTask(vTabMsg());
            StartTask(vUpdateRewards());
        }, done: "gems");
    }

    /// <summary>
    /// Claims <paramref name="id"/> of a calendar or the mail: only the server's success takes its account record,
    /// lets <paramref name="taken"/> redraw what the claim changed, and shows what it gave with the hub's new
    /// balances, then <paramref name="done"/> plays; a refusal or a broken reply changes nothing.
    /// </summary>
    private IEnumerator vClaim(string query, int id, Action taken, string? done = null)
    {
        vPlay("click");
        string? reply = null;
        yield return App.vApp(Post(query, id), t => reply = t);
        var data = ScreenPatterns.Read<GameInfo>(Stage, reply);
        if (!ScreenPatterns.IsSuccess(data)) yield break;
        vTakeAccount(data);
        taken();
        vShowInfo(cInbox.vInfoMsg(data.userMsg));
        scene005?.vUpdate();
        if (done != null) vPlay(done);
    }

    private static Args Post(string query, int id) =>
        new() { type = "POST", query = query, value1 = id.ToString(CultureInfo.InvariantCulture) };
}

public class StatusInboxBonus : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataInboxBonus> dataBonus = new();
}

/// <summary>One day of the daily bonus calendar.</summary>
public class DataInboxBonus
{
    public int ID;
    public int Gems;
    public int Gold;
    public List<int> Items = new();
    public List<int> Stock = new();

    /// <summary>The hero and copies pairs the day shows: up to the shorter of its two lists.</summary>
    public int PairCount => Math.Min(Items?.Count ?? 0, Stock?.Count ?? 0);
}

public class StatusInboxRewards : StatusEnvelope
{
    public List<string> userMsg = new();
    public List<DataInboxRewards> dataRewards = new();
}

/// <summary>One letter of the reward mail.</summary>
public class DataInboxRewards
{
    public int ID;
    public int USER;
    public int TYPE;
    public int SHOWED;
    public int VALUE1;
    public int VALUE2;
    public int VALUE3;
    public string DATE = "";
    public string INFO = "";
}
