using System.Text.RegularExpressions;
using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>A text table loaded by resource path ("CSV/stg1"), kept beside the grid parsed from it.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>The resource path the text was loaded from.</summary>
    public readonly string name;

    public readonly string text;

    /// <summary>Loads a text table from the content; none when it is absent.</summary>
    public static TextAsset? Load(ContentLibrary content, string resourcePath)
    {
        var text = content.LoadTextAsset(resourcePath);
        return text is null ? null : new TextAsset(resourcePath, text);
    }

    public override string ToString() => name;
}

/// <summary>The three script tables of a chapter with the text resources they were read from.</summary>
public sealed record StageTables(
    TextAsset? taStgCsvFile, ScriptGrid strStgLoadText,
    TextAsset? taCommonCsvFile, ScriptGrid strCommonLoadText,
    TextAsset? taThinkCsvFile, ScriptGrid strThinkLoadText);

/// <summary>
/// The reader of the script tables. A table's text is split into lines at LF; each line is cut into fields by one
/// regular expression; the last field of every line (the empty one that the CR of a CR LF line end produces) is
/// dropped; the header line alone sets the width. Every stored cell has each pair of double quotes replaced by one.
/// Cells beyond the end of a shorter line stay absent (null), which is not the same as empty.
/// The reader never throws: a missing or empty table gives an empty grid, and each fault is logged with the table's
/// path and the row.
/// </summary>
public static partial class MyCSV
{
    /// <summary>Every column the stage engine reads (0 to 15) must exist in a script table.</summary>
    public const int iScriptColumns = 16;

    public const string strCommonPath = "CSV/common";
    public const string strThinkPath = "CSV/think";
    public const string strOpeningPath = "CSV/Opening";

    /// <summary>The chapter's dialogue table: "CSV/stg" and the chapter number without leading zeros.</summary>
    public static string getStgPath(int iStgNum) => "CSV/stg" + iStgNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // At each position the first alternative that matches wins: an empty field before a comma, CR or LF; a quoted
    // field (pairs of double quotes still doubled); an unquoted run. An optional comma follows each field.
    [GeneratedRegex("(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture)]
    private static partial Regex FieldPattern();

    /// <summary>Parses a loaded text resource; a missing one gives an empty grid and a log line.</summary>
    public static ScriptGrid CSVLoad(TextAsset? textAsset, ILog? log = null)
    {
        if (textAsset is null)
        {
            log ??= DefaultLog();
            log?.Error("Script table is missing: the grid is empty and every talk read from it is refused.");
            return ScriptGrid.Empty("(missing)", log);
        }
        return SplitCsvGrid(textAsset.text, textAsset.name, log);
    }

    /// <summary>Loads a table by resource path and parses it; a missing table is reported with its path.</summary>
    public static ScriptGrid CSVLoad(ContentLibrary content, string resourcePath, out TextAsset? textAsset, ILog? log = null)
    {
        log ??= DefaultLog();
        textAsset = TextAsset.Load(content, resourcePath);
        if (textAsset is null)
        {
            log?.Error($"{resourcePath}: script table is missing (no content/{resourcePath}.csv); the grid is empty and every talk read from it is refused.");
            return ScriptGrid.Empty(resourcePath, log);
        }
        var grid = SplitCsvGrid(textAsset.text, resourcePath, log);
        if (grid.RowCount > 0 && grid.ColumnCount < iScriptColumns)
            log?.Error($"{resourcePath}: the header has {grid.ColumnCount} columns; a script table needs {iScriptColumns} (columns beyond it read as absent).");
        return grid;
    }

    /// <summary>
    /// The three tables of the Game scene: the chapter's own, the common talks and the reasoning talks.
    /// </summary>
    public static StageTables setCsvData(ContentLibrary content, int iStgNum, ILog? log = null)
    {
        var stg = CSVLoad(content, getStgPath(iStgNum), out var taStg, log);
        var common = CSVLoad(content, strCommonPath, out var taCommon, log);
        var think = CSVLoad(content, strThinkPath, out var taThink, log);
        return new StageTables(taStg, stg, taCommon, common, taThink, think);
    }

    /// <summary>Splits a whole table into a grid of rows (lines but the last piece) and columns (header fields − 1).</summary>
    public static ScriptGrid SplitCsvGrid(string csvText, string strPath = "(text)", ILog? log = null)
    {
        log ??= DefaultLog();
        csvText ??= "";
        var lines = csvText.Split('\n');
        var width = lines.Length > 0 ? CountFields(lines[0]) - 1 : -1;
        var rows = lines.Length - 1;
        if (rows <= 0 || width < 0)
        {
            log?.Error($"{strPath}: script table is empty (no header line ending in a line break); the grid is empty.");
            return ScriptGrid.Empty(strPath, log);
        }
        var cells = new string?[rows, width];
        for (var r = 0; r < rows; r++)
        {
            var c = 0;
            var surplus = 0;
            // The last match of a line is the field its CR (or end) produces: it is dropped, so hold each field back by one.
            string? held = null;
            var haveHeld = false;
            for (var m = FieldPattern().Match(lines[r]); m.Success; m = m.NextMatch())
            {
                if (haveHeld)
                {
                    if (c < width) cells[r, c] = Unquote(held!);
                    else surplus++;
                    c++;
                }
                held = m.Groups["x"].Value;
                haveHeld = true;
            }
            if (surplus > 0)
                log?.Error($"{strPath}: row {r} (line {r + 1}) has {c} fields, {surplus} more than the header's {width}; the surplus fields are dropped.");
        }
        return new ScriptGrid(strPath, cells, log);
    }

    /// <summary>The fields of one line in order, including the last one that a trailing CR produces.</summary>
    public static string[] SplitCsvLine(string line)
    {
        var list = new List<string>();
        for (var m = FieldPattern().Match(line ?? ""); m.Success; m = m.NextMatch())
            list.Add(m.Groups["x"].Value);
        return list.ToArray();
    }

    private static int CountFields(string line)
    {
        var n = 0;
        for (var m = FieldPattern().Match(line); m.Success; m = m.NextMatch()) n++;
        return n;
    }

    private static string Unquote(string field) => field.Contains("\"\"", StringComparison.Ordinal) ? field.Replace("\"\"", "\"", StringComparison.Ordinal) : field;

    private static ILog? DefaultLog() => World.CurrentOrNull?.Services.Log;
}

/// <summary>
/// A script grid: strings addressed [row, column], rows first. Row 0 is the header; talk number N is row N.
/// A cell is absent (null) beyond the end of a shorter line and also outside the grid, so a reader can never run
/// off the table; writing outside the grid is refused and logged. <see cref="chkTalkRow"/> is the guard the talk flow
/// asks before it shows a row.
/// </summary>
public sealed class ScriptGrid
{
    public const int iTextColumn = 0;
    public const int iCommandColumn = 6;

    private readonly string?[,] cells;
    private readonly ILog? log;
    private readonly HashSet<int> reportedRows = new();

    internal ScriptGrid(string path, string?[,] cells, ILog? log)
    {
        Path = path;
        this.cells = cells;
        this.log = log;
    }

    internal static ScriptGrid Empty(string path, ILog? log) => new(path, new string?[0, 0], log);

    /// <summary>The resource path of the table (for reports).</summary>
    public string Path { get; }

    /// <summary>Rows including the header row 0.</summary>
    public int RowCount => cells.GetLength(0);

    public int ColumnCount => cells.GetLength(1);

    /// <summary>The same as <see cref="RowCount"/> (0) and <see cref="ColumnCount"/> (1), as for a two-dimensional array.</summary>
    public int GetLength(int dimension) => cells.GetLength(dimension);

    public bool IsEmpty => cells.Length == 0;

    public bool Contains(int row, int column) => row >= 0 && row < RowCount && column >= 0 && column < ColumnCount;

    /// <summary>The cell, or none when it is absent or outside the grid. Writing stores the value back into the grid.</summary>
    public string? this[int row, int column]
    {
        get => Contains(row, column) ? cells[row, column] : null;
        set
        {
            if (Contains(row, column)) cells[row, column] = value;
            else log?.Error($"{Path}: cannot write row {row}, column {column}: outside the table ({RowCount} rows × {ColumnCount} columns).");
        }
    }

    /// <summary>
    /// Whether row <paramref name="iTalkNo"/> can be shown as a talk: it lies inside the table below the header and has its
    /// talk text (column 0) and command (column 6). A faulty row is reported once with the table's path and the row.
    /// </summary>
    public bool chkTalkRow(int iTalkNo)
    {
        string? fault = null;
        if (iTalkNo < 1 || iTalkNo >= RowCount)
            fault = IsEmpty
                ? $"{Path}: talk number {iTalkNo} cannot be shown: the table is empty or missing."
                : $"{Path}: talk number {iTalkNo} is outside the table (talks 1 to {RowCount - 1}).";
        else if (cells[iTalkNo, iTextColumn] is null && (ColumnCount <= iCommandColumn || cells[iTalkNo, iCommandColumn] is null))
            fault = $"{Path}: row {iTalkNo} (line {iTalkNo + 1}) has no talk text (column 0) and no command (column 6).";
        else if (cells[iTalkNo, iTextColumn] is null)
            fault = $"{Path}: row {iTalkNo} (line {iTalkNo + 1}) has no talk text (column 0).";
        else if (ColumnCount <= iCommandColumn || cells[iTalkNo, iCommandColumn] is null)
            fault = $"{Path}: row {iTalkNo} (line {iTalkNo + 1}) has no command (column 6).";
        if (fault is null) return true;
        if (reportedRows.Add(iTalkNo)) log?.Error(fault + " The row is not shown.");
        return false;
    }

    /// <summary>A copy of the cells as a two-dimensional array.</summary>
    public string?[,] ToArray() => (string?[,])cells.Clone();
}
