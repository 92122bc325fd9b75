using System.Globalization;
using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's hooks show that are not rows of its script: its question menus, its talk-menu topic titles
/// (by person number) and any other line under a key of its own. They live in content/text/stg + N + .json, as data
/// beside the story's other texts:
/// <code>
/// { "version": 1,
///   "questions": { "43": { "title": "...", "answers": ["...", "..."] }, "A": { ... } },
///   "talkTitles": { "6": ["About you", "About tonight", "...", "..."] },
///   "texts": { "key": "..." } }
/// </code>
/// A question is named by the talk number of its "Question" row or by a name the chapter gives it (a trial asks the
/// same question from several rows). A missing file or entry is logged and shows nothing, so a gap in the content
/// never stops the chapter.
/// </summary>
public sealed class ChapterTexts
{
    /// <summary>A question menu's title and its answers, in button order.</summary>
    public sealed record QuestionText(string Title, IReadOnlyList<string> Answers);

    private static readonly QuestionText NoQuestion = new("", Array.Empty<string>());

    private readonly string path;
    private readonly ILog log;
    private readonly Dictionary<string, QuestionText> questions;
    private readonly Dictionary<string, IReadOnlyList<string>> talkTitles;
    private readonly Dictionary<string, string> texts;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private ChapterTexts(string path, ILog log, Dictionary<string, QuestionText> questions,
        Dictionary<string, IReadOnlyList<string>> talkTitles, Dictionary<string, string> texts)
    {
        this.path = path;
        this.log = log;
        this.questions = questions;
        this.talkTitles = talkTitles;
        this.texts = texts;
    }

    /// <summary>The file of chapter <paramref name="iStgNum"/>, relative to the content folder.</summary>
    public static string PathFor(int iStgNum) => "text/stg" + iStgNum.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The question of the "Question" row <paramref name="iTalkNum"/>, or none (logged) when the file has none.</summary>
    public QuestionText? GetQuestion(int iTalkNum)
    {
        if (questions.TryGetValue(iTalkNum.ToString(CultureInfo.InvariantCulture), out var q)) return q;
        log.Error($"{path}: no question for talk {iTalkNum}; the menu stays empty.");
        return null;
    }

    /// <summary>The question named <paramref name="id"/>; an empty title and no answers (logged) when the file lacks it.</summary>
    public QuestionText Question(string id)
    {
        if (questions.TryGetValue(id, out var q)) return q;
        log.Error($"{path}: no question \"{id}\"; its menu shows no text.");
        return NoQuestion;
    }

    /// <summary>The question of the "Question" row <paramref name="iTalkNum"/>; empty (logged) when the file lacks it.</summary>
    public QuestionText Question(int iTalkNum) => Question(iTalkNum.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the file has the question <paramref name="id"/>.</summary>
    public bool HasQuestion(string id) => questions.ContainsKey(id);

    /// <summary>The topic titles of a person (its number as text); empty when the person has no topics here.</summary>
    public IReadOnlyList<string> TalkTitles(string? charaNum) =>
        charaNum is not null && talkTitles.TryGetValue(charaNum, out var t) ? t : Array.Empty<string>();

    /// <summary>The text under <paramref name="key"/>; empty (logged) when the file lacks it.</summary>
    public string Text(string key)
    {
        if (texts.TryGetValue(key, out var t)) return t;
        log.Error($"{path}: no text \"{key}\"; it shows empty.");
        return "";
    }

    /// <summary>Whether the file has a text under <paramref name="key"/>.</summary>
    public bool Has(string key) => texts.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; empty when the file lacks it, logged once per key.</summary>
    public string this[string key]
    {
        get
        {
            if (texts.TryGetValue(key, out var t)) return t;
            if (reported.Add(key)) log.Error($"{path}: no text \"{key}\"; an empty label is shown.");
            return "";
        }
    }

    /// <summary>Reads chapter N's texts; a missing or unreadable file or entry is logged and leaves those texts empty.</summary>
    public static ChapterTexts Load(ContentLibrary content, int iStgNum, ILog log)
    {
        var path = PathFor(iStgNum);
        var questions = new Dictionary<string, QuestionText>(StringComparer.Ordinal);
        var titles = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var json = content.ReadText(path);
        if (json is null)
        {
            log.Error($"{path} is missing: the chapter's menus show no text.");
            return new ChapterTexts(path, log, questions, titles, texts);
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("questions", out var qs) && qs.ValueKind == JsonValueKind.Object)
            {
                foreach (var q in qs.EnumerateObject())
                {
                    if (q.Value.ValueKind != JsonValueKind.Object
                        || !q.Value.TryGetProperty("title", out var t) || t.ValueKind != JsonValueKind.String)
                    {
                        log.Error($"{path}: question \"{q.Name}\" is not an object with a title and answers; it is left out.");
                        continue;
                    }
                    questions[q.Name] = new QuestionText(t.GetString()!, Strings(q.Value.TryGetProperty("answers", out var a) ? a : default));
                }
            }
            if (root.TryGetProperty("talkTitles", out var ts) && ts.ValueKind == JsonValueKind.Object)
                foreach (var p in ts.EnumerateObject()) titles[p.Name] = Strings(p.Value);
            if (root.TryGetProperty("texts", out var xs) && xs.ValueKind == JsonValueKind.Object)
                foreach (var x in xs.EnumerateObject())
                {
                    if (x.Value.ValueKind == JsonValueKind.String) texts[x.Name] = x.Value.GetString()!;
                    else log.Error($"{path}: text \"{x.Name}\" is not a string; it is left out.");
                }
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's menus show no text.");
            questions.Clear();
            titles.Clear();
            texts.Clear();
        }
        return new ChapterTexts(path, log, questions, titles, texts);
    }

    private static IReadOnlyList<string> Strings(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array
            ? e.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : "").ToArray()
            : Array.Empty<string>();
}
