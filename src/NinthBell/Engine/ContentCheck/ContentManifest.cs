using System.Text.Json;
using System.Text.Json.Serialization;

namespace NinthBell.Engine.ContentCheck;

/// <summary>
/// The content manifest (content/manifest/): what each chapter's code refers to by number and name, and the
/// templates, sprites and sounds the game uses. Written once from the chapters' code; the tables and templates are
/// written to satisfy it.
/// </summary>
public sealed class ChapterManifest
{
    public int Version { get; set; }
    public int Chapter { get; set; }
    public string Kind { get; set; } = "";
    public string Table { get; set; } = "";
    public List<string> Music { get; set; } = new();
    /// <summary>Per command: "listed" (only at rows the manifest lists), "allowed", "required", "forbidden".</summary>
    public Dictionary<string, string> Commands { get; set; } = new();
    public string? ContradictionPicture { get; set; }
    public List<int> SavePoints { get; set; } = new();
    public List<RowReference> Talks { get; set; } = new();
    public List<RowReference> Common { get; set; } = new();
    public List<RowReference> Think { get; set; } = new();
    public List<PlaceEntry> Places { get; set; } = new();
    public List<NamedEntry> Persons { get; set; } = new();
    public List<NamedEntry> Items { get; set; } = new();

    [JsonIgnore] public string File { get; set; } = "";
}

/// <summary>A row the code refers to and what the row must be.</summary>
public sealed class RowReference
{
    public int Row { get; set; }
    /// <summary>One of <see cref="RowUses"/>.</summary>
    public string Use { get; set; } = "";
    public string Why { get; set; } = "";
    /// <summary>For talk starts: the row at which the talk must end.</summary>
    public int? EndsAt { get; set; }
    /// <summary>The code has the reference, but the chapter's own play never needs it; not checked.</summary>
    public bool Dormant { get; set; }
}

public static class RowUses
{
    public const string Start = "start", End = "end", Advance = "advance", Question = "question", GameOver = "gameover",
        StgEnd = "stgend", Ending = "ending", Miss = "miss", Good = "good", NoMiss = "noMiss", Settle = "settle";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
        { Start, End, Advance, Question, GameOver, StgEnd, Ending, Miss, Good, NoMiss, Settle };

    /// <summary>The uses that mean "a talk starts at this row".</summary>
    public static bool StartsTalk(string use) => use is Start or GameOver or StgEnd or Ending or Miss or Good or NoMiss or Settle;
}

public sealed class PlaceEntry
{
    public int? Place { get; set; }
    public string Name { get; set; } = "";
    public string? Background { get; set; }
    public string Why { get; set; } = "";
    public List<SpotEntry> Spots { get; set; } = new();
}

public sealed class SpotEntry
{
    public string Name { get; set; } = "";
    /// <summary>The template that holds the spot; null: any background template.</summary>
    public string? In { get; set; }
    public string Why { get; set; } = "";
}

public sealed class NamedEntry
{
    public string Name { get; set; } = "";
    public string Why { get; set; } = "";
}

public sealed class SharedManifest
{
    public int Version { get; set; }
    public List<string> Tables { get; set; } = new();
    public OpeningEntry? Opening { get; set; }
    public List<SceneEntry> Scenes { get; set; } = new();
    public List<TemplateEntry> Templates { get; set; } = new();
    public List<NamedEntry> Sprites { get; set; } = new();
    public List<SoundEntry> Sounds { get; set; } = new();
    public Dictionary<string, List<SharedRow>> SharedRows { get; set; } = new();

    [JsonIgnore] public string File { get; set; } = "";
}

public sealed class OpeningEntry
{
    public string Table { get; set; } = "";
    public List<RowReference> Talks { get; set; } = new();
}

public sealed class SceneEntry
{
    public string Name { get; set; } = "";
    public string Why { get; set; } = "";
    /// <summary>Objects the game finds by name in the scene (anywhere in it).</summary>
    public List<SceneObjectEntry> Objects { get; set; } = new();
}

public sealed class SceneObjectEntry
{
    /// <summary>An object name, or a path ending ("FaceIcon/Face").</summary>
    public string Name { get; set; } = "";
    /// <summary>A template that may hold the object instead of the scene (it is found while the template is shown).</summary>
    public string? OrIn { get; set; }
    public string Why { get; set; } = "";
}

public sealed class TemplateEntry
{
    public string Path { get; set; } = "";
    public string Why { get; set; } = "";
    public List<int> UsedBy { get; set; } = new();
    /// <summary>Objects the code looks up below the template's root, by path.</summary>
    public List<string> Children { get; set; } = new();
    /// <summary>The tag the root must carry (the code removes such objects by tag).</summary>
    public string? RootTag { get; set; }
    /// <summary>Child path to the tag it must carry.</summary>
    public Dictionary<string, string> Tagged { get; set; } = new();
    /// <summary>Tags some object of the template must carry.</summary>
    public List<string> AnyTagged { get; set; } = new();
}

public sealed class SoundEntry
{
    public string Name { get; set; } = "";
    public string Kind { get; set; } = "";
    public string Why { get; set; } = "";
    public List<int> UsedBy { get; set; } = new();
}

public sealed class SharedRow
{
    public int Row { get; set; }
    public List<int> UsedBy { get; set; } = new();
    public string Why { get; set; } = "";
}

/// <summary>Reads the manifest folder; every problem of the manifest itself becomes an NB501 problem.</summary>
public static class ManifestReader
{
    public const int FormatVersion = 1;
    public const string Folder = "manifest";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static (List<ChapterManifest> Chapters, SharedManifest? Shared) Read(string contentRoot, List<Problem> problems, List<string> filesRead)
    {
        var chapters = new List<ChapterManifest>();
        SharedManifest? shared = null;
        var dir = Path.Combine(contentRoot, Folder);
        if (!Directory.Exists(dir))
        {
            problems.Add(new Problem(ProblemCodes.ManifestProblem, Folder, "", "there is no manifest folder",
                "add manifest/chapter1.json … chapter9.json and manifest/shared.json"));
            return (chapters, shared);
        }
        for (var n = 1; n <= 9; n++)
        {
            var rel = $"{Folder}/chapter{n}.json";
            var m = ReadFile<ChapterManifest>(contentRoot, rel, problems, filesRead);
            if (m is null) continue;
            m.File = rel;
            if (m.Chapter != n)
                problems.Add(new Problem(ProblemCodes.ManifestProblem, rel, "chapter", $"the file says chapter {m.Chapter}",
                    $"set \"chapter\": {n}"));
            Validate(m, problems);
            chapters.Add(m);
        }
        foreach (var f in Directory.GetFiles(dir, "*.json").Select(Path.GetFileName).OfType<string>().OrderBy(x => x, StringComparer.Ordinal))
        {
            if (f == "shared.json" || System.Text.RegularExpressions.Regex.IsMatch(f, "^chapter[1-9]\\.json$")) continue;
            problems.Add(new Problem(ProblemCodes.ManifestProblem, $"{Folder}/{f}", "", "the manifest knows only chapters 1 to 9 and shared.json",
                "remove the file or merge it into one of the chapter files"));
        }
        const string sharedRel = Folder + "/shared.json";
        shared = ReadFile<SharedManifest>(contentRoot, sharedRel, problems, filesRead);
        if (shared is not null) shared.File = sharedRel;
        return (chapters, shared);
    }

    private static T? ReadFile<T>(string contentRoot, string rel, List<Problem> problems, List<string> filesRead) where T : class
    {
        var full = Path.Combine(contentRoot, rel);
        if (!System.IO.File.Exists(full))
        {
            problems.Add(new Problem(ProblemCodes.ManifestProblem, rel, "", "the manifest file is missing", "restore it from the repository"));
            return null;
        }
        filesRead.Add(rel);
        var text = System.IO.File.ReadAllText(full);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != FormatVersion)
                problems.Add(new Problem(ProblemCodes.ManifestProblem, rel, "version", $"expected \"version\": {FormatVersion}", "set the version field"));
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } l ? $"line {l + 1}" : "";
            problems.Add(new Problem(ProblemCodes.ManifestProblem, rel, where, "the manifest does not read: " + e.Message, "correct the JSON"));
            return null;
        }
    }

    private static void Validate(ChapterManifest m, List<Problem> problems)
    {
        void Bad(string where, string message) => problems.Add(new Problem(ProblemCodes.ManifestProblem, m.File, where, message, "correct the manifest entry"));
        foreach (var (grid, list) in new[] { ("talks", m.Talks), ("common", m.Common), ("think", m.Think) })
            foreach (var r in list)
            {
                if (!RowUses.All.Contains(r.Use)) Bad($"{grid} row {r.Row}", $"unknown use \"{r.Use}\"");
                if (r.Row < 1) Bad($"{grid} row {r.Row}", "rows are talk numbers from 1 on");
                if (r.EndsAt is { } e && (e < r.Row || !RowUses.StartsTalk(r.Use))) Bad($"{grid} row {r.Row}", "\"endsAt\" must follow a talk start");
                if (r.Why.Length == 0) Bad($"{grid} row {r.Row}", "the entry does not say why it is needed");
            }
        foreach (var (cmd, rule) in m.Commands)
        {
            if (!GameVocabulary.StageCommands.Contains(cmd) || cmd is "" or "Next") Bad("commands", $"unknown command \"{cmd}\"");
            if (rule is not ("listed" or "allowed" or "required" or "forbidden")) Bad("commands", $"unknown rule \"{rule}\" for \"{cmd}\"");
        }
        if (m.Table != $"CSV/stg{m.Chapter}") Bad("table", $"chapter {m.Chapter} reads the table \"CSV/stg{m.Chapter}\"");
    }
}
