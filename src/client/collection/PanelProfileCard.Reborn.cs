using System.Collections;
using System.Text;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;

namespace HeroLanes.Client.Collection;

/// <summary>
/// The reborn page (tab 4): the hero's reborn steps one at a time, each taken in order once the hero reached
/// the step's level. The page previews the hero at level 1 with the selected step counted as done.
/// </summary>
public partial class PanelProfileCard
{
    /// <summary>The hero level each reborn step needs, by rarity 1..4 and step 1..5; the last step is the row's length less one.</summary>
    public static readonly int[][] RebornLevel =
    [
        [0],
        [0, 11, 16, 21, 26],
        [0, 11, 16, 21, 26],
        [0, 6, 11, 16, 21, 26],
        [0, 6, 11, 16, 21, 26],
    ];

    public const string PathStep = "Text Step";

    /// <summary>The reborn page's parts: the copies bar, the card panel, the skill list, the step line, the lock's label and the two marks.</summary>
    private sealed record RebornView(CopiesView Copies, Element Card, SkillList Skills, TextLabel Step, TextLabel LockText, Element Done, Element Later);

    private RebornView _reborn = null!;

    private void vLoadReborn()
    {
        var page = arrPages[PageReborn]!;
        string[] buttons = ["Button Left", "Button Right", "Button Lock", "Button Reborn"];
        for (int i = 0; i < buttons.Length; i++) arrPage4[i] = page.FindRequired(buttons[i]);
        _reborn = new RebornView(CopiesView.Find(page), page.FindRequired("Panel 1"), SkillList.Find(page, PathSkillRow, PathSkillList, PathSkillContent),
            page.Get<TextLabel>(PathStep), arrPage4[P4Lock]!.Get<TextLabel>(PathButtonText), page.FindRequired("Panel Reborned"), page.FindRequired("Panel Off"));
        PressOrClick(arrPage4[P4Left]!, vRebornLeft);
        PressOrClick(arrPage4[P4Right]!, vRebornRight);
        PressOrClick(arrPage4[P4Lock]!, vRebornLock);
        PressOrClick(arrPage4[P4Reborn]!, vRebornReborn);
    }

    /// <summary>The last reborn step of a rarity (0 for any other).</summary>
    public static int vRebornLast(int rarity) => rarity >= 1 && rarity < RebornLevel.Length ? RebornLevel[rarity].Length - 1 : 0;

    /// <summary>The hero level reborn step <paramref name="step"/> of a rarity needs (0 outside the table).</summary>
    public static int vRebornLevel(int rarity, int step) => step >= 1 && step <= vRebornLast(rarity) ? RebornLevel[rarity][step] : 0;

    /// <summary>
    /// The step a page opens on: <paramref name="id"/> when it is a step of the rarity, otherwise the one after
    /// the steps done (the last once all are done).
    /// </summary>
    public static int vRebornDefault(int id, int rarity, int reborn)
    {
        int last = vRebornLast(rarity);
        if (id >= 1 && id <= last) return id;
        return reborn switch
        {
            0 => 1,
            1 => 2,
            2 => 3,
            3 => 4,
            4 or 5 => last,
            _ => 1,
        };
    }

    /// <summary>Draws the reborn page for step <paramref name="id"/>; any other id picks the step after those done.</summary>
    public IEnumerator vUpdateReborn(int id)
    {
        if (!Loaded) yield break;
        var view = _reborn;
        int last = vRebornLast(hero.Rarity);
        RebornTab = vRebornDefault(id, hero.Rarity, hero.Reborn);
        int tab = RebornTab;
        arrPage4[P4Left]!.SetActive(tab >= 2);
        arrPage4[P4Right]!.SetActive(tab < last);

        vPageCopies(view.Copies, hero.Level, vHasNext(hero.Level));

        var panel = view.Card;
        panel.DestroyChildren();
        view.Skills.Clear();
        var stepLabel = view.Step;
        stepLabel.Text = "";

        if (tab >= 1 && tab < hero.arrReborn.Length && hero.arrReborn[tab] is { } r)
        {
            var preview = new Hero();
            preview.vSetHero(cVS.vHeroStr(hero.ID, 1, 0, hero.Soulbind[1], hero.Soulbind[2], hero.Soulbind[3], hero.Soulbind[4], tab, 0, 0, 0));
            if (preview.ID >= 1 && preview.ID == hero.ID)
                vPageCard(panel, preview.Code, false, "Button S" + N(preview.ID), 0.78f).Get<Button>("").Interactable = false;

            bool improved(Skill s) => r.Skill > 0 && s.ID == r.Skill;
            yield return vPageSkills(view.Skills, preview, improved);

            var text = new StringBuilder();
            foreach (var s in preview.skill)
                if (s != null && improved(s))
                    text.Append(' ').Append((s.LevelUpStr ?? "").Replace("%%1%%", N(r.Value1)).Replace("%%2%%", N(r.Value2)).Replace("%%3%%", N(r.Value3))).Append(' ');
            if (r.Attack > 0) text.Append(" <b><color=green>+").Append(N(r.Attack)).Append("</color><sprite=\"skill\" index=27></b> ");
            if (r.Health > 0) text.Append(" <b><color=green>+").Append(N(r.Health)).Append("</color><sprite=\"skill\" index=28></b> ");
            stepLabel.Text = text.ToString();
        }

        var lockButton = arrPage4[P4Lock]!;
        var reborn = arrPage4[P4Reborn]!;
        var done = view.Done;
        var later = view.Later;
        lockButton.SetActive(false);
        reborn.SetActive(false);
        done.SetActive(false);
        later.SetActive(false);
        if (hero.Reborn >= tab) done.SetActive(true);
        else if (hero.Reborn + 1 == tab)
        {
            int need = vRebornLevel(hero.Rarity, tab);
            if (hero.Level < need)
            {
                view.LockText.Text = "<sprite=8> Level " + N(need);
                lockButton.SetActive(true);
            }
            else reborn.SetActive(true);
        }
        else later.SetActive(true);

        vGoldCounter();
    }

    public IEnumerator vRebornLeft() => vPageBrowse(() => vUpdateReborn(RebornTab = RebornTab >= 2 ? RebornTab - 1 : 1));

    public IEnumerator vRebornRight() => vPageBrowse(() =>
    {
        int last = vRebornLast(hero.Rarity);
        return vUpdateReborn(RebornTab = RebornTab >= last ? last : RebornTab + 1);
    });

    public IEnumerator vRebornLock() => vPageLock();

    /// <summary>Takes the selected step: the next after those done, with the hero at the step's level.</summary>
    public IEnumerator vRebornReborn() =>
        vPageAction(() => RebornTab >= 1 && RebornTab <= vRebornLast(hero.Rarity) && hero.Reborn + 1 == RebornTab
                          && hero.Level >= vRebornLevel(hero.Rarity, RebornTab),
            () => vPageSend("profilecard-reborn", N(RebornTab), true, () => vInfoThen(() => vUpdateReborn(RebornTab))));
}
