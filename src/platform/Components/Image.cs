namespace HeroLanes.Platform;

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Anything drawn that can receive the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;
}

/// <summary>
/// A picture: a sprite by resource path, or entry <see cref="SheetIndex"/> of the sprite sheet at that path,
/// drawn simple, nine-sliced, tiled or filled, tinted by <see cref="Graphic.Color"/>.
/// No sprite draws a plain rectangle of the colour.
/// </summary>
public sealed class Image : Graphic
{
    private string? _sprite;
    private int _sheetIndex = -1;

    public string? Sprite { get => _sprite; set { _sprite = value; _sheetIndex = -1; Version++; } }

    /// <summary>-1: the sprite at <see cref="Sprite"/>; 0 and above: that entry of the sheet at <see cref="Sprite"/>.</summary>
    public int SheetIndex { get => _sheetIndex; set { _sheetIndex = value; Version++; } }

    public void SetSheetSprite(string sheet, int index)
    {
        _sprite = sheet;
        _sheetIndex = index;
        Version++;
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 of the picture shown when filled.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Draw the centre of a sliced picture.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Scales a sliced picture's borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Material by resource path ("Materials/..."), or null for the default.</summary>
    public string? Material { get; set; }

    /// <summary>Bumped whenever the picture changes, so renderers can cache lookups.</summary>
    public int Version { get; private set; }
}
