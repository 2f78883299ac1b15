using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Client.Art;

/// <summary>
/// A canvas for one part of a figure, measured in figure units (y down from the part's top-left) and drawn at
/// <see cref="Scale"/> pixels per unit, so that a portrait, which shows the figure a few times larger than the
/// battle does, still finds enough pixels. Every body is drawn the game's way: a dark outline, a fill lit from above.
/// What is drawn is kept as a list of steps and painted only when the sprite is first looked at, so a figure that
/// carries the parts of all its skins pays for the ones it shows.
/// </summary>
internal sealed class PartCanvas
{
    public const float Scale = 2f;
    public static readonly ColorF Ink = ColorF.Hex("#1A1420");

    private readonly List<Action<Canvas>> _steps = new();

    public PartCanvas(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }

    public static float U(float v) => v * Scale;

    public Shape Circle(float x, float y, float r) => new Circle(U(x), U(y), U(r));
    public Shape Ellipse(float x, float y, float rx, float ry) => new Ellipse(U(x), U(y), U(rx), U(ry));
    public Shape Rect(float x0, float y0, float x1, float y1, float r = 0) => new RoundRect(U(x0), U(y0), U(x1), U(y1), U(r));
    public Shape Capsule(float ax, float ay, float bx, float by, float r) => new Capsule(U(ax), U(ay), U(bx), U(by), U(r));
    public Shape Poly(params (float X, float Y)[] points) => new Polygon(points.Select(p => (U(p.X), U(p.Y))).ToArray());
    public Shape Star(float x, float y, float outer, float inner, int points, float rotation = -MathF.PI / 2) =>
        Polygon.Star(U(x), U(y), U(outer), U(inner), points, rotation);

    /// <summary>An outlined body lit from the top: the standard way a part of armour, cloth or skin is drawn.</summary>
    public void Body(Shape shape, ColorF colour, float bevel = 3f, float shade = 0.15f, bool gloss = false, float outline = 1.3f) => _steps.Add(canvas =>
    {
        var b = shape.Bounds;
        canvas.Fill(shape.Grow(U(outline)), Paints.Solid(Ink));
        canvas.FillBevel(shape, Paints.Vertical(b.Y0, colour.Lighten(0.22f), b.Y1, colour.Darken(0.3f)), U(bevel), 0.5f, shade);
        if (gloss) canvas.Gloss(shape, 0.3f);
    });

    /// <summary>A metal body: brighter light and a gloss.</summary>
    public void Metal(Shape shape, ColorF colour, float bevel = 2.5f) => Body(shape, colour, bevel, 0.08f, gloss: true);

    /// <summary>A flat detail painted over a body (stitching, plates, stripes).</summary>
    public void Flat(Shape shape, ColorF colour, float opacity = 1f, float soft = 0f) =>
        _steps.Add(canvas => canvas.Fill(shape, Paints.Solid(colour), opacity, U(soft)));

    /// <summary>A line of ink or colour from a to b.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, ColorF colour, float opacity = 1f) =>
        Flat(Capsule(ax, ay, bx, by, width / 2), colour, opacity);

    /// <summary>A soft glow (auras, gems, eyes).</summary>
    public void Glow(Shape shape, ColorF colour, float opacity, float soft) => Flat(shape, colour, opacity, soft);

    /// <summary>A symbol of the icon set, <paramref name="size"/> units wide, its top-left at (x, y).</summary>
    public void Sign(Glyph glyph, float x, float y, float size, ColorF? colour, float shadow = 0.4f) =>
        _steps.Add(canvas => GlyphPainter.Draw(canvas, glyph, U(x), U(y), U(size), colour, shadow));

    /// <summary>The part as a sprite of its size, painted the first time it is looked at.</summary>
    public Sprite ToSprite(string name)
    {
        int w = (int)MathF.Ceiling(U(Width)), h = (int)MathF.Ceiling(U(Height));
        var steps = _steps.ToArray();
        return new Sprite(name, w, h, () =>
        {
            var canvas = new Canvas(w, h);
            foreach (var step in steps) step(canvas);
            return canvas.ToImage();
        }, Scale);
    }
}
