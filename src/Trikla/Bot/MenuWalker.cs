using System.Numerics;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Scenes.Grid;
using Trikla.Scenes.Home;
using Trikla.Scenes.Play;
using Trikla.Scenes.Teams;

namespace Trikla.Bot;

/// <summary>
/// Walks headless from the start-up splash to a level the way a player does: Play on the splash, a team on a
/// first run, the daily reward put away, then the level's button in the grid.
/// </summary>
public static class MenuWalker
{
    private const int Patience = 1200;

    /// <returns>Null once the level's play scene is open; otherwise why it could not be reached.</returns>
    public static string? EnterLevel(World world, HeadlessHost host, int index)
    {
        if (!host.RunUntil(() => world.Find("PlayButton") is not null, Patience)) return "the splash never showed its Play button";
        if (world.Scenes.ActiveName == TriklaGame.TitleScene) Tap(world, host, world.Find("PlayButton")!);
        // The home screen sends a first-time player on to team selection as it opens.
        if (!host.RunUntil(() => world.Scenes.ActiveName == TeamSelectScene.FirstRun || (world.Scenes.ActiveName == HomeScene.Name && world.Find("LevelGrid") is not null), Patience))
            return "the splash did not lead on";
        host.Frames(2);
        if (world.Scenes.ActiveName == TeamSelectScene.FirstRun)
        {
            if (world.Find("5") is not { } team || world.Find("ContinueButton") is not { } go) return "team selection has no team to pick";
            Tap(world, host, team);
            Tap(world, host, go);
            if (!host.RunUntil(() => world.Scenes.ActiveName == HomeScene.Name && world.Find("LevelGrid") is not null, Patience))
                return "team selection did not lead to the home screen";
        }
        host.Frames(3);
        if (world.Find("DailyReward") is { } daily && FindIn(daily.Transform, "CloseButton") is { } close) Tap(world, host, close);

        if (world.FindComponent<UiVirtualList>() is not { ScrollView: { } view } list) return "the home screen has no level grid";
        int number = index + 1, row = LevelGridFocus.RowOf(number);
        // Scroll the row to the middle of the view, as a player drags it there.
        view.JumpTo(list.RowTop(row) - (view.ViewportHeight - list.RowHeight) / 2);
        host.Frames(2);
        LevelUnlockChecker? button = null;
        if (list.RowObject(row)?.GetComponent<ScrollIndexCallback1>() is { } cells)
            foreach (var b in cells.buttons) if (b.Number == number) button = b;
        if (button is null) return $"level {number} is not in the grid";
        if (button.GetComponent<UiButton>() is not { Interactable: true }) return $"level {number} is locked";
        Tap(world, host, button.GameObject);
        if (!host.RunUntil(() => world.Scenes.ActiveName == GamePlayScene.Name && GameManager.levelNumverCustom == index, Patience))
            return $"pressing level {number} did not open it";
        return null;
    }

    private static void Tap(World world, HeadlessHost host, GameObject target)
    {
        var rect = target.GetComponent<UiRect>()!;
        var at = Vector2.Transform(rect.LayoutBox.Center, rect.LayoutToScreen);
        host.PointerDown(at);
        host.Frame();
        host.PointerUp(at);
        host.Frame();
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindIn(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
