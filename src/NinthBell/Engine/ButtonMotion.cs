using System.Numerics;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The press animation of a button: while hovered it grows from <see cref="MinScale"/> to <see cref="MaxScale"/>
/// with an elastic squash (width and height overshoot in opposite directions), and shrinks back the same way when the
/// pointer leaves. A hovered button is drawn at depth 202, a resting one at 201.
/// </summary>
public sealed class ButtonMotion : Component, IHoverHandler
{
    public UISprite? uisButton;
    public float Duration = 0.2f;
    public float MinScale = 1f;
    public float MaxScale = 1.5f;
    public float Elastic = 0.4f;
    public float mTime;
    public bool mIsHover;

    protected internal override void Start()
    {
        uisButton = GetComponent<UISprite>();
        mTime = Duration; // rests at its end state
    }

    public void OnHover(bool isOver)
    {
        if (uisButton is not null) uisButton.Depth = 202;
        mIsHover = isOver;
        mTime = 0f;
    }

    protected internal override void Update()
    {
        mTime += DeltaTime;
        var t = Duration <= 0f ? 1f : Math.Clamp(mTime / Duration, 0f, 1f);
        var a = MathF.Sin(t * MathF.PI / 2f);
        var wobble = MathF.Sin(2f * MathF.PI * a) * Elastic;
        var x = a + wobble;
        var y = a - wobble;
        if (!mIsHover)
        {
            if (uisButton is not null) uisButton.Depth = 201;
            x = 1f - x;
            y = 1f - y;
        }
        var s = GameObject.LocalScale;
        GameObject.LocalScale = new Vector3(Lerp(MinScale, MaxScale, x), Lerp(MinScale, MaxScale, y), s.Z);
    }

    private static float Lerp(float p, float q, float s) => p + (q - p) * Math.Clamp(s, 0f, 1f);
}
