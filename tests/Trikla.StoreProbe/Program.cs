using System.Globalization;
using Trikla.Engine;

// Helper process for the store's hard-kill test: writes a known set of keys,
// flushes, says "flushed", then changes more without flushing, says "pending"
// and waits to be killed. The test then checks what survived.
// The key names and values must match StoreHardKillTests.

if (args is ["purchase", var purchaseDir, var stopAt])
    return Trikla.StoreProbe.PurchaseProbe.Run(purchaseDir, stopAt);

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Trikla.StoreProbe <dataDir> [keyCount]");
    return 2;
}
int count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;

var store = new SqliteKeyValueStore(args[0], new GameLog(new StderrLogSink()));
if (!store.IsPersistent)
{
    Console.Error.WriteLine("store is not persistent");
    return 3;
}

for (int i = 0; i < count; i++)
{
    store.SetInt($"int{i}", i * 7919 - 100_000);
    store.SetFloat($"float{i}", i / 7f);
    store.SetString($"string{i}", $"flushed {i} ✓");
}
store.Flush();
Console.WriteLine("flushed");

// Never flushed: overwrites, deletions and new keys that must not survive the kill.
for (int i = 0; i < count; i++)
{
    store.SetInt($"int{i}", -1);
    store.DeleteKey($"float{i}");
    store.SetString($"late{i}", "unflushed");
}
Console.WriteLine("pending");

Thread.Sleep(Timeout.Infinite);
return 0;
