using Trikla.Engine;

namespace Trikla.Puzzle;

/// <summary>Keeps a picture upright while the tile that carries it turns.</summary>
public sealed class KeepUpright : Component
{
    protected override void OnLateUpdate()
    {
        if (Transform.EulerAngles.Z != 0) Transform.EulerAngles = new System.Numerics.Vector3(0, 0, 0);
    }
}
