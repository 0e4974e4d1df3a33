/*
 * Builds the world, headless frame driver and in-memory log that engine tests share as a fixture,
 * with a fixed seed and storage in memory so runs repeat alike and leave nothing on disk.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Tests.Engine;

/// <summary>A world with one empty scene loaded, errors rethrown, and a captured log.</summary>
internal sealed class TestWorld
{
    public TestWorld(params string[] extraScenes)
    {
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log), seed: 1) { RethrowComponentErrors = true };
        World.Scenes.Register("Test", _ => { });
        // Extra names are registered but not loaded, so a test can switch to them itself.
        foreach (var s in extraScenes) World.Scenes.Register(s, _ => { });
        World.Scenes.LoadImmediately("Test");
        Host = new HeadlessHost(World, 1f / 60f);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }

    public GameObject Make(string name, Vector3? pos = null, Transform? parent = null)
    {
        var go = new GameObject(World, name, parent);
        if (pos is { } p) go.Transform.Position = p;
        return go;
    }
}
