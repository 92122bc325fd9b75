namespace NinthBell.Engine.ContentCheck;

/// <summary>The content check as a command: prints every problem and one summary line.</summary>
public static class ContentCheckRunner
{
    /// <summary>Checks the content folder; returns 0 when nothing is wrong, 1 otherwise.</summary>
    public static int Run(string contentRoot, TextWriter output, bool quiet = false)
    {
        var report = ContentChecker.Check(contentRoot);
        if (!quiet)
            foreach (var p in report.Problems) output.WriteLine(p.ToString());
        output.WriteLine(report.Summary());
        return report.Problems.Count == 0 ? 0 : 1;
    }
}
