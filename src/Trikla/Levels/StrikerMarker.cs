namespace Trikla.Levels;

/// <summary>
/// Where the striker stands, as a world offset (x right, y up, in world units) from the centre
/// of the start tile. The marker sits half a cell behind the ball, opposite the start tile's
/// end, so the cue points along the first leg of the path; <paramref name="angle"/> is the
/// direction the cue points in (degrees counter-clockwise from +x: 0 right, 90 up).
/// </summary>
public sealed record StrikerMarker(double x, double y, int angle);
