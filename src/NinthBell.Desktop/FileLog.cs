using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// The game's log: every line goes to the console and to ninthbell.log in the data folder. The previous run's log is
/// kept as ninthbell.old.log. A log file that cannot be written leaves the console alone.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "ninthbell.log";

    private readonly object gate = new();
    private StreamWriter? writer;

    public FileLog(string? folder)
    {
        if (folder is null) return;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, "ninthbell.old.log"), overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] Cannot write the log file in {folder}: {e.Message}");
        }
    }

    public string? FilePath { get; }

    public void Info(string message) => Write("info", message, Console.Out);
    public void Warn(string message) => Write("warn", message, Console.Out);
    public void Error(string message) => Write("error", message, Console.Error);

    private void Write(string level, string message, TextWriter console)
    {
        var line = $"[{level}] {message}";
        lock (gate)
        {
            console.WriteLine(line);
            try { writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"); }
            catch (IOException) { writer = null; }
        }
    }

    public void Dispose()
    {
        lock (gate) { writer?.Dispose(); writer = null; }
    }
}
