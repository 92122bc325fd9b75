using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's hooks show (question titles and answers, and any other line the code puts on screen), read
/// from content/text/stg + N + .json. Questions are keyed by the talk number of their "Question" row; other texts by a
/// name of the chapter's choosing. A missing file or entry is logged once and reads as empty, so that a gap in the
/// data shows as a blank label instead of stopping the chapter.
/// </summary>
public sealed class ChapterTexts
{
    public sealed record Question(string Title, IReadOnlyList<string> Answers);

    private static readonly Question NoQuestion = new("", Array.Empty<string>());

    private readonly Dictionary<int, Question> questions;
    private readonly Dictionary<string, string> texts;
    private readonly ILog log;
    private readonly string path;

    private ChapterTexts(string path, Dictionary<int, Question> questions, Dictionary<string, string> texts, ILog log)
    {
        this.path = path;
        this.questions = questions;
        this.texts = texts;
        this.log = log;
    }

    public static string PathOf(int iStgNum) => "text/stg" + iStgNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The question asked at talk <paramref name="iTalkNum"/>; an empty one (logged) when the file has none.</summary>
    public Question QuestionAt(int iTalkNum)
    {
        if (questions.TryGetValue(iTalkNum, out var q)) return q;
        log.Error($"{path}: no question for talk {iTalkNum}; the menu stays empty.");
        return NoQuestion;
    }

    /// <summary>Whether the file holds a question for talk <paramref name="iTalkNum"/>.</summary>
    public bool HasQuestion(int iTalkNum) => questions.ContainsKey(iTalkNum);

    /// <summary>A named text; empty (logged) when the file has none.</summary>
    public string Text(string strKey)
    {
        if (texts.TryGetValue(strKey, out var t)) return t;
        log.Error($"{path}: no text \"{strKey}\".");
        return "";
    }

    public static ChapterTexts Load(ContentLibrary content, int iStgNum, ILog log)
    {
        var path = PathOf(iStgNum);
        var questions = new Dictionary<int, Question>();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = content.ReadText(path);
        if (text is null)
        {
            log.Error($"{path} is missing: the chapter's questions and texts stay empty.");
            return new ChapterTexts(path, questions, texts, log);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("questions", out var qs) && qs.ValueKind == JsonValueKind.Object)
            {
                foreach (var q in qs.EnumerateObject())
                {
                    if (!int.TryParse(q.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var row))
                    {
                        log.Error($"{path}: the question key \"{q.Name}\" is not a talk number; it is left out.");
                        continue;
                    }
                    var title = q.Value.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "";
                    var answers = new List<string>();
                    if (q.Value.TryGetProperty("answers", out var a) && a.ValueKind == JsonValueKind.Array)
                        foreach (var ans in a.EnumerateArray())
                            if (ans.ValueKind == JsonValueKind.String) answers.Add(ans.GetString() ?? "");
                    questions[row] = new Question(title, answers);
                }
            }
            if (root.TryGetProperty("texts", out var ts) && ts.ValueKind == JsonValueKind.Object)
                foreach (var t in ts.EnumerateObject())
                    if (t.Value.ValueKind == JsonValueKind.String) texts[t.Name] = t.Value.GetString() ?? "";
        }
        catch (JsonException e)
        {
            log.Error($"{path}: not valid JSON ({e.Message}); the chapter's questions and texts stay empty.");
        }
        return new ChapterTexts(path, questions, texts, log);
    }
}
