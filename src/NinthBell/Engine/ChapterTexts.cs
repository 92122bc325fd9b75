using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's own code shows (question titles and answers, talk-menu titles and the like), read from
/// content/text/stg + N + .json. They are story content, kept with the other texts rather than in code. The file holds
/// an object "questions" (id → {"title", "answers"}) and an object "texts" (key → text); either may be absent. A
/// missing file, a bad entry or a text asked for that the file lacks is logged, and shows an empty text.
/// </summary>
public sealed class ChapterTexts
{
    /// <summary>One question menu: its title and up to four answers, in menu order.</summary>
    public sealed record Question(string Title, IReadOnlyList<string> Answers);

    private static readonly Question NoQuestion = new("", Array.Empty<string>());

    private readonly string path;
    private readonly ILog log;
    private readonly Dictionary<string, Question> questions;
    private readonly Dictionary<string, string> texts;

    private ChapterTexts(string path, ILog log, Dictionary<string, Question> questions, Dictionary<string, string> texts)
    {
        this.path = path;
        this.log = log;
        this.questions = questions;
        this.texts = texts;
    }

    /// <summary>The resource path of chapter <paramref name="iStg"/>'s texts.</summary>
    public static string PathOf(int iStg) => "text/stg" + iStg.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The question <paramref name="id"/>; an empty title and no answers (logged) when the file lacks it.</summary>
    public Question GetQuestion(string id)
    {
        if (questions.TryGetValue(id, out var q)) return q;
        log.Error($"{path}: no question \"{id}\"; the menu shows no text.");
        return NoQuestion;
    }

    /// <summary>The text <paramref name="key"/>; empty (logged) when the file lacks it.</summary>
    public string Text(string key)
    {
        if (texts.TryGetValue(key, out var t)) return t;
        log.Error($"{path}: no text \"{key}\"; nothing is shown.");
        return "";
    }

    /// <summary>Reads chapter <paramref name="iStg"/>'s texts; what cannot be read is logged and left empty.</summary>
    public static ChapterTexts Load(ContentLibrary content, ILog log, int iStg)
    {
        var path = PathOf(iStg);
        var questions = new Dictionary<string, Question>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var json = content.ReadText(path);
        if (json is null)
        {
            log.Error($"{path} is missing: the chapter's questions and texts are empty.");
            return new ChapterTexts(path, log, questions, texts);
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("questions", out var qs) && qs.ValueKind == JsonValueKind.Object)
                foreach (var p in qs.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Object
                        || !p.Value.TryGetProperty("title", out var title) || title.ValueKind != JsonValueKind.String
                        || !p.Value.TryGetProperty("answers", out var answers) || answers.ValueKind != JsonValueKind.Array
                        || answers.EnumerateArray().Any(a => a.ValueKind != JsonValueKind.String))
                    {
                        log.Error($"{path}: the question \"{p.Name}\" needs a text \"title\" and a list of texts \"answers\"; it is left out.");
                        continue;
                    }
                    questions[p.Name] = new Question(title.GetString()!, answers.EnumerateArray().Select(a => a.GetString()!).ToArray());
                }
            if (root.TryGetProperty("texts", out var ts) && ts.ValueKind == JsonValueKind.Object)
                foreach (var p in ts.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) texts[p.Name] = p.Value.GetString()!;
                    else log.Error($"{path}: the text \"{p.Name}\" is not a string; it is left out.");
                }
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's questions and texts are empty.");
            questions.Clear();
            texts.Clear();
        }
        return new ChapterTexts(path, log, questions, texts);
    }
}
