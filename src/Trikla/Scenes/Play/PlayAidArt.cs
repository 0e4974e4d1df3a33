using System.Numerics;
using Trikla.Art;
using Trikla.Engine;

namespace Trikla.Scenes.Play;

/// <summary>Pictures of the play aids: undo, the next-move hint, the keyboard focus and the hint's arrows.</summary>
public static class PlayAidArt
{
    private static readonly Color Focus = Color.Hex("#ffd21f");
    private static readonly Color Arrow = Color.Hex("#ffffff");
    private static readonly Color ArrowEdge = Color.Hex("#1b2340");

    /// <summary>An arrow bending back to the left.</summary>
    public static readonly Picture IconUndo = new DelegatePicture("icon-undo", (p, w, h, _) =>
    {
        float s = MathF.Min(w, h);
        for (int pass = 0; pass < 2; pass++)
        {
            var c = pass == 0 ? ArtKit.Dark(0.3f) : Color.White;
            var o = pass == 0 ? new Vector2(0, s * 0.045f) : Vector2.Zero;
            var centre = o + new Vector2(0.05f * s, 0.06f * s);
            p.StrokeArc(centre.X, centre.Y, 0.25f * s, 200, 380, 0.1f * s, c);
            var tip = o + new Vector2(-0.34f * s, 0.0f);
            p.FillTriangle(tip, o + new Vector2(-0.1f * s, -0.16f * s), o + new Vector2(-0.1f * s, 0.16f * s), c);
        }
    });

    /// <summary>The next-move hint: a bulb's spark with one step.</summary>
    public static readonly Picture IconNextMove = new DelegatePicture("icon-next-move", (p, w, h, _) =>
    {
        float s = MathF.Min(w, h);
        for (int pass = 0; pass < 2; pass++)
        {
            var c = pass == 0 ? ArtKit.Dark(0.3f) : Color.White;
            float dy = pass == 0 ? s * 0.045f : 0;
            p.FillRoundedRect(-0.32f * s, -0.07f * s + dy, 0.36f * s, 0.14f * s, 0.05f * s, c);
            p.FillTriangle(new Vector2(0.02f * s, -0.24f * s + dy), new Vector2(0.34f * s, dy), new Vector2(0.02f * s, 0.24f * s + dy), c);
            p.FillCircle(-0.3f * s, -0.3f * s + dy, 0.07f * s, c);
        }
    });

    /// <summary>The keyboard focus on a tile: a thick ring with corner marks, seen on any board colour.</summary>
    public static readonly Picture FocusRing = new DelegatePicture("focus-ring", (p, w, h, _) =>
    {
        float t = MathF.Min(w, h) * 0.07f;
        p.StrokeRoundedRect(-w / 2 + t, -h / 2 + t, w - 2 * t, h - 2 * t, t * 2, t * 1.6f, ArrowEdge);
        p.StrokeRoundedRect(-w / 2 + t, -h / 2 + t, w - 2 * t, h - 2 * t, t * 2, t * 0.9f, Focus);
    });

    /// <summary>A straight arrow pointing right (turn it to point elsewhere), with a dark edge.</summary>
    public static readonly Picture SlideArrow = new DelegatePicture("hint-arrow-slide", (p, w, h, _) =>
    {
        float s = MathF.Min(w, h);
        for (int pass = 0; pass < 2; pass++)
        {
            var c = pass == 0 ? ArrowEdge : Arrow;
            float g = pass == 0 ? 0.05f * s : 0;
            p.FillRect(-0.4f * s - g, -0.1f * s - g, 0.45f * s + 2 * g, 0.2f * s + 2 * g, c);
            p.FillTriangle(new Vector2(0.02f * s - g, -0.3f * s - 1.6f * g), new Vector2(0.44f * s + 1.6f * g, 0),
                new Vector2(0.02f * s - g, 0.3f * s + 1.6f * g), c);
        }
    });

    /// <summary>A quarter-turn arrow, clockwise, for a turn.</summary>
    public static readonly Picture TurnArrow = new DelegatePicture("hint-arrow-turn", (p, w, h, _) =>
    {
        float s = MathF.Min(w, h);
        for (int pass = 0; pass < 2; pass++)
        {
            var c = pass == 0 ? ArrowEdge : Arrow;
            float g = pass == 0 ? 0.05f * s : 0;
            p.StrokeArc(0, 0, 0.28f * s, 180, 430, 0.14f * s + 2 * g, c);
            var end = new Vector2(MathF.Cos(430 * MathF.PI / 180), MathF.Sin(430 * MathF.PI / 180)) * 0.28f * s;
            p.FillTriangle(end + new Vector2(-0.2f * s - g, -0.02f * s), end + new Vector2(0.16f * s + g, -0.2f * s - g),
                end + new Vector2(0.16f * s + g, 0.2f * s + g), c);
        }
    });
}
