/*
 * Checks the engine's clock, timers and routines by stepping a headless world by chosen amounts
 * and reading what ran. Each test builds a new TestWorld, hangs its work on a small component and
 * advances frames through the world's host. Callbacks append to a list or counter, so both the
 * order and the number of runs can be asserted. Nothing depends on the wall clock: time passes
 * only when the test asks for a frame.
 */
using System.Collections;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class TimeTests
{
    /// <summary>
    /// An owner without behaviour of its own; timers and routines need a component to belong to. It
    /// is unrelated to the TestWorld property that drives frames.
    /// </summary>
    private sealed class Host : Component { }

    [Fact]
    public void Frame_time_is_scaled_and_fixed_steps_follow_game_time()
    {
        var t = new TestWorld();
        var counter = t.Make("c").AddComponent<FixedCounter>();
        t.World.Time.TimeScale = 0.5f;
        t.Host.Frame(0.1f);
        Assert.Equal(0.05f, t.World.Time.DeltaTime, 5);
        Assert.Equal(0.1f, t.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2, counter.Steps); // 0.05 s of game time = two 0.02 s steps

        // With the scale at zero a frame adds no game time, so no fixed step runs, yet real time
        // reaches 0.1 + 0.1 = 0.2 s and the frame still counts.
        t.World.Time.TimeScale = 0;
        t.Host.Frame(0.1f);
        Assert.Equal(2, counter.Steps);
        Assert.Equal(0.2, t.World.Time.RealtimeSinceStartup, 5);
        Assert.Equal(2, t.World.Time.FrameCount);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        protected override void OnFixedUpdate() => Steps++;
    }

    [Fact]
    public void Timers_fire_once_repeat_and_cancel_by_name()
    {
        var t = new TestWorld();
        var c = t.Make("h").AddComponent<Host>();
        var fired = new List<string>();
        c.RunAfter("once", 0.1f, () => fired.Add("once"));
        c.RunEvery("tick", 0.05f, 0.05f, () => fired.Add("tick"));
        c.RunAfter("never", 0.05f, () => fired.Add("never"));
        c.CancelTimer("never");
        Assert.True(c.IsTimerPending("once"));

        t.Host.Frame(0.05f);
        Assert.Equal(new[] { "tick" }, fired);
        // Both timers are due at 0.1 s. The expected order puts "once", which was set first, ahead
        // of the second "tick".
        t.Host.Frame(0.05f);
        Assert.Equal(new[] { "tick", "once", "tick" }, fired);
        Assert.False(c.IsTimerPending("once"));

        c.CancelAllTimers();
        // Ten more frames of 0.05 s would bring about ten further ticks if the repeating timer had
        // survived.
        t.Host.Frames(10);
        Assert.Equal(3, fired.Count);
    }

    // Finished and cancelled timers are kept to be used again; a timer set later must still run its own action,
    // once, for its own owner, whether the spare ones run out (40 at a time) or not.
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Timers_set_after_others_ended_or_were_cancelled_run_only_their_own_action(int perRound)
    {
        var t = new TestWorld();
        var a = t.Make("a").AddComponent<Host>();
        var b = t.Make("b").AddComponent<Host>();
        var fired = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < perRound; i++)
            {
                // Declared inside the loop so that each closure captures its own name; a shared
                // variable would make all the callbacks report the last one.
                string name = $"r{round}t{i}";
                var owner = i % 2 == 0 ? a : b;
                owner.RunAfter(name, 0.05f, () => fired.Add(name));
                owner.RunAfter("dropped", 0.05f, () => fired.Add("dropped"));
                owner.CancelTimer("dropped");
            }
            // One set from inside another's action, in the middle of the pass.
            string chained = $"r{round}chained";
            a.RunAfter("chain", 0.05f, () => a.RunAfter(chained, 0.05f, () => fired.Add(chained)));
            // Eight frames give 0.4 s, enough for the 0.05 s timers and for the chained one, which
            // only starts counting once its parent has fired.
            for (int f = 0; f < 8; f++) t.Host.Frame(0.05f);
        }
        // Both sides are sorted because firing order is not under test here. Duplicates survive
        // sorting, so an action that ran twice, or for the wrong timer, still fails the
        // comparison.
        var expected = Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, perRound).Select(i => $"r{r}t{i}").Append($"r{r}chained"));
        Assert.Equal(expected.Order(), fired.Order());
        Assert.False(a.IsTimerPending("chain"));
        Assert.Equal(0, t.World.Timers.Count);
    }

    [Fact]
    public void Game_time_waits_stall_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var t = new TestWorld();
        var c = t.Make("h").AddComponent<Host>();
        var log = new List<string>();
        c.StartRoutine(Steps(log, Wait.Seconds(0.5f), "game"));
        c.StartRoutine(Steps(log, Wait.RealSeconds(0.5f), "real"));
        t.World.Time.TimeScale = 0;
        t.Host.RunFor(1f);
        Assert.Equal(new[] { "game:begin", "real:begin", "real:end" }, log);

        t.World.Time.TimeScale = 1;
        // The game wait gained nothing while the scale was zero, so it needs its full 0.5 s now;
        // the extra 0.05 s absorbs rounding in the 1/60 s frames.
        t.Host.RunFor(0.55f);
        Assert.Equal("game:end", log[^1]);
    }

    private static IEnumerator Steps(List<string> log, Wait wait, string name)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Routines_wait_frames_conditions_and_nested_routines()
    {
        var t = new TestWorld();
        var c = t.Make("h").AddComponent<Host>();
        var log = new List<int>();
        bool gate = false;
        IEnumerator Inner()
        {
            log.Add(2);
            yield return null;
            log.Add(3);
        }
        IEnumerator Outer()
        {
            log.Add(1);
            yield return Inner();
            yield return Wait.Until(() => gate);
            log.Add(4);
        }
        var r = c.StartRoutine(Outer());
        Assert.Equal(new[] { 1, 2 }, log); // runs at once up to its first wait
        // This frame resumes Inner, which logs 3 and ends; Outer then moves on to the condition
        // and stays there while gate is false.
        t.Host.Frame();
        Assert.Equal(new[] { 1, 2, 3 }, log);
        t.Host.Frames(5);
        Assert.True(r.IsRunning);
        gate = true;
        t.Host.Frame();
        Assert.Equal(new[] { 1, 2, 3, 4 }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Timers_and_routines_end_with_their_component_and_routines_stop_on_deactivation()
    {
        var t = new TestWorld();
        var go = t.Make("h");
        var c = go.AddComponent<Host>();
        int fired = 0;
        c.RunAfter("x", 0.1f, () => fired++);
        // The routine adds 100 and the timer 1, so a wrong total shows which of them outlived its
        // owner.
        var r = c.StartRoutine(Forever(() => fired += 100));
        go.SetActive(false);
        Assert.False(r.IsRunning);
        t.World.DestroyNow(go);
        t.Host.RunFor(1f);
        Assert.Equal(0, fired);
    }

    private static IEnumerator Forever(Action a)
    {
        while (true) { yield return null; a(); }
    }
}
