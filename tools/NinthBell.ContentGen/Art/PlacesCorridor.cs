/*
 * Paints the school corridor as a single one-point perspective view, looking straight down its
 * length. Corridor works from the outer shell inwards: ceiling and floor, the side walls with
 * their windows and doors, the end wall, and last the light and darkness laid over them. Distance
 * is suggested by fade factors and by sizes divided by depth, since the painter has no real
 * lighting. Finish closes the picture, and two clickable areas are then reported to Spots with the
 * same camera.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class Places
{
    /// <summary>
    /// With no yaw the far end stays near the middle of the picture. The camera stands at depth 0,
    /// which is why floor, ceiling and walls start at 0.3: points at the camera's own depth have no
    /// usable projection.
    /// </summary>
    internal static Persp CorridorCam() => new() { F = 420, Cx = 330, Cy = 400, CamX = 0.15f, CamY = 1.5f, CamZ = 0, Yaw = 0 };

    private static void Corridor(SKCanvas c)
    {
        var v = CorridorCam();
        const float L = -1.6f, R = 1.6f, Hh = 3.0f, Zf = 15f;
        c.Clear(D.Hex("#0b0d18"));
        // ceiling and floor
        using (var cp = D.Vertical(new SKRect(0, 0, W, 400), D.Hex("#3a3f5c"), D.Hex("#151827")))
            v.Fill(c, v.Quad((L, Hh, 0.3f), (R, Hh, 0.3f), (R, Hh, Zf), (L, Hh, Zf)), cp);
        using (var fp = D.Vertical(new SKRect(0, 400, W, 1000), D.Hex("#2a1d14"), D.Hex("#7a5535")))
            v.Fill(c, v.Quad((L, 0, 0.3f), (R, 0, 0.3f), (R, 0, Zf), (L, 0, Zf)), fp);
        // ceiling beams and lamps (off)
        for (float z = 1.5f; z < Zf; z += 2.5f)
        {
            v.Box(c, L, Hh - 0.15f, z, R, Hh, z + 0.25f, D.Hex("#2a2e44"), null, D.Hex("#1e2133"));
            v.Box(c, -0.35f, Hh - 0.1f, z + 1.0f, 0.35f, Hh - 0.04f, z + 1.6f, D.Hex("#5a6080"), D.Hex("#6a7090"));
        }
        // parquet: herringbone hint with strips
        for (float z = 0.4f; z < Zf; z += 0.5f)
            v.Line(c, (L, 0, z), (R, 0, z), new SKColor(30, 18, 10, (byte)Math.Clamp(150 - z * 5, 20, 150)), 1.2f);
        for (float x = L + 0.4f; x < R; x += 0.4f)
            v.Line(c, (x, 0, 0.3f), (x, 0, Zf), new SKColor(30, 18, 10, 70), 1);
        // left wall: windows full of fog
        using (var lw = D.Linear(0, 0, 320, 0, [D.Hex("#8d8a7c"), D.Hex("#2a2a34")]))
            v.Fill(c, v.SideRect(L, 0, Hh, 0.3f, Zf), lw);
        v.Fill(c, v.SideRect(L, 0, 0.9f, 0.3f, Zf), D.Hex("#4a3326"));
        for (float z = 1.0f; z < Zf - 2; z += 2.6f)
        {
            // Fades from 1 near the viewer towards 0 at depth 22, never below 0.15. The nearest
            // window at depth 1 gets 0.95, the farthest at 11.4 about 0.48. The same factor drives
            // the pane colours, the bar widths and the floor reflection.
            float fade = Math.Clamp(1 - z / 22f, 0.15f, 1);
            var win = v.SideRect(L + 0.01f, 1.05f, 2.7f, z, z + 1.9f);
            using (var fogP = D.Linear(0, 200, 0, 520, [D.Mix(D.Hex("#2a2f40"), D.Hex("#eef2f8"), fade), D.Mix(D.Hex("#1a1e2c"), D.Hex("#b7c3d8"), fade)]))
                v.Fill(c, win, fogP);
            v.Line(c, (L + 0.01f, 1.9f, z), (L + 0.01f, 1.9f, z + 1.9f), D.Hex("#5a4b3c"), Math.Max(1, 6 * fade));
            v.Line(c, (L + 0.01f, 1.05f, z + 0.95f), (L + 0.01f, 2.7f, z + 0.95f), D.Hex("#5a4b3c"), Math.Max(1, 5 * fade));
            // reflection of the window on the waxed floor
            var refl = v.Quad((L, 0.005f, z), (L + 1.1f, 0.005f, z + 0.3f), (L + 1.1f, 0.005f, z + 2.0f), (L, 0.005f, z + 1.9f));
            // The reflection weakens with the window that casts it: alpha 46 * 0.95 gives 43 for
            // the nearest one.
            using var rp = D.Fill(new SKColor(200, 215, 240, (byte)(46 * fade)));
            c.DrawPath(refl, rp);
        }
        // right wall: classroom doors with frosted panes and number plates
        using (var rw = D.Linear(640, 0, 330, 0, [D.Hex("#8a8473"), D.Hex("#2a2a34")]))
            v.Fill(c, v.SideRect(R, 0, Hh, 0.3f, Zf), rw);
        v.Fill(c, v.SideRect(R, 0, 0.9f, 0.3f, Zf), D.Hex("#4a3326"));
        string[] plates = ["2-C", "2-B", "2-A"];
        for (int i = 0; i < 3; i++)
        {
            // Puts the doors at depths 1.6, 7.1 and 12.6, so the plates array runs from the
            // nearest door to the farthest.
            float z = 1.6f + i * 5.5f;
            float fade = Math.Clamp(1 - z / 22f, 0.2f, 1);
            v.Fill(c, v.SideRect(R - 0.01f, 0, 2.2f, z, z + 1.3f), D.Mix(D.Hex("#1e1510"), D.Hex("#7a5536"), fade));
            v.Fill(c, v.SideRect(R - 0.02f, 1.2f, 1.95f, z + 0.15f, z + 1.15f), D.Mix(D.Hex("#202430"), D.Hex("#b8c3cf"), fade));
            var pl = v.P(R - 0.02f, 2.45f, z + 0.65f);
            // Plate size shrinks with depth: about 31 pixels at the first door, 10 at the second
            // and 6 at the third.
            float sz = 80 / (z + 1);
            D.RoundRect(c, new SKRect(pl.X - sz * 1.2f, pl.Y - sz * 0.5f, pl.X + sz * 0.3f, pl.Y + sz * 0.5f), 2, D.Mix(D.Hex("#3a3020"), D.Hex("#d8b65a"), fade));
            // Leaves the third plate, at depth 12.6, blank; its lettering would be only about 4
            // pixels high.
            if (z < 10)
                D.Text(c, plates[i], pl.X - sz * 0.45f, pl.Y, sz * 0.7f, Fonts.Bold, D.Hex("#3a2a10"));
        }
        // coat hooks with a forgotten grey scarf
        for (int i = 0; i < 6; i++)
        {
            // The hooks run from depth 3.3 to 4.8, on the bare wall between the first door, which
            // ends at 2.9, and the second at 7.1. The scarf below hangs within that stretch.
            var hk = v.P(R - 0.02f, 1.75f, 3.3f + i * 0.3f);
            D.Circle(c, hk.X, hk.Y, 3, D.Hex("#b8a070"));
        }
        v.Fill(c, v.SideRect(R - 0.04f, 0.95f, 1.75f, 4.15f, 4.32f), D.Hex("#8d8f96"));
        v.Fill(c, v.SideRect(R - 0.05f, 1.1f, 1.75f, 4.3f, 4.45f), D.Hex("#7b7d85"));
        for (float y = 1.0f; y < 1.1f; y += 0.03f)
            v.Line(c, (R - 0.05f, y, 4.15f), (R - 0.05f, y, 4.32f), D.Hex("#5a5c64"), 1);
        // fire extinguisher box
        v.Box(c, R - 0.25f, 0.5f, 8.6f, R - 0.01f, 1.3f, 9.2f, D.Hex("#b0222c"));
        // the far end: the tower-stair door and the service lift gate
        v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), D.Hex("#0e0f1a"));
        // The end wall comes after the side walls and ceiling, so it covers whatever ran past
        // depth 15, such as the last ceiling lamp. Door and gate follow it, and knob and bars
        // follow them.
        v.Fill(c, v.FrontRect(-1.1f, 0, -0.2f, 2.3f, Zf - 0.02f), D.Hex("#3a2616"));
        var knob = v.P(-0.3f, 1.05f, Zf - 0.03f);
        D.Circle(c, knob.X, knob.Y, 2, D.Hex("#8a8a8a"));
        var gate = v.FrontRect(0.2f, 0, 1.3f, 2.3f, Zf - 0.02f);
        v.Fill(c, gate, D.Hex("#101218"));
        for (float x = 0.25f; x < 1.3f; x += 0.12f)
            v.Line(c, (x, 0, Zf - 0.03f), (x, 2.3f, Zf - 0.03f), D.Hex("#4a4e5a"), 1.2f);
        for (float y = 0.3f; y < 2.3f; y += 0.5f)
            v.Line(c, (0.2f, y, Zf - 0.03f), (1.3f, y + 0.4f, Zf - 0.03f), D.Hex("#4a4e5a"), 1f);
        // darkness swallowing the end of the corridor
        var endC = v.P(0, 1.3f, Zf);
        // A glow in a nearly black colour, so it darkens instead of lighting. It has to follow the
        // end wall it hides and precede the lamps, whose light should still show through the dark.
        Glow(c, endC.X, endC.Y, 150, D.Hex("#05060c"), 200);
        // emergency lamps: orange pools
        foreach (var z in new[] { 3.7f, 8.7f, 13.2f })
        {
            var lamp = v.P(0, Hh - 0.05f, z);
            // The lamp housing shrinks in proportion to depth: half its width is about 22 pixels
            // at depth 3.7 and 6 at 13.2.
            D.RoundRect(c, new SKRect(lamp.X - 40 / z * 2, lamp.Y - 2, lamp.X + 40 / z * 2, lamp.Y + 14 / z * 2), 2, D.Hex("#ffd08a"));
            // Divides by the square root of the depth, so the halo shrinks more slowly than the
            // lamp: about 156 pixels at 3.7 and 83 at 13.2. Far lamps stay noticeable this way.
            Glow(c, lamp.X, lamp.Y + 30 / z, 300 / MathF.Sqrt(z), Sodium, 110);
            var pool = v.P(0.6f, 0, z + 0.5f);
            // The pool on the floor is a flat oval, about 149 by 38 pixels under the nearest lamp.
            GlowOval(c, pool.X, pool.Y, 700 / (z + 1), 180 / (z + 1), Sodium, 70);
        }
        // exit sign over the near left
        var exitP = v.P(L + 0.02f, 2.75f, 1.4f);
        D.RoundRect(c, new SKRect(exitP.X - 10, exitP.Y - 16, exitP.X + 40, exitP.Y + 12), 3, D.Hex("#1f9e58"));
        Glow(c, exitP.X + 15, exitP.Y, 110, ExitGreen, 60);
        Finish(c, 1002, 130);
        // Same range as the first window of the loop, depth 1.0 to 1.0 + 1.9 = 2.9; it has to
        // follow if the window spacing changes.
        Spots.Add("Bg02", "rouka_Mado", v, "the nearest window", (L, 1.05f, 1.0f), (L, 2.7f, 2.9f));
        Spots.Add("Bg02", "rouka_Oku", v, "the dark far end: tower-stair door and service lift", (L, 0, Zf), (R, Hh, Zf));
    }
}
