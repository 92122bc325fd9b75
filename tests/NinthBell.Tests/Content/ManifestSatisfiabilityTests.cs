using NinthBell.Engine.ContentCheck;
using static NinthBell.Tests.Content.ContentFixture;

namespace NinthBell.Tests.Content;

/// <summary>
/// The chapter writers will write the tables to satisfy the manifest, so the manifest must not contradict itself.
/// These tests write, for the repository's manifest, the plainest tables that do what each entry asks, and expect
/// the check to find every reference satisfied: a row asked to be two different things shows up as a problem here.
/// </summary>
public class ManifestSatisfiabilityTests
{
    private static readonly string[] ReferenceCodes =
    {
        ProblemCodes.MissingTalkRow, ProblemCodes.WrongCommand, ProblemCodes.TalkRunsOff, ProblemCodes.WrongTalkEnd,
        ProblemCodes.MissingEffect, ProblemCodes.TalkRunsIntoTalk, ProblemCodes.CommandNotAllowed, ProblemCodes.CommandAbsent,
        ProblemCodes.SavePointMismatch, ProblemCodes.ManifestProblem, ProblemCodes.UnknownCommand, ProblemCodes.RowLayout,
        ProblemCodes.LineEnd,
    };

    /// <summary>Rows 1..n of a table, each its own one-row talk until an entry asks otherwise.</summary>
    private sealed class Plan
    {
        public readonly Dictionary<int, string> Command = new();
        public readonly Dictionary<int, string> Effect = new();
        public readonly HashSet<int> Save = new();
        public int Max;

        public string Cmd(int r) => Command.GetValueOrDefault(r, "");

        public List<string[]> Rows() =>
            Enumerable.Range(1, Max).Select(r => Row("Line " + r + ".", cmd: Cmd(r), effect: Effect.GetValueOrDefault(r, ""), save: Save.Contains(r) ? "1" : "")).ToList();

        public void Apply(IEnumerable<RowReference> refs)
        {
            var live = refs.Where(e => !e.Dormant).ToList();
            foreach (var e in live) Max = Math.Max(Max, Math.Max(e.Row, e.EndsAt ?? 0) + 1);
            foreach (var e in live.Where(e => e.EndsAt is not null))
                for (var r = e.Row; r < e.EndsAt; r++) Command[r] = "Next";
            foreach (var e in live.Where(e => e.Use == RowUses.Advance)) Command[e.Row - 1] = "Next";
            foreach (var e in live.Where(e => e.Use == RowUses.Question)) Command[e.Row] = "Question";
            foreach (var e in live)
            {
                var end = e.Use switch { RowUses.GameOver => "GameOver", RowUses.StgEnd => "StgEnd", RowUses.Ending => "Endding", _ => null };
                if (end is null) continue;
                var r = e.Row;
                while (Cmd(r) == "Next") r++;
                Command[r] = end;
            }
            foreach (var e in live)
                if (e.Use == RowUses.Miss) Effect[e.Row] = "Miss";
                else if (e.Use is RowUses.Good or RowUses.Settle) Effect[e.Row] = "Good";
        }
    }

    [Fact]
    public void Plain_tables_written_to_the_manifest_satisfy_every_reference()
    {
        var manifestProblems = new List<Problem>();
        var (chapters, shared) = ManifestReader.Read(RepositoryContent.Root(), manifestProblems, new List<string>());
        Assert.Empty(manifestProblems);

        using var f = new ContentFixture();
        var common = new Plan();
        var think = new Plan();
        foreach (var m in chapters)
        {
            var plan = new Plan();
            plan.Apply(m.Talks);
            foreach (var p in m.SavePoints) { plan.Save.Add(p); plan.Max = Math.Max(plan.Max, p + 1); }
            // Commands the chapter must carry somewhere get rows of their own after the referenced ones.
            foreach (var (cmd, rule) in m.Commands)
                if (rule == "required" && !plan.Command.ContainsValue(cmd)) plan.Command[++plan.Max] = cmd;
            f.Tables[m.Table] = plan.Rows();
            common.Apply(m.Common);
            think.Apply(m.Think);
        }
        f.Tables["CSV/common"] = common.Rows();
        f.Tables["CSV/think"] = think.Rows();
        f.Write();
        // The repository's manifest replaces the fixture's.
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryContent.Root(), "manifest")))
            File.Copy(file, Path.Combine(f.Root, "manifest", Path.GetFileName(file)), overwrite: true);

        var report = ContentChecker.Check(f.Root);
        var unsatisfied = report.Problems.Where(p => ReferenceCodes.Contains(p.Code)).ToList();
        Assert.True(unsatisfied.Count == 0, string.Join("\n", unsatisfied));
        Assert.NotNull(shared);
    }
}
