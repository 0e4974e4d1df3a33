using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Trikla.Levels;

/// <summary>Everything read from one file, level by level, so that one bad level does not hide the rest.</summary>
/// <param name="fileError">Set when the file as a whole is unusable (malformed JSON, wrong version...).</param>
public sealed record LevelFileRead(string fileName, LevelFormatException? fileError, string set, long masterSeed, IReadOnlyList<ReadLevel> levels);
