/*
 * Paints the game's place pictures with Skia and registers them with the sprite sink as named
 * paint callbacks. Generate is the entry point: it adds the backgrounds and their overlays room by
 * room, then hands the sink to Stills and PlaceButtons. A room painter sets up a Persp camera,
 * projects room coordinates through it and paints straight onto the canvas. There is no depth
 * buffer, so the order of the calls decides what covers what, and Finish has to come last. Draw
 * renders a background by name onto a given canvas, which is how PlaceButtons gets its thumbnails.
 * The lit classroom also reports its clickable areas to Spots, using the same camera that drew
 * them.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// The place backgrounds (640 x 1136): the scene fills the upper two thirds, the talk window and the command
/// buttons cover the lower third. Overlays ("child sprites" of a background) are drawn on the same full-size
/// canvas with the same camera, so they line up when placed at the background's position.
/// </summary>
public static partial class Places
{
    public const int W = 640, H = 1136;

    /// <summary>The lowest picture row that is not covered by the talk window and the command buttons.</summary>
    public const float SceneBottom = 800;
    private const string G = "places";

    public static void Generate(SpriteSink s)
    {
        s.Add("Bg01", G, W, H, c => Classroom(c, dark: false), "classroom 2-B (place 1)");
        s.Add("Bg10", G, W, H, c => Classroom(c, dark: true), "the dark classroom (place 10)");
        ClassroomOverlays(s);
        s.Add("Bg02", G, W, H, Corridor, "second-floor corridor (place 2)");
        s.Add("Bg03", G, W, H, Gym, "gymnasium (place 3)");
        s.Add("Bg04", G, W, H, Library, "library (place 4)");
        LibraryOverlays(s);
        s.Add("Bg05", G, W, H, AvRoom, "audio-visual room (place 5)");
        AvOverlays(s);
        s.Add("Bg06", G, W, H, Entrance, "entrance hall with shoe lockers (place 6)");
        EntranceOverlays(s);
        s.Add("Bg07", G, W, H, Courtyard, "courtyard (place 7)");
        CourtyardOverlays(s);
        s.Add("Bg12", G, W, H, Courtroom, "the Court of the Ninth Bell (place 12)");
        CourtOverlays(s);
        Stills.Generate(s);
        PlaceButtons(s);
    }

    /// <summary>
    /// Indexed by place number minus one, so place 1 is at index 0. PlaceButtons counts from 1 to 7
    /// and reads entry n - 1, so the array needs at least seven entries in the order of Bg01 to
    /// Bg07.
    /// </summary>
    public static readonly string[] PlaceNames = ["Classroom 2-B", "Corridor", "Gymnasium", "Library", "A-V Room", "Entrance Hall", "Courtyard"];

    /// <summary>The move menu's place buttons: a view of the place with its name.</summary>
    private static void PlaceButtons(SpriteSink s)
    {
        for (int n = 1; n <= 7; n++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a callback run
            // after the loop would see 8, ask Draw for "Bg08" and get an exception. The
            // description string is built at once and can use n directly.
            int k = n;
            s.Add($"place_btn_{n}", "interface", 280, 120, c =>
            {
                var r = new SKRect(4, 3, 276, 113);
                D.Shadow(c, r, 16, 4, 3, 130);
                // The room painters work in full-size picture coordinates, so the place is
                // rendered at 640 x 1136 off screen first and only then scaled down into the
                // button. Painting Bg01 this way also runs its Spots calls again.
                using (var surface = SKSurface.Create(new SKImageInfo(W, H)))
                {
                    Draw(surface.Canvas, $"Bg0{k}");
                    using var img = surface.Snapshot();
                    c.Save();
                    using (var clip = new SKPath())
                    {
                        clip.AddRoundRect(r, 16, 16);
                        c.ClipPath(clip, antialias: true);
                    }
                    // The source strip has the same proportions as the button, so the view is not
                    // stretched: r is 272 x 110, which gives 640 * 110 / 272, about 259 rows,
                    // taken from row 160 down to about row 419.
                    var src = new SKRect(0, 160, W, 160 + W * r.Height / r.Width);
                    c.DrawImage(img, src, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    // The band goes from transparent at row 50 to nearly opaque at the lower rim,
                    // so the white name stays readable on a bright view. It is drawn inside the
                    // rounded clip, which keeps it off the corners.
                    using (var band = D.Vertical(new SKRect(0, 50, 0, r.Bottom), new SKColor(10, 12, 30, 0), new SKColor(10, 12, 30, 220)))
                        c.DrawRect(r.Left, 50, r.Width, r.Bottom - 50, band);
                    c.Restore();
                }
                // Drawn after Restore, so the clip no longer applies and cannot cut into the gold
                // line.
                using (var rim = D.Stroke(Ui.Gold, 4))
                    c.DrawRoundRect(Ui.Inset(r, 2), 14, 14, rim);
                D.Text(c, PlaceNames[k - 1], 140, 90, 28, Fonts.Black, SKColors.White, SKTextAlign.Center, new SKColor(0, 0, 0, 200), 5, 250);
            }, $"move menu button 'Place{n}': {PlaceNames[n - 1]}");
        }
    }

    /// <summary>Draws one place background by name (used by the memories drawn over today's rooms).</summary>
    internal static void Draw(SKCanvas c, string name)
    {
        // Names must match exactly. Bg10 is the same room as Bg01 with the dark flag set, and
        // numbers without a case, such as Bg08, end in the exception. A new background needs a
        // case here as well as an Add in Generate if it is to be drawn by name.
        switch (name)
        {
            case "Bg01": Classroom(c, false); break;
            case "Bg02": Corridor(c); break;
            case "Bg03": Gym(c); break;
            case "Bg04": Library(c); break;
            case "Bg05": AvRoom(c); break;
            case "Bg06": Entrance(c); break;
            case "Bg07": Courtyard(c); break;
            case "Bg10": Classroom(c, true); break;
            case "Bg12": Courtroom(c); break;
            default: throw new ArgumentException($"No place named {name}");
        }
    }

    /// <summary>Below the scene: a dark floor band under the talk window, so the picture has no hard edge there.</summary>
    internal static void LowerBand(SKCanvas c, float from = 760)
    {
        // The fade starts 40 rows above SceneBottom when the default is used. At row 800 it has
        // covered only 40 of 376 rows, about a tenth of its way, so the scene's last rows stay
        // visible and the heavy darkening falls under the talk window.
        using var p = D.Vertical(new SKRect(0, from, W, H), new SKColor(0, 0, 0, 0), new SKColor(6, 6, 16, 235));
        c.DrawRect(0, from, W, H - from, p);
    }

    /// <summary>
    /// Called once by a background after its scene is painted, because both steps darken whatever
    /// is already on the canvas. The classroom overlays do not call it: they lie on top of a
    /// finished background, which would then be darkened a second time.
    /// </summary>
    internal static void Finish(SKCanvas c, int seed, byte vignette = 120)
    {
        // (no film grain: it costs a sixth of the file size for little gain on a phone screen)
        _ = seed;
        D.Vignette(c, W, H, vignette);
        LowerBand(c);
    }

    /// <summary>A soft pool of light (lamps, glows).</summary>
    internal static void Glow(SKCanvas c, float x, float y, float r, SKColor col, byte alpha)
    {
        // The alpha drops to a third at 45 percent of the radius and to zero at the rim, so the
        // circle shows no edge. An alpha of 120 gives the stops 120, 40 and 0.
        using var p = D.Radial(x, y, r, [col.WithAlpha(alpha), col.WithAlpha((byte)(alpha / 3)), col.WithAlpha(0)], [0, 0.45f, 1]);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Squashes a round Glow into an oval, so the falloff follows the oval's shape. rx must not be
    /// zero because the vertical scale is ry / rx; 300 by 200 gives a scale of about 0.67.
    /// </summary>
    internal static void GlowOval(SKCanvas c, float x, float y, float rx, float ry, SKColor col, byte alpha)
    {
        c.Save();
        // Moving the origin to the centre first lets Glow draw around 0, 0. With the scale applied
        // first, the centre's own y would be squashed too and the glow would land too high.
        c.Translate(x, y);
        c.Scale(1, ry / rx);
        Glow(c, 0, 0, rx, col, alpha);
        c.Restore();
    }

    // ---------------------------------------------------------------- classroom

    internal static Persp ClassCam() => new() { F = 470, Cx = 320, Cy = 360, CamX = 0.9f, CamY = 1.45f, CamZ = -0.6f, Yaw = -13 };

    private static readonly SKColor Moon = D.Hex("#a9c4ff");
    private static readonly SKColor Fog = D.Hex("#e6ecf5");
    private static readonly SKColor Sodium = D.Hex("#ff9a3c");
    /// <summary>
    /// Used for the light around the exit signs in the classroom and the corridor; the sign plates
    /// have their own, deeper greens.
    /// </summary>
    private static readonly SKColor ExitGreen = D.Hex("#3dff8a");

    /// <summary>
    /// Paints both versions of the room from one geometry, so the lit and the dark picture match
    /// point for point. The dark flag changes the colours, the light sources and the vignette, and
    /// ends the method before the clickable areas are reported.
    /// </summary>
    private static void Classroom(SKCanvas c, bool dark)
    {
        var v = ClassCam();
        const float L = -3.6f, R = 3.6f, Hh = 3.1f, Zf = 7.6f;
        // Filters a colour for the dark version by pulling it 55 percent towards a night blue and
        // then darkening it; in the lit version it returns the colour unchanged. Colours that
        // should keep their strength in the dark, like the red line under the door, are passed
        // without it.
        SKColor T(SKColor col) => dark ? D.Darker(D.Mix(col, D.Hex("#1a1d2e"), 0.55f), 0.6f) : col;
        // Kept on the camera object, from where this method and its helpers read it again for
        // small items drawn directly in pixels, such as the pot and the sponge.
        v.Outline = dark ? new SKColor(0, 0, 0, 200) : new SKColor(24, 20, 34, 190);

        c.Clear(T(D.Hex("#2a2f4a")));
        // ceiling
        v.Fill(c, v.Quad((L, Hh, -0.5f), (R, Hh, -0.5f), (R, Hh, Zf), (L, Hh, Zf)), T(D.Hex("#3c4160")));
        for (float z = 1; z < Zf; z += 1.6f)
            v.Line(c, (L, Hh, z), (R, Hh, z), T(D.Hex("#4a5072")), 2);
        // ceiling lamps (all off but one near the front)
        foreach (var lz in new[] { 1.2f, 3.4f })
            foreach (var lx in new[] { -1.6f, 1.6f })
            {
                v.Box(c, lx - 0.9f, Hh - 0.12f, lz, lx + 0.9f, Hh - 0.06f, lz + 0.22f, T(D.Hex("#5a6080")), T(D.Hex("#6a7090")), T(D.Hex("#4a5070")));
                v.Box(c, lx - 0.85f, Hh - 0.16f, lz + 0.05f, lx + 0.85f, Hh - 0.12f, lz + 0.17f, T(D.Hex("#8d94ad")), outline: false);
            }
        // floor
        using (var fp = D.Vertical(new SKRect(0, 380, W, 900), T(D.Hex("#6a4d36")), T(D.Hex("#3b2819"))))
            v.Fill(c, v.Quad((L, 0, -0.5f), (R, 0, -0.5f), (R, 0, Zf), (L, 0, Zf)), fp);
        for (float x = L; x <= R; x += 0.45f)
            v.Line(c, (x, 0, -0.5f), (x, 0, Zf), T(new SKColor(40, 26, 16, 120)), 1.5f);
        // front wall
        using (var wp = D.Vertical(new SKRect(0, 200, W, 460), T(D.Hex("#cfc4a6")), T(D.Hex("#a89d82"))))
            v.Fill(c, v.FrontRect(L, 0, R, Hh, Zf), wp);
        // Wall details sit 0.01 to 0.03 in front of the wall they belong to, while the order of
        // the calls makes them visible. Keep panelling after the wall and fittings after the
        // panelling.
        v.Fill(c, v.FrontRect(L, 0, R, 0.85f, Zf - 0.01f), T(D.Hex("#6b4a33")));
        // left wall with windows
        using (var lw = D.Linear(0, 0, 200, 0, [T(D.Hex("#8f8a78")), T(D.Hex("#bdb395"))]))
            v.Fill(c, v.SideRect(L, 0, Hh, -0.5f, Zf), lw);
        v.Fill(c, v.SideRect(L, 0, 0.85f, -0.5f, Zf), T(D.Hex("#5a3d2a")));
        for (float z = 0.2f; z < Zf - 1; z += 2.05f)
        {
            // Windows are 1.6 wide and start every 2.05, which leaves 0.45 of wall between them.
            // The moonlight patches further down use the same start and step, so change them
            // together.
            var win = v.SideRect(L + 0.01f, 1.0f, 2.8f, z, z + 1.6f);
            using (var fogP = D.Linear(0, 120, 0, 500, [T(D.Hex("#f1f5fb")), T(D.Hex("#c9d4e6")), T(D.Hex("#aab8d2"))]))
                v.Fill(c, win, fogP);
            v.Line(c, (L + 0.01f, 1.9f, z), (L + 0.01f, 1.9f, z + 1.6f), T(D.Hex("#6b5a48")), 5);
            v.Line(c, (L + 0.01f, 1.0f, z + 0.8f), (L + 0.01f, 2.8f, z + 0.8f), T(D.Hex("#6b5a48")), 4);
            D.StrokePath(c, win, T(D.Hex("#6b5a48")), 7);
        }
        // right wall, door and exit sign
        using (var rw = D.Linear(640, 0, 480, 0, [T(D.Hex("#7d7764")), T(D.Hex("#b3a98c"))]))
            v.Fill(c, v.SideRect(R, 0, Hh, -0.5f, Zf), rw);
        v.Fill(c, v.SideRect(R, 0, 0.85f, -0.5f, Zf), T(D.Hex("#5a3d2a")));
        // The door spans depths 5.6 to 6.9. The red line of the dark version repeats these two
        // numbers, and the exit sign and its glow are centred on 6.25, the middle of the door, so
        // all of them have to move with it.
        v.Fill(c, v.SideRect(R - 0.01f, 0, 2.2f, 5.6f, 6.9f), T(D.Hex("#6d4c33")));
        v.Fill(c, v.SideRect(R - 0.02f, 1.25f, 1.95f, 5.8f, 6.7f), T(D.Hex("#b9c6d6")));
        v.Fill(c, v.SideRect(R - 0.02f, 2.35f, 2.6f, 5.9f, 6.6f), dark ? D.Hex("#0d3a20") : D.Hex("#1f9e58"));
        // blackboard, clock and lectern
        var board = v.FrontRect(-2.0f, 1.0f, 1.9f, 2.25f, Zf - 0.02f);
        using (var bp = D.Vertical(new SKRect(0, 250, 0, 330), T(D.Hex("#335644")), T(D.Hex("#22382d"))))
            v.Fill(c, board, bp);
        D.StrokePath(c, board, T(D.Hex("#7a5634")), 7);
        v.Box(c, -2.0f, 0.94f, Zf - 0.12f, 1.9f, 1.0f, Zf - 0.02f, T(D.Hex("#7a5634")));
        ChalkDust(c, v, T, Zf - 0.03f);
        var clockC = v.P(-0.05f, 2.62f, Zf - 0.02f);
        // Only the clock's centre is projected. The face and hands are fixed pixel sizes, so they
        // do not grow or shrink when the camera or the wall depth changes.
        D.Circle(c, clockC.X, clockC.Y, 17, T(D.Hex("#f2efe6")));
        D.StrokePath(c, CirclePath(clockC.X, clockC.Y, 17), T(D.Hex("#3a2c22")), 3);
        D.StrokeLine(c, clockC.X, clockC.Y, clockC.X + 9, clockC.Y - 3, T(D.Hex("#1a1a1a")), 2.5f);
        D.StrokeLine(c, clockC.X, clockC.Y, clockC.X + 1, clockC.Y - 14, T(D.Hex("#1a1a1a")), 2);
        // the lectern (teacher's desk) and what lies on it
        v.Box(c, -0.8f, 0, 6.4f, 0.8f, 0.95f, 7.0f, T(D.Hex("#7c5a3c")), T(D.Hex("#a07a52")));
        v.Box(c, -0.25f, 0.95f, 6.55f, 0.25f, 1.12f, 6.85f, T(D.Hex("#8c6a4a")), T(D.Hex("#b58f66")));
        v.Box(c, 0.35f, 0.95f, 6.5f, 0.7f, 1.0f, 6.8f, T(D.Hex("#3d5a8a")), T(D.Hex("#5476ad")));
        var pot = v.P(-0.55f, 1.05f, 6.6f);
        D.RoundRect(c, new SKRect(pot.X - 6, pot.Y - 9, pot.X + 6, pot.Y + 6), 3, T(D.Hex("#b9b3a5")), v.Outline, 1.5f);
        // desks: three columns, three rows; chairs towards the viewer
        float[] cols = [-2.35f, -0.45f, 1.45f];
        // Ordered from far to near, with depth growing away from the viewer, so each row
        // overpaints the one behind it. Five depths by three columns give fifteen desks; sorting
        // the array the other way would put far desks on top of near ones.
        float[] rows = [5.3f, 4.1f, 2.9f, 1.7f, 0.5f];
        if (!dark)
        {
            // moonlight falling through the windows onto the floor
            for (float z = 0.2f; z < 6; z += 2.05f)
            {
                // The patch starts at the window wall and leans 2.6 into the room, just above the
                // floor. It is painted before the desks so that they stand in the light instead of
                // being covered by it.
                var patch = v.Quad((L, 0.01f, z + 0.1f), (L + 2.6f, 0.01f, z + 0.6f), (L + 2.6f, 0.01f, z + 1.9f), (L, 0.01f, z + 1.5f));
                using var mp = D.Fill(new SKColor(170, 200, 255, 38));
                c.DrawPath(patch, mp);
            }
        }
        // The last argument picks out Wren's desk: only the column at -2.35 passes x < -2, and the
        // small tolerance on 2.9 avoids comparing floats for equality. The spots for her desk,
        // satchel and pencil case are written for this one position.
        foreach (var z in rows)
            foreach (var x in cols)
                Desk(c, v, x, z, T, x < -2 && Math.Abs(z - 2.9f) < 0.01f);
        if (!dark)
        {
            // the fluorescent tube near the front, moonlight and the exit sign's glow
            var tube0 = v.P(-1.2f, Hh - 0.05f, 5.8f);
            var tube1 = v.P(1.2f, Hh - 0.05f, 5.8f);
            D.StrokeLine(c, tube0.X, tube0.Y, tube1.X, tube1.Y, D.Hex("#f2fbff"), 6);
            // Centred between the two tube ends and 120 pixels below them, so the light falls into
            // the room. The glows come after the furniture and therefore tint the desks as well as
            // the walls.
            GlowOval(c, (tube0.X + tube1.X) / 2, tube0.Y + 120, 300, 200, D.Hex("#dff2ff"), 60);
            GlowOval(c, 90, 420, 220, 380, Moon, 70);
            var exit = v.P(R, 2.5f, 6.25f);
            Glow(c, exit.X, exit.Y, 120, ExitGreen, 70);
        }
        else
        {
            // a thin red line of light under the door
            var a = v.P(R - 0.02f, 0.02f, 5.6f);
            var b = v.P(R - 0.02f, 0.02f, 6.9f);
            D.StrokeLine(c, a.X, a.Y, b.X, b.Y, D.Hex("#ff2030"), 3);
            GlowOval(c, (a.X + b.X) / 2, a.Y, 90, 20, D.Hex("#ff2030"), 110);
        }
        Finish(c, dark ? 1010 : 1001, dark ? (byte)200 : (byte)120);
        // Everything below is for Bg01 only; the dark room paints the same objects but reports no
        // clickable areas here.
        if (dark)
            return;
        // These calls repeat the room coordinates of the objects painted above and project them
        // with the same camera. Nothing ties the two sets of numbers together, so moving the
        // blackboard or the lectern means editing its spot as well.
        Spots.Add("Bg01", "kyousitu_kokuban", v, "the blackboard", (-2.0f, 1.0f, Zf), (1.9f, 2.25f, Zf));
        Spots.Box("Bg01", "kyousitu_kyoutaku", v, "the teacher's desk", -0.8f, 0, 6.4f, 0.8f, 1.12f, 7.0f);
        Spots.Add("Bg01", "kyousitu_keijiban", v, "notice board (overlay of the same name)", (2.15f, 1.05f, Zf), (3.35f, 2.2f, Zf));
        Spots.Add("Bg01", "kyousitu_map", v, "pull-down map (overlay of the same name)", (-3.35f, 1.05f, Zf), (-2.25f, 2.45f, Zf));
        // Follows from Desk's measurements: x runs from -2.35 to -2.35 + 0.68 = -1.67 and depth
        // from 2.9 to 2.9 + 0.5 = 3.4.
        Spots.Box("Bg01", "kyousitu_tukue", v, "Wren's desk by the window", -2.35f, 0.3f, 2.9f, -1.67f, 0.76f, 3.4f);
        Spots.Add("Bg01", "Item1", v, "Wren's satchel hanging on her desk (sprite ItemBg/Item1, drawn at this size)", (-2.45f, 0.15f, 2.88f), (-1.95f, 0.65f, 2.88f));
        Spots.Add("Bg01", "Item2", v, "pencil case on Wren's desk (sprite ItemBg/Item2, drawn at this size)", (-2.2f, 0.74f, 3.0f), (-1.8f, 0.92f, 3.25f));
    }

    /// <summary>
    /// Wraps a circle in a new path for the helpers that accept only paths, such as D.StrokePath
    /// and D.Ink.
    /// </summary>
    private static SKPath CirclePath(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    private static void ChalkDust(SKCanvas c, Persp v, Func<SKColor, SKColor> T, float z)
    {
        // The fixed seed gives the same smears on each run, which also keeps Bg01, Bg10 and the
        // thumbnail alike. Each stroke takes its numbers in a set order, so an extra call to rng
        // would shift all the later strokes.
        var rng = new Random(77);
        for (int i = 0; i < 40; i++)
        {
            float x = -1.9f + (float)rng.NextDouble() * 3.7f, y = 1.05f + (float)rng.NextDouble() * 1.1f;
            var a = v.P(x, y, z);
            var b = v.P(x + 0.25f + (float)rng.NextDouble() * 0.3f, y + 0.04f, z);
            // At alpha 26 a single smear is hardly visible; the cloudy look comes from forty wide
            // strokes overlapping.
            D.StrokeLine(c, a.X, a.Y, b.X, b.Y, T(new SKColor(230, 240, 235, 26)), 5);
        }
        // Height 1.0 is the top of the ledge under the blackboard, so the sponge rests on it.
        var sponge = v.P(1.4f, 1.0f, z - 0.05f);
        D.RoundRect(c, new SKRect(sponge.X - 10, sponge.Y - 8, sponge.X + 10, sponge.Y), 2, T(D.Hex("#c9b27a")), v.Outline, 1.2f);
    }

    /// <summary>
    /// Paints one desk with its chair. x and z give the desk's left edge and the edge nearest the
    /// viewer; the desk reaches 0.68 to the right and 0.5 away. Parts go on roughly from far to
    /// near: legs, box and lid, then the chair.
    /// </summary>
    private static void Desk(SKCanvas c, Persp v, float x, float z, Func<SKColor, SKColor> T, bool wrens)
    {
        var oak = T(D.Hex("#a67c4e"));
        var iron = T(D.Hex("#3f6b4e"));
        const float w = 0.68f, d = 0.5f, top = 0.74f;
        // legs
        foreach (var (lx, lz) in new[] { (x + 0.04f, z + d - 0.06f), (x + w - 0.08f, z + d - 0.06f), (x + 0.04f, z + 0.02f), (x + w - 0.08f, z + 0.02f) })
            v.Box(c, lx, 0, lz, lx + 0.04f, top - 0.08f, lz + 0.04f, iron, outline: false);
        // the desk box and its lid
        v.Box(c, x, top - 0.14f, z, x + w, top, z + d, oak, T(D.Hex("#c49a66")), T(D.Hex("#7d5a36")));
        if (wrens)
        {
            // lid slightly open, a festival poster sheet on it
            v.Fill(c, v.Quad((x + 0.05f, top + 0.02f, z + 0.05f), (x + w - 0.05f, top + 0.02f, z + 0.05f),
                (x + w - 0.1f, top + 0.01f, z + d - 0.08f), (x + 0.1f, top + 0.01f, z + d - 0.08f)), T(D.Hex("#f3ead2")));
        }
        // the chair behind the desk (towards the viewer), pushed in at an angle
        float cx = x + 0.12f + (float)Math.Sin(x * 3 + z) * 0.06f, cz = z - 0.42f;
        // The chair is shifted sideways by up to 0.06, taken from a sine of the desk's position,
        // so the rows look untidy yet repeat exactly without a random generator. For Wren's desk,
        // sin(-2.35 * 3 + 2.9) is about 0.85, a shift of 0.05 to the right.
        foreach (var (lx, lz) in new[] { (cx, cz), (cx + 0.4f, cz), (cx, cz + 0.34f), (cx + 0.4f, cz + 0.34f) })
            v.Box(c, lx, 0, lz, lx + 0.035f, 0.42f, lz + 0.035f, iron, outline: false);
        v.Box(c, cx - 0.02f, 0.42f, cz - 0.02f, cx + 0.45f, 0.46f, cz + 0.38f, oak, T(D.Hex("#c49a66")));
        // The backrest is the part nearest the viewer, so it is painted last, over the seat.
        v.Box(c, cx - 0.02f, 0.5f, cz - 0.04f, cx + 0.45f, 0.82f, cz - 0.01f, oak, T(D.Hex("#c49a66")));
    }

    private static void ClassroomOverlays(SpriteSink s)
    {
        // The overlays line up only while the camera, the wall depth below and the corner
        // coordinates match those in Classroom. The depth is a second copy of that constant and
        // has to be changed together with it.
        var v = ClassCam();
        const float Zf = 7.6f;
        string[][] messages =
        [
            ["TONIGHT THE", "NINTH BELL RINGS"],
            ["TONIGHT THE", "NINTH BELL RINGS", "WHO HID IN THE TOWER?"],
            ["FIND ME", "BEFORE IT RINGS"],
            ["THE RIBBON", "IS YELLOW"],
            [],
        ];
        // The place in the array decides the sprite name: index 0 becomes bg_kyousitu_01. lines
        // and variant are declared inside the body, so each callback keeps its own pair. An empty
        // entry selects the chalk drawing instead of text.
        for (int i = 0; i < messages.Length; i++)
        {
            var lines = messages[i];
            int variant = i + 1;
            s.Add($"bg_kyousitu_0{variant}", G, W, H, c =>
            {
                var tl = v.P(-2.0f, 2.25f, Zf - 0.03f);
                var br = v.P(1.9f, 1.0f, Zf - 0.03f);
                var board = new SKRect(tl.X, tl.Y, br.X, br.Y);
                var chalk = new SKColor(245, 248, 240, 235);
                // This message has its first two lines crossed out and a third written below. The
                // text fills the top 42 percent of the board, the strokes go over it afterwards,
                // and the new line starts at 55 percent, clear of both.
                if (variant == 2)
                {
                    Chalk(c, board, lines[..2], chalk, 0, 0.42f);
                    var y0 = board.Top + board.Height * 0.12f;
                    D.StrokeLine(c, board.Left + 26, y0 + 18, board.Right - 40, y0 + 28, chalk, 3);
                    D.StrokeLine(c, board.Left + 36, y0 + 44, board.Right - 30, y0 + 40, chalk, 3);
                    Chalk(c, board, [lines[2]], chalk, 0.55f, 0.4f);
                }
                else if (lines.Length > 0)
                {
                    Chalk(c, board, lines, chalk, 0.08f, 0.8f);
                    if (variant == 1)
                        Ui.IconBell(c, board.Right - 40, board.Bottom - 30, 36, chalk);
                }
                else
                {
                    // two girls holding hands under a bell, in chalk
                    float cx = board.MidX, cy = board.MidY + 10;
                    using var st = D.Stroke(chalk, 2.5f);
                    Ui.IconBell(c, cx, board.Top + 20, 30, D.A(chalk, 0));
                    c.DrawPath(D.Smooth(cx - 12, board.Top + 8, cx + 12, board.Top + 8, cx + 16, board.Top + 30, cx - 16, board.Top + 30), st);
                    // fx is the offset from the middle and h scales the upper body. At 0.85 the
                    // right-hand head sits about 12 pixels above the centre instead of 14, while
                    // both hems end on the same row, so one girl looks smaller.
                    foreach (var (fx, h) in new[] { (-22f, 1f), (22f, 0.85f) })
                    {
                        c.DrawCircle(cx + fx, cy - 14 * h, 7, st);
                        c.DrawPath(D.Line(cx + fx, cy - 7 * h, cx + fx - 9, cy + 18, cx + fx + 9, cy + 18, cx + fx, cy - 7 * h), st);
                    }
                    c.DrawLine(cx - 16, cy, cx + 16, cy, st);
                }
            }, variant switch
            {
                1 => "blackboard message 'kyousitu_moji', chapter 1",
                2 => "blackboard message, chapter 3",
                3 => "blackboard message, chapter 5 and early chapter 6",
                4 => "blackboard message, chapter 6",
                _ => "blackboard, chapters 8 and 9: a chalk drawing of two girls under a bell",
            });
        }
        s.Add("kyousitu_keijiban", G, W, H, c =>
        {
            // The same corners are given to Spots in Classroom for the clickable area, so move
            // both together.
            var tl = v.P(2.15f, 2.2f, Zf - 0.03f);
            var br = v.P(3.35f, 1.05f, Zf - 0.03f);
            var r = new SKRect(tl.X, tl.Y, br.X, br.Y);
            D.RoundRect(c, r, 3, D.Hex("#b98a55"), D.Hex("#5a3d26"), 5);
            D.Grain(c, r, 91, 300, 40, 1f);
            var rng = new Random(92);
            SKColor[] papers = [D.Hex("#f4f1e6"), D.Hex("#ffe7a8"), D.Hex("#cfe8ff"), D.Hex("#f7c9c0")];
            for (int i = 0; i < 5; i++)
            {
                // The remainder picks the column and the integer division the row: sheet 4 lands
                // in column 1 of row 1. Three sheets fill the upper row and two the lower. A sheet
                // is 4 pixels narrower than its column step, which leaves a gap.
                float px = r.Left + 6 + (i % 3) * (r.Width - 12) / 3f, py = r.Top + 6 + (i / 3) * (r.Height - 12) / 2f;
                var pr = new SKRect(px, py, px + (r.Width - 24) / 3f, py + (r.Height - 20) / 2f);
                c.Save();
                // Tilts the sheet by up to 4 degrees either way about its own centre. Save and
                // Restore around each sheet keep the tilts from adding up.
                c.RotateDegrees((float)(rng.NextDouble() * 8 - 4), pr.MidX, pr.MidY);
                D.Rect(c, pr.Left, pr.Top, pr.Width, pr.Height, papers[i % papers.Length]);
                for (float ly = pr.Top + 6; ly < pr.Bottom - 3; ly += 5)
                    D.StrokeLine(c, pr.Left + 3, ly, pr.Right - 3, ly, new SKColor(90, 90, 110, 90), 1);
                D.Circle(c, pr.MidX, pr.Top + 2, 2, D.Hex("#d23a3a"));
                c.Restore();
            }
        }, "classroom notice board 'kyousitu_keijiban' (front wall, right of the blackboard)");
        s.Add("kyousitu_map", G, W, H, c =>
        {
            // Matches the kyousitu_map area reported by Classroom; the two sets of corners must
            // stay equal.
            var tl = v.P(-3.35f, 2.45f, Zf - 0.03f);
            var br = v.P(-2.25f, 1.05f, Zf - 0.03f);
            var r = new SKRect(tl.X, tl.Y, br.X, br.Y);
            D.Rect(c, r.Left - 3, r.Top - 6, r.Width + 6, 7, D.Hex("#4a3422"));
            D.Rect(c, r.Left, r.Top, r.Width, r.Height, D.Hex("#e8dfc0"));
            using (var green = D.Fill(D.Hex("#9cc28a")))
                c.DrawOval(r.MidX - 4, r.MidY, r.Width * 0.34f, r.Height * 0.3f, green);
            D.Rect(c, r.MidX - 10, r.MidY - 16, 18, 24, D.Hex("#8a7a66"));
            D.StrokePath(c, D.Poly(r.Left, r.Top, r.Right, r.Top, r.Right, r.Bottom, r.Left, r.Bottom), D.Hex("#5a4a3a"), 2);
            // the folded paper tucked behind it
            c.Save();
            // The pivot is the map's lower right corner, so the paper stays attached there. Before
            // the tilt, 12 of its 20 pixels lie over the map and 8 stick out beyond its edge.
            c.RotateDegrees(-14, r.Right, r.Bottom);
            D.Rect(c, r.Right - 12, r.Bottom - 26, 20, 26, D.Hex("#fbfaf3"));
            D.StrokeLine(c, r.Right - 2, r.Bottom - 26, r.Right - 2, r.Bottom, new SKColor(120, 120, 120, 160), 1);
            c.Restore();
        }, "pull-down map with a folded paper tucked behind it 'kyousitu_map' (left of the blackboard)");
    }

    /// <summary>
    /// Writes centred lines into a horizontal strip of the board; top and height are fractions of
    /// the board's height. With a board 100 high, top 0.08, height 0.8 and two lines, each line
    /// gets 40 pixels, the type size is 28 and the lines sit 30 and 70 below the board's top.
    /// </summary>
    private static void Chalk(SKCanvas c, SKRect board, string[] lines, SKColor col, float top, float height)
    {
        // The Math.Max keeps the divisor at 1 or more for an empty array, for which the loop then
        // draws nothing.
        float lh = board.Height * height / Math.Max(lines.Length, 1);
        float size = MathF.Min(lh * 0.7f, 30);
        for (int i = 0; i < lines.Length; i++)
        {
            float y = board.Top + board.Height * top + lh * (i + 0.55f);
            c.Save();
            // Each line leans one degree more than the one before, starting at -1.5, which makes
            // the writing look done by hand.
            c.RotateDegrees(-1.5f + i, board.MidX, y);
            D.Text(c, lines[i], board.MidX, y, size, Fonts.Bold, col, SKTextAlign.Center, null, 0, board.Width - 24);
            c.Restore();
        }
    }
}
