using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Codes;

/// <summary>On the play scene: writes down a numbered level's win against par when its dialog opens.</summary>
public sealed class ParRecorder : Component
{
    private bool _recorded;

    protected override void OnUpdate()
    {
        // The dialog is open on this scene's win: the flag alone may be left over from the level before.
        if (_recorded || GameManager.instance is not { levelCompletd: true, goalAchieved: true } || World.Scenes.ActiveName != GamePlayScene.Name) return;
        _recorded = true;
        int index = GameManager.levelNumverCustom;
        if (index is < 0 or >= LevelBands.MainLevelCount || MoveRecorder.Current is not { } moves) return;
        int optimum = ShippedLevels.Main(index).optimalMoves;
        ParRecord.Record(World.Store, index, moves.Moves.Count, optimum);
        // The statistics read stars and moves over par from the event store.
        Platform.GamePlatform.EngineAnalytics.CustomEvent(Analytics.PlayStats.ParEvent, new Dictionary<string, Platform.EventValue>
        {
            ["level"] = index + 1,
            ["moves"] = moves.Moves.Count,
            ["over"] = Math.Max(0, moves.Moves.Count - optimum),
            ["stars"] = GameManager.instance?.stars ?? 0,
        });
    }
}
