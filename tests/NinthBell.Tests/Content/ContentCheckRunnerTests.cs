/*
 * Checks what ContentCheckRunner.Run prints and returns: 0 for clean content, 1 when there are
 * problems, with a summary as the last line. Quiet mode keeps only that summary.
 */
using NinthBell.Engine.ContentCheck;
using static NinthBell.Tests.Content.ContentFixture;

namespace NinthBell.Tests.Content;

public class ContentCheckRunnerTests
{
    [Fact]
    public void Clean_content_prints_only_the_summary_and_returns_0()
    {
        using var f = new ContentFixture();
        var output = new StringWriter();
        Assert.Equal(0, ContentCheckRunner.Run(f.Write(), output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The file count here is of files with problems, not of files read.
        Assert.StartsWith("content check: 0 problems in 0 files", lines[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Problems_are_printed_and_counted_in_the_summary_and_return_1(bool quiet)
    {
        using var f = new ContentFixture();
        // Three faults in three tables: stg1 has no row 7, row 1 of stg2 lacks the question's
        // command, and stg3 gets a row of 17 cells.
        f.AddTalk(1, 7, "start");
        f.AddTalk(2, 1, "question");
        f.Tables["CSV/stg3"].Add(Row("x").Append("extra").ToArray());
        var output = new StringWriter();
        Assert.Equal(1, ContentCheckRunner.Run(f.Write(), output, quiet));
        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // The 22 files are nine chapter manifests, the shared one and twelve tables.
        Assert.Equal("content check: 3 problems (1 missing talk rows, 1 wrong commands, 1 rows off the 16-column layout) in 3 files (22 files read)", lines[^1]);
        if (quiet) Assert.Single(lines);
        else
        {
            Assert.Equal(4, lines.Count);
            Assert.Contains(lines, l => l.StartsWith("CSV/stg1.csv (line 8, talk 7): NB101 ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_missing_content_folder_is_a_problem_not_a_crash()
    {
        var output = new StringWriter();
        Assert.Equal(1, ContentCheckRunner.Run(Path.Combine(Path.GetTempPath(), "nb-no-such-folder-" + Guid.NewGuid().ToString("N")), output));
        Assert.Contains("NB501", output.ToString());
    }
}
