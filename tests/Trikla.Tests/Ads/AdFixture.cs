using Trikla.Ads;
using Trikla.Engine;

namespace Trikla.Tests.Ads;

/// <summary>
/// A headless world with a captured log and a fake device. The ad flags and notifications are process-wide,
/// so they are put back before and after every test.
/// </summary>
public abstract class AdFixture : IDisposable
{
    protected AdFixture()
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
        AdController.Device = Device;
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log)) { RethrowComponentErrors = true };
    }

    internal FakeDevice Device { get; } = new();
    protected MemoryLogSink Log { get; }
    protected World World { get; private set; }

    /// <summary>Moves the test onto another world (another run of the game).</summary>
    protected void UseWorld(IKeyValueStore store)
    {
        Log.Clear();
        World = new World(store, new GameLog(Log)) { RethrowComponentErrors = true };
    }

    /// <summary>The controller as the scene holds it: on the object tagged "UI".</summary>
    protected AdController MakeController()
    {
        var ui = new GameObject(World, "AdController") { Tag = "UI" };
        return ui.AddComponent<AdController>();
    }

    public virtual void Dispose()
    {
        AdConstants.ResetForTests();
        AdController.ResetForTests();
    }
}
