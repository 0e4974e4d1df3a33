using System.Collections;

namespace Trikla.Engine;

/// <summary>
/// Behaviour attached to an object. The engine calls the entry points below; see docs/ARCHITECTURE.md for their order.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;

    internal bool Created;
    internal bool Started;
    internal bool IsLive; // OnEnable ran without a matching OnDisable
    internal bool StartQueued;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Components with a larger order update later in every phase; default 0.</summary>
    public virtual int UpdateOrder => 0;

    /// <summary>Enabled flag of the component itself; it only runs while its object is also active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || IsDestroyed) return;
            if (value && _gameObject.ActiveInHierarchy && !World.InBatch) World.Lifecycle.Activate(this);
            else if (!value) World.Lifecycle.TurnOff(this);
        }
    }

    /// <summary>True while the component receives frame updates and contacts.</summary>
    public bool IsActiveAndEnabled => IsLive && !IsDestroyed;

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject go)
    {
        if (_gameObject is not null) throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = go;
    }

    // Entry points.
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnContactBegin(Collider2D other) { }
    protected virtual void OnContactStay(Collider2D other) { }
    protected virtual void OnContactEnd(Collider2D other) { }
    protected virtual void OnCollisionBegin(Collider2D other) { }


    // The engine calls entry points through these.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallContactBegin(Collider2D other) => OnContactBegin(other);
    internal void CallContactStay(Collider2D other) => OnContactStay(other);
    internal void CallContactEnd(Collider2D other) => OnContactEnd(other);
    internal void CallCollisionBegin(Collider2D other) => OnCollisionBegin(other);

    // Conveniences.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    // Timers: named operations after a delay or repeated; they end with the component.
    public void RunAfter(string name, float delaySeconds, Action action) =>
        World.Timers.Add(this, name, delaySeconds, 0, realTime: false, action);

    public void RunAfterRealtime(string name, float delaySeconds, Action action) =>
        World.Timers.Add(this, name, delaySeconds, 0, realTime: true, action);

    public void RunEvery(string name, float delaySeconds, float intervalSeconds, Action action) =>
        World.Timers.Add(this, name, delaySeconds, intervalSeconds, realTime: false, action);

    public void CancelTimer(string name) => World.Timers.Cancel(this, name);
    public void CancelAllTimers() => World.Timers.CancelAll(this);
    public bool IsTimerPending(string name) => World.Timers.IsPending(this, name);

    // Routines: resumable step sequences; they end with the component and stop when its object is deactivated.
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => World.Routines.StopAll(this);
}
