using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;

namespace Trikla.Codes;

/// <summary>The day's puzzle, made once per day off the main thread.</summary>
public static class DailyToday
{
    private static readonly object Lock = new();
    private static (DateOnly day, Task<CodedLevel> made)? s_made;

    /// <summary>The local date; tests set another clock.</summary>
    public static Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.Now;

    public static DateOnly Date => DateOnly.FromDateTime(Clock().DateTime);

    /// <summary>The puzzle of <paramref name="day"/>, being made or made.</summary>
    public static Task<CodedLevel> Of(DateOnly day)
    {
        lock (Lock)
        {
            if (s_made is { } m && m.day == day) return m.made;
            var made = Task.Run(() => DailyPuzzle.For(day));
            s_made = (day, made);
            return made;
        }
    }
}
