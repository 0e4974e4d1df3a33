using System.Collections;

namespace Trikla.Engine;

/// <summary>
/// Runs work handed over from any thread on the main loop. Enqueueing returns at once; every frame, under one lock,
/// the queued actions run in queue order and the queue is emptied. Queued routines run on the queue's own kept
/// object, so they go on when the caller's object goes away.
/// </summary>
public sealed class MainThreadQueue : Component
{
    public const string ResourceName = "MainThreadDispatcher";
    private static volatile MainThreadQueue? s_instance;
    private static readonly object s_lock = new();
    private readonly Queue<Action> _queue = new();

    internal static readonly Template DefaultTemplate = new(ResourceName, root => root.AddComponent<MainThreadQueue>());

    /// <summary>The queue; asking when none exists is an error.</summary>
    public static MainThreadQueue Instance =>
        s_instance ?? throw new InvalidOperationException("The main-thread queue does not exist; create it on the main thread first.");

    public static bool Exists() => s_instance is { IsDestroyed: false };

    /// <summary>Finds or creates the queue of the current world, on a kept object made from the "MainThreadDispatcher" resource.</summary>
    public static MainThreadQueue Ensure(World world)
    {
        if (s_instance is { IsDestroyed: false } q && q.World == world) return q;
        var template = world.Resources.Load<Template>(ResourceName) ?? DefaultTemplate;
        var go = world.Instantiate(template);
        world.Scenes.Keep(go);
        return go.GetComponent<MainThreadQueue>() ?? throw new InvalidOperationException($"Resource '{ResourceName}' has no queue component.");
    }

    // Drains after every other update of the frame.
    public override int UpdateOrder => 10_000;

    public int Pending
    {
        get { lock (s_lock) return _queue.Count; }
    }

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_lock) _queue.Enqueue(action);
    }

    public void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Enqueue(() => StartRoutine(routine));
    }

    protected override void OnCreate()
    {
        if (s_instance is { IsDestroyed: false } other && other != this && other.World == World)
        {
            World.DestroyNow(GameObject);
            return;
        }
        s_instance = this;
    }

    protected override void OnUpdate()
    {
        lock (s_lock)
        {
            while (_queue.Count > 0)
            {
                var action = _queue.Dequeue();
                try { action(); }
                catch (Exception ex) { World.ReportError(this, ex); }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
