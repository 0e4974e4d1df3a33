using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>The pictures of the pack screens.</summary>
public static class PackArt
{
    // Glyphs are laid out in a unit box (±0.5), y down, scaled by the smaller side.
    private static Picture Glyph(string name, Action<IPainter, float, Color> paint) =>
        new DelegatePicture(name, (p, w, h, s) => paint(p, MathF.Min(w, h), Color.White));

    public static readonly Picture IconBack = Glyph("pack-icon-back", (p, s, c) =>
    {
        p.FillRoundedRect(-0.08f * s, -0.1f * s, 0.42f * s, 0.2f * s, 0.06f * s, c);
        p.FillTriangle(new(-0.02f * s, -0.3f * s), new(-0.4f * s, 0), new(-0.02f * s, 0.3f * s), c);
    });

    public static readonly Picture IconLevels = Glyph("pack-icon-levels", (p, s, c) =>
    {
        for (int r = 0; r < 3; r++)
            for (int k = 0; k < 3; k++)
                p.FillRoundedRect((-0.36f + k * 0.26f) * s, (-0.36f + r * 0.26f) * s, 0.2f * s, 0.2f * s, 0.05f * s, c);
    });

    /// <summary>A finished pack's badge: a green disc with a tick.</summary>
    public static readonly Picture Completed = new DelegatePicture("pack-completed", (p, w, h, st) =>
    {
        float s = MathF.Min(w, h);
        p.FillCircle(0, 0, s * 0.48f, Color.Hex("#23913a"));
        p.FillCircle(0, 0, s * 0.42f, Color.Hex("#43c94d"));
        p.Line(new Vector2(-0.2f * s, 0), new Vector2(-0.05f * s, 0.16f * s), 0.1f * s, Color.White);
        p.Line(new Vector2(-0.05f * s, 0.16f * s), new Vector2(0.22f * s, -0.16f * s), 0.1f * s, Color.White);
    });

    /// <summary>The face of an unlocked level button, and of a locked one.</summary>
    public static readonly Picture LevelUnlocked = UiArt.ButtonBlue;
    public static readonly Picture LevelLocked = new DelegatePicture("pack-level-locked", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * Theme.ButtonRadiusShare;
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex("#8d92b0"));
        p.FillRoundedRect(-w / 2, -h / 2, w, h * 0.9f, r, Color.Hex("#b7bcd6"));
    });

    public static readonly Picture StarEmpty = HudArt.StarSlot;
    public static readonly Picture StarFull = HudArt.StarFill;

    /// <summary>A round swatch of a theme's colour, for the theme buttons.</summary>
    public static Picture Swatch(PackTheme theme) => new DelegatePicture("pack-swatch-" + theme.Name, (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.8f, theme.Swatch);
    });

    /// <summary>The ring round the theme in use.</summary>
    public static readonly Picture SwatchRing = new DelegatePicture("pack-swatch-ring", (p, w, h, s) =>
        p.StrokeCircle(0, 0, MathF.Min(w, h) / 2 - 2, 4, Color.Hex("#ffd43b")));
}
