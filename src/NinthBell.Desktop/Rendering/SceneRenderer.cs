using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NinthBell.Platform;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace NinthBell.Desktop.Rendering;

/// <summary>
/// Draws the scene graph into the canvas area of the window: every shown sprite and label, in one global order by
/// draw layer, then depth, then creation order (newer on top). Everything is drawn straight to the back buffer at the window's
/// scale, text at the font size it has on screen, so that text stays crisp.
/// <para>
/// <see cref="Prepare"/> collects what is to be drawn and a fingerprint of it; the host draws only when the
/// fingerprint differs from the one last drawn, so an unchanging screen costs no drawing.
/// </para>
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly List<Entry> drawList = new();
    private readonly ConditionalWeakTable<UILabel, LabelLayout> layouts = new();
    private readonly Comparison<Entry> byDepth = static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);
    private BasicEffect? shapeEffect;
    private VertexPositionColorTexture[] fan = new VertexPositionColorTexture[32];

    public SceneRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        this.device = device;
        this.textures = textures;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
    }

    /// <summary>The fingerprint of what <see cref="Prepare"/> found last.</summary>
    public long Fingerprint { get; private set; }

    /// <summary>How many widgets the last <see cref="Prepare"/> found to draw.</summary>
    public int Count => drawList.Count;

    /// <summary>The colour of the bars beside or above and below the canvas.</summary>
    public XColor BarColor { get; set; } = XColor.Black;

    private readonly record struct Entry(int Layer, int Depth, int Order, Widget Widget);

    private string[] layerOrder = { "Default" };
    private int defaultLayer;

    /// <summary>
    /// The draw layers from the bottom up. Layers are drawn in this order, by depth within each; a widget on a layer
    /// not named here is drawn with the "Default" layer.
    /// </summary>
    public IReadOnlyList<string> LayerOrder
    {
        get => layerOrder;
        set
        {
            layerOrder = value.Count == 0 ? new[] { "Default" } : value.ToArray();
            defaultLayer = Math.Max(0, Array.IndexOf(layerOrder, "Default"));
        }
    }

    private int LayerIndex(string name)
    {
        if (layerOrder.Length == 1) return 0;
        var i = Array.IndexOf(layerOrder, name);
        return i < 0 ? defaultLayer : i;
    }

    /// <summary>Collects the shown widgets in drawing order and computes the fingerprint of the picture they make.</summary>
    public void Prepare(World world, CanvasView view, System.Numerics.Vector2 shake)
    {
        drawList.Clear();
        var h = new HashCode();
        h.Add(view);
        h.Add(shake);
        var order = 0;
        // AllComponents is in creation order: the index breaks depth ties the way the routing of taps does.
        foreach (var c in world.AllComponents)
        {
            order++;
            if (c is not Widget w || w is not (UISprite or UILabel) || !w.Visible) continue;
            var a = w.EffectiveAlpha;
            if (a <= 0f) continue;
            var layer = LayerIndex(w.SortingLayer);
            drawList.Add(new Entry(layer, w.Depth, order, w));
            h.Add(RuntimeHelpers.GetHashCode(w));
            h.Add(layer);
            h.Add(w.Depth);
            h.Add(w.WorldRect);
            h.Add(w.Color);
            h.Add(a);
            var ws = w.GameObject.WorldScale;
            h.Add(ws.X);
            h.Add(ws.Y);
            if (w is UISprite s)
            {
                h.Add(s.SpriteName);
                h.Add(s.FillAmount);
                h.Add(s.Fill);
                h.Add(s.FlipX);
            }
            else if (w is UILabel l)
            {
                h.Add(l.Text);
                h.Add(l.OutlineColor);
                h.Add(l.Alignment);
                h.Add(l.FontSize);
                h.Add(l.WrapWidth);
                h.Add(l.LineSpacing);
                h.Add(l.Font);
                h.Add(l.Pivot);
            }
        }
        drawList.Sort(byDepth);
        Fingerprint = (uint)h.ToHashCode() | ((long)drawList.Count << 32);
    }

    /// <summary>Draws what <see cref="Prepare"/> collected: bars, then the canvas, offset by the shake (canvas units).</summary>
    public void Draw(CanvasView view, System.Numerics.Vector2 shake)
    {
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(BarColor);
        device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);
        device.Clear(XColor.Black);
        var offset = new XVector2(shake.X * view.Scale, -shake.Y * view.Scale);
        Begin();
        foreach (var e in drawList)
        {
            if (e.Widget is UISprite s) DrawSprite(s, view, offset);
            else if (e.Widget is UILabel l) DrawLabel(l, view, offset);
        }
        batch.End();
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void Begin() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    /// <summary>A widget's rectangle in pixels of the canvas area: left, top, width, height.</summary>
    private static (float L, float T, float W, float H) PixelRect(Widget w, CanvasView view, XVector2 offset)
    {
        var r = w.WorldRect;
        var s = view.Scale;
        return ((r.X + CanvasView.CanvasWidth / 2) * s + offset.X,
                (CanvasView.CanvasHeight / 2 - (r.Y + r.H)) * s + offset.Y,
                r.W * s, r.H * s);
    }

    /// <summary>A colour with its alpha, premultiplied as the blending expects.</summary>
    private static XColor Premultiplied(Platform.Color c, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new XColor(c.R * a, c.G * a, c.B * a, a);
    }

    // ----- sprites --------------------------------------------------------------------------------------------

    private void DrawSprite(UISprite s, CanvasView view, XVector2 offset)
    {
        var tex = textures.Get(s.SpriteName);
        if (tex is null) return;
        var fill = s.Fill == FillKind.Simple ? 1f : s.FillAmount;
        if (fill <= 0f) return;
        var (l, t, w, h) = PixelRect(s, view, offset);
        if (w <= 0 || h <= 0) return;
        var color = Premultiplied(s.Color, s.EffectiveAlpha);
        var flip = s.FlipX ^ (s.GameObject.WorldScale.X < 0);
        var effects = flip ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        float tw = tex.Width, th = tex.Height;
        switch (s.Fill)
        {
            case FillKind.Horizontal when fill < 1f:
            {
                // Shown from the left of the drawn picture; when mirrored that is the right of the texture.
                var sw = Math.Max(1, (int)MathF.Round(tw * fill));
                var src = new Rectangle(flip ? tex.Width - sw : 0, 0, sw, tex.Height);
                Blit(tex, l, t, w * fill, h, src, color, effects);
                break;
            }
            case FillKind.Vertical when fill < 1f:
            {
                var sh = Math.Max(1, (int)MathF.Round(th * fill));
                var src = new Rectangle(0, tex.Height - sh, tex.Width, sh);
                Blit(tex, l, t + h * (1f - fill), w, h * fill, src, color, effects);
                break;
            }
            case FillKind.Radial360 when fill < 1f:
                DrawRadial(tex, l, t, w, h, fill, color, flip, view);
                break;
            default:
                Blit(tex, l, t, w, h, new Rectangle(0, 0, tex.Width, tex.Height), color, effects);
                break;
        }
    }

    private void Blit(Texture2D tex, float l, float t, float w, float h, Rectangle src, XColor color, SpriteEffects effects)
    {
        var scale = new XVector2(w / src.Width, h / src.Height);
        batch.Draw(tex, new XVector2(l, t), src, color, 0f, XVector2.Zero, scale, effects, 0f);
    }

    /// <summary>A pie of the picture from 12 o'clock, clockwise, covering the fill amount of the full turn.</summary>
    private void DrawRadial(Texture2D tex, float l, float t, float w, float h, float fill, XColor color, bool flip, CanvasView view)
    {
        batch.End();
        shapeEffect ??= new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        shapeEffect.Texture = tex;
        shapeEffect.World = Matrix.Identity;
        shapeEffect.View = Matrix.Identity;
        shapeEffect.Projection = Matrix.CreateOrthographicOffCenter(0, view.Width, view.Height, 0, 0, 1);

        float cx = l + w / 2, cy = t + h / 2, hw = w / 2, hh = h / 2;
        var end = fill * MathF.Tau;
        var corner = MathF.Atan2(hw, hh); // angle of the top-right corner, clockwise from up
        Span<float> angles = stackalloc float[6];
        var n = 0;
        angles[n++] = 0f;
        foreach (var a in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
            if (a < end) angles[n++] = a;
        angles[n++] = end;

        var vertices = (n - 1) * 3;
        if (fan.Length < vertices) fan = new VertexPositionColorTexture[vertices];
        var centre = Vertex(cx, cy, l, t, w, h, color, flip);
        var k = 0;
        for (var i = 0; i < n - 1; i++)
        {
            fan[k++] = centre;
            fan[k++] = Edge(angles[i]);
            fan[k++] = Edge(angles[i + 1]);
        }
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = DepthStencilState.None;
        foreach (var pass in shapeEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, fan, 0, n - 1);
        }
        Begin();

        VertexPositionColorTexture Edge(float angle)
        {
            float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
            var reach = MathF.Min(MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx), MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy));
            return Vertex(cx + dx * reach, cy + dy * reach, l, t, w, h, color, flip);
        }
    }

    private static VertexPositionColorTexture Vertex(float x, float y, float l, float t, float w, float h, XColor color, bool flip)
    {
        var u = (x - l) / w;
        return new VertexPositionColorTexture(new Vector3(x, y, 0), color, new XVector2(flip ? 1f - u : u, (y - t) / h));
    }

    // ----- labels ---------------------------------------------------------------------------------------------

    private sealed class LabelLayout
    {
        // Line breaks, found at the label's size in canvas units.
        public string Text = "";
        public float FontSize = -1;
        public float WrapWidth = -1;
        public FontSystem? Font;
        public List<string> Lines = new();
        // Line widths in pixels at the size drawn.
        public int WidthsKey = -1;
        public float[] Widths = Array.Empty<float>();
    }

    private void DrawLabel(UILabel label, CanvasView view, XVector2 offset)
    {
        if (label.Text.Length == 0) return;
        var fontSystem = fonts.Get(label.Font);
        if (fontSystem is null) return;
        var ws = label.GameObject.WorldScale;
        float sx = MathF.Abs(ws.X), sy = MathF.Abs(ws.Y);
        var px = label.FontSize * view.Scale * sy;
        if (px < 1f || sx <= 0f) return;
        // Glyphs are rasterised at whole pixel sizes; a scale in between (a label being tweened) is made up by scaling.
        var key = Math.Clamp((int)MathF.Round(px, MidpointRounding.AwayFromZero), 1, 400);
        var font = fontSystem.GetFont(key);
        var scaleY = px / key;
        var scaleX = scaleY * (sx / sy);

        // Lines break where they would at the label's own size, so that the window's size and a scale tween never
        // move a word to another line.
        var layout = layouts.GetOrCreateValue(label);
        if (layout.Text != label.Text || layout.FontSize != label.FontSize
            || layout.WrapWidth != label.WrapWidth || !ReferenceEquals(layout.Font, fontSystem))
        {
            layout.Text = label.Text;
            layout.FontSize = label.FontSize;
            layout.WrapWidth = label.WrapWidth;
            layout.Font = fontSystem;
            var unitFont = fontSystem.GetFont(Math.Clamp(label.FontSize, 1f, 400f));
            layout.Lines = TextWrap.Wrap(label.Text, label.WrapWidth, s => unitFont.MeasureString(s).X);
            layout.WidthsKey = -1;
        }
        if (layout.WidthsKey != key)
        {
            layout.WidthsKey = key;
            layout.Widths = layout.Lines.Select(s => font.MeasureString(s).X).ToArray();
        }

        var (l, t, w, h) = PixelRect(label, view, offset);
        var spacing = label.LineSpacing * view.Scale * sy;
        var lineHeight = font.LineHeight * scaleY + spacing;
        var blockHeight = layout.Lines.Count * lineHeight - spacing;
        // The block sits where the pivot says: top for a top pivot, centred for a centre pivot, bottom for a bottom one.
        var top = t + (h - blockHeight) * (1f - label.Pivot.Y);
        var alpha = label.EffectiveAlpha;
        var color = Premultiplied(label.Color, alpha);
        var outline = label.OutlineColor.A > 0 ? Premultiplied(label.OutlineColor, label.OutlineColor.A * alpha) : XColor.Transparent;
        var thickness = Math.Clamp(MathF.Round(px / 22f, MidpointRounding.AwayFromZero), 1f, 4f);
        var scale = new XVector2(scaleX, scaleY);
        var crisp = Math.Abs(scaleY - 1f) < 1e-4f && Math.Abs(scaleX - 1f) < 1e-4f;

        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            if (line.Length == 0) continue;
            var lw = layout.Widths[i] * scaleX;
            var x = label.Alignment switch
            {
                TextAlignment.Center => l + (w - lw) / 2,
                TextAlignment.Right => l + w - lw,
                _ => l,
            };
            var y = top + i * lineHeight;
            if (crisp) { x = MathF.Round(x); y = MathF.Round(y); }
            var pos = new XVector2(x, y);
            if (outline.A > 0) DrawOutline(font, line, pos, outline, scale, thickness);
            font.DrawText(batch, line, pos, color, 0f, XVector2.Zero, scale);
        }
    }

    private static readonly XVector2[] Ring8 = MakeRing(8);
    private static readonly XVector2[] Ring16 = MakeRing(16);

    private static XVector2[] MakeRing(int n) =>
        Enumerable.Range(0, n).Select(i => new XVector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n))).ToArray();

    /// <summary>The outline: the text drawn in the outline colour around its place, then covered by the text itself.</summary>
    private void DrawOutline(SpriteFontBase font, string line, XVector2 pos, XColor color, XVector2 scale, float thickness)
    {
        var ring = thickness > 2f ? Ring16 : Ring8;
        foreach (var d in ring)
        {
            var o = new XVector2(MathF.Round(d.X * thickness), MathF.Round(d.Y * thickness));
            font.DrawText(batch, line, pos + o, color, 0f, XVector2.Zero, scale);
        }
    }

    /// <summary>Reads an area of the back buffer as RGBA rows from the top (for screen captures).</summary>
    public byte[] ReadPixels(Rectangle area)
    {
        // The whole buffer is read and cut here: reading a part directly comes back from the wrong rows on some GL
        // back ends (seen on DesktopGL with a letterboxed window).
        var pp = device.PresentationParameters;
        int bw = pp.BackBufferWidth, bh = pp.BackBufferHeight;
        area = Rectangle.Intersect(area, new Rectangle(0, 0, bw, bh));
        var data = new XColor[bw * bh];
        device.GetBackBufferData(data);
        var bytes = new byte[area.Width * area.Height * 4];
        var o = 0;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                var c = data[y * bw + x];
                bytes[o++] = c.R;
                bytes[o++] = c.G;
                bytes[o++] = c.B;
                bytes[o++] = 255;
            }
        return bytes;
    }

    public void Dispose()
    {
        batch.Dispose();
        shapeEffect?.Dispose();
    }
}
