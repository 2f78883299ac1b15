/*
 * Build clears the draw list and sends each root through Walk, which carries alpha and a clip
 * index down the tree and calls DrawOwn for an element before its children, so later siblings land
 * on top. DrawOwn sorts out the element's components and hands them to the image, text, figure,
 * spinner and particle methods, most of which end in Quad or Glyph appending one item. The target
 * list and the frame's time are fields set by Build, so the drawing methods work only while it
 * runs. Scratch layouts, settings and the particle buffer are shared too, so one instance serves
 * one build at a time. LayoutOf and PreferredSize need no target list and can be called between
 * builds.
 */
using System.Numerics;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Rendering;

/// <summary>
/// Walks a stage's roots in draw order (pre-order, siblings in order), skipping inactive elements, and turns
/// every graphic into <see cref="DrawItem"/>s: images simple, sliced, tiled and filled; labels through the text
/// engine (layout cached on the label); shadows and outlines as offset copies; figures, frame animators and
/// particle effects. Canvas-group alpha multiplies down the tree and masks clip their subtrees (a rotated mask
/// clips to its bounds). Steady frames allocate nothing: lists and layouts are reused.
/// </summary>
public sealed class DrawListBuilder : ITextMeasure
{
    private const int MaxTiles = 4096;
    private const int MaxGlyphsPerLabel = 20000;

    private readonly IResourceLibrary _resources;
    private readonly TextLayoutEngine _text;
    /// <summary>
    /// Scratch space for one effect or spinner at a time. Its contents are turned into quads by
    /// DrawParticles before the next one overwrites them, so nothing may keep a span over it.
    /// </summary>
    private readonly EffectParticle[] _particles = new EffectParticle[256];
    /// <summary>
    /// Set only while Build runs; a drawing method called outside it would hit null.
    /// </summary>
    private DrawList _list = null!;
    private double _time;

    public DrawListBuilder(IResourceLibrary resources, TextLayoutEngine text)
    {
        _resources = resources;
        _text = text;
    }

    public TextLayoutEngine Text => _text;

    /// <summary>Labels laid out again during the last build (for diagnostics and tests of the cache).</summary>
    public int LayoutsLastBuild { get; private set; }

    /// <summary>Clears the list and fills it with the stage's frame.</summary>
    public void Build(Stage stage, DrawList list)
    {
        _list = list;
        list.Clear();
        LayoutsLastBuild = 0;
        // Read once, so the carets of one frame blink against the same moment.
        _time = stage.Clock.Time;
        var roots = stage.Roots;
        // Roots start at full alpha and with clip -1, meaning no clip. Items are drawn in list
        // order, so the last root ends up in front, which matches a raycast that searches roots
        // from the last to the first.
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], 1f, -1);
        _list = null!;
    }

    /// <summary>
    /// The alpha and clip parameters are this element's own copies: changing them affects its
    /// subtree but not its siblings. Clip is an index into the list's clips, or -1.
    /// </summary>
    private void Walk(Element e, float alpha, int clip)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        var comps = e.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled:
                    // Nested groups multiply: 0.5 inside 0.5 gives 0.25. A group that ignores its
                    // parents replaces the inherited value with its own. This is settled before
                    // anything is drawn, because the group also fades the element it sits on.
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Mask m when m.Enabled:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0.002f) return;

        // The element's own drawing keeps the inherited clip; its mask limits the children only. A
        // mask that hides its graphic suppresses just that graphic, while a figure, spinner or
        // effect on the same element is still drawn.
        DrawOwn(e, alpha, clip, mask == null || mask.ShowMaskGraphic);

        var children = e.ChildList;
        if (children.Count == 0) return;
        var childClip = clip;
        if (mask != null)
        {
            var bounds = e.Rect.WorldRect;
            // An item carries a single clip index, so nested masks must be merged here: each
            // stored rectangle is already the overlap with those above it, and the backend needs
            // no chain of parents.
            if (clip >= 0) bounds = bounds.Intersect(_list.Clips[clip]);
            // With no area left no child could show a pixel, so the subtree is skipped and no clip
            // is added.
            if (bounds.Width <= 0 || bounds.Height <= 0) return;
            childClip = _list.AddClip(bounds);
        }
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, childClip);
    }

    /// <summary>
    /// Draws one element without its children. Components are collected first and drawn afterwards,
    /// so the layering is fixed by the code below and does not depend on the order in which
    /// components were added.
    /// </summary>
    private void DrawOwn(Element e, float alpha, int clip, bool showGraphic)
    {
        var comps = e.Components;
        Graphic? graphic = null;
        Selectable? selectable = null;
        Shadow? shadow = null;
        Outline? outline = null;
        FigureView? figure = null;
        FrameAnimator? animator = null;
        ParticleEffect? effect = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                // The first enabled graphic and the first enabled selectable win; for the other
                // kinds a later component replaces an earlier one.
                case Graphic g when graphic == null: graphic = g; break;
                case Selectable s when selectable == null: selectable = s; break;
                case Shadow s: shadow = s; break;
                case Outline o: outline = o; break;
                case FigureView f: figure = f; break;
                case FrameAnimator a: animator = a; break;
                case ParticleEffect p: effect = p; break;
            }
        }

        var world = e.Rect.WorldMatrix;
        if (graphic != null && showGraphic)
        {
            var color = graphic.Color;
            if (selectable != null) color *= selectable.StateTint;
            // Group alpha goes into the colour here, and the shadow and outline below take their
            // strength from the resulting alpha, so they fade together with the graphic.
            color = color.WithAlpha(color.A * alpha);
            // The pulse changes only this local matrix, before the copies are made, so shadow and
            // outline breathe with the picture. Figures and effects read the element's world
            // matrix again and stay still.
            if (animator != null && graphic is Image && animator.State.Length > 0)
                world = Pulse(e, animator, world);
            if (color.A > 0.002f)
            {
                // Back to front: the shadow, then four outline copies, then the graphic over them.
                // Drawing the graphic earlier would let its own copies cover it.
                if (shadow != null)
                    DrawGraphic(e, graphic, Offset(world, shadow.EffectDistance), Tinted(shadow.EffectColor, color.A), clip, true);
                if (outline != null)
                {
                    var d = outline.EffectDistance;
                    var oc = Tinted(outline.EffectColor, color.A);
                    // Four copies at the diagonal offsets stand in for a contour: a distance of
                    // (2, 2) puts them at (2, 2), (-2, 2), (2, -2) and (-2, -2).
                    DrawGraphic(e, graphic, Offset(world, new Vector2(d.X, d.Y)), oc, clip, true);
                    DrawGraphic(e, graphic, Offset(world, new Vector2(-d.X, d.Y)), oc, clip, true);
                    DrawGraphic(e, graphic, Offset(world, new Vector2(d.X, -d.Y)), oc, clip, true);
                    DrawGraphic(e, graphic, Offset(world, new Vector2(-d.X, -d.Y)), oc, clip, true);
                }
                DrawGraphic(e, graphic, world, color, clip, false);
            }
        }
        if (figure != null) DrawFigure(e, figure, alpha, clip);
        // Reached only without an enabled graphic. An animator on an image pulses it instead, and
        // one on a label does neither.
        if (animator != null && graphic == null && animator.State.Length > 0) DrawSpinner(e, animator, alpha, clip);
        if (effect != null) DrawEffect(e, effect, alpha, clip);
    }

    private static Color Tinted(Color effect, float alpha) => effect.WithAlpha(effect.A * alpha);

    // An offset in the element's own units, applied before its world matrix.
    private static Matrix3x2 Offset(in Matrix3x2 world, Vector2 by) => Matrix3x2.CreateTranslation(by) * world;

    // A playing animator on a picture breathes it a little about its centre: the generated stand-in for the
    // keyframed states such pictures have.
    private static Matrix3x2 Pulse(Element e, FrameAnimator a, in Matrix3x2 world)
    {
        // The scale swings between 0.965 and 1.035. Matrices apply from left to right: the box
        // centre moves to the origin, is scaled there and moves back before the world matrix, so
        // the picture grows in place and does not drift from its corner.
        var s = 1f + 0.035f * MathF.Sin(a.StateTime * 4f);
        var c = e.Rect.LocalRect.Center;
        return Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(c) * world;
    }

    /// <summary>
    /// Graphics other than images and labels draw nothing here. The solidCopy flag marks shadow and
    /// outline passes, in which text drops its tag colours and its caret.
    /// </summary>
    private void DrawGraphic(Element e, Graphic g, in Matrix3x2 world, Color color, int clip, bool solidCopy)
    {
        switch (g)
        {
            case Image img: DrawImage(e, img, world, color, clip, solidCopy); break;
            case TextLabel label: DrawLabel(e, label, world, color, clip, solidCopy); break;
        }
    }

    // ---- images ----

    // The library's lookups take a lock (loading threads share it); the draw loop asks for the same few hundred
    // paths every frame, on the main thread alone.
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteSheet> _sheets = new(StringComparer.Ordinal);

    private Sprite? SpriteOf(Image img)
    {
        var path = img.Sprite;
        if (string.IsNullOrEmpty(path)) return null;
        // A sheet index of zero or more means the path names a sheet and the index picks a cell; a
        // negative one means the path is a single sprite. An unknown cell yields null, which
        // DrawImage treats like an image without a picture.
        if (img.SheetIndex >= 0)
            return SheetOf(path).TryGet(img.SheetIndex, out var s) ? s : null;
        if (!_sprites.TryGetValue(path, out var sprite))
        {
            sprite = _resources.GetSprite(path);
            _sprites[path] = sprite;
        }
        return sprite;
    }

    private SpriteSheet SheetOf(string name)
    {
        if (!_sheets.TryGetValue(name, out var sheet))
        {
            sheet = _resources.GetSpriteSheet(name);
            _sheets[name] = sheet;
        }
        return sheet;
    }

    private void DrawImage(Element e, Image img, in Matrix3x2 world, Color color, int clip, bool solidCopy)
    {
        var r = e.Rect.LocalRect;
        // An empty box ends here, which the methods below rely on: Fit and Uv divide by the box's
        // width and height.
        if (r.Width <= 0 || r.Height <= 0) return;
        var sprite = SpriteOf(img);
        if (sprite == null)
        {
            // Without a sprite the colour alone is drawn. The fill type still matters, so a
            // progress bar works with no picture; the other types become one plain quad.
            if (img.Type == ImageType.Filled) DrawFilled(null, img, r, world, color, clip);
            else Quad(world, r.X, r.Y, r.XMax, r.YMax, null, 0, 0, 1, 1, color, clip);
            return;
        }
        var image = sprite.Image;
        float iw = image.Width, ih = image.Height;
        var src = sprite.Source;
        // The sprite is a pixel rectangle inside a larger picture, so its edges are divided by the
        // whole picture's size. A source 64 wide at x 64 in a picture 256 wide gives u from 0.25
        // to 0.5.
        float u0 = src.X / iw, v0 = src.Y / ih, u1 = (src.X + src.Width) / iw, v1 = (src.Y + src.Height) / ih;
        var type = img.Type;
        // With no border there is nothing to slice, and nine quads would look the same as one.
        // Becoming Simple also means PreserveAspect applies, which sliced and tiled images ignore.
        if (type == ImageType.Sliced && sprite.Border.IsEmpty) type = ImageType.Simple;
        switch (type)
        {
            case ImageType.Sliced:
                DrawSliced(sprite, img, r, world, color, clip, u0, v0, u1, v1);
                break;
            case ImageType.Tiled:
                DrawTiled(sprite, img, r, world, color, clip, u0, v0, u1, v1);
                break;
            case ImageType.Filled:
                if (img.PreserveAspect) r = Fit(r, sprite);
                DrawFilled(sprite, img, r, world, color, clip);
                break;
            default:
                if (img.PreserveAspect) r = Fit(r, sprite);
                Quad(world, r.X, r.Y, r.XMax, r.YMax, image, u0, v0, u1, v1, color, clip);
                break;
        }
    }

    /// <summary>
    /// The largest box of the sprite's proportions that fits inside r, centred. A square sprite in
    /// a 200 by 100 box has aspect 1 against the box's 2, so it becomes 100 by 100, moved 50 to the
    /// right.
    /// </summary>
    private static RectF Fit(RectF r, Sprite s)
    {
        var aspect = s.Width / (float)s.Height;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    private void DrawSliced(Sprite s, Image img, RectF r, in Matrix3x2 world, Color color, int clip,
        float u0, float v0, float u1, float v1)
    {
        var image = s.Image;
        var b = s.Border;
        // Converts border pixels to local units. The lower bound on the multiplier keeps a zero
        // setting from dividing by zero.
        var unit = 1f / (s.PixelsPerUnit * MathF.Max(0.01f, img.PixelsPerUnitMultiplier));
        float l = b.Left * unit, rt = b.Right * unit, bt = b.Bottom * unit, tp = b.Top * unit;
        // Borders wider than the box shrink together, so small buttons keep their shape.
        if (l + rt > r.Width) { var k = r.Width / (l + rt); l *= k; rt *= k; }
        // As for the width, top and bottom shrink by one factor: borders of 20 and 20 in a height
        // of 30 become 15 and 15. The middle row is then empty and gets skipped below.
        if (bt + tp > r.Height) { var k = r.Height / (bt + tp); bt *= k; tp *= k; }
        float iw = image.Width, ih = image.Height;
        // The texture cuts use the unshrunk border, so a squeezed corner still shows its whole
        // piece of the picture, only smaller.
        float ul = u0 + b.Left / iw, ur = u1 - b.Right / iw, vt = v0 + b.Top / ih, vb = v1 - b.Bottom / ih;

        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bt, r.YMax - tp, r.YMax };
        Span<float> us = stackalloc float[] { u0, ul, ur, u1 };
        // Rows go bottom to top in local space; texture rows run top to bottom.
        Span<float> vs = stackalloc float[] { v1, vb, vt, v0 };
        for (var row = 0; row < 3; row++)
        {
            // Bands of no height, and below of no width, cost no quad; they arise when a border is
            // zero or the borders fill the box.
            if (ys[row + 1] - ys[row] <= 0.001f) continue;
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !img.FillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0.001f) continue;
                // Since vs runs from the bottom of the picture to its top, the upper edge of the
                // cell is at row + 1 and goes in as the quad's v0.
                Quad(world, xs[col], ys[row], xs[col + 1], ys[row + 1], image, us[col], vs[row + 1], us[col + 1], vs[row], color, clip);
            }
        }
    }

    private void DrawTiled(Sprite s, Image img, RectF r, in Matrix3x2 world, Color color, int clip,
        float u0, float v0, float u1, float v1)
    {
        var k = MathF.Max(0.01f, img.PixelsPerUnitMultiplier);
        // A tile is at least one unit in each direction, so the loops below always advance.
        float tw = MathF.Max(1f, s.UnitWidth / k), th = MathF.Max(1f, s.UnitHeight / k);
        // Cut tiles at the far edges count as whole ones. For example, a 1000 by 1000 box with
        // 5-unit tiles needs 200 by 200, or 40000. That is over the limit, so the tiles grow by
        // the square root of 40000 / 4096, which is 3.125, to 15.625 units, giving 64 by 64.
        var count = MathF.Ceiling(r.Width / tw) * MathF.Ceiling(r.Height / th);
        if (count > MaxTiles)
        {
            // A huge box of tiny tiles: grow the tiles instead of drawing thousands of quads.
            var grow = MathF.Sqrt(count / MaxTiles);
            tw *= grow;
            th *= grow;
        }
        // Rows start at the bottom left. The small margin keeps rounding in the running sum from
        // adding a sliver of a tile at the far edge.
        for (var y = r.Y; y < r.YMax - 0.001f; y += th)
        {
            var y1 = MathF.Min(y + th, r.YMax);
            var fy = (y1 - y) / th;
            for (var x = r.X; x < r.XMax - 0.001f; x += tw)
            {
                var x1 = MathF.Min(x + tw, r.XMax);
                // The share of the tile that fits, used to cut the texture by the same amount. In
                // a box 100 wide with 40-unit tiles the third one runs from 80 to 100, so fx is
                // 0.5 and it shows half the picture's width unsqueezed.
                var fx = (x1 - x) / tw;
                // A cut tile shows the picture's left and bottom part.
                Quad(world, x, y, x1, y1, s.Image, u0, v1 - (v1 - v0) * fy, u0 + (u1 - u0) * fx, v1, color, clip);
            }
        }
    }

    private void DrawFilled(Sprite? s, Image img, RectF r, in Matrix3x2 world, Color color, int clip)
    {
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        PixelImage? image = null;
        if (s != null)
        {
            image = s.Image;
            float iw = image.Width, ih = image.Height;
            u0 = s.Source.X / iw; v0 = s.Source.Y / ih;
            u1 = (s.Source.X + s.Source.Width) / iw; v1 = (s.Source.Y + s.Source.Height) / ih;
        }
        // Out-of-range amounts are clamped, and zero draws no item.
        var amount = Math.Clamp(img.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                // Origin 1 fills from the right, any other value from the left. Box and texture
                // are cut by the same fraction, so the picture is uncovered, not squeezed: at 0.25
                // in a box 200 wide the quad covers the last 50 units and the last quarter of u.
                if (img.FillOrigin == 1)
                    Quad(world, r.XMax - r.Width * amount, r.Y, r.XMax, r.YMax, image, u1 - (u1 - u0) * amount, v0, u1, v1, color, clip);
                else
                    Quad(world, r.X, r.Y, r.X + r.Width * amount, r.YMax, image, u0, v0, u0 + (u1 - u0) * amount, v1, color, clip);
                break;
            case FillMethod.Vertical:
                // Origin 1 fills from the top down, any other from the bottom up. As v grows
                // downwards, the top fill keeps v0 and the bottom fill keeps v1.
                if (img.FillOrigin == 1)
                    Quad(world, r.X, r.YMax - r.Height * amount, r.XMax, r.YMax, image, u0, v0, u1, v0 + (v1 - v0) * amount, color, clip);
                else
                    Quad(world, r.X, r.Y, r.XMax, r.Y + r.Height * amount, image, u0, v1 - (v1 - v0) * amount, u1, v1, color, clip);
                break;
            default:
                DrawRadial(img, r, world, image, u0, v0, u1, v1, amount, color, clip);
                break;
        }
    }

    // A radial fill is a fan of triangles from its centre to the box's edge: breakpoints at the start, at every
    // corner the sweep passes and at its end, so each triangle's far side lies on one edge and the shape is exact.
    private void DrawRadial(Image img, RectF r, in Matrix3x2 world, PixelImage? image,
        float u0, float v0, float u1, float v1, float amount, Color color, int clip)
    {
        // A full circle covers the whole box, so one quad replaces the fan. Full quarter and half
        // fills still go through the triangles.
        if (amount >= 1f && img.FillMethod == FillMethod.Radial360)
        {
            Quad(world, r.X, r.Y, r.XMax, r.YMax, image, u0, v0, u1, v1, color, clip);
            return;
        }
        // Wraps any integer into 0..3, negatives included: 5 becomes 1 and -1 becomes 3.
        var origin = ((img.FillOrigin % 4) + 4) % 4;
        Vector2 center;
        float start, total;
        switch (img.FillMethod)
        {
            case FillMethod.Radial90:
                center = origin switch
                {
                    0 => new Vector2(r.X, r.Y),
                    1 => new Vector2(r.X, r.YMax),
                    2 => new Vector2(r.XMax, r.YMax),
                    _ => new Vector2(r.XMax, r.Y),
                };
                // Angles are in degrees, counter-clockwise from the right. The start is the side
                // of the box from which a clockwise quarter turn stays inside: the lower-left
                // corner starts at 90 (up) and ends at 0 (right), the upper-left starts at 0 and
                // ends at -90.
                start = 90 - 90 * origin;
                total = 90;
                break;
            case FillMethod.Radial180:
                center = origin switch
                {
                    0 => new Vector2(r.Center.X, r.Y),
                    1 => new Vector2(r.X, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    _ => new Vector2(r.XMax, r.Center.Y),
                };
                start = 180 - 90 * origin;
                total = 180;
                break;
            default:
                center = r.Center;
                start = origin switch { 0 => -90, 1 => 0, 2 => 90, _ => 180 };
                total = 360;
                break;
        }
        // Clockwise sweeps go to smaller angles; counter-clockwise ones of a half or quarter start at the far end.
        float dir = -1;
        if (!img.FillClockwise)
        {
            dir = 1;
            // The lower half fill starts at 180 and runs clockwise to 0; turned round, it starts
            // at 0 and runs up to 180, covering the same half. A full circle keeps its start and
            // only changes direction.
            if (total < 360) start -= total;
        }
        var sweep = total * amount;

        // Six entries are enough: the start, up to four corners and the end.
        Span<float> breaks = stackalloc float[6];
        var n = 0;
        breaks[n++] = 0;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(r.X, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.Y),
        };
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            // A quarter fill is centred on a corner; that corner has no direction from the centre
            // and is no breakpoint.
            if (d.LengthSquared() < 1e-6f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // The corner's distance from the start along the sweep, brought into 0..360. In a
            // square filled clockwise from the top (start 90), the upper-right corner at 45 gives
            // 45, while the upper-left at 135 gives -45 and so 315.
            var s = ((angle - start) * dir % 360 + 360) % 360;
            // Corners at either end of the sweep would only add empty triangles. In that same
            // square an amount of 0.5 sweeps 180, keeps the corners at 45 and 135, and makes three
            // triangles.
            if (s > 0.01f && s < sweep - 0.01f) breaks[n++] = s;
        }
        breaks[n++] = sweep;
        // Corners were found in box order, but the fan has to be built in sweep order or its
        // triangles would overlap.
        breaks[..n].Sort();

        var list = _list;
        // This reference points into the item array. Adding vertices leaves it valid because they
        // live in another list, but another Add before the count is written could resize the array
        // and send the write to the old one.
        ref var item = ref list.Add();
        item.Kind = DrawKind.Triangles;
        item.Image = image;
        item.Color = color;
        item.Clip = clip;
        item.VertexStart = list.VertexTotal;
        var c = Vector2.Transform(center, world);
        var cuv = Uv(center, r, u0, v0, u1, v1);
        var prev = Edge(center, r, start, 0, dir);
        // Each step emits the centre, the previous edge point and the next one, so n breakpoints
        // make n - 1 triangles of three vertices.
        for (var i = 1; i < n; i++)
        {
            var next = Edge(center, r, start, breaks[i], dir);
            list.AddVertex(c, cuv);
            list.AddVertex(Vector2.Transform(prev, world), Uv(prev, r, u0, v0, u1, v1));
            list.AddVertex(Vector2.Transform(next, world), Uv(next, r, u0, v0, u1, v1));
            prev = next;
        }
        item.VertexCount = list.VertexTotal - item.VertexStart;
    }

    /// <summary>
    /// Maps a point of the box linearly onto the sprite's part of the texture, turning y over: the
    /// bottom of the box gets v1. The box must have a width and a height.
    /// </summary>
    private static Vector2 Uv(Vector2 p, RectF r, float u0, float v0, float u1, float v1) =>
        new(u0 + (u1 - u0) * (p.X - r.X) / r.Width, v1 - (v1 - v0) * (p.Y - r.Y) / r.Height);

    // Where a ray from the centre at the given sweep meets the box's edge.
    private static Vector2 Edge(Vector2 c, RectF r, float start, float sweep, float dir)
    {
        var a = (start + dir * sweep) * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        // The nearer of the vertical and horizontal sides limits the ray. The 1e-6 threshold
        // matters when the centre lies on the edge: the cosine of 90 degrees comes out slightly
        // negative in floats, and without it a ray going straight up from the left edge would
        // count as hitting that edge at distance 0 and collapse.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }

    /// <summary>
    /// Takes a box in local units with y up, so v0 belongs to the upper edge y1 and v1 to the lower
    /// edge y0. Transforming the corners one by one lets rotated and skewed elements through.
    /// </summary>
    private void Quad(in Matrix3x2 m, float x0, float y0, float x1, float y1, PixelImage? image,
        float u0, float v0, float u1, float v1, Color color, int clip)
    {
        ref var item = ref _list.Add();
        item.Kind = DrawKind.Quad;
        item.Image = image;
        item.P0 = Vector2.Transform(new Vector2(x0, y0), m);
        item.P1 = Vector2.Transform(new Vector2(x0, y1), m);
        item.P2 = Vector2.Transform(new Vector2(x1, y1), m);
        item.P3 = Vector2.Transform(new Vector2(x1, y0), m);
        item.U0 = u0; item.V0 = v0; item.U1 = u1; item.V1 = v1;
        item.Color = color;
        item.Clip = clip;
    }

    // ---- text ----

    // A layout of its own for measuring, so a fitter's question never disturbs the cache the drawing uses.
    private readonly TextLayout _measured = new();
    private readonly TextSettings _measuredSettings = new();

    /// <summary>
    /// The size the label's text wants at <paramref name="width"/> (unbounded in height): what a size fitter on
    /// a label reads, so a label grows with its wrapped text.
    /// </summary>
    public Vector2 PreferredSize(TextLabel label, float width)
    {
        // Lays the text out on each call without caching. Only two numbers leave the method, so
        // the next call is free to overwrite the shared layout.
        Fill(_measuredSettings, label);
        _text.Layout(label.Text, _measuredSettings, width, MeasureHeight, _measured);
        return new Vector2(_measured.PreferredWidth, _measured.PreferredHeight);
    }

    private const float MeasureHeight = 1_000_000;

    /// <summary>
    /// One label's cached layout with the version and box it was made for; -1 in those fields marks
    /// it as holding nothing usable. Release hands it back to the builder, after which another
    /// label may receive it.
    /// </summary>
    private sealed class LabelLayout(DrawListBuilder owner) : IReusableLayout
    {
        public readonly TextLayout Layout = new();
        public readonly TextSettings Settings = new();
        public int Version = -1;
        public float Width = -1, Height = -1;

        public void Release() => owner.Keep(this);
    }

    // Layouts of destroyed labels, laid out again for new ones; a few small ones only, so a long text's buffers
    // are not held on to.
    private readonly Stack<LabelLayout> _keptLayouts = new();
    private const int KeptLayouts = 64;
    private const int KeptGlyphs = 64;

    private void Keep(LabelLayout cache)
    {
        // Capacity is checked rather than the glyph count, because a list keeps its buffer after
        // it has been emptied.
        if (_keptLayouts.Count >= KeptLayouts || cache.Layout.GlyphList.Capacity > KeptGlyphs) return;
        // A new label can have the same version and box as the destroyed one. Without this reset
        // it would match in LayoutOf and show the old text.
        cache.Version = -1;
        cache.Width = cache.Height = -1;
        _keptLayouts.Push(cache);
    }

    /// <summary>The label's layout for its current box, laid out again only when its text, settings or box changed.</summary>
    public TextLayout LayoutOf(TextLabel label, float width, float height)
    {
        if (label.LayoutCache is not LabelLayout cache)
        {
            cache = _keptLayouts.Count > 0 ? _keptLayouts.Pop() : new LabelLayout(this);
            label.LayoutCache = cache;
        }
        // The comparison is exact, so any change of size lays the text out again. The returned
        // layout belongs to the cache and is overwritten in place by the next change, so callers
        // should read it at once.
        if (cache.Version == label.Version && cache.Width == width && cache.Height == height) return cache.Layout;
        Fill(cache.Settings, label);
        _text.Layout(label.Text, cache.Settings, width, height, cache.Layout);
        cache.Version = label.Version;
        cache.Width = width;
        cache.Height = height;
        LayoutsLastBuild++;
        return cache.Layout;
    }

    /// <summary>
    /// Copies the label's settings for the text engine. The target objects are reused, for
    /// measuring and the caret even across labels, so a setting left unassigned here would carry
    /// over from the label before. The cache compares only version and box, so a new setting also
    /// has to change the label's version.
    /// </summary>
    private static void Fill(TextSettings s, TextLabel l)
    {
        s.FontName = l.Font;
        s.FontSize = l.FontSize;
        var st = l.Style;
        s.Bold = (st & FontStyles.Bold) != 0;
        s.Italic = (st & FontStyles.Italic) != 0;
        s.Underline = (st & FontStyles.Underline) != 0;
        s.Strikethrough = (st & FontStyles.Strikethrough) != 0;
        // When several case styles are set, upper case wins over lower case, and lower case over
        // small caps.
        s.Case = (st & FontStyles.UpperCase) != 0 ? TextCase.Upper
            : (st & FontStyles.LowerCase) != 0 ? TextCase.Lower
            : (st & FontStyles.SmallCaps) != 0 ? TextCase.SmallCaps
            : TextCase.None;
        // The label's colour multiplies at drawing, so the layout keeps the tags' own colours against white.
        s.Color = TextColor.White;
        // Alignments are numbered row by row, three to a row: 5 gives 5 % 3 = 2, right, and 5 / 3
        // = 1, middle. Reordering the enum would break this.
        var a = (int)l.Alignment;
        s.HorizontalAlign = (a % 3) switch { 0 => HorizontalAlign.Left, 1 => HorizontalAlign.Center, _ => HorizontalAlign.Right };
        s.VerticalAlign = (a / 3) switch { 0 => VerticalAlign.Top, 1 => VerticalAlign.Middle, _ => VerticalAlign.Bottom };
        s.RichText = l.RichText;
        s.Wrap = l.Wrapping;
        // A cast by number, so the members of the two enums must keep matching values.
        s.Overflow = (OverflowMode)(int)l.Overflow;
        s.AutoSize = l.AutoSize;
        s.MinSize = l.MinSize;
        s.MaxSize = l.MaxSize;
        s.CharacterSpacing = l.CharacterSpacing;
        s.WordSpacing = l.WordSpacing;
        s.LineSpacing = l.LineSpacing;
        s.ParagraphSpacing = l.ParagraphSpacing;
        s.AlignByGeometry = l.AlignByGeometry;
    }

    private void DrawLabel(Element e, TextLabel label, in Matrix3x2 world, Color color, int clip, bool solidCopy)
    {
        DrawText(e, label, world, color, clip, solidCopy);
        // Drawn here and not in DrawText, which returns early for empty text, so an empty label
        // still shows its caret. Shadow and outline passes leave it out, or it would appear
        // several times.
        if (label.Caret >= 0 && !solidCopy) DrawCaret(e, label, world, color, clip);
    }

    /// <summary>Seconds the caret shows, and then stays hidden, in each blink.</summary>
    public const double CaretBlink = 0.53;

    /// <summary>
    /// Separate from the label's cached layout, so placing the caret never overwrites what DrawText
    /// uses.
    /// </summary>
    private readonly TextLayout _caretLayout = new();
    private readonly TextSettings _caretSettings = new();

    // A thin bar in the label's colour where the next typed character goes; it stays up while the player types
    // or moves it and blinks when left alone.
    private void DrawCaret(Element e, TextLabel label, in Matrix3x2 world, Color color, int clip)
    {
        var since = _time - label.CaretMoved;
        // Shown for the first 0.53 seconds after a move, hidden for the next 0.53, and so on: 0.3
        // shows, 0.7 hides, and 1.2 leaves 0.14 and shows again. Each move restarts the cycle in
        // its visible half.
        if (since > 0 && since % (2 * CaretBlink) >= CaretBlink) return;
        var r = e.Rect.LocalRect;
        Fill(_caretSettings, label);
        var place = _text.Caret(label.Text, _caretSettings, r.Width, r.Height, label.Caret, _caretLayout);
        // Half the bar's width, 3.5% of its height but at least 1 unit: a caret 40 high is 2.8
        // wide.
        var half = MathF.Max(1f, place.Height * 0.035f);
        var x = r.X + place.X;
        var top = r.YMax - place.Top;
        Quad(world, x - half, top - place.Height, x + half, top, null, 0, 0, 1, 1, color, clip);
    }

    private void DrawText(Element e, TextLabel label, in Matrix3x2 world, Color color, int clip, bool solidCopy)
    {
        var r = e.Rect.LocalRect;
        if (label.Text.Length == 0) return;
        var layout = LayoutOf(label, r.Width, r.Height);
        if (layout.ClipToBox)
        {
            var box = e.Rect.WorldRect;
            if (clip >= 0) box = box.Intersect(_list.Clips[clip]);
            // Text that must stay in its box gets a clip of its own, already merged with the
            // inherited one. It applies to this label's items only, as the parameter is local.
            clip = _list.AddClip(box);
        }
        var scale = e.Rect.PixelScale;
        // The layout measures down from the box's top-left corner while local space runs up, so y
        // values are subtracted from the top: with a top of 100, a line at 20 that is 2 high spans
        // 78 to 80.
        float left = r.X, top = r.YMax;

        foreach (ref readonly var d in layout.DecorationSpan)
        {
            var c = solidCopy ? color : GlyphColor(color, d.Color);
            Quad(world, left + d.X, top - d.Y - d.Height, left + d.X + d.Width, top - d.Y, null, 0, 0, 1, 1, c, clip);
        }

        var glyphs = layout.GlyphSpan;
        var count = Math.Min(glyphs.Length, MaxGlyphsPerLabel);
        for (var i = 0; i < count; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.Width <= 0 || g.Height <= 0) continue;
            var c = solidCopy ? color : GlyphColor(color, g.Color);
            // Glyphs are requested at the size they have on screen, while their quads stay in
            // local units: size 20 at scale 1.5 asks for 30 pixels. Above 512 the request is
            // capped and the quad keeps its size, so the glyph is stretched.
            var px = (int)MathF.Round(g.PixelSize * scale);
            if (px < 1) continue;
            if (px > 512) px = 512;
            Glyph(world, left, top, g, 0, px, c, clip);
            // Bold without a bold face is imitated by a second copy shifted sideways, which
            // thickens the strokes at the cost of one more item.
            if (g.SyntheticBold) Glyph(world, left, top, g, TextGlyph.SyntheticBoldOffset(g.PixelSize), px, c, clip);
        }

        foreach (ref readonly var s in layout.SpriteSpan)
        {
            var sheet = SheetOf(s.Sheet ?? "");
            // An icon the sheet does not have is left out; the space the layout gave it stays
            // empty.
            if (!sheet.TryGet(s.Index, out var sprite)) continue;
            var image = sprite.Image;
            float iw = image.Width, ih = image.Height;
            var src = sprite.Source;
            // Inline icons keep their own colours: only their tint and the label's alpha apply.
            var c = solidCopy ? color : Mul(Color.White.WithAlpha(color.A), s.Tint);
            Quad(world, left + s.X, top - s.Y - s.Height, left + s.X + s.Width, top - s.Y, image,
                src.X / iw, src.Y / ih, (src.X + src.Width) / iw, (src.Y + src.Height) / ih, c, clip);
        }
    }

    private void Glyph(in Matrix3x2 m, float left, float top, in TextGlyph g, float dx, int px, Color color, int clip)
    {
        float x0 = left + g.X + dx, x1 = x0 + g.Width;
        float yTop = top - g.Y, yBottom = top - g.Y - g.Height;
        // Synthesised italic leans the quad: its top moves right by the shear times its height above the baseline.
        float shearTop = 0, shearBottom = 0;
        if (g.SyntheticItalic)
        {
            // Heights count from the baseline, with y down. For a glyph from 10 to 35 and a
            // baseline at 30, the top moves right by 20 times the shear and the bottom, 5 below
            // the baseline, moves left by 5 times it, so the baseline itself stays put.
            shearTop = TextGlyph.ItalicShear * (g.BaselineY - g.Y);
            shearBottom = TextGlyph.ItalicShear * (g.BaselineY - (g.Y + g.Height));
        }
        ref var item = ref _list.Add();
        item.Kind = DrawKind.Glyph;
        item.Face = g.Face;
        item.PixelSize = px;
        item.Codepoint = g.Codepoint;
        item.P0 = Vector2.Transform(new Vector2(x0 + shearBottom, yBottom), m);
        item.P1 = Vector2.Transform(new Vector2(x0 + shearTop, yTop), m);
        item.P2 = Vector2.Transform(new Vector2(x1 + shearTop, yTop), m);
        item.P3 = Vector2.Transform(new Vector2(x1 + shearBottom, yBottom), m);
        // The full range spans the whole glyph; its place in the atlas is not known here.
        item.U0 = 0; item.V0 = 0; item.U1 = 1; item.V1 = 1;
        item.Color = color;
        item.Clip = clip;
    }

    // The layout colours untagged text white; a colour tag's own colour replaces the label's, keeping its alpha.
    private static Color GlyphColor(Color label, TextColor t) =>
        t.R == 255 && t.G == 255 && t.B == 255
            ? label.WithAlpha(label.A * t.A / 255f)
            : new Color(t.R / 255f, t.G / 255f, t.B / 255f, label.A * t.A / 255f);

    private static Color Mul(Color c, TextColor t) =>
        new(c.R * t.R / 255f, c.G * t.G / 255f, c.B * t.B / 255f, c.A * t.A / 255f);

    private static Color Mul(Color c, Rgba t) =>
        new(c.R * t.R / 255f, c.G * t.G / 255f, c.B * t.B / 255f, c.A * t.A / 255f);

    // ---- figures and effects ----

    private void DrawFigure(Element e, FigureView view, float alpha, int clip)
    {
        var figure = view.Ensure();
        if (figure == null) return;
        var r = e.Rect.LocalRect;
        // The figure is scaled about its own origin, which is then set on the middle of the box's
        // bottom edge, so it stands on that edge at any scale.
        var place = Matrix3x2.CreateScale(view.Scale) * Matrix3x2.CreateTranslation(r.Center.X, r.Y) * e.Rect.WorldMatrix;
        var white = Color.White.WithAlpha(alpha);
        foreach (ref readonly var part in figure.Parts)
        {
            var s = part.Sprite;
            // A part its skin does not show (or faded out to nothing) costs no quad.
            if (s == null || part.Tint.A == 0) continue;
            var m = part.Transform * place;
            var image = s.Image;
            float iw = image.Width, ih = image.Height;
            var src = s.Source;
            ref var item = ref _list.Add();
            item.Kind = DrawKind.Quad;
            item.Image = image;
            // The part's transform takes source pixels, y down from the picture's top-left.
            item.P0 = Vector2.Transform(new Vector2(0, src.Height), m);
            item.P1 = Vector2.Transform(Vector2.Zero, m);
            item.P2 = Vector2.Transform(new Vector2(src.Width, 0), m);
            item.P3 = Vector2.Transform(new Vector2(src.Width, src.Height), m);
            item.U0 = src.X / iw; item.V0 = src.Y / ih;
            item.U1 = (src.X + src.Width) / iw; item.V1 = (src.Y + src.Height) / ih;
            item.Color = Mul(white, part.Tint);
            item.Clip = clip;
        }
    }

    private void DrawEffect(Element e, ParticleEffect fx, float alpha, int clip)
    {
        if (fx.Template.Length == 0) return;
        var template = _resources.GetEffect(fx.Template);
        var t = fx.Elapsed;
        // An effect without a lifetime loops: 7.5 elapsed with a duration of 2 samples at 1.5. The
        // duration check matters because a remainder by zero is NaN. Effects with a lifetime are
        // sampled at their plain elapsed time.
        if (fx.Lifetime <= 0 && template.Duration > 0) t %= template.Duration;
        // Sample returns how many entries it filled; those beyond are left over from earlier
        // effects and must not be drawn.
        var n = template.Sample(t, _particles);
        DrawParticles(e.Rect.WorldMatrix, template.ParticleSprite, _particles.AsSpan(0, n), alpha, clip);
    }

    // An animator on an element without a picture is a waiting spinner: dots round the centre, the lead brightest.
    private void DrawSpinner(Element e, FrameAnimator a, float alpha, int clip)
    {
        var r = e.Rect.LocalRect;
        var radius = MathF.Min(r.Width, r.Height) * 0.38f;
        if (radius <= 0) return;
        var dot = _resources.GetEffect("Effects/Spinner").ParticleSprite;
        const int dots = 8;
        // The lead moves ten dots per unit of StateTime, so it rounds the ring of eight in 0.8.
        var lead = a.StateTime * 10f;
        for (var i = 0; i < dots; i++)
        {
            var angle = -i * MathF.Tau / dots;
            // How far dot i trails the lead, from 0 up to 7/8, wrapped round the ring. With the
            // lead at 3, dot 3 has age 0 and alpha 255, dot 2 has 1/8, and dot 4, just ahead, has
            // 7/8 and alpha 65. The dots run clockwise from the top.
            var age = ((lead - (-angle / (MathF.Tau / dots))) % dots + dots) % dots / dots;
            _particles[i] = new EffectParticle
            {
                X = r.Center.X + MathF.Cos(angle + MathF.PI / 2) * radius,
                Y = r.Center.Y + MathF.Sin(angle + MathF.PI / 2) * radius,
                Size = radius * 0.45f,
                Stretch = 1,
                Color = new Rgba(255, 236, 170, (byte)(255 * (1 - age * 0.85f))),
            };
        }
        DrawParticles(e.Rect.WorldMatrix, dot, _particles.AsSpan(0, dots), alpha, clip);
    }

    private void DrawParticles(in Matrix3x2 world, Sprite sprite, ReadOnlySpan<EffectParticle> particles, float alpha, int clip)
    {
        var image = sprite.Image;
        float iw = image.Width, ih = image.Height;
        var src = sprite.Source;
        float u0 = src.X / iw, v0 = src.Y / ih, u1 = (src.X + src.Width) / iw, v1 = (src.Y + src.Height) / ih;
        var white = Color.White.WithAlpha(alpha);
        foreach (ref readonly var p in particles)
        {
            // Stretch lengthens a particle along its own x axis and has a floor of 0.1, so it
            // never vanishes or flips over.
            var hw = p.Size * MathF.Max(0.1f, p.Stretch) / 2;
            var hh = p.Size / 2;
            // The particle turns about its own centre before it is moved into place; the other
            // order would swing it round the element's origin.
            var m = Matrix3x2.CreateRotation(p.Rotation) * Matrix3x2.CreateTranslation(p.X, p.Y) * world;
            Quad(m, -hw, -hh, hw, hh, image, u0, v0, u1, v1, Mul(white, p.Color), clip);
        }
    }
}
