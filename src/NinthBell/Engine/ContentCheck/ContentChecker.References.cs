/*
 * Compares the rows that the chapter manifests count on with what the script tables and templates
 * hold, and reports mismatches through Add. CheckChapter tests one chapter against its own table,
 * CheckSharedGrids tests the common and think tables for all chapters together, and CheckSpots
 * looks for search spots among the template objects. The first two pass their row references to
 * CheckReference, which walks the talk with Follow and judges the resulting Chain by where it
 * stops and which effects it shows. References marked Dormant are not passed on to CheckReference.
 */
namespace NinthBell.Engine.ContentCheck;

/// <summary>The chapters' references (the manifest) against the tables.</summary>
public sealed partial class ContentChecker
{
    /// <summary>
    /// The kind of table decides which commands may end a talk and how messages name its rows.
    /// Opening accepts the same endings as Common and differs only in wording.
    /// </summary>
    private enum Grid { Stage, Common, Think, Opening }

    /// <summary>The rows a talk passes, from its first row to the row that ends it or hands it on.</summary>
    private sealed record Chain(int Start, List<int> Rows, int Last, string? Terminal, string? Fault);

    /// <summary>
    /// "Next" is left out because Follow consumes it as a step to the following row. Any other
    /// stage command stops the walk without a fault, so a stage talk may hand over to a menu, the
    /// file or a stage end.
    /// </summary>
    private static readonly IReadOnlySet<string> StageTerminals =
        new HashSet<string>(GameVocabulary.StageCommands.Where(c => c != "Next"), StringComparer.Ordinal);
    /// <summary>
    /// The empty string stands for a row whose command cell is there but blank, which is the normal
    /// end of a talk. An absent command is null, is in none of these sets, and counts as a fault in
    /// Follow.
    /// </summary>
    private static readonly IReadOnlySet<string> CommonTerminals = new HashSet<string>(StringComparer.Ordinal) { "" };
    /// <summary>
    /// A think talk may also stop by asking for evidence; a "Question" or "StgEnd" reached from a
    /// think row is therefore reported as going nowhere.
    /// </summary>
    private static readonly IReadOnlySet<string> ThinkTerminals = new HashSet<string>(StringComparer.Ordinal) { "", "Teiji" };

    private static IReadOnlySet<string> Terminals(Grid g) => g switch
    {
        Grid.Stage => StageTerminals,
        Grid.Think => ThinkTerminals,
        _ => CommonTerminals,
    };

    private static string GridWord(Grid g) => g switch
    {
        Grid.Common => "common row",
        Grid.Think => "think row",
        Grid.Opening => "line",
        _ => "talk",
    };

    private static string TalkFrom(Grid g, int row) => g switch
    {
        Grid.Common => $"the common talk starting at row {Inv(row)}",
        Grid.Think => $"the think talk starting at row {Inv(row)}",
        Grid.Opening => $"the prologue starting at line {Inv(row)}",
        _ => $"the talk starting at {Inv(row)}",
    };

    /// <summary>
    /// Both ends are included, and equal ends collapse to the singular: (5, 5) gives "row 5" and
    /// (5, 7) gives "rows 5–7".
    /// </summary>
    private static string Rows(int from, int to) => from == to ? $"row {Inv(from)}" : $"rows {Inv(from)}–{Inv(to)}";

    private static string OrNone(IEnumerable<int> rows, string none)
    {
        // The sequence is turned into a list first so that a lazy query runs once, although it is
        // both counted and joined.
        var list = rows.ToList();
        return list.Count == 0 ? none : string.Join(", ", list);
    }

    /// <summary>
    /// Null and empty are shown differently because the checks treat them differently: an empty
    /// command ends a talk properly, while an absent one does not.
    /// </summary>
    private static string Show(string? cmd) => cmd is null ? "(absent)" : cmd.Length == 0 ? "(empty)" : "\"" + cmd + "\"";

    /// <summary>Follows "Next" from a row to the row that ends the talk or hands it over.</summary>
    private static Chain Follow(ScriptTable t, int start, IReadOnlySet<string> terminals)
    {
        // Rows collects the rows that exist, in order, including the one that stops the walk. It
        // is empty only when the start row itself is missing.
        var rows = new List<int>();
        var r = start;
        // The loop must finish, because r only grows and a missing row ends it. For example, with
        // "Next" in rows 10 and 11 and an empty command in row 12, the result is Rows 10, 11, 12,
        // Last 12, Terminal "" and no fault.
        while (true)
        {
            // Last is the row before the gap, the one whose "Next" leads nowhere. If row 11 says
            // "Next" and row 12 does not exist, Last is 11 and the message names both rows.
            if (!t.HasRow(r))
                return new Chain(start, rows, r - 1, null,
                    $"runs off the table: row {Inv(r - 1)} says \"Next\", but there is no row {Inv(r)}");
            rows.Add(r);
            var cmd = t.Command(r);
            if (cmd == "Next") { r++; continue; }
            // This test must come before the lookup in the terminals, so that a row without a
            // command gets its own message instead of being described as carrying a wrong one.
            if (cmd is null) return new Chain(start, rows, r, null, $"stops at row {Inv(r)}, which has no command");
            // The command is kept as Terminal even though it is a fault. Callers must therefore
            // look at Fault, not at Terminal, to learn whether the talk ended properly.
            if (!terminals.Contains(cmd))
                return new Chain(start, rows, r, cmd, $"stops at row {Inv(r)} on the command {Show(cmd)}, which goes nowhere in this kind of talk");
            return new Chain(start, rows, r, cmd, null);
        }
    }

    /// <summary>The effects (column 7) a talk shows: rows that open a menu or the file do not apply theirs.</summary>
    private static List<string> EffectsOf(ScriptTable t, Chain c) =>
        c.Rows.Where(r => t.Command(r) is not ("Question" or "Teiji" or "Mujyun"))
            .Select(r => t.Cell(r, ScriptTable.ColEffect)).OfType<string>().ToList();

    /// <summary>
    /// Tests one reference in stages: the row must exist, then the uses that concern a single
    /// command are settled, and only the remaining uses have their talk followed. A missing row or
    /// a faulty chain returns early, so later tests can rely on a complete talk and one cause does
    /// not produce a string of follow-up problems.
    /// </summary>
    private void CheckReference(string file, ScriptTable t, Grid grid, RowReference e, string context)
    {
        var n = e.Row;
        var word = GridWord(grid);
        var why = $"{e.Why} [{context}]";
        if (!t.HasRow(n))
        {
            Add(ProblemCodes.MissingTalkRow, file, RowWhere(n), $"{word} {Inv(n)} is missing: {why}",
                $"write row {Inv(n)} of the table (line {Inv(n + 1)})");
            return;
        }
        var cmd = t.Command(n);
        // Question, End and Advance say something about one command only, so they return here
        // without following the talk. Other uses fall through to the walk below.
        switch (e.Use)
        {
            case RowUses.Question:
                if (cmd != "Question")
                    Add(ProblemCodes.WrongCommand, file, RowWhere(n), $"{word} {Inv(n)} must open a question menu, but its command is {Show(cmd)}: {why}",
                        "put \"Question\" in column 6 of this row");
                return;
            // Only a blank command passes. An absent one is null, differs from "" and is reported
            // as "(absent)".
            case RowUses.End:
                if (cmd != "")
                    Add(ProblemCodes.WrongCommand, file, RowWhere(n), $"a talk must end at {word} {Inv(n)}, but its command is {Show(cmd)}: {why}",
                        "make this row the last of its talk: leave column 6 empty");
                return;
            // The row that matters is the one before: a reference to row 8 passes when row 7 says
            // "Next". The problem is therefore placed at row n - 1, not at the referenced row.
            case RowUses.Advance:
                if (t.Command(n - 1) != "Next")
                    Add(ProblemCodes.WrongCommand, file, RowWhere(n - 1),
                        $"the dialogue must advance from {word} {Inv(n - 1)} to {Inv(n)}, but row {Inv(n - 1)}'s command is {Show(t.Command(n - 1))}: {why}",
                        $"put \"Next\" in column 6 of row {Inv(n - 1)} so that a tap leads on to row {Inv(n)}");
                return;
        }
        // The row is known to exist by now, so the chain holds at least row n.
        var c = Follow(t, n, Terminals(grid));
        if (c.Fault is not null)
        {
            Add(ProblemCodes.TalkRunsOff, file, RowWhere(c.Last < n ? n : c.Last), $"{TalkFrom(grid, n)} {c.Fault}: {why}",
                grid == Grid.Stage
                    ? "end the talk with an empty command, or hand it on with \"Question\", \"Teiji\", \"StgEnd\" or \"GameOver\""
                    : grid == Grid.Think ? "end the talk with an empty command (or \"Teiji\" to ask for evidence)" : "end the talk with an empty command");
            return;
        }
        // Both conditions count: the talk has to stop at the given row, and with an empty command.
        // For a talk from row 10 with EndsAt 12, an empty command in row 11 is reported as ending
        // too early, and the advice asks for "Next" in rows 10–11. A "Teiji" in row 12 is reported
        // too, although the row number is right. Without EndsAt any accepted end will do.
        if (e.EndsAt is { } endsAt && (c.Last != endsAt || c.Terminal != ""))
            Add(ProblemCodes.WrongTalkEnd, file, RowWhere(c.Last),
                $"{TalkFrom(grid, n)} must end at row {Inv(endsAt)}, but it {(c.Terminal == "" ? "ends" : "stops")} at row {Inv(c.Last)}{(c.Terminal == "" ? "" : " with " + Show(c.Terminal))}: {why}",
                $"give {Rows(n, endsAt - 1)} the command \"Next\" and leave column 6 of row {Inv(endsAt)} empty");
        // Some uses demand a particular last command. The strings must match the table's spelling
        // exactly, "Endding" included, since the comparison is ordinal.
        var required = e.Use switch
        {
            RowUses.GameOver => "GameOver",
            RowUses.StgEnd => "StgEnd",
            RowUses.Ending => "Endding",
            _ => null,
        };
        if (required is not null && c.Terminal != required)
            Add(ProblemCodes.WrongTalkEnd, file, RowWhere(c.Last),
                $"{TalkFrom(grid, n)} must reach a \"{required}\" row, but it stops at row {Inv(c.Last)} with {Show(c.Terminal)}: {why}",
                $"make the talk's last row carry \"{required}\" in column 6");
        // The effects of the whole talk are gathered before judging, so it does not matter which
        // row shows "Miss" or "Good", as long as the row does not open a menu or the file.
        var fx = EffectsOf(t, c);
        var span = Rows(n, c.Last);
        var hasMiss = fx.Contains("Miss");
        var hasGood = fx.Contains("Good");
        // Each use sets its own rule on the two effects: Miss needs "Miss", NoMiss forbids it,
        // Settle needs at least one of them, and Good needs "Good" without "Miss". Uses not named
        // here, or whose guard is false, add no problem.
        switch (e.Use)
        {
            case RowUses.Miss when !hasMiss:
                Add(ProblemCodes.MissingEffect, file, RowWhere(n), $"{TalkFrom(grid, n)} ({span}) shows no \"Miss\", so the mistake costs nothing: {why}",
                    "put \"Miss\" in column 7 of the row where the heroine is proved wrong");
                break;
            // Two different mistakes meet in this case, and "Miss" takes precedence in the
            // message. A talk showing both effects is told to remove "Miss", and so is one showing
            // "Miss" alone.
            case RowUses.Good when !hasGood || hasMiss:
                Add(ProblemCodes.MissingEffect, file, RowWhere(n),
                    hasMiss ? $"{TalkFrom(grid, n)} ({span}) shows \"Miss\" although it is a right answer: {why}"
                            : $"{TalkFrom(grid, n)} ({span}) shows no \"Good\", so the previewed power is not given back: {why}",
                    hasMiss ? "remove \"Miss\" from column 7 of these rows" : "put \"Good\" in column 7 of the row where the heroine is proved right");
                break;
            case RowUses.NoMiss when hasMiss:
                Add(ProblemCodes.MissingEffect, file, RowWhere(n), $"{TalkFrom(grid, n)} ({span}) shows \"Miss\" although it is a right answer: {why}",
                    "remove \"Miss\" from column 7 of these rows");
                break;
            case RowUses.Settle when !hasMiss && !hasGood:
                Add(ProblemCodes.MissingEffect, file, RowWhere(n), $"{TalkFrom(grid, n)} ({span}) settles the previewed power with neither \"Miss\" nor \"Good\": {why}",
                    "put \"Miss\" (if the answer is wrong) or \"Good\" (if it is right) in column 7");
                break;
        }
    }

    // ----- a chapter's own table ---------------------------------------------------------------------------------

    private void CheckChapter(ChapterManifest m)
    {
        // Without a table there are no rows to compare, so the remaining checks of this chapter
        // are skipped.
        var t = Table(m.Table);
        if (t is null) return;
        var file = TableFile(m.Table);
        var context = $"chapter {Inv(m.Chapter)}";
        foreach (var e in m.Talks.Where(e => !e.Dormant)) CheckReference(file, t, Grid.Stage, e, context);

        // Dormant entries are included here, unlike in the loop above, so a "Question" command at
        // such a row is accepted although the reference itself is not tested.
        var questionRows = m.Talks.Where(e => e.Use == RowUses.Question).Select(e => e.Row).ToHashSet();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        // Looks from the table's side: this scan also reaches rows that no reference mentions. It
        // starts at row 1 and skips numbers that have no row.
        for (var r = 1; r < t.RowCount; r++)
        {
            if (!t.HasRow(r)) continue;
            var cmd = t.Command(r);
            if (cmd is null || cmd is "" or "Next") continue;
            // Forbidden and unlisted commands are counted as well; the totals serve the "required"
            // rule below.
            counts[cmd] = counts.GetValueOrDefault(cmd) + 1;
            // A command the manifest does not mention is allowed. "listed" has an effect only for
            // "Question", which then has to stand at one of the chapter's question rows, and
            // "required" adds nothing during the scan.
            var rule = m.Commands.GetValueOrDefault(cmd, "allowed");
            if (rule == "forbidden")
                Add(ProblemCodes.CommandNotAllowed, file, RowWhere(r), ForbiddenReason(cmd, m.Chapter),
                    "rewrite the row without this command");
            else if (rule == "listed" && cmd == "Question" && !questionRows.Contains(r))
                Add(ProblemCodes.CommandNotAllowed, file, RowWhere(r),
                    $"talk {Inv(r)} opens a question menu, but chapter {Inv(m.Chapter)} has no question there: its menu would show another question's answers",
                    "ask questions only at the chapter's question rows: " + OrNone(questionRows.OrderBy(x => x), "(none)"));
        }
        // This has to wait until the scan is complete, because only then does a count of zero mean
        // that the command is absent from the chapter. The problem names no row, since there is
        // none to point at.
        foreach (var (cmd, rule) in m.Commands)
            if (rule == "required" && counts.GetValueOrDefault(cmd) == 0)
                Add(ProblemCodes.CommandAbsent, file, "", $"chapter {Inv(m.Chapter)} needs at least one \"{cmd}\" row: {RequiredReason(cmd)}",
                    $"write the row that carries \"{cmd}\" in column 6");

        // Save points are compared both ways: first each listed point against column 5, then each
        // marked row against this set.
        var saves = m.SavePoints.ToHashSet();
        // Row 1 is exempt from needing a mark in column 5. It stays in the set above when listed,
        // so marking it is then accepted too.
        foreach (var p in m.SavePoints.Where(p => p != 1))
        {
            if (!t.HasRow(p))
                Add(ProblemCodes.MissingTalkRow, file, RowWhere(p), $"talk {Inv(p)} is missing: it is a save point of chapter {Inv(m.Chapter)}",
                    $"write row {Inv(p)} of the table (line {Inv(p + 1)})");
            else if (t.Cell(p, ScriptTable.ColSave) != "1")
                Add(ProblemCodes.SavePointMismatch, file, RowWhere(p),
                    $"talk {Inv(p)} is a save point of chapter {Inv(m.Chapter)}, but column 5 is not \"1\", so the game never saves there",
                    "put \"1\" in column 5 of this row");
        }
        for (var r = 1; r < t.RowCount; r++)
            if (t.Cell(r, ScriptTable.ColSave) == "1" && !saves.Contains(r))
                Add(ProblemCodes.SavePointMismatch, file, RowWhere(r),
                    $"talk {Inv(r)} is marked as a save point (column 5), but chapter {Inv(m.Chapter)} never resumes from it",
                    m.SavePoints.Count == 0 ? "clear column 5" : "clear column 5, or mark one of the chapter's save points instead: " + string.Join(", ", m.SavePoints));
    }

    private static string ForbiddenReason(string cmd, int chapter) => cmd switch
    {
        "Question" => $"chapter {Inv(chapter)} has no question menus: a \"Question\" row would open a menu that nothing answers",
        "Teiji" => $"nothing in chapter {Inv(chapter)} answers a presentation: a \"Teiji\" row would leave the story stuck in the file",
        "Mujyun" => $"chapter {Inv(chapter)} has no contradiction picture: a \"Mujyun\" row would leave a black screen",
        "StgEnd" => $"chapter {Inv(chapter)} does not end with a stage end",
        "Endding" => $"only the last chapter leads to the ending; chapter {Inv(chapter)} ends with \"StgEnd\"",
        _ => $"the command \"{cmd}\" is not used in chapter {Inv(chapter)}",
    };

    private static string RequiredReason(string cmd) => cmd switch
    {
        "StgEnd" => "the chapter is cleared by it",
        "Endding" => "the game's ending starts from it",
        "GameOver" => "the game-over talks leave for the game-over screen with it",
        "Teiji" => "the player presents evidence at such a row",
        "Mujyun" => "the contradiction picture opens at such a row",
        _ => "the chapter's code expects it",
    };

    // ----- the shared common and think tables -------------------------------------------------------------------

    private void CheckSharedGrids(List<ChapterManifest> chapters)
    {
        foreach (var (grid, path) in new[] { (Grid.Common, CommonTable), (Grid.Think, ThinkTable) })
        {
            var t = Table(path);
            if (t is null) continue;
            var file = TableFile(path);
            // Equal expectations from several chapters become one check. If chapters 2 and 4 both
            // use row 30 in the same way with the same EndsAt, a fault there is reported once for
            // "chapters 2, 4". A different use or end of the same row forms its own group and is
            // checked separately.
            var refs = chapters
                .SelectMany(m => (grid == Grid.Common ? m.Common : m.Think).Where(e => !e.Dormant).Select(e => (m.Chapter, E: e)))
                .GroupBy(x => (x.E.Row, x.E.Use, x.E.EndsAt))
                .OrderBy(g => g.Key.Row);
            // Maps each row where a talk starts to the chapters that start it and their reasons.
            // The two passes below depend on it, so it must be filled for the whole table first.
            var starts = new Dictionary<int, List<(int Chapter, string Why)>>();
            foreach (var g in refs)
            {
                var users = g.Select(x => x.Chapter).Distinct().OrderBy(x => x).ToList();
                var context = (users.Count == 1 ? "chapter " : "chapters ") + string.Join(", ", users);
                var why = string.Join("; ", g.Select(x => x.E.Why).Distinct());
                CheckReference(file, t, grid, new RowReference { Row = g.Key.Row, Use = g.Key.Use, EndsAt = g.Key.EndsAt, Why = why }, context);
                // Uses that do not start a talk are left out, otherwise a row in the middle or at
                // the end of a talk would look like a second talk. The list for a row is created
                // on first use and then extended, since several groups can share a row.
                if (RowUses.StartsTalk(g.Key.Use))
                    foreach (var x in g)
                        (starts.TryGetValue(g.Key.Row, out var l) ? l : starts[g.Key.Row] = new()).Add((x.Chapter, x.E.Why));
            }
            // Talks of the shared tables must stay apart: a talk that runs on into another one plays both.
            foreach (var (s, users) in starts.OrderBy(kv => kv.Key))
            {
                if (!t.HasRow(s)) continue;
                var c = Follow(t, s, Terminals(grid));
                // The first row is skipped because it is itself in starts and would always
                // collide. If the talk from row 40 passes 41 and 42 and another talk starts at 42,
                // the problem is placed at row 42.
                foreach (var r in c.Rows.Skip(1))
                    if (starts.TryGetValue(r, out var other))
                        Add(ProblemCodes.TalkRunsIntoTalk, file, RowWhere(r),
                            $"{TalkFrom(grid, s)} ({Describe(users)}) runs on into row {Inv(r)}, where another talk starts ({Describe(other)})",
                            $"end the talk of row {Inv(s)} before row {Inv(r)} (empty command)");
            }
            // The music a think talk plays must be registered by every chapter that plays it.
            if (grid != Grid.Think) continue;
            foreach (var (s, users) in starts)
            {
                if (!t.HasRow(s)) continue;
                var c = Follow(t, s, Terminals(grid));
                // A chapter may use the same start several times, so Distinct keeps its music from
                // being reported once per use. A row shared by several chapters is still judged
                // for each of them, as their registered music can differ.
                foreach (var chapter in users.Select(u => u.Chapter).Distinct())
                {
                    var m = chapters.First(x => x.Chapter == chapter);
                    foreach (var r in c.Rows)
                    {
                        var bgm = t.Cell(r, ScriptTable.ColMusic);
                        // Only names found in the music vocabulary are judged here. An empty cell
                        // and the stop word need no registration, and an unknown name is passed
                        // over by this test.
                        if (!string.IsNullOrEmpty(bgm) && bgm != GameVocabulary.MusicStop && GameVocabulary.Music.Contains(bgm) && !m.Music.Contains(bgm))
                            Add(ProblemCodes.MusicNotRegistered, file, RowWhere(r),
                                $"think row {Inv(r)} plays the music \"{bgm}\", which chapter {Inv(chapter)} (thinking from row {Inv(s)}) does not register",
                                m.Music.Count == 0 ? "leave column 13 empty" : "use music every chapter of this think talk registers: " + string.Join(", ", m.Music));
                        // One sound effect name is really music, so the sound column needs the
                        // same registration test for that single value.
                        var se = t.Cell(r, ScriptTable.ColSound);
                        if (se == GameVocabulary.MusicAsSoundEffect && !m.Music.Contains(se))
                            Add(ProblemCodes.MusicNotRegistered, file, RowWhere(r),
                                $"think row {Inv(r)} plays the sound \"{se}\", music that chapter {Inv(chapter)} does not register",
                                "choose another sound effect");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives one reason per chapter, the first recorded, with chapters in ascending order, so the
    /// message stays short when a chapter uses the row more than once.
    /// </summary>
    private static string Describe(List<(int Chapter, string Why)> users) =>
        string.Join("; ", users.GroupBy(u => u.Chapter).OrderBy(g => g.Key).Select(g => $"chapter {Inv(g.Key)}: {g.First().Why}"));

    // ----- search spots ------------------------------------------------------------------------------------------

    private void CheckSpots(List<ChapterManifest> chapters)
    {
        // Spots are grouped by name and template, so a spot used by several chapters is searched
        // for and reported once. The same name in two templates counts as two spots.
        var spots = chapters
            .SelectMany(m => m.Places.SelectMany(p => p.Spots).Select(s => (m.Chapter, S: s)))
            .GroupBy(x => (x.S.Name, x.S.In));
        foreach (var g in spots)
        {
            var (name, where) = g.Key;
            var users = string.Join(", ", g.Select(x => x.Chapter).Distinct().OrderBy(x => x));
            // The reason comes from the first chapter in the group. A comma in the joined list is
            // what shows that there are several chapters: "3" gives "chapter 3" and "3, 5" gives
            // "chapters 3, 5".
            var why = $"{g.First().S.Why} [chapter{(users.Contains(',') ? "s" : "")} {users}]";
            // A spot without a template may lie in any background, so every template path
            // beginning with "Bg_still/" is a candidate and one match is enough.
            var candidates = where is not null ? new List<string> { where } : templatePaths.Where(p => p.StartsWith("Bg_still/", StringComparison.Ordinal)).OrderBy(p => p, StringComparer.Ordinal).ToList();
            // A missing template is reported once here and the search is skipped, since the spot
            // would otherwise be reported missing as well.
            if (where is not null && !HasTemplate(where))
            {
                Add(ProblemCodes.SearchSpotMissing, TemplateFile(where), "",
                    $"the search spot \"{name}\" belongs in the template \"{where}\", which is missing: {why}",
                    $"add {TemplateFile(where)} with the spot's object");
                continue;
            }
            // A template without data yields null, and comparing with true turns that into "not
            // found here" instead of an exception.
            var found = candidates.Any(path => TemplateData(path)?.AllNodes().Any(n => BindsSpot(n, name)) == true);
            if (!found)
                Add(ProblemCodes.SearchSpotMissing, where is not null ? TemplateFile(where) : "templates/Bg_still", "",
                    $"no object {(where is not null ? "of this template" : "of any background")} is bound to the search spot \"{name}\": {why}",
                    $"give the spot's object a tap area and a BtnMng with BtnTarget SceneManager, strFuncName \"setBgColliderAction\" and strArrArg [\"{name}\"]");
        }
    }

    /// <summary>
    /// The spot's name is taken from the first entry of strArrArg only. A binding with an empty
    /// array, or with the name in a later position, does not count.
    /// </summary>
    private static bool BindsSpot(DataNode n, string spot) =>
        n.Components.Any(c => c.Type == "BtnMng" && c.String("strFuncName") == "setBgColliderAction" && c.Strings("strArrArg").FirstOrDefault() == spot);
}
