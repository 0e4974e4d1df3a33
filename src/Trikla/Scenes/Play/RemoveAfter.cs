using Trikla.Art;
using Trikla.Audio;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Puzzle.Art;
using Trikla.Ui;
using Trikla.Ui.Motion;

namespace Trikla.Scenes.Play;

/// <summary>Removes its object a while after it starts.</summary>
public sealed class RemoveAfter : Component
{
    public float Seconds = 1f;
    protected override void OnStart() => RunAfter("Remove", Seconds, () => World.Destroy(GameObject));
}
