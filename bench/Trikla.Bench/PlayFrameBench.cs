using BenchmarkDotNet.Attributes;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;

namespace Trikla.Bench;

/// <summary>A headless frame of the real play scene (board, HUD and panels) on a 4 × 7 board, idle between moves.</summary>
[MemoryDiagnoser]
public class PlayFrameBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        var level = ShippedLevels.Load().levels.Last(l => l.rows == 7);
        _world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 5);
        _world.Scenes.LoadImmediately(TriklaGame.Install(_world, new GameOptions { Level = level.index }));
        for (int i = 0; i < 180; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
