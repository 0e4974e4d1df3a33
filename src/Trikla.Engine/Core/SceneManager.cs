namespace Trikla.Engine;

/// <summary>The registry of scenes in build order and the loaded scene. Loads take effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly List<SceneLoad> _async = new();
    private int? _pendingLoad;

    internal SceneManager(World world)
    {
        _world = world;
        Kept = new Scene("KeptAcrossLoads", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The pseudo-scene of objects kept across scene loads.</summary>
    public Scene Kept { get; }
    public Scene ActiveScene { get; private set; }
    public string ActiveName => ActiveScene.Name;
    public int ActiveIndex => ActiveScene.BuildIndex;
    public int Count => _registry.Count;
    internal Scene? Building { get; private set; }
    internal Scene SceneForNewObjects => Building ?? ActiveScene;

    /// <summary>Registers a scene built by code; its build index is its position in registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _registry.Count; i++) if (_registry[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => _registry[index].Name;

    /// <summary>Raised after a scene has been built, before its components start.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>How many scenes have replaced the current one so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a scene load asked for this frame has yet to happen at its end.</summary>
    public bool LoadPending => _pendingLoad is not null;

    /// <summary>Requests a load by name; it replaces the current scene at the end of this frame.</summary>
    public void Load(string name) => Load(RequireIndex(name));

    public void Load(int buildIndex)
    {
        RequireValid(buildIndex);
        _pendingLoad = buildIndex;
    }

    public void Reload()
    {
        if (ActiveIndex < 0) throw new InvalidOperationException("No registered scene is loaded.");
        Load(ActiveIndex);
    }

    /// <summary>Loads in the background: the scene replaces the current one at the end of the next frame.</summary>
    public SceneLoad LoadAsync(string name) => LoadAsync(RequireIndex(name));

    public SceneLoad LoadAsync(int buildIndex)
    {
        RequireValid(buildIndex);
        var op = new SceneLoad(buildIndex);
        _async.Add(op);
        return op;
    }

    /// <summary>Replaces the current scene right away (start-up and tests; game code uses Load).</summary>
    public void LoadImmediately(string name) => Replace(RequireIndex(name));

    /// <summary>Moves a root object into the kept pseudo-scene so scene loads leave it alone.</summary>
    public void Keep(GameObject go)
    {
        var root = go;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.GameObject;
        root.Scene?.RemoveRoot(root);
        Kept.AddRoot(root);
        _world.MarkHierarchyDirty();
    }

    internal void EndOfFrame()
    {
        for (int i = 0; i < _async.Count; i++)
        {
            var op = _async[i];
            if (op.FramesLeft-- > 0) continue;
            _async.RemoveAt(i--);
            Replace(op.BuildIndex);
            op.Complete();
        }
        if (_pendingLoad is int idx)
        {
            _pendingLoad = null;
            Replace(idx);
        }
    }

    private void Replace(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) _world.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(_registry[buildIndex].Name, buildIndex);
        ActiveScene = scene;
        _world.BeginBatch();
        Building = scene;
        try
        {
            _registry[buildIndex].Build(scene);
        }
        finally
        {
            Building = null;
            _world.EndBatch();
        }
        _world.MarkHierarchyDirty();
        LoadCount++;
        Loaded?.Invoke(scene);
    }

    private int RequireIndex(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        return i;
    }

    private void RequireValid(int index)
    {
        if (index < 0 || index >= _registry.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index}.");
    }
}
