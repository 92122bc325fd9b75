/*
 * Paints the gymnasium, library and audio-visual room as backdrops, with the rooms laid out in
 * world units and projected onto a flat canvas. Each painter gets its camera from the matching Cam
 * method, paints roughly from the far surfaces to the near objects because later paint covers
 * earlier paint, then lays a shade over everything, calls Finish and records its tappable places
 * in Spots through the same camera. LibraryOverlays and AvOverlays build that camera again and
 * hand draw callbacks to a SpriteSink, so their sprites line up with the backdrop only while the
 * camera and the repeated coordinates agree.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class Places
{
    // ---------------------------------------------------------------- gymnasium

    internal static Persp GymCam() => new() { F = 380, Cx = 320, Cy = 470, CamX = 0, CamY = 1.6f, CamZ = 0 };

    /// <summary>
    /// Lays out a hall 12 wide, 8 high and 24 deep with the eye 1.6 above the floor at z 0. Floor,
    /// ceiling and walls start at z 0.5 instead of 0, because a perspective projection has no
    /// usable result for points at the depth of the eye. Most sizes go through v and shrink with
    /// distance; stroke widths and gradient rectangles are plain pixels and don't follow a change
    /// of camera.
    /// </summary>
    private static void Gym(SKCanvas c)
    {
        var v = GymCam();
        const float L = -6f, R = 6f, Hh = 8f, Zf = 24f;
        c.Clear(D.Hex("#101525"));
        using (var cp = D.Vertical(new SKRect(0, 0, W, 470), D.Hex("#1b2236"), D.Hex("#2a3350")))
            v.Fill(c, v.Quad((L, Hh, 0.5f), (R, Hh, 0.5f), (R, Hh, Zf), (L, Hh, Zf)), cp);
        // roof trusses
        for (float z = 3; z < Zf; z += 3)
        {
            // The trusses stand at z 3, 6 and so on up to 21. The two sloping struts meet the beam
            // at x 0 and start one unit lower at the walls.
            v.Line(c, (L, Hh - 0.2f, z), (R, Hh - 0.2f, z), D.Hex("#3a4466"), 4);
            v.Line(c, (L, Hh - 1.2f, z), (0, Hh - 0.2f, z), D.Hex("#334060"), 2);
            v.Line(c, (R, Hh - 1.2f, z), (0, Hh - 0.2f, z), D.Hex("#334060"), 2);
        }
        // floor: honey wood with court lines
        using (var fp = D.Vertical(new SKRect(0, 470, W, 1000), D.Hex("#8a6236"), D.Hex("#d9a55c")))
            v.Fill(c, v.Quad((L, 0, 0.5f), (R, 0, 0.5f), (R, 0, Zf), (L, 0, Zf)), fp);
        // The board seams run along z at a fixed x, so the projection alone makes them converge;
        // nothing here computes a vanishing point.
        for (float x = L; x < R; x += 0.3f)
            v.Line(c, (x, 0, 0.5f), (x, 0, Zf), new SKColor(90, 60, 30, 45), 1);
        var line = new SKColor(245, 240, 230, 200);
        v.Line(c, (-4.5f, 0.01f, 2), (-4.5f, 0.01f, 20), line, 2);
        v.Line(c, (4.5f, 0.01f, 2), (4.5f, 0.01f, 20), line, 2);
        v.Line(c, (-4.5f, 0.01f, 11), (4.5f, 0.01f, 11), line, 2);
        v.Line(c, (-4.5f, 0.01f, 20), (4.5f, 0.01f, 20), line, 2);
        var circle = new SKPath();
        // The centre circle is projected point by point, so it flattens with the floor instead of
        // staying round. It has radius 1.8 around x 0, z 11, where the halfway line lies, and i
        // runs to 48 inclusive so that the last point repeats the first and closes the outline.
        for (int i = 0; i <= 48; i++)
        {
            double a = i * Math.PI * 2 / 48;
            var q = v.P((float)Math.Cos(a) * 1.8f, 0.01f, 11 + (float)Math.Sin(a) * 1.8f);
            if (i == 0) circle.MoveTo(q); else circle.LineTo(q);
        }
        D.StrokePath(c, circle, line, 2);
        v.Line(c, (-1.8f, 0.01f, 20), (-1.8f, 0.01f, 16.5f), new SKColor(200, 60, 60, 200), 2);
        v.Line(c, (1.8f, 0.01f, 20), (1.8f, 0.01f, 16.5f), new SKColor(200, 60, 60, 200), 2);
        v.Line(c, (-1.8f, 0.01f, 16.5f), (1.8f, 0.01f, 16.5f), new SKColor(200, 60, 60, 200), 2);
        // side walls with high wire-glass windows
        foreach (var (x, dir) in new[] { (L, 1), (R, -1) })
        {
            // dir points from the wall into the room, +1 on the left and -1 on the right, so x +
            // dir * 0.01f puts the windows just inside either wall. It also picks the canvas edge
            // from which the wall gradient runs to the middle.
            using (var wp = D.Linear(dir > 0 ? 0 : 640, 0, 320, 0, [D.Hex("#6b6e82"), D.Hex("#2c3046")]))
                v.Fill(c, v.SideRect(x, 0, Hh, 0.5f, Zf), wp);
            v.Fill(c, v.SideRect(x, 0, 1.2f, 0.5f, Zf), D.Hex("#5d4428"));
            // Windows start at z 2, 5.2, 8.4 and on to 21.2. Each is 2.2 long, so the last ends at
            // 23.4, short of the end wall at 24.
            for (float z = 2; z < Zf - 2; z += 3.2f)
            {
                var win = v.SideRect(x + dir * 0.01f, 5.2f, 7.3f, z, z + 2.2f);
                using var gp = D.Vertical(new SKRect(0, 100, 0, 400), D.Hex("#3a5a92"), D.Hex("#1c2a4c"));
                v.Fill(c, win, gp);
                for (float k = 0.4f; k < 2.2f; k += 0.4f)
                    v.Line(c, (x + dir * 0.02f, 5.2f, z + k), (x + dir * 0.02f, 7.3f, z + k), new SKColor(150, 170, 200, 90), 1);
                for (float k = 5.5f; k < 7.3f; k += 0.4f)
                    v.Line(c, (x + dir * 0.02f, k, z), (x + dir * 0.02f, k, z + 2.2f), new SKColor(150, 170, 200, 90), 1);
            }
        }
        // climbing bars on the left wall
        for (float z = 12; z < 18.5f; z += 0.5f)
            v.Line(c, (L + 0.15f, 0, z), (L + 0.15f, 3.6f, z), D.Hex("#b28a52"), 3);
        // The uprights above stop at z 18, since 18.5 is excluded, and the rungs end there too.
        // Change both limits together or the rungs will stick out or fall short.
        for (float y = 0.3f; y < 3.6f; y += 0.35f)
            v.Line(c, (L + 0.15f, y, 12), (L + 0.15f, y, 18), D.Hex("#8e6a3a"), 2);
        // entrance doors on the left, near
        v.Fill(c, v.SideRect(L + 0.01f, 0, 2.6f, 7.4f, 9.6f), D.Hex("#6a5038"));
        v.Line(c, (L + 0.02f, 0, 8.5f), (L + 0.02f, 2.6f, 8.5f), D.Hex("#2c2018"), 2);
        v.Fill(c, v.SideRect(L + 0.02f, 1.5f, 2.2f, 7.7f, 8.3f), D.Hex("#7d97b8"));
        v.Fill(c, v.SideRect(L + 0.02f, 1.5f, 2.2f, 8.7f, 9.3f), D.Hex("#7d97b8"));
        v.Line(c, (L + 0.03f, 1.05f, 7.8f), (L + 0.03f, 1.05f, 9.2f), D.Hex("#c9c9c9"), 3);
        // the stage at the far end with its maroon curtain
        v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), D.Hex("#2c2f44"));
        v.Box(c, -4.5f, 0, Zf - 1.5f, 4.5f, 1.1f, Zf, D.Hex("#5a3e26"), D.Hex("#7a5534"));
        // Mind the argument order: FrontRect takes x0, y0, x1, y1 and then one z, while SideRect
        // takes one x and then y0, y1, z0, z1. The opening starts at 1.1, the top of the stage
        // box.
        var arch = v.FrontRect(-4.2f, 1.1f, 4.2f, 5.2f, Zf - 0.05f);
        using (var cur = D.Linear(0, 0, 40, 0, [D.Hex("#7a1f2c"), D.Hex("#4e0f1a")]))
        {
            // Mirror tiling runs the 18-pixel ramp forwards and then backwards, so a light and
            // dark fold repeats every 36 pixels across the curtain.
            cur.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(18, 0), [D.Hex("#8a2432"), D.Hex("#4e0f1a")], null, SKShaderTileMode.Mirror);
            v.Fill(c, arch, cur);
        }
        v.Fill(c, v.FrontRect(-4.6f, 5.2f, 4.6f, 6.0f, Zf - 0.06f), D.Hex("#5e1420"));
        // folded basketball hoops on the side walls
        foreach (var x in new[] { L + 0.2f, R - 0.2f })
        {
            v.Fill(c, v.SideRect(x, 4.0f, 5.2f, 10.2f, 11.8f), D.Hex("#d8d8dc"));
            v.Line(c, (x, 4.2f, 11f), (x, 4.9f, 11f), D.Hex("#d2502a"), 3);
        }
        // the equipment store door ajar on the right, with the vaulting box and the ball trolley
        v.Fill(c, v.SideRect(R - 0.01f, 0, 2.6f, 13.5f, 15.3f), D.Hex("#0c0c12"));
        // The door leaf shares its edge at z 13.5 with the dark opening and swings into the hall
        // to x 4.8, z 14.2. It is painted after the opening so that it covers part of it.
        v.Fill(c, v.Quad((R - 0.01f, 0, 13.5f), (R - 1.2f, 0, 14.2f), (R - 1.2f, 2.6f, 14.2f), (R - 0.01f, 2.6f, 13.5f)), D.Hex("#6a6a72"));
        // Three stacked boxes make the vaulting box. Each starts at the height where the one below
        // ends (0.4, then 0.8) and is 0.05 smaller on every side, so a new height for one tier
        // moves those above it.
        v.Box(c, 2.3f, 0, 14.6f, 3.6f, 0.4f, 15.6f, D.Hex("#7a4a26"), D.Hex("#9a6a3a"));
        v.Box(c, 2.35f, 0.4f, 14.65f, 3.55f, 0.8f, 15.55f, D.Hex("#8a5a30"), D.Hex("#aa7a48"));
        v.Box(c, 2.4f, 0.8f, 14.7f, 3.5f, 1.15f, 15.5f, D.Hex("#f0ece0"), D.Hex("#faf8f0"));
        v.Box(c, 3.9f, 0.15f, 12.4f, 5.0f, 0.9f, 13.2f, D.Hex("#3a3e48"), D.Hex("#4a4e58"));
        var rng = new Random(303);
        for (int i = 0; i < 7; i++)
        {
            // Integer division puts balls 0 to 3 in the lower row and 4 to 6 in the upper one.
            // Ball 5, for example, has column 1 and row 1, giving x 4.28 and y 1.25.
            var bp = v.P(4.0f + (i % 4) * 0.28f, 1.05f + (i / 4) * 0.2f, 12.6f);
            D.Ink(c, CirclePath(bp.X, bp.Y, 7), i % 2 == 0 ? D.Hex("#e07a2a") : D.Hex("#f2f2f2"), D.Hex("#222"), 1.2f);
        }
        _ = rng;
        // two cage lamps and their light
        foreach (var (x, z) in new[] { (-2.5f, 8f), (2.5f, 15f) })
        {
            var lp = v.P(x, Hh - 1.0f, z);
            D.StrokeLine(c, lp.X, lp.Y, v.P(x, Hh, z).X, v.P(x, Hh, z).Y, D.Hex("#222"), 2);
            // Sizes given in pixels are divided by z by hand to imitate distance. The lamp at z 8
            // gets a radius of 13.25 and the one at z 15 gets 8; the pools of light on the floor
            // shrink in the same way, from 225 to 120.
            D.Circle(c, lp.X, lp.Y, 90 / z + 2, D.Hex("#fff1c8"));
            Glow(c, lp.X, lp.Y, 240, D.Hex("#ffe0a0"), 70);
            var pool = v.P(x, 0, z);
            GlowOval(c, pool.X, pool.Y, 1800 / z, 500 / z, D.Hex("#ffd890"), 80);
        }
        // most of the hall in blue shadow
        using (var shade = D.Vertical(new SKRect(0, 0, W, H), new SKColor(20, 30, 80, 60), new SKColor(10, 15, 40, 90)))
            c.DrawRect(0, 0, W, H, shade);
        Finish(c, 1003, 130);
        // The corners repeat the z range and height of the doors painted above. Nothing ties the
        // two together, so a door that moves needs its spot moved as well.
        Spots.Add("Bg03", "taikukan_Iriguchi", v, "the entrance double doors (left)", (L, 0, 7.4f), (L, 2.6f, 9.6f));
        // One spot spans three objects: the corner at R, 13.5 comes from the doorway, x 2.3 and z
        // 15.6 from the vaulting box, and x 3.9 and z 12.4 from the trolley.
        Spots.Add("Bg03", "taikukan_souko", v, "equipment store door ajar, vaulting box, ball trolley (no spot of its own)", (R, 0, 13.5f), (2.3f, 2.6f, 15.6f), (3.9f, 0, 12.4f));
    }

    // ---------------------------------------------------------------- library

    internal static Persp LibCam() => new() { F = 460, Cx = 320, Cy = 430, CamX = 0.2f, CamY = 1.5f, CamZ = 0 };

    /// <summary>
    /// Paints the walls first, then the fittings along them, then the counter and side desk, and
    /// the reading table last because it is nearest. The camera stands 0.2 right of the middle, so
    /// the two side walls don't mirror each other on the canvas.
    /// </summary>
    private static void Library(SKCanvas c)
    {
        var v = LibCam();
        const float L = -3.6f, R = 3.6f, Hh = 4.2f, Zf = 8f;
        var walnut = D.Hex("#4a2e1c");
        c.Clear(D.Hex("#140e12"));
        v.Fill(c, v.Quad((L, Hh, 0.3f), (R, Hh, 0.3f), (R, Hh, Zf), (L, Hh, Zf)), D.Hex("#2a1c1a"));
        using (var fp = D.Vertical(new SKRect(0, 430, W, 1000), D.Hex("#3a2320"), D.Hex("#6a3d30")))
            v.Fill(c, v.Quad((L, 0, 0.3f), (R, 0, 0.3f), (R, 0, Zf), (L, 0, Zf)), fp);
        // carpet
        v.Fill(c, v.Quad((-2, 0.005f, 1.0f), (2.4f, 0.005f, 1.0f), (2.4f, 0.005f, 7f), (-2, 0.005f, 7f)), D.Hex("#5a2630"));
        // back wall: bookshelves to the ceiling, with one gap
        v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), D.Hex("#2a1a12"));
        Shelves(c, v, -2.4f, 2.6f, 0, Hh - 0.2f, Zf - 0.01f, 11, gapAt: (4, 6));
        // rolling ladder
        v.Line(c, (1.4f, 0, Zf - 0.5f), (1.8f, Hh - 0.3f, Zf - 0.05f), D.Hex("#9a6a3a"), 4);
        v.Line(c, (1.9f, 0, Zf - 0.5f), (2.3f, Hh - 0.3f, Zf - 0.05f), D.Hex("#9a6a3a"), 4);
        // Rungs are interpolated along both rails: 0.4, Hh - 0.3 and 0.45 are the rails' own
        // differences in x, y and z. At t 0.5 a rung runs from x 1.6 to 2.1 at height 1.95, so
        // altering a rail means altering these factors.
        for (float t = 0.1f; t < 1; t += 0.1f)
            v.Line(c, (1.4f + 0.4f * t, (Hh - 0.3f) * t, Zf - 0.5f + 0.45f * t), (1.9f + 0.4f * t, (Hh - 0.3f) * t, Zf - 0.5f + 0.45f * t), D.Hex("#8a5a2a"), 3);
        // left wall: the glass records cabinet, far left
        using (var lw = D.Linear(0, 0, 200, 0, [D.Hex("#3a2418"), D.Hex("#24160f")]))
            v.Fill(c, v.SideRect(L, 0, Hh, 0.3f, Zf), lw);
        v.Box(c, L, 0, 5.2f, L + 0.6f, 2.4f, 7.2f, walnut);
        v.Fill(c, v.SideRect(L + 0.61f, 0.9f, 2.2f, 5.35f, 7.05f), new SKColor(150, 190, 210, 120));
        for (int i = 0; i < 3; i++)
        {
            // The three gilt shapes step back and up together, from y 1.15, z 5.8 to y 1.91, z
            // 6.5. They are inked after the glass, so the pane's tint doesn't dull them.
            var tp = v.P(L + 0.4f, 1.15f + i * 0.38f, 5.8f + i * 0.35f);
            D.Ink(c, D.Poly(tp.X - 5, tp.Y, tp.X + 5, tp.Y, tp.X + 3, tp.Y - 12, tp.X - 3, tp.Y - 12), D.Hex("#d8b04a"), D.Hex("#3a2a10"), 1);
        }
        // right wall: the tall arched window with leaded panes
        using (var rw = D.Linear(640, 0, 440, 0, [D.Hex("#3a2418"), D.Hex("#24160f")]))
            v.Fill(c, v.SideRect(R, 0, Hh, 0.3f, Zf), rw);
        var winPath = v.SideRect(R - 0.01f, 1.6f, 3.7f, 4.6f, 6.6f);
        using (var mp = D.Vertical(new SKRect(0, 150, 0, 380), D.Hex("#c8d6ee"), D.Hex("#6f86b0")))
            v.Fill(c, winPath, mp);
        for (float z = 4.6f; z < 6.6f; z += 0.33f)
            v.Line(c, (R - 0.02f, 1.6f, z), (R - 0.02f, 3.7f, z), D.Hex("#3a3040"), 1.5f);
        for (float y = 1.6f; y < 3.7f; y += 0.3f)
            v.Line(c, (R - 0.02f, y, 4.6f), (R - 0.02f, y, 6.6f), D.Hex("#3a3040"), 1.5f);
        var archTop = v.P(R - 0.01f, 3.95f, 5.6f);
        // The arch is a curve through the two upper window corners at y 3.7 and a crown at 3.95
        // above z 5.6, the middle of 4.6 and 6.6. It is painted last so that it closes off the
        // tops of the leading.
        D.Ink(c, D.Smooth(v.P(R - 0.01f, 3.7f, 4.6f).X, v.P(R - 0.01f, 3.7f, 4.6f).Y, archTop.X, archTop.Y,
            v.P(R - 0.01f, 3.7f, 6.6f).X, v.P(R - 0.01f, 3.7f, 6.6f).Y), D.Hex("#8fa4c8"), D.Hex("#3a3040"), 2);
        // Here x follows the window through the projection but 520 is a fixed pixel height, so the
        // moonlight won't follow a change in camera height.
        GlowOval(c, v.P(R, 2.5f, 5.6f).X - 40, 520, 160, 300, Moon, 50);
        // the lending counter on the right with its stamp rack and bell
        v.Box(c, 1.9f, 0, 3.6f, 3.5f, 1.05f, 5.4f, D.Hex("#5a3622"), D.Hex("#7a4e30"), D.Hex("#3e2416"));
        var bellP = v.P(2.3f, 1.1f, 3.9f);
        D.Ink(c, D.Smooth(bellP.X - 8, bellP.Y, bellP.X, bellP.Y - 10, bellP.X + 8, bellP.Y), D.Hex("#d8b04a"), D.Hex("#3a2a10"), 1.2f);
        v.Box(c, 2.6f, 1.05f, 4.4f, 3.1f, 1.25f, 4.6f, D.Hex("#3a2a20"));
        // catalogue computer on a side desk, left
        v.Box(c, -3.0f, 0, 4.2f, -1.8f, 0.78f, 5.1f, D.Hex("#5a3622"), D.Hex("#7a4e30"));
        v.Box(c, -2.75f, 0.78f, 4.45f, -2.1f, 1.35f, 4.9f, D.Hex("#c8bea4"), D.Hex("#ddd4ba"), D.Hex("#a89e84"));
        // The glass sits at z 4.44, just in front of the monitor's face at 4.45. LibraryOverlays
        // repeats this rectangle at 4.43, so keep all three in step.
        v.Fill(c, v.FrontRect(-2.68f, 0.86f, -2.17f, 1.28f, 4.44f), D.Hex("#1c2420"));
        v.Box(c, -2.8f, 0.78f, 4.25f, -2.0f, 0.82f, 4.42f, D.Hex("#b8ae94"));
        // reading table with a green-shaded lamp, an open book and a cold cup of tea (lower centre)
        v.Box(c, -1.1f, 0, 3.0f, 1.3f, 0.76f, 3.9f, D.Hex("#5e3a24"), D.Hex("#7e5234"));
        // The foot is projected onto the table top at 0.76, but the stem, shade and glow are pixel
        // offsets from it. Moving the table carries the lamp along without resizing it.
        var lampBase = v.P(0.9f, 0.76f, 3.6f);
        D.StrokeLine(c, lampBase.X, lampBase.Y, lampBase.X, lampBase.Y - 60, D.Hex("#b8963a"), 4);
        D.Ink(c, D.Poly(lampBase.X - 36, lampBase.Y - 52, lampBase.X + 36, lampBase.Y - 52, lampBase.X + 26, lampBase.Y - 74, lampBase.X - 26, lampBase.Y - 74),
            D.Hex("#1f7a4a"), D.Hex("#0e2a1a"), 2);
        Glow(c, lampBase.X, lampBase.Y - 30, 190, D.Hex("#ffe6a0"), 110);
        var book = v.Quad((-0.6f, 0.77f, 3.2f), (0.1f, 0.77f, 3.2f), (0.1f, 0.77f, 3.6f), (-0.6f, 0.77f, 3.6f));
        v.Fill(c, book, D.Hex("#efe6cc"));
        v.Line(c, (-0.25f, 0.77f, 3.2f), (-0.25f, 0.77f, 3.6f), D.Hex("#8a7a5a"), 1.5f);
        var cup = v.P(0.35f, 0.77f, 3.3f);
        D.Ink(c, D.Poly(cup.X - 9, cup.Y - 16, cup.X + 9, cup.Y - 16, cup.X + 7, cup.Y, cup.X - 7, cup.Y), D.Hex("#f2f0ea"), D.Hex("#3a3030"), 1.5f);
        // warm lamplight against the dark
        using (var shade = D.Vertical(new SKRect(0, 0, W, H), new SKColor(40, 20, 40, 50), new SKColor(10, 5, 15, 70)))
            c.DrawRect(0, 0, W, H, shade);
        Finish(c, 1004, 140);
        Spots.Add("Bg04", "tosyositu_hondana", v, "the main bookshelf with a gap", (-2.4f, 0, Zf), (2.6f, Hh - 0.2f, Zf));
        // The height goes to 3.95, the crown of the arch, not just to 3.7 where the straight panes
        // stop.
        Spots.Add("Bg04", "tosyositu_mado", v, "the arched window (right wall)", (R, 1.6f, 4.6f), (R, 3.95f, 6.6f));
        Spots.Box("Bg04", "tosyositu_PC", v, "catalogue computer on its side desk (left)", -3.0f, 0.6f, 4.2f, -1.8f, 1.35f, 5.1f);
        // The box rises to 1.2 although the table top is at 0.76, so that it takes in things
        // standing on the table.
        Spots.Box("Bg04", "tosyositu_tukue", v, "reading table with lamp, book and cup (lower centre)", -1.1f, 0.3f, 3.0f, 1.3f, 1.2f, 3.9f);
        Spots.Box("Bg04", "tosyositu_kaunta", v, "the lending counter (right)", 1.9f, 0, 3.6f, 3.5f, 1.25f, 5.4f);
        Spots.Box("Bg04", "tosyositu_tana", v, "glass-fronted records cabinet (far left)", L, 0, 5.2f, L + 0.6f, 2.4f, 7.2f);
    }

    /// <summary>
    /// Fills a bookcase between x0 and x1, with row 0 at the bottom. For each row it paints the
    /// books and then the board they stand on, and the uprights come after the last row. The
    /// backing reaches 0.08 beyond both sides, which leaves room for a last book that overhangs its
    /// cell.
    /// </summary>
    private static void Shelves(SKCanvas c, Persp v, float x0, float x1, float y0, float y1, float z, int rows, (int row, int col)? gapAt = null)
    {
        v.Fill(c, v.FrontRect(x0 - 0.08f, y0, x1 + 0.08f, y1 + 0.08f, z), D.Hex("#3a2416"));
        float rh = (y1 - y0) / rows;
        SKColor[] spines = [D.Hex("#7a2a2a"), D.Hex("#2a4a6a"), D.Hex("#3a5a2a"), D.Hex("#8a6a2a"), D.Hex("#5a3a5a"), D.Hex("#2a2a3a"), D.Hex("#9a8a6a")];
        // The seed comes from the shelf's position, so the same shelf gets the same books on every
        // run. For x0 -2.4 and z 7.99 it is -160. Adding, dropping or reordering a random call
        // changes the books painted after it.
        var rng = new Random((int)(x0 * 100 + z * 10));
        int cols = 6;
        float cw = (x1 - x0) / cols;
        for (int r = 0; r < rows; r++)
        {
            float yb = y0 + r * rh + 0.04f;
            for (int k = 0; k < cols; k++)
            {
                float bx = x0 + k * cw + 0.03f;
                if (gapAt is { } g && g.row == r && g.col == k)
                {
                    float fill = bx;
                    while (fill < bx + cw - 0.06f)
                    {
                        float bw = 0.04f + (float)rng.NextDouble() * 0.04f;
                        if (fill > bx + 0.18f && fill < bx + 0.3f) { fill += 0.1f; continue; }
                        v.Fill(c, v.FrontRect(fill, yb, fill + bw, yb + rh * (0.7f + (float)rng.NextDouble() * 0.22f), z - 0.01f), spines[rng.Next(spines.Length)], false);
                        fill += bw + 0.005f;
                    }
                    continue;
                }
                float f = bx;
                // Only a book's start is tested, so the last one can end up to 0.06 past the
                // cell's edge. The next cell's books and the uprights are painted later and cover
                // much of that.
                while (f < bx + cw - 0.06f)
                {
                    float bw = 0.04f + (float)rng.NextDouble() * 0.05f;
                    var col = spines[rng.Next(spines.Length)];
                    // Books stand 0.66 to 0.91 of the row height. With 11 rows over 4 units a row
                    // is about 0.364, so the tallest, starting 0.04 up, ends about 0.007 above the
                    // foot of the next board, which is painted afterwards and hides it.
                    v.Fill(c, v.FrontRect(f, yb, f + bw, yb + rh * (0.66f + (float)rng.NextDouble() * 0.25f), z - 0.01f), col, false);
                    f += bw + 0.004f;
                }
            }
            v.Fill(c, v.FrontRect(x0 - 0.08f, y0 + r * rh, x1 + 0.08f, y0 + r * rh + 0.04f, z - 0.02f), D.Hex("#5a3a22"), false);
        }
        // The loop includes cols itself, giving one upright more than there are columns, so both
        // ends of the case are closed.
        for (int k = 0; k <= cols; k++)
            v.Fill(c, v.FrontRect(x0 + k * cw - 0.02f, y0, x0 + k * cw + 0.02f, y1, z - 0.02f), D.Hex("#4a2e1c"), false);
    }

    /// <summary>
    /// Registers two states of the computer screen. The callbacks share one camera, and each paints
    /// only the screen and its glow, leaving the rest of the room to the backdrop.
    /// </summary>
    private static void LibraryOverlays(SpriteSink s)
    {
        var v = LibCam();
        s.Add("bg_tosyositu_PC", G, W, H, c =>
        {
            var scr = v.FrontRect(-2.68f, 0.86f, -2.17f, 1.28f, 4.43f);
            using (var p = D.Fill(D.Hex("#3aff9a").WithAlpha(200)))
                c.DrawPath(scr, p);
            var cpt = v.P(-2.42f, 1.07f, 4.43f);
            Glow(c, cpt.X, cpt.Y, 90, D.Hex("#5affb0"), 90);
            // The left ends line up while each line is 3 pixels shorter than the one above: 26,
            // 23, 20 and 17 pixels.
            for (int i = 0; i < 4; i++)
                D.StrokeLine(c, cpt.X - 16, cpt.Y - 10 + i * 7, cpt.X + 10 - i * 3, cpt.Y - 10 + i * 7, D.Hex("#0a4a2a"), 2);
        }, "library computer screen glowing (idle catalogue)");
        s.Add("bg_PC_ON2", G, W, H, c =>
        {
            var scr = v.FrontRect(-2.68f, 0.86f, -2.17f, 1.28f, 4.43f);
            using (var p = D.Fill(D.Hex("#103a24")))
                c.DrawPath(scr, p);
            var cpt = v.P(-2.42f, 1.07f, 4.43f);
            Glow(c, cpt.X, cpt.Y, 100, D.Hex("#5affb0"), 80);
            string[] log = ["20:44 LOGIN 0331", "SEARCH FESTIVAL", "SHELF F-9", "20:46 LOGOUT"];
            // Offsets run -12, -4, 4 and 12, so four entries sit evenly around the middle of the
            // screen. A longer log needs a new start offset to stay centred.
            for (int i = 0; i < log.Length; i++)
                D.Text(c, log[i], cpt.X, cpt.Y - 12 + i * 8, 6.5f, Fonts.Bold, D.Hex("#7affc0"));
        }, "library computer switched on, showing the login log");
    }

    // ---------------------------------------------------------------- audio-visual room

    internal static Persp AvCam() => new() { F = 440, Cx = 320, Cy = 300, CamX = 0.3f, CamY = 3.1f, CamZ = 0, Yaw = 0 };

    /// <summary>
    /// The eye is at 3.1, just under the ceiling at 3.6, so the view looks over the seat backs
    /// towards the screen at z 9. Rows are painted from the screen towards the viewer, so that near
    /// seats cover far ones.
    /// </summary>
    private static void AvRoom(SKCanvas c)
    {
        var v = AvCam();
        const float L = -3.8f, R = 3.8f, Hh = 3.6f, Zf = 9f;
        c.Clear(D.Hex("#0c1020"));
        v.Fill(c, v.Quad((L, Hh, 0.3f), (R, Hh, 0.3f), (R, Hh, Zf), (L, Hh, Zf)), D.Hex("#1c2238"));
        using (var fp = D.Vertical(new SKRect(0, 330, W, 1000), D.Hex("#1a2036"), D.Hex("#2c3558")))
            v.Fill(c, v.Quad((L, 0, 0.3f), (R, 0, 0.3f), (R, 0, Zf), (L, 0, Zf)), fp);
        // walls with acoustic panels
        v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), D.Hex("#2a3250"));
        foreach (var (x, dir) in new[] { (L, 1), (R, -1) })
        {
            v.Fill(c, v.SideRect(x, 0, Hh, 0.3f, Zf), D.Hex("#222a46"));
            for (float z = 1; z < Zf; z += 1.2f)
                v.Fill(c, v.SideRect(x + dir * 0.01f, 0.9f, 3.0f, z, z + 1.0f), D.Hex("#2e3860"));
        }
        // projection screen on the front wall, faint blue standby glow
        var screen = v.FrontRect(-2.2f, 1.0f, 1.8f, 3.2f, Zf - 0.02f);
        using (var sp = D.Vertical(new SKRect(0, 240, 0, 320), D.Hex("#cfe0ff"), D.Hex("#8fa8dc")))
            v.Fill(c, screen, sp);
        v.Fill(c, v.FrontRect(-2.3f, 3.2f, 1.9f, 3.32f, Zf - 0.03f), D.Hex("#3a3a44"));
        // This is the centre of the projection screen, worked out by hand from x -2.2 to 1.8 and y
        // 1.0 to 3.2. Move it with the screen.
        var mid = v.P(-0.2f, 2.1f, Zf);
        Glow(c, mid.X, mid.Y, 320, D.Hex("#6a9cff"), 90);
        // speakers on brackets
        foreach (var x in new[] { -3.3f, 2.9f })
            v.Box(c, x, 2.6f, Zf - 0.6f, x + 0.45f, 3.2f, Zf - 0.1f, D.Hex("#1a1a22"));
        // the window with heavy blackout curtains, upper left
        v.Fill(c, v.SideRect(L + 0.02f, 1.4f, 3.3f, 5.2f, 7.2f), D.Hex("#1a0f18"));
        // Strips 0.12 wide every 0.25 leave the dark backing visible between them, which reads as
        // folds.
        for (float z = 5.2f; z < 7.2f; z += 0.25f)
            v.Fill(c, v.SideRect(L + 0.03f, 1.35f, 3.35f, z, z + 0.12f), D.Hex("#3a1830"), false);
        // the soundproof door on the right, with its round window, and the brass plate beside it
        v.Fill(c, v.SideRect(R - 0.01f, 0, 2.3f, 6.0f, 7.6f), D.Hex("#5a5f70"));
        var porthole = v.P(R - 0.02f, 1.6f, 6.8f);
        D.Ink(c, CirclePath(porthole.X, porthole.Y, 14), D.Hex("#0c1018"), D.Hex("#9aa0b0"), 3);
        v.Fill(c, v.SideRect(R - 0.02f, 1.3f, 1.55f, 5.45f, 5.85f), D.Hex("#c9a24a"));
        // the console desk with the reel recorder, left front
        v.Box(c, -3.5f, 0, 6.2f, -1.5f, 0.85f, 7.3f, D.Hex("#3a3230"), D.Hex("#4a4240"));
        var top0 = v.P(-3.3f, 0.86f, 6.5f);
        for (int i = 0; i < 8; i++)
        {
            var sl = v.P(-3.3f + i * 0.2f, 0.86f, 6.6f);
            D.StrokeLine(c, sl.X, sl.Y - 6, sl.X, sl.Y + 2, D.Hex("#d0d0d8"), 2);
            // i * 37 % 5 scatters the knobs without a random source: the shifts are 0, 2, 4, 1, 3,
            // 0, 2, 4 pixels, the same on every run.
            D.Rect(c, sl.X - 2, sl.Y - 3 - (i * 37 % 5), 4, 3, D.Hex("#e04040"));
        }
        _ = top0;
        foreach (var x in new[] { -2.1f, -1.75f })
        {
            var reel = v.P(x, 1.05f, 7.0f);
            D.Ink(c, CirclePath(reel.X, reel.Y, 12), D.Hex("#5a5a66"), D.Hex("#101014"), 2);
            D.Circle(c, reel.X, reel.Y, 3, D.Hex("#101014"));
        }
        // tiered seats in faded blue fabric, descending towards the screen
        for (int row = 0; row < 4; row++)
        {
            // Row 0 is the farthest and lowest, at z 6.2 and height 0; row 3 is the nearest, at z
            // 2.6 and 0.66. Steps are 1.2 deep, so row 1 ends at z 6.1, just where row 0 begins.
            float z = 6.2f - row * 1.2f;
            float y = row * 0.22f;
            v.Box(c, L, 0, z - 0.1f, R, y, z + 1.1f, D.Hex("#2a3050"), D.Hex("#343c62"));
            for (float x = -2.6f + (row % 2) * 0.25f; x < 2.5f; x += 0.62f)
            {
                // The test looks only at a seat's left edge. In row 0 the seat at -0.12 is dropped
                // and the one at -0.74 stays; odd rows are shifted by 0.25, so they lose the seats
                // at -0.49 and 0.13.
                if (x > -0.6f && x < 0.2f)
                    continue; // the aisle
                if (row == 0 && x < -1.3f)
                    continue; // room for the console desk
                // a theatre seat: cushion, rounded back, and a thin armrest
                v.Box(c, x + 0.02f, y, z + 0.2f, x + 0.48f, y + 0.42f, z + 0.6f, D.Hex("#2e4a86"), D.Hex("#4a6aaa"));
                // seen from behind: the backrest is the side nearest to us
                var tl = v.P(x, y + 0.82f, z + 0.18f);
                var br = v.P(x + 0.5f, y + 0.3f, z + 0.18f);
                // Two corners are enough because both have the same z and the camera has no yaw,
                // so the backrest stays an upright rectangle. With a yaw it would need all four
                // corners. The corner radius is taken from the projected width and so shrinks with
                // distance.
                var back = new SKRect(tl.X, tl.Y, br.X, br.Y);
                D.RoundRect(c, back, back.Width * 0.3f, D.Hex("#3c5a9a"), v.Outline, 2);
                using (var sh = D.Vertical(back, new SKColor(255, 255, 255, 40), new SKColor(0, 0, 30, 60)))
                    c.DrawRoundRect(back, back.Width * 0.3f, back.Width * 0.3f, sh);
                v.Box(c, x + 0.5f, y, z + 0.2f, x + 0.54f, y + 0.62f, z + 0.62f, D.Hex("#2a2e40"), outline: false);
            }
        }
        // the glint on the floor between the seats
        var glint = v.P(-0.25f, 0.23f, 4.4f);
        Ui.IconStar(c, glint.X, glint.Y, 16, D.Hex("#fff6c0"));
        Glow(c, glint.X, glint.Y, 24, D.Hex("#fff6c0"), 150);
        using (var shade = D.Vertical(new SKRect(0, 0, W, H), new SKColor(10, 20, 60, 40), new SKColor(5, 8, 25, 90)))
            c.DrawRect(0, 0, W, H, shade);
        Finish(c, 1005, 150);
        Spots.Add("Bg05", "sityoukaku_tobira", v, "the soundproof door (right)", (R, 0, 6.0f), (R, 2.3f, 7.6f));
        // This spot is 0.1 larger than the plate on every side, yet ends at z 5.95, before the
        // door's spot begins at 6.0.
        Spots.Add("Bg05", "sityoukaku_plate", v, "brass door plate beside the door", (R, 1.2f, 5.35f), (R, 1.65f, 5.95f));
        Spots.Add("Bg05", "sityoukaku_yuka", v, "the floor of the aisle between the seats", (-0.6f, 0.22f, 3.8f), (0.2f, 0.22f, 5.0f), (-0.6f, 0.5f, 3.8f));
        Spots.Box("Bg05", "sityoukaku_tukue", v, "console desk with the reel recorder (left)", -3.5f, 0, 6.2f, -1.5f, 1.2f, 7.3f);
        Spots.Add("Bg05", "sityoukaku_mado", v, "the curtained window (upper left)", (L, 1.35f, 5.2f), (L, 3.35f, 7.2f));
        Spots.Add("Bg05", "sityoukaku_saku", v, "striped barrier tape across the seats (overlay of the same name)", (L + 0.5f, 0.4f, 3.6f), (R - 0.5f, 1.6f, 3.6f));
    }

    /// <summary>
    /// Supplies the barrier, which AvRoom doesn't paint itself although it records the spot of the
    /// same name. Posts and tape stand around z 3.6, the depth that spot uses.
    /// </summary>
    private static void AvOverlays(SpriteSink s)
    {
        var v = AvCam();
        s.Add("sityoukaku_saku", G, W, H, c =>
        {
            foreach (var x in new[] { -3.2f, -0.2f, 2.9f })
            {
                v.Box(c, x, 0.35f, 3.55f, x + 0.08f, 1.5f, 3.63f, D.Hex("#d8d0b0"));
            }
            var a = v.P(-3.2f, 1.35f, 3.6f);
            var b = v.P(2.95f, 1.35f, 3.6f);
            c.Save();
            // Turns the projected line between the tape's ends into an angle in degrees and a
            // length in pixels. After the move and turn, x simply runs along the tape from 0 to
            // len, and Restore puts the canvas back for whatever is drawn next.
            float ang = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;
            float len = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
            c.Translate(a.X, a.Y);
            c.RotateDegrees(ang);
            D.Rect(c, 0, -9, len, 18, D.Hex("#f2d22a"));
            // Each black stripe is 14 pixels wide in a 30-pixel repeat, leaving 16 of yellow, and
            // leans 10 pixels from its top edge to its bottom edge.
            for (float x = 0; x < len; x += 30)
                D.FillPath(c, D.Poly(x, -9, x + 14, -9, x + 4, 9, x - 10, 9), D.Hex("#1a1a1a"));
            c.Restore();
        }, "folding barrier of striped tape across the seat rows");
    }
}
