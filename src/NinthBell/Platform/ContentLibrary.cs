namespace NinthBell.Platform;

/// <summary>
/// The game's packaged content, read from one folder. Resource paths are slash-separated and relative
/// ("CSV/stg1", "Common/BlackFadeIn"); a path that is absolute, climbs with "..", or would otherwise leave the
/// content folder is refused and reported. Text files are cached until <see cref="ReleaseCaches"/>.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, string?> textCache = new();
    private readonly ILog log;

    public ContentLibrary(string root, ILog log)
    {
        Root = Path.GetFullPath(root);
        this.log = log;
    }

    public string Root { get; }

    /// <summary>
    /// Finds the content folder: the given one, else a "content" folder beside the executable, else the nearest
    /// "content" folder above the working directory (so the game runs from the repository and from a published folder).
    /// </summary>
    public static string LocateRoot(string? explicitRoot = null)
    {
        if (!string.IsNullOrEmpty(explicitRoot)) return Path.GetFullPath(explicitRoot);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(c, "game.json"))) return c;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(c, "game.json"))) return c;
        }
        return beside;
    }

    /// <summary>
    /// Turns a relative path into a full path inside the content folder, or null (reported) when it would leave it.
    /// </summary>
    public string? Resolve(string relativePath)
    {
        if (!IsSafeRelative(relativePath))
        {
            log.Error($"Refused content path '{relativePath}': it would leave the content folder.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            log.Error($"Refused content path '{relativePath}': it would leave the content folder.");
            return null;
        }
        return full;
    }

    /// <summary>A relative path of plain names: not rooted, no "..", no backslash, no drive, no empty segments.</summary>
    public static bool IsSafeRelative(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (Path.IsPathRooted(path) || path.StartsWith('/')) return false;
        foreach (var seg in path.Split('/'))
            if (seg.Length == 0 || seg == "." || seg == "..") return false;
        return true;
    }

    /// <summary>Reads a text file by its path relative to the content folder; null when refused or absent.</summary>
    public string? ReadText(string relativePath)
    {
        if (textCache.TryGetValue(relativePath, out var cached)) return cached;
        var full = Resolve(relativePath);
        string? text = null;
        if (full is not null && File.Exists(full))
        {
            try { text = File.ReadAllText(full); }
            catch (IOException e) { log.Error($"Cannot read content file '{relativePath}': {e.Message}"); }
        }
        textCache[relativePath] = text;
        return text;
    }

    public bool Exists(string relativePath)
    {
        var full = IsSafeRelative(relativePath) ? Resolve(relativePath) : null;
        return full is not null && File.Exists(full);
    }

    /// <summary>A text table by resource path ("CSV/stg1" is CSV/stg1.csv).</summary>
    public string? LoadTextAsset(string resourcePath)
    {
        foreach (var ext in new[] { ".csv", ".txt", ".json" })
            if (Exists(resourcePath + ext)) return ReadText(resourcePath + ext);
        if (!IsSafeRelative(resourcePath)) Resolve(resourcePath); // reports the refusal
        return null;
    }

    /// <summary>The file of a sprite name (sprites/&lt;name&gt;.png), or null when refused.</summary>
    public string? SpriteFile(string spriteName) => IsSafeRelative(spriteName) ? Resolve("sprites/" + spriteName + ".png") : Resolve(spriteName);

    public bool HasSprite(string spriteName) => IsSafeRelative(spriteName) && Exists("sprites/" + spriteName + ".png");

    /// <summary>The file of a sound clip name (audio/&lt;name&gt;.ogg or .wav), or null when absent or refused.</summary>
    public string? AudioFile(string clipName)
    {
        if (!IsSafeRelative(clipName)) { Resolve(clipName); return null; }
        foreach (var ext in new[] { ".ogg", ".wav" })
            if (Exists("audio/" + clipName + ext)) return Resolve("audio/" + clipName + ext);
        return null;
    }

    public void ReleaseCaches() => textCache.Clear();
}
