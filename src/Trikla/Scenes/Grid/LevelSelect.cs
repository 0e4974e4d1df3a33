using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Settings;

namespace Trikla.Scenes.Grid;

/// <summary>Starts the level of the button it sits on.</summary>
public sealed class LevelSelect : Component
{
    /// <summary>
    /// A press of the button: an unlocked level starts, the first locked one asks for the video that opens it,
    /// any other locked one does nothing.
    /// </summary>
    public void Pressed()
    {
        if (GetComponent<LevelUnlockChecker>() is not { } checker) return;
        int level = World.Read(SavedKeys.LevelManager);
        if (checker.Number <= level) SelectLevel();
        else if (checker.Number == level + 1) Transform.Parent?.GameObject.GetComponent<ScrollIndexCallback1>()?.WatchRewardedAd();
    }

    public void SelectLevel()
    {
        if (GetComponent<LevelUnlockChecker>() is not { } checker) return;
        int n = checker.Number;
        GameManager.levelNumverCustom = n;
        World.FindComponent<LoadLevel>()?.PlahLevel(n - 1);
    }
}
