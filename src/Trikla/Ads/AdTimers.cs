using Trikla.Engine;

namespace Trikla.Ads;

/// <summary>
/// Runs the ad slots' clocks every frame, on the controller's object, even while the controller itself is switched
/// off: time-outs, delayed reloads and the loading sequence.
/// </summary>
internal sealed class AdTimers : Component
{
    public AdController? Controller;

    // After the main-thread queue, so what the network answered this frame is timed from this frame.
    public override int UpdateOrder => 10_001;

    protected override void OnUpdate()
    {
        if (Controller is { IsDestroyed: false } c) c.RunTimers();
    }
}
