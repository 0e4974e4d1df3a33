/*
 * Steps a bare world frame by frame and checks the scale, position, rotation, colour and
 * completion events that the transition components produce. xUnit creates a new instance for each
 * test case, so the constructor gives each its own world and host. A test adds a component, sets
 * its fields before the first frame, then advances the host and compares. The timed runs last 0.5
 * s, which is 10 frames of 0.05 s, so 5 frames reach the halfway point. Checks on delayed
 * transitions allow one frame of slack.
 */
using System.Numerics;
using Trikla.Engine;
using Trikla.Ui.Motion;

namespace Trikla.Tests.UiAnim;

/// <summary>Transitions on the headless host at 20 frames a second; a component added now starts with the next frame.</summary>
public class TransitionTests
{
    private const float Dt = 0.05f;
    private readonly World _world;
    private readonly HeadlessHost _host;

    public TransitionTests()
    {
        // Component errors are rethrown so that an exception inside a transition fails the test
        // instead of passing unnoticed.
        _world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink())) { RethrowComponentErrors = true };
        _world.Scenes.Register("T", _ => { });
        _world.Scenes.LoadImmediately("T");
        _host = new HeadlessHost(_world, Dt);
    }

    private GameObject Make(string name = "o") => new(_world, name);

    /// <summary>
    /// The defaults give a linear scale from 0 to 1 that grows by 0.1 a frame and removes its
    /// component at the end; tests override only what they examine.
    /// </summary>
    private TransitionJelly Jelly(GameObject go, EaseType ease = EaseType.Linear, TweenType type = TweenType.Once, bool oneTime = true)
    {
        var j = go.AddComponent<TransitionJelly>();
        j.from = Vector3.Zero;
        j.to = Vector3.One;
        j.duration = 0.5f;
        j.easing = ease;
        j.type = type;
        j.oneTime = oneTime;
        return j;
    }

    /// <summary>
    /// Compares to four decimals, since values reached by adding up float frame times are seldom
    /// exact; landing values are checked with exact equality instead.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 4);
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Near(expected.X, actual.X); Near(expected.Y, actual.Y); Near(expected.Z, actual.Z);
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.5f)]
    [InlineData(EaseType.EaseOutQuad, 0.75f)]
    [InlineData(EaseType.OutBack, 0f)]
    public void A_default_run_plays_forward_once_lands_exactly_and_removes_itself(EaseType ease, float atQuarter)
    {
        var go = Make();
        var jelly = Jelly(go, ease);

        // A quarter of a second is half the run: linear gives 0.5, and ease-out quad gives 1 - (1
        // - 0.5)² = 0.75.
        _host.Frames(5);
        Near(new Vector3(atQuarter), go.Transform.LocalScale);
        Assert.Same(jelly, go.GetComponent<TransitionJelly>());

        _host.Frames(5);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Null(go.GetComponent<TransitionJelly>());
        Assert.True(jelly.IsDestroyed);

        // A scale the transition would not produce is set by hand; if anything were still driving
        // the object, the next three frames would overwrite it.
        go.Transform.LocalScale = new Vector3(2);
        _host.Frames(3);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
    }

    [Fact]
    public void A_backward_loop_runs_from_to_down_to_from_and_raises_once_per_run()
    {
        var go = Make();
        var jelly = Jelly(go, type: TweenType.Loop, oneTime: false);
        // Without this the component would also begin a run of its own on start, and the test
        // needs the one started by playReverse.
        jelly.runOnStart = false;
        int completed = 0;
        jelly.completeAction.AddListener(() => completed++);
        jelly.playReverse();

        _host.Frame();
        Near(new Vector3(0.9f), go.Transform.LocalScale);
        _host.Frames(4);
        Near(new Vector3(0.5f), go.Transform.LocalScale);
        // The tenth frame ends the run, so the event is raised and the scale jumps from the low
        // end back to 1 within that same frame.
        _host.Frames(5);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, go.Transform.LocalScale); // back at the run's start value, `to`

        _host.Frame();
        Near(new Vector3(0.9f), go.Transform.LocalScale);
        _host.Frames(9);
        Assert.Equal(2, completed);
        // This makes 50 frames in all, or five runs of 10; the direction is still backward and,
        // unlike after a single run, the listener is still attached.
        _host.Frames(30);
        Assert.Equal(5, completed);
        Assert.Equal(-1, jelly.Direction);
        Assert.Equal(1, jelly.completeAction.ListenerCount);
    }

    [Fact]
    public void PingPong_goes_there_and_back_forever_raising_at_both_ends()
    {
        var go = Make();
        var jelly = Jelly(go, type: TweenType.PingPong, oneTime: false);
        var seen = new List<float>();
        // Recording the scale inside the listener proves that the end value is already applied
        // when the event is raised.
        jelly.completeAction.AddListener(() => seen.Add(go.Transform.LocalScale.X));

        _host.Frames(10);
        Assert.Equal(new[] { 1f }, seen);
        _host.Frames(5);
        Near(new Vector3(0.5f), go.Transform.LocalScale);
        _host.Frames(5);
        Assert.Equal(new[] { 1f, 0f }, seen);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        // Frame 60 closes the sixth leg, so the ends alternate 1, 0 three times over.
        _host.Frames(40);
        Assert.Equal(new[] { 1f, 0f, 1f, 0f, 1f, 0f }, seen);
        Assert.True(jelly.IsRunning);
    }

    [Theory]
    [InlineData(TweenType.Loop, 0f)]     // a loop resets to its start value before it is removed
    [InlineData(TweenType.PingPong, 1f)]
    public void OneTime_removes_the_component_after_the_first_run_whatever_the_type(TweenType type, float kept)
    {
        var go = Make();
        var jelly = Jelly(go, type: type);
        int completed = 0;
        jelly.completeAction.AddListener(() => completed++);

        // Twenty frames would fit two runs, so a count of one shows that removal stopped the
        // second from happening.
        _host.Frames(20);
        Assert.Null(go.GetComponent<TransitionJelly>());
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(kept), go.Transform.LocalScale);
    }

    [Fact]
    public void A_single_run_drops_its_listeners_after_raising_them()
    {
        var go = Make();
        var jelly = Jelly(go, oneTime: false);
        int kept = 0, removed = 0;
        Action remove = () => removed++;
        jelly.completeAction.AddListener(() => kept++);
        jelly.completeAction.AddListener(remove);
        // The listener is removed through the same delegate variable that was added; its count
        // must stay at zero.
        jelly.completeAction.RemoveListener(remove);

        _host.Frames(10);
        Assert.Equal((1, 0), (kept, removed));
        Assert.False(jelly.IsRunning);
        Assert.Equal(0, jelly.completeAction.ListenerCount);

        // An idle single run can be played again; only listeners added since hear its end.
        int again = 0;
        jelly.completeAction.AddListener(() => again++);
        // The second run goes from 1 down to 0. The first listener stays at one call because it
        // was dropped after the first run, while the new one hears this end.
        jelly.playReverse();
        _host.Frames(5);
        Near(new Vector3(0.5f), go.Transform.LocalScale);
        _host.Frames(5);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
        Assert.Equal((1, 1), (kept, again));
        Assert.Same(jelly, go.GetComponent<TransitionJelly>());
    }

    // Delays are frame timers on float seconds, so a run may begin up to one frame after its delay.
    [Fact]
    public void A_delay_holds_the_first_run_back_by_that_long()
    {
        var go = Make();
        var jelly = Jelly(go);
        jelly.delay = 0.3f;
        // A negative value means not ended yet, which the wait below relies on; if the end never
        // came, the range check would fail on it.
        double ended = -1;
        jelly.completeAction.AddListener(() => ended = _world.Time.TimeSinceStart);

        _host.Frames(6);
        // The scale of 1 is the object's own, so the start value of 0 is not applied until the
        // delay is over.
        Assert.Equal(Vector3.One, go.Transform.LocalScale); // untouched while waiting
        Assert.False(jelly.IsRunning);
        _host.Frames(2);
        Assert.True(jelly.IsRunning);
        // After 8 frames the run is one or two steps old, depending on which frame the 0.3 s delay
        // expired in, so the scale is about 0.1 or 0.2.
        Assert.InRange(go.Transform.LocalScale.X, 0.099f, 0.201f);
        _host.RunUntil(() => ended >= 0, 40);
        // The end is due at 0.3 + 0.5 = 0.8 s, or up to one frame later.
        Assert.InRange(ended, 0.8 - 1e-4, 0.8 + Dt + 1e-4);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    /// <summary>
    /// The gap between ends is the 0.5 s run alone, or 0.3 + 0.5 = 0.8 s when the delay is
    /// repeated. The first run waits in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.8f)]
    public void A_rotating_loop_waits_the_delay_before_every_repeat_only_when_asked(bool useDelayInLoop, float runGap)
    {
        var go = Make();
        var rotate = go.AddComponent<TransitionRotate>();
        rotate.from = 0;
        rotate.to = 90;
        rotate.duration = 0.5f;
        rotate.delay = 0.3f;
        rotate.type = TweenType.Loop;
        rotate.oneTime = false;
        rotate.useDelayInLoop = useDelayInLoop;
        var ends = new List<double>();
        rotate.completeAction.AddListener(() => ends.Add(_world.Time.TimeSinceStart));

        _host.Frames(6);
        Assert.Equal(0f, go.Transform.EulerAngles.Z);
        Assert.True(_host.RunUntil(() => ends.Count == 1, 40));
        Assert.InRange(ends[0], 0.8 - 1e-4, 0.8 + Dt + 1e-4);
        Assert.Equal(0f, go.Transform.EulerAngles.Z); // a loop goes back to `from` at once

        // Three frames are 0.15 s, so a loop that restarted at once has turned 0.15 / 0.5 × 90 =
        // 27 degrees, while one that waits again has not moved.
        _host.Frames(3);
        if (useDelayInLoop) Assert.Equal(0f, go.Transform.EulerAngles.Z);
        else Near(27f, go.Transform.EulerAngles.Z);

        Assert.True(_host.RunUntil(() => ends.Count == 4, 200));
        // Either end of a gap can slip by a frame, so the gap may be one frame shorter or longer
        // than planned.
        for (int i = 1; i < ends.Count; i++)
            Assert.InRange(ends[i] - ends[i - 1], runGap - Dt - 1e-4, runGap + Dt + 1e-4);
    }

    [Fact]
    public void A_deactivated_transition_resumes_where_it_stopped()
    {
        var go = Make();
        Jelly(go);

        _host.Frames(3);
        go.SetActive(false);
        _host.Frames(20);
        go.SetActive(true);
        // Three frames before the pause and two after make five, hence 0.5. Had the 20 inactive
        // frames counted, the run would be over by now.
        _host.Frames(2);
        Near(new Vector3(0.5f), go.Transform.LocalScale);
        _host.Frames(5);
        Assert.Null(go.GetComponent<TransitionJelly>());
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_drives_the_layout_rectangle_or_else_the_world_x_and_y(bool hasRect)
    {
        var go = Make("star");
        // The start position differs from both ends of the move, so the test can see whether the
        // world position was touched, and z = 3 must survive in either case.
        go.Transform.Position = new Vector3(7, 8, 3);
        var rect = hasRect ? go.AddComponent<UiRect>() : null;
        var move = go.AddComponent<TransitionMove>();
        move.from = new Vector2(0, 10);
        move.to = new Vector2(100, -50);
        move.duration = 0.5f;

        // Halfway between (0, 10) and (100, -50) is (50, -20).
        _host.Frames(5);
        if (rect is not null)
        {
            Assert.Equal(50f, rect.Position.X, 3);
            Assert.Equal(-20f, rect.Position.Y, 3);
            Assert.Equal(new Vector3(7, 8, 3), go.Transform.Position);
        }
        else
        {
            Near(new Vector3(50, -20, 3), go.Transform.Position);
        }

        // The reset writes the start position at once but does not rewind the run: five more
        // frames, ten in all, still land exactly on the end.
        move.resetPositionToBegin();
        if (rect is not null) Assert.Equal(new Vector2(0, 10), rect.Position);
        else Assert.Equal(new Vector3(0, 10, 3), go.Transform.Position);
        _host.Frames(5);
        if (rect is not null) Assert.Equal(new Vector2(100, -50), rect.Position);
        else Assert.Equal(new Vector3(100, -50, 3), go.Transform.Position);
    }

    /// <summary>
    /// The rows take away the leading component one at a time, so image wins over sprite and sprite
    /// over label; those passed over must keep their full red.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "image")]
    [InlineData(false, true, true, "sprite")]
    [InlineData(false, false, true, "label")]
    public void Alpha_fades_the_first_of_image_sprite_label_and_keeps_its_colour(bool image, bool sprite, bool label, string faded)
    {
        var go = Make();
        var red = new Color(1, 0, 0, 1);
        var img = image ? go.AddComponent<UiImage>() : null;
        var spr = sprite ? go.AddComponent<SpriteRenderer>() : null;
        var lbl = label ? go.AddComponent<UiLabel>() : null;
        if (img is not null) img.Color = red;
        if (spr is not null) spr.Color = red;
        if (lbl is not null) lbl.Color = red;
        var alpha = go.AddComponent<TransitionAlpha>();
        alpha.duration = 0.5f;

        _host.Frames(5);
        var colors = new Dictionary<string, Color?> { ["image"] = img?.Color, ["sprite"] = spr?.Color, ["label"] = lbl?.Color };
        foreach (var (name, c) in colors)
        {
            // A component that this row did not add has a null colour and is skipped.
            if (c is not { } col) continue;
            if (name == faded) { Near(0.5f, col.A); Assert.Equal((1f, 0f, 0f), (col.R, col.G, col.B)); }
            else Assert.Equal(red, col);
        }
    }

    [Fact]
    public void Color_eases_each_channel_and_resets_to_either_end()
    {
        var go = Make();
        var lbl = go.AddComponent<UiLabel>();
        var color = go.AddComponent<TransitionColor>();
        color.to = new Color(0, 0.5f, 1, 0);
        color.duration = 0.5f;
        color.oneTime = false;

        _host.Frames(5);
        // The start colour is left at its default, white, so halfway red is 0.5, green (1 + 0.5) /
        // 2 = 0.75, blue stays 1 and alpha is 0.5.
        Near(0.5f, lbl.Color.R); Near(0.75f, lbl.Color.G); Near(1f, lbl.Color.B); Near(0.5f, lbl.Color.A);
        // Both resets are checked without a frame in between, so they must write the colour
        // directly.
        color.resetColorToBegining();
        Assert.Equal(Color.White, lbl.Color);
        color.resetColorToEnd();
        Assert.Equal(new Color(0, 0.5f, 1, 0), lbl.Color);
    }

    [Fact]
    public void KeepSize_widens_the_tiles_a_tenth_of_a_second_after_start()
    {
        var a = Make("a");
        var b = Make("b");
        var keep = Make("k").AddComponent<KeepSize>();
        keep.tiles.AddRange([a, b]);

        _host.Frames(2); // started on the first frame; 0.05 s later nothing yet
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        // The third frame is 0.1 s after the start; x alone becomes 1.3, while y and z stay at 1.
        _host.Frame();
        Assert.Equal(new Vector3(1.3f, 1, 1), a.Transform.LocalScale);
        Assert.Equal(new Vector3(1.3f, 1, 1), b.Transform.LocalScale);
    }

    [Fact]
    public void With_less_motion_a_single_run_shows_its_end_at_once_and_completes_on_time()
    {
        _world.Tweens.ReducedMotion = true;
        var go = Make();
        var jelly = Jelly(go, EaseType.EaseOutQuad);
        double ended = -1;
        jelly.completeAction.AddListener(() => ended = _world.Time.TimeSinceStart);

        _host.Frame();
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(_host.RunUntil(() => ended >= 0, 40));
        // The end value shows from the first frame, yet completion still comes at 0.5 s, so
        // listeners keep the timing they have with full motion.
        Assert.Equal(0.5, ended, 4);
        Assert.Null(go.GetComponent<TransitionJelly>());
    }

    [Fact]
    public void With_less_motion_a_bouncing_transition_holds_still_and_still_raises_at_both_ends()
    {
        _world.Tweens.ReducedMotion = true;
        var go = Make();
        // A scale of 0.3 is neither end of the transition, so writing the start, the end or most
        // steps between would show up in the loop below.
        go.Transform.LocalScale = new Vector3(0.3f);
        var jelly = Jelly(go, type: TweenType.PingPong, oneTime: false);
        var ends = new List<double>();
        // Rounding to milliseconds removes the float error of the summed frame times, so the list
        // can be compared exactly.
        jelly.completeAction.AddListener(() => ends.Add(Math.Round(_world.Time.TimeSinceStart, 3)));

        for (int i = 0; i < 30; i++)
        {
            _host.Frame();
            Assert.Equal(new Vector3(0.3f), go.Transform.LocalScale);
        }
        Assert.Equal(new[] { 0.5, 1.0, 1.5 }, ends);
    }

    [Fact]
    public void A_ping_pong_hoven_move_waits_its_delay_then_goes_there_and_back_linearly_for_ever()
    {
        var go = Make();
        var hoven = go.AddComponent<HovenPosition>();
        hoven.To = new Vector3(2, 0, 0);
        hoven.time = 0.5f;
        hoven.delay = 0.25f;
        hoven.type = LoopType.PingPong;

        // One frame for the start and five for the 0.25 s delay leave the object at its origin;
        // the 10-frame trip to x = 2 begins after that.
        _host.Frames(6); // started on the first frame; its tween begins counting with the next
        Near(Vector3.Zero, go.Transform.Position);
        _host.Frames(5);
        Near(new Vector3(1, 0, 0), go.Transform.Position);
        _host.Frames(5);
        Near(new Vector3(2, 0, 0), go.Transform.Position);
        _host.Frames(10);
        Near(Vector3.Zero, go.Transform.Position);
        // One tween is still registered after a full round trip, so the repeats do not pile up new
        // ones.
        Assert.Equal(1, _world.Tweens.Count);
    }

    [Fact]
    public void A_hoven_rotation_starts_from_its_angles_and_springs_once_to_the_target_on_real_time()
    {
        var go = Make();
        var hoven = go.AddComponent<HovenRotation>();
        hoven.From = new Vector3(0, 0, 45);
        hoven.To = new Vector3(0, 0, 90);
        hoven.time = 0.5f;
        hoven.ignoreTimeScale = true;
        // Scaled time stands still from here, so any turning must come from the real-time clock.
        _world.Time.TimeScale = 0;

        _host.Frame();
        Assert.Equal(45f, go.Transform.EulerAngles.Z, 3);
        var seen = new List<float>();
        // Twelve frames are 0.6 s, a little more than the 0.5 s run, so the last sample is the
        // settled angle and the finished tween is gone from the count.
        for (int i = 0; i < 12; i++) { _host.Frame(); seen.Add(go.Transform.EulerAngles.Z); }
        Assert.Contains(seen, z => z > 90.5f); // the elastic ease overshoots
        Assert.Equal(90f, seen[^1], 3);
        Assert.Equal(0, _world.Tweens.Count);
    }
}
