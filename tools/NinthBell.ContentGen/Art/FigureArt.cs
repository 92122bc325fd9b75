/*
 * Paints a character as flat shapes on a Skia canvas, back to front, in one fixed frame. Body
 * chooses the route by Kind: cats and puppets have their own painters, twins become two scaled
 * copies, and the rest go through WithScale to HumanBody. HumanBody paints back hair, torso, neck,
 * head, front hair and accessories in that order, so later steps cover the joints of earlier ones.
 * Coordinates are mostly offsets from the head centre, and Part gives shapes their common fill,
 * shade and outline. The canvas is the state the steps share, so clips and transforms are undone
 * before the next step begins.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// Draws a person in the flat anime style: filled shapes with dark outlines, a soft shade on the side away from
/// the light (upper left), big eyes. All layers share one 560 x 900 frame, so that they stack without offsets.
/// </summary>
public static partial class FigureArt
{
    /// <summary>
    /// The head centre x of 280 is half of FW, and clothing runs a little past FH to leave the
    /// frame, so changing either number means reworking the drawing coordinates too.
    /// </summary>
    public const int FW = 560, FH = 900;
    public static readonly SKColor InkC = D.Hex("#2a1c28");
    /// <summary>
    /// Has to stay a const, because Part uses it as the default value of a parameter.
    /// </summary>
    private const float Stroke = 3.2f;

    /// <summary>The head centre of a figure in its own unscaled coordinates.</summary>
    private const float Hx = 280, Hy = 205;

    /// <summary>Applies the figure's scale about the bottom centre of the frame (children stand lower).</summary>
    public static void WithScale(SKCanvas c, Figure f, float dx, Action body)
    {
        // Save and Restore bracket the transform, so whatever is drawn after body returns is back
        // in the caller's coordinates.
        c.Save();
        // Canvas transforms apply to points in reverse order of the calls: the point is first
        // moved so that (280, 900) is the origin, then scaled, then moved back with dx added. With
        // a scale of 0.8 and dx of -105 the head centre (280, 205) lands at (175, 344), because
        // 900 - 0.8 * 695 = 344, while the ground line stays at 900.
        c.Translate(FW / 2f + dx, FH);
        c.Scale(f.Scale);
        c.Translate(-FW / 2f, -FH);
        body();
        c.Restore();
    }

    /// <summary>
    /// Lays a tint over a path that runs from clear to dark towards the lower right. Both colour
    /// stops share the same RGB and differ in alpha alone, so the tint fades without a change of
    /// hue. The amount is a fraction from 0 to 1: 0.22 gives an end alpha of 56, and a value above
    /// 1 would not fit the byte.
    /// </summary>
    internal static void Shade(SKCanvas c, SKPath path, float amount = 0.22f)
    {
        var b = path.Bounds;
        // The gradient starts 35% of the way across the bounds, which leaves the lit side in its
        // plain colour. It scales with the path, so small and large shapes are shaded alike.
        using var p = D.Linear(b.Left + b.Width * 0.35f, b.Top, b.Right, b.Bottom,
            [new SKColor(40, 20, 60, 0), new SKColor(40, 20, 60, (byte)(255 * amount))]);
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The basic step for a solid shape. The outline goes on last, since the fill and the shade
    /// would otherwise cover the inner half of the line. A shade of 0 skips the tint altogether, as
    /// the black face inside a hood needs.
    /// </summary>
    internal static void Part(SKCanvas c, SKPath path, SKColor fill, float shade = 0.2f, float width = Stroke)
    {
        D.FillPath(c, path, fill);
        if (shade > 0)
            Shade(c, path, shade);
        D.StrokePath(c, path, InkC, width);
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes half-widths, not full sizes: rx 11 and ry 17 give an oval 22 wide and 34 high.
    /// </summary>
    private static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    // ------------------------------------------------------------------ body layer

    public static void Body(SKCanvas c, Figure f)
    {
        // Twins, cats and puppets return from inside the switch; any other kind falls out of it
        // and is drawn as a single person with no sideways shift.
        switch (f.Kind)
        {
            case Kind.Twins:
                // The lambda works on g, the rescaled copy, and not on f. It calls HumanBody
                // directly, so the Kind of a twin is not looked at again.
                WithTwins(c, f, (g, dx) => WithScale(c, g, dx, () => HumanBody(c, g)));
                return;
            case Kind.Cat:
                CatBody(c, f);
                return;
            case Kind.Puppets:
                PuppetStage(c, f);
                return;
        }
        WithScale(c, f, 0, () => HumanBody(c, f));
    }

    /// <summary>
    /// Calls back once per twin with the figure to draw and its sideways shift, so that a caller
    /// can draw any layer at the same two places. Pair needs at least two entries. The with
    /// expressions make copies, which leaves the scale stored in Pair untouched.
    /// </summary>
    internal static void WithTwins(SKCanvas c, Figure f, Action<Figure, float> each)
    {
        // Ivy a little behind, Ada in front
        each(f.Pair[1] with { Scale = 0.78f }, 105);
        // Comes second so that this twin overlaps the other. The shifts of 105 and -105 put the
        // two head centres at x 385 and 175, and the scales put them at y 358 and 344.
        each(f.Pair[0] with { Scale = 0.8f }, -105);
    }

    /// <summary>
    /// The order of the calls is the depth order. Back hair has to come before the torso to fall
    /// behind the shoulders, and the head has to follow the neck to hide its upper end. Expects
    /// WithScale to have set the transform already.
    /// </summary>
    private static void HumanBody(SKCanvas c, Figure f)
    {
        if (f.Glow)
        {
            // The gradient reaches zero alpha at the same radius of 420 at which the circle ends,
            // so the glow has no visible rim. It is painted first and therefore stays behind the
            // person.
            using var g = D.Radial(Hx, 480, 420, [new SKColor(255, 226, 150, 110), new SKColor(255, 226, 150, 0)]);
            c.DrawCircle(Hx, 480, 420, g);
        }
        HairBack(c, f);
        Torso(c, f);
        Neck(c, f);
        Head(c, f);
        HairFront(c, f);
        Accessories(c, f);
    }

    /// <summary>
    /// Half the shoulder width, on which the outfits base their outlines. A Build of 1 puts the
    /// shoulders at x 168 and 392.
    /// </summary>
    private static float ShoulderHalf(Figure f) => 112 * f.Build;

    /// <summary>
    /// Starts at Hy + 60, above the chin at Hy + 84 or 88, so the head painted next covers the top
    /// edge and no gap can show. A hooded figure has no visible neck.
    /// </summary>
    private static void Neck(SKCanvas c, Figure f)
    {
        if (f.Hair is HairStyle.Hood)
            return;
        var neck = D.Poly(Hx - 22, Hy + 60, Hx + 22, Hy + 60, Hx + 24, Hy + 128, Hx - 24, Hy + 128);
        Part(c, neck, f.Skin, 0.05f);
        using var sh = D.Fill(new SKColor(120, 60, 60, 60));
        // The chin's shadow. Its lower edge slopes from Hy + 88 on the left to Hy + 96 on the
        // right, deeper on the side away from the light.
        c.DrawPath(D.Poly(Hx - 22, Hy + 72, Hx + 22, Hy + 72, Hx + 22, Hy + 96, Hx - 22, Hy + 88), sh);
    }

    /// <summary>
    /// Returns the closed face outline, used for painting the head and also as a clip. The centre
    /// can be passed in for a face drawn elsewhere. The right half is a little narrower at the jaw
    /// and the chin sits 2 left of centre, so the face is not a mirror image.
    /// </summary>
    internal static SKPath FaceShape(Figure f, float hx = Hx, float hy = Hy)
    {
        // The factor widens the jaw points and leaves temples and forehead alone. For a male face
        // the left jaw point moves from x 230 to 224, and the chin drops from y 289 to 293.
        float jaw = f.Female ? 1f : 1.12f;
        float chin = f.Female ? 84 : 88;
        return D.Smooth(hx - 64, hy - 22, hx - 63, hy + 18, hx - 50 * jaw, hy + 56, hx - 22 * jaw, hy + chin - 8, hx - 2, hy + chin,
            hx + 20 * jaw, hy + chin - 8, hx + 48 * jaw, hy + 56, hx + 62, hy + 18, hx + 63, hy - 22, hx + 50, hy - 68, hx, hy - 84, hx - 50, hy - 68);
    }

    /// <summary>
    /// Paints ears, skin, shading and the marks chosen by the figure's flags. No eyes or mouth are
    /// drawn here. The ears go first so that the face covers their inner part; they reach 73 from
    /// the centre and the face about 63, which leaves some 10 units showing.
    /// </summary>
    private static void Head(SKCanvas c, Figure f)
    {
        if (f.Hair is HairStyle.Hood)
        {
            // A hood shows darkness in place of a face, and the return also skips ears, nose and
            // all the optional marks.
            Part(c, FaceShape(f), D.Hex("#0e0e14"), 0);
            return;
        }
        // ears
        foreach (var sgn in new[] { -1f, 1f })
            Part(c, Oval(Hx + sgn * 62, Hy + 16, 11, 17), f.Skin, 0.1f);
        var face = FaceShape(f);
        // Filled by hand and not through Part, because the two clipped shadows have to go between
        // the fill and the outline.
        D.FillPath(c, face, f.Skin);
        // soft shade on the right cheek and under the fringe
        c.Save();
        // Both shadows are plain rectangles larger than the head, and this clip is what gives them
        // the shape of the face.
        c.ClipPath(face);
        using (var sh = D.Linear(Hx - 10, 0, Hx + 70, 0, [new SKColor(150, 70, 80, 0), new SKColor(150, 70, 80, 55)]))
            c.DrawRect(Hx - 80, Hy - 90, 160, 190, sh);
        using (var top = D.Vertical(new SKRect(0, Hy - 80, 0, Hy - 20), new SKColor(120, 50, 70, 60), new SKColor(120, 50, 70, 0)))
            c.DrawRect(Hx - 80, Hy - 90, 160, 80, top);
        c.Restore();
        // Drawn after Restore, as the clip would cut away the outer half of the line.
        D.StrokePath(c, face, InkC, Stroke);
        // nose
        using (var n = D.Stroke(D.Darker(f.Skin, 0.35f), 2.2f))
            c.DrawPath(D.SmoothOpen(Hx - 4, Hy + 30, Hx - 7, Hy + 40, Hx - 2, Hy + 43), n);
        if (f.Freckles)
        {
            // Seeding with the figure's number gives the same freckles each time the figure is
            // drawn. Every freckle takes two values from the generator, x before y, so an added or
            // reordered draw would move the later ones.
            var rng = new Random(f.Number);
            for (int i = 0; i < 10; i++)
            {
                // Even i goes to the left cheek and odd i to the right, five each. The distance is
                // 24 to 42, so with the extra -4 the freckles fall at x 234 to 252 on the left and
                // 300 to 318 on the right.
                float sx = (i % 2 == 0 ? -1 : 1) * (24 + (float)rng.NextDouble() * 18);
                D.Circle(c, Hx + sx - 4, Hy + 34 + (float)rng.NextDouble() * 10, 1.5f, D.Darker(f.Skin, 0.3f));
            }
        }
        if (f.BeautyMark)
            D.Circle(c, Hx + 34, Hy + 44, 2.2f, InkC);
        if (f.Moustache)
        {
            var m = D.Smooth(Hx - 34, Hy + 54, Hx - 16, Hy + 44, Hx, Hy + 48, Hx + 16, Hy + 44, Hx + 34, Hy + 54, Hx + 16, Hy + 58, Hx, Hy + 54, Hx - 16, Hy + 58);
            Part(c, m, f.HairColor, 0.1f, 2.5f);
        }
        if (f.NosePlaster)
        {
            c.Save();
            // The pivot (Hx - 4, Hy + 34) is the centre of the rectangle below, so the plaster
            // tilts in place and does not swing off the nose.
            c.RotateDegrees(-12, Hx - 4, Hy + 34);
            D.RoundRect(c, new SKRect(Hx - 20, Hy + 29, Hx + 12, Hy + 39), 3, D.Hex("#f2d2a8"), InkC, 1.8f);
            c.Restore();
        }
        if (f.Old)
        {
            using var w = D.Stroke(D.Darker(f.Skin, 0.25f), 1.6f);
            c.DrawPath(D.SmoothOpen(Hx - 40, Hy + 46, Hx - 34, Hy + 60, Hx - 24, Hy + 66), w);
            c.DrawPath(D.SmoothOpen(Hx + 40, Hy + 46, Hx + 34, Hy + 60, Hx + 24, Hy + 66), w);
        }
    }

    // ------------------------------------------------------------------ hair

    private static void HairBack(SKCanvas c, Figure f)
    {
        // Hair that must lie behind the body. Spiky, Parted, Curls and Crop have no case here, as
        // their whole shape is painted by HairFrontShape; a new style needs a case here only if
        // some of it shows behind the neck or shoulders.
        var col = f.HairColor;
        switch (f.Hair)
        {
            case HairStyle.Bob:
                Part(c, D.Smooth(Hx - 84, Hy - 30, Hx - 60, Hy - 92, Hx, Hy - 108, Hx + 60, Hy - 92, Hx + 84, Hy - 30, Hx + 86, Hy + 60, Hx + 64, Hy + 92,
                    Hx - 64, Hy + 92, Hx - 86, Hy + 60), col);
                break;
            case HairStyle.LongWavy:
                Part(c, D.Smooth(Hx - 86, Hy - 30, Hx - 60, Hy - 96, Hx, Hy - 110, Hx + 62, Hy - 94, Hx + 90, Hy - 20, Hx + 100, Hy + 110, Hx + 120, Hy + 260,
                    Hx + 96, Hy + 380, Hx + 60, Hy + 300, Hx + 40, Hy + 140, Hx - 60, Hy + 100, Hx - 84, Hy + 40), col);
                // the loose bun with pencils at the back
                Part(c, Circle(Hx + 40, Hy - 96, 30), col);
                D.StrokeLine(c, Hx + 10, Hy - 140, Hx + 66, Hy - 70, D.Hex("#e0c040"), 6);
                D.StrokeLine(c, Hx + 70, Hy - 136, Hx + 26, Hy - 74, D.Hex("#4a8ad8"), 6);
                break;
            case HairStyle.Bunches:
                // Multiplying the x offsets by -1 and 1 mirrors one outline to both sides. The cap
                // painted after the loop reaches 78 from the centre and so covers the inner ends,
                // which start at 70.
                foreach (var sgn in new[] { -1f, 1f })
                    Part(c, D.Smooth(Hx + sgn * 70, Hy - 70, Hx + sgn * 128, Hy - 96, Hx + sgn * 150, Hy - 30, Hx + sgn * 136, Hy + 50, Hx + sgn * 110, Hy + 100,
                        Hx + sgn * 96, Hy + 30, Hx + sgn * 78, Hy - 20), col);
                Part(c, D.Smooth(Hx - 78, Hy - 30, Hx - 58, Hy - 92, Hx, Hy - 106, Hx + 58, Hy - 92, Hx + 78, Hy - 30, Hx + 72, Hy + 40, Hx - 72, Hy + 40), col);
                break;
            case HairStyle.ChildFringe:
            case HairStyle.ChildSwept:
                // Both child styles share this long mass, which ends near y 525. The torso then
                // covers its middle and leaves the sides visible.
                Part(c, D.Smooth(Hx - 84, Hy - 30, Hx - 60, Hy - 96, Hx, Hy - 108, Hx + 60, Hy - 96, Hx + 84, Hy - 30, Hx + 96, Hy + 150, Hx + 100, Hy + 300,
                    Hx, Hy + 320, Hx - 100, Hy + 300, Hx - 96, Hy + 150), col);
                break;
            case HairStyle.Updo:
                Part(c, D.Smooth(Hx - 84, Hy - 30, Hx - 70, Hy - 96, Hx, Hy - 116, Hx + 70, Hy - 96, Hx + 86, Hy - 30, Hx + 92, Hy + 70, Hx + 70, Hy + 130,
                    Hx + 40, Hy + 60, Hx - 40, Hy + 60, Hx - 70, Hy + 130, Hx - 92, Hy + 70), col);
                Part(c, Circle(Hx, Hy - 112, 34), col);
                break;
            case HairStyle.GreyBun:
                Part(c, Circle(Hx, Hy - 104, 32), col);
                D.StrokeLine(c, Hx - 30, Hy - 130, Hx + 26, Hy - 84, D.Hex("#e0c040"), 5);
                D.StrokeLine(c, Hx + 34, Hy - 126, Hx - 14, Hy - 80, D.Hex("#d86a3a"), 5);
                break;
            case HairStyle.Veil:
                // Uses a fixed near-black and ignores HairColor. This is the opaque back of the
                // veil; HairFrontShape adds the translucent front.
                Part(c, D.Smooth(Hx - 92, Hy - 30, Hx - 70, Hy - 110, Hx, Hy - 126, Hx + 70, Hy - 110, Hx + 92, Hy - 30, Hx + 118, Hy + 140, Hx + 130, Hy + 250,
                    Hx - 130, Hy + 250, Hx - 118, Hy + 140), D.Hex("#121016"));
                break;
            case HairStyle.Hood:
                Part(c, D.Smooth(Hx - 100, Hy - 10, Hx - 80, Hy - 110, Hx, Hy - 132, Hx + 80, Hy - 110, Hx + 100, Hy - 10, Hx + 110, Hy + 110, Hx - 110, Hy + 110),
                    f.Main, 0.3f);
                break;
        }
    }

    /// <summary>
    /// Paints the hair over the face, then the gloss on top of it. Bob and Parted are left out of
    /// the gloss because they draw highlights of their own, and the veil and hood cover the crown.
    /// </summary>
    private static void HairFront(SKCanvas c, Figure f)
    {
        HairFrontShape(c, f);
        // the glossy band across the crown that anime hair has
        if (f.Hair is HairStyle.LongWavy or HairStyle.Bunches or HairStyle.ChildFringe or HairStyle.ChildSwept or HairStyle.GreyBun or HairStyle.Updo)
        {
            using var sheen = D.Stroke(D.Lighter(f.HairColor, 0.35f).WithAlpha(200), 5);
            c.DrawPath(D.SmoothOpen(Hx - 46, Hy - 78, Hx - 14, Hy - 92, Hx + 22, Hy - 92, Hx + 48, Hy - 78), sheen);
            using var sheen2 = D.Stroke(D.Lighter(f.HairColor, 0.5f).WithAlpha(160), 2.5f);
            c.DrawPath(D.SmoothOpen(Hx - 30, Hy - 72, Hx, Hy - 82, Hx + 30, Hy - 74), sheen2);
        }
    }

    /// <summary>
    /// One closed shape per style, whose lower points run back across the forehead to form the
    /// fringe. It is called after Head, so whatever it covers of the face is hidden.
    /// </summary>
    private static void HairFrontShape(SKCanvas c, Figure f)
    {
        var col = f.HairColor;
        var hl = D.Lighter(col, 0.25f);
        switch (f.Hair)
        {
            case HairStyle.Bob:
                {
                    var fringe = D.Smooth(Hx - 70, Hy - 10, Hx - 74, Hy - 70, Hx - 30, Hy - 100, Hx + 30, Hy - 100, Hx + 72, Hy - 72, Hx + 72, Hy - 12,
                        Hx + 58, Hy - 26, Hx + 36, Hy - 30, Hx + 14, Hy - 28, Hx - 10, Hy - 30, Hx - 34, Hy - 28, Hx - 58, Hy - 26);
                    Part(c, fringe, col);
                    // side locks, one tucked behind the ear
                    Part(c, D.Smooth(Hx - 70, Hy - 30, Hx - 80, Hy + 30, Hx - 72, Hy + 92, Hx - 54, Hy + 70, Hx - 60, Hy + 10), col);
                    Part(c, D.Smooth(Hx + 66, Hy - 30, Hx + 74, Hy + 20, Hx + 70, Hy + 60, Hx + 62, Hy + 40, Hx + 62, Hy), col);
                    using (var sh = D.Stroke(hl, 4))
                        c.DrawPath(D.SmoothOpen(Hx - 40, Hy - 84, Hx - 10, Hy - 92, Hx + 24, Hy - 90), sh);
                    break;
                }
            case HairStyle.LongWavy:
                {
                    var fringe = D.Smooth(Hx - 72, Hy + 10, Hx - 76, Hy - 66, Hx - 20, Hy - 104, Hx + 50, Hy - 96, Hx + 74, Hy - 50, Hx + 70, Hy - 10,
                        Hx + 40, Hy - 50, Hx + 10, Hy - 60, Hx - 30, Hy - 40, Hx - 60, Hy - 10);
                    Part(c, fringe, col);
                    // the hair worn over one shoulder, in waves
                    Part(c, D.Smooth(Hx - 70, Hy - 10, Hx - 92, Hy + 60, Hx - 76, Hy + 130, Hx - 100, Hy + 200, Hx - 80, Hy + 290, Hx - 96, Hy + 360,
                        Hx - 60, Hy + 400, Hx - 40, Hy + 300, Hx - 54, Hy + 220, Hx - 40, Hy + 140, Hx - 58, Hy + 60), col);
                    using (var sh = D.Stroke(D.Hex("#7a5a9a"), 3))
                        c.DrawPath(D.SmoothOpen(Hx - 80, Hy + 80, Hx - 66, Hy + 150, Hx - 84, Hy + 220, Hx - 66, Hy + 300), sh);
                    break;
                }
            case HairStyle.Spiky:
                {
                    var pts = new List<float>();
                    int n = 9;
                    // The loop includes n, which makes ten points: five tips at radius 112 for
                    // even i and five valleys at radius 86 for odd i.
                    for (int i = 0; i <= n; i++)
                    {
                        // Runs from 1.05 to 1.95 pi, the upper arc, since y grows downwards and
                        // the sine is negative there. For i = 0 the point is about (169, 170),
                        // left of the head. The 0.9 is a double, so i / n is not cut to a whole
                        // number.
                        double a = Math.PI * (1.05 + 0.9 * i / n);
                        float r = i % 2 == 0 ? 112 : 86;
                        pts.Add(Hx + (float)Math.Cos(a) * r);
                        pts.Add(Hy - 18 + (float)Math.Sin(a) * r * 0.95f);
                    }
                    // Continues from the last spike on the right and zigzags back to the left
                    // along the forehead. The points have to keep this direction, or the outline
                    // would cross itself.
                    pts.AddRange([Hx + 66, Hy - 6, Hx + 40, Hy - 40, Hx + 20, Hy - 22, Hx - 4, Hy - 46, Hx - 24, Hy - 24, Hx - 48, Hy - 44, Hx - 68, Hy - 4]);
                    Part(c, D.Poly([.. pts]), col);
                    if (f.HeadBand)
                    {
                        var band = D.Smooth(Hx - 70, Hy - 36, Hx, Hy - 66, Hx + 70, Hy - 36, Hx + 70, Hy - 22, Hx, Hy - 50, Hx - 70, Hy - 22);
                        Part(c, band, SKColors.White, 0.1f, 2.5f);
                    }
                    break;
                }
            case HairStyle.Parted:
                {
                    var hair = D.Smooth(Hx - 70, Hy - 8, Hx - 76, Hy - 70, Hx - 30, Hy - 104, Hx + 40, Hy - 100, Hx + 76, Hy - 60, Hx + 70, Hy - 6,
                        Hx + 58, Hy - 40, Hx + 20, Hy - 56, Hx - 26, Hy - 70, Hx - 30, Hy - 40, Hx - 58, Hy - 30);
                    Part(c, hair, col);
                    using (var sh = D.Stroke(D.Darker(col, 0.3f), 2.5f))
                        c.DrawPath(D.SmoothOpen(Hx - 28, Hy - 100, Hx - 28, Hy - 72), sh);
                    using (var hi = D.Stroke(hl, 4))
                        c.DrawPath(D.SmoothOpen(Hx, Hy - 92, Hx + 34, Hy - 86, Hx + 56, Hy - 64), hi);
                    break;
                }
            case HairStyle.Bunches:
                {
                    var fringe = D.Smooth(Hx - 70, Hy - 4, Hx - 72, Hy - 70, Hx - 20, Hy - 100, Hx + 30, Hy - 100, Hx + 72, Hy - 68, Hx + 70, Hy - 4,
                        Hx + 50, Hy - 36, Hx + 26, Hy - 24, Hx + 6, Hy - 38, Hx - 18, Hy - 24, Hx - 44, Hy - 38);
                    Part(c, fringe, col);
                    foreach (var sgn in new[] { -1f, 1f })
                    {
                        var tie = sgn < 0 ? D.Hex("#3a6ad8") : D.Hex("#3a6ad8");
                        // Figure 8 gets yellow in two places, here for the ties and again for the
                        // clip below, so a change of colour has to be made in both.
                        if (f.Number == 8)
                            tie = D.Hex("#f2c82a");
                        D.Ink(c, Circle(Hx + sgn * 82, Hy - 62, 11), tie, InkC, 2.5f);
                    }
                    var clipX = f.LeftClip ? Hx - 48 : Hx + 48;
                    D.RoundRect(c, new SKRect(clipX - 14, Hy - 70, clipX + 14, Hy - 60), 4, f.Number == 8 ? D.Hex("#f2c82a") : D.Hex("#3a6ad8"), InkC, 2);
                    break;
                }
            case HairStyle.Curls:
                {
                    // A fixed seed, so every figure with this style gets the same curls. Each curl
                    // draws angle, distance and then size, and that order decides the whole
                    // arrangement.
                    var rng = new Random(10);
                    var blob = D.Smooth(Hx - 74, Hy - 10, Hx - 84, Hy - 70, Hx - 40, Hy - 108, Hx + 30, Hy - 112, Hx + 80, Hy - 76, Hx + 76, Hy - 8,
                        Hx + 50, Hy - 40, Hx + 10, Hy - 36, Hx - 30, Hy - 44, Hx - 56, Hy - 30);
                    Part(c, blob, col);
                    for (int i = 0; i < 16; i++)
                    {
                        // An angle between pi and 2 pi keeps the curls on the upper half of the
                        // head, at or above Hy - 40.
                        double a = Math.PI * (1.0 + rng.NextDouble());
                        float r = 70 + (float)rng.NextDouble() * 22;
                        float x = Hx + (float)Math.Cos(a) * r, y = Hy - 40 + (float)Math.Sin(a) * r * 0.8f;
                        Part(c, Circle(x, y, 14 + (float)rng.NextDouble() * 6), col, 0.15f, 2.5f);
                    }
                    // A last row of five curls at x 230 to 326, alternately 8 units lower, which
                    // breaks up the smooth edge of the fringe.
                    for (int i = 0; i < 5; i++)
                        Part(c, Circle(Hx - 50 + i * 24, Hy - 44 + (i % 2) * 8, 15), col, 0.1f, 2.5f);
                    break;
                }
            case HairStyle.ChildFringe:
                {
                    var fringe = D.Smooth(Hx - 76, Hy + 40, Hx - 80, Hy - 60, Hx - 30, Hy - 104, Hx + 30, Hy - 104, Hx + 80, Hy - 60, Hx + 76, Hy + 40,
                        Hx + 60, Hy + 20, Hx + 30, Hy + 26, Hx, Hy + 22, Hx - 30, Hy + 26, Hx - 60, Hy + 20);
                    Part(c, fringe, col, 0.1f);
                    // the shadow that always hides her eyes
                    c.Save();
                    // Without the clip the dark band would also stain the hair beside the face. It
                    // is fully dense down to Hy + 10 and gone at Hy + 50, and being painted after
                    // the fringe it darkens that too.
                    c.ClipPath(FaceShape(f));
                    using (var sh = D.Vertical(new SKRect(0, Hy + 10, 0, Hy + 50), new SKColor(8, 6, 14, 235), new SKColor(8, 6, 14, 0)))
                        c.DrawRect(Hx - 80, Hy - 20, 160, 70, sh);
                    c.Restore();
                    Part(c, D.Smooth(Hx - 76, Hy - 20, Hx - 86, Hy + 120, Hx - 70, Hy + 200, Hx - 60, Hy + 100, Hx - 62, Hy + 20), col, 0.1f);
                    Part(c, D.Smooth(Hx + 76, Hy - 20, Hx + 86, Hy + 120, Hx + 70, Hy + 200, Hx + 60, Hy + 100, Hx + 62, Hy + 20), col, 0.1f);
                    break;
                }
            case HairStyle.ChildSwept:
                {
                    var fringe = D.Smooth(Hx - 72, Hy + 10, Hx - 78, Hy - 66, Hx - 30, Hy - 104, Hx + 40, Hy - 100, Hx + 78, Hy - 56, Hx + 74, Hy + 4,
                        Hx + 50, Hy - 60, Hx + 10, Hy - 66, Hx - 40, Hy - 40, Hx - 60, Hy - 10);
                    Part(c, fringe, col, 0.1f);
                    Part(c, D.Smooth(Hx - 72, Hy - 20, Hx - 84, Hy + 120, Hx - 70, Hy + 200, Hx - 60, Hy + 100, Hx - 62, Hy + 20), col, 0.1f);
                    Part(c, D.Smooth(Hx + 72, Hy - 20, Hx + 84, Hy + 120, Hx + 70, Hy + 200, Hx + 60, Hy + 100, Hx + 62, Hy + 20), col, 0.1f);
                    if (f.Ribbon)
                    {
                        Part(c, D.Poly(Hx + 50, Hy - 92, Hx + 100, Hy - 128, Hx + 104, Hy - 76), D.Hex("#f6cf2a"), 0.15f);
                        Part(c, D.Poly(Hx + 50, Hy - 92, Hx + 10, Hy - 136, Hx + 2, Hy - 86), D.Hex("#f6cf2a"), 0.15f);
                        // The knot comes last because both loops meet at (Hx + 50, Hy - 92), and
                        // it hides the point where they touch.
                        Part(c, Circle(Hx + 50, Hy - 92, 9), D.Hex("#e8b820"), 0.1f);
                    }
                    break;
                }
            case HairStyle.GreyBun:
                {
                    var hair = D.Smooth(Hx - 70, Hy - 4, Hx - 74, Hy - 66, Hx - 30, Hy - 98, Hx + 30, Hy - 98, Hx + 74, Hy - 66, Hx + 70, Hy - 4,
                        Hx + 56, Hy - 50, Hx, Hy - 66, Hx - 56, Hy - 50);
                    Part(c, hair, col);
                    // The five strands fan out from the crown: the offset grows from 14 to 30 per
                    // step, so the outermost right one runs from x 308 to 340, while the middle
                    // one stays straight.
                    using (var st = D.Stroke(D.Darker(col, 0.25f), 2))
                        for (int i = -2; i <= 2; i++)
                            c.DrawPath(D.SmoothOpen(Hx + i * 14, Hy - 92, Hx + i * 22, Hy - 70, Hx + i * 30, Hy - 50), st);
                    break;
                }
            case HairStyle.Crop:
                {
                    var hair = D.Smooth(Hx - 66, Hy - 18, Hx - 68, Hy - 64, Hx - 30, Hy - 92, Hx + 30, Hy - 92, Hx + 68, Hy - 64, Hx + 66, Hy - 18,
                        Hx + 50, Hy - 52, Hx, Hy - 64, Hx - 50, Hy - 52);
                    Part(c, hair, col, 0.15f);
                    break;
                }
            case HairStyle.Updo:
                {
                    var hair = D.Smooth(Hx - 72, Hy + 4, Hx - 78, Hy - 70, Hx - 20, Hy - 108, Hx + 40, Hy - 104, Hx + 78, Hy - 64, Hx + 72, Hy + 4,
                        Hx + 54, Hy - 44, Hx + 10, Hy - 56, Hx - 20, Hy - 40, Hx - 56, Hy - 30);
                    Part(c, hair, col);
                    using (var grey = D.Stroke(D.Hex("#c8c0c0"), 5))
                    {
                        c.DrawPath(D.SmoothOpen(Hx - 66, Hy - 40, Hx - 62, Hy - 66, Hx - 44, Hy - 84), grey);
                        c.DrawPath(D.SmoothOpen(Hx + 66, Hy - 40, Hx + 64, Hy - 60, Hx + 50, Hy - 80), grey);
                    }
                    // A single loose lock on the left, painted after the grey streaks and so lying
                    // over the lower end of the left one.
                    Part(c, D.Smooth(Hx - 66, Hy - 10, Hx - 80, Hy + 60, Hx - 70, Hy + 130, Hx - 56, Hy + 60), col);
                    break;
                }
            case HairStyle.Veil:
                {
                    // black lace over the head and face down to the chest; only a pale jaw shows through
                    var veil = D.Smooth(Hx - 88, Hy - 40, Hx - 70, Hy - 112, Hx, Hy - 128, Hx + 70, Hy - 112, Hx + 88, Hy - 40, Hx + 100, Hy + 100, Hx + 116, Hy + 210,
                        Hx, Hy + 230, Hx - 116, Hy + 210, Hx - 100, Hy + 100);
                    // An alpha of 225 lets about an eighth of what lies beneath show through. The
                    // fill, the lace and the outline are separate steps, so that the pattern sits
                    // on the cloth and the ink line stays crisp over it.
                    using (var vp = D.Fill(new SKColor(18, 14, 24, 225)))
                        c.DrawPath(veil, vp);
                    Lace(c, veil, 0);
                    D.StrokePath(c, veil, InkC, Stroke);
                    break;
                }
            case HairStyle.Hood:
                {
                    // A crescent whose inner edge frames the dark face, lighter than the back of
                    // the hood so that the opening stands out.
                    var rim = D.Smooth(Hx - 86, Hy + 20, Hx - 80, Hy - 90, Hx, Hy - 116, Hx + 80, Hy - 90, Hx + 86, Hy + 20, Hx + 70, Hy - 60, Hx, Hy - 86, Hx - 70, Hy - 60);
                    Part(c, rim, D.Lighter(f.Main, 0.1f), 0.25f);
                    break;
                }
        }
    }

    /// <summary>A lace pattern clipped to a path.</summary>
    internal static void Lace(SKCanvas c, SKPath clip, int seed)
    {
        c.Save();
        c.ClipPath(clip);
        var b = clip.Bounds;
        using var st = D.Stroke(new SKColor(70, 60, 80, 150), 1.4f);
        // Rows and columns are 16 apart, and alternate rows shift by 8 to give a staggered net: y
        // 80 gives 80 / 16 = 5, which is odd and shifts, while y 96 gives 6 and does not. The
        // loops cover the bounding box, and the clip trims rings that cross the edge.
        for (float y = b.Top; y < b.Bottom; y += 16)
            for (float x = b.Left + ((int)(y / 16) % 2) * 8; x < b.Right; x += 16)
                c.DrawCircle(x, y, 5, st);
        c.Restore();
        _ = seed;
    }
}
