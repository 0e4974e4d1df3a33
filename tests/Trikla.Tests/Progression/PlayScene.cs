using System.Numerics;
using Trikla.Ads;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Dialogs;
using Trikla.Scenes.Play;

namespace Trikla.Tests.Progression;

/// <summary>The real play scene, built headless at a chosen level, with its UI pressed through the pointer.</summary>
internal sealed class PlayScene
{
    public PlayScene(int level = 5, Action<IKeyValueStore>? before = null, IKeyValueStore? store = null)
    {
        GameManager.ResetStatics();
        SoundManager.instance = null;
        GamePlayManager.instance = null;
        AdConstants.ResetForTests();
        Log = new MemoryLogSink();
        World = new World(store ?? new MemoryKeyValueStore(), new GameLog(Log), seed: 5) { RethrowComponentErrors = true };
        Host = new HeadlessHost(World, 1f / 60f);
        World.Scenes.Register(GamePlayScene.Name, _ => View = GamePlayScene.Build(World));
        World.Scenes.Register("SelectLevel 2", _ => { });
        before?.Invoke(World.Store);
        GameManager.levelNumverCustom = level;
        World.Scenes.LoadImmediately(GamePlayScene.Name);
        Host.RunFor(1.5f); // the board pops in
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public IKeyValueStore Store => World.Store;
    public GamePlayManager Gpm => GamePlayManager.instance!;
    /// <summary>The play screen as last built; a restart builds it again.</summary>
    public GamePlayUi View { get; private set; } = null!;
    public BottomBar Bar => View.BottomBar;
    public GameManager Gm => GameManager.instance!;
    public LevelCompletedDialog Dialog => Gpm.levelComplete!.GetComponent<LevelCompletedDialog>()!;

    /// <summary>A player's tap on the middle of a control, as drawn.</summary>
    public void Press(GameObject control)
    {
        var rect = control.GetComponent<UiRect>()!;
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        Host.PointerDown(at);
        Host.Frame();
        Host.PointerUp(at);
        Host.Frame();
    }

    public void Press(Component control) => Press(control.GameObject);

    /// <summary>The button of that name under a panel.</summary>
    public UiButton Button(GameObject panel, string name) =>
        panel.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);

    public static bool Under(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    public void Open(GameObject? panel)
    {
        panel!.SetActive(true);
        Host.RunFor(0.3f); // the card grows in
    }

    /// <summary>Runs frames until the play scene has been built again; false if it was not.</summary>
    public bool Reloaded(GamePlayManager before)
    {
        Host.Frames(3);
        return GamePlayManager.instance is { } now && now != before;
    }
}
