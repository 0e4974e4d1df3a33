namespace Trikla.Platform;

/// <summary>
/// The platform services the game reaches: the two analytics back ends, the games service, the purchase
/// service and the notifications. A host sets them up before the first scene (<see cref="LocalPlatform"/>
/// on the desktop); until then analytics go nowhere and the other services are absent.
/// </summary>
public static class GamePlatform
{
    public static IEngineAnalytics EngineAnalytics { get; set; } = DiscardAnalytics.Instance;
    public static IAnalyticsSdk AnalyticsSdk { get; set; } = DiscardAnalytics.Instance;

    /// <summary>Null: no games service, every score report fails.</summary>
    public static IGamesService? Games { get; set; }

    /// <summary>Null: no purchase service, the purchaser never becomes ready.</summary>
    public static IPurchaseService? Purchases { get; set; }

    /// <summary>Null: no notification service, a reminder is one log line.</summary>
    public static INotificationService? Notifications { get; set; }

    /// <summary>Back to nothing set up (tests, the end of a host).</summary>
    public static void Reset()
    {
        EngineAnalytics = DiscardAnalytics.Instance;
        AnalyticsSdk = DiscardAnalytics.Instance;
        Games = null;
        Purchases = null;
        Notifications = null;
    }
}
