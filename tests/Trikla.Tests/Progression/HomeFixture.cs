using System.Numerics;
using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

/// <summary>The game started headless on a given save and taken to one of its menu scenes.</summary>
public sealed class HomeFixture
{
    public HomeFixture(Action<IKeyValueStore>? save = null, string scene = HomeScene.Name, int team = 5)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        LoadLevel.ResetForTests();
        AdController.ResetForTests();
        Log = new MemoryLogSink();
        World = new World(new MemoryKeyValueStore(), new GameLog(Log), seed: 4) { RethrowComponentErrors = true };
        if (team > 0) World.Store.SetInt("team", team);
        save?.Invoke(World.Store);
        TriklaGame.Install(World);
        World.Scenes.LoadImmediately(scene);
        Host = new HeadlessHost(World);
        Host.Frames(3);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public IKeyValueStore Store => World.Store;

    public UiVirtualList List => World.FindComponent<UiVirtualList>()!;
    public UiScrollView View => List.ScrollView!;

    /// <summary>The button of a level, when its row is bound.</summary>
    public LevelUnlockChecker? Button(int number)
    {
        var row = List.RowObject(LevelGridFocus.RowOf(number))?.GetComponent<ScrollIndexCallback1>();
        return row?.buttons.FirstOrDefault(b => b.Number == number);
    }

    /// <summary>Scrolls the grid so the row of a level shows, and lets it bind.</summary>
    public LevelUnlockChecker ShowLevel(int number)
    {
        View.JumpTo(List.RowTop(LevelGridFocus.RowOf(number)) - (View.ViewportHeight - List.RowHeight) / 2);
        Host.Frames(2);
        return Button(number)!;
    }

    public void Tap(GameObject target)
    {
        var rect = target.GetComponent<UiRect>()!;
        Host.Tap(Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen));
        Host.Frames(2);
    }

    public void Tap(string name) => Tap(World.Find(name) ?? throw new InvalidOperationException($"nothing named {name} shows"));

    /// <summary>Puts the daily reward away, as the player does on the first visit.</summary>
    public void CloseDaily()
    {
        if (World.Find("DailyReward") is { } daily) daily.SetActive(false);
        Host.Frame();
    }

    public void Press(Key key)
    {
        Host.KeyDown(key);
        Host.Frame();
        Host.KeyUp(key);
        Host.Frame();
    }
}
