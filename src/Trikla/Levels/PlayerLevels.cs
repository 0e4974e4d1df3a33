namespace Trikla.Levels;

/// <summary>
/// The player's own levels: one file, <see cref="FileName"/> in the data folder, in the main level file format. A save
/// writes the whole file beside itself and renames it over the old one, so a failed write (a read-only folder, a full
/// disk) leaves the old file as it was; a file that cannot be read is never written over.
/// </summary>
public sealed class PlayerLevels(string folder)
{
    public const string FileName = "my-levels.json";

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>The levels saved so far (none when there is no file).</summary>
    /// <exception cref="LevelFormatException">The file is there but is not a level file.</exception>
    /// <exception cref="IOException">The file is there but cannot be read.</exception>
    public IReadOnlyList<LevelData> Load()
    {
        if (!File.Exists(Path)) return [];
        return LevelJson.LoadFile(Path).levels;
    }

    /// <summary>Adds a level at the end of the player's levels.</summary>
    public SaveOutcome Add(LevelData level)
    {
        IReadOnlyList<LevelData> old;
        try
        {
            old = Load();
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            return new SaveOutcome(false, 0, $"Not saved: {FileName} cannot be read ({e.Message}); it was left as it is");
        }

        var all = old.Select((l, i) => Renumber(l, i)).Append(Renumber(level, old.Count)).ToArray();
        string temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(LevelJson.WriteMain(0, all));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { /* the folder refused the write: there may be nothing to remove */ }
            return new SaveOutcome(false, 0, $"Not saved: {Reason(e)}; your levels were left as they were");
        }
        return new SaveOutcome(true, all.Length, $"Saved as your level {all.Length}");
    }

    private static LevelData Renumber(LevelData level, int index) =>
        level.index == index ? level : new LevelData(level) { index = index };

    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the data folder refuses writes",
        // Unix error numbers: EROFS, ENOSPC.
        _ when e.HResult == 30 || e.Message.Contains("Read-only file system") => "the data folder is read-only",
        _ when e.HResult == 28 || e.Message.Contains("No space left") => "the disk is full",
        _ => e.Message,
    };
}
