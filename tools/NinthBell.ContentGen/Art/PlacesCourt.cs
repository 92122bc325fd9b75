/*
 * Paints the courtroom background and the overlays that change its state during a trial. Courtroom
 * builds the hall from the shell to the furniture and then adds the lights; CourtOverlays
 * registers a gallery crowd, an extra bench and two versions of the bell. Both take their camera
 * from CourtCam, and both draw the bell through CourtBell, so an overlay's bell lands on the one
 * already in the background. Object positions are plain numbers repeated between the painting, the
 * overlays and the clickable areas, so a moved object has to be changed in each of these places.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class Places
{
    /// <summary>
    /// Stands on the centre line without yaw, so the hall is symmetrical around x = 320. The focal
    /// length 430 is repeated as a literal in the gallery overlay.
    /// </summary>
    internal static Persp CourtCam() => new() { F = 430, Cx = 320, Cy = 470, CamX = 0, CamY = 1.7f, CamZ = 0 };

    /// <summary>
    /// Oak and OakLight are passed together to v.Box, which gives the furniture of the background
    /// and the witness panel overlay the same wood.
    /// </summary>
    private static readonly SKColor Oak = D.Hex("#4a2a1a");
    private static readonly SKColor OakLight = D.Hex("#6e4028");
    private static readonly SKColor Crimson = D.Hex("#8e1424");

    private static void Courtroom(SKCanvas c)
    {
        var v = CourtCam();
        const float L = -6f, R = 6f, Hh = 9f, Zf = 16f;
        c.Clear(D.Hex("#0c0608"));
        v.Fill(c, v.Quad((L, Hh, 0.5f), (R, Hh, 0.5f), (R, Hh, Zf), (L, Hh, Zf)), D.Hex("#1a0e0e"));
        using (var fp = D.Vertical(new SKRect(0, 470, W, 1000), D.Hex("#2a1410"), D.Hex("#5a2c1e")))
            v.Fill(c, v.Quad((L, 0, 0.5f), (R, 0, 0.5f), (R, 0, Zf), (L, 0, Zf)), fp);
        // crimson carpet up the centre
        v.Fill(c, v.Quad((-1.4f, 0.005f, 0.5f), (1.4f, 0.005f, 0.5f), (1.4f, 0.005f, Zf - 3), (-1.4f, 0.005f, Zf - 3)), D.Hex("#6a0f1c"));
        // oak panelled walls with tall windows and crimson drapes
        v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), D.Hex("#2e1a12"));
        // The panels are 1.2 wide and start every 1.5. The last one starts at 5.0 and reaches 6.2,
        // past the wall at 6; the side walls are painted next and cover the excess.
        for (float x = L + 0.5f; x < R; x += 1.5f)
            v.Fill(c, v.FrontRect(x, 0.4f, x + 1.2f, 3.6f, Zf - 0.01f), D.Hex("#3a2216"));
        // Handles both side walls in one pass. dir points into the room, +1 from the left wall and
        // -1 from the right, so x + dir * 0.01 lies just in front of either wall.
        foreach (var (x, dir) in new[] { (L, 1), (R, -1) })
        {
            using (var wp = D.Linear(dir > 0 ? 0 : 640, 0, 320, 0, [D.Hex("#4a2a1a"), D.Hex("#1e100a")]))
                v.Fill(c, v.SideRect(x, 0, Hh, 0.5f, Zf), wp);
            for (float z = 2; z < Zf - 1; z += 3.4f)
            {
                var win = v.SideRect(x + dir * 0.01f, 3.2f, 7.8f, z, z + 1.6f);
                using (var wg = D.Vertical(new SKRect(0, 100, 0, 400), D.Hex("#2a3a6a"), D.Hex("#121a34")))
                    v.Fill(c, win, wg);
                // Each curtain overlaps the window's edge by 0.1 and hangs 0.5 beyond it. The
                // darker strip across the top is painted last and hides the curtains' upper ends.
                v.Fill(c, v.SideRect(x + dir * 0.02f, 2.9f, 8.2f, z - 0.5f, z + 0.1f), Crimson);
                v.Fill(c, v.SideRect(x + dir * 0.02f, 2.9f, 8.2f, z + 1.5f, z + 2.1f), Crimson);
                v.Fill(c, v.SideRect(x + dir * 0.02f, 7.8f, 8.4f, z - 0.5f, z + 2.1f), D.Hex("#6a0e1a"));
            }
            // gallery benches behind a rail along the walls
            v.Box(c, dir > 0 ? L : R - 1.8f, 0, 2, dir > 0 ? L + 1.8f : R, 0.9f, 11, D.Hex("#3a2014"), D.Hex("#4e2c1a"));
            // The rail stands 2.0 from the wall, 0.2 in front of the benches, which are 1.8 deep.
            // It is painted after them so that its posts show.
            float rx = dir > 0 ? L + 2.0f : R - 2.0f;
            v.Line(c, (rx, 1.05f, 2), (rx, 1.05f, 11), D.Hex("#c89a4a"), 3);
            for (float z = 2; z <= 11; z += 0.6f)
                v.Line(c, (rx, 0, z), (rx, 1.05f, z), D.Hex("#8a6030"), 2);
        }
        // the dais with its steps, the Judge's bench and its canopy
        for (int k = 0; k < 3; k++)
            v.Box(c, -3.9f + k * 0.15f, 0, Zf - 3.9f + k * 0.25f, 3.9f - k * 0.15f, 0.24f * (k + 1), Zf - 0.2f, D.Mix(Oak, OakLight, k * 0.2f), OakLight);
        // From here the bench group is stacked by paint order: platform, balusters, handrail, the
        // bench itself, then the plate and bell on its front, each 0.01 nearer than what it sits
        // on.
        v.Box(c, -3.5f, 0, Zf - 3.2f, 3.5f, 0.7f, Zf - 0.2f, Oak, OakLight);
        for (float x = -3.3f; x <= 3.3f; x += 0.55f)
            v.Box(c, x, 0.72f, Zf - 3.15f, x + 0.1f, 1.2f, Zf - 3.05f, D.Hex("#c89a4a"), outline: false);
        v.Box(c, -3.5f, 1.2f, Zf - 3.2f, 3.5f, 1.28f, Zf - 3.0f, D.Hex("#c89a4a"), D.Hex("#e8c060"));
        v.Box(c, -2.6f, 0.7f, Zf - 2.6f, 2.6f, 2.1f, Zf - 1.6f, D.Hex("#1a0e0a"), D.Hex("#2e1a10"));
        v.Fill(c, v.FrontRect(-0.5f, 1.2f, 0.5f, 1.9f, Zf - 2.61f), D.Hex("#b08a3a"));
        Ui.IconBell(c, v.P(0, 1.55f, Zf - 2.62f).X, v.P(0, 1.55f, Zf - 2.62f).Y, 26, D.Hex("#2a1a0a"));
        var canopy = v.Quad((-2.9f, 5.6f, Zf - 2.4f), (2.9f, 5.6f, Zf - 2.4f), (2.5f, 6.6f, Zf - 1.0f), (-2.5f, 6.6f, Zf - 1.0f));
        v.Fill(c, canopy, D.Hex("#5a0c18"));
        // The fringe's spacing is projected but its triangles have a fixed width of 14 pixels. At
        // depth 13.6 a step of 0.58 comes to about 18 pixels, so small gaps remain.
        for (float x = -2.8f; x < 2.9f; x += 0.58f)
        {
            var a = v.P(x, 5.6f, Zf - 2.4f);
            D.FillPath(c, D.Poly(a.X, a.Y, a.X + 7, a.Y + 12, a.X + 14, a.Y), D.Hex("#c89a4a"));
        }
        v.Fill(c, v.FrontRect(-2.5f, 2.1f, 2.5f, 5.6f, Zf - 1.0f), D.Hex("#3a0a12"));
        // the crest of the Court on the canopy's back cloth: a gold ring with the bell
        var crest = v.P(0, 3.9f, Zf - 1.02f);
        // The crest is centred by projection but sized in pixels. The disc has the colour of the
        // cloth, so only its gold border stands out, with the thinner ring and the bell painted
        // inside it.
        D.Ink(c, CirclePath(crest.X, crest.Y, 52), D.Hex("#3a0a12"), D.Hex("#c89a4a"), 6);
        using (var ring = D.Stroke(D.Hex("#e8c060"), 2))
            c.DrawCircle(crest.X, crest.Y, 42, ring);
        Ui.IconBell(c, crest.X, crest.Y, 56, D.Hex("#e8c060"));
        // the bell hanging in the air above the bench, without ropes
        CourtBell(c, v, D.Hex("#a8783a"), D.Hex("#e0b060"), 0, 0);
        // witness stand in the centre, defence lectern left, accuser's lectern right
        v.Box(c, -0.7f, 0, 8.0f, 0.7f, 1.15f, 8.9f, Oak, OakLight);
        // Furniture is painted from far to near: the stand at depth 8.0 after the Judge's bench,
        // the two lecterns at 4.2 after the stand. Front panels lie 0.01 before their box; blue
        // marks the defence and dark red the accuser.
        v.Fill(c, v.FrontRect(-0.6f, 0.2f, 0.6f, 1.0f, 7.99f), D.Hex("#3a1e12"));
        v.Box(c, -4.0f, 0, 4.2f, -2.6f, 1.2f, 5.0f, Oak, OakLight);
        v.Box(c, 2.6f, 0, 4.2f, 4.0f, 1.2f, 5.0f, Oak, OakLight);
        v.Fill(c, v.FrontRect(-3.85f, 0.3f, -2.75f, 1.0f, 4.19f), D.Hex("#1e3a6a"));
        v.Fill(c, v.FrontRect(2.75f, 0.3f, 3.85f, 1.0f, 4.19f), D.Hex("#6a1420"));
        // candle-like sconces and a cold light from above the bench
        foreach (var x in new[] { -4.5f, 4.5f })
        {
            var sc = v.P(x, 4.2f, Zf - 0.05f);
            // The glow goes first so that the small bright flame stays sharp on top of it.
            Glow(c, sc.X, sc.Y, 120, D.Hex("#ffb060"), 110);
            D.Circle(c, sc.X, sc.Y, 4, D.Hex("#fff0c8"));
        }
        // two chandeliers
        foreach (var x in new[] { -2.6f, 2.6f })
        {
            var hang = v.P(x, Hh, 7.5f);
            // The hanging point and the lamp share x and depth, so the rod between them is
            // vertical. The bowl and the five lights, 12 pixels apart, are pixel shapes around the
            // lower point.
            var ch = v.P(x, 6.6f, 7.5f);
            D.StrokeLine(c, hang.X, hang.Y, ch.X, ch.Y, D.Hex("#5a4020"), 2);
            D.Ink(c, D.Smooth(ch.X - 30, ch.Y, ch.X, ch.Y + 18, ch.X + 30, ch.Y, ch.X, ch.Y + 6), D.Hex("#c89a4a"), D.Hex("#3a2010"), 2);
            for (int i = -2; i <= 2; i++)
                D.Circle(c, ch.X + i * 12, ch.Y - 4, 3, D.Hex("#fff0c8"));
            Glow(c, ch.X, ch.Y, 150, D.Hex("#ffc880"), 90);
        }
        var top = v.P(0, 7, Zf - 2);
        // Equal radii make this a round glow. It comes after the bell, canopy and bench and so
        // warms all of them.
        GlowOval(c, top.X, top.Y + 120, 260, 260, D.Hex("#ffd8a0"), 45);
        Finish(c, 1012, 150);
        // The four areas repeat the box coordinates used for painting above; keep each pair equal.
        Spots.Box("Bg12", "saiban_bench", v, "the Judge's bench on its dais", -2.6f, 0.7f, Zf - 2.6f, 2.6f, 2.1f, Zf - 1.6f);
        Spots.Box("Bg12", "saiban_witness", v, "the witness stand (centre)", -0.7f, 0, 8.0f, 0.7f, 1.15f, 8.9f);
        Spots.Box("Bg12", "saiban_defence", v, "Wren's defence lectern (left)", -4.0f, 0, 4.2f, -2.6f, 1.2f, 5.0f);
        Spots.Box("Bg12", "saiban_accuser", v, "the accuser's lectern (right)", 2.6f, 0, 4.2f, 4.0f, 1.2f, 5.0f);
    }

    /// <summary>The floating bronze bell over the Judge's bench; <paramref name="sway"/> tilts it in degrees.</summary>
    private static void CourtBell(SKCanvas c, Persp v, SKColor body, SKColor shine, float sway, byte glowAlpha, SKColor? glow = null)
    {
        // The position in the room is fixed, which makes the overlays' bells coincide with the
        // background's. The size s is in pixels and does not follow the camera.
        var bc = v.P(0, 7.6f, 13.5f);
        float s = 70;
        // Without a glow colour there is no halo and glowAlpha has no effect, as in the plain
        // background. The halo is drawn before the rotation starts, so it stays put while the bell
        // tilts.
        if (glow is { } g)
            Glow(c, bc.X, bc.Y + s * 0.2f, s * 3.2f, g, glowAlpha);
        c.Save();
        // The pivot lies 42 pixels above the bell's centre, close to its top, so the mouth swings
        // sideways as if the bell hung from there. Rim line, clapper and knob are drawn before
        // Restore and tilt with it.
        c.RotateDegrees(sway, bc.X, bc.Y - s * 0.6f);
        var bell = D.Smooth(bc.X, bc.Y - s * 0.62f, bc.X + s * 0.28f, bc.Y - s * 0.5f, bc.X + s * 0.36f, bc.Y - s * 0.1f, bc.X + s * 0.44f, bc.Y + s * 0.3f,
            bc.X + s * 0.62f, bc.Y + s * 0.44f, bc.X, bc.Y + s * 0.48f, bc.X - s * 0.62f, bc.Y + s * 0.44f, bc.X - s * 0.44f, bc.Y + s * 0.3f,
            bc.X - s * 0.36f, bc.Y - s * 0.1f, bc.X - s * 0.28f, bc.Y - s * 0.5f);
        using (var bp = D.Linear(bc.X - s * 0.6f, 0, bc.X + s * 0.6f, 0, [D.Darker(body, 0.4f), shine, body, D.Darker(body, 0.5f)], [0, 0.35f, 0.6f, 1]))
            D.Ink(c, bell, bp, D.Hex("#1a0e06"), 3);
        D.StrokeLine(c, bc.X - s * 0.55f, bc.Y + s * 0.36f, bc.X + s * 0.55f, bc.Y + s * 0.36f, D.Darker(body, 0.5f), 3);
        D.Circle(c, bc.X, bc.Y + s * 0.56f, s * 0.09f, D.Darker(body, 0.3f));
        D.Circle(c, bc.X, bc.Y - s * 0.68f, s * 0.08f, D.Darker(body, 0.3f));
        c.Restore();
    }

    private static void CourtOverlays(SpriteSink s)
    {
        var v = CourtCam();
        s.Add("bg_saiban1", G, W, H, c =>
        {
            // The fixed seed makes the crowd identical on each run; changing the order or number
            // of rng calls rearranges it.
            var rng = new Random(121);
            foreach (var dir in new[] { 1, -1 })
            {
                // Counts down from the far end so that nearer figures overlap those behind. The
                // depths run from 10.5 to 2.8, twelve figures on each side.
                for (float z = 10.5f; z >= 2.4f; z -= 0.7f)
                {
                    // Places a figure between 4.6 and 5.1 from the centre line, within the
                    // benches, which reach from 4.2 to 6.
                    float x = dir > 0 ? -5.1f + (float)rng.NextDouble() * 0.5f : 5.1f - (float)rng.NextDouble() * 0.5f;
                    var head = v.P(x, 1.75f + (float)rng.NextDouble() * 0.15f, z);
                    var sh = v.P(x, 1.35f, z);
                    // A head radius of 0.16 in room units, projected by hand with CourtCam's focal
                    // length: about 6.6 pixels at depth 10.5 and 24.6 at 2.8. If F changes, this
                    // 430 must change with it.
                    float r = 430 * 0.16f / z;
                    // Next(60) returns 0 to 59, so alpha lies between 150 and 209 and the figures
                    // stay slightly see-through.
                    byte a = (byte)(150 + rng.Next(60));
                    var col = new SKColor(150, 150, 165, a);
                    using (var bp = D.Fill(col))
                    {
                        c.DrawOval(sh.X, sh.Y + r * 1.6f, r * 2.1f, r * 1.9f, bp);
                        c.DrawCircle(head.X, head.Y, r, bp);
                    }
                }
            }
        }, "the gallery of grey silhouettes along both walls");
        // Upright like the background's bell, so it covers that one exactly and adds the halo
        // around it.
        s.Add("bg_saiban2", G, W, H, c => CourtBell(c, v, D.Hex("#d8a83a"), D.Hex("#fff0a0"), 0, 150, D.Hex("#ffd060")),
            "the bell above the bench glowing gold: testimony has begun");
        s.Add("bg_saiban3", G, W, H, c =>
        {
            v.Box(c, -5.3f, 0, 9.5f, -3.2f, 1.0f, 11.5f, Oak, OakLight);
            v.Fill(c, v.FrontRect(-5.2f, 0.2f, -3.3f, 0.85f, 9.49f), D.Hex("#3a1e12"));
            for (int i = 0; i < 3; i++)
            {
                // The chairs stand at bench-top height at x = -4.9, -4.3 and -3.7, and are painted
                // after the bench so that their backs rise above it.
                var chair = v.P(-4.9f + i * 0.6f, 1.0f, 10.6f);
                D.RoundRect(c, new SKRect(chair.X - 8, chair.Y - 22, chair.X + 8, chair.Y), 3, D.Hex("#5a0c18"), D.Hex("#1a0606"), 1.5f);
            }
        }, "a second bench for a witness panel (left, behind the defence)");
        s.Add("bg_saiban5", G, W, H, c =>
        {
            // Tints the whole canvas, not only the hall, and comes first so that the bell keeps
            // its own strong red.
            using (var red = D.Fill(new SKColor(120, 0, 10, 60)))
                c.DrawRect(0, 0, W, H, red);
            var bc = v.P(0, 7.6f, 13.5f);
            // The background already contains the upright bell, and a bell tilted by 9 degrees
            // would not hide it fully. This blurred dark disc covers it first; its radius of 52
            // exceeds the bell's half width of about 43. The centre must match the one in
            // CourtBell.
            using (var cover = D.Blurred(D.Hex("#2a060c"), 6))
                c.DrawOval(bc.X, bc.Y, 52, 52, cover);
            CourtBell(c, v, D.Hex("#c0302a"), D.Hex("#ff9a80"), 9, 170, D.Hex("#ff2a20"));
        }, "the bell glowing red and swaying: the Court grows impatient");
    }
}
