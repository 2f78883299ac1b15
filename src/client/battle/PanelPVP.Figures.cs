using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using HeroLanes.Client.Core;
using HeroLanes.Platform;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Rendering;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The displays on one board figure: animations, the entrance, damage and heal numbers, labels and status
/// marks, the skill flash, deaths and particle effects. Each works on its own slot and removes what it made.
/// </summary>
public partial class PanelPVP
{
    /// <summary>The size a board figure is laid out at before its scale; walks keep it.</summary>
    public static readonly Vector2 FigureSize = new(240, 322);

    public const string FreezeMaterial = IBattleScreen.FreezeMaterial;

    /// <summary>The name of a figure display, in a card widget and on the board.</summary>
    public const string FigureName = "Velgarth";

    // Figures in a clean death: an entrance on their slot removes them at once instead of waiting for them.
    private readonly HashSet<Element> _dying = new();

    /// <summary>
    /// The parts of a figure display the board draws on: its base ring, the skeletal figure, the labels' panel with
    /// attack, health, icon line and status marks, the hidden templates of its rising numbers and the skill flash.
    /// </summary>
    private sealed class FigureParts
    {
        public readonly Element Ring;
        public readonly Element Body;
        public readonly FigureView? View;
        public readonly Element Labels;
        public readonly Element Attack;
        public readonly TextLabel AttackText;
        public readonly Element Health;
        public readonly TextLabel HealthText;
        public readonly TextLabel Icons;
        public readonly Element Shield;
        public readonly Element Immunity;
        public readonly Element DamageNumber;
        public readonly Element HealNumber;
        public readonly Element SkillHolder;
        public readonly Element SkillIcon;

        public FigureParts(Element figure)
        {
            Ring = figure.FindRequired("Image");
            Body = figure.FindRequired(FigureName);
            View = Body.GetComponent<FigureView>();
            Labels = figure.FindRequired("Panel");
            Attack = Labels.FindRequired("Panel Attack");
            AttackText = Attack.Get<TextLabel>("Text");
            Health = Labels.FindRequired("Panel Health");
            HealthText = Health.Get<TextLabel>("Text");
            Icons = Labels.Get<TextLabel>("Text (KVX)");
            Shield = Labels.FindRequired("Image Shield");
            Immunity = Labels.FindRequired("Image Immunity");
            DamageNumber = Labels.FindRequired("Text (KVX) DMG");
            HealNumber = Labels.FindRequired("Text (KVX) Heal");
            SkillHolder = Labels.FindRequired("Panel Skill");
            SkillIcon = SkillHolder.FindRequired("Image");
        }
    }

    // Each figure's parts, found the first time the board draws on it and gone with the figure.
    private readonly ConditionalWeakTable<Element, FigureParts> _figureParts = new();

    private FigureParts Parts(Element figure) => _figureParts.GetValue(figure, static f => new FigureParts(f));

    /// <summary>The figure element standing on a slot, or null.</summary>
    public Element? vFigure(int slot) =>
        slot >= 1 && slot <= 26 && _holders[slot]?.Child(FigureName) is { IsDestroyed: false } figure ? figure : null;

    /// <summary>
    /// Takes the figure display out of a card widget into a slot's holder (see <see cref="vMount"/>); the rest of
    /// the widget goes.
    /// </summary>
    private static Element vTakeFigure(Element widget, Element holder, Vector2 pos)
    {
        var figure = widget.FindRequired(FigureName);
        vMount(figure, holder, pos);
        widget.Destroy();
        return figure;
    }

    /// <summary>Lays a figure element out in a slot's "Panel": centred at <paramref name="pos"/>, at 65 % size.</summary>
    private static void vMount(Element figure, Element panel, Vector2 pos)
    {
        figure.SetParent(panel, keepWorldPosition: false);
        figure.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        figure.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        figure.Rect.Pivot = new Vector2(0.5f, 0.5f);
        figure.Rect.SizeDelta = FigureSize;
        figure.Rect.AnchoredPosition = pos;
        figure.Rect.Scale = new Vector2(0.65f, 0.65f);
    }

    private static float NumberOffset(int slot) => slot == BoardSlot.Warlord1 ? 15 : slot == BoardSlot.Warlord2 ? -15 : 0;

    /// <summary>Plays a named animation on a slot's figure; a once-played one is waited for.</summary>
    public IEnumerator vAnimation(int ID, string Animation)
    {
        var view = vFigure(ID) is { } standing ? Parts(standing).View : null;
        var figure = view?.Ensure();
        if (view == null || figure == null) yield break;
        switch (Animation)
        {
            case "hit":
            case "damage":
            case "win":
                // A blow plays at double speed, the cheer at its own.
                figure.TimeScale = Animation == "win" ? 1 : 2;
                yield return vOnce(figure, Animation);
                if (view.Element.IsDestroyed) yield break;
                figure.TimeScale = 1;
                figure.SetAnimation("idle", true);
                break;
            case "death":
                // The freeze lets go so the fall plays, but the unit keeps its icy look.
                figure.Thaw();
                figure.TimeScale = 2;
                yield return vOnce(figure, Animation);
                break;
            case "idle":
                figure.TimeScale = 1;
                figure.SetAnimation("idle", true);
                break;
            case "freeze":
                if (figure.IsFrozen) break;
                figure.TimeScale = 1;
                figure.Freeze();
                if (pvp.Heroes[ID] is { ID: > 0 } && Library is { } freezeLib) figure.Material = freezeLib.GetMaterial(FreezeMaterial);
                break;
            case "unfreeze":
                if (!figure.IsFrozen) break;
                figure.TimeScale = 1;
                figure.Thaw();
                figure.SetAnimation("idle", true);
                if (pvp.Heroes[ID] is { ID: > 0 } unit && Library is { } lib)
                {
                    var id = N(unit.ID);
                    figure.Material = lib.GetMaterial(unit.SkeletonData != ""
                        ? "Game/Hero/" + unit.Material
                        : "Game/Hero/" + id + "/" + id + "_Material");
                }
                break;
        }
    }

    private IResourceLibrary? Library => Stage?.GetService<IResourceLibrary>();

    // Played once; the wait ends at its end, or when a newer animation has taken its place.
    private static IEnumerator vOnce(Figure figure, string name)
    {
        var track = figure.SetAnimation(name, false);
        while (!track.IsComplete && !track.IsFinished && figure.Current == track) yield return null;
    }

    /// <summary>A unit enters its slot: its battle figure rises from a puff of smoke.</summary>
    public IEnumerator vAppear(HIT _hit)
    {
        if (_hit.ID < 1 || _hit.ID > 26 || _holders[_hit.ID] is not { } holder) yield break;
        Lane(_hit.ID)?.Pointer.SetActive(false);
        holder.DestroyChildren();
        if (vFigure(_hit.ID) == null && panelProfileCard != null)
        {
            var figure = vTakeFigure(panelProfileCard.vCardPVP(_hit.AppearCode ?? "", _hit.AppearFlipX), holder, new Vector2(0, 105));
            figure.SetActive(true);
            Parts(figure).Labels.SetActive(true);
        }
        Track(vEffect(new HIT { eID = _hit.ID, eWaitTime = 0, eTime = 2, eX = 0, eY = -130, eName = "CFX_SmokePuff" }));
    }

    /// <summary>Damage: the labels take their new values and the number rises from the figure.</summary>
    public IEnumerator vDMG(HIT _hit)
    {
        if (vFigure(_hit.ID) is not { } figure) yield break;
        var parts = Parts(figure);
        vLabels(parts, _hit);
        yield return vRise(parts, parts.DamageNumber, _hit.Text ?? "", NumberOffset(_hit.ID));
    }

    private static void vLabels(FigureParts parts, HIT _hit)
    {
        bool unit = _hit.ID <= 24;
        if (unit) parts.AttackText.Text = _hit.ATT ?? "";
        parts.HealthText.Text = _hit.HP ?? "";
        parts.Icons.Text = _hit.Icon ?? "";
    }

    // A number rises from (offset, 120) to (offset, 320) in 0.5 s and goes 0.85 s later.
    private IEnumerator vRise(FigureParts parts, Element template, string text, float offset)
    {
        var clone = template.Clone(parent: parts.Labels);
        clone.Get<TextLabel>("").Text = text;
        clone.Rect.AnchoredPosition = new Vector2(offset, 120);
        clone.SetActive(true);
        if (gameUI != null) yield return gameUI.vRectAnimations(clone, [offset, 320, 50, 50], 0.5f);
        yield return new WaitSeconds(0.85);
        clone.Destroy();
    }

    /// <summary>Labels, icon line and status marks change; the numbers and the skill flash follow.</summary>
    public IEnumerator vSkill(HIT _hit)
    {
        if (vFigure(_hit.ID) is not { } figure) yield break;
        var parts = Parts(figure);
        int id = _hit.ID;
        if (id <= 24)
        {
            parts.AttackText.Text = _hit.ATT ?? "";
            if (_hit.BuffATT && gameUI != null) Track(gameUI.vScaleAnimations(parts.AttackText.Element, [1.5f, 1.5f, 1], 0.2f));
        }
        parts.HealthText.Text = _hit.HP ?? "";
        if (_hit.BuffHP && gameUI != null) Track(gameUI.vScaleAnimations(parts.HealthText.Element, [1.5f, 1.5f, 1], 0.2f));
        parts.Icons.Text = _hit.Icon ?? "";
        Track(vAnimation(id, _hit.sFreeze > 0 ? "freeze" : "unfreeze"));
        parts.Shield.SetActive(_hit.sMentalShield > 0);
        parts.Immunity.SetActive(_hit.sImmunity > 0);
        if (!string.IsNullOrEmpty(_hit.Text))
        {
            if (!string.IsNullOrEmpty(_hit.Animation)) Track(vAnimation(id, _hit.Animation));
            Track(vSkillAnimation(id, "DMG", _hit.Text));
        }
        if (!string.IsNullOrEmpty(_hit.Heal)) Track(vSkillAnimation(id, "Heal", _hit.Heal));
        if (!string.IsNullOrEmpty(_hit.Skill)) Track(vSkillAnimation(id, "Skill", _hit.Skill));
    }

    /// <summary>A rising damage or heal number, or the flash of a skill icon, on a slot's figure.</summary>
    public IEnumerator vSkillAnimation(int ID, string Animation, string Text)
    {
        if (string.IsNullOrEmpty(Text) || vFigure(ID) is not { } figure) yield break;
        var parts = Parts(figure);
        float offset = NumberOffset(ID);
        switch (Animation)
        {
            case "DMG":
                yield return vRise(parts, parts.DamageNumber, Text, offset);
                break;
            case "Heal":
                yield return vRise(parts, parts.HealNumber, Text, offset);
                break;
            case "Skill":
                var icon = parts.SkillIcon.Clone(parent: parts.SkillHolder);
                icon.Get<Image>("").Sprite = "Game/Skills/" + Text;
                icon.Rect.AnchoredPosition = new Vector2(offset, 0);
                icon.SetActive(true);
                if (gameUI != null) yield return gameUI.vScaleAnimations(icon, [5.5f, 5.5f, 1], 0.3f);
                icon.Destroy();
                break;
        }
    }

    /// <summary>
    /// A unit's labels go; with <paramref name="clean"/> the figure fades out and leaves the slot 1 s later. A warlord
    /// keeps its figure and loses only its health and icon line. The later steps act on the figure that died only,
    /// never on a unit that entered the slot meanwhile.
    /// </summary>
    public IEnumerator vDeath(HIT _hit, bool clean)
    {
        if (vFigure(_hit.ID) is not { } figure) yield break;
        var parts = Parts(figure);
        if (_hit.ID >= 25)
        {
            parts.Health.SetActive(false);
            parts.Icons.Element.SetActive(false);
            yield break;
        }
        foreach (var part in new[] { parts.Attack, parts.Health, parts.Icons.Element, parts.Shield, parts.Immunity })
            part.SetActive(false);
        if (!clean) yield break;
        _dying.Add(figure);
        yield return new WaitSeconds(0.55);
        if (figure.IsDestroyed)
        {
            _dying.Remove(figure);
            yield break;
        }
        parts.Ring.SetActive(false);
        parts.Body.SetActive(false);
        yield return new WaitSeconds(0.45);
        _dying.Remove(figure);
        figure.Destroy();
    }

    /// <summary>One particle effect on a slot's figure, for its time.</summary>
    public IEnumerator vEffect(HIT _hit)
    {
        if (_hit.eID <= 0) yield break;
        if (_hit.eWaitTime > 0) yield return new WaitSeconds(_hit.eWaitTime);
        if (vFigure(_hit.eID) is not { } figure || string.IsNullOrEmpty(_hit.eName)) yield break;
        var effect = new Element(_hit.eName);
        effect.Rect.SizeDelta = new Vector2(260, 260);
        effect.AddComponent(new ParticleEffect { Template = "Effects/Prefabs/" + _hit.eName, Lifetime = 0, Seed = _hit.eID });
        effect.SetParent(figure, keepWorldPosition: false);
        effect.Rect.AnchoredPosition = new Vector2(_hit.eX, _hit.eY);
        effect.SetAsLastSibling();
        yield return new WaitSeconds(_hit.eTime);
        effect.Destroy();
    }
}
