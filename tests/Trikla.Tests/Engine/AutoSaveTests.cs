using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>The end-of-frame save and its pause after a failure.</summary>
public sealed class AutoSaveTests
{
    /// <summary>A store that never manages to save.</summary>
    private sealed class BrokenDisk : IKeyValueStore
    {
        /// <summary>
        /// Reads and writes still work in memory; only saving is broken.
        /// </summary>
        private readonly MemoryKeyValueStore _inner = new();
        /// <summary>
        /// Counts the Flush calls, and also drives Health and Problem.
        /// </summary>
        public int Attempts;
        public bool HasKey(string key) => _inner.HasKey(key);
        public int GetInt(string key) => _inner.GetInt(key);
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key) => _inner.GetFloat(key);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key) => _inner.GetString(key);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public StoreKind? KindOf(string key) => _inner.KindOf(key);
        /// <summary>
        /// Does not throw: the failure shows only through Health and Problem, which turn bad from
        /// the first call on.
        /// </summary>
        public void Flush() => Attempts++;
        /// <summary>
        /// There is always something to save, so only the pause can keep a frame from trying.
        /// </summary>
        public bool HasPendingChanges => true;
        public StoreHealth Health => Attempts == 0 ? StoreHealth.Saving : StoreHealth.Failing;
        public string? Problem => Attempts == 0 ? null : "disk full";
    }

    private sealed class Earner : Component
    {
        /// <summary>
        /// Frames count from 1, so the default of 0 never matches and nothing is earned.
        /// </summary>
        public int EarnOnFrame;
        private int _frame;
        protected override void OnUpdate()
        {
            // The count goes up before the comparison, so 3 means the third update, and the burst
            // happens once.
            if (++_frame != EarnOnFrame) return;
            // A burst of writes in one frame, as a win's bookkeeping is.
            for (int i = 0; i < 20; i++) World.Store.SetInt("TotalStars" + i, i);
            World.Store.SetInt("LevelManager", 9);
        }
    }

    [Fact]
    public void What_a_frame_earns_is_on_disk_when_the_frame_ends()
    {
        using var folder = new TempDataFolder();
        var store = new SqliteKeyValueStore(folder.Path, new GameLog());
        var world = new World(store, new GameLog()) { RethrowComponentErrors = true };
        world.Scenes.Register("Test", _ => new GameObject(world, "Earner").AddComponent(new Earner { EarnOnFrame = 3 }));
        world.Scenes.LoadImmediately("Test");
        var host = new HeadlessHost(world);

        // The earning frame is the last one run, so no later frame can do the saving for it.
        host.Frames(3);

        Assert.False(store.HasPendingChanges);
        // Dropped like a killed process: only what was saved is there next time.
        store.Abandon();
        using var next = new SqliteKeyValueStore(folder.Path, new GameLog());
        Assert.Equal(9, next.GetInt("LevelManager"));
        // The last key of the burst, which shows that the burst was saved to its end and not just
        // in part.
        Assert.Equal(19, next.GetInt("TotalStars19"));
    }

    [Fact]
    public void After_a_failed_save_the_next_tries_wait_longer_each_time()
    {
        var disk = new BrokenDisk();
        var world = new World(disk, new GameLog());
        world.Scenes.Register("Test", _ => { });
        world.Scenes.LoadImmediately("Test");
        var host = new HeadlessHost(world, 1f / 60f);

        // About 600 frames. Tries fall near 0, 1, 3 and 7 seconds; after another wait of at least
        // 4 seconds, a fifth would come at 11 or later, past the end of the run.
        host.RunFor(10f);

        // At the first frame, then 1, 2 and 4 seconds after each failure: not sixty times a second.
        Assert.Equal(4, disk.Attempts);
    }
}
