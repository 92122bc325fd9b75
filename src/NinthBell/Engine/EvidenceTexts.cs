using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The descriptions of the evidence file, read from content/text/evidence.json: for every item ("Item" + N) and person
/// ("Chara" + N), the text of the zoom's description label (persons also a title), by chapter range. What an entry
/// says changes as the story goes on, so each entry is a list of ranges; a chapter in no range shows the text of the
/// last range that began before it (or the first one). Story text lives with the story's other texts, not in code.
/// </summary>
public sealed class EvidenceTexts
{
    public const string strPath = "text/evidence.json";

    private sealed record Entry(int From, int To, string Title, string Text);

    private readonly Dictionary<string, List<Entry>> entries;

    private EvidenceTexts(Dictionary<string, List<Entry>> entries) => this.entries = entries;

    /// <summary>The description of an item or person in a chapter; empty when the file lists none.</summary>
    public string Text(string? name, int iStg) => Pick(name, iStg)?.Text ?? "";

    /// <summary>The title of a person in a chapter; empty when the file lists none.</summary>
    public string Title(string? name, int iStg) => Pick(name, iStg)?.Title ?? "";

    /// <summary>Whether the file describes the entry at all.</summary>
    public bool Has(string? name) => name is not null && entries.ContainsKey(name);

    private Entry? Pick(string? name, int iStg)
    {
        if (name is null || !entries.TryGetValue(name, out var list) || list.Count == 0) return null;
        Entry? before = null;
        foreach (var e in list)
        {
            if (iStg >= e.From && iStg <= e.To) return e;
            if (e.From <= iStg && (before is null || e.From > before.From)) before = e;
        }
        return before ?? list[0];
    }

    /// <summary>Reads the file; a missing or unreadable file, or a bad entry, is logged and leaves those texts empty.</summary>
    public static EvidenceTexts Load(ContentLibrary content, ILog log)
    {
        var map = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        var text = content.ReadText(strPath);
        if (text is null)
        {
            log.Error($"{strPath} is missing: the evidence file shows no descriptions.");
            return new EvidenceTexts(map);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var group in new[] { "items", "persons" })
            {
                if (!doc.RootElement.TryGetProperty(group, out var g) || g.ValueKind != JsonValueKind.Object)
                {
                    log.Error($"{strPath}: no object \"{group}\"; those descriptions stay empty.");
                    continue;
                }
                foreach (var p in g.EnumerateObject()) map[p.Name] = ReadEntries(p, log);
            }
        }
        catch (JsonException e)
        {
            log.Error($"{strPath} cannot be read ({e.Message}): the evidence file shows no descriptions.");
            map.Clear();
        }
        return new EvidenceTexts(map);
    }

    private static List<Entry> ReadEntries(JsonProperty p, ILog log)
    {
        var list = new List<Entry>();
        if (p.Value.ValueKind != JsonValueKind.Array)
        {
            log.Error($"{strPath}: \"{p.Name}\" is not a list of chapter ranges; its description stays empty.");
            return list;
        }
        foreach (var e in p.Value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) continue;
            var from = e.TryGetProperty("from", out var f) && f.TryGetInt32(out var fv) ? fv : 1;
            var to = e.TryGetProperty("to", out var t) && t.TryGetInt32(out var tv) ? tv : 9;
            var title = e.TryGetProperty("title", out var ti) && ti.ValueKind == JsonValueKind.String ? ti.GetString()! : "";
            var body = e.TryGetProperty("text", out var tx) && tx.ValueKind == JsonValueKind.String ? tx.GetString()! : "";
            list.Add(new Entry(from, to, title, body));
        }
        return list;
    }
}
