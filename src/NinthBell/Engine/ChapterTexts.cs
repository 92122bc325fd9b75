using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's own code shows (talk-menu topic titles, question and answer texts, captions), read from
/// content/text/stg + N + .json. Story text lives with the story's other texts, not in code. The file holds a
/// "topics" object (person number → the titles of that person's topics 1 to 4, in order) and a "texts" object
/// (a key of the chapter's choosing → a text). A missing file or entry is logged and shows as empty.
/// </summary>
public sealed class ChapterTexts
{
    private readonly Dictionary<string, string[]> topics;
    private readonly Dictionary<string, string> texts;
    private readonly string path;
    private readonly ILog log;

    private ChapterTexts(string path, ILog log, Dictionary<string, string[]> topics, Dictionary<string, string> texts)
    {
        this.path = path;
        this.log = log;
        this.topics = topics;
        this.texts = texts;
    }

    /// <summary>The resource path of a chapter's texts.</summary>
    public static string PathOf(int iStgNum) => "text/stg" + iStgNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The topic titles of a person (by number), in topic order; empty when the person has none.</summary>
    public IReadOnlyList<string> Topics(string? charaNum) =>
        charaNum is not null && topics.TryGetValue(charaNum, out var t) ? t : Array.Empty<string>();

    /// <summary>A text by key; empty (and logged) when the file has none.</summary>
    public string Text(string key)
    {
        if (texts.TryGetValue(key, out var t)) return t;
        log.Error($"{path}: no text \"{key}\"; an empty text is shown.");
        return "";
    }

    /// <summary>Reads the texts of chapter <paramref name="iStgNum"/>; faults are logged and leave those texts empty.</summary>
    public static ChapterTexts Load(ContentLibrary content, int iStgNum, ILog log)
    {
        var path = PathOf(iStgNum);
        var topics = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var raw = content.ReadText(path);
        if (raw is null)
        {
            log.Error($"{path} is missing: the chapter's menus show no titles.");
            return new ChapterTexts(path, log, topics, texts);
        }
        try
        {
            using var doc = JsonDocument.Parse(raw, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.TryGetProperty("topics", out var tp) && tp.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in tp.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Array)
                    {
                        log.Error($"{path}: the topics of person {p.Name} are not a list; that person shows none.");
                        continue;
                    }
                    topics[p.Name] = p.Value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : "").ToArray();
                }
            }
            if (root.TryGetProperty("texts", out var tx) && tx.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in tx.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) texts[p.Name] = p.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's menus show no titles.");
            topics.Clear();
            texts.Clear();
        }
        return new ChapterTexts(path, log, topics, texts);
    }
}
