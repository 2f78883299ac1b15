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

    private static readonly string[] FilterNames = ["NONE", "ORDER", "NATURE", "CHAOS", "ALL"];

    private Element? Card(int id) => id > 0 ? Panel!.Find(FindCards + "/Button B" + N(id)) : null;

    /// <summary>Rebuilds the troop panel for the selected province and empties the choice.</summary>
    public IEnumerator vUpdateFind()
    {
        heroes = new List<int>();
        var field = Field;
        double boost = cGuildWar.vWarFindBoost(field);
        var list = cGuildWar.vWarFindHeroes().OrderBy(h => h.TYPE).ThenBy(h => h.RACE).ThenByDescending(h => h.MIGHT).ToList();
        SetText(FindPower, "0 <sprite=17>");
        SetText("Panel Find/Text (LBL)", "REWARD <color=#4DE502>0</color><sprite=2>");
        Part("Panel Find/Panel Off").SetActive(false);
        vAttackLabel(arrTop[14]!, "Text (LBL)", field);
        SetText("Panel Find/Button Attack/Text (LBL) CC", "0 <sprite=17>");
        Part("Panel Find/Panel Select").SetActive(false);
        SetText("Panel Find/Button Select/Text (LBL) CC", "NONE");
        Part("Panel Find/Panel Boost").SetActive(false);
        SetText("Panel Find/Button Boost/Text (LBL) CC", "No");
        var content = Clear(FindCards);
        int me = cGuildWar.vMyID();
        if (CanAct(field) && panelProfileCard != null)
        {
            SetText(FindPower, N(cGuildWar.vWarFindDMG(me, field.ID)) + " <sprite=17>");
            var overlay = Part("Panel Find/Panel ETC/Panel");
            foreach (var hero in list)
            {
                var card = panelProfileCard.vCard(hero.Hero.Code, false, false);
                card.SetParent(content, keepWorldPosition: false);
                card.Name = "Button B" + N(hero.ID);
                card.Rect.AnchoredPosition = Vector2.Zero;
                card.Rect.Scale = new Vector2(0.68f, 0.68f);
                foreach (var part in new[] { "Panel Attack", "Panel Health", "Panel Level" }) card.FindRequired(part).SetActive(false);
                int id = hero.ID;
                if (hero.TYPE == 0) card.Get<Button>("").OnClick.AddListener(() => StartTask(vWarFindHero(id)));
                var cover = overlay.Clone("Panel", card, keepWorldPosition: false);
                cover.Rect.AnchoredPosition = Vector2.Zero;
                cover.Rect.Scale = Vector2.One;
                if (hero.TYPE == 1) cover.FindRequired("Panel Off").SetActive(true);
                else
                {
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
            arrFindBoost[i]!.Get<TextLabel>("Text (LBL)").Text = "BOOST " + N(50 * i) + "% (<color=#00aa00>+" + N(BoostTroops(i, sent)) + "</color><sprite=17>)";
            arrFindBoost[i]!.Get<TextLabel>("Text (LBL) CC").Text = N((bought + (long)i) * BoostPrice) + " <sprite=15>";
        }
        if (bought > 0) SetText("Panel Find/Button Boost/Text (LBL) CC", N(bought * 50L) + "%");
        yield break;
    }

    // Each step adds half the power already sent.
    private static long BoostTroops(int step, int sent) => (long)Math.Floor(step * 0.5 * sent);

    /// <summary>The power of the chosen heroes on this land and the gold shown for it.</summary>
    public IEnumerator vUpdateFindPower()
    {
        var field = Field;
        double boost = cGuildWar.vWarFindBoost(field);
        long total = cGuildWar.vWarFindHeroes().Where(h => heroes.Contains(h.ID))
            .Sum(h => (long)cGuildWar.vWarFindPower(h.RACE, h.MIGHT, field.objLand.Race, boost));
        SetText("Panel Find/Button Attack/Text (LBL) CC", N(total) + " <sprite=17>");
        SetText("Panel Find/Text (LBL)", "REWARD <color=#4DE502>" + N(cGuildWar.vWarFindGold(total)) + "</color><sprite=2>");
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
        if (id > 0 && cGuildWar.vWarFindHeroes().Any(h => h.ID == id && h.TYPE == 0) && Card(id) is { } card)
        {
            bool chosen = !heroes.Contains(id);
            if (chosen) heroes.Add(id);
            else heroes.RemoveAll(h => h == id);
            vMark(card, chosen);
        }
        StartTask(vUpdateFindPower());
        return null;
    });

    /// <summary>Opens or closes the filter list (<paramref name="show"/>), or applies filter <paramref name="type"/>.</summary>
    public IEnumerator vWarFindSelect(int type, bool show) => Guarded(() => show ? vToggle("Panel Find/Panel Select") : vFilter(type));

    private IEnumerator? vFilter(int type)
    {
        var unsent = cGuildWar.vWarFindHeroes().Where(h => h.ID > 0 && h.TYPE == 0).ToList();
        if (type is >= 1 and <= 3)
            foreach (var h in unsent)
                if (h.RACE == type && !heroes.Contains(h.ID)) heroes.Add(h.ID);
        if (type == 4) heroes = unsent.Select(h => h.ID).ToList();
        if (type is < 1 or > 4)
        {
            heroes = new List<int>();
            type = 0;
        }
        SetText("Panel Find/Button Select/Text (LBL) CC", FilterNames[type]);
        foreach (var h in unsent)
            if (Card(h.ID) is { } card) vMark(card, heroes.Contains(h.ID));
        StartTask(vUpdateFindPower());
        Part("Panel Find/Panel Select").SetActive(false);
        Part("Panel Find/Panel Off").SetActive(false);
        return null;
    }

    // A sub-panel of the troop panel with the dimming layer under it.
    private IEnumerator? vToggle(string path)
    {
        var panel = Part(path);
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            Part("Panel Find/Panel Off").SetActive(false);
            return null;
        }
        return Show();

        IEnumerator Show()
        {
            yield return new WaitSeconds(ScreenPatterns.ClickWait);
            panel.SetActive(true);
            Part("Panel Find/Panel Off").SetActive(true);
        }
    }

    /// <summary>Opens or closes the boost list (<paramref name="show"/>), or buys boost step <paramref name="type"/>.</summary>
    public IEnumerator vWarFindBoost(int type, bool show) => Guarded(() => show ? vToggle("Panel Find/Panel Boost") : vBuyBoost(type));

    private IEnumerator vBuyBoost(int type)
    {
        var field = Field;
        int me = cGuildWar.vMyID();
        int sent = cGuildWar.vWarFindDMGPower(me, field.ID);
        int bought = cGuildWar.vWarFindDMGBoost(me, field.ID);
        if (type is >= 1 and <= 3 && sent >= 1 && CanAct(field) && cGuildWar.vMyElixir() >= (bought + (long)type) * BoostPrice
            && WarRequest("war-boost", N(type), N(field.ID), reply => vTroopsSent(reply, elixir: true)) is { } request)
            yield return request;
        Part("Panel Find/Panel Boost").SetActive(false);
        Part("Panel Find/Panel Off").SetActive(false);
    }

    /// <summary>Sends the chosen heroes to the province.</summary>
    public IEnumerator vWarFindAttack() => GateFirst(
        () => CanAct(Field) && heroes.Count > 0,
        () => WarRequest("war-attack", string.Join(",", heroes.Select(h => N(h))), N(Field.ID), reply => vTroopsSent(reply, elixir: false)));

    // An accepted send or boost: the account and the round's events are the reply's, and the map and both panels
    // are drawn from them.
    private void vTroopsSent(GameInfo reply, bool elixir)
    {
        gameApp!.userInfo = reply.userInfo;
        cGuildWar.guildInfo.warBattle = reply.guildInfo.warBattle;
        StartTask(vUpdateWar());
        StartTask(vUpdateInfo());
        StartTask(vUpdateFind());
        if (elixir) vUpdateElixir();
        scene005?.vUpdate();
    }
}
