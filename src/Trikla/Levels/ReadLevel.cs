using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Trikla.Levels;

/// <summary>One level as read from a file: the level, or why it cannot be used.</summary>
/// <param name="pack">Turning pack number, or 0 in a main file.</param>
/// <param name="index">The level's index when it could be read, else -1.</param>
public sealed record ReadLevel(int pack, int index, LevelData? level, LevelFormatException? error);
