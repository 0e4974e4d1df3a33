using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle.Art;

namespace Trikla.Editor;

/// <summary>The editor's own pictures: its button on the home screen, the board's tray and its empty cells.</summary>
public static class EditorArt
{
    /// <summary>The board's colours: the blue of the tiles laid on it.</summary>
    public static readonly TilePalette Palette = TilePalette.Blue;

    /// <summary>The home screen's editor button: a corner tile, the piece a player lays most.</summary>
    public static readonly Picture Icon = new TilePicture(TilePiece.Corner, TilePalette.Amber);

    /// <summary>The board's tray: a rounded frame in the board's edge colour.</summary>
    public static readonly Picture Tray = new DelegatePicture("editor-tray", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.05f;
        ArtKit.SoftRect(p, -w / 2, -h / 2, w, h, r, 10, 0.45f);
        p.FillRoundedRect(-w / 2, -h / 2, w, h, r, Palette.BoardEdge);
        p.FillRoundedRect(-w / 2 + 4, -h / 2 + 4, w - 8, h - 8, r - 2, Palette.Board);
    });

    /// <summary>An empty cell: a sunken slot with a faint ring, so a press has somewhere to land.</summary>
    public static readonly Picture Cell = new DelegatePicture("editor-cell", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.14f;
        p.FillRoundedRect(-w / 2 + 2, -h / 2 + 2, w - 4, h - 4, r, Palette.BoardEdge.Scale(0.85f));
        p.FillRoundedRect(-w / 2 + 4, -h / 2 + 5, w - 8, h - 9, r - 2, Palette.Board.Scale(0.92f));
        p.StrokeCircle(0, 0, MathF.Min(w, h) * 0.12f, 2, ArtKit.White(0.35f));
    });

    /// <summary>The turn tool: a quarter-turn arrow, clockwise as a tap turns, in ink on the light face.</summary>
    public static readonly Picture TurnIcon = new DelegatePicture("editor-turn", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.32f, t = MathF.Min(w, h) * 0.11f;
        p.StrokeArc(0, 0, r, 200, 470, t, Ui.Theme.Ink);
        // The head at the arc's end, pointing on clockwise.
        float a = 470 * MathF.PI / 180;
        // Angles grow clockwise on the screen (y down), the way the arc is drawn.
        var radial = new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
        var tip = radial * r;
        var along = new System.Numerics.Vector2(-MathF.Sin(a), MathF.Cos(a)) * (t * 1.6f);
        var side = radial * (t * 1.3f);
        p.FillTriangle(tip + along, tip - side, tip + side, Ui.Theme.Ink);
    });

    /// <summary>The erase tool: a red cross.</summary>
    public static readonly Picture EraseIcon = new DelegatePicture("editor-erase", (p, w, h, s) =>
    {
        float r = MathF.Min(w, h) * 0.32f, t = MathF.Min(w, h) * 0.14f;
        p.Line(new System.Numerics.Vector2(-r, -r), new System.Numerics.Vector2(r, r), t, Ui.Theme.Alert);
        p.Line(new System.Numerics.Vector2(-r, r), new System.Numerics.Vector2(r, -r), t, Ui.Theme.Alert);
    });
}
