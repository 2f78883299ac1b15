using System.Collections;
using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;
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

    /// <summary>The top bar's plate beside the avatar holder: with no player's block to hold it stays away.</summary>
    public const string TopBarPlate = "Panel Top";

    /// <summary>
    /// The top bar's avatar: emptied and hidden, and with <paramref name="show"/> a copy of the hub's avatar in
    /// its place (where the hub has one). The bar's plate shows with it, so another player's card has no empty bar.
    /// </summary>
    public static void HubAvatar(Stage? stage, Element avatar, bool show)
    {
        avatar.SetActive(false);
        avatar.DestroyChildren();
        avatar.Parent?.Child(TopBarPlate)?.SetActive(show);
        if (!show) return;
        if (stage?.FindRoot(GameScreen.CanvasName)?.Find("Panel Main/Panel Avatar") is { } hub)
        {
            avatar.SetActive(true);
            hub.Clone(parent: avatar, keepWorldPosition: true).SetActive(true);
        }
    }
}

/// <summary>
/// A page's skill list, found once at the screen's load: the hidden row template, the scroll view and the list
/// the rows are cloned into. A row's parts are found as the row is made (<see cref="ProfileParts.SkillRow"/>).
/// </summary>
public sealed class SkillList
{
    public const string PathScrollbar = "Scrollbar Vertical";

    /// <summary>The parts of a row the drawing writes, relative to the row.</summary>
    public static readonly string[] RowParts = ["Panel", "Panel/Image", "Panel/Text", "Panel/Text/Image Silence"];

    public Element Template { get; }
    public Element List { get; }
    public Element Content { get; }
    private readonly Scrollbar _bar;

    private SkillList(Element template, Element list, Element content, Scrollbar bar)
    {
        Template = template;
        List = list;
        Content = content;
        _bar = bar;
    }

    /// <summary>Finds the list's elements under <paramref name="page"/> and checks the row's parts; the template is hidden.</summary>
    public static SkillList Find(Element page, string template, string list, string content)
    {
        var row = page.FindRequired(template);
        foreach (var path in RowParts) row.FindRequired(path);
        var scroll = page.FindRequired(list);
        var found = new SkillList(row, scroll, page.FindRequired(content), scroll.Get<Scrollbar>(PathScrollbar));
        row.SetActive(false);
        return found;
    }

    /// <summary>Empties the list.</summary>
    public void Clear() => Content.DestroyChildren();

    /// <summary>Lays out the scroll view and scrolls it to the top.</summary>
    public void ScrollTop()
    {
        LayoutSystem.Apply(List);
        _bar.Value = 1;
    }

    /// <summary>
    /// Fills the list at once with a row per skill of the first <see cref="Hero.SkillSlots"/> slots, green where
    /// <paramref name="improves"/> says, with the skill's silence mark: each row goes to <paramref name="keep"/>
    /// with its slot, opens <paramref name="tip"/> of its slot once <paramref name="level"/> unlocks it, and is
    /// laid out again 0.1 s later, once its text has its size. The list scrolls to its top.
    /// </summary>
    public void Fill(Behaviour owner, Skill?[] skills, GameUI? ui, Func<Skill, bool> improves, int level,
        Func<int, IEnumerator> tip, Action<int, Element> keep)
    {
        for (int i = 0; i < Hero.SkillSlots && i < skills.Length; i++)
        {
            var s = skills[i];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(Template, Content, s, ui, improves(s), s.Silence);
            keep(i, row);
            int slot = i;
            ProfileParts.TipWhenUnlocked(owner, row, s, level, () => tip(slot));
            owner.StartTask(ProfileParts.LayOutLater(row, row.FindRequired("Panel"), Content));
        }
        ScrollTop();
    }

    /// <summary>
    /// Fills the list a row a frame with the skills of the first <paramref name="slots"/> slots, green where
    /// <paramref name="improves"/> says and never silenced: each row goes to <paramref name="made"/> with its slot
    /// and skill, and is laid out at the end of its frame before the next. The list scrolls to its top.
    /// </summary>
    public IEnumerator FillByFrame(Skill?[] skills, int slots, GameUI? ui, Func<Skill, bool> improves, Action<int, Skill, Element>? made = null)
    {
        for (int i = 0; i < slots && i < skills.Length; i++)
        {
            var s = skills[i];
            if (s == null) continue;
            var row = ProfileParts.SkillRow(Template, Content, s, ui, improves(s), false);
            made?.Invoke(i, s, row);
            yield return WaitEndOfFrame.Instance;
            ProfileParts.Rebuild(row);
            ProfileParts.Rebuild(row.Find("Panel"));
        }
        ScrollTop();
    }
}
