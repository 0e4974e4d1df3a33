using System.Text.Json;
using Trikla.Platform;

namespace Trikla.Analytics;

/// <summary>One day of play: levels won, hints and undos used, minutes played.</summary>
public sealed record PlayDay(DateOnly day, int won, int hints, int undos, int minutes);
