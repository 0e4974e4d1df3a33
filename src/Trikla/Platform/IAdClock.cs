namespace Trikla.Platform;

/// <summary>When the ad network answers: the wall clock in the window, a stepped clock in tests and headless runs.</summary>
public interface IAdClock
{
    /// <summary>Runs <paramref name="action"/> on a worker thread once <paramref name="seconds"/> have passed.</summary>
    void Schedule(double seconds, Action action);
}
