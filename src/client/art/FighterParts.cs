/*
 * Paints the separate pieces of a fighter figure from a CharacterLook, one method for each kind of
 * piece. Each method makes its own PartCanvas, paints from back to front, and returns the sprite
 * with the pivot that the rig pins to a bone, or null when the look has no such piece. A pivot
 * belongs to the coordinates used in its method, so shapes and pivot have to move together. The
 * pieces share no changing state, but some must agree in size: Torso and Cape both take their
 * width from ShoulderHalf, and Gear, with its helper FrontHair, is measured to fit over Head.
 */
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>One painted part of a fighter and the point of it (in figure units from its top-left) that sits on its bone.</summary>
internal readonly record struct PaintedPart(Sprite Sprite, float PivotX, float PivotY);

/// <summary>
/// Paints the parts of one character's fighter figure, facing the viewer: legs, torso, arms, head, hair, head-gear,
/// weapon, off-hand, cape, shoulder plates and, for the highest tier, an aura. Sizes are figure units; the rig of
/// <see cref="FigureArt"/> places them (hip 80 units up, the neck 64 above the hip, shoulders 56 above it).
/// </summary>
internal static class FighterParts
{
    /// <summary>
    /// These four materials are common to several pieces; callers darken or lighten them where
    /// needed, so a change here shows in belts, boots, bracers, helms, shields and hafts alike.
    /// </summary>
    private static readonly ColorF Leather = ColorF.Hex("#6A4428");
    private static readonly ColorF DarkLeather = ColorF.Hex("#3E2818");
    private static readonly ColorF Steel = ColorF.From(Theme.Steel);
    private static readonly ColorF Wood = ColorF.Hex("#8A5A32");

    /// <summary>
    /// Half the shoulder width in figure units. The arms are tried in order, so the two heavy
    /// builds win over gender, and gender 2 wins over Slim: a slim figure of gender 2 gets 24, not
    /// 26.
    /// </summary>
    private static float ShoulderHalf(CharacterLook l) => (l.Build, l.Gender) switch
    {
        (Physique.Hulking, _) => 36,
        (Physique.Broad, _) => 32,
        (_, 2) => 24,
        (Physique.Slim, _) => 26,
        _ => 29,
    };

    // ---- torso ---------------------------------------------------------------------------------------------

    /// <summary>The torso, 90 x 86 units, its hip point at (45, 76).</summary>
    public static PaintedPart Torso(CharacterLook l)
    {
        var c = new PartCanvas(90, 86);
        const float cx = 45;
        var sh = ShoulderHalf(l);
        // Waist and hip follow the shoulders, so one number sets the whole outline. A default
        // build of 29 gives a waist of 22.6 and hips of 23.2; at 24 with gender 2 they are 14.9
        // and 20.6, a narrower waist over wider hips.
        var waist = l.Gender == 2 ? sh * 0.62f : sh * 0.78f;
        var hip = l.Gender == 2 ? sh * 0.86f : sh * 0.8f;
        // The outline runs clockwise from the left shoulder and ends at 78, two units below the
        // pivot at 76, so the torso overlaps the hip joint.
        var chest = c.Poly((cx - sh, 18), (cx - sh + 6, 12), (cx + sh - 6, 12), (cx + sh, 18), (cx + waist + 2, 50), (cx + hip, 78),
            (cx - hip, 78), (cx - waist - 2, 50));
        // Robes belong to class 2 and to dryads and spirits of any class. The flag picks the body
        // colour here, the vest and the skirt further down, and turns the gloss off.
        var robe = l.Class == 2 || l.Kin is Kin.Dryad or Kin.Spirit;
        var body = robe ? l.Cloth.Darken(0.1f) : l.Armour;
        // Treefolk show bark instead of clothes, so this overrides the colour even when robe is
        // true. Such a figure takes the bark branch below but still gets the robe's skirt later.
        if (l.Kin == Kin.Treefolk) body = l.SkinTone;
        c.Body(chest, body, 4, 0.18f, gloss: !robe && l.Kin != Kin.Treefolk);

        if (l.Kin == Kin.Treefolk)
        {
            // Bark: long grooves, a mossy shoulder.
            for (var i = -2; i <= 2; i++) c.Line(cx + i * 9, 22, cx + i * 7 + 2, 74, 1.6f, PartCanvas.Ink, 0.45f);
            c.Flat(c.Ellipse(cx - sh + 10, 20, 14, 7), ColorF.Hex("#5F9A3A"), 0.9f);
        }
        else if (robe)
        {
            // A vest of the armour colour over the robe, open down the middle.
            var vest = c.Poly((cx - sh + 2, 18), (cx - 8, 14), (cx - 6, 52), (cx - waist, 52)).Union(c.Poly((cx + sh - 2, 18), (cx + 8, 14), (cx + 6, 52), (cx + waist, 52)));
            // Cut to the chest outline, so the vest can't stick out past the torso at narrow
            // builds.
            c.Body(vest.Intersect(chest), l.Armour, 2.5f);
        }
        else
        {
            // Plates: a breastplate line and two rows of scales or bands below it.
            c.Flat(c.Capsule(cx - sh + 8, 34, cx + sh - 8, 34, 0.9f), PartCanvas.Ink, 0.35f);
            // From the second tier, three thin bands at 40, 45 and 50 suggest layered plates; they
            // stay 2 units inside the waist on each side.
            if (l.Tier >= 2)
                for (var i = 0; i < 3; i++)
                    c.Flat(c.Capsule(cx - waist + 2, 40 + i * 5, cx + waist - 2, 40 + i * 5, 0.7f), PartCanvas.Ink, 0.25f);
        }

        // The tabard or robe front, in the cloth colour, falling over the hips.
        var tabardW = l.Gender == 2 ? 9 : 11;
        // The hem is notched, with its corners at 84 and its middle at 80, and flares by 3 units
        // on each side.
        var tabard = c.Poly((cx - tabardW, 30), (cx + tabardW, 30), (cx + tabardW + 3, 84), (cx, 80), (cx - tabardW - 3, 84));
        // Three outcomes: armoured figures wear the tabard, robed ones a skirt from the hips down,
        // and treefolk without a robe neither.
        if (!robe && l.Kin != Kin.Treefolk) c.Body(tabard, l.Cloth, 2.5f, 0.1f);
        else if (robe) c.Body(c.Poly((cx - hip, 60), (cx + hip, 60), (cx + hip + 4, 86), (cx - hip - 4, 86)), l.Cloth, 3f, 0.12f);

        // Collar or gorget, and gold edging on the shoulders for the higher tiers.
        c.Metal(c.Rect(cx - 12, 8, cx + 12, 16, 4), l.Trim);
        if (l.Tier >= 3)
            c.Flat(c.Capsule(cx - sh + 3, 19, cx - 12, 14, 1.2f).Union(c.Capsule(cx + sh - 3, 19, cx + 12, 14, 1.2f)), ColorF.From(Theme.Gold), 0.95f);

        // The belt with its buckle.
        c.Body(c.Rect(cx - waist - 2, 54, cx + waist + 2, 61, 2), DarkLeather, 1.5f);
        c.Metal(c.Rect(cx - 5, 53, cx + 5, 62, 2), l.Trim);

        // The sign of the main skill on the chest: on a roundel from the second tier.
        if (l.Tier >= 2) c.Metal(c.Circle(cx, 31, 9.5f), l.Trim);
        // A sign of 15 units placed at (37.5, 23.5) has its centre at (45, 31), the same as the
        // roundel's. Moving one means moving the other.
        c.Sign(l.Motif, cx - 7.5f, 23.5f, 15, l.MotifColour, 0.3f);
        // The pale belly is laid over the finished clothes at half strength, so they still show
        // through it.
        if (l.Kin == Kin.Ratfolk) c.Flat(c.Ellipse(cx, 66, waist * 0.7f, 8), ColorF.Hex("#C8B098"), 0.5f);
        return new PaintedPart(c.ToSprite("torso"), cx, 76);
    }

    // ---- head ----------------------------------------------------------------------------------------------

    /// <summary>The head, 70 x 74 units, its neck point at (35, 68).</summary>
    public static PaintedPart Head(CharacterLook l)
    {
        var c = new PartCanvas(70, 74);
        const float cx = 35, cy = 40;
        var skin = l.SkinTone;
        // Half the width of the face, with kin tested before gender. Ears, jaw and beard are
        // placed from rx and ry, so they follow a wider or taller face; eyes and mouth use fixed
        // distances from the centre.
        var rx = l.Kin switch { Kin.Orc or Kin.Bearkin => 20f, Kin.Treefolk => 19f, _ => l.Gender == 2 ? 16.5f : 17.5f };
        var ry = l.Kin switch { Kin.Orc => 20f, Kin.Treefolk => 23f, _ => 20.5f };

        // Ears first, behind the face.
        switch (l.Kin)
        {
            case Kin.Elf or Kin.Dryad or Kin.Vampire or Kin.Demon:
                c.Body(c.Poly((cx - rx + 3, cy - 2), (cx - rx - 11, cy - 14), (cx - rx + 1, cy + 6)), skin, 1.5f);
                c.Body(c.Poly((cx + rx - 3, cy - 2), (cx + rx + 11, cy - 14), (cx + rx - 1, cy + 6)), skin, 1.5f);
                break;
            case Kin.Ratfolk:
                // Round ears are the same shape mirrored about cx. The centres lie 18 units above
                // the face centre, so the face painted later covers their lower inner part.
                foreach (var ex in new[] { cx - rx + 1, cx + rx - 1 })
                {
                    c.Body(c.Circle(ex, cy - 18, 10), skin, 2f);
                    c.Flat(c.Circle(ex, cy - 18, 6), ColorF.Hex("#E8A8A8"), 0.9f);
                }
                break;
            case Kin.Bearkin:
                foreach (var ex in new[] { cx - rx + 3, cx + rx - 3 }) c.Body(c.Circle(ex, cy - 18, 7), skin, 2f);
                break;
            case Kin.Merfolk:
                c.Body(c.Poly((cx - rx + 2, cy - 4), (cx - rx - 12, cy - 10), (cx - rx - 8, cy + 2), (cx - rx - 12, cy + 8), (cx - rx + 2, cy + 6)), l.Cloth.Lighten(0.2f), 1.5f);
                c.Body(c.Poly((cx + rx - 2, cy - 4), (cx + rx + 12, cy - 10), (cx + rx + 8, cy + 2), (cx + rx + 12, cy + 8), (cx + rx - 2, cy + 6)), l.Cloth.Lighten(0.2f), 1.5f);
                break;
        }
        // Neck.
        c.Body(c.Rect(cx - 7, cy + 12, cx + 7, 72, 3), skin.Darken(0.12f), 2f);

        // Most of these faces are an oval with something joined to it: a square jaw for orcs, a
        // muzzle for ratfolk and bearkin. Joining the shapes before painting gives one outline,
        // with no line where they meet. Treefolk have an angular, slightly uneven block instead.
        Shape face = l.Kin switch
        {
            Kin.Orc => c.Ellipse(cx, cy, rx, ry).Union(c.Rect(cx - rx + 2, cy, cx + rx - 2, cy + ry + 2, 8)),
            Kin.Ratfolk => c.Ellipse(cx, cy, rx, ry).Union(c.Ellipse(cx, cy + 12, 9, 9)),
            Kin.Bearkin => c.Ellipse(cx, cy, rx, ry).Union(c.Ellipse(cx, cy + 10, 11, 9)),
            Kin.Treefolk => c.Poly((cx - rx, cy - ry + 4), (cx - 6, cy - ry), (cx + 8, cy - ry + 2), (cx + rx, cy - ry + 6), (cx + rx - 2, cy + ry - 4), (cx, cy + ry + 2), (cx - rx + 2, cy + ry - 6)),
            _ => c.Ellipse(cx, cy, rx, ry),
        };
        c.Body(face, skin, 4f, 0.12f);
        if (l.Kin == Kin.Treefolk)
            for (var i = -1; i <= 1; i++) c.Line(cx + i * 9, cy - ry + 6, cx + i * 7, cy + ry - 8, 1.2f, PartCanvas.Ink, 0.35f);
        // Three scales on each cheek, mirrored about the centre: i = 0 to 2 puts them at x 24, 27
        // and 30 on one side and 46, 43 and 40 on the other, each pair two units higher than the
        // last.
        if (l.Kin == Kin.Merfolk)
            for (var i = 0; i < 3; i++) c.Flat(c.Circle(cx - 11 + i * 3, cy + 6 - i * 2, 1.4f).Union(c.Circle(cx + 11 - i * 3, cy + 6 - i * 2, 1.4f)), l.Cloth.Lighten(0.3f), 0.7f);

        // Eyes, brows and mouth.
        var ey = cy - 1;
        // The undead face is complete in this branch: dark sockets with glowing eyes, a nose hole
        // and a row of seven teeth. It skips the brows and the kin switch below.
        if (l.Kin is Kin.Undead)
        {
            foreach (var ex in new[] { cx - 7, cx + 7 })
            {
                c.Flat(c.Ellipse(ex, ey, 5.2f, 5.8f), PartCanvas.Ink);
                c.Glow(c.Circle(ex, ey, 2.6f), l.Eyes, 0.9f, 2f);
                c.Flat(c.Circle(ex, ey, 1.4f), ColorF.White);
            }
            c.Flat(c.Poly((cx, cy + 5), (cx - 2.5f, cy + 10), (cx + 2.5f, cy + 10)), PartCanvas.Ink, 0.8f);
            for (var i = -3; i <= 3; i++) c.Flat(c.Rect(cx + i * 2.6f - 1, cy + 13, cx + i * 2.6f + 1, cy + 17, 0.5f), PartCanvas.Ink, 0.7f);
        }
        else if (l.Kin is Kin.Spirit)
        {
            // A spirit has glowing eyes and no brows, nose or mouth.
            foreach (var ex in new[] { cx - 7, cx + 7 }) c.Glow(c.Ellipse(ex, ey, 3.5f, 2.2f), l.Eyes, 1f, 2.5f);
        }
        else
        {
            foreach (var ex in new[] { cx - 7, cx + 7 })
            {
                // The && binds tighter than ||, so the tier condition applies to treefolk alone;
                // demons, vampires and orcs have glowing eyes at any tier.
                var glowing = l.Kin is Kin.Demon or Kin.Vampire or Kin.Orc || l.Kin == Kin.Treefolk && l.Tier >= 3;
                // A glowing eye has a dark version of its own colour where an ordinary one has
                // white, and a halo in place of the small highlight.
                c.Flat(c.Ellipse(ex, ey, 4f, 3f), glowing ? l.Eyes.Darken(0.5f) : ColorF.White);
                c.Flat(c.Circle(ex + 0.6f, ey + 0.3f, 2f), glowing ? l.Eyes : l.Eyes.Lighten(0.1f));
                if (glowing) c.Glow(c.Circle(ex, ey, 2.5f), l.Eyes, 0.5f, 2f);
                else c.Flat(c.Circle(ex + 1.2f, ey - 0.8f, 0.8f), ColorF.White);
                var brow = l.Kin == Kin.Treefolk ? ColorF.Hex("#3E6A2A") : l.HairColour.Darken(0.2f);
                var tilt = l.Race == 3 || l.Kin == Kin.Orc ? 1.6f : -0.6f;
                // The sign of the tilt changes at cx, which makes the two brows mirror images.
                c.Line(ex - 4, ey - 5 - (ex < cx ? -tilt : tilt) * 0.5f, ex + 4, ey - 5 + (ex < cx ? -tilt : tilt) * 0.5f, 1.8f, brow);
            }
            switch (l.Kin)
            {
                case Kin.Ratfolk:
                    c.Flat(c.Ellipse(cx, cy + 9, 3.2f, 2.4f), ColorF.Hex("#3A2020"));
                    // Whiskers start 2 units apart at the snout and end 4 apart, so they fan out;
                    // s mirrors them to the other side.
                    foreach (var s in new[] { -1f, 1f })
                        for (var i = 0; i < 3; i++) c.Line(cx + s * 6, cy + 11 + i * 2, cx + s * 17, cy + 8 + i * 4, 0.7f, PartCanvas.Ink, 0.7f);
                    c.Flat(c.Rect(cx - 2.5f, cy + 16, cx + 2.5f, cy + 20, 1), ColorF.White);
                    break;
                case Kin.Bearkin:
                    c.Flat(c.Ellipse(cx, cy + 8, 4.5f, 3.2f), PartCanvas.Ink);
                    c.Line(cx - 4, cy + 15, cx + 4, cy + 15, 1.2f, PartCanvas.Ink, 0.8f);
                    break;
                case Kin.Orc:
                    c.Line(cx - 7, cy + 13, cx + 7, cy + 13, 1.4f, PartCanvas.Ink, 0.8f);
                    // Tusks point up: their base is at cy + 14, below the mouth line, and the tip
                    // at cy + 6, since y grows downwards.
                    foreach (var tx in new[] { cx - 7, cx + 7 }) c.Body(c.Poly((tx - 2.2f, cy + 14), (tx + 2.2f, cy + 14), (tx, cy + 6)), ColorF.Hex("#F2EAD0"), 1f, outline: 0.8f);
                    break;
                case Kin.Vampire:
                    c.Line(cx - 5, cy + 12, cx + 5, cy + 12, 1.2f, PartCanvas.Ink, 0.8f);
                    // Fangs hang from just under the mouth line to cy + 16, the opposite way to
                    // the orc's tusks.
                    foreach (var tx in new[] { cx - 3, cx + 3 }) c.Flat(c.Poly((tx - 1.3f, cy + 12.5f), (tx + 1.3f, cy + 12.5f), (tx, cy + 16)), ColorF.White);
                    break;
                default:
                    c.Flat(c.Ellipse(cx, cy + 5.5f, 1.8f, 2.2f), skin.Darken(0.25f), 0.8f);
                    // The mouth is two strokes meeting in the middle, lowered by this amount. Race
                    // 3 gets 0.5, nearly a straight line, and the others 1.4, a clear smile.
                    var smile = l.Race == 3 ? 0.5f : 1.4f;
                    c.Line(cx - 4, cy + 11.5f, cx, cy + 11.5f + smile, 1.3f, ColorF.Hex("#6A2A24"), 0.85f);
                    c.Line(cx, cy + 11.5f + smile, cx + 4, cy + 11.5f, 1.3f, ColorF.Hex("#6A2A24"), 0.85f);
                    if (l.Gender == 2) c.Flat(c.Ellipse(cx - 9, cy + 7, 3, 1.8f).Union(c.Ellipse(cx + 9, cy + 7, 3, 1.8f)), ColorF.Hex("#FF8A8A"), 0.3f);
                    break;
            }
        }
        if (l.Beard)
        {
            // An oval with a smaller one cut from its upper part leaves a band along the jaw, and
            // a further oval adds the tuft at the chin. The cut at cy + 4 just below keeps hair
            // off the eyes.
            var beard = c.Ellipse(cx, cy + 14, rx - 2, 11).Subtract(c.Ellipse(cx, cy + 6, rx - 6, 7)).Union(c.Ellipse(cx, cy + 22, 8, 7));
            c.Body(beard.Intersect(c.Rect(0, cy + 4, 70, 74)), l.HairColour, 2f);
            // The beard has covered the mouth, so a simple one is drawn again on top.
            c.Line(cx - 4, cy + 11, cx + 4, cy + 11, 1.2f, ColorF.Hex("#5A2020"), 0.8f);
        }
        return new PaintedPart(c.ToSprite("head"), cx, 68);
    }

    /// <summary>Long hair behind the head and shoulders, 80 x 100 units, its neck point at (40, 60); null for short hair.</summary>
    public static PaintedPart? HairBack(CharacterLook l)
    {
        // Two reasons to return null: the style has no hair hanging behind, or the head-gear
        // encloses it. SkullHelm is absent from the second list, so long hair still shows behind
        // that helm although Gear leaves out the front hair.
        if (l.Hair is not (HairStyle.Long or HairStyle.Braid or HairStyle.Ponytail or HairStyle.Wild)) return null;
        if (l.Gear is HeadGear.Hood or HeadGear.Cowl or HeadGear.GreatHelm or HeadGear.BeastHood) return null;
        var c = new PartCanvas(80, 100);
        const float cx = 40;
        // Only four styles pass the first check, so the default arm is the ponytail. Each shape
        // joins a cap behind the head to its own fall of hair.
        Shape hair = l.Hair switch
        {
            HairStyle.Long => c.Ellipse(cx, 30, 22, 18).Union(c.Poly((cx - 22, 30), (cx + 22, 30), (cx + 24, 86), (cx + 10, 92), (cx - 10, 92), (cx - 24, 86))),
            HairStyle.Wild => c.Ellipse(cx, 30, 25, 22).Union(c.Poly((cx - 26, 30), (cx + 26, 30), (cx + 20, 72), (cx - 20, 72))),
            HairStyle.Braid => c.Ellipse(cx, 30, 21, 17).Union(c.Capsule(cx + 14, 40, cx + 18, 92, 5)),
            _ => c.Ellipse(cx, 30, 21, 17).Union(c.Capsule(cx, 30, cx + 6, 86, 6)),
        };
        // Darker than the front hair, which FrontHair paints in the plain colour, so this layer
        // looks further back.
        c.Body(hair, l.HairColour.Darken(0.12f), 3f, 0.2f);
        // Six slanted strokes, starting at y 46 and 8 units apart, cross the braid's capsule to
        // mark the plaits.
        if (l.Hair == HairStyle.Braid)
            for (var i = 0; i < 6; i++) c.Line(cx + 11, 46 + i * 8, cx + 21, 50 + i * 8, 1f, PartCanvas.Ink, 0.4f);
        return new PaintedPart(c.ToSprite("hair_back"), cx, 60);
    }

    // ---- head-gear -----------------------------------------------------------------------------------------

    /// <summary>What covers the head, with the hair in front: 110 x 110 units, its neck point at (55, 96).</summary>
    public static PaintedPart Gear(CharacterLook l)
    {
        var c = new PartCanvas(110, 110);
        const float cx = 55;
        // The head of Head() sits with its centre 28 units above the neck point, 20 wide each side.
        const float hy = 96 - 28;
        // One unit wider than the usual head, 21 against 20 for orcs and 18.5 against 17.5 for the
        // default, so that gear wraps the head. Nearly all the head-gear below is measured from
        // it.
        var rx = l.Kin is Kin.Orc or Kin.Bearkin ? 21f : 18.5f;
        // From the third tier helms take the trim colour, except for race 3, which keeps dark
        // steel at every tier.
        var metal = l.Tier >= 3 && l.Race != 3 ? l.Trim : Steel.Darken(l.Race == 3 ? 0.4f : 0.05f);
        var gold = ColorF.From(Theme.Gold);
        // These five enclose the head, so front hair would show through or over them and is not
        // painted. For the rest it is painted first, and the gear then sits on top of it.
        var covers = l.Gear is HeadGear.Hood or HeadGear.Cowl or HeadGear.GreatHelm or HeadGear.BeastHood or HeadGear.SkullHelm;
        if (!covers) FrontHair(c, l, cx, hy, rx);

        // A gear value with no case here adds nothing, and the part holds just the front hair.
        // Unlike the optional pieces, this one is returned even when it is empty.
        switch (l.Gear)
        {
            case HeadGear.Cap:
                // Cutting the oval at hy - 6 gives the cap a flat lower edge, which the band on
                // the next line then covers. Below the second tier the cap is leather without
                // gloss.
                c.Body(c.Ellipse(cx, hy - 8, rx + 1, 15).Intersect(c.Rect(0, 0, 110, hy - 6)), l.Tier >= 2 ? metal : Leather, 3f, gloss: l.Tier >= 2);
                c.Metal(c.Rect(cx - rx - 1, hy - 10, cx + rx + 1, hy - 5, 2), l.Trim);
                break;
            case HeadGear.Bandana:
                c.Body(c.Rect(cx - rx - 1, hy - 14, cx + rx + 1, hy - 7, 3), l.Cloth, 2f);
                c.Body(c.Poly((cx - rx, hy - 12), (cx - rx - 14, hy - 2), (cx - rx - 10, hy + 4), (cx - rx + 2, hy - 8)), l.Cloth.Darken(0.15f), 1.5f);
                break;
            case HeadGear.Hood or HeadGear.Cowl:
            {
                var hood = c.Ellipse(cx, hy - 4, rx + 8, 27).Union(c.Poly((cx - rx - 8, hy), (cx + rx + 8, hy), (cx + rx + 12, hy + 30), (cx - rx - 12, hy + 30)));
                // Race 3, or any figure from the third tier, gets a pointed peak joined to the
                // hood.
                if (l.Race == 3 || l.Tier >= 3) hood = hood.Union(c.Poly((cx - 6, hy - 28), (cx + 6, hy - 28), (cx + 2, hy - 40)));
                var opening = c.Ellipse(cx, hy + 3, rx - 1, 21);
                // The opening is a real hole, so the face of the separate head piece is seen
                // through it. The shadow, mask and trim that follow are all fitted to this same
                // opening.
                c.Body(hood.Subtract(opening), l.Cloth.Darken(0.2f), 3.5f, 0.2f);
                c.Flat(opening.Outline(U(1.2f)), PartCanvas.Ink, 0.5f);
                // The shadow the hood casts on the brow.
                c.Flat(c.Ellipse(cx, hy - 12, rx - 1, 9).Intersect(opening), PartCanvas.Ink, 0.45f, 3);
                if (l.Gear == HeadGear.Cowl) c.Body(c.Rect(cx - rx + 1, hy + 6, cx + rx - 1, hy + 24, 6).Intersect(opening.Grow(U(1))), l.Cloth.Darken(0.35f), 2f);
                if (l.Tier >= 2) c.Flat(opening.Outline(U(2.2f)).Intersect(c.Rect(0, 0, 110, hy + 10)), l.Trim, 0.9f);
                break;
            }
            // Five helms share one dome and band. Crest, wings and horns are painted before the
            // dome, which hides their roots; spikes and nose guard come after it because they
            // stand on its surface. The band is last and covers the lower edge of the dome.
            case HeadGear.NasalHelm or HeadGear.CrestHelm or HeadGear.WingHelm or HeadGear.HornHelm or HeadGear.SpikeHelm:
            {
                var helm = c.Ellipse(cx, hy - 6, rx + 3, 20).Intersect(c.Rect(0, 0, 110, hy - 2)).Union(c.Rect(cx - rx - 3, hy - 8, cx + rx + 3, hy - 2, 2));
                if (l.Gear == HeadGear.CrestHelm)
                    c.Body(c.Poly((cx - 4, hy - 22), (cx - 14, hy - 44), (cx + 6, hy - 52), (cx + 26, hy - 46), (cx + 12, hy - 30), (cx + 4, hy - 22)), l.Cloth, 3f);
                if (l.Gear == HeadGear.WingHelm)
                    foreach (var s in new[] { -1f, 1f })
                    {
                        // Multiplying each x offset by s, -1 or 1, builds both wings from one list
                        // of points. The root lies inside the dome, which is 3 units wider than
                        // rx.
                        var wing = c.Poly((cx + s * (rx + 1), hy - 12), (cx + s * (rx + 24), hy - 38), (cx + s * (rx + 18), hy - 28), (cx + s * (rx + 26), hy - 26),
                            (cx + s * (rx + 16), hy - 18), (cx + s * (rx + 22), hy - 14), (cx + s * (rx + 4), hy - 6));
                        c.Body(wing, ColorF.Hex("#F2F4FA"), 2f);
                    }
                if (l.Gear == HeadGear.HornHelm)
                    foreach (var s in new[] { -1f, 1f })
                        c.Body(c.Poly((cx + s * (rx - 2), hy - 16), (cx + s * (rx + 12), hy - 24), (cx + s * (rx + 20), hy - 44), (cx + s * (rx + 8), hy - 30), (cx + s * (rx - 4), hy - 26)), ColorF.Hex("#E8DEC4"), 2f);
                c.Metal(helm, metal, 3f);
                // The spikes follow the curve of the dome: each step from the centre lowers the
                // base by 3 and the tip by 5, and tips spread 9 units apart over bases 8 apart.
                // The middle tip is at hy - 38 and the outer ones at hy - 28.
                if (l.Gear == HeadGear.SpikeHelm)
                    for (var i = -2; i <= 2; i++) c.Metal(c.Poly((cx + i * 8 - 3.5f, hy - 20 + MathF.Abs(i) * 3), (cx + i * 8 + 3.5f, hy - 20 + MathF.Abs(i) * 3), (cx + i * 9, hy - 38 + MathF.Abs(i) * 5)), metal.Darken(0.2f));
                if (l.Gear == HeadGear.NasalHelm) c.Metal(c.Rect(cx - 2.2f, hy - 8, cx + 2.2f, hy + 6, 1), metal);
                c.Metal(c.Rect(cx - rx - 4, hy - 9, cx + rx + 4, hy - 3, 2), l.Tier >= 3 ? gold : l.Trim);
                break;
            }
            case HeadGear.GreatHelm:
            {
                var helm = c.Ellipse(cx, hy - 2, rx + 4, 26).Union(c.Rect(cx - rx - 4, hy - 2, cx + rx + 4, hy + 22, 6));
                c.Metal(helm, metal, 4f);
                c.Flat(c.Rect(cx - rx + 2, hy - 3, cx + rx - 2, hy + 1, 1), PartCanvas.Ink, 0.9f);
                c.Metal(c.Rect(cx - 2.5f, hy - 24, cx + 2.5f, hy + 20, 1), l.Tier >= 3 ? gold : l.Trim);
                for (var i = 0; i < 3; i++) c.Flat(c.Circle(cx - 8 + i * 8, hy + 12, 1.2f), PartCanvas.Ink, 0.7f);
                // Light in the eye slit, laid over the dark bar painted above. It is strong for
                // race 3 at 0.8 and a faint 0.25 for the others.
                c.Glow(c.Rect(cx - rx + 4, hy - 2, cx + rx - 4, hy, 0), l.Eyes.Lighten(0.3f), l.Race == 3 ? 0.8f : 0.25f, 1.5f);
                break;
            }
            case HeadGear.SkullHelm:
            {
                var skull = c.Ellipse(cx, hy - 6, rx + 5, 22).Union(c.Rect(cx - rx, hy - 6, cx + rx, hy + 14, 8));
                // The horns go in first, so the skull covers the ends where they join it.
                foreach (var s in new[] { -1f, 1f })
                    c.Body(c.Poly((cx + s * rx, hy - 14), (cx + s * (rx + 16), hy - 30), (cx + s * (rx + 10), hy - 48), (cx + s * (rx + 20), hy - 34), (cx + s * (rx + 4), hy - 6)), ColorF.Hex("#3A2A3A"), 2f);
                c.Body(skull, ColorF.Hex("#D8D0BC"), 3.5f, 0.15f);
                foreach (var ex in new[] { cx - 8, cx + 8 })
                {
                    c.Flat(c.Ellipse(ex, hy, 5.5f, 5f), PartCanvas.Ink);
                    c.Glow(c.Circle(ex, hy, 2.2f), l.Eyes, 1f, 2f);
                }
                for (var i = -2; i <= 2; i++) c.Flat(c.Rect(cx + i * 3 - 1, hy + 8, cx + i * 3 + 1, hy + 13, 0.5f), PartCanvas.Ink, 0.8f);
                break;
            }
            case HeadGear.Circlet or HeadGear.Diadem:
            {
                // A ring made from a flat oval, cut off above hy - 10 so that the far side, which
                // would pass behind the head, is removed and the near side stays.
                var band = c.Ellipse(cx, hy - 8, rx + 1, 6).Outline(U(2.6f)).Intersect(c.Rect(0, hy - 10, 110, 110));
                c.Metal(band, l.Tier >= 3 ? gold : l.Trim, 1.5f);
                // The height of the gem: hy - 12 on a circlet, raised by the branch below to hy -
                // 16 so that it sits on the diadem's point.
                var gemY = hy - 12;
                if (l.Gear == HeadGear.Diadem)
                {
                    c.Metal(c.Poly((cx - 8, hy - 10), (cx, hy - 26), (cx + 8, hy - 10)), gold, 2f);
                    gemY = hy - 16;
                }
                c.Sign(Glyph.Gem, cx - 4.5f, gemY - 4, 9, l.MotifColour, 0.2f);
                break;
            }
            case HeadGear.Crown:
            {
                var crown = c.Poly((cx - rx - 2, hy - 8), (cx - rx - 4, hy - 28), (cx - rx + 6, hy - 18), (cx - 8, hy - 32), (cx, hy - 20), (cx + 8, hy - 32),
                    (cx + rx - 6, hy - 18), (cx + rx + 4, hy - 28), (cx + rx + 2, hy - 8));
                c.Metal(crown, l.Race == 3 ? ColorF.Hex("#5A4A6A") : gold, 2.5f);
                c.Metal(c.Rect(cx - rx - 3, hy - 11, cx + rx + 3, hy - 5, 2), l.Race == 3 ? ColorF.Hex("#8A6AB0") : ColorF.From(Theme.GoldDark).Lighten(0.3f));
                // The middle gem takes the motif colour and its neighbours are red. Comparing
                // floats with == works here because the array holds cx itself, not a computed
                // value.
                foreach (var gx in new[] { cx - 10, cx, cx + 10 }) c.Sign(Glyph.Gem, gx - 3.5f, hy - 12, 7, gx == cx ? l.MotifColour : ColorF.Hex("#FF4A5A"), 0.1f);
                break;
            }
            case HeadGear.WizardHat:
            {
                var hat = c.Poly((cx - rx - 4, hy - 12), (cx + 6, hy - 70), (cx + 14, hy - 64), (cx + rx + 4, hy - 12));
                c.Body(hat, l.Armour, 3f, 0.15f);
                c.Body(c.Ellipse(cx, hy - 11, rx + 16, 5), l.Armour.Darken(0.15f), 2f);
                // The ribbon is a plain rectangle wider than the hat at this height; cutting it to
                // the hat makes its ends follow the slope.
                c.Flat(c.Rect(cx - rx - 2, hy - 20, cx + rx + 2, hy - 15, 1).Intersect(hat), l.Trim, 0.95f);
                c.Sign(Glyph.Star, cx - 5, hy - 44, 10, l.MotifColour, 0.2f);
                break;
            }
            case HeadGear.Plume:
            {
                c.Metal(c.Ellipse(cx, hy - 8, rx + 1, 6).Outline(U(2.6f)).Intersect(c.Rect(0, hy - 10, 110, 110)), l.Trim, 1.5f);
                var feather = c.Poly((cx + 6, hy - 12), (cx + 10, hy - 30), (cx + 22, hy - 56), (cx + 20, hy - 34), (cx + 12, hy - 14));
                c.Body(feather, l.Cloth.Lighten(0.2f), 2f);
                c.Line(cx + 8, hy - 12, cx + 20, hy - 50, 0.8f, PartCanvas.Ink, 0.5f);
                break;
            }
            case HeadGear.Mask:
                c.Body(c.Rect(cx - rx - 1, hy - 13, cx + rx + 1, hy - 7, 3), l.Cloth.Darken(0.3f), 1.5f);
                // The cloth starts at hy + 2, just below the eyes, which Head puts one unit above
                // the centre, so they stay visible between this and the brow band.
                c.Body(c.Rect(cx - rx + 1, hy + 2, cx + rx - 1, hy + 20, 7), l.Cloth.Darken(0.35f), 2f);
                c.Body(c.Poly((cx + rx, hy - 12), (cx + rx + 16, hy - 16), (cx + rx + 12, hy - 6)), l.Cloth.Darken(0.3f), 1.5f);
                break;
            case HeadGear.Antlers or HeadGear.Branches:
            {
                var wood = l.Gear == HeadGear.Branches ? ColorF.Hex("#6A4A2A") : ColorF.Hex("#D8C8A0");
                // All the ink strokes are laid before the wood ones. Each is 2.2 to 2.4 units
                // wider, which leaves an outline of just over a unit on both sides, and painting
                // wood last keeps ink lines out of the forks.
                foreach (var s in new[] { -1f, 1f })
                {
                    c.Line(cx + s * 10, hy - 16, cx + s * 26, hy - 44, 7f, PartCanvas.Ink);
                    c.Line(cx + s * 18, hy - 30, cx + s * 38, hy - 36, 6f, PartCanvas.Ink);
                    c.Line(cx + s * 23, hy - 39, cx + s * 20, hy - 58, 5.4f, PartCanvas.Ink);
                    c.Line(cx + s * 10, hy - 16, cx + s * 26, hy - 44, 4.6f, wood);
                    c.Line(cx + s * 18, hy - 30, cx + s * 38, hy - 36, 3.8f, wood);
                    c.Line(cx + s * 23, hy - 39, cx + s * 20, hy - 58, 3.2f, wood);
                    // Branches carry leaves for anyone; antlers do so only on a dryad or spirit,
                    // and a spirit's leaves are pale blue.
                    if (l.Gear == HeadGear.Branches || l.Kin is Kin.Dryad or Kin.Spirit)
                        c.Sign(Glyph.Leaf, cx + s * 34 - 6, hy - 44, 12, l.Kin == Kin.Spirit ? ColorF.Hex("#BFF0FF") : null, 0.2f);
                }
                break;
            }
            case HeadGear.LeafCrown or HeadGear.FlowerCrown:
                for (var i = 0; i < 7; i++)
                {
                    // Seven leaves on an arc from 1.05 to 1.95 times pi. The sine is negative over
                    // that range, so all lie above the centre of the arc, with i = 3 at the very
                    // top. The later -5 moves each 11-unit sign back to near its middle.
                    var a = MathF.PI * (1.05f + i * 0.15f);
                    var x = cx + MathF.Cos(a) * (rx + 1) - 5; var y = hy - 6 + MathF.Sin(a) * 13 - 5;
                    c.Sign(Glyph.Leaf, x, y, 11, null, 0.15f);
                }
                if (l.Gear == HeadGear.FlowerCrown)
                    foreach (var fx in new[] { cx - 12, cx, cx + 12 })
                    {
                        // The middle flower is 3 units higher, in line with the arch of the
                        // leaves.
                        var fy = hy - 17 - (fx == cx ? 3 : 0);
                        c.Body(c.Star(fx, fy, 5.5f, 3f, 5), ColorF.Hex("#FF9CC8"), 1.2f, outline: 0.8f);
                        c.Flat(c.Circle(fx, fy, 1.8f), ColorF.Hex("#FFE08A"));
                    }
                break;
            case HeadGear.FinCrown:
                c.Body(c.Poly((cx - 14, hy - 14), (cx - 8, hy - 38), (cx, hy - 22), (cx + 8, hy - 42), (cx + 14, hy - 24), (cx + 20, hy - 34), (cx + 18, hy - 12)), l.Cloth.Lighten(0.15f), 2.5f);
                c.Sign(Glyph.Gem, cx - 4, hy - 22, 8, ColorF.Hex("#F4F0FF"), 0.2f);
                break;
            case HeadGear.Horns:
                foreach (var s in new[] { -1f, 1f })
                    c.Body(c.Poly((cx + s * 8, hy - 16), (cx + s * 16, hy - 22), (cx + s * 30, hy - 24), (cx + s * 38, hy - 38), (cx + s * 26, hy - 34), (cx + s * 16, hy - 32), (cx + s * 4, hy - 22)),
                        ColorF.Hex(l.Race == 3 ? "#2A1A22" : "#E8DEC4"), 2f);
                break;
            case HeadGear.BeastHood:
            {
                // A fur cap and a drape over the shoulders with a hole for the face, cut as in the
                // hood. Ears and two teeth at the brow are added afterwards to suggest the beast's
                // head.
                var pelt = c.Ellipse(cx, hy - 10, rx + 8, 20).Union(c.Poly((cx - rx - 8, hy - 6), (cx + rx + 8, hy - 6), (cx + rx + 14, hy + 28), (cx - rx - 14, hy + 28)))
                    .Subtract(c.Ellipse(cx, hy + 8, rx - 2, 17));
                c.Body(pelt, ColorF.Hex("#5A3A22"), 4f, 0.2f);
                foreach (var s in new[] { -1f, 1f }) c.Body(c.Circle(cx + s * (rx + 2), hy - 24, 7), ColorF.Hex("#5A3A22"), 2f);
                foreach (var s in new[] { -1f, 1f }) c.Flat(c.Poly((cx + s * 6, hy - 6), (cx + s * 9, hy + 2), (cx + s * 3, hy - 2)), ColorF.Hex("#F2EAD0"));
                break;
            }
        }
        return new PaintedPart(c.ToSprite("gear"), cx, 96);

        static float U(float v) => PartCanvas.U(v);
    }

    private static void FrontHair(PartCanvas c, CharacterLook l, float cx, float hy, float rx)
    {
        // Bald figures and these five kins have no front hair at all, whatever hair style the look
        // gives.
        if (l.Hair == HairStyle.Bald || l.Kin is Kin.Undead or Kin.Treefolk or Kin.Spirit or Kin.Ratfolk or Kin.Bearkin) return;
        var hair = l.HairColour;
        // The common cap of hair, cut level at hy - 3 so that it ends above the eyes. The styles
        // below add to it or, for the mohawk, keep a strip 16 units wide.
        var top = c.Ellipse(cx, hy - 6, rx + 1.5f, 17).Intersect(c.Rect(0, 0, 110, hy - 3));
        Shape shape = l.Hair switch
        {
            HairStyle.Mohawk => c.Poly((cx - 5, hy - 14), (cx - 3, hy - 32), (cx + 4, hy - 34), (cx + 5, hy - 14)).Union(top.Intersect(c.Rect(cx - 8, 0, cx + 8, 110))),
            HairStyle.Topknot => top.Union(c.Circle(cx, hy - 26, 7)),
            HairStyle.Bun => top.Union(c.Circle(cx + 12, hy - 22, 7)),
            HairStyle.Wild => top.Union(c.Poly((cx - rx - 4, hy - 6), (cx - rx + 2, hy - 22), (cx - 8, hy - 26), (cx + 2, hy - 30), (cx + rx, hy - 22), (cx + rx + 5, hy - 6))),
            _ => top,
        };
        // A fringe over the brow, parted a little to one side.
        var fringe = c.Poly((cx - rx, hy - 8), (cx - rx + 6, hy - 18), (cx + rx - 4, hy - 18), (cx + rx, hy - 8), (cx + 6, hy - 12), (cx - 4, hy - 10));
        if (l.Hair is not HairStyle.Mohawk) shape = shape.Union(fringe);
        // The pattern "Long or Braid" is tested as a whole and then combined with the gender, so
        // side locks need gender 2 for both styles.
        if (l.Hair is HairStyle.Long or HairStyle.Braid && l.Gender == 2)
            shape = shape.Union(c.Rect(cx - rx - 2, hy - 8, cx - rx + 5, hy + 18, 3)).Union(c.Rect(cx + rx - 5, hy - 8, cx + rx + 2, hy + 18, 3));
        c.Body(shape, hair, 3f, 0.12f);
        c.Line(cx - 6, hy - 20, cx + 4, hy - 14, 1f, hair.Lighten(0.4f), 0.5f);
    }

    // ---- limbs ---------------------------------------------------------------------------------------------

    /// <summary>An arm hanging from the shoulder, 34 x 74 units, its shoulder point at (17, 10).</summary>
    public static PaintedPart Arm(CharacterLook l, bool front)
    {
        var c = new PartCanvas(34, 74);
        const float cx = 17;
        // Half the width of the arm. Sleeve, bracer and hand are all sized from it, so the hand
        // grows with the build.
        var thick = l.Build switch { Physique.Hulking => 11f, Physique.Broad => 9.5f, _ => l.Gender == 2 ? 7f : 8.2f };
        var sleeve = l.Class == 2 ? l.Cloth.Darken(0.1f) : l.Armour.Darken(0.05f);
        if (l.Kin == Kin.Treefolk) sleeve = l.SkinTone;
        // The far arm is darker, which sets it behind the body; the hand is treated the same way
        // below.
        if (!front) sleeve = sleeve.Darken(0.18f);
        c.Body(c.Capsule(cx, 10, cx, 46, thick), sleeve, 3f, 0.15f);
        // Bracer and hand.
        c.Metal(c.Rect(cx - thick - 1, 42, cx + thick + 1, 52, 3), l.Tier >= 2 ? l.Trim : Leather);
        // The arms are tried in order: treefolk keep bark hands at any tier, then class 1 from the
        // third tier gets gauntlets in the trim colour, and the rest have bare skin.
        var hand = l.Kin switch { Kin.Treefolk => l.SkinTone.Darken(0.1f), _ when l.Class == 1 && l.Tier >= 3 => l.Trim.Darken(0.2f), _ => l.SkinTone };
        c.Body(c.Circle(cx, 58, thick * 0.9f), front ? hand : hand.Darken(0.15f), 2f);
        // Claws are drawn as part of the front hand. Weapon has no case for them and returns null,
        // so this is the only place they appear.
        if (l.Weapon == WeaponKind.Claws && front)
            for (var i = -1; i <= 1; i++) c.Body(c.Poly((cx + i * 4 - 1.5f, 62), (cx + i * 4 + 1.5f, 62), (cx + i * 5, 72)), ColorF.Hex("#F2EAD0"), 1f, outline: 0.8f);
        return new PaintedPart(c.ToSprite(front ? "arm_front" : "arm_back"), cx, 10);
    }

    /// <summary>A leg from the hip, 34 x 86 units, its hip point at (17, 8).</summary>
    public static PaintedPart Leg(CharacterLook l, bool front)
    {
        var c = new PartCanvas(34, 86);
        const float cx = 17;
        var thick = l.Build is Physique.Hulking ? 11f : l.Gender == 2 ? 8f : 9f;
        // Class 2 takes leg colour from the armour and the others from the cloth, the reverse of
        // the torso, where robes use cloth and the rest armour. That keeps the legs distinct from
        // what hangs over them.
        var trousers = (l.Class == 2 ? l.Armour : l.Cloth).Darken(0.3f);
        if (l.Kin == Kin.Treefolk) trousers = l.SkinTone.Darken(0.1f);
        if (!front) trousers = trousers.Darken(0.15f);
        c.Body(c.Capsule(cx, 8, cx, 58, thick), trousers, 3f, 0.15f);
        var boot = l.Class == 1 && l.Tier >= 2 ? l.Armour.Darken(0.1f) : Leather;
        // Treefolk have a root-like foot in place of the boot and its cuff.
        if (l.Kin == Kin.Treefolk)
            c.Body(c.Poly((cx - thick - 2, 62), (cx + thick + 2, 62), (cx + thick + 6, 84), (cx - thick - 4, 84)), l.SkinTone.Darken(0.2f), 2f);
        else
        {
            // Shaft and foot are joined into one shape. The foot reaches 5 units further to the
            // right in both legs, so the two point the same way.
            c.Body(c.Rect(cx - thick - 1, 56, cx + thick + 1, 78, 4).Union(c.Rect(cx - thick - 1, 72, cx + thick + 6, 84, 4)), front ? boot : boot.Darken(0.15f), 2.5f, gloss: l.Class == 1 && l.Tier >= 2);
            c.Metal(c.Rect(cx - thick - 2, 55, cx + thick + 2, 60, 2), l.Tier >= 3 ? l.Trim : DarkLeather);
        }
        return new PaintedPart(c.ToSprite(front ? "leg_front" : "leg_back"), cx, 8);
    }

    /// <summary>A shoulder plate over the arm's top, 40 x 30 units, its shoulder point at (20, 12); null below the second tier.</summary>
    public static PaintedPart? Pauldron(CharacterLook l, bool front)
    {
        // The look's own flag decides, not a tier test made here; to change who wears plates,
        // change where that flag is set.
        if (!l.Pauldrons) return null;
        var c = new PartCanvas(40, 30);
        var metal = l.Race == 3 ? l.Armour.Darken(0.15f) : l.Armour.Lighten(0.05f);
        if (!front) metal = metal.Darken(0.15f);
        // A dome cut at y 24 and joined to a rounded bar, which gives it a firm lower rim for the
        // trim line painted next.
        var plate = c.Ellipse(20, 14, 15, 11).Intersect(c.Rect(0, 0, 40, 24)).Union(c.Rect(6, 12, 34, 22, 5));
        c.Metal(plate, metal, 3f);
        c.Flat(c.Capsule(7, 21, 33, 21, 1.4f), l.Trim, 0.95f);
        // Race 3 fighters of class 1 get three spikes. Their tips are at y 0, the top edge of the
        // canvas, so taller ones would need more room and a new pivot.
        if (l.Race == 3 && l.Class == 1)
            for (var i = -1; i <= 1; i++) c.Metal(c.Poly((20 + i * 8 - 2.5f, 6), (20 + i * 8 + 2.5f, 6), (20 + i * 9, -4f + 4)), ColorF.Hex("#D8D0C0"));
        return new PaintedPart(c.ToSprite(front ? "pauldron_front" : "pauldron_back"), 20, 12);
    }

    /// <summary>The cape hanging behind the shoulders, 100 x 120 units, its collar point at (50, 8); null without one.</summary>
    public static PaintedPart? Cape(CharacterLook l)
    {
        if (!l.Cape) return null;
        var c = new PartCanvas(100, 120);
        const float cx = 50;
        // Four units wider than the torso on each side, so the cape shows past the shoulders of
        // every build.
        var sh = ShoulderHalf(l) + 4;
        var length = l.Tier >= 4 || l.Warlord ? 112f : 92f;
        // The lower corners and the points between them have different heights, from length - 6 to
        // length, which makes the hem look loose.
        var cape = c.Poly((cx - sh, 8), (cx + sh, 8), (cx + sh + 12, length - 6), (cx + sh * 0.4f, length), (cx - sh * 0.3f, length - 5), (cx - sh - 12, length - 2));
        var colour = l.Race switch { 1 => ColorF.Hex("#B0283A"), 2 => ColorF.Hex("#2E6A32"), _ => ColorF.Hex("#2A1230") };
        // Replaces the red of race 1 at exactly the fourth tier; a higher tier goes back to red.
        if (l.Tier == 4 && l.Race == 1) colour = ColorF.Hex("#2A3E8A");
        c.Body(cape, colour, 4f, 0.25f);
        // Three folds that spread from half the shoulder width apart at the top to 0.7 of it near
        // the hem, following the flare.
        for (var i = -1; i <= 1; i++) c.Line(cx + i * sh * 0.5f, 16, cx + i * sh * 0.7f, length - 10, 2.2f, PartCanvas.Ink, 0.25f);
        // The gold edge starts at y 30, leaving the collar plain. The condition is the one that
        // makes the cape long, and Aura uses it too.
        if (l.Tier >= 4 || l.Warlord) c.Flat(cape.Outline(PartCanvas.U(3f)).Intersect(c.Rect(0, 30, 100, 120)), ColorF.From(Theme.Gold), 0.9f);
        return new PaintedPart(c.ToSprite("cape"), cx, 8);
    }

    /// <summary>A soft glow of the character's sign behind the whole figure, 140 x 220 units, its foot point at (70, 210).</summary>
    public static PaintedPart? Aura(CharacterLook l)
    {
        // Returns null unless the tier is at least 4 or the figure is a warlord; either is enough.
        if (l.Tier < 4 && !l.Warlord) return null;
        var c = new PartCanvas(140, 220);
        c.Glow(c.Ellipse(70, 120, 46, 86), l.SignatureColour, 0.32f, 26);
        c.Glow(c.Ellipse(70, 204, 52, 10), l.SignatureColour.Lighten(0.3f), 0.5f, 6);
        return new PaintedPart(c.ToSprite("aura"), 70, 210);
    }

    // ---- arms ----------------------------------------------------------------------------------------------

    /// <summary>The weapon held in the front hand, drawn pointing up, its grip point given; null for none.</summary>
    public static PaintedPart? Weapon(CharacterLook l)
    {
        // Null below the third tier, and the "glow is { }" tests then skip the halo. Scythe,
        // staff, wand and orb glow at every tier because they don't consult it.
        var glow = l.Tier >= 3 ? l.MotifColour : (ColorF?)null;
        var blade = l.Race == 3 ? ColorF.Hex("#9A90A8") : ColorF.Hex("#DDE6F0");
        var gold = ColorF.From(Theme.Gold);
        PartCanvas c;
        switch (l.Weapon)
        {
            case WeaponKind.Sword or WeaponKind.Broadsword or WeaponKind.Greatsword or WeaponKind.Katana or WeaponKind.TwinBlades or WeaponKind.Saber:
            {
                // Blade width and length by kind, with the plain sword as the default. Guard,
                // grip, pommel, pivot and canvas height all follow from them, so a new blade needs
                // just an entry here and in the case label.
                var (w, len) = l.Weapon switch
                {
                    WeaponKind.Greatsword => (9f, 96f), WeaponKind.Broadsword => (8f, 74f), WeaponKind.Katana => (4.5f, 80f),
                    WeaponKind.TwinBlades => (5f, 56f), WeaponKind.Saber => (6f, 70f), _ => (6.5f, 66f),
                };
                // The 40 extra units hold the 4 above the tip and the hilt: the pommel ends at len
                // + 32.5, inside the canvas.
                c = new PartCanvas(40, len + 40);
                const float cx = 20;
                var tip = 4f;
                // Katana and saber have a point set off to one side; the others taper evenly to
                // the centre.
                Shape bladeShape = l.Weapon is WeaponKind.Katana or WeaponKind.Saber
                    ? c.Poly((cx - w / 2, tip + len), (cx - w / 2 + 2, tip + 14), (cx + w / 2 + 3, tip), (cx + w / 2, tip + 18), (cx + w / 2, tip + len))
                    : c.Poly((cx, tip), (cx + w / 2, tip + w), (cx + w / 2, tip + len), (cx - w / 2, tip + len), (cx - w / 2, tip + w));
                c.Metal(bladeShape, blade, 1.5f);
                c.Flat(c.Capsule(cx, tip + w + 2, cx, tip + len - 4, 0.8f), blade.Darken(0.35f), 0.7f);
                if (glow is { } g) c.Glow(bladeShape, g, 0.35f, 3);
                var guard = l.Weapon == WeaponKind.Katana ? c.Ellipse(cx, tip + len + 2, 6, 2.5f) : c.Rect(cx - w - 6, tip + len, cx + w + 6, tip + len + 5, 2);
                c.Metal(guard, l.Tier >= 3 ? gold : l.Trim);
                c.Body(c.Rect(cx - 2.5f, tip + len + 5, cx + 2.5f, tip + len + 22, 1.5f), l.Weapon == WeaponKind.Katana ? ColorF.Hex("#2A2A3A") : Leather, 1f);
                c.Metal(c.Circle(cx, tip + len + 25, 3.5f), l.Tier >= 3 ? gold : l.Trim);
                // The pivot falls in the grip, which runs from 5 to 22 below the blade. For the
                // plain sword it is 4 + 66 + 14 = 84.
                return new PaintedPart(c.ToSprite("weapon"), cx, tip + len + 14);
            }
            case WeaponKind.Axe or WeaponKind.Hammer:
            {
                c = new PartCanvas(64, 110);
                const float cx = 32;
                c.Body(c.Rect(cx - 3, 14, cx + 3, 106, 2), Wood, 1.5f);
                if (l.Weapon == WeaponKind.Axe)
                {
                    var head = c.Poly((cx + 2, 16), (cx + 26, 6), (cx + 30, 24), (cx + 26, 42), (cx + 2, 34));
                    // From the second tier a slightly smaller blade on the other side makes it a
                    // double axe. It is joined first, so the metal and the halo cover both.
                    if (l.Tier >= 2) head = head.Union(c.Poly((cx - 2, 16), (cx - 22, 8), (cx - 26, 24), (cx - 22, 40), (cx - 2, 34)));
                    c.Metal(head, blade);
                    if (glow is { } g) c.Glow(head, g, 0.35f, 3);
                }
                else
                {
                    var head = c.Rect(cx - 20, 6, cx + 20, 32, 4);
                    c.Metal(head, l.Race == 3 ? ColorF.Hex("#6A6070") : Steel);
                    c.Metal(c.Rect(cx - 22, 14, cx + 22, 24, 2), l.Tier >= 3 ? gold : l.Trim);
                    c.Sign(l.Motif, cx - 6, 13, 12, l.MotifColour, 0.2f);
                }
                c.Metal(c.Rect(cx - 4.5f, 80, cx + 4.5f, 86, 2), l.Trim);
                // The grip point is just below the ring at 80 to 86, far from the head, so the
                // weapon stands well above the hand.
                return new PaintedPart(c.ToSprite("weapon"), cx, 90);
            }
            case WeaponKind.Spear or WeaponKind.Trident:
            {
                c = new PartCanvas(40, 150);
                const float cx = 20;
                c.Body(c.Rect(cx - 2.5f, 26, cx + 2.5f, 146, 2), l.Weapon == WeaponKind.Trident ? ColorF.Hex("#3A7A8A") : Wood, 1.5f);
                if (l.Weapon == WeaponKind.Trident)
                {
                    // Three prongs and a crossbar joined into one shape, so no outline runs
                    // between them.
                    var prongs = c.Poly((cx, 2), (cx + 3, 14), (cx + 3, 28), (cx - 3, 28), (cx - 3, 14))
                        .Union(c.Poly((cx - 13, 8), (cx - 10, 18), (cx - 9, 30), (cx - 13, 30)))
                        .Union(c.Poly((cx + 13, 8), (cx + 13, 30), (cx + 9, 30), (cx + 10, 18)))
                        .Union(c.Rect(cx - 14, 28, cx + 14, 34, 3));
                    c.Metal(prongs, l.Tier >= 3 ? gold : blade);
                }
                else c.Metal(c.Poly((cx, 2), (cx + 6, 18), (cx + 3, 30), (cx - 3, 30), (cx - 6, 18)), blade);
                if (glow is { } g) c.Glow(c.Rect(cx - 12, 2, cx + 12, 34, 4), g, 0.3f, 4);
                // A cloth tassel below the head, wider at its lower end.
                c.Body(c.Poly((cx - 3, 34), (cx + 3, 34), (cx + 8, 44), (cx - 8, 44)), l.Cloth, 1f);
                return new PaintedPart(c.ToSprite("weapon"), cx, 112);
            }
            case WeaponKind.Scythe:
            {
                c = new PartCanvas(80, 150);
                const float cx = 30;
                c.Body(c.Rect(cx - 2.5f, 10, cx + 2.5f, 146, 2), ColorF.Hex("#3A2A2A"), 1.5f);
                // The blade sweeps outward, away from the wielder's face.
                var arc = c.Ellipse(cx + 18, 34, 34, 22).Subtract(c.Ellipse(cx + 14, 44, 34, 22)).Intersect(c.Rect(cx, 0, 80, 60));
                c.Metal(arc, blade);
                // The halo uses the blade's own shape, so the two stay aligned if the curve is
                // changed.
                c.Glow(arc, l.MotifColour, 0.3f, 3);
                c.Metal(c.Rect(cx - 5, 14, cx + 5, 24, 2), l.Trim);
                return new PaintedPart(c.ToSprite("weapon"), cx, 112);
            }
            case WeaponKind.Bow or WeaponKind.Longbow:
            {
                var len = l.Weapon == WeaponKind.Longbow ? 130f : 104f;
                c = new PartCanvas(30, len + 8);
                var mid = (len + 8) / 2;
                // The limbs bow away from the body, the string close inside them.
                var r = len * 0.9f;
                // The limbs are a piece of a large ring. Its centre is at x = 24 - r, so its
                // rightmost point is at 24 whatever the length, and the rectangle keeps just the
                // strip on the canvas. A longbow has r = 117 and its centre at -93, off the
                // canvas.
                var limb = new Circle(PartCanvas.U(24 - r), PartCanvas.U(mid), PartCanvas.U(r)).Outline(PartCanvas.U(4.5f)).Intersect(c.Rect(0, 2, 30, len + 6));
                c.Body(limb, l.Race == 3 ? ColorF.Hex("#3A2230") : l.Race == 2 ? ColorF.Hex("#7A5230") : ColorF.Hex("#E8E0D0"), 2f);
                if (l.Tier >= 2) c.Flat(limb.Intersect(c.Rect(0, 2, 30, 14).Union(c.Rect(0, len - 6, 30, len + 6))), l.Tier >= 3 ? gold : l.Trim, 0.95f);
                // Where the string ends, from Pythagoras: the x of the circle at mid - 6 above or
                // below its centre. For a longbow mid is 69, the root is about 98.6 and the string
                // stands at x 5.6; for a bow it is 9.5. The root stays real because r is 0.9 of
                // the length and the offset under half.
                var ends = 24 - r + MathF.Sqrt(r * r - (mid - 6) * (mid - 6));
                c.Line(ends, 6, ends, len + 2, 0.9f, ColorF.Hex("#F4EEDD"));
                c.Body(c.Rect(18, mid - 7, 26, mid + 7, 2), Leather, 1f);
                if (glow is { } g) c.Glow(limb, g, 0.3f, 3);
                // The pivot lies inside the leather grip, which spans 18 to 26, at the middle of
                // the bow.
                return new PaintedPart(c.ToSprite("weapon"), 22, mid);
            }
            case WeaponKind.Staff or WeaponKind.Wand:
            {
                var len = l.Weapon == WeaponKind.Staff ? 140f : 62f;
                c = new PartCanvas(40, len + 10);
                const float cx = 20;
                var shaft = l.Race == 2 ? ColorF.Hex("#6A4A2A") : l.Race == 3 ? ColorF.Hex("#2A1A2A") : ColorF.Hex("#E8E0D0");
                c.Body(c.Rect(cx - 2.5f, 24, cx + 2.5f, len + 8, 2), shaft, 1.5f);
                var top = 16f;
                // Race changes the head of the staff: a fork with a leaf for 2, a small skull for
                // 3, a gold ring for the others. The glow and the glyph after the switch are
                // painted over whichever it is.
                switch (l.Race)
                {
                    case 2:
                        // Both prongs are inked wide and then painted narrower in the shaft's
                        // colour, which leaves a thin outline.
                        c.Line(cx - 2, 26, cx - 12, 10, 3, PartCanvas.Ink); c.Line(cx + 2, 26, cx + 12, 10, 3, PartCanvas.Ink);
                        c.Line(cx - 2, 26, cx - 12, 10, 1.6f, shaft); c.Line(cx + 2, 26, cx + 12, 10, 1.6f, shaft);
                        c.Sign(Glyph.Leaf, cx + 6, 22, 10, null, 0.1f);
                        break;
                    case 3:
                        c.Body(c.Circle(cx, top, 9), ColorF.Hex("#D8D0BC"), 2f);
                        c.Flat(c.Circle(cx - 3, top - 1, 2.2f).Union(c.Circle(cx + 3, top - 1, 2.2f)), PartCanvas.Ink);
                        break;
                    default:
                        c.Metal(c.Circle(cx, top + 4, 9).Outline(PartCanvas.U(2.4f)), ColorF.From(Theme.Gold), 1f);
                        break;
                }
                c.Glow(c.Circle(cx, top, 9), l.MotifColour, 0.7f, 6);
                c.Sign(l.Weapon == WeaponKind.Wand ? Glyph.Star : Glyph.Gem, cx - 6, top - 6, 12, l.MotifColour.Lighten(0.2f), 0.2f);
                return new PaintedPart(c.ToSprite("weapon"), cx, l.Weapon == WeaponKind.Staff ? 96 : 46);
            }
            case WeaponKind.Orb:
            {
                c = new PartCanvas(40, 44);
                c.Glow(c.Circle(20, 18, 16), l.MotifColour, 0.55f, 8);
                c.Body(c.Circle(20, 18, 11), l.MotifColour.Darken(0.2f), 4f, 0.1f, gloss: true);
                c.Sign(l.Motif, 13, 11, 14, l.MotifColour.Lighten(0.5f), 0.1f);
                // The pivot is 11 units below the orb's lower edge, so the orb floats above the
                // hand.
                return new PaintedPart(c.ToSprite("weapon"), 20, 40);
            }
            default:
                return null;
        }
    }

    /// <summary>What the back hand holds: a shield with the sign, a tome, an orb or a quiver; null for none.</summary>
    public static PaintedPart? Offhand(CharacterLook l)
    {
        PartCanvas c;
        switch (l.Offhand)
        {
            case OffhandKind.Shield:
            {
                c = new PartCanvas(58, 70);
                var shield = c.Poly((29, 3), (54, 10), (52, 36), (29, 66), (6, 36), (4, 10));
                c.Body(shield, l.Tier >= 3 ? l.Trim : Steel.Darken(0.1f), 2.5f, gloss: true);
                // A smaller copy of the shield's outline, leaving the rim visible. The stripe is
                // cut to it, and the sign goes on top.
                var field = c.Poly((29, 8), (49, 13), (47.5f, 35), (29, 59), (10.5f, 35), (9, 13));
                c.Body(field, l.Armour, 3f, 0.15f);
                c.Flat(c.Rect(27, 8, 31, 58, 0).Intersect(field), l.Cloth, 0.8f);
                c.Sign(l.Motif, 17, 18, 24, l.MotifColour, 0.4f);
                return new PaintedPart(c.ToSprite("offhand"), 29, 34);
            }
            case OffhandKind.RoundShield or OffhandKind.Buckler:
            {
                // The radius sets the canvas, leaving 3 units of margin on each side, and cx
                // serves for both axes since the shield is round.
                var r = l.Offhand == OffhandKind.Buckler ? 15f : 24f;
                c = new PartCanvas(r * 2 + 6, r * 2 + 6);
                var cx = r + 3;
                c.Body(c.Circle(cx, cx, r), l.Race == 2 ? Wood : l.Trim.Darken(0.1f), 2.5f);
                c.Body(c.Circle(cx, cx, r - 4), l.Race == 2 ? Wood.Lighten(0.1f) : l.Armour, 3f, 0.15f);
                if (l.Race == 2) for (var i = -1; i <= 1; i++) c.Line(cx + i * r * 0.45f, cx - r + 5, cx + i * r * 0.45f, cx + r - 5, 1f, PartCanvas.Ink, 0.4f);
                // The test on r separates the round shield at 24, which has room for the sign,
                // from the buckler at 15, which gets a plain boss.
                if (r > 20) c.Sign(l.Motif, cx - 10, cx - 10, 20, l.MotifColour, 0.4f);
                else c.Metal(c.Circle(cx, cx, 5), l.Trim);
                return new PaintedPart(c.ToSprite("offhand"), cx, cx);
            }
            case OffhandKind.Tome:
            {
                c = new PartCanvas(36, 40);
                c.Body(c.Rect(4, 4, 32, 36, 3), l.Cloth.Darken(0.2f), 2f);
                // A light strip along the right edge stands for the pages.
                c.Flat(c.Rect(28, 6, 32, 34, 1), ColorF.Hex("#F3E2B8"));
                c.Sign(l.Motif, 10, 12, 16, l.MotifColour, 0.2f);
                return new PaintedPart(c.ToSprite("offhand"), 18, 20);
            }
            case OffhandKind.Orb:
            {
                c = new PartCanvas(40, 40);
                // This orb takes the signature colour, while the one held as a weapon takes the
                // motif colour. It is also held at its centre instead of floating.
                c.Glow(c.Circle(20, 20, 15), l.SignatureColour, 0.5f, 8);
                c.Body(c.Circle(20, 20, 10), l.SignatureColour.Darken(0.25f), 4f, 0.1f, gloss: true);
                return new PaintedPart(c.ToSprite("offhand"), 20, 20);
            }
            case OffhandKind.Quiver:
            {
                c = new PartCanvas(30, 70);
                // The arrows come before the quiver, so its body, starting at 18, hides the lower
                // ends of the shafts.
                for (var i = 0; i < 3; i++)
                {
                    c.Line(9 + i * 6, 4, 9 + i * 6, 24, 1.5f, Wood);
                    c.Body(c.Poly((6 + i * 6, 2), (12 + i * 6, 2), (9 + i * 6, 10)), ColorF.Hex("#F4F0E8"), 1f, outline: 0.7f);
                }
                c.Body(c.Rect(4, 18, 26, 66, 5), Leather, 2.5f);
                c.Metal(c.Rect(3, 24, 27, 29, 2), l.Trim);
                return new PaintedPart(c.ToSprite("offhand"), 15, 30);
            }
            default:
                return null;
        }
    }
}
