/*
 * Paints UI pieces as layers on a fresh canvas and returns each as a named sprite. The layers go
 * from back to front, with outline, trim or ring, fill and gloss each covering the middle of the
 * one before, so the order of calls decides what shows. Frames and bars also carry slice borders
 * computed from the same sizes as the shapes; change a radius, margin or width and the border must
 * follow, or rounded corners get stretched. Badges have no border.
 */
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Resources.Art;

/// <summary>Panels, buttons, tabs, slots and bars: framed rectangles made to slice in nine.</summary>
public static class FrameArt
{
    /// <summary>A frame of <paramref name="style"/>; the border covers the corners, the centre stretches.</summary>
    public static Sprite Frame(string name, FrameStyle style, int centre = 8)
    {
        const int margin = 2, shadowDrop = 3;
        var corner = style.Radius + style.OutlineWidth + style.TrimWidth + 4;
        // With radius 12, outline 2 and trim 3, corner is 21 and border 23, so the sprite is 54
        // wide and 57 high with an 8 pixel centre.
        var border = corner + margin;
        var w = border * 2 + centre;
        var h = border * 2 + centre + shadowDrop;
        var c = new Canvas(w, h);
        // The shape stops shadowDrop short of the bottom margin, leaving rows for the shadow; the
        // bottom slice is larger by the same amount.
        float x0 = margin, y0 = margin, x1 = w - margin, y1 = h - margin - shadowDrop;
        var outer = new RoundRect(x0, y0, x1, y1, style.Radius);
        c.Shadow(outer, shadowDrop, 3f, 0.55f);
        c.Fill(outer, Paints.Solid(ColorF.From(style.Outline)));

        var ow = style.OutlineWidth;
        var trim = new RoundRect(x0 + ow, y0 + ow, x1 - ow, y1 - ow, style.Radius - ow);
        c.FillBevel(trim, Paints.Vertical(y0, ColorF.From(style.TrimLight), y1, ColorF.From(style.TrimDark)), style.TrimWidth + 1, 0.55f);

        var inset = ow + style.TrimWidth;
        // Taking the inset off the radius keeps the corners concentric, and the floor of 2 keeps a
        // thick trim from using it up.
        var fillShape = new RoundRect(x0 + inset, y0 + inset, x1 - inset, y1 - inset, MathF.Max(2, style.Radius - inset));
        // Grown by one pixel, this leaves a dark seam between trim and fill once the fill is
        // painted over it.
        c.Fill(fillShape.Grow(1), Paints.Solid(ColorF.From(style.Outline).WithAlpha(0.8f)));
        var top = ColorF.From(style.FillTop);
        var bottom = ColorF.From(style.FillBottom);
        c.FillBevel(fillShape, Paints.Vertical(y0 + inset, top, y1 - inset, bottom), MathF.Max(4, style.Radius * 0.7f), style.FillBevel, style.InnerShade);
        if (style.Gloss) c.Gloss(fillShape, 0.28f);
        if (style.Studs)
        {
            // Measured from the shape's edges, so the studs sit in the corner slices and keep
            // their form when the frame stretches.
            var d = inset + style.Radius * 0.18f;
            foreach (var (sx, sy) in new[] { (x0 + d, y0 + d), (x1 - d, y0 + d), (x0 + d, y1 - d), (x1 - d, y1 - d) })
                c.DrawObject(Polygon.Regular(sx, sy, 4.2f, 4), ColorF.From(Theme.Gold), 1f, 0.5f, gloss: false, shadow: 0.6f);
        }
        // The centre rows and columns are flat by construction (the gradient only runs vertically), so stretching keeps the look.
        return new Sprite(name, c.ToImage(), border: new SpriteBorder(border, border, border, border + shadowDrop));
    }

    /// <summary>A bar's empty track or its fill: a capsule that stretches sideways.</summary>
    public static Sprite Bar(string name, FrameStyle style, int height = 28)
    {
        // Height 28 gives r 12, w 64 and b 14, which leaves 36 columns to stretch; the zero top
        // and bottom borders mean there is no vertical slicing.
        var r = height / 2 - 2;
        var w = height * 2 + 8;
        var c = new Canvas(w, height);
        var outer = new RoundRect(1, 1, w - 1, height - 1, r);
        c.Fill(outer, Paints.Solid(ColorF.From(style.Outline)));
        var inner = new RoundRect(1 + style.OutlineWidth, 1 + style.OutlineWidth, w - 1 - style.OutlineWidth, height - 1 - style.OutlineWidth, r - style.OutlineWidth);
        c.FillBevel(inner, Paints.Vertical(1, ColorF.From(style.FillTop), height - 1, ColorF.From(style.FillBottom)), height * 0.3f, style.FillBevel, style.InnerShade);
        if (style.Gloss) c.Gloss(inner, 0.45f);
        var b = r + 2;
        return new Sprite(name, c.ToImage(), border: new SpriteBorder(b, 0, b, 0));
    }

    /// <summary>A round badge (notification counts, levels): a coloured disc in a gold ring.</summary>
    public static Sprite Badge(string name, ColorF colour, int size = 64)
    {
        var c = new Canvas(size, size);
        var cx = size / 2f; var r = size / 2f - 3;
        // The centre sits one pixel high to leave room for the shadow: at size 64 the outline ends
        // at 61.
        var ring = new Circle(cx, cx - 1, r);
        c.Shadow(ring, 2, 2.5f, 0.5f);
        c.Fill(ring.Grow(1), Paints.Solid(ColorF.From(Theme.Outline)));
        c.FillBevel(ring, Paints.Vertical(2, ColorF.From(Theme.GoldLight), size - 2, ColorF.From(Theme.GoldDark)), 3, 0.6f);
        var disc = new Circle(cx, cx - 1, r - 4);
        c.Fill(disc.Grow(1), Paints.Solid(ColorF.From(Theme.Outline).WithAlpha(0.7f)));
        // The gradient spans the ring, not the smaller disc, so the disc's edges stop short of the
        // two extreme shades.
        c.FillBevel(disc, Paints.Vertical(cx - r, colour.Lighten(0.3f), cx + r, colour.Darken(0.35f)), r * 0.4f, 0.5f, 0.1f);
        c.Gloss(disc, 0.35f);
        return new Sprite(name, c.ToImage());
    }
}
