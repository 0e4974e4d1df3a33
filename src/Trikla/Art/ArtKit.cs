using System.Numerics;
using Trikla.Engine;

namespace Trikla.Art;

/// <summary>Shapes the painter has no primitive for, shared by every picture of the game.</summary>
internal static class ArtKit
{
    public static readonly Color Shadow = new(0.05f, 0.03f, 0.12f, 1f);
    public static readonly Color Gold = Color.Hex("#ffc933");
    public static readonly Color GoldLight = Color.Hex("#fff09a");
    public static readonly Color GoldDark = Color.Hex("#d9821a");
    public static readonly Color GoldEdge = Color.Hex("#9c4f0c");

    // Outlines are rebuilt every frame; reuse a few lists instead of allocating.
    [ThreadStatic] private static List<Vector2>[]? t_lists;

    public static List<Vector2> List(int slot)
    {
        t_lists ??= Enumerable.Range(0, 6).Select(_ => new List<Vector2>(256)).ToArray();
        var l = t_lists[slot];
        l.Clear();
        return l;
    }

    public static Color White(float a) => new(1, 1, 1, a);
    public static Color Dark(float a) => Shadow.WithAlpha(a);

    public static Vector2 Dir(float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>A region every point of which sees <paramref name="centre"/> (stars, notched boards), filled as a fan.</summary>
    public static void FillFan(IPainter p, Vector2 centre, List<Vector2> outline, Color c)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++) p.FillTriangle(centre, outline[i], outline[(i + 1) % n], c);
    }

    public static void FillConvex(IPainter p, List<Vector2> outline, Color c) =>
        p.FillPolygon(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline), c);

    /// <summary>A blurred rounded rectangle in the shadow colour, its core at <paramref name="alpha"/>.</summary>
    public static void SoftRect(IPainter p, float x, float y, float w, float h, float r, float spread, float alpha) =>
        p.SoftRoundedRect(x, y, w, h, r, spread, Dark(alpha));

    public static void SoftCircle(IPainter p, float cx, float cy, float r, float spread, float alpha, Color? tone = null) =>
        p.SoftCircle(cx, cy, r, spread, (tone ?? Shadow).WithAlpha(alpha));

    public static void Ellipse(List<Vector2> into, float cx, float cy, float rx, float ry, int n = 32)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            into.Add(new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry));
        }
    }

    public static void FillEllipse(IPainter p, float cx, float cy, float rx, float ry, Color c)
    {
        var l = List(5);
        Ellipse(l, cx, cy, rx, ry);
        FillConvex(p, l, c);
    }

    /// <summary>Points of a five-pointed star, the first pointing up.</summary>
    public static void StarPoints(List<Vector2> into, float cx, float cy, float r, float inner = 0.47f, float spinDeg = 0)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = (-90 + spinDeg + i * 36) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : r * inner;
            into.Add(new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr));
        }
    }

    public static void FillStar(IPainter p, float cx, float cy, float r, Color c, float inner = 0.47f)
    {
        var l = List(4);
        StarPoints(l, cx, cy, r, inner);
        FillFan(p, new Vector2(cx, cy), l, c);
    }

    /// <summary>A gem-cut star: each point split into a lit and a shaded half.</summary>
    public static void FacetStar(IPainter p, float cx, float cy, float r, Color light, Color dark, float inner = 0.47f)
    {
        var l = List(4);
        StarPoints(l, cx, cy, r, inner);
        var c = new Vector2(cx, cy);
        for (int i = 0; i < 10; i++)
        {
            var a = l[i];
            var b = l[(i + 1) % 10];
            // Halves facing up and left catch the light.
            var mid = (a + b) / 2 - c;
            bool lit = mid.X * -0.55f + mid.Y * -0.83f > -0.15f * r;
            p.FillTriangle(c, a, b, lit ? light : dark);
        }
    }

    /// <summary>The star outline as a ring of thick strokes.</summary>
    public static void StrokeStar(IPainter p, float cx, float cy, float r, float thickness, Color c, float inner = 0.47f)
    {
        var l = List(4);
        StarPoints(l, cx, cy, r, inner);
        for (int i = 0; i < 10; i++)
        {
            p.Line(l[i], l[(i + 1) % 10], thickness, c);
            p.FillCircle(l[i].X, l[i].Y, thickness / 2, c);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Capsule(IPainter p, Vector2 a, Vector2 b, float thickness, Color c)
    {
        p.Line(a, b, thickness, c);
        p.FillCircle(a.X, a.Y, thickness / 2, c);
        p.FillCircle(b.X, b.Y, thickness / 2, c);
    }

    /// <summary>
    /// Keeps the part of a convex polygon inside a convex clip polygon (both wound the same way);
    /// used to lay stripes and patches on round shapes without a clip primitive.
    /// </summary>
    public static void ClipConvex(List<Vector2> subject, List<Vector2> clip, List<Vector2> output)
    {
        output.Clear();
        output.AddRange(subject);
        var tmp = List(3);
        float wind = Area(clip) >= 0 ? 1 : -1;
        for (int i = 0; i < clip.Count && output.Count > 0; i++)
        {
            var a = clip[i];
            var b = clip[(i + 1) % clip.Count];
            tmp.Clear();
            tmp.AddRange(output);
            output.Clear();
            for (int j = 0; j < tmp.Count; j++)
            {
                var cur = tmp[j];
                var prev = tmp[(j + tmp.Count - 1) % tmp.Count];
                float dc = Side(a, b, cur) * wind, dp = Side(a, b, prev) * wind;
                if (dc >= 0)
                {
                    if (dp < 0) output.Add(Cross(prev, cur, dp, dc));
                    output.Add(cur);
                }
                else if (dp >= 0) output.Add(Cross(prev, cur, dp, dc));
            }
        }
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    private static Vector2 Cross(Vector2 p, Vector2 q, float dp, float dq) => p + (q - p) * (dp / (dp - dq));

    public static float Area(List<Vector2> poly)
    {
        float s = 0;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s / 2;
    }

    public static void RoundedRectPoints(List<Vector2> into, float x, float y, float w, float h, float r, int seg = 6)
    {
        r = Math.Clamp(r, 0, MathF.Min(w, h) / 2);
        Arc(into, x + r, y + r, r, 180, 270, seg);
        Arc(into, x + w - r, y + r, r, 270, 360, seg);
        Arc(into, x + w - r, y + h - r, r, 0, 90, seg);
        Arc(into, x + r, y + h - r, r, 90, 180, seg);
    }

    public static void Arc(List<Vector2> into, float cx, float cy, float r, float fromDeg, float toDeg, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            var d = Dir(fromDeg + (toDeg - fromDeg) * i / seg);
            into.Add(new Vector2(cx + d.X * r, cy + d.Y * r));
        }
    }

    /// <summary>A glossy capsule bar: dark rim, body, lighter top half, shine line.</summary>
    public static void GlossPill(IPainter p, float x, float y, float w, float h, Color body, Color rim)
    {
        float r = h / 2;
        p.FillRoundedRect(x, y, w, h, r, rim);
        float k = h * 0.12f;
        p.FillRoundedRect(x + k, y + k, w - 2 * k, h - 2 * k, r - k, body);
        p.FillRoundedRect(x + k * 1.6f, y + k * 1.3f, w - 3.2f * k, (h - 2 * k) * 0.45f, (r - k) * 0.6f, White(0.35f));
    }
}
