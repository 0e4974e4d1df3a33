using Trikla.Engine;

namespace Trikla.Platform;

/// <summary>One kept leaderboard post.</summary>
public sealed record ScoreEntry(long Score, DateTimeOffset Time);
