/*
 * Passes painting calls on to another painter after carrying them through a matrix: points take
 * the whole matrix, lengths such as radii and thicknesses are multiplied by one scale, and sector
 * and arc angles have the turn added. Place sets all of that state together, and must run before
 * any painting on an object made by the parameterless constructor, because inner is null until
 * then. Later calls use the latest placement.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Paints a picture through a move, turn and uniform scale, tinted: for drawing small pictures at points.</summary>
/// <remarks>One painter is kept and moved from point to point (<see cref="Place"/>), so painting particles makes nothing.</remarks>
internal sealed class PlacedPainter : IPainter
{
    private IPainter inner = null!;
    private Matrix3x2 m;
    private Color tint;
    private float _scale;
    private float _turnDeg;
    private readonly List<Vector2> _points = new(32);

    public PlacedPainter() { }

    public PlacedPainter(IPainter inner, Matrix3x2 m, Color tint) => Place(inner, m, tint);

    /// <summary>Paints into <paramref name="target"/> through <paramref name="move"/>, tinted by <paramref name="colour"/>, from now on.</summary>
    public PlacedPainter Place(IPainter target, Matrix3x2 move, Color colour)
    {
        inner = target;
        m = move;
        tint = colour;
        // The first matrix row is where the unit x axis lands, so its length gives the scale and
        // its angle the turn. One number serves both axes only while the scale is uniform. With
        // M11 = 0 and M12 = 2 the scale is 2 and the turn 90 degrees.
        _scale = new Vector2(m.M11, m.M12).Length();
        _turnDeg = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        return this;
    }

    private Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), m);
    private Color C(Color c) => c * tint;

    /// <summary>
    /// Sent as four corners, since a turned rectangle no longer fits an x, y, width and height.
    /// </summary>
    public void FillRect(float x, float y, float w, float h, Color c) =>
        inner.FillPolygon([P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h)], C(c));

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        var pts = _points;
        pts.Clear();
        ArtKit.RoundedRectPoints(pts, x, y, w, h, radius, 3);
        // The span views the list's own storage, so the points are moved in place without a copy;
        // the list must not grow while the span is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pts);
        for (int i = 0; i < span.Length; i++) span[i] = Vector2.Transform(span[i], m);
        inner.FillPolygon(span, C(c));
    }

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        var pts = _points;
        pts.Clear();
        ArtKit.RoundedRectPoints(pts, x, y, w, h, radius, 3);
        // The remainder closes the outline: with 16 points, the last line joins point 15 to point
        // 0.
        for (int i = 0; i < pts.Count; i++)
            inner.Line(Vector2.Transform(pts[i], m), Vector2.Transform(pts[(i + 1) % pts.Count], m), thickness * _scale, C(c));
    }

    public void GradientRect(float x, float y, float w, float h, Color top, Color bottom) =>
        FillRect(x, y, w, h, Color.Lerp(top, bottom, 0.5f));

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        var o = P(cx, cy);
        inner.FillCircle(o.X, o.Y, r * _scale, C(c));
    }

    public void SoftCircle(float cx, float cy, float r, float spread, Color c)
    {
        var o = P(cx, cy);
        inner.SoftCircle(o.X, o.Y, r * _scale, spread * _scale, C(c));
    }

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color c)
    {
        var o = P(cx, cy);
        inner.StrokeCircle(o.X, o.Y, r * _scale, thickness * _scale, C(c));
    }

    public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c)
    {
        var o = P(cx, cy);
        inner.FillSector(o.X, o.Y, r * _scale, startDeg + _turnDeg, endDeg + _turnDeg, C(c));
    }

    public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c)
    {
        var o = P(cx, cy);
        inner.StrokeArc(o.X, o.Y, r * _scale, startDeg + _turnDeg, endDeg + _turnDeg, thickness * _scale, C(c));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        inner.FillTriangle(Vector2.Transform(a, m), Vector2.Transform(b, m), Vector2.Transform(c, m), C(color));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        // The caller's points are read-only, so the moved ones need their own buffer: on the stack
        // up to 64 points, on the heap beyond that.
        Span<Vector2> moved = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) moved[i] = Vector2.Transform(points[i], m);
        inner.FillPolygon(moved, C(c));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c) =>
        inner.Line(Vector2.Transform(a, m), Vector2.Transform(b, m), thickness * _scale, C(c));

    public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center)
    {
        var o = P(x, y);
        inner.Text(text, o.X, o.Y, size * _scale, C(c), align);
    }

    /// <summary>
    /// Measures at the painted size, then divides back into the caller's units: at scale 2, size 10
    /// is measured as 20 and a width of 60 returns as 30. A zero scale gives zero instead of
    /// dividing by it.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => _scale > 0 ? inner.MeasureText(text, size * _scale) / _scale : Vector2.Zero;

    public void Image(Texture texture, float x, float y, float w, float h, Color tint2)
    {
        var o = P(x, y);
        inner.Image(texture, o.X, o.Y, w * _scale, h * _scale, C(tint2));
    }
}
