using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Codes;

/// <summary>Runs a code level's own parts: its board dressed as the play scene dresses its own, and its title.</summary>
public sealed class CodeLevelRun : Component
{
    public const string Caption = "Shared level";
    public const string DailyCaption = "Daily puzzle";
    private bool _recorded;

    public GameObject? Board;
    public UiLabel? Title;

    protected override void OnStart()
    {
        // After the level loader: the board is placed.
        if (GamePlayManager.instance is { } gpm && Board?.GetComponent<ShapeDecider>() is { } shape)
            gpm.ColorAndBgActive(Board.Layer, shape.boardShapes.ToString(), shape.matrixSize.ToString());
        if (Title is not null) Title.Text = CaptionNow;
    }

    /// <summary>"Daily puzzle" on a day's puzzle, else "Shared level".</summary>
    public static string CaptionNow => CodeLevelScene.Daily is null ? Caption : DailyCaption;

    protected override void OnUpdate()
    {
        // The play scene titles its label by the numbered levels at start.
        if (Title is not null && Title.Text != CaptionNow) Title.Text = CaptionNow;
        // A day's puzzle counts once its dialog opens, as a numbered level's win does.
        if (!_recorded && CodeLevelScene.Daily is { } day && GameManager.instance is { levelCompletd: true, goalAchieved: true })
        {
            _recorded = true;
            new DailyStreak(World.Store).RecordWin(day, MoveRecorder.Current?.Moves.Count ?? 0);
        }
    }
}
