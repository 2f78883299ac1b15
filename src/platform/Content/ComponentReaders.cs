/*
 * Builds components on an element from their YAML descriptions. Each reader gets the element, the
 * node under one key and the ContentReader that parses and looks up values. Most add their
 * component first, then assign only the keys whose lookup gives a non-null result, so a missing
 * key leaves the component's own default. Text differs in filling a label its caller already made,
 * and Selectable holds the keys shared by buttons, sliders and input fields. Assignment order
 * matters where a setter acts on earlier values, most of all in Slider, or where a later key
 * overrides an earlier one, as in Image and Layout.
 */
using YamlDotNet.RepresentationModel;

namespace HeroLanes.Platform.Content;

/// <summary>The readers of the built-in component keys of content elements.</summary>
internal static class ComponentReaders
{
    public static void Canvas(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var scaler = e.AddComponent<CanvasScaler>();
        if (r.Vec2(m, "reference") is { } res) scaler.ReferenceResolution = res;
        if (r.Float(m, "match") is { } match) scaler.MatchWidthOrHeight = match;
    }

    public static void Aspect(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var fitter = e.AddComponent<AspectRatioFitter>();
        if (r.Enum<AspectMode>(m, "mode") is { } mode) fitter.Mode = mode;
        if (r.Float(m, "ratio") is { } ratio) fitter.AspectRatio = ratio;
    }

    public static void Image(Element e, YamlNode n, ContentReader r)
    {
        var img = e.AddComponent<Image>();
        // A bare scalar is shorthand for the sprite name alone. It returns here because the
        // remaining keys need a mapping; colour, type and the rest keep their defaults.
        if (n is YamlScalarNode)
        {
            img.Sprite = r.StringOf(n);
            return;
        }
        var m = r.MapOf(n);
        if (r.String(m, "sprite") is { } sprite) img.Sprite = sprite;
        if (r.Int(m, "index") is { } index) img.SheetIndex = index;
        if (r.Color(m, "color") is { } color) img.Color = color;
        if (r.Enum<ImageType>(m, "type") is { } type) img.Type = type;
        if (r.Bool(m, "raycast") is { } ray) img.RaycastTarget = ray;
        if (r.Bool(m, "preserveAspect") is { } pa) img.PreserveAspect = pa;
        if (r.Bool(m, "fillCenter") is { } fc) img.FillCenter = fc;
        if (r.Float(m, "pixelsPerUnit") is { } ppu) img.PixelsPerUnitMultiplier = ppu;
        if (r.String(m, "material") is { } mat) img.Material = mat;
        // The presence of this key selects the filled type, so it has to come after "type", which
        // it overrides. The amount is held to 0..1: 1.4 is stored as 1.
        if (ContentReader.Node(m, "fill") is { } fillNode)
        {
            var f = r.MapOf(fillNode);
            img.Type = ImageType.Filled;
            if (r.Enum<FillMethod>(f, "method") is { } method) img.FillMethod = method;
            if (r.Int(f, "origin") is { } origin) img.FillOrigin = origin;
            if (r.Float(f, "amount") is { } amount) img.FillAmount = Math.Clamp(amount, 0, 1);
            if (r.Bool(f, "clockwise") is { } cw) img.FillClockwise = cw;
        }
    }

    /// <summary>
    /// The caller supplies the label, so the same keys serve both RichLabel and Label. A bare
    /// scalar sets the text only.
    /// </summary>
    public static void Text(Element e, TextLabel t, YamlNode n, ContentReader r)
    {
        if (n is YamlScalarNode)
        {
            t.Text = r.StringOf(n);
            return;
        }
        var m = r.MapOf(n);
        if (r.String(m, "value") is { } value) t.Text = value;
        if (r.String(m, "font") is { } font) t.Font = font;
        if (r.Float(m, "size") is { } size) t.FontSize = size;
        if (r.Color(m, "color") is { } color) t.Color = color;
        if (r.Enum<TextAlignment>(m, "align") is { } align) t.Alignment = align;
        if (r.Bool(m, "wrap") is { } wrap) t.Wrapping = wrap;
        if (r.Enum<TextOverflow>(m, "overflow") is { } overflow) t.Overflow = overflow;
        if (r.Bool(m, "rich") is { } rich) t.RichText = rich;
        // TextLabel's constructor turns RaycastTarget off, so a label read here is a pointer
        // target only when this key asks for it.
        if (r.Bool(m, "raycast") is { } ray) t.RaycastTarget = ray;
        if (r.String(m, "material") is { } mat) t.Material = mat;
        // Two numbers, smallest size first: 12 and 40 give MinSize 12 and MaxSize 40. Naming the
        // key is what switches automatic sizing on; there is no separate flag to set.
        if (ContentReader.Node(m, "autoSize") is { } auto)
        {
            var mm = r.Floats(auto, 2);
            t.AutoSize = true;
            t.MinSize = mm[0];
            t.MaxSize = mm[1];
        }
        // Takes one style name or a sequence of them. Sequence entries are combined as flags, so
        // Bold and Italic give 1 | 2 = 3, and an empty sequence gives Normal. The result replaces
        // the label's style as a whole.
        if (ContentReader.Node(m, "style") is { } styleNode)
        {
            var styles = FontStyles.Normal;
            if (styleNode is YamlSequenceNode seq)
                foreach (var s in seq) styles |= r.EnumOf<FontStyles>(s);
            else styles = r.EnumOf<FontStyles>(styleNode);
            t.Style = styles;
        }
        if (r.Float(m, "lineSpacing") is { } ls) t.LineSpacing = ls;
        if (r.Float(m, "characterSpacing") is { } cs) t.CharacterSpacing = cs;
        if (r.Float(m, "wordSpacing") is { } ws) t.WordSpacing = ws;
    }

    /// <summary>
    /// With neither key the shadow keeps its defaults, black at half opacity offset by (2, -2).
    /// Outline starts from the same values.
    /// </summary>
    public static void Shadow(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var s = e.AddComponent<Shadow>();
        if (r.Color(m, "color") is { } c) s.EffectColor = c;
        if (r.Vec2(m, "distance") is { } d) s.EffectDistance = d;
    }

    public static void Outline(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var s = e.AddComponent<Outline>();
        if (r.Color(m, "color") is { } c) s.EffectColor = c;
        if (r.Vec2(m, "distance") is { } d) s.EffectDistance = d;
    }

    /// <summary>
    /// The caller adds the component, since Selectable is abstract, and passes it in with its
    /// mapping already read. Both settings stay true when their keys are absent.
    /// </summary>
    private static void Selectable(Selectable s, YamlMappingNode m, ContentReader r)
    {
        if (r.Bool(m, "interactable") is { } i) s.Interactable = i;
        if (r.Bool(m, "transition") is { } t) s.Transition = t;
    }

    public static void Button(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        Selectable(e.AddComponent<Button>(), m, r);
    }

    public static void Slider(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var s = e.AddComponent<Slider>();
        Selectable(s, m, r);
        // A part that is not named stays null, and UpdateVisuals skips it. Parts, direction and
        // rounding are set before the value because the last call below applies them all;
        // Direction and WholeNumbers do not refresh anything when set.
        if (ContentReader.Node(m, "fill") != null) s.FillRect = r.PathOf(e, m, "fill");
        if (ContentReader.Node(m, "handle") != null) s.HandleRect = r.PathOf(e, m, "handle");
        if (r.Enum<SliderDirection>(m, "direction") is { } dir) s.Direction = dir;
        if (r.Bool(m, "whole") is { } whole) s.WholeNumbers = whole;
        // Each bound clamps the current value again. With min 10 and max 20, setting min while max
        // is still 1 clamps 0 to 1, and setting max then lifts it to 10. Set orders the bounds
        // itself, so min may briefly exceed max.
        if (r.Float(m, "min") is { } min) s.MinValue = min;
        if (r.Float(m, "max") is { } max) s.MaxValue = max;
        // Must follow both bounds: a value of 15 set while max was still 1 would be cut to 1.
        // Without the key the slider starts at its minimum, and no change event fires either way.
        s.SetValueWithoutNotify(r.Float(m, "value") ?? s.MinValue);
    }

    public static void Input(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var f = e.AddComponent<InputField>();
        Selectable(f, m, r);
        if (ContentReader.Node(m, "text") != null) f.TextComponent = r.PathOf(e, m, "text");
        if (ContentReader.Node(m, "placeholder") != null) f.Placeholder = r.PathOf(e, m, "placeholder");
        if (r.Enum<ContentType>(m, "type") is { } type) f.ContentType = type;
        // A negative limit is stored as 0.
        if (r.Int(m, "limit") is { } limit) f.CharacterLimit = Math.Max(0, limit);
        // Runs last, once the text and placeholder elements, the content type and the limit are in
        // place.
        f.UpdateVisuals();
    }

    public static void Scroll(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var s = e.AddComponent<ScrollView>();
        if (ContentReader.Node(m, "content") != null) s.Content = r.PathOf(e, m, "content");
        if (ContentReader.Node(m, "viewport") != null) s.Viewport = r.PathOf(e, m, "viewport");
        if (r.Bool(m, "horizontal") is { } h) s.Horizontal = h;
        if (r.Bool(m, "vertical") is { } v) s.Vertical = v;
        if (r.Enum<MovementType>(m, "movement") is { } mt) s.MovementType = mt;
        if (r.Float(m, "elasticity") is { } el) s.Elasticity = el;
        if (r.Bool(m, "inertia") is { } inertia) s.Inertia = inertia;
        if (r.Float(m, "deceleration") is { } dec) s.DecelerationRate = dec;
        if (r.Float(m, "sensitivity") is { } sens) s.ScrollSensitivity = sens;
    }

    public static void Scrollbar(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var s = e.AddComponent<Scrollbar>();
        if (ContentReader.Node(m, "handle") != null) s.Handle = r.PathOf(e, m, "handle");
    }

    public static void Mask(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var mask = e.AddComponent<Mask>();
        if (r.Bool(m, "showGraphic") is { } show) mask.ShowMaskGraphic = show;
    }

    /// <summary>
    /// Turning "interactable" off disables the Selectables beneath this element, because
    /// IsInteractable walks up through the parents. The walk stops early at a nearer group that is
    /// interactable and has "ignoreParent" set.
    /// </summary>
    public static void Group(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var g = e.AddComponent<CanvasGroup>();
        if (r.Float(m, "alpha") is { } a) g.Alpha = Math.Clamp(a, 0, 1);
        if (r.Bool(m, "interactable") is { } i) g.Interactable = i;
        if (r.Bool(m, "blocks") is { } b) g.BlocksRaycasts = b;
        if (r.Bool(m, "ignoreParent") is { } ip) g.IgnoreParentGroups = ip;
    }

    public static void Layout(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        // The type decides which group component is added, vertical when omitted. Matching is
        // exact and case-sensitive, so "Grid" is reported as an error on this node.
        var type = r.String(m, "type") ?? "vertical";
        LayoutGroup group = type switch
        {
            "horizontal" => e.AddComponent<HorizontalLayoutGroup>(),
            "vertical" => e.AddComponent<VerticalLayoutGroup>(),
            "grid" => e.AddComponent<GridLayoutGroup>(),
            _ => throw r.Error(n, $"layout type '{type}' is not horizontal, vertical or grid"),
        };
        if (ContentReader.Node(m, "padding") is { } p)
        {
            var f = r.Floats(p, 4);
            group.Padding = new Padding(f[0], f[1], f[2], f[3]);
        }
        if (r.Enum<TextAlignment>(m, "align") is { } align) group.ChildAlignment = align;
        if (group is LinearLayoutGroup lin)
        {
            if (r.Float(m, "spacing") is { } sp) lin.Spacing = sp;
            if (r.Bool(m, "controlWidth") is { } cw) lin.ControlChildWidth = cw;
            if (r.Bool(m, "controlHeight") is { } ch) lin.ControlChildHeight = ch;
        }
        if (group is GridLayoutGroup grid)
        {
            if (r.Vec2(m, "cell") is { } cell) grid.CellSize = cell;
            // Linear groups take "spacing" as one number, while a grid takes one or two: a scalar
            // 8 becomes (8, 8), and anything else is read as a vector with its own value per axis.
            if (ContentReader.Node(m, "spacing") is { } sp) grid.Spacing = sp is YamlScalarNode ? new(r.Float(sp)) : r.Vec2Of(sp);
            if (r.Int(m, "columns") is { } cols) { grid.Constraint = GridConstraint.FixedColumnCount; grid.ConstraintCount = cols; }
            // Read after "columns" and writes the same two properties, so rows win when both are
            // given: columns 3 with rows 2 ends as FixedRowCount with a count of 2.
            if (r.Int(m, "rows") is { } rows) { grid.Constraint = GridConstraint.FixedRowCount; grid.ConstraintCount = rows; }
        }
    }

    public static void Fit(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var f = e.AddComponent<ContentSizeFitter>();
        if (r.Enum<FitMode>(m, "horizontal") is { } h) f.HorizontalFit = h;
        if (r.Enum<FitMode>(m, "vertical") is { } v) f.VerticalFit = v;
    }

    public static void LayoutElementOf(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var le = e.AddComponent<LayoutElement>();
        if (r.Bool(m, "ignore") is { } ig) le.IgnoreLayout = ig;
        if (r.Float(m, "width") is { } w) le.PreferredWidth = w;
        if (r.Float(m, "height") is { } h) le.PreferredHeight = h;
    }

    public static void Animator(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var a = e.AddComponent<FrameAnimator>();
        if (r.String(m, "controller") is { } c) a.Controller = c;
        // The controller is assigned first, so it is already set when Play is called. Without a
        // state key, Play is not called here.
        if (r.String(m, "state") is { } s) a.Play(s);
        if (r.Float(m, "speed") is { } sp) a.Speed = sp;
    }

    public static void Effect(Element e, YamlNode n, ContentReader r)
    {
        var m = r.MapOf(n);
        var fx = e.AddComponent<ParticleEffect>();
        if (r.String(m, "template") is { } t) fx.Template = t;
        // The pattern tests for null, not zero, so a lifetime written as 0 is assigned, as are
        // zeros and false values in the other readers.
        if (r.Float(m, "lifetime") is { } l) fx.Lifetime = l;
    }
}
