using HeroLanes.Platform.Figures;

namespace HeroLanes.Platform.Resources;

/// <summary>
/// What the game's generated pictures, icon sheets and figures look like, by path: the game's recipe book, handed
/// to the <see cref="GeneratedResourceLibrary"/> at start-up (and to the library of a headless test). The platform
/// only draws; whatever the recipes leave (null) it shows as a neutral placeholder, so a path nobody describes still
/// gives a picture.
/// </summary>
public interface IArtRecipes
{
    /// <summary>The picture at <paramref name="path"/>, or null for the placeholder; <paramref name="library"/> gives the pictures it builds on.</summary>
    Sprite? MakeSprite(string path, IResourceLibrary library);

    /// <summary>The numbered sheet <paramref name="name"/>, or null for a sheet of placeholder icons.</summary>
    SpriteSheet? MakeSheet(string name, IResourceLibrary library);

    /// <summary>The figure at <paramref name="path"/>, or null for the placeholder figure.</summary>
    SkeletonData? MakeSkeleton(string path, IResourceLibrary library);

    /// <summary>
    /// The pictures that take tens of milliseconds or more to make and depend on nothing but their path: the library
    /// keeps these in its art cache between runs.
    /// </summary>
    bool IsCostly(string path);
}
