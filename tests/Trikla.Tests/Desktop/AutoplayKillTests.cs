/*
 * Runs autoplay as a child process, ends it by a kill or a signal, then opens the save it left
 * behind and compares it with what the child printed. The children of one test share one data
 * folder, so each start carries on from the save the last one left. A child must have exited
 * before the save is opened here, which is why each test waits for the exit before calling
 * OpenAndCheck. These checks lean on the printed progress lines and on the stored "LevelManager"
 * number, which is 2 above the highest level won.
 */
using System.Diagnostics;
using Trikla.Engine;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Desktop;

/// <summary>
/// The real game, playing from level to level in a child process, killed outright at moments picked at random
/// from its own progress, again and again on one save.
/// </summary>
public sealed class AutoplayKillTests : IDisposable
{
    /// <summary>
    /// Limits each single wait, not a whole test; a wait that runs over throws TimeoutException, so
    /// a hung child fails the test.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a save.
    /// </summary>
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private Process Start(string levels, params string[] more)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, the
        // one found on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "trikla.dll"), "autoplay", "--levels", levels, "--continue", "--progress", "--data-dir", _folder.Path }.Concat(more))
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <returns>The save's "LevelManager" after checking that the save opens clean.</returns>
    private int OpenAndCheck()
    {
        var lines = new MemoryLogSink();
        // Disposed on return, so the store is closed again before the next child opens the same
        // folder.
        using var store = new SqliteKeyValueStore(_folder.Path, new GameLog(lines));
        Assert.Equal(StoreHealth.Saving, store.Health);
        Assert.Empty(lines.Lines); // nothing moved aside, no row skipped
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*corrupt*"));
        return store.GetInt("LevelManager");
    }

    /// <summary>
    /// Six kills on one save, then a run that is left to finish, to show that the save can still be
    /// played on.
    /// </summary>
    [Fact]
    public async Task Killed_at_random_the_save_stays_valid_never_goes_back_and_loses_at_most_the_level_in_play()
    {
        // The fixed seed repeats the same line counts on each test run; where exactly the kill
        // lands still depends on timing.
        var random = new Random(20261224);
        int best = 0;
        for (int run = 0; run < 6; run++)
        {
            // Killed right away once (while the save opens), else after a random number of wins.
            int winsBeforeKill = run == 0 ? 0 : random.Next(1, 45);
            // Stays -1 when no win was read, which turns the check against the last win off.
            int lastWon = -1;
            using (var child = Start("0-1007"))
            {
                // Read alongside standard output, so that a full error pipe can't block the child;
                // the text also explains an early end.
                var stderr = child.StandardError.ReadToEndAsync();
                // Each line read moves the loop on, whether or not it reports a win; only a line
                // such as "level 12 won" sets lastWon, here to 12.
                for (int wins = 0; wins < winsBeforeKill; wins++)
                {
                    string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(Bound);
                    if (line is null) Assert.Fail($"autoplay ended early: {await stderr}");
                    if (line.StartsWith("level ") && line.EndsWith(" won")) lastWon = int.Parse(line.Split(' ')[1]);
                }
                child.Kill(entireProcessTree: true);
                // Kill only asks for the end; the files are free once the process has gone.
                await child.WaitForExitAsync().WaitAsync(Bound);
            }

            // Winning level 12 unlocks 13, which is stored as 14, so the save must hold at least
            // lastWon + 2. It may hold more, as the child can win again before the kill lands.
            int unlocked = OpenAndCheck();
            Assert.True(unlocked >= best, $"run {run}: LevelManager went back from {best} to {unlocked}");
            // Every win it reported was already saved: only the level in play can be lost.
            Assert.True(unlocked >= lastWon + 2 || lastWon < 0, $"run {run}: won level {lastWon} but the save says {unlocked}");
            best = Math.Max(best, unlocked);
        }

        using (var last = Start("0-59"))
        {
            // Read to the end before waiting for the exit, or a child blocked on a full pipe would
            // not get there.
            string all = await last.StandardOutput.ReadToEndAsync().WaitAsync(Bound);
            await last.WaitForExitAsync().WaitAsync(Bound);
            Assert.True(last.ExitCode == 0, all + await last.StandardError.ReadToEndAsync());
            Assert.EndsWith("autoplay: 60 won, 0 failed", all.TrimEnd());
        }
        // Level 59 won gives 59 + 2 = 61; replaying early levels must not lower a higher number
        // reached before.
        Assert.True(OpenAndCheck() >= Math.Max(best, 61));
    }

    /// <summary>
    /// The exit code is 128 plus the signal's number: TERM is 15, so 143, and INT is 2, so 130.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public async Task A_stop_signal_ends_autoplay_at_a_safe_point_with_the_save_kept(string signal, int code)
    {
        using var child = Start("0-1007");
        var stderr = child.StandardError.ReadToEndAsync();
        for (int wins = 0; wins < 3;)
        {
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(Bound);
            if (line is null) Assert.Fail($"autoplay ended early: {await stderr}");
            if (line.EndsWith(" won")) wins++;
        }
        using (var kill = Process.Start("kill", ["-" + signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync().WaitAsync(Bound);
        // Holds what was printed after the third win, including the closing summary, and ends when
        // the child closes its output.
        string rest = await child.StandardOutput.ReadToEndAsync().WaitAsync(Bound);
        await child.WaitForExitAsync().WaitAsync(Bound);

        Assert.Equal(code, child.ExitCode);
        Assert.Contains("autoplay: stopped after", rest);
        // Levels 0, 1 and 2 won give at least 2 + 2 = 4.
        Assert.True(OpenAndCheck() >= 4);
    }

    /// <summary>
    /// Returns once the kill command is done, not when the child has ended; callers wait for that
    /// themselves.
    /// </summary>
    private static async Task Signal(Process child, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        await kill.WaitForExitAsync().WaitAsync(Bound);
    }

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public async Task A_stop_signal_during_start_up_ends_with_its_code_and_the_save_kept(string signal, int code)
    {
        using var child = Start("0-1007");
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        // The save is open: the game is starting up, long before its first level.
        var until = DateTime.UtcNow + Bound;
        while (!File.Exists(Path.Combine(_folder.Path, "store.db.lock")) && DateTime.UtcNow < until) await Task.Delay(2);
        // Sent when the lock file appears or when the time limit runs out, whichever comes first.
        await Signal(child, signal);
        await child.WaitForExitAsync().WaitAsync(Bound);

        Assert.True(code == child.ExitCode, $"exit {child.ExitCode}: {await stdout} {await stderr}");
        Assert.Contains("autoplay: stopped after 0 won", await stdout);
        Assert.DoesNotContain("never handed over", await stderr);
        // Called for its checks on the save; the number doesn't matter, as no level was won.
        OpenAndCheck();
    }

    /// <summary>
    /// Compares the count in the closing summary with the growth of the save over the same run, so
    /// a win that is saved but not counted fails, as does one counted but not saved.
    /// </summary>
    [Fact]
    public async Task Each_stop_counts_exactly_the_wins_the_save_holds()
    {
        var random = new Random(20270102);
        // A new save counts as 1. If the first run wins 3 levels, the save must say 4, and 4 - 1 =
        // 3 must be the number printed.
        int unlocked = 1;
        for (int run = 0; run < 6; run++)
        {
            using var child = Start("0-1007", "--resume");
            var stderr = child.StandardError.ReadToEndAsync();
            int wins = random.Next(1, 5);
            for (int seen = 0; seen < wins;)
            {
                string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(Bound);
                if (line is null) Assert.Fail($"autoplay ended early: {await stderr}");
                if (line.EndsWith(" won")) seen++;
            }
            // Anywhere in the next level: on its board, in its dialog, between the two.
            await Task.Delay(random.Next(0, 1500));
            await Signal(child, "TERM");
            string rest = await child.StandardOutput.ReadToEndAsync().WaitAsync(Bound);
            await child.WaitForExitAsync().WaitAsync(Bound);

            // The number comes from the summary and not from the lines seen, because another level
            // may be won during the delay: a run that waited for 2 wins can rightly report 3.
            var said = System.Text.RegularExpressions.Regex.Match(rest, @"autoplay: stopped after (\d+) won");
            Assert.True(said.Success, rest + await stderr);
            int now = OpenAndCheck();
            Assert.Equal(now - unlocked, int.Parse(said.Groups[1].Value));
            // The save carries over, so the next run is measured from here.
            unlocked = now;
        }
    }
}
