using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;

namespace Trikla.Tests.Progression;

/// <summary>A headless world with a menu and a play scene, the game's statics reset, and a sound manager on demand.</summary>
internal sealed class SoundWorld
{
    public SoundWorld(bool soundOn = true)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GameManager.soundEnabled = soundOn;
        Store = new MemoryKeyValueStore();
        World = new World(Store, new GameLog(new MemoryLogSink()), seed: 1) { RethrowComponentErrors = true };
        World.Scenes.Register("HomeScene", _ => { });
        World.Scenes.Register("GamePlay", _ => { });
        World.Scenes.LoadImmediately("HomeScene");
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public MemoryKeyValueStore Store { get; }
    public HeadlessHost Host { get; }

    /// <summary>Creates the manager and runs one frame so that it has started.</summary>
    public SoundManager StartManager()
    {
        var sm = SoundManager.Create(World);
        Host.Frame();
        return sm;
    }
}
