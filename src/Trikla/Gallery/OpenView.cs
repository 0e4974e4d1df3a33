using Trikla.Engine;

namespace Trikla.Gallery;

/// <summary>
/// Shows a named object of the first scene, hidden or not, and presses a button in it: how a screenshot reaches a
/// panel without playing up to it. Works once its scene is the active one, then removes itself.
/// </summary>
public sealed class OpenView : Component
{
    private string _scene = "", _part = "";
    private string? _button;
    private int _frames;
    private GameObject? _shown;

    /// <summary>Frames between showing the object and pressing its button.</summary>
    public const int PressAfterFrames = 30;

    public void Set(string scene, string part, string? button) => (_scene, _part, _button) = (scene, part, button);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, string> Failures = new();

    /// <summary>What --scene named that its scene does not hold, once the scene was looked in; null while all was found.</summary>
    public static string? FailureOf(World world) => Failures.TryGetValue(world, out var why) ? why : null;

    // A view that cannot be shown is a wrong argument: the run stops at once rather than show something else.
    private void Fail(string why)
    {
        World.Log.Write("view: " + why);
        Failures.AddOrUpdate(World, why);
        World.Quit();
        World.Destroy(GameObject);
    }

    protected override void OnUpdate()
    {
        // Start-up runs its own scenes first: wait for ours, counting frames only from when it is up.
        if (World.Scenes.ActiveName != _scene) { _frames = 0; return; }
        // Give the scene's own start a couple of frames (the daily reward shows itself, the grid jumps).
        if (++_frames < 3) return;
        if (_shown is { } shown)
        {
            // The press comes once the panel's opening has played, so a close it starts is seen too.
            if (_frames < 3 + PressAfterFrames) return;
            if (!shown.IsDestroyed && Find(shown.Transform, _button!)?.GetComponent<UiButton>() is { } button) button.Click();
            else
            {
                Fail($"no button named \"{_button}\" in {_part}");
                return;
            }
            World.Destroy(GameObject);
            return;
        }
        GameObject? target = null;
        foreach (var go in World.AllObjects)
            if (!go.IsDestroyed && go.Name == _part && go.Transform.Parent is not null) { target = go; break; }
        if (target is null)
        {
            Fail($"nothing named \"{_part}\" in {World.Scenes.ActiveName}");
            return;
        }
        else
        {
            target.SetActive(true);
            if (_button is not null)
            {
                _shown = target;
                return;
            }
        }
        World.Destroy(GameObject);
    }

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
