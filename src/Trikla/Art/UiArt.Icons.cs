/*
 * Draws the game's icons as two families of static pictures. Glyph icons are symbols in one
 * colour: their delegates get the size s, the centre o and the colour c, and place their parts
 * through U or the same arithmetic. Item icons bring their own colours and are drawn round (0, 0),
 * with Item reducing the box to its smaller side. Speaker, Notes and Sparkles hold the shapes that
 * an on icon shares with its off twin, so a change there reaches both. Angles are in degrees from
 * the right, growing clockwise on screen, with y growing downwards.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Art;

public static partial class UiArt
{
    // Glyphs are laid out in a unit box (±0.5) and scaled by the smaller side of the picture.
    private static Vector2 U(float s, Vector2 o, float x, float y) => new(o.X + x * s, o.Y + y * s);

    public static readonly Picture IconHome = Glyph("icon-home", (p, s, o, c) =>
    {
        p.FillTriangle(U(s, o, 0, -0.38f), U(s, o, 0.44f, 0.02f), U(s, o, -0.44f, 0.02f), c);
        p.FillRect(o.X + 0.2f * s, o.Y - 0.34f * s, 0.1f * s, 0.24f * s, c);
        // Two walls and the lintel below leave a gap from -0.1 to 0.1 across and 0.1 to 0.36 down.
        // With a single colour to paint with, the door has to be left open instead of drawn.
        p.FillRect(o.X - 0.3f * s, o.Y - 0.02f * s, 0.2f * s, 0.38f * s, c);
        p.FillRect(o.X + 0.1f * s, o.Y - 0.02f * s, 0.2f * s, 0.38f * s, c);
        p.FillRect(o.X - 0.1f * s, o.Y - 0.02f * s, 0.2f * s, 0.12f * s, c);
    });

    public static readonly Picture IconRestart = Glyph("icon-restart", (p, s, o, c) =>
    {
        var centre = U(s, o, 0, 0.03f);
        float r = 0.27f * s;
        // Sweeps 285 degrees clockwise from upper right and leaves a gap of 75. The arrowhead is
        // built on the start of the arc, so the -50 here and in Dir below must stay equal.
        p.StrokeArc(centre.X, centre.Y, r, -50, 235, 0.11f * s, c);
        var d = ArtKit.Dir(-50);
        var end = centre + d * r;
        var along = new Vector2(d.Y, -d.X); // back along the arc, into the gap
        // The base lies across the stroke, 0.15 to either side along the radius, and the tip
        // points 0.17 along the tangent.
        p.FillTriangle(end + along * 0.17f * s, end + d * 0.15f * s, end - d * 0.15f * s, c);
    });

    public static readonly Picture IconNext = Glyph("icon-next", (p, s, o, c) =>
    {
        // The shaft ends at 0.08 while the head starts at 0.02, so its rounded end is hidden
        // inside the head.
        p.FillRoundedRect(o.X - 0.34f * s, o.Y - 0.1f * s, 0.42f * s, 0.2f * s, 0.06f * s, c);
        p.FillTriangle(U(s, o, 0.02f, -0.3f), U(s, o, 0.4f, 0), U(s, o, 0.02f, 0.3f), c);
    });

    public static readonly Picture IconPlay = Glyph("icon-play", (p, s, o, c) =>
    {
        p.FillTriangle(U(s, o, -0.22f, -0.34f), U(s, o, 0.38f, 0), U(s, o, -0.22f, 0.34f), c);
        // Small discs near the three corners blunt the triangle's sharp points.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.2f, -0.3f), (0.33f, 0f), (-0.2f, 0.3f)])
            p.FillCircle(o.X + x * s, o.Y + y * s, 0.045f * s, c);
    });

    public static readonly Picture IconClose = Glyph("icon-close", (p, s, o, c) =>
    {
        ArtKit.Capsule(p, U(s, o, -0.26f, -0.26f), U(s, o, 0.26f, 0.26f), 0.14f * s, c);
        ArtKit.Capsule(p, U(s, o, 0.26f, -0.26f), U(s, o, -0.26f, 0.26f), 0.14f * s, c);
    });

    public static readonly Picture IconLeaderboard = Glyph("icon-leaderboard", (p, s, o, c) =>
    {
        // The three bars start at different heights but share one base line: -0.1 + 0.46, 0.06 +
        // 0.3 and 0.14 + 0.22 are each 0.36. Keep that sum when changing a bar.
        p.FillRoundedRect(o.X - 0.13f * s, o.Y - 0.1f * s, 0.26f * s, 0.46f * s, 0.04f * s, c);
        p.FillRoundedRect(o.X - 0.43f * s, o.Y + 0.06f * s, 0.27f * s, 0.3f * s, 0.04f * s, c);
        p.FillRoundedRect(o.X + 0.16f * s, o.Y + 0.14f * s, 0.27f * s, 0.22f * s, 0.04f * s, c);
        ArtKit.FillStar(p, o.X, o.Y - 0.29f * s, 0.15f * s, c, 0.5f);
    });

    public static readonly Picture IconSettings = Glyph("icon-settings", (p, s, o, c) =>
    {
        for (int i = 0; i < 8; i++)
        {
            // The half step of 22.5 degrees puts a gap, not a tooth, at the top.
            var d = ArtKit.Dir(i * 45 + 22.5f);
            var n = new Vector2(-d.Y, d.X);
            // Teeth begin at 0.2, well inside the disc of radius 0.3 painted afterwards, so no
            // seam shows at their roots; they narrow from 0.2 to 0.14 in width.
            var a = o + d * 0.2f * s;
            var b = o + d * 0.42f * s;
            p.FillPolygon([a + n * 0.1f * s, b + n * 0.07f * s, b - n * 0.07f * s, a - n * 0.1f * s], c);
        }
        p.FillCircle(o.X, o.Y, 0.3f * s, c);
        // The hub is only a darker spot, not a real hole. When the colour is see-through the spot
        // takes that colour too, so no ink is mixed in.
        p.FillCircle(o.X, o.Y, 0.12f * s, c.A < 1 ? c : Ink.WithAlpha(0.45f));
    });

    /// <summary>
    /// Keeps to the left of x = 0.02, which leaves the right half free for the waves or the cross.
    /// The cone starts 0.02 inside the box behind it to close the seam.
    /// </summary>
    private static void Speaker(IPainter p, float s, Vector2 o, Color c)
    {
        p.FillRoundedRect(o.X - 0.4f * s, o.Y - 0.12f * s, 0.2f * s, 0.24f * s, 0.03f * s, c);
        p.FillPolygon([U(s, o, -0.22f, -0.12f), U(s, o, 0.02f, -0.32f), U(s, o, 0.02f, 0.32f), U(s, o, -0.22f, 0.12f)], c);
    }

    public static readonly Picture IconSound = Glyph("icon-sound", (p, s, o, c) =>
    {
        Speaker(p, s, o, c);
        // Both waves share one centre and the same 50 degrees up and down, so they stay parallel;
        // only the radius doubles.
        p.StrokeArc(o.X + 0.04f * s, o.Y, 0.16f * s, -50, 50, 0.075f * s, c);
        p.StrokeArc(o.X + 0.04f * s, o.Y, 0.32f * s, -50, 50, 0.075f * s, c);
    });

    public static readonly Picture IconSoundOff = Glyph("icon-sound-off", (p, s, o, c) =>
    {
        Speaker(p, s, o, c);
        ArtKit.Capsule(p, U(s, o, 0.14f, -0.13f), U(s, o, 0.4f, 0.13f), 0.08f * s, c);
        ArtKit.Capsule(p, U(s, o, 0.4f, -0.13f), U(s, o, 0.14f, 0.13f), 0.08f * s, c);
    });

    private static void Notes(IPainter p, float s, Vector2 o, Color c)
    {
        // The parts are fitted by number: each stem ends at the height of its head's centre, and
        // its right edge meets the head's right edge, as in -0.2 + 0.13 = -0.13 + 0.06. Moving a
        // head means moving its stem.
        ArtKit.FillEllipse(p, o.X - 0.2f * s, o.Y + 0.24f * s, 0.13f * s, 0.1f * s, c);
        ArtKit.FillEllipse(p, o.X + 0.22f * s, o.Y + 0.16f * s, 0.13f * s, 0.1f * s, c);
        p.FillRect(o.X - 0.13f * s, o.Y - 0.28f * s, 0.06f * s, 0.52f * s, c);
        p.FillRect(o.X + 0.29f * s, o.Y - 0.36f * s, 0.06f * s, 0.52f * s, c);
        // The beam slopes up by 0.1 and is 0.14 thick at both ends, covering the tops of both
        // stems.
        p.FillPolygon([U(s, o, -0.13f, -0.28f), U(s, o, 0.35f, -0.38f), U(s, o, 0.35f, -0.24f), U(s, o, -0.13f, -0.14f)], c);
    }

    /// <summary>
    /// Notes already has the signature Glyph expects, so it is passed directly.
    /// </summary>
    public static readonly Picture IconMusic = Glyph("icon-music", Notes);

    private static void Sparkles(IPainter p, float s, Vector2 o, Color c)
    {
        Sparkle(p, U(s, o, -0.08f, 0.06f), 0.32f * s, c);
        Sparkle(p, U(s, o, 0.26f, -0.24f), 0.15f * s, c);
        Sparkle(p, U(s, o, 0.28f, 0.3f), 0.09f * s, c);
    }

    /// <summary>
    /// Builds a four-pointed star from eight points 45 degrees apart, clockwise from the top. Even
    /// points lie at r and odd ones at 0.3r: point 0 is (0, -r), point 1 about (0.21r, -0.21r) and
    /// point 2 (r, 0).
    /// </summary>
    private static void Sparkle(IPainter p, Vector2 at, float r, Color c)
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4, k = i % 2 == 0 ? r : r * 0.3f;
            points[i] = at + new Vector2(MathF.Sin(a) * k, -MathF.Cos(a) * k);
        }
        p.FillPolygon(points, c);
    }

    /// <summary>The sound effects: a burst of sparkles, apart from the speaker of the master sound.</summary>
    public static readonly Picture IconEffects = Glyph("icon-effects", Sparkles);

    public static readonly Picture IconEffectsOff = Glyph("icon-effects-off", (p, s, o, c) =>
    {
        Sparkles(p, s, o, c);
        // The slash has the same colour as the sparkles, so a wider ink band goes under it and
        // leaves a dark margin of 0.035 on each side. A see-through colour skips the band.
        if (c.A >= 1) ArtKit.Capsule(p, U(s, o, -0.4f, -0.4f), U(s, o, 0.4f, 0.4f), 0.15f * s, Ink.WithAlpha(0.5f));
        ArtKit.Capsule(p, U(s, o, -0.4f, -0.4f), U(s, o, 0.4f, 0.4f), 0.08f * s, c);
    });

    public static readonly Picture IconMusicOff = Glyph("icon-music-off", (p, s, o, c) =>
    {
        Notes(p, s, o, c);
        // Same slash and margin as in IconEffectsOff; keep the numbers equal so the off icons
        // match.
        if (c.A >= 1) ArtKit.Capsule(p, U(s, o, -0.4f, -0.4f), U(s, o, 0.4f, 0.4f), 0.15f * s, Ink.WithAlpha(0.5f));
        ArtKit.Capsule(p, U(s, o, -0.4f, -0.4f), U(s, o, 0.4f, 0.4f), 0.08f * s, c);
    });

    /// <summary>
    /// Adapts a delegate that needs only a size to a picture. Taking the smaller side keeps the
    /// icon undistorted and centred in a box of any shape.
    /// </summary>
    private static Picture Item(string name, Action<IPainter, float> draw) => new DelegatePicture(name, (p, w, h, st) =>
        draw(p, MathF.Min(w, h)));

    public static readonly Picture IconCoin = Item("icon-coin", (p, s) =>
    {
        // The lowest disc sits 0.04 further down than the next, and its uncovered crescent reads
        // as the coin's thickness. The star uses the same trick with a darker copy underneath.
        p.FillCircle(0, 0.04f * s, 0.42f * s, Color.Hex("#a35400"));
        p.FillCircle(0, 0, 0.42f * s, Color.Hex("#e08a00"));
        p.FillCircle(0, -0.02f * s, 0.36f * s, ArtKit.Gold);
        p.StrokeCircle(0, -0.02f * s, 0.27f * s, 0.035f * s, Color.Hex("#e59a00"));
        ArtKit.FillStar(p, 0, 0, 0.17f * s, Color.Hex("#e59a00"), 0.5f);
        ArtKit.FillStar(p, 0, -0.02f * s, 0.16f * s, ArtKit.GoldLight, 0.5f);
        p.StrokeArc(0, -0.02f * s, 0.31f * s, 200, 260, 0.04f * s, ArtKit.White(0.8f));
    });

    public static readonly Picture IconBall = Item("icon-ball", (p, s) =>
    {
        float r = 0.4f * s;
        p.FillCircle(0.03f * s, 0.05f * s, r, ArtKit.Dark(0.25f));
        p.FillCircle(0, 0, r, Color.Hex("#d7d9e0"));
        p.FillCircle(-0.03f * s, -0.03f * s, r * 0.9f, Color.Hex("#fbfbf7"));
        // The stripe is a plain rectangle whose corners reach about 1.08r from the middle, so it
        // is clipped to a disc of 0.97r before it is filled. The three list numbers differ because
        // the clip needs band and disc as input while cut takes the result.
        var disc = ArtKit.List(0);
        ArtKit.Ellipse(disc, 0, 0, r * 0.97f, r * 0.97f, 40);
        var band = ArtKit.List(1);
        band.AddRange((ReadOnlySpan<Vector2>)[new(-r, -r * 0.42f), new(r, -r * 0.42f), new(r, r * 0.42f), new(-r, r * 0.42f)]);
        var cut = ArtKit.List(2);
        ArtKit.ClipConvex(band, disc, cut);
        ArtKit.FillConvex(p, cut, Color.Hex("#e23a3a"));
        p.FillCircle(0.02f * s, 0, r * 0.3f, Color.Hex("#fbfbf7"));
        p.FillCircle(-r * 0.4f, -r * 0.45f, r * 0.18f, ArtKit.White(0.85f));
    });

    public static readonly Picture IconHint = Item("icon-hint", (p, s) =>
    {
        for (int i = 0; i < 5; i++)
        {
            // Five rays at -170, -130, -90, -50 and -10 degrees fan out evenly about straight up.
            // They start 0.34 from the bulb's centre, clear of its radius of 0.26.
            var d = ArtKit.Dir(-170 + i * 40);
            ArtKit.Capsule(p, new Vector2(0, -0.1f * s) + d * 0.34f * s, new Vector2(0, -0.1f * s) + d * 0.44f * s, 0.05f * s, Color.Hex("#ffe27a"));
        }
        p.FillCircle(0, -0.1f * s, 0.26f * s, Color.Hex("#e59a00"));
        p.FillPolygon([new(-0.16f * s, 0.02f * s), new(0.16f * s, 0.02f * s), new(0.1f * s, 0.2f * s), new(-0.1f * s, 0.2f * s)], Color.Hex("#e59a00"));
        // A slightly smaller copy of bulb and neck in a lighter yellow leaves the darker one
        // showing as an outline.
        p.FillCircle(0, -0.11f * s, 0.23f * s, Color.Hex("#ffd23f"));
        p.FillPolygon([new(-0.13f * s, 0.02f * s), new(0.13f * s, 0.02f * s), new(0.08f * s, 0.18f * s), new(-0.08f * s, 0.18f * s)], Color.Hex("#ffd23f"));
        p.StrokeArc(0, -0.02f * s, 0.07f * s, 200, 340, 0.03f * s, Color.Hex("#e07000"));
        p.FillCircle(-0.09f * s, -0.2f * s, 0.06f * s, ArtKit.White(0.8f));
        // Each ring is 0.02 narrower and starts 0.01 further right, so the stack stays centred as
        // it tapers; steps of 0.07 with a height of 0.06 leave thin gaps.
        for (int i = 0; i < 3; i++)
            p.FillRoundedRect(-0.11f * s + i * 0.01f * s, (0.2f + i * 0.07f) * s, (0.22f - i * 0.02f) * s, 0.06f * s, 0.03f * s,
                i % 2 == 0 ? Color.Hex("#8a93a6") : Color.Hex("#c3cad8"));
    });

    public static readonly Picture IconLock = Item("icon-lock", (p, s) =>
    {
        var steel = Color.Hex("#a9b3c4");
        p.StrokeArc(0, -0.12f * s, 0.18f * s, 180, 360, 0.09f * s, steel);
        // The legs continue the arc exactly: radius 0.18 with a stroke of 0.09 spans 0.135 to
        // 0.225. They run down to 0, and the body, which starts at -0.04, is painted over their
        // feet.
        p.FillRect(-0.225f * s, -0.12f * s, 0.09f * s, 0.12f * s, steel);
        p.FillRect(0.135f * s, -0.12f * s, 0.09f * s, 0.12f * s, steel);
        p.FillRoundedRect(-0.32f * s, -0.04f * s, 0.64f * s, 0.44f * s, 0.08f * s, Color.Hex("#c77800"));
        // Shorter by 0.06 than the dark shape beneath it, which leaves a lip along the bottom.
        p.FillRoundedRect(-0.32f * s, -0.04f * s, 0.64f * s, 0.38f * s, 0.08f * s, ArtKit.Gold);
        p.FillRoundedRect(-0.27f * s, -0.01f * s, 0.54f * s, 0.08f * s, 0.04f * s, ArtKit.White(0.45f));
        p.FillCircle(0, 0.13f * s, 0.07f * s, Color.Hex("#6b3d00"));
        p.FillTriangle(new Vector2(0, 0.1f * s), new Vector2(0.05f * s, 0.27f * s), new Vector2(-0.05f * s, 0.27f * s), Color.Hex("#6b3d00"));
    });

    /// <summary>An open padlock: the shackle swung up on one side, for an unlock that costs nothing.</summary>
    public static readonly Picture IconUnlock = Item("icon-unlock", (p, s) =>
    {
        var steel = Color.Hex("#a9b3c4");
        // The shackle of IconLock moved 0.09 right and 0.14 up. Only the right leg is drawn, long
        // enough to reach the body, so the left end hangs free above it.
        p.StrokeArc(0.09f * s, -0.26f * s, 0.18f * s, 180, 360, 0.09f * s, steel);
        p.FillRect(0.225f * s, -0.26f * s, 0.09f * s, 0.26f * s, steel);
        // Body and keyhole repeat the numbers of IconLock, so the two icons line up when one
        // replaces the other.
        p.FillRoundedRect(-0.32f * s, -0.04f * s, 0.64f * s, 0.44f * s, 0.08f * s, Color.Hex("#c77800"));
        p.FillRoundedRect(-0.32f * s, -0.04f * s, 0.64f * s, 0.38f * s, 0.08f * s, ArtKit.Gold);
        p.FillRoundedRect(-0.27f * s, -0.01f * s, 0.54f * s, 0.08f * s, 0.04f * s, ArtKit.White(0.45f));
        p.FillCircle(0, 0.13f * s, 0.07f * s, Color.Hex("#6b3d00"));
        p.FillTriangle(new Vector2(0, 0.1f * s), new Vector2(0.05f * s, 0.27f * s), new Vector2(-0.05f * s, 0.27f * s), Color.Hex("#6b3d00"));
    });

    public static readonly Picture IconGift = Item("icon-gift", (p, s) =>
    {
        var red = Color.Hex("#f0443c");
        var redDark = Color.Hex("#b0201e");
        // The bow's loops are mirrored by side and painted first, so the lid covers their lower
        // edges.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ArtKit.FillEllipse(p, side * 0.14f * s, -0.24f * s, 0.15f * s, 0.1f * s, Color.Hex("#e59a00"));
            ArtKit.FillEllipse(p, side * 0.15f * s, -0.25f * s, 0.07f * s, 0.045f * s, Color.Hex("#a35400"));
        }
        p.FillRect(-0.32f * s, -0.02f * s, 0.64f * s, 0.4f * s, redDark);
        // Covers 0.5 of the 0.64 width and leaves a dark strip on the right as the shaded side.
        p.FillRect(-0.32f * s, -0.02f * s, 0.5f * s, 0.4f * s, red);
        p.FillRoundedRect(-0.39f * s, -0.18f * s, 0.78f * s, 0.18f * s, 0.04f * s, redDark);
        p.FillRoundedRect(-0.39f * s, -0.18f * s, 0.78f * s, 0.14f * s, 0.04f * s, Color.Hex("#ff6a5e"));
        // The ribbon is drawn over both lid and box, from the lid's top at -0.18 to the box's
        // bottom at 0.38.
        p.FillRect(-0.07f * s, -0.18f * s, 0.14f * s, 0.56f * s, ArtKit.Gold);
        p.FillRect(0.03f * s, -0.18f * s, 0.04f * s, 0.56f * s, Color.Hex("#e59a00"));
        p.FillCircle(0, -0.2f * s, 0.07f * s, ArtKit.GoldLight);
    });

    public static readonly Picture IconStick = Item("icon-stick", (p, s) =>
    {
        // Maps a position along the stick to a point, from the butt at lower left (t = 0) to the
        // tip at upper right (t = 1): A(0.5) is (-0.04, 0.04) * s. The sections below are given in
        // t, so moving the stick means changing only this line.
        Vector2 A(float t) => new Vector2(-0.4f + 0.72f * t, 0.4f - 0.72f * t) * s;
        p.Line(A(0) + new Vector2(0.03f, 0.04f) * s, A(1) + new Vector2(0.03f, 0.04f) * s, 0.12f * s, ArtKit.Dark(0.3f));
        // Widths fall from 0.13 at the butt to 0.08 at the tip to suggest a taper, and each later
        // section is painted over the end of the one before.
        ArtKit.Capsule(p, A(0), A(0.35f), 0.13f * s, Color.Hex("#6b3d1f"));
        p.Line(A(0.3f), A(0.45f), 0.115f * s, Color.Hex("#1e1e24"));
        p.Line(A(0.45f), A(0.92f), 0.09f * s, Color.Hex("#f3dcaa"));
        p.Line(A(0.92f), A(0.97f), 0.085f * s, Color.White);
        ArtKit.Capsule(p, A(0.97f), A(1), 0.08f * s, Color.Hex("#3f7fd9"));
        p.Line(A(0.05f) + new Vector2(-0.025f, -0.025f) * s, A(0.9f) + new Vector2(-0.02f, -0.02f) * s, 0.025f * s, ArtKit.White(0.45f));
        p.FillCircle(0.3f * s, 0.22f * s, 0.11f * s, ArtKit.Dark(0.25f));
        p.FillCircle(0.28f * s, 0.19f * s, 0.11f * s, Color.Hex("#fbfbf7"));
        p.FillCircle(0.25f * s, 0.16f * s, 0.035f * s, ArtKit.White(1));
    });

    /// <summary>
    /// Builds a new array on each call, but its elements are the shared static pictures.
    /// </summary>
    internal static IEnumerable<Picture> Icons() => new[]
    {
        IconHome, IconRestart, IconHint, IconCoin, IconBall, IconNext, IconLeaderboard, IconSettings, IconSound, IconSoundOff,
        IconMusic, IconMusicOff, IconClose, IconLock, IconPlay, IconGift, IconStick,
    };
}
