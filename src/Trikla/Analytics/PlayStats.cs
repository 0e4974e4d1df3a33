/*
 * Folds a sequence of stored events into totals and a seven-day table in one pass, keeping no
 * state between calls. From finds each event's local day, adds the gap since the previous event to
 * play time, then counts the event by name and back end, with Has and Ints reading its JSON
 * parameters. Events are expected in time order, since a step backwards adds no play time. Totals
 * cover the whole sequence, the table only its last days.
 */
using System.Globalization;
using System.Text.Json;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>
/// What the statistics panel shows, read from the event store: totals, and the last days one by one. Wins and hints
/// are the level reports; stars and moves over par come from each level's best "Level_Par" report; undos from
/// "Undo_Used". Time played adds up the gaps between events that follow each other within five minutes.
/// </summary>
public sealed record PlayStats(int won, int stars, int atPar, int overPar, int hints, int undos, IReadOnlyList<PlayDay> days)
{
    public const string ParEvent = "Level_Par";
    public const string UndoEvent = "Undo_Used";
    public const int Days = 7;
    private static readonly TimeSpan Session = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Holds no day entries, whereas From returns seven even when there are no events.
    /// </summary>
    public static readonly PlayStats Empty = new(0, 0, 0, 0, 0, 0, []);

    /// <param name="today">The last day of <see cref="days"/>, by the local calendar.</param>
    /// <param name="local">Turns an event's time into local time.</param>
    public static PlayStats From(IEnumerable<StoredEvent> events, DateOnly today, Func<DateTimeOffset, DateTimeOffset> local)
    {
        // With today the 10th, first is the 4th: slot 0 is the 4th and slot 6 is today.
        var first = today.AddDays(1 - Days);
        var won = new int[Days];
        var hints = new int[Days];
        var undos = new int[Days];
        var seconds = new double[Days];
        int totalWon = 0, totalHints = 0, totalUndos = 0;
        var best = new Dictionary<int, (int stars, int over)>();
        DateTimeOffset? previous = null;
        foreach (var e in events)
        {
            var at = local(e.Time);
            int slot = DateOnly.FromDateTime(at.DateTime).DayNumber - first.DayNumber;
            bool recent = slot is >= 0 and < Days;
            // The gap uses the raw times, not local ones, so a clock change doesn't distort it.
            // Events at 10:00, 10:04 and 10:12 add 4 minutes; the 8-minute gap is dropped.
            if (previous is { } p && e.Time - p is var gap && gap > TimeSpan.Zero && gap <= Session)
            {
                // The whole gap goes to the day it began: 23:58 to 00:01 adds 180 seconds to the
                // earlier day.
                int from = DateOnly.FromDateTime(local(p).DateTime).DayNumber - first.DayNumber;
                if (from is >= 0 and < Days) seconds[from] += gap.TotalSeconds;
            }
            previous = e.Time;
            switch (e.Name, e.Backend)
            {
                case ("Levels", "sdk") when Has(e, "win"):
                    totalWon++;
                    if (recent) won[slot]++;
                    break;
                case ("Hint_Clicked", "sdk"):
                    totalHints++;
                    if (recent) hints[slot]++;
                    break;
                case (UndoEvent, _):
                    totalUndos++;
                    if (recent) undos[slot]++;
                    break;
                case (ParEvent, _) when Ints(e) is { } par && par.TryGetValue("level", out int level):
                    int stars = Math.Clamp(par.GetValueOrDefault("stars"), 0, 3), over = Math.Max(0, par.GetValueOrDefault("over"));
                    // Stars and moves over par improve separately: reports of 2 stars, 3 over and
                    // 1 star, 0 over leave 2 stars, 0 over.
                    best[level] = best.TryGetValue(level, out var had) ? (Math.Max(had.stars, stars), Math.Min(had.over, over)) : (stars, over);
                    break;
            }
        }
        // Math.Round takes halves to the even minute: 150 seconds gives 2, 210 gives 4.
        var days = Enumerable.Range(0, Days)
            .Select(i => new PlayDay(first.AddDays(i), won[i], hints[i], undos[i], (int)Math.Round(seconds[i] / 60)))
            .ToArray();
        return new PlayStats(totalWon, best.Values.Sum(b => b.stars), best.Values.Count(b => b.over == 0), best.Values.Sum(b => b.over),
            totalHints, totalUndos, days);
    }

    /// <summary>
    /// Only the property's presence counts, not its value. Malformed JSON gives false, so one bad
    /// event can't abort the statistics.
    /// </summary>
    private static bool Has(StoredEvent e, string name)
    {
        if (e.Parameters is null) return false;
        try
        {
            using var doc = JsonDocument.Parse(e.Parameters);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out _);
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// Accepts whole numbers stored as JSON numbers or as text such as "-3", and leaves out other
    /// values. A null result makes From skip the report.
    /// </summary>
    private static Dictionary<string, int>? Ints(StoredEvent e)
    {
        if (e.Parameters is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(e.Parameters);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, int>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) values[p.Name] = n;
                else if (p.Value.ValueKind == JsonValueKind.String && int.TryParse(p.Value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n)) values[p.Name] = n;
            }
            return values;
        }
        catch (JsonException) { return null; }
    }
}
