using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The names on the talk window's speaker label, by speaker key (column 1 of the script tables), read from
/// content/text/speakers.json. They are story text, so they live with the story's other texts and not in code; a key
/// the file does not list shows an empty label.
/// </summary>
public sealed class SpeakerLabels
{
    public const string strPath = "text/speakers.json";

    private readonly Dictionary<string, string> labels;

    private SpeakerLabels(Dictionary<string, string> labels, string heroine)
    {
        this.labels = labels;
        Heroine = heroine;
    }

    /// <summary>The heroine's name, as the chapters' own talk variants show it.</summary>
    public string Heroine { get; }

    /// <summary>The label of a speaker key; empty for a key not listed, an empty key or none.</summary>
    public string Get(string? key) => key is not null && labels.TryGetValue(key, out var v) ? v : "";

    /// <summary>Reads the file; a missing or unreadable file is logged and gives empty labels everywhere.</summary>
    public static SpeakerLabels Load(ContentLibrary content, ILog log)
    {
        var text = content.ReadText(strPath);
        if (text is null)
        {
            log.Error($"{strPath} is missing: every speaker label stays empty.");
            return new SpeakerLabels(new(), "");
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("speakers", out var speakers) && speakers.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in speakers.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String) map[p.Name] = p.Value.GetString()!;
                    else log.Error($"{strPath}: the label of speaker \"{p.Name}\" is not a text; it stays empty.");
                }
            }
            else
            {
                log.Error($"{strPath}: no object \"speakers\"; every speaker label stays empty.");
            }
            var heroine = root.TryGetProperty("heroine", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString()! : "";
            return new SpeakerLabels(map, heroine);
        }
        catch (JsonException e)
        {
            log.Error($"{strPath} cannot be read ({e.Message}): every speaker label stays empty.");
            return new SpeakerLabels(new(), "");
        }
    }
}
