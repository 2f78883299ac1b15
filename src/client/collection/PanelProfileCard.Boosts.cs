using System.Collections;
using System.Text;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The boosts page (tab 6): copies of this hero sacrificed for Boosts, and Boosts paid for one more temporary
/// boost level. How many Boosts a sacrifice gives and how long a boost lasts is the server's to say.
/// </summary>
public partial class PanelProfileCard
{
    /// <summary>The copies a sacrifice needs held, by rarity 1..4 (index 0 and any other rarity: 0).</summary>
    public static readonly int[] SacrificeNeed = [0, 50, 20, 5, 1];

    /// <summary>The price of a boost before boost levels and VIP, by rarity 1..4 and hero level 0..26.</summary>
    public static readonly int[][] BoostBase =
    [
        new int[Hero.Levels],
        Bands(6, 10, 18, 37, 85),
        Bands(10, 17, 37, 78, 140),
        Bands(30, 40, 75, 115, 175),
        Bands(100, 110, 138, 173, 220),
    ];

    public const string ColorSacrificeOn = "#FFE100FF";
    public const string ColorBoostOn = "#0BFF00FF";
    public const string ColorBoostOff = "#ABABABFF";

    public const string PathPreview = "Text Preview";

    /// <summary>The path of the Boosts balance's label from the canvas, which the sacrifice's count-up writes.</summary>
    public const string PathBoostsText = RootName + "/Button Boosts/Text";

    // Levels 1-5, 6-10, 11-15, 16-20 and 21-26 share a price; level 0 has none.
    private static int[] Bands(int a, int b, int c, int d, int e)
    {
        var t = new int[Hero.Levels];
        for (int level = 1; level < t.Length; level++)
            t[level] = level switch { <= 5 => a, <= 10 => b, <= 15 => c, <= 20 => d, _ => e };
        return t;
    }

    /// <summary>The boosts page's parts: the card panel, the skill list, the preview line and the two buttons' labels and plates.</summary>
    private sealed record BoostsView(Element Card, SkillList Skills, TextLabel Preview, TextLabel SacrificeText, Image SacrificePlate,
        TextLabel BoostText, Image BoostPlate, Element BalanceIcon);

    private BoostsView _boostsPage = null!;

    private void vLoadBoosts()
    {
        var page = arrPages[PageBoosts]!;
        var sacrifice = arrPage6[P6Sacrifice] = page.FindRequired("Button Sacrifice");
        var boost = arrPage6[P6Boosts] = page.FindRequired("Button Boosts");
        _boostsPage = new BoostsView(page.FindRequired("Panel 1"), SkillList.Find(page, PathSkillRow, PathSkillList, PathSkillContent),
            page.Get<TextLabel>(PathPreview), sacrifice.Get<TextLabel>(PathButtonText), sacrifice.Get<Image>(""),
            boost.Get<TextLabel>(PathButtonText), boost.Get<Image>(""), arrTop[TopBoosts]!.FindRequired("Image"));
        PressOrClick(sacrifice, vBoostsSacrifice);
        PressOrClick(boost, vBoostsBoosts);
    }

    /// <summary>The copies a sacrifice of a hero of <paramref name="rarity"/> needs.</summary>
    public static int vSacrificeNeed(int rarity) => rarity >= 1 && rarity < SacrificeNeed.Length ? SacrificeNeed[rarity] : 0;

    /// <summary>
    /// The price of the next boost level: the base price at <paramref name="level"/>, times 4 for every boost
    /// level held, less the VIP reduction (percent, floored, in double precision). Worked in 64 bits: once the
    /// product passes the 32-bit range it is held there, and the reduction never brings it back into reach, so a
    /// price no balance can hold is never covered by one. 0 for a level or rarity without a price.
    /// </summary>
    public static long vBoostPrice(int rarity, int level, int boostsLvl, int vip)
    {
        if (rarity < 1 || rarity >= BoostBase.Length || level < 0 || level >= BoostBase[rarity].Length) return 0;
        long p = BoostBase[rarity][level];
        for (int i = 0; i < boostsLvl && p <= int.MaxValue; i++) p *= 4;
        bool past = p > int.MaxValue;
        if (vip > 0) p -= (long)Math.Floor(p / 100.0 * vip);
        return past ? Math.Max(p, (long)int.MaxValue + 1) : p;
    }

    /// <summary>Whether the shown hero can take one more boost level: a level 1..26 and fewer than 26 with the boost levels.</summary>
    public bool vBoostOpen() => hero.Level >= 1 && hero.Level <= 26 && (long)hero.Level + hero.BoostsLvl < 26;

    /// <summary>The next boost level's price for the shown hero and the player's VIP.</summary>
    public long vBoostPrice() => vBoostPrice(hero.Rarity, hero.Level, hero.BoostsLvl, cVS.vVIPBonuses(4));

    // A price past the 32-bit range is never paid, whatever the balance.
    private bool vBoostCovered(long price) => price <= int.MaxValue && cVS.vMyBoosts() >= price;

    /// <summary>Draws the boosts page: the card, its skills, what the next boost adds, the sacrifice and the boost.</summary>
    public IEnumerator vUpdateBoosts()
    {
        if (!Loaded) yield break;
        var view = _boostsPage;
        int need = vSacrificeNeed(hero.Rarity);

        var panel = view.Card;
        panel.DestroyChildren();
        view.Skills.Clear();
        var sacrifice = arrPage6[P6Sacrifice]!;
        var boost = arrPage6[P6Boosts]!;
        var preview = view.Preview;
        preview.Text = "";

        vPageCard(panel, hero.Code, true, "Button S" + N(hero.ID), 0.78f, boosts: true).Get<Button>("").Interactable = false;

        yield return vPageSkills(view.Skills, hero, s => !string.IsNullOrEmpty(s.LevelUp));

        long b = (long)hero.Level + hero.BoostsLvl;
        var text = new StringBuilder();
        if (b >= 0 && b <= 25)
        {
            int at = (int)b + 1;
            if (hero.arrAttack[at] >= 1) text.Append(" <b><color=green>+").Append(N(hero.arrAttack[at])).Append("</color><sprite=\"skill\" index=27></b>");
            if (hero.arrHealth[at] > 0) text.Append(" <b><color=green>+").Append(N(hero.arrHealth[at])).Append("</color><sprite=\"skill\" index=28></b>");
            foreach (var s in hero.skill)
                if (s != null) text.Append(" <b>").Append(s.LevelUp).Append("</b>");
        }
        preview.Text = text.ToString();

        view.SacrificeText.Text = "<b>-" + N(need) + "</b><sprite=1" + N(hero.Rarity - 1) + ">";
        view.SacrificePlate.Color = Ui.vColor(hero.Copies < need ? ColorBoostOff : ColorSacrificeOn);

        var price = view.BoostText;
        if (vBoostOpen())
        {
            long p = vBoostPrice();
            price.Text = "<b>-" + N(p) + "</b><sprite=14>";
            view.BoostPlate.Color = Ui.vColor(vBoostCovered(p) ? ColorBoostOn : ColorBoostOff);
        }
        else
        {
            price.Text = "<b>MAX</b><sprite=14>";
            view.BoostPlate.Color = Ui.vColor(ColorBoostOff);
        }
        sacrifice.SetActive(true);
        boost.SetActive(true);

        vBoostsCounter();
    }

    /// <summary>Sacrifices copies for Boosts once the hero holds the rarity's need; the Boosts fly to the balance.</summary>
    public IEnumerator vBoostsSacrifice()
    {
        int before = 0;
        return vPageAction(() => hero.Copies >= vSacrificeNeed(hero.Rarity), () =>
        {
            before = cVS.vMyBoosts();
            return vPageSend("profilecard-sacrifice", "", true, () =>
            {
                StartTask(vBoostsSacrificeCoin(before, cVS.vMyBoosts()));
                return vInfoThen(vUpdateBoosts);
            });
        });
    }

    /// <summary>
    /// Six Boosts icons fly straight from the sacrifice button to the Boosts balance, which counts up from
    /// <paramref name="CoinBefore"/> to <paramref name="CoinAfter"/> a second later; starts both and ends at once.
    /// </summary>
    public IEnumerator vBoostsSacrificeCoin(int CoinBefore, int CoinAfter)
    {
        panelCoin ??= GetComponent<PanelCoin>();
        if (panelCoin != null)
        {
            var from = arrPage6[P6Sacrifice]!.Rect.WorldPosition;
            var to = _boostsPage.BalanceIcon.Rect.WorldPosition;
            StartTask(panelCoin.vCoin("Boosts", from.X, from.Y, to.X, to.Y, 40, 50, 64, 80, false));
            StartTask(panelCoin.vText(PathBoostsText, 1, 1, CoinBefore, CoinAfter, "%%1%%", true));
        }
        vPlay("coin");
        yield break;
    }

    /// <summary>Buys one more boost level while the hero has room for it and the Boosts cover the price shown.</summary>
    public IEnumerator vBoostsBoosts() =>
        vPageAction(() => vBoostOpen() && vBoostCovered(vBoostPrice()),
            () => vPageSend("profilecard-boosts", "", true, () => vInfoThen(vUpdateBoosts)));
}
