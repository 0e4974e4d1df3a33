using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>The daily puzzle's pictures.</summary>
public static class DailyArt
{
    /// <summary>A desk calendar: a white page under a red band with two rings, a star on the day.</summary>
    public static readonly Picture Calendar = new DelegatePicture("ui-calendar", (p, w, h, s) =>
    {
        float size = MathF.Min(w, h) * 0.9f, half = size / 2, r = size * 0.14f;
        p.FillRoundedRect(-half, -half + size * 0.06f, size, size * 0.94f, r, ArtKit.Dark(0.3f));
        p.FillRoundedRect(-half, -half, size, size * 0.94f, r, Color.White);
        p.FillRoundedRect(-half, -half, size, size * 0.32f, r, Theme.Alert);
        p.FillRect(-half, -half + size * 0.18f, size, size * 0.14f, Theme.Alert);
        // The two rings, one each side of the middle (a loop, not an array: the calendar is painted every frame).
        for (int side = -1; side <= 1; side += 2)
            p.FillRoundedRect(side * size * 0.22f - size * 0.05f, -half - size * 0.08f, size * 0.1f, size * 0.2f, size * 0.05f, Theme.Ink);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                p.FillCircle(-size * 0.26f + col * size * 0.26f, size * 0.06f + row * size * 0.22f, size * 0.06f, row == 1 && col == 1 ? ArtKit.Gold : Theme.InkSoft);
    });
}
