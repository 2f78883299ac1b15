/*
 * Paints one night landscape per call onto a fresh canvas, from back to front: sky, stars, moon,
 * hills, campfires, then an optional frame. Each layer covers what lies beneath, so the order of
 * the blocks is the depth of the scene. All the randomness comes from one generator seeded by the
 * caller, so adding, removing or reordering a draw changes everything drawn after it for the same
 * seed.
 */
using HeroLanes.Platform.Resources.Drawing;

namespace HeroLanes.Platform.Resources.Art;

/// <summary>Wide pictures: battlefields, news covers and race backdrops, all a landscape at night.</summary>
public static class SceneryArt
{
    public static Sprite Landscape(string name, ulong seed, ColorF tint, int width, int height, bool framed)
    {
        var rnd = new SeededRandom(seed);
        var c = new Canvas(width, height);
        var sky = ColorF.Lerp(ColorF.From(Theme.Night), tint, 0.18f);
        var horizon = ColorF.Lerp(ColorF.From(Theme.Indigo), tint, 0.3f).Lighten(0.1f);
        var all = new RoundRect(0, 0, width, height, 0);
        c.Fill(all, Paints.Vertical(0, sky, height * 0.7f, horizon));
        // Stars, and a moon with its halo.
        for (var i = 0; i < width * height / 900; i++)
        {
            var r = rnd.Range(0.4f, 1.3f);
            c.Fill(new Circle(rnd.Range(0, width), rnd.Range(0, height * 0.6f), r), Paints.Solid(ColorF.White), rnd.Range(0.3f, 0.9f));
        }
        var mx = rnd.Range(0.15f, 0.85f) * width; var my = height * rnd.Range(0.12f, 0.28f); var mr = height * 0.08f;
        // The halo goes under the disc; painted after it, it would tint the moon.
        c.Fill(new Circle(mx, my, mr * 3), Paints.Solid(ColorF.From(Theme.GoldLight)), 0.12f, mr * 3);
        c.Fill(new Circle(mx, my, mr), Paints.Radial(mx - mr * 0.3f, my - mr * 0.3f, mr * 1.3f, ColorF.Hex("#FFF8E0"), ColorF.Hex("#E8D29A")));
        // Three ranges of hills, darker as they come closer.
        for (var layer = 0; layer < 3; layer++)
        {
            // Ridges sit at 0.55, 0.68 and 0.81 of the height, with swings of 0.1, 0.08 and 0.06.
            // The two sine weights add up to 1, so a ridge stays within amp of baseY and the
            // gradient can start at baseY - amp.
            var baseY = height * (0.55f + layer * 0.13f);
            var amp = height * (0.1f - layer * 0.02f);
            var pts = new List<(float, float)> { (0, height) };
            var phase = rnd.Range(0, 6.28f); var freq = rnd.Range(1.5f, 3.5f);
            for (var x = 0; x <= width; x += Math.Max(4, width / 60))
                pts.Add((x, baseY - amp * (0.6f * MathF.Sin(x / (float)width * freq * MathF.PI + phase) + 0.4f * MathF.Sin(x / (float)width * freq * 2.7f * MathF.PI + phase * 1.7f))));
            pts.Add((width, height));
            var col = ColorF.Lerp(horizon.Darken(0.35f), ColorF.From(Theme.Night), 0.3f + layer * 0.3f);
            c.Fill(new Polygon(pts.ToArray()), Paints.Vertical(baseY - amp, col.Lighten(0.05f), height, col.Darken(0.3f)));
        }
        // A warm glow of campfires on the nearest hill.
        for (var i = 0; i < 3; i++)
        {
            var fx = rnd.Range(0.1f, 0.9f) * width; var fy = height * rnd.Range(0.84f, 0.94f);
            c.Fill(new Circle(fx, fy, height * 0.05f), Paints.Solid(ColorF.From(Theme.Amber)), 0.35f, height * 0.06f);
            c.Fill(new Circle(fx, fy, height * 0.008f + 1), Paints.Solid(ColorF.From(Theme.GoldLight)));
        }
        if (framed)
        {
            c.Fill(all.Subtract(new RoundRect(3, 3, width - 3, height - 3, 4)), Paints.Solid(ColorF.From(Theme.Gold)));
            c.Fill(new RoundRect(3, 3, width - 3, height - 3, 4).Outline(1.5f), Paints.Solid(ColorF.From(Theme.Outline)));
        }
        return new Sprite(name, c.ToImage());
    }
}
