namespace NinthBell.Desktop;

/// <summary>
/// Where the player's data lives (save store, screenshots, log): $XDG_DATA_HOME/NinthBell or ~/.local/share/NinthBell
/// on Linux, ~/Library/Application Support/NinthBell on macOS, %APPDATA%\NinthBell on Windows; or the folder given.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "NinthBell";

    public static string Resolve(string? explicitDir, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        // The XDG rule: a relative value is invalid and is ignored.
        var xdg = env("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, AppFolderName);
    }
}
