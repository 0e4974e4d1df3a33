/*
 * Runs the command line inside the test process against data folders that are malformed, held by
 * another store, full or read-only. Each test checks the exit code and the text on standard error;
 * where a save already exists, some also reopen it afterwards to see that its value survived. The
 * tests on tiny disks first play one level while the disk is still writable, so that a real save
 * exists before the disk is filled or locked. Stores opened by a test must be disposed before the
 * folder is opened again.
 */
using Trikla.Desktop;
using Trikla.Engine;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>The command line with a data folder that is wrong, shared, full or read-only.</summary>
public sealed class CliSaveTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives back everything a run shows to the outside, plus whether it got as far as opening the
    /// window.
    /// </summary>
    private static (int Code, string Out, string Err, bool Launched) Run(params string[] args)
    {
        bool launched = false;
        // Each environment lookup answers ":0", so the display check passes on a machine without a
        // display, and the launch delegate only records the call.
        var cli = new Cli(_ => ":0", (_, _, _, _) => { launched = true; return 0; });
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = cli.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString(), launched);
    }

    [Theory]
    [InlineData("window", "empty")]
    [InlineData("window", "blank")]
    [InlineData("window", "file")]
    [InlineData("window", "below a file")]
    [InlineData("autoplay", "empty")]
    [InlineData("autoplay", "file")]
    [InlineData("autoplay", "below a file")]
    [InlineData("levels verify", "file")]
    public void A_bad_data_dir_is_a_usage_error_for_every_command(string command, string dir)
    {
        string file = _folder.File("a-file");
        File.WriteAllText(file, "not a folder");
        // "below a file" asks for a folder whose parent is a regular file, so creating it must
        // fail even though the path itself does not exist.
        string value = dir switch { "empty" => "", "blank" => "  ", "file" => file, _ => Path.Combine(file, "saves") };
        string[] head = command switch
        {
            "window" => ["--level", "3"],
            "autoplay" => ["autoplay", "--levels", "0-0"],
            _ => ["levels", "verify"],
        };

        var run = Run([.. head, "--data-dir", value]);

        Assert.Equal(Cli.UsageError, run.Code);
        Assert.False(run.Launched);
        Assert.Contains("--data-dir", run.Err);
        // Stack trace lines start with "   at ", so their absence shows that the error was
        // reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", run.Err);
        // The file standing where a folder was expected must keep its content.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Autoplay_on_a_save_another_copy_holds_exits_1_and_leaves_the_save_alone()
    {
        // The store stays open during the run, so autoplay meets a folder already in use. The
        // block ends before the second store opens the same folder.
        using (var store = new SqliteKeyValueStore(_folder.Path, new GameLog()))
        {
            store.SetInt("LevelManager", 42);
            // Written out before the run, so that 42 is the saved value autoplay could damage.
            store.Flush();

            var run = Run("autoplay", "--levels", "0-1", "--continue", "--data-dir", _folder.Path);

            Assert.Equal(1, run.Code);
            Assert.Contains("in use by another running copy", run.Err);
            Assert.DoesNotContain("won", run.Out);
        }
        using var after = new SqliteKeyValueStore(_folder.Path, new GameLog());
        Assert.Equal(42, after.GetInt("LevelManager"));
    }

    [TmpfsFact]
    public void Autoplay_on_a_full_disk_exits_1_says_why_on_stderr_and_keeps_the_save_valid()
    {
        using var disk = new Tmpfs(2048);
        // Creates a valid save while there is still room; its value is the baseline for the
        // comparison after the failed run.
        Assert.Equal(0, Run("autoplay", "--levels", "0-0", "--data-dir", disk.Path).Code);
        int before;
        using (var s = new SqliteKeyValueStore(disk.Path, new GameLog())) before = s.GetInt("LevelManager");
        string filler = disk.Fill();

        var run = Run("autoplay", "--levels", "0-2", "--continue", "--data-dir", disk.Path);

        Assert.Equal(1, run.Code);
        Assert.Contains("autoplay:", run.Err);
        Assert.Contains("Store:", run.Err);
        // Room is made again before reopening, so the health check judges the save itself and not
        // the full disk.
        File.Delete(filler);
        var lines = new MemoryLogSink();
        using var after = new SqliteKeyValueStore(disk.Path, new GameLog(lines));
        Assert.Equal(StoreHealth.Saving, after.Health);
        Assert.Equal(before, after.GetInt("LevelManager"));
        Assert.Empty(lines.Lines);
    }

    [TmpfsFact]
    public void Autoplay_on_a_read_only_folder_exits_1_and_says_nothing_would_be_kept()
    {
        using var disk = new Tmpfs(1024);
        // The save has to be made before the folder turns read-only, so the second run finds an
        // existing one it cannot write to.
        Assert.Equal(0, Run("autoplay", "--levels", "0-0", "--data-dir", disk.Path).Code);
        disk.MakeReadOnly();

        var run = Run("autoplay", "--levels", "1-1", "--data-dir", disk.Path);

        Assert.Equal(1, run.Code);
        Assert.Contains("nothing would be kept", run.Err);
    }

    [TmpfsFact]
    public void A_data_dir_that_cannot_be_created_is_a_usage_error()
    {
        using var disk = new Tmpfs(64);
        // Here the disk is locked while still empty, so the missing "saves" folder cannot be made
        // and the argument itself is rejected with the usage code, not with 1.
        disk.MakeReadOnly();

        var run = Run("autoplay", "--levels", "0-0", "--data-dir", disk.File("saves"));

        Assert.Equal(Cli.UsageError, run.Code);
        Assert.Contains("--data-dir cannot be created", run.Err);
    }
}
