using System.Text.Json;
using System.Text.Json.Nodes;

namespace NinthBell.Tests.Content;

/// <summary>
/// A small content folder in a temporary directory: nine chapters whose manifest asks for one talk each, tables that
/// satisfy it, and an empty shared manifest. Cases change one thing and look at what the check reports.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    public const string Header = "text,speaker,face,pose,hand,save,command,effect,sound,speed,figure,still,bg,bgm,prompt,person";

    public ContentFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "nb-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        for (var n = 1; n <= 9; n++)
        {
            Chapters[n] = JsonNode.Parse($$"""
                { "version": 1, "chapter": {{n}}, "kind": "investigation", "table": "CSV/stg{{n}}", "music": [],
                  "commands": {}, "contradictionPicture": null, "savePoints": [],
                  "talks": [ { "row": 1, "use": "start", "why": "the chapter opens with talk 1" } ],
                  "common": [], "think": [], "places": [], "persons": [], "items": [] }
                """)!.AsObject();
            Tables[$"CSV/stg{n}"] = new List<string[]> { Row("Hello.", cmd: "") };
        }
        Shared = JsonNode.Parse("""
            { "version": 1, "tables": [], "opening": null, "scenes": [], "templates": [], "sprites": [], "sounds": [],
              "sharedRows": { "common": [], "think": [] } }
            """)!.AsObject();
        foreach (var t in new[] { "CSV/common", "CSV/think", "CSV/Opening" }) Tables[t] = new List<string[]> { Row("Line.", cmd: "") };
    }

    public string Root { get; }
    public Dictionary<int, JsonObject> Chapters { get; } = new();
    public JsonObject Shared { get; set; }

    /// <summary>Rows 1, 2, … of each table (the header row is written by <see cref="Write"/>).</summary>
    public Dictionary<string, List<string[]>> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>Raw table texts that replace the rows of <see cref="Tables"/> (for line-end faults).</summary>
    public Dictionary<string, string> RawTables { get; } = new(StringComparer.Ordinal);

    /// <summary>A row of 16 cells: text, speaker, and the cells named.</summary>
    public static string[] Row(string text, string speaker = "", string cmd = "", string effect = "", string save = "",
        string sound = "", string still = "", string bgm = "", string face = "")
    {
        var r = new string[16];
        Array.Fill(r, "");
        r[0] = text; r[1] = speaker; r[2] = face; r[5] = save; r[6] = cmd; r[7] = effect; r[8] = sound; r[11] = still; r[13] = bgm;
        return r;
    }

    public void AddTalk(int chapter, int row, string use, int? endsAt = null)
    {
        var e = new JsonObject { ["row"] = row, ["use"] = use, ["why"] = "a case of the test" };
        if (endsAt is not null) e["endsAt"] = endsAt;
        ((JsonArray)Chapters[chapter]["talks"]!).Add(e);
    }

    public void AddGridRow(int chapter, string grid, int row, string use, int? endsAt = null)
    {
        var e = new JsonObject { ["row"] = row, ["use"] = use, ["why"] = "a case of the test" };
        if (endsAt is not null) e["endsAt"] = endsAt;
        ((JsonArray)Chapters[chapter][grid]!).Add(e);
    }

    public void AddToShared(string list, JsonNode entry) => ((JsonArray)Shared[list]!).Add(entry);

    public void WriteFile(string rel, string text)
    {
        var full = Path.Combine(Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void WriteBytes(string rel)
    {
        var full = Path.Combine(Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, new byte[] { 0 });
    }

    /// <summary>Writes the manifest and the tables into the folder.</summary>
    public string Write()
    {
        var opts = new JsonSerializerOptions { WriteIndented = true };
        foreach (var (n, c) in Chapters) WriteFile($"manifest/chapter{n}.json", c.ToJsonString(opts));
        WriteFile("manifest/shared.json", Shared.ToJsonString(opts));
        foreach (var (res, rows) in Tables)
            WriteFile(res + ".csv", RawTables.TryGetValue(res, out var raw) ? raw : Header + "\r\n" + string.Concat(rows.Select(r => Csv(r) + "\r\n")));
        return Root;
    }

    /// <summary>A row's text as the tables write it: fields quoted when they hold a comma or a quote.</summary>
    public static string Csv(string[] cells) =>
        string.Join(",", cells.Select(c => c.Contains(',') || c.Contains('"') ? "\"" + c.Replace("\"", "\"\"") + "\"" : c));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
