/*
 * Supplies typefaces, paints, paths and text helpers for drawing on SkiaSharp canvases. Fonts
 * keeps shared typefaces that Load fills in, and it must run before text is drawn or measured with
 * them. D is stateless: its small factories return paints and paths that the caller has to
 * dispose, while its drawing methods make and dispose their own paints unless one is passed in.
 * Coordinates are canvas pixels with y pointing down, under whatever transform the canvas has at
 * that moment. Text is the base for single lines, and Paragraph wraps words and hands its lines to
 * it.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>The typefaces used for text baked into pictures: the game's own Lato plus a serif for titles.</summary>
public static class Fonts
{
    /// <summary>
    /// Until Load has run, these properties hold the default typeface, so text drawn too early
    /// shows no error but has the wrong look and width.
    /// </summary>
    public static SKTypeface Regular { get; private set; } = SKTypeface.Default;
    public static SKTypeface Bold { get; private set; } = SKTypeface.Default;
    public static SKTypeface Black { get; private set; } = SKTypeface.Default;
    public static SKTypeface Serif { get; private set; } = SKTypeface.Default;
    public static SKTypeface SerifRegular { get; private set; } = SKTypeface.Default;

    /// <summary>
    /// Replaces the typefaces one after another. If a file is missing it throws, and those loaded
    /// before it stay in place.
    /// </summary>
    public static void Load(string contentFonts)
    {
        Regular = FromFile(Path.Combine(contentFonts, "Lato-Regular.ttf"));
        Bold = FromFile(Path.Combine(contentFonts, "Lato-Bold.ttf"));
        Black = FromFile(Path.Combine(contentFonts, "Lato-Black.ttf"));
        // The serif fonts are looked up beside the running program, not in the content folder like
        // the Lato files.
        var toolFonts = Path.Combine(AppContext.BaseDirectory, "fonts");
        Serif = FromFile(Path.Combine(toolFonts, "EBGaramond12-Bold.otf"));
        SerifRegular = FromFile(Path.Combine(toolFonts, "EBGaramond12-Regular.otf"));
    }

    private static SKTypeface FromFile(string path)
    {
        // Checks for the file first so that the message can tell a missing font from one that
        // SkiaSharp cannot read, for which it returns null.
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file missing: {path}");
        return SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"Font file unreadable: {path}");
    }
}

/// <summary>Small drawing vocabulary shared by all generators.</summary>
public static class D
{
    /// <summary>
    /// Six digits give an opaque colour. A malformed string throws, so a typing error in a static
    /// colour shows up when its class is first used.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends channel by channel, alpha included: t = 0 gives a and t = 1 gives b. From 100 to 200
    /// at t = 0.25 the result is 125. Fractions are cut off, and the clamp keeps a t outside 0 to 1
    /// from wrapping a byte round.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Clamp(a.Red + (b.Red - a.Red) * t, 0, 255),
        (byte)Math.Clamp(a.Green + (b.Green - a.Green) * t, 0, 255),
        (byte)Math.Clamp(a.Blue + (b.Blue - a.Blue) * t, 0, 255),
        (byte)Math.Clamp(a.Alpha + (b.Alpha - a.Alpha) * t, 0, 255));

    /// <summary>
    /// The black carries the alpha of c, so a translucent colour gets darker without getting more
    /// solid. Lighter does the same with white.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha and does not multiply it: a half-transparent colour given 255 becomes
    /// opaque.
    /// </summary>
    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Without pos the colours are spread evenly; with it, there must be one position per colour.
    /// Clamp continues the end colours beyond the two points.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The gradient is tied to the rectangle's top and bottom, not to the shape painted with it, so
    /// a smaller shape shows just a part of the range.
    /// </summary>
    public static SKPaint Vertical(SKRect r, params SKColor[] colors) => Linear(r.Left, r.Top, r.Left, r.Bottom, colors);

    public static SKPaint Radial(float cx, float cy, float radius, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A path through the points given as x0, y0, x1, y1 …, closed.</summary>
    public static SKPath Poly(params float[] xy)
    {
        // Needs at least one point and complete pairs; an empty list or an odd count throws an
        // index error.
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>An open polyline.</summary>
    public static SKPath Line(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        return p;
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath Smooth(params float[] xy) => SmoothPath(xy, true);

    /// <summary>A smooth open curve through the points.</summary>
    public static SKPath SmoothOpen(params float[] xy) => SmoothPath(xy, false);

    private static SKPath SmoothPath(float[] xy, bool closed)
    {
        // Works on whole pairs, so a stray last number is ignored. At least one point is needed
        // for the MoveTo below.
        int n = xy.Length / 2;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
            pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        var p = new SKPath();
        p.MoveTo(pts[0]);
        // A closed curve has one more segment, from the last point back to the first: four points
        // give four segments, against three for an open curve.
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // Picks the neighbour before the segment. A closed curve wraps round, so with four
            // points segment 0 uses point 3. An open curve has nothing there and repeats its end
            // point, as p3 does at the other end.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // The handle leaves p1 parallel to the line from p0 to p2, at a sixth of its length.
            // With p0 (0, 0), p1 (6, 0) and p2 (12, 6) it lies at (8, 1). The next segment uses
            // the same direction at the shared point, so the curve passes through without a
            // corner.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        if (closed)
            p.Close();
        return p;
    }

    /// <summary>Fills a path and draws its outline, the basic stroke of the flat anime style.</summary>
    public static void Ink(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float width)
    {
        // The outline goes on last and is centred on the edge, so half its width covers the fill.
        // Zero width is skipped because Skia would draw it as a hairline.
        c.DrawPath(path, fill);
        if (width > 0)
        {
            using var s = Stroke(outline, width);
            c.DrawPath(path, s);
        }
    }

    public static void Ink(SKCanvas c, SKPath path, SKColor fill, SKColor outline, float width)
    {
        using var f = Fill(fill);
        Ink(c, path, f, outline, width);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKPaint fill, SKColor? outline = null, float width = 0)
    {
        c.DrawRoundRect(r, radius, radius, fill);
        // The border needs both a colour and a positive width; with either one missing, just the
        // fill is drawn.
        if (outline is { } o && width > 0)
        {
            using var s = Stroke(o, width);
            c.DrawRoundRect(r, radius, radius, s);
        }
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor fill, SKColor? outline = null, float width = 0)
    {
        using var f = Fill(fill);
        RoundRect(c, r, radius, f, outline, width);
    }

    /// <summary>A soft drop shadow under a rounded rectangle.</summary>
    public static void Shadow(SKCanvas c, SKRect r, float radius, float sigma, float dy, byte alpha = 110)
    {
        using var p = Blurred(new SKColor(0, 0, 0, alpha), sigma);
        // SKRect is a struct, so moving this copy leaves the caller's rectangle in place. Call
        // this before drawing the panel itself, or the shadow will lie on top.
        var s = r;
        s.Offset(0, dy);
        c.DrawRoundRect(s, radius, radius, p);
    }

    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor col)
    {
        using var p = Fill(col);
        c.DrawRect(x, y, w, h, p);
    }

    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKPaint p) => c.DrawRect(x, y, w, h, p);

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Fill(col);
        c.DrawCircle(x, y, r, p);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor col)
    {
        using var p = Fill(col);
        c.DrawOval(cx, cy, rx, ry, p);
    }

    public static void StrokeLine(SKCanvas c, float x0, float y0, float x1, float y1, SKColor col, float w)
    {
        using var p = Stroke(col, w);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    public static void StrokePath(SKCanvas c, SKPath path, SKColor col, float w)
    {
        using var p = Stroke(col, w);
        c.DrawPath(path, p);
    }

    public static void FillPath(SKCanvas c, SKPath path, SKColor col)
    {
        using var p = Fill(col);
        c.DrawPath(path, p);
    }

    /// <summary>Measures a line of text.</summary>
    public static float Measure(string text, SKTypeface face, float size)
    {
        using var font = new SKFont(face, size);
        return font.MeasureText(text);
    }

    /// <summary>
    /// Draws one line of text. <paramref name="x"/> is the left edge, the centre or the right edge by
    /// <paramref name="align"/>; <paramref name="y"/> is the vertical centre of the capitals.
    /// The size shrinks until the text fits <paramref name="maxWidth"/> when one is given.
    /// </summary>
    public static void Text(SKCanvas c, string text, float x, float y, float size, SKTypeface face, SKColor color,
        SKTextAlign align = SKTextAlign.Center, SKColor? outline = null, float outlineWidth = 0, float maxWidth = 0,
        bool shadow = false)
    {
        if (maxWidth > 0)
        {
            // Goes down one unit at a time and stops once the size is 8 or less, so a very long
            // text may still be wider than maxWidth. A maxWidth of 0 means no limit.
            while (size > 8 && Measure(text, face, size) > maxWidth)
                size -= 1;
        }
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        // Moves from the middle of the capitals to the baseline by about half their height: at
        // size 26 the baseline lies 9.36 px below y.
        float baseline = y + size * 0.36f;
        if (shadow)
        {
            using var sp = Blurred(new SKColor(0, 0, 0, 150), size * 0.06f + 1);
            c.DrawText(text, x + size * 0.04f, baseline + size * 0.07f, align, font, sp);
        }
        if (outline is { } o && outlineWidth > 0)
        {
            // Drawn before the fill, which then covers the inner half of the stroke. An
            // outlineWidth of 4 therefore shows as about 2 px around the letters.
            using var sp = Stroke(o, outlineWidth);
            c.DrawText(text, x, baseline, align, font, sp);
        }
        using var fp = Fill(color);
        c.DrawText(text, x, baseline, align, font, fp);
    }

    /// <summary>Draws text wrapped to a width, line by line from <paramref name="top"/>; returns the y after the last line.</summary>
    public static float Paragraph(SKCanvas c, string text, float left, float top, float width, float size, SKTypeface face,
        SKColor color, float lineHeight = 1.35f, SKTextAlign align = SKTextAlign.Left)
    {
        // Text expects the middle of a line, so the first one lies half a size below top.
        float y = top + size * 0.5f;
        foreach (var para in text.Split('\n'))
        {
            // An empty paragraph yields one empty word, so a blank line in the text still takes up
            // its height.
            var words = para.Split(' ');
            var line = "";
            foreach (var w in words)
            {
                var trial = line.Length == 0 ? w : line + " " + w;
                // The second condition stops a word that is too wide by itself from first
                // producing an empty line. Such a word is not split; it gets its own line and runs
                // past the width.
                if (Measure(trial, face, size) > width && line.Length > 0)
                {
                    Text(c, line, align == SKTextAlign.Center ? left + width / 2 : left, y, size, face, color, align);
                    y += size * lineHeight;
                    line = w;
                }
                else
                {
                    line = trial;
                }
            }
            // Writes what is left after the last word, as the loop draws a line just when the next
            // word does not fit.
            Text(c, line, align == SKTextAlign.Center ? left + width / 2 : left, y, size, face, color, align);
            y += size * lineHeight;
        }
        // Takes the half size from the start off again, so the result is top plus the line
        // heights. One line of size 20 from top 100 goes to 110, then 137, and returns 127.
        return y - size * 0.5f;
    }

    /// <summary>Fine random speckle that keeps large flat areas from looking like a vector test card.</summary>
    public static void Grain(SKCanvas c, SKRect area, int seed, int count, byte alpha, float size = 1.5f)
    {
        // The fixed seed makes the speckle repeatable. Adding, removing or reordering random calls
        // in the loop changes the whole pattern for a given seed.
        var rng = new Random(seed);
        using var light = Fill(new SKColor(255, 255, 255, alpha));
        using var dark = Fill(new SKColor(0, 0, 0, alpha));
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rng.NextDouble() * area.Width;
            float y = area.Top + (float)rng.NextDouble() * area.Height;
            // The radius runs from half to one and a half times size, 0.75 to 2.25 by default. The
            // centres lie inside the area, but a dot at its rim can reach over it.
            c.DrawCircle(x, y, size * (0.5f + (float)rng.NextDouble()), rng.Next(2) == 0 ? light : dark);
        }
    }

    /// <summary>A vignette that darkens the edges of a full-screen picture.</summary>
    public static void Vignette(SKCanvas c, float w, float h, byte alpha)
    {
        // Clear up to 45% of the radius, a third of alpha at 75% and full alpha at the end. At 640
        // by 1136 the radius is 852 and the corners lie about 652 from the centre, or 77%, so they
        // get little more than that third.
        using var p = Radial(w / 2, h / 2, MathF.Max(w, h) * 0.75f,
            [SKColors.Transparent, new SKColor(0, 0, 0, (byte)(alpha / 3)), new SKColor(0, 0, 0, alpha)], [0.45f, 0.75f, 1f]);
        c.DrawRect(0, 0, w, h, p);
    }
}
