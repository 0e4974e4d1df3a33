using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Engine;
using Trikla.Levels;
using Trikla.Progression;
using Trikla.Puzzle;

namespace Trikla.Bench;

/// <summary>A headless frame of the play scene on a 4 × 7 board, idle between moves.</summary>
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
        var template = BoardTemplates.Create(level);
        _world.Scenes.Register("GamePlay", _ =>
        {
            SoundManager.Create(_world);
            if (GameManager.instance is null)
                new GameObject(_world, "GameManager").AddComponent(new GameManager
                {
                    boardWithBoxesPrefab = Enumerable.Repeat(template, level.index + 1).ToArray(),
                    ballPrefab = new Template("Ball", root =>
                    {
                        root.Tag = "Striker";
                        root.AddComponent<Ball>();
                        root.AddComponent<BoxCollider2D>().IsTrigger = true;
                        new GameObject(_world, "Mesh", root.Transform).AddComponent<SpriteRenderer>();
                        new GameObject(_world, "Cue", root.Transform).AddComponent<Animator>();
                    }),
                });
            var cam = new GameObject(_world, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 12;
            new GameObject(_world, "GamePlayManager").AddComponent<GamePlayManager>();
            new GameObject(_world, "LevelLoader").AddComponent<LevelLoader>();
        });
        GameManager.levelNumverCustom = level.index;
        _world.Scenes.LoadImmediately("GamePlay");
        for (int i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
