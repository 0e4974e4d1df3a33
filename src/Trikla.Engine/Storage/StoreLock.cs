namespace Trikla.Engine;

/// <summary>
/// "store.db.lock", held with an exclusive lock for as long as a store has its file open, so a second copy
/// of the game on the same folder learns of the first at once instead of writing stale values over its
/// progress. The lock dies with the process, a hard kill included, so it never needs clearing by hand.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string Suffix = ".lock";

    private readonly FileStream _file;

    private StoreLock(FileStream file) => _file = file;

    public enum Outcome
    {
        Taken,
        HeldElsewhere,
        CannotWrite,
    }

    /// <param name="why">For <see cref="Outcome.CannotWrite"/>: what stopped the lock file being written.</param>
    public static Outcome TryTake(string storePath, out StoreLock? held, out string? why)
    {
        string path = storePath + Suffix;
        held = null;
        why = null;
        try
        {
            // FileShare.None is an exclusive advisory lock on Linux: a second holder is refused at once.
            held = new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return Outcome.Taken;
        }
        catch (UnauthorizedAccessException ex)
        {
            why = ex.Message;
            return Outcome.CannotWrite;
        }
        catch (IOException ex)
        {
            // Refused for writing (a read-only medium, a full folder) or taken by another copy: a shared
            // read-only open tells the two apart, since only a held lock refuses that too.
            if (!File.Exists(path))
            {
                why = ex.Message;
                return Outcome.CannotWrite;
            }
            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            }
            catch (IOException)
            {
                return Outcome.HeldElsewhere;
            }
            catch (UnauthorizedAccessException)
            {
            }
            why = ex.Message;
            return Outcome.CannotWrite;
        }
    }

    public void Dispose() => _file.Dispose();
}
