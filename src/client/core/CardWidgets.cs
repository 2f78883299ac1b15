using System.Globalization;
using System.Text;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Core;

/// <summary>
/// The card widgets every screen draws heroes and warlords with: a collection card, a battle card with its
/// figure, and a figure with health alone. Each call clones a hidden template, fills the clone from one account
/// string and returns it shown; the caller parents, places and destroys it. Nothing is cached, so two calls never
/// share state. The hero card screen of the main scene is this component too, so callers reach the widgets
/// through the main scene's <c>PanelProfileCard</c>; it is that screen's base, and a screen base itself.
/// </summary>
public abstract class CardWidgets : PanelScreen
{
    /// <summary>The names of the three widget templates in scene content.</summary>
    public const string CardTemplate = "ButtonCard";
    public const string CardPVPTemplate = "ButtonCardPVP";
    public const string WLTemplate = "ButtonWL";

    public Element? ButtonCard;
    public Element? ButtonCardPVP;
    public Element? ButtonWL;
    public VS cVS = new();

    /// <summary>
    /// Collects the scene's UI functions and account, and builds any template not set yet from content. The
    /// templates stay hidden and detached, so clones of them are too until their caller shows and parents them.
    /// </summary>
    public void vLoadWidgets()
    {
        if (Element.GetComponent<GameUI>() is { } ui) gameUI = ui;
        if (Element.GetComponent<GameApp>() is { } app) cVS.vSet(app);
        if (Stage?.Scenes?.Builder is { } builder) vLoadWidgets(builder);
    }

    /// <summary>Builds the templates not yet set from <paramref name="builder"/>'s content.</summary>
    public void vLoadWidgets(ContentBuilder builder)
    {
        ButtonCard ??= Template(builder, CardTemplate);
        ButtonCardPVP ??= Template(builder, CardPVPTemplate);
        ButtonWL ??= Template(builder, WLTemplate);
    }

    private static Element? Template(ContentBuilder builder, string name)
    {
        if (!builder.Library.Has(name)) return null;
        var e = builder.Build(name);
        e.SetActive(false);
        return e;
    }

    /// <summary>
    /// A collection card from a <c>HeroString</c>: frame, portrait, rarity colour, attack, health and level;
    /// with <paramref name="me"/> the copies bar (the player's own card), else the level badge; with
    /// <paramref name="boosts"/> the boost mark while the hero's boost runs.
    /// </summary>
    public Element vCard(string str, bool me, bool boosts)
    {
        var hero = new Hero(HeroPlus.Of(Stage));
        hero.vSetHero(str);
        var card = Clone(ButtonCard, CardTemplate);

        vCardFace(card, hero);

        var blue = card.FindRequired("Panel Blue");
        var green = card.FindRequired("Panel Green");
        var copies = vCopiesBar(hero);
        blue.SetActive(!copies.Green);
        green.SetActive(copies.Green);
        blue.Get<Slider>("Slider").SetValueWithoutNotify(copies.Green ? 0 : copies.Fill);
        green.Get<Slider>("Slider").SetValueWithoutNotify(copies.Green ? 100 : 0);

        var level = hero.Level.ToString(CultureInfo.InvariantCulture);
        foreach (var bar in (ReadOnlySpan<Element>)[blue, green])
        {
            bar.Get<TextLabel>("Text Copies").Text = copies.Text;
            bar.Get<TextLabel>("Text Level").Text = level;
        }
        var badge = card.FindRequired("Panel Level");
        badge.Get<TextLabel>("Text").Text = level;
        badge.SetActive(!me);
        if (!me)
        {
            blue.SetActive(false);
            green.SetActive(false);
        }

        card.Find("Panel Off")?.SetActive(false);
        card.FindRequired("Text Boosted").SetActive(boosts && hero.BoostsTS > 0);

        card.SetActive(true);
        return card;
    }

    /// <summary>What the copies bar shows for a hero: which bar, its fill (0..100) and its text.</summary>
    public readonly record struct CopiesBar(bool Green, float Fill, string Text);

    /// <summary>
    /// The copies bar of a hero. Only levels 0..25 have a next level whose copies can be read; level 26 and any
    /// level server text gets wrong show the full blue bar with "/max" rather than reading past the table.
    /// </summary>
    public CopiesBar vCopiesBar(Hero hero)
    {
        var have = cVS.vFormat1K(hero.Copies);
        if (hero.Level < 0 || hero.Level > 25 || hero.Level + 1 >= hero.arrCopies.Length)
            return new CopiesBar(false, 100, have + "/max");

        var need = hero.arrCopies[hero.Level + 1];
        var text = have + "/" + cVS.vFormat1K(need);
        if (hero.Copies >= need) return new CopiesBar(true, 100, text);
        var fill = need > 0 ? Math.Clamp((float)hero.Copies / need * 100f, 0, 100) : 0;
        return new CopiesBar(false, fill, text);
    }

    /// <summary>
    /// A battle card from a <c>HeroString</c>: the card face with the unlocked skills' lines and the hero's figure,
    /// facing the other way with <paramref name="flipX"/> (the enemy side).
    /// </summary>
    public Element vCardPVP(string str, bool flipX)
    {
        var hero = new Hero(HeroPlus.Of(Stage));
        hero.vSetHero(str);
        var card = Clone(ButtonCardPVP, CardPVPTemplate);

        var face = card.FindRequired("Panel Card");
        vCardFace(face, hero);
        face.Get<RichLabel>("Panel Skill/Text (KVX)").Text = vSkillLines(hero);

        vFigure(card, hero.ID, hero.SkeletonData, hero.Material, hero.Skin, flipX);
        var attack = card.FindRequired("Velgarth/Panel/Panel Attack");
        attack.GetComponent<Image>()!.Sprite = "Game/Icons/classP" + N(hero.Class);
        attack.Get<TextLabel>("Text").Text = N(hero.Attack);
        // Only a Building has no attack on the board; an odd class still strikes, so its figure keeps the number.
        attack.SetActive(hero.Class != 3);
        card.Get<TextLabel>("Velgarth/Panel/Panel Health/Text").Text = N(hero.Health);
        card.Get<RichLabel>("Velgarth/Panel/Text (KVX)").Text = "";

        card.SetActive(true);
        return card;
    }

    /// <summary>
    /// A figure with its health: a warlord from a <c>WarlordString</c> when <paramref name="isWL"/>, else a hero
    /// from a <c>HeroString</c>.
    /// </summary>
    public Element vWL(string str, bool isWL, bool flipX)
    {
        int health;
        var figure = Clone(ButtonWL, WLTemplate);
        if (isWL)
        {
            var wl = new WL();
            wl.vSetWL(str);
            health = wl.Health;
            vFigure(figure, wl.ID, wl.SkeletonData, wl.Material, wl.Skin, flipX, alwaysNamed: true);
        }
        else
        {
            var hero = new Hero(HeroPlus.Of(Stage));
            hero.vSetHero(str);
            health = hero.Health;
            vFigure(figure, hero.ID, hero.SkeletonData, hero.Material, hero.Skin, flipX);
        }
        // The figure display is shared with the battle card, whose attack medallion this widget has no use for.
        figure.Find("Velgarth/Panel/Panel Attack")?.SetActive(false);
        figure.Get<TextLabel>("Velgarth/Panel/Panel Health/Text").Text = N(health);
        figure.Get<RichLabel>("Velgarth/Panel/Text (KVX)").Text = "";

        figure.SetActive(true);
        return figure;
    }

    /// <summary>The unlocked skills' texts, each on one line (its own breaks made blanks) and ended by a break.</summary>
    public static string vSkillLines(Hero hero)
    {
        var sb = new StringBuilder();
        foreach (var s in hero.skill)
        {
            if (s == null || s.Lock > hero.Level) continue;
            sb.Append((s.Text ?? "").Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' '));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The rarity colour of a card's frame.</summary>
    public static string vRarityColor(int rarity) => rarity switch
    {
        2 => "#09C3FCFF",
        3 => "#9A09FCFF",
        4 => "#FDC529FF",
        _ => "#B69D4DFF",
    };

    private void vCardFace(Element face, Hero hero)
    {
        face.Get<Image>("Panel B").Sprite = "Game/Icons/card" + N(hero.Race);
        face.Get<Image>("Image Hero").Sprite = "Game/Cards/" + N(hero.ID);
        face.Get<Image>("Panel Rarity").Color = Ui.vColor(vRarityColor(hero.Rarity));

        var attack = face.FindRequired("Panel Attack");
        var fights = hero.Class is 1 or 2;
        attack.SetActive(fights);
        if (fights)
        {
            attack.GetComponent<Image>()!.Sprite = "Game/Icons/classP" + N(hero.Class);
            attack.Get<TextLabel>("Text").Text = N(hero.Attack);
        }
        face.Get<TextLabel>("Panel Health/Text").Text = N(hero.Health);
    }

    /// <summary>
    /// Points the figure at its art: the model's own skeleton when it names one (a warlord always does), else
    /// the art named after the id with the default skin; it starts looping "idle" when first shown.
    /// </summary>
    private static void vFigure(Element root, int id, string skeletonData, string material, string skin, bool flipX, bool alwaysNamed = false)
    {
        var view = root.Get<FigureView>("Velgarth/Velgarth");
        if (alwaysNamed) HeroFigures.ShowNamed(view, skeletonData, material, skin, flipX);
        else HeroFigures.Show(view, id, skeletonData, material, skin, flipX);
    }

    private static Element Clone(Element? template, string name) =>
        (template ?? throw new InvalidOperationException($"the card widget template '{name}' is not loaded")).Clone();

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}
