/*
 * Checks a disk cache of picture bytes, and the walk that lists which sprites a scene shows. The
 * cache tests write entries into a temporary directory, made per test and deleted on Dispose, then
 * damage, swap or re-version the files and expect a read to give null instead of wrong bytes or an
 * exception. One test goes through the resource library, whose recipes decide which pictures are
 * worth keeping. The content tests build small scenes from inline text and compare the sprite
 * names found.
 */
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Resources;
using Xunit;

namespace HeroLanes.Platform.Tests.Resources;

public sealed class ArtCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("herolanes-artcache-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Makes a new cache object over the same directory at each call, so a value read through a
    /// second call has to come from the file.
    /// </summary>
    private ArtCache Cache(string version = "v1") => new(_dir, version);

    [Fact]
    public void Bytes_written_are_read_back_by_the_same_version()
    {
        Cache().Write("a", [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, Cache().Read("a"));
    }

    /// <summary>
    /// Each entry spoils the file after a good write. The last one counts 39 bytes back from the
    /// end (3 + 32 + 4), where 3 is the size of the picture the test writes, so changing that
    /// picture moves the index.
    /// </summary>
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
        // The old entry was readable by its own version until the second write, so null here shows
        // that it was replaced and not kept beside the new one.
        Assert.Null(Cache("old").Read("a"));
    }

    [Fact]
    public void A_file_put_in_the_place_of_another_name_is_foreign()
    {
        var cache = Cache();
        cache.Write("b", [7]);
        // The copied bytes are whole and of the right version. Only the name differs, so the read
        // must compare the name as well.
        File.Copy(cache.FileOf("b"), cache.FileOf("a"));
        Assert.Null(cache.Read("a"));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_saves_nothing_and_fails_nothing()
    {
        // A plain file stands where a parent directory is needed, so the cache directory cannot be
        // created.
        var blocked = Path.Combine(_dir, "file");
        File.WriteAllText(blocked, "");
        var cache = new ArtCache(Path.Combine(blocked, "under-a-file"), "v1");
        cache.Write("a", [1]);
        Assert.Null(cache.Read("a"));
    }

    [Fact]
    public void The_costly_pictures_the_recipes_name_are_kept_and_others_are_not()
    {
        var library = new GeneratedResourceLibrary(new OneRecipe()) { Cache = Cache(ArtCache.BuildKeyWith(new OneRecipe())) };
        library.GetSprite("Mine/picture");
        library.GetSprite("Other/picture");
        // Both sprites were requested, but IsCostly holds for "Mine/picture" alone, hence one
        // file.
        Assert.Single(Directory.EnumerateFiles(_dir));
        Assert.NotNull(Cache(ArtCache.BuildKeyWith(new OneRecipe())).Read("Mine/picture"));
    }

    [Fact]
    public void The_key_of_a_build_with_recipes_differs_from_the_platform_key()
    {
        Assert.NotEqual(ArtCache.BuildKey, ArtCache.BuildKeyWith(new OneRecipe()));
        Assert.Equal(ArtCache.BuildKey, ArtCache.BuildKeyWith(null));
        Assert.StartsWith(ArtCache.BuildKey, ArtCache.BuildKeyWith(new OneRecipe()));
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
        // A comes from the canvas and C from the first include. Row repeats A, which is listed
        // once; B is off, the second include is off, and D sits under a parent that is off.
        Assert.Equal(["A", "C"], ContentArt.ShownSprites(library, "Scene"));
    }

    [Fact]
    public void A_scene_the_content_lacks_shows_nothing()
    {
        Assert.Empty(ContentArt.ShownSprites(new ContentLibrary(), "Nowhere"));
    }
}
