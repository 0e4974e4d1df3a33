using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Scenes.Play;

/// <summary>
/// The star counter at the top of the play screen: a pill-shaped bar with three star slots, and a gold fill that
/// grows by a third for each star and lights every slot it has passed the middle of.
/// </summary>
public static class HudArt
{
    private static readonly Color Outline = Theme.Ink;
    private static readonly Color Track = Theme.Track;

    /// <summary>Centre of star slot <paramref name="index"/> (0 to 2) in a bar box of <paramref name="w"/> × <paramref name="h"/>.</summary>
    public static Vector2 SlotCentre(int index, float w, float h)
    {
        float k = h * 0.16f;
        float left = -w / 2 + k, trackW = w - 2 * k;
        return new Vector2(left + trackW * (index + 0.5f) / 3, 0);
    }

    /// <summary>A star's radius in the bar: inside the pill's height and clear of its neighbours.</summary>
    public static float SlotRadius(float w, float h)
    {
        float k = h * 0.16f, trackW = w - 2 * k;
        return MathF.Min(h * 0.38f, trackW / 6 * 0.72f);
    }

    public static readonly Picture StarBarBack = new DelegatePicture("hud-starbar-back", (p, w, h, s) =>
    {
        float r = h / 2, k = h * 0.16f;
        ArtKit.SoftRect(p, -w / 2, -h / 2 + h * 0.1f, w, h, r, h * 0.1f, 0.35f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Outline);
        p.FillRoundedRect(-w / 2 + h * 0.05f, -h / 2 + h * 0.05f, w - h * 0.1f, h - h * 0.1f, r, Color.White);
        p.FillRoundedRect(-w / 2 + h * 0.05f, h * 0.05f, w - h * 0.1f, h * 0.4f, r * 0.8f, Color.Hex("#dfe3ff"));
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, h - 2 * k, r - k, Track);
        p.FillRoundedRect(-w / 2 + k, -h / 2 + k, w - 2 * k, (h - 2 * k) * 0.35f, (r - k) * 0.7f, ArtKit.Dark(0.25f));
        for (int i = 0; i < 3; i++)
        {
            var c = SlotCentre(i, w, h);
            PaintSlot(p, c.X, c.Y, SlotRadius(w, h));
        }
    });

    /// <summary>An empty star slot: a sunken star outline.</summary>
    public static readonly Picture StarSlot = new DelegatePicture("hud-star-slot", (p, w, h, s) =>
        PaintSlot(p, 0, 0, MathF.Min(w, h) / 2));

    /// <summary>A filled gold star with its rim, for the counter and the star flying to it.</summary>
    public static readonly Picture StarFill = new DelegatePicture("hud-star-fill", (p, w, h, s) =>
        PaintGoldStar(p, 0, 0, MathF.Min(w, h) / 2));

    /// <summary>The gold fill of the bar, drawn up to <see cref="PaintState.Fill"/> of its track, with the stars it has reached.</summary>
    public static readonly Picture StarBarFill = new DelegatePicture("hud-starbar-fill", (p, w, h, s) =>
    {
        float fill = Math.Clamp(float.IsFinite(s.Fill) ? s.Fill : 0, 0, 1);
        float k = h * 0.16f, th = h - 2 * k, left = -w / 2 + k, trackW = w - 2 * k;
        float fw = trackW * fill;
        if (fw > 0.001f)
        {
            // Below one track height the bar shrinks as a whole so its ends stay round.
            float bh = MathF.Min(th, fw), by = -bh / 2;
            p.FillRoundedRect(left, by, fw, bh, bh / 2, ArtKit.GoldEdge);
            p.FillRoundedRect(left, by, fw, bh * 0.88f, bh / 2, ArtKit.Gold);
            p.FillRoundedRect(left + bh * 0.2f, by + bh * 0.15f, MathF.Max(fw - bh * 0.4f, 0), bh * 0.3f, bh * 0.15f, ArtKit.White(0.45f));
        }
        for (int i = 0; i < 3; i++)
        {
            var c = SlotCentre(i, w, h);
            if (left + fw >= c.X - 0.001f) PaintGoldStar(p, c.X, c.Y, SlotRadius(w, h));
        }
    });

    internal static IEnumerable<Picture> AllPictures() => new[] { StarBarBack, StarSlot, StarFill, StarBarFill };

    private static void PaintSlot(IPainter p, float cx, float cy, float r)
    {
        ArtKit.FillStar(p, cx, cy, r, Color.Hex("#6d64c9"), 0.5f);
        ArtKit.FillStar(p, cx, cy + r * 0.06f, r * 0.8f, Color.Hex("#1b1450"), 0.5f);
        ArtKit.FillStar(p, cx, cy + r * 0.1f, r * 0.64f, Color.Hex("#2a2168"), 0.5f);
    }

    internal static void PaintGoldStar(IPainter p, float cx, float cy, float r)
    {
        ArtKit.FillStar(p, cx, cy + r * 0.08f, r, ArtKit.Dark(0.35f), 0.5f);
        ArtKit.FillStar(p, cx, cy, r, ArtKit.GoldEdge, 0.5f);
        ArtKit.FillStar(p, cx, cy, r * 0.86f, ArtKit.GoldDark, 0.5f);
        ArtKit.FacetStar(p, cx, cy - r * 0.03f, r * 0.74f, ArtKit.GoldLight, ArtKit.Gold, 0.5f);
        p.FillCircle(cx - r * 0.18f, cy - r * 0.25f, r * 0.09f, ArtKit.White(0.85f));
    }
}
