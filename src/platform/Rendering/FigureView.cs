using HeroLanes.Platform.Content;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Rendering;

/// <summary>
/// Shows a skeletal figure on an element: its feet at the bottom centre of the element's rectangle, scaled by
/// <see cref="Scale"/>, advanced with the frame time. The skeleton comes from the stage's resource library.
/// </summary>
public sealed class FigureView : Behaviour
{
    public string Skeleton { get; set; } = "";

    /// <summary>The animation started when the figure is made.</summary>
    public string Animation { get; set; } = "idle";

    public bool Loop { get; set; } = true;

    public string? Skin { get; set; }

    public bool FlipX { get; set; }

    public float Scale { get; set; } = 1f;

    public string? Material { get; set; }

    /// <summary>The live figure once the element is in a stage with a resource library; game code plays it.</summary>
    public Figure? Figure { get; private set; }

    /// <summary>Makes the figure now if it is not yet made (the renderer calls this before the first update).</summary>
    public Figure? Ensure()
    {
        if (Figure != null) return Figure;
        var library = Stage?.GetService<IResourceLibrary>();
        if (library == null || Skeleton.Length == 0) return null;
        var figure = new Figure(library.GetSkeleton(Skeleton), Skin) { FlipX = FlipX };
        if (!string.IsNullOrEmpty(Material)) figure.Material = library.GetMaterial(Material);
        if (!string.IsNullOrEmpty(Animation)) figure.SetAnimation(Animation, Loop);
        Figure = figure;
        return figure;
    }

    /// <summary>Drops the figure so it is made again from the current settings, starting its animation afresh.</summary>
    public Figure? Rebuild()
    {
        Figure = null;
        return Ensure();
    }

    protected override void OnCreated() => Ensure();

    protected override void OnUpdate() => Ensure()?.Update(Time.DeltaTime);

    protected override void OnCloned() => Figure = null;

    /// <summary>Adds the <c>figure</c> content key (skeleton, animation, loop, skin, flip, scale, material) unless another reader owns it.</summary>
    public static void RegisterContent(ContentBuilder builder) => builder.Readers.TryAdd("figure", Read);

    private static void Read(Element e, YamlNode n, ContentReader r)
    {
        var view = new FigureView();
        if (n is YamlScalarNode) view.Skeleton = r.StringOf(n);
        else
        {
            var m = r.MapOf(n);
            if (r.String(m, "skeleton") is { } s) view.Skeleton = s;
            if (r.String(m, "animation") is { } a) view.Animation = a;
            if (r.Bool(m, "loop") is { } loop) view.Loop = loop;
            if (r.String(m, "skin") is { } skin) view.Skin = skin;
            if (r.Bool(m, "flip") is { } flip) view.FlipX = flip;
            if (r.Float(m, "scale") is { } scale) view.Scale = scale;
            if (r.String(m, "material") is { } mat) view.Material = mat;
        }
        e.AddComponent(view);
    }
}
