using System.Collections.Concurrent;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// Screen capture for the game (the picture it shares): the canvas as drawn by the next frame, written as a PNG file
/// in the data folder. Only plain file names are accepted. The file is encoded and written off the main loop;
/// <see cref="IsDone"/> tells when it is complete.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly string? folder;
    private readonly ILog log;
    private readonly ConcurrentDictionary<string, bool> done = new();
    private readonly Queue<string> pending = new();

    public DesktopScreenCapture(string? folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>Whether a capture waits for the next drawn frame.</summary>
    public bool HasPending => pending.Count > 0;

    public string? Capture(string fileName)
    {
        if (folder is null || !IsPlainFileName(fileName))
        {
            log.Warn($"Refused screen capture to '{fileName}': only a plain file name in the data folder is allowed.");
            return null;
        }
        done[fileName] = false;
        if (!pending.Contains(fileName)) pending.Enqueue(fileName);
        return Path.Combine(folder, fileName);
    }

    public bool IsDone(string fileName) => done.TryGetValue(fileName, out var d) && d;

    public static bool IsPlainFileName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name == Path.GetFileName(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !name.Contains('/') && !name.Contains('\\');

    /// <summary>Called by the renderer after drawing, with the canvas pixels (RGBA rows from the top).</summary>
    public void Deliver(int width, int height, byte[] rgba)
    {
        while (pending.Count > 0)
        {
            var name = pending.Dequeue();
            var path = Path.Combine(folder!, name);
            Task.Run(() =>
            {
                try
                {
                    PngFile.Write(path, width, height, rgba);
                    done[name] = true;
                    log.Info($"Screen captured to {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"Could not write the screen capture {path}: {e.Message}");
                }
            });
        }
    }
}
