/*
 * Dresses the figure: Torso paints the outfit chosen by f.Outfit, and Accessories adds the items
 * whose flags are set. HumanBody calls Torso before the neck and head and Accessories after the
 * front hair, so clothes sit under the face and accessories lie on top of everything. An outfit is
 * built from the inside out, usually legs, skirt or trousers, shirt, tie and then the outer
 * garment, with shared helpers for the common pieces. Widths derive from the shoulder half-width
 * s, so they follow the figure's Build, while most heights are fixed frame coordinates.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class FigureArt
{
    /// <summary>
    /// One white for shirt fronts, collars and the pinafore's blouse, so a change here reaches all
    /// of them.
    /// </summary>
    private static readonly SKColor Shirt = D.Hex("#f4f4f6");
    private static readonly SKColor Tights = D.Hex("#2a2630");

    /// <summary>
    /// Draws both legs from the given height down to FH + 10. That is below the frame, so the
    /// bottom outline never shows, and since WithScale keeps FH in place this holds for scaled
    /// figures too. The start has to lie above the hem of the skirt painted afterwards, or a gap
    /// would open between them.
    /// </summary>
    private static void Legs(SKCanvas c, float from, SKColor col, bool stripes = false, bool socks = false)
    {
        foreach (var sgn in new[] { -1f, 1f })
        {
            var leg = D.Poly(Hx + sgn * 14, from, Hx + sgn * 62, from, Hx + sgn * 56, FH + 10, Hx + sgn * 18, FH + 10);
            Part(c, leg, col, 0.15f);
            if (stripes)
            {
                c.Save();
                // Each band is 160 wide and would cross both legs, so the clip confines it to the
                // current one. Starting at 740, the bands begin at y 748 and repeat every 24
                // units.
                c.ClipPath(leg);
                for (float y = from + 8; y < FH; y += 24)
                    D.Rect(c, Hx - 80, y, 160, 11, D.Hex("#6a3a9a"));
                c.Restore();
                // The stripes cover the inner half of the outline that Part drew, so it is drawn
                // again once the clip is gone.
                D.StrokePath(c, leg, InkC, Stroke);
            }
            if (socks)
            {
                // Begins 70 below the top of the leg. For the pinafore that is y 790, while the
                // dress ends near 772, so a strip of bare leg stays visible.
                var sock = D.Poly(Hx + sgn * 16, from + 70, Hx + sgn * 60, from + 70, Hx + sgn * 56, FH + 10, Hx + sgn * 18, FH + 10);
                Part(c, sock, D.Hex("#f4f4f0"), 0.1f);
            }
        }
    }

    /// <summary>
    /// A trapezoid from waist to hem, given by half-widths around the centre line. Pleats are
    /// optional and spread out with the skirt.
    /// </summary>
    private static void Skirt(SKCanvas c, float top, float hem, float halfTop, float halfHem, SKColor col, bool pleats = true)
    {
        var skirt = D.Poly(Hx - halfTop, top, Hx + halfTop, top, Hx + halfHem, hem, Hx - halfHem, hem);
        Part(c, skirt, col, 0.2f);
        if (pleats)
        {
            using var st = D.Stroke(D.Darker(col, 0.3f), 2);
            // Seven lines at fractions of -3/3.5 to 3/3.5 of the half-width, so the outermost stay
            // inside the edges. With half-widths of 86 and 126 the last pleat runs from about x
            // 354 to x 388.
            for (int i = -3; i <= 3; i++)
                c.DrawLine(Hx + i * halfTop / 3.5f, top + 10, Hx + i * halfHem / 3.5f, hem - 4, st);
        }
    }

    /// <summary>
    /// Both legs form a single outline. The point at top + 120 is where they part, so a top of 620
    /// splits them at y 740, and the inner edges end 4 units either side of the centre.
    /// </summary>
    private static void Trousers(SKCanvas c, float top, SKColor col, float half)
    {
        var t = D.Poly(Hx - half, top, Hx + half, top, Hx + half + 4, FH + 10, Hx + 4, FH + 10, Hx, top + 120, Hx - 4, FH + 10, Hx - half - 4, FH + 10);
        Part(c, t, col, 0.22f);
    }

    /// <summary>The upper-body garment outline: shoulders to the given hem.</summary>
    private static SKPath Jacket(float s, float hem, float flare = 8)
        => D.Smooth(Hx - 34, Hy + 122, Hx - s + 16, Hy + 138, Hx - s, Hy + 170, Hx - s + 8, Hy + 300, Hx - s + 10, hem - 60, Hx - s + 2 - flare, hem,
            Hx, hem + 6, Hx + s - 2 + flare, hem, Hx + s - 10, hem - 60, Hx + s - 8, Hy + 300, Hx + s, Hy + 170, Hx + s - 16, Hy + 138, Hx + 34, Hy + 122);

    /// <summary>
    /// Paints the shirt body and then the two collar flaps, which meet at Hy + 140. Callers put it
    /// after the skirt, so with a bottom of 640 and a waist at 600 it hangs over the waistband. The
    /// garment painted next hides its sides.
    /// </summary>
    private static void ShirtFront(SKCanvas c, float s, float bottom)
    {
        var shirt = D.Poly(Hx - 40, Hy + 118, Hx + 40, Hy + 118, Hx + s * 0.5f, bottom, Hx - s * 0.5f, bottom);
        Part(c, shirt, Shirt, 0.1f);
        // collar
        Part(c, D.Poly(Hx - 30, Hy + 112, Hx, Hy + 140, Hx - 8, Hy + 150, Hx - 40, Hy + 130), Shirt, 0.05f, 2.5f);
        Part(c, D.Poly(Hx + 30, Hy + 112, Hx, Hy + 140, Hx + 8, Hy + 150, Hx + 40, Hy + 130), Shirt, 0.05f, 2.5f);
    }

    /// <summary>
    /// Loops first, then the tails, and the knot last, because all four pieces converge under it.
    /// Callers paint the shirt beforehand, as the ribbon lies on its collar.
    /// </summary>
    private static void RibbonTie(SKCanvas c, SKColor col)
    {
        Part(c, D.Poly(Hx, Hy + 142, Hx - 32, Hy + 126, Hx - 30, Hy + 162), col, 0.15f, 2.5f);
        Part(c, D.Poly(Hx, Hy + 142, Hx + 32, Hy + 126, Hx + 30, Hy + 162), col, 0.15f, 2.5f);
        Part(c, D.Poly(Hx - 6, Hy + 144, Hx - 22, Hy + 196, Hx - 10, Hy + 200, Hx, Hy + 150), col, 0.15f, 2.5f);
        Part(c, D.Poly(Hx + 6, Hy + 144, Hx + 20, Hy + 194, Hx + 8, Hy + 198, Hx, Hy + 150), col, 0.15f, 2.5f);
        Part(c, Circle(Hx, Hy + 142, 8), D.Darker(col, 0.1f), 0.1f, 2.5f);
    }

    /// <summary>
    /// A knot and a blade whose tip is at Hy + 158 + length: a length of 120 ends at y 483 and 150
    /// at y 513. The widest point is always 18 above the tip.
    /// </summary>
    private static void NeckTie(SKCanvas c, SKColor col, float length = 200)
    {
        Part(c, D.Poly(Hx - 10, Hy + 138, Hx + 10, Hy + 138, Hx + 6, Hy + 152, Hx - 6, Hy + 152), col, 0.1f, 2.5f);
        Part(c, D.Poly(Hx - 6, Hy + 152, Hx + 6, Hy + 152, Hx + 16, Hy + 140 + length, Hx, Hy + 158 + length, Hx - 16, Hy + 140 + length), col, 0.2f, 2.5f);
    }

    /// <summary>
    /// Fixes the scale argument and the gold, so the emblem is the same on the open and the closed
    /// blazer.
    /// </summary>
    private static void Lark(SKCanvas c, float x, float y)
    {
        Stills.Lark(c, x, y, 8, D.Hex("#e8c050"));
    }

    private static void Torso(SKCanvas c, Figure f)
    {
        // Feeds the widths in all cases. The heights do not depend on it, so a broader Build
        // widens a garment without lengthening it. An outfit without a case paints nothing.
        float s = ShoulderHalf(f);
        switch (f.Outfit)
        {
            case Outfit.BlazerOpen:
            case Outfit.TwinBlazer:
                {
                    // Starts 30 above the skirt's hem of 770, so the skirt covers the tops of the
                    // legs.
                    Legs(c, 740, Tights);
                    Skirt(c, 600, 770, s - 26, s + 14, f.Second);
                    ShirtFront(c, s, 640);
                    RibbonTie(c, f.TieColor);
                    // The front is open, so the blazer is two panels that leave the centre free,
                    // and the shirt and ribbon painted before them show in the gap.
                    var left = D.Poly(Hx - 34, Hy + 122, Hx - s + 16, Hy + 138, Hx - s, Hy + 180, Hx - s + 6, 660, Hx - 54, 668, Hx - 42, 430, Hx - 56, Hy + 180);
                    var right = D.Poly(Hx + 34, Hy + 122, Hx + s - 16, Hy + 138, Hx + s, Hy + 180, Hx + s - 6, 660, Hx + 54, 668, Hx + 42, 430, Hx + 56, Hy + 180);
                    Part(c, left, f.Main, 0.15f);
                    // Shaded twice as strongly as the left panel, as the light comes from the
                    // upper left. The other open jackets keep the same pair of values.
                    Part(c, right, f.Main, 0.3f);
                    // lapels
                    Part(c, D.Poly(Hx - 36, Hy + 124, Hx - 62, Hy + 176, Hx - 48, Hy + 190, Hx - 44, 430), D.Lighter(f.Main, 0.12f), 0.1f, 2.5f);
                    Part(c, D.Poly(Hx + 36, Hy + 124, Hx + 62, Hy + 176, Hx + 48, Hy + 190, Hx + 44, 430), D.Lighter(f.Main, 0.12f), 0.1f, 2.5f);
                    // breast pocket with the gold lark
                    using (var st = D.Stroke(D.Lighter(f.Main, 0.3f), 2))
                        c.DrawLine(Hx + 58, 440, Hx + s - 26, 436, st);
                    // Centred over the pocket, halfway between 30 and s from the middle: with s at
                    // 112 that is x 351. It moves outwards with a broader Build.
                    Lark(c, Hx + (s + 30) / 2, 426);
                    break;
                }
            case Outfit.BlazerClosed:
                {
                    Trousers(c, 620, f.Second, s - 30);
                    // The closed jacket is one shape, so the order is reversed here: the shirt
                    // vee, the tie and the lapels are painted on top of it.
                    var jacket = Jacket(s, 690, 4);
                    Part(c, jacket, f.Main, 0.25f);
                    var vee = D.Poly(Hx - 34, Hy + 118, Hx + 34, Hy + 118, Hx + 4, 470, Hx - 4, 470);
                    Part(c, vee, Shirt, 0.05f, 2.5f);
                    NeckTie(c, f.TieColor, 120);
                    Part(c, D.Poly(Hx - 36, Hy + 120, Hx - 64, Hy + 178, Hx - 46, Hy + 196, Hx - 4, 472), D.Lighter(f.Main, 0.12f), 0.1f, 2.5f);
                    Part(c, D.Poly(Hx + 36, Hy + 120, Hx + 64, Hy + 178, Hx + 46, Hy + 196, Hx + 4, 472), D.Lighter(f.Main, 0.12f), 0.1f, 2.5f);
                    // The seam starts at 472, where the lapels meet, and runs to the hem at 690.
                    // The buttons sit 10 to the left of it.
                    using (var st = D.Stroke(InkC, 2.5f))
                        c.DrawLine(Hx, 472, Hx, 690, st);
                    foreach (var y in new[] { 520f, 600f })
                        D.Ink(c, Circle(Hx - 10, y, 6), D.Hex("#d8b45a"), InkC, 2);
                    Lark(c, Hx + s / 2 + 10, 432);
                    break;
                }
            case Outfit.Cardigan:
                {
                    Legs(c, 740, D.Hex("#1e1a24"), stripes: true);
                    Skirt(c, 600, 760, s - 26, s + 10, f.Second);
                    ShirtFront(c, s, 640);
                    NeckTie(c, f.TieColor, 150);
                    // These panels reach 780 to 790, below the skirt's hem of 760, so the skirt
                    // shows mainly in the gap between them.
                    var left = D.Poly(Hx - 36, Hy + 120, Hx - s + 14, Hy + 138, Hx - s, Hy + 180, Hx - s - 4, 780, Hx - 60, 790, Hx - 44, Hy + 170);
                    var right = D.Poly(Hx + 36, Hy + 120, Hx + s - 14, Hy + 138, Hx + s, Hy + 180, Hx + s + 4, 780, Hx + 60, 790, Hx + 44, Hy + 170);
                    Part(c, left, f.Main, 0.15f);
                    Part(c, right, f.Main, 0.3f);
                    // paint stains
                    D.Circle(c, Hx - s + 30, 700, 6, D.Hex("#e04a4a"));
                    D.Circle(c, Hx + s - 20, 740, 5, D.Hex("#3a8ad8"));
                    using (var st = D.Stroke(D.Darker(f.Main, 0.25f), 2))
                        for (float y = 480; y < 780; y += 70)
                            c.DrawLine(Hx - 58, y, Hx - 50, y + 4, st);
                    break;
                }
            case Outfit.TwinCardigan:
                {
                    Legs(c, 740, Tights);
                    Skirt(c, 600, 770, s - 26, s + 14, D.Hex("#6f7482"));
                    ShirtFront(c, s, 640);
                    RibbonTie(c, f.TieColor);
                    // A single outline for both halves. They are joined by a strip 10 units high
                    // at Hy + 200 to 210; the shirt and ribbon show in the vee above it, and the
                    // shirt and skirt show in the opening below.
                    var cardi = D.Poly(Hx - 36, Hy + 120, Hx - s + 14, Hy + 138, Hx - s, Hy + 180, Hx - s + 6, 650, Hx - 46, 660, Hx - 30, Hy + 210,
                        Hx + 30, Hy + 210, Hx + 46, 660, Hx + s - 6, 650, Hx + s, Hy + 180, Hx + s - 14, Hy + 138, Hx + 36, Hy + 120, Hx + 20, Hy + 200, Hx - 20, Hy + 200);
                    Part(c, cardi, f.Main, 0.25f);
                    // The buttons follow the inner edge of the left half, which drifts from about
                    // x 246 at the first to x 237 at the last.
                    foreach (var y in new[] { 470f, 540f, 610f })
                        D.Ink(c, Circle(Hx - 40, y, 5), D.Hex("#f4f0e0"), InkC, 1.5f);
                    break;
                }
            case Outfit.Track:
                {
                    Trousers(c, 620, f.Second, s - 34);
                    var jacket = Jacket(s, 650, 2);
                    Part(c, jacket, f.Main, 0.25f);
                    c.Save();
                    // The white bands are plain rectangles as wide as the shoulders, so the clip
                    // gives them the jacket's curved sides. They paint over part of the outline,
                    // which is why it is stroked again after Restore.
                    c.ClipPath(jacket);
                    D.Rect(c, Hx - s, Hy + 150, s * 2, 14, SKColors.White);
                    D.Rect(c, Hx - s, 610, s * 2, 40, SKColors.White);
                    c.Restore();
                    D.StrokePath(c, jacket, InkC, Stroke);
                    using (var zip = D.Stroke(D.Hex("#e8e8ea"), 4))
                        c.DrawLine(Hx, Hy + 150, Hx, 652, zip);
                    Part(c, D.Poly(Hx - 40, Hy + 112, Hx + 40, Hy + 112, Hx + 46, Hy + 146, Hx - 46, Hy + 146), D.Lighter(f.Main, 0.1f), 0.1f, 2.5f);
                    break;
                }
            case Outfit.Pinafore:
                {
                    Legs(c, 720, f.Skin, socks: true);
                    // Slightly narrower than the shoulders. Its hem at 560 is never seen, because
                    // the dress painted over it starts at Hy + 210, which is y 415.
                    var blouse = Jacket(s * 0.95f, 560);
                    Part(c, blouse, Shirt, 0.12f);
                    var dress = D.Smooth(Hx - s + 24, Hy + 210, Hx + s - 24, Hy + 210, Hx + s + 6, 600, Hx + s + 30, 760, Hx, 772, Hx - s - 30, 760, Hx - s - 6, 600);
                    Part(c, dress, f.Main, 0.25f);
                    // The straps end at Hy + 214, 4 units below the top of the dress, and are
                    // painted after it, so no blouse shows between strap and bodice.
                    foreach (var sgn in new[] { -1f, 1f })
                        Part(c, D.Poly(Hx + sgn * 40, Hy + 140, Hx + sgn * 60, Hy + 140, Hx + sgn * 66, Hy + 214, Hx + sgn * 44, Hy + 214), f.Main, 0.2f, 2.5f);
                    // round collar
                    Part(c, D.Smooth(Hx, Hy + 124, Hx - 52, Hy + 122, Hx - 56, Hy + 150, Hx - 20, Hy + 160), Shirt, 0.05f, 2.5f);
                    Part(c, D.Smooth(Hx, Hy + 124, Hx + 52, Hy + 122, Hx + 56, Hy + 150, Hx + 20, Hy + 160), Shirt, 0.05f, 2.5f);
                    break;
                }
            case Outfit.Gown:
                {
                    // Reaches FH + 20, beyond the frame, so this outfit needs neither legs nor a
                    // visible hem.
                    var gown = D.Smooth(Hx - 40, Hy + 84, Hx + 40, Hy + 84, Hx + 44, Hy + 128, Hx + s, Hy + 150, Hx + s + 10, Hy + 300, Hx + s + 40, FH + 20,
                        Hx - s - 40, FH + 20, Hx - s - 10, Hy + 300, Hx - s, Hy + 150, Hx - 44, Hy + 128);
                    Part(c, gown, f.Main, 0.3f);
                    using (var velvet = D.Linear(Hx - s, 0, Hx + s, 0, [new SKColor(80, 60, 100, 60), new SKColor(0, 0, 0, 0), new SKColor(80, 60, 100, 40)]))
                        c.DrawPath(gown, velvet);
                    // a cold rim light along the left edge, so the black gown reads against dark rooms
                    c.Save();
                    c.ClipPath(gown);
                    using (var rim = D.Stroke(new SKColor(150, 140, 200, 110), 14))
                    {
                        // The 14-wide stroke follows the whole gown path, and the clip drops its
                        // outer half, which leaves about 7 units of light inside the edge. The
                        // blur softens it into a glow.
                        rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
                        c.DrawPath(gown, rim);
                    }
                    // Each fold is 1.5 times as far from the centre at the bottom as at y 560, so
                    // the lines spread with the gown: the one at -60 runs from x 220 to 190.
                    using (var folds = D.Stroke(new SKColor(90, 80, 120, 90), 3))
                        foreach (var x in new[] { -60f, -20f, 30f, 70f })
                            c.DrawLine(Hx + x, 560, Hx + x * 1.5f, FH, folds);
                    c.Restore();
                    // Rim light and folds have tinted the edge, so the ink line is renewed before
                    // the sash and collar go over it.
                    D.StrokePath(c, gown, InkC, Stroke);
                    var sash = D.Poly(Hx - s + 6, Hy + 160, Hx - s + 40, Hy + 150, Hx + s - 6, 640, Hx + s - 30, 672);
                    Part(c, sash, f.Second, 0.2f);
                    // high collar
                    Part(c, D.Poly(Hx - 40, Hy + 70, Hx + 40, Hy + 70, Hx + 48, Hy + 134, Hx - 48, Hy + 134), f.Main, 0.2f);
                    break;
                }
            case Outfit.Librarian:
                {
                    // The skirt reaches 820, so only the last 80 units of the legs can be seen.
                    Legs(c, 800, D.Hex("#d8b8a0"));
                    Skirt(c, 600, 820, s - 24, s + 4, D.Hex("#6a4a30"), pleats: false);
                    D.Grain(c, new SKRect(Hx - s, 600, Hx + s, 820), 12, 500, 60, 1.5f);
                    ShirtFront(c, s, 640);
                    var left = D.Poly(Hx - 36, Hy + 120, Hx - s + 14, Hy + 138, Hx - s, Hy + 180, Hx - s - 2, 680, Hx - 50, 690, Hx - 40, Hy + 180);
                    var right = D.Poly(Hx + 36, Hy + 120, Hx + s - 14, Hy + 138, Hx + s, Hy + 180, Hx + s + 2, 680, Hx + 50, 690, Hx + 40, Hy + 180);
                    Part(c, left, f.Main, 0.15f);
                    Part(c, right, f.Main, 0.3f);
                    // Knitted ribs every 12 units from 460 to 676. They stop 50 from the centre on
                    // both sides, which keeps them off the shirt in the opening.
                    using (var st = D.Stroke(D.Darker(f.Main, 0.2f), 1.5f))
                        for (float y = 460; y < 680; y += 12)
                        {
                            c.DrawLine(Hx - s + 6, y, Hx - 50, y, st);
                            c.DrawLine(Hx + 50, y, Hx + s - 6, y, st);
                        }
                    break;
                }
            case Outfit.Worker:
                {
                    Trousers(c, 640, D.Hex("#3a5a3a"), s - 40);
                    var shirt = Jacket(s, 660, 0);
                    Part(c, shirt, f.Main, 0.25f);
                    Part(c, D.Poly(Hx - 30, Hy + 112, Hx, Hy + 150, Hx - 40, Hy + 150), f.Main, 0.1f, 2.5f);
                    Part(c, D.Poly(Hx + 30, Hy + 112, Hx, Hy + 150, Hx + 40, Hy + 150), f.Main, 0.1f, 2.5f);
                    // Tied to s, so the shirt shows 40 units on each side at the top and 20 lower
                    // down. It ends at 860, above the bottom of the frame, and the trousers appear
                    // beneath.
                    var apron = D.Poly(Hx - s + 40, 420, Hx + s - 40, 420, Hx + s - 20, 860, Hx - s + 20, 860);
                    Part(c, apron, f.Second, 0.25f);
                    // The straps run from just inside the upper corners of the apron to 30 from
                    // the centre at the neck, and so lean inwards more on a broad figure.
                    foreach (var sgn in new[] { -1f, 1f })
                        D.StrokeLine(c, Hx + sgn * (s - 44), 422, Hx + sgn * 30, Hy + 130, D.Darker(f.Second, 0.2f), 7);
                    foreach (var x in new[] { Hx - 60, Hx + 10 })
                    {
                        var pocket = new SKRect(x, 600, x + 56, 680);
                        D.RoundRect(c, pocket, 6, D.Darker(f.Second, 0.12f), InkC, 2);
                    }
                    // Two tools, one for each pocket. They start above the pocket's top edge at
                    // 600 and reach 16 and 14 units past it, and they are painted after the
                    // pockets.
                    D.Rect(c, Hx - 50, 576, 6, 40, D.Hex("#9a9aa2"));
                    D.Rect(c, Hx + 26, 570, 8, 44, D.Hex("#c8a04a"));
                    break;
                }
            case Outfit.Cape:
                {
                    // The cape hides the whole body down to FH + 20, so this case paints no legs,
                    // shirt or trousers.
                    var cape = D.Smooth(Hx - 60, Hy + 100, Hx + 60, Hy + 100, Hx + s + 10, Hy + 170, Hx + s + 40, 560, Hx + s + 70, FH + 20,
                        Hx - s - 70, FH + 20, Hx - s - 40, 560, Hx - s - 10, Hy + 170);
                    Part(c, cape, f.Main, 0.35f);
                    using (var sheen = D.Stroke(new SKColor(255, 255, 255, 40), 6))
                    {
                        c.DrawPath(D.SmoothOpen(Hx - 60, 400, Hx - 80, 600, Hx - 90, 860), sheen);
                        c.DrawPath(D.SmoothOpen(Hx + 30, 420, Hx + 40, 640, Hx + 44, 860), sheen);
                    }
                    D.StrokeLine(c, Hx + 6, Hy + 170, Hx + 16, FH, InkC, 2.5f);
                    // keys at the belt
                    D.Ink(c, Circle(Hx + 50, 640, 12), new SKColor(0, 0, 0, 0), D.Hex("#b8a060"), 3);
                    break;
                }
        }
    }

    /// <summary>
    /// The flags are independent and may be combined. Where items overlap, the later block lies on
    /// top: a camera strap crosses over a scarf, and a brooch covers both.
    /// </summary>
    private static void Accessories(SKCanvas c, Figure f)
    {
        if (f.BellClip)
        {
            var bx = Hx - 60;
            Ui.IconBell(c, bx, Hy - 30, 30, SKColors.White);
            using var st = D.Stroke(InkC, 1.5f);
            c.DrawCircle(bx, Hy - 30, 13, st);
        }
        if (f.Earrings)
            foreach (var sgn in new[] { -1f, 1f })
                D.Ink(c, Circle(Hx + sgn * 64, Hy + 44, 9), new SKColor(0, 0, 0, 0), D.Hex("#d8d8e0"), 3);
        if (f.Scarf)
        {
            // The wrap is painted first and the hanging end over it, so that the end seems to come
            // out of the front.
            var scarf = D.Smooth(Hx - 60, Hy + 100, Hx, Hy + 92, Hx + 60, Hy + 100, Hx + 70, Hy + 130, Hx, Hy + 148, Hx - 70, Hy + 130);
            Part(c, scarf, D.Hex("#5a8a3a"), 0.2f);
            Part(c, D.Poly(Hx + 20, Hy + 130, Hx + 56, Hy + 136, Hx + 50, Hy + 300, Hx + 20, Hy + 296), D.Hex("#5a8a3a"), 0.2f);
            using var knit = D.Stroke(D.Hex("#3a6a2a"), 2);
            // Stops at Hy + 296, the shorter side of the hanging end, so that no knit line falls
            // below the cloth.
            for (float y = Hy + 160; y < Hy + 296; y += 14)
                c.DrawLine(Hx + 22, y, Hx + 52, y + 2, knit);
        }
        if (f.Armband)
        {
            // shown on the sleeve in the hand layer; here the fountain pen in the breast pocket
            D.StrokeLine(c, Hx + 70, 416, Hx + 70, 446, D.Hex("#1a1a24"), 5);
            // Painted over the first 10 units of the dark barrel, which makes the gold cap.
            D.StrokeLine(c, Hx + 70, 416, Hx + 70, 426, D.Hex("#d8b45a"), 5);
        }
        if (f.Camera)
        {
            using var strap = D.Stroke(D.Hex("#3a2a20"), 5);
            // The strap ends at (350, 560), inside the camera body painted next, which hides its
            // end.
            c.DrawLine(Hx - 60, Hy + 140, Hx + 70, 560, strap);
            D.RoundRect(c, new SKRect(Hx + 40, 540, Hx + 110, 590), 8, D.Hex("#e8e4dc"), InkC, 2.5f);
            D.Ink(c, Circle(Hx + 76, 566, 14), D.Hex("#2a2a34"), InkC, 2);
        }
        if (f.Stopwatch)
        {
            using var cord = D.Stroke(D.Hex("#e04a6a"), 3);
            // The lowest point of the cord is at Hy + 230, exactly the top of the watch: its
            // centre is at Hy + 250 and its radius is 20.
            c.DrawPath(D.SmoothOpen(Hx - 30, Hy + 118, Hx - 8, Hy + 230, Hx + 30, Hy + 118), cord);
            D.Ink(c, Circle(Hx - 4, Hy + 250, 20), D.Hex("#d8d8e0"), InkC, 2.5f);
            D.Ink(c, Circle(Hx - 4, Hy + 250, 13), SKColors.White, InkC, 1.5f);
        }
        // A gown has a high collar from Hy + 70 to Hy + 134, so the brooch sits on it at y 313.
        // With other outfits it goes to y 355, just below the throat.
        if (f.Brooch)
            D.Ink(c, Oval(Hx, Hy + (f.Outfit == Outfit.Gown ? 108 : 150), 11, 13), D.Hex("#f0e0d0"), D.Hex("#b8983a"), 3);
        if (f.HalfMoonGlasses)
        {
            // Only the chain is drawn here. It starts and ends beside the face at Hy + 30 and
            // hangs to Hy + 170 on the chest.
            using var chain = D.Stroke(D.Hex("#c8a85a"), 1.5f);
            c.DrawPath(D.SmoothOpen(Hx - 62, Hy + 30, Hx - 70, Hy + 120, Hx, Hy + 170, Hx + 70, Hy + 120, Hx + 62, Hy + 30), chain);
        }
    }
}
