namespace HeroLanes.Platform.Text;

/// <summary>
/// The shipped fonts, found by the resource names the game's content uses.
/// </summary>
/// <remarks>
/// The files live in "Fonts" under the content root (the client copies content/ next to its executable).
/// Open Sans is the body face; Cherry Bomb One stands in for the rounded display face the content calls
/// "WendyOne". A name the table does not know gets the default family, never null: a typo in content
/// should show text in the body font rather than nothing.
/// </remarks>
public sealed class FontLibrary
{
    public const string FontsFolder = "Fonts";
    public const string DisplayFontName = "Fonts/WendyOne";
    public const string ExtraBoldFontName = "Fonts/OpenSans-ExtraBold";
    public const string BodyFontName = "Fonts & Materials/OpenSans";
    /// <summary>The family a name outside the table maps to.</summary>
    public const string DefaultFontName = BodyFontName;

    const string Regular = "OpenSans-Regular.ttf";

    // Material names sit next to the font names in content; they resolve to the face they were made for.
    static readonly (string Name, string Family)[] Names =
    [
        ("Fonts/WendyOne", "display"),
        ("Fonts & Materials/WendyOne", "display"),
        ("Fonts & Materials/WendyOneN", "display"),
        ("Fonts/OpenSans-ExtraBold", "extrabold"),
        ("Fonts & Materials/OpenSans-ExtraBold", "extrabold"),
        ("Fonts & Materials/OpenSans", "body"),
        ("Fonts & Materials/OpenSansN", "body"),
        ("Fonts/OpenSans", "body"),
    ];

    readonly List<FontFace> _faces = new();
    readonly Dictionary<string, FontFamily> _byName = new(StringComparer.OrdinalIgnoreCase);

    FontLibrary(string fontsDirectory)
    {
        FontFace? Face(string file, bool bold, bool italic)
        {
            var path = Path.Combine(fontsDirectory, file);
            if (!File.Exists(path))
                return null;
            var face = FontFace.FromBytes(_faces.Count, file, File.ReadAllBytes(path), bold, italic);
            _faces.Add(face);
            return face;
        }

        var regular = Face(Regular, false, false)
            ?? throw new FileNotFoundException($"the body font {Regular} is missing from {fontsDirectory}");
        var body = new FontFamily("Open Sans", regular,
            Face("OpenSans-Bold.ttf", true, false),
            Face("OpenSans-Italic.ttf", false, true),
            Face("OpenSans-BoldItalic.ttf", true, true));

        var extraBold = Face("OpenSans-ExtraBold.ttf", true, false);
        var extraBoldItalic = Face("OpenSans-ExtraBoldItalic.ttf", true, true);
        // Asking the extra-bold family for bold keeps the extra-bold face rather than a lighter bold.
        var heavy = extraBold is null
            ? body
            : new FontFamily("Open Sans ExtraBold", extraBold, extraBold, extraBoldItalic, extraBoldItalic);

        var displayFace = Face("CherryBomb-Regular.otf", false, false);
        var display = displayFace is null ? body : new FontFamily("Cherry Bomb One", displayFace, null, null, null);

        Default = body;
        foreach (var (name, family) in Names)
            _byName[name] = family switch { "display" => display, "extrabold" => heavy, _ => body };
    }

    /// <summary>Loads the fonts from <paramref name="contentRoot"/>/Fonts. Throws when the body font is missing,
    /// since no text could be measured; any other missing file falls back to the body font.</summary>
    public static FontLibrary Load(string contentRoot) => new(Path.Combine(contentRoot, FontsFolder));

    /// <summary>Every loaded face, indexed by <see cref="FontFace.Id"/>.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    public FontFamily Default { get; }

    /// <summary>The family for a resource name; the default family for null, "" or an unknown name.</summary>
    public FontFamily Get(string? resourceName)
    {
        if (string.IsNullOrEmpty(resourceName))
            return Default;
        return _byName.TryGetValue(resourceName, out var f) ? f : Default;
    }

    /// <summary>The face used for a codepoint its own face lacks.</summary>
    public FontFace Fallback => Default.Regular;
}

/// <summary>
/// A family's faces. A style without a face of its own is drawn with the nearest face and
/// synthesised: bold by drawing the glyph twice, italic by shearing it (see <see cref="TextGlyph"/>).
/// </summary>
public sealed class FontFamily
{
    public FontFamily(string name, FontFace regular, FontFace? bold, FontFace? italic, FontFace? boldItalic)
    {
        Name = name;
        Regular = regular;
        Bold = bold;
        Italic = italic;
        BoldItalic = boldItalic;
    }

    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace? Bold { get; }
    public FontFace? Italic { get; }
    public FontFace? BoldItalic { get; }

    /// <summary>The face for a style and which parts of it the renderer must synthesise.</summary>
    public FontFace Resolve(bool bold, bool italic, out bool synthesiseBold, out bool synthesiseItalic)
    {
        FontFace face;
        if (bold && italic)
            face = BoldItalic ?? Bold ?? Italic ?? Regular;
        else if (bold)
            face = Bold ?? Regular;
        else if (italic)
            face = Italic ?? Regular;
        else
            face = Regular;
        synthesiseBold = bold && !face.IsBold;
        synthesiseItalic = italic && !face.IsItalic;
        return face;
    }

    public override string ToString() => Name;
}
