using System.Numerics;

namespace Trikla.Desktop;

/// <summary>
/// Point outlines for the painter's curved shapes, in the shape's own coordinates: y down, angles in
/// degrees from +x growing clockwise on screen. Segment counts come from the on-screen radius so a
/// curve never strays more than <see cref="Tolerance"/> pixels from its chords.
/// </summary>
public static class Tessellation
{
    /// <summary>Largest gap, in screen pixels, between a true curve and the chords drawn for it.</summary>
    public const float Tolerance = 0.5f;
    public const int MaxSegments = 512;

    /// <summary>Number of chords for an arc of <paramref name="sweepDeg"/> degrees and a radius of <paramref name="radiusPx"/> screen pixels.</summary>
    public static int ArcSegments(float radiusPx, float sweepDeg)
    {
        float sweep = MathF.Abs(sweepDeg) * MathF.PI / 180f;
        if (!(sweep > 0) || !float.IsFinite(sweep)) return 1;
        // Even a tiny curve keeps a chord per eighth turn, so it still reads as round.
        int least = Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI / 4) - 1e-4f));
        if (!(radiusPx > Tolerance) || !float.IsFinite(radiusPx)) return least;
        float step = 2 * MathF.Acos(1 - Tolerance / radiusPx);
        int n = (int)MathF.Ceiling(sweep / step);
        return Math.Clamp(n, least, MaxSegments);
    }

    /// <summary>Adds <paramref name="segments"/> + 1 points from <paramref name="startDeg"/> to <paramref name="endDeg"/>, both ends included.</summary>
    public static void Arc(List<Vector2> into, Vector2 centre, float radius, float startDeg, float endDeg, int segments)
    {
        segments = Math.Max(segments, 1);
        float a0 = startDeg * MathF.PI / 180f;
        float da = (endDeg - startDeg) * MathF.PI / 180f / segments;
        for (int i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(a0 + da * i);
            into.Add(new Vector2(centre.X + radius * cos, centre.Y + radius * sin));
        }
    }

    /// <summary>
    /// The closed outline of a rounded rectangle whose top-left corner is (x, y), clockwise on screen
    /// from the top-left corner: four corner arcs of <paramref name="cornerSegments"/> + 1 points each.
    /// The radius is clamped to half the shorter side; at radius 0 each corner's points coincide, so
    /// outlines of one segment count always pair up point for point (strokes rely on it).
    /// </summary>
    public static void RoundedRect(List<Vector2> into, float x, float y, float w, float h, float radius, int cornerSegments)
    {
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        float r = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        Arc(into, new Vector2(x + r, y + r), r, 180, 270, cornerSegments);
        Arc(into, new Vector2(x + w - r, y + r), r, 270, 360, cornerSegments);
        Arc(into, new Vector2(x + w - r, y + h - r), r, 0, 90, cornerSegments);
        Arc(into, new Vector2(x + r, y + h - r), r, 90, 180, cornerSegments);
    }
}
