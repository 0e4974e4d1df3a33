using Trikla.Engine;
using Trikla.Platform;

namespace Trikla.Ads;

/// <summary>Moves a stepped ad clock with the world's real time, so a simulated run and its ad network keep in step.</summary>
public sealed class AdClockDriver : Component
{
    public SteppedAdClock? Clock;

    // Before the main-thread queue drains, so what the network answered this frame is handled this frame.
    public override int UpdateOrder => 9_000;

    protected override void OnUpdate() => Clock?.Advance(Time.UnscaledDeltaTime);
}
