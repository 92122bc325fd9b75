using System.Numerics;

namespace NinthBell.Platform;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds of game time. It plays while it is
/// enabled; a one-shot tween disables itself at its end and then sends its finished notice once: to the
/// <see cref="OnFinished"/> handlers and, when <see cref="CallWhenFinished"/> names an operation, to the components of
/// <see cref="EventReceiver"/> (its own object when none). Tweens step after the frame's timed sequences.
/// </summary>
public abstract class Tweener : Component
{
    private float factor;
    private float delayLeft;
    private bool forward = true;
    private bool sampled;
    private bool finished;

    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait before moving, each time the tween is reset.</summary>
    public float Delay { get; set; }

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Ease in and out instead of moving at constant speed.</summary>
    public bool Smooth { get; set; }

    /// <summary>The object that receives <see cref="CallWhenFinished"/>; its own object when none.</summary>
    public GameObject? EventReceiver { get; set; }

    /// <summary>An operation called by name when the tween finishes (empty: none).</summary>
    public string CallWhenFinished { get; set; } = "";

    public event Action<Tweener>? OnFinished;

    /// <summary>0 at From, 1 at To.</summary>
    public float Factor => factor;

    public bool Forward => forward;

    protected internal override void Start()
    {
        if (!sampled) { sampled = true; delayLeft = Delay; Sample(factor); }
    }

    /// <summary>Back to the start value (or the end value when playing in reverse); the delay counts again.</summary>
    public void ResetToBeginning()
    {
        sampled = true;
        finished = false;
        factor = forward ? 0f : 1f;
        delayLeft = Delay;
        Sample(factor);
    }

    public void PlayForward() { forward = true; finished = false; Enabled = true; }

    public void PlayReverse() { forward = false; finished = false; Enabled = true; }

    /// <summary>Jumps to the end value now and sends the finished notice, as if the time had run out.</summary>
    public void Complete()
    {
        factor = forward ? 1f : 0f;
        Sample(factor);
        Finish();
    }

    internal void Step(float dt)
    {
        finished = false; // stepping means it was (re)enabled: a new play
        if (!sampled) { sampled = true; delayLeft = Delay; }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        var delta = Duration <= 0f ? 1f : dt / Duration;
        factor += forward ? delta : -delta;
        switch (Style)
        {
            case TweenStyle.Once:
                if (factor >= 1f || factor <= 0f)
                {
                    factor = Math.Clamp(factor, 0f, 1f);
                    Sample(factor);
                    Finish();
                    return;
                }
                break;
            case TweenStyle.Loop:
                if (factor > 1f || factor < 0f) factor -= MathF.Floor(factor);
                break;
            case TweenStyle.PingPong:
                if (factor > 1f) { factor = 2f - factor; forward = false; }
                else if (factor < 0f) { factor = -factor; forward = true; }
                break;
        }
        Sample(factor);
    }

    private void Finish()
    {
        if (finished) return; // the notice goes out once, even when completed again from inside it
        finished = true;
        Enabled = false;
        OnFinished?.Invoke(this);
        if (CallWhenFinished.Length > 0 && IsAttached)
        {
            var target = EventReceiver ?? GameObject;
            if (!target.IsDestroyed) World.Dispatch.Call(target, CallWhenFinished, Array.Empty<string>());
        }
    }

    /// <summary>Applies the value at factor t (0..1) to the target.</summary>
    public void Sample(float t)
    {
        if (!IsAttached) return;
        var e = Smooth ? t * t * (3f - 2f * t) : t;
        Apply(e);
        World.Dirty = true;
    }

    protected abstract void Apply(float t);
}

/// <summary>Drives the alpha of the widget on its object, or the group alpha of the object when it has none.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    protected override void Apply(float t)
    {
        var a = From + (To - From) * t;
        var w = GameObject.GetComponent<Widget>();
        if (w is not null) w.Alpha = a;
        else GameObject.GroupAlpha = Math.Clamp(a, 0f, 1f);
    }
}

/// <summary>Drives the local position of its object.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float t) => GameObject.LocalPosition = Vector3.Lerp(From, To, t);
}

/// <summary>Drives the local scale of its object.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float t) => GameObject.LocalScale = Vector3.Lerp(From, To, t);
}
