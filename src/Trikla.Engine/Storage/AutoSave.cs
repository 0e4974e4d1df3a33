namespace Trikla.Engine;

/// <summary>
/// Saves at the end of every frame that changed the store, so progress is durable the moment it is earned
/// (a win, a purchase, a reward, a setting) and a burst of writes in one frame is one transaction. After a
/// failed save it waits before trying again, so a full disk costs one attempt every few seconds, not one a frame.
/// </summary>
public sealed class AutoSave
{
    public const double FirstRetrySeconds = 1;
    public const double LongestRetrySeconds = 30;

    private double _retryDelay;
    private double _nextAttempt;

    /// <summary>Off for benchmarks and tests that want to see the pending changes themselves.</summary>
    public bool Enabled { get; set; } = true;

    /// <param name="now">Real seconds since start: a paused game (time scale 0) still saves.</param>
    internal void AfterFrame(IKeyValueStore store, double now)
    {
        if (!Enabled || !store.HasPendingChanges || now < _nextAttempt)
            return;
        store.Flush();
        if (store.Health == StoreHealth.Failing)
        {
            _retryDelay = _retryDelay == 0 ? FirstRetrySeconds : Math.Min(_retryDelay * 2, LongestRetrySeconds);
            _nextAttempt = now + _retryDelay;
        }
        else
        {
            _retryDelay = 0;
            _nextAttempt = 0;
        }
    }
}
