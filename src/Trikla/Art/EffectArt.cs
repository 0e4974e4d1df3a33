using System.Numerics;
using Trikla.Engine;

namespace Trikla.Art;

/// <summary>Small pictures for particle bursts. They are drawn near white so the burst colour tints them.</summary>
public static class EffectArt
{
    /// <summary>A four-pointed sparkle with a soft glow: the particle of the star burst.</summary>
    public static readonly Picture Sparkle = new DelegatePicture("fx-sparkle", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        ArtKit.SoftCircle(p, 0, 0, r * 0.45f, r * 0.3f, 0.45f, Color.White);
        Twinkle(p, 0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.16f, Color.White);
    });

    /// <summary>A soft round glow, for the pocket flash and the picked-up star.</summary>
    public static readonly Picture Glow = new DelegatePicture("fx-glow", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        ArtKit.SoftCircle(p, 0, 0, r * 0.55f, r * 0.45f, 0.7f, Color.White);
    });

    /// <summary>A thin ring, for a shock-wave when the ball drops.</summary>
    public static readonly Picture Ring = new DelegatePicture("fx-ring", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.StrokeCircle(0, 0, r * 0.85f, r * 0.22f, ArtKit.White(0.25f));
        p.StrokeCircle(0, 0, r * 0.85f, r * 0.1f, Color.White);
    });

    /// <summary>A small confetti chip, for the win.</summary>
    public static readonly Picture Confetti = new DelegatePicture("fx-confetti", (p, w, h, s) =>
    {
        p.FillRoundedRect(-w / 2, -h * 0.3f, w, h * 0.6f, h * 0.12f, Color.White);
        p.FillRect(-w / 2, -h * 0.3f, w, h * 0.18f, ArtKit.White(0.6f));
    });

    internal static IEnumerable<Picture> AllPictures() => new[] { Sparkle, Glow, Ring, Confetti };

    /// <summary>Four thin points round (cx, cy), the long pair upright.</summary>
    internal static void Twinkle(IPainter p, float cx, float cy, float r, Color c)
    {
        if (!(r > 0) || c.A <= 0) return;
        var o = new Vector2(cx, cy);
        float t = r * 0.2f;
        p.FillPolygon([o + new Vector2(0, -r), o + new Vector2(t, 0), o + new Vector2(0, r), o + new Vector2(-t, 0)], c);
        p.FillPolygon([o + new Vector2(-r * 0.7f, 0), o + new Vector2(0, -t), o + new Vector2(r * 0.7f, 0), o + new Vector2(0, t)], c);
    }
}
