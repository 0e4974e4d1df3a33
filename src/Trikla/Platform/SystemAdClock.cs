namespace Trikla.Platform;

/// <summary>Real time: each action runs on the thread pool when its time comes.</summary>
public sealed class SystemAdClock : IAdClock
{
    public void Schedule(double seconds, Action action)
    {
        var delay = TimeSpan.FromSeconds(Math.Max(0, seconds));
        _ = Task.Delay(delay).ContinueWith(_ => action(), TaskScheduler.Default);
    }
}
