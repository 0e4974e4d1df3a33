using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// Drawing primitives a picture paints with. Coordinates are in the picture's own box: origin at its centre,
/// x right, y down, the box spanning ±width/2 and ±height/2. The backend maps the box onto the screen and
/// multiplies every colour by the current tint.
/// </summary>
public interface IPainter : ITextMeasure
{
    void FillRect(float x, float y, float w, float h, Color c);
    void FillRoundedRect(float x, float y, float w, float h, float radius, Color c);
    void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c);
    void GradientRect(float x, float y, float w, float h, Color top, Color bottom);
    void FillCircle(float cx, float cy, float r, Color c);
    void StrokeCircle(float cx, float cy, float r, float thickness, Color c);
    /// <summary>A pie slice; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c);
    void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A convex polygon, points in order.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color c);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    /// <summary>Text whose anchor is (x, y): the left, centre or right of its middle line by <paramref name="align"/>.</summary>
    void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center);
    void Image(Texture texture, float x, float y, float w, float h, Color tint);

    /// <summary>
    /// A rounded rectangle blurred by <paramref name="spread"/> (a soft shadow or glow): <paramref name="c"/> from
    /// <paramref name="spread"/> inside the outline, fading to clear <paramref name="spread"/> outside it.
    /// </summary>
    void SoftRoundedRect(float x, float y, float w, float h, float radius, float spread, Color c)
    {
        // Painters without gradients stack layers that shrink towards the core.
        const int steps = 6;
        var layer = c.WithAlpha(1 - MathF.Pow(1 - c.A, 1f / steps));
        for (int i = 0; i < steps; i++)
        {
            float g = spread * (1 - (i + 0.5f) / steps * 2);
            FillRoundedRect(x - g, y - g, w + 2 * g, h + 2 * g, MathF.Max(radius + g, 0), layer);
        }
    }

    /// <summary>A disc blurred by <paramref name="spread"/>, like <see cref="SoftRoundedRect"/>.</summary>
    void SoftCircle(float cx, float cy, float r, float spread, Color c)
    {
        const int steps = 6;
        var layer = c.WithAlpha(1 - MathF.Pow(1 - c.A, 1f / steps));
        for (int i = 0; i < steps; i++)
            FillCircle(cx, cy, MathF.Max(r + spread * (1 - (i + 0.5f) / steps * 2), 0.0001f), layer);
    }
}
