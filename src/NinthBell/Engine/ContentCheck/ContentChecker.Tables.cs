/*
 * Checks the script tables under the content folder, both their line layout and the names their
 * cells use, and reports each misfit through Add. CheckAllTables drives the work: it takes the
 * tables the chapters name, then the common, reasoning and prologue tables, and gives them to
 * CheckTable for layout and cells. Remaining CSV files get the layout check alone. CheckCells
 * tests names against GameVocabulary and the resource indexes, and asks FigureSprites which
 * sprites a row needs. IndexResources must have filled those indexes first, or existing resources
 * would be reported as missing.
 */
namespace NinthBell.Engine.ContentCheck;

/// <summary>The layout of every table and the values of its cells.</summary>
public sealed partial class ContentChecker
{
    /// <summary>
    /// The kind decides how far CheckCells goes: Opening and Other stop after the command cell,
    /// Common also skips the music column, and only Stage compares music with the chapter's
    /// registered tracks.
    /// </summary>
    private enum TableKind { Stage, Common, Think, Opening, Other }

    private const string CommonTable = "CSV/common";
    private const string ThinkTable = "CSV/think";
    private const string OpeningTable = "CSV/Opening";

    /// <summary>
    /// All three passes share one set of finished paths, so the first pass to reach a table settles
    /// its kind. The specific passes must run before the folder scan, which would otherwise claim
    /// their tables and leave the cells unchecked.
    /// </summary>
    private void CheckAllTables(List<ChapterManifest> chapters, SharedManifest? shared)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in chapters)
        {
            var t = RequireTable(m.Table, $"the script of chapter {Inv(m.Chapter)}");
            // When two chapters name the same table, it is checked once, against the music list of
            // the first. A missing table does not enter the set; RequireTable has already reported
            // it.
            if (t is not null && done.Add(m.Table)) CheckTable(m.Table, t, TableKind.Stage, m);
        }
        // The constant prologue path applies when the shared manifest or its opening entry is
        // absent.
        foreach (var (path, kind, why) in new[]
                 {
                     (CommonTable, TableKind.Common, "the common talks of all chapters"),
                     (ThinkTable, TableKind.Think, "the reasoning talks of all chapters"),
                     (shared?.Opening?.Table ?? OpeningTable, TableKind.Opening, "the prologue"),
                 })
        {
            var t = RequireTable(path, why);
            if (t is not null && done.Add(path)) CheckTable(path, t, kind, null);
        }
        // Any other table in the folder still has to fit the layout.
        var csvDir = Path.Combine(root, "CSV");
        if (!Directory.Exists(csvDir)) return;
        // Sorting keeps the order of the reports independent of the file system.
        foreach (var f in Directory.EnumerateFiles(csvDir, "*.csv", SearchOption.AllDirectories).OrderBy(x => x, StringComparer.Ordinal))
        {
            // This rebuilds the form the manifests use, so that the set can match it:
            // root/CSV/extra/a.csv becomes "CSV/extra/a".
            var res = Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^4];
            if (!done.Add(res)) continue;
            var t = Table(res);
            // Nothing tells which commands such a table may use, so its cells are not judged.
            if (t is not null) CheckLayout(TableFile(res), t);
        }
    }

    /// <summary>
    /// The chapter is given only for a Stage table; its music checks are skipped when it is null.
    /// </summary>
    private void CheckTable(string resource, ScriptTable t, TableKind kind, ChapterManifest? chapter)
    {
        var file = TableFile(resource);
        CheckLayout(file, t);
        CheckCells(file, t, kind, chapter);
    }

    private void CheckLayout(string file, ScriptTable t)
    {
        // A file whose only line is unterminated is not empty, so it goes on to the checks below.
        // A truly empty one returns here, which avoids a second report about its header.
        if (t.RowCount == 0 && !t.LastLineUnterminated)
        {
            Add(ProblemCodes.RowLayout, file, "", "the table is empty", "write a header row of at least 16 fields followed by CR LF");
            return;
        }
        if (t.Width < ScriptTable.RequiredWidth)
            Add(ProblemCodes.RowLayout, file, "line 1",
                $"the header row gives {Inv(Math.Max(0, t.Width))} columns; the game reads columns 0 to 15",
                "make the header 16 fields wide (15 commas) and end it with CR LF");
        var lfOnly = Enumerable.Range(0, t.RowCount).Where(r => !t.EndsWithCr[r]).ToList();
        if (lfOnly.Count > 0)
            Add(ProblemCodes.LineEnd, file, $"line {Inv(lfOnly[0] + 1)}",
                $"{Inv(lfOnly.Count)} line{(lfOnly.Count == 1 ? " ends" : "s end")} with a line feed alone (first: line {Inv(lfOnly[0] + 1)}); the game drops the last field of such a line",
                "save the table with CR LF line ends");
        if (t.LastLineUnterminated)
            Add(ProblemCodes.LineEnd, file, $"line {Inv(t.LineCount)}",
                "the last line has no line break, so the game never reads it", "end the last line with CR LF");
        for (var r = 1; r < t.RowCount; r++)
        {
            // The game stores every field of a line but its last one: what lies beyond the header's width is lost.
            var fields = t.FieldCounts[r] - 1;
            // With a width of 16, a row whose field count is 17 passes, because its last field is
            // not stored; a count of 18 leaves 17 and is reported. A negative width gives nothing
            // to compare with.
            if (t.Width >= 0 && fields > t.Width)
                Add(ProblemCodes.RowLayout, file, RowWhere(r),
                    $"the row has {Inv(fields)} fields, more than the header's {Inv(t.Width)}; the surplus does not fit the table",
                    "remove the extra fields, or quote a field that holds a comma (\"a, b\")");
        }
    }

    private void CheckCells(string file, ScriptTable t, TableKind kind, ChapterManifest? chapter)
    {
        var commands = kind switch
        {
            TableKind.Stage => GameVocabulary.StageCommands,
            TableKind.Think => GameVocabulary.ThinkCommands,
            _ => GameVocabulary.CommonCommands,
        };
        // These collect missing resources by name for the whole table, so a picture absent from
        // forty rows yields one problem with a count instead of forty.
        var missingTemplates = new Dictionary<string, (int First, int Count, string What)>(StringComparer.Ordinal);
        var missingSprites = new Dictionary<string, (int First, int Count, string What)>(StringComparer.Ordinal);
        var missingSounds = new Dictionary<string, (int First, int Count, string What)>(StringComparer.Ordinal);
        void Note(Dictionary<string, (int, int, string)> d, string key, int row, string what)
        {
            // The first row and its description stay and only the count grows: a name missing in
            // rows 4, 9 and 12 ends as first row 4, count 3.
            d[key] = d.TryGetValue(key, out var v) ? (v.Item1, v.Item2 + 1, v.Item3) : (row, 1, what);
        }

        for (var r = 1; r < t.RowCount; r++)
        {
            if (!t.HasRow(r)) continue;
            var cmd = t.Command(r);
            // Null means the row has no such cell, which differs from an empty cell: that is
            // looked up in the vocabulary like any other command. After either report the row's
            // other cells are still checked.
            if (cmd is null)
                Add(ProblemCodes.UnknownCommand, file, RowWhere(r), "the row has no command cell (column 6), so the talk cannot go on from it",
                    "write \"Next\", or leave the cell empty (two commas in a row) to end the talk");
            else if (!commands.Contains(cmd))
                Add(ProblemCodes.UnknownCommand, file, RowWhere(r), $"the command \"{cmd}\" is not one this table can use",
                    "use one of: " + string.Join(", ", commands.Select(c => c.Length == 0 ? "(empty)" : c)));
            if (kind is TableKind.Opening or TableKind.Other) continue;

            var effect = t.Cell(r, ScriptTable.ColEffect);
            if (!string.IsNullOrEmpty(effect) && !GameVocabulary.Effects.Contains(effect))
                Add(ProblemCodes.UnknownName, file, RowWhere(r), $"the effect \"{effect}\" (column 7) does nothing",
                    "use one of: " + string.Join(", ", GameVocabulary.Effects));
            var se = t.Cell(r, ScriptTable.ColSound);
            if (!string.IsNullOrEmpty(se))
            {
                if (!GameVocabulary.SoundEffects.Contains(se))
                    Add(ProblemCodes.UnknownName, file, RowWhere(r), $"the sound \"{se}\" (column 8) is not one the sound column plays",
                        "use one of: " + string.Join(", ", GameVocabulary.SoundEffects));
                else if (!soundNames.Contains(se)) Note(missingSounds, se, r, "sound, column 8");
                // Stands outside the chain above, so one cell can be reported both for a missing
                // clip and for music its chapter does not register.
                if (GameVocabulary.SoundEffects.Contains(se) && kind == TableKind.Stage && se == GameVocabulary.MusicAsSoundEffect && chapter is not null && !chapter.Music.Contains(se))
                    Add(ProblemCodes.MusicNotRegistered, file, RowWhere(r), $"the sound \"{se}\" is music that chapter {Inv(chapter.Chapter)} does not register, so it plays nothing",
                        "choose another sound effect");
            }
            if (kind is TableKind.Stage or TableKind.Think)
            {
                var bgm = t.Cell(r, ScriptTable.ColMusic);
                // The stop word is not a track, so it needs neither a clip nor a registration.
                if (!string.IsNullOrEmpty(bgm) && bgm != GameVocabulary.MusicStop)
                {
                    if (!GameVocabulary.Music.Contains(bgm))
                        Add(ProblemCodes.UnknownName, file, RowWhere(r), $"the music \"{bgm}\" (column 13) is not one the game knows; the music just stops",
                            "use a track of the chapter, or \"no\" to stop the music");
                    else if (!soundNames.Contains(bgm)) Note(missingSounds, bgm, r, "music, column 13");
                    if (GameVocabulary.Music.Contains(bgm) && kind == TableKind.Stage && chapter is not null && !chapter.Music.Contains(bgm))
                        Add(ProblemCodes.MusicNotRegistered, file, RowWhere(r), $"the music \"{bgm}\" is not registered by chapter {Inv(chapter.Chapter)}, so it plays nothing",
                            chapter.Music.Count == 0 ? "leave column 13 empty" : "use one of the chapter's tracks: " + string.Join(", ", chapter.Music));
                }
            }
            var speaker = t.Cell(r, ScriptTable.ColSpeaker);
            if (!string.IsNullOrEmpty(speaker) && !GameVocabulary.SpeakerKeys.Contains(speaker))
                Add(ProblemCodes.UnknownSpeaker, file, RowWhere(r), $"the speaker key \"{speaker}\" (column 1) is not in the speaker table, so nobody speaks",
                    "use a speaker key of the story bible (1–27, 33, 50–55, 60–64)");

            // Both columns draw on the same template folder, so a name used in both shares one
            // entry and keeps the description of its first use.
            foreach (var (col, what) in new[] { (ScriptTable.ColStill, "still (column 11)"), (ScriptTable.ColBackground, "talk background (column 12)") })
            {
                var name = t.Cell(r, col);
                if (!string.IsNullOrEmpty(name) && !HasTemplate("Bg_still/" + name)) Note(missingTemplates, "Bg_still/" + name, r, what);
            }
            var figures = GameVocabulary.FiguresOf(speaker, t.Cell(r, ScriptTable.ColFigure));
            foreach (var p in figures)
            {
                var path = "Chara/Chara" + Inv(p);
                if (!HasTemplate(path)) Note(missingTemplates, path, r, $"figure of speaker \"{speaker}\"");
            }
            // Only the last figure of the row is asked for face, hand and pose sprites. If its
            // template is missing, that is already noted and there are no layers to read.
            if (figures.Count > 0 && HasTemplate("Chara/Chara" + Inv(figures[^1])))
                foreach (var (sprite, what) in FigureSprites("Chara/Chara" + Inv(figures[^1]), t, r))
                    if (!spriteNames.Contains(sprite)) Note(missingSprites, sprite, r, what);
        }
        // The reports wait until the loop is over because the counts are complete only then.
        foreach (var (path, (first, count, what)) in missingTemplates)
            Add(ProblemCodes.TemplateMissing, file, RowWhere(first),
                $"the template \"{path}\" ({what}) is missing; {Inv(count)} row{(count == 1 ? " names" : "s name")} it",
                $"add {TemplateFile(path)}, or correct the name in the table");
        foreach (var (sound, (first, count, what)) in missingSounds)
            Add(ProblemCodes.SoundMissing, file, RowWhere(first),
                $"the sound \"{sound}\" ({what}) has no clip; {Inv(count)} row{(count == 1 ? " names" : "s name")} it",
                $"add audio/{sound}.ogg or audio/{sound}.wav");
        foreach (var (sprite, (first, count, what)) in missingSprites)
            Add(ProblemCodes.FigureSpriteMissing, file, RowWhere(first),
                $"the sprite \"{sprite}\" ({what}) is missing; {Inv(count)} row{(count == 1 ? " asks" : "s ask")} for it",
                $"add sprites/{sprite}.png, or use a number the figure has");
    }

    /// <summary>The face, hand and pose sprites a row asks of a figure, by the rules of the figure's layers.</summary>
    private IEnumerable<(string Sprite, string What)> FigureSprites(string figure, ScriptTable t, int r)
    {
        var data = TemplateData(figure);
        if (data is null) yield break;
        // Takes the first non-empty sprite name among the object's UISprite components. Null, for
        // an absent object or one without such a name, makes the caller skip that layer.
        string? SpriteOf(string path) =>
            data.Resolve(path)?.Components.Where(c => c.Type == "UISprite").Select(c => c.String("SpriteName")).FirstOrDefault(s => !string.IsNullOrEmpty(s));

        var face = t.Cell(r, ScriptTable.ColFace);
        var faceSprite = SpriteOf("FullBody/FaceCommon");
        // The cell replaces the last two characters of the template's own sprite name, padded to
        // two digits: "x_01" with face "7" gives "x_07", with "12" gives "x_12". Unlike hand and
        // pose, face "0" does ask for a sprite, "x_00".
        if (!string.IsNullOrEmpty(face) && faceSprite is { Length: >= 2 })
            yield return (faceSprite[..^2] + (face.Length == 1 ? "0" + face : face), $"face {face} of {figure}");
        var hand = t.Cell(r, ScriptTable.ColHand);
        var handSprite = SpriteOf("FullBody/HandCommon");
        // Only the last character is replaced, without padding: "h_1" with hand "3" gives "h_3". A
        // "0" asks for no sprite.
        if (!string.IsNullOrEmpty(hand) && hand != "0" && handSprite is { Length: >= 1 })
            yield return (handSprite[..^1] + hand, $"hand {hand} of {figure}");
        var pose = t.Cell(r, ScriptTable.ColPose);
        // The pose follows the hand's rule, but its object is looked up directly by name and not
        // below FullBody.
        var poseSprite = SpriteOf("PoseCommon");
        if (!string.IsNullOrEmpty(pose) && pose != "0" && poseSprite is { Length: >= 1 })
            yield return (poseSprite[..^1] + pose, $"pose {pose} of {figure}");
    }
}
