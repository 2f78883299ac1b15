using System.Collections;
using System.Globalization;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Collection;

/// <summary>The evolve page (tab 2): copies of this hero given up, in batches, for copies of the next rarity's hero.</summary>
public partial class PanelProfileCard
{
    /// <summary>Copies given per batch, by rarity 1..4 (index 0 and any other rarity: 0).</summary>
    public static readonly int[] EvolveNeed = [0, 50, 50, 20, 0];

    /// <summary>Next-rarity copies gained per batch, by rarity 1..4.</summary>
    public static readonly int[] EvolveGain = [0, 5, 5, 1, 0];

    private static readonly int[] EvolveFrom = [0, 10, 11, 12, 13];
    private static readonly int[] EvolveTo = [0, 11, 12, 13, 13];

    private static readonly string[] EvolveInfo =
    [
        "",
        "Turn your <color=yellow>Common heroes</color> <sprite=10>\ninto the <color=green>Rare ones</color> <sprite=11>",
        "Turn your <color=yellow>Rare heroes</color> <sprite=11>\ninto the <color=green>Epic ones</color> <sprite=12>",
        "Turn your <color=yellow>Epic heroes</color> <sprite=12>\ninto the <color=green>Legendary ones</color> <sprite=13>",
        "Turn your <color=yellow>Legendary heroes</color> <sprite=13>\ninto the <color=green>Legendary ones</color> <sprite=13>",
    ];

    public const string ColorEvolveOn = "#0BFF00FF";
    public const string ColorEvolveOff = "#ABABABFF";

    /// <summary>The evolve page's parts: the text, the two card panels and each button's labels and plate.</summary>
    private sealed record EvolveView(TextLabel Info, Element Left, Element Right, EvolveButton Min, EvolveButton Max);

    private sealed record EvolveButton(TextLabel Need, TextLabel Gain, Image Plate)
    {
        public static EvolveButton Find(Element button) =>
            new(button.Get<TextLabel>("Text Need"), button.Get<TextLabel>("Text Gain"), button.Get<Image>(""));
    }

    private EvolveView _evolve = null!;

    private void vLoadEvolve()
    {
        var page2 = arrPages[PageEvolve]!;
        arrPage2[P2Min] = page2.FindRequired("Button Min");
        arrPage2[P2Max] = page2.FindRequired("Button Max");
        _evolve = new EvolveView(page2.Get<TextLabel>("Text Info"), page2.FindRequired("Panel 1"), page2.FindRequired("Panel 2"),
            EvolveButton.Find(arrPage2[P2Min]!), EvolveButton.Find(arrPage2[P2Max]!));
        PressOrClick(arrPage2[P2Min]!, () => vEvolve(1));
        PressOrClick(arrPage2[P2Max]!, () => vEvolve(2));
    }

    private static int Table(int[] table, int rarity) => rarity >= 1 && rarity < table.Length ? table[rarity] : 0;

    /// <summary>The copies one batch takes: the rarity's need less the VIP evolve reduction, in double precision.</summary>
    public int vEvolveNeed()
    {
        int need = Table(EvolveNeed, hero.Rarity);
        int v = cVS.vVIPBonuses(15);
        if (need != 0 && v > 0) need -= (int)Math.Floor(need / 100.0 * v);
        return need;
    }

    /// <summary>Whole batches the copies pay for; 0 unless the next rarity's hero is owned (and never a division by 0).</summary>
    public int vEvolveBatches()
    {
        int need = vEvolveNeed();
        if (hero.Evolve < 1 || need <= 0 || hero.Copies < need) return 0;
        var evolved = cVS.vHero(hero.Evolve);
        if (evolved.ID < 1 || evolved.ID != hero.Evolve) return 0;
        return hero.Copies / need;
    }

    /// <summary>Draws the evolve page: this card, the next rarity's card (a locked preview when not owned) and the batches.</summary>
    public IEnumerator vUpdateEvolve()
    {
        if (!Loaded) yield break;
        var view = _evolve;
        int r = hero.Rarity;
        int need = vEvolveNeed();
        int gain = Table(EvolveGain, r);
        string from = N(Table(EvolveFrom, r)), to = N(Table(EvolveTo, r));
        view.Info.Text = r >= 1 && r < EvolveInfo.Length ? EvolveInfo[r] : "";

        var left = view.Left;
        var right = view.Right;
        left.DestroyChildren();
        right.DestroyChildren();

        var own = vPageCard(left, hero.Code, true, "Button S" + N(hero.ID));
        own.Get<Button>("").Interactable = false;

        int count = 0;
        if (hero.Evolve >= 1)
        {
            var evolved = cVS.vHero(hero.Evolve);
            if (evolved.ID >= 1 && evolved.ID == hero.Evolve)
            {
                var card = vPageCard(right, evolved.Code, true, "Button S" + N(evolved.ID));
                int id = evolved.ID;
                card.Get<Button>("").OnClick.AddListener(() => StartTask(vOpen(true, id, "")));
                count = vEvolveBatches();
            }
            else
            {
                var card = vPageCard(right, vPreviewStr(hero.Evolve), false, "Button S" + N(hero.Evolve));
                card.FindRequired("Panel Off").SetActive(true);
                card.Get<Button>("").Interactable = false;
            }
        }

        string needOne = "-" + N(need) + "<sprite=" + from + ">";
        string gainOne = "+" + N(gain) + "<sprite=" + to + ">";
        view.Min.Need.Text = needOne;
        view.Min.Gain.Text = gainOne;
        view.Max.Need.Text = count >= 1 ? "-" + cVS.vFormat1K((long)count * need) + "<sprite=" + from + ">" : needOne;
        view.Max.Gain.Text = count >= 1 ? "+" + cVS.vFormat1K((long)count * gain) + "<sprite=" + to + ">" : gainOne;
        var color = Ui.vColor(count >= 1 ? ColorEvolveOn : ColorEvolveOff);
        view.Min.Plate.Color = color;
        view.Max.Plate.Color = color;

        vGoldCounter();
    }

    /// <summary>A card widget placed in a page's panel: centred, at <paramref name="scale"/>, shown.</summary>
    private Element vPageCard(Element panel, string str, bool me, string name, float scale = 1, bool boosts = false)
    {
        var card = vCard(str, me, boosts);
        card.Name = name;
        card.SetParent(panel, keepWorldPosition: false);
        var rect = card.Rect;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.Scale = new System.Numerics.Vector2(scale, scale);
        card.SetActive(true);
        return card;
    }

    /// <summary>The level-1 <c>HeroString</c> of a hero id, the preview of a hero the player lacks.</summary>
    private string vPreviewStr(int id) => cVS.vHeroStr(id, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Evolves one batch (<paramref name="index"/> 1) or all batches (2) when the page offers any.</summary>
    public IEnumerator vEvolve(int index) =>
        vPageAction(() => hero.Evolve >= 1 && hero.Copies >= vEvolveNeed() && vEvolveBatches() >= 1,
            () => vPageSend("profilecard-evolve", N(index), true, () =>
            {
                StartTask(vUpdateEvolve());
                return null;
            }));
}
