using System.Collections;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Platform;

/// <summary>A piece of data or behaviour attached to one element.</summary>
public abstract class Component
{
    private Element? _element;

    /// <summary>The element this component is attached to.</summary>
    public Element Element => _element ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    internal bool IsAttached => _element != null;

    public bool Enabled { get; set; } = true;

    public Stage? Stage => _element?.Stage;

    /// <summary>Enabled, attached and its element active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && _element != null && _element.ActiveInHierarchy;

    internal void Attach(Element element) => _element = element;

    /// <summary>A shallow copy for cloning; null for components that must not be copied.</summary>
    protected internal virtual Component? CloneComponent()
    {
        var c = (Component)MemberwiseClone();
        c._element = null;
        c.OnCloned();
        return c;
    }

    /// <summary>Called on a fresh copy: give it its own mutable state (event lists, caches).</summary>
    protected virtual void OnCloned() { }

    /// <summary>Called when its element is destroyed on a stage: let go of what something else may reuse.</summary>
    protected internal virtual void OnDestroying() { }

    /// <summary>Called on the copy once the whole subtree is cloned: point element references into the copy.</summary>
    protected internal virtual void RemapAfterClone(Component original, Func<Element, Element> map) { }

    public T? GetComponent<T>() where T : class => Element.GetComponent<T>();
}

/// <summary>
/// A component with a life: created once its element is active in a stage, started before its first
/// per-frame call, updated every frame while active and enabled, destroyed with its element.
/// Components on one element are created in the order they were added.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Created;
    internal bool Started;
    internal bool DestroyedCalled;

    protected virtual void OnCreated() { }
    protected virtual void OnStarted() { }
    protected virtual void OnUpdate() { }

    /// <summary>Runs after every behaviour's per-frame call (scroll inertia, following animations).</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnDestroyed() { }

    internal void InvokeCreated() { Created = true; OnCreated(); }
    internal void InvokeStarted() { Started = true; OnStarted(); }
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDestroyed() { DestroyedCalled = true; OnDestroyed(); }

    protected internal override Component? CloneComponent()
    {
        var c = (Behaviour)base.CloneComponent()!;
        c.Created = c.Started = c.DestroyedCalled = false;
        return c;
    }

    protected TaskRunner Tasks => Stage?.Tasks ?? throw new InvalidOperationException($"{GetType().Name} is not in a stage");

    protected FrameClock Time => Tasks.Clock;

    /// <summary>Starts a resumable task owned by this component; it stops when the component is destroyed.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Tasks.Start(routine, this);

    public void StopTask(TaskHandle? handle) => Stage?.Tasks.Stop(handle);

    public void StopAllTasks() => Stage?.Tasks.StopAll(this);
}
