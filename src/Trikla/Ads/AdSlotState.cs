namespace Trikla.Ads;

/// <summary>Where the ad of one format and placement stands.</summary>
public enum AdSlotState
{
    /// <summary>Nothing asked for yet, or the last ad is over and the next not asked for.</summary>
    Idle,
    /// <summary>Asked for; the load starts on the main loop.</summary>
    Requested,
    /// <summary>The network has the request and has not answered.</summary>
    InFlight,
    Loaded,
    Failed,
    /// <summary>The network did not answer in time; its answer, if it comes, is dropped.</summary>
    TimedOut,
    Showing,
    Closed,
    Destroyed,
}
