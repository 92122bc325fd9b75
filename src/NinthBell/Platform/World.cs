namespace NinthBell.Platform;

/// <summary>
/// The scene graph and the main loop. Everything runs on one thread: <see cref="Frame"/> runs one frame in a fixed
/// order — queued input, a pending scene load, Start of new components, Update, timed sequences, tweens, and last the
/// removal of what was destroyed during the frame. The desktop host and the headless test host run the same frame;
/// only the clock, the renderer and the devices differ.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<GameObject> destroyedObjects = new();
    private readonly List<Component> destroyedComponents = new();
    private readonly Dictionary<Type, Component> singletons = new();
    private long nextOrder;
    private string? pendingScene;

    public World(Services services, ContentLibrary content)
    {
        Services = services;
        Content = content;
        Scheduler = new Scheduler(this);
        Input = new InputRouter(this);
        Templates = new TemplateLoader(this);
        Dispatch = new MethodDispatch(services.Log);
        current = this;
    }

    /// <summary>
    /// The world that runs on this thread: the one last created or last stepped. Static helpers of the game
    /// (creating objects from templates, removing tagged objects) work on it.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("No world runs on this thread.");

    public static World? CurrentOrNull => current;

    public Services Services { get; }
    public ContentLibrary Content { get; }
    public Scheduler Scheduler { get; }
    public InputRouter Input { get; }
    public TemplateLoader Templates { get; }
    public MethodDispatch Dispatch { get; }

    /// <summary>Seconds since the world started, advanced at the start of each frame.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>The name of the scene last loaded.</summary>
    public string? SceneName { get; private set; }

    /// <summary>Set whenever something that is drawn may have changed; the host clears it after drawing.</summary>
    public bool Dirty { get; set; } = true;

    /// <summary>Raised after resources that nothing refers to any more were released from the content caches.</summary>
    public event Action? ResourcesReleased;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Every live object in creation order (destroyed ones until the end of their frame).</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    public IReadOnlyList<Component> AllComponents => components;

    // ----- creation -------------------------------------------------------------------------------------------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name, nextOrder++);
        objects.Add(go);
        if (parent is null) roots.Add(go);
        else go.SetParent(parent);
        Dirty = true;
        return go;
    }

    internal Component AttachComponent(GameObject go, Component c, bool awake)
    {
        if (c.IsAttached) throw new InvalidOperationException($"{c.GetType().Name} is attached already.");
        c.Attach(go);
        c.order = nextOrder++;
        go.AddComponentRaw(c);
        components.Add(c);
        if (awake && go.ActiveInHierarchy) RunAwake(c);
        Dirty = true;
        return c;
    }

    internal void RunAwake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        c.Awake();
    }

    internal void OnActivated(GameObject go)
    {
        Dirty = true;
        foreach (var o in go.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
                if (!c.awoken && !c.IsDestroyedComponent()) RunAwake(c);
        }
    }

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>Instantiates a template by resource path ("Common/BlackFadeIn"); the new object is named after it plus "(Clone)".</summary>
    public GameObject? Instantiate(string resourcePath, GameObject? parent = null)
    {
        var t = Templates.Load(resourcePath);
        return t is null ? null : Instantiate(t, parent);
    }

    public GameObject Instantiate(Template template, GameObject? parent = null) => Templates.Instantiate(template, parent);

    // ----- single instances -----------------------------------------------------------------------------------

    /// <summary>
    /// Claims the single instance of a process-wide component class (app state, save data, audio): true when the
    /// component became the instance, false when a live one exists already (the caller then destroys its object).
    /// </summary>
    public bool ClaimSingleton<T>(T component) where T : Component
    {
        if (singletons.TryGetValue(typeof(T), out var existing) && !existing.IsDestroyedComponent() && existing != component)
            return false;
        singletons[typeof(T)] = component;
        return true;
    }

    /// <summary>The live single instance of a class, or none.</summary>
    public T? Singleton<T>() where T : Component =>
        singletons.TryGetValue(typeof(T), out var c) && !c.IsDestroyedComponent() ? (T)c : null;

    // ----- lookup ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Finds an active object by name, or by a path "A/B/C" (an active object named C under B under A).
    /// A leading "/" anchors the path at the roots.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        var anchored = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var last = parts[^1];
        foreach (var o in objects)
        {
            if (o.Name != last || !o.ActiveInHierarchy) continue;
            if (MatchesAncestors(o, parts, anchored)) return o;
        }
        return null;
    }

    private static bool MatchesAncestors(GameObject o, string[] parts, bool anchored)
    {
        var node = o;
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            node = node.Parent;
            if (node is null || node.Name != parts[i]) return false;
        }
        return !anchored || node.Parent is null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first component of the type on an active object, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyedComponent() && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    // ----- destruction ----------------------------------------------------------------------------------------

    /// <summary>
    /// Destroys an object and everything below it: gone from every lookup at once, its sequences stopped now,
    /// and removed (with the components' destroy step) at the end of the frame.
    /// </summary>
    public void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        foreach (var o in go.SelfAndDescendants())
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components) Scheduler.StopAll(c);
        }
        destroyedObjects.Add(go);
        Dirty = true;
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || !c.IsAttached || destroyedComponents.Contains(c)) return;
        c.Enabled = false;
        Scheduler.StopAll(c);
        destroyedComponents.Add(c);
        Dirty = true;
    }

    /// <summary>Keeps a root object (and what is below it) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go;
        while (root.Parent is not null) root = root.Parent;
        root.Persistent = true;
    }

    private void FlushDestroyed()
    {
        // Destroy steps may destroy more; keep going until the queue is empty.
        while (destroyedObjects.Count > 0 || destroyedComponents.Count > 0)
        {
            var objs = destroyedObjects.ToArray();
            destroyedObjects.Clear();
            foreach (var go in objs) RemoveNow(go);
            var comps = destroyedComponents.ToArray();
            destroyedComponents.Clear();
            foreach (var c in comps) RemoveComponentNow(c);
        }
    }

    private void RemoveNow(GameObject go)
    {
        if (go.Parent is not null) go.Parent.DetachChild(go);
        else roots.Remove(go);
        foreach (var o in go.SelfAndDescendants().ToArray())
        {
            foreach (var c in o.Components.ToArray()) RemoveComponentNow(c);
            objects.Remove(o);
        }
    }

    private void RemoveComponentNow(Component c)
    {
        if (!components.Remove(c)) return;
        Scheduler.StopAll(c);
        c.GameObject.RemoveComponentRaw(c);
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { Services.Log.Error($"{c.GetType().Name} on '{c.GameObject.Path}' failed in OnDestroy: {e}"); }
        }
    }

    // ----- scenes ---------------------------------------------------------------------------------------------

    /// <summary>Asks for a scene to be loaded between frames (at the start of the next frame).</summary>
    public void LoadScene(string name) => pendingScene = name;

    public bool SceneLoadPending => pendingScene is not null;

    private void LoadPendingScene()
    {
        var name = pendingScene!;
        pendingScene = null;
        foreach (var r in roots.ToArray())
            if (!r.Persistent) Destroy(r);
        FlushDestroyed();
        Scheduler.DropOrphans();
        SceneName = name;
        Templates.LoadScene(name);
        ReleaseUnusedResources();
    }

    /// <summary>Drops cached data files nothing refers to and tells the host to drop unused textures and clips.</summary>
    public void ReleaseUnusedResources()
    {
        Content.ReleaseCaches();
        Templates.ReleaseCache();
        ResourcesReleased?.Invoke();
    }

    // ----- the frame ------------------------------------------------------------------------------------------

    public void Frame(float deltaSeconds)
    {
        current = this;
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        FrameCount++;

        Input.ProcessQueued();
        if (pendingScene is not null) LoadPendingScene();
        RunStarts();
        RunUpdates();
        Scheduler.Tick();
        StepTweens(deltaSeconds);
        FlushDestroyed();
    }

    // One buffer reused by every phase, so that a frame allocates nothing for its iteration.
    private Component[] snapshot = Array.Empty<Component>();

    private int TakeSnapshot()
    {
        var n = components.Count;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        components.CopyTo(snapshot);
        return n;
    }

    private bool Runnable(Component c) =>
        c.awoken && c.Enabled && !c.IsDestroyedComponent() && c.GameObject.ActiveInHierarchy;

    private void RunStarts()
    {
        var n = TakeSnapshot();
        for (var i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (c.started || !Runnable(c)) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Report(c, "Start", e); }
        }
    }

    private void RunUpdates()
    {
        var n = TakeSnapshot();
        for (var i = 0; i < n; i++)
        {
            var c = snapshot[i];
            if (!c.started || !Runnable(c)) continue;
            try { c.Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    private void StepTweens(float dt)
    {
        var n = TakeSnapshot();
        for (var i = 0; i < n; i++)
        {
            if (snapshot[i] is not Tweener t || !Runnable(t)) continue;
            try { t.Step(dt); }
            catch (Exception e) { Report(t, "tween", e); }
        }
        Array.Clear(snapshot, 0, n); // do not keep destroyed components alive through the buffer
    }

    /// <summary>
    /// A fault in one component is logged with its object and does not stop the frame: the player keeps a running game.
    /// </summary>
    internal void Guard(Component c, string step, Action action)
    {
        try { action(); }
        catch (Exception e) { Report(c, step, e); }
    }

    private void Report(Component c, string step, Exception e) =>
        Services.Log.Error($"{c.GetType().Name} on '{c.GameObject.Path}' failed in {step}: {e}");

    // ----- app notices ----------------------------------------------------------------------------------------

    public void NotifyPause(bool paused)
    {
        foreach (var c in components.ToArray())
            if (!c.IsDestroyedComponent()) Guard(c, "OnApplicationPause", () => c.OnApplicationPause(paused));
    }

    public void NotifyQuit()
    {
        foreach (var c in components.ToArray())
            if (!c.IsDestroyedComponent()) Guard(c, "OnApplicationQuit", c.OnApplicationQuit);
    }

    internal bool IsComponentPendingDestroy(Component c) => destroyedComponents.Contains(c);
}

internal static class ComponentStateExtensions
{
    public static bool IsDestroyedComponent(this Component c) =>
        !c.IsAttached || c.GameObject.IsDestroyed || c.World.IsComponentPendingDestroy(c);
}
