namespace Trikla.Levels;

/// <summary>
/// A level file that cannot be used. The message names the file, the level when one is
/// concerned, and the one rule that is broken, e.g.
/// "levels-300.json: level 312: two tiles in cell (2, 4)".
/// </summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, string? level, string rule, Exception? inner = null)
        : base(level is null ? $"{fileName}: {rule}" : $"{fileName}: {level}: {rule}", inner)
    {
        this.fileName = fileName;
        this.level = level;
        this.rule = rule;
    }

    public string fileName { get; }
    /// <summary>"level 12" or "pack 1 level 3"; null when the file as a whole is at fault.</summary>
    public string? level { get; }
    public string rule { get; }
}
