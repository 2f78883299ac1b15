using System.Reflection;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform;

/// <summary>Makes game components by their class name, for content files.</summary>
public sealed class BehaviourRegistry
{
    private readonly Dictionary<string, Func<Component>> _factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Component> factory) => _factories[name] = factory;

    public void Register<T>() where T : Component, new() => Register(typeof(T).Name, static () => new T());

    /// <summary>Registers every public concrete component with a parameterless constructor in the assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            var type = t;
            _factories.TryAdd(type.Name, () => (Component)Activator.CreateInstance(type)!);
        }
    }

    public Component? Create(string name) => _factories.TryGetValue(name, out var f) ? f() : null;
}

/// <summary>
/// Loads scenes by name from content. A load replaces every root but the kept ones; it happens at the
/// start of the next frame, so the code that asked finishes its step first. A background load builds the
/// scene over frames and waits, at 90 %, until its activation is allowed.
/// </summary>
public sealed class SceneManager
{
    private readonly Stage _stage;
    private readonly ContentBuilder _builder;
    private readonly HashSet<Element> _kept = new();
    private readonly List<SceneLoad> _loads = new();

    public SceneManager(Stage stage, ContentBuilder builder)
    {
        _stage = stage;
        _builder = builder;
        stage.Scenes = this;
    }

    public ContentBuilder Builder => _builder;

    /// <summary>The scene shown now, or null before the first load.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>
    /// Builds the tree of a background load (reading its content, then building it) on a worker thread instead of
    /// in two frames of the main thread: the window's choice, as a main scene takes a good part of a second to
    /// build and a frame that long holds up everything the frames drive meanwhile. The tree stays detached until it
    /// comes in, so the main thread never sees it half built; the content readers and the components' constructors
    /// must make no use of the stage. Off by default: the headless host keeps a load to its frames, which tests count.
    /// </summary>
    public bool BuildInBackground { get; set; }

    /// <summary>Raised after a scene's roots are in the stage.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised when a background load is asked for, before its first step.</summary>
    public event Action<string>? BackgroundLoadStarted;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public SceneLoad LoadScene(string name)
    {
        if (!_builder.Library.Has(name)) throw new ContentException(name + ".yaml", 0, $"no scene named '{name}'");
        var load = new SceneLoad(name) { AllowActivation = true, Immediate = true };
        _loads.Add(load);
        return load;
    }

    /// <summary>
    /// Loads, at the start of the next frame, a scene whose tree was built beforehand with <see cref="Builder"/>
    /// (on another thread, before the stage had frames: the window's first scene, built while the window opens).
    /// </summary>
    public SceneLoad LoadBuilt(string name, List<Element> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        if (!_builder.Library.Has(name)) throw new ContentException(name + ".yaml", 0, $"no scene named '{name}'");
        var load = new SceneLoad(name) { AllowActivation = true, Immediate = true, Roots = roots };
        _loads.Add(load);
        return load;
    }

    /// <summary>Starts building a scene in the background; it comes in once <see cref="SceneLoad.AllowActivation"/> is set.</summary>
    public SceneLoad LoadSceneAsync(string name, bool allowActivation = true)
    {
        if (!_builder.Library.Has(name)) throw new ContentException(name + ".yaml", 0, $"no scene named '{name}'");
        var load = new SceneLoad(name) { AllowActivation = allowActivation };
        _loads.Add(load);
        BackgroundLoadStarted?.Invoke(name);
        return load;
    }

    /// <summary>Keeps a root element (and its subtree) across scene loads.</summary>
    public void KeepAcrossLoads(Element element)
    {
        if (element.Parent != null) element.SetParent(null, keepWorldPosition: true);
        _kept.Add(element);
    }

    public bool IsKept(Element element) => _kept.Contains(element);

    /// <summary>A load was asked for and has not come in yet (hosts wait for this before calling a scene settled).</summary>
    public bool HasPendingLoads => _loads.Count > 0;

    /// <summary>
    /// Whether the next frame brings a scene in: a load asked for in this frame, or a background load built and let
    /// in. A load still building, or held back, is not due.
    /// </summary>
    public bool HasLoadDue => _loads.Exists(static l => !l.Cancelled && (l.Roots == null ? l.Immediate : l.AllowActivation));

    /// <summary>Runs a load at once (tests and the first scene of the host).</summary>
    public void LoadNow(string name) => Activate(name, _builder.BuildScene(name));

    internal void ProcessPending()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.Cancelled) { _loads.RemoveAt(i--); continue; }
            if (load.Roots == null)
            {
                if (load.Immediate)
                {
                    load.Roots = _builder.BuildScene(load.Name);
                }
                else if (load.Building is { } building)
                {
                    if (!building.IsCompleted) continue;
                    load.Building = null;
                    // A build that failed fails here, on the main thread, as one in a frame would.
                    load.Roots = building.GetAwaiter().GetResult();
                    load.Progress = 0.9f;
                    continue;
                }
                else if (BuildInBackground)
                {
                    var name = load.Name;
                    load.Building = Task.Run(() =>
                    {
                        _builder.Library.Get(name);
                        return _builder.BuildScene(name);
                    });
                    load.Progress = 0.3f;
                    continue;
                }
                else if (load.Progress < 0.3f)
                {
                    // One frame to read the file, one to build the tree: the bar moves as it would.
                    _builder.Library.Get(load.Name);
                    load.Progress = 0.3f;
                    continue;
                }
                else
                {
                    load.Roots = _builder.BuildScene(load.Name);
                    load.Progress = 0.9f;
                    continue;
                }
            }
            if (!load.AllowActivation) continue;
            _loads.RemoveAt(i--);
            // A later load of the same frame wins; the earlier is dropped.
            if (_loads.Exists(l => l.Immediate && l.Roots == null && !l.Cancelled)) { load.Finish(); continue; }
            Activate(load.Name, load.Roots!);
            load.Finish();
        }
    }

    private void Activate(string name, List<Element> roots)
    {
        foreach (var root in _stage.Roots.ToArray())
            if (!_kept.Contains(root)) root.Destroy();
        _kept.RemoveWhere(e => e.IsDestroyed);
        ActiveScene = name;
        foreach (var root in roots) _stage.AddRoot(root);
        // The scene and the templates its components build when they are created are in: the parsed content is
        // read again should another load need it.
        _builder.Library.ForgetParsed();
        SceneLoaded?.Invoke(name);
    }
}

/// <summary>A scene load in progress; yield it from a task to wait until the scene is in.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>0..0.9 while building; 1 once the scene is in.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; }

    public bool IsDone { get; private set; }

    internal bool Immediate;
    internal bool Cancelled;
    internal List<Element>? Roots;
    internal Task<List<Element>>? Building;

    internal void Finish()
    {
        Progress = 1;
        IsDone = true;
    }

    public bool KeepWaiting(FrameClock clock) => !IsDone;
}
