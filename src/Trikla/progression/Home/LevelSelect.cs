using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Progression;

/// <summary>Starts the level of the button it sits on.</summary>
public sealed class LevelSelect : Component
{
    public void SelectLevel()
    {
        if (GetComponent<LevelUnlockChecker>() is not { } checker) return;
        int n = checker.Number;
        GameManager.levelNumverCustom = n;
        World.FindComponent<LoadLevel>()?.PlahLevel(n - 1);
    }
}
