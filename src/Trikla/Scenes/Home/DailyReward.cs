using System.Globalization;
using Trikla.Engine;
using Trikla.Settings;

namespace Trikla.Scenes.Home;

/// <summary>
/// The daily reward's calendar: seven days of coin prizes, one claim per local calendar day. Missing a whole day
/// starts the calendar again from day 1. A claim is tied to its local date and to the moment and time zone it was
/// made in, so a clock set back cannot claim a day twice and a trip across time zones does not break the run.
/// </summary>
public sealed class DailyReward(World world)
{
    public const int Days = 7;
    public static readonly int[] Prizes = { 50, 75, 100, 150, 200, 250, 500 };
    public const string Unit = "Coins";

    /// <summary>Local date of the last claim, "yyyy-MM-dd".</summary>
    public const string LastDateKey = "DailyRewardLastDate";
    /// <summary>The moment of the last claim with the local offset it was made at, as round-trip text.</summary>
    public const string LastMomentKey = "DailyRewardLastUtc";

    /// <summary>The local time now; tests set their own.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.Now;

    private IKeyValueStore Store => world.Store;

    /// <summary>The calendar day (0 to 6) today's claim is or would be.</summary>
    public int Today
    {
        get
        {
            int stored = world.Read(SavedKeys.DailyRewardDay);
            return Broken() ? 0 : stored;
        }
    }

    public bool CanClaim
    {
        get
        {
            if (LastDate() is not { } last) return true;
            // Strictly after the last claimed date: a clock set back waits until that date has passed again.
            return Clock().Date > last;
        }
    }

    /// <summary>Days already claimed in the current run (0 to 6): they show ticked.</summary>
    public int Claimed => CanClaim ? Today : (Today + Days - 1) % Days + 1;

    /// <summary>Claims today's prize; returns the coins won, or 0 when today is already claimed.</summary>
    public int Claim()
    {
        if (!CanClaim) return 0;
        int day = Today;
        int prize = Prizes[day];
        world.Add(SavedKeys.TotalCoins, prize);
        var now = Clock();
        Store.SetString(LastDateKey, now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Store.SetString(LastMomentKey, now.ToString("O", CultureInfo.InvariantCulture));
        Store.SetInt(SavedKeys.DailyRewardDay.Name, (day + 1) % Days);
        return prize;
    }

    /// <summary>The message after a claim.</summary>
    public static string Message(int amount) =>
        amount > 0 ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", amount, Unit) : string.Format(CultureInfo.InvariantCulture, "You got {0}!", Unit);

    /// <summary>
    /// A whole calendar day went by without a claim, both where the player is now and in the time zone of the last
    /// claim: a flight east can put two dates between claims that were less than a day apart.
    /// </summary>
    private bool Broken()
    {
        if (LastDate() is not { } last) return false;
        var now = Clock();
        if ((now.Date - last).TotalDays < 2) return false;
        // Without a readable moment the dates decide.
        if (LastMoment() is not { } moment) return true;
        return (now.ToOffset(moment.Offset).Date - last).TotalDays >= 2;
    }

    private DateTime? LastDate() =>
        Store.KindOf(LastDateKey) == StoreKind.String &&
        DateTime.TryParseExact(Store.GetString(LastDateKey), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    private DateTimeOffset? LastMoment() =>
        Store.KindOf(LastMomentKey) == StoreKind.String &&
        DateTimeOffset.TryParseExact(Store.GetString(LastMomentKey), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var m) ? m : null;
}
