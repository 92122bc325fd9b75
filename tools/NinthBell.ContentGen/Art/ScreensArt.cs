/*
 * Draws the pictures around the chapters and hands them to a SpriteSink: title and ending
 * backgrounds, two logos, nine chapter cards, a plain backdrop and the game-over screen. Generate
 * pairs a name and size with a drawing callback, and the sink runs that callback inside Add on a
 * cleared canvas, unless its name filter turns the name away. Variants share painters: NightSchool
 * serves night and sunrise, Logo the plain and cleared titles, and ScreenBg is also the base of
 * GameOverBg. The random generators have fixed seeds, so scattered details repeat from run to run.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>Title logo, title background, chapter title pictures and the backgrounds of the screens around the chapters.</summary>
public static class ScreensArt
{
    private const string G = "interface";
    private const int W = 640, H = 1136;

    /// <summary>
    /// Indexed from 0, so chapter n sits at n - 1. Indices 0 to 8 are read here and in Numerals, so
    /// removing an entry from either list makes the chapter cards fail with an index error.
    /// </summary>
    public static readonly string[] ChapterTitles =
    [
        "The Eighth Bell", "The Court of the Ninth Bell", "The Torn Page", "The Library Court", "Find Me Before It Rings",
        "The Ribbon Is Yellow", "Who Shut the Door", "The Places Remember", "The Ninth Bell",
    ];

    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX"];

    public static void Generate(SpriteSink s)
    {
        s.Add("title_bg", G, W, H, c => NightSchool(c, dawn: false), "title screen background: the school on its hill under the moon");
        s.Add("title_logo", G, 600, 300, c => Logo(c, cleared: false), "title logo");
        s.Add("top_clear", G, 600, 300, c => Logo(c, cleared: true), "title logo once all nine chapters are cleared");
        for (int i = 0; i < 9; i++)
        {
            // A for loop shares one i among the lambdas it creates. The copy ties each callback to
            // its own chapter even if it were run after the loop has moved on.
            int k = i;
            s.Add($"start_{i + 1}", G, 600, 380, c => ChapterCard(c, k), $"title picture of chapter {i + 1}: {ChapterTitles[i]}");
        }
        s.Add("screen_bg", G, W, H, c => ScreenBg(c, D.Hex("#1c2450"), D.Hex("#07081a")), "plain dark backdrop of the start and result screens");
        s.Add("gameover_bg", G, W, H, GameOverBg, "game-over screen background: the bell tolling in the dark");
        s.Add("ending_bg", G, W, H, c => NightSchool(c, dawn: true), "ending background: the school at sunrise");
    }

    private static void ScreenBg(SKCanvas c, SKColor top, SKColor bottom)
    {
        using (var p = D.Vertical(new SKRect(0, 0, W, H), top, bottom))
            c.DrawRect(0, 0, W, H, p);
        var rng = new Random(55);
        // Four numbers are taken per star, in argument order: x, y, radius (0.3 to 1.9) and
        // opacity (60 to 199). Adding or reordering a draw moves the stars that follow.
        for (int i = 0; i < 120; i++)
            D.Circle(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * 700, (float)rng.NextDouble() * 1.6f + 0.3f, new SKColor(255, 255, 255, (byte)rng.Next(60, 200)));
        Places.Glow(c, 320, 420, 380, D.Hex("#6a7ad8"), 50);
        D.Vignette(c, W, H, 150);
    }

    private static void GameOverBg(SKCanvas c)
    {
        ScreenBg(c, D.Hex("#2a0610"), D.Hex("#050104"));
        Places.Glow(c, 320, 380, 300, D.Hex("#ff2030"), 70);
        using (var bell = D.Vertical(new SKRect(200, 240, 440, 520), D.Hex("#5a1a1a"), D.Hex("#1a0606")))
        {
            var path = D.Smooth(320, 230, 380, 250, 392, 330, 410, 440, 450, 480, 320, 492, 190, 480, 230, 440, 248, 330, 260, 250);
            c.DrawPath(path, bell);
            D.StrokePath(c, path, D.Hex("#8a2a2a"), 4);
        }
        // The clapper spans y 492 to 528, so it starts where the bell's lip has its lowest point,
        // 492, and hangs out below it.
        D.Circle(c, 320, 510, 18, D.Hex("#3a0a0a"));
        using var ring = D.Stroke(new SKColor(255, 60, 60, 60), 3);
        // Gives radii 180, 240, 300 and 360, since 420 is excluded. The last circle reaches from x
        // -40 to 680 and is cut by the canvas sides.
        for (int r = 180; r < 420; r += 60)
            c.DrawCircle(320, 380, r, ring);
    }

    /// <summary>The school on the hill with its bell tower, at night or at sunrise.</summary>
    private static void NightSchool(SKCanvas c, bool dawn)
    {
        using (var sky = D.Vertical(new SKRect(0, 0, W, 760), dawn ? D.Hex("#f6c98a") : D.Hex("#070b22"), dawn ? D.Hex("#fff0d8") : D.Hex("#2c3a78")))
            c.DrawRect(0, 0, W, H, sky);
        // Stars and moon belong to the night branch; sunrise puts one wide glow low behind the
        // hill. Both must come before the hill and school, which cover them.
        if (!dawn)
        {
            var rng = new Random(7);
            for (int i = 0; i < 160; i++)
                D.Circle(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * 600, (float)rng.NextDouble() * 1.5f + 0.3f, new SKColor(255, 255, 255, (byte)rng.Next(60, 220)));
            Places.Glow(c, 470, 190, 170, D.Hex("#dfe8ff"), 120);
            D.Circle(c, 470, 190, 56, D.Hex("#f6f4e8"));
            D.Circle(c, 452, 178, 10, D.Hex("#e2ded0"));
            D.Circle(c, 486, 206, 7, D.Hex("#e2ded0"));
        }
        else
        {
            Places.Glow(c, 320, 700, 420, D.Hex("#fff6d0"), 220);
        }
        // the hill
        var hillCol = dawn ? D.Hex("#8a7a8a") : D.Hex("#0d1230");
        // The outline runs 60 px past both sides and 10 px past the bottom, so its rounded ends
        // stay out of sight.
        D.FillPath(c, D.Smooth(-60, 820, 120, 640, 320, 600, 520, 640, 700, 820, 700, H + 10, -60, H + 10), hillCol);
        // the school: two wings and the tower
        var wall = dawn ? D.Hex("#6a5a6a") : D.Hex("#141a3a");
        var dark = dawn ? D.Hex("#4a3a4a") : D.Hex("#0a0e26");
        D.Rect(c, 120, 560, 400, 110, wall);
        D.FillPath(c, D.Poly(110, 562, 530, 562, 500, 520, 140, 520), dark);
        D.Rect(c, 280, 330, 80, 240, wall);
        D.FillPath(c, D.Poly(270, 332, 370, 332, 320, 250), dark);
        D.StrokeLine(c, 320, 250, 320, 222, dark, 4);
        // corner piers and the belfry's arched openings, lit
        D.Rect(c, 276, 330, 10, 240, dark);
        D.Rect(c, 354, 330, 10, 240, dark);
        D.Rect(c, 270, 440, 100, 8, dark);
        D.Rect(c, 296, 372, 48, 54, D.Hex("#ffcf70"));
        D.FillPath(c, D.Smooth(296, 376, 320, 352, 344, 376), D.Hex("#ffcf70"));
        Places.Glow(c, 320, 400, 120, D.Hex("#ffb850"), 150);
        Ui.IconBell(c, 320, 402, 40, D.Hex("#5a3a1a"));
        D.Circle(c, 320, 470, 18, D.Hex("#e8e2cc"));
        D.StrokeLine(c, 320, 470, 330, 462, D.Hex("#2a2a30"), 2);
        D.StrokeLine(c, 320, 470, 320, 456, D.Hex("#2a2a30"), 2);
        // windows, a few lit by emergency lamps
        var rng2 = new Random(8);
        // The windows have their own generator, apart from the star one that runs at night alone,
        // so the same windows are lit in the title and the ending picture.
        for (int x = 140; x < 500; x += 34)
            for (int y = 580; y < 660; y += 40)
            {
                // Leaves out the columns at x 276, 310 and 344, below the tower. The skip comes
                // before the random draw, so changing these bounds also changes which other
                // windows are lit.
                if (x > 270 && x < 360)
                    continue;
                bool lit = rng2.Next(7) == 0;
                D.Rect(c, x, y, 18, 24, lit ? D.Hex("#ff9a3c") : dawn ? D.Hex("#9aa0b8") : D.Hex("#1e2650"));
            }
        // fog over the hill
        byte fogA = dawn ? (byte)60 : (byte)90;
        // Opacity is zero at both ends and peaks at 0.55 of the way, y 809, so the fog rectangle
        // shows no hard edge.
        using (var fog = D.Linear(0, 600, 0, 980, [new SKColor(220, 230, 250, 0), new SKColor(220, 230, 250, fogA), new SKColor(220, 230, 250, 0)], [0, 0.55f, 1]))
            c.DrawRect(0, 600, W, 380, fog);
        using (var bottom = D.Vertical(new SKRect(0, 860, W, H), new SKColor(0, 0, 0, 0), new SKColor(4, 4, 14, 230)))
            c.DrawRect(0, 860, W, H - 860, bottom);
        D.Vignette(c, W, H, 120);
    }

    private static void Logo(SKCanvas c, bool cleared)
    {
        var gold = cleared ? D.Hex("#fff2b0") : D.Hex("#f3dc97");
        var deep = cleared ? D.Hex("#b8862a") : D.Hex("#8a6a24");
        if (cleared)
        {
            // a laurel of small leaves around the bell
            for (int i = 0; i < 18; i++)
            {
                // Dividing by 17.0 makes both ends inclusive: i = 0 gives 0.15 pi (27 degrees) and
                // i = 17 gives 0.85 pi (153 degrees). An integer divisor would still work here,
                // because 0.7 * i is already a double.
                double a = Math.PI * (0.15 + 0.7 * i / 17.0);
                foreach (var sgn in new[] { -1f, 1f })
                {
                    // The leaves lie on an ellipse centred at (300, 110) with radii 250 and 120.
                    // For i = 0 and sgn = 1 this gives about (523, 164); y grows downwards, so the
                    // arc hangs under the bell.
                    float x = 300 + sgn * (float)Math.Cos(a) * 250, y = 150 + (float)Math.Sin(a) * 120 - 40;
                    c.Save();
                    c.RotateDegrees(sgn * (float)(a * 180 / Math.PI) + 90, x, y);
                    D.Oval(c, x, y, 16, 6, D.Hex("#e8c860"));
                    c.Restore();
                }
            }
        }
        Places.Glow(c, 300, 130, 200, cleared ? D.Hex("#fff0a0") : D.Hex("#ffd890"), cleared ? (byte)110 : (byte)70);
        // The darker bell is larger and 4 px lower, so it shows as a rim once the gold bell is
        // drawn over it. Swapping the two lines would hide the gold one.
        Ui.IconBell(c, 300, 70, 90, deep);
        Ui.IconBell(c, 300, 66, 84, gold);
        D.Text(c, "NinthBell", 300, 170, 104, Fonts.Serif, gold, SKTextAlign.Center, D.Hex("#1a1230"), 10, 580, shadow: true);
        D.Text(c, cleared ? "ALL NINE CASES CLOSED" : "A SCHOOL-NIGHT MYSTERY", 300, 256, 26, Fonts.Bold, cleared ? D.Hex("#fff6d0") : D.Hex("#d8e0ff"),
            SKTextAlign.Center, D.Hex("#1a1230"), 5);
    }

    private static void ChapterCard(SKCanvas c, int i)
    {
        var r = new SKRect(8, 8, 592, 372);
        D.Shadow(c, r, 20, 10, 8, 150);
        // Here i counts from 0, so 1, 3 and 6 are chapters 2, 4 and 7. The subtitle at the end of
        // this method tests the same three indices to print "a trial"; change both together.
        var tone = i switch { 1 or 3 or 6 => D.Hex("#3a0c16"), 7 => D.Hex("#3a2a14"), 8 => D.Hex("#2a2040"), _ => D.Hex("#141a3a") };
        using (var bg = D.Vertical(r, D.Lighter(tone, 0.18f), D.Darker(tone, 0.4f)))
            c.DrawRoundRect(r, 20, 20, bg);
        using (var rim = D.Stroke(Ui.Gold, 5))
            c.DrawRoundRect(Ui.Inset(r, 3), 18, 18, rim);
        using (var inner = D.Stroke(D.A(Ui.GoldLight, 110), 1.5f))
            c.DrawRoundRect(Ui.Inset(r, 14), 12, 12, inner);
        // the bells struck so far: one lit bell per chapter
        for (int k = 0; k < 9; k++)
        {
            // Index 4 falls on the card's middle, x 300, and the row runs from 92 to 508.
            float x = 300 + (k - 4) * 52;
            Ui.IconBell(c, x, 64, 30, k <= i ? Ui.GoldLight : new SKColor(255, 255, 255, 40));
        }
        D.Text(c, "CHAPTER " + Numerals[i], 300, 140, 34, Fonts.Bold, Ui.GoldLight, SKTextAlign.Center, null, 0, 540);
        D.StrokeLine(c, 120, 174, 480, 174, D.A(Ui.Gold, 180), 2);
        D.Text(c, ChapterTitles[i], 300, 240, 60, Fonts.Serif, SKColors.White, SKTextAlign.Center, D.Hex("#0a0a18"), 6, 540, shadow: true);
        D.Text(c, i is 1 or 3 or 6 ? "— a trial —" : i == 8 ? "— the last chapter —" : "— an investigation —", 300, 318, 24, Fonts.SerifRegular,
            D.Hex("#d0d4e8"));
    }
}
