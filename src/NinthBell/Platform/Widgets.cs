using System.Numerics;

namespace NinthBell.Platform;

/// <summary>
/// A drawn element. Widgets of all layers are drawn in one global order by <see cref="Depth"/>, ties by creation
/// order (newer on top). Size is in canvas units, centred on the object's position unless <see cref="Pivot"/> says otherwise.
/// </summary>
public abstract class Widget : Component
{
    private int depth;
    private Color color = Color.White;
    private float alpha = 1f;

    public int Depth { get => depth; set { depth = value; MarkDirty(); } }
    public Color Color { get => color; set { color = value; MarkDirty(); } }

    /// <summary>An alpha of its own, multiplied with the colour's alpha (what alpha tweens drive).</summary>
    public float Alpha { get => alpha; set { alpha = Math.Clamp(value, 0f, 1f); MarkDirty(); } }

    /// <summary>
    /// The draw layer. Layers are drawn in the order the host is given (all "Default" unless a scene sets another);
    /// within a layer, by depth.
    /// </summary>
    public string SortingLayer { get; set; } = "Default";

    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;

    /// <summary>Where the object's position lies within the widget: (0.5, 0.5) is the centre, (0, 1) the top left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Colour alpha × own alpha × the alpha of the objects above it.</summary>
    public float EffectiveAlpha => color.A * alpha * (IsAttached ? GameObject.EffectiveGroupAlpha : 1f);

    /// <summary>Drawn this frame: enabled and on an active object.</summary>
    public bool Visible => Enabled && IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    /// <summary>The widget's rectangle in canvas coordinates (x, y of the bottom-left corner, width, height).</summary>
    public (float X, float Y, float W, float H) WorldRect
    {
        get
        {
            var p = GameObject.WorldPosition;
            var s = GameObject.WorldScale;
            var w = Width * Math.Abs(s.X);
            var h = Height * Math.Abs(s.Y);
            return (p.X - Pivot.X * w, p.Y - Pivot.Y * h, w, h);
        }
    }

    protected void MarkDirty()
    {
        if (IsAttached) World.Dirty = true;
    }
}

public enum FillKind
{
    /// <summary>The whole sprite.</summary>
    Simple,
    /// <summary>Shown from the left up to <see cref="UISprite.FillAmount"/> of its width.</summary>
    Horizontal,
    /// <summary>Shown from the bottom up to the fill amount of its height.</summary>
    Vertical,
    /// <summary>A pie from 12 o'clock clockwise.</summary>
    Radial360,
}

/// <summary>A picture by sprite name (content/sprites/&lt;name&gt;.png).</summary>
public sealed class UISprite : Widget
{
    private string spriteName = "";
    private float fillAmount = 1f;

    public string SpriteName { get => spriteName; set { spriteName = value ?? ""; MarkDirty(); } }

    /// <summary>How much of the sprite shows, kept within 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set { fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); MarkDirty(); } }

    public FillKind Fill { get; set; } = FillKind.Simple;

    /// <summary>Mirror the picture left-right.</summary>
    public bool FlipX { get; set; }
}

public enum TextAlignment { Left, Center, Right }

/// <summary>Text with colour, outline colour, alignment, size and word wrap.</summary>
public sealed class UILabel : Widget
{
    private string text = "";

    public string Text { get => text; set { text = value ?? ""; MarkDirty(); } }

    /// <summary>The outline colour (alpha 0: no outline).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Wrap width in canvas units; 0 means no wrap (then <see cref="Widget.Width"/> is not used for wrapping).</summary>
    public float WrapWidth { get; set; }

    /// <summary>Extra space between lines in canvas units.</summary>
    public float LineSpacing { get; set; } = 6f;

    /// <summary>The least height the label takes, whatever its text.</summary>
    public float MinHeight { get; set; }

    /// <summary>The font file under content/fonts (empty: the game's default font).</summary>
    public string Font { get; set; } = "";

    /// <summary>Asks the label to be at least this tall.</summary>
    public void RequestMinHeight(float height) => MinHeight = Math.Max(MinHeight, height);
}

/// <summary>
/// Plays a frame-by-frame animation on the sprite of its object: sprite names <see cref="Prefix"/> + 1, 2, ...
/// up to <see cref="FrameCount"/>, or <see cref="Prefix"/> + each number of <see cref="Frames"/> in its order, at
/// <see cref="FramesPerSecond"/>, looping or once.
/// </summary>
public sealed class UISpriteAnimation : Component
{
    private UISprite? sprite;
    private float elapsed;
    private int frame;

    public string Prefix { get; set; } = "";
    public int FrameCount { get; set; } = 1;

    /// <summary>
    /// The frame numbers in the order they are shown, e.g. 1, 2, 3, 2, 1 for a blink that ends with the eyes open
    /// again; empty: 1 up to <see cref="FrameCount"/>.
    /// </summary>
    public int[] Frames { get; set; } = Array.Empty<int>();
    public float FramesPerSecond { get; set; } = 10f;
    public bool Loop { get; set; } = true;

    /// <summary>Seconds to hold between loops (e.g. a blink every few seconds).</summary>
    public float LoopDelay { get; set; }

    public bool IsPlaying { get; private set; } = true;

    /// <summary>The number of the frame shown now (the one appended to <see cref="Prefix"/>).</summary>
    public int CurrentFrame => Frames.Length > 0 ? Frames[Math.Min(frame, Frames.Length - 1)] : frame + 1;

    private int Length => Frames.Length > 0 ? Frames.Length : FrameCount;

    protected internal override void Start()
    {
        sprite = GetComponent<UISprite>();
        ResetToBeginning();
    }

    public void ResetToBeginning()
    {
        elapsed = 0;
        frame = 0;
        IsPlaying = true;
        Apply();
    }

    protected internal override void Update()
    {
        var length = Length;
        if (!IsPlaying || FramesPerSecond <= 0 || length <= 0) return;
        elapsed += DeltaTime;
        var cycle = length / FramesPerSecond + (Loop ? LoopDelay : 0f);
        var t = elapsed;
        if (Loop) t %= cycle;
        else if (t >= length / FramesPerSecond) { frame = length - 1; IsPlaying = false; Apply(); return; }
        var f = Math.Min(length - 1, (int)(t * FramesPerSecond));
        if (f != frame) { frame = f; Apply(); }
    }

    private void Apply()
    {
        if (sprite is not null && Prefix.Length > 0) sprite.SpriteName = Prefix + CurrentFrame;
    }
}
