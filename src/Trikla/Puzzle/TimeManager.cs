using Trikla.Audio;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Slow motion while Space is held; otherwise time speeds back up to normal.</summary>
public sealed class TimeManager : Component
{
    public float slowdownFactor = 0.25f;
    public float slowdownLength = 2f;

    protected override void OnUpdate()
    {
        var time = World.Time;
        if (World.Input.IsKeyHeld(Key.Space))
        {
            time.TimeScale = slowdownFactor;
            time.FixedDeltaTime = 0.02f * time.TimeScale;
        }
        else
        {
            time.TimeScale = Math.Clamp(time.TimeScale + 1 / slowdownLength * time.UnscaledDeltaTime, 0, 1);
        }
    }
}
