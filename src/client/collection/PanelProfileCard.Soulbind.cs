using System.Collections;
using System.Numerics;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The soulbind page (tab 3): four slots, each bound once for Boosts when its partner heroes are owned at the
/// slot's level. The partners and the bonus come from the hero; the level and the price from the tables here.
/// </summary>
public partial class PanelProfileCard
{
    /// <summary>The partners' level a slot needs, by rarity 1..4 and slot 1..4 (index 0 and any other rarity: 0).</summary>
    public static readonly int[][] SoulbindLevel =
    [
        [0, 0, 0, 0, 0],
        [0, 6, 11, 16, 11],
        [0, 5, 9, 13, 7],
        [0, 3, 6, 8, 5],
        [0, 2, 3, 4, 6],
    ];

    /// <summary>The Boosts a slot costs, by rarity 1..4 and slot 1..4.</summary>
    public static readonly int[][] SoulbindCost =
    [
        [0, 0, 0, 0, 0],
        [0, 0, 50, 100, 150],
        [0, 0, 75, 125, 175],
        [0, 100, 150, 200, 250],
        [0, 200, 250, 300, 350],
    ];

    private static readonly string[] SoulbindTitle = ["", "SOULBIND I", "SOULBIND II", "SOULBIND III", "SOULBIND IV"];

    public const string ColorBindOn = "#0BFF00FF";
    public const string ColorBindOff = "#ABABABFF";

    // Partner panels and their labels stand in one row: one partner in the middle, two apart, three spread.
    private const float PartnerPanelY = -352;
    private const float PartnerLabelY = -498;

    public const string PathPartnerLabel = "Text ";
    public const string PathBonus = "Text Bonus";

    /// <summary>A rarity's row of a rarity-by-slot table; 0 outside it.</summary>
    private static int Cell(int[][] table, int rarity, int k) =>
        rarity >= 1 && rarity < table.Length && k >= 0 && k < table[rarity].Length ? table[rarity][k] : 0;

    /// <summary>
    /// The soulbind page's parts: the title, the bonus line, the bind button's label and plate, the bound mark,
    /// and the partner panels 1..3 with their labels.
    /// </summary>
    private sealed class SoulbindView
    {
        public required TextLabel Title;
        public required TextLabel Bonus;
        public required TextLabel BindText;
        public required Image BindPlate;
        public required Element Bound;
        public readonly Element[] Partners = new Element[4];
        public readonly TextLabel[] Labels = new TextLabel[4];
    }

    private SoulbindView _soulbind = null!;

    private void vLoadSoulbind()
    {
        var page = arrPages[PageSoulbind]!;
        string[] buttons = ["Button Left", "Button Right", "Button Lock", "Button Bind"];
        for (int i = 0; i < buttons.Length; i++) arrPage3[i] = page.FindRequired(buttons[i]);
        var bind = arrPage3[P3Bind]!;
        _soulbind = new SoulbindView
        {
            Title = page.Get<TextLabel>("Text"),
            Bonus = page.Get<TextLabel>(PathBonus),
            BindText = bind.Get<TextLabel>(PathButtonText),
            BindPlate = bind.Get<Image>(""),
            Bound = page.FindRequired("Panel Bound"),
        };
        for (int k = 1; k <= 3; k++)
        {
            _soulbind.Partners[k] = page.FindRequired("Panel " + N(k));
            _soulbind.Labels[k] = page.Get<TextLabel>(PathPartnerLabel + N(k));
        }
        PressOrClick(arrPage3[P3Left]!, vSoulbindLeft);
        PressOrClick(arrPage3[P3Right]!, vSoulbindRight);
        PressOrClick(arrPage3[P3Lock]!, vSoulbindLock);
        PressOrClick(bind, vSoulbindBind);
    }

    /// <summary>The partners' level slot <paramref name="k"/> of the shown hero needs.</summary>
    public int vSoulbindLevel(int k) => Cell(SoulbindLevel, hero.Rarity, k);

    /// <summary>The Boosts slot <paramref name="k"/> of the shown hero costs.</summary>
    public int vSoulbindCost(int k) => Cell(SoulbindCost, hero.Rarity, k);

    /// <summary>Whether every partner of slot <paramref name="k"/> is owned at the slot's level; a slot without partners passes.</summary>
    public bool vSoulbindReady(int k)
    {
        if (k < 1 || k >= hero.arrSoulbind.Length || hero.arrSoulbind[k] is not { } slot) return true;
        int need = vSoulbindLevel(k);
        foreach (int id in slot.IDs)
        {
            var p = cVS.vHero(id);
            if (p.ID < 1 || p.ID != id || p.Level < need) return false;
        }
        return true;
    }

    private bool vBound(int k) => k >= 1 && k < hero.Soulbind.Length && hero.Soulbind[k] != 0;

    /// <summary>
    /// Draws the soulbind page for slot <paramref name="id"/> (1..4); any other id opens the first slot not
    /// bound yet, or slot 1 when all are.
    /// </summary>
    public IEnumerator vUpdateSoulbind(int id)
    {
        if (!Loaded) yield break;
        var view = _soulbind;
        if (id >= 1 && id <= 4) SoulbindTab = id;
        else
        {
            SoulbindTab = 1;
            for (int k = 4; k >= 1; k--)
                if (!vBound(k)) SoulbindTab = k;
        }
        int tab = SoulbindTab;
        view.Title.Text = SoulbindTitle[tab];
        arrPage3[P3Left]!.SetActive(tab >= 2);
        arrPage3[P3Right]!.SetActive(tab <= 3);

        for (int k = 1; k <= 3; k++)
        {
            view.Partners[k].DestroyChildren();
            view.Labels[k].Text = "";
        }
        var bonus = view.Bonus;
        bonus.Text = "BONUS:";

        int need = vSoulbindLevel(tab);
        int cost = vSoulbindCost(tab);
        bool missing = false;
        if (hero.arrSoulbind[tab] is { } slot)
        {
            int k = 0;
            foreach (int partner in slot.IDs)
            {
                // A slot names at most three partners; there is no panel for more.
                if (++k > 3) break;
                var panel = view.Partners[k];
                var label = view.Labels[k];
                var p = cVS.vHero(partner);
                if (p.ID >= 1 && p.ID == partner)
                {
                    var card = vPageCard(panel, p.Code, false, "Button S" + N(partner), 0.78f);
                    card.Get<Button>("").Interactable = false;
                    if (p.Level < need)
                    {
                        card.FindRequired("Panel Off").SetActive(true);
                        label.Text = "<sprite=8>  Level " + N(need);
                        missing = true;
                    }
                }
                else
                {
                    var card = vPageCard(panel, vPreviewStr(partner), false, "Button S" + N(partner), 0.78f);
                    card.FindRequired("Panel Off").SetActive(true);
                    card.Get<Button>("").Interactable = false;
                    label.Text = "Not found";
                    missing = true;
                }
            }
            float[] xs = slot.IDs.Count switch
            {
                1 => [0, 0, 0],
                2 => [-150, 150, 0],
                _ => [-250, 0, 250],
            };
            for (int i = 1; i <= 3; i++)
            {
                view.Partners[i].Rect.AnchoredPosition = new Vector2(xs[i - 1], PartnerPanelY);
                view.Labels[i].Element.Rect.AnchoredPosition = new Vector2(xs[i - 1], PartnerLabelY);
            }
            bonus.Text = "BONUS: " +
                (slot.Attack > 0 ? "  <color=green><b>+</b>" + N(slot.Attack) + "</color> <sprite=19>" : "") +
                (slot.Health > 0 ? "  <color=green><b>+</b>" + N(slot.Health) + "</color> <sprite=20>" : "");
        }

        var lockButton = arrPage3[P3Lock]!;
        var bind = arrPage3[P3Bind]!;
        var bound = view.Bound;
        if (vBound(tab))
        {
            lockButton.SetActive(false);
            bind.SetActive(false);
            bound.SetActive(true);
        }
        else if (missing)
        {
            lockButton.SetActive(true);
            bind.SetActive(false);
            bound.SetActive(false);
        }
        else
        {
            lockButton.SetActive(false);
            bound.SetActive(false);
            view.BindText.Text = cost < 1 ? "BIND" : "BIND " + N(cost) + " <sprite=14>";
            view.BindPlate.Color = Ui.vColor(cVS.vMyBoosts() < cost ? ColorBindOff : ColorBindOn);
            bind.SetActive(true);
        }

        vBoostsCounter();
    }

    /// <summary>The top bar of the pages that spend Boosts: the Boosts balance, no gold.</summary>
    private void vBoostsCounter()
    {
        arrTop[TopGold]!.SetActive(false);
        arrTop[TopBoosts]!.SetActive(true);
        _boosts.Text = cVS.vFormat(cVS.vMyBoosts());
    }

    /// <summary>The top bar of the pages that show gold: the gold balance, no Boosts.</summary>
    private void vGoldCounter()
    {
        arrTop[TopGold]!.SetActive(true);
        _gold.Text = cVS.vFormat(cVS.vMyGold());
        arrTop[TopBoosts]!.SetActive(false);
    }

    public IEnumerator vSoulbindLeft() => vPageBrowse(() => vUpdateSoulbind(SoulbindTab = SoulbindTab >= 2 ? SoulbindTab - 1 : 1));

    public IEnumerator vSoulbindRight() => vPageBrowse(() => vUpdateSoulbind(SoulbindTab = SoulbindTab >= 4 ? 4 : SoulbindTab + 1));

    public IEnumerator vSoulbindLock() => vPageLock();

    /// <summary>Binds the selected slot: not bound yet, its partners ready, and the Boosts to pay for it.</summary>
    public IEnumerator vSoulbindBind() =>
        vPageAction(() => SoulbindTab >= 1 && SoulbindTab <= 4 && !vBound(SoulbindTab) && vSoulbindReady(SoulbindTab)
                          && cVS.vMyBoosts() >= vSoulbindCost(SoulbindTab),
            () => vPageSend("profilecard-soulbind", N(SoulbindTab), true, () => vInfoThen(() => vUpdateSoulbind(SoulbindTab))));
}
