using Trikla.Engine;
using Trikla.Levels;
using Trikla.Puzzle;
using Trikla.Scenes.Play;

namespace Trikla.Editor;

/// <summary>The level editor, "Editor": reached from the home screen's editor button and from `trikla edit [CODE]`.</summary>
public static class EditorScene
{
    public const string Name = "Editor";
    public const string Caption = "Level editor";

    /// <summary>The board the editor shows when it opens: kept while the player tries it and comes back.</summary>
    public static BoardDraft? Board { get; set; }

    /// <summary>Opens the editor on the board it last showed.</summary>
    public static void Open(World world)
    {
        if (GameManager.instance is { IsDestroyed: false } gm) gm.LoadScene(Name);
        else world.Scenes.Load(Name);
    }

    public static void Build(World world)
    {
        GameBootstrap.EnsureManagers(world);
        var view = new EditorView(world);
        var screen = view.Canvas.AddComponent<EditorScreen>();
        screen.Bind(view, Board ?? BoardDraft.Blank());
    }
}
