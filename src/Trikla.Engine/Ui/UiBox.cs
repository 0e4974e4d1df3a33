/*
 * An immutable rectangle, y growing down, that layout, hit tests and clipping share.
 */
using System.Numerics;

namespace Trikla.Engine;

public readonly record struct UiBox(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not overlap, though Contains counts
    /// edges as inside.
    /// </summary>
    public bool Overlaps(UiBox o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    /// <summary>True when <paramref name="o"/> lies inside this box, give or take <paramref name="slack"/> pixels.</summary>
    public bool Holds(UiBox o, float slack = 0) =>
        o.X >= X - slack && o.Y >= Y - slack && o.X + o.W <= X + W + slack && o.Y + o.H <= Y + H + slack;

    public UiBox Intersect(UiBox o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + W, o.X + o.W), y1 = MathF.Min(Y + H, o.Y + o.H);
        // Disjoint boxes get zero size, not negative: x spans 0-10 and 15-20 give 10 - 15, so W is
        // 0.
        return new UiBox(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
