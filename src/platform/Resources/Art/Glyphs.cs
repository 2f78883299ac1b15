/*
 * Turns a glyph name into a stack of vector shapes and paints it on a canvas. The static Draw
 * makes a painter for one call, lets Build fill the part list, casts a single shadow for the whole
 * silhouette, then paints the parts in list order. Build picks the shapes through small helpers
 * that convert design units to canvas pixels, and hands the faces on to Face, which adds an
 * expression to a common head. Since list order is paint order, moving a line within a glyph
 * changes what covers what.
 */
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Resources.Art;

/// <summary>The symbols an icon can carry, each drawn from a few vector shapes.</summary>
public enum Glyph
{
    /// <summary>
    /// The numbers are implicit, so inserting a member renumbers those after it. A new member also
    /// needs a case in Build, which has no default: without one the part list stays empty and
    /// nothing is drawn.
    /// </summary>
    Coin, Gem, Potion, Boost, Sword, Shield, Heart, Star, Clock, Crown, Scroll, Chest, Lock, Plus, Cross, Check,
    Arrow, Lightning, Flame, Drop, Leaf, Snowflake, Skull, Eye, Hourglass, Trophy, Flag, Tower, Bow, Axe, Card,
    Wing, Gift, Person, Medal, Play, Pause, Info, Swords, Spikes, Sun, Swirl, ThumbUp,
    FaceSmile, FaceLaugh, FaceWink, FaceCry, FaceAmaze, FaceSilence, Sparkle,
}

/// <summary>One layer of a glyph: a body (outlined, bevelled) or a flat detail painted over the bodies.</summary>
internal readonly record struct GlyphPart(Shape Shape, ColorF Color, bool Detail = false);

/// <summary>
/// Draws glyphs in a 100 x 100 design box placed anywhere on a canvas. Each glyph has a natural colour;
/// a coin, gem or potion takes the colour it is given instead.
/// </summary>
public sealed class GlyphPainter
{
    private readonly float _ox, _oy, _s;
    /// <summary>
    /// Holds shapes already in canvas coordinates, bodies and details mixed, back to front.
    /// </summary>
    private readonly List<GlyphPart> _parts = new();

    /// <summary>
    /// The scale is pixels per design unit: size 64 gives 0.64, so design x 50 with an origin of 10
    /// lands at 42.
    /// </summary>
    private GlyphPainter(float x, float y, float size) { _ox = x; _oy = y; _s = size / 100f; }

    /// <summary>
    /// A null colour selects the glyph's natural one. The shadow argument scales the shadow's
    /// opacity, and zero or less skips it.
    /// </summary>
    public static void Draw(Canvas canvas, Glyph glyph, float x, float y, float size, ColorF? colour = null, float shadow = 1f)
    {
        var p = new GlyphPainter(x, y, size);
        p.Build(glyph, colour);
        // Proportional to size, about 2.2 pixels at 64, but held at 1.2 so that icons under
        // roughly 34 pixels keep a visible outline.
        var outline = MathF.Max(1.2f, size * 0.035f);
        if (shadow > 0 && p._parts.Count > 0)
        {
            // The first part seeds the silhouette without a check of its kind, so a glyph has to
            // add a body before its details.
            Shape all = p._parts[0].Shape;
            // Merging the bodies first gives one even shadow; separate ones would darken where
            // parts overlap and fall on neighbouring parts. Details are left out because they are
            // surface paint.
            foreach (var part in p._parts.Skip(1)) if (!part.Detail) all = all.Union(part.Shape);
            // Grown by the outline width so that the shadow belongs to the outlined shape, not the
            // bare one.
            canvas.Shadow(all.Grow(outline), size * 0.035f, size * 0.05f, 0.5f * shadow);
        }
        foreach (var part in p._parts)
        {
            // Details are flat fills with no outline. Bodies pass shadow 0 because the common
            // shadow is already on the canvas.
            if (part.Detail) canvas.Fill(part.Shape, Paints.Solid(part.Color));
            else canvas.DrawObject(part.Shape, part.Color, outline, size / 64f, gloss: true, shadow: 0);
        }
    }

    // Design-space helpers.
    private float X(float v) => _ox + v * _s;
    /// <summary>
    /// X and Y place a position, adding the origin; L only scales. Use L for radii, stroke widths
    /// and Grow amounts: at size 64 and origin 20, Y(50) is 52 but L(50) is 32.
    /// </summary>
    private float Y(float v) => _oy + v * _s;
    private float L(float v) => v * _s;
    private Shape Circ(float cx, float cy, float r) => new Circle(X(cx), Y(cy), L(r));
    private Shape Ell(float cx, float cy, float rx, float ry) => new Ellipse(X(cx), Y(cy), L(rx), L(ry));
    private Shape Rect(float x0, float y0, float x1, float y1, float r) => new RoundRect(X(x0), Y(y0), X(x1), Y(y1), L(r));
    /// <summary>
    /// The radius is half the stroke's thickness, and the round ends reach that far beyond the two
    /// points.
    /// </summary>
    private Shape Cap(float ax, float ay, float bx, float by, float r) => new Capsule(X(ax), Y(ay), X(bx), Y(by), L(r));
    private Shape Poly(params (float X, float Y)[] pts) => new Polygon(pts.Select(p => (X(p.X), Y(p.Y))).ToArray());
    /// <summary>
    /// Builds the star smaller by round and grows it back, which softens the tips while they still
    /// reach outer: 46 with round 5 is built at 41. Keep round below inner, or the inner radius
    /// drops to zero or less.
    /// </summary>
    private Shape StarShape(float cx, float cy, float outer, float inner, int n, float round = 0) =>
        Polygon.Star(X(cx), Y(cy), L(outer - round), L(inner - round), n).Grow(L(round));
    /// <summary>
    /// Turns about the centre of the design box, not the shape's own centre, so an off-centre shape
    /// also moves. Parts given the same angle stay aligned.
    /// </summary>
    private Shape Rot(Shape s, float degrees) => s.Rotate(X(50), Y(50), degrees * MathF.PI / 180f);
    /// <summary>
    /// There are no start and end angles: a full ring is cut down to whatever lies inside keep,
    /// usually a rectangle covering one half. The numbers are design units, while keep is a shape
    /// that is already mapped.
    /// </summary>
    private Shape Arc(float cx, float cy, float r, float width, Shape keep) => Circ(cx, cy, r).Outline(L(width)).Intersect(keep);

    /// <summary>
    /// Takes a mapped shape. A body added after a detail covers it, which several glyphs use to
    /// hide joins.
    /// </summary>
    private void Body(Shape s, ColorF c) => _parts.Add(new GlyphPart(s, c));
    private void Body(Shape s, string hex) => Body(s, ColorF.Hex(hex));
    private void Detail(Shape s, ColorF c) => _parts.Add(new GlyphPart(s, c, true));
    private void Detail(Shape s, string hex) => Detail(s, ColorF.Hex(hex));

    /// <summary>
    /// These serve both as natural colours and as fixed colours for secondary parts such as hilts
    /// and straps, which ignore the caller's colour.
    /// </summary>
    private static readonly ColorF GoldC = ColorF.From(Theme.Gold);
    private static readonly ColorF SteelC = ColorF.Hex("#D7DEEA");
    private static readonly ColorF WoodC = ColorF.From(Theme.Wood);
    private static readonly ColorF FaceC = ColorF.Hex("#FFCF3A");

    /// <summary>
    /// Only appends to the part list; nothing is painted here. The given colour replaces the main
    /// colour, and where a glyph needs lighter or darker tones they are derived from it, so a
    /// recoloured glyph keeps its shading.
    /// </summary>
    private void Build(Glyph g, ColorF? colour)
    {
        switch (g)
        {
            case Glyph.Coin:
            {
                var c = colour ?? GoldC;
                Body(Circ(50, 50, 42), c);
                Detail(Circ(50, 50, 31).Outline(L(3.5f)), c.Darken(0.35f));
                // A dark star one unit low and a smaller light star one unit high leave a dark
                // lower edge, which makes the star look raised.
                Detail(StarShape(50, 51, 17, 7.5f, 5, 1.5f), c.Darken(0.25f));
                Detail(StarShape(50, 49, 17, 7.5f, 5, 1.5f).Grow(-L(2)), c.Lighten(0.35f));
                break;
            }
            case Glyph.Gem:
            {
                var c = colour ?? ColorF.Hex("#37D4FF");
                Body(Poly((12, 38), (30, 14), (70, 14), (88, 38), (50, 90)), c);
                // The four facets share the points (38, 38) and (62, 38), so they meet without
                // gaps. The two upper corner triangles are left in the body colour. Move a shared
                // point in all the facets that use it.
                Detail(Poly((30, 14), (70, 14), (62, 38), (38, 38)), c.Lighten(0.45f));
                Detail(Poly((12, 38), (38, 38), (50, 90)), c.Darken(0.1f).WithAlpha(0.8f));
                Detail(Poly((62, 38), (88, 38), (50, 90)), c.Darken(0.35f).WithAlpha(0.8f));
                Detail(Poly((38, 38), (62, 38), (50, 90)), c.Lighten(0.12f).WithAlpha(0.7f));
                Detail(Poly((34, 18), (44, 18), (38, 30)), ColorF.White.WithAlpha(0.85f));
                break;
            }
            case Glyph.Potion:
            {
                var c = colour ?? ColorF.Hex("#E24BE0");
                var glass = ColorF.Hex("#CFE8FF").WithAlpha(0.95f);
                Body(Circ(50, 63, 30).Union(Rect(39, 16, 61, 44, 4)), glass);
                // The liquid is a circle of 24 inside glass of 30, leaving a wall of 6, and is cut
                // flat at 52. Only the liquid takes the colour; the next line lightens its top 6
                // units as the surface.
                Detail(Circ(50, 63, 24).Intersect(Rect(0, 52, 100, 100, 0)), c);
                Detail(Circ(50, 63, 24).Intersect(Rect(0, 52, 100, 58, 0)), c.Lighten(0.35f));
                Detail(Circ(42, 72, 4), c.Lighten(0.55f));
                Detail(Circ(56, 78, 2.6f), c.Lighten(0.55f));
                // Added after the liquid as a body, so the stopper gets its own outline and covers
                // the top of the neck, which starts at 16.
                Body(Rect(36, 7, 64, 20, 4), ColorF.From(Theme.Wood));
                Detail(Ell(37, 55, 5, 10), ColorF.White.WithAlpha(0.6f));
                break;
            }
            case Glyph.Boost:
            {
                var c = colour ?? ColorF.Hex("#7CF04A");
                Body(Poly((50, 6), (90, 46), (66, 46), (66, 92), (34, 92), (34, 46), (10, 46)), c);
                Detail(Poly((50, 18), (74, 42), (58, 42), (58, 56), (42, 56), (42, 42), (26, 42)), c.Lighten(0.4f).WithAlpha(0.6f));
                break;
            }
            case Glyph.Sword:
            {
                // The sword is laid out upright and each part is turned by the same 45 degrees, so
                // edit it in upright coordinates.
                var blade = Rot(Poly((50, 2), (58, 14), (58, 66), (42, 66), (42, 14)), 45);
                Body(blade, colour ?? SteelC);
                Detail(Rot(Rect(49, 12, 51, 64, 1), 45), ColorF.White.WithAlpha(0.7f));
                Body(Rot(Rect(45, 72, 55, 90, 3), 45), WoodC);
                // Comes after blade and grip to cover the gap between them: the blade ends at 66,
                // the grip starts at 72 and the guard spans 64 to 73.
                Body(Rot(Rect(26, 64, 74, 73, 4), 45), GoldC);
                Body(Rot(Circ(50, 94, 6), 45), GoldC);
                break;
            }
            case Glyph.Shield:
            {
                var c = colour ?? ColorF.Hex("#3E74D8");
                var outer = Poly((50, 6), (86, 16), (84, 50), (72, 74), (50, 94), (28, 74), (16, 50), (14, 16));
                Body(outer, GoldC);
                // Shrinking the outer shape by 8 leaves an even gold rim. The next line clips that
                // same shape at x 50 to light its left half.
                Detail(outer.Grow(-L(8)), c.Darken(0.1f));
                Detail(outer.Grow(-L(8)).Intersect(Rect(0, 0, 50, 100, 0)), c.Lighten(0.15f));
                Detail(StarShape(50, 46, 16, 7, 5, 1.5f), GoldC.Lighten(0.2f));
                break;
            }
            case Glyph.Heart:
            {
                var c = colour ?? ColorF.Hex("#FF3D55");
                // The two circles overlap between x 46 and 54, and the triangle fills in below
                // them, so the union has no hole and one outline.
                Body(Circ(32, 38, 22).Union(Circ(68, 38, 22)).Union(Poly((12, 46), (88, 46), (50, 90))), c);
                Detail(Ell(30, 32, 9, 6), ColorF.White.WithAlpha(0.65f));
                break;
            }
            case Glyph.Star:
                Body(StarShape(50, 54, 46, 21, 5, 5), colour ?? ColorF.Hex("#FFD23A"));
                Detail(StarShape(50, 54, 22, 10, 5, 2), (colour ?? ColorF.Hex("#FFD23A")).Lighten(0.35f).WithAlpha(0.7f));
                break;
            case Glyph.Sparkle:
                Body(StarShape(50, 50, 46, 12, 4, 3), colour ?? ColorF.Hex("#FFE56A"));
                Body(StarShape(80, 20, 14, 4, 4, 1), (colour ?? ColorF.Hex("#FFE56A")).Lighten(0.3f));
                break;
            case Glyph.Clock:
            {
                Body(Circ(50, 52, 42), colour ?? ColorF.Hex("#3E8BE8"));
                Detail(Circ(50, 52, 32), ColorF.Hex("#FFF6DF"));
                // Steps by three hours, giving four marks. Sine goes to x and minus cosine to y
                // because y grows downwards: i = 3 runs from (76, 52) to (79, 52), at three
                // o'clock.
                for (var i = 0; i < 12; i += 3)
                {
                    var a = i * MathF.PI / 6;
                    Detail(Cap(50 + MathF.Sin(a) * 26, 52 - MathF.Cos(a) * 26, 50 + MathF.Sin(a) * 29, 52 - MathF.Cos(a) * 29, 2), ColorF.Hex("#7A6A55"));
                }
                Detail(Cap(50, 52, 50, 30, 3.5f), ColorF.Hex("#2A2030"));
                Detail(Cap(50, 52, 66, 60, 3.5f), ColorF.Hex("#2A2030"));
                // The hub goes last to cover the joint of the two hands.
                Detail(Circ(50, 52, 5), ColorF.From(Theme.Red));
                break;
            }
            case Glyph.Crown:
            {
                var c = colour ?? GoldC;
                Body(Poly((12, 76), (10, 30), (32, 50), (50, 20), (68, 50), (90, 30), (88, 76)), c);
                Body(Rect(10, 70, 90, 88, 4), c.Darken(0.1f));
                Body(Circ(10, 28, 7), ColorF.Hex("#FF4D6A"));
                Body(Circ(50, 18, 8), ColorF.Hex("#3ECBFF"));
                Body(Circ(90, 28, 7), ColorF.Hex("#FF4D6A"));
                Detail(Circ(50, 79, 4.5f), ColorF.Hex("#3ECBFF"));
                Detail(Circ(30, 79, 3.5f), ColorF.Hex("#FF4D6A"));
                Detail(Circ(70, 79, 3.5f), ColorF.Hex("#FF4D6A"));
                break;
            }
            case Glyph.Scroll:
            {
                Body(Rect(20, 18, 80, 82, 4), colour ?? ColorF.From(Theme.Parchment));
                // Text lines fall at y 34, 45, 56 and 67; the last stops at 56 instead of 70, like
                // the end of a paragraph.
                for (var i = 0; i < 4; i++) Detail(Cap(30, 34 + i * 11, i == 3 ? 56 : 70, 34 + i * 11, 2.2f), ColorF.From(Theme.Ink).WithAlpha(0.55f));
                // The rollers follow the page so that they cover its top and bottom edges, at 18
                // and 82.
                Body(Cap(14, 16, 86, 16, 8), ColorF.From(Theme.ParchmentDark));
                Body(Cap(14, 84, 86, 84, 8), ColorF.From(Theme.ParchmentDark));
                break;
            }
            case Glyph.Chest:
            {
                var wood = colour ?? WoodC;
                Body(Rect(10, 44, 90, 88, 5), wood);
                // The second rectangle squares off the lid's lower corners, which the radius of 16
                // would otherwise round away from the box.
                Body(Rect(10, 18, 90, 48, 16).Union(Rect(10, 32, 90, 48, 3)), wood.Lighten(0.1f));
                Detail(Rect(10, 44, 90, 49, 0), wood.Darken(0.5f));
                // The straps come after the dark seam so that they run unbroken over lid and box.
                Body(Rect(22, 18, 31, 88, 2), GoldC);
                Body(Rect(69, 18, 78, 88, 2), GoldC);
                Body(Rect(41, 38, 59, 60, 3), GoldC);
                Detail(Circ(50, 46, 3.5f).Union(Rect(48.5f, 46, 51.5f, 54, 1)), ColorF.Hex("#2A1808"));
                break;
            }
            case Glyph.Lock:
            {
                // A radius of 22 is half the width of 44, so the shackle's top is a half circle.
                // It is cut at 46, and the case, starting at 40, hides the cut ends.
                Body(Rect(28, 8, 72, 62, 22).Outline(L(10)).Intersect(Rect(0, 0, 100, 46, 0)), SteelC);
                Body(Rect(18, 40, 82, 92, 10), colour ?? GoldC);
                Detail(Circ(50, 60, 7).Union(Poly((46, 62), (54, 62), (57, 80), (43, 80))), ColorF.Hex("#2A1808"));
                break;
            }
            case Glyph.Plus:
                Body(Rect(38, 10, 62, 90, 6).Union(Rect(10, 38, 90, 62, 6)), colour ?? ColorF.From(Theme.Green));
                break;
            case Glyph.Cross:
                Body(Rot(Rect(38, 8, 62, 92, 6).Union(Rect(8, 38, 92, 62, 6)), 45), colour ?? ColorF.From(Theme.Red));
                break;
            case Glyph.Check:
                // Both strokes share the point (40, 76), so their round ends form a smooth elbow.
                Body(Cap(18, 52, 40, 76, 10).Union(Cap(40, 76, 84, 24, 10)), colour ?? ColorF.From(Theme.Green));
                break;
            case Glyph.Arrow:
                Body(Poly((10, 38), (50, 38), (50, 14), (90, 50), (50, 86), (50, 62), (10, 62)), colour ?? ColorF.From(Theme.Amber));
                break;
            case Glyph.Lightning:
                Body(Poly((60, 4), (20, 56), (46, 56), (36, 96), (82, 38), (55, 38), (68, 4)), colour ?? ColorF.Hex("#FFC933"));
                break;
            case Glyph.Flame:
            {
                var c = colour ?? ColorF.From(Theme.Ember);
                // The polygon's base corners lie just inside the circle: at y 58 the circle spans
                // about 20.6 to 79.4 and the base 21 to 79. That hides the join; the drop below is
                // built the same way.
                Body(Circ(50, 64, 30).Union(Poly((21, 58), (40, 26), (52, 2), (66, 30), (79, 58))), c);
                Detail(Circ(50, 70, 17).Union(Poly((34, 66), (50, 34), (66, 66))), ColorF.Hex("#FFE066"));
                break;
            }
            case Glyph.Drop:
            {
                var c = colour ?? ColorF.Hex("#3FA0FF");
                Body(Circ(50, 62, 28).Union(Poly((25, 54), (50, 6), (75, 54))), c);
                Detail(Ell(40, 62, 6, 10), ColorF.White.WithAlpha(0.6f));
                break;
            }
            case Glyph.Leaf:
            {
                var c = colour ?? ColorF.From(Theme.Green);
                // Two circles of 46 with centres 60 apart overlap in a pointed lens 32 wide and
                // about 70 long.
                Body(Rot(Circ(20, 50, 46).Intersect(Circ(80, 50, 46)), 35), c);
                // The vein and stem are placed directly along the turned leaf, so they do not
                // follow if its angle changes.
                Detail(Cap(28, 78, 70, 24, 2.2f), c.Darken(0.4f));
                Body(Cap(14, 92, 28, 78, 4), ColorF.From(Theme.Wood));
                break;
            }
            case Glyph.Snowflake:
            {
                var c = colour ?? ColorF.From(Theme.Ice);
                Shape flake = Cap(50, 8, 50, 92, 5);
                // Three full-length bars make six arms. Everything is merged into one body, since
                // separate bodies would draw outlines across the middle.
                flake = flake.Union(Rot(Cap(50, 8, 50, 92, 5), 60)).Union(Rot(Cap(50, 8, 50, 92, 5), -60));
                for (var k = 0; k < 6; k++)
                {
                    // One forked tip is drawn on the upper arm and repeated every 60 degrees, once
                    // for each arm.
                    var tip = Cap(50, 22, 40, 12, 3.5f).Union(Cap(50, 22, 60, 12, 3.5f));
                    flake = flake.Union(Rot(tip, k * 60));
                }
                Body(flake, c);
                break;
            }
            case Glyph.Skull:
            {
                var bone = colour ?? ColorF.Hex("#EDE6D6");
                Body(Circ(50, 42, 34).Union(Rect(30, 54, 70, 86, 8)), bone);
                Detail(Circ(36, 44, 10), ColorF.Hex("#1B1226"));
                Detail(Circ(64, 44, 10), ColorF.Hex("#1B1226"));
                Detail(Poly((50, 56), (56, 66), (44, 66)), ColorF.Hex("#1B1226"));
                // Three dark slits start at x 38, 47 and 56, which leaves the bone between them as
                // teeth.
                for (var i = 0; i < 3; i++) Detail(Rect(38 + i * 9, 74, 42 + i * 9, 86, 1), ColorF.Hex("#1B1226").WithAlpha(0.8f));
                break;
            }
            case Glyph.Eye:
            {
                // Circles of 62 with centres 90 apart leave an opening 34 high, from y 33 to 67.
                // The iris is 36 across and is not clipped, so a larger one would spill over the
                // lids. Only the iris takes the colour.
                var lens = Circ(50, 95, 62).Intersect(Circ(50, 5, 62));
                Body(lens, ColorF.Hex("#F5F7FF"));
                Detail(Circ(50, 50, 18), colour ?? ColorF.From(Theme.Purple));
                Detail(Circ(50, 50, 8), ColorF.Hex("#120A20"));
                Detail(Circ(44, 44, 4), ColorF.White);
                break;
            }
            case Glyph.Hourglass:
            {
                Body(Poly((24, 14), (76, 14), (54, 50), (76, 86), (24, 86), (46, 50)), ColorF.Hex("#CFE8FF").WithAlpha(0.9f));
                Detail(Poly((36, 70), (64, 70), (72, 84), (28, 84)), colour ?? ColorF.From(Theme.Amber));
                Detail(Poly((32, 22), (68, 22), (52, 42), (48, 42)), colour ?? ColorF.From(Theme.Amber));
                // The end plates overlap the glass by two units at each end, so they must come
                // after it. The colour goes to the sand alone.
                Body(Rect(16, 6, 84, 16, 4), WoodC);
                Body(Rect(16, 84, 84, 94, 4), WoodC);
                break;
            }
            case Glyph.Trophy:
            {
                var c = colour ?? GoldC;
                // The handles are full rings placed first, so the cup covers their inner halves.
                Body(Circ(22, 34, 14).Outline(L(7)).Union(Circ(78, 34, 14).Outline(L(7))), c.Darken(0.1f));
                // The half circle of radius 28 matches the 56 wide rim, so the sides run straight
                // into the bowl.
                Body(Rect(22, 12, 78, 30, 2).Union(Circ(50, 30, 28).Intersect(Rect(0, 30, 100, 100, 0))), c);
                Body(Rect(44, 56, 56, 74, 2), c.Darken(0.1f));
                Body(Rect(28, 74, 72, 90, 4), WoodC);
                Detail(StarShape(50, 34, 12, 5, 5, 1), c.Lighten(0.4f));
                break;
            }
            case Glyph.Flag:
            {
                Body(Cap(20, 8, 20, 92, 4.5f), WoodC);
                Body(Poly((24, 14), (88, 14), (74, 34), (88, 54), (24, 54)), colour ?? ColorF.From(Theme.Red));
                Body(Circ(20, 8, 6), GoldC);
                break;
            }
            case Glyph.Tower:
            {
                var stone = colour ?? ColorF.Hex("#8E93AE");
                Body(Rect(24, 30, 76, 92, 3), stone);
                // The notches start at y 12, above the wall's top at 14, so each cut opens through
                // the edge and leaves no sliver.
                Body(Rect(16, 14, 84, 34, 2).Subtract(Rect(29, 12, 38, 22, 0)).Subtract(Rect(46, 12, 55, 22, 0)).Subtract(Rect(63, 12, 72, 22, 0)), stone.Lighten(0.1f));
                Detail(Rect(40, 62, 60, 92, 10).Intersect(Rect(0, 0, 100, 92, 0)), ColorF.Hex("#2A1808"));
                Detail(Rect(44, 40, 56, 52, 6), ColorF.From(Theme.Amber));
                break;
            }
            case Glyph.Bow:
            {
                // Keeps the right half of a ring around (24, 50). Its ends lie near y 8 and 92,
                // which is where the string's length comes from. The colour reaches only the
                // arrow's tail.
                Body(Arc(24, 50, 42, 8, Rect(24, 0, 100, 100, 0)), WoodC);
                Detail(Cap(26, 9, 26, 91, 1.2f), ColorF.Hex("#F4EEDD"));
                Body(Cap(20, 50, 84, 50, 3), SteelC);
                Body(Poly((80, 40), (96, 50), (80, 60)), SteelC);
                Body(Poly((14, 42), (26, 50), (14, 58), (8, 50)), colour ?? ColorF.From(Theme.Red));
                break;
            }
            case Glyph.Axe:
            {
                Body(Rot(Cap(50, 10, 50, 94, 5), 30), WoodC);
                // The head is a circle cut straight at x 50 by the handle, with a second circle
                // hollowing its far edge. It shares the handle's 30 degrees to stay attached.
                Body(Rot(Circ(74, 30, 28).Intersect(Rect(50, 4, 100, 56, 0)).Subtract(Circ(96, 30, 12)), 30), colour ?? SteelC);
                break;
            }
            case Glyph.Card:
            {
                var c = colour ?? ColorF.Hex("#B69D4D");
                Body(Rot(Rect(26, 12, 78, 88, 7), -12), c.Darken(0.25f));
                Body(Rot(Rect(22, 10, 74, 86, 7), 8), c);
                Detail(Rot(Rect(30, 18, 66, 78, 4), 8), ColorF.From(Theme.Navy));
                // The star is not turned with the front card, but the card's centre is also (48,
                // 48), so close to the pivot that 8 degrees moves it by about 0.3 units.
                Detail(StarShape(48, 48, 14, 6, 5, 1), c.Lighten(0.4f));
                break;
            }
            case Glyph.Wing:
            {
                var c = colour ?? ColorF.Hex("#F4F8FF");
                // The feathers fan out in steps of 12 degrees, each one darker and overlapping the
                // one above.
                Body(Rot(Ell(44, 40, 34, 13), -28), c);
                Body(Rot(Ell(50, 56, 32, 11), -16), c.Darken(0.05f));
                Body(Rot(Ell(56, 70, 28, 9), -4), c.Darken(0.1f));
                break;
            }
            case Glyph.Gift:
            {
                var c = colour ?? ColorF.From(Theme.Purple);
                Body(Rect(14, 42, 86, 90, 4), c);
                Body(Rect(10, 30, 90, 46, 4), c.Lighten(0.1f));
                // The ribbon crosses both box and lid, so it has to follow both bodies.
                Detail(Rect(44, 30, 56, 90, 0), GoldC);
                Body(Ell(36, 22, 14, 9).Union(Ell(64, 22, 14, 9)), GoldC);
                break;
            }
            case Glyph.Person:
            {
                var c = colour ?? ColorF.From(Theme.Steel);
                // The clip at 94 gives the shoulders a flat base; the ellipse alone would run down
                // to 108, outside the box.
                Body(Ell(50, 84, 34, 24).Intersect(Rect(0, 0, 100, 94, 0)), c.Darken(0.1f));
                Body(Circ(50, 38, 22), c);
                break;
            }
            case Glyph.Medal:
            {
                Body(Poly((30, 4), (46, 4), (58, 44), (42, 44)), ColorF.From(Theme.Red));
                Body(Poly((54, 4), (70, 4), (58, 44), (42, 44)), ColorF.From(Theme.Blue));
                // The disc's top, at 36, covers the ribbons' shared lower edge at 44.
                Body(Circ(50, 64, 28), colour ?? GoldC);
                Detail(StarShape(50, 65, 16, 7, 5, 1), (colour ?? GoldC).Lighten(0.4f));
                break;
            }
            case Glyph.Play:
                // Growing the triangle by 3 rounds its corners.
                Body(Poly((28, 14), (84, 50), (28, 86)).Grow(L(3)), colour ?? ColorF.From(Theme.Green));
                break;
            case Glyph.Pause:
                Body(Rect(22, 14, 42, 86, 5).Union(Rect(58, 14, 78, 86, 5)), colour ?? ColorF.From(Theme.Amber));
                break;
            case Glyph.Info:
                Body(Circ(50, 50, 42), colour ?? ColorF.From(Theme.Blue));
                Detail(Circ(50, 28, 7), ColorF.White);
                Detail(Rect(43, 42, 57, 76, 4), ColorF.White);
                break;
            case Glyph.Swords:
            {
                // A whole sword is added per pass, so the second lies entirely over the first.
                // Opposite angles mirror them.
                foreach (var a in new[] { 45f, -45f })
                {
                    Body(Rot(Poly((50, 2), (57, 12), (57, 62), (43, 62), (43, 12)), a), colour ?? SteelC);
                    Body(Rot(Rect(30, 60, 70, 68, 3), a), GoldC);
                    Body(Rot(Rect(45, 68, 55, 88, 3), a), WoodC);
                }
                break;
            }
            case Glyph.Spikes:
            {
                var c = colour ?? SteelC;
                Body(Poly((8, 88), (22, 30), (36, 88)).Union(Poly((30, 88), (50, 8), (70, 88))).Union(Poly((64, 88), (78, 30), (92, 88))), c);
                // The plank spans 82 to 94 and hides the spikes' base at 88.
                Body(Rect(4, 82, 96, 94, 3), WoodC);
                break;
            }
            case Glyph.Sun:
            {
                var c = colour ?? ColorF.From(Theme.Amber);
                Body(StarShape(50, 50, 46, 30, 12, 2), c);
                Body(Circ(50, 50, 24), c.Lighten(0.3f));
                break;
            }
            case Glyph.Swirl:
            {
                var c = colour ?? ColorF.From(Theme.Teal);
                // The first two half rings join at x 14: 50 - 36 and 36 - 22. Change a centre or
                // radius and its neighbour must change too.
                Body(Arc(50, 50, 36, 9, Rect(0, 0, 100, 50, 0)).Union(Arc(36, 50, 22, 9, Rect(0, 50, 100, 100, 0)))
                    .Union(Arc(44, 50, 8, 8, Rect(0, 0, 100, 50, 0))), c);
                break;
            }
            case Glyph.ThumbUp:
            {
                var c = colour ?? ColorF.Hex("#FFCF8A");
                Body(Cap(50, 46, 58, 12, 9), c);
                Body(Rect(34, 40, 84, 90, 12), c);
                Body(Rect(12, 42, 32, 92, 4), ColorF.From(Theme.Blue));
                for (var i = 0; i < 3; i++) Detail(Cap(62, 56 + i * 11, 82, 56 + i * 11, 1.5f), c.Darken(0.35f));
                break;
            }
            // Here the colour tints only the skin. A new face has to be listed in this pattern and
            // given a case in Face.
            case Glyph.FaceSmile or Glyph.FaceLaugh or Glyph.FaceWink or Glyph.FaceCry or Glyph.FaceAmaze or Glyph.FaceSilence:
                Face(g, colour ?? FaceC);
                break;
        }
    }

    /// <summary>
    /// Adds the head and a soft chin shade first, then the expression on top; a glyph without a
    /// case below would be a blank head.
    /// </summary>
    private void Face(Glyph g, ColorF skin)
    {
        var ink = ColorF.Hex("#3A1E0A");
        Body(Circ(50, 52, 42), skin);
        Detail(Ell(50, 78, 30, 10), skin.Darken(0.12f).WithAlpha(0.5f));
        // Draws the plain left eye and either a matching right eye or a closed one. Expressions
        // with other eyes draw their own instead of calling this.
        void Eyes(bool wink)
        {
            Detail(Ell(36, 42, 5, 7.5f), ink);
            if (wink) Detail(Arc(64, 46, 7, 3.5f, Rect(0, 0, 100, 46, 0)), ink);
            else Detail(Ell(64, 42, 5, 7.5f), ink);
        }
        switch (g)
        {
            case Glyph.FaceSmile:
                Eyes(false);
                // The ring is cut at 60, four units below its centre, so the smile is shallower
                // than a half circle.
                Detail(Arc(50, 56, 18, 5, Rect(0, 60, 100, 100, 0)), ink);
                Detail(Circ(28, 60, 6), ColorF.Hex("#FF7A6A").WithAlpha(0.5f));
                Detail(Circ(72, 60, 6), ColorF.Hex("#FF7A6A").WithAlpha(0.5f));
                break;
            case Glyph.FaceWink:
                Eyes(true);
                Detail(Arc(50, 56, 18, 5, Rect(0, 60, 100, 100, 0)), ink);
                break;
            case Glyph.FaceLaugh:
                Detail(Arc(36, 44, 7, 3.5f, Rect(0, 0, 100, 44, 0)), ink);
                Detail(Arc(64, 44, 7, 3.5f, Rect(0, 0, 100, 44, 0)), ink);
                Detail(Circ(50, 58, 22).Intersect(Rect(0, 58, 100, 100, 0)), ink);
                // Clipping the tongue to a circle of 20 about the mouth's own centre leaves a dark
                // rim of 2 inside the mouth's 22.
                Detail(Circ(50, 80, 9).Intersect(Circ(50, 58, 20)), ColorF.Hex("#FF5A6A"));
                break;
            case Glyph.FaceCry:
                Detail(Arc(36, 48, 7, 3.5f, Rect(0, 0, 100, 48, 0)), ink);
                Detail(Arc(64, 48, 7, 3.5f, Rect(0, 0, 100, 48, 0)), ink);
                // Keeps only the top of a ring centred low at 84, so the arc bends down at both
                // ends as a frown.
                Detail(Arc(50, 84, 14, 5, Rect(0, 0, 100, 78, 0)), ink);
                // The tears are bodies, so they are outlined and count towards the shadow's
                // silhouette.
                Body(Circ(30, 66, 6).Union(Poly((25, 64), (30, 50), (35, 64))), ColorF.Hex("#4FB7FF"));
                Body(Circ(70, 66, 6).Union(Poly((65, 64), (70, 50), (75, 64))), ColorF.Hex("#4FB7FF"));
                break;
            case Glyph.FaceAmaze:
                Detail(Circ(36, 42, 8), ColorF.White); Detail(Circ(36, 43, 4.5f), ink);
                Detail(Circ(64, 42, 8), ColorF.White); Detail(Circ(64, 43, 4.5f), ink);
                Detail(Cap(28, 28, 42, 25, 2.5f), ink); Detail(Cap(58, 25, 72, 28, 2.5f), ink);
                Detail(Ell(50, 70, 9, 11), ink);
                break;
            case Glyph.FaceSilence:
                Eyes(false);
                Detail(Cap(34, 68, 66, 68, 3), ink);
                // Calls Rotate directly because the strips pivot on the mouth at (50, 68), not the
                // box centre. The angle here is in radians: 0.35 is about 20 degrees, and the
                // opposite signs cross the strips.
                Body(Rect(28, 63, 72, 73, 3).Rotate(X(50), Y(68), 0.35f), ColorF.Hex("#F3E2B8"));
                Body(Rect(28, 63, 72, 73, 3).Rotate(X(50), Y(68), -0.35f), ColorF.Hex("#F3E2B8"));
                break;
        }
    }
}
