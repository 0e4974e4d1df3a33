/*
 * Starts a separate probe process that writes to a store, kills it without warning and reopens the
 * same folder to see what survived. The probe's output lines tell the test how far it has got, so
 * they must be awaited in the order in which they are printed. Values are derived from the key's
 * index and have to match what the probe writes.
 */
using System.Diagnostics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>
/// Kills a real process that holds the store open and checks what it had
/// flushed. The probe (tests/Trikla.StoreProbe) writes the keys below.
/// </summary>
public sealed class StoreHardKillTests : IDisposable
{
    private const int Count = 300;
    /// <summary>
    /// Limits each single wait, so a hung probe fails the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string ProbePath()
    {
        // Built next to this assembly's project: tests/<project>/bin/<configuration>/<tfm>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // From tests/Trikla.Tests/bin/Debug/<tfm>, the last folder is the framework, its parent
        // the configuration, and three more parents up is tests.
        string tfm = output.Name;
        string configuration = output.Parent!.Name;
        string tests = output.Parent.Parent!.Parent!.Parent!.FullName;
        string path = Path.Combine(tests, "Trikla.StoreProbe", "bin", configuration, tfm, "Trikla.StoreProbe.dll");
        Assert.True(File.Exists(path), $"store probe not built at {path}");
        return path;
    }

    /// <summary>
    /// Skips lines other than the expected one. A null line means the output has ended, and the
    /// probe's error text then goes into the failure message.
    /// </summary>
    private static async Task ReadUntil(Process probe, string expected, Task<string> stderr)
    {
        while (true)
        {
            string? line = await probe.StandardOutput.ReadLineAsync().WaitAsync(Bound);
            if (line == expected)
                return;
            if (line is null)
                Assert.Fail($"probe ended before \"{expected}\": {await stderr.WaitAsync(Bound)}");
        }
    }

    [Fact]
    public async Task FlushedKeysSurviveAHardKill()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        using (var probe = Process.Start(start)!)
        {
            // Reading starts at once, so the probe cannot stall on a full error pipe while the
            // test waits on its output.
            var stderr = probe.StandardError.ReadToEndAsync();
            try
            {
                await ReadUntil(probe, "flushed", stderr);
                await ReadUntil(probe, "pending", stderr);

                // A second copy while the probe runs: told at once, shown what was saved, and kept off the file.
                using var second = new SqliteKeyValueStore(_folder.Path, new GameLog());
                Assert.Equal(StoreHealth.InUseElsewhere, second.Health);
                // Key int0 holds 0 × 7919 - 100000. The default of -7 is a value that the formula
                // gives for no index, so a missing key shows up.
                Assert.Equal(-100_000, second.GetInt("int0", -7));
                // If this write reached the file, the later check of int1 would find 123 instead
                // of -92081.
                second.SetInt("int1", 123);
            }
            finally
            {
                // Being in the finally block, the kill also happens after a failed check. The
                // second store is already disposed by then, and the wait makes sure that the
                // process is gone before the reopen.
                probe.Kill(entireProcessTree: true);
                await probe.WaitForExitAsync().WaitAsync(Bound);
            }
        }

        var lines = new MemoryLogSink();
        using var store = new SqliteKeyValueStore(_folder.Path, new GameLog(lines));
        Assert.True(store.IsPersistent);
        Assert.Empty(lines.Lines);
        for (int i = 0; i < Count; i++)
        {
            Assert.Equal(i * 7919 - 100_000, store.GetInt($"int{i}", -7));
            Assert.Equal(BitConverter.SingleToInt32Bits(i / 7f), BitConverter.SingleToInt32Bits(store.GetFloat($"float{i}", -7f)));
            Assert.Equal($"flushed {i} ✓", store.GetString($"string{i}"));
            Assert.False(store.HasKey($"late{i}"));
        }
    }
}
