/*
 * Builds the full game in memory at 60 frames a second and offers short helpers for tests to open
 * modes and levels, press buttons and type keys. Each helper queues its input or scene load and
 * then runs a few frames, so the result can be read as soon as it returns.
 */
using System.Numerics;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Packs;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

/// <summary>The whole game's scenes on a memory save, entered the way the home screen's mode buttons enter them.</summary>
internal sealed class PackWorld
{
    public PackWorld()
    {
        // These statics outlive a World, so they are cleared before a new one is built.
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log), seed: 3) { RethrowComponentErrors = true };
        Host = new HeadlessHost(World, 1f / 60f);
        GameStart.PastStartUp(World, Host);
        Host.Frame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public IKeyValueStore Store => World.Store;
    public GameManager Gm => GameManager.instance!;
    public string Active => World.Scenes.ActiveName;

    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(); }

    public void OpenMode(string mode) { PackFlow.OpenMode(World, mode); Frames(2); }

    public UiButton Button(string name) => World.Find(name)!.GetComponent<UiButton>()!;

    public void Press(UiButton button)
    {
        var rect = button.GetComponent<UiRect>()!;
        // The layout centre is carried through the button's own transform to get the screen point
        // to press.
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        World.Input.QueuePointerDown(at);
        Host.Frame();
        World.Input.QueuePointerUp(at);
        Frames(2);
    }

    public void Key(Key key)
    {
        World.Input.QueueKeyDown(key);
        Host.Frame();
        World.Input.QueueKeyUp(key);
        Frames(2);
    }

    /// <summary>Opens a pack level's scene as its level button does.</summary>
    public void OpenLevel(string mode, int pack, int level, int theme = 0)
    {
        GameManager.levelMode = mode;
        GameManager.currentPack = pack;
        World.Scenes.Load(PackFlow.SceneName(mode, pack, level));
        // Set after the load is requested but before a frame runs, so the level is shown in this
        // theme.
        GameManager.enviroment = theme;
        Frames(3);
    }
}
