using System.Numerics;

namespace NinthBell.Platform;

/// <summary>Receives a tap on the tap area of its object.</summary>
public interface ITapHandler
{
    void OnClick();
}

/// <summary>Told when the pointer enters (true) or leaves (false) the tap area of its object.</summary>
public interface IHoverHandler
{
    void OnHover(bool isOver);
}

/// <summary>
/// A rectangle that can be tapped. Its size is its own when set, otherwise that of the widget on its object.
/// Its depth is its own when set, otherwise that of the widget on its own object, or, without one, the lowest depth among
/// the widgets below it.
/// </summary>
public sealed class TapArea : Component
{
    /// <summary>Width in canvas units; 0 takes the widget's width.</summary>
    public float Width { get; set; }

    /// <summary>Height in canvas units; 0 takes the widget's height.</summary>
    public float Height { get; set; }

    /// <summary>Offset of the area's centre from the object's position, in local units.</summary>
    public Vector2 Center { get; set; }

    /// <summary>
    /// A depth of the area's own for the order of taps, when it must differ from what is drawn: a person drawn
    /// under the talk window is still tapped above the input mask. None takes the widgets' depth.
    /// </summary>
    public int? Depth { get; set; }

    public int EffectiveDepth
    {
        get
        {
            if (Depth is { } depth) return depth;
            var own = GameObject.GetComponent<Widget>();
            if (own is not null) return own.Depth;
            var min = int.MaxValue;
            foreach (var w in GameObject.GetComponentsInChildren<Widget>())
                min = Math.Min(min, w.Depth);
            return min == int.MaxValue ? 0 : min;
        }
    }

    public (float X, float Y, float W, float H) WorldRect
    {
        get
        {
            var widget = GameObject.GetComponent<Widget>();
            var s = GameObject.WorldScale;
            var p = GameObject.WorldPosition;
            float w = Width, h = Height;
            float cx = p.X + Center.X * s.X, cy = p.Y + Center.Y * s.Y;
            if (w <= 0 || h <= 0)
            {
                if (widget is not null)
                {
                    if (w <= 0) w = widget.Width;
                    if (h <= 0) h = widget.Height;
                    // Without an offset of its own the area covers the widget where the pivot puts it.
                    if (Center == Vector2.Zero)
                    {
                        cx = p.X + (0.5f - widget.Pivot.X) * w * Math.Abs(s.X);
                        cy = p.Y + (0.5f - widget.Pivot.Y) * h * Math.Abs(s.Y);
                    }
                }
            }
            w *= Math.Abs(s.X);
            h *= Math.Abs(s.Y);
            return (cx - w / 2, cy - h / 2, w, h);
        }
    }

    public bool Contains(Vector2 point)
    {
        var r = WorldRect;
        return point.X >= r.X && point.X <= r.X + r.W && point.Y >= r.Y && point.Y <= r.Y + r.H;
    }

    /// <summary>Tappable now: enabled, on an active object.</summary>
    public bool Live => Enabled && IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    public Vector2 WorldCenter
    {
        get { var r = WorldRect; return new Vector2(r.X + r.W / 2, r.Y + r.H / 2); }
    }
}

/// <summary>
/// Routes pointer input. A tap reaches only the one live tap area under the pointer with the highest depth
/// (ties: the newer object), so a full-screen mask above everything else takes the tap and nothing below it gets it.
/// Pointer events are queued by the host and handled at the start of the next frame.
/// </summary>
public sealed class InputRouter
{
    private readonly World world;
    private readonly Queue<(bool Tap, Vector2 Pos)> queue = new();
    private GameObject? hovered;

    internal InputRouter(World world) => this.world = world;

    /// <summary>Where the last tap landed, in canvas (world) coordinates.</summary>
    public Vector2 LastTouchPosition { get; private set; }

    /// <summary>Queues a tap at a canvas position.</summary>
    public void QueueTap(Vector2 worldPos) => queue.Enqueue((true, worldPos));

    /// <summary>Queues a pointer move (for hover notices).</summary>
    public void QueuePointer(Vector2 worldPos) => queue.Enqueue((false, worldPos));

    internal void ProcessQueued()
    {
        while (queue.Count > 0)
        {
            var (tap, pos) = queue.Dequeue();
            if (tap) Tap(pos);
            else Pointer(pos);
        }
    }

    /// <summary>The tap area a tap at the position would reach, or none.</summary>
    public TapArea? HitTest(Vector2 pos)
    {
        TapArea? best = null;
        var bestDepth = int.MinValue;
        foreach (var c in world.AllComponents)
        {
            if (c is not TapArea area || !area.Live || !area.Contains(pos)) continue;
            var d = area.EffectiveDepth;
            if (best is null || d > bestDepth || (d == bestDepth && area.GameObject.CreationOrder > best.GameObject.CreationOrder))
            {
                best = area;
                bestDepth = d;
            }
        }
        return best;
    }

    /// <summary>Handles a tap now: the click notice goes to every enabled tap handler of the hit object.</summary>
    public GameObject? Tap(Vector2 pos)
    {
        LastTouchPosition = pos;
        var hit = HitTest(pos);
        if (hit is null) return null;
        var go = hit.GameObject;
        foreach (var c in go.Components.ToArray())
            if (c is ITapHandler h && c.Enabled) world.Guard(c, "OnClick", h.OnClick);
        world.Dirty = true;
        return go;
    }

    private void Pointer(Vector2 pos)
    {
        var hit = HitTest(pos)?.GameObject;
        if (hit == hovered) return;
        var old = hovered;
        hovered = hit;
        if (old is not null && !old.IsDestroyed) Notify(old, false);
        if (hit is not null) Notify(hit, true);
    }

    private void Notify(GameObject go, bool over)
    {
        foreach (var c in go.Components.ToArray())
            if (c is IHoverHandler h && c.Enabled) world.Guard(c, "OnHover", () => h.OnHover(over));
        world.Dirty = true;
    }
}
