/*
 * Runs a routine's first step inside Start and resumes it from Tick, with LastStepFrame preventing
 * a second step in the same frame. Stopping only clears IsRunning. The sweep that ends Tick
 * removes stopped entries, so indices stay valid while steps start or stop other routines.
 */
using System.Collections;

namespace Trikla.Engine;

public sealed class RoutineSystem
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();

    internal RoutineSystem(World world) => _world = world;

    public int Count => _routines.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        // A refused start still returns a routine, already stopped, with none of its steps run.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy) { r.Stop(); return r; }
        _routines.Add(r);
        // The first step runs at once, up to its first wait.
        r.LastStepFrame = _world.Time.FrameCount;
        r.Step(_world, 0, 0, firstRun: true);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
    }

    internal void StopAll(GameObject go)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == go) r.Stop();
    }

    internal void Tick(float scaledDt, float unscaledDt)
    {
        long frame = _world.Time.FrameCount;
        // Routines started during this pass wait for the next frame.
        int count = _routines.Count;
        // Indexed rather than foreach, because a step may call Start, and appending to the list
        // would invalidate an enumerator.
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            r.LastStepFrame = frame;
            r.Step(_world, scaledDt, unscaledDt, firstRun: false);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
