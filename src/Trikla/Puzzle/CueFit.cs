using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>
/// Fits the cue to the room behind the ball: the stick lies on the line of strike, behind the ball, and neither it
/// nor its draw-back reaches past the board's frame. Sits on the "Cue" object, whose strike clip reads
/// <see cref="Pull"/>.
/// </summary>
public sealed class CueFit : Component
{
    /// <summary>Gap between the ball's centre and the stick's tip at rest.</summary>
    public const float TipGap = 0.6f;
    public const float FullLength = 6f;
    public const float FullPull = 0.8f;
    /// <summary>How far the tip goes past its rest point when it strikes.</summary>
    public const float Thrust = 0.2f;
    public const float EdgeMargin = 0.15f;

    /// <summary>How far the stick draws back before it strikes.</summary>
    public float Pull = FullPull;

    /// <summary>Stick length and draw-back for the room from the ball's centre to the frame along the line behind it.</summary>
    public static (float Length, float Pull) Fit(float room)
    {
        float free = Math.Max(0f, room - TipGap);
        if (free >= FullLength + FullPull) return (FullLength, FullPull);
        float pull = Math.Min(FullPull, free * 0.25f);
        return (free - pull, pull);
    }

    /// <summary>
    /// Distance from <paramref name="from"/> along <paramref name="direction"/> (unit) to the edge of a box centred
    /// on the origin with the given half size; 0 when the point is outside it.
    /// </summary>
    public static float RoomInBox(Vector2 from, Vector2 direction, Vector2 half)
    {
        if (MathF.Abs(from.X) > half.X || MathF.Abs(from.Y) > half.Y) return 0f;
        float t = float.PositiveInfinity;
        if (direction.X > 1e-6f) t = Math.Min(t, (half.X - from.X) / direction.X);
        else if (direction.X < -1e-6f) t = Math.Min(t, (-half.X - from.X) / direction.X);
        if (direction.Y > 1e-6f) t = Math.Min(t, (half.Y - from.Y) / direction.Y);
        else if (direction.Y < -1e-6f) t = Math.Min(t, (-half.Y - from.Y) / direction.Y);
        return float.IsPositiveInfinity(t) ? 0f : t;
    }

    /// <summary>Lays the stick (and its shadow) out for a board of the given size centred on the origin.</summary>
    public void Apply(GameObject stick, Vector2 boardSize)
    {
        var p = Transform.Position;
        float a = Transform.EulerAngles.Z * MathF.PI / 180f;
        // The cue's local "down" is the way behind the ball.
        var back = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        // A little in from the frame's outer edge, so the butt ends on the frame rather than at its rim.
        var (length, pull) = Fit(Math.Max(0f, RoomInBox(new Vector2(p.X, p.Y), back, boardSize / 2) - EdgeMargin));
        Pull = pull;
        stick.Transform.LocalPosition = new Vector3(0, -(TipGap + length / 2), 0);
        if (stick.GetComponent<SpriteRenderer>() is { } sr) sr.Size = new Vector2(length, sr.Size.Y);
        foreach (var child in stick.Transform.Children)
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } shadow) shadow.Size = new Vector2(length, shadow.Size.Y);
    }
}
