/*
 * Builds PNG overview sheets from sprites that are already in the SpriteSink. Generate picks the
 * output names and calls one method per sheet; plain lists of pictures go through Grid, while
 * persons, mock-up screens and search spots have layouts of their own. Sprites are looked up by
 * name, and a missing one is skipped, so a partly generated set still gives sheets. Sprites have
 * to be in the sink and Fonts.Load has to have run before Generate, or the sheets lack pictures
 * and fall back to the default typeface. Every sheet ends in Save, which overwrites the file at
 * its path.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>Overview pictures for the docs: persons with three expressions, places, evidence and the interface.</summary>
public static class ContactSheets
{
    /// <summary>
    /// The sheets do not depend on one another, so their order is free. The last step runs when
    /// NINTHBELL_DETAIL_DIR is set to a non-empty folder path, and writes one PersonDetail sheet
    /// per person there.
    /// </summary>
    public static void Generate(SpriteSink s, string docsDir)
    {
        Directory.CreateDirectory(docsDir);
        Interface(s, Path.Combine(docsDir, "interface.png"));
        Places(s, Path.Combine(docsDir, "places.png"));
        Persons(s, Path.Combine(docsDir, "persons.png"));
        Evidence(s, Path.Combine(docsDir, "evidence.png"));
        SpotSheet(s, Path.Combine(docsDir, "spots.png"));
        Mockups(s, Path.Combine(docsDir, "mockup.png"));
        // close-ups of every layer of every person, for checking the art (not committed)
        if (Environment.GetEnvironmentVariable("NINTHBELL_DETAIL_DIR") is { Length: > 0 } detail)
        {
            Directory.CreateDirectory(detail);
            foreach (var info in s.Infos.Where(i => i.Name.EndsWith("_body", StringComparison.Ordinal)))
            {
                // Cuts the five characters of "_body", so "chara10_body" gives "chara10", the
                // prefix shared by that person's other layers.
                var p = info.Name[..^5];
                PersonDetail(s, p, Path.Combine(detail, p + ".png"));
            }
        }
    }

    /// <summary>Lays pictures out in rows, each scaled to fit a cell, with its name underneath.</summary>
    private static void Grid(SpriteSink s, IReadOnlyList<string> names, string path, int columns, int cellW, int cellH, string title,
        bool checker = true)
    {
        // Names without a sprite are dropped before the layout is worked out, so the sheet has no
        // holes. If nothing is left, no file is written and an older sheet stays as it was.
        var present = names.Where(s.Has).ToList();
        if (present.Count == 0)
            return;
        // Rounds up so that a part-filled last row gets its space: 13 pictures in 6 columns give
        // (13 + 5) / 6 = 3 rows.
        int rows = (present.Count + columns - 1) / columns;
        // The extra 30 px per row hold the caption, the 70 px hold the title above and a margin
        // below, and the 20 px are side margins.
        int w = columns * cellW + 20, h = rows * (cellH + 30) + 70;
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        c.Clear(D.Hex("#20232c"));
        D.Text(c, title, 14, 30, 26, Fonts.Black, SKColors.White, SKTextAlign.Left);
        for (int i = 0; i < present.Count; i++)
        {
            int col = i % columns, row = i / columns;
            float x = 10 + col * cellW, y = 60 + row * (cellH + 30);
            var cell = new SKRect(x + 4, y, x + cellW - 4, y + cellH);
            if (checker)
                Checker(c, cell);
            using var img = s.Load(present[i]);
            float scale = MathF.Min((cell.Width - 8) / img.Width, (cell.Height - 8) / img.Height);
            // Limits enlargement so that small sprites do not turn into blurred blocks. In a 150
            // by 150 cell a 40 by 40 icon could grow by 134 / 40 = 3.35, but stops at 1.5 and is
            // drawn 60 px wide.
            scale = MathF.Min(scale, 1.5f);
            float dw = img.Width * scale, dh = img.Height * scale;
            var dst = new SKRect(cell.MidX - dw / 2, cell.MidY - dh / 2, cell.MidX + dw / 2, cell.MidY + dh / 2);
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            // The last argument makes a long sprite name shrink to the cell width instead of
            // running into its neighbour.
            D.Text(c, present[i], cell.MidX, y + cellH + 14, 14, Fonts.Bold, D.Hex("#d0d4e0"), SKTextAlign.Center, null, 0, cellW - 8);
        }
        Save(surface, path);
    }

    /// <summary>
    /// Paints a chequered ground that makes transparent parts of a sprite visible. The clip cuts
    /// off tiles that stick out on the right and at the bottom, and Restore lifts it again for the
    /// caller.
    /// </summary>
    private static void Checker(SKCanvas c, SKRect r)
    {
        c.Save();
        c.ClipRect(r);
        using var a = D.Fill(D.Hex("#3a3e4a"));
        using var b = D.Fill(D.Hex("#2e313b"));
        // Column plus row decides the shade: an even sum takes a, an odd sum b. Counting from the
        // rectangle's own corner makes the pattern start with the same tile in every cell.
        for (float y = r.Top; y < r.Bottom; y += 16)
            for (float x = r.Left; x < r.Right; x += 16)
                c.DrawRect(x, y, 16, 16, (((int)((x - r.Left) / 16) + (int)((y - r.Top) / 16)) % 2 == 0) ? a : b);
        c.Restore();
    }

    /// <summary>
    /// Takes a snapshot of what has been drawn so far, so it has to come last. PNG is lossless, so
    /// the quality of 100 does not affect the pixels.
    /// </summary>
    private static void Save(SKSurface surface, string path)
    {
        using var img = surface.Snapshot();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Interface(SpriteSink s, string path)
    {
        // Leaves out tiny helper sprites of up to 64 pixels in area: an 8 by 8 one is skipped, a 9
        // by 8 one is shown.
        var names = s.Infos.Where(i => i.Group == "interface" && i.Width * i.Height > 64).Select(i => i.Name).ToList();
        Grid(s, names, path, 6, 220, 170, "Interface");
    }

    private static void Places(SpriteSink s, string path)
    {
        var names = s.Infos.Where(i => i.Group is "places" or "stills").Select(i => i.Name).ToList();
        Grid(s, names, path, 6, 230, 390, "Places, stills and overlays", checker: true);
    }

    private static void Evidence(SpriteSink s, string path)
    {
        // Sorts into three blocks: names starting with "Item/", then the rest, then names
        // containing "PicDetail". That last test comes first, so an "Item/" name containing it
        // still lands at the end. Within a block the order is ordinal, which puts "10" before "2".
        var names = s.Infos.Where(i => i.Group == "evidence").Select(i => i.Name)
            .OrderBy(n => n.Contains("PicDetail", StringComparison.Ordinal) ? 2 : n.StartsWith("Item/", StringComparison.Ordinal) ? 0 : 1)
            .ThenBy(n => n, StringComparer.Ordinal).ToList();
        Grid(s, names, path, 10, 150, 150, "Evidence: icons, zoom pictures, detail pictures");
    }

    /// <summary>Each person composed as the game shows it: body, then face 01, 02 and 03, with hand 1 and eyes open.</summary>
    private static void Persons(SpriteSink s, string path)
    {
        // A person is found by having a body layer; one with other layers but no body does not
        // appear.
        var people = s.Infos.Where(i => i.Name.EndsWith("_body", StringComparison.Ordinal)).Select(i => i.Name[..^5]).ToList();
        if (people.Count == 0)
            return;
        string[] faces = ["01", "02", "03"];
        int cellW = 240, cellH = 380, perRow = 6;
        int blocks = people.Count;
        // Three cells per person and six per row put two persons side by side. Five persons need
        // 15 cells, and (15 + 5) / 6 gives 3 rows.
        int rows = (blocks * 3 + perRow - 1) / perRow;
        int w = perRow * cellW + 20, h = rows * (cellH + 34) + 70;
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        c.Clear(D.Hex("#2a2d38"));
        D.Text(c, "Persons: faces 01 neutral, 02 smile, 03 surprise", 14, 30, 26, Fonts.Black, SKColors.White, SKTextAlign.Left);
        int k = 0;
        foreach (var p in people)
        {
            foreach (var f in faces)
            {
                int col = k % perRow, row = k / perRow;
                float x = 10 + col * cellW, y = 60 + row * (cellH + 34);
                var cell = new SKRect(x + 4, y, x + cellW - 4, y + cellH);
                using (var bg = D.Vertical(cell, D.Hex("#6b7aa6"), D.Hex("#39426a")))
                    c.DrawRect(cell, bg);
                // The order is the stacking order: the face goes over the body and the hand over
                // both. Changing it would let a face hide a raised hand.
                foreach (var layer in new[] { "_body", "_face" + f, "_hand1" })
                {
                    if (!s.Has(p + layer))
                        continue;
                    using var img = s.Load(p + layer);
                    // The scale comes from the layer's own size, so layers line up as long as they
                    // share one canvas size. They stand on the bottom edge of the cell, centred
                    // sideways.
                    float scale = MathF.Min(cell.Width / img.Width, cell.Height / img.Height);
                    float dw = img.Width * scale, dh = img.Height * scale;
                    c.DrawImage(img, new SKRect(cell.MidX - dw / 2, cell.Bottom - dh, cell.MidX + dw / 2, cell.Bottom),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
                D.Text(c, $"{p} face{f}", cell.MidX, y + cellH + 15, 15, Fonts.Bold, D.Hex("#e0e4f0"));
                // Counts even when layers are missing, which keeps the three faces of a person
                // together and the next person in the right column.
                k++;
            }
        }
        Save(surface, path);
    }

    /// <summary>Draws a sprite centred at a canvas position (origin at the centre, y up), as the game would.</summary>
    private static void Put(SpriteSink s, SKCanvas c, string name, float x, float y, float scale = 1)
    {
        // A missing sprite is passed over in silence, which lets Mockups list pieces without
        // checking them one by one.
        if (!s.Has(name))
            return;
        using var img = s.Load(name);
        float w = img.Width * scale, h = img.Height * scale;
        // Turns centre-based, y-up positions into pixels of a 640 by 1136 screen, whose centre is
        // (320, 568). For example (-210, -400) becomes pixel (110, 968), near the lower left.
        c.DrawImage(img, new SKRect(320 + x - w / 2, 568 - y - h / 2, 320 + x + w / 2, 568 - y + h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>Three screens put together from the sprites the way the templates are meant to place them.</summary>
    private static void Mockups(SpriteSink s, string path)
    {
        // Checks two sprites as a sign that backgrounds and persons exist. The others are left to
        // Put, so a screen may come out incomplete.
        if (!s.Has("Bg01") || !s.Has("chara10_body"))
            return;
        // Three screens of 640 px start at x = 10, 660 and 1310. The last ends at 1950, which
        // leaves the same 10 px margin on the right of the 1960 px sheet.
        using var surface = SKSurface.Create(new SKImageInfo(640 * 3 + 40, 1136 + 20));
        var all = surface.Canvas;
        all.Clear(D.Hex("#20232c"));
        for (int k = 0; k < 3; k++)
        {
            // Save, shift and clip belong together with the Restore at the end of the loop. The
            // shift lets Put work as if there were one screen, and the clip keeps wide sprites out
            // of the neighbouring one.
            all.Save();
            all.Translate(10 + k * 650, 10);
            all.ClipRect(new SKRect(0, 0, 640, 1136));
            var c = all;
            string bg = k switch { 0 => "Bg01", 1 => "Bg12", _ => "Bg04" };
            string who = k switch { 0 => "chara10", 1 => "chara11", _ => "chara12" };
            string face = k switch { 0 => "_face02", 1 => "_face01", _ => "_face06" };
            Put(s, c, bg, 0, 0);
            if (k == 1)
            {
                Put(s, c, "bg_saiban1", 0, 0);
                Put(s, c, "bg_saiban2", 0, 0);
            }
            // Body, face and hand need the same offset, or the face would slip off the head.
            Put(s, c, who + "_body", 0, 40);
            Put(s, c, who + face, 0, 40);
            Put(s, c, who + (k == 2 ? "_hand3" : "_hand1"), 0, 40);
            Put(s, c, "gauge_frame", -90, 520);
            Put(s, c, "gauge_fill_hide", -40, 520);
            // Drawn over gauge_fill_hide at the same position, except in the second screen, where
            // it sits 30 px further left to show a different gauge state.
            Put(s, c, "gauge_fill", -40 - (k == 1 ? 30 : 0), 520, 1);
            Put(s, c, "btn_menu", 262, 515);
            if (k == 0)
            {
                // free play: the command buttons and the ad panel instead of the talk window
                Put(s, c, "comment_bubble", 94, 256);
                Put(s, c, "btn_move", -210, -400);
                Put(s, c, "btn_search", 0, -400);
                Put(s, c, "btn_file", 210, -400);
                Put(s, c, "ad_panel", 240, 400);
            }
            else
            {
                Put(s, c, "talk_window", 0, -380);
                Put(s, c, "talk_faceicon", -222, -358);
                Put(s, c, who + "_icon", -222, -358);
                string name = k == 1 ? "The Judge" : "Ms. Fenwick";
                string text = k == 1 ? "The bell is listening. Choose your words, Miss Aldercott." : "Silence in the library, even for ghosts. Now, what did you find?";
                // Text takes pixels from the top, unlike Put. 568 + 380 = 948 is the centre of the
                // talk window placed at y = -380, so the name lands at y = 829 and the paragraph
                // starts at 870. Moving the window means changing both sums.
                D.Text(c, name, 142, 568 + 380 - 150 + 31, 26, Fonts.Bold, SKColors.White, SKTextAlign.Center);
                D.Paragraph(c, text, 168, 568 + 380 - 150 + 72, 420, 27, Fonts.Regular, SKColors.White, 1.35f);
                Put(s, c, "talk_next", 270, -500);
            }
            c.Restore();
        }
        Save(surface, path);
    }

    /// <summary>Each place with its overlays switched on and its search spots outlined and named.</summary>
    private static void SpotSheet(SpriteSink s, string path)
    {
        (string Bg, string[] Overlays)[] places =
        [
            ("Bg01", ["bg_kyousitu_01", "kyousitu_keijiban", "kyousitu_map"]), ("Bg02", []), ("Bg03", []),
            ("Bg04", ["bg_tosyositu_PC"]), ("Bg05", ["sityoukaku_saku"]), ("Bg06", ["bg_syoukouguti_houki"]),
            ("Bg07", ["bg_sumaho"]), ("Bg12", ["bg_saiban1", "bg_saiban2"]), ("bg_keiziban", ["keiziban_pera"]),
            ("wrong_part1", []), ("wrong_part2", []),
        ];
        // Drops places whose background is missing. Their overlays are checked later, one at a
        // time.
        var present = places.Where(p => s.Has(p.Bg)).ToList();
        if (present.Count == 0)
            return;
        // At half size the 640 by 800 area takes 320 by 400 px. The 330 by 440 cell then leaves 10
        // px between columns and 40 px for the name.
        const float scale = 0.5f;
        int cols = 6, cw = 330, ch = 440;
        int rows = (present.Count + cols - 1) / cols;
        using var surface = SKSurface.Create(new SKImageInfo(cols * cw + 10, rows * ch + 60));
        var c = surface.Canvas;
        c.Clear(D.Hex("#20232c"));
        D.Text(c, "Search spots (upper 800 px of each picture, half size)", 14, 30, 24, Fonts.Black, SKColors.White, SKTextAlign.Left);
        for (int i = 0; i < present.Count; i++)
        {
            var (bg, overlays) = present[i];
            float x0 = 10 + (i % cols) * cw, y0 = 60 + (i / cols) * ch;
            c.Save();
            c.Translate(x0, y0);
            // The clip is given in sheet pixels and so comes before the scaling. After Scale,
            // everything is drawn in the picture's full-size pixels, so spot.Pixels can be used
            // unchanged.
            c.ClipRect(new SKRect(0, 0, 640 * scale, 800 * scale));
            c.Scale(scale);
            foreach (var n in new[] { bg }.Concat(overlays))
            {
                if (!s.Has(n))
                    continue;
                using var img = s.Load(n);
                // Overlays are placed at the top left like the background, so they fit when they
                // are drawn on the same canvas as it.
                c.DrawImage(img, 0, 0);
            }
            if (bg == "Bg01")
                foreach (var it in new[] { "Item1", "Item2" })
                {
                    // The two items are separate sprites, so they are centred on the search spot
                    // of the same name. Without a matching spot there is no position and the item
                    // is left out.
                    var spot = Spots.All.FirstOrDefault(x => x.Place == "Bg01" && x.Name == it);
                    if (spot is null || !s.Has("ItemBg/" + it))
                        continue;
                    using var img = s.Load("ItemBg/" + it);
                    c.DrawImage(img, spot.Pixels.MidX - img.Width / 2f, spot.Pixels.MidY - img.Height / 2f);
                }
            // Runs after the pictures so that outlines and names stay on top. The 4 px line
            // appears 2 px wide, because the canvas is still scaled by half.
            foreach (var spot in Spots.All.Where(x => x.Place == bg))
            {
                using var st = D.Stroke(new SKColor(255, 60, 90, 230), 4);
                c.DrawRect(spot.Pixels, st);
                D.Text(c, spot.Name, spot.Pixels.Left + 6, spot.Pixels.Top + 14, 20, Fonts.Bold, SKColors.White, SKTextAlign.Left, SKColors.Black, 4);
            }
            c.Restore();
            // Comes after Restore, outside the clip and the scaling; inside them the name, 16 px
            // below the picture, would be cut off.
            D.Text(c, bg, x0 + 160, y0 + 800 * scale + 16, 16, Fonts.Bold, D.Hex("#d0d4e0"));
        }
        Save(surface, path);
    }

    /// <summary>A sheet of every expression, hand and pose of one person (for checking faces closely).</summary>
    public static void PersonDetail(SpriteSink s, string person, string path)
    {
        // Lists the cells first, each as a label and a stack of sprites from bottom to top. That
        // makes 12 faces, 3 further hands, 2 eye states, 3 poses and the icon: 21 cells, or three
        // full rows of seven.
        var layers = new List<(string Label, string[] Stack)>();
        for (int f = 1; f <= 12; f++)
            layers.Add(($"face{f:00}", [person + "_body", $"{person}_face{f:00}", person + "_hand1"]));
        for (int hnd = 2; hnd <= 4; hnd++)
            layers.Add(($"hand{hnd}", [person + "_body", person + "_face01", $"{person}_hand{hnd}"]));
        // The eye layer lies over the face it alters and under the hand, so a hand in front of the
        // face still covers it.
        layers.Add(("eye2", [person + "_body", person + "_face01", person + "_eye2", person + "_hand1"]));
        layers.Add(("eye3", [person + "_body", person + "_face01", person + "_eye3", person + "_hand1"]));
        // A pose is a single sprite and is shown without body, face or hand.
        layers.Add(("pose1", [person + "_pose1"]));
        layers.Add(("pose2", [person + "_pose2"]));
        layers.Add(("pose3", [person + "_pose3"]));
        layers.Add(("icon", [person + "_icon"]));
        int cellW = 300, cellH = 480, perRow = 7;
        int rows = (layers.Count + perRow - 1) / perRow;
        using var surface = SKSurface.Create(new SKImageInfo(perRow * cellW + 20, rows * (cellH + 30) + 20));
        var c = surface.Canvas;
        c.Clear(D.Hex("#2a2d38"));
        for (int i = 0; i < layers.Count; i++)
        {
            float x = 10 + (i % perRow) * cellW, y = 10 + (i / perRow) * (cellH + 30);
            var cell = new SKRect(x + 4, y, x + cellW - 4, y + cellH);
            using (var bg = D.Vertical(cell, D.Hex("#6b7aa6"), D.Hex("#39426a")))
                c.DrawRect(cell, bg);
            foreach (var n in layers[i].Stack)
            {
                // Unlike in Grid, a missing sprite keeps its cell and label, so a gap in a
                // person's set can be seen.
                if (!s.Has(n))
                    continue;
                using var img = s.Load(n);
                // Has no upper limit, so the icon is enlarged to the full cell for close
                // inspection.
                float scale = MathF.Min(cell.Width / img.Width, cell.Height / img.Height);
                float dw = img.Width * scale, dh = img.Height * scale;
                c.DrawImage(img, new SKRect(cell.MidX - dw / 2, cell.Bottom - dh, cell.MidX + dw / 2, cell.Bottom),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            D.Text(c, layers[i].Label, cell.MidX, y + cellH + 14, 15, Fonts.Bold, SKColors.White);
        }
        Save(surface, path);
    }
}
