namespace NinthBell.Desktop.Rendering;

/// <summary>
/// Breaks a label's text into lines: at every line break, and, with a wrap width, between words so that no line is
/// wider than the width; a word wider than the whole width is broken between characters.
/// </summary>
public static class TextWrap
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            if (maxWidth <= 0 || measure(raw) <= maxWidth) { lines.Add(raw); continue; }
            WrapParagraph(raw, maxWidth, measure, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string para, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = "";
        foreach (var word in para.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth) { line = candidate; continue; }
            if (line.Length > 0) { lines.Add(line); line = ""; }
            if (measure(word) <= maxWidth) { line = word; continue; }
            // A word longer than the line: as many characters as fit on each line.
            var rest = word;
            while (rest.Length > 0)
            {
                var n = FitCount(rest, maxWidth, measure);
                if (n >= rest.Length) { line = rest; break; }
                lines.Add(rest[..n]);
                rest = rest[n..];
            }
        }
        lines.Add(line);
    }

    /// <summary>How many leading characters fit the width (at least one, so that wrapping always moves on).</summary>
    private static int FitCount(string s, float maxWidth, Func<string, float> measure)
    {
        int lo = 1, hi = s.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(s[..mid]) <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        // Do not split a surrogate pair.
        if (lo < s.Length && char.IsHighSurrogate(s[lo - 1]) && lo > 1) lo--;
        return lo;
    }
}
