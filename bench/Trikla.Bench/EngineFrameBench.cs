/*
 * Times one world step over a scene that Setup builds once. Each Mover shifts its box sideways,
 * the boxes are triggers that can overlap along a row, and each Listener counts the contact
 * callbacks it receives. The remaining objects carry an Idle counter and a sprite. The scene and
 * its state carry over from one measured call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>A headless frame with 500 objects, 60 of them moving trigger boxes.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private World _world = null!;

    private sealed class Mover : Component
    {
        public float Phase;
        protected override void OnUpdate()
        {
            Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // The x is recomputed from Phase, not added to, so it stays within -4 to 4 however
            // long the run lasts.
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase) * 4, p.Y, 0);
        }
    }

    private sealed class Idle : Component
    {
        public int Frames;
        protected override void OnUpdate() => Frames++;
    }

    private sealed class Listener : Component
    {
        public int Contacts;
        protected override void OnContactStay(Collider2D other) => Contacts++;
        protected override void OnContactBegin(Collider2D other) => Contacts++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 7);
        _world.Scenes.Register("Bench", _ =>
        {
            var cam = new GameObject(_world, "cam") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            for (int i = 0; i < 60; i++)
            {
                var go = new GameObject(_world, "box" + i);
                // Integer division gives six rows of ten: i = 27 lands at x = 2, y = 2 * 1.5 - 4 =
                // -1. Mover then replaces x but keeps y, so each box stays in its row.
                go.Transform.Position = new Vector3(i % 10 - 5, i / 10 * 1.5f - 4, 0);
                var box = go.AddComponent<BoxCollider2D>();
                box.IsTrigger = true;
                box.Size = new Vector2(0.8f, 0.8f);
                go.AddComponent<Mover>().Phase = i * 0.37f;
                go.AddComponent<Listener>();
                go.AddComponent<SpriteRenderer>();
            }
            // With the camera and the 60 boxes, 439 more objects bring the total to 500.
            for (int i = 0; i < 439; i++)
            {
                var go = new GameObject(_world, "idle" + i);
                go.AddComponent<Idle>();
                go.AddComponent<SpriteRenderer>();
            }
        });
        _world.Scenes.LoadImmediately("Bench");
        for (int i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);
}
