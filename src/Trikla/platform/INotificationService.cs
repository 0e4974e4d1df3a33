namespace Trikla.Platform;

/// <summary>The local-notifications package: one reminder, scheduled ahead.</summary>
public interface INotificationService
{
    /// <summary>Cancels every reminder still pending.</summary>
    void CancelAll();

    /// <summary>Schedules one reminder at <paramref name="when"/>; false when it could not be scheduled.</summary>
    bool Schedule(string title, string text, DateTimeOffset when, string customData);
}
