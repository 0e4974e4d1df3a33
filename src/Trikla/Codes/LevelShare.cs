using Trikla.Art;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Codes;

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
