using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's hooks show that are not rows of its script: the titles and answers of its question menus,
/// and any other line (talk-menu titles, captions) under a key of its own. They are read from content/text/stg N .json:
/// <code>
/// { "version": 1,
///   "questions": { "A": { "title": "...", "answers": ["...", "..."] } },
///   "texts": { "key": "..." } }
/// </code>
/// Story text lives with the story's other texts, not in code. A missing file or entry is logged once and shows empty.
/// </summary>
public sealed class ChapterTexts
{
    /// <summary>A question menu's title and its answers, in button order.</summary>
    public sealed record QuestionText(string Title, IReadOnlyList<string> Answers);

    private static readonly QuestionText NoQuestion = new("", Array.Empty<string>());

    private readonly string path;
    private readonly ILog log;
    private readonly Dictionary<string, QuestionText> questions;
    private readonly Dictionary<string, string> texts;

    private ChapterTexts(string path, ILog log, Dictionary<string, QuestionText> questions, Dictionary<string, string> texts)
    {
        this.path = path;
        this.log = log;
        this.questions = questions;
        this.texts = texts;
    }

    /// <summary>The file of chapter <paramref name="iStg"/>, relative to the content folder.</summary>
    public static string PathFor(int iStg) => "text/stg" + iStg.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The question <paramref name="id"/>; an empty title and no answers (logged) when the file lacks it.</summary>
    public QuestionText Question(string id)
    {
        if (questions.TryGetValue(id, out var q)) return q;
        log.Error($"{path}: no question \"{id}\"; its menu shows no text.");
        return NoQuestion;
    }

    /// <summary>Whether the file has the question <paramref name="id"/>.</summary>
    public bool HasQuestion(string id) => questions.ContainsKey(id);

    /// <summary>The text under <paramref name="key"/>; empty (logged) when the file lacks it.</summary>
    public string Text(string key)
    {
        if (texts.TryGetValue(key, out var t)) return t;
        log.Error($"{path}: no text \"{key}\"; it shows empty.");
        return "";
    }

    /// <summary>Reads the chapter's file; an unreadable file or entry is logged and leaves those texts empty.</summary>
    public static ChapterTexts Load(ContentLibrary content, int iStg, ILog log)
    {
        var path = PathFor(iStg);
        var questions = new Dictionary<string, QuestionText>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var json = content.ReadText(path);
        if (json is null)
        {
            log.Error($"{path} is missing: the chapter's menus show no text.");
            return new ChapterTexts(path, log, questions, texts);
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("questions", out var qs) && qs.ValueKind == JsonValueKind.Object)
            {
                foreach (var q in qs.EnumerateObject())
                {
                    if (q.Value.ValueKind != JsonValueKind.Object)
                    {
                        log.Error($"{path}: question \"{q.Name}\" is not an object with a title and answers; it is left out.");
                        continue;
                    }
                    var title = q.Value.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                    var answers = new List<string>();
                    if (q.Value.TryGetProperty("answers", out var a) && a.ValueKind == JsonValueKind.Array)
                        foreach (var ans in a.EnumerateArray())
                            answers.Add(ans.ValueKind == JsonValueKind.String ? ans.GetString()! : "");
                    questions[q.Name] = new QuestionText(title, answers);
                }
            }
            if (root.TryGetProperty("texts", out var ts) && ts.ValueKind == JsonValueKind.Object)
                foreach (var t in ts.EnumerateObject())
                    if (t.Value.ValueKind == JsonValueKind.String) texts[t.Name] = t.Value.GetString()!;
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's menus show no text.");
            questions.Clear();
            texts.Clear();
        }
        return new ChapterTexts(path, log, questions, texts);
    }
}
