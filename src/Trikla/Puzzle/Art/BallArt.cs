using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// Ball skins, drawn once as lit sphere bitmaps: per pixel, the point on the sphere picks the pattern colour, and
/// a soft key light, a bounce light and a specular spot shade it. The pattern is tilted so it reads as a sphere.
/// </summary>
public static class BallArt
{
    public const int TextureSize = 128;

    private static readonly (string Name, BallLook Look, Color Main, Color Second, Color Third)[] Skins =
    {
        ("ball-classic", BallLook.Band, Color.Hex("#fbfbf7"), Color.Hex("#e23a3a"), Color.White),
        ("ball-blue-stripe", BallLook.Stripes, Color.Hex("#fbfbf7"), Color.Hex("#1f5fd1"), Color.Hex("#6fc3ff")),
        ("ball-football", BallLook.Football, Color.Hex("#fbfbf7"), Color.Hex("#1c1c22"), Color.Hex("#b9bcc4")),
        ("ball-gold", BallLook.Metal, Color.Hex("#f2b21f"), Color.Hex("#9a5a06"), Color.Hex("#fff3b0")),
        ("ball-green", BallLook.StarPatch, Color.Hex("#2fb35a"), Color.Hex("#fbfbf7"), Color.Hex("#1d8a42")),
        ("ball-purple", BallLook.Galaxy, Color.Hex("#7b3fd1"), Color.Hex("#d9b8ff"), Color.White),
        ("ball-orange", BallLook.Seams, Color.Hex("#f57a22"), Color.Hex("#3a1d0c"), Color.White),
        ("ball-beach", BallLook.Gores, Color.Hex("#fbfbf7"), Color.Hex("#ef3e5c"), Color.Hex("#2d8ff0")),
    };

    // Each bitmap is drawn the first time it is needed, so start-up pays only for the skin in use.
    private static readonly Lazy<Texture>[] s_lazy = Skins
        .Select(s => new Lazy<Texture>(() => Render(s.Name, s.Look, s.Main, s.Second, s.Third))).ToArray();
    private static Texture[]? s_textures;

    /// <summary>The skins <c>ChangeBallColor</c> steps through: classic, blue stripe, football, gold, green, purple, orange, beach.</summary>
    public static Texture[] ballTextures => s_textures ??= s_lazy.Select(l => l.Value).ToArray();

    /// <summary>The same skins as pictures with their contact shadow, index for index.</summary>
    public static readonly Picture[] ballPictures = Skins.Select((s, i) => (Picture)new BallPicture(s.Name, () => s_lazy[i].Value)).ToArray();

    private static readonly Vector3 Key = Vector3.Normalize(new Vector3(-0.55f, 0.7f, 0.75f));
    private static readonly Vector3 Bounce = Vector3.Normalize(new Vector3(0.6f, -0.7f, 0.35f));
    private static readonly Matrix4x4 Tilt = Matrix4x4.CreateRotationY(-0.55f) * Matrix4x4.CreateRotationX(0.45f);

    /// <summary>The skin a football look wears; its panels can spin over the ball (see <see cref="FootballPanels"/>).</summary>
    public static Picture FootballSkin => ballPictures[s_football];
    private static readonly int s_football = Array.FindIndex(Skins, s => s.Look == BallLook.Football);

    public static Texture Render(string name, BallLook look, Color main, Color second, Color third, int size = TextureSize) =>
        Render(name, Pattern(look, main, second, third), look == BallLook.Metal, size);

    /// <summary>A lit ball of one colour all over, for a pattern drawn over it.</summary>
    internal static Texture RenderPlain(string name, Color main, int size = TextureSize) => Render(name, _ => main, false, size);

    private static Texture Render(string name, Func<Vector3, Color> pattern, bool metal, int size)
    {
        var tex = new Texture(name, size, size);
        const int sub = 2;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0;
                int inside = 0;
                for (int sy = 0; sy < sub; sy++)
                    for (int sx = 0; sx < sub; sx++)
                    {
                        float u = (px + (sx + 0.5f) / sub) / size * 2 - 1, v = (py + (sy + 0.5f) / sub) / size * 2 - 1;
                        if (u * u + v * v > 1) continue;
                        var c = Shade(u, v, pattern, metal);
                        r += c.R; g += c.G; b += c.B;
                        inside++;
                    }
                if (inside == 0)
                {
                    // Transparent texels keep the rim colour so filtering does not bleed a pale fringe.
                    float u = (px + 0.5f) / size * 2 - 1, v = (py + 0.5f) / size * 2 - 1;
                    float d = MathF.Sqrt(u * u + v * v);
                    var c = Shade(u / d * 0.99f, v / d * 0.99f, pattern, metal);
                    tex.SetPixel(px, py, c.WithAlpha(0));
                    continue;
                }
                tex.SetPixel(px, py, new Color(r / inside, g / inside, b / inside, inside / (float)(sub * sub)));
            }
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Where the key light's glint sits on the ball, as a unit normal (x right, y up, z towards the eye).</summary>
    internal static Vector3 Glint => Vector3.Normalize(Key + Vector3.UnitZ);

    /// <summary>From screen-facing normals (x right, y up, z towards the eye) to the pattern's own frame, and back.</summary>
    internal static Matrix4x4 PatternTilt => Tilt;

    private static Color Shade(float u, float v, Func<Vector3, Color> pattern, bool metal)
    {
        var n = new Vector3(u, -v, MathF.Sqrt(MathF.Max(0, 1 - u * u - v * v)));
        var q = Vector3.TransformNormal(n, Tilt);
        var albedo = pattern(q);
        var lit = Lit(n, albedo, metal);
        float spec = MathF.Pow(MathF.Max(0, Vector3.Dot(n, Glint)), metal ? 24 : 55) * (metal ? 0.9f : 0.75f);
        var specColor = metal ? Color.Lerp(albedo, Color.White, 0.6f) : Color.White;
        return new Color(Math.Clamp(lit.R + specColor.R * spec, 0, 1), Math.Clamp(lit.G + specColor.G * spec, 0, 1),
            Math.Clamp(lit.B + specColor.B * spec, 0, 1));
    }

    /// <summary>A surface colour under the key and bounce lights at normal <paramref name="n"/>, before the glint.</summary>
    internal static Color Lit(Vector3 n, Color albedo, bool metal = false)
    {
        float diff = MathF.Max(0, (Vector3.Dot(n, Key) + 0.35f) / 1.35f);
        float bounce = MathF.Max(0, Vector3.Dot(n, Bounce));
        float rim = 1 - 0.35f * MathF.Pow(1 - n.Z, 3);
        float k = metal ? 0.2f + 1.0f * diff : 0.38f + 0.72f * diff;
        if (metal) k += 0.25f * MathF.Max(0, n.Y); // sky seen in the upper half
        var lit = albedo.Scale(k * rim);
        return new Color(lit.R + albedo.R * bounce * 0.18f, lit.G + albedo.G * bounce * 0.18f, lit.B + albedo.B * bounce * 0.22f);
    }

    private static Func<Vector3, Color> Pattern(BallLook look, Color a, Color b, Color c)
    {
        switch (look)
        {
            case BallLook.Band:
                // A round white patch sits on the band's middle line, clear of its edges.
                var front = Vector3.Normalize(new Vector3(0.3f, 0, 1));
                return q => MathF.Abs(q.Y) < 0.45f && Vector3.Dot(q, front) < 0.935f ? b : a;
            case BallLook.Stripes:
                return q => MathF.Abs(q.Y) < 0.17f ? b : MathF.Abs(MathF.Abs(q.Y) - 0.29f) < 0.045f ? c : a;
            case BallLook.Football:
                return Football(a, b, c);
            case BallLook.Metal:
                return q => MathF.Abs(q.Y) < 0.035f || MathF.Abs(MathF.Abs(q.Y) - 0.6f) < 0.02f ? b : a;
            case BallLook.StarPatch:
            {
                var f = Vector3.Normalize(new Vector3(0.15f, 0.1f, 1));
                return q =>
                {
                    float d = Vector3.Dot(q, f);
                    if (d < 0.82f) return MathF.Abs(q.Y) > 0.93f ? c : a;
                    if (d < 0.84f) return c;
                    var (x, y) = Tangent(q, f);
                    return InStar(x / 0.42f, y / 0.42f) ? a : b;
                };
            }
            case BallLook.Galaxy:
                return q =>
                {
                    if (MathF.Abs(q.Y - 0.15f * MathF.Sin(q.X * 4)) < 0.11f) return Color.Lerp(a, b, 0.55f);
                    float n = Sparkle(q);
                    return n > 0 ? Color.Lerp(a, c, n) : a;
                };
            case BallLook.Seams:
                return q =>
                {
                    const float t = 0.035f;
                    bool seam = MathF.Abs(q.X) < t || MathF.Abs(q.Y) < t || MathF.Abs(MathF.Abs(q.Z) - 0.72f) < t;
                    return seam ? b : a.Scale(0.96f + 0.08f * Sparkle(q * 3));
                };
            default:
            {
                var colors = new[] { b, a, c, Color.Hex("#ffd23f"), a, Color.Hex("#2fbf71") };
                return q =>
                {
                    if (MathF.Abs(q.Y) > 0.9f) return a;
                    float ang = MathF.Atan2(q.Z, q.X) / (MathF.PI * 2) + 0.5f;
                    return colors[Math.Clamp((int)(ang * 6), 0, 5)];
                };
            }
        }
    }

    private static (float, float) Tangent(Vector3 q, Vector3 axis)
    {
        var e1 = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
        var e2 = Vector3.Cross(axis, e1);
        return (Vector3.Dot(q, e1), -Vector3.Dot(q, e2));
    }

    private static readonly Vector2[] StarOutline = Enumerable.Range(0, 10).Select(i =>
    {
        float a = (-90 + i * 36) * MathF.PI / 180f;
        float r = i % 2 == 0 ? 1f : 0.45f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }).ToArray();

    /// <summary>Even-odd test against the unit star, first tip up.</summary>
    private static bool InStar(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = StarOutline.Length - 1; i < StarOutline.Length; j = i++)
        {
            var a = StarOutline[i];
            var b = StarOutline[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float Sparkle(Vector3 q)
    {
        var cell = new Vector3(MathF.Floor(q.X * 7), MathF.Floor(q.Y * 7), MathF.Floor(q.Z * 7));
        uint h = (uint)(cell.X * 73856093) ^ (uint)(cell.Y * 19349663) ^ (uint)(cell.Z * 83492791);
        h = (h ^ (h >> 13)) * 1274126177u;
        if ((h & 7) != 0) return 0;
        var centre = (cell + new Vector3(0.5f)) / 7;
        float d = (q - centre).Length() * 7;
        return Math.Clamp(1 - d / 0.3f, 0, 1);
    }

    /// <summary>Black pentagons and grey seams of a truncated icosahedron.</summary>
    /// <summary>
    /// The twelve pentagon centres of a football (an icosahedron's corners on the unit sphere), the five
    /// neighbours of each, and the point a third of the way from a centre towards a neighbour, where seams meet.
    /// </summary>
    internal static (List<Vector3> Centres, Vector3[][] Neighbours, float EdgeDot) FootballCells()
    {
        float phi = (1 + MathF.Sqrt(5)) / 2;
        var verts = new List<Vector3>();
        foreach (var s1 in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (var s2 in (ReadOnlySpan<float>)[-phi, phi])
            {
                verts.Add(Vector3.Normalize(new Vector3(0, s1, s2)));
                verts.Add(Vector3.Normalize(new Vector3(s1, s2, 0)));
                verts.Add(Vector3.Normalize(new Vector3(s2, 0, s1)));
            }
        float edgeDot = verts.Skip(1).Max(v => Vector3.Dot(verts[0], v)) - 1e-3f;
        var nbrs = verts.Select(v => verts.Where(u => u != v && Vector3.Dot(u, v) > edgeDot).ToArray()).ToArray();
        return (verts, nbrs, edgeDot);
    }

    internal static Vector3 Cut(Vector3 v, Vector3 u) => Vector3.Normalize(v + (u - v) / 3);

    private static Func<Vector3, Color> Football(Color white, Color black, Color seam)
    {
        var (verts, nbrs, edgeDot) = FootballCells();
        var arcs = new List<(Vector3 A, Vector3 B, Vector3 N)>();
        var pentagons = new List<Vector3[]>(); // edge normals pointing inside, per vertex
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var normals = new List<Vector3>();
            for (int ia = 0; ia < nbrs[i].Length; ia++)
                for (int ib = ia + 1; ib < nbrs[i].Length; ib++)
                {
                    var a = nbrs[i][ia];
                    var b = nbrs[i][ib];
                    if (Vector3.Dot(a, b) <= edgeDot) continue;
                    var ca = Cut(v, a);
                    var cb = Cut(v, b);
                    var n = Vector3.Normalize(Vector3.Cross(ca, cb));
                    if (Vector3.Dot(n, v) < 0) n = -n;
                    normals.Add(n);
                    arcs.Add((ca, cb, n));
                }
            pentagons.Add(normals.ToArray());
            foreach (var u in nbrs[i])
                if (i < verts.IndexOf(u))
                    arcs.Add((Cut(v, u), Cut(u, v), Vector3.Normalize(Vector3.Cross(Cut(v, u), Cut(u, v)))));
        }
        // Only seams near a pentagon's own cell can be close to a point of that cell.
        var near = verts.Select(v => arcs.Where(a => Vector3.Dot(a.A, v) > 0.6f || Vector3.Dot(a.B, v) > 0.6f).ToArray()).ToArray();
        return q =>
        {
            int best = 0;
            float bestDot = -2;
            for (int i = 0; i < verts.Count; i++)
            {
                float d = Vector3.Dot(q, verts[i]);
                if (d > bestDot) { bestDot = d; best = i; }
            }
            bool inPent = true;
            foreach (var n in pentagons[best]) inPent &= Vector3.Dot(q, n) >= 0;
            if (inPent) return black;
            foreach (var (a, b, n) in near[best])
            {
                float off = Vector3.Dot(q, n);
                var proj = q - off * n;
                bool within = Vector3.Dot(Vector3.Cross(a, proj), n) >= 0 && Vector3.Dot(Vector3.Cross(proj, b), n) >= 0;
                float dist = within ? MathF.Abs(off) : MathF.Min((q - a).Length(), (q - b).Length());
                if (dist < 0.018f) return seam;
            }
            return white;
        };
    }
}
