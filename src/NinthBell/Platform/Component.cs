using System.Collections;

namespace NinthBell.Platform;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Awake runs as soon as the component is attached to
/// an active object (for instantiated templates: once the whole tree and its field values are in place);
/// Start runs before the component's first per-frame step; OnDestroy runs when its object is removed at the
/// end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? owner;
    internal bool awoken;
    internal bool started;
    internal long order;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>Whether the per-frame step runs (and, for widgets, whether they are drawn or tappable).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The world the component lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The platform services (log, sound, store, ...).</summary>
    public Services Services => World.Services;

    public bool IsAttached => owner is not null;

    internal void Attach(GameObject go) => owner = go;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the app goes to the background (true) or comes back (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the app is about to quit.</summary>
    public virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a timed sequence by name: the most derived declaration of that name on this component's class is run.</summary>
    public Coroutine? StartCoroutine(string name, object? arg = null) => World.Scheduler.Start(this, name, arg);

    /// <summary>Starts a timed sequence from an iterator already created.</summary>
    public Coroutine StartCoroutine(IEnumerator routine, string? name = null) => World.Scheduler.Start(this, routine, name);

    /// <summary>Stops every running sequence of this component that was started under the given name.</summary>
    public void StopCoroutine(string name) => World.Scheduler.Stop(this, name);

    public void StopCoroutine(Coroutine routine) => World.Scheduler.Stop(routine);

    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after a delay in seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) => World.Scheduler.Invoke(this, methodName, delaySeconds);

    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);

    /// <summary>The frame time of the frame being run, in seconds.</summary>
    public float DeltaTime => World.DeltaTime;
}
