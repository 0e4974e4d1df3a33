namespace Trikla.Engine;

/// <summary>Finds the one instance of a component type in the loaded scenes, or creates a kept object for it.</summary>
public static class Singleton<T> where T : Component, new()
{
    private static T? s_cached;

    public static T Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is current.");
            if (s_cached is { IsDestroyed: false } c && c.World == world && !c.GameObject.IsDestroyed) return c;
            s_cached = world.FindComponent<T>();
            if (s_cached is null)
            {
                var go = new GameObject(world, typeof(T).Name);
                world.Scenes.Keep(go);
                s_cached = go.AddComponent<T>();
            }
            return s_cached;
        }
    }

    public static bool Exists => World.Current?.FindComponent<T>() is not null;
}
