using Trikla.Engine;

namespace Trikla.Progression;

/// <summary>
/// Shows a named object of the first scene, hidden or not, and presses a button in it: how a screenshot reaches a
/// panel without playing up to it. Works once, then removes itself.
/// </summary>
public sealed class OpenView : Component
{
    private string _part = "";
    private string? _button;
    private string? _scene;
    private int _frames;

    /// <param name="scene">The scene the part is in: the opener waits for it, past the start-up scenes before it.</param>
    public void Set(string part, string? button, string? scene = null) => (_part, _button, _scene) = (part, button, scene);

    protected override void OnUpdate()
    {
        if (_scene is not null && World.Scenes.ActiveName != _scene) return;
        // Give the scene's own start a couple of frames (the daily reward shows itself, the grid jumps).
        if (++_frames < 3) return;
        GameObject? target = null;
        foreach (var go in World.AllObjects)
            if (!go.IsDestroyed && go.Name == _part && go.Transform.Parent is not null) { target = go; break; }
        if (target is null)
        {
            World.Log.Write($"view: nothing named \"{_part}\" in {World.Scenes.ActiveName}");
        }
        else
        {
            target.SetActive(true);
            if (_button is not null && Find(target.Transform, _button)?.GetComponent<UiButton>() is { } button) button.Click();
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
