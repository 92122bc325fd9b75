/*
 * Paints the entrance hall and the night courtyard as backdrops, along with the movable things
 * that can appear in them: a broom, an opened drain and a phone. Entrance and Courtyard project
 * world coordinates through their own camera, paint over what is already there, call Finish and
 * then record tappable places in Spots. The overlay methods create the same camera again and
 * register draw callbacks with a SpriteSink, so a sprite fits its place only while camera and
 * coordinates match the backdrop. The drain's bounds are shared constants; the broom and phone
 * positions are written out in both the spot and the sprite.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class Places
{
    // ---------------------------------------------------------------- entrance hall

    internal static Persp EntranceCam() => new() { F = 450, Cx = 320, Cy = 420, CamX = 0.4f, CamY = 1.5f, CamZ = 0 };

    /// <summary>
    /// Works through the room from the shell to the far doors, then the objects on the floor, the
    /// side walls and the lamplight. The shade comes after the glows, so it tints them too.
    /// </summary>
    private static void Entrance(SKCanvas c)
    {
        var v = EntranceCam();
        const float L = -3.2f, R = 3.2f, Hh = 3.2f, Zf = 8.5f;
        c.Clear(D.Hex("#0e1220"));
        v.Fill(c, v.Quad((L, Hh, 0.3f), (R, Hh, 0.3f), (R, Hh, Zf), (L, Hh, Zf)), D.Hex("#2a2f44"));
        using (var fp = D.Vertical(new SKRect(0, 420, W, 1000), D.Hex("#3a3a42"), D.Hex("#6a6a70")))
            v.Fill(c, v.Quad((L, 0, 0.3f), (R, 0, 0.3f), (R, 0, Zf), (L, 0, Zf)), fp);
        for (float x = L; x < R; x += 0.6f)
            v.Line(c, (x, 0, 0.3f), (x, 0, Zf), new SKColor(30, 30, 36, 90), 1);
        // With the lines above this makes a grid of 0.6 by 0.6 tiles. The first line is at z 0.6
        // because the floor itself only starts at 0.3, in front of the eye at z 0.
        for (float z = 0.6f; z < Zf; z += 0.6f)
            v.Line(c, (L, 0, z), (R, 0, z), new SKColor(30, 30, 36, 90), 1);
        // far wall: glass double doors showing only fog, exit sign above
        using (var wp = D.Vertical(new SKRect(0, 250, 0, 470), D.Hex("#8c8b84"), D.Hex("#6a6962")))
            v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), wp);
        var doors = v.FrontRect(-1.5f, 0, 1.5f, 2.5f, Zf - 0.02f);
        using (var fogp = D.Vertical(new SKRect(0, 300, 0, 470), D.Hex("#f4f7fb"), D.Hex("#c5cfdf")))
            v.Fill(c, doors, fogp);
        v.Line(c, (0, 0, Zf - 0.03f), (0, 2.5f, Zf - 0.03f), D.Hex("#5a5e68"), 4);
        v.Line(c, (-1.5f, 1.0f, Zf - 0.03f), (1.5f, 1.0f, Zf - 0.03f), D.Hex("#8a8e98"), 3);
        D.StrokePath(c, doors, D.Hex("#5a5e68"), 5);
        GlowOval(c, v.P(0, 1.2f, Zf).X, v.P(0, 1.2f, Zf).Y, 200, 160, D.Hex("#eaf0ff"), 70);
        var exitP = v.P(-0.35f, 2.75f, Zf - 0.02f);
        // Only the sign's left edge is projected; its 36 by 16 pixels are fixed. The 18 used for
        // the text and the glow is half that width, so change them together.
        D.RoundRect(c, new SKRect(exitP.X, exitP.Y - 8, exitP.X + 36, exitP.Y + 8), 2, D.Hex("#1f9e58"));
        D.Text(c, "EXIT", exitP.X + 18, exitP.Y, 9, Fonts.Black, SKColors.White);
        Glow(c, exitP.X + 18, exitP.Y, 90, ExitGreen, 70);
        // umbrella stand by the doors
        v.Box(c, 1.7f, 0, 7.6f, 2.2f, 0.6f, 8.1f, D.Hex("#3a4a5a"));
        foreach (var (x, col) in new[] { (1.8f, "#b8303a"), (1.95f, "#2a3a7a"), (2.1f, "#e0c040") })
            v.Line(c, (x, 0.5f, 7.8f), (x + 0.05f, 1.15f, 7.8f), D.Hex(col), 3);
        // the slatted wooden step across the floor
        for (float z = 5.4f; z < 6.6f; z += 0.2f)
            v.Box(c, -2.0f, 0, z, 2.6f, 0.12f, z + 0.14f, D.Hex("#9a7a4e"), D.Hex("#b8945e"));
        // left wall: rows of grey steel shoe lockers with name cards
        v.Fill(c, v.SideRect(L, 0, Hh, 0.3f, Zf), D.Hex("#4c4c58"));
        v.Box(c, L, 0, 1.2f, L + 0.5f, 2.1f, 7.4f, D.Hex("#8e949e"), D.Hex("#a8aeb8"), D.Hex("#7a808a"));
        for (float z = 1.2f; z < 7.4f; z += 0.42f)
            for (float y = 0.1f; y < 2.0f; y += 0.4f)
            {
                // Lockers repeat every 0.42 along the wall and every 0.4 upwards, and each door is
                // inset by 0.03 so the case shows as a frame. Doors sit at L + 0.51 and cards at L
                // + 0.52, just off the case's face at L + 0.5.
                v.Fill(c, v.SideRect(L + 0.51f, y + 0.03f, y + 0.36f, z + 0.03f, z + 0.39f), D.Hex("#9aa0aa"));
                var card = v.SideRect(L + 0.52f, y + 0.22f, y + 0.31f, z + 0.1f, z + 0.32f);
                v.Fill(c, card, D.Hex("#f2efe4"), false);
            }
        // right wall: the big notice board, upper right
        v.Fill(c, v.SideRect(R, 0, Hh, 0.3f, Zf), D.Hex("#6e6c66"));
        var board = v.SideRect(R - 0.02f, 1.3f, 2.6f, 3.0f, 6.4f);
        v.Fill(c, board, D.Hex("#b98a55"));
        // The fixed seed keeps the notices the same on every run. Their height varies from 0.38 to
        // 0.43 within a spacing of 0.5, so they don't touch one another.
        var rng = new Random(606);
        SKColor[] papers = [D.Hex("#f4f1e6"), D.Hex("#ffe7a8"), D.Hex("#cfe8ff"), D.Hex("#f7c9c0"), D.Hex("#d8f0c8")];
        for (float z = 3.15f; z < 6.2f; z += 0.55f)
            for (float y = 1.4f; y < 2.5f; y += 0.5f)
                v.Fill(c, v.SideRect(R - 0.03f, y, y + 0.38f + (float)rng.NextDouble() * 0.05f, z, z + 0.42f), papers[rng.Next(papers.Length)], false);
        // one round lamp
        var lamp = v.P(0.2f, Hh - 0.05f, 4.5f);
        D.Oval(c, lamp.X, lamp.Y + 4, 34, 10, D.Hex("#fff4d6"));
        Glow(c, lamp.X, lamp.Y + 40, 300, D.Hex("#ffe8b8"), 70);
        GlowOval(c, v.P(0.2f, 0, 4.5f).X, v.P(0.2f, 0, 4.5f).Y, 260, 70, D.Hex("#ffe8b8"), 60);
        using (var shade = D.Vertical(new SKRect(0, 0, W, H), new SKColor(10, 20, 60, 40), new SKColor(5, 8, 25, 80)))
            c.DrawRect(0, 0, W, H, shade);
        Finish(c, 1006, 140);
        Spots.Box("Bg06", "syoukouguti_getabako", v, "the shoe lockers (left)", L, 0, 1.2f, L + 0.5f, 2.1f, 7.4f);
        Spots.Add("Bg06", "syoukouguti_keijiban", v, "the notice board (upper right)", (R, 1.3f, 3.0f), (R, 2.6f, 6.4f));
        // The points follow the broom drawn in EntranceOverlays: the top of the handle, then the
        // corners of the bristles. Entrance paints no broom, so this place is recorded whether or
        // not the sprite is shown.
        Spots.Add("Bg06", "bg_syoukouguti_houki", v, "the broom leaning on the lockers (overlay of the same name)", (L + 0.55f, 1.75f, 4.2f), (L + 0.6f, 0, 3.85f), (L + 1.15f, 0, 3.85f), (L + 1.15f, 0.3f, 3.9f));
    }

    /// <summary>
    /// L repeats the wall position from Entrance, and the broom is placed relative to it. If that
    /// wall moves, this constant has to follow.
    /// </summary>
    private static void EntranceOverlays(SpriteSink s)
    {
        var v = EntranceCam();
        const float L = -3.2f;
        s.Add("bg_syoukouguti_houki", G, W, H, c =>
        {
            var top = v.P(L + 0.55f, 1.75f, 4.2f);
            var bottom = v.P(L + 0.85f, 0.25f, 3.9f);
            D.StrokeLine(c, top.X, top.Y, bottom.X, bottom.Y, D.Hex("#8a5a2a"), 6);
            D.StrokeLine(c, top.X, top.Y, bottom.X, bottom.Y, D.Hex("#b07a3a"), 2);
            var b0 = v.P(L + 0.7f, 0.3f, 3.9f);
            var b1 = v.P(L + 1.05f, 0.3f, 3.9f);
            var f0 = v.P(L + 0.6f, 0, 3.85f);
            var f1 = v.P(L + 1.15f, 0, 3.85f);
            // The corners go round the outline, along the binding and back along the floor;
            // swapping the last two would make the edges cross. The floor edge is 0.55 wide
            // against 0.35 at the binding, which gives the flare.
            var bristles = D.Poly(b0.X, b0.Y, b1.X, b1.Y, f1.X, f1.Y, f0.X, f0.Y);
            D.Ink(c, bristles, D.Hex("#c8a86a"), D.Hex("#4a3418"), 2);
            // The same fraction t is used on the upper and lower edge, so the straws fan out with
            // the outline.
            for (float t = 0.1f; t < 1; t += 0.12f)
                D.StrokeLine(c, b0.X + (b1.X - b0.X) * t, b0.Y + 4, f0.X + (f1.X - f0.X) * t, f0.Y - 2, D.Hex("#8a6a3a"), 1);
            D.Rect(c, b0.X - 2, b0.Y - 6, b1.X - b0.X + 4, 8, D.Hex("#5a3a1a"));
        }, "the janitor's broom leaning against the shoe lockers");
    }

    // ---------------------------------------------------------------- courtyard

    internal static Persp YardCam() => new() { F = 420, Cx = 320, Cy = 470, CamX = 0, CamY = 1.6f, CamZ = 0 };

    /// <summary>
    /// Paints from the sky and the tower at z 30, through the school at z 26, to the garden in
    /// front. The order matters: the school's back wall, 8 high, hides the foot of the tower, and
    /// the fog goes over all of it at the end.
    /// </summary>
    private static void Courtyard(SKCanvas c)
    {
        var v = YardCam();
        c.Clear(D.Hex("#0b1020"));
        // night sky with fog
        using (var sky = D.Vertical(new SKRect(0, 0, W, 480), D.Hex("#0d1430"), D.Hex("#3a4a6e")))
            c.DrawRect(0, 0, W, 480, sky);
        // the bell tower behind, with its faintly lit belfry
        v.Box(c, -1.3f, 0, 30, 1.3f, 15, 32.6f, D.Hex("#3c4260"), D.Hex("#4a5070"), D.Hex("#2c3150"));
        // The roof overhangs the tower by 0.3 on both sides and is one flat triangle, with its tip
        // over the middle of the tower's depth.
        var roofL = v.P(-1.6f, 15, 30); var roofR = v.P(1.6f, 15, 30); var apex = v.P(0, 19, 31);
        D.Ink(c, D.Poly(roofL.X, roofL.Y, roofR.X, roofR.Y, apex.X, apex.Y), D.Hex("#2a2e44"), D.Hex("#11131e"), 2);
        var belfry = v.FrontRect(-0.8f, 11.6f, 0.8f, 13.8f, 29.98f);
        v.Fill(c, belfry, D.Hex("#ffcf70"));
        for (float x = -0.6f; x < 0.8f; x += 0.4f)
            v.Line(c, (x, 11.6f, 29.97f), (x, 13.8f, 29.97f), D.Hex("#3a2a20"), 3);
        var bc = v.P(0, 12.7f, 30);
        Glow(c, bc.X, bc.Y, 110, D.Hex("#ffc060"), 120);
        var clock = v.P(0, 9.5f, 29.98f);
        D.Ink(c, CirclePath(clock.X, clock.Y, 14), D.Hex("#e8e2cc"), D.Hex("#2a2a30"), 2);
        // the wings of the school around the garden, all windows dark
        foreach (var (x0, x1) in new[] { (-12f, -5f), (5f, 12f) })
        {
            bool left = x0 < 0;
            // Only the wall facing the garden is painted, so this picks the inner edge of each
            // wing: -5 on the left and 5 on the right. The windows are then nudged 0.02 towards
            // the garden.
            float wx = left ? x1 : x0;
            v.Fill(c, v.SideRect(wx, 0, 9, 1.5f, 26), D.Hex(left ? "#2e3450" : "#262b44"));
            for (float z = 3; z < 25; z += 2.2f)
                for (float y = 1.2f; y < 9; y += 2.6f)
                    v.Fill(c, v.SideRect(wx + (left ? 0.02f : -0.02f), y, y + 1.5f, z, z + 1.3f), D.Hex("#121628"), false);
        }
        v.Fill(c, v.FrontRect(-5, 0, 5, 8, 26), D.Hex("#2a3048"));
        for (float x = -4.5f; x < 4.5f; x += 1.6f)
            for (float y = 1.2f; y < 8; y += 2.4f)
                v.Fill(c, v.FrontRect(x, y, x + 1.0f, y + 1.4f, 25.98f), D.Hex("#131729"), false);
        // ground: grass at the edges, the flagstone path up the middle
        using (var gp = D.Vertical(new SKRect(0, 470, W, 1000), D.Hex("#1c2a24"), D.Hex("#2e4a36")))
            v.Fill(c, v.Quad((-5, 0, 1), (5, 0, 1), (5, 0, 26), (-5, 0, 26)), gp);
        using (var pp = D.Vertical(new SKRect(0, 470, W, 1000), D.Hex("#4a4c56"), D.Hex("#7a7c86")))
            v.Fill(c, v.Quad((-1.3f, 0.01f, 1), (1.3f, 0.01f, 1), (1.1f, 0.01f, 26), (-1.1f, 0.01f, 26)), pp);
        var rng = new Random(707);
        // Flagstones get longer with distance: the row at z 1.2 is 0.848 deep and the next starts
        // at 2.048. The same step formula is used below for the end of the upright joint, so
        // change both or the joints will miss the next row. Line width falls from about 2.85 to 1
        // at z 16 and stays there.
        for (float z = 1.2f; z < 22; z += 0.8f + z * 0.04f)
        {
            v.Line(c, (-1.3f, 0.02f, z), (1.3f, 0.02f, z), D.Hex("#35363e"), Math.Max(1, 3 - z / 8));
            float split = (float)(rng.NextDouble() - 0.5);
            v.Line(c, (split, 0.02f, z), (split, 0.02f, z + 0.8f + z * 0.04f), D.Hex("#35363e"), Math.Max(1, 3 - z / 8));
        }
        // puddles reflecting the tower
        foreach (var (x, z, r) in new[] { (-0.5f, 7.4f, 0.6f), (0.6f, 11f, 0.5f) })
        {
            var pc = v.P(x, 0.02f, z);
            // The 420 repeats F from YardCam, turning a world radius into pixels at depth z. The
            // puddle at z 7.4 gets 420 * 0.6 / 7.4 * 1.3, about 44 pixels across the radius, and
            // 0.28 of that in height. The streak drawn on it uses the belfry's colour.
            float rx = 420 * r / z * 1.3f, ry = rx * 0.28f;
            using var pp2 = D.Radial(pc.X, pc.Y, rx, [D.Hex("#6a7aa8"), D.Hex("#3a4466")]);
            c.DrawOval(pc.X, pc.Y, rx, ry, pp2);
            D.StrokeLine(c, pc.X, pc.Y - ry * 0.8f, pc.X, pc.Y + ry * 0.3f, D.Hex("#ffcf70"), 2);
        }
        // raised brick planters with dead chrysanthemums (left)
        v.Box(c, -4.6f, 0, 4.0f, -2.2f, 0.6f, 9.0f, D.Hex("#7a3a2a"), D.Hex("#4a3020"), D.Hex("#5a2a1e"));
        for (float z = 4.3f; z < 8.8f; z += 0.45f)
            for (float x = -4.4f; x < -2.4f; x += 0.5f)
            {
                var st = v.P(x, 0.6f, z);
                var tp = v.P(x + 0.05f, 1.0f, z);
                D.StrokeLine(c, st.X, st.Y, tp.X, tp.Y, D.Hex("#5a5a3a"), 1.5f);
                // Flower heads are sized by hand as 20 / z, about 4.7 pixels in the front row at z
                // 4.3 and smaller further back.
                D.Circle(c, tp.X, tp.Y, 5 * 4 / z, D.Hex("#8a6a4a"));
            }
        // the bare plane tree and the bench under it (right)
        var trunkBase = v.P(3.4f, 0, 9);
        var trunkTop = v.P(3.3f, 4.5f, 9);
        D.StrokeLine(c, trunkBase.X, trunkBase.Y, trunkTop.X, trunkTop.Y, D.Hex("#3a3430"), 16);
        // An angle of -90 points up because canvas y grows downwards. The fixed seed gives the
        // same tree each time.
        Branches(c, trunkTop.X, trunkTop.Y, -90, 90, 5, new Random(71));
        v.Box(c, 2.2f, 0.42f, 7.8f, 4.2f, 0.5f, 8.3f, D.Hex("#6a4a30"), D.Hex("#8a6440"));
        v.Box(c, 2.2f, 0.5f, 8.3f, 4.2f, 0.95f, 8.38f, D.Hex("#6a4a30"), D.Hex("#8a6440"));
        foreach (var x in new[] { 2.3f, 4.0f })
            v.Box(c, x, 0, 7.9f, x + 0.08f, 0.42f, 8.0f, D.Hex("#2a2a30"), outline: false);
        // the square iron drain grate in the middle of the path, above the lower third of the screen so that it can
        // still be tapped while the evidence file lies open over the bottom of the picture
        var grate = v.FlatRect(DrainX0, DrainX1, 0.03f, DrainZ0, DrainZ1);
        v.Fill(c, grate, D.Hex("#2a2c32"));
        for (float x = DrainX0 + 0.05f; x < DrainX1; x += 0.1f)
            v.Line(c, (x, 0.035f, DrainZ0 + 0.05f), (x, 0.035f, DrainZ1 - 0.05f), D.Hex("#5a5e68"), 2);
        // low fog
        using (var fog = D.Linear(0, 300, 0, 900, [new SKColor(200, 210, 230, 0), new SKColor(200, 210, 230, 80), new SKColor(200, 210, 230, 40), new SKColor(200, 210, 230, 0)],
            [0, 0.3f, 0.55f, 1]))
            c.DrawRect(0, 300, W, 600, fog);
        Finish(c, 1007, 140);
        Spots.Box("Bg07", "nakaniwa_bench", v, "the bench under the bare tree (right)", 2.2f, 0, 7.8f, 4.2f, 0.95f, 8.38f);
        // the tap area reaches a little round the small grate, but stays above the open file's frame
        Spots.Add("Bg07", "nakaniwa_haisuikou", v, "the drain grate (centre of the path)", (DrainX0 - 0.25f, 0, DrainZ0), (DrainX1 + 0.25f, 0, DrainZ1), (DrainX0 - 0.25f, 0.6f, DrainZ1));
        Spots.Add("Bg07", "nakaniwa_kousya", v, "the school building and the bell tower (top)", (-1.6f, 8, 30), (1.6f, 19, 30), (-5, 8, 26), (5, 8, 26));
        // The top is 1.0, not the planter's 0.6, so the flower heads count as part of the spot.
        Spots.Box("Bg07", "nakaniwa_ueki", v, "the brick planters (left)", -4.6f, 0, 4.0f, -2.2f, 1.0f, 9.0f);
        Spots.Add("Bg07", "bg_sumaho", v, "the twins' phone in the grass by the planters (overlay of the same name)", (-2.15f, 0, 4.3f), (-1.65f, 0.1f, 4.9f));
    }

    /// <summary>
    /// Draws one limb and then two or three more from its tip, each turned by up to 35 degrees and
    /// 0.66 as long. From length 90 and depth 5 the limbs measure 90, 59.4, 39.2 and so on, while
    /// the width drops from 11 to 2.2 pixels. Only a depth of exactly 0 ends the recursion, so
    /// never start below it. All limbs draw on one rng, so an extra call changes the rest of the
    /// tree.
    /// </summary>
    private static void Branches(SKCanvas c, float x, float y, float angle, float length, int depth, Random rng)
    {
        if (depth == 0)
            return;
        float rad = angle * MathF.PI / 180;
        float x2 = x + MathF.Cos(rad) * length, y2 = y + MathF.Sin(rad) * length;
        D.StrokeLine(c, x, y, x2, y2, D.Hex("#3a3430"), depth * 2.2f);
        int n = 2 + rng.Next(2);
        for (int i = 0; i < n; i++)
            Branches(c, x2, y2, angle + (float)(rng.NextDouble() * 70 - 35), length * 0.66f, depth - 1, rng);
    }

    // the drain grate on the path (world units of the courtyard camera)
    private const float DrainX0 = -0.45f, DrainX1 = 0.45f, DrainZ0 = 4.7f, DrainZ1 = 5.5f;

    /// <summary>
    /// Provides the opened drain and the phone. Courtyard always paints the closed grate, so the
    /// first sprite has to cover it completely.
    /// </summary>
    private static void CourtyardOverlays(SpriteSink s)
    {
        var v = YardCam();
        s.Add("nakaniwa_open_mizo", G, W, H, c =>
        {
            // Uses the grate's own bounds with an opaque fill, so the painted bars disappear under
            // the hole. The lifted grate starts at x 0.5, clear of the hole's edge at 0.45.
            var hole = v.FlatRect(DrainX0, DrainX1, 0.031f, DrainZ0, DrainZ1);
            D.FillPath(c, hole, D.Hex("#050608"));
            // the grate lifted aside
            float z = DrainZ0 - 0.2f;
            var g = v.Quad((0.55f, 0.04f, z), (1.35f, 0.04f, z + 0.1f), (1.3f, 0.04f, z + 0.8f), (0.5f, 0.04f, z + 0.7f));
            v.Fill(c, g, D.Hex("#2a2c32"));
            // Bars are interpolated between the skewed grate's near and far edges, set in by 0.02
            // at both ends. At t 0.5 one runs from x 0.95, z 4.57 to x 0.9, z 5.23. The factors
            // 0.8 and 0.1 are the edges' own differences.
            for (float t = 0.1f; t < 1; t += 0.12f)
                v.Line(c, (0.55f + 0.8f * t, 0.045f, z + 0.02f + 0.1f * t), (0.5f + 0.8f * t, 0.045f, z + 0.68f + 0.1f * t), D.Hex("#5a5e68"), 2);
        }, "the drain with its grate lifted aside");
        s.Add("bg_sumaho", G, W, H, c =>
        {
            var ph = v.Quad((-2.1f, 0.02f, 4.4f), (-1.75f, 0.02f, 4.35f), (-1.7f, 0.02f, 4.85f), (-2.05f, 0.02f, 4.9f));
            v.Fill(c, ph, D.Hex("#3a6ad8"));
            var half = v.Quad((-1.92f, 0.021f, 4.37f), (-1.75f, 0.021f, 4.35f), (-1.7f, 0.021f, 4.85f), (-1.88f, 0.021f, 4.87f));
            D.FillPath(c, half, D.Hex("#f2cf3a"));
            var mid = v.P(-1.9f, 0.02f, 4.6f);
            Glow(c, mid.X, mid.Y, 40, D.Hex("#bfe0ff"), 140);
            // The blades come after the phone so that they cross in front of it. i % 2 alternates
            // their depth between z 4.3 and 4.7, while their 14-pixel height is fixed.
            for (int i = 0; i < 5; i++)
            {
                var g0 = v.P(-2.2f + i * 0.12f, 0, 4.3f + (i % 2) * 0.4f);
                D.StrokeLine(c, g0.X, g0.Y, g0.X + 2, g0.Y - 14, D.Hex("#2e4a36"), 2);
            }
        }, "a phone lying in the wet grass by the planters");
    }
}
