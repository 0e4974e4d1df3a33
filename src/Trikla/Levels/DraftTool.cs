namespace Trikla.Levels;

/// <summary>What a press on a cell of the editor's board does.</summary>
public enum DraftTool
{
    Straight,
    Corner,
    Start,
    Goal,
    Solid,
    Erase,
    Turn,
    Fix,
    Spin,
    Star,
}
