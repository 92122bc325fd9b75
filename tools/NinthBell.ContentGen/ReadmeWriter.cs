/*
 * Writes spots.json from the spot list in code, and builds the README as Markdown from a fixed
 * guide and the JSON files in the content folder. WriteSpots has to run before Write if new spots
 * are to appear, because Write reads them back from disk through SpotTables. Write adds its
 * sections to one StringBuilder, using Table for plain sprite groups and PersonTable for the
 * persons, and saves the text at the end. The JSON property names tie writer and readers together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using NinthBell.ContentGen.Art;

namespace NinthBell.ContentGen;

/// <summary>
/// Writes the tool's README from what was generated: the hand-written guide below plus tables of every sprite,
/// spot and sound, read back from the manifests in the content folder (so the list can never drift from the files).
/// </summary>
public static class ReadmeWriter
{
    public static void WriteSpots(string path)
    {
        // The anonymous type's property names become the JSON keys, and SpotTables looks up place,
        // name, what, canvasCentre and canvasSize by those names. Renaming one here makes that
        // lookup throw. The sequence is lazy and is evaluated only during serialisation.
        var spots = Spots.All.Select(s => new
        {
            place = s.Place,
            name = s.Name,
            what = s.What,
            pixels = new[] { R(s.Pixels.Left), R(s.Pixels.Top), R(s.Pixels.Right), R(s.Pixels.Bottom) },
            canvasCentre = new[] { R(s.CanvasX), R(s.CanvasY) },
            canvasSize = new[] { R(s.Pixels.Width), R(s.Pixels.Height) },
        });
        // An existing file is overwritten, but the folder must already exist. Program writes the
        // sprite manifest into the same folder just before this call.
        File.WriteAllText(path, JsonSerializer.Serialize(new { version = 1, spots }, Program.JsonOptions) + "\n");
    }

    /// <summary>
    /// Rounds to whole units, with halves going to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// Each value is rounded by itself, so edges and size can differ by one: edges 10.4 and 20.6
    /// become 10 and 21, while their width of 10.2 becomes 10.
    /// </summary>
    private static float R(float v) => MathF.Round(v);

    /// <summary>
    /// Rebuilds the whole README and replaces the file, so edits made in the README itself are
    /// lost. A missing manifest only drops its sections, which lets the method work when just
    /// sprites or just sounds have been generated.
    /// </summary>
    public static void Write(string contentDir, string readmePath)
    {
        var sb = new StringBuilder();
        // A raw string keeps the line endings of the source file. Converting them to \n makes the
        // README the same whether the source was checked out with CRLF or LF.
        sb.Append(Guide.Replace("\r\n", "\n", StringComparison.Ordinal));
        var spritePath = Path.Combine(contentDir, "sprites", "manifest.json");
        var spotPath = Path.Combine(contentDir, "sprites", "spots.json");
        var audioPath = Path.Combine(contentDir, "audio", "manifest.json");
        // The spot tables sit inside this branch, so spots.json is used only when the sprite
        // manifest is there too.
        if (File.Exists(spritePath))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(spritePath));
            // ToList reads the manifest once for all the group filters below. A missing property
            // throws here, before anything has been written to the README.
            var sprites = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => (Name: e.GetProperty("name").GetString()!, Group: e.GetProperty("group").GetString()!,
                    W: e.GetProperty("width").GetInt32(), H: e.GetProperty("height").GetInt32(), Note: e.GetProperty("note").GetString()!))
                .ToList();
            if (File.Exists(spotPath))
                SpotTables(sb, spotPath);
            // The group names are matched exactly against the manifest. A sprite in a group not
            // named in these calls appears in no table, so a new group needs a call of its own.
            Table(sb, "Places and their overlays", sprites.Where(s => s.Group == "places"));
            Table(sb, "Stills, talk backgrounds and contradiction pictures", sprites.Where(s => s.Group == "stills"));
            PersonTable(sb, sprites.Where(s => s.Group == "persons").ToList());
            Table(sb, "Evidence", sprites.Where(s => s.Group == "evidence"));
            Table(sb, "Interface", sprites.Where(s => s.Group == "interface"));
        }
        if (File.Exists(audioPath))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(audioPath));
            // This text is fixed, including the 1.5 s limit and the formats; it is not derived
            // from the manifest and has to be kept in step by hand.
            sb.Append("\n## Sounds\n\nShort effects are 16-bit WAV; effects longer than 1.5 s and all music are OGG Vorbis. ");
            sb.Append("Music marked as a loop ends exactly where it begins (the reverb tail is folded onto the start).\n\n");
            sb.Append("| Name | Kind | File | Seconds | Loop | What it is |\n|---|---|---|---|---|---|\n");
            foreach (var e in doc.RootElement.GetProperty("clips").EnumerateArray())
            {
                // The invariant culture keeps the README independent of the machine's language: a
                // length of 1.5 is written "1.5" even where the local form is "1,5". Clips keep
                // the manifest's order.
                sb.Append(CultureInfo.InvariantCulture, $"| `{e.GetProperty("name").GetString()}` | {e.GetProperty("kind").GetString()} | `audio/{e.GetProperty("file").GetString()}` | ");
                sb.Append(CultureInfo.InvariantCulture, $"{e.GetProperty("seconds").GetDouble():0.0} | {(e.GetProperty("loop").GetBoolean() ? "yes" : "no")} | {e.GetProperty("note").GetString()} |\n");
            }
        }
        // Nothing is saved until all sections are complete, so an exception while reading the JSON
        // leaves the old README untouched.
        File.WriteAllText(readmePath, sb.ToString());
    }

    private static void Table(StringBuilder sb, string title, IEnumerable<(string Name, string Group, int W, int H, string Note)> rows)
    {
        // Ordinal order compares character codes, which makes it the same on every machine.
        // Capitals come before small letters, and "Item10" before "Item2".
        var list = rows.OrderBy(r => r.Name, StringComparer.Ordinal).ToList();
        // An empty group gets no heading at all.
        if (list.Count == 0)
            return;
        // The leading line break gives the blank line that Markdown wants before a heading, as the
        // text before it ends with just one \n.
        sb.Append(CultureInfo.InvariantCulture, $"\n## {title}\n\n| Sprite | Size | What it is |\n|---|---|---|\n");
        foreach (var r in list)
            sb.Append(CultureInfo.InvariantCulture, $"| `{r.Name}` | {r.W} × {r.H} | {r.Note} |\n");
    }

    private static void PersonTable(StringBuilder sb, List<(string Name, string Group, int W, int H, string Note)> rows)
    {
        // One body sprite stands for one person, so these rows give the list of persons without
        // repeating the faces, hands and poses.
        var people = rows.Where(r => r.Name.EndsWith("_body", StringComparison.Ordinal)).ToList();
        sb.Append("\n## Persons\n\nEvery person has the same set of sprites (N is the person number):\n\n");
        sb.Append("| Sprite | Size | Layer |\n|---|---|---|\n");
        // The names, counts and sizes in this table are fixed text, not taken from rows. If the
        // frame size or the number of faces, hands or poses changes, edit them here.
        sb.Append("| `charaN_body` | 560 × 900 | \"FullBody\" (tag \"FullBody\") |\n");
        sb.Append("| `charaN_face01` … `charaN_face12` | 560 × 900 | \"FullBody\"/\"FaceCommon\" (name ends in the two-digit face number) |\n");
        sb.Append("| `charaN_hand1` … `charaN_hand4` | 560 × 900 | \"FullBody\"/\"HandCommon\" (name ends in the hand number) |\n");
        sb.Append("| `charaN_pose1` … `charaN_pose3` | 560 × 900 | \"PoseCommon\" (whole figure, name ends in the pose number) |\n");
        sb.Append("| `charaN_eye1` … `charaN_eye3` | 560 × 900 | \"Eye_Me\" blink frames: 1 open (empty), 2 half shut, 3 shut |\n");
        sb.Append("| `charaN_icon` | 120 × 120 | the speaker's face for the talk window's \"FaceIcon\"/\"Face\" |\n\n");
        sb.Append("| N | Person |\n|---|---|\n");
        foreach (var p in people)
        {
            // Cuts five characters from each end, so "chara14_body" gives "14". This relies on
            // every name that ends in "_body" also starting with "chara".
            var n = p.Name["chara".Length..^"_body".Length];
            // Takes the part of the note before the first colon as the person's label. A note
            // without a colon is used whole.
            var who = p.Note.Split(':')[0];
            sb.Append(CultureInfo.InvariantCulture, $"| {n} | {who} |\n");
        }
        // The test is case-sensitive, so a name in this group that starts with "Chara" is listed
        // here as well. Sprites that start with "chara" are covered by the fixed table above.
        var other = rows.Where(r => !r.Name.StartsWith("chara", StringComparison.Ordinal)).ToList();
        if (other.Count > 0)
        {
            sb.Append("\nAlso:\n\n");
            foreach (var r in other)
                sb.Append(CultureInfo.InvariantCulture, $"- `{r.Name}` ({r.W} × {r.H}): {r.Note}\n");
        }
    }

    private static void SpotTables(StringBuilder sb, string spotPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(spotPath));
        sb.Append("\n## Search spots and positions\n\n");
        // The pixel rectangle has y down and the canvas values y up, so the two cannot be mixed;
        // the table prints only the canvas values.
        sb.Append("Rectangles of the things the player taps, in canvas units (origin at the centre of the 640 × 1136 canvas, y up), ");
        sb.Append("for a background placed at (0, 0). \"Centre\" and \"Size\" give a tap area directly; the pixel rectangle ");
        sb.Append("(left, top, right, bottom in the picture, y down) is in `content/sprites/spots.json`.\n\n");
        sb.Append("| Picture | Spot | Centre (x, y) | Size (w × h) | What |\n|---|---|---|---|---|\n");
        foreach (var e in doc.RootElement.GetProperty("spots").EnumerateArray())
        {
            // Both arrays are read by position, in the order WriteSpots stores them: x then y for
            // the centre, width then height for the size.
            var c = e.GetProperty("canvasCentre");
            var z = e.GetProperty("canvasSize");
            sb.Append(CultureInfo.InvariantCulture,
                $"| `{e.GetProperty("place").GetString()}` | `{e.GetProperty("name").GetString()}` | ({c[0].GetSingle():0}, {c[1].GetSingle():0}) | {z[0].GetSingle():0} × {z[1].GetSingle():0} | {e.GetProperty("what").GetString()} |\n");
        }
    }

    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the Markdown starts at
    /// column zero; keep new lines at least that far in. The blank line at the end makes the text
    /// finish with a line break, which the next section's heading relies on. No code checks the
    /// conventions and face numbers described here against what is drawn, so update them together
    /// with the drawing code.
    /// </summary>
    private const string Guide = """
        # NinthBell.ContentGen

        Draws every picture and synthesises every sound of the game into `content/`, and draws the contact sheets in
        `docs/art/`. Nothing is hand-painted or recorded: each picture is vector drawing with SkiaSharp, each sound comes
        from a small synthesiser of our own (oscillators, envelopes, noise, filters, a reverb and a beat sequencer).
        The output is committed; players and CI never run this tool.

        ```
        dotnet run --project tools/NinthBell.ContentGen -- --out content            # everything
        dotnet run --project tools/NinthBell.ContentGen -- --out content --only sprites
        dotnet run --project tools/NinthBell.ContentGen -- --out content --only audio
        dotnet run --project tools/NinthBell.ContentGen -- --out content --only sheets   # contact sheets only
        dotnet run --project tools/NinthBell.ContentGen -- --out content --filter Bg0    # only names starting with Bg0
        ```

        Music and long effects are encoded with `oggenc` (Debian package `vorbis-tools`; `apt-get install vorbis-tools`).
        Every random choice uses a fixed seed and every Ogg stream a fixed serial number, so two runs write identical
        files (check with `sha256sum`). Setting `NINTHBELL_DETAIL_DIR` to a folder also writes a close-up sheet of every
        layer of every person there (for checking the art; not committed).

        This README is written by the tool itself from `content/sprites/manifest.json`, `content/sprites/spots.json`
        and `content/audio/manifest.json`: edit the guide in `ReadmeWriter.cs`, not here.

        ## Conventions

        - A sprite name maps to `content/sprites/<name>.png` (names with `/` are folders: `Item/Item3icon`,
          `ZmItem/ZmItem_Item3`, `Chara/Chara4icon`, `ZmChara/ZmChara_Chara4`, `ZmItem/ZmItem7PicDetail`,
          `ItemBg/Item1`). PNGs are 8-bit RGBA with straight alpha.
        - A clip name maps to `content/audio/<name>.wav` or `content/audio/<name>.ogg` (see the table of sounds).
        - The canvas is 640 × 1136 units, origin in the middle, y up. Backgrounds, stills and full-screen overlays are
          640 × 1136 pixels and are placed at (0, 0).
        - Backgrounds leave their lower third dark: the talk window (620 × 300, best at (0, −410)) and the command
          buttons cover it. Everything to be tapped lies in the upper two thirds.
        - Overlays of a background (its "child sprites": `kyousitu_moji` with the sprites `bg_kyousitu_01` … `05`,
          `kyousitu_map`, `kyousitu_keijiban`, `bg_tosyositu_PC`, `bg_PC_ON2`, `sityoukaku_saku`,
          `bg_syoukouguti_houki`, `nakaniwa_open_mizo`, `bg_sumaho`, `bg_saiban1`, `2`, `3`, `5`, and the notice
          board's `keiziban_pera`, `keiziban_card`) are full-size transparent pictures drawn with the same camera as
          their background: put them at (0, 0) as children of the background, above it.
        - The contradiction pictures `wrong_part1` and `wrong_part2` keep the picture in the upper half of the screen
          (the marker only lands where y > 0); the lower half is free for the instruction label and the OK button.
        - Fades, flashes and masks use `white`, `black`, `red_screen` and `gray_screen` (8 × 8, stretch them) or
          `mask_sepia` (the memories' sepia mask); `mabuta_1` … `mabuta_4` are the frames of "MabutaWidget".

        ## How a person is put together

        All layers of a person are drawn on one 560 × 900 frame, so they stack without offsets: give "FullBody",
        "FaceCommon", "HandCommon", "Eye_Me" and "PoseCommon" the same position and size. A good place for the frame is
        canvas (0, 40) (it then spans y −410 … 490; the knees hide behind the talk window). Draw order by depth:
        body < face < eyes ("Eye_Me") < hands; the pose sprite replaces them all while a pose is shown. Children (person 3
        and 66) stand lower in the same frame; the twins (9) share one frame; the cat (14) sits; person 22 is the
        puppet stage.

        Face numbers (the two digits the script writes in column 2):

        | Face | Expression |
        |---|---|
        | 01 | neutral |
        | 02 | smile |
        | 03 | surprise |
        | 04 | anger |
        | 05 | sadness |
        | 06 | thinking |
        | 07 | fear |
        | 08 | determined |
        | 09 | embarrassed |
        | 10 | shocked, with sweat |
        | 11 | crying |
        | 12 | eyes closed |

        Hands (column 4): 1 at rest, 2 pointing, 3 hand to the chin, 4 hand raised and open. Poses (column 3): 1 leaning
        forward and pointing, 2 turned away, 3 collapsed in tears. Eye blink frames: 1 is empty (eyes open as the face
        draws them), 2 and 3 lay the lids over the eyes, so a sprite animation 1 → 2 → 3 → 2 → 1 blinks on any face.
        Faces whose eyes are hidden (the child in shadow, the veiled Judge, the hooded figure) have empty blink frames.

        """;
}
