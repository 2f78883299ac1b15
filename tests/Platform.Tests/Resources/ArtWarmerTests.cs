/*
 * Checks that warming a list of sprite paths makes the pictures ahead of use and passes the
 * painted ones to an uploader. Recipes supplies two sprites with ready images and one with a
 * painting function, and RecordingUploader collects what it is handed, so the tests can compare
 * the two after the warm is awaited.
 */
using System.Collections.Concurrent;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Platform.Tests.Resources;

public class ArtWarmerTests
{
    [Fact]
    public async Task A_warmed_scene_hands_its_painted_pictures_to_the_uploader_and_leaves_pictures_painted_on_first_look_alone()
    {
        var recipes = new Recipes();
        var library = new GeneratedResourceLibrary(recipes);
        var uploader = new RecordingUploader();

        await ArtWarmer.Warm(library, ["Scene/a", "Scene/b", "Scene/lazy"], uploader);

        // The bag keeps no order, so both sides are sorted by width; the widths 2 and 3 differ,
        // which makes the order definite.
        Assert.Equal(new[] { recipes.A.Image, recipes.B.Image }.OrderBy(p => p.Width), uploader.Pictures.OrderBy(p => p.Width));
        // Warming must not run the painting function of a sprite that waits for its first look.
        Assert.False(recipes.Lazy.IsPainted);
    }

    [Fact]
    public async Task Without_an_uploader_a_warm_only_makes_the_pictures()
    {
        var recipes = new Recipes();
        var library = new GeneratedResourceLibrary(recipes);

        await ArtWarmer.Warm(library, ["Scene/a"], uploader: null);

        Assert.Same(recipes.A, library.GetSprite("Scene/a"));
    }

    private sealed class RecordingUploader : IPictureUploader
    {
        /// <summary>
        /// A concurrent bag accepts pictures from several threads at once, so the warmer is free to
        /// upload in parallel.
        /// </summary>
        public readonly ConcurrentBag<PixelImage> Pictures = new();

        public void UploadAhead(PixelImage picture) => Pictures.Add(picture);
    }

    private sealed class Recipes : IArtRecipes
    {
        public readonly Sprite A = new("a", new PixelImage(2, 2));
        public readonly Sprite B = new("b", new PixelImage(3, 3));
        public readonly Sprite Lazy = new("lazy", 4, 4, () => new PixelImage(4, 4));

        public Sprite? MakeSprite(string path, IResourceLibrary library) => path switch
        {
            "Scene/a" => A,
            "Scene/b" => B,
            "Scene/lazy" => Lazy,
            _ => null,
        };

        public SpriteSheet? MakeSheet(string name, IResourceLibrary library) => null;

        public HeroLanes.Platform.Figures.SkeletonData? MakeSkeleton(string path, IResourceLibrary library) => null;

        public bool IsCostly(string path) => false;
    }
}
