using HeroLanes.Platform.Content;
using HeroLanes.Platform.Resources;
using Xunit;

namespace HeroLanes.Platform.Tests.Resources;

public sealed class ArtCacheTests : IDisposable
{
    private const string Landscape = "Game/PvP/bg2";
    private readonly string _dir = Directory.CreateTempSubdirectory("herolanes-artcache-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ArtCache Cache(string version = "v1") => new(_dir, version);

    [Fact]
    public void Bytes_written_are_read_back_by_the_same_version()
    {
        Cache().Write("a", [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, Cache().Read("a"));
    }

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "missing", path => File.Delete(path) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]) },
        { "one byte changed", path => { var b = File.ReadAllBytes(path); b[^1] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "garbage", path => File.WriteAllText(path, "not a cache file at all") },
        { "length field says more", path => { var b = File.ReadAllBytes(path); b[^(3 + 32 + 4)] = 0x7F; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_missing_or_damaged_file_reads_as_nothing(string damage, Action<string> spoil)
    {
        var cache = Cache();
        cache.Write("a", [1, 2, 3]);
        spoil(cache.FileOf("a"));
        Assert.True(cache.Read("a") == null, damage);
    }

    [Fact]
    public void A_file_of_another_version_is_stale_and_is_replaced_at_the_next_write()
    {
        Cache("old").Write("a", [9, 9]);
        Assert.Null(Cache("new").Read("a"));
        Cache("new").Write("a", [1]);
        Assert.Equal(new byte[] { 1 }, Cache("new").Read("a"));
        Assert.Null(Cache("old").Read("a"));
    }

    [Fact]
    public void A_file_put_in_the_place_of_another_name_is_foreign()
    {
        var cache = Cache();
        cache.Write("b", [7]);
        File.Copy(cache.FileOf("b"), cache.FileOf("a"));
        Assert.Null(cache.Read("a"));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_saves_nothing_and_fails_nothing()
    {
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "");
        var cache = new ArtCache(Path.Combine(blocked, "under-a-file"), "v1");
        cache.Write("a", [1]);
        Assert.Null(cache.Read("a"));
    }

    [Fact]
    public void A_landscape_from_the_cache_has_the_pixels_of_one_made_afresh()
    {
        var made = new GeneratedResourceLibrary { Cache = Cache(ArtCache.BuildKey) }.GetSprite(Landscape);
        var kept = new GeneratedResourceLibrary { Cache = Cache(ArtCache.BuildKey) }.GetSprite(Landscape);
        var fresh = new GeneratedResourceLibrary().GetSprite(Landscape);
        Assert.NotNull(Cache(ArtCache.BuildKey).Read(Landscape));
        Assert.Equal(fresh.Image.Pixels, kept.Image.Pixels);
        Assert.Equal(made.Source, kept.Source);
        Assert.Equal(fresh.Border, kept.Border);
    }

    [Fact]
    public void A_damaged_landscape_file_is_made_again_and_rewritten()
    {
        var cache = Cache(ArtCache.BuildKey);
        new GeneratedResourceLibrary { Cache = cache }.GetSprite(Landscape);
        File.WriteAllBytes(cache.FileOf(Landscape), [1, 2, 3]);
        var again = new GeneratedResourceLibrary { Cache = cache }.GetSprite(Landscape);
        Assert.Equal(new GeneratedResourceLibrary().GetSprite(Landscape).Image.Pixels, again.Image.Pixels);
        Assert.NotNull(cache.Read(Landscape));
    }

    [Fact]
    public void Cached_bytes_of_a_wrong_shape_are_not_taken_for_a_picture_or_a_sound()
    {
        var cache = Cache(ArtCache.BuildKey);
        // Well-formed cache files whose payloads do not describe a picture or a sound of the right size.
        cache.Write(Landscape, new byte[44 + 3]);
        cache.Write(HeroLanes.Platform.Resources.Audio.SoundBank.MusicPath, new byte[5]);
        var library = new GeneratedResourceLibrary { Cache = cache };
        Assert.Equal(new GeneratedResourceLibrary().GetSprite(Landscape).Image.Pixels, library.GetSprite(Landscape).Image.Pixels);
        Assert.True(library.GetClip(HeroLanes.Platform.Resources.Audio.SoundBank.MusicPath).FrameCount > 0);
    }

    [Fact]
    public void Only_the_costly_wide_pictures_and_the_music_are_kept()
    {
        var library = new GeneratedResourceLibrary { Cache = Cache(ArtCache.BuildKey) };
        library.GetSprite("UI/panel");
        library.GetClip("Audio/int_click");
        Assert.Empty(Directory.EnumerateFiles(_dir));
    }
}

public sealed class ContentArtTests
{
    [Fact]
    public void The_shown_sprites_follow_includes_and_skip_what_is_switched_off()
    {
        var library = new ContentLibrary();
        library.Add("Scene", """
            roots:
              - name: Canvas
                image: { sprite: "A" }
                children:
                  - name: Off
                    active: false
                    image: { sprite: "B" }
                  - include: Screen
                  - include: Screen
                    active: false
            """);
        library.Add("Screen", """
            name: Screen
            image: { sprite: "C" }
            children:
              - name: Row
                image: { sprite: "A" }
              - name: Hidden
                active: false
                children:
                  - name: Deep
                    image: { sprite: "D" }
            """);
        Assert.Equal(["A", "C"], ContentArt.ShownSprites(library, "Scene"));
    }

    [Fact]
    public void A_scene_the_content_lacks_shows_nothing()
    {
        Assert.Empty(ContentArt.ShownSprites(new ContentLibrary(), "Nowhere"));
    }
}
