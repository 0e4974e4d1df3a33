using Trikla.Engine;

namespace Trikla.Bot;

/// <summary>
/// The save an autoplay run plays into: its folder, its log (the debug lines in the folder's file, what explains a
/// failure on stderr too; the host opens it, so a command logs as the window does) and its store, checked before the
/// run starts and again when it ends.
/// </summary>
internal sealed class AutoplaySave : IDisposable
{
    private readonly IFolderLog _log;
    private readonly bool _temporary;

    private AutoplaySave(string dir, IFolderLog log, bool temporary)
    {
        Dir = dir;
        _temporary = temporary;
        _log = log;
        Log = log.Log;
        Store = new SqliteKeyValueStore(dir, Log);
    }

    public string Dir { get; }
    public GameLog Log { get; }
    public SqliteKeyValueStore Store { get; }

    /// <param name="openLog">Opens the run's log in its folder; without it, the engine's file and stderr sinks.</param>
    /// <returns>The save, or null after saying on <paramref name="error"/> why nothing won could be kept in it.</returns>
    public static AutoplaySave? Open(string? dataDir, TextWriter error, Func<string, IFolderLog>? openLog = null)
    {
        string dir = dataDir ?? Path.Combine(Path.GetTempPath(), "trikla-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Without --data-dir the run plays into a folder of its own, which goes when the run ends.
        var save = new AutoplaySave(dir, openLog?.Invoke(dir) ?? new SinkLog(dir, error), temporary: dataDir is null);
        if (save.Store.Health == StoreHealth.Saving) return save;
        error.WriteLine(save.Store.Health == StoreHealth.InUseElsewhere
            ? $"autoplay: the save in {dir} is in use by another running copy of Trikla; close it or pass another --data-dir."
            : $"autoplay: cannot save in {dir} ({save.Store.Problem}); nothing would be kept.");
        save.Dispose();
        return null;
    }

    public int Won { get; private set; }
    public int Failed { get; private set; }
    /// <summary>Whether the run was stopped; nothing more is played then.</summary>
    public bool Interrupted { get; private set; }

    /// <summary>Counts one level: won when <paramref name="why"/> is null, else lost, unless the run was stopped.</summary>
    public void Record(string level, string? why, CancellationToken stop, TextWriter output, bool progress)
    {
        if (why is null)
        {
            Won++;
            Log.Write($"autoplay: won {level}");
            if (progress) output.WriteLine($"{level} won");
            if (stop.IsCancellationRequested) Interrupted = true;
        }
        else if (stop.IsCancellationRequested)
        {
            Interrupted = true;
        }
        else
        {
            Failed++;
            output.WriteLine($"{level}: {why}");
        }
    }

    /// <summary>Ends a run stopped before its first level: nothing won, the save as it was.</summary>
    public int Stopped(TextWriter output, TextWriter error)
    {
        Interrupted = true;
        return Finish(output, error);
    }

    /// <summary>Saves, prints the summary line and checks that the save holds what was won.</summary>
    /// <returns>The run's exit code.</returns>
    public int Finish(TextWriter output, TextWriter error)
    {
        int won = Won, failed = Failed;
        bool interrupted = Interrupted;
        Store.Flush();
        output.WriteLine(interrupted ? $"autoplay: stopped after {won} won, {failed} failed" : $"autoplay: {won} won, {failed} failed");
        if (Store.Health != StoreHealth.Saving || Store.HasPendingChanges)
        {
            error.WriteLine($"autoplay: the save in {Dir} does not hold what was won ({Store.Problem ?? "changes are still pending"}).");
            return 1;
        }
        if (interrupted) return AutoplayRunner.Interrupted;
        return failed == 0 ? 0 : 1;
    }

    public void Dispose()
    {
        Store.Dispose();
        _log.Dispose();
        if (!_temporary) return;
        try { Directory.Delete(Dir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The engine's own sinks, for a caller that brings no log of its own.</summary>
    private sealed class SinkLog : IFolderLog
    {
        private readonly FileLogSink _file;

        public SinkLog(string dir, TextWriter error)
        {
            _file = new FileLogSink(Path.Combine(dir, FileLogSink.DefaultFileName), error);
            Log = new GameLog(_file);
            Log.AddSink(new StderrLogSink(error), problemsOnly: true);
        }

        public GameLog Log { get; }

        public void Dispose() => _file.Dispose();
    }
}
