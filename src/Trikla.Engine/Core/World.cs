using System.Numerics;

namespace Trikla.Engine;

/// <summary>
/// One running game: objects, scenes, time, input, contacts, audio, the store and the log, and the frame loop that drives them.
/// Hosts (headless or the desktop window) call <see cref="Step"/> once per frame.
/// </summary>
public sealed class World
{
    private static World? s_current;
    private readonly List<GameObject> _batchCreated = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Component> _frameOrder = new();
    private readonly List<GameObject> _objectOrder = new();
    private readonly List<IFrameSystem> _systems = new();
    private bool _hierarchyDirty = true;
    private int _batchDepth;

    public World(IKeyValueStore? store = null, GameLog? log = null, int? seed = null)
    {
        Log = log ?? new GameLog();
        Store = store ?? new MemoryKeyValueStore();
        Random = seed is int s ? new Random(s) : new Random();
        Time = new GameTime();
        Input = new InputState();
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Timers = new TimerSystem();
        Routines = new RoutineSystem(this);
        Physics = new Physics2D(this);
        Audio = new AudioSystem();
        Ui = new UiSystem(this);
        Tweens = new TweenSystem(this);
        AddSystem(Tweens);
        Resources = new ResourceRegistry();
        Resources.Register(MainThreadQueue.ResourceName, MainThreadQueue.DefaultTemplate);
        s_current = this;
    }

    /// <summary>The world of the running game (the last one created or stepped).</summary>
    public static World? Current => s_current;

    public GameTime Time { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public TimerSystem Timers { get; }
    public RoutineSystem Routines { get; }
    public Physics2D Physics { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public TweenSystem Tweens { get; }
    /// <summary>The clock decorative loops run by; it stands still while nobody touches the game.</summary>
    public MotionClock Motion { get; } = new();
    public ResourceRegistry Resources { get; }
    public IKeyValueStore Store { get; set; }

    /// <summary>Saves the store at the end of each frame that changed it.</summary>
    public AutoSave AutoSave { get; } = new();
    public GameLog Log { get; }
    public Random Random { get; set; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped by every transform change; cached world matrices compare against it.</summary>
    internal long TransformVersion;
    /// <summary>Bumped by every change of the tree or of an object's components.</summary>
    internal long HierarchyVersion;
    /// <summary>Bumped whenever a component turns on or off, so caches of live components know to rebuild.</summary>
    internal long LiveVersion;
    /// <summary>Changes whenever the tree or what is switched on changes: what a cached look-up over live objects compares against.</summary>
    public long TreeVersion => HierarchyVersion + LiveVersion;
    /// <summary>Bumped by every change of a UI rect's anchors, pivot, position or size.</summary>
    internal long UiLayoutVersion;
    private long _layoutStamp, _seenLayout = -1, _seenTransform = -1, _seenHierarchy = -1;
    private Vector2 _seenScreen;

    /// <summary>Changes whenever anything a UI rect's placement depends on has changed; rects cache against it.</summary>
    internal long LayoutStamp
    {
        get
        {
            if (_seenLayout != UiLayoutVersion || _seenTransform != TransformVersion || _seenHierarchy != HierarchyVersion || _seenScreen != ScreenSize)
            {
                (_seenLayout, _seenTransform, _seenHierarchy, _seenScreen) = (UiLayoutVersion, TransformVersion, HierarchyVersion, ScreenSize);
                _layoutStamp++;
            }
            return _layoutStamp;
        }
    }

    /// <summary>Size of the logical screen in pixels (the window letterboxes to it).</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (_screenSize == value) return;
            _screenSize = value;
            UiLayoutVersion++;
        }
    }
    private Vector2 _screenSize = new(540, 960);

    /// <summary>Measures label text: the host's fonts in a window, fixed metrics headless.</summary>
    public ITextMeasure TextMeasure { get; set; } = FixedTextMeasure.Instance;

    /// <summary>Where codes and move strings are copied to and pasted from.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>When true, an exception in a component entry point is rethrown (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowComponentErrors { get; set; }
    public List<string> Errors { get; } = new();

    /// <summary>Set by the game to quit; hosts stop their loop when it is true.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>The folder the host keeps the save and the log in; null when it has none (headless runs).</summary>
    public string? DataFolder { get; set; }

    /// <summary>A PNG file the game wants the next rendered frame written to; a host with a window takes it after rendering.</summary>
    public string? ScreenshotRequest { get; private set; }
    public void RequestScreenshot(string path) => ScreenshotRequest = path;

    /// <summary>The pending screenshot request, cleared so that it is written once.</summary>
    public string? TakeScreenshotRequest()
    {
        string? path = ScreenshotRequest;
        ScreenshotRequest = null;
        return path;
    }

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var all = AllObjects;
            for (int i = 0; i < all.Count; i++)
            {
                var go = all[i];
                if (!go.ActiveInHierarchy || go.IsDestroyed || go.GetComponent<Camera>() is not { } c) continue;
                if (go.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public void MakeCurrent() => s_current = this;

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds. See docs/ARCHITECTURE.md for the phase order.</summary>
    public void Step(float dt)
    {
        s_current = this;
        Time.Advance(dt);
        Motion.Advance(Time.UnscaledDeltaTime, Input.BeginFrame());
        Ui.ProcessPointer();

        Lifecycle.RunStarts();
        RunFixedSteps();

        Lifecycle.RunStarts();
        RefreshOrder();
        RunPhase(Phase.Update);

        Timers.Tick(this, Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

        RefreshOrder();
        RunPhase(Phase.LateUpdate);

        Audio.Update(Time.UnscaledDeltaTime);
        int scene = Scenes.LoadCount;
        EndOfFrame();
        AutoSave.AfterFrame(Store, Time.RealtimeSinceStartup);
        // A scene change is a quiet moment: fold the save's log back into the file so it never grows for long.
        if (Scenes.LoadCount != scene && !Store.HasPendingChanges) Store.Checkpoint();
        // A new screen shows its loops before they settle.
        if (Scenes.LoadCount != scene) Motion.Wake();
    }

    private void RunFixedSteps()
    {
        float fdt = Time.FixedDeltaTime;
        if (fdt <= 0) { Time.FixedAccumulator = 0; return; }
        int steps = 0;
        while (Time.FixedAccumulator >= fdt - 1e-7f && steps < 16)
        {
            Time.FixedAccumulator -= fdt;
            steps++;
            RefreshOrder();
            RunPhase(Phase.FixedUpdate);
            Physics.Step(fdt);
        }
        if (steps == 16) Time.FixedAccumulator = 0;
    }

    private enum Phase { FixedUpdate, Update, LateUpdate }

    private void RunPhase(Phase phase)
    {
        var list = _frameOrder;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.IsLive || !c.Started || c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: c.CallFixedUpdate(); break;
                    case Phase.Update: c.CallUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                ReportError(c, ex);
            }
        }
    }

    private void EndOfFrame()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            var pendingComponents = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in pendingComponents) DestroyComponentNow(c);
        }
        if (_destroyQueue.Count > 0)
        {
            var pending = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in pending) DestroyNow(go);
        }
        Scenes.EndOfFrame();
    }

    // ---- objects ----

    internal bool InBatch => _batchDepth > 0;

    internal void Register(GameObject go)
    {
        if (InBatch) _batchCreated.Add(go);
        MarkHierarchyDirty();
    }

    internal void BeginBatch() => _batchDepth++;

    /// <summary>Ends a batch; when the outermost batch ends, every object built in it is activated parents first, in tree order.</summary>
    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var created = _batchCreated.ToArray();
        _batchCreated.Clear();
        var set = new HashSet<GameObject>(created);
        foreach (var go in created)
        {
            var parent = go.Transform.Parent?.GameObject;
            if (parent is not null && set.Contains(parent)) continue;
            foreach (var o in go.SelfAndDescendants())
                if (!o.IsDestroyed && o.ActiveInHierarchy) Lifecycle.Activate(o);
        }
    }

    internal void OnComponentAdded(Component c) => MarkHierarchyDirty();

    internal void OnComponentRemoved(Component c) => MarkHierarchyDirty();

    internal void AddSystem(IFrameSystem s)
    {
        if (!_systems.Contains(s)) _systems.Add(s);
    }

    internal void RemoveSystem(IFrameSystem s) => _systems.Remove(s);

    internal void MarkHierarchyDirty()
    {
        _hierarchyDirty = true;
        HierarchyVersion++;
    }

    /// <summary>Creates an instance of a template at a world position and rotation (Euler degrees), optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Vector3 eulerAngles, Transform? parent = null)
    {
        BeginBatch();
        GameObject root;
        try
        {
            root = new GameObject(this, template.Name);
            template.Build(root);
            if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
            root.Transform.Position = position;
            root.Transform.EulerAngles = eulerAngles;
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Vector3.Zero);

    /// <summary>Destroys an object (with its children) at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Lifecycle.DestroyComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        var all = go.SelfAndDescendants().ToList();
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components.ToArray()) Lifecycle.DestroyComponent(c);
        }
        if (go.Transform.Parent is null) go.Scene?.RemoveRoot(go);
        go.Transform.DetachFromParentForDestroy();
        MarkHierarchyDirty();
    }

    // ---- queries (active objects only) ----

    /// <summary>Every object of the kept pseudo-scene and the active scene, depth first, kept objects first.</summary>
    public ListView<GameObject> AllObjects
    {
        get
        {
            RefreshOrder();
            return new(_objectOrder);
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        RefreshOrder();
        // The list itself, not the interface: its enumerator is a struct, so a lookup every frame allocates nothing.
        foreach (var go in _objectOrder) if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects) if (go.ActiveInHierarchy && !go.IsDestroyed && go.Tag == tag) list.Add(go);
        return list;
    }

    public GameObject? Find(string name)
    {
        RefreshOrder();
        // The list itself, not the interface: its enumerator is a struct, so a lookup every frame allocates nothing.
        foreach (var go in _objectOrder) if (go.ActiveInHierarchy && !go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        RefreshOrder();
        foreach (var go in _objectOrder)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects)
        {
            if (!go.ActiveInHierarchy || go.IsDestroyed) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    private readonly List<(Component C, int Order, int Index)> _sortBuffer = new();
    private static readonly Comparison<(Component C, int Order, int Index)> s_byUpdateOrder =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    private void RefreshOrder()
    {
        if (!_hierarchyDirty) return;
        _hierarchyDirty = false;
        _objectOrder.Clear();
        foreach (var root in Scenes.Kept.Roots) Collect(root);
        foreach (var root in Scenes.ActiveScene.Roots) Collect(root);

        _frameOrder.Clear();
        bool anyOrdered = false;
        foreach (var go in _objectOrder)
            foreach (var c in go.Components)
            {
                _frameOrder.Add(c);
                if (c.UpdateOrder != 0) anyOrdered = true;
            }
        if (anyOrdered)
        {
            // By update order, keeping tree order within one order value; the buffer is kept, so a rebuild allocates nothing.
            _sortBuffer.Clear();
            for (int i = 0; i < _frameOrder.Count; i++) _sortBuffer.Add((_frameOrder[i], _frameOrder[i].UpdateOrder, i));
            _sortBuffer.Sort(s_byUpdateOrder);
            for (int i = 0; i < _sortBuffer.Count; i++) _frameOrder[i] = _sortBuffer[i].C;
            _sortBuffer.Clear();
        }

        void Collect(GameObject go)
        {
            if (go.IsDestroyed) return;
            _objectOrder.Add(go);
            foreach (var child in go.Transform.Children) Collect(child.GameObject);
        }
    }

    /// <summary>Position of an object in the tree order used for updates and drawing ties.</summary>
    internal int TreeIndex(GameObject go)
    {
        RefreshOrder();
        return _objectOrder.IndexOf(go);
    }

    // ---- errors ----

    internal void Guard(Component c, Action<Component> entry)
    {
        try { entry(c); }
        catch (Exception ex) { ReportError(c, ex); }
    }

    internal void Guard(Component c, Action action)
    {
        try { action(); }
        catch (Exception ex) { ReportError(c, ex); }
    }

    internal void ReportError(Component c, Exception ex)
    {
        string where = c.IsDestroyed ? c.GetType().Name : $"{c.GetType().Name} on '{c.GameObject.Name}'";
        string line = $"error in {where}: {ex.GetType().Name}: {ex.Message}";
        Errors.Add(line);
        Log.Write(line);
        if (RethrowComponentErrors) throw new ComponentException(line, ex);
    }
}

/// <summary>Engine-side per-frame systems (animators, particles) advanced after routines.</summary>
internal interface IFrameSystem
{
    void Advance(float scaledDt, float unscaledDt);
}
