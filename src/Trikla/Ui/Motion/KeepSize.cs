/*
 * Overwrites the listed tiles' local scale from a one-shot timer, so scale changes made afterwards
 * stand.
 */
using System.Numerics;
using Trikla.Engine;

namespace Trikla.Ui.Motion;

/// <summary>Widens the listed tiles to (1.3, 1, 1) once, 0.1 s after start.</summary>
public sealed class KeepSize : Component
{
    public List<GameObject> tiles = new();

    protected override void OnStart() => RunAfter("ResizeTiles", 0.1f, ResizeTiles);

    private void ResizeTiles()
    {
        // Tiles no longer alive when the timer fires are skipped.
        foreach (var tile in tiles)
            if (GameObject.Alive(tile)) tile.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
    }
}
