using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Codes;

/// <summary>
/// The level-completed dialog's share row: the level's code and the player's moves, against the optimum, and a
/// button that copies both as one line, as `trikla replay` takes them.
/// </summary>
public sealed class LevelShareRow
{
    public const string CopiedText = "Code and moves copied";
    private const float TextWidth = 320;
    private const float FontSize = Theme.FontMin + 2;

    public LevelShareRow(UiKit ui, Transform body)
    {
        // Small print: the dialog must still clear a medium banner under it.
        var row = ui.Row(body, "Share", 58, Theme.Gap);
        var texts = ui.Column(row.Transform, "Texts", TextWidth, 2);
        // Two lines of the code's groups: a whole code is wider than the card.
        Code = ui.Label(texts.Transform, "Code", "", FontSize, new Vector2(TextWidth, 37), Theme.Ink, fit: TextFit.Wrap);
        Moves = ui.Label(texts.Transform, "Moves", "", FontSize, new Vector2(TextWidth, 19), Theme.InkSoft);
        texts.Arrange();
        var share = row.AddComponent<LevelShare>();
        share.Code = Code;
        share.Moves = Moves;
        Copy = UiKit.OnClick(ui.TextButton(row.Transform, "CopyButton", UiArt.ButtonBlue, "Copy", Theme.PillButton), share.CopyToClipboard);
        row.Arrange();
        Share = share;
    }

    public UiLabel Code { get; }
    public UiLabel Moves { get; }
    public UiButton Copy { get; }
    public LevelShare Share { get; }
}
