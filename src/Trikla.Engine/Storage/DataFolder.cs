namespace Trikla.Engine;

/// <summary>Finds the folder that holds the save and the log.</summary>
public static class DataFolder
{
    public const string AppFolderName = "trikla";

    /// <summary>
    /// <paramref name="overrideDir"/> when given, else $XDG_DATA_HOME/trikla, else
    /// ~/.local/share/trikla. The folder is created when missing; if that fails
    /// the path is still returned and the store and log sinks report the problem
    /// and carry on without it.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <param name="environment">Reads an environment variable; null or "" when unset.</param>
    public static string Resolve(string? overrideDir, Func<string, string?> environment)
    {
        string folder = Locate(overrideDir, environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return folder;
    }

    /// <summary>Where <see cref="Resolve(string?, Func{string, string?})"/> would put the folder, without creating it (for commands that only read).</summary>
    public static string Locate(string? overrideDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Path.GetFullPath(!string.IsNullOrWhiteSpace(overrideDir) ? overrideDir : DefaultFolder(environment));
    }

    /// <summary>Checks a data folder named on the command line without touching the disk.</summary>
    /// <returns>Null when it can be a folder, else what is wrong with it, in a few words.</returns>
    public static string? Check(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        // An empty name would quietly fall back to the default folder: the player's real save.
        if (string.IsNullOrWhiteSpace(dir))
            return "needs a folder name, not an empty text";
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path: '{dir}'";
        }
        if (File.Exists(full))
            return $"names a file, not a folder: {full}";
        for (string? up = Path.GetDirectoryName(full); up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                return $"cannot be created: {up} is a file";
            if (Directory.Exists(up))
                break;
        }
        return null;
    }

    /// <summary>Checks a data folder named on the command line and creates it when missing.</summary>
    /// <returns>Null when the folder is there, else what is wrong with it, in a few words.</returns>
    public static string? Prepare(string dir)
    {
        if (Check(dir) is { } problem)
            return problem;
        string full = Path.GetFullPath(dir);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be created: {full} ({ex.Message.TrimEnd('.', ' ')})";
        }
        return null;
    }

    private static string DefaultFolder(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid by its own rules; honouring it would
        // put the save wherever the game happened to be started from.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No home folder to keep the save in; pass a data folder explicitly.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
