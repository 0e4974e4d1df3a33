using System.Globalization;
using System.Text.Json;
using Trikla.Levels;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>What the event store holds, as a designer reads it: a summary, or every event as JSON lines.</summary>
public static class EventReport
{
    /// <summary>Events by name and back end, then per level band the starts, wins, losses and hints reported.</summary>
    public static void Summary(IEnumerable<StoredEvent> events, TextWriter output) => Write(Summarize(events), output);

    /// <summary>The counts the summary shows, for a caller that lays them out itself.</summary>
    public static EventSummary Summarize(IEnumerable<StoredEvent> events)
    {
        var byName = new SortedDictionary<(string Name, string Backend), int>();
        var bands = LevelBands.Main;
        var counts = new int[bands.Count, 4];
        long total = 0;
        DateTimeOffset? first = null, last = null;
        foreach (var e in events)
        {
            total++;
            first ??= e.Time;
            last = e.Time;
            byName[(e.Name, e.Backend)] = byName.GetValueOrDefault((e.Name, e.Backend)) + 1;
            if (e.Backend != "sdk" || e.Parameters is null) continue;
            if (LevelReport(e) is not (int column, int level)) continue;
            int band = BandOf(bands, level - 1);
            if (band >= 0) counts[band, column]++;
        }
        var rows = new List<(string, int, int, int, int)>();
        for (int b = 0; b < bands.Count; b++)
        {
            if (counts[b, 0] + counts[b, 1] + counts[b, 2] + counts[b, 3] == 0) continue;
            rows.Add(($"{bands[b].from + 1}-{bands[b].to + 1}", counts[b, 0], counts[b, 1], counts[b, 2], counts[b, 3]));
        }
        return new EventSummary(total, first, last, [.. byName.Select(p => (p.Key.Name, p.Key.Backend, p.Value))], rows);
    }

    /// <summary>The summary as plain text, in fixed columns (what scripts read).</summary>
    public static void Write(EventSummary summary, TextWriter output)
    {
        if (summary.Total == 0)
        {
            output.WriteLine(NoEvents);
            return;
        }
        output.WriteLine(SpanLine(summary));
        output.WriteLine();
        output.WriteLine("events by name");
        int width = Math.Max(10, summary.ByName.Max(k => k.Name.Length));
        foreach (var (name, backend, count) in summary.ByName)
            output.WriteLine($"  {name.PadRight(width)}  {backend,-6}  {count,8}");
        output.WriteLine();
        output.WriteLine("level band       starts     wins   losses    hints");
        foreach (var (range, starts, wins, losses, hints) in summary.Bands)
            output.WriteLine($"  {range,-12} {starts,8} {wins,8} {losses,8} {hints,8}");
    }

    public const string NoEvents = "analytics: no events recorded";

    /// <summary>"N event(s) from … to …"; only for a summary with events.</summary>
    public static string SpanLine(EventSummary summary) =>
        $"{summary.Total} event(s) from {Stamp(summary.First!.Value)} to {Stamp(summary.Last!.Value)}";

    /// <summary>Which column an SDK level report counts in (start, win, loss, hint) and its level number.</summary>
    private static (int Column, int Level)? LevelReport(StoredEvent e)
    {
        if (e.Name is not ("Levels" or "Hint_Clicked")) return null;
        using var doc = JsonDocument.Parse(e.Parameters!);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            int column = (e.Name, p.Name) switch
            {
                ("Levels", "started") => 0,
                ("Levels", "win") => 1,
                ("Levels", "lost") => 2,
                ("Hint_Clicked", "hints") => 3,
                _ => -1,
            };
            if (column >= 0 && p.Value.ValueKind == JsonValueKind.String &&
                int.TryParse(p.Value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
                return (column, level);
        }
        return null;
    }

    private static int BandOf(IReadOnlyList<LevelBand> bands, int index)
    {
        for (int i = 0; i < bands.Count; i++)
            if (bands[i].Contains(index)) return i;
        return -1;
    }

    /// <summary>One JSON object per line: id, backend, time (UTC, ISO 8601), name and params (an object, or null).</summary>
    /// <returns>How many events were written.</returns>
    public static long ExportJsonl(IEnumerable<StoredEvent> events, Stream output)
    {
        long n = 0;
        var options = new JsonWriterOptions { Indented = false };
        foreach (var e in events)
        {
            using (var w = new Utf8JsonWriter(output, options))
            {
                w.WriteStartObject();
                w.WriteNumber("id", e.Id);
                w.WriteString("backend", e.Backend);
                w.WriteString("time", Stamp(e.Time));
                w.WriteString("name", e.Name);
                w.WritePropertyName("params");
                if (e.Parameters is null) w.WriteNullValue();
                else w.WriteRawValue(e.Parameters, skipInputValidation: false);
                w.WriteEndObject();
            }
            output.WriteByte((byte)'\n');
            n++;
        }
        return n;
    }

    private static string Stamp(DateTimeOffset t) => t.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
