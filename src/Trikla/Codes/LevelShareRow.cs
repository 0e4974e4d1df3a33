using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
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

/// <summary>Fills the share row each time the dialog shows, from the level in play and the moves written down.</summary>
public sealed class LevelShare : Component
{
    private const int ShownMoves = 9;

    public UiLabel? Code;
    public UiLabel? Moves;

    /// <summary>"CODE MOVES", what the copy button puts on the clipboard; empty when the level has no code.</summary>
    public string Line { get; private set; } = "";

    protected override void OnEnable()
    {
        var level = LevelInPlay(World);
        var moves = MoveRecorder.Current?.Moves ?? [];
        string code = level is null ? "" : LevelCode.Encode(level);
        string text = MoveText.Format(moves);
        Line = code.Length == 0 ? "" : $"{code} {text}";
        if (Code is not null) Code.Text = code.Length == 0 ? "" : "Code " + code.Replace('-', ' ');
        if (Moves is not null) Moves.Text = level is null ? "" : Describe(moves, level.optimalMoves);
    }

    /// <summary>
    /// "12 moves, par 10 (+2): b2d,c3l,…" (on par "10 moves, par 10: …"), the moves cut short once they no longer fit.
    /// A level with no par known (an optimum of 0) shows none, and no moves no list.
    /// </summary>
    public static string Describe(IReadOnlyList<LevelMove> moves, int optimum)
    {
        int over = moves.Count - optimum;
        string count = $"{moves.Count} {(moves.Count == 1 ? "move" : "moves")}";
        string par = optimum <= 0 ? "" : over <= 0 ? $", par {optimum}" : $", par {optimum} (+{over})";
        string shown = moves.Count == 0 ? "" : ": " + MoveText.Format(moves.Take(ShownMoves)) + (moves.Count > ShownMoves ? ",…" : "");
        return count + par + shown;
    }

    public void CopyToClipboard()
    {
        if (Line.Length == 0) return;
        World.Clipboard.SetText(Line);
        Toast.Show(World, LevelShareRow.CopiedText);
    }

    /// <summary>The level being played: a code's, a pack's or a numbered one.</summary>
    public static LevelData? LevelInPlay(World world)
    {
        string name = world.Scenes.ActiveName ?? "";
        if (name == CodeLevelScene.Name) return CodeLevelScene.Current?.level;
        if (Scenes.Packs.PackFlow.TryParse(name, out var mode, out int pack, out int level)) return Scenes.Packs.PackFlow.LevelData(mode, pack, level);
        int index = GameManager.levelNumverCustom;
        return index is >= 0 and < LevelBands.MainLevelCount ? ShippedLevels.Main(index) : null;
    }
}
