namespace NinthBell.Platform;

/// <summary>
/// Plays named keyframed clips on its object: alpha (of the widget, or the group alpha without one), local scale
/// and local position, each linear between keys. Clips are data: a name, a duration and key arrays of
/// (time, value...) groups — <see cref="AlphaKeys"/> (t, a), <see cref="ScaleKeys"/> (t, x, y),
/// <see cref="PositionKeys"/> (t, x, y). One clip per component; put several components on an object for several clips.
/// </summary>
public sealed class ClipAnimation : Component
{
    private float elapsed;

    public string ClipName { get; set; } = "";
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public float[] AlphaKeys { get; set; } = Array.Empty<float>();
    public float[] ScaleKeys { get; set; } = Array.Empty<float>();
    public float[] PositionKeys { get; set; } = Array.Empty<float>();

    /// <summary>Play <see cref="ClipName"/> as soon as the object starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>An operation called by name on the object's components when a one-shot clip ends (empty: none).</summary>
    public string CallWhenFinished { get; set; } = "";

    public bool IsPlaying { get; private set; }

    protected internal override void Start()
    {
        if (PlayOnStart) Play(ClipName);
    }

    /// <summary>Plays the clip from its start when the name is this component's clip; returns whether it did.</summary>
    public bool Play(string clipName)
    {
        if (clipName != ClipName) return false;
        elapsed = 0f;
        IsPlaying = true;
        Apply(0f);
        return true;
    }

    /// <summary>Plays the named clip on whichever clip component of the object holds it.</summary>
    public static bool Play(GameObject go, string clipName)
    {
        foreach (var c in go.GetComponents<ClipAnimation>())
            if (c.Play(clipName)) return true;
        return false;
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        elapsed += DeltaTime;
        if (elapsed >= Duration)
        {
            if (Loop) elapsed %= Math.Max(Duration, 1e-3f);
            else { elapsed = Duration; IsPlaying = false; }
        }
        Apply(elapsed);
        if (!IsPlaying && CallWhenFinished.Length > 0) World.Dispatch.Call(GameObject, CallWhenFinished, Array.Empty<string>());
    }

    private void Apply(float t)
    {
        if (AlphaKeys.Length >= 2)
        {
            var a = Sample(AlphaKeys, 2, t)[0];
            var w = GameObject.GetComponent<Widget>();
            if (w is not null) w.Alpha = a;
            else GameObject.GroupAlpha = Math.Clamp(a, 0f, 1f);
        }
        if (ScaleKeys.Length >= 3)
        {
            var s = Sample(ScaleKeys, 3, t);
            GameObject.LocalScale = new System.Numerics.Vector3(s[0], s[1], GameObject.LocalScale.Z);
        }
        if (PositionKeys.Length >= 3)
        {
            var p = Sample(PositionKeys, 3, t);
            GameObject.LocalPosition = new System.Numerics.Vector3(p[0], p[1], GameObject.LocalPosition.Z);
        }
        World.Dirty = true;
    }

    /// <summary>Linear interpolation in a flat key array of groups (time, v1, v2, ...).</summary>
    internal static float[] Sample(float[] keys, int stride, float t)
    {
        var n = keys.Length / stride;
        var result = new float[stride - 1];
        var i = 0;
        while (i < n - 1 && keys[(i + 1) * stride] <= t) i++;
        var j = Math.Min(i + 1, n - 1);
        var t0 = keys[i * stride];
        var t1 = keys[j * stride];
        var f = j == i || t1 <= t0 ? (t >= t1 ? 1f : 0f) : Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
        if (j == i) f = 0f;
        for (var k = 1; k < stride; k++)
            result[k - 1] = keys[i * stride + k] + (keys[j * stride + k] - keys[i * stride + k]) * f;
        return result;
    }
}
