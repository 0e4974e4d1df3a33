using Trikla.Bot;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;

namespace Trikla.Codes;

/// <summary>Titles the level-completed dialog of a code level.</summary>
public sealed class CodeLevelTitle : Component
{
    public LevelCompletedDialog? Dialog;

    protected override void OnEnable()
    {
        if (Dialog?.levelNumtext is { } title) title.Text = CodeLevelRun.CaptionNow;
    }
}
