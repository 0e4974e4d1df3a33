using Trikla.Engine;
using Trikla.Scenes.Play;

namespace Trikla.Puzzle;

/// <summary>Whether a player is at a level now: what keeps the desktop from blanking the screen.</summary>
public static class PlayState
{
    /// <summary>
    /// A level's board is up and playable: the play scene or a pack level, not won or lost, no panel over it and
    /// the game not paused.
    /// </summary>
    public static bool LevelInPlay(World world)
    {
        if (!IsPlayScene(world.Scenes.ActiveName)) return false;
        if (GameManager.instance is not { IsDestroyed: false } gm || gm.World != world) return false;
        if (gm.levelCompletd || gm.levelFailDialog is { ActiveInHierarchy: true }) return false;
        return world.Time.TimeScale > 0 && !Ui.ModalCover.Of(world).IsOpen;
    }

    private static string? s_lastScene;
    private static bool s_lastIsPlay;

    // Asked every frame: the name is parsed once per scene, not once per frame.
    private static bool IsPlayScene(string scene)
    {
        if (!ReferenceEquals(scene, s_lastScene))
            (s_lastScene, s_lastIsPlay) = (scene, scene == GamePlayScene.Name || Scenes.Packs.PackFlow.IsPackLevelScene(scene));
        return s_lastIsPlay;
    }
}
