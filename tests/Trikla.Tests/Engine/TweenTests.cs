/*
 * Checks tween timing, easing, looping, sequencing and lifetime by making tweens between frames
 * and reading the objects after a counted number of frames. xUnit creates the class anew for each
 * test, so the world, its clock and its tween pool start fresh every time. Expected values follow
 * from frames times the fixed step, put through the ease in use. Landing values are often compared
 * exactly, since a finished tween should sit on its target, while midway values allow for
 * rounding.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>The tween library on the headless host at 20 frames a second; a tween made between frames starts with the next.</summary>
public class TweenTests
{
    /// <summary>
    /// Frame counts in the tests are worked out from this step: 10 frames are 0.5 s. Changing it
    /// shifts every expected midway value.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly World _world;
    private readonly HeadlessHost _host;

    public TweenTests()
    {
        // Rethrowing makes an exception inside a component fail the test instead of only reaching
        // the log.
        _world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink())) { RethrowComponentErrors = true };
        _world.Scenes.Register("T", _ => { });
        _world.Scenes.LoadImmediately("T");
        _host = new HeadlessHost(_world, Dt);
    }

    private GameObject Make(string name = "o") => new(_world, name);

    private static void Near(Vector3 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits); Assert.Equal(expected.Y, actual.Y, digits); Assert.Equal(expected.Z, actual.Z, digits);
    }

    [Fact]
    public void Both_call_forms_make_the_same_tween_and_land_exactly_on_time()
    {
        var a = Make("a");
        var b = Make("b");
        // Starting at -1 makes a completion callback that never runs visible, as the later time
        // checks would then fail.
        double endA = -1, endB = -1;
        Tween.MoveTo(a, to: new Vector3(10, -4, 2), time: 0.5f, ease: Ease.InOutSine, delay: 0.1f, onComplete: () => endA = _world.Time.TimeSinceStart);
        b.Transform.MoveTo(new Vector3(10, -4, 2), 0.5f).SetEase(Ease.InOutSine).SetDelay(0.1f).OnComplete(() => endB = _world.Time.TimeSinceStart);

        _host.Frames(2);
        Assert.Equal(Vector3.Zero, a.Transform.Position); // still waiting
        // Seven frames are 0.35 s: 0.1 s of delay and 0.25 s of the 0.5 s move. InOutSine gives
        // one half at its midpoint, hence (5, -2, 1).
        _host.Frames(5);
        Near(new Vector3(5, -2, 1), a.Transform.Position);
        Assert.Equal(a.Transform.Position, b.Transform.Position);
        // Frame 12 is 0.1 + 0.5 = 0.6 s, the exact end, so the positions are compared without
        // tolerance and the tween must already have left the world's count.
        _host.Frames(5);
        Assert.Equal(new Vector3(10, -4, 2), a.Transform.Position);
        Assert.Equal(new Vector3(10, -4, 2), b.Transform.Position);
        Assert.Equal(0.6, endA, 4);
        Assert.Equal(endA, endB);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void Tweens_running_and_ending_allocate_nothing_in_the_frames_they_run()
    {
        // A dialog's tweens end mid-play: going back to the pool must not grow it on the frame they end.
        var objects = Enumerable.Range(0, 20).Select(i => Make("o" + i)).ToArray();
        foreach (var o in objects) o.Transform.MoveTo(new Vector3(3, 1, 0), 0.2f);
        // One frame runs before measuring, so that whatever the tweens allocate on starting stays
        // out of the figure.
        _host.Frames(1);

        // The counter covers this thread alone, so tests on other threads do not disturb it. The
        // ten measured frames include the rest of the 0.2 s run, the frame on which all twenty
        // tweens end, and idle frames after it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Frames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void Every_property_reaches_its_target()
    {
        var go = Make();
        var image = go.AddComponent<UiImage>();
        var rectObj = Make("rect");
        var rect = rectObj.AddComponent<UiRect>();
        var parent = Make("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var child = new GameObject(_world, "child", parent.Transform);

        go.Transform.ScaleTo(new Vector3(2, 3, 1), 0.2f);
        go.Transform.RotateTo(new Vector3(0, 0, 90), 0.2f);
        go.ColorTo(new Color(0, 0.5f, 1, 1), 0.2f);
        rect.AnchorMoveTo(new Vector2(40, -30), 0.2f);
        // The target is a world position. With the parent at x = 5, reaching world (1, 1, 0) means
        // a local position of (-4, 1, 0), and both are checked.
        child.Transform.MoveTo(new Vector3(1, 1, 0), 0.2f);
        float seen = 0;
        Tween.Value(_world, 2, 4, 0.2f, v => seen = v);
        _host.Frames(4);

        Assert.Equal(new Vector3(2, 3, 1), go.Transform.LocalScale);
        Assert.Equal(90f, go.Transform.EulerAngles.Z, 4);
        Assert.Equal(new Color(0, 0.5f, 1, 1), image.Color);
        Assert.Equal(new Vector2(40, -30), rect.Position);
        Near(new Vector3(1, 1, 0), child.Transform.Position);
        Near(new Vector3(-4, 1, 0), child.Transform.LocalPosition);
        Assert.Equal(4f, seen);

        // Only alpha may change here; red, green and blue must keep what the colour tween left.
        go.FadeTo(0.25f, 0.2f);
        _host.Frames(4);
        Assert.Equal(new Color(0, 0.5f, 1, 0.25f), image.Color);
    }

    [Fact]
    public void A_turn_takes_the_short_way_round()
    {
        var go = Make();
        go.Transform.EulerAngles = new Vector3(0, 0, 350);
        go.Transform.RotateTo(new Vector3(0, 0, 10), 0.2f).SetEase(Ease.Linear);
        // From 350 to 10 the short way is +20 degrees, so halfway lies at 360, read as 0. The long
        // way would pass 180 instead.
        _host.Frames(2);
        Assert.Equal(0f, go.Transform.EulerAngles.Z, 3);
        _host.Frames(2);
        Assert.Equal(10f, go.Transform.EulerAngles.Z, 3);

        // Relative, a full turn is a full turn.
        go.Transform.RotateTo(new Vector3(0, 0, 360), 0.4f).SetEase(Ease.Linear).SetRelative();
        // Half of the relative 360 is added to the 10 degrees already there, giving 190. The
        // finish reads 10 again, just like the start, so this midway check is what proves the turn
        // happened.
        _host.Frames(4);
        Assert.Equal(190f, go.Transform.EulerAngles.Z, 3);
        _host.Frames(4);
        Assert.Equal(10f, go.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// A cycle lasts 0.5 s, or 10 frames, and is sampled every 5, so every second sample falls on a
    /// cycle boundary. There Restart already reads the start of the next cycle (0), PingPong the
    /// far end (1), and Incremental the sum so far. Samples stop 5 frames before the finish, whose
    /// value is the last argument: two PingPong cycles end back at 0, three Incremental ones at 3.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.Restart, 3, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f }, 1f)]
    [InlineData(TweenLoop.PingPong, 3, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f }, 1f)]
    [InlineData(TweenLoop.PingPong, 2, new[] { 0.5f, 1f, 0.5f }, 0f)]
    [InlineData(TweenLoop.Incremental, 3, new[] { 0.5f, 1f, 1.5f, 2f, 2.5f }, 3f)]
    public void Counted_loops_repeat_by_their_type_and_report_each_cycle(TweenLoop loop, int loops, float[] everyQuarterSecond, float end)
    {
        var go = Make();
        int steps = 0, completed = 0;
        go.Transform.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, loop)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        foreach (float x in everyQuarterSecond)
        {
            _host.Frames(5);
            Assert.Equal(x, go.Transform.LocalPosition.X, 4);
        }
        // Far more frames than remain, so the counters below also show that nothing is reported
        // after the end. The last cycle reports both as a step and as the completion.
        _host.Frames(10 * loops);
        Assert.Equal(end, go.Transform.LocalPosition.X, 5);
        Assert.Equal((loops, 1), (steps, completed));
    }

    [Fact]
    public void An_endless_spin_keeps_adding_its_turn_until_killed()
    {
        var go = Make();
        var spin = go.Transform.RotateTo(new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear).SetLoops(-1, TweenLoop.Incremental);
        // 30 frames are 1.5 s, which is three cycles of 90 degrees: 270. A loop count of -1 has no
        // end, so only Kill stops it.
        _host.Frames(30);
        Assert.Equal(270f, go.Transform.EulerAngles.Z, 2);
        Assert.Equal(3, spin.CompletedLoops);
        spin.Kill();
        _host.Frames(5);
        Assert.Equal(270f, go.Transform.EulerAngles.Z, 2);
        Assert.False(spin.IsActive);
    }

    [Fact]
    public void Kill_stops_silently_and_complete_jumps_to_the_end_and_reports()
    {
        var go = Make();
        int completed = 0;
        var killed = go.Transform.ScaleTo(new Vector3(3), 1f).OnComplete(() => completed++);
        _host.Frames(4);
        var midway = go.Transform.LocalScale;
        killed.Kill();
        // 1.5 s is longer than the whole tween, so one that was still alive would have moved the
        // scale and reported completion.
        _host.Frames(30);
        Assert.Equal(midway, go.Transform.LocalScale);
        Assert.Equal(0, completed);

        var finished = go.Transform.ScaleTo(new Vector3(5), 1f).SetLoops(2, TweenLoop.PingPong).OnComplete(() => completed++);
        // Called before any frame has run, so the tween has to take the current scale as its start
        // by itself. With two PingPong cycles the end state is that start, not the target of 5.
        finished.Complete();
        Assert.Equal(midway, go.Transform.LocalScale); // there and back again
        Assert.Equal(1, completed);
        // The tween has already ended, so a second call must neither move anything nor report
        // again.
        finished.Complete();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_stop_with_their_object_and_a_stale_handle_touches_nothing()
    {
        var go = Make();
        var other = Make("other");
        int completed = 0;
        var stale = go.Transform.ScaleTo(new Vector3(2), 0.5f).OnComplete(() => completed++);
        _host.Frame();
        _world.Destroy(go);
        // 20 frames are 1 s, twice the tween's length; had it outlived its object, completion
        // would have been reported by now.
        _host.Frames(20);
        Assert.Equal(0, completed);
        Assert.Equal(0, _world.Tweens.Count);
        Assert.False(stale.IsActive);

        // The pooled state now drives another object's tween; the old handle must not reach it.
        var live = other.Transform.ScaleTo(new Vector3(4), 0.5f).SetEase(Ease.Linear);
        // Each of these calls would show if it reached the new tween: Kill would end it, and a
        // delay of 3 s would hold the scale at 1 instead of the 2.5 that lies halfway from 1 to 4.
        stale.Kill();
        stale.SetEase(Ease.InBack).SetDelay(3);
        _host.Frames(5);
        Assert.Equal(2.5f, other.Transform.LocalScale.X, 4);
        Assert.True(live.IsActive);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_tweens_do_not()
    {
        var scaled = Make("scaled");
        var real = Make("real");
        scaled.Transform.LocalMoveTo(Vector3.UnitX, 1f).SetEase(Ease.Linear);
        Tween.MoveTo(real, Vector3.UnitX, 1f, Ease.Linear, ignoreTimeScale: true, isLocal: true);
        // The scale is changed after both tweens were made, so it has to be read as they run. Ten
        // frames give 0.5 s of real time but only 0.25 s of game time.
        _world.Time.TimeScale = 0.5f;
        _host.Frames(10);
        Assert.Equal(0.25f, scaled.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, real.Transform.LocalPosition.X, 4);
        _world.Time.TimeScale = 0;
        // Another 0.5 s of real time finishes the real-time tween at 1, while the other stays at
        // 0.25.
        _host.Frames(10);
        Assert.Equal(0.25f, scaled.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, real.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Elasticity decides how far the punch swings past rest on the way back: at 1 it must go
    /// beyond -5 degrees, at 0 it may not go below rest apart from rounding.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_out_and_comes_back_exactly(float elasticity)
    {
        var go = Make();
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var peaks = new List<float>();
        go.Transform.PunchRotation(new Vector3(0, 0, 20), 1f, vibrato: 4, elasticity: elasticity)
            .OnUpdate(() => peaks.Add(Signed(go.Transform.LocalEulerAngles.Z - 30)));
        _host.Frames(20);

        // Compared without tolerance: the last frame must restore the starting angle itself, not a
        // sum of small offsets that nearly cancel.
        Assert.Equal(30f, go.Transform.LocalEulerAngles.Z);
        // Only whole frames are sampled, so the top of the swing can fall between two of them; at
        // least half of the 20 degree punch must be seen.
        Assert.InRange(peaks.Max(), 10f, 20f);
        if (elasticity == 0) Assert.All(peaks, p => Assert.True(p >= -1e-3f));
        else Assert.True(peaks.Min() < -5f); // swings back past the rest angle
    }

    [Fact]
    public void A_shake_jitters_about_the_start_and_settles_on_it()
    {
        var go = Make();
        go.Transform.LocalPosition = new Vector3(3, 3, 0);
        var offsets = new List<float>();
        go.Transform.ShakePosition(new Vector3(1, 1, 0), 0.5f, vibrato: 20).OnUpdate(() => offsets.Add(go.Transform.LocalPosition.X - 3));
        _host.Frames(10);
        Assert.Equal(new Vector3(3, 3, 0), go.Transform.LocalPosition);
        // Without this check a shake that never moved would pass, since zero offsets lie within
        // the bounds below.
        Assert.Contains(offsets, o => MathF.Abs(o) > 0.1f);
        Assert.All(offsets, o => Assert.InRange(o, -1f, 1f));
    }

    [Fact]
    public void A_sequence_plays_appended_steps_in_turn_joined_ones_together_and_its_callbacks_on_time()
    {
        var a = Make("a");
        var b = Make("b");
        var log = new List<string>();
        // The timeline is: move 0 to 0.5 s with the scale joined from 0 to 0.25 s, a pause until
        // 0.75 s, the callback there, then the move back until 1.25 s. A joined step starts with
        // the one before it and, being shorter, adds nothing to the duration.
        var seq = Tween.Sequence(_world)
            .Append(a.Transform.LocalMoveTo(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(b.Transform.ScaleTo(new Vector3(2), 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"call@{_world.Time.TimeSinceStart:0.00}"))
            .Append(a.Transform.LocalMoveTo(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(1.25f, seq.Duration, 5);

        _host.Frames(5);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, b.Transform.LocalScale.X);
        _host.Frames(10);
        Assert.Equal(new[] { "a", "call@0.75" }, log);
        Assert.Equal(1f, a.Transform.LocalPosition.X, 4);
        // At 1.0 s the second move is half done. It must take its start of 1 when its turn comes:
        // the object stood at 0 when the sequence was built, and a move from 0 to 0 would read 0
        // here.
        _host.Frames(5);
        Assert.Equal(0.5f, a.Transform.LocalPosition.X, 4);
        _host.Frames(5);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        Assert.Equal(new[] { "a", "call@0.75", "done" }, log);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void A_ping_pong_sequence_plays_back_through_its_steps()
    {
        var a = Make();
        int calls = 0;
        Tween.Sequence(_world)
            .Append(a.Transform.LocalMoveTo(Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .Append(a.Transform.LocalMoveTo(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, TweenLoop.PingPong);
        // One pass takes 1 s, or 20 frames, and ends at (1, 1, 0). Going back, y falls first: 0.5
        // at 1.25 s, then x is 0.5 with y at 0 at 1.75 s, and the origin is reached at 2 s.
        _host.Frames(20);
        Assert.Equal(new Vector3(1, 1, 0), a.Transform.LocalPosition);
        _host.Frames(5);
        Near(new Vector3(1, 0.5f, 0), a.Transform.LocalPosition);
        _host.Frames(10);
        Near(new Vector3(0.5f, 0, 0), a.Transform.LocalPosition);
        _host.Frames(5);
        Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
        // The callback sits at the turning point and must run on the way forward only, not again
        // as the sequence reverses over it.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_default_ease_goes_to_every_tween_made_while_it_is_set()
    {
        var before = Make("before");
        var after = Make("after");
        var own = Make("own");
        before.Transform.LocalMoveTo(Vector3.UnitX, 1f);
        _world.Tweens.DefaultEase = Ease.Linear;
        after.Transform.LocalMoveTo(Vector3.UnitX, 1f);
        own.Transform.LocalMoveTo(Vector3.UnitX, 1f).SetEase(Ease.InQuad);
        // Set after all three tweens exist, so it must affect none of them: a tween takes the
        // default when it is made. At half time OutQuad gives 0.75, Linear 0.5 and InQuad 0.25.
        _world.Tweens.DefaultEase = Ease.OutBack;
        _host.Frames(10);
        Assert.Equal(0.75f, before.Transform.LocalPosition.X, 4); // the library's own default, OutQuad
        Assert.Equal(0.5f, after.Transform.LocalPosition.X, 4);
        Assert.Equal(0.25f, own.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void An_argument_table_sets_target_time_delay_loop_and_ease_by_name()
    {
        var go = Make();
        go.Transform.LocalPosition = new Vector3(0, 5, 0);
        // Keys are matched whatever their case, and numbers may be double or float. No loop count
        // is given, so the named loop type alone makes the tween endless.
        Tween.MoveTo(go, TweenArgs.Hash("X", 2f, "Time", 0.5, "delay", 0.25f, "looptype", "PingPong", "easetype", "linear"));
        // The delay takes 5 frames and each cycle 10, so x is 1 at frame 10, 2 at frame 15 and
        // back at 0 at frame 25; the delay is not repeated between cycles.
        _host.Frames(10);
        Assert.Equal(new Vector3(1, 5, 0), go.Transform.Position); // y and z stay where they were
        _host.Frames(5);
        Assert.Equal(2f, go.Transform.Position.X, 4);
        _host.Frames(10);
        Assert.Equal(0f, go.Transform.Position.X, 4);
        Assert.Equal(1, _world.Tweens.Count); // forever

        // An "ease" prefix on the name is accepted, an unknown ease gives null instead of
        // throwing, and a key left without its value is an error.
        Assert.Equal(Ease.OutElastic, TweenArgs.Hash("easetype", "easeOutElastic").Ease);
        Assert.Null(TweenArgs.Hash("easetype", "spring").Ease);
        Assert.Throws<ArgumentException>(() => TweenArgs.Hash("x", 1f, "y"));
    }

    [Fact]
    public void With_less_motion_tweens_show_their_end_at_once_wobbles_hold_still_and_callbacks_keep_their_time()
    {
        _world.Tweens.ReducedMotion = true;
        var panel = Make("panel");
        var spinner = Make("spinner");
        var tile = Make("tile");
        var log = new List<(string, double)>();
        double Now() => _world.Time.TimeSinceStart;
        panel.Transform.ScaleTo(new Vector3(2), 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(() => log.Add(("scale", Now())));
        panel.Transform.PunchRotation(new Vector3(0, 0, 30), 0.4f).OnComplete(() => log.Add(("punch", Now())));
        spinner.Transform.RotateTo(new Vector3(0, 0, 90), 0.25f).SetLoops(-1, TweenLoop.Incremental).OnStepComplete(() => log.Add(("spin", Now())));
        tile.Transform.LocalMoveTo(Vector3.UnitX, 0.5f).SetEase(Ease.Linear).SetEssential();

        _host.Frames(3);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale); // the delay still holds it back
        // Frame 4 is 0.2 s, where the delay ends; the scale shows its full value at once, without
        // the overshoot of OutBack.
        _host.Frame();
        Assert.Equal(new Vector3(2), panel.Transform.LocalScale);
        _host.Frame();
        Assert.Equal(0f, panel.Transform.LocalEulerAngles.Z);
        // One 0.25 s cycle has passed by now; a spinner that still moved would read 90.
        Assert.Equal(0f, spinner.Transform.EulerAngles.Z);
        Assert.Equal(0.5f, tile.Transform.LocalPosition.X, 4); // a move the player must see still moves

        // At 1.0 s the log must hold the times of full motion: the scale reports at 0.2 + 0.5 =
        // 0.7 s although its end has shown since 0.2 s, and the spinner reports each 0.25 s cycle
        // while standing still.
        _host.Frames(15);
        Assert.Equal(new[] { ("spin", 0.25), ("punch", 0.4), ("spin", 0.5), ("scale", 0.7), ("spin", 0.75), ("spin", 1.0) },
            log.Select(e => (e.Item1, Math.Round(e.Item2, 2))));
        Assert.Equal(0f, spinner.Transform.EulerAngles.Z);
    }

    /// <summary>
    /// Brings a difference of two angles back into -180 to 180, so that a swing below zero does not
    /// look like a huge positive one: a reading of 350 against a rest of 30 gives 320, which
    /// becomes -40. One turn is corrected at most, enough for differences within 540 degrees either
    /// way.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees < -180 ? degrees + 360 : degrees;
}
