using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// Draws its rect's subtree moved by <see cref="Offset"/> screen pixels (y down) while its layout, and so every hit
/// test, stays where it is: a panel can slide in as seen while its buttons answer in place from the first frame.
/// The nearest shift up the tree applies; shifts do not add up.
/// </summary>
public sealed class UiDrawShift : Component
{
    public Vector2 Offset { get; set; }
}
