/*
 * Takes components through created, live, started and destroyed, with flags on each component
 * recording how far it has come. Activate runs OnCreate once and OnEnable at each switch-on, then
 * queues the component in PendingStart for RunStarts. An entry point can switch off or destroy
 * what is being processed, so conditions are tested again after such calls.
 */
namespace Trikla.Engine;

/// <summary>Runs the created / enabled / disabled / destroyed entry points and queues started.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    internal readonly List<Component> PendingStart = new();

    public Lifecycle(World world) => _world = world;

    public void Activate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) return;
            Activate(comps[i]);
        }
    }

    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            _world.Guard(c, static x => x.CallCreate());
        }
        // OnCreate has run even for a disabled component; only OnEnable waits for Enabled.
        if (c.IsDestroyed || !c.Enabled || !go.ActiveInHierarchy || c.IsLive) return;
        // Set before OnEnable, so that a TurnOff from inside it takes effect and a nested Activate
        // does not enable twice.
        c.IsLive = true;
        _world.LiveVersion++;
        _world.Guard(c, static x => x.CallEnable());
        if (!c.Started && !c.StartQueued && c.IsLive)
        {
            c.StartQueued = true;
            PendingStart.Add(c);
        }
    }

    public void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) TurnOff(comps[i]);
        // Routines stop only here, when the whole object goes inactive; TurnOff alone leaves them
        // running.
        _world.Routines.StopAll(go);
    }

    public void TurnOff(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        _world.LiveVersion++;
        _world.Guard(c, static x => x.CallDisable());
    }

    /// <summary>Runs started for every queued component that is still on, in queue order.</summary>
    public void RunStarts()
    {
        // Components queued while starting others are started in the same pass.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var c = PendingStart[i];
            // Cleared even when the start is skipped, so a component switched off while waiting
            // can queue again at its next activation.
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.IsLive) continue;
            c.Started = true;
            _world.Guard(c, static x => x.CallStart());
        }
        PendingStart.Clear();
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        TurnOff(c);
        if (c.Created) _world.Guard(c, static x => x.CallDestroy());
        c.IsDestroyed = true;
        // Cancelling after OnDestroy also ends timers and routines that OnDestroy itself began.
        _world.Timers.CancelAll(c);
        _world.Routines.StopAll(c);
        _world.OnComponentRemoved(c);
    }
}
