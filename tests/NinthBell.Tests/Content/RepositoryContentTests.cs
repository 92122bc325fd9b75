using NinthBell.Engine.ContentCheck;

namespace NinthBell.Tests.Content;

/// <summary>
/// The check over the repository's own content. Until the chapters are written it reports much; these tests assert
/// only what must hold already: the manifest reads and is consistent, and every scene and template loads.
/// </summary>
public class RepositoryContentTests
{
    private static readonly Lazy<ContentReport> Report = new(() => ContentChecker.Check(RepositoryContent.Root()));

    [Fact]
    public void The_manifest_reads_and_covers_exactly_the_nine_chapters()
    {
        var problems = new List<Problem>();
        var (chapters, shared) = ManifestReader.Read(RepositoryContent.Root(), problems, new List<string>());
        Assert.Empty(problems);
        Assert.Equal(Enumerable.Range(1, 9), chapters.Select(c => c.Chapter));
        Assert.NotNull(shared);
        Assert.DoesNotContain(Report.Value.Problems, p => p.Code == ProblemCodes.ManifestProblem);
        foreach (var c in chapters)
        {
            Assert.Contains(c.Talks, t => t.Row == 1 && t.Use == RowUses.Start);
            Assert.Contains(c.Talks, t => t.Use == RowUses.GameOver && !t.Dormant);
            Assert.All(c.Talks.Concat(c.Common).Concat(c.Think), t => Assert.False(string.IsNullOrWhiteSpace(t.Why)));
            Assert.All(c.Music, m => Assert.Contains(shared!.Sounds, s => s.Name == m));
        }
    }

    [Fact]
    public void Every_scene_and_template_loads()
    {
        var loadErrors = Report.Value.Problems.Where(p => p.Code == ProblemCodes.FileDoesNotLoad).ToList();
        Assert.True(loadErrors.Count == 0, string.Join("\n", loadErrors));
        Assert.Contains(Report.Value.FilesRead, f => f.StartsWith("scenes/", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_names_a_known_code_a_file_and_a_fix()
    {
        var codes = ProblemCodes.All.Select(c => c.Code).ToHashSet();
        Assert.All(Report.Value.Problems, p =>
        {
            Assert.Contains(p.Code, codes);
            Assert.False(string.IsNullOrEmpty(p.File));
            Assert.False(string.IsNullOrEmpty(p.Hint));
        });
    }

    /// <summary>
    /// A chapter whose script is written must be complete: no problem in its own table, and none in the rows of the shared
    /// common and think tables that it uses. Chapters still to be written are left to report.
    /// </summary>
    [Fact]
    public void Every_written_chapter_script_satisfies_its_manifest()
    {
        var root = RepositoryContent.Root();
        var written = Enumerable.Range(1, 9).Where(n => File.Exists(Path.Combine(root, "CSV", $"stg{n}.csv"))).ToList();
        Assert.NotEmpty(written);
        var chaptersOf = new System.Text.RegularExpressions.Regex(@"\[chapters? ([0-9, ]+)\]");
        var broken = Report.Value.Problems.Where(p =>
            written.Any(n => p.File == $"CSV/stg{n}.csv") ||
            ((p.File == "CSV/common.csv" || p.File == "CSV/think.csv") && chaptersOf.Match(p.Message) is { Success: true } m &&
             m.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries).Any(c => written.Contains(int.Parse(c, System.Globalization.CultureInfo.InvariantCulture)))))
            .ToList();
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }
}
