using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Settings;
using Trikla.Ui;

namespace Trikla.Scenes.Packs;

/// <summary>Titles the level-completed dialog by the pack level's number.</summary>
public sealed class PackLevelTitle : Component
{
    public LevelCompletedDialog? Dialog;

    protected override void OnEnable()
    {
        if (Dialog?.levelNumtext is { } title) title.Text = "Level " + GameManager.currentLevel;
    }
}
