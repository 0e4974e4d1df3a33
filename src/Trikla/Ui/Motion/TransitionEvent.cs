namespace Trikla.Ui.Motion;

/// <summary>An argument-less event whose listeners scenes and code add and remove.</summary>
public sealed class TransitionEvent
{
    private readonly List<Action> _listeners = new();
    // The listeners as of the last change; raising the event again without a change allocates nothing.
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    /// <summary>Calls the listeners present when raised; a listener may add or remove listeners meanwhile.</summary>
    public void Invoke()
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners) listener();
    }
}
