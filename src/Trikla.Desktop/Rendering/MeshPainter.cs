/*
 * Turns shapes, text and images given in box units into triangles and textured quads for a mesh
 * sink. Begin sets the transform, tint and pixel scale that later calls use, so it comes before
 * any painting. Round fills build one outline and fan it from a centre, strokes pair two outlines
 * into a band, and soft shapes stack several bands round a core. Solid edges go to the sink
 * directly or through the edge feather, as chosen at construction. The outline lists and pixel
 * arrays are scratch shared by these paths, so one shape must be finished before the next starts,
 * on one thread.
 */
using System.Numerics;
using System.Text;
using Trikla.Engine;

namespace Trikla.Desktop;

/// <summary>
/// Paints pictures into triangles. Every point is mapped through the current transform on the CPU,
/// so rotation and squash (a ball turning about y) come out right, and curves are cut into as many
/// chords as their size on screen needs. Every colour is multiplied by the current tint.
/// Strokes are centred on the outline they follow. With feathering, edges get a one-pixel coverage ramp
/// centred on them; triangles and polygons, the pieces pictures build larger shapes from, keep full colour
/// to their edge and fade outside it, so pieces that share an edge leave no seam.
/// </summary>
public sealed class MeshPainter : IPainter
{
    /// <summary>Text at this size (box units) or larger uses the bold face.</summary>
    public const float BoldFromSize = 40f;
    /// <summary>Distance between the tops of two lines of text, in text sizes.</summary>
    public const float LineAdvance = 1.15f;

    private readonly IMeshSink _sink;
    private readonly IFontSet _fonts;
    /// <summary>
    /// Scratch outlines in box units, cleared and refilled by each shape that uses them; nothing in
    /// them outlives the call.
    /// </summary>
    private readonly List<Vector2> _outer = new();
    private readonly List<Vector2> _inner = new();
    /// <summary>
    /// Null means hard edges: the shape methods then send their triangles straight to the sink.
    /// </summary>
    private readonly EdgeFeather? _feather;
    /// <summary>
    /// Scratch outlines already mapped to pixels. Both arrays are replaced together and stay
    /// equally long, so checking the length of one is enough before writing to either.
    /// </summary>
    private Vector2[] _outerPx = new Vector2[64];
    private Vector2[] _innerPx = new Vector2[64];
    private Matrix3x2 _m = Matrix3x2.Identity;
    private float _pixelScale = 1f;
    private Color _tint = Color.White;

    /// <param name="feather">Give filled and stroked edges a one-pixel coverage ramp (the window's anti-aliasing).</param>
    public MeshPainter(IMeshSink sink, IFontSet fonts, bool feather = false)
    {
        _sink = sink;
        _fonts = fonts;
        _feather = feather ? new EdgeFeather(sink) : null;
    }

    public Matrix3x2 Transform => _m;
    public Color Tint => _tint;
    /// <summary>Render pixels per box unit along the more stretched axis; picks segment counts.</summary>
    public float PixelScale => _pixelScale;

    /// <summary>
    /// The first two matrix rows are where a unit step along x and along y lands, so their lengths
    /// are the two scales; translation plays no part. A transform that scales x by 2 and y by 3
    /// gives a pixel scale of 3, so curves get enough chords for their more stretched direction.
    /// </summary>
    public void Begin(Matrix3x2 boxToPixels, Color tint)
    {
        _m = boxToPixels;
        _tint = tint;
        float sx = new Vector2(boxToPixels.M11, boxToPixels.M12).Length();
        float sy = new Vector2(boxToPixels.M21, boxToPixels.M22).Length();
        _pixelScale = MathF.Max(sx, sy);
    }

    private Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), _m);
    private Vector2 P(Vector2 v) => Vector2.Transform(v, _m);
    /// <summary>
    /// Callers test the alpha of this product, not of the colour they were given, so a fully clear
    /// tint also skips the work.
    /// </summary>
    private Color T(Color c) => c * _tint;

    /// <summary>
    /// The radius is converted to pixels first, so the same circle gets its chord count from its
    /// size on screen, not in the box.
    /// </summary>
    private int Segments(float radius, float sweepDeg) => Tessellation.ArcSegments(MathF.Abs(radius) * _pixelScale, sweepDeg);

    public void FillRect(float x, float y, float w, float h, Color c)
    {
        var col = T(c);
        if (col.A <= 0) return;
        Quad(P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h), col, col);
    }

    public void GradientRect(float x, float y, float w, float h, Color top, Color bottom)
    {
        var ct = T(top);
        var cb = T(bottom);
        // Skipped only when both ends are clear; with one clear end the rectangle still has a
        // visible fade.
        if (ct.A <= 0 && cb.A <= 0) return;
        Quad(P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h), ct, cb);
    }

    /// <summary>
    /// Corners are already mapped and run round the quad. Without feathering the two triangles
    /// share the diagonal from top-left to bottom-right, and the colours follow the corners, so a
    /// gradient turns with the shape.
    /// </summary>
    private void Quad(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color top, Color bottom)
    {
        if (_feather is { } f)
        {
            f.Begin();
            f.Add(tl, top); f.Add(tr, top); f.Add(br, bottom); f.Add(bl, bottom);
            f.Fill();
            return;
        }
        _sink.Triangle(tl, tr, br, top, top, bottom);
        _sink.Triangle(tl, br, bl, top, bottom, bottom);
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        var col = T(c);
        if (col.A <= 0) return;
        _outer.Clear();
        Tessellation.RoundedRect(_outer, x, y, w, h, radius, Segments(radius, 90));
        Fan(P(x + w / 2, y + h / 2), _outer, col);
    }

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color c)
    {
        var col = T(c);
        // Written as a negated test so that a NaN thickness is rejected too; the other size checks
        // here do the same.
        if (col.A <= 0 || !(thickness > 0)) return;
        float t = thickness / 2;
        // One count, taken from the larger outer radius, serves both outlines, because Band pairs
        // their points by index.
        int k = Segments(radius + t, 90);
        _outer.Clear();
        _inner.Clear();
        // Half the thickness goes to each side. A 100 by 60 box with radius 10 and thickness 4
        // gets an outer outline of 104 by 64 with radius 12 and an inner one of 96 by 56 with
        // radius 8.
        Tessellation.RoundedRect(_outer, x - t, y - t, w + thickness, h + thickness, radius + t, k);
        // A stroke thicker than the box would make the inner size negative; it stops at zero and
        // stays centred, so the band then covers the middle.
        float iw = MathF.Max(w - thickness, 0), ih = MathF.Max(h - thickness, 0);
        Tessellation.RoundedRect(_inner, x + w / 2 - iw / 2, y + h / 2 - ih / 2, iw, ih, MathF.Max(radius - t, 0), k);
        Band(_outer, _inner, closed: true, col);
    }

    public void FillCircle(float cx, float cy, float r, Color c)
    {
        var col = T(c);
        if (col.A <= 0 || !(r > 0)) return;
        _outer.Clear();
        Tessellation.Arc(_outer, new Vector2(cx, cy), r, 0, 360, Segments(r, 360));
        Fan(P(cx, cy), _outer, col);
    }

    public void StrokeCircle(float cx, float cy, float r, float thickness, Color c) =>
        StrokeArcCore(cx, cy, r, 0, 360, thickness, c, closed: true);

    public void StrokeArc(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c) =>
        StrokeArcCore(cx, cy, r, startDeg, endDeg, thickness, c, closed: false);

    private void StrokeArcCore(float cx, float cy, float r, float startDeg, float endDeg, float thickness, Color c, bool closed)
    {
        var col = T(c);
        if (col.A <= 0 || !(thickness > 0) || startDeg == endDeg) return;
        float t = thickness / 2;
        int n = Segments(r + t, endDeg - startDeg);
        var centre = new Vector2(cx, cy);
        _outer.Clear();
        _inner.Clear();
        Tessellation.Arc(_outer, centre, r + t, startDeg, endDeg, n);
        // When the stroke is thicker than the diameter the inner arc shrinks to the centre point,
        // and the band becomes a filled disc or sector.
        Tessellation.Arc(_inner, centre, MathF.Max(r - t, 0), startDeg, endDeg, n);
        Band(_outer, _inner, closed, col);
    }

    public void FillSector(float cx, float cy, float r, float startDeg, float endDeg, Color c)
    {
        var col = T(c);
        if (col.A <= 0 || !(r > 0) || startDeg == endDeg) return;
        _outer.Clear();
        Tessellation.Arc(_outer, new Vector2(cx, cy), r, startDeg, endDeg, Segments(r, endDeg - startDeg));
        var centre = P(cx, cy);
        if (_feather is { } f)
        {
            f.Begin();
            // The centre is a corner of the outline only for a partial sector. In a full turn it
            // lies inside the shape, and adding it would cut a notch to the middle.
            if (MathF.Abs(endDeg - startDeg) < 360) f.Add(centre, col);
            foreach (var q in _outer) f.Add(P(q), col);
            f.Fill();
            return;
        }
        // Only neighbouring arc points are joined; the last is not linked back to the first, since
        // that gap is the sector's open side.
        for (int i = 0; i + 1 < _outer.Count; i++)
            _sink.Triangle(centre, P(_outer[i]), P(_outer[i + 1]), col, col, col);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var col = T(color);
        if (col.A <= 0) return;
        if (_feather is { } f)
        {
            f.Begin();
            f.Add(P(a), col); f.Add(P(b), col); f.Add(P(c), col);
            f.Fill(outset: true);
            return;
        }
        _sink.Triangle(P(a), P(b), P(c), col, col, col);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        var col = T(c);
        if (col.A <= 0 || points.Length < 3) return;
        if (_feather is { } f)
        {
            f.Begin();
            foreach (var q in points) f.Add(P(q), col);
            f.Fill(outset: true);
            return;
        }
        // A fan from the first point: five points give three triangles. It fits convex outlines; a
        // dent that the first point cannot see across would be painted over.
        var first = P(points[0]);
        for (int i = 1; i + 1 < points.Length; i++)
            _sink.Triangle(first, P(points[i]), P(points[i + 1]), col, col, col);
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var col = T(c);
        var d = b - a;
        float len = d.Length();
        if (col.A <= 0 || !(thickness > 0) || !(len > 0)) return;
        // The sideways offset is worked out in box units before mapping, so thickness scales with
        // the transform. From (0,0) to (10,0) at thickness 4 it is (0,2), giving a quad from y = 2
        // to y = -2 with flat ends at the two points. The length test above keeps this division
        // from being by zero.
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        Quad(P(a + n), P(b + n), P(b - n), P(a - n), col, col);
    }

    // ---- soft shapes ----

    // The blur's profile across its width (0 inside, 1 outside): a smoothstep, sampled at five outlines.
    private static readonly float[] s_softAlpha = [1f, 0.84375f, 0.5f, 0.15625f, 0f];

    /// <summary>One pass over the blurred area: a solid core and bands whose vertex alphas fade to clear.</summary>
    internal static readonly bool s_noSoft = Environment.GetEnvironmentVariable("TRIKLA_NO_SOFT") is not null;
    public void SoftRoundedRect(float x, float y, float w, float h, float radius, float spread, Color c)
    {
        var col = T(c);
        // With the environment switch set, soft shapes draw nothing at all, not even the plain
        // fill below.
        if (col.A <= 0 || s_noSoft) return;
        float s = MathF.Abs(spread);
        // A blur reaching half a pixel or less to each side would not show, so the plain shape is
        // drawn instead.
        if (!(s * _pixelScale > 0.5f))
        {
            // Passes the untinted colour, because the plain fill applies the tint itself; the
            // tinted one would be tinted twice.
            FillRoundedRect(x, y, w, h, radius, c);
            return;
        }
        // Segments are counted for the outermost outline, the largest, and then used for all of
        // them.
        _soft = new SoftShape(false, new Vector2(x + w / 2, y + h / 2), w, h, radius, s, Segments(radius + s, 90));
        Soft(col);
    }

    public void SoftCircle(float cx, float cy, float r, float spread, Color c)
    {
        var col = T(c);
        if (col.A <= 0 || s_noSoft) return;
        float s = MathF.Abs(spread);
        if (!(s * _pixelScale > 0.5f))
        {
            FillCircle(cx, cy, r, c);
            return;
        }
        _soft = new SoftShape(true, new Vector2(cx, cy), 0, 0, r, s, Segments(r + s, 360));
        Soft(col);
    }

    /// <summary>
    /// W and H are read only when Round is false. Segments is fixed for the whole shape because
    /// Soft takes its point count from the first outline and relies on the others having the same.
    /// </summary>
    private readonly record struct SoftShape(bool Round, Vector2 Centre, float W, float H, float Radius, float Spread, int Segments);
    private SoftShape _soft;

    /// <summary>Outline <paramref name="i"/> of the soft shape into <see cref="_outer"/>: 0 is the core, 2 the shape, 4 its outer edge.</summary>
    private void SoftOutline(int i)
    {
        var s = _soft;
        // Distance from the true edge, running evenly from minus to plus the spread: a spread of 8
        // gives -8, -4, 0, 4 and 8 for outlines 0 to 4.
        float d = s.Spread * (i * 0.5f - 1);
        _outer.Clear();
        if (s.Round)
        {
            Tessellation.Arc(_outer, s.Centre, MathF.Max(s.Radius + d, 0), 0, 360, s.Segments);
            return;
        }
        // Inner outlines of a shape narrower than its blur stop at zero size: a width of 10 with a
        // spread of 8 would otherwise give a core of -6.
        float w = MathF.Max(s.W + 2 * d, 0), h = MathF.Max(s.H + 2 * d, 0);
        Tessellation.RoundedRect(_outer, s.Centre.X - w / 2, s.Centre.Y - h / 2, w, h, MathF.Max(s.Radius + d, 0), s.Segments);
    }

    /// <summary>Fills the core solid and the bands between the soft shape's outlines, fading by <see cref="s_softAlpha"/>.</summary>
    private void Soft(Color col)
    {
        // Needs _soft to be set first. The feather is not used here, since the outermost band
        // already fades to clear.
        SoftOutline(0);
        int n = _outer.Count;
        if (_outerPx.Length < n)
        {
            _outerPx = new Vector2[Math.Max(n, _outerPx.Length * 2)];
            _innerPx = new Vector2[_outerPx.Length];
        }
        var centre = P(_soft.Centre);
        // The core goes into the inner array because the first band reads its inside edge from
        // there.
        for (int j = 0; j < n; j++) _innerPx[j] = P(_outer[j]);
        for (int j = 0; j < n; j++)
        {
            var a = _innerPx[j];
            var b = _innerPx[(j + 1) % n];
            // Coinciding neighbours, as in a core shrunk to a point, would only give a triangle
            // without area.
            if (a != b) _sink.Triangle(centre, a, b, col, col, col);
        }
        for (int i = 1; i < s_softAlpha.Length; i++)
        {
            SoftOutline(i);
            // Neighbouring bands use the same alpha on the outline they share, so the fade has no
            // step: the first runs from 1 to 0.84375, the second on from 0.84375 to 0.5. The
            // arrays are swapped after each band, which makes its outside the next one's inside
            // without mapping it again.
            var inside = col with { A = col.A * s_softAlpha[i - 1] };
            var outside = col with { A = col.A * s_softAlpha[i] };
            for (int j = 0; j < n; j++) _outerPx[j] = P(_outer[j]);
            for (int j = 0; j < n; j++)
            {
                int next = (j + 1) % n;
                _sink.Triangle(_outerPx[j], _outerPx[next], _innerPx[j], outside, outside, inside);
                _sink.Triangle(_innerPx[j], _outerPx[next], _innerPx[next], inside, outside, inside);
            }
            (_outerPx, _innerPx) = (_innerPx, _outerPx);
        }
    }

    /// <summary>Closed convex outline filled as a fan round <paramref name="centre"/> (already transformed).</summary>
    private void Fan(Vector2 centre, List<Vector2> outline, Color col)
    {
        // The outline must hold at least one point, as the unfeathered path reads its last one.
        int n = outline.Count;
        if (_feather is { } f)
        {
            f.Begin();
            foreach (var q in outline) f.Add(P(q), col);
            f.Fill(centre, col);
            return;
        }
        // Starting from the last point makes the first triangle the one that closes the outline.
        var prev = P(outline[n - 1]);
        for (int i = 0; i < n; i++)
        {
            var cur = P(outline[i]);
            if (cur != prev) _sink.Triangle(centre, prev, cur, col, col, col);
            prev = cur;
        }
    }

    /// <summary>The band between two outlines of equal point count.</summary>
    private void Band(List<Vector2> outer, List<Vector2> inner, bool closed, Color col)
    {
        int n = Math.Min(outer.Count, inner.Count);
        if (_feather is { } f)
        {
            if (_outerPx.Length < n)
            {
                _outerPx = new Vector2[Math.Max(n, _outerPx.Length * 2)];
                _innerPx = new Vector2[_outerPx.Length];
            }
            for (int k = 0; k < n; k++)
            {
                _outerPx[k] = P(outer[k]);
                _innerPx[k] = P(inner[k]);
            }
            // The scratch arrays can be longer than this outline and hold older points past n, so
            // only the first n are passed.
            f.Band(_outerPx.AsSpan(0, n), _innerPx.AsSpan(0, n), closed, col);
            return;
        }
        // A closed band has a piece for each point, the last one wrapping to point 0; an open one
        // has one fewer. Five points give five pieces or four.
        int last = closed ? n : n - 1;
        for (int i = 0; i < last; i++)
        {
            int j = (i + 1) % n;
            var o0 = P(outer[i]); var o1 = P(outer[j]);
            var i0 = P(inner[i]); var i1 = P(inner[j]);
            _sink.Triangle(o0, o1, i0, col, col, col);
            _sink.Triangle(i0, o1, i1, col, col, col);
        }
    }

    // ---- text ----

    public IFontFace FaceFor(float size, bool bold = false) => bold || size >= BoldFromSize ? _fonts.Bold : _fonts.Regular;

    /// <summary>
    /// The size is in box units and ignores the transform. The width is that of the widest line,
    /// and three lines at size 20 are 20 + 2 × 23 = 66 high. A trailing line break counts as one
    /// more, empty line, as it does in Text. The face is chosen by size alone, so the result does
    /// not cover text drawn with bold asked for at a small size.
    /// </summary>
    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0)) return Vector2.Zero;
        var face = FaceFor(size);
        float width = 0;
        int lines = 0;
        for (var rest = text.AsSpan(); ; )
        {
            width = MathF.Max(width, LineWidth(face, NextLine(ref rest, out bool more), size));
            lines++;
            if (!more) break;
        }
        return new Vector2(width, size + (lines - 1) * size * LineAdvance);
    }

    public void Text(string text, float x, float y, float size, Color c, TextAlign align = TextAlign.Center) =>
        Text(text, x, y, size, c, align, bold: false);

    /// <summary>Text in the bold face when <paramref name="bold"/>, else in the face its size takes.</summary>
    public void Text(string text, float x, float y, float size, Color c, TextAlign align, bool bold)
    {
        var col = T(c);
        if (string.IsNullOrEmpty(text) || !(size > 0) || col.A <= 0) return;
        var face = FaceFor(size, bold);
        int lineCount = text.AsSpan().Count('\n') + 1;
        float blockHeight = size + (lineCount - 1) * size * LineAdvance;
        // The y given is the middle of the whole block: two lines at size 20 are 43 high, so y =
        // 100 puts the top at 78.5. Alignment is applied to each line by its own width.
        float top = y - blockHeight / 2;
        var rest = text.AsSpan();
        for (int i = 0; i < lineCount; i++)
        {
            var line = NextLine(ref rest, out _);
            float w = LineWidth(face, line, size);
            float left = align switch { TextAlign.Left => x, TextAlign.Right => x - w, _ => x - w / 2 };
            DrawLine(face, line, left, top + i * size * LineAdvance, size, col);
        }
    }

    /// <summary>The text up to the next line break, leaving the rest after it; no strings are made.</summary>
    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest, out bool more)
    {
        // The flag tells an empty last line from the end of the text, as the rest is empty in both
        // cases. A carriage return before the break stays on the line, and the measuring and
        // drawing loops skip it.
        int at = rest.IndexOf('\n');
        more = at >= 0;
        var line = more ? rest[..at] : rest;
        rest = more ? rest[(at + 1)..] : default;
        return line;
    }

    private static float LineWidth(IFontFace face, ReadOnlySpan<char> line, float size)
    {
        float scale = size / face.BaseSize, spacing = face.Spacing(size), pen = 0;
        bool any = false;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            pen += Advance(face.Glyph(rune.Value), scale) + spacing;
            any = true;
        }
        // Spacing belongs between glyphs, so the one after the last is taken off: three advances
        // of 10 with spacing 1 make 32. A line without glyphs is 0 wide, not minus one spacing.
        return any ? pen - spacing : 0;
    }

    /// <summary>
    /// A glyph without an advance of its own moves the pen by its atlas width instead.
    /// </summary>
    private static float Advance(in GlyphMetrics g, float scale) => (g.Advance > 0 ? g.Advance : g.AtlasW) * scale;

    /// <summary>
    /// The pen must move exactly as in LineWidth, or centred and right-aligned lines would miss
    /// their place.
    /// </summary>
    private void DrawLine(IFontFace face, ReadOnlySpan<char> line, float left, float top, float size, Color col)
    {
        float scale = size / face.BaseSize, spacing = face.Spacing(size), pen = left;
        float iw = 1f / face.AtlasWidth, ih = 1f / face.AtlasHeight;
        var tex = new TextureRef(null, face.AtlasId);
        // One pair of buffers is refilled for each glyph, so a sink has to take what it needs from
        // them before it returns.
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        foreach (var rune in line.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            var g = face.Glyph(cp);
            // Blanks and glyphs with no area get no quad, but still move the pen below.
            if (cp != ' ' && cp != '\t' && g.AtlasW > 0 && g.AtlasH > 0)
            {
                // The quad and its texture area grow by the same padding, so the glyph keeps its
                // place and scale while its soft rim is not cut off. At scale 0.5 with padding 2,
                // a glyph 20 atlas pixels wide gets a quad 12 wide.
                float pad = g.Padding;
                float x0 = pen + (g.OffsetX - pad) * scale, y0 = top + (g.OffsetY - pad) * scale;
                float x1 = x0 + (g.AtlasW + 2 * pad) * scale, y1 = y0 + (g.AtlasH + 2 * pad) * scale;
                float u0 = (g.AtlasX - pad) * iw, v0 = (g.AtlasY - pad) * ih;
                float u1 = (g.AtlasX + g.AtlasW + pad) * iw, v1 = (g.AtlasY + g.AtlasH + pad) * ih;
                corners[0] = P(x0, y0); corners[1] = P(x1, y0); corners[2] = P(x1, y1); corners[3] = P(x0, y1);
                uvs[0] = new(u0, v0); uvs[1] = new(u1, v0); uvs[2] = new(u1, v1); uvs[3] = new(u0, v1);
                _sink.TexturedQuad(tex, corners, uvs, col);
            }
            pen += Advance(g, scale) + spacing;
        }
    }

    // ---- images ----

    public void Image(Texture texture, float x, float y, float w, float h, Color tint)
    {
        var col = T(tint);
        if (texture is null || col.A <= 0) return;
        // The whole texture is stretched over the rectangle, with both lists in the corner order
        // the sink expects.
        ReadOnlySpan<Vector2> corners = [P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h)];
        ReadOnlySpan<Vector2> uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        _sink.TexturedQuad(new TextureRef(texture, 0), corners, uvs, col);
    }
}
