using System.Globalization;
using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's hooks show that are not rows of its script: the question menus (by the talk number of their
/// "Question" row) and the talk-menu topic titles (by person number). They live in content/text/stg + N + .json, as
/// data beside the story's other texts:
/// <code>
/// { "version": 1,
///   "questions": { "43": { "title": "...", "answers": ["...", "..."] } },
///   "talkTitles": { "6": ["About you", "About tonight", "...", "..."] } }
/// </code>
/// A missing file or entry is logged once and shows nothing, so a gap in the content never stops the chapter.
/// </summary>
public sealed class ChapterTexts
{
    /// <summary>One question menu: its title and its answers in button order.</summary>
    public sealed record Question(string Title, IReadOnlyList<string> Answers);

    private readonly Dictionary<int, Question> questions;
    private readonly Dictionary<string, IReadOnlyList<string>> talkTitles;
    private readonly string path;
    private readonly ILog log;

    private ChapterTexts(string path, ILog log, Dictionary<int, Question> questions, Dictionary<string, IReadOnlyList<string>> talkTitles)
    {
        this.path = path;
        this.log = log;
        this.questions = questions;
        this.talkTitles = talkTitles;
    }

    /// <summary>The resource path of chapter N's texts.</summary>
    public static string PathFor(int iStgNum) => "text/stg" + iStgNum.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The question of the "Question" row <paramref name="iTalkNum"/>, or none (logged) when the file has none.</summary>
    public Question? GetQuestion(int iTalkNum)
    {
        if (questions.TryGetValue(iTalkNum, out var q)) return q;
        log.Error($"{path}: no question for talk {iTalkNum}; the menu stays empty.");
        return null;
    }

    /// <summary>The topic titles of a person (its number as text); empty when the person has no topics here.</summary>
    public IReadOnlyList<string> TalkTitles(string? charaNum) =>
        charaNum is not null && talkTitles.TryGetValue(charaNum, out var t) ? t : Array.Empty<string>();

    /// <summary>Reads chapter N's texts; a missing or unreadable file is logged and gives empty texts.</summary>
    public static ChapterTexts Load(ContentLibrary content, int iStgNum, ILog log)
    {
        var path = PathFor(iStgNum);
        var questions = new Dictionary<int, Question>();
        var titles = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var text = content.ReadText(path);
        if (text is null)
        {
            log.Error($"{path} is missing: the chapter's questions and topic titles are empty.");
            return new ChapterTexts(path, log, questions, titles);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("questions", out var qs) && qs.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in qs.EnumerateObject())
                {
                    if (!int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || p.Value.ValueKind != JsonValueKind.Object)
                    {
                        log.Error($"{path}: question \"{p.Name}\" is not a talk number with an object; it is left out.");
                        continue;
                    }
                    var title = p.Value.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
                    questions[n] = new Question(title, Strings(p.Value.TryGetProperty("answers", out var a) ? a : default));
                }
            }
            if (root.TryGetProperty("talkTitles", out var ts) && ts.ValueKind == JsonValueKind.Object)
                foreach (var p in ts.EnumerateObject()) titles[p.Name] = Strings(p.Value);
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's questions and topic titles are empty.");
            questions.Clear();
            titles.Clear();
        }
        return new ChapterTexts(path, log, questions, titles);
    }

    private static IReadOnlyList<string> Strings(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array
            ? e.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : "").ToArray()
            : Array.Empty<string>();
}
