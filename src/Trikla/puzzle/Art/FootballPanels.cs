using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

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
    /// <summary>Each pentagon's outline, <see cref="RingLength"/> points a pentagon, in the pattern's frame.</summary>
    private static readonly Vector3[] s_rings;
    /// <summary>Each seam from end to end, <see cref="Steps"/> + 1 points a seam.</summary>
    private static readonly Vector3[] s_seams;
    private const int RingLength = 5 * Steps;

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
                for (int j = 0; j < Steps; j++) rings.Add(Vector3.Normalize(Vector3.Lerp(a, b, j / (float)Steps)));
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
        // A point gone behind the ball shows at its rim, a hair inside the outline so no panel edge pokes out.
        float rim = r * 0.99f;
        Span<Vector2> ring = stackalloc Vector2[RingLength];
        for (int i = 0; i < s_centres.Length; i++)
        {
            int front = 0;
            for (int k = 0; k < RingLength; k++)
            {
                var n = Vector3.TransformNormal(s_rings[i * RingLength + k], view);
                if (n.Z > 0) front++;
                ring[k] = OnScreen(n, r, rim);
            }
            if (front == 0) continue;
            var c = Vector3.TransformNormal(s_centres[i], view);
            p.FillPolygon(ring, BallArt.Lit(c.Z >= 0 ? c : Vector3.Normalize(c with { Z = 0 }), Panel));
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
                    var from = a.Z >= 0 ? a : Vector3.Normalize(Vector3.Lerp(a, b, a.Z / (a.Z - b.Z)));
                    var to = b.Z >= 0 ? b : Vector3.Normalize(Vector3.Lerp(b, a, b.Z / (b.Z - a.Z)));
                    var mid = Vector3.Normalize(from + to);
                    p.Line(OnScreen(from, r, rim), OnScreen(to, r, rim), width, BallArt.Lit(mid, Seam));
                }
                a = b;
            }
        }
        // The glint sits on whatever rolls under it.
        var g = BallArt.Glint;
        p.SoftCircle(g.X * r, -g.Y * r, r * 0.1f, r * 0.08f, Color.White.WithAlpha(0.5f));
    }

    private static Vector2 OnScreen(Vector3 n, float r, float rim)
    {
        var at = new Vector2(n.X, -n.Y) * r;
        float len = at.Length();
        return n.Z >= 0 && len <= rim ? at : len > 0 ? at / len * rim : Vector2.Zero;
    }
}
