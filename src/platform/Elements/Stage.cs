using System.Numerics;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform;

/// <summary>
/// The world the elements live in: the root elements, the frame clock, tasks, input, scenes and services.
/// A host (the window or the headless host) calls <see cref="BeginFrame"/>, draws, then calls
/// <see cref="EndFrame"/>.
/// </summary>
public sealed class Stage
{
    private readonly List<Element> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly Dictionary<Type, object> _services = new();
    private Vector2 _screen = new(1920, 1080);

    public Stage()
    {
        Clock = new FrameClock();
        Tasks = new TaskRunner(Clock);
        Input = new InputRouter(this);
        Tasks.Faulted += ReportFault;
    }

    public FrameClock Clock { get; }

    public TaskRunner Tasks { get; }

    public MainThreadQueue MainThread { get; } = new();

    public InputRouter Input { get; }

    /// <summary>Set by the host once the content is known.</summary>
    public SceneManager? Scenes { get; set; }

    public IReadOnlyList<Element> Roots => _roots;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get => _screen;
        set
        {
            if (_screen == value) return;
            _screen = value;
            foreach (var r in _roots) r.Rect.ForceDirty();
        }
    }

    /// <summary>
    /// A frame size a scene asks for whatever the window's size (a tool that captures fixed pixels); the window
    /// then draws at that size and shows the frame scaled. Null: the window's own size.
    /// </summary>
    public Vector2? FixedFrameSize { get; set; }

    // ---- services ----

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service in this stage");

    // ---- roots ----

    public Element AddRoot(Element element)
    {
        if (element.Stage == this && element.Parent == null && _roots.Contains(element)) return element;
        if (element.Parent != null) element.SetParent(null, keepWorldPosition: false);
        if (!_roots.Contains(element)) _roots.Add(element);
        element.Rect.ForceDirty();
        if (element.Stage != this) element.SetStage(this);
        return element;
    }

    internal void AddRootInternal(Element element)
    {
        if (!_roots.Contains(element)) _roots.Add(element);
    }

    internal void RemoveRoot(Element element) => _roots.Remove(element);

    internal int RootIndex(Element element) => _roots.IndexOf(element);

    internal void SetRootIndex(Element element, int index)
    {
        _roots.Remove(element);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), element);
    }

    /// <summary>The root element with the given name, active or not.</summary>
    public Element? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name && !r.IsDestroyed) return r;
        return null;
    }

    /// <summary>An element by full path from a root ("Canvas/Panel/Button").</summary>
    public Element? Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root?.Find(path[(slash + 1)..]);
    }

    /// <summary>Every active element with the tag, the oldest first.</summary>
    public List<Element> FindAllWithTag(string tag)
    {
        var found = new List<Element>();
        foreach (var r in _roots) CollectTag(r, tag, found);
        found.Sort((a, b) => a.Serial.CompareTo(b.Serial));
        return found;
    }

    public Element? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    private static void CollectTag(Element e, string tag, List<Element> into)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        if (e.Tag == tag) into.Add(e);
        foreach (var c in e.ChildList) CollectTag(c, tag, into);
    }

    // ---- life of behaviours ----

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b && !b.Created && component.Element.ActiveInHierarchy) b.InvokeCreated();
    }

    internal void OnActivated(Element element)
    {
        if (!element.ActiveInHierarchy) return;
        CreatePending(element);
    }

    private void CreatePending(Element e)
    {
        if (!e.ActiveSelf) return;
        // Copied before the calls (they may add or remove components), but only when there is one to make: an
        // element shown again, or a label clone shown for the first time, has none.
        if (HasUncreated(e))
            foreach (var c in e.Components.ToArray())
                if (c is Behaviour { Created: false } b) b.InvokeCreated();
        foreach (var child in e.ChildList.ToArray()) CreatePending(child);
    }

    private static bool HasUncreated(Element e)
    {
        var components = e.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Created: false }) return true;
        return false;
    }

    internal void OnDestroying(Element element)
    {
        foreach (var child in element.ChildList.ToArray()) OnDestroying(child);
        foreach (var c in element.Components)
        {
            Input.Forget(c);
            c.OnDestroying();
            if (c is Behaviour b)
            {
                Tasks.StopAll(b);
                if (b.Created && !b.DestroyedCalled) b.InvokeDestroyed();
            }
        }
        Input.Forget(element);
    }

    // ---- the frame ----

    /// <summary>
    /// Everything of a frame before drawing: time, main-thread work, pending scene loads, input,
    /// behaviours, tasks, late updates and layout.
    /// </summary>
    public void BeginFrame(float deltaTime, in InputFrame input)
    {
        Clock.Advance(deltaTime);
        MainThread.Drain();
        Scenes?.ProcessPending();
        UpdateLayout();
        Input.Process(input);

        CollectBehaviours();
        foreach (var b in _behaviours)
        {
            if (!b.IsActiveAndEnabled || b.DestroyedCalled) continue;
            if (!b.Created) b.InvokeCreated();
            if (!b.Started) b.InvokeStarted();
        }
        foreach (var b in _behaviours)
            if (b.Started && b.IsActiveAndEnabled && !b.DestroyedCalled) Run(b, static x => x.InvokeUpdate());
        Tasks.Update();
        foreach (var b in _behaviours)
            if (b.Started && b.IsActiveAndEnabled && !b.DestroyedCalled) Run(b, static x => x.InvokeLateUpdate());
        UpdateLayout();
    }

    /// <summary>After drawing: tasks waiting for the end of the frame.</summary>
    public void EndFrame() => Tasks.EndOfFrame();

    private void Run(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception ex)
        {
            ReportFault(ex);
        }
    }

    private Action<Exception>? _faultSink;

    /// <summary>
    /// Where behaviour and task exceptions go. Without a sink they are rethrown, so tests see them; the
    /// window logs them and goes on.
    /// </summary>
    public void OnFault(Action<Exception> sink) => _faultSink = sink;

    private void ReportFault(Exception ex)
    {
        if (_faultSink == null) throw new InvalidOperationException("behaviour failed: " + ex.Message, ex);
        _faultSink(ex);
    }

    private void CollectBehaviours()
    {
        _behaviours.Clear();
        for (var i = 0; i < _roots.Count; i++) Collect(_roots[i]);
    }

    private void Collect(Element e)
    {
        if (!e.ActiveSelf || e.IsDestroyed) return;
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) _behaviours.Add(b);
        var children = e.ChildList;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>Runs the layout groups and size fitters of every active tree.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < _roots.Count; i++) LayoutSystem.Apply(_roots[i]);
    }
}
