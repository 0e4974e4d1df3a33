/*
 * Checks when scenes are swapped, what survives the swap and how bad scene requests are refused.
 * Make registers three scenes, each of which counts its builds and creates one object with a
 * Ticker, and then loads the first. A Ticker's repeating timer shows whether its object is still
 * alive in the engine: the count grows while it is and stands still once its scene is gone.
 */
using Trikla.Engine;

namespace Trikla.Tests.Engine;

public class SceneTests
{
    private sealed class Ticker : Component
    {
        public int Fired;
        /// <summary>
        /// First fires after 0.1 s and then every 0.1 s, so 0.25 s gives two ticks.
        /// </summary>
        protected override void OnStart() => RunEvery("tick", 0.1f, 0.1f, () => Fired++);
    }

    private static (World World, HeadlessHost Host, Dictionary<string, int> Built) Make()
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(new MemoryLogSink())) { RethrowComponentErrors = true };
        var built = new Dictionary<string, int>();
        // The order of registration sets the indexes from 0, so LoadAsync(1) below means
        // SelectLevel 2 and GamePlay has index 2.
        foreach (var name in new[] { "Plugins", "SelectLevel 2", "GamePlay" })
            world.Scenes.Register(name, scene =>
            {
                built[name] = built.GetValueOrDefault(name) + 1;
                new GameObject(world, name + "-root").AddComponent<Ticker>();
            });
        world.Scenes.LoadImmediately("Plugins");
        return (world, new HeadlessHost(world), built);
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_objects()
    {
        var (world, host, _) = Make();
        var kept = new GameObject(world, "manager");
        var keptTicker = kept.AddComponent<Ticker>();
        // Without this the manager would belong to the active scene and be removed with it.
        world.Scenes.Keep(kept);
        var sceneTicker = world.Find("Plugins-root")!.GetComponent<Ticker>()!;
        host.RunFor(0.25f);
        Assert.Equal(2, sceneTicker.Fired);

        world.Scenes.Load("GamePlay");
        // Load only notes the request. Objects still running in this frame keep their scene until
        // the frame ends.
        Assert.Equal("Plugins", world.Scenes.ActiveName); // still this frame
        host.Frame();
        Assert.Equal("GamePlay", world.Scenes.ActiveName);
        Assert.Equal(2, world.Scenes.ActiveIndex);
        Assert.Null(world.Find("Plugins-root"));
        Assert.True(sceneTicker.IsDestroyed);
        Assert.Same(kept, world.Find("manager"));

        int before = keptTicker.Fired;
        host.RunFor(0.5f);
        Assert.Equal(2, sceneTicker.Fired); // its timers went with its scene
        // Half a second should bring about five ticks; asking for four allows for rounding where
        // frames and timer meet.
        Assert.True(keptTicker.Fired >= before + 4); // the kept object's timers go on
    }

    [Fact]
    public void Background_load_completes_within_two_frames_and_reload_builds_again()
    {
        var (world, host, built) = Make();
        var op = world.Scenes.LoadAsync(1);
        host.Frame();
        // One frame is not enough for a background load, so callers have to wait on IsDone.
        Assert.False(op.IsDone);
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("SelectLevel 2", world.Scenes.ActiveName);

        world.Scenes.Reload();
        host.Frame();
        Assert.Equal(2, built["SelectLevel 2"]);
        // The reload removed the old root before or while building the new one; otherwise two
        // tickers would be found.
        Assert.Single(world.FindComponents<Ticker>());
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_clear_error()
    {
        var (world, _, _) = Make();
        var ex = Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nope"));
        Assert.Contains("Nope", ex.Message);
        // Only indexes 0 to 2 are registered. An unknown name and an index out of range give
        // different exception types.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(7));
    }
}
