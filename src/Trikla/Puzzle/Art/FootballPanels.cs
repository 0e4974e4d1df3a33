using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// The football skin with its panels turned about the ball's x axis by <see cref="PaintState.Turn"/>: the black
/// pentagons and the seams roll over the front of the ball, squeezing towards the rim and going round behind it as
/// a real ball's do, while the outline, the light and the glint stay put. At no turn it matches the skin's bitmap.
/// Painted over the ball's own disc, which it covers.
/// </summary>
public sealed class FootballPanels : Picture
{
    public static readonly FootballPanels Instance = new();

    // Points along each edge of a pentagon and of a seam.
    private const int Steps = 3;
    private const float SeamWidth = 0.036f;
    private static readonly Color Leather = Color.Hex("#fbfbf7"), Panel = Color.Hex("#1c1c22"), Seam = Color.Hex("#b9bcc4");

    private static readonly Lazy<Texture> s_leather = new(() => BallArt.RenderPlain("ball-football-leather", Leather));
    private static readonly Matrix4x4 s_untilt = Matrix4x4.Transpose(BallArt.PatternTilt);
    private static readonly Vector3[] s_centres;
    /// <summary>
    /// Each pentagon's corners, in the pattern's frame. They lie in one plane, so the pentagon seen from any side is
    /// convex; its edges cut under the seams' arcs by at most a hundredth of the ball's radius, at the rim.
    /// </summary>
    private static readonly Vector3[] s_rings;
    /// <summary>Each seam from end to end, <see cref="Steps"/> + 1 points a seam.</summary>
    private static readonly Vector3[] s_seams;
    private const int RingLength = 5;

    static FootballPanels()
    {
        var (centres, neighbours, _) = BallArt.FootballCells();
        s_centres = centres.ToArray();
        var rings = new List<Vector3>();
        var seams = new List<Vector3>();
        void AddSeam(Vector3 a, Vector3 b)
        {
            for (int j = 0; j <= Steps; j++) seams.Add(Vector3.Normalize(Vector3.Lerp(a, b, j / (float)Steps)));
        }
        for (int i = 0; i < centres.Count; i++)
        {
            var v = centres[i];
            var e1 = Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var e2 = Vector3.Cross(v, e1);
            var corners = neighbours[i].Select(u => BallArt.Cut(v, u))
                .OrderBy(c => MathF.Atan2(Vector3.Dot(c, e2), Vector3.Dot(c, e1))).ToArray();
            for (int k = 0; k < corners.Length; k++)
            {
                var a = corners[k];
                var b = corners[(k + 1) % corners.Length];
                rings.Add(a);
                AddSeam(a, b);
            }
            foreach (var u in neighbours[i])
                if (i < centres.IndexOf(u)) AddSeam(BallArt.Cut(v, u), BallArt.Cut(u, v));
        }
        s_rings = rings.ToArray();
        s_seams = seams.ToArray();
    }

    private FootballPanels() : base("ball-football-panels") { }

    public override bool Wraps => true;

    /// <summary>
    /// Where a point of the pattern faces after the turn: x right, y up, z towards the eye. A growing turn carries
    /// the front of the ball upwards and its top away, as a flat picture's top leans away under the same turn.
    /// </summary>
    public static Vector3 Facing(Vector3 pattern, float turnDegrees) =>
        Vector3.TransformNormal(pattern, s_untilt * Matrix4x4.CreateRotationX(-turnDegrees * MathF.PI / 180f));

    /// <summary>The pentagons' centres in the pattern's frame.</summary>
    public static ReadOnlySpan<Vector3> Centres => s_centres;

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2;
        p.Image(s_leather.Value, -r, -r, 2 * r, 2 * r, Color.White);
        var view = s_untilt * Matrix4x4.CreateRotationX(-state.Turn * MathF.PI / 180f);
        // The pattern a hair inside the outline, so no panel edge pokes past the disc's soft rim.
        float rim = r * 0.99f;
        Span<Vector3> ring = stackalloc Vector3[RingLength];
        Span<Vector2> outline = stackalloc Vector2[RingLength + 2 + 2 * ArcSteps];
        Span<Vector2> hull = stackalloc Vector2[outline.Length];
        for (int i = 0; i < s_centres.Length; i++)
        {
            int first = -1;
            for (int k = 0; k < RingLength; k++)
            {
                ring[k] = Vector3.TransformNormal(s_rings[i * RingLength + k], view);
                if (first < 0 && ring[k].Z >= 0) first = k;
            }
            if (first < 0) continue;
            int count = Visible(ring, first, rim, outline, out bool cut);
            // Where it goes round the rim its outline can dent a little at the turn: the painter fills convex shapes.
            if (cut) count = Hull(outline[..count], hull);
            if (count < 3) continue;
            var c = Vector3.TransformNormal(s_centres[i], view);
            p.FillPolygon((cut ? hull : outline)[..count], BallArt.Lit(c.Z >= 0 ? c : Vector3.Normalize(c with { Z = 0 }), Panel));
        }
        float width = SeamWidth * r;
        for (int s = 0; s < s_seams.Length; s += Steps + 1)
        {
            var a = Vector3.TransformNormal(s_seams[s], view);
            for (int j = 1; j <= Steps; j++)
            {
                var b = Vector3.TransformNormal(s_seams[s + j], view);
                if (a.Z > 0 || b.Z > 0)
                {
                    // Cut the piece where it goes round the rim.
                    var from = a.Z >= 0 ? a : Limb(a, b);
                    var to = b.Z >= 0 ? b : Limb(b, a);
                    var mid = Vector3.Normalize(from + to);
                    p.Line(OnScreen(from, rim), OnScreen(to, rim), width, BallArt.Lit(mid, Seam));
                }
                a = b;
            }
        }
        // The glint sits on whatever rolls under it.
        var g = BallArt.Glint;
        p.SoftCircle(g.X * r, -g.Y * r, r * 0.1f, r * 0.08f, Color.White.WithAlpha(0.5f));
    }

    private const int ArcSteps = 6;

    /// <summary>
    /// The part of a pentagon on the near side of the ball, as a screen outline: its points in front, and where it
    /// goes round behind, the stretch of the rim between. Starts from a point in front, so the ring leaves the
    /// front before it comes back.
    /// </summary>
    private static int Visible(ReadOnlySpan<Vector3> ring, int first, float rim, Span<Vector2> outline, out bool cut)
    {
        int count = 0;
        cut = false;
        float leftAt = 0;
        for (int step = 0; step < ring.Length; step++)
        {
            var a = ring[(first + step) % ring.Length];
            var b = ring[(first + step + 1) % ring.Length];
            if (a.Z >= 0) outline[count++] = OnScreen(a, rim);
            if ((a.Z >= 0) == (b.Z >= 0)) continue;
            cut = true;
            var edge = OnScreen(a.Z >= 0 ? Limb(b, a) : Limb(a, b), rim);
            float at = MathF.Atan2(edge.Y, edge.X);
            if (a.Z >= 0) leftAt = at;
            else
            {
                // Back round the rim the short way, from where the outline went behind to where it comes back.
                float sweep = at - leftAt;
                if (sweep > MathF.PI) sweep -= 2 * MathF.PI;
                if (sweep < -MathF.PI) sweep += 2 * MathF.PI;
                for (int k = 1; k < ArcSteps; k++)
                {
                    float t = leftAt + sweep * k / ArcSteps;
                    outline[count++] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * rim;
                }
            }
            outline[count++] = edge;
        }
        return count;
    }

    /// <summary>The convex outline round <paramref name="points"/>, in order (gift wrapping: a dozen points at most).</summary>
    private static int Hull(ReadOnlySpan<Vector2> points, Span<Vector2> hull)
    {
        int start = 0;
        for (int i = 1; i < points.Length; i++)
            if (points[i].X < points[start].X || (points[i].X == points[start].X && points[i].Y < points[start].Y)) start = i;
        int count = 0, at = start;
        do
        {
            hull[count++] = points[at];
            int next = (at + 1) % points.Length;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[next] - points[at];
                var b = points[i] - points[at];
                float cross = a.X * b.Y - a.Y * b.X;
                // Furthest along when in line, so points on an edge are left out.
                if (cross < 0 || (cross == 0 && b.LengthSquared() > a.LengthSquared())) next = i;
            }
            at = next;
        } while (at != start && count < hull.Length);
        return count;
    }

    /// <summary>Where the arc from <paramref name="behind"/> to <paramref name="front"/> comes round the rim.</summary>
    private static Vector3 Limb(Vector3 behind, Vector3 front)
    {
        var m = Vector3.Lerp(behind, front, behind.Z / (behind.Z - front.Z));
        return Vector3.Normalize(m with { Z = 0 });
    }

    private static Vector2 OnScreen(Vector3 n, float rim) => new Vector2(n.X, -n.Y) * rim;

}
