/*
 * Generate walks two tables of drawing delegates and hands SpriteSink a path, a pixel size, a
 * drawing callback and a description for each picture. Object routines draw in fixed 200-unit
 * coordinates and depend on Scaled, or on a caller's own transform, to reach the wanted size;
 * detail routines draw straight into 600 x 800 coordinates. DrawObject and DrawDetail reach the
 * same delegates by number without registering anything, so they work whether or not Generate has
 * run. Map, child's drawing and dawn art take a target rectangle and serve both the small object
 * and its detail picture, while the other details are separate drawings that must be kept in step
 * by hand. Later calls paint over earlier ones, so the order of statements within a routine is
 * part of the picture.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// The evidence items: "Item/Item&lt;N&gt;icon" (120 x 120, transparent), "ZmItem/ZmItem_Item&lt;N&gt;" (480 x 480 on a dark-blue
/// vignette), "ItemBg/Item&lt;N&gt;" (the object as it lies in a place) and the detail pictures "ZmItem/ZmItem&lt;N&gt;PicDetail".
/// Each object is drawn once in a 200 x 200 design square and scaled.
/// </summary>
public static class Items
{
    private const string G = "evidence";
    /// <summary>
    /// Outline colour for shapes drawn here through D.Ink and for dark under-strokes. Shapes drawn
    /// through P do not receive it, so changing it alone leaves those parts as they are.
    /// </summary>
    private static readonly SKColor Ink = D.Hex("#2a1c28");

    /// <summary>
    /// N is the key: it forms the sprite paths and is what First searches for. Keep it unique,
    /// because a repeated number would register the same path twice and lookups would only find the
    /// earlier entry. Name goes only into the description text.
    /// </summary>
    private static readonly (int N, string Name, Action<SKCanvas> Draw)[] All =
    [
        (1, "Wren's satchel", Satchel), (2, "pencil case", PencilCase), (3, "brass handbell", HandBell), (4, "Mr. Thale's lantern", Lantern),
        (5, "bell card", BellCard), (6, "Hugo's photograph", Photo6), (7, "negative strip", Negatives), (8, "festival yearbook", Yearbook),
        (9, "catalogue log", Printout), (10, "Odile's sketch", Sketch), (11, "snipped tape", Tape), (12, "booking card", BookingCard),
        (13, "game map", GameMap), (14, "tower key", TowerKey), (15, "grate lifter", GrateLifter), (16, "the twins' phone", Phone),
        (17, "Hugo's drawing", ChildDrawing), (18, "Hugo's dawn photograph", DawnPhoto), (19, "reel box", ReelBox), (20, "yellow ribbon", Ribbon),
        (21, "paper lark", PaperLark), (22, "photograph of the sisters", SistersPhoto), (23, "hospital pass", HospitalPass), (24, "bell gavel", Gavel),
    ];

    /// <summary>
    /// Holds just the items that have a detail picture. A number without an entry, such as 2, makes
    /// DrawDetail throw KeyNotFoundException. Writing the same index twice here compiles, and the
    /// later routine silently replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<int, Action<SKCanvas>> Details = new()
    {
        [1] = HalfPhotoDetail, [4] = LanternDetail, [7] = NegativeDetail, [9] = PrintoutDetail, [10] = SketchDetail, [11] = TapeDetail,
        [12] = CardDetail, [13] = MapDetail, [17] = DrawingDetail, [18] = DawnDetail, [19] = ReelDetail,
    };

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// Registers 61 sprites: an icon and a zoom picture for 24 items, two classroom objects and 11
    /// details. The callbacks capture the loop variables, and since foreach gives each pass its own
    /// variables, a callback still draws its own item even if it runs after the loop has moved on.
    /// </summary>
    public static void Generate(SpriteSink s)
    {
        foreach (var (n, name, draw) in All)
        {
            // Nothing is painted behind the object, which keeps the icon's surroundings
            // transparent. The scale is 120 / 200 = 0.6, so a 9-unit strap ends up 5.4 pixels
            // wide; very fine lines in an object routine nearly vanish at this size.
            s.Add($"Item/Item{n}icon", G, 120, 120, c => Scaled(c, 120, draw, shadow: true), $"Item{n}: {name}, file icon");
            s.Add($"ZmItem/ZmItem_Item{n}", G, 480, 480, c =>
            {
                // Layers go from back to front: gradient, glow, object, vignette, rim. The
                // vignette must follow the object to darken its outer parts too, and the rim comes
                // last so that the vignette does not dim it.
                using (var bg = D.Radial(240, 220, 330, [D.Hex("#34437a"), D.Hex("#0e1430")]))
                    c.DrawRect(0, 0, 480, 480, bg);
                Places.Glow(c, 240, 230, 220, D.Hex("#8fb0ff"), 50);
                // A 400-pixel object moved by 40 leaves an equal margin on all sides of the 480
                // square: design point (100, 100) lands on 40 + 100 * 2 = 240, the centre. The
                // translation sits outside Scaled, so it needs its own Save and Restore before the
                // vignette and rim use full-canvas coordinates.
                c.Save();
                c.Translate(40, 40);
                Scaled(c, 400, draw, shadow: true);
                c.Restore();
                D.Vignette(c, 480, 480, 90);
                // The stroke is centred on its rectangle, so an inset of 3, half the width of 6,
                // puts the rim's outer edge exactly on the canvas border with nothing cut off.
                using var rim = D.Stroke(Ui.GoldLight, 6);
                c.DrawRect(new SKRect(3, 3, 477, 477), rim);
            }, $"Item{n}: {name}, zoom picture");
        }
        // the two objects placed in the classroom of chapter 1
        foreach (var spot in new[] { "Item1", "Item2" })
        {
            // Cuts off the four letters of "Item" and parses the rest, so "Item2" gives 2. A spot
            // name in another form would throw here, and a number missing from the table would
            // throw in First on the next line.
            var n = int.Parse(spot[4..], System.Globalization.CultureInfo.InvariantCulture);
            var draw = All.First(a => a.N == n).Draw;
            // A missing spot does not stop the run: the null falls through to a 100 x 100
            // rectangle and the sprite is still registered, at 100 pixels. A renamed spot
            // therefore shows up as a wrong size and not as an error.
            var r = Spots.All.FirstOrDefault(x => x.Place == "Bg01" && x.Name == spot)?.Pixels ?? new SKRect(0, 0, 100, 100);
            // The sprite is a square on the longer side, rounded up, so the object keeps its
            // proportions and is not stretched to the spot. A spot of 90.2 x 60 gives 91 x 91,
            // which is why the description asks for it to be centred.
            int size = (int)MathF.Ceiling(MathF.Max(r.Width, r.Height));
            s.Add($"ItemBg/{spot}", G, size, size, c => Scaled(c, size, draw, shadow: false), $"{spot} as it lies in the classroom; centre it on the spot '{spot}' of Bg01");
        }
        // These routines get the canvas unscaled and must fill 600 x 800 themselves. Background
        // and rim are added here, so a routine called through DrawDetail comes without either.
        foreach (var (n, draw) in Details)
            s.Add($"ZmItem/ZmItem{n}PicDetail", G, 600, 800, c =>
            {
                using (var bg = D.Vertical(new SKRect(0, 0, 600, 800), D.Hex("#1c2340"), D.Hex("#0a0d1c")))
                    c.DrawRect(0, 0, 600, 800, bg);
                draw(c);
                using var rim = D.Stroke(Ui.GoldLight, 6);
                c.DrawRect(new SKRect(3, 3, 597, 797), rim);
            }, $"Item{n}: detail picture");
    }

    /// <summary>Draws item N in its 200 x 200 design square (used by stills).</summary>
    internal static void DrawObject(SKCanvas c, int n) => All.First(a => a.N == n).Draw(c);

    /// <summary>Draws the detail picture of item N on a 600 x 800 area.</summary>
    internal static void DrawDetail(SKCanvas c, int n) => Details[n](c);

    /// <summary>
    /// Maps the 200-unit design square onto a square of the given size with its top left at the
    /// current origin. Save and Restore keep the scale from leaking into what the caller draws
    /// next.
    /// </summary>
    private static void Scaled(SKCanvas c, float size, Action<SKCanvas> draw, bool shadow)
    {
        c.Save();
        c.Scale(size / 200f);
        if (shadow)
        {
            // The shadow is drawn before the object, and inside the scale, so it lies underneath
            // and grows with it. It covers x 30 to 170 and y 164 to 188, so an object that ends
            // well above y 164 will seem to float.
            using var sh = D.Blurred(new SKColor(0, 0, 0, 90), 6);
            c.DrawOval(100, 176, 70, 12, sh);
        }
        draw(c);
        c.Restore();
    }

    /// <summary>
    /// Common way to draw a solid part: it fixes the 0.18 argument of FigureArt.Part so that parts
    /// across the items match, and leaves only the fill and the last argument, 3 by default, to the
    /// caller.
    /// </summary>
    private static void P(SKCanvas c, SKPath p, SKColor fill, float w = 3) => FigureArt.Part(c, p, fill, 0.18f, w);

    /// <summary>
    /// Takes four edges, unlike D.Rect, which takes a corner with width and height. R(26, 70, 174,
    /// 176) is therefore 148 wide and 106 high; mixing up the two conventions compiles without
    /// complaint.
    /// </summary>
    private static SKPath R(float l, float t, float r, float b, float radius = 6)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    private static SKPath Circ(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    // ---------------------------------------------------------------- the objects

    private static void Satchel(SKCanvas c)
    {
        // The strap goes first because its ends at y 80 have to disappear behind the bag, whose
        // top edge is at y 70. Flap, clasp and badge then follow from back to front.
        using (var strap = D.Stroke(D.Hex("#5a3a22"), 9))
            c.DrawPath(D.SmoothOpen(40, 80, 60, 20, 140, 20, 160, 80), strap);
        P(c, R(26, 70, 174, 176, 14), D.Hex("#24305e"));
        P(c, D.Smooth(26, 78, 174, 78, 172, 130, 100, 142, 28, 130), D.Hex("#8a5a32"));
        P(c, R(88, 118, 112, 146, 4), D.Hex("#d8b44a"), 2.5f);
        D.Rect(c, 96, 126, 8, 12, D.Hex("#6a4a1a"));
        D.Ink(c, Circ(60, 104, 12), D.Hex("#f2d24a"), Ink, 2);
        Stills.Lark(c, 60, 106, 6, D.Hex("#b03a2a"));
        D.StrokeLine(c, 160, 80, 170, 60, D.Hex("#c8c8d0"), 2);
        D.Ink(c, D.Poly(164, 58, 180, 50, 176, 66), D.Hex("#3a7ad8"), Ink, 1.5f);
    }

    /// <summary>
    /// Only the case and its larks are tilted. The chalk and eraser are drawn after Restore, in
    /// upright coordinates, so changing the angle does not move them.
    /// </summary>
    private static void PencilCase(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-12, 100, 110);
        P(c, R(24, 70, 176, 150, 10), D.Hex("#7ab8ee"));
        P(c, R(24, 62, 176, 82, 8), D.Hex("#8ac6f6"));
        // The remainder of i by 2 staggers the larks: x runs 50, 82, 114, 146 while y alternates
        // between 112 and 122.
        for (int i = 0; i < 4; i++)
            Stills.Lark(c, 50 + i * 32, 112 + (i % 2) * 10, 9, SKColors.White);
        D.FillPath(c, D.Poly(170, 140, 176, 128, 176, 150), D.Hex("#4a7aa8"));
        c.Restore();
        // the blue chalk stub and the bell-shaped eraser beside it
        P(c, R(120, 158, 160, 170, 4), D.Hex("#3a6ad8"), 2);
        Ui.IconBell(c, 56, 164, 24, D.Hex("#f4b0c0"));
    }

    private static void HandBell(SKCanvas c)
    {
        P(c, D.Smooth(92, 20, 108, 20, 112, 70, 88, 70), D.Hex("#5a3a22"));
        // The outline is mirrored about x = 100: the x values of opposite points add up to 200, as
        // with 130 and 70 or 164 and 36. Move points in pairs to keep the bell even. Its top at y
        // 64 overlaps the handle, which ends at y 70, and so hides the joint.
        var bell = D.Smooth(100, 64, 130, 72, 138, 110, 150, 150, 164, 162, 100, 168, 36, 162, 50, 150, 62, 110, 70, 72);
        // The gradient runs from x 40 to 160, so the bright stop at 0.35 falls on x = 40 + 0.35 *
        // 120 = 82, left of the middle, which makes the metal look round and lit from one side.
        using (var bp = D.Linear(40, 0, 160, 0, [D.Hex("#8a6a2a"), D.Hex("#f0d27a"), D.Hex("#b8923a"), D.Hex("#6a4a1a")], [0, 0.35f, 0.6f, 1]))
            D.Ink(c, bell, bp, Ink, 3);
        // dent and the pale waxy smear in it
        D.FillPath(c, D.Smooth(140, 150, 160, 158, 150, 166, 136, 162), D.Hex("#6a4a1a"));
        // Painted after the dent and slightly inside it, with alpha 200, so the dark metal still
        // shows a little through the smear.
        D.FillPath(c, D.Smooth(138, 152, 154, 156, 148, 162, 138, 160), new SKColor(250, 250, 240, 200));
        // the Court's paper tag on red string
        D.StrokePath(c, D.SmoothOpen(92, 40, 60, 50, 40, 70), D.Hex("#c82a2a"), 2);
        c.Save();
        c.RotateDegrees(-20, 34, 84);
        P(c, R(16, 70, 54, 98, 3), D.Hex("#f4ecd2"), 2);
        c.Restore();
    }

    private static void Lantern(SKCanvas c)
    {
        // The same curve is stroked twice, 5 wide in ink and then 2.5 wide in brass, which leaves
        // 1.25 units of ink on either side as an outline. Both calls need the same points.
        D.StrokePath(c, D.SmoothOpen(78, 34, 100, 8, 122, 34), Ink, 5);
        D.StrokePath(c, D.SmoothOpen(78, 34, 100, 8, 122, 34), D.Hex("#c8a04a"), 2.5f);
        P(c, D.Poly(64, 48, 136, 48, 100, 26), D.Hex("#b8923a"));
        P(c, R(64, 48, 136, 150, 4), D.Hex("#fff0c0"));
        // the snapped candle inside
        c.Save();
        // Turns the candle about a point near its lower end, so the upper part leans over while
        // the foot stays roughly in place. The frame bars come afterwards and pass in front of it.
        c.RotateDegrees(28, 100, 130);
        D.Rect(c, 94, 96, 12, 40, D.Hex("#f4f0e6"));
        c.Restore();
        // frame bars and the cracked pane
        foreach (var x in new[] { 64f, 100f, 136f })
            D.StrokeLine(c, x, 48, x, 150, D.Hex("#8a6a2a"), 5);
        using (var crack = D.Stroke(D.Hex("#6a6a7a"), 1.5f))
            for (int i = 0; i < 7; i++)
            {
                // Seven rays spread evenly from (118, 84), reaching 18 units sideways and 24 up or
                // down. The first ends at x 136, on the right-hand bar, and the leftmost at about
                // x 102, so the crack stays within the pane between the bars at 100 and 136.
                double a = i * Math.PI * 2 / 7;
                c.DrawLine(118, 84, 118 + (float)Math.Cos(a) * 18, 84 + (float)Math.Sin(a) * 24, crack);
            }
        P(c, R(56, 148, 144, 166, 3), D.Hex("#b8923a"));
        D.FillPath(c, D.Smooth(60, 160, 110, 156, 140, 162, 100, 168), new SKColor(250, 250, 240, 220));
    }

    private static void BellCard(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-6, 100, 100);
        P(c, R(22, 40, 178, 160, 10), D.Hex("#f2e8cc"));
        D.Text(c, "LARKSPIRE ACADEMY", 100, 58, 12, Fonts.Serif, D.Hex("#6a4020"));
        D.Text(c, "THE LARK BELL", 100, 74, 11, Fonts.SerifRegular, D.Hex("#6a4020"));
        for (int i = 0; i < 8; i++)
        {
            Ui.IconBell(c, 38 + i * 18, 96, 12, D.Hex("#8a5a30"));
            D.StrokeLine(c, 34 + i * 18, 112, 44 + i * 18, 112, D.Hex("#8a5a30"), 1.5f);
        }
        // Gives four rules, at y 124, 132, 140 and 148; the limit of 152 stops the next one.
        for (float y = 124; y < 152; y += 8)
            D.StrokeLine(c, 36, y, 164, y, new SKColor(138, 90, 48, 150), 1.5f);
        c.Restore();
    }

    /// <summary>
    /// Shared frame for the photographs. The outer Save holds the tilt and the inner one the clip,
    /// so a picture may draw past its window without spilling onto the white border. The caption at
    /// y 166 lies below the window, which ends at y 150, and so must wait until the clip is gone.
    /// An empty caption draws no text.
    /// </summary>
    private static void PhotoFrame(SKCanvas c, float rot, Action<SKCanvas, SKRect> picture, string caption)
    {
        c.Save();
        c.RotateDegrees(rot, 100, 100);
        P(c, R(30, 22, 170, 182, 3), D.Hex("#f8f6f0"), 2.5f);
        var pic = new SKRect(40, 32, 160, 150);
        c.Save();
        c.ClipRect(pic);
        picture(c, pic);
        c.Restore();
        if (caption.Length > 0)
            D.Text(c, caption, 100, 166, 11, Fonts.SerifRegular, D.Hex("#1a2a6a"));
        c.Restore();
    }

    /// <summary>
    /// Only the background follows the rectangle it is given; the figures use fixed design
    /// coordinates. If the window in PhotoFrame moves, they have to be moved as well. The white
    /// glow is drawn last so that it washes over the whole scene.
    /// </summary>
    private static void Photo6(SKCanvas c) => PhotoFrame(c, 5, (cv, r) =>
    {
        using (var bg = D.Vertical(r, D.Hex("#4a5070"), D.Hex("#d8a868")))
            cv.DrawRect(r, bg);
        D.Rect(cv, 110, 40, 40, 50, D.Hex("#15151c"));
        D.Ink(cv, D.Smooth(50, 120, 80, 110, 110, 112, 112, 124, 80, 128), D.Hex("#6a6e76"), Ink, 1.5f);
        D.Ink(cv, Circ(48, 118, 8), D.Hex("#e6c4a6"), Ink, 1.5f);
        D.Ink(cv, D.Poly(118, 96, 156, 96, 156, 118, 118, 118), D.Hex("#3a3e48"), Ink, 1.5f);
        for (int i = 0; i < 4; i++)
            D.Circle(cv, 124 + i * 9, 92, 5, i % 2 == 0 ? D.Hex("#e07a2a") : D.Hex("#f4f4f4"));
        Places.Glow(cv, 90, 100, 80, SKColors.White, 80);
    }, "8:45 — H.P.");

    private static void Negatives(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-14, 100, 100);
        using (var sleeve = D.Fill(new SKColor(240, 240, 235, 150)))
            c.DrawRoundRect(new SKRect(6, 62, 194, 138), 4, 4, sleeve);
        P(c, R(12, 70, 188, 130, 2), D.Hex("#5a3a20"), 2);
        for (int i = 0; i < 4; i++)
        {
            // Frames are 36 wide at a step of 42, so they start at x 20, 62, 104 and 146 with gaps
            // of 6. The three dots sit 8, 18 and 28 units in, centred on the frame.
            var fr = new SKRect(20 + i * 42, 80, 56 + i * 42, 120);
            D.Rect(c, fr.Left, fr.Top, fr.Width, fr.Height, D.Hex("#c8a070"));
            for (int k = 0; k < 3; k++)
                D.Circle(c, fr.Left + 8 + k * 10, fr.MidY, 4, D.Hex("#4a3020"));
        }
        for (int i = 0; i < 10; i++)
        {
            D.Rect(c, 16 + i * 17, 72, 6, 5, D.Hex("#1a1008"));
            D.Rect(c, 16 + i * 17, 123, 6, 5, D.Hex("#1a1008"));
        }
        // The ring is placed by hand around the third frame, x 104 to 140. It does not follow the
        // frame loop, so a new step or start there needs new numbers here.
        using (var red = D.Stroke(D.Hex("#e02a2a"), 3))
            c.DrawOval(new SKRect(102, 74, 148, 126), red);
        c.Restore();
    }

    private static void Yearbook(SKCanvas c)
    {
        P(c, D.Poly(36, 40, 160, 30, 176, 160, 52, 172), D.Hex("#1e4a2e"));
        // The spine shares the corners (36, 40) and (52, 172) with the cover. Move them in both
        // shapes, or a gap opens between the two.
        P(c, D.Poly(36, 40, 52, 172, 42, 176, 28, 46), D.Hex("#143a22"));
        D.Text(c, "LARKSPIRE", 106, 80, 14, Fonts.Serif, D.Hex("#e0c060"));
        D.Text(c, "The Autumn Festival", 108, 100, 9, Fonts.SerifRegular, D.Hex("#e0c060"));
        Stills.Lark(c, 108, 130, 10, D.Hex("#e0c060"));
        // the torn stub sticking out
        P(c, D.Poly(170, 90, 190, 84, 186, 100, 192, 110, 172, 114), D.Hex("#f8f4e8"), 2);
    }

    private static void Printout(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(4, 100, 100);
        var paper = D.Poly(44, 14, 156, 14, 158, 24, 154, 34, 158, 44, 156, 186, 44, 186, 42, 176, 46, 166, 42, 156);
        P(c, paper, D.Hex("#f4f4f0"), 2);
        for (int i = 0; i < 9; i++)
        {
            D.Circle(c, 50, 24 + i * 18, 2.5f, D.Hex("#c8c8c8"));
            D.Circle(c, 150, 24 + i * 18, 2.5f, D.Hex("#c8c8c8"));
        }
        string[] lines = ["20:44 LOGIN", "CARD 0331", "SEARCH", "'FESTIVAL'", "SHELF F-9", "20:46 LOGOUT"];
        // Rows sit 24 units apart from y 40, so "SHELF F-9" at index 4 falls on y 136. The blue
        // underline at y 140 is a fixed number meant for that row; inserting a row above it would
        // leave the line under the wrong text.
        for (int i = 0; i < lines.Length; i++)
            D.Text(c, lines[i], 100, 40 + i * 24, 11, Fonts.Bold, D.Hex("#5a6a8a"));
        D.StrokeLine(c, 68, 140, 132, 140, D.Hex("#3a6ad8"), 2);
        c.Restore();
    }

    private static void Sketch(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-5, 100, 100);
        P(c, R(26, 20, 174, 180, 2), D.Hex("#f8f4ea"), 2);
        using (var pencil = D.Stroke(new SKColor(70, 70, 80, 200), 1.5f))
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 5; k++)
                {
                    float x = 46 + k * 27, y = 56 + row * 42;
                    // The middle place of the middle row, centred on (100, 98), stays without a
                    // figure. A red line at y 112 takes its place, and the name printed later at y
                    // 122 belongs just below it.
                    if (row == 1 && k == 2)
                    {
                        D.StrokeLine(c, x - 8, y + 14, x + 8, y + 14, D.Hex("#c83a3a"), 1.5f);
                        continue;
                    }
                    c.DrawCircle(x, y, 7, pencil);
                    // Starting at 180 degrees and sweeping 180 draws only the upper half of the
                    // oval, left to right over the top, which reads as a pair of shoulders under
                    // the head.
                    c.DrawArc(new SKRect(x - 11, y + 8, x + 11, y + 26), 180, 180, false, pencil);
                }
        D.Text(c, "CLEM", 100, 122, 8, Fonts.Bold, D.Hex("#c83a3a"));
        c.Restore();
        D.FillPath(c, D.Poly(26, 18, 40, 20, 30, 30), D.Hex("#6a3a9a"));
    }

    private static void Tape(SKCanvas c)
    {
        using (var tape = D.Stroke(D.Hex("#5a3018"), 7))
            c.DrawPath(D.SmoothOpen(20, 140, 60, 60, 120, 50, 150, 110, 100, 150, 70, 110, 110, 80, 170, 120, 184, 60), tape);
        // The highlight repeats the first four points of the tape moved by up to 2 units, such as
        // (60, 60) to (62, 58). Reshape the tape and these points must follow, or the shine leaves
        // it.
        using (var shine = D.Stroke(new SKColor(255, 220, 180, 120), 2))
            c.DrawPath(D.SmoothOpen(22, 138, 62, 58, 120, 48, 148, 108), shine);
        using (var tie = D.Stroke(D.Hex("#f2c82a"), 9))
            c.DrawCircle(110, 110, 26, tie);
        Ui.IconStar(c, 130, 88, 24, D.Hex("#fff07a"));
    }

    private static void BookingCard(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(5, 100, 100);
        P(c, R(22, 46, 178, 154, 3), D.Hex("#fbfbf6"), 2);
        D.Text(c, "A-V ROOM — KEY LOAN", 100, 62, 10, Fonts.Bold, D.Hex("#3a3a4a"));
        // Rules fall on y 78, 92, 106, 120, 134 and 148, six in all. CardDetail redraws this card
        // with its own numbers and its own copies of the wording, so a change of text is needed in
        // both.
        for (float y = 78; y < 150; y += 14)
            D.StrokeLine(c, 30, y, 170, y, D.Hex("#9ac0e8"), 1);
        D.Text(c, "8:36 — key out", 96, 98, 12, Fonts.Regular, D.Hex("#2a4ab8"));
        D.Text(c, "A.M. & I.M.", 92, 118, 12, Fonts.Regular, D.Hex("#2a4ab8"));
        Ui.IconStar(c, 150, 112, 16, D.Hex("#2a4ab8"));
        Ui.IconStar(c, 164, 124, 12, D.Hex("#2a4ab8"));
        c.Restore();
    }

    /// <summary>
    /// Draws the map for both sizes. With full set it carries the title and the written roles;
    /// without it, four green dots stand in for writing that would be too small to read.
    /// </summary>
    private static void MapDrawing(SKCanvas c, SKRect r, bool full)
    {
        D.Rect(c, r.Left, r.Top, r.Width, r.Height, D.Hex("#fbf6e6"));
        // One unit is a hundredth of the width, used vertically as well, so shapes keep their
        // proportions when the rectangle is not square. GameMap's 144 x 140 gives 1.44 and a
        // height of about 97 units; MapDetail's 520 square gives 5.2 and a height of 100.
        float u = r.Width / 100;
        using (var crayon = D.Stroke(D.Hex("#3a6ad8"), 1.6f * u))
            c.DrawRect(new SKRect(r.Left + 10 * u, r.Top + 40 * u, r.Left + 90 * u, r.Top + 90 * u), crayon);
        D.Rect(c, r.Left + 40 * u, r.Top + 12 * u, 20 * u, 30 * u, D.Hex("#8a6a4a"));
        Ui.IconBell(c, r.Left + 50 * u, r.Top + 20 * u, 12 * u, D.Hex("#f2c82a"));
        if (full)
        {
            D.Text(c, "THE NINTH BELL GAME", r.MidX, r.Top + 6 * u, 6 * u, Fonts.Black, D.Hex("#d83a3a"));
            string[] names = ["Odile: get the key", "Ada & Ivy: hold the door", "Wren: watch", "Posy: ring the bell!", "Sexton: come too"];
            // The five lines stand at 52, 60, 68, 76 and 84 units, inside the crayon box that
            // spans 40 to 90. A sixth would fall on 92 and leave the box.
            for (int i = 0; i < names.Length; i++)
                D.Text(c, names[i], r.MidX, r.Top + (52 + i * 8) * u, 4.5f * u, Fonts.Bold, D.Hex("#2a5a2a"));
            D.Text(c, "Ivo ?", r.Right - 12 * u, r.Bottom - 5 * u, 4 * u, Fonts.Regular, new SKColor(90, 90, 100, 200));
        }
        else
        {
            for (int i = 0; i < 4; i++)
                D.Circle(c, r.Left + (22 + i * 18) * u, r.Top + 66 * u, 3 * u, D.Hex("#2a5a2a"));
        }
    }

    private static void GameMap(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-8, 100, 100);
        var r = new SKRect(28, 30, 172, 170);
        D.Shadow(c, r, 2, 4, 3, 110);
        MapDrawing(c, r, full: false);
        // The two fold lines cross at (100, 100), the centre of the rectangle above and also the
        // point of rotation. They are plain numbers, so resizing the rectangle means changing them
        // too.
        D.StrokeLine(c, 100, 30, 100, 170, new SKColor(160, 150, 130, 160), 1.5f);
        D.StrokeLine(c, 28, 100, 172, 100, new SKColor(160, 150, 130, 160), 1.5f);
        D.StrokePath(c, D.Poly(r.Left, r.Top, r.Right, r.Top, r.Right, r.Bottom, r.Left, r.Bottom), Ink, 2);
        c.Restore();
    }

    private static void TowerKey(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-30, 100, 100);
        var rust = D.Hex("#8a4a26");
        var bow = D.Smooth(40, 70, 52, 50, 62, 70, 70, 100, 76, 110, 40, 114, 6, 110, 12, 100, 22, 70, 30, 50);
        P(c, bow, rust);
        // The fill has alpha 0, so only the ink ring shows and the rust colour of the bow stays
        // visible inside it.
        D.Ink(c, Circ(40, 86, 8), D.Hex("#1a1010").WithAlpha(0), Ink, 2.5f);
        P(c, R(60, 94, 180, 106, 3), rust);
        P(c, D.Poly(160, 106, 176, 106, 176, 128, 168, 128, 168, 118, 160, 118), rust);
        D.Grain(c, new SKRect(0, 40, 190, 130), 14, 120, 90, 1.4f);
        c.Restore();
        // the rotten tassel and the tin tag
        using (var st = D.Stroke(D.Hex("#6a4a2a"), 3))
            for (int i = 0; i < 5; i++)
                c.DrawLine(52 + i * 3, 128, 44 + i * 4, 176, st);
        P(c, R(92, 150, 146, 180, 4), D.Hex("#b8bcc4"), 2);
        D.Text(c, "TOWER", 119, 165, 11, Fonts.Black, D.Hex("#3a3a44"));
    }

    private static void GrateLifter(SKCanvas c)
    {
        var iron = D.Hex("#2a2a30");
        // Each bar is a 14-wide ink line with a 9-wide iron line on top, leaving 2.5 units of
        // outline per side. The shaft is finished before the crossbar starts, so the crossbar's
        // outline runs across the top of the shaft. The hook has a single stroke and no outline.
        using (var o = D.Stroke(Ink, 14)) c.DrawLine(100, 30, 100, 160, o);
        using (var i = D.Stroke(iron, 9)) c.DrawLine(100, 30, 100, 160, i);
        using (var o = D.Stroke(Ink, 14)) c.DrawLine(50, 30, 150, 30, o);
        using (var i = D.Stroke(iron, 9)) c.DrawLine(50, 30, 150, 30, i);
        using (var hook = D.Stroke(iron, 9))
            c.DrawPath(D.SmoothOpen(100, 158, 106, 176, 126, 176, 130, 160), hook);
        using (var twine = D.Stroke(D.Hex("#c8a86a"), 3))
            c.DrawOval(new SKRect(130, 18, 162, 56), twine);
    }

    private static void Phone(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-10, 100, 100);
        P(c, R(56, 20, 144, 180, 14), D.Hex("#3a6ad8"));
        c.Save();
        // Limits the next fill to x from 100 on, which makes the right half yellow. The clip is
        // set after the rotation, so the dividing line tilts with the phone.
        c.ClipRect(new SKRect(100, 0, 200, 200));
        D.FillPath(c, R(56, 20, 144, 180, 14), D.Hex("#f2c82a"));
        c.Restore();
        // The outline is drawn again because the yellow fill has just covered the inner part of it
        // on the right half.
        D.StrokePath(c, R(56, 20, 144, 180, 14), Ink, 3);
        P(c, R(64, 32, 136, 168, 6), D.Hex("#1a2240"), 2);
        P(c, R(68, 60, 132, 86, 4), D.Hex("#e8f0ff"), 1.5f);
        D.Text(c, "Voice memo", 100, 70, 8, Fonts.Bold, D.Hex("#2a2a3a"));
        D.Text(c, "festival (copy)", 100, 80, 7, Fonts.Regular, D.Hex("#2a2a3a"));
        using (var crack = D.Stroke(new SKColor(220, 230, 255, 200), 1.5f))
            c.DrawPath(D.Line(136, 36, 118, 50, 124, 62, 108, 80), crack);
        c.Restore();
        Ui.IconStar(c, 70, 158, 18, SKColors.White);
        Ui.IconStar(c, 128, 36, 14, SKColors.White);
    }

    /// <summary>
    /// Serves ChildDrawing at 1.48 per unit and DrawingDetail at 5.2, with a unit again being a
    /// hundredth of the width. The vehicle spans 62 to 82 units and is drawn after the tower, which
    /// reaches down to 70, so it stands in front. The signature is measured from the bottom edge,
    /// and so shifts against the rest if the shape of the rectangle changes.
    /// </summary>
    private static void ChildDrawingArt(SKCanvas c, SKRect r)
    {
        D.Rect(c, r.Left, r.Top, r.Width, r.Height, D.Hex("#d8d0c0"));
        float u = r.Width / 100;
        Places.Glow(c, r.Left + 80 * u, r.Top + 20 * u, 14 * u, D.Hex("#ffd040"), 200);
        D.Circle(c, r.Left + 80 * u, r.Top + 20 * u, 8 * u, D.Hex("#f8b020"));
        D.Rect(c, r.Left + 40 * u, r.Top + 10 * u, 18 * u, 60 * u, D.Hex("#6a6a7a"));
        D.FillPath(c, D.Poly(r.Left + 38 * u, r.Top + 10 * u, r.Left + 60 * u, r.Top + 10 * u, r.Left + 49 * u, r.Top), D.Hex("#4a4a5a"));
        D.Rect(c, r.Left + 45 * u, r.Top + 16 * u, 8 * u, 8 * u, D.Hex("#ffe020"));
        D.RoundRect(c, new SKRect(r.Left + 8 * u, r.Top + 62 * u, r.Left + 60 * u, r.Top + 82 * u), 6 * u, D.Hex("#1a1a1a"));
        D.Circle(c, r.Left + 20 * u, r.Top + 84 * u, 5 * u, D.Hex("#3a3a3a"));
        D.Circle(c, r.Left + 48 * u, r.Top + 84 * u, 5 * u, D.Hex("#3a3a3a"));
        D.Text(c, "HUGO P. AGE 7", r.Left + 72 * u, r.Bottom - 6 * u, 5 * u, Fonts.Bold, D.Hex("#2a4ab8"));
    }

    private static void ChildDrawing(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(6, 100, 100);
        var r = new SKRect(26, 30, 174, 170);
        D.Shadow(c, r, 2, 4, 3, 110);
        ChildDrawingArt(c, r);
        D.StrokePath(c, D.Poly(r.Left, r.Top, r.Right, r.Top, r.Right, r.Bottom, r.Left, r.Bottom), Ink, 2);
        c.Restore();
    }

    private static void DawnArt(SKCanvas c, SKRect r)
    {
        using (var sky = D.Vertical(r, D.Hex("#8a8aa8"), D.Hex("#e8b0a8")))
            c.DrawRect(r, sky);
        float u = r.Width / 100;
        // The tower runs down to 100 units and the ground strip drawn later hides its foot. In the
        // 120 x 118 photo window 100 units is 120, 2 more than the height, and the clip in
        // PhotoFrame removes the excess.
        D.Rect(c, r.Left + 40 * u, r.Top + 22 * u, 20 * u, 78 * u, D.Hex("#3a3a4a"));
        D.FillPath(c, D.Poly(r.Left + 37 * u, r.Top + 22 * u, r.Left + 63 * u, r.Top + 22 * u, r.Left + 50 * u, r.Top + 6 * u), D.Hex("#2a2a3a"));
        Places.Glow(c, r.Left + 50 * u, r.Top + 32 * u, 12 * u, D.Hex("#ffd080"), 220);
        D.Rect(c, r.Left + 46 * u, r.Top + 28 * u, 8 * u, 8 * u, D.Hex("#ffd080"));
        D.Rect(c, r.Left, r.Bottom - 18 * u, r.Width, 18 * u, D.Hex("#1a1a22"));
        D.Grain(c, r, 18, 600, 40, 1.2f);
    }

    private static void DawnPhoto(SKCanvas c) => PhotoFrame(c, -4, (cv, r) => DawnArt(cv, r), "");

    private static void ReelBox(SKCanvas c)
    {
        // Top, side and front meet at (56, 88) and share their edges, for example (56, 88) to
        // (176, 70) between top and front. A corner has to be moved in each face that uses it, or
        // the box comes apart.
        P(c, D.Poly(30, 60, 150, 44, 176, 70, 56, 88), D.Hex("#f0a040"));
        P(c, D.Poly(30, 60, 56, 88, 56, 170, 30, 142), D.Hex("#c07020"));
        P(c, D.Poly(56, 88, 176, 70, 176, 152, 56, 170), D.Hex("#e08a2a"));
        P(c, D.Poly(70, 104, 164, 92, 164, 124, 70, 136), D.Hex("#fbf6e6"), 2);
        D.Text(c, "FESTIVAL", 116, 108, 10, Fonts.Bold, D.Hex("#3a3a4a"));
        D.Text(c, "A-V ROOM", 116, 122, 9, Fonts.Regular, D.Hex("#3a3a4a"));
    }

    private static void Ribbon(SKCanvas c)
    {
        var gold = D.Hex("#f6cf2a");
        // The two loops mirror each other about x = 100, 40 against 160 and 26 against 174. The
        // knot is drawn after loops and tails to hide the place where they meet.
        P(c, D.Smooth(100, 90, 40, 50, 26, 90, 40, 120), gold);
        P(c, D.Smooth(100, 90, 160, 50, 174, 90, 160, 120), gold);
        P(c, D.Poly(94, 92, 106, 92, 130, 176, 116, 170, 100, 120, 84, 170, 70, 176), gold);
        P(c, Circ(100, 92, 12), D.Hex("#e8b820"));
        D.StrokeLine(c, 116, 170, 120, 182, D.Hex("#d8b020"), 1.5f);
    }

    private static void PaperLark(SKCanvas c)
    {
        P(c, D.Poly(20, 120, 120, 96, 160, 60, 150, 100, 180, 110, 120, 130), D.Hex("#f6d23a"));
        P(c, D.Poly(70, 110, 110, 40, 124, 100), D.Hex("#ffe060"));
        P(c, D.Poly(20, 120, 120, 130, 90, 150), D.Hex("#e0b820"));
        // The fold line follows the lower edge of the wing, from (70, 110) to (124, 100), and must
        // move with those two corners.
        D.StrokeLine(c, 70, 110, 124, 100, D.Hex("#c8a010"), 1.5f);
    }

    private static void SistersPhoto(SKCanvas c) => PhotoFrame(c, -3, (cv, r) =>
    {
        using (var bg = D.Vertical(r, D.Hex("#e8b070"), D.Hex("#8a5a3a")))
            cv.DrawRect(r, bg);
        Stills.Child(cv, 80, r.Bottom - 4, 100, D.Hex("#2a1a14"), D.Hex("#2a3a6a"), true, false, true);
        // HalfPhotoDetail draws this child again, larger, with the same colours and flags. Change
        // them in both places, or the torn half will no longer match the whole photograph.
        Stills.Child(cv, 122, r.Bottom - 4, 86, D.Hex("#7a3a22"), D.Hex("#2a3a6a"), false, true, false);
        // A pale layer with alpha 70 laid over the finished scene tints figures and background
        // together, which gives the faded look.
        using var fade = D.Fill(new SKColor(255, 236, 190, 70));
        cv.DrawRect(r, fade);
    }, "");

    private static void HospitalPass(SKCanvas c)
    {
        using (var lanyard = D.Stroke(D.Hex("#3a7ab8"), 6))
            c.DrawPath(D.SmoothOpen(70, 10, 100, 40, 130, 10), lanyard);
        P(c, R(40, 40, 160, 180, 10), D.Hex("#f4f8fb"));
        D.Rect(c, 42, 42, 116, 30, D.Hex("#3a9a8a"));
        D.Text(c, "EMBERWICK", 100, 52, 11, Fonts.Black, SKColors.White);
        D.Text(c, "HOSPITAL", 100, 64, 9, Fonts.Bold, SKColors.White);
        D.Text(c, "VISITOR", 100, 90, 14, Fonts.Black, D.Hex("#3a3a4a"));
        D.Text(c, "Ward 3", 100, 112, 11, Fonts.Regular, D.Hex("#3a3a4a"));
        D.Text(c, "H. Aldercott", 100, 130, 11, Fonts.Regular, D.Hex("#3a3a4a"));
        D.Rect(c, 60, 146, 80, 20, D.Hex("#2a2a34"));
        // Fifteen bars, x 64 to 134 in steps of 5 and 2 wide, so the last ends at 136 and 4 units
        // of the dark strip stay free at both ends.
        for (float x = 64; x < 136; x += 5)
            D.Rect(c, x, 148, 2, 16, SKColors.White);
    }

    private static void Gavel(SKCanvas c)
    {
        // The handle runs up to (120, 90), inside the outline of the bell, so the bell drawn next
        // hides its end.
        using (var o = D.Stroke(Ink, 14)) c.DrawLine(70, 170, 120, 90, o);
        using (var h = D.Stroke(D.Hex("#c8c8d0"), 9)) c.DrawLine(70, 170, 120, 90, h);
        var bell = D.Smooth(120, 30, 144, 40, 150, 70, 162, 100, 120, 108, 78, 100, 90, 70, 96, 40);
        using (var bp = D.Linear(80, 0, 160, 0, [D.Hex("#8a8e9a"), D.Hex("#f4f6fa"), D.Hex("#a8acb8")]))
            D.Ink(c, bell, bp, Ink, 3);
        D.Circle(c, 120, 112, 7, D.Hex("#9a9ea8"));
    }

    // ---------------------------------------------------------------- detail pictures (600 x 800)

    private static void HalfPhotoDetail(SKCanvas c)
    {
        var r = new SKRect(90, 120, 470, 620);
        c.Save();
        c.RotateDegrees(-3, 300, 370);
        var torn = new SKPath();
        torn.MoveTo(r.Left, r.Top);
        torn.LineTo(r.Right, r.Top);
        // The fixed seed, with a new generator for each call, gives the same torn edge each time
        // the picture is drawn, so repeated runs do not change it for no reason.
        var rng = new Random(101);
        // Goes down the right side in steps of 20, 26 points from y 120 to 620, each pushed
        // sideways by between -12 and 12. The other three sides stay straight.
        for (float y = r.Top; y <= r.Bottom; y += 20)
            torn.LineTo(r.Right + (float)(rng.NextDouble() * 24 - 12), y);
        torn.LineTo(r.Left, r.Bottom);
        torn.Close();
        D.FillPath(c, torn, D.Hex("#f2ead6"));
        c.Save();
        // From here on nothing can leave the paper. The shoulder and ribbon reach x 470 and 480 on
        // purpose, so that the ragged outline cuts them off. Of the two Restore calls at the end,
        // the first drops this clip and the second the rotation.
        c.ClipPath(torn);
        var pic = Ui.Inset(r, 20);
        using (var bg = D.Vertical(pic, D.Hex("#e8b070"), D.Hex("#8a5a3a")))
            c.DrawRect(pic, bg);
        Stills.Child(c, 250, pic.Bottom - 10, 330, D.Hex("#7a3a22"), D.Hex("#2a3a6a"), false, true, false);
        // a second child's shoulder and a yellow ribbon at the torn edge
        D.Ink(c, D.Smooth(470, 250, 430, 300, 420, 480, 470, 500), D.Hex("#2a3a6a"), Ink, 3);
        D.Ink(c, D.Poly(450, 150, 480, 130, 480, 180), D.Hex("#f2c82a"), Ink, 2);
        using (var fade = D.Fill(new SKColor(255, 236, 190, 70)))
            c.DrawRect(pic, fade);
        c.Restore();
        c.Restore();
    }

    private static void LanternDetail(SKCanvas c)
    {
        var pane = new SKRect(80, 100, 520, 640);
        D.RoundRect(c, pane, 8, D.Hex("#fff0c8"), D.Hex("#8a6a2a"), 18);
        Places.Glow(c, 300, 380, 300, D.Hex("#ffc060"), 160);
        using (var crack = D.Stroke(D.Hex("#5a5a6a"), 3))
            for (int i = 0; i < 11; i++)
            {
                double a = i * Math.PI * 2 / 11 + 0.2;
                // Multiplying by 37 and taking the remainder by 60 makes uneven ray lengths
                // without a random generator: 120, 157, 134, 171 and so on, below 180 for any i
                // here. The picture therefore stays the same on each run.
                float len = 120 + (i * 37 % 60);
                c.DrawLine(330, 300, 330 + (float)Math.Cos(a) * len, 300 + (float)Math.Sin(a) * len, crack);
            }
        D.FillPath(c, D.Smooth(90, 600, 250, 570, 400, 590, 510, 620, 510, 640, 90, 640), new SKColor(250, 250, 240, 230));
        // a grey hair caught in the hinge
        D.Rect(c, 500, 150, 30, 80, D.Hex("#8a6a2a"));
        D.StrokePath(c, D.SmoothOpen(512, 170, 470, 200, 430, 190, 380, 230), D.Hex("#b8b8c0"), 2);
    }

    private static void NegativeDetail(SKCanvas c)
    {
        Places.Glow(c, 300, 360, 330, D.Hex("#6ad890"), 170);
        var strip = new SKRect(40, 250, 560, 470);
        D.Rect(c, strip.Left, strip.Top, strip.Width, strip.Height, D.Hex("#3a2a1a"));
        for (int i = 0; i < 20; i++)
        {
            D.Rect(c, 48 + i * 26, 258, 12, 12, D.Hex("#c8f0d0"));
            D.Rect(c, 48 + i * 26, 450, 12, 12, D.Hex("#c8f0d0"));
        }
        var frame = new SKRect(120, 280, 480, 440);
        D.Rect(c, frame.Left, frame.Top, frame.Width, frame.Height, D.Hex("#4a6a8a"));
        // inverted children by a narrow door, the tallest holding up a key
        D.Rect(c, 410, 290, 50, 150, D.Hex("#c8e0f0"));
        for (int i = 0; i < 8; i++)
        {
            // The second child is 110 high and the rest 80, 88 or 96 by the remainder of i by 3:
            // the third is 80 + 2 * 8 = 96. Bodies start at 450 - h and are h - 16 high, so they
            // all end at y 434 and stand on one level.
            float x = 150 + i * 32, h = i == 1 ? 110 : 80 + (i % 3) * 8;
            D.Circle(c, x, 440 - h, 11, D.Hex("#e8f4ff"));
            D.Rect(c, x - 10, 450 - h, 20, h - 16, D.Hex("#e8f4ff"));
        }
        // Starts at the head of the second child, x = 150 + 32 = 182 and y = 440 - 110 = 330.
        // Changing the spacing or that height means moving this line too.
        D.StrokeLine(c, 182, 330, 182, 300, D.Hex("#203040"), 4);
        using (var red = D.Stroke(D.Hex("#e02a2a"), 5))
            c.DrawOval(new SKRect(100, 262, 500, 458), red);
        D.Text(c, "Frame 9", 300, 520, 30, Fonts.Bold, D.Hex("#e8f0e8"));
    }

    private static void PrintoutDetail(SKCanvas c)
    {
        var paper = new SKRect(90, 60, 510, 740);
        D.Rect(c, paper.Left, paper.Top, paper.Width, paper.Height, D.Hex("#f6f6f2"));
        for (int i = 0; i < 26; i++)
        {
            D.Circle(c, 108, 80 + i * 26, 6, D.Hex("#d8d8d8"));
            D.Circle(c, 492, 80 + i * 26, 6, D.Hex("#d8d8d8"));
        }
        string[] lines = ["LARKSPIRE LIBRARY", "CATALOGUE LOG", "", "20:44  LOGIN", "CARD 0331", "ATHLETICS CLUB", "", "SEARCH", "'festival yearbook'", "", "RESULT:", "SHELF F-9", "", "20:46  LOGOUT"];
        for (int i = 0; i < lines.Length; i++)
            D.Text(c, lines[i], 300, 120 + i * 42, 30, Fonts.Bold, D.Hex("#4a5a7a"));
        D.StrokeLine(c, 200, 120 + 11 * 42 + 22, 400, 120 + 11 * 42 + 22, D.Hex("#2a5ad8"), 5);
    }

    private static void SketchDetail(SKCanvas c)
    {
        var r = new SKRect(50, 70, 550, 730);
        D.Rect(c, r.Left, r.Top, r.Width, r.Height, D.Hex("#f8f4ea"));
        D.Text(c, "The Court — the gallery", 300, 110, 26, Fonts.SerifRegular, new SKColor(70, 70, 80, 220));
        // Rows and columns match the loops below, which count to 3 and 5 by themselves. A shorter
        // row would throw an index error, and extra names would not be drawn.
        string[][] names = [["ADA", "IVY", "HUGO", "IVO", "?"], ["TOM", "BEA", "CLEM", "SAL", "JO"], ["ODILE", "KIT", "RAY", "MO", "LU"]];
        using var pencil = D.Stroke(new SKColor(70, 70, 80, 220), 2.5f);
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 5; k++)
            {
                float x = 110 + k * 95, y = 210 + row * 170;
                // Two places are special. Row 1, column 2, at (300, 380), gets no figure, only a
                // red name; row 2, column 0, gets a faint head without shoulders and a paler name.
                // They are found by position, so reordering the names requires changing these
                // tests.
                bool clem = row == 1 && k == 2, odile = row == 2 && k == 0;
                if (!clem && !odile)
                {
                    c.DrawCircle(x, y, 24, pencil);
                    c.DrawArc(new SKRect(x - 38, y + 26, x + 38, y + 90), 180, 180, false, pencil);
                }
                else if (odile)
                {
                    using var faint = D.Stroke(new SKColor(70, 70, 80, 70), 2);
                    c.DrawCircle(x, y, 24, faint);
                }
                D.Text(c, names[row][k], x, y + 110, 18, Fonts.Bold, clem ? D.Hex("#c83a3a") : new SKColor(70, 70, 80, odile ? (byte)90 : (byte)220));
            }
        D.Text(c, "left at the 3rd quarter", 300, 560, 22, Fonts.SerifRegular, D.Hex("#c83a3a"));
        D.StrokeLine(c, 300, 545, 300, 470, D.Hex("#c83a3a"), 2.5f);
    }

    private static void TapeDetail(SKCanvas c)
    {
        using (var tape = D.Stroke(D.Hex("#5a3018"), 26))
            c.DrawPath(D.SmoothOpen(40, 600, 150, 300, 330, 250, 420, 430, 300, 560, 220, 420, 340, 330, 560, 440), tape);
        using (var tie = D.Stroke(D.Hex("#f2c82a"), 30))
            c.DrawCircle(330, 420, 90, tie);
        Ui.IconStar(c, 400, 340, 90, D.Hex("#fff07a"));
        D.RoundRect(c, new SKRect(60, 640, 540, 720), 8, D.Hex("#f4f0e6"), D.Hex("#8a8070"), 3);
        D.Text(c, "FESTIVAL — A-V ROOM", 300, 680, 34, Fonts.Black, D.Hex("#3a3a4a"));
    }

    private static void CardDetail(SKCanvas c)
    {
        var r = new SKRect(60, 200, 540, 560);
        // Shadow first, card second, writing last. The layout follows BookingCard by hand and not
        // by scaling, including its six rules, here at y 290 to 510 in steps of 44.
        D.Shadow(c, r, 6, 10, 6, 150);
        D.RoundRect(c, r, 6, D.Hex("#fbfbf6"), D.Hex("#9a9a90"), 3);
        D.Text(c, "A-V ROOM — KEY LOAN", 300, 250, 32, Fonts.Black, D.Hex("#3a3a4a"));
        for (float y = 290; y < 550; y += 44)
            D.StrokeLine(c, 80, y, 520, y, D.Hex("#9ac0e8"), 2);
        D.Text(c, "8:36 — key out", 290, 350, 38, Fonts.Regular, D.Hex("#2a4ab8"));
        D.Text(c, "A.M. & I.M.", 270, 430, 38, Fonts.Regular, D.Hex("#2a4ab8"));
        Ui.IconStar(c, 450, 420, 60, D.Hex("#2a4ab8"));
        Ui.IconStar(c, 500, 460, 44, D.Hex("#2a4ab8"));
    }

    private static void MapDetail(SKCanvas c) => MapDrawing(c, new SKRect(40, 100, 560, 620), full: true);

    private static void DrawingDetail(SKCanvas c) => ChildDrawingArt(c, new SKRect(40, 130, 560, 650));

    private static void DawnDetail(SKCanvas c)
    {
        var r = new SKRect(70, 110, 530, 570);
        // The white border is just a rectangle 20 larger on each side, painted before the
        // photograph covers its middle. It ends at y 590, so the text at y 660 stands on the
        // background behind it.
        D.Rect(c, r.Left - 20, r.Top - 20, r.Width + 40, r.Height + 40, D.Hex("#f8f6f0"));
        DawnArt(c, r);
        D.Text(c, "Hugo's first photo! 6:10 am", 300, 660, 28, Fonts.SerifRegular, D.Hex("#d8d0c0"));
    }

    private static void ReelDetail(SKCanvas c)
    {
        var label = new SKRect(60, 120, 540, 340);
        D.Rect(c, label.Left - 20, label.Top - 20, label.Width + 40, label.Height + 40, D.Hex("#e08a2a"));
        D.Rect(c, label.Left, label.Top, label.Width, label.Height, D.Hex("#fbf6e6"));
        string[] typed = ["FESTIVAL — A-V ROOM", "PUPPET FILM", "8:10–9:10 PM"];
        for (int i = 0; i < typed.Length; i++)
            D.Text(c, typed[i], 300, 180 + i * 56, 34, Fonts.Bold, D.Hex("#2a2a34"));
        var slip = new SKRect(100, 440, 500, 640);
        c.Save();
        // The pivot (300, 540) is the centre of the slip, so the slip tilts in place. Its text is
        // drawn before Restore and tilts with it, with 24 units of margin left and right, which is
        // where the 48 taken off the width comes from.
        c.RotateDegrees(-4, 300, 540);
        D.Rect(c, slip.Left, slip.Top, slip.Width, slip.Height, D.Hex("#f4f4ee"));
        D.Paragraph(c, "Recorder left running through the film and after. — art dept.", slip.Left + 24, slip.Top + 30, slip.Width - 48, 26, Fonts.Regular, D.Hex("#3a3a4a"));
        c.Restore();
    }
}
