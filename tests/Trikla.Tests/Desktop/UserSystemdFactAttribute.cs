namespace Trikla.Tests.Desktop;

/// <summary>Runs only where a user systemd instance's session bus is named in <see cref="BusVariable"/>.</summary>
public sealed class UserSystemdFactAttribute : FactAttribute
{
    public const string BusVariable = "TRIKLA_REMINDER_BUS";

    public UserSystemdFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(BusVariable)))
            Skip = $"needs the session bus of a user systemd instance in {BusVariable}; tests/reminder-systemd.sh starts one and runs this test";
    }
}
