using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Fixtures;

/// <summary>
/// A content folder for stage scenarios: the repository's data files (game settings, scenes, templates, tables,
/// texts) with the test chapter's tables in CSV/ ("CSV/stg1", "CSV/common", "CSV/think"). Built once per test run and
/// shared read-only; <see cref="Variant"/> makes a private copy that a test may change.
/// </summary>
public static class StageContent
{
    private static readonly string[] DataExtensions = { ".json", ".csv", ".txt" };
    private static readonly Lazy<string> shared = new(() => Build(null));

    /// <summary>The shared folder.</summary>
    public static string Root => shared.Value;

    /// <summary>A private folder; <paramref name="edit"/> gets its root to add, change or remove files.</summary>
    public static string Variant(Action<string> edit) => Build(edit);

    private static string Build(Action<string>? edit)
    {
        var root = Path.Combine(Path.GetTempPath(), "nb-stage-" + Guid.NewGuid().ToString("N"));
        var repo = HeadlessHost.FindRepositoryContent();
        foreach (var file in Directory.EnumerateFiles(repo, "*", SearchOption.AllDirectories))
        {
            if (!DataExtensions.Contains(Path.GetExtension(file))) continue;
            var target = Path.Combine(root, Path.GetRelativePath(repo, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var csv = Path.Combine(root, "CSV");
        Directory.CreateDirectory(csv);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "CSV"), "*.csv"))
            File.Copy(file, Path.Combine(csv, Path.GetFileName(file)), overwrite: true);
        edit?.Invoke(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return root;
    }
}
