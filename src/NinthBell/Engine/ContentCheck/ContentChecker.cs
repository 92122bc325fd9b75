using System.Globalization;

namespace NinthBell.Engine.ContentCheck;

/// <summary>What a run of the content check found.</summary>
public sealed class ContentReport
{
    internal ContentReport(List<Problem> problems, List<string> filesRead)
    {
        Problems = problems;
        FilesRead = filesRead;
    }

    public IReadOnlyList<Problem> Problems { get; }

    /// <summary>Every file the check read (tables, templates, scenes, manifest files), relative to the content folder.</summary>
    public IReadOnlyList<string> FilesRead { get; }

    public int Count(string code) => Problems.Count(p => p.Code == code);

    public bool Has(string code) => Problems.Any(p => p.Code == code);

    public int FilesWithProblems => Problems.Select(p => p.File).Distinct(StringComparer.Ordinal).Count();

    /// <summary>"content check: N problems (X missing talk rows, …) in M files (K files read)".</summary>
    public string Summary()
    {
        var parts = ProblemCodes.All
            .Select(c => (c.Label, N: Count(c.Code)))
            .Where(x => x.N > 0)
            .Select(x => $"{x.N} {x.Label}");
        var detail = Problems.Count > 0 ? " (" + string.Join(", ", parts) + ")" : "";
        return $"content check: {Problems.Count} problem{(Problems.Count == 1 ? "" : "s")}{detail} in {FilesWithProblems} file{(FilesWithProblems == 1 ? "" : "s")} ({FilesRead.Count} files read)";
    }
}

/// <summary>
/// Reads the content folder and reports, with file and row (or object and field), everything the chapters refer to
/// that the content does not satisfy, and every table, template and scene that does not fit the game's formats. All
/// problems are collected; nothing stops the check early.
/// </summary>
public sealed partial class ContentChecker
{
    private readonly string root;
    private readonly List<Problem> problems = new();
    private readonly HashSet<Problem> seen = new();
    private readonly List<string> filesRead = new();
    private readonly Dictionary<string, ScriptTable?> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataFile?> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingTablesReported = new(StringComparer.Ordinal);
    private HashSet<string> spriteNames = new(StringComparer.Ordinal);
    private HashSet<string> soundNames = new(StringComparer.Ordinal);
    private HashSet<string> templatePaths = new(StringComparer.Ordinal);

    private ContentChecker(string contentRoot) => root = Path.GetFullPath(contentRoot);

    /// <summary>Runs every check over the content folder.</summary>
    public static ContentReport Check(string contentRoot)
    {
        var c = new ContentChecker(contentRoot);
        c.Run();
        return new ContentReport(c.problems, c.filesRead);
    }

    private void Run()
    {
        if (!Directory.Exists(root))
        {
            Add(ProblemCodes.ManifestProblem, ".", "", $"the content folder '{root}' does not exist", "pass the content folder of the repository");
            return;
        }
        IndexResources();
        var (chapters, shared) = ManifestReader.Read(root, problems, filesRead);
        foreach (var p in problems) seen.Add(p);

        CheckTemplatesAndScenes();
        CheckAllTables(chapters, shared);
        foreach (var m in chapters) CheckChapter(m);
        CheckSharedGrids(chapters);
        CheckSpots(chapters);
        if (shared is not null) CheckShared(shared, chapters);
    }

    // ----- helpers --------------------------------------------------------------------------------------------

    private void Add(string code, string file, string where, string message, string hint)
    {
        var p = new Problem(code, file, where, message, hint);
        if (seen.Add(p)) problems.Add(p);
    }

    private static string Inv(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The location of talk number N in a table: file line N + 1.</summary>
    private static string RowWhere(int talk) => $"line {Inv(talk + 1)}, talk {Inv(talk)}";

    private static string TableFile(string resourcePath) => resourcePath + ".csv";

    private static string TemplateFile(string path) => "templates/" + path + ".json";

    private void IndexResources()
    {
        spriteNames = IndexFolder("sprites", ".png");
        soundNames = IndexFolder("audio", ".ogg");
        soundNames.UnionWith(IndexFolder("audio", ".wav"));
        templatePaths = IndexFolder("templates", ".json");
    }

    private HashSet<string> IndexFolder(string folder, string ext)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return set;
        foreach (var f in Directory.EnumerateFiles(dir, "*" + ext, SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/');
            set.Add(rel[..^ext.Length]);
        }
        return set;
    }

    private bool HasTemplate(string path) => templatePaths.Contains(path);

    /// <summary>A table by resource path, read once; null when the file is missing.</summary>
    private ScriptTable? Table(string resourcePath)
    {
        if (tables.TryGetValue(resourcePath, out var t)) return t;
        var rel = TableFile(resourcePath);
        var full = Path.Combine(root, rel);
        ScriptTable? table = null;
        if (File.Exists(full))
        {
            filesRead.Add(rel);
            table = ScriptTable.Parse(File.ReadAllText(full));
        }
        tables[resourcePath] = table;
        return table;
    }

    /// <summary>A table that must exist: reports NB100 once when it is missing.</summary>
    private ScriptTable? RequireTable(string resourcePath, string why)
    {
        var t = Table(resourcePath);
        if (t is null && missingTablesReported.Add(resourcePath))
            Add(ProblemCodes.TableMissing, TableFile(resourcePath), "", $"the table \"{resourcePath}\" is missing ({why})",
                $"write {TableFile(resourcePath)} with a 16-column header row and CR LF line ends");
        return t;
    }

    /// <summary>A template file read as data, once; null when it is missing or not JSON.</summary>
    private DataFile? TemplateData(string path)
    {
        if (templates.TryGetValue(path, out var d)) return d;
        DataFile? data = null;
        var rel = TemplateFile(path);
        var full = Path.Combine(root, rel);
        if (File.Exists(full)) data = DataFile.Read(rel, File.ReadAllText(full), isScene: false);
        templates[path] = data;
        return data;
    }
}
