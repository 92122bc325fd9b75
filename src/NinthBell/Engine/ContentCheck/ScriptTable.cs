using System.Text.RegularExpressions;

namespace NinthBell.Engine.ContentCheck;

/// <summary>
/// A script table read exactly the way the game reads it: the text is split at every line feed, the piece after the
/// last one is not a row, each line is cut into fields by the game's field expression, the last field of every line
/// (the empty one its carriage return produces) is dropped, and the header line fixes the width. Besides the cells it
/// keeps what the check needs to explain layout faults: each line's field count and whether it ended in CR.
/// </summary>
public sealed class ScriptTable
{
    /// <summary>The columns every table must have: the engine reads columns 0 to 15.</summary>
    public const int RequiredWidth = 16;

    public const int ColText = 0, ColSpeaker = 1, ColFace = 2, ColPose = 3, ColHand = 4, ColSave = 5, ColCommand = 6,
        ColEffect = 7, ColSound = 8, ColSpeed = 9, ColFigure = 10, ColStill = 11, ColBackground = 12, ColMusic = 13,
        ColPrompt = 14, ColPersonFirst = 15;

    private static readonly Regex FieldPattern = new(
        "(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant);

    private readonly string?[][] cells;

    private ScriptTable(string?[][] cells, int width, int[] fieldCounts, bool[] endsWithCr, bool lastLineUnterminated, int lineCount)
    {
        this.cells = cells;
        Width = width;
        FieldCounts = fieldCounts;
        EndsWithCr = endsWithCr;
        LastLineUnterminated = lastLineUnterminated;
        LineCount = lineCount;
    }

    /// <summary>The number of rows (row 0 is the header; talk number N is row N).</summary>
    public int RowCount => cells.Length;

    /// <summary>The number of columns, fixed by the header line; negative for an empty text.</summary>
    public int Width { get; }

    /// <summary>The number of fields of each row's line, including the one its CR produces.</summary>
    public IReadOnlyList<int> FieldCounts { get; }

    /// <summary>Whether each row's line ended with a carriage return before its line feed.</summary>
    public IReadOnlyList<bool> EndsWithCr { get; }

    /// <summary>True when text follows the last line feed: the game never reads that line.</summary>
    public bool LastLineUnterminated { get; }

    /// <summary>The number of lines of the text, the unterminated last piece included when it is not empty.</summary>
    public int LineCount { get; }

    /// <summary>The fields of one line, in order, including the final field a trailing CR produces.</summary>
    public static List<string> SplitLine(string line)
    {
        var fields = new List<string>();
        foreach (Match m in FieldPattern.Matches(line)) fields.Add(m.Groups["x"].Value);
        return fields;
    }

    public static ScriptTable Parse(string text)
    {
        var lines = text.Split('\n');
        var width = lines.Length > 0 ? SplitLine(lines[0]).Count - 1 : -1;
        var rows = Math.Max(0, lines.Length - 1);
        var cells = new string?[rows][];
        var counts = new int[rows];
        var cr = new bool[rows];
        for (var r = 0; r < rows; r++)
        {
            var fields = SplitLine(lines[r]);
            counts[r] = fields.Count;
            cr[r] = lines[r].EndsWith('\r');
            var row = new string?[Math.Max(0, width)];
            for (var c = 0; c < fields.Count - 1 && c < row.Length; c++) row[c] = fields[c].Replace("\"\"", "\"");
            cells[r] = row;
        }
        var tail = lines.Length > 0 ? lines[^1] : "";
        return new ScriptTable(cells, width, counts, cr, tail.Length > 0, rows + (tail.Length > 0 ? 1 : 0));
    }

    /// <summary>A cell, or null when it is absent (beyond the end of a shorter line, or outside the table).</summary>
    public string? Cell(int row, int column) =>
        row >= 0 && row < cells.Length && column >= 0 && column < cells[row].Length ? cells[row][column] : null;

    /// <summary>Whether the row exists and has at least one cell (an empty line gives a row of absent cells).</summary>
    public bool HasRow(int row) => row > 0 && row < cells.Length && cells[row].Any(c => c is not null);

    /// <summary>The command of a row (column 6), or null when absent.</summary>
    public string? Command(int row) => Cell(row, ColCommand);
}
