using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Collection;

/// <summary>
/// What the hero card and the warlord screen draw alike: the skill list (rows cloned from a hidden template
/// into a scrolling list), the player's avatar in the top bar, and the gold and health tips.
/// </summary>
public static class ProfileParts
{
    public const string ColorRowPlain = "#FFFFFF00";
    public const string ColorRowImproves = "#02FD02FF";

    public const string HealthTip = "<align=center>If this value is reduced to 0,\nthe creature dies</align>";

    public static string GoldTip(long gold) =>
        "<align=center>Use it to <color=green>level-up heroes</color>.\n\nCur. gold <color=yellow>" + gold.ToString(CultureInfo.InvariantCulture) +
        "</color> <sprite=2>\nMax. gold <color=yellow>3000000</color> <sprite=2></align>";

    /// <summary>
    /// A row of a skill list, cloned from the list's hidden <paramref name="template"/> into
    /// <paramref name="content"/>: green where the next level improves the skill, the skill's icon and text, the
    /// silence mark; shown.
    /// </summary>
    public static Element SkillRow(Element template, Element content, Skill s, GameUI? ui, bool improves, bool silenced)
    {
        var row = template.Clone(parent: content);
        row.Get<Image>("Panel").Color = ui?.vColor(improves ? ColorRowImproves : ColorRowPlain) ?? default;
        row.Get<Image>("Panel/Image").Sprite = "Game/Skills/" + s.Icon;
        row.Get<TextLabel>("Panel/Text").Text = s.Text ?? "";
        row.FindRequired("Panel/Text/Image Silence").SetActive(silenced);
        row.SetActive(true);
        return row;
    }

    /// <summary>Once <paramref name="level"/> unlocks skill <paramref name="s"/>, a click on its row starts <paramref name="tip"/> as a task of <paramref name="owner"/>.</summary>
    public static void TipWhenUnlocked(Behaviour owner, Element row, Skill s, int level, Func<IEnumerator> tip)
    {
        if (level >= s.Lock) ClickListener.On(row).Click.AddListener(_ => owner.StartTask(tip()));
    }

    /// <summary>Destroys every child of <paramref name="e"/>.</summary>
    public static void ClearChildren(Element? e)
    {
        if (e == null) return;
        for (int i = e.Children.Count - 1; i >= 0; i--) e.Children[i].Destroy();
    }

    /// <summary>Lays out a skill list's scroll view and scrolls it to the top; a list without a scrollbar is left alone.</summary>
    public static void ScrollTop(Element? list)
    {
        if (list?.Find("Scrollbar Vertical")?.GetComponent<Scrollbar>() is { } bar)
        {
            LayoutSystem.Apply(list);
            bar.Value = 1;
        }
    }

    /// <summary>Lays out <paramref name="e"/> again, unless it is gone.</summary>
    public static void Rebuild(Element? e)
    {
        if (e != null && !e.IsDestroyed) LayoutSystem.Apply(e);
    }

    /// <summary>0.1 s later, once a row's text has its size, lays out the row, its background and the list again.</summary>
    public static IEnumerator LayOutLater(Element row, Element background, Element? list)
    {
        yield return new WaitSeconds(0.1);
        Rebuild(row);
        Rebuild(background);
        Rebuild(list);
    }

    /// <summary>
    /// The top bar's avatar: emptied and hidden, and with <paramref name="show"/> a copy of the hub's avatar in
    /// its place (where the hub has one).
    /// </summary>
    public static void HubAvatar(Stage? stage, Element avatar, bool show)
    {
        avatar.SetActive(false);
        ClearChildren(avatar);
        if (!show) return;
        if (stage?.FindRoot(GameScreen.CanvasName)?.Find("Panel Main/Panel Avatar") is { } hub)
        {
            avatar.SetActive(true);
            hub.Clone(parent: avatar, keepWorldPosition: true).SetActive(true);
        }
    }
}
