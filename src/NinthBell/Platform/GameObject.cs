using System.Numerics;

namespace NinthBell.Platform;

/// <summary>
/// A named node of the scene graph: tag, active flag, parent and children, local position and scale, and
/// the components attached to it. Objects are created through a <see cref="World"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal GameObject(World world, string name, long order)
    {
        World = world;
        Name = name;
        CreationOrder = order;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>An alpha multiplied into every widget of this object and of the objects below it.</summary>
    public float GroupAlpha { get; set; } = 1f;

    /// <summary>Monotonic creation stamp: draw-order ties and tap-routing ties go to the newer object.</summary>
    public long CreationOrder { get; internal set; }

    /// <summary>True from the moment the object is destroyed; it is gone from every lookup at once.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool Persistent { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o.activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (value && ActiveInHierarchy) World.OnActivated(this);
    }

    /// <summary>The parent chain's scale applied to the local position, from the root down.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var p = LocalPosition;
            for (var o = Parent; o is not null; o = o.Parent)
                p = o.LocalPosition + p * o.LocalScale;
            return p;
        }
    }

    public Vector3 WorldScale
    {
        get
        {
            var s = LocalScale;
            for (var o = Parent; o is not null; o = o.Parent) s *= o.LocalScale;
            return s;
        }
    }

    /// <summary>Product of <see cref="GroupAlpha"/> from the root down to this object.</summary>
    public float EffectiveGroupAlpha
    {
        get
        {
            var a = 1f;
            for (var o = this; o is not null; o = o.Parent) a *= o.GroupAlpha;
            return a;
        }
    }

    /// <summary>Slash-separated names from the root, e.g. "SceneManager/TalkCommon/Tap".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// Moves the object under a new parent (or to the root when null), keeping its local position and scale values.
    /// </summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        if (Parent is null) World.RemoveRoot(this);
        else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) World.AddRoot(this);
        else parent.children.Add(this);
        if (ActiveInHierarchy) World.OnActivated(this);
    }

    /// <summary>
    /// Finds a descendant by a slash-separated path of child names ("Ans1/QuestionText1"), active or not,
    /// so that a hidden part can be found and shown. Destroyed objects are never found.
    /// </summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            foreach (var c in current.children)
                if (!c.IsDestroyed && c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.AttachComponent(this, new T(), awake: true);

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return World.AttachComponent(this, (Component)Activator.CreateInstance(type)!, awake: true);
    }

    internal void AddComponentRaw(Component c) => components.Add(c);

    internal void RemoveComponentRaw(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in children)
        {
            if (c.IsDestroyed) continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components)
            if (c is T t) list.Add(t);
        foreach (var c in children) c.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object and everything below it, depth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    internal void DetachChild(GameObject child) => children.Remove(child);

    public override string ToString() => Path;
}
