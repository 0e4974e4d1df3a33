namespace Trikla.Levels;

/// <summary>Outcome of walking the path from the start tile.</summary>
/// <param name="completed">The walk reached the goal tile through joined ends only.</param>
/// <param name="waypoints">Cells the ball rolls through, in order, start tile excluded, goal
/// last; empty when the path is broken.</param>
/// <param name="starsCollected">Stars carried by the waypoint tiles.</param>
public sealed record PathWalkResult(bool completed, IReadOnlyList<(int column, int row)> waypoints, int starsCollected);
