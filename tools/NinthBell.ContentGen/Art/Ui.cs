/*
 * Draws the interface parts with SkiaSharp from one palette: framed panels, glossy buttons and
 * small vector icons. Panels and buttons are built back to front, shadow first, then body,
 * highlight and rims, so swapping steps would hide a layer. Button takes its inner rectangle from
 * ButtonBody and lays icon and caption inside it, while RoundButton builds its own circle. The
 * icon methods share one signature (canvas, centre x and y, side, colour), so they can be passed
 * as the icon argument of either button. The only state is the read-only colours and themes.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>Colours and building blocks of the interface: panels, buttons and the small vector icons.</summary>
public static class Ui
{
    public static readonly SKColor Navy = D.Hex("#141a33");
    /// <summary>
    /// Several icons write this same value, #26305c, as a literal for their dark details, so
    /// changing it here does not change them.
    /// </summary>
    public static readonly SKColor Navy2 = D.Hex("#26305c");
    public static readonly SKColor Navy3 = D.Hex("#3a4784");
    public static readonly SKColor Gold = D.Hex("#d9b45a");
    public static readonly SKColor GoldLight = D.Hex("#f6e2a0");
    public static readonly SKColor GoldDark = D.Hex("#8a6a24");
    public static readonly SKColor Cream = D.Hex("#f8f2e2");
    public static readonly SKColor Ink = D.Hex("#1a1420");
    public static readonly SKColor Crimson = D.Hex("#c7323f");
    public static readonly SKColor Teal = D.Hex("#2bb2a6");
    public static readonly SKColor Sky = D.Hex("#4aa3e8");
    public static readonly SKColor Grey = D.Hex("#7b7f8e");

    /// <summary>Button colour themes: top, bottom and rim of the body.</summary>
    public sealed record Theme(SKColor Top, SKColor Bottom, SKColor Rim, SKColor Text);

    /// <summary>
    /// Text colours both the caption and the icon. TextRim derives the caption's outline from it,
    /// so a new theme needs no outline colour of its own.
    /// </summary>
    public static readonly Theme Blue = new(D.Hex("#4a66c9"), D.Hex("#233478"), D.Hex("#f0d88c"), SKColors.White);
    public static readonly Theme Red = new(D.Hex("#e2535d"), D.Hex("#8e1c2b"), D.Hex("#f6dc96"), SKColors.White);
    public static readonly Theme Green = new(D.Hex("#4cc48b"), D.Hex("#1d7650"), D.Hex("#f0f4c8"), SKColors.White);
    /// <summary>
    /// The dark text sums to 59 + 36 + 8 = 103, below TextRim's limit of 380, so captions in this
    /// theme get the light rim.
    /// </summary>
    public static readonly Theme Amber = new(D.Hex("#f2b94a"), D.Hex("#b3691a"), D.Hex("#fff3c8"), D.Hex("#3b2408"));
    public static readonly Theme Violet = new(D.Hex("#8c62d9"), D.Hex("#48287f"), D.Hex("#efd9ff"), SKColors.White);
    public static readonly Theme TealT = new(D.Hex("#40c7c0"), D.Hex("#16706e"), D.Hex("#d8fffa"), SKColors.White);
    public static readonly Theme Off = new(D.Hex("#8d8f99"), D.Hex("#4c4e57"), D.Hex("#c8c9cf"), D.Hex("#e6e6ea"));
    public static readonly Theme Paper = new(D.Hex("#fffaf0"), D.Hex("#e8dcc0"), D.Hex("#8a6a24"), D.Hex("#2b2118"));

    /// <summary>The dark, gold-rimmed panel used for windows and menus.</summary>
    public static void Panel(SKCanvas c, SKRect r, float radius = 22, byte alpha = 235, bool shadow = true)
    {
        if (shadow)
            D.Shadow(c, r, radius, 8, 6, 120);
        // alpha reaches only the two body colours. The rim and the inner line keep their own
        // strength, so a nearly transparent panel still has a clear frame.
        using (var body = D.Vertical(r, D.A(Navy2, alpha), D.A(Navy, alpha)))
            c.DrawRoundRect(r, radius, radius, body);
        // a faint sheen on the upper half
        var sheen = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Top + r.Height * 0.42f);
        // White fades from alpha 34 to 0, so the sheen ends without a visible lower edge. On a
        // panel 200 high with its top at 0 it runs from 4 to 84.
        using (var sp = D.Vertical(sheen, new SKColor(255, 255, 255, 34), new SKColor(255, 255, 255, 0)))
            c.DrawRoundRect(sheen, radius - 4, radius - 4, sp);
        // A stroke is centred on its outline, so a rim 4 wide inset by 2 has its outer edge on r
        // itself. The corner radius shrinks by the same 2 to keep both curves parallel.
        using (var rim = D.Stroke(Gold, 4))
            c.DrawRoundRect(Inset(r, 2), radius - 2, radius - 2, rim);
        // The thin line runs 9 inside the edge, clear of the rim, which ends at 4. Its corners use
        // radius - 8, so callers should pass a radius above 8.
        using (var inner = D.Stroke(D.A(GoldLight, 120), 1.5f))
            c.DrawRoundRect(Inset(r, 9), radius - 8, radius - 8, inner);
    }

    /// <summary>A light paper panel (notes, help pages, descriptions).</summary>
    public static void PaperPanel(SKCanvas c, SKRect r, float radius = 18)
    {
        // Same frame geometry as Panel, with the shadow always drawn, no sheen and no alpha to
        // choose. A change to the insets of one should be repeated in the other if the two are to
        // keep matching.
        D.Shadow(c, r, radius, 8, 6, 110);
        using (var body = D.Vertical(r, D.Hex("#fffaf0"), D.Hex("#efe4c9")))
            c.DrawRoundRect(r, radius, radius, body);
        using (var rim = D.Stroke(GoldDark, 4))
            c.DrawRoundRect(Inset(r, 2), radius - 2, radius - 2, rim);
        using (var inner = D.Stroke(D.A(Gold, 150), 1.5f))
            c.DrawRoundRect(Inset(r, 9), radius - 8, radius - 8, inner);
    }

    /// <summary>
    /// Moves each edge inward by d, so width and height both shrink by 2 * d. A d above half the
    /// width or height makes the edges cross, because nothing is clamped.
    /// </summary>
    public static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);

    /// <summary>A glossy button body filling the canvas (with room for its shadow).</summary>
    public static SKRect ButtonBody(SKCanvas c, float w, float h, Theme t, float radius = -1)
    {
        // The margin is larger at the bottom (7) than at the top (3) to leave room for the shadow.
        // A 200 × 60 canvas gives a body from (4, 3) to (196, 53), which is 192 × 50.
        var r = new SKRect(4, 3, w - 4, h - 7);
        // Any negative radius means "choose one": a body 50 high gets 50 / 2.4 = 20.8, and from
        // about 62 high the cap of 26 applies. Zero is kept and gives square corners.
        if (radius < 0)
            radius = MathF.Min(r.Height / 2.4f, 26);
        D.Shadow(c, r, radius, 3, 3, 130);
        using (var body = D.Vertical(r, t.Top, t.Bottom))
            c.DrawRoundRect(r, radius, radius, body);
        // The gloss stops just above the middle, at 48% of the height, and stays 4 to 5 units
        // inside the body so that the rim drawn later does not run over its edge.
        var gloss = new SKRect(r.Left + 5, r.Top + 4, r.Right - 5, r.Top + r.Height * 0.48f);
        using (var gp = D.Vertical(gloss, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 10)))
            c.DrawRoundRect(gloss, radius * 0.8f, radius * 0.8f, gp);
        // Half of the width of 3 is used as the inset, so the rim lies wholly inside the body.
        using (var rim = D.Stroke(t.Rim, 3))
            c.DrawRoundRect(Inset(r, 1.5f), radius - 1, radius - 1, rim);
        // Drawn last and without an inset, this dark line straddles the body's edge and sets the
        // bright rim off from whatever lies behind the button.
        using (var dark = D.Stroke(new SKColor(0, 0, 0, 90), 1.5f))
            c.DrawRoundRect(r, radius, radius, dark);
        // Callers place their content by this rectangle and not by w and h, which still include
        // the shadow margin.
        return r;
    }

    /// <summary>A button with an icon at the left and a caption.</summary>
    public static void Button(SKCanvas c, float w, float h, Theme t, string caption, Action<SKCanvas, float, float, float, SKColor>? icon = null,
        float textSize = 0)
    {
        var r = ButtonBody(c, w, h, t);
        // Zero or less picks the size from the body height: 50 high gives 21, and from about 81
        // high the size stays at 34.
        if (textSize <= 0)
            textSize = MathF.Min(r.Height * 0.42f, 34);
        float cy = r.MidY;
        if (icon is null)
        {
            // Without an icon the caption is centred on the whole body, and the width passed along
            // leaves 12 free on either side.
            D.Text(c, caption, r.MidX, cy, textSize, Fonts.Black, t.Text, SKTextAlign.Center,
                TextRim(t), 4, r.Width - 24);
            return;
        }
        float iconSize = r.Height * 0.62f;
        // The icon is drawn around its centre, so half its size is added to the left margin of 14.
        // With a body 50 high starting at x = 4, iconSize is 31 and iconX is 33.5.
        float iconX = r.Left + 14 + iconSize / 2;
        icon(c, iconX, cy, iconSize, t.Text);
        float textLeft = iconX + iconSize / 2 + 8;
        // The caption is centred in the space right of the icon, not on the button. For a 200 × 60
        // button that space runs from 57 to 186, giving a centre of 121.5 and a width of 129.
        D.Text(c, caption, (textLeft + r.Right - 10) / 2, cy, textSize, Fonts.Black, t.Text, SKTextAlign.Center,
            TextRim(t), 4, r.Right - 10 - textLeft);
    }

    /// <summary>Light captions get a dark rim, dark captions a light one.</summary>
    private static SKColor TextRim(Theme t) =>
        t.Text.Red + t.Text.Green + t.Text.Blue > 380 ? new SKColor(0, 0, 0, 110) : new SKColor(255, 255, 255, 110);

    /// <summary>A round icon-only button.</summary>
    public static void RoundButton(SKCanvas c, float size, Theme t, Action<SKCanvas, float, float, float, SKColor> icon)
    {
        // The circle is 5 smaller than half the canvas and its centre sits 2 higher, which leaves
        // room for the shadow below. At size 100 the radius is 45 and the body spans y 3 to 93.
        // The size must exceed 10 for a positive radius.
        float r = size / 2 - 5;
        float cx = size / 2, cy = size / 2 - 2;
        using (var sh = D.Blurred(new SKColor(0, 0, 0, 120), 3))
            c.DrawCircle(cx, cy + 3, r, sh);
        using (var body = D.Linear(cx, cy - r, cx, cy + r, [t.Top, t.Bottom]))
            c.DrawCircle(cx, cy, r, body);
        // The oval reaches from 0.9 r above the centre down to the centre, and at 0.75 r
        // half-width it stays within the circle, so no clipping is needed.
        using (var gloss = D.Linear(cx, cy - r, cx, cy, [new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)]))
            c.DrawOval(cx, cy - r * 0.45f, r * 0.75f, r * 0.45f, gloss);
        using (var rim = D.Stroke(t.Rim, 3))
            c.DrawCircle(cx, cy, r - 1.5f, rim);
        // The icon comes last, on top of gloss and rim. Its side of 1.15 r is little more than
        // half the body's diameter.
        icon(c, cx, cy, r * 1.15f, t.Text);
    }

    // ---- icons: each draws centred at (x, y) within a square of side s ----

    public static void IconMove(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // two footprints
        float u = s / 10;
        // Draws a sole and, below it, a heel around a local origin. Save and Restore confine the
        // shift and turn to this foot; without them the second foot would inherit the first one's
        // transform.
        void Foot(float fx, float fy, float rot)
        {
            c.Save();
            c.Translate(fx, fy);
            c.RotateDegrees(rot);
            D.Oval(c, 0, 0, 1.4f * u, 2.3f * u, col);
            D.Oval(c, 0, 3.1f * u, 1.1f * u, 0.9f * u, col);
            c.Restore();
        }
        // Opposite angles turn the toes outwards, and the different heights put the right foot a
        // step ahead.
        Foot(x - 1.8f * u, y + 0.8f * u, -12);
        Foot(x + 1.9f * u, y - 1.6f * u, 12);
    }

    public static void IconSearch(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var st = D.Stroke(col, 1.3f * u);
        c.DrawCircle(x - 0.8f * u, y - 0.8f * u, 2.8f * u, st);
        using var handle = D.Stroke(col, 1.9f * u);
        // The handle starts about 2.97 u from the lens centre. The ring covers 2.15 u to 3.45 u,
        // so the two join without a gap.
        c.DrawLine(x + 1.3f * u, y + 1.3f * u, x + 3.8f * u, y + 3.8f * u, handle);
        D.Circle(c, x - 1.8f * u, y - 1.8f * u, 0.7f * u, D.A(col, 150));
    }

    public static void IconFile(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        // The back with its tab is drawn first, because the front flap must cover its lower part.
        // The flap is wider at the top (4.4 u) than at the bottom (3.6 u), which makes the folder
        // look open.
        var back = D.Poly(x - 4 * u, y - 2.6f * u, x - 1.2f * u, y - 2.6f * u, x - 0.4f * u, y - 1.6f * u, x + 4 * u, y - 1.6f * u,
            x + 4 * u, y + 3.4f * u, x - 4 * u, y + 3.4f * u);
        D.FillPath(c, back, D.A(col, 170));
        var front = D.Poly(x - 4.4f * u, y - 0.6f * u, x + 4.4f * u, y - 0.6f * u, x + 3.6f * u, y + 3.6f * u, x - 3.6f * u, y + 3.6f * u);
        D.FillPath(c, front, col);
    }

    public static void IconThink(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        D.Circle(c, x, y - 1.2f * u, 3.1f * u, col);
        D.Rect(c, x - 1.5f * u, y + 1.2f * u, 3f * u, 2.4f * u, col);
        D.Rect(c, x - 1.2f * u, y + 3.9f * u, 2.4f * u, 0.8f * u, col);
        using var rays = D.Stroke(col, 0.7f * u);
        for (int i = 0; i < 5; i++)
        {
            // With y pointing down, angles between π and 2π lie above the centre. The five rays
            // run from 1.05π to 1.95π in equal steps, so the middle one (i = 2, 1.5π) points
            // straight up.
            double a = Math.PI * (1.05 + i * 0.225);
            c.DrawLine(x + (float)Math.Cos(a) * 4.0f * u, y - 1.2f * u + (float)Math.Sin(a) * 4.0f * u,
                x + (float)Math.Cos(a) * 5.0f * u, y - 1.2f * u + (float)Math.Sin(a) * 5.0f * u, rays);
        }
    }

    public static void IconTalk(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        var bubble = new SKPath();
        bubble.AddOval(new SKRect(x - 4.4f * u, y - 3.6f * u, x + 4.4f * u, y + 2.4f * u));
        bubble.MoveTo(x - 2.2f * u, y + 1.6f * u);
        bubble.LineTo(x - 3.4f * u, y + 4.4f * u);
        bubble.LineTo(x - 0.2f * u, y + 2.2f * u);
        bubble.Close();
        D.FillPath(c, bubble, col);
        // Three dots at -2 u, 0 and +2 u, in a fixed dark colour so that they stand out from a
        // light bubble.
        for (int i = -1; i <= 1; i++)
            D.Circle(c, x + i * 2f * u, y - 0.6f * u, 0.7f * u, D.Hex("#26305c"));
    }

    public static void IconMenu(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var st = D.Stroke(col, 1.1f * u);
        for (int i = -1; i <= 1; i++)
            c.DrawLine(x - 3.2f * u, y + i * 2.4f * u, x + 3.2f * u, y + i * 2.4f * u, st);
    }

    public static void IconClose(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var st = D.Stroke(col, 1.5f * u);
        c.DrawLine(x - 2.6f * u, y - 2.6f * u, x + 2.6f * u, y + 2.6f * u, st);
        c.DrawLine(x + 2.6f * u, y - 2.6f * u, x - 2.6f * u, y + 2.6f * u, st);
    }

    public static void IconCheck(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var st = D.Stroke(col, 1.6f * u);
        c.DrawPath(D.Line(x - 3.2f * u, y + 0.2f * u, x - 0.8f * u, y + 2.8f * u, x + 3.6f * u, y - 2.8f * u), st);
    }

    /// <summary>
    /// The mark is text, so it depends on Fonts.Black; Program calls Fonts.Load before it generates
    /// any sprite.
    /// </summary>
    public static void IconQuestion(SKCanvas c, float x, float y, float s, SKColor col)
        => D.Text(c, "?", x, y, s * 0.8f, Fonts.Black, col);

    public static void IconPlay(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        D.RoundRect(c, new SKRect(x - 4.6f * u, y - 3.4f * u, x + 4.6f * u, y + 3.4f * u), 1.4f * u, col);
        // The triangle has a fixed dark colour because the plate beneath it already uses col.
        D.FillPath(c, D.Poly(x - 1.3f * u, y - 1.9f * u, x + 2.2f * u, y, x - 1.3f * u, y + 1.9f * u), D.Hex("#26305c"));
    }

    public static void IconArrowRight(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        D.FillPath(c, D.Poly(x - 3 * u, y - 3.6f * u, x + 3.4f * u, y, x - 3 * u, y + 3.6f * u), col);
    }

    public static void IconHome(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        // One closed outline, clockwise from the roof's peak. The doorway is a notch in it, up to
        // y + 1.2 u between x - 0.9 u and x + 0.9 u, so the background shows through.
        D.FillPath(c, D.Poly(x, y - 4 * u, x + 4.2f * u, y - 0.2f * u, x + 2.8f * u, y - 0.2f * u, x + 2.8f * u, y + 3.6f * u,
            x + 0.9f * u, y + 3.6f * u, x + 0.9f * u, y + 1.2f * u, x - 0.9f * u, y + 1.2f * u, x - 0.9f * u, y + 3.6f * u,
            x - 2.8f * u, y + 3.6f * u, x - 2.8f * u, y - 0.2f * u, x - 4.2f * u, y - 0.2f * u), col);
    }

    public static void IconStar(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and advances 36° per point, with outer and inner radius
            // alternating. Point 0 is (x, y - 4.4 u) and point 1 is about (x + 1.12 u, y - 1.54
            // u).
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float rr = (i % 2 == 0 ? 4.4f : 1.9f) * u;
            pts[2 * i] = x + (float)Math.Cos(a) * rr;
            pts[2 * i + 1] = y + (float)Math.Sin(a) * rr;
        }
        D.FillPath(c, D.Poly(pts), col);
    }

    public static void IconShare(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var st = D.Stroke(col, 0.9f * u);
        c.DrawLine(x - 2.6f * u, y, x + 2.4f * u, y - 2.6f * u, st);
        c.DrawLine(x - 2.6f * u, y, x + 2.4f * u, y + 2.6f * u, st);
        // The discs follow the lines so that they cover the line ends.
        D.Circle(c, x - 2.6f * u, y, 1.5f * u, col);
        D.Circle(c, x + 2.4f * u, y - 2.6f * u, 1.5f * u, col);
        D.Circle(c, x + 2.4f * u, y + 2.6f * u, 1.5f * u, col);
    }

    public static void IconMail(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        var r = new SKRect(x - 4.2f * u, y - 2.8f * u, x + 4.2f * u, y + 2.8f * u);
        D.RoundRect(c, r, 0.8f * u, col);
        using var st = D.Stroke(D.Hex("#26305c"), 0.7f * u);
        // The flap is a V from the two upper corners to a point just below the middle, in a fixed
        // dark colour against the envelope.
        c.DrawPath(D.Line(r.Left + 0.4f * u, r.Top + 0.5f * u, x, y + 0.6f * u, r.Right - 0.4f * u, r.Top + 0.5f * u), st);
    }

    public static void IconVibe(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        D.RoundRect(c, new SKRect(x - 1.9f * u, y - 3.6f * u, x + 1.9f * u, y + 3.6f * u), 0.8f * u, col);
        D.Rect(c, x - 1.3f * u, y - 2.7f * u, 2.6f * u, 4.6f * u, D.Hex("#26305c"));
        using var st = D.Stroke(col, 0.6f * u);
        // sgn mirrors the x offsets, so one zigzag serves both sides of the phone.
        foreach (var sgn in new[] { -1f, 1f })
        {
            c.DrawPath(D.Line(x + sgn * 3f * u, y - 2f * u, x + sgn * 3.8f * u, y - 1f * u, x + sgn * 3f * u, y, x + sgn * 3.8f * u, y + 1f * u, x + sgn * 3f * u, y + 2f * u), st);
        }
    }

    public static void IconLock(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        using var shackle = D.Stroke(col, 1.1f * u);
        var arc = new SKPath();
        // In Skia 180° is the left end and a positive sweep runs clockwise, so this is the upper
        // half of the oval, ending at its middle height, y - 2.2 u. The two straight legs continue
        // from there.
        arc.AddArc(new SKRect(x - 2.4f * u, y - 4.6f * u, x + 2.4f * u, y + 0.2f * u), 180, 180);
        c.DrawPath(arc, shackle);
        c.DrawLine(x - 2.4f * u, y - 2.2f * u, x - 2.4f * u, y - 0.6f * u, shackle);
        c.DrawLine(x + 2.4f * u, y - 2.2f * u, x + 2.4f * u, y - 0.6f * u, shackle);
        // The body starts at y - 0.8 u and the legs end at y - 0.6 u, so drawing it after them
        // hides their ends.
        D.RoundRect(c, new SKRect(x - 3.8f * u, y - 0.8f * u, x + 3.8f * u, y + 4.4f * u), 0.8f * u, col);
        D.Circle(c, x, y + 1.4f * u, 0.8f * u, D.Hex("#26305c"));
        D.Rect(c, x - 0.35f * u, y + 1.6f * u, 0.7f * u, 1.6f * u, D.Hex("#26305c"));
    }

    public static void IconBell(SKCanvas c, float x, float y, float s, SKColor col)
    {
        float u = s / 10;
        // The points run down the right side and back up the left as mirror images; move them in
        // pairs to keep the bell symmetrical.
        var bell = D.Smooth(x, y - 4.2f * u, x + 1.9f * u, y - 3.2f * u, x + 2.6f * u, y - 0.6f * u, x + 3.2f * u, y + 2.0f * u,
            x + 4.2f * u, y + 2.9f * u, x, y + 3.1f * u, x - 4.2f * u, y + 2.9f * u, x - 3.2f * u, y + 2.0f * u,
            x - 2.6f * u, y - 0.6f * u, x - 1.9f * u, y - 3.2f * u);
        D.FillPath(c, bell, col);
        D.Circle(c, x, y + 3.9f * u, 0.95f * u, col);
        D.Circle(c, x, y - 4.5f * u, 0.7f * u, col);
    }
}
