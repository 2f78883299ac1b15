/*
 * Builds small element trees from vArgs records, which double as layout, look and component
 * settings. Nearly every builder starts in vSetPanel, which creates the element and lays it out
 * through vRectTransform; the caller then adds its own component and copies the matching settings
 * record onto it. The slider, input field and scroll view join several such panels into a tree and
 * link the parts to the controlling component on its root. Codes that a switch does not name fall
 * to a default instead of failing. Some builders write to the record they are given, so a record
 * used twice may not behave the same the second time.
 */
using System.Numerics;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// Elements made in code from argument records: a panel, a button, texts, a slider, an input field and a scroll
/// view. Screens take their elements from scene content; this exists for overlays that have no content file.
/// Every operation returns a detached root that the caller parents.
/// </summary>
public partial class GameUI
{
    /// <summary>Applies a position type: one anchor point with its pivot ("T-L" ... "B-R"), or "S-S" stretched over the parent.</summary>
    public RectTransform vRectTransform(RectTransform Transform, float[] Pos, string PosType)
    {
        // Missing entries read as 0, so a null or short Pos is allowed: { 10, 20 } gives position
        // (10, 20) and size (0, 0).
        float P(int i) => Pos != null && i < Pos.Length ? Pos[i] : 0;
        if (PosType == "S-S")
        {
            // Lower-left corner (Pos[0], Pos[3]) from the parent's, upper-right (Pos[2], Pos[1]) from the parent's.
            var min = new Vector2(P(0), P(3));
            var max = new Vector2(P(2), P(1));
            var half = new Vector2(0.5f, 0.5f);
            // With stretched anchors the size is relative to the parent. Pos { 10, -20, -30, 40 }
            // gives position (-10, 10) and size (-40, -60); in a 200x100 parent the element is
            // 160x40, 10 from the left, 20 from the top, 30 from the right and 40 from the bottom.
            Transform.Set(Vector2.Zero, Vector2.One, half, (min + max) * 0.5f, max - min);
            return Transform;
        }

        // Only the four corners use the matching corner as pivot; the edge positions keep a
        // central one. A 40 high "T-C" element at y 0 therefore sticks out 20 above its parent and
        // needs y -20 to lie flush. "M-C" has no case of its own and takes the default, as does
        // any unknown code.
        var (anchor, pivot) = PosType switch
        {
            "T-L" => (new Vector2(0, 1), new Vector2(0, 1)),
            "T-C" => (new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f)),
            "T-R" => (new Vector2(1, 1), new Vector2(1, 1)),
            "M-L" => (new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f)),
            "M-R" => (new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f)),
            "B-L" => (new Vector2(0, 0), new Vector2(0, 0)),
            "B-C" => (new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)),
            "B-R" => (new Vector2(1, 0), new Vector2(1, 0)),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        };
        // Here Pos means x, y, width, height, not the corner offsets of "S-S". Both anchors are
        // the same point, so the size does not follow the parent.
        Transform.Set(anchor, anchor, pivot, new Vector2(P(0), P(1)), new Vector2(P(2), P(3)));
        return Transform;
    }

    /// <summary>A plain element with its layout, an optional image and an optional clip of its children.</summary>
    public Element vSetPanel(vArgs args)
    {
        var e = new Element(args.Name) { Layer = args.Layer };
        // args.Canvas (give the element a renderer) has no effect: every element of this toolkit is drawn.
        vRectTransform(e.Rect, args.Pos, args.PosType);
        if (args.Image) vImage(e.AddComponent<Image>(), args.argsImage);
        if (args.Mask) e.AddComponent<Mask>();
        return e;
    }

    /// <summary>A panel with a button; an animated button gets the shared button controller instead of a colour tint.</summary>
    public Element vSetButton(vArgs args)
    {
        var e = vSetPanel(args);
        var button = e.AddComponent<Button>();
        // Animation is on by default, so a button keeps its own transition only when the caller
        // turns the flag off.
        if (args.argsButton.Animation)
        {
            button.Transition = false;
            e.AddComponent(new FrameAnimator { Controller = "Animations/Button" });
        }
        return e;
    }

    /// <summary>A panel with a plain text label. It never carries an image: the caller's flag is cleared.</summary>
    public Element vSetText(vArgs args)
    {
        // This changes the caller's record: passing the same vArgs to vSetPanel afterwards yields
        // a panel without an image.
        args.Image = false;
        var e = vSetPanel(args);
        var t = args.argsText;
        var label = e.AddComponent<Label>();
        label.Text = t.Text ?? "";
        // Any number other than 0 or 1 keeps the font the new label came with.
        label.Font = t.Font switch { 1 => "Fonts/WendyOne", 0 => "Fonts/OpenSans-ExtraBold", _ => label.Font };
        // The code is matched as one whole string: "B+I" gives both styles, while "I+B" or the
        // default "N" gives Normal.
        label.Style = t.Style switch
        {
            "B" => FontStyles.Bold,
            "I" => FontStyles.Italic,
            "B+I" => FontStyles.Bold | FontStyles.Italic,
            _ => FontStyles.Normal,
        };
        label.FontSize = t.Size;
        label.LineSpacing = t.LineSpacing;
        label.RichText = t.RichText;
        label.Alignment = Alignment(t.Align);
        label.AlignByGeometry = t.AlignByGeometry;
        // Only "O" switches either rule: horizontally it stops wrapping, vertically it lets text
        // run past the box. Any other code wraps and truncates.
        label.Wrapping = t.Horizontal != "O";
        label.Overflow = t.Vertical == "O" ? TextOverflow.Overflow : TextOverflow.Truncate;
        label.AutoSize = t.BestFit;
        label.MinSize = t.MinSize;
        label.MaxSize = t.MaxSize;
        label.Color = vColor(t.Color);
        if (t.Shadow) e.AddComponent(new Shadow { EffectColor = vColor(t.ShadowColor), EffectDistance = Offset(t.ShadowDistance) });
        if (t.Outline) e.AddComponent(new Outline { EffectColor = vColor(t.OutlineColor), EffectDistance = Offset(t.OutlineDistance) });
        return e;
    }

    /// <summary>A panel with a rich-text label. It never carries an image: the caller's flag is cleared.</summary>
    public Element vSetTextPro(vArgs args)
    {
        args.Image = false;
        var e = vSetPanel(args);
        var t = args.argsTextPro;
        var label = e.AddComponent<RichLabel>();
        label.Text = t.Text ?? "";
        // These numbers differ from those of vSetText. 3 sets font and material, 2 only the font,
        // 1 only the material; 0, the default, leaves both as the label has them.
        switch (t.Font)
        {
            case 3:
                label.Font = "Fonts & Materials/OpenSans";
                label.Material = "Fonts & Materials/OpenSansN";
                break;
            case 2:
                label.Font = "Fonts & Materials/OpenSans";
                break;
            case 1:
                label.Material = "Fonts & Materials/WendyOneN";
                break;
        }
        label.CharacterSpacing = t.CharacterSpacing;
        label.WordSpacing = t.WordSpacing;
        label.LineSpacing = t.LineSpacing;
        label.ParagraphSpacing = t.ParagraphSpacing;
        var style = FontStyles.Normal;
        // Codes add up, so ["B", "I"] gives bold italic; "N" or an unknown code does not cancel
        // the others. A null list counts as empty.
        foreach (var flag in t.Style ?? [])
        {
            style |= flag switch
            {
                "B" => FontStyles.Bold,
                "I" => FontStyles.Italic,
                "U" => FontStyles.Underline,
                "ab" => FontStyles.LowerCase,
                "AB" => FontStyles.UpperCase,
                "SC" => FontStyles.SmallCaps,
                "S" => FontStyles.Strikethrough,
                _ => FontStyles.Normal,
            };
        }
        label.Style = style;
        label.FontSize = t.Size;
        label.Alignment = Alignment(t.Align);
        label.AutoSize = t.AutoSize;
        label.MinSize = t.MinSize;
        label.MaxSize = t.MaxSize;
        label.Wrapping = t.Wrapping;
        // Unknown codes overflow here, whereas the vertical setting of vSetText truncates them.
        label.Overflow = t.Overflow switch
        {
            "E" => TextOverflow.Ellipsis,
            "M" => TextOverflow.Masking,
            "T" => TextOverflow.Truncate,
            "S" => TextOverflow.Scroll,
            "P" => TextOverflow.Page,
            "L" => TextOverflow.Linked,
            _ => TextOverflow.Overflow,
        };
        label.Color = vColor(t.Color);
        // Stretched labels must be left out because their Pos holds corner offsets: { 10, -20,
        // -30, 40 } stands for size (-40, -60), and writing (-30, 40) would spoil the layout.
        if (args.PosType != "S-S")
            e.Rect.SizeDelta = new Vector2(At(args.Pos, 2, 0), At(args.Pos, 3, 0));
        return e;
    }

    /// <summary>A display-only slider on a 0..100 scale: root, background, a stretched fill area and its fill.</summary>
    public Element vSetSlider(vArgs args, vArgs args1, vArgs args2)
    {
        // The root carries no image of its own; the look comes from args1 for the background and
        // args2 for the fill.
        args.Image = false;
        var root = vSetPanel(args);
        var slider = root.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = false;

        vSetPanel(args1).SetParent(root, keepWorldPosition: false);
        var area = vSetPanel(new vArgs { Name = "Fill Area", Pos = args.argsSlider.PosFix ?? new float[4], PosType = "S-S", Canvas = false, Image = false });
        area.SetParent(root, keepWorldPosition: false);
        var fill = vSetPanel(args2);
        fill.SetParent(area, keepWorldPosition: false);

        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        // The range is set first, so the value is on its scale: 25 means a quarter full. Setting
        // it this way raises no change notification.
        slider.SetValueWithoutNotify(args.argsSlider.Value);
        return root;
    }

    /// <summary>An input field with its placeholder and entry texts under it, in that order.</summary>
    public Element vSetInputField(vArgs args, vArgs args1, vArgs args2)
    {
        var root = vSetPanel(args);
        var field = root.AddComponent<InputField>();
        var placeholder = vSetText(args1);
        placeholder.SetParent(root, keepWorldPosition: false);
        var text = vSetText(args2);
        text.SetParent(root, keepWorldPosition: false);
        // Overrides the record: the entry text wraps even when args2 asks for Horizontal "O".
        if (text.GetComponent<Label>() is { } entry) entry.Wrapping = true;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = args.argsInputField.Type switch
        {
            "Alphanumeric" => ContentType.Alphanumeric,
            "Name" => ContentType.Name,
            "Email" => ContentType.Email,
            "Password" => ContentType.Password,
            _ => ContentType.Standard,
        };
        return root;
    }

    /// <summary>A transparent stretched scroll view over <paramref name="ScrollContent"/>, with a masked viewport.</summary>
    public Element vSetScrollView(vArgs args, Element ScrollContent)
    {
        static vArgs Clear(string name) => new()
        {
            Name = name,
            Pos = new float[4],
            PosType = "S-S",
            argsImage = new vImage { Img = "", Color = "#FFFFFF00" },
        };

        // Only argsScrollView is read from args. Its name, layer and position are not used, so the
        // root stretches over whatever parent the caller gives it.
        var root = vSetPanel(Clear("Scroll View"));
        var scroll = root.AddComponent<ScrollView>();
        var s = args.argsScrollView;
        scroll.Content = ScrollContent;
        scroll.Horizontal = s.Horizontal;
        scroll.Vertical = s.Vertical;
        // 2 and any other unlisted number mean elastic.
        scroll.MovementType = s.Type switch { 1 => MovementType.Unrestricted, 3 => MovementType.Clamped, _ => MovementType.Elastic };
        scroll.DecelerationRate = 0.03f;

        var viewport = vSetPanel(Clear("Viewport"));
        viewport.AddComponent<Mask>();
        viewport.SetParent(root, keepWorldPosition: false);
        scroll.Viewport = viewport;

        var content = vSetPanel(new vArgs { Name = "Content", Pos = new float[4], PosType = "S-S", Canvas = false, Image = false });
        content.SetParent(viewport, keepWorldPosition: false);
        return root;
    }

    /// <summary>
    /// Uses the same codes as PosType, but places text inside its own box. Null or unknown codes
    /// centre it.
    /// </summary>
    private static TextAlignment Alignment(string? code) => code switch
    {
        "T-L" => TextAlignment.TopLeft,
        "T-C" => TextAlignment.TopCenter,
        "T-R" => TextAlignment.TopRight,
        "M-L" => TextAlignment.MiddleLeft,
        "M-R" => TextAlignment.MiddleRight,
        "B-L" => TextAlignment.BottomLeft,
        "B-C" => TextAlignment.BottomCenter,
        "B-R" => TextAlignment.BottomRight,
        _ => TextAlignment.MiddleCenter,
    };

    private static Vector2 Offset(float[]? d) => new(At(d, 0, 0), At(d, 1, 0));
}

/// <summary>One element for the builder: name, layer, layout and look.</summary>
public sealed class vArgs
{
    public string Name = "Panel";
    public int Layer = 5;
    /// <summary>
    /// The meaning depends on PosType: x, y, width, height for an anchored element; left, top,
    /// right, bottom offsets for "S-S".
    /// </summary>
    public float[] Pos = new float[4];
    public string PosType = "M-C";
    public bool Canvas = true;
    public bool Image = true;
    /// <summary>
    /// The settings records start out filled in because the builders read them without a null
    /// check; a builder fails if the one it needs is set to null.
    /// </summary>
    public vImage argsImage = new();
    public vButton argsButton = new();
    public vText argsText = new();
    public vTextPro argsTextPro = new();
    public vSlider argsSlider = new();
    public vInputField argsInputField = new();
    public vScrollView argsScrollView = new();
    public bool Mask;
}

public sealed class vButton
{
    public bool Animation = true;
}

/// <summary>Plain text label settings.</summary>
public sealed class vText
{
    public string Text = "";
    public int Font = 1;
    public string Style = "N";
    public int Size = 20;
    public float LineSpacing = 1;
    public bool RichText = true;
    public string Align = "M-C";
    public bool AlignByGeometry;
    public string Horizontal = "W";
    public string Vertical = "T";
    public bool BestFit;
    public int MinSize = 10;
    public int MaxSize = 20;
    public string Color = "#FFFFFFFF";
    /// <summary>
    /// Shadow and outline are both on by default, so a bare label needs both flags cleared.
    /// </summary>
    public bool Shadow = true;
    public string ShadowColor = "#00000080";
    public float[] ShadowDistance = [2, -2];
    public bool Outline = true;
    public string OutlineColor = "#00000080";
    public float[] OutlineDistance = [2, -2];
}

/// <summary>Rich-text label settings.</summary>
public sealed class vTextPro
{
    public string Text = "";
    public int Font;
    public List<string> Style = ["N"];
    public int Size = 20;
    public float CharacterSpacing = 1;
    public float WordSpacing = 1;
    public float LineSpacing = 1;
    public float ParagraphSpacing = 1;
    public string Align = "M-C";
    public bool AutoSize;
    public int MinSize = 10;
    public int MaxSize = 20;
    public bool Wrapping = true;
    public string Overflow = "O";
    public string Color = "#FFFFFFFF";
}

public sealed class vSlider
{
    /// <summary>
    /// Corner offsets of the fill area in "S-S" order: { 5, -5, -5, 5 } insets it by 5 on each
    /// side. Null means no inset.
    /// </summary>
    public float[] PosFix = new float[4];
    public float Value;
}

public sealed class vInputField
{
    /// <summary>
    /// "Text" is not a named case in vSetInputField, so it gives the standard content type.
    /// </summary>
    public string Type = "Text";
}

public sealed class vScrollView
{
    /// <summary>
    /// By default the view is clamped and scrolls sideways only; a vertical list must set Vertical
    /// and clear Horizontal.
    /// </summary>
    public int Type = 3;
    public bool Horizontal = true;
    public bool Vertical;
}
