namespace HeroLanes.Platform;

/// <summary>
/// One named node of the interface tree: an active flag, a rect transform, components and children in
/// sibling (draw) order. Elements live in a <see cref="Stage"/> once added to it.
/// </summary>
public sealed class Element
{
    private static long _nextSerial;

    private readonly List<Element> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _destroyed;

    public Element(string name = "Element")
    {
        Name = name;
        Rect = new RectTransform(this);
        Serial = Interlocked.Increment(ref _nextSerial);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; } = 5;

    /// <summary>The content file this element was built from, for error messages.</summary>
    public string? SourceFile { get; set; }

    /// <summary>Creation order, so that lookups by tag can return the oldest first.</summary>
    public long Serial { get; private set; }

    public RectTransform Rect { get; }

    public Element? Parent { get; private set; }

    public Stage? Stage { get; private set; }

    public IReadOnlyList<Element> Children => _children;

    internal List<Element> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed => _destroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var e = this; e != null; e = e.Parent)
                if (!e._activeSelf) return false;
            return !_destroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (active && Stage != null) Stage.OnActivated(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        _components.Add(component);
        Stage?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>The component on this element or the nearest ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.Parent)
        {
            var c = e.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? Stage?.RootIndex(this) ?? 0;
        set
        {
            if (Parent != null)
            {
                var list = Parent._children;
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
            }
            else Stage?.SetRootIndex(this, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves the element under a new parent (or to the stage's roots when null). With
    /// <paramref name="keepWorldPosition"/> the element stays where it is on screen; without it, its layout
    /// values are kept and it moves with its new parent.
    /// </summary>
    public void SetParent(Element? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become its own descendant");

        System.Numerics.Vector2 oldWorld = default, oldScale = default;
        var oldRotation = 0f;
        if (keepWorldPosition)
        {
            oldWorld = Rect.WorldPosition;
            oldScale = WorldScale();
            oldRotation = WorldRotation();
        }

        var oldStage = Stage;
        if (Parent != null) Parent._children.Remove(this);
        else oldStage?.RemoveRoot(this);

        Parent = parent;
        if (parent != null) parent._children.Add(this);
        var newStage = parent != null ? parent.Stage : oldStage;
        if (parent == null && newStage != null) newStage.AddRootInternal(this);
        if (newStage != Stage) SetStage(newStage);
        Rect.ForceDirty();

        if (keepWorldPosition) PlaceAtWorld(oldWorld, oldScale, oldRotation);
    }

    // Sets scale, rotation and position so that the element shows at this world placement under its parent.
    private void PlaceAtWorld(System.Numerics.Vector2 world, System.Numerics.Vector2 scale, float rotation)
    {
        var parentScale = Parent?.WorldScale() ?? System.Numerics.Vector2.One;
        var parentRotation = Parent?.WorldRotation() ?? 0f;
        Rect.Scale = new System.Numerics.Vector2(
            parentScale.X == 0 ? 0 : scale.X / parentScale.X,
            parentScale.Y == 0 ? 0 : scale.Y / parentScale.Y);
        Rect.Rotation = rotation - parentRotation;
        MoveToWorld(world);
    }

    /// <summary>Moves the element so that its pivot lands on the given window pixel.</summary>
    public void MoveToWorld(System.Numerics.Vector2 pixel)
    {
        var now = Rect.WorldPosition;
        if (Parent == null)
        {
            Rect.AnchoredPosition += pixel - now;
            return;
        }
        var inverse = Parent.Rect.WorldInverse;
        var deltaLocal = System.Numerics.Vector2.Transform(pixel, inverse) - System.Numerics.Vector2.Transform(now, inverse);
        Rect.AnchoredPosition += deltaLocal;
    }

    private System.Numerics.Vector2 WorldScale()
    {
        var m = Rect.WorldMatrix;
        return new System.Numerics.Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
    }

    private float WorldRotation()
    {
        var m = Rect.WorldMatrix;
        return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }

    internal void SetStage(Stage? stage)
    {
        var old = Stage;
        Stage = stage;
        foreach (var child in _children.ToArray()) child.SetStage(stage);
        // A component's creation step may add components (a scene controller adds its server link).
        if (stage != null && old == null)
            foreach (var c in _components.ToArray()) stage.OnComponentAdded(c);
    }

    /// <summary>Full path from the root, names joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// The descendant at a relative path of names joined by "/" ("Panel Settings/Panel/Slider Music"),
    /// inactive elements included; the first child with a matching name wins at each step.
    /// </summary>
    public Element? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var e = this;
        var span = path.AsSpan();
        while (span.Length > 0)
        {
            var slash = span.IndexOf('/');
            var part = slash < 0 ? span : span[..slash];
            span = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
            if (part.Length == 0) continue;
            Element? next = null;
            foreach (var child in e._children)
            {
                if (!child._destroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null) return null;
            e = next;
        }
        return e;
    }

    /// <summary>Like <see cref="Find"/>, but a missing path is an error naming the content file and the path.</summary>
    public Element FindRequired(string path) =>
        Find(path) ?? throw new MissingElementException(this, path);

    /// <summary>The component of the element at a path; missing element or component is an error.</summary>
    public T Get<T>(string path) where T : class
    {
        var e = FindRequired(path);
        return e.GetComponent<T>() ?? throw new MissingElementException(this, path, typeof(T).Name);
    }

    /// <summary>The first child with the given name, or null.</summary>
    public Element? Child(string name)
    {
        foreach (var child in _children)
            if (!child._destroyed && child.Name == name) return child;
        return null;
    }

    // ---- clone and destroy ----

    /// <summary>
    /// A deep copy of this element (components and subtree), placed under <paramref name="parent"/>
    /// (or beside this element when null) as the last sibling.
    /// </summary>
    public Element Clone(string? name = null, Element? parent = null, bool keepWorldPosition = false)
    {
        var scratch = t_cloneScratch ??= new CloneScratch();
        if (scratch.InUse) scratch = new CloneScratch(); // a component cloning an element while being cloned
        scratch.InUse = true;
        Element copy;
        try
        {
            copy = CloneDetached(scratch);
        }
        finally
        {
            scratch.Map.Clear();
            scratch.Pairs.Clear();
            scratch.InUse = false;
            // A big subtree's tables are not kept for the small clones that follow.
            if (scratch.Map.Capacity > CloneScratch.KeptCapacity && ReferenceEquals(scratch, t_cloneScratch)) t_cloneScratch = null;
        }
        if (name != null) copy.Name = name;
        var target = parent ?? Parent;
        if (target != null)
        {
            // The copy keeps where the original shows, not where its detached self would: it has no parents yet.
            copy.SetParent(target, keepWorldPosition: false);
            if (keepWorldPosition) copy.PlaceAtWorld(Rect.WorldPosition, WorldScale(), WorldRotation());
        }
        else Stage?.AddRoot(copy);
        return copy;
    }

    // The bookkeeping of one clone, kept between clones on the thread (a damage number rising from a figure is
    // one, many times a second): each original element's copy, and the component pairs to remap at the end.
    private sealed class CloneScratch
    {
        public const int KeptCapacity = 256;
        public readonly Dictionary<Element, Element> Map = new();
        public readonly List<(Component from, Component to)> Pairs = new();
        public readonly Func<Element, Element> Lookup;
        public bool InUse;

        public CloneScratch() => Lookup = e => Map.TryGetValue(e, out var m) ? m : e;
    }

    [ThreadStatic] private static CloneScratch? t_cloneScratch;

    private Element CloneDetached(CloneScratch scratch)
    {
        var map = scratch.Map;
        var pairs = scratch.Pairs;
        var copy = new Element(Name)
        {
            Tag = Tag,
            Layer = Layer,
            SourceFile = SourceFile,
            _activeSelf = _activeSelf,
        };
        map[this] = copy;
        copy.Rect.Set(Rect.AnchorMin, Rect.AnchorMax, Rect.Pivot, Rect.AnchoredPosition, Rect.SizeDelta);
        copy.Rect.Scale = Rect.Scale;
        copy.Rect.Rotation = Rect.Rotation;
        copy.Rect.TurnY = Rect.TurnY;
        foreach (var child in _children)
        {
            if (child._destroyed) continue;
            var c = child.CloneDetached(scratch);
            c.Parent = copy;
            copy._children.Add(c);
        }
        foreach (var component in _components)
        {
            var cc = component.CloneComponent();
            if (cc == null) continue;
            cc.Attach(copy);
            copy._components.Add(cc);
            pairs.Add((component, cc));
        }
        if (Parent == null || !map.ContainsKey(Parent))
        {
            // Only the clone's root remaps references (a button's target, a scroll view's content) into the copy.
            foreach (var (from, to) in pairs) to.RemapAfterClone(from, scratch.Lookup);
        }
        return copy;
    }

    /// <summary>Destroys the element, its components and its subtree.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        var stage = Stage;
        stage?.OnDestroying(this);
        MarkDestroyed();
        if (Parent != null) Parent._children.Remove(this);
        else stage?.RemoveRoot(this);
        Parent = null;
    }

    /// <summary>
    /// Destroys every child of the element (a list emptied before it is drawn again), or only those
    /// <paramref name="which"/> picks; the element itself stays.
    /// </summary>
    public void DestroyChildren(Func<Element, bool>? which = null)
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            // A child's destruction can take others with it (a behaviour's own clean-up), so the index is checked again.
            if (i >= _children.Count) continue;
            var child = _children[i];
            if (which == null || which(child)) child.Destroy();
        }
    }

    private void MarkDestroyed()
    {
        _destroyed = true;
        foreach (var child in _children) child.MarkDestroyed();
    }

    public override string ToString() => Path;
}

/// <summary>A screen asked for an element or component that its content does not have.</summary>
public sealed class MissingElementException : Exception
{
    public MissingElementException(Element from, string path, string? component = null)
        : base(component == null
            ? $"content '{from.SourceFile ?? "(built in code)"}': no element '{path}' under '{from.Path}'"
            : $"content '{from.SourceFile ?? "(built in code)"}': element '{from.Path}/{path}' has no {component}")
    {
        Path = path;
        ContentFile = from.SourceFile;
    }

    public string Path { get; }

    public string? ContentFile { get; }
}
