using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>
/// The badge of a tile that turns: a bold orange disc with a white turning arrow and a dark rim, drawn upright in a
/// corner of the tile whatever its angle, large enough to read at a glance.
/// </summary>
public sealed class TurnBadgePicture() : Picture("tile-turn-badge")
{
    public static readonly TurnBadgePicture Instance = new();

    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float r = MathF.Min(w, h) / 2 * 0.9f;
        p.FillCircle(0, r * 0.08f, r * 1.08f, Color.Hex("#4a2000").WithAlpha(0.55f));
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.86f, Color.Hex("#e8590c"));
        p.FillCircle(0, -r * 0.22f, r * 0.6f, Color.Hex("#ff922b").WithAlpha(0.8f));
        float ar = r * 0.5f;
        p.StrokeArc(0, 0, ar, -20, 230, r * 0.2f, Color.White);
        var tip = ArtKit.Dir(-20) * ar;
        var t = ArtKit.Dir(70); // direction of travel at the end of the arc
        var n = ArtKit.Dir(-20);
        p.FillTriangle(tip + t * r * 0.42f, tip + n * r * 0.34f, tip - n * r * 0.34f, Color.White);
    }
}
