using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// A headless frame with 500 endless tweens running: scales, moves, turns, UI slides, colours and punches.
/// <see cref="FrameWithoutTweens"/> is the same world with none, so the difference is what the tweens cost.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private const int Count = 500;
    private World _tweened = null!;
    private World _still = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tweened = Build(withTweens: true);
        _still = Build(withTweens: false);
    }

    private static World Build(bool withTweens)
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 7);
        world.Scenes.Register("Bench", _ =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            for (int i = 0; i < Count; i++)
            {
                bool ui = i % 6 is 3 or 4;
                var go = new GameObject(world, "o" + i, ui ? canvas.Transform : null);
                if (ui)
                {
                    go.AddComponent<UiRect>().Size = new Vector2(40, 40);
                    go.AddComponent<UiImage>();
                }
                if (!withTweens) continue;
                float time = 0.5f + i % 7 * 0.1f;
                var tween = (i % 6) switch
                {
                    0 => go.Transform.ScaleTo(new Vector3(2, 2, 1), time),
                    1 => go.Transform.LocalMoveTo(new Vector3(i % 10, 3, 0), time),
                    2 => go.Transform.RotateTo(new Vector3(0, 0, 90), time),
                    3 => go.Transform.MoveTo(new Vector3(100 + i % 300, 200, 0), time),
                    4 => go.ColorTo(new Color(1, 0, 0, 0.5f), time),
                    _ => go.Transform.PunchRotation(new Vector3(0, 0, 20), time),
                };
                tween.SetEase((Ease)(i % 30)).SetLoops(-1, (TweenLoop)(i % 3));
            }
        });
        world.Scenes.LoadImmediately("Bench");
        // Past the first frames, so every tween has begun and the pool and lists are at their size.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        if (withTweens && world.Tweens.Count != Count) throw new InvalidOperationException($"{world.Tweens.Count} tweens running");
        return world;
    }

    [Benchmark]
    public void FrameWith500Tweens() => _tweened.Step(1f / 60f);

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => _still.Step(1f / 60f);
}
