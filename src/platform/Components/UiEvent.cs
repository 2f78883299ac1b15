namespace HeroLanes.Platform;

/// <summary>A list of callbacks. Listeners added at run time are not copied when an element is cloned.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int Count => _listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners; run the ones present when the event fired.
        var n = _listeners.Count;
        if (n == 0) return;
        var copy = n == 1 ? null : _listeners.ToArray();
        if (copy == null) _listeners[0]();
        else foreach (var l in copy) l();
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public int Count => _listeners.Count;

    public void Invoke(T value)
    {
        var n = _listeners.Count;
        if (n == 0) return;
        if (n == 1) { _listeners[0](value); return; }
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
