using System.Diagnostics;
using Trikla.Engine;
using Trikla.Platform;
using Trikla.Services;
using Trikla.Tests.Engine;

namespace Trikla.Tests.Services;

/// <summary>
/// A real process buys coin pack 6 on a real save and is killed at one moment of the purchase; the next
/// start must hold the 5000 coins exactly once, and so must the one after.
/// </summary>
public sealed class PurchaseHardKillTests : IDisposable
{
    private const string Pack6 = "inapps.kv.Trikla.coinpack6";
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);
    private readonly TempDataFolder _folder = new();

    public void Dispose()
    {
        GamePlatform.Reset();
        _folder.Dispose();
    }

    private static string ProbePath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tests = output.Parent!.Parent!.Parent!.Parent!.FullName;
        string path = Path.Combine(tests, "Trikla.StoreProbe", "bin", output.Parent.Name, output.Name, "Trikla.StoreProbe.dll");
        Assert.True(File.Exists(path), $"store probe not built at {path}");
        return path;
    }

    [Theory]
    [InlineData("paid")]     // paid, the game not yet told
    [InlineData("granted")]  // granted and saved, the ledger not yet settled
    public async Task AKillDuringAPurchaseGrantsItExactlyOnce(string stopAt)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbePath());
        start.ArgumentList.Add("purchase");
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(stopAt);
        using (var probe = Process.Start(start)!)
        {
            var stderr = probe.StandardError.ReadToEndAsync();
            try
            {
                string? line;
                do line = await probe.StandardOutput.ReadLineAsync().WaitAsync(Bound);
                while (line is not null && line != stopAt);
                if (line != stopAt) Assert.Fail($"probe ended before \"{stopAt}\": {await stderr.WaitAsync(Bound)}");
            }
            finally
            {
                probe.Kill(entireProcessTree: true);
                await probe.WaitForExitAsync().WaitAsync(Bound);
            }
        }

        Assert.Equal(5000, NextStart(out var log));
        Assert.Equal(stopAt == "paid" ? 1 : 0, log.Count(l => l.Contains($"ProcessPurchase: granting '{Pack6}'")));
        Assert.Equal(5000, NextStart(out _));
    }

    /// <summary>Starts the game's purchase side on the folder as the next run would; returns the coins it then holds.</summary>
    private int NextStart(out IReadOnlyList<string> lines)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(sink);
        int coins;
        using (var store = new SqliteKeyValueStore(_folder.Path, log))
        using (var platform = LocalPlatform.Open(_folder.Path, log))
        {
            var world = new World(store, log);
            new GameObject(world, "Purchaser").AddComponent(new Purchaser
            {
                AndroidInAppIds_Consumable = [.. Purchaser.ShippedConsumables],
                AndroidInAppIds_NonConsumable = [.. Purchaser.ShippedNonConsumables],
            });
            new HeadlessHost(world).Frames(3);
            Assert.Empty(platform.Services.InState(LedgerState.Paid));
            coins = store.GetInt("TotalCoins");
        }
        lines = sink.Lines;
        return coins;
    }
}
