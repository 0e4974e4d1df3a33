using Trikla.Scenes.Play;
using Trikla.Settings;

namespace Trikla.Puzzle;

/// <summary>What the game manager asks of the level-completed dialog.</summary>
public interface ILevelCompletedDialog
{
    void ShowStars(int stars);
}
