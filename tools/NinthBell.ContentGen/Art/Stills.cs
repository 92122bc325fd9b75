/*
 * Draws the stills, memory pictures, notice-board layers and contradiction pictures, and registers
 * the tap areas that belong to some of them. Generate hands each painter to the sink, which runs
 * it at once on a cleared 640 x 1136 canvas if the name passes its filter. Painters work back to
 * front, because the canvas has no depth test: a Dark backdrop or a scene from Places, then
 * figures and props, then vignette and lower band. Memories are drawn inside Sepia, which tints
 * the finished scene as one layer. Coordinates are shared between some painters and spots, so
 * moving a drawing can mean changing another method too.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>Stills and talk backgrounds the scripts name under "Bg_still/", and the contradiction pictures.</summary>
public static class Stills
{
    private const int W = 640, H = 1136;
    private const string G = "stills";

    /// <summary>
    /// A name the sink's filter rejects is not drawn, so spots registered inside its painter are
    /// missing from that run. Names must be unique, since the sink throws on a second picture with
    /// the same name. Pictures that go through Sepia are registered with quantize on.
    /// </summary>
    public static void Generate(SpriteSink s)
    {
        s.Add("bg_kabin", G, W, H, Vase, "memory: the white porcelain vase with blue larks and a yellow ribbon");
        // Room calls Sepia itself and is passed bare, while the other memory painters are wrapped
        // here. Wrapping Room as well would tint it and darken its edges twice.
        s.Add("bg_room", G, W, H, Room, "memory: a small sitting room ten years ago (sepia)", quantize: true);
        s.Add("bg_town", G, W, H, Town, "Emberwick at dawn, the last scene");
        s.Add("still_child", G, W, H, Photo, "old photograph of two little girls at the festival");
        s.Add("bg_taikukan", G, W, H, c => Sepia(c, FestivalGym), "memory: the gym dressed for the festival ten years ago (sepia)", quantize: true);
        // Registered outside the painter, so this spot exists even when the filter skips the
        // picture. It covers the full width from the top down to Places.SceneBottom.
        Spots.Add("bg_taikukan", "bg_taikukan", new SKRect(0, 0, W, Places.SceneBottom), "the memory picture itself is the spot (tap anywhere in the scene)");
        s.Add("bg_sityoukaku", G, W, H, c => Sepia(c, FilmShow), "memory: the audio-visual room full of children watching the puppet film (sepia)", quantize: true);
        s.Add("bg_sityoukakusitu3", G, W, H, AvDoorCorridor, "the corridor outside the audio-visual room, red RECORDING light");
        s.Add("bg_keiziban", G, W, H, NoticeBoard, "close-up of the entrance-hall notice board; children keiziban_pera, keiziban_card, close button btn_close at the upper right");
        // The sheet and the card are full-size pictures with transparent surroundings, so laying
        // them over bg_keiziban at the same origin puts them in their places on the board.
        s.Add("keiziban_pera", G, W, H, NoticeSheet, "loose printed sheet curling off its pin (child 'pera' of bg_keiziban)");
        s.Add("keiziban_card", G, W, H, NoticeCard, "small white card pinned face-down (child 'keiziban_card' of bg_keiziban)");
        s.Add("still_hood", G, W, H, Hood, "a hooded shape with a lantern passing behind the frosted pane of the classroom door");
        s.Add("still_lantern", G, W, H, LanternStill, "the cracked lantern lying on the waxed parquet by the tower-stair door");
        s.Add("still_thale_gym", G, W, H, ThaleGym, "Mr. Thale lying by the equipment-store door, seen from the gym doorway");
        s.Add("still_tracks", G, W, H, Tracks, "two thin white wheel lines on the dark gym floor, curving in from the doorway");
        s.Add("still_negative", G, W, H, c => { Dark(c, D.Hex("#0a100c"), D.Hex("#020403")); c.Save(); c.Translate(20, 60); Items.DrawDetail(c, 7); c.Restore(); Places.LowerBand(c); },
            "the negative strip held against the green lamp");
        s.Add("still_memory_door", G, W, H, c => Sepia(c, MemoryDoor), "memory: the tower-stair door ten years ago, a tall girl holding up the key (sepia)", quantize: true);
        s.Add("still_memory_lockers", G, W, H, c => Sepia(c, MemoryLockers), "memory: the shoe lockers ten years ago, a girl and a boy in a big scarf whispering (sepia)", quantize: true);
        s.Add("still_memory_dawn", G, W, H, c => Sepia(c, MemoryDawn), "memory: the entrance at dawn, a woman carrying a sleeping child in a festival banner (sepia)", quantize: true);
        s.Add("still_memory_classroom", G, W, H, c => Sepia(c, MemoryClassroom), "memory: a girl with a yellow ribbon drawing the game map, her little sister watching (sepia)", quantize: true);
        s.Add("still_memory_library", G, W, H, c => Sepia(c, MemoryLibrary), "memory: a woman's hands slipping the tower key into a music folder (sepia)", quantize: true);
        s.Add("still_memory_courtyard", G, W, H, c => Sepia(c, MemoryCourtyard), "memory: a small boy kneeling at the courtyard drain at night (sepia)", quantize: true);
        s.Add("wrong_part1", G, W, H, WrongPart1, "contradiction picture of chapter 2 (Hugo's photograph of the gym); the picture lies in the upper half");
        s.Add("wrong_part2", G, W, H, WrongPart2, "contradiction picture of chapter 4 (Odile's drawing of the library); the picture lies in the upper half");
    }

    /// <summary>
    /// Paints the full canvas from edge to edge. Painters that use it call it first, because it
    /// covers whatever was drawn before.
    /// </summary>
    private static void Dark(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var p = D.Vertical(new SKRect(0, 0, W, H), top, bottom);
        c.DrawRect(0, 0, W, H, p);
    }

    /// <summary>Draws a scene through a warm sepia filter, with a vignette (memories).</summary>
    private static void Sepia(SKCanvas c, Action<SKCanvas> draw)
    {
        // Rows give the new red, green, blue and alpha; columns weigh the old red, green, blue and
        // alpha plus an offset. A grey of 128 becomes about (173, 154, 120), as the rows sum to
        // 1.351, 1.203 and 0.937. Sums above 255 are clamped, so white loses just some blue. Alpha
        // passes unchanged.
        float[] m =
        [
            0.393f, 0.769f, 0.189f, 0, 0,
            0.349f, 0.686f, 0.168f, 0, 0,
            0.272f, 0.534f, 0.131f, 0, 0,
            0, 0, 0, 1, 0,
        ];
        using (var layer = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) })
        {
            // What draw paints goes into an offscreen layer, and the colour matrix is applied when
            // Restore puts that layer back. The callback must balance its own Save and Restore
            // calls, or the Restore below would close the wrong level and leave the filter layer
            // open.
            c.SaveLayer(layer);
            draw(c);
            c.Restore();
        }
        // Laid on after the layer is closed, so the wash keeps its own colour instead of being put
        // through the matrix. Opacity 36 of 255 adds about 14 percent of it.
        using (var warm = D.Fill(new SKColor(255, 190, 110, 36)))
            c.DrawRect(0, 0, W, H, warm);
        D.Vignette(c, W, H, 170);
    }

    private static void Vase(SKCanvas c)
    {
        Dark(c, D.Hex("#5a4030"), D.Hex("#1a100a"));
        Places.Glow(c, 320, 380, 420, D.Hex("#ffd8a0"), 90);
        // lace doily
        float cy = 600;
        // Thirty-six scallops, 10 degrees apart, sit on the rim of the 190 x 46 ellipse. The cloth
        // drawn next covers their inner halves, so the outer halves are left as a lace edge.
        for (int i = 0; i < 36; i++)
        {
            double a = i * Math.PI * 2 / 36;
            D.Oval(c, 320 + (float)Math.Cos(a) * 190, cy + (float)Math.Sin(a) * 46, 22, 9, new SKColor(250, 246, 236, 230));
        }
        D.Oval(c, 320, cy, 190, 46, new SKColor(246, 240, 226, 240));
        // Rings at radii 60, 90, 120, 150 and 180. The factor 0.24 matches the cloth's own
        // flattening, 46 / 190 = 0.242, so the rings appear to lie on the same plane.
        for (int r = 60; r < 190; r += 30)
        {
            using var st = D.Stroke(new SKColor(210, 200, 180, 200), 1.5f);
            c.DrawOval(320, cy, r, r * 0.24f, st);
        }
        // the vase
        var vase = D.Smooth(320, 170, 360, 176, 368, 230, 350, 270, 420, 380, 430, 480, 400, 570, 320, 600, 240, 570, 210, 480, 220, 380, 290, 270, 272, 230, 280, 176);
        // The gradient spans the widest part of the vase, x 210 to 430. Its white stop at 0.35
        // falls at x 287, which puts the highlight left of the middle.
        using (var vp = D.Linear(210, 0, 430, 0, [D.Hex("#d8dce6"), D.Hex("#ffffff"), D.Hex("#eef0f6"), D.Hex("#b8bcc8")], [0, 0.35f, 0.6f, 1]))
            D.Ink(c, vase, vp, D.Hex("#5a5a6a"), 3);
        D.Oval(c, 320, 176, 40, 9, D.Hex("#8a8e9a"));
        // blue larks painted on it
        foreach (var (x, y, sc) in new[] { (300f, 400f, 1f), (360f, 470f, 0.8f), (265f, 500f, 0.7f) })
            Lark(c, x, y, 30 * sc, D.Hex("#2a5ab0"));
        // the yellow ribbon at the neck
        var knot = new SKPoint(335, 262);
        // Both loops, both tails and the centre dot are offsets from knot, so moving that one
        // point moves the whole bow. The dot comes last and covers the point where the four pieces
        // meet.
        D.Ink(c, D.Smooth(knot.X, knot.Y, knot.X + 40, knot.Y - 20, knot.X + 50, knot.Y + 8), D.Hex("#f2c82a"), D.Hex("#8a6a10"), 2);
        D.Ink(c, D.Smooth(knot.X, knot.Y, knot.X - 36, knot.Y - 22, knot.X - 44, knot.Y + 6), D.Hex("#f2c82a"), D.Hex("#8a6a10"), 2);
        D.Ink(c, D.Poly(knot.X - 4, knot.Y, knot.X + 4, knot.Y, knot.X + 18, knot.Y + 60, knot.X + 8, knot.Y + 56), D.Hex("#f2c82a"), D.Hex("#8a6a10"), 2);
        D.Ink(c, D.Poly(knot.X - 4, knot.Y, knot.X + 4, knot.Y, knot.X - 8, knot.Y + 64, knot.X - 18, knot.Y + 58), D.Hex("#f2c82a"), D.Hex("#8a6a10"), 2);
        D.Circle(c, knot.X, knot.Y, 7, D.Hex("#e0b020"));
        D.Vignette(c, W, H, 190);
        Places.LowerBand(c);
    }

    /// <summary>A little bird silhouette.</summary>
    internal static void Lark(SKCanvas c, float x, float y, float s, SKColor col)
    {
        // The bird faces right and is sized by s, reaching from x - 1.5s at the tail to about x +
        // 0.9s at the beak, and up to y - 0.9s at the wing tip. With s = 30 and x = 300 that is
        // 255 to 327, so (x, y) is not its centre.
        var body = D.Smooth(x - s, y, x - s * 0.3f, y - s * 0.35f, x + s * 0.5f, y - s * 0.3f, x + s * 0.9f, y - s * 0.5f, x + s * 0.7f, y - s * 0.1f,
            x + s * 0.2f, y + s * 0.3f);
        D.FillPath(c, body, col);
        D.FillPath(c, D.Poly(x - s * 0.1f, y - s * 0.2f, x - s * 0.6f, y - s * 0.9f, x + s * 0.2f, y - s * 0.25f), col);
        D.FillPath(c, D.Poly(x - s, y, x - s * 1.5f, y - s * 0.2f, x - s * 1.4f, y + s * 0.15f), col);
    }

    /// <summary>
    /// Sepia passes its own canvas back as cv, so cv and c are the same object. Drawing has to
    /// happen inside the lambda to land in the tinted layer.
    /// </summary>
    private static void Room(SKCanvas c) => Sepia(c, cv =>
    {
        // World points are (x, y, z): the floor is at y 0, the ceiling at 2.8, the side walls at x
        // -3 and 3, and the back wall at z 6.
        var v = new Persp { F = 460, Cx = 320, Cy = 430, CamX = 0, CamY = 1.4f };
        cv.Clear(D.Hex("#3a2a20"));
        v.Fill(cv, v.Quad((-3, 2.8f, 0.3f), (3, 2.8f, 0.3f), (3, 2.8f, 6), (-3, 2.8f, 6)), D.Hex("#d8cbb0"));
        v.Fill(cv, v.Quad((-3, 0, 0.3f), (3, 0, 0.3f), (3, 0, 6), (-3, 0, 6)), D.Hex("#8a5a3a"));
        v.Fill(cv, v.FrontRect(-3, 0, 3, 2.8f, 6), D.Hex("#e6d8b8"));
        // Stripes start at y 0.9, which leaves the lower wall plain. Things on the back wall use
        // slightly smaller depths (5.99, 5.98, 5.97), but it is the order of the calls that
        // decides what covers what.
        for (float x = -2.8f; x < 3; x += 0.3f)
            v.Line(cv, (x, 0.9f, 5.99f), (x, 2.8f, 5.99f), D.Hex("#d2c29e"), 2);
        v.Fill(cv, v.SideRect(-3, 0, 2.8f, 0.3f, 6), D.Hex("#cdbd98"));
        v.Fill(cv, v.SideRect(3, 0, 2.8f, 0.3f, 6), D.Hex("#cdbd98"));
        // window with lace curtains
        v.Fill(cv, v.FrontRect(0.6f, 1.0f, 2.4f, 2.4f, 5.98f), D.Hex("#fff6e0"));
        v.Line(cv, (1.5f, 1.0f, 5.97f), (1.5f, 2.4f, 5.97f), D.Hex("#8a7a5a"), 3);
        // The curtains cover x 0.5 to 1.1 and 1.9 to 2.5, so each laps 0.1 over the edge of the
        // window at 0.6 to 2.4. Opacity 180 lets the light behind them show through.
        foreach (var x in new[] { 0.5f, 1.9f })
            v.Fill(cv, v.FrontRect(x, 0.9f, x + 0.6f, 2.5f, 5.96f), new SKColor(255, 255, 250, 180));
        // the piano with the lark vase on it
        v.Box(cv, -2.6f, 0, 4.6f, -0.6f, 1.3f, 5.8f, D.Hex("#2a1a12"), D.Hex("#3a261a"));
        // The keyboard lies at z 4.59, just before the piano's front face at 4.6. The dark keys
        // drawn next fill the upper half of this strip, y 0.8 to 0.85.
        v.Fill(cv, v.FrontRect(-2.5f, 0.75f, -0.7f, 0.85f, 4.59f), D.Hex("#f6f0e0"));
        for (float x = -2.45f; x < -0.7f; x += 0.12f)
            v.Line(cv, (x, 0.8f, 4.58f), (x, 0.85f, 4.58f), D.Hex("#1a1010"), 2);
        // Projects a point on top of the piano (y 1.3, within its x and z range) to stand the vase
        // on. The vase and its lark are then pixel offsets from that point, so a new camera would
        // move them but not resize them.
        var vp = v.P(-1.1f, 1.3f, 5.2f);
        var vase = D.Smooth(vp.X, vp.Y - 60, vp.X + 8, vp.Y - 58, vp.X + 20, vp.Y - 20, vp.X + 12, vp.Y, vp.X - 12, vp.Y, vp.X - 20, vp.Y - 20, vp.X - 8, vp.Y - 58);
        D.Ink(cv, vase, D.Hex("#f8f8f8"), D.Hex("#4a4a4a"), 1.5f);
        Lark(cv, vp.X, vp.Y - 26, 7, D.Hex("#2a5ab0"));
        // two small pairs of shoes by the door (right)
        v.Fill(cv, v.SideRect(2.99f, 0, 2.1f, 2.0f, 3.1f), D.Hex("#7a5030"));
        // One pass per pair. The second shoe starts 0.14 further back and a shoe is 0.1 deep, so
        // the red pair fills z 1.5 to 1.6 and 1.64 to 1.74.
        foreach (var (z, col) in new[] { (1.5f, "#b02a2a"), (1.9f, "#2a3a8a") })
            for (int k = 0; k < 2; k++)
                v.Box(cv, 2.4f, 0, z + k * 0.14f, 2.7f, 0.08f, z + k * 0.14f + 0.1f, D.Hex(col));
        Places.Glow(cv, 470, 340, 300, D.Hex("#fff0d0"), 60);
        Places.LowerBand(cv);
    });

    private static void Town(SKCanvas c)
    {
        using (var sky = D.Vertical(new SKRect(0, 0, W, 620), D.Hex("#f6d9a0"), D.Hex("#fff4dc")))
            c.DrawRect(0, 0, W, H, sky);
        Places.Glow(c, 420, 430, 260, D.Hex("#fff6d0"), 200);
        // the hill with the school tower, small, behind
        D.FillPath(c, D.Smooth(-40, 470, 120, 360, 300, 330, 480, 380, 700, 440, 700, 620, -40, 620), D.Hex("#b8b0a6"));
        D.Rect(c, 232, 248, 18, 100, D.Hex("#8a8480"));
        D.FillPath(c, D.Poly(228, 250, 254, 250, 241, 222), D.Hex("#7a7470"));
        D.Rect(c, 237, 262, 8, 10, D.Hex("#ffe6a0"));
        D.Rect(c, 190, 320, 110, 30, D.Hex("#9a948e"));
        // the harbour and the sea
        using (var sea = D.Vertical(new SKRect(0, 470, W, 620), D.Hex("#d6dfe6"), D.Hex("#9fb4c6")))
            c.DrawRect(0, 470, W, 170, sea);
        // The remainder i % 3 spreads the glints over three rows, y 500, 530 and 560, while x
        // moves on by 40 each time.
        for (int i = 0; i < 14; i++)
            D.StrokeLine(c, 60 + i * 40, 500 + (i % 3) * 30, 90 + i * 40, 500 + (i % 3) * 30, new SKColor(255, 255, 255, 140), 2);
        foreach (var x in new[] { 420f, 500f })
        {
            D.FillPath(c, D.Poly(x, 560, x + 50, 560, x + 42, 572, x + 6, 572), D.Hex("#5a4a3a"));
            D.StrokeLine(c, x + 24, 560, x + 24, 520, D.Hex("#5a4a3a"), 2);
        }
        // slate roofs stepping down the lane on both sides
        var rng = new Random(909);
        // Side 0 is the left row and side 1 the right. Within a side the houses go from far to
        // near, so each one covers the foot of the house behind it. One random number per house
        // picks the wall colour, in this order.
        for (int side = 0; side < 2; side++)
        {
            for (int i = 0; i < 6; i++)
            {
                float t = i / 6f;
                float y = 560 + i * 70;
                // The inner edge draws back from the lane as the houses come nearer. On the left
                // x1 goes from 300 at i = 0 to 200 at i = 5, and on the right x0 goes from 330 to
                // 430; the outer edges stay beyond the canvas sides.
                float x0 = side == 0 ? -20 : 330 + t * 120;
                float x1 = side == 0 ? 300 - t * 120 : 660;
                // Wall height grows from 60 to 150 and the wall is drawn 40 taller still. With
                // rows 70 px apart, no gap opens between one house and the next roof.
                float h = 60 + i * 18;
                var wall = new SKRect(x0, y, x1, y + h + 40);
                D.Rect(c, wall.Left, wall.Top, wall.Width, wall.Height, D.Mix(D.Hex("#d8c8b0"), D.Hex("#a89880"), (float)rng.NextDouble()));
                D.Ink(c, D.Poly(x0 - 10, y + 4, x1 + 10, y + 4, x1 - 20, y - 30 - i * 4, x0 + 20, y - 30 - i * 4), D.Hex("#4a5262"), D.Hex("#2a2e38"), 2);
                // Windows stand 60 apart from 24 px inside the left wall edge. Stopping 30 px
                // before x1 leaves room for the 22 px width, so none sticks out of the wall.
                for (float wx = x0 + 24; wx < x1 - 30; wx += 60)
                    D.Rect(c, wx, y + 20, 22, 28, D.Hex("#5a6070"));
            }
        }
        // the cobbled lane
        var lane = D.Poly(300, 560, 330, 560, 470, H, 170, H);
        using (var lp = D.Vertical(new SKRect(0, 560, 0, H), D.Hex("#b8aa96"), D.Hex("#7a6e60")))
            c.DrawPath(lane, lp);
        // The gap between cobble rows grows with the distance from the lane's far end at y 560:
        // 12.4 px after the first row and about 35 px near the bottom, which makes the lane run
        // towards the viewer.
        for (float y = 570; y < H; y += 12 + (y - 560) * 0.04f)
        {
            // The fraction t is 0 at the far end and 1 at the bottom. The line ends below follow
            // the lane polygon, 300 to 170 on the left and 330 to 470 on the right, so changing
            // its corners means changing the factors 130 and 140.
            float t = (y - 560) / (H - 560);
            D.StrokeLine(c, 300 - 130 * t, y, 330 + 140 * t, y, new SKColor(90, 80, 70, 120), 1 + t * 2);
        }
        // gulls
        foreach (var (x, y, s) in new[] { (150f, 160f, 14f), (190f, 130f, 10f), (460f, 200f, 12f) })
        {
            using var st = D.Stroke(D.Hex("#5a5a60"), 2.5f);
            c.DrawPath(D.SmoothOpen(x - s, y, x - s / 2, y - s / 2, x, y, x + s / 2, y - s / 2, x + s, y), st);
        }
        D.Vignette(c, W, H, 80);
        Places.LowerBand(c, 820);
    }

    /// <summary>A simple child figure for memories and photographs (front view).</summary>
    internal static void Child(SKCanvas c, float x, float feetY, float height, SKColor hair, SKColor dress, bool ribbon, bool lark, bool longHair)
    {
        // The child is built in tenths of its height, with x in the middle and feetY at the soles.
        // For height 200, u is 20, the head centre is 172 px above the feet and the head radius is
        // 24. The three flags at the end are easily swapped, in the order ribbon, lark, long hair.
        float u = height / 10;
        float headY = feetY - height + 1.4f * u;
        var ink = D.Hex("#2a1a14");
        // legs and shoes
        D.Rect(c, x - 1.0f * u, feetY - 3.2f * u, 0.7f * u, 3 * u, D.Hex("#f4f0e8"));
        D.Rect(c, x + 0.3f * u, feetY - 3.2f * u, 0.7f * u, 3 * u, D.Hex("#f4f0e8"));
        D.Oval(c, x - 0.7f * u, feetY - 0.2f * u, 0.6f * u, 0.3f * u, ink);
        D.Oval(c, x + 0.7f * u, feetY - 0.2f * u, 0.6f * u, 0.3f * u, ink);
        // dress
        var body = D.Poly(x - 1.2f * u, headY + 1.3f * u, x + 1.2f * u, headY + 1.3f * u, x + 2.1f * u, feetY - 3f * u, x - 2.1f * u, feetY - 3f * u);
        // The hem is at feetY - 3u while the legs start at feetY - 3.2u, so the dress must follow
        // the legs to hide their upper ends.
        D.Ink(c, body, dress, ink, 2);
        D.Ink(c, D.Poly(x - 0.8f * u, headY + 1.3f * u, x + 0.8f * u, headY + 1.3f * u, x, headY + 2.1f * u), D.Hex("#f8f6f0"), ink, 1.5f);
        // arms
        D.StrokeLine(c, x - 1.3f * u, headY + 1.6f * u, x - 1.9f * u, headY + 4.2f * u, D.Hex("#f2d2b8"), 0.6f * u);
        D.StrokeLine(c, x + 1.3f * u, headY + 1.6f * u, x + 1.9f * u, headY + 4.2f * u, D.Hex("#f2d2b8"), 0.6f * u);
        // head and hair
        if (longHair)
            D.Ink(c, D.Smooth(x - 1.4f * u, headY - 0.6f * u, x, headY - 1.5f * u, x + 1.4f * u, headY - 0.6f * u, x + 1.5f * u, headY + 2.2f * u, x - 1.5f * u, headY + 2.2f * u), hair, ink, 1.5f);
        // The face goes over the long hair, so that hair falls behind the head, and under the
        // fringe, which is drawn next and covers the forehead.
        D.Ink(c, CirclePathOf(x, headY, 1.2f * u), D.Hex("#f6dcc6"), ink, 1.5f);
        D.Ink(c, D.Smooth(x - 1.3f * u, headY + 0.1f * u, x - 1.1f * u, headY - 1.0f * u, x, headY - 1.35f * u, x + 1.1f * u, headY - 1.0f * u,
            x + 1.3f * u, headY + 0.1f * u, x, headY - 0.45f * u), hair, ink, 1.5f);
        D.Circle(c, x - 0.45f * u, headY + 0.25f * u, 0.13f * u, ink);
        D.Circle(c, x + 0.45f * u, headY + 0.25f * u, 0.13f * u, ink);
        // Skia measures angles clockwise from three o'clock with y pointing down, so 20 to 160
        // degrees is the lower part of the oval, which reads as a smile.
        using (var m = D.Stroke(D.Hex("#a04040"), 0.12f * u))
            c.DrawArc(new SKRect(x - 0.35f * u, headY + 0.35f * u, x + 0.35f * u, headY + 0.8f * u), 20, 140, false, m);
        if (ribbon)
        {
            // Both loops share the corner (x + 0.6u, headY - u), the knot, which puts the ribbon
            // on the upper right of the head as seen by the viewer.
            D.Ink(c, D.Poly(x + 0.6f * u, headY - 1.0f * u, x + 1.6f * u, headY - 1.6f * u, x + 1.6f * u, headY - 0.5f * u), D.Hex("#f2c82a"), ink, 1.2f);
            D.Ink(c, D.Poly(x + 0.6f * u, headY - 1.0f * u, x - 0.2f * u, headY - 1.7f * u, x - 0.2f * u, headY - 0.6f * u), D.Hex("#f2c82a"), ink, 1.2f);
        }
        if (lark)
        {
            // Placed just past the end of the right-hand arm (x + 1.9u, headY + 4.2u), so the
            // child seems to hold the bird. Its two triangles share their long edge.
            var p = new SKPoint(x + 2.2f * u, headY + 4.0f * u);
            D.Ink(c, D.Poly(p.X - 1.2f * u, p.Y, p.X + 1.2f * u, p.Y - 0.3f * u, p.X + 0.2f * u, p.Y - 1.4f * u), D.Hex("#f6d23a"), ink, 1.2f);
            D.Ink(c, D.Poly(p.X - 1.2f * u, p.Y, p.X + 1.2f * u, p.Y - 0.3f * u, p.X, p.Y + 0.7f * u), D.Hex("#e8c020"), ink, 1.2f);
        }
    }

    private static SKPath CirclePathOf(float x, float y, float r)
    {
        // D.Ink fills and outlines a path, so circles that need an ink outline, such as heads,
        // hands, wheels and balls, are turned into one here.
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    private static void Photo(SKCanvas c)
    {
        Dark(c, D.Hex("#1a1418"), D.Hex("#0a0808"));
        // This outer level holds the tilt, 3 degrees anticlockwise, for the print, its picture and
        // its caption. A second level inside holds just the clip, so the caption can be written
        // below the picture and still be tilted.
        c.Save();
        c.RotateDegrees(-3, 320, 380);
        var frame = new SKRect(90, 110, 550, 650);
        D.Shadow(c, frame, 6, 10, 8, 160);
        D.Rect(c, frame.Left, frame.Top, frame.Width, frame.Height, D.Hex("#f2ead6"));
        // The margins inside the frame are 26 px at the top and sides and 90 px at the bottom,
        // where the caption goes.
        var pic = new SKRect(116, 136, 524, 560);
        c.Save();
        // The two girls are placed with their feet at y 760 and 790, far below the picture's lower
        // edge at 560. The clip crops them to half figures and keeps them off the white border.
        c.ClipRect(pic);
        using (var bg = D.Vertical(pic, D.Hex("#e8b070"), D.Hex("#8a5a3a")))
            c.DrawRect(pic, bg);
        // festival lanterns behind
        for (int i = 0; i < 6; i++)
        {
            float lx = 140 + i * 72, ly = 170 + (i % 2) * 20;
            D.Oval(c, lx, ly, 20, 26, i % 2 == 0 ? D.Hex("#ff9a3a") : D.Hex("#ffd04a"));
            Places.Glow(c, lx, ly, 50, D.Hex("#ffd080"), 90);
        }
        D.StrokeLine(c, 116, 150, 524, 170, D.Hex("#5a3a2a"), 2);
        // The with expression makes a changed copy, so the entry in Cast.All keeps its own scale
        // and glow. First throws if the cast has no figure 66.
        Person(c, Cast.All.First(f => f.Number == 66) with { Scale = 1, Glow = false }, 2, 1, 250, 760, 0.62f);
        Person(c, Kid(1), 2, 4, 400, 790, 0.55f);
        Lark(c, 470, 360, 22, D.Hex("#f2c82a"));
        c.Restore();
        // faded, yellowed
        using (var fade = D.Fill(new SKColor(255, 236, 190, 70)))
            c.DrawRect(pic, fade);
        D.Grain(c, pic, 321, 2500, 22, 1.2f);
        D.Text(c, "Autumn Festival", 320, 605, 26, Fonts.SerifRegular, D.Hex("#5a4a3a"));
        c.Restore();
        Places.LowerBand(c);
    }

    private static void FestivalGym(SKCanvas c)
    {
        // the gym, as it is drawn today, dressed for the festival
        Places.Draw(c, "Bg03");
        // The decorations are given in world units and projected through this camera, so it has to
        // be the one that fits the hall drawn above, or they would float away from floor and
        // walls.
        var v = Places.GymCam();
        var rng = new Random(313);
        // strings of paper lanterns across the hall
        for (int row = 0; row < 3; row++)
        {
            float z = 6 + row * 5;
            for (float x = -5.5f; x <= 5.5f; x += 0.9f)
            {
                // A parabola: the lanterns drop by 0.6 in the middle of the string and by nothing
                // at x -5.5 and 5.5.
                float sag = 0.6f * (1 - (x / 5.5f) * (x / 5.5f));
                var lp = v.P(x, 5.4f - sag, z);
                // Size shrinks with depth, as 430 * 0.22 / z: about 15.8 px for the row at z 6 and
                // 5.9 px for the row at z 16.
                float r = 430 * 0.22f / z;
                // Adding 6 keeps the value positive, so the cast counts 0, 1, 2 and so on along
                // the string and the colours alternate. The first value is 0.56, far enough from a
                // whole number for rounding drift not to repeat a colour.
                D.Oval(c, lp.X, lp.Y, r, r * 1.25f, (int)((x + 6) / 0.9f) % 2 == 0 ? D.Hex("#ff8a2a") : D.Hex("#ffd04a"));
                Places.Glow(c, lp.X, lp.Y, r * 4, D.Hex("#ffc070"), 80);
            }
            v.Line(c, (-6, 5.5f, z), (6, 5.5f, z), D.Hex("#4a3a2a"), 1);
        }
        // stalls with striped awnings
        foreach (var (x0, z0) in new[] { (-5.5f, 9f), (-5.5f, 13f), (3.3f, 9f), (3.3f, 13f) })
        {
            v.Box(c, x0, 0, z0, x0 + 2.2f, 1.0f, z0 + 1.4f, D.Hex("#8a5a3a"), D.Hex("#aa7a4a"));
            for (int k = 0; k < 6; k++)
            {
                // Cuts the stall's width of 2.2 into six equal strips for the awning. Even strips
                // are red and odd ones cream, and each slopes down from y 2.4 to 2.1 towards the
                // viewer.
                float xa = x0 + k * 2.2f / 6, xb = x0 + (k + 1) * 2.2f / 6;
                v.Fill(c, v.Quad((xa, 2.4f, z0 - 0.3f), (xb, 2.4f, z0 - 0.3f), (xb, 2.1f, z0 - 0.6f), (xa, 2.1f, z0 - 0.6f)), k % 2 == 0 ? D.Hex("#d83a3a") : D.Hex("#f6f0e0"));
            }
        }
        // children in costume
        for (int i = 0; i < 9; i++)
        {
            // Takes x (-4 to 4) and then z (5 to 15) from the generator. Nothing else in this
            // method draws from it, so the crowd changes with the seed, the ranges or the order of
            // these two calls.
            float x = -4 + (float)rng.NextDouble() * 8, z = 5 + (float)rng.NextDouble() * 10;
            var feet = v.P(x, 0, z);
            // Scales a height of 1.2 units by depth like the lanterns: about 103 px at z 5 and 34
            // px at z 15.
            float h = 430 * 1.2f / z;
            // The remainders vary the crowd without using random numbers: costumes repeat every
            // three children, ribbons go to 0, 4 and 8, larks to 0 and 5, and long hair to even
            // indices.
            Child(c, feet.X, feet.Y, h, D.Hex("#3a2a20"), i % 3 == 0 ? D.Hex("#b83a3a") : i % 3 == 1 ? D.Hex("#3a6a3a") : D.Hex("#3a3a8a"), i % 4 == 0, i % 5 == 0, i % 2 == 0);
        }
    }

    private static void FilmShow(SKCanvas c)
    {
        Places.Draw(c, "Bg05");
        var v = Places.AvCam();
        // the puppet film on the screen: a lark ringing a bell
        var sc = v.P(-0.2f, 2.1f, 8.98f);
        // The glow, bell and lark are pixel offsets from one projected point on the screen. The
        // bell stands to the right and the lark, which faces right, to the left, so the bird
        // points at it.
        Places.Glow(c, sc.X, sc.Y, 200, D.Hex("#fff6e0"), 160);
        Ui.IconBell(c, sc.X + 30, sc.Y - 10, 46, D.Hex("#3a2a1a"));
        Lark(c, sc.X - 30, sc.Y + 4, 24, D.Hex("#3a2a1a"));
        // rows of small heads watching
        var rng = new Random(515);
        for (int row = 0; row < 4; row++)
        {
            // Row 0 is the farthest, at z 6.2, and rows come forward by 1.2 while y rises by 0.22.
            // Drawing in this order lets nearer heads cover farther ones.
            float z = 6.2f - row * 1.2f, y = row * 0.22f;
            for (float x = -2.6f + (row % 2) * 0.25f; x < 2.5f; x += 0.62f)
            {
                // Leaves free the gap between x -0.6 and 0.2, the left part of row 0 and about one
                // seat in five. The random test runs only if the first two fail, so changing those
                // bounds also shifts which of the later seats stay empty.
                if (x > -0.6f && x < 0.2f || (row == 0 && x < -1.3f) || rng.Next(5) == 0)
                    continue;
                var hp = v.P(x + 0.25f, y + 0.95f, z + 0.4f);
                // Head size follows depth: 57.2 / 6.6 is about 8.7 px in row 0 and 57.2 / 3.0
                // about 19 px in row 3. About one head in three then gets a smaller circle at its
                // upper right.
                float r = 440 * 0.13f / (z + 0.4f - 0);
                D.Circle(c, hp.X, hp.Y, r, D.Hex("#2a1a14"));
                if (rng.Next(3) == 0)
                    D.Circle(c, hp.X + r * 0.7f, hp.Y - r * 0.7f, r * 0.4f, D.Hex("#2a1a14"));
            }
        }
    }

    private static void AvDoorCorridor(SKCanvas c)
    {
        Dark(c, D.Hex("#12141f"), D.Hex("#06070c"));
        // The corridor is 6 wide and 3 high and ends in a wall at z 4. The panelling, door and
        // sign use depths of 3.99 and 3.98 and are drawn after that wall, which would otherwise
        // cover them.
        var v = new Persp { F = 470, Cx = 320, Cy = 440, CamX = 0, CamY = 1.5f };
        v.Fill(c, v.Quad((-3, 3, 0.3f), (3, 3, 0.3f), (3, 3, 4), (-3, 3, 4)), D.Hex("#1c1f30"));
        v.Fill(c, v.Quad((-3, 0, 0.3f), (3, 0, 0.3f), (3, 0, 4), (-3, 0, 4)), D.Hex("#2a1e18"));
        v.Fill(c, v.FrontRect(-3, 0, 3, 3, 4), D.Hex("#3a3c4c"));
        v.Fill(c, v.FrontRect(-3, 0, 3, 0.9f, 3.99f), D.Hex("#3a2a20"));
        v.Fill(c, v.FrontRect(-0.75f, 0, 0.75f, 2.2f, 3.98f), D.Hex("#5a5f70"));
        // The round window is placed by projecting a point on the door but drawn with a fixed
        // radius of 26 px. A change of camera moves it without scaling it; the lamp above works
        // the same way.
        var port = v.P(0, 1.55f, 3.97f);
        D.Ink(c, CirclePathOf(port.X, port.Y, 26), D.Hex("#080a10"), D.Hex("#9aa0b0"), 4);
        v.Fill(c, v.FrontRect(0.95f, 1.25f, 1.45f, 1.5f, 3.98f), D.Hex("#c9a24a"));
        var lamp = v.P(0, 2.55f, 3.97f);
        D.RoundRect(c, new SKRect(lamp.X - 62, lamp.Y - 18, lamp.X + 62, lamp.Y + 18), 6, D.Hex("#ff2a2a"), D.Hex("#3a0a0a"), 3);
        D.Text(c, "RECORDING", lamp.X, lamp.Y, 18, Fonts.Black, SKColors.White);
        Places.Glow(c, lamp.X, lamp.Y, 240, D.Hex("#ff2020"), 120);
        // The red light on the floor takes its x from the lamp and its y from a floor point at z
        // 3.5, half a unit before the wall, so it lies in front of the door.
        Places.GlowOval(c, lamp.X, v.P(0, 0, 3.5f).Y, 220, 40, D.Hex("#ff2020"), 70);
        D.Vignette(c, W, H, 170);
        Places.LowerBand(c);
    }

    private static SKRect BoardRect => new(30, 90, 610, 760);

    private static void NoticeBoard(SKCanvas c)
    {
        Dark(c, D.Hex("#14161f"), D.Hex("#05060a"));
        var r = BoardRect;
        D.Shadow(c, r, 6, 14, 10, 180);
        D.RoundRect(c, r, 6, D.Hex("#6a4a2a"));
        // The inset of 22 leaves the wooden rim visible and puts the cork at (52, 112) to (588,
        // 738). The posters below are given in canvas pixels, so they do not follow if the board
        // is moved.
        var cork = Ui.Inset(r, 22);
        using (var cp = D.Vertical(cork, D.Hex("#c8975e"), D.Hex("#a87a46")))
            c.DrawRect(cork, cp);
        D.Grain(c, cork, 611, 4000, 50, 1.3f);
        var rng = new Random(612);
        (SKRect Rect, SKColor Col, string Title)[] posters =
        [
            (new SKRect(70, 130, 250, 330), D.Hex("#f8e27a"), "ATHLETICS"),
            (new SKRect(270, 120, 430, 300), D.Hex("#bfe0ff"), "CHOIR"),
            (new SKRect(450, 140, 580, 360), D.Hex("#f6c2c8"), "ART CLUB"),
            (new SKRect(80, 360, 230, 520), D.Hex("#f4f1e6"), "LOST"),
            (new SKRect(250, 560, 420, 730), D.Hex("#d8f0c8"), "FESTIVAL"),
            (new SKRect(440, 400, 590, 560), D.Hex("#f4f1e6"), "FOUND"),
            (new SKRect(70, 560, 220, 720), D.Hex("#ffd8a8"), "LIBRARY"),
            (new SKRect(440, 580, 585, 725), D.Hex("#e0d0f8"), "DRAMA"),
        ];
        // Each poster takes one random number for its tilt and then one per text line, so a change
        // in a poster's height shifts the tilts and line lengths of the posters after it.
        foreach (var (rect, col, title) in posters)
        {
            c.Save();
            // Turns the poster by up to 4 degrees either way about its own centre. The Save above
            // and the Restore below keep the tilts from adding up.
            c.RotateDegrees((float)(rng.NextDouble() * 8 - 4), rect.MidX, rect.MidY);
            D.Shadow(c, rect, 1, 3, 3, 110);
            D.Rect(c, rect.Left, rect.Top, rect.Width, rect.Height, col);
            D.Text(c, title, rect.MidX, rect.Top + 26, 20, Fonts.Black, D.Hex("#3a2a2a"), SKTextAlign.Center, null, 0, rect.Width - 16);
            for (float y = rect.Top + 52; y < rect.Bottom - 14; y += 14)
                D.StrokeLine(c, rect.Left + 14, y, rect.Right - 14 - (float)rng.NextDouble() * 30, y, new SKColor(80, 70, 80, 110), 2);
            D.Circle(c, rect.MidX, rect.Top + 6, 6, D.Hex("#d23a3a"));
            c.Restore();
        }
        D.Vignette(c, W, H, 120);
        Places.LowerBand(c, 800);
        // These spots repeat the rectangles written in NoticeSheet and NoticeCard, so move drawing
        // and spot together. The card's rectangle lies inside the sheet's, so the sheet covers it
        // until it is taken away.
        Spots.Add("bg_keiziban", "pera", new SKRect(250, 330, 430, 540), "the loose sheet (child 'pera', sprite keiziban_pera)");
        Spots.Add("bg_keiziban", "keiziban_card", new SKRect(300, 400, 390, 470), "the card under the sheet (child 'keiziban_card', sprite keiziban_card)");
        // A 76 px square centred at (586, 138), which Spot turns into canvas units (266, 430).
        Spots.Add("bg_keiziban", "keiziban_batu", new SKRect(548, 100, 624, 176), "close button (btn_close)");
    }

    private static void NoticeSheet(SKCanvas c)
    {
        var rect = new SKRect(250, 330, 430, 540);
        c.Save();
        // Turning about the middle of the top edge, close to the pin 8 px below it, makes the
        // sheet look as if it hangs from that pin. The spot for it stays an upright rectangle.
        c.RotateDegrees(5, rect.MidX, rect.Top);
        D.Shadow(c, rect, 1, 5, 5, 130);
        var sheet = new SKPath();
        sheet.MoveTo(rect.Left, rect.Top);
        sheet.LineTo(rect.Right, rect.Top);
        // The outline stops 40 px above the lower right corner and curves in to 60 px left of it.
        // The darker triangle drawn afterwards fills that corner as the turned-up back of the
        // paper.
        sheet.LineTo(rect.Right, rect.Bottom - 40);
        sheet.QuadTo(rect.Right - 10, rect.Bottom - 5, rect.Right - 60, rect.Bottom);
        sheet.LineTo(rect.Left, rect.Bottom);
        sheet.Close();
        D.Ink(c, sheet, D.Hex("#f6f4ec"), D.Hex("#8a8070"), 1.5f);
        D.FillPath(c, D.Poly(rect.Right, rect.Bottom - 40, rect.Right - 60, rect.Bottom, rect.Right - 40, rect.Bottom - 36), D.Hex("#d8d2c2"));
        D.Text(c, "NOTICE", rect.MidX, rect.Top + 28, 22, Fonts.Black, D.Hex("#3a3a4a"));
        for (float y = rect.Top + 56; y < rect.Bottom - 30; y += 14)
            D.StrokeLine(c, rect.Left + 14, y, rect.Right - 24, y, new SKColor(80, 80, 100, 120), 2);
        D.Circle(c, rect.MidX, rect.Top + 8, 6, D.Hex("#2a6ad2"));
        c.Restore();
    }

    private static void NoticeCard(SKCanvas c)
    {
        // Must equal the rectangle of the keiziban_card spot in NoticeBoard. The card carries no
        // text, because it is pinned with its face to the board.
        var rect = new SKRect(300, 400, 390, 470);
        D.Shadow(c, rect, 2, 3, 3, 120);
        D.RoundRect(c, rect, 2, D.Hex("#fbfbf6"), D.Hex("#9a9a90"), 1.5f);
        D.Circle(c, rect.MidX, rect.Top + 6, 5, D.Hex("#d23a3a"));
    }

    /// <summary>A person of the cast drawn into a picture: the figure frame's bottom centre at (x, bottom), 560 px wide times scale.</summary>
    private static void Person(SKCanvas c, Figure f, int face, int hand, float x, float bottom, float scale, float rotate = 0)
    {
        using var img = Persons.Compose(f, face, hand, 1);
        c.Save();
        // The origin moves to the figure's bottom centre before turning and scaling, so a rotation
        // pivots on the feet and the scale leaves them in place. Skia applies the last call first
        // to the drawn points, so the order matters.
        c.Translate(x, bottom);
        c.RotateDegrees(rotate);
        c.Scale(scale);
        // The offsets put the bottom centre of the frame on the origin. Linear filtering with
        // mipmaps smooths the picture at the reduced scales of about 0.55 to 0.7 used for most
        // children here.
        c.DrawImage(img, -FigureArt.FW / 2f, -FigureArt.FH, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
        c.Restore();
    }

    /// <summary>A sleeved arm from shoulder over elbow to a hand, for figures drawn without their own arms.</summary>
    private static void HoldingArm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, SKColor sleeve)
    {
        var path = D.Line(shoulder.X, shoulder.Y, elbow.X, elbow.Y, hand.X, hand.Y);
        // The same path is stroked 62 wide in ink and then 56 wide in the sleeve colour, which
        // leaves a 3 px outline on both sides. The hand comes last and covers the end of the
        // sleeve.
        using (var o = D.Stroke(FigureArt.InkC, 62)) c.DrawPath(path, o);
        using (var p = D.Stroke(sleeve, 56)) c.DrawPath(path, p);
        D.Ink(c, CirclePathOf(hand.X, hand.Y, 26), D.Hex("#f0dccf"), FigureArt.InkC, 3);
    }

    /// <summary>
    /// Makes a child from a cast member: a changed copy with narrower build, plain school colours
    /// and the listed accessories removed, the scarf staying with number 10. Scale is set to 1 so
    /// that the size comes from Person's scale alone. An unknown number makes First throw.
    /// </summary>
    private static Figure Kid(int number, Outfit outfit = Outfit.Pinafore) =>
        Cast.All.First(f => f.Number == number) with { Scale = 1, Outfit = outfit, Main = outfit == Outfit.Pinafore ? D.Hex("#24305a") : D.Hex("#1f2a55"),
            Scarf = number == 10, Camera = false, RedCord = false, Armband = false, Sketchbook = false, Earrings = false, BeautyMark = false, Build = 0.85f };

    private static void Lanterns(SKCanvas c, float y0, int count, int seed)
    {
        var rng = new Random(seed);
        D.StrokePath(c, D.SmoothOpen(-10, y0, 160, y0 + 40, 320, y0 + 50, 480, y0 + 40, 650, y0), D.Hex("#3a2a1a"), 2);
        for (int i = 0; i < count; i++)
        {
            // Spreads the lanterns from x 30 to 610; seven of them stand about 96.7 px apart.
            // Math.Max guards the case of one lantern, where dividing by zero would give infinity,
            // and infinity times 0 is not a number.
            float x = 30 + i * (580f / Math.Max(1, count - 1));
            float t = (x - 320) / 330;
            // Follows the sag of the cord and hangs 14 px lower. In the middle t is 0 and y is y0
            // + 64, while the end lanterns, with t about 0.88, come to roughly y0 + 25.
            float y = y0 + 50 * (1 - t * t) + 14;
            D.Oval(c, x, y, 18, 23, rng.Next(2) == 0 ? D.Hex("#ff8a2a") : D.Hex("#ffd04a"));
            Places.Glow(c, x, y, 60, D.Hex("#ffc070"), 90);
        }
    }

    private static void Scarf(SKCanvas c, float x, float neckY, float u)
    {
        D.Ink(c, D.Smooth(x - 1.6f * u, neckY, x + 1.6f * u, neckY, x + 1.8f * u, neckY + 0.8f * u, x - 1.8f * u, neckY + 0.8f * u), D.Hex("#5a8a3a"), D.Hex("#2a1a14"), 2);
        D.Ink(c, D.Poly(x + 0.4f * u, neckY + 0.6f * u, x + 1.4f * u, neckY + 0.6f * u, x + 1.6f * u, neckY + 4.2f * u, x + 0.6f * u, neckY + 4.4f * u), D.Hex("#5a8a3a"), D.Hex("#2a1a14"), 2);
    }

    private static void Hood(SKCanvas c)
    {
        Dark(c, D.Hex("#1a1410"), D.Hex("#0a0806"));
        var door = new SKRect(60, 40, 580, 800);
        D.Rect(c, door.Left, door.Top, door.Width, door.Height, D.Hex("#6d4c33"));
        var pane = new SKRect(130, 110, 510, 600);
        using (var fp = D.Vertical(pane, D.Hex("#9aa6b8"), D.Hex("#6a7688")))
            c.DrawRect(pane, fp);
        c.Save();
        // The clip is set before the blurred layer, so the soft edges of the shape cannot spill
        // onto the wooden door. The figure reaches down to y 620, past the pane's edge at 600, so
        // its lower end does not show.
        c.ClipRect(pane);
        // the shape behind the frosted glass, blurred
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(14, 14) })
        {
            // Shape and lantern are painted sharp into a layer, and the blur is applied to both
            // together at Restore. The glow and the grain come after it and are not blurred.
            c.SaveLayer(blur);
            D.FillPath(c, D.Smooth(300, 150, 370, 180, 400, 330, 430, 620, 200, 620, 230, 330, 240, 180), D.Hex("#1e222c"));
            D.Circle(c, 190, 420, 40, D.Hex("#ffb040"));
            c.Restore();
        }
        Places.Glow(c, 190, 420, 200, D.Hex("#ffb040"), 120);
        D.Grain(c, pane, 55, 3000, 30, 1.5f);
        c.Restore();
        // The frame is drawn once the clip has been lifted; otherwise the outer half of its 12 px
        // line would be cut off.
        D.StrokePath(c, D.Poly(pane.Left, pane.Top, pane.Right, pane.Top, pane.Right, pane.Bottom, pane.Left, pane.Bottom), D.Hex("#3a2616"), 12);
        D.Circle(c, 540, 420, 12, D.Hex("#c8a060"));
        D.Vignette(c, W, H, 160);
        Places.LowerBand(c);
    }

    private static void Parquet(SKCanvas c, float top)
    {
        using (var fp = D.Vertical(new SKRect(0, top, W, H), D.Hex("#4a3020"), D.Hex("#8a5a36")))
            c.DrawRect(0, top, W, H - top, fp);
        // Gaps between the cross lines start at 27 px and widen by 5 percent of the distance from
        // the top edge, which makes the floor recede.
        for (float y = top + 20; y < H; y += 26 + (y - top) * 0.05f)
            D.StrokeLine(c, 0, y, W, y, new SKColor(40, 24, 12, 120), 1.5f);
        // The long joints fan out from x 320: they are 40 px apart at the top edge and 130 px
        // apart at the bottom.
        for (int i = -10; i < 20; i++)
            D.StrokeLine(c, 320 + i * 40, top, 320 + i * 130, H, new SKColor(40, 24, 12, 80), 1.2f);
    }

    private static void LanternStill(SKCanvas c)
    {
        Dark(c, D.Hex("#12100e"), D.Hex("#0a0806"));
        D.Rect(c, 180, 0, 280, 360, D.Hex("#3a2616"));
        D.StrokeLine(c, 180, 0, 180, 360, D.Hex("#1a1008"), 6);
        D.StrokeLine(c, 460, 0, 460, 360, D.Hex("#1a1008"), 6);
        // The floor starts at y 360, exactly where the door and its two side lines end.
        Parquet(c, 360);
        // the smear of fresh wax leading away to the right, towards the lift
        using (var wax = D.Stroke(new SKColor(250, 250, 240, 90), 40))
            c.DrawPath(D.SmoothOpen(260, 600, 420, 560, 560, 470, 660, 420), wax);
        c.Save();
        c.Translate(120, 330);
        // The pivot is counted before the scaling below, so it is (320, 530) on the canvas and
        // (100, 100) in the object's own units. Swapping rotation and scaling would move the pivot
        // and with it the lantern.
        c.RotateDegrees(74, 200, 200);
        c.Scale(2.0f);
        Items.DrawObject(c, 4);
        c.Restore();
        Places.Glow(c, 330, 560, 300, D.Hex("#ffd890"), 50);
        D.Vignette(c, W, H, 170);
        Places.LowerBand(c);
    }

    private static void ThaleGym(SKCanvas c)
    {
        Dark(c, D.Hex("#101320"), D.Hex("#05060a"));
        c.Save();
        c.Translate(-10, 0);
        // Enlarges the scene's area of 40..600 x 60..540 to 34..650 x 66..594, so it runs off the
        // right side of the canvas and leaves a narrow dark strip on the left.
        c.Scale(1.1f);
        GymScene(c, wax: true);
        c.Restore();
        D.Vignette(c, W, H, 170);
        Places.LowerBand(c);
    }

    private static void Tracks(SKCanvas c)
    {
        Dark(c, D.Hex("#0a0c14"), D.Hex("#05060a"));
        using (var fp = D.Vertical(new SKRect(0, 100, W, H), D.Hex("#3a2818"), D.Hex("#6a4828")))
            c.DrawRect(0, 100, W, H - 100, fp);
        for (int i = -6; i < 14; i++)
            D.StrokeLine(c, 320 + i * 30, 100, 320 + i * 110, H, new SKColor(30, 18, 8, 90), 1.2f);
        // Drawn after the floor, so this strip hides the floor's upper edge at y 100 and the ends
        // of the board lines.
        D.Rect(c, 0, 40, W, 70, D.Hex("#2a2420"));
        using (var tr = D.Stroke(new SKColor(250, 250, 240, 210), 5))
        {
            // The two tracks start 100 px apart at the bottom and end 60 px apart at the top,
            // which lets the pair shrink with distance.
            c.DrawPath(D.SmoothOpen(150, 780, 190, 560, 260, 360, 380, 200, 520, 120), tr);
            c.DrawPath(D.SmoothOpen(250, 800, 280, 580, 340, 390, 450, 240, 580, 160), tr);
        }
        Places.Glow(c, 320, 420, 320, D.Hex("#c8d8ff"), 40);
        D.Vignette(c, W, H, 170);
        Places.LowerBand(c);
    }

    private static void MemoryDoor(SKCanvas c)
    {
        Places.Draw(c, "Bg02");
        Lanterns(c, 120, 7, 31);
        // the tower-stair door ajar, close by; little Odile holds up the key with its red tassel
        D.Rect(c, 380, 180, 200, 560, D.Hex("#3a2616"));
        D.FillPath(c, D.Poly(380, 180, 300, 230, 300, 700, 380, 740), D.Hex("#5a3a22"));
        D.Rect(c, 400, 200, 160, 540, D.Hex("#0c0a08"));
        Person(c, Kid(4), 2, 4, 220, 860, 0.62f);
        // Works out where the raised hand lands, from a point in the figure's frame. The 220, 860
        // and 0.62 repeat the Person call above, and 0.85 is the Build set by Kid, so they change
        // together. The y is 860 - 530 * 0.62, about 531; for a frame 560 px wide the first term
        // vanishes and x is about 301.
        var hand = new SKPoint(220 + (FigureArt.FW / 2f - 280 + 112 * 0.85f + 36) * 0.62f, 860 - (900 - 370) * 0.62f);
        D.StrokeLine(c, hand.X, hand.Y, hand.X + 8, hand.Y - 70, D.Hex("#5a3a22"), 6);
        D.Ink(c, CirclePathOf(hand.X + 9, hand.Y - 80, 11), D.Hex("#8a6a3a"), D.Hex("#2a1a14"), 2);
        D.StrokeLine(c, hand.X + 9, hand.Y - 70, hand.X + 2, hand.Y - 20, D.Hex("#c82a2a"), 4);
        // a small hand reaching for the stair rail
        D.StrokeLine(c, 560, 520, 600, 460, D.Hex("#6a4a2a"), 8);
        // This arm and hand are drawn over the dark doorway, so they seem to reach out of it
        // towards the rail.
        D.StrokeLine(c, 470, 600, 540, 530, D.Hex("#f2d2b8"), 16);
        D.Circle(c, 545, 525, 12, D.Hex("#f2d2b8"));
    }

    private static void MemoryLockers(SKCanvas c)
    {
        Places.Draw(c, "Bg06");
        Lanterns(c, 140, 6, 41);
        // The tilts of 4 and -3 degrees turn about the feet, clockwise for the left child and
        // anticlockwise for the right, so the two heads lean towards each other.
        Person(c, Kid(1), 9, 3, 230, 880, 0.6f, 4);
        Person(c, Kid(10, Outfit.BlazerClosed), 3, 1, 420, 880, 0.62f, -3);
    }

    private static void MemoryDawn(SKCanvas c)
    {
        Places.Draw(c, "Bg06");
        using (var dawn = D.Fill(new SKColor(255, 230, 200, 70)))
            c.DrawRect(0, 0, W, H, dawn);
        Places.Glow(c, 330, 300, 360, D.Hex("#fff0d8"), 120);
        // the mother, her face out of frame, with little Wren asleep in her arms wrapped in a festival banner
        Person(c, Cast.All.First(f => f.Number == 33) with { VeilInHand = false, Outfit = Outfit.Librarian, Main = D.Hex("#6a5a7a") }, 5, 0, 320, 960, 1.55f);
        // Turned 80 degrees clockwise about the feet at (130, 520), the child lies almost flat
        // with her head to the right. The banner follows and wraps her, and the mother's arms come
        // last, so they hold both.
        Person(c, Kid(1), 12, 1, 130, 520, 0.55f, 80);
        var banner = D.Smooth(60, 380, 400, 330, 470, 460, 420, 620, 90, 630, 30, 500);
        c.Save();
        c.ClipPath(banner);
        D.Rect(c, 0, 300, W, 360, D.Hex("#f4e8d0"));
        // Slanted stripes, 30 px wide and 60 apart, each shifting 100 px to the right on the way
        // down. Starting at i = -4 lets the slant fill the lower left, and the clip trims them to
        // the banner.
        for (int i = -4; i < 12; i++)
            D.FillPath(c, D.Poly(i * 60, 300, i * 60 + 30, 300, i * 60 + 130, 660, i * 60 + 100, 660), D.Hex("#c8302a"));
        c.Restore();
        // Outlined after the clip is gone, so the line keeps its full width.
        D.StrokePath(c, banner, D.Hex("#2a1a14"), 3);
        HoldingArm(c, new SKPoint(110, 250), new SKPoint(60, 440), new SKPoint(250, 560), D.Hex("#6a5a7a"));
        HoldingArm(c, new SKPoint(530, 250), new SKPoint(580, 430), new SKPoint(400, 580), D.Hex("#6a5a7a"));
    }

    private static void MemoryClassroom(SKCanvas c)
    {
        Places.Draw(c, "Bg01");
        using (var warm = D.Fill(new SKColor(255, 220, 160, 50)))
            c.DrawRect(0, 0, W, H, warm);
        Person(c, Cast.All.First(f => f.Number == 66) with { Scale = 1, Glow = false }, 2, 3, 250, 900, 0.68f);
        Person(c, Kid(1), 3, 1, 480, 930, 0.58f, -6);
        // the desk close by with the crayon map on it
        D.Ink(c, D.Poly(20, 640, 560, 640, 620, 800, -20, 800), D.Hex("#a67c4e"), D.Hex("#2a1a14"), 3);
        D.Ink(c, D.Poly(150, 660, 400, 656, 420, 750, 140, 754), D.Hex("#fbf6e6"), D.Hex("#2a1a14"), 2);
        Ui.IconBell(c, 280, 690, 30, D.Hex("#f2c82a"));
        foreach (var (x, col) in new[] { (440f, "#d83a3a"), (462f, "#3a6ad8"), (484f, "#2a8a3a") })
            D.StrokeLine(c, x, 720, x + 30, 750, D.Hex(col), 8);
    }

    private static void MemoryLibrary(SKCanvas c)
    {
        Places.Draw(c, "Bg04");
        Places.Glow(c, 320, 500, 300, D.Hex("#ffe0a0"), 90);
        // the music teacher, her face out of frame, slipping the key into her music folder
        Person(c, Cast.All.First(f => f.Number == 33) with { VeilInHand = false, Outfit = Outfit.Librarian, Main = D.Hex("#5a6a8a") }, 6, 0, 260, 1060, 1.7f);
        D.Ink(c, D.Poly(140, 600, 500, 580, 520, 800, 120, 820), D.Hex("#2a1a3a"), D.Hex("#2a1a14"), 3);
        D.Ink(c, D.Poly(160, 615, 480, 598, 496, 780, 142, 798), D.Hex("#f4ecd8"), D.Hex("#2a1a14"), 2);
        // The five staff lines rise 10 px to the right, roughly following the tilt of the sheet
        // they lie on.
        using (var staff = D.Stroke(new SKColor(60, 40, 30, 150), 2))
            for (int l = 0; l < 5; l++)
                c.DrawLine(180, 640 + l * 10, 460, 630 + l * 10, staff);
        D.StrokeLine(c, 250, 700, 420, 650, D.Hex("#5a3a22"), 8);
        D.Ink(c, CirclePathOf(430, 646, 14), D.Hex("#8a6a3a"), D.Hex("#2a1a14"), 2);
        D.StrokeLine(c, 430, 658, 440, 730, D.Hex("#c82a2a"), 5);
        // The arms follow the folder and the key, so the hands lie on top. They end at (240, 690)
        // and (420, 650), close to the two ends of the key's shaft.
        HoldingArm(c, new SKPoint(90, 300), new SKPoint(40, 520), new SKPoint(240, 690), D.Hex("#5a6a8a"));
        HoldingArm(c, new SKPoint(440, 300), new SKPoint(500, 480), new SKPoint(420, 650), D.Hex("#5a6a8a"));
        // little Posy with her yellow ribbon peeping round a bookshelf
        c.Save();
        // Shows only what lies right of x 505. The shelf drawn afterwards reaches to x 510 and
        // covers the cut, so the girl seems to look out from behind it.
        c.ClipRect(new SKRect(505, 0, W, H));
        Person(c, Cast.All.First(f => f.Number == 66) with { Scale = 1, Glow = false }, 1, 1, 590, 820, 0.55f);
        c.Restore();
        D.Rect(c, 470, 200, 40, 620, D.Hex("#3a2416"));
    }

    private static void MemoryCourtyard(SKCanvas c)
    {
        Places.Draw(c, "Bg07");
        // a lit doorway on the left with a small running figure
        D.Rect(c, 40, 360, 90, 180, D.Hex("#ffd890"));
        Places.Glow(c, 85, 450, 160, D.Hex("#ffc070"), 120);
        D.FillPath(c, D.Smooth(80, 420, 100, 400, 110, 440, 120, 520, 96, 530, 70, 520), D.Hex("#2a1a14"));
        D.Circle(c, 98, 400, 12, D.Hex("#2a1a14"));
        // little Ivo kneeling at the drain in his big scarf, crying
        Person(c, Kid(10, Outfit.BlazerClosed), 11, 3, 330, 900, 0.62f, 8);
        // The grating is laid over the boy's legs, at y 780 to 820 while his figure goes down to
        // 900, so he appears to be right at the drain.
        D.Ink(c, D.Poly(230, 780, 430, 780, 440, 820, 220, 820), D.Hex("#2a2c32"), D.Hex("#1a1a1a"), 2);
        for (float x = 240; x < 430; x += 14)
            D.StrokeLine(c, x, 782, x, 818, D.Hex("#5a5e68"), 2);
    }

    /// <summary>The photograph area of the contradiction pictures (upper half of the screen).</summary>
    private static readonly SKRect PhotoArea = new(40, 60, 600, 540);

    /// <summary>The caretaker lying by the equipment-store door, as in Hugo's photograph (picture area 40..600 x 60..540).</summary>
    private static void GymScene(SKCanvas c, bool wax)
    {
        // an overexposed flash photograph of the gym floor by the equipment-store door
        using (var bg = D.Vertical(new SKRect(40, 60, 600, 540), D.Hex("#4a5070"), D.Hex("#d8a868")))
            c.DrawRect(new SKRect(40, 60, 600, 540), bg);
        // The wall ends at y 290 and the gradient below it is left as the floor. Positions here
        // are plain numbers that match PhotoArea, so changing that field does not move the scene.
        D.Rect(c, 40, 60, 560, 230, D.Hex("#5a5e78"));
        D.Rect(c, 370, 110, 150, 180, D.Hex("#15151c"));
        D.FillPath(c, D.Poly(370, 110, 330, 130, 330, 290, 370, 290), D.Hex("#6a6a72"));
        // The board lines lean 80 px to the left on the way down, so the first ones leave the
        // picture area; WrongPart1 cuts them off with its clip.
        for (float x = 40; x < 600; x += 26)
            D.StrokeLine(c, x, 290, x - 80, 540, new SKColor(120, 80, 40, 60), 1.5f);
        D.StrokeLine(c, 40, 420, 600, 400, new SKColor(250, 245, 235, 200), 4);
        // Mr. Thale lying on his side
        var ink = D.Hex("#2a1a14");
        D.Ink(c, D.Smooth(120, 380, 200, 350, 300, 352, 360, 370, 350, 410, 250, 420, 150, 415), D.Hex("#6a6e76"), ink, 3);
        D.Ink(c, D.Smooth(300, 360, 350, 352, 380, 368, 360, 395, 320, 400), D.Hex("#7a5a3a"), ink, 3);
        D.Ink(c, CirclePathOf(95, 385, 30), D.Hex("#e6c4a6"), ink, 3);
        D.Ink(c, D.Smooth(70, 372, 90, 356, 118, 362, 122, 378, 95, 372), D.Hex("#f2f2f2"), ink, 2);
        D.Ink(c, D.Poly(360, 395, 440, 402, 440, 420, 356, 414), D.Hex("#3a4a3a"), ink, 2.5f);
        D.Ink(c, D.Poly(440, 400, 470, 398, 474, 422, 440, 422), D.Hex("#1a1a1a"), ink, 2);
        // the handbell by his hand
        D.Ink(c, D.Smooth(150, 450, 170, 430, 195, 452, 185, 470, 160, 470), D.Hex("#c8a04a"), ink, 2.5f);
        D.StrokeLine(c, 172, 430, 182, 405, D.Hex("#6a4020"), 7);
        // the ball trolley beside him, wheels streaked white
        D.Ink(c, D.Poly(420, 250, 560, 250, 560, 330, 420, 330), D.Hex("#3a3e48"), ink, 3);
        // Four balls to a row: i % 4 gives the column and the integer division i / 4 the row. Ball
        // 5 lands at (476, 234). They follow the trolley, so the lower row just overlaps its top
        // edge at y 250.
        for (int i = 0; i < 8; i++)
            D.Ink(c, CirclePathOf(440 + (i % 4) * 36, 236 + (i / 4) * 10 - 12, 17), i % 2 == 0 ? D.Hex("#e07a2a") : D.Hex("#f4f4f4"), ink, 2);
        D.StrokeLine(c, 430, 330, 430, 352, ink, 4);
        D.StrokeLine(c, 550, 330, 550, 352, ink, 4);
        foreach (var wx in new[] { 430f, 550f })
        {
            D.Ink(c, CirclePathOf(wx, 360, 12), D.Hex("#1a1a1a"), ink, 2);
            // Without wax the wheel stays black; with it, two short white strokes cross the tyre.
            // They are the detail marked by the "Trigger" spot of wrong_part1.
            if (!wax)
                continue;
            D.StrokeLine(c, wx - 9, 356, wx + 8, 352, D.Hex("#f8f8f0"), 3);
            D.StrokeLine(c, wx - 6, 366, wx + 9, 362, D.Hex("#f8f8f0"), 2.5f);
        }
    }

    private static void WrongPart1(SKCanvas c)
    {
        Dark(c, D.Hex("#101320"), D.Hex("#05060a"));
        // The paper shows 16 px at the top and sides and 48 px at the bottom, where the caption is
        // written. The clip has to be lifted before that caption, because it lies below PhotoArea.
        var frame = new SKRect(PhotoArea.Left - 16, PhotoArea.Top - 16, PhotoArea.Right + 16, PhotoArea.Bottom + 48);
        D.Shadow(c, frame, 4, 10, 6, 170);
        D.Rect(c, frame.Left, frame.Top, frame.Width, frame.Height, D.Hex("#f6f4ee"));
        c.Save();
        c.ClipRect(PhotoArea);
        GymScene(c, wax: true);
        // the flash glare
        Places.Glow(c, 300, 320, 300, D.Hex("#ffffff"), 70);
        c.Restore();
        D.Text(c, "8:45 — H.P.", 470, PhotoArea.Bottom + 24, 24, Fonts.SerifRegular, D.Hex("#1a2a6a"));
        Places.LowerBand(c, 800);
        // Encloses both wheels, which cover x 418 to 562 and y 348 to 372. Move it along with the
        // trolley in GymScene. The spot below is the whole photograph and so contains this one.
        Spots.Add("wrong_part1", "Trigger", new SKRect(410, 338, 572, 378), "the trolley's wheels with white wax streaks (tap area 'Trigger')");
        Spots.Add("wrong_part1", "Bg01", PhotoArea, "the photograph (tap area of 'Bg01')");
    }

    private static void WrongPart2(SKCanvas c)
    {
        Dark(c, D.Hex("#101320"), D.Hex("#05060a"));
        var frame = new SKRect(PhotoArea.Left - 14, PhotoArea.Top - 14, PhotoArea.Right + 14, PhotoArea.Bottom + 14);
        D.Shadow(c, frame, 2, 10, 6, 170);
        D.Rect(c, frame.Left, frame.Top, frame.Width, frame.Height, D.Hex("#f4efe2"));
        c.Save();
        c.ClipRect(PhotoArea);
        D.Rect(c, PhotoArea.Left, PhotoArea.Top, PhotoArea.Width, PhotoArea.Height, D.Hex("#f7f2e6"));
        var pencil = new SKColor(70, 70, 80, 220);
        var soft = new SKColor(70, 70, 80, 110);
        // a pencil drawing of the library from the doorway
        D.StrokeLine(c, 40, 150, 240, 210, pencil, 2);
        D.StrokeLine(c, 600, 150, 420, 210, pencil, 2);
        D.StrokeLine(c, 240, 210, 420, 210, pencil, 2);
        D.StrokeLine(c, 240, 210, 240, 380, pencil, 2);
        D.StrokeLine(c, 420, 210, 420, 380, pencil, 2);
        D.StrokeLine(c, 240, 380, 60, 540, pencil, 2);
        D.StrokeLine(c, 420, 380, 600, 540, pencil, 2);
        // Eight shelf lines from y 225 to 379. The short strokes for books end 2 px above their
        // line, so they stand on it.
        for (float y = 225; y < 380; y += 22)
        {
            D.StrokeLine(c, 250, y, 410, y, pencil, 1.5f);
            for (float x = 252; x < 408; x += 7)
                D.StrokeLine(c, x, y - 2, x, y - 16, soft, 1.2f);
        }
        // the counter on the right, the computer on the left
        D.StrokeLine(c, 450, 380, 560, 420, pencil, 2);
        D.StrokeLine(c, 450, 380, 450, 440, pencil, 2);
        D.StrokeLine(c, 560, 420, 560, 490, pencil, 2);
        D.StrokeLine(c, 450, 440, 560, 490, pencil, 2);
        // The casing, with the screen, stand and foot below, is placed by hand around x 145, which
        // is also where the text on the screen is centred.
        var mon = new SKRect(90, 300, 200, 380);
        using (var st = D.Stroke(pencil, 2.5f))
        {
            c.DrawRect(mon, st);
            c.DrawRect(new SKRect(100, 308, 190, 366), st);
            c.DrawLine(145, 380, 145, 398, st);
            c.DrawLine(100, 398, 190, 398, st);
        }
        D.Text(c, "SHELF F-9", 145, 338, 15, Fonts.Bold, new SKColor(60, 60, 70, 240));
        // Sixty hatching strokes, 9 px apart. The last starts at x 591 and would end at 611, so
        // the clip trims it at the paper's edge.
        for (int i = 0; i < 60; i++)
        {
            float x = 60 + i * 9;
            D.StrokeLine(c, x, 500, x + 20, 540, soft, 1);
        }
        D.Text(c, "Library, 3rd quarter — O.V.", 460, 525, 16, Fonts.SerifRegular, pencil);
        c.Restore();
        Places.LowerBand(c, 800);
        // Slightly larger than the drawn screen at 100..190 x 308..366, and it has to move with
        // it. As in WrongPart1, the "Bg01" spot covers the whole picture, this area included.
        Spots.Add("wrong_part2", "Trigger", new SKRect(96, 304, 194, 372), "the computer screen with 'SHELF F-9' (tap area 'Trigger')");
        Spots.Add("wrong_part2", "Bg01", PhotoArea, "the drawing (tap area of 'Bg01')");
    }
}
