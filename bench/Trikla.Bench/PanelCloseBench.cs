/*
 * Compares the frame cost of one screen in three states, each in its own world with its own draw
 * list. Build makes the same scene each time, and its two flags decide whether the panel is hidden
 * and whether a closing copy stays behind. It confirms the state before returning, so a benchmark
 * cannot run on the wrong one. Each benchmark then steps its world and rebuilds its list through
 * Frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trikla.Engine;

namespace Trikla.Bench;

/// <summary>
/// A headless frame (step and draw list) of a screen of 200 UI pictures with a panel of 60 over it: shown, closing
/// (its copy shrinking and fading, held mid-close so every frame measured draws it) and gone. Closing minus gone is
/// what drawing the copy costs. `--filter '*PanelCloseBench*'`.
/// </summary>
[MemoryDiagnoser]
public class PanelCloseBench
{
    /// <summary>
    /// One picture with an empty draw delegate serves all images, so no drawing work of its own
    /// enters the figures.
    /// </summary>
    private static readonly Picture Box = new DelegatePicture("box", static (_, _, _, _) => { });
    private (World World, List<DrawCommand> Draw) _shown, _closing, _gone;

    [GlobalSetup]
    public void Setup()
    {
        _shown = Build(close: false, copy: false);
        _closing = Build(close: true, copy: true);
        _gone = Build(close: true, copy: false);
    }

    private static (World, List<DrawCommand>) Build(bool close, bool copy)
    {
        var world = new World(new MemoryKeyValueStore(), new GameLog(), seed: 7);
        // Assigned by the scene callback, which has to run during loading before the panel can be
        // hidden below.
        GameObject panel = null!;
        world.Scenes.Register("Bench", _ =>
        {
            var canvas = new GameObject(world, "Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            for (int i = 0; i < 200; i++) Picture(world, canvas.Transform, i);
            panel = new GameObject(world, "Panel", canvas.Transform);
            panel.AddComponent<UiRect>().Stretch();
            panel.AddComponent<UiImage>().Picture = Box;
            var card = new GameObject(world, "Card", panel.Transform);
            card.AddComponent<UiRect>().Size = new Vector2(460, 600);
            card.AddComponent<UiImage>().Picture = Box;
            // These 58 with the card's and the panel's own images make the 60.
            for (int i = 0; i < 58; i++) Picture(world, card.Transform, i);
            var after = panel.AddComponent<UiAfterimage>();
            // The huge close time keeps the copy playing through the run: the 60 frames stepped
            // after closing advance only one second. Zero leaves no copy playing by the time of
            // the check below.
            after.CloseTime = copy ? 1e6f : 0;
            after.AddPart(card.GetComponent<UiRect>()!, 0.86f, ease: Ease.InBack);
        });
        world.Scenes.LoadImmediately("Bench");
        var draw = new List<DrawCommand>();
        for (int i = 0; i < 10; i++) Frame(world, draw);
        // The panel is hidden only after ten frames on screen; hiding it is what starts the copy.
        if (close) panel.SetActive(false);
        for (int i = 0; i < 60; i++) Frame(world, draw);
        // Only the closing world expects one copy; the shown and gone worlds must have none.
        if (world.Ui.AfterimagesPlaying != (copy ? 1 : 0)) throw new InvalidOperationException("the copy is not playing as set");
        return (world, draw);
    }

    private static void Picture(World world, Transform parent, int i)
    {
        var go = new GameObject(world, "p" + i, parent);
        var r = go.AddComponent<UiRect>();
        r.Size = new Vector2(30, 30);
        // Ten to a row, 40 apart: i = 23 gives x = 3 * 40 - 200 = -80 and y = 2 * 40 - 200 = -120.
        // At 30 wide, neighbours do not overlap.
        r.Position = new Vector2(i % 10 * 40 - 200, i / 10 * 40 - 200);
        go.AddComponent<UiImage>().Picture = Box;
    }

    private static void Frame(World world, List<DrawCommand> draw)
    {
        world.Step(1f / 60f);
        DrawList.Build(world, draw);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithPanelShown() => Frame(_shown.World, _shown.Draw);

    [Benchmark]
    public void FrameWithPanelClosing() => Frame(_closing.World, _closing.Draw);

    [Benchmark]
    public void FrameWithPanelGone() => Frame(_gone.World, _gone.Draw);
}
