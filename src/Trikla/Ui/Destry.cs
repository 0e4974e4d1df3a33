using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>Removes its own object.</summary>
public sealed class Destry : Component
{
    public void DestryMe() => World.Destroy(GameObject);
}
