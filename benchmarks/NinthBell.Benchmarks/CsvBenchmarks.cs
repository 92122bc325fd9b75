using System.Text;
using BenchmarkDotNet.Attributes;
using NinthBell.Engine;

namespace NinthBell.Benchmarks;

/// <summary>
/// Parsing a chapter's dialogue table as the Game scene does once at its start: a generated table of 1,100 talk rows
/// and a header, 16 columns, CR LF line ends, with the mix of cells a real chapter has (long texts with "@" breaks,
/// quoted texts holding commas and doubled quotes, empty cells and short lines).
/// </summary>
[MemoryDiagnoser]
public class CsvBenchmarks
{
    public const int Rows = 1100;

    private string table = "";

    [GlobalSetup]
    public void Setup()
    {
        table = Generate(Rows);
        var grid = MyCSV.SplitCsvGrid(table, "CSV/bench", null);
        if (grid.RowCount != Rows + 1 || grid.ColumnCount != MyCSV.iScriptColumns)
            throw new InvalidOperationException($"generated table parsed as {grid.RowCount} × {grid.ColumnCount}");
    }

    public static string Generate(int rows)
    {
        var commands = new[] { "Next", "Next", "Next", "", "Next", "Question", "Next", "Teiji", "Next", "" };
        var speeds = new[] { "", "", "High", "normal", "", "Low" };
        var sb = new StringBuilder();
        sb.Append("text,chara,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,\r\n");
        for (var r = 1; r <= rows; r++)
        {
            var text = (r % 7) switch
            {
                0 => $"\"The bell rang {r} times, and then, all at once, it stopped.\"",
                3 => $"\"She said \"\"wait\"\" and ran@down the corridor, past room {r}.\"",
                _ => $"Line {r}: the light in the library was still on@and nobody had a key to it.",
            };
            sb.Append(text).Append(',')
              .Append(r % 12 + 1).Append(',')
              .Append((r % 9).ToString("00")).Append(',')
              .Append(r % 3).Append(',')
              .Append(r % 4 == 0 ? "2" : "0").Append(',')
              .Append(r % 25 == 0 ? "1" : "").Append(',')
              .Append(commands[r % commands.Length]).Append(',')
              .Append(r % 40 == 0 ? "quake" : "").Append(',')
              .Append(r % 15 == 0 ? "pikon" : "").Append(',')
              .Append(speeds[r % speeds.Length]).Append(',')
              .Append(r % 5 == 0 ? (r % 24 + 1).ToString() : "").Append(',');
            if (r % 50 == 0) { sb.Append("\r\n"); continue; }   // a short line: the rest stays absent
            sb.Append(r % 30 == 0 ? "still_desk" : "").Append(',')
              .Append(r % 60 == 0 ? "bg_room" : "").Append(',')
              .Append(r % 100 == 0 ? "mystery" : "").Append(',')
              .Append(r % 10 == 7 ? "\"Who had the key, and when?\"" : "").Append(',')
              .Append(r % 20 == 7 ? "1" : "").Append(",\r\n");
        }
        return sb.ToString();
    }

    [Benchmark]
    public ScriptGrid ParseChapterTable() => MyCSV.SplitCsvGrid(table, "CSV/bench", null);
}
