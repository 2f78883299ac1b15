using System.Numerics;

namespace HeroLanes.Platform;

/// <summary>Clips the element's children to its rectangle (for scroll views and masked panels).</summary>
public sealed class Mask : Component
{
    /// <summary>Draw the element's own image, not only use it as the clip.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

/// <summary>Transparency and input blocking for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons and fields in the subtree do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the subtree is invisible to the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Ignore groups further up.</summary>
    public bool IgnoreParentGroups { get; set; }
}

/// <summary>
/// Scales a root canvas from its reference resolution to the window, matching width (0), height (1) or a
/// blend of both in logarithmic space.
/// </summary>
public sealed class CanvasScaler : Component
{
    private float _match;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = Math.Clamp(value, 0f, 1f);
            if (IsAttached) Element.Rect.MarkDirty();
        }
    }

    public float ScaleFactorFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var logW = MathF.Log2(screen.X / ReferenceResolution.X);
        var logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * _match);
    }
}

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps the element at a width-to-height ratio by driving one side of its size.</summary>
public sealed class AspectRatioFitter : Component
{
    private AspectMode _mode;
    private float _ratio = 1f;

    public AspectMode Mode
    {
        get => _mode;
        set { _mode = value; if (IsAttached) Element.Rect.MarkDirty(); }
    }

    public float AspectRatio
    {
        get => _ratio;
        set { _ratio = value > 0.001f ? value : 0.001f; if (IsAttached) Element.Rect.MarkDirty(); }
    }

    internal Vector2 Fit(Vector2 size, Vector2 parentSize) => _mode switch
    {
        AspectMode.WidthControlsHeight => new Vector2(size.X, size.X / _ratio),
        AspectMode.HeightControlsWidth => new Vector2(size.Y * _ratio, size.Y),
        AspectMode.FitInParent => parentSize.X / parentSize.Y > _ratio
            ? new Vector2(parentSize.Y * _ratio, parentSize.Y)
            : new Vector2(parentSize.X, parentSize.X / _ratio),
        AspectMode.EnvelopeParent => parentSize.X / parentSize.Y < _ratio
            ? new Vector2(parentSize.Y * _ratio, parentSize.Y)
            : new Vector2(parentSize.X, parentSize.X / _ratio),
        _ => size,
    };
}
