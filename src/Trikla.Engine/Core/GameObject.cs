using System.Numerics;

namespace Trikla.Engine;

/// <summary>An object in a scene: a name, a tag, a layer number, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private static int s_nextId;
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current world, as a root of its active scene or under <paramref name="parent"/>.</summary>
    public GameObject(string name = "Object", Transform? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("No world is current."), name, parent) { }

    public GameObject(World world, string name = "Object", Transform? parent = null)
    {
        World = world;
        Name = name;
        // The counter is static, so ids run across worlds, and the atomic increment keeps them
        // distinct between threads. The first object gets 1.
        Id = Interlocked.Increment(ref s_nextId);
        Transform = new Transform(this);
        world.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            Scene = world.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        // No component has been added by this constructor, so the flag is set without running
        // entry points. Under an inactive parent it is false although ActiveSelf is true.
        ActiveInHierarchy = _activeSelf && (parent?.GameObject.ActiveInHierarchy ?? true);
    }

    public World World { get; }
    public int Id { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent only the object's own flag changes: RefreshActive finds false
    /// before and after, and no entry point runs.
    /// </summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        RefreshActive(was);
    }

    /// <summary>Re-derives the active-in-hierarchy flag of this subtree and runs enable/disable entry points.</summary>
    internal void RefreshActive(bool wasActive)
    {
        bool now = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == wasActive && now == ActiveInHierarchy) return;
        // The whole subtree takes its new state first, so an enable callback sees its children as they now are.
        // Lists are reused (rows of a scrolling list switch on and off every few frames); callbacks may switch
        // other objects, so each nested call takes its own.
        var pool = _changedLists ??= new Stack<List<GameObject>>();
        var changed = pool.Count > 0 ? pool.Pop() : new List<GameObject>();
        try
        {
            Reflag(changed);
            for (int i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                if (o.IsDestroyed || o.ActiveInHierarchy != now) continue;
                if (now) { if (!World.InBatch) World.Lifecycle.Activate(o); }
                else World.Lifecycle.Deactivate(o);
            }
        }
        finally
        {
            changed.Clear();
            pool.Push(changed);
        }
    }

    [ThreadStatic] private static Stack<List<GameObject>>? _changedLists;

    private void Reflag(List<GameObject> changed)
    {
        bool now = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.Children) child.GameObject.Reflag(changed);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Attaching comes first because it throws if the component already has an owner, before the
    /// list is touched. On an active object outside a batch, OnCreate has run by the time this
    /// returns, and OnEnable too if the component is enabled; OnStart is only queued. On an
    /// inactive object OnCreate waits for activation.
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        if (ActiveInHierarchy && !World.InBatch) World.Lifecycle.Activate(component);
        return component;
    }

    /// <summary>
    /// T may be an interface as well as a component type. With several matches, the one added first
    /// wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark only quiets the compiler: the out value is null when this
        // returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> list, bool inactive)
        {
            // An inactive object makes its descendants inactive too, so the whole branch can be
            // skipped.
            if (!inactive && !o.ActiveInHierarchy) return;
            foreach (var c in o._components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
            foreach (var child in o.Transform.Children) Collect(child.GameObject, list, inactive);
        }
    }

    /// <summary>
    /// The search starts with this object and the nearest match wins; inactive objects are searched
    /// as well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Only drops the list entry. OnDisable and OnDestroy are run by Lifecycle.DestroyComponent.
    /// </summary>
    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        World.MarkHierarchyDirty();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>This object and all its descendants, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        // Enumeration is lazy: the child list is copied only after this object has been handed
        // out, so the caller may change the children of the object it just received.
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var d in child.GameObject.SelfAndDescendants())
                yield return d;
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => $"{Name} (#{Id})";

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(GameObject? o) => o is not null && !o.IsDestroyed;
}
