namespace Trikla.Platform;

/// <summary>The desktop's notifications: shown now, or handed to the user's timer service to show later.</summary>
public interface INotificationService
{
    /// <summary>Shows one notification at once; false when it could not be shown.</summary>
    bool Show(string title, string text, string customData);

    /// <summary>Has the user's timer service show it at <paramref name="when"/>, even with the game closed; false when there is none.</summary>
    bool ScheduleWithTimer(string title, string text, string customData, DateTimeOffset when);

    /// <summary>Cancels every reminder the timer service still holds.</summary>
    void CancelTimers();
}
