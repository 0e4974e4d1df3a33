namespace Trikla.Levels;

/// <summary>
/// Where a tile's connection points lie. Edges are numbered counter-clockwise from the top
/// (0 top, 1 left, 2 bottom, 3 right), so turning a tile by +90 degrees adds 1 to each edge.
/// </summary>
public static class TileEnds
{
    public const int Top = 0;
    public const int Left = 1;
    public const int Bottom = 2;
    public const int Right = 3;
    public const int None = -1;

    /// <summary>Angle in 0..359 for any multiple of 90 (negative included).</summary>
    public static int NormalizeAngle(int angle) => ((angle % 360) + 360) % 360;

    /// <summary>The angle after one tap: a quarter turn clockwise.</summary>
    public static int TurnClockwise(int angle) => NormalizeAngle(angle - 90);

    public static int Opposite(int edge) => (edge + 2) & 3;

    /// <summary>Edge of connection point 1 at angle 0 (every kind but solid has it on top).</summary>
    public static int LocalEnd1(TileKind kind) => kind == TileKind.Solid ? None : Top;

    /// <summary>Edge of connection point 2 at angle 0, or <see cref="None"/>.</summary>
    public static int LocalEnd2(TileKind kind) => kind switch
    {
        TileKind.Straight => Bottom,
        TileKind.Corner => Right,
        _ => None,
    };

    public static int Rotate(int edge, int angle) => edge < 0 ? None : (edge + NormalizeAngle(angle) / 90) & 3;

    public static int End1(TileKind kind, int angle) => Rotate(LocalEnd1(kind), angle);

    public static int End2(TileKind kind, int angle) => Rotate(LocalEnd2(kind), angle);

    /// <summary>Bit e set when the tile has an end on edge e.</summary>
    public static int Mask(TileKind kind, int angle)
    {
        int m = 0;
        int e1 = End1(kind, angle), e2 = End2(kind, angle);
        if (e1 >= 0) m |= 1 << e1;
        if (e2 >= 0) m |= 1 << e2;
        return m;
    }

    /// <summary>Column step towards an edge (rows grow downwards).</summary>
    public static int DeltaColumn(int edge) => edge switch { Left => -1, Right => 1, _ => 0 };

    public static int DeltaRow(int edge) => edge switch { Top => -1, Bottom => 1, _ => 0 };

    /// <summary>
    /// An angle at which a piece of <paramref name="kind"/> has its ends exactly on the given
    /// edges (for start and goal only <paramref name="edgeA"/> counts). Returns -1 when no angle
    /// fits. Where two angles fit (a straight piece), <paramref name="preferSecond"/> picks.
    /// </summary>
    public static int AngleFor(TileKind kind, int edgeA, int edgeB, bool preferSecond = false)
    {
        int found = -1;
        for (int angle = 0; angle < 360; angle += 90)
        {
            bool fits = kind switch
            {
                TileKind.Start or TileKind.Goal => End1(kind, angle) == edgeA,
                TileKind.Straight or TileKind.Corner => Mask(kind, angle) == ((1 << edgeA) | (1 << edgeB)) && edgeA != edgeB,
                _ => false,
            };
            if (!fits) continue;
            if (found < 0) found = angle;
            else if (preferSecond) return angle;
        }
        return found;
    }

    /// <summary>Direction the cue points for a start tile's end: degrees counter-clockwise from +x.</summary>
    public static int WorldAngleOf(int edge) => edge switch
    {
        Right => 0,
        Top => 90,
        Left => 180,
        Bottom => 270,
        _ => throw new ArgumentOutOfRangeException(nameof(edge)),
    };
}
