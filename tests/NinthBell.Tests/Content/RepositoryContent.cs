/*
 * Climbs from the test output folder to the nearest ancestor with a usable content folder, and
 * throws instead of returning null when it reaches the root.
 */
namespace NinthBell.Tests.Content;

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
internal static class RepositoryContent
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            // Both must exist, so a content folder without a manifest is passed over.
            if (File.Exists(Path.Combine(c, "game.json")) && Directory.Exists(Path.Combine(c, "manifest"))) return c;
        }
        throw new DirectoryNotFoundException("no content folder with a manifest above " + AppContext.BaseDirectory);
    }
}
