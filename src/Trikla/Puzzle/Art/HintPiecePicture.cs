/*
 * Paints a hint as three strokes of falling width along the path the matching tile would show at
 * angle 0. The wide halo goes first and the narrow core last, so the core stays on top. Solid has
 * no path and draws nothing.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle.Art;

/// <summary>The glowing trace of one hint piece, laid over the tile it stands for; it breathes gently.</summary>
public sealed class HintPiecePicture(TilePiece piece) : Picture($"hint-{piece}")
{
    public override void Paint(IPainter p, float w, float h, in PaintState state)
    {
        float s = MathF.Min(w, h);
        // Swings between 0.6 and 1, so the halo's alpha runs from 0.132 to 0.22 while the core
        // stays steady. The remainder keeps the float cast precise when Time is large.
        float pulse = 0.8f + 0.2f * MathF.Sin((float)(state.Time % 1000.0) * 4f);
        var halo = new Color(1f, 0.95f, 0.5f, 0.22f * pulse);
        var glow = new Color(1f, 0.9f, 0.35f, 0.5f * pulse);
        var core = new Color(1f, 1f, 0.88f, 0.95f);
        float cw = s * 0.16f;
        var top = new Vector2(0, -h / 2);
        switch (piece)
        {
            case TilePiece.Straight:
                foreach (var (t, c) in (ReadOnlySpan<(float, Color)>)[(2.6f, halo), (1.6f, glow), (0.55f, core)])
                    p.Line(top, -top, cw * t, c);
                break;
            case TilePiece.Corner:
                foreach (var (t, c) in (ReadOnlySpan<(float, Color)>)[(2.6f, halo), (1.6f, glow), (0.55f, core)])
                    p.StrokeArc(w / 2, -h / 2, w / 2, 90, 180, cw * t, c);
                break;
            case TilePiece.Start:
            case TilePiece.Goal:
                foreach (var (t, c) in (ReadOnlySpan<(float, Color)>)[(2.6f, halo), (1.6f, glow), (0.55f, core)])
                {
                    p.Line(top, Vector2.Zero, cw * t, c);
                    p.FillCircle(0, 0, cw * t * 0.75f, c);
                }
                break;
        }
    }
}
