/*
 * Builds the whole object tree of the editor's screen once, in the constructor, and hands out its
 * buttons, labels and cells through get-only properties for other code to bind and fill. Each
 * container is made before its children and arranged after the last of them is added, inner ones
 * before outer ones. Cells for the tallest board are made up front, so a change of height creates
 * and destroys nothing: FitRows resizes the tray with TraySize and lays the same cells out again.
 */
using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Scenes.Play;
using Trikla.Ui;

namespace Trikla.Editor;

/// <summary>
/// The editor's screen: a top bar with the way home and the title; the board, a grid of cells a press edits, beside
/// the tools; the solver's answer on a card; and a row of undo, redo, size, play, save and code. It holds no rule:
/// <see cref="EditorScreen"/> binds to its parts.
/// </summary>
public sealed class EditorView
{
    public const float CellSize = 78;
    private const float ToolSize = 80;
    /// <summary>
    /// Seven buttons of this size share the action row: 7 × 68 = 476, plus six small gaps, has to
    /// fit between the safe margins.
    /// </summary>
    private static readonly Vector2 ActionButton = new(68, 72);

    public EditorView(World world)
    {
        var screen = new ScreenBuilder(world);
        screen.Camera(9.6f, Theme.MenuBackground, new Vector3(0, 0, -10));
        var ui = screen.Kit;
        Canvas = screen.Canvas(sortOrder: 10);
        // Hung on the canvas itself and not on the safe area, so the picture also covers the
        // margins the controls keep out of.
        ui.Image(ui.Fill(Canvas.Transform, "Backdrop"), HomeArt.Backdrop);
        var safe = screen.SafeArea(Canvas);

        var top = screen.TopBar(safe);
        Home = ui.IconButton(top.Transform, "HomeButton", UiArt.RoundButton, UiArt.IconHome, Theme.RoundButton * 0.8f);
        Title = ui.Label(top.Transform, "Title", EditorScene.Caption, Theme.FontTitle, new Vector2(250, 56), Theme.Ink);
        Size = ui.Label(top.Transform, "Size", "4 × 5", Theme.FontBody, new Vector2(150, 56), Theme.InkSoft);
        top.Arrange();

        var content = ui.Column(safe, "Content", Theme.ScreenWidth - 2 * Theme.SafeMargin, Theme.GapSmall);
        var rect = content.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        // With anchor and pivot on the same point of the edge, the position below is a plain
        // distance from it: the bar's height and a small gap.
        rect.Pivot = new Vector2(0.5f, 0);
        rect.Position = new Vector2(0, Theme.TopBarHeight + Theme.GapSmall);

        // As high as the tallest tray, so a smaller board leaves the card and the buttons where
        // they are.
        var middle = ui.Row(content.Transform, "Middle", TraySize(BoardDraft.MaxRows).Y, Theme.Gap);
        var tray = ui.Node(middle.Transform, "Board", TraySize(BoardDraft.MaxRows));
        ui.Image(tray, EditorArt.Tray);
        Tray = tray.GetComponent<UiRect>()!;
        Middle = middle;
        var grid = tray.AddComponent<UiGrid>();
        grid.Columns = BoardDraft.Columns;
        grid.CellSize = new Vector2(CellSize, CellSize);
        // TraySize has this spacing and the padding built in: four columns take 6 + 4 × 78 + 3 × 4
        // + 6 = 336, the same as 4 × 82 + 8. Change either here and the formula has to follow.
        grid.Spacing = new Vector2(4, 4);
        grid.Padding = UiPadding.All(6);
        for (int row = 0; row < BoardDraft.MaxRows; row++)
            for (int column = 0; column < BoardDraft.Columns; column++)
                Cells.Add(new EditorCell(ui, tray.Transform, column, row, CellSize));
        grid.Arrange();

        // Two columns and five rows give room for ten tools; an eleventh would need a sixth row.
        var tools = ui.Node(middle.Transform, "Tools", new Vector2(2 * ToolSize + Theme.Gap, 5 * (ToolSize + Theme.Gap)));
        var toolGrid = tools.AddComponent<UiGrid>();
        toolGrid.Columns = 2;
        toolGrid.CellSize = new Vector2(ToolSize, ToolSize);
        toolGrid.Spacing = new Vector2(Theme.Gap, Theme.Gap);
        // Goes through the enum in order of value, so a new DraftTool gets a button without a
        // change here.
        foreach (var tool in Enum.GetValues<DraftTool>())
            Tools.Add(new EditorToolButton(ui, tools.Transform, tool, ToolSize));
        toolGrid.Arrange();
        middle.Arrange();

        var card = ui.Node(content.Transform, "Feedback", new Vector2(Theme.ScreenWidth - 2 * Theme.SafeMargin, 124));
        ui.Image(card, UiArt.Panel);
        var lines = ui.Column(card.Transform, "Lines", 490, 2);
        Headline = ui.Label(lines.Transform, "Headline", "", Theme.FontBody, new Vector2(490, 36), Theme.Ink);
        Stars = ui.Label(lines.Transform, "Stars", "", Theme.FontSmall, new Vector2(490, 32), Theme.InkSoft);
        Band = ui.Label(lines.Transform, "Band", "", Theme.FontSmall, new Vector2(490, 32), Theme.InkSoft);
        lines.Arrange();

        var actions = ui.Row(content.Transform, "Actions", ActionButton.Y, Theme.GapSmall);
        Undo = ui.TextButton(actions.Transform, "UndoButton", UiArt.ButtonPurple, "", ActionButton);
        ui.Image(ui.Fill(Undo.Transform, "Icon", 14), PlayAidArt.IconUndo);
        Redo = ui.TextButton(actions.Transform, "RedoButton", UiArt.ButtonPurple, "", ActionButton);
        // The undo arrow, mirrored.
        var redoIcon = ui.Fill(Redo.Transform, "Icon", 14);
        ui.Image(redoIcon, PlayAidArt.IconUndo);
        // Flips the icon's node alone; the button around it keeps its own scale.
        redoIcon.Transform.LocalScale = new Vector3(-1, 1, 1);
        Rows = ui.TextButton(actions.Transform, "RowsButton", UiArt.ButtonBlue, "Rows", ActionButton);
        Play = ui.TextButton(actions.Transform, "PlayButton", UiArt.ButtonGreen, "", ActionButton);
        ui.Image(ui.Fill(Play.Transform, "Icon", 16), UiArt.IconPlay);
        Save = ui.TextButton(actions.Transform, "SaveButton", UiArt.ButtonOrange, "Save", ActionButton);
        Open = ui.TextButton(actions.Transform, "OpenButton", UiArt.ButtonOrange, "Open", ActionButton);
        Code = ui.TextButton(actions.Transform, "CodeButton", UiArt.ButtonBlue, "Code", ActionButton);
        actions.Arrange();
        Status = ui.Label(content.Transform, "Status", "", Theme.FontTiny, new Vector2(510, 50), ArtKit.GoldLight, fit: TextFit.Wrap);
        content.Arrange();
        Toast = Ui.Toast.Build(screen);
    }

    /// <summary>The board's tray at the size of a board of <paramref name="rows"/> rows.</summary>
    public static Vector2 TraySize(int rows) => new(BoardDraft.Columns * (CellSize + 4) + 8, rows * (CellSize + 4) + 8);

    /// <summary>Fits the tray to the board's rows.</summary>
    public void FitRows(int rows)
    {
        Tray.Size = TraySize(rows);
        Tray.GetComponent<UiGrid>()!.Arrange();
        Middle.Arrange();
    }

    public GameObject Canvas { get; }
    public UiRect Tray { get; }
    public UiStack Middle { get; }
    public UiButton Home { get; }
    public UiLabel Title { get; }
    public UiLabel Size { get; }
    /// <summary>
    /// Filled row by row, so a cell's index is row × 4 + column: column 2 of row 3 is at 14. It
    /// holds 28 cells whatever the board's height.
    /// </summary>
    public List<EditorCell> Cells { get; } = [];
    public List<EditorToolButton> Tools { get; } = [];
    public UiLabel Headline { get; }
    public UiLabel Stars { get; }
    public UiLabel Band { get; }
    public UiButton Undo { get; }
    public UiButton Redo { get; }
    public UiButton Rows { get; }
    public UiButton Play { get; }
    public UiButton Save { get; }
    /// <summary>Brings the player's saved levels back one after another.</summary>
    public UiButton Open { get; }
    public UiButton Code { get; }
    /// <summary>What the last save, code or play said, until the next one.</summary>
    public UiLabel Status { get; }
    public Toast Toast { get; }

    /// <summary>
    /// Null outside the 4 × 7 grid. A row the current board lacks still gives its cell, as FitRows
    /// leaves the list alone.
    /// </summary>
    public EditorCell? CellAt(int column, int row) => Cells.FirstOrDefault(c => c.Column == column && c.Row == row);
}
