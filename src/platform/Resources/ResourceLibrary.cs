using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources.Art;

namespace HeroLanes.Platform.Resources;

/// <summary>
/// Everything the client shows or plays, looked up by path. Lookups never fail: a path nobody drew still gives a
/// sensible picture, sound, material, figure or effect, so a typo shows as an odd icon, never as a crash.
/// </summary>
public interface IResourceLibrary
{
    /// <summary>A picture by path ("UI/yes", "Icons/gold", "Game/Cards/115", "Game/Chest/c3" ...).</summary>
    Sprite GetSprite(string path);

    /// <summary>
    /// A numbered sheet by name: "" (or "default") is the sheet of inline text icons, "skill" the skill icons,
    /// "Game/Flags/flag" the country flags; any other name gives a sheet of generic icons.
    /// </summary>
    SpriteSheet GetSpriteSheet(string name);

    /// <summary>A sound by path: "Audio/" and a clip name ("Audio/int_click"), or "Audio/music" for the looping track.</summary>
    AudioClip GetClip(string path);

    /// <summary>
    /// The same sound, made off the main thread when it is not made yet (the music takes a good part of a second
    /// to synthesise); every caller of one path shares one making.
    /// </summary>
    Task<AudioClip> GetClipAsync(string path);

    /// <summary>A material by path ("Materials/Freeze", "Game/Hero/115/115_Material").</summary>
    Material GetMaterial(string path);

    /// <summary>A figure's skeleton, parts, skins and animations by path ("Game/Hero/115/115_SkeletonData").</summary>
    SkeletonData GetSkeleton(string path);

    /// <summary>A particle effect by path ("Effects/Prefabs/CFX_Attack").</summary>
    EffectTemplate GetEffect(string path);
}

/// <summary>
/// The library that draws and synthesises everything on first use and keeps it. What a picture or figure looks like
/// comes from the game's recipes; output depends only on the path and the recipes, so two libraries with the same
/// recipes give identical pixels and samples.
/// </summary>
public sealed class GeneratedResourceLibrary : IResourceLibrary
{
    private readonly Dictionary<string, Lazy<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<SpriteSheet>> _sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<Material>> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<SkeletonData>> _skeletons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Lazy<EffectTemplate>> _effects = new(StringComparer.Ordinal);
    private readonly Lazy<Sprite> _dot = new(PlaceholderArt.Dot);

    /// <param name="recipes">What the game's pictures and figures look like; without them every path shows its placeholder.</param>
    public GeneratedResourceLibrary(IArtRecipes? recipes = null)
    {
        Recipes = recipes;
        // Made once: a method group or lambda passed per lookup would allocate a delegate on every frame.
        _makeSprite = MakeSprite;
        _makeSheet = MakeSheet;
        _makeClip = MakeClip;
        _makeMaterial = MakeMaterial;
        _makeSkeleton = MakeSkeleton;
        _makeEffect = MakeEffect;
    }

    private readonly Func<string, Sprite> _makeSprite;
    private readonly Func<string, SpriteSheet> _makeSheet;
    private readonly Func<string, AudioClip> _makeClip;
    private readonly Func<string, Material> _makeMaterial;
    private readonly Func<string, SkeletonData> _makeSkeleton;
    private readonly Func<string, EffectTemplate> _makeEffect;

    /// <summary>
    /// Where the costly generated art (the wide scenery pictures and the music) is kept between runs; null makes
    /// everything afresh. Set it before the first lookup.
    /// </summary>
    public ArtCache? Cache { get; set; }

    /// <summary>The game's recipes, or null.</summary>
    public IArtRecipes? Recipes { get; }

    public Sprite GetSprite(string path) => Cached(_sprites, path ?? "", _makeSprite);

    public SpriteSheet GetSpriteSheet(string name) => Cached(_sheets, name ?? "", _makeSheet);

    // Sounds are kept as tasks, so that a lookup on the main thread waits for a making already under way off it
    // instead of synthesising the same clip a second time.
    public AudioClip GetClip(string path)
    {
        path ??= "";
        Task<AudioClip>? found;
        lock (_clips) _clips.TryGetValue(path, out found);
        if (found != null) return found.GetAwaiter().GetResult();
        var made = _makeClip(path);
        lock (_clips)
        {
            if (_clips.TryGetValue(path, out found)) return found.GetAwaiter().GetResult();
            _clips[path] = Task.FromResult(made);
            return made;
        }
    }

    public Task<AudioClip> GetClipAsync(string path)
    {
        path ??= "";
        lock (_clips)
        {
            if (_clips.TryGetValue(path, out var found)) return found;
            var making = Task.Run(() => _makeClip(path));
            _clips[path] = making;
            return making;
        }
    }

    public Material GetMaterial(string path) => Cached(_materials, path ?? "", _makeMaterial);

    public SkeletonData GetSkeleton(string path) => Cached(_skeletons, path ?? "", _makeSkeleton);

    public EffectTemplate GetEffect(string path) => Cached(_effects, path ?? "", _makeEffect);

    // Each entry is made once even when the main thread and a warming thread ask together: the later asker
    // waits for the making under way rather than making it a second time.
    private static T Cached<T>(Dictionary<string, Lazy<T>> cache, string key, Func<string, T> make)
    {
        Lazy<T>? entry;
        lock (cache)
        {
            if (!cache.TryGetValue(key, out entry))
            {
                entry = new Lazy<T>(() => make(key), LazyThreadSafetyMode.ExecutionAndPublication);
                cache[key] = entry;
            }
        }
        return entry.Value;
    }

    // The pictures and sounds that take tens of milliseconds or more to make, and depend on nothing but the path.
    private bool Keeps(string path) => path == Audio.SoundBank.MusicPath || Recipes?.IsCostly(path) == true;

    private Sprite Draw(string path) => Recipes?.MakeSprite(path, this) ?? PlaceholderArt.Sprite(path);

    private Sprite MakeSprite(string path)
    {
        var cache = Cache;
        if (cache == null || !Keeps(path)) return Draw(path);
        if (cache.Read(path) is { } bytes && ArtCodec.ReadSprite(path, bytes) is { } kept) return kept;
        var made = Draw(path);
        cache.Write(path, ArtCodec.Write(made));
        return made;
    }

    private SpriteSheet MakeSheet(string name) => Recipes?.MakeSheet(name, this) ?? PlaceholderArt.Sheet(name);

    private SkeletonData MakeSkeleton(string path) => Recipes?.MakeSkeleton(path, this) ?? FigureKit.Placeholder(path);

    private AudioClip MakeClip(string path)
    {
        var cache = Cache;
        if (cache == null || !Keeps(path)) return Audio.SoundBank.Make(path);
        if (cache.Read(path) is { } bytes && ArtCodec.ReadClip(path, bytes) is { } kept) return kept;
        var made = Audio.SoundBank.Make(path);
        cache.Write(path, ArtCodec.Write(made));
        return made;
    }

    private static Material MakeMaterial(string path)
    {
        var lower = path.ToLowerInvariant();
        if (lower.Contains("freeze") || lower.Contains("ice") || lower.Contains("frozen"))
            return new Material(path, new Rgba(150, 215, 255), MaterialEffect.Ice);
        if (lower.Contains("gray") || lower.Contains("grey") || lower.Contains("stone") || lower.Contains("disable"))
            return new Material(path, new Rgba(200, 200, 205), MaterialEffect.Grayscale);
        if (lower.Contains("glow") || lower.Contains("gold"))
            return new Material(path, new Rgba(255, 240, 200), MaterialEffect.Glow);
        // The figures' own materials ("Game/Hero/.../..._Material") draw them as generated.
        return new Material(path, Rgba.White);
    }

    private EffectTemplate MakeEffect(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var lower = name.ToLowerInvariant();
        var seed = (int)(PathHash.Of(path) & 0x7FFFFFFF);
        var dot = _dot.Value;
        if (lower.Contains("attack") || lower.Contains("hit") || lower.Contains("slash"))
            return new EffectTemplate(path, 0.5f, EffectShape.Slash, Rgba.FromHex("#FFF2B0"), Rgba.FromHex("#FF6A2A"), 18, 70, dot, seed);
        if (lower.Contains("death") || lower.Contains("die") || lower.Contains("smoke"))
            return new EffectTemplate(path, 1.0f, EffectShape.Smoke, Rgba.FromHex("#B9A6E6"), Rgba.FromHex("#2A2040"), 14, 70, dot, seed);
        if (lower.Contains("hp") || lower.Contains("heal") || lower.Contains("buff"))
            return new EffectTemplate(path, 0.9f, EffectShape.Rise, Rgba.FromHex("#D8FFB0"), Rgba.FromHex("#3FBF4A"), 20, 60, dot, seed);
        if (lower.Contains("storm") || lower.Contains("lightning") || lower.Contains("thunder"))
            return new EffectTemplate(path, 0.7f, EffectShape.Lightning, Rgba.FromHex("#E6F6FF"), Rgba.FromHex("#3A7BFF"), 16, 80, dot, seed);
        if (lower.Contains("freeze") || lower.Contains("ice"))
            return new EffectTemplate(path, 0.8f, EffectShape.Ring, Rgba.FromHex("#F0FBFF"), Rgba.FromHex("#6CCBFF"), 16, 70, dot, seed);
        var hue = (seed % 360) / 360f;
        var primary = Drawing.ColorF.FromHsl(hue, 0.9f, 0.75f).ToRgba();
        var secondary = Drawing.ColorF.FromHsl(hue, 0.8f, 0.45f).ToRgba();
        return new EffectTemplate(path, 0.6f, EffectShape.Burst, primary, secondary, 16, 60, dot, seed);
    }
}
