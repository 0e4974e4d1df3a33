/*
 * Tests the motion clock by running a simulated host for set stretches of time and reading how far
 * the clock, the scene time, the draw commands or a looping tween have moved. Each test builds its
 * own world, so the clock starts from zero and no input carries over between cases. Expected times
 * are compared after rounding to a few decimals, which leaves room for the length of a frame.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>Decorative loops run while the player is about, stand still once left alone, and start again on a touch.</summary>
public class MotionClockTests
{
    [Theory]
    // What happens 5 s into the run, then how far the clock has gone after 10 s in all.
    [InlineData("nothing", 6.0)]
    [InlineData("press", 10.0)]
    [InlineData("wheel", 10.0)]
    [InlineData("wake", 10.0)]
    [InlineData("scene", 10.0)]
    public void The_clock_stands_after_a_while_without_input_and_runs_again_after_a_touch(string touch, double expected)
    {
        // With no touch the clock stops at about 6 s, so 4 of the 10 s are lost. A touch at 5 s
        // comes before that point and restarts the wait, so the remaining 5 s count in full and
        // the clock reads 10.
        var t = new TestWorld("Other");
        var world = t.World;
        t.Host.RunFor(5);
        switch (touch)
        {
            case "press": world.Input.QueuePointerDown(new Vector2(10, 10)); break;
            case "wheel": world.Input.QueueWheel(1); break;
            case "wake": world.Motion.Wake(); break;
            case "scene": world.Scenes.Load("Other"); break;
        }
        t.Host.RunFor(5);
        Assert.Equal(expected, world.Motion.Time, 1);
        Assert.True(world.Motion.Settled == (touch == "nothing"));
        // The delta is only looked at when the clock has settled; otherwise the check compares 0
        // with 0.
        Assert.Equal(0, world.Motion.Settled ? world.Motion.DeltaTime : 0);
    }

    [Fact]
    public void The_scene_behind_a_panel_stands_while_the_pictures_over_it_run_and_both_freeze_under_reduced_motion()
    {
        var t = new TestWorld();
        var world = t.World;
        t.Host.RunFor(1);
        // Holding the scene stops SceneTime at 1 s while Time goes on for another 2 s to reach 3.
        world.Motion.SceneHeld = true;
        t.Host.RunFor(2);
        Assert.Equal(3, world.Motion.Time, 1);
        Assert.Equal(1, world.Motion.SceneTime, 1);

        var list = new List<DrawCommand>();
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var image = new GameObject(world, "Glow", canvas.Transform);
        image.AddComponent<UiRect>().Stretch();
        image.AddComponent<UiImage>().Picture = new DelegatePicture("glow", (p, w, h, s) => { });
        t.Host.Frame();
        DrawList.Build(world, list);
        Assert.NotEmpty(list);
        Assert.All(list, c => Assert.Equal(3, c.State.Time, 1));
        // The same list is built into again, so commands left from the first build, which carry
        // time 3, would fail the check for 0.
        world.Tweens.ReducedMotion = true;
        DrawList.Build(world, list);
        Assert.All(list, c => Assert.Equal(0, c.State.Time));
    }

    /// <summary>
    /// A picture that paints nothing, because the test reads only the time placed in its draw
    /// command.
    /// </summary>
    private sealed class Drifting(double step) : Picture("drifting")
    {
        public override double TimeStep => step;
        public override void Paint(IPainter p, float width, float height, in PaintState state) { }
    }

    [Theory]
    [InlineData(0.0, 2.9)]      // no step: the time as it is
    [InlineData(0.5, 2.5)]
    [InlineData(0.125, 2.875)]
    [InlineData(4.0, 0.0)]      // a step longer than the run: the first pose
    public void A_slow_drift_is_handed_the_time_a_whole_step_at_a_time_in_the_scene_and_over_it(double step, double expected)
    {
        // The time is rounded down to a whole number of steps. At 2.9 s a step of 0.5 gives 5 ×
        // 0.5 = 2.5, a step of 0.125 gives 23 × 0.125 = 2.875, and a step of 4 gives 0.
        var t = new TestWorld();
        var world = t.World;
        var camera = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var backdrop = new GameObject(world, "Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Picture = new Drifting(step);
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var image = new GameObject(world, "Pattern", canvas.Transform);
        image.AddComponent<UiRect>().Stretch();
        image.AddComponent<UiImage>().Picture = new Drifting(step);
        t.Host.RunFor(2.9f);

        var list = new List<DrawCommand>();
        DrawList.Build(world, list);

        Assert.Equal(2, list.Count(c => c.Picture is Drifting));
        Assert.All(list.Where(c => c.Picture is Drifting), c => Assert.Equal(expected, c.State.Time, 2));
    }

    [Theory]
    [InlineData(TweenLoop.Restart, false)]
    [InlineData(TweenLoop.PingPong, false)]
    [InlineData(TweenLoop.PingPong, true)]
    public void An_endless_loop_plays_out_its_cycle_and_waits_at_its_start_until_woken(TweenLoop loop, bool essential)
    {
        var t = new TestWorld();
        var go = t.Make("icon");
        // Starting the tween a quarter second late puts the moment of settling inside a cycle
        // rather than on its edge. With settling near 6 s, the tween is then about 5.85 s old, or
        // 11.7 legs of 0.5 s.
        t.Host.RunFor(0.25f);
        go.Transform.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(-1, loop).SetEssential(essential);
        // Settled part-way through a cycle: the cycle under way (and its way back) still plays.
        t.Host.RunFor(MotionClock.SettleAfter - 0.25f + 0.1f);
        Assert.True(t.World.Motion.Settled);
        Assert.NotEqual(0, go.Transform.LocalPosition.X, 2);
        // A full trip out and back takes 1 s, so 1.2 s is enough for either loop kind to finish
        // and come to rest.
        t.Host.RunFor(1.2f);
        float rest = go.Transform.LocalPosition.X;
        t.Host.Frames(7);
        if (essential)
        {
            Assert.NotEqual(rest, go.Transform.LocalPosition.X);
            return;
        }
        Assert.Equal(0, rest, 3);
        Assert.Equal(rest, go.Transform.LocalPosition.X);

        t.World.Motion.Wake();
        // Half of a linear 0.5 s leg gives 0.5, which shows that the loop starts over from its
        // beginning after the wake.
        t.Host.RunFor(0.25f);
        Assert.Equal(0.5, go.Transform.LocalPosition.X, 1);
    }
}
