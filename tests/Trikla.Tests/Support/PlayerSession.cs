using System.Numerics;
using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;

namespace Trikla.Tests;

/// <summary>
/// The whole game started as a player starts it (offline, on the simulated clock, from the start-up scene), played
/// only through the pointer and the keys: a press lands wherever the screen's routing sends it.
/// </summary>
internal sealed class PlayerSession
{
    public PlayerSession(Action<IKeyValueStore>? save = null, IKeyValueStore? store = null)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        LoadLevel.ResetForTests();
        AdController.ResetForTests();
        Log = new MemoryLogSink();
        World = new World(store ?? new MemoryKeyValueStore(), new GameLog(Log), seed: 11) { RethrowComponentErrors = true };
        save?.Invoke(World.Store);
        Host = new HeadlessHost(World, 1f / 60f);
        GameStart.PastStartUp(World, Host);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public IKeyValueStore Store => World.Store;
    public string Scene => World.Scenes.ActiveName;

    /// <summary>An active object by name, or a failure naming what was looked for.</summary>
    public GameObject Find(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"nothing named {name} shows on {Scene}");

    public int Count(string name) => World.AllObjects.Count(o => o.Name == name && o.ActiveInHierarchy);

    public static Vector2 CentreOf(GameObject go)
    {
        var rect = go.GetComponent<UiRect>()!;
        return Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
    }

    /// <summary>A tap on the middle of the object as the screen shows it; what is on top there takes it.</summary>
    public void Tap(GameObject go)
    {
        Host.Tap(CentreOf(go));
        Host.Frames(2);
    }

    public void Tap(string name) => Tap(Find(name));

    public void Press(Key key)
    {
        Host.KeyDown(key);
        Host.Frame();
        Host.KeyUp(key);
        Host.Frames(2);
    }

    public void Wait(float seconds) => Host.RunFor(seconds);

    public bool WaitFor(string scene, int frames = 1200) => Host.RunUntil(() => Scene == scene, frames);

    public string? Text(string name) => World.Find(name)?.GetComponent<UiLabel>()?.Text;
}
