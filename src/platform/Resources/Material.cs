namespace HeroLanes.Platform.Resources;

/// <summary>How a material changes what it is drawn with, beyond its tint.</summary>
public enum MaterialEffect
{
    /// <summary>Drawn as it is, multiplied by the tint.</summary>
    None,
    /// <summary>Frozen in ice: a cold tint and a pale frosty sheen.</summary>
    Ice,
    /// <summary>Colour removed (a stone or disabled look), then tinted.</summary>
    Grayscale,
    /// <summary>Brightened, as by a magic aura.</summary>
    Glow,
}

/// <summary>A named way of drawing a figure or picture: a tint that multiplies its colours and an effect.</summary>
public sealed record Material(string Name, Rgba Tint, MaterialEffect Effect = MaterialEffect.None)
{
    public static readonly Material Default = new("Default", Rgba.White);
}
