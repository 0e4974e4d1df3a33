using System.Globalization;

namespace Trikla.Engine;

// Setting an unusable save aside with its sidecars, as they were before it was opened.
public sealed partial class SqliteKeyValueStore
{
    private void KeepSidecars()
    {
        foreach (var suffix in KeptSidecars)
        {
            try
            {
                if (File.Exists(FilePath + suffix))
                    File.Copy(FilePath + suffix, FilePath + suffix + KeptSuffix, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Write($"Store: could not keep a copy of \"{FilePath + suffix}\" before opening ({Reason(ex)}).");
            }
        }
    }

    private void DropKeptSidecars()
    {
        foreach (var suffix in KeptSidecars)
        {
            try
            {
                File.Delete(FilePath + suffix + KeptSuffix);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Moves the unusable file and its sidecars, as they were before it was opened, out of the way; overwrites nothing.</summary>
    private bool MoveAside(string problem)
    {
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int counter = 1; TargetTaken(target); counter++)
            target = $"{FilePath}.corrupt-{stamp}-{counter}";

        try
        {
            _move(FilePath, target);
            // A stale -wal or -journal beside a new store.db would be replayed into it,
            // so if one cannot follow the file the folder is not safe to use this run.
            foreach (var suffix in SidecarSuffixes)
            {
                string kept = FilePath + suffix + KeptSuffix;
                if (File.Exists(kept))
                {
                    // The copy is the sidecar as it was; what SQLite left of it goes.
                    _move(kept, target + suffix);
                    if (File.Exists(FilePath + suffix)) File.Delete(FilePath + suffix);
                }
                else if (File.Exists(FilePath + suffix))
                {
                    _move(FilePath + suffix, target + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            InMemoryInstead($"\"{FilePath}\" is not a usable store ({problem}) and could not be moved aside ({Reason(ex)})");
            return false;
        }

        _log.Write($"Store: \"{FilePath}\" is not a usable store ({problem}); moved it to \"{target}\" and started a fresh store.");
        return true;
    }

    private static bool TargetTaken(string target) =>
        File.Exists(target) || Directory.Exists(target) || SidecarSuffixes.Any(s => File.Exists(target + s));

    private static void MoveEntry(string from, string to)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite: false);
    }
}
