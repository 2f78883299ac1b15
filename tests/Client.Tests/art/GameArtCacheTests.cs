/*
 * Checks that costly pictures written to an art cache on disk come back unchanged, and that
 * unusable cache content leads to a new drawing instead of a wrong one. The tests ask one library
 * for a picture, then compare it with what another library gives over the same directory and key.
 * xUnit creates a new instance for each test, so each works in its own temporary directory, which
 * Dispose deletes with its files.
 */
using HeroLanes.Client.Art;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Art;

/// <summary>The game's costly pictures kept between runs in the art cache.</summary>
public sealed class GameArtCacheTests : IDisposable
{
    private const string Landscape = "Game/PvP/bg2";
    private static readonly string Key = ArtCache.BuildKeyWith(GameArt.Recipes);
    private readonly string _dir = Directory.CreateTempSubdirectory("herolanes-artcache-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ArtCache Cache(string version) => new(_dir, version);

    [Fact]
    public void A_landscape_from_the_cache_has_the_pixels_of_one_made_afresh()
    {
        // Separate libraries are used so that nothing the first one holds in memory can stand in
        // for the file.
        var made = new GeneratedResourceLibrary(GameArt.Recipes) { Cache = Cache(Key) }.GetSprite(Landscape);
        var kept = new GeneratedResourceLibrary(GameArt.Recipes) { Cache = Cache(Key) }.GetSprite(Landscape);
        var fresh = GameArt.Library().GetSprite(Landscape);
        // Proves that a file was really written; the comparisons below would also hold if both
        // libraries had simply drawn the picture.
        Assert.NotNull(Cache(Key).Read(Landscape));
        Assert.Equal(fresh.Image.Pixels, kept.Image.Pixels);
        Assert.Equal(made.Source, kept.Source);
        Assert.Equal(fresh.Border, kept.Border);
    }

    [Fact]
    public void A_damaged_landscape_file_is_made_again_and_rewritten()
    {
        var cache = Cache(Key);
        new GeneratedResourceLibrary(GameArt.Recipes) { Cache = cache }.GetSprite(Landscape);
        File.WriteAllBytes(cache.FileOf(Landscape), [1, 2, 3]);
        var again = new GeneratedResourceLibrary(GameArt.Recipes) { Cache = cache }.GetSprite(Landscape);
        Assert.Equal(GameArt.Library().GetSprite(Landscape).Image.Pixels, again.Image.Pixels);
        // Equal pixels alone would not show that the damaged file had been replaced.
        Assert.NotNull(cache.Read(Landscape));
    }

    [Fact]
    public void Cached_bytes_of_a_wrong_shape_are_not_taken_for_a_picture_or_a_sound()
    {
        var cache = Cache(Key);
        // Well-formed cache files whose payloads do not describe a picture or a sound of the right size.
        cache.Write(Landscape, new byte[44 + 3]);
        cache.Write(HeroLanes.Platform.Resources.Audio.SoundBank.MusicPath, new byte[5]);
        var library = new GeneratedResourceLibrary(GameArt.Recipes) { Cache = cache };
        Assert.Equal(GameArt.Library().GetSprite(Landscape).Image.Pixels, library.GetSprite(Landscape).Image.Pixels);
        Assert.True(library.GetClip(HeroLanes.Platform.Resources.Audio.SoundBank.MusicPath).FrameCount > 0);
    }

    [Fact]
    public void Only_the_costly_wide_pictures_and_the_music_are_kept()
    {
        var library = new GeneratedResourceLibrary(GameArt.Recipes) { Cache = Cache(Key) };
        library.GetSprite("UI/panel");
        library.GetClip("Audio/int_click");
        // Neither a small frame nor a short click leaves a file, so the directory stays as empty
        // as it was created.
        Assert.Empty(Directory.EnumerateFiles(_dir));
    }
}
