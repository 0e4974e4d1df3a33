/*
 * Checks that work queued from other threads runs on the thread that drives the frames, and that
 * the queue and the singleton components stay alive across scene loads. Nothing runs in the
 * background on the engine's side: the test thread acts as the main loop and advances the world
 * through the host.
 */
using System.Collections;
using System.Collections.Concurrent;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class TaskQueueTests
{
    [Fact]
    public void Actions_from_eight_threads_run_once_each_on_the_main_loop_in_each_threads_order()
    {
        var t = new TestWorld();
        var queue = MainThreadQueue.Ensure(t.World);
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Seq)>();
        var wrongThread = 0;
        const int perThread = 2000;

        using var start = new ManualResetEventSlim(false);
        var threads = Enumerable.Range(0, 8).Select(id => new Thread(() =>
        {
            // Holds the threads until all are started, so that their calls to Enqueue overlap.
            start.Wait();
            for (int i = 0; i < perThread; i++)
            {
                // A copy per pass is needed, because the lambda would otherwise share the loop
                // variable and record a later number.
                int seq = i;
                queue.Enqueue(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) Interlocked.Increment(ref wrongThread);
                    // The list has no lock, which works only while the actions run on one thread.
                    ran.Add((id, seq));
                });
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        start.Set();
        // Frames run while the producers are still enqueueing.
        while (threads.Any(th => th.IsAlive)) t.Host.Frame();
        threads.ForEach(th => th.Join());
        // Picks up actions queued after the last frame in the loop had emptied the queue.
        t.Host.Frame();

        Assert.Equal(0, wrongThread);
        Assert.Equal(8 * perThread, ran.Count);
        foreach (var group in ran.GroupBy(r => r.Thread))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(g => g.Seq));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void Queued_routines_run_on_the_queue_and_outlive_the_caller_and_scene_loads()
    {
        var t = new TestWorld("Other");
        var queue = MainThreadQueue.Ensure(t.World);
        Assert.True(MainThreadQueue.Exists());
        Assert.Same(queue, MainThreadQueue.Instance);
        var done = false;
        IEnumerator Later()
        {
            yield return Wait.RealSeconds(0.5f);
            done = true;
        }
        queue.Enqueue(Later());
        // The load falls between queueing and the end of the half-second wait, so the routine has
        // to survive it.
        t.World.Scenes.Load("Other");
        t.Host.RunFor(1f);
        Assert.True(done);
        Assert.Same(queue, MainThreadQueue.Ensure(t.World));
    }

    [Fact]
    public void The_singleton_accessor_finds_the_instance_or_creates_a_kept_one()
    {
        var t = new TestWorld("Other");
        var created = Singleton<Probe>.Instance;
        Assert.Same(created, Singleton<Probe>.Instance);
        Assert.Equal("Probe", created.GameObject.Name);
        // "Kept" means that loading a scene must not destroy the created object.
        t.World.Scenes.Load("Other");
        t.Host.Frame();
        Assert.False(created.IsDestroyed);
        Assert.Same(created, Singleton<Probe>.Instance);
    }

    private sealed class Probe : Component { }
}
