using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Text;

namespace HeroLanes.Platform.Rendering;

/// <summary>Tells the text layout how many inline sprites a sheet has and their shapes, from the resource library.</summary>
public sealed class ResourceSpriteSource : IInlineSpriteSource
{
    private readonly IResourceLibrary _resources;

    public ResourceSpriteSource(IResourceLibrary resources) => _resources = resources;

    public int GetSpriteCount(string? sheet) => _resources.GetSpriteSheet(sheet ?? "").Count;

    public float GetSpriteAspect(string? sheet, int index) =>
        _resources.GetSpriteSheet(sheet ?? "").TryGet(index, out var s) && s.Height > 0 ? s.Width / (float)s.Height : 1f;
}
