using BenchmarkDotNet.Attributes;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Home;

namespace Trikla.Bench;

/// <summary>
/// The home screen's level grid with every level won with three stars: opening "SelectLevel 2" from the request to
/// its first draw list; a headless frame (the step) while the grid scrolls from end to end and once it has settled;
/// and the settled screen's draw list on its own.
/// </summary>
[MemoryDiagnoser]
public class HomeGridBench
{
    private World _open = null!, _scrolling = null!, _settled = null!;
    private UiScrollView _view = null!;
    private readonly List<DrawCommand> _draw = new();

    private static World Start()
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        LoadLevel.instance = null;
        var store = new MemoryKeyValueStore();
        store.SetInt("team", 5);
        store.SetInt("LevelManager", TriklaGame.LevelCount + 1);
        for (int i = 0; i < TriklaGame.LevelCount; i++) store.SetFloat("TotalStars" + i, 1f);
        var world = new World(store, new GameLog(), seed: 6);
        TriklaGame.Install(world);
        world.Scenes.LoadImmediately(HomeScene.Name);
        // The daily reward is offered on the first visit only; later opens are the ones measured.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        return world;
    }

    [GlobalSetup]
    public void Setup()
    {
        _open = Start();
        _scrolling = Start();
        _view = _scrolling.FindComponent<UiVirtualList>()!.ScrollView!;
        for (int i = 0; i < 60; i++) Scroll();
        _settled = Start();
        for (int i = 0; i < 60; i++) Settled();
        var (most, visible) = RowsHeld();
        Console.WriteLine($"// rows held over a full scroll: at most {most}, {visible} fit the view");
    }

    /// <summary>The request, the frame that builds the scene, and the first frame drawn.</summary>
    [Benchmark]
    public int Open()
    {
        _open.Scenes.Load(HomeScene.Name);
        _open.Step(1f / 60f);
        _open.Step(1f / 60f);
        DrawList.Build(_open, _draw);
        return _draw.Count;
    }

    [Benchmark]
    public void Scroll()
    {
        if (_view.IsSettled) _view.ScrollTo(_view.Offset > 0 ? 0 : _view.MaxOffset, 3000);
        _scrolling.Step(1f / 60f);
    }

    [Benchmark]
    public void Settled() => _settled.Step(1f / 60f);

    [Benchmark]
    public int SettledDrawList()
    {
        DrawList.Build(_settled, _draw);
        return _draw.Count;
    }

    /// <summary>Most row objects the grid held over a whole scroll from top to bottom, with the rows that fit the view.</summary>
    public static (int Most, int Visible) RowsHeld()
    {
        var world = Start();
        var list = world.FindComponent<UiVirtualList>()!;
        var view = list.ScrollView!;
        view.JumpTo(0);
        int most = 0;
        view.ScrollTo(view.MaxOffset, 3000);
        while (!view.IsSettled) { world.Step(1f / 60f); most = Math.Max(most, list.PooledRows); }
        return (most, (int)MathF.Ceiling(view.ViewportHeight / list.Pitch));
    }
}
