using System.Numerics;

namespace Trikla.Engine;

/// <summary>Runs the frame loop on a simulated clock with injected pointer and key events. Used by every test and by autoplay.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }
    public float FrameTime { get; set; }

    public void Frame() => World.Step(FrameTime);
    public void Frame(float dt) => World.Step(dt);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames until the simulated clock has advanced by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(Math.Max(n, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void PointerDown(Vector2 screen) => World.Input.QueuePointerDown(screen);
    public void PointerMove(Vector2 screen) => World.Input.QueuePointerMove(screen);
    public void PointerUp(Vector2 screen) => World.Input.QueuePointerUp(screen);
    public void KeyDown(Key key) => World.Input.QueueKeyDown(key);
    public void KeyUp(Key key) => World.Input.QueueKeyUp(key);

    /// <summary>Press and release at one point, with a frame between them.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Frame();
        PointerUp(screen);
        Frame();
    }
}
