using System.Numerics;
using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Whether a press at a screen point would do something: a usable button, or a tile that can move or turn now.
/// The window shows a hand there.</summary>
public static class Pressable
{
    public static bool At(World world, Vector2 screen)
    {
        if (world.Ui.HitTest(screen) is { } hit)
        {
            for (var t = hit.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UiButton>() is { } b) return b.Interactable && b.IsActiveAndEnabled;
                if (t.GameObject.GetComponent<UiSlider>() is { Interactable: true } || t.GameObject.GetComponent<UiToggle>() is not null) return true;
            }
            return false;
        }
        var gm = GameManager.instance;
        if (gm is null || !gm.TakesMoves || (gm.camera ?? world.MainCamera) is not { } cam) return false;
        var tile = world.Physics.HitTest(cam.ScreenToWorld(screen))?.GameObject;
        if (tile is not null && tile.Tag != "Tile") tile = tile.Transform.Parent?.GameObject;
        return tile?.GetComponent<Tile>() is { } t2 && (t2.isRotatable || !t2.isFixed);
    }
}
