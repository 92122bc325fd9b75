using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The texts a chapter's own code shows (talk-menu titles, question and answer labels), read from
/// content/text/stg + N + .json: one object "texts" of names and strings. A missing file or name gives an empty text,
/// logged once per name, so the game goes on with a blank label rather than stopping.
/// </summary>
public sealed class ChapterTexts
{
    private readonly Dictionary<string, string> texts;
    private readonly ILog log;
    private readonly string path;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private ChapterTexts(Dictionary<string, string> texts, ILog log, string path)
    {
        this.texts = texts;
        this.log = log;
        this.path = path;
    }

    /// <summary>The file of chapter <paramref name="iStgNum"/>, "text/stg" + N + ".json".</summary>
    public static string PathOf(int iStgNum) => "text/stg" + iStgNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>Reads the texts of a chapter; faults are logged and leave the texts empty.</summary>
    public static ChapterTexts Load(ContentLibrary content, int iStgNum, ILog log)
    {
        var path = PathOf(iStgNum);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = content.ReadText(path);
        if (text is null)
        {
            log.Error($"{path} is missing: the chapter's menus show no texts.");
            return new ChapterTexts(map, log, path);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.TryGetProperty("texts", out var t) && t.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in t.EnumerateObject())
                    if (p.Value.ValueKind == JsonValueKind.String) map[p.Name] = p.Value.GetString() ?? "";
                    else log.Error($"{path}: \"{p.Name}\" is not a string; it is left out.");
            }
            else log.Error($"{path}: no object \"texts\"; the chapter's menus show no texts.");
        }
        catch (JsonException e)
        {
            log.Error($"{path} cannot be read ({e.Message}): the chapter's menus show no texts.");
            map.Clear();
        }
        return new ChapterTexts(map, log, path);
    }

    /// <summary>Whether the file holds the name.</summary>
    public bool Has(string name) => texts.ContainsKey(name);

    /// <summary>The text of a name; empty (and logged once) when the file lacks it.</summary>
    public string this[string name]
    {
        get
        {
            if (texts.TryGetValue(name, out var s)) return s;
            if (reported.Add(name)) log.Error($"{path}: no text \"{name}\"; an empty label is shown.");
            return "";
        }
    }
}
