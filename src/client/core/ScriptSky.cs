using System.Numerics;
using HeroLanes.Platform;
using HeroLanes.Platform.Content;

namespace HeroLanes.Client.Core;

/// <summary>
/// A sky layer drifting sideways in a loop: a fixed distance every frame (not scaled by the frame time, so
/// the drift is the same on every machine at the same frame rate), back to the start once past the end.
/// The scene sets the three values with the content key <c>sky: { start, end, speed }</c>.
/// </summary>
public class ScriptSky : Behaviour
{
    public float StartPosX;
    public float EndPosX;
    public float Speed;
    public Vector3 Pos;

    protected override void OnStarted()
    {
        var p = Element.Rect.AnchoredPosition;
        Pos = new Vector3(p.X, p.Y, 0);
    }

    protected override void OnUpdate()
    {
        var r = Element.Rect;
        // Along the layer's own x axis: a turned layer drifts along its turn.
        var angle = r.Rotation * MathF.PI / 180f;
        var p = r.AnchoredPosition + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Speed;
        r.AnchoredPosition = p.X > EndPosX ? new Vector2(StartPosX, Pos.Y) : p;
    }

    /// <summary>Lets scene content add a sky layer with its values.</summary>
    public static void RegisterContent(ContentBuilder builder)
    {
        builder.Readers["sky"] = (e, node, r) =>
        {
            var m = r.MapOf(node);
            var sky = e.AddComponent<ScriptSky>();
            sky.StartPosX = r.Float(m, "start") ?? 0;
            sky.EndPosX = r.Float(m, "end") ?? 0;
            sky.Speed = r.Float(m, "speed") ?? 0;
        };
    }
}
