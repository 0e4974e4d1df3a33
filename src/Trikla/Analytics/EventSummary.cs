namespace Trikla.Analytics;

/// <summary>What <c>analytics summary</c> shows: the span of the events, their counts by name and back end, and per
/// level band the starts, wins, losses and hints reported (bands with none are left out).</summary>
public sealed record EventSummary(
    long Total,
    DateTimeOffset? First,
    DateTimeOffset? Last,
    IReadOnlyList<(string Name, string Backend, int Count)> ByName,
    IReadOnlyList<(string Range, int Starts, int Wins, int Losses, int Hints)> Bands);
