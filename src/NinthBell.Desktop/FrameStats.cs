/*
 * Collects millisecond samples for three phases, each through a Begin and End pair, and Report
 * turns them into one log line. The pairs share a single start timestamp, so they must follow one
 * another and not nest: an inner Begin would cut the outer sample short. When not enabled, the
 * calls neither measure nor log.
 */
using System.Diagnostics;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>With --stats: how long the game's frame, the collection of what to draw and the drawing take, per tick.</summary>
public sealed class FrameStats
{
    private readonly bool enabled;
    private readonly List<double> frame = new(), prepare = new(), draw = new();
    private long start;
    private int ticks, draws;

    public FrameStats(bool enabled) => this.enabled = enabled;

    public void BeginFrame() { if (enabled) { ticks++; start = Stopwatch.GetTimestamp(); } }
    public void EndFrame() { if (enabled) frame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds); }
    public void BeginPrepare() { if (enabled) start = Stopwatch.GetTimestamp(); }
    public void EndPrepare() { if (enabled) prepare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds); }
    public void BeginDraw() { if (enabled) { draws++; start = Stopwatch.GetTimestamp(); } }
    public void EndDraw() { if (enabled) draw.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds); }

    public void Report(ILog log, int widgets)
    {
        if (!enabled) return;
        var p = Process.GetCurrentProcess();
        log.Info($"Stats: {ticks} ticks, {draws} draws, {widgets} widgets drawn; " +
                 $"game frame {Describe(frame)}; collect {Describe(prepare)}; draw {Describe(draw)}; " +
                 $"peak memory {p.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB (managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB, " +
                 $"{GC.CollectionCount(0)} collections); CPU {p.TotalProcessorTime.TotalMilliseconds:F0} ms.");
    }

    /// <summary>
    /// Skips up to a fifth of the samples, at most 30, before sorting, so it must see them in the
    /// order they were taken. With 200 samples it drops 30 and sorts 170; the median is then index
    /// 85 and p95 is index 161 (161.5 cut down).
    /// </summary>
    private static string Describe(List<double> ms)
    {
        if (ms.Count == 0) return "none";
        // Leave out the first ticks, which include compiling the code on first use.
        var s = ms.Skip(Math.Min(ms.Count / 5, 30)).OrderBy(x => x).ToList();
        if (s.Count == 0) s = ms.OrderBy(x => x).ToList();
        return $"median {s[s.Count / 2]:F3} ms, p95 {s[(int)(s.Count * 0.95)]:F3} ms";
    }
}
