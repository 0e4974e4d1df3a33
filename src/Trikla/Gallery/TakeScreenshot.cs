using Trikla.Engine;

namespace Trikla.Gallery;

/// <summary>
/// A development aid: F12 saves what the window shows as "screenshot-N.png" in the data folder, N counting from 1.
/// Numbers already taken are skipped, so the pictures of an earlier run are never overwritten. Space is left to
/// slow motion.
/// </summary>
public sealed class TakeScreenshot : Component
{
    public const Key CaptureKey = Key.F12;

    private int _next = 1;

    /// <summary>Adds the aid to a world, on an object that survives scene loads.</summary>
    public static TakeScreenshot Create(World world)
    {
        var go = new GameObject(world, nameof(TakeScreenshot));
        world.Scenes.Keep(go);
        return go.AddComponent<TakeScreenshot>();
    }

    public static string FileName(int number) => $"screenshot-{number}.png";

    protected override void OnUpdate()
    {
        if (!World.Input.WasKeyPressed(CaptureKey) || World.DataFolder is not { } folder) return;
        string path;
        while (File.Exists(path = Path.Combine(folder, FileName(_next)))) _next++;
        _next++;
        World.RequestScreenshot(path);
    }
}
