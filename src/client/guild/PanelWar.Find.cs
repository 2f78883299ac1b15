/*
 * Shows the player's heroes as cards for the selected province, keeps the choice among them, and
 * posts either that choice or a boost purchase. LoadFind fills the view that the rest reads
 * through Troops. vUpdateFind empties the shared heroes list and redraws everything; vWarFindHero
 * and vFilter then edit that list, mark the cards and start vUpdateFindPower, which derives power
 * and gold from it. vWarFindAttack and vBuyBoost send through WarRequest, and an accepted reply
 * reaches vTroopsSent, which stores it and starts the redraws, vUpdateFind among them.
 */
using System.Collections;
using System.Numerics;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Guilds;

// The troop panel: the player's heroes with their power on the province's land, the choice by hand or by race,
// the send, and the boosts bought with elixir for the power already sent.
public partial class PanelWar
{
    private const string FindPower = "Panel Find/Panel Title/Panel Power/Text (LBL)";
    private const string FindCards = "Panel Find/Scroll View/Viewport/Content";

    /// <summary>The elixir one boost step costs, times the steps bought there plus the step.</summary>
    public const int BoostPrice = 200;

    /// <summary>
    /// Indexed by filter type. Entries 1 to 3 must stay in the order of the hero RACE numbers,
    /// because vFilter compares the same type with RACE; 4 takes every unsent hero and 0 stands for
    /// an empty choice.
    /// </summary>
    private static readonly string[] FilterNames = ["NONE", "ORDER", "NATURE", "CHAOS", "ALL"];

    // The troop panel: power, reward and price labels, the filter and boost lists with the dimming layer under
    // them, the boosts' labels, the hero cards and the cover laid over each card.
    private sealed class TroopsView(Element panel, Element?[] boosts)
    {
        public readonly Element Frame = panel.FindRequired("Panel Find");
        public readonly TextLabel Power = panel.Get<TextLabel>(FindPower);
        public readonly TextLabel Reward = panel.Get<TextLabel>("Panel Find/Text (LBL)");
        public readonly Element Off = panel.FindRequired("Panel Find/Panel Off");
        public readonly TextLabel AttackLabel = panel.Get<TextLabel>("Panel Find/Button Attack/Text (LBL)");
        public readonly TextLabel AttackPower = panel.Get<TextLabel>("Panel Find/Button Attack/Text (LBL) CC");
        public readonly Element Select = panel.FindRequired("Panel Find/Panel Select");
        public readonly TextLabel SelectLabel = panel.Get<TextLabel>("Panel Find/Button Select/Text (LBL) CC");
        public readonly Element Boost = panel.FindRequired("Panel Find/Panel Boost");
        public readonly TextLabel BoostLabel = panel.Get<TextLabel>("Panel Find/Button Boost/Text (LBL) CC");
        public readonly Element Cards = panel.FindRequired(FindCards);
        /// <summary>
        /// Template cloned onto each hero card; its parts carry the dimming, the chosen mark and
        /// the power figure.
        /// </summary>
        public readonly Element Cover = panel.FindRequired("Panel Find/Panel ETC/Panel");
        /// <summary>
        /// Select keeps positions, so label k belongs to boost button k; a slot without a button,
        /// such as 0, gives a null label.
        /// </summary>
        public readonly TextLabel?[] BoostText = boosts.Select(b => b?.Get<TextLabel>("Text (LBL)")).ToArray();
        public readonly TextLabel?[] BoostPrice = boosts.Select(b => b?.Get<TextLabel>("Text (LBL) CC")).ToArray();
    }

    /// <summary>
    /// Null until LoadFind has run.
    /// </summary>
    private TroopsView? _troops;

    private TroopsView Troops => View(_troops);

    private void LoadFind(Element panel)
    {
        for (int k = 1; k < 4; k++)
        {
            // A copy per turn: the lambda would otherwise capture the loop's single k, and each
            // button would ask for step 4 once the loop had ended.
            int type = k;
            arrFindBoost[k] = panel.FindRequired("Panel Find/Panel Boost/Button B" + N(k));
            Press(arrFindBoost[k]!, () => vWarFindBoost(type, false));
        }
        // Must follow the loop, since the view reads the boost labels from the buttons just stored
        // in arrFindBoost.
        _troops = new TroopsView(panel, arrFindBoost);
        // The results are dropped: this looks up at load the parts that vUpdateFind and vMark
        // later reach in each cloned cover.
        foreach (var path in new[] { "Panel Off", "Image", "Text (LBL)" }) _troops.Cover.FindRequired(path);
        Press(arrTop[TopFindAttack]!, vWarFindAttack);
        Press(arrTop[TopFindSelect]!, () => vWarFindSelect(0, true));
        Press(arrTop[TopFindBoost]!, () => vWarFindBoost(0, true));
    }

    /// <summary>
    /// Finds a card by the name vUpdateFind gave it. Null for an id below 1 or a hero with no card
    /// drawn, so callers test the result before marking.
    /// </summary>
    private Element? Card(int id) => id > 0 ? Troops.Cards.Find("Button B" + N(id)) : null;

    /// <summary>Rebuilds the troop panel for the selected province and empties the choice.</summary>
    public IEnumerator vUpdateFind()
    {
        heroes = new List<int>();
        var field = Field;
        double boost = cGuildWar.vWarFindBoost(field);
        // Unsent heroes (TYPE 0) come first, then by race, the strongest first within a race.
        var list = cGuildWar.vWarFindHeroes().OrderBy(h => h.TYPE).ThenBy(h => h.RACE).ThenByDescending(h => h.MIGHT).ToList();
        var view = Troops;
        view.Power.Text = "0 <sprite=17>";
        view.Reward.Text = "REWARD <color=#4DE502>0</color><sprite=2>";
        view.Off.SetActive(false);
        vAttackLabel(arrTop[TopFindAttack]!, view.AttackLabel, field);
        view.AttackPower.Text = "0 <sprite=17>";
        view.Select.SetActive(false);
        view.SelectLabel.Text = "NONE";
        view.Boost.SetActive(false);
        view.BoostLabel.Text = "No";
        var content = view.Cards;
        content.DestroyChildren();
        int me = cGuildWar.vMyID();
        // On a province that can't be acted on no cards are drawn, and the labels keep the zero
        // texts set above.
        if (CanAct(field) && panelProfileCard != null)
        {
            view.Power.Text = N(cGuildWar.vWarFindDMG(me, field.ID)) + " <sprite=17>";
            var overlay = view.Cover;
            foreach (var hero in list)
            {
                var card = panelProfileCard.vCard(hero.Hero.Code, false, false);
                card.SetParent(content, keepWorldPosition: false);
                card.Name = "Button B" + N(hero.ID);
                card.Rect.AnchoredPosition = Vector2.Zero;
                card.Rect.Scale = new Vector2(0.68f, 0.68f);
                foreach (var part in new[] { "Panel Attack", "Panel Health", "Panel Level" }) card.FindRequired(part).SetActive(false);
                int id = hero.ID;
                // Only an unsent hero reacts to a press; a sent one gets the dark cover below
                // instead.
                if (hero.TYPE == 0) Press(card, () => vWarFindHero(id));
                // The clone must be named "Panel": vMark finds its parts by paths that begin with
                // that name.
                var cover = overlay.Clone("Panel", card, keepWorldPosition: false);
                cover.Rect.AnchoredPosition = Vector2.Zero;
                cover.Rect.Scale = Vector2.One;
                if (hero.TYPE == 1) cover.FindRequired("Panel Off").SetActive(true);
                else
                {
                    // Compares the hero's power on this land with its plain might: might 100 reads
                    // green at 120, red at 80 and uncoloured at 100.
                    int power = cGuildWar.vWarFindPower(hero.RACE, hero.MIGHT, field.objLand.Race, boost);
                    string p = N(power);
                    cover.Get<TextLabel>("Text (LBL)").Text = power > hero.MIGHT ? "<color=#55FF00>" + p + "</color>"
                        : power < hero.MIGHT ? "<color=#F60000>" + p + "</color>" : p;
                    cover.FindRequired("Text (LBL)").SetActive(true);
                }
                cover.SetActive(true);
            }
        }
        int sent = cGuildWar.vWarFindDMGPower(me, field.ID);
        int bought = cGuildWar.vWarFindDMGBoost(me, field.ID);
        for (int i = 1; i <= 3; i++)
        {
            // With 101 power sent, step 1 reads 50% and +50 (50.5 rounded down), step 3 reads 150%
            // and +151.
            view.BoostText[i]!.Text = "BOOST " + N(50 * i) + "% (<color=#00aa00>+" + N(BoostTroops(i, sent)) + "</color><sprite=17>)";
            // With 2 steps already bought, step 3 costs (2 + 3) * 200 = 1000. vBuyBoost checks the
            // elixir with the same formula, so change both together.
            view.BoostPrice[i]!.Text = N((bought + (long)i) * BoostPrice) + " <sprite=15>";
        }
        if (bought > 0) view.BoostLabel.Text = N(bought * 50L) + "%";
        yield break;
    }

    // Each step adds half the power already sent.
    private static long BoostTroops(int step, int sent) => (long)Math.Floor(step * 0.5 * sent);

    /// <summary>The power of the chosen heroes on this land and the gold shown for it.</summary>
    public IEnumerator vUpdateFindPower()
    {
        var field = Field;
        double boost = cGuildWar.vWarFindBoost(field);
        // Uses the same power formula as the cards, so the total matches the figures on them. Ids
        // no longer among the heroes add nothing, and the sum runs in long so that large int
        // powers don't overflow.
        long total = cGuildWar.vWarFindHeroes().Where(h => heroes.Contains(h.ID))
            .Sum(h => (long)cGuildWar.vWarFindPower(h.RACE, h.MIGHT, field.objLand.Race, boost));
        Troops.AttackPower.Text = N(total) + " <sprite=17>";
        Troops.Reward.Text = "REWARD <color=#4DE502>" + N(cGuildWar.vWarFindGold(total)) + "</color><sprite=2>";
        yield break;
    }

    private void vMark(Element card, bool chosen)
    {
        card.FindRequired("Panel/Panel Off").SetActive(chosen);
        card.FindRequired("Panel/Image").SetActive(chosen);
    }

    /// <summary>Adds an unsent hero to the choice, or takes it out again.</summary>
    public IEnumerator vWarFindHero(int id) => Guarded(() =>
    {
        // An id that is unknown, already sent or without a card leaves the choice as it was; the
        // totals are still recomputed.
        if (id > 0 && cGuildWar.vWarFindHeroes().Any(h => h.ID == id && h.TYPE == 0) && Card(id) is { } card)
        {
            bool chosen = !heroes.Contains(id);
            if (chosen) heroes.Add(id);
            else heroes.RemoveAll(h => h == id);
            vMark(card, chosen);
        }
        StartTask(vUpdateFindPower());
    }, sound: false);

    /// <summary>Opens or closes the filter list (<paramref name="show"/>), or applies filter <paramref name="type"/>.</summary>
    public IEnumerator vWarFindSelect(int type, bool show) => Guarded(() => show ? vToggle(Troops.Select) : vFilter(type), sound: false);

    private IEnumerator? vFilter(int type)
    {
        var unsent = cGuildWar.vWarFindHeroes().Where(h => h.ID > 0 && h.TYPE == 0).ToList();
        // A race filter adds to the choice instead of replacing it: 1 and then 2 leaves both races
        // chosen, while the label names only the last.
        if (type is >= 1 and <= 3)
            foreach (var h in unsent)
                if (h.RACE == type && !heroes.Contains(h.ID)) heroes.Add(h.ID);
        if (type == 4) heroes = unsent.Select(h => h.ID).ToList();
        // Any other type clears the choice, and becomes 0 so that the name lookup below stays in
        // range.
        if (type is < 1 or > 4)
        {
            heroes = new List<int>();
            type = 0;
        }
        Troops.SelectLabel.Text = FilterNames[type];
        // Goes over all unsent cards, not just the added ones, so that heroes dropped from the
        // choice lose their mark too.
        foreach (var h in unsent)
            if (Card(h.ID) is { } card) vMark(card, heroes.Contains(h.ID));
        StartTask(vUpdateFindPower());
        Troops.Select.SetActive(false);
        Troops.Off.SetActive(false);
        return null;
    }

    // A sub-panel of the troop panel with the dimming layer under it.
    private IEnumerator? vToggle(Element panel)
    {
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            Troops.Off.SetActive(false);
            return null;
        }
        // The wait sits in a local iterator so that closing, above, takes effect at once; a yield
        // in vToggle itself would defer both branches until enumeration.
        return Show();

        IEnumerator Show()
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(true);
            Troops.Off.SetActive(true);
        }
    }

    /// <summary>Opens or closes the boost list (<paramref name="show"/>), or buys boost step <paramref name="type"/>.</summary>
    public IEnumerator vWarFindBoost(int type, bool show) => Guarded(() => show ? vToggle(Troops.Boost) : vBuyBoost(type), sound: false);

    private IEnumerator vBuyBoost(int type)
    {
        var field = Field;
        int me = cGuildWar.vMyID();
        int sent = cGuildWar.vWarFindDMGPower(me, field.ID);
        int bought = cGuildWar.vWarFindDMGBoost(me, field.ID);
        // Needs a step from 1 to 3, power already sent here, a province in reach and enough
        // elixir: with 1 step bought, step 2 needs 600. Otherwise nothing is posted and the list
        // just closes.
        if (type is >= 1 and <= 3 && sent >= 1 && CanAct(field) && cGuildWar.vMyElixir() >= (bought + (long)type) * BoostPrice)
            yield return WarRequest("war-boost", N(type), N(field.ID), reply => vTroopsSent(reply, elixir: true));
        // Reached after the request has finished, whatever the reply, and also when none was made.
        Troops.Boost.SetActive(false);
        Troops.Off.SetActive(false);
    }

    /// <summary>Sends the chosen heroes to the province.</summary>
    public IEnumerator vWarFindAttack() => GateFirst(
        () => CanAct(Field) && heroes.Count > 0,
        () => WarRequest("war-attack", string.Join(",", heroes.Select(h => N(h))), N(Field.ID), reply => vTroopsSent(reply, elixir: false)), sound: false);

    // An accepted send or boost: the account and the round's events are the reply's, and the map and both panels
    // are drawn from them.
    private void vTroopsSent(GameInfo reply, bool elixir)
    {
        // The reply is stored before the redraws start, or they would show the state from before
        // the request.
        App.userInfo = reply.userInfo;
        // Only the battle entries are taken over; the rest of the war record, such as the chat,
        // stays.
        cGuildWar.guildInfo.warBattle = reply.guildInfo.warBattle;
        StartTask(vUpdateWar());
        StartTask(vUpdateInfo());
        // Also empties the choice, so heroes just sent don't stay chosen; after a boost, a choice
        // not yet sent is lost as well.
        StartTask(vUpdateFind());
        if (elixir) vUpdateElixir();
        scene005?.vUpdate();
    }
}
