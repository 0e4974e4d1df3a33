using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>The colour set the level's author meant; the colours shown follow the root's layer.</summary>
public enum colorsOfBoard { Blue = 0, Green = 1, Red = 2 }
