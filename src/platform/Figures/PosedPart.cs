using System.Numerics;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Figures;

/// <summary>
/// One part of a posed figure, ready to draw. <see cref="Transform"/> maps a pixel of the sprite's source rectangle
/// (x right, y down, from its top-left corner) to figure space: canvas units, x right, y up, origin at the figure's
/// feet. A renderer transforms the four corners of the sprite and draws the quad; <see cref="Tint"/> multiplies its colour.
/// </summary>
public struct PosedPart
{
    public Sprite Sprite;
    public Matrix3x2 Transform;
    public Rgba Tint;
    /// <summary>The index of the part in <see cref="SkeletonData.Parts"/>.</summary>
    public int Part;

    /// <summary>
    /// The transform as position, rotation (radians, counter-clockwise) and scale, for a sprite batch that cannot
    /// shear; a mirrored figure shows as a negative <paramref name="scaleX"/>.
    /// </summary>
    public readonly void Decompose(out Vector2 origin, out float rotation, out float scaleX, out float scaleY)
    {
        var m = Transform;
        origin = new Vector2(m.M31, m.M32);
        scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        scaleY = det / MathF.Max(scaleX, 1e-9f);
        rotation = MathF.Atan2(m.M12, m.M11);
    }
}
