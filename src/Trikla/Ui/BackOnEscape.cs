using Trikla.Engine;

namespace Trikla.Ui;

/// <summary>
/// What Escape (or the gamepad's B) does on a screen once no panel is left open: a pack screen goes back the way its
/// back button does, the home screen saves and quits. <see cref="MenuKeys"/> reads it.
/// </summary>
public sealed class BackOnEscape : Component
{
    public Action? Back;
}
