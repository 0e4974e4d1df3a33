using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Art;

/// <summary>Pictures of the home screen and its level grid: the level faces, their stars, lock and video badge.</summary>
public static class HomeArt
{
    public static readonly Picture Backdrop = new DelegatePicture("home-backdrop", (p, w, h, s) =>
    {
        p.GradientRect(-w / 2, -h / 2, w, h, Color.Hex("#2a4d9a"), Color.Hex("#142452"));
        for (int i = 0; i < 6; i++)
        {
            float x = MathF.Sin(i * 2.1f) * w * 0.4f, y = MathF.Cos(i * 1.3f) * h * 0.42f;
            p.FillCircle(x, y, w * (0.1f + 0.04f * (i % 3)), new Color(0.6f, 0.8f, 1f, 0.05f));
        }
    }) { CoversBox = true };

    private static Picture Face(string name, string body, string light, string dark) => new DelegatePicture(name, (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.26f, lip = h * 0.09f, e = MathF.Max(h * 0.035f, 1.5f);
        p.FillRoundedRect(-w / 2, -h / 2 + h * 0.05f, w, h, r, ArtKit.Dark(0.35f));
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Color.Hex(dark));
        p.FillRoundedRect(-w / 2 + e, -h / 2 + e, w - 2 * e, h - 2 * e - lip, r - e, Color.Hex(body));
        p.FillRoundedRect(-w / 2 + 2 * e, -h / 2 + 2 * e, w - 4 * e, (h - lip) * 0.4f, r * 0.8f, Color.Hex(light).WithAlpha(0.5f));
    });

    public static readonly Picture LevelFace = Face("home-level", "#2f8ff0", "#9ad4ff", "#1c5fb8");
    public static readonly Picture LevelFaceLocked = Face("home-level-locked", "#7d86a8", "#c3c9e0", "#4c5475");

    /// <summary>Three stars, lit up to the image's fill: 0.33 one, 0.66 two, 1 all three.</summary>
    public static readonly Picture StarStrip = new DelegatePicture("home-star-strip", (p, w, h, s) =>
    {
        float fill = float.IsFinite(s.Fill) ? s.Fill : 0;
        int lit = fill >= 0.99f ? 3 : fill >= 0.65f ? 2 : fill >= 0.32f ? 1 : 0;
        float r = MathF.Min(w / 6.4f, h / 2);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * r * 2.1f, y = i == 1 ? -r * 0.25f : 0;
            ArtKit.FillStar(p, x, y + r * 0.1f, r, ArtKit.Dark(0.35f), 0.5f);
            ArtKit.FillStar(p, x, y, r, i < lit ? ArtKit.Gold : Color.Hex("#1c3a78"), 0.5f);
        }
    });

    /// <summary>A gold ring round the latest unlocked level.</summary>
    public static readonly Picture Marker = new DelegatePicture("home-marker", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.28f, t = MathF.Max(MathF.Min(w, h) * 0.06f, 2);
        p.StrokeRoundedRect(-w / 2 + t / 2, -h / 2 + t / 2, w - t, h - t, r, t, ArtKit.Gold);
    });

    /// <summary>A soft pulsing glow behind the latest unlocked level.</summary>
    public static readonly Picture Glow = new DelegatePicture("home-glow", (p, w, h, s) =>
    {
        float k = 0.75f + 0.25f * MathF.Sin((float)(s.Time % 1000.0) * 4f);
        float r = MathF.Min(w, h) / 2;
        for (int i = 3; i >= 1; i--) p.FillCircle(0, 0, r * (0.55f + 0.15f * i), new Color(1f, 0.85f, 0.3f, 0.12f * k));
    });

    /// <summary>The badge on the first locked level: watch a video to open it.</summary>
    public static readonly Picture VideoBadge = new DelegatePicture("home-video-badge", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) / 2;
        p.FillCircle(0, r * 0.08f, r, ArtKit.Dark(0.35f));
        p.FillCircle(0, 0, r, Color.White);
        p.FillCircle(0, 0, r * 0.84f, Color.Hex("#9b59f0"));
        p.FillTriangle(new Vector2(-r * 0.28f, -r * 0.42f), new Vector2(-r * 0.28f, r * 0.42f), new Vector2(r * 0.45f, 0), Color.White);
    });

    /// <summary>The cup over the top row of the grid: the last level of the tournament.</summary>
    public static readonly Picture Trophy = new DelegatePicture("home-trophy", (p, w, h, s) =>
    {
        float u = MathF.Min(w, h) / 2;
        p.FillRoundedRect(-u * 0.55f, u * 0.7f, u * 1.1f, u * 0.26f, u * 0.08f, ArtKit.GoldEdge);
        p.FillRect(-u * 0.12f, u * 0.3f, u * 0.24f, u * 0.42f, ArtKit.GoldDark);
        p.FillSector(0, -u * 0.35f, u * 0.68f, 0, 180, ArtKit.Gold);
        p.FillRect(-u * 0.68f, -u * 0.85f, u * 1.36f, u * 0.5f, ArtKit.Gold);
        p.StrokeCircle(-u * 0.72f, -u * 0.5f, u * 0.25f, u * 0.09f, ArtKit.GoldDark);
        p.StrokeCircle(u * 0.72f, -u * 0.5f, u * 0.25f, u * 0.09f, ArtKit.GoldDark);
        p.FillCircle(-u * 0.28f, -u * 0.55f, u * 0.1f, ArtKit.White(0.7f));
    });

    /// <summary>The dark band the stage name sits on.</summary>
    public static readonly Picture StageBand = new DelegatePicture("home-stage-band", (p, w, h, s) =>
    {
        p.FillRoundedRect(-w / 2, -h / 2, w, h, h / 2, ArtKit.Dark(0.45f));
        p.StrokeRoundedRect(-w / 2, -h / 2, w, h, h / 2, 2, ArtKit.Gold.WithAlpha(0.6f));
    });

    /// <summary>The keyboard focus ring on a level button.</summary>
    public static readonly Picture Focus = new DelegatePicture("home-focus", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.3f;
        p.StrokeRoundedRect(-w / 2, -h / 2, w, h, r, 4, Color.White);
    });

    /// <summary>A day of the daily reward calendar.</summary>
    public static Picture DayTile(bool today) => today ? DayToday : DayPlain;
    private static readonly Picture DayPlain = Face("home-day", "#e9eeff", "#ffffff", "#b9c3dd");
    private static readonly Picture DayToday = Face("home-day-today", "#ffd166", "#fff09a", "#d9821a");

    public static readonly Picture Tick = new DelegatePicture("home-tick", (p, w, h, s) =>
    {
        float u = MathF.Min(w, h) / 2;
        p.FillCircle(0, 0, u, Color.Hex("#23913a"));
        p.Line(new Vector2(-u * 0.45f, 0), new Vector2(-u * 0.1f, u * 0.38f), u * 0.22f, Color.White);
        p.Line(new Vector2(-u * 0.1f, u * 0.38f), new Vector2(u * 0.5f, -u * 0.4f), u * 0.22f, Color.White);
    });

    public static readonly Picture StarIcon = new StarPicture(ArtKit.Gold, ArtKit.GoldEdge);

    /// <summary>A team button's face: white, so the chosen one can be tinted red.</summary>
    public static readonly Picture TeamFace = Face("home-team", "#ffffff", "#ffffff", "#c9d2f5");
}
