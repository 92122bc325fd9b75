/*
 * Checks the chapter text reader from both sides: the repository's real chapter 4 texts must load
 * without an error, and a damaged or absent file must give empty strings plus log lines instead of
 * an exception. Each test passes one RecordingLog to both the content library and the reader, so
 * its assertions see what either reports.
 */
using NinthBell.Engine;
using NinthBell.Platform;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Chapters;

/// <summary>The chapter's question texts and the reader that loads them.</summary>
public class Chapter4TextsTests
{
    [Fact]
    public void The_six_questions_have_distinct_titles_and_the_answers_the_trial_offers()
    {
        var log = new RecordingLog();
        var texts = ChapterTexts.Load(new ContentLibrary(HeadlessHost.FindRepositoryContent(), log), 4, log);
        // ToList runs the six lookups here, once; left lazy, they would be repeated by each
        // assertion below.
        var questions = new[] { "1", "2", "3", "4", "5", "6" }.Select(texts.Question).ToList();
        // Counts follow question order, so question 5 must offer four answers and question 4 two.
        Assert.Equal(new[] { 4, 2, 2, 2, 4, 4 }, questions.Select(q => q.Answers.Count));
        Assert.Equal(6, questions.Select(q => q.Title).Distinct().Count());
        Assert.All(questions.SelectMany(q => q.Answers.Append(q.Title)), t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.DoesNotContain(log.Lines, l => l.Level == "error");
    }

    [Fact]
    public void A_bad_entry_or_a_missing_file_is_logged_and_shows_nothing()
    {
        var root = Directory.CreateTempSubdirectory("nb-texts-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "text"));
            File.WriteAllText(Path.Combine(root, "text", "stg4.json"),
                """{ "questions": { "1": { "title": "Who?", "answers": ["A", "B"] }, "2": { "title": 3, "answers": [] } }, "texts": { "t": "x", "u": 1 } }""");
            var log = new RecordingLog();
            var texts = ChapterTexts.Load(new ContentLibrary(root, log), 4, log);
            Assert.Equal("Who?", texts.Question("1").Title);
            Assert.Equal(new[] { "A", "B" }, texts.Question("1").Answers);
            Assert.Equal("", texts.Question("2").Title);
            Assert.Equal(("x", ""), (texts.Text("t"), texts.Text("u")));
            // The count is exact and each failed lookup logs again, so another request for
            // question 2 or "u" above would raise it.
            Assert.Equal(4, log.Lines.Count(l => l.Level == "error")); // question 2 and text "u" left out, then asked for

            // Chapter 5 selects stg5.json, which was never written to this folder.
            var none = ChapterTexts.Load(new ContentLibrary(root, log), 5, log);
            Assert.Equal("", none.Question("1").Title);
            Assert.Contains(log.Lines, l => l.Message.Contains("text/stg5.json is missing"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
