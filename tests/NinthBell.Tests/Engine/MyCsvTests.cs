using NinthBell.Engine;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Engine;

public class MyCsvTests
{
    private const string Header16 = "text,chara,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,\r\n";

    private static ScriptGrid Parse(string text, RecordingLog? log = null) => MyCSV.SplitCsvGrid(text, "CSV/test", log ?? new RecordingLog());

    [Fact]
    public void A_crlf_table_with_a_final_line_break_keeps_every_row_and_all_sixteen_columns()
    {
        var text = Header16 +
                   "Hello,1,02,0,0,1,Next,,pikon,High,3,,,school,,\r\n" +
                   "Bye,2,01,0,0,,,,,,,,,,,1\r\n";
        var g = Parse(text);

        Assert.Equal(3, g.RowCount);
        Assert.Equal(16, g.ColumnCount);
        Assert.Equal("text", g[0, 0]);
        Assert.Equal("person", g[0, 15]);
        // Talk number 1 is the second line of the file.
        Assert.Equal("Hello", g[1, 0]);
        Assert.Equal("Next", g[1, 6]);
        Assert.Equal("school", g[1, 13]);
        Assert.Equal("1", g[2, 15]);
        Assert.Equal("", g[2, 6]);
    }

    [Theory]
    // empty field between two commas, and a leading empty field, are empty strings
    [InlineData("a,,b\r", new[] { "a", "", "b" }, 3)]
    [InlineData(",a\r", new[] { "", "a" }, 2)]
    // a line ending in a comma before its CR: the trailing empty field merges with the CR's and is dropped
    [InlineData("a,b,\r", new[] { "a", "b" }, 2)]
    // a comma inside quotes is part of the value; a pair of quotes inside quotes becomes one quote
    [InlineData("\"x, y\",z\r", new[] { "x, y", "z" }, 2)]
    [InlineData("\"say \"\"hi\"\"\",z\r", new[] { "say \"hi\"", "z" }, 2)]
    // an empty quoted field is read as the unquoted text "" and stored as one quote character
    [InlineData("\"\",z\r", new[] { "\"", "z" }, 2)]
    // the replacement applies to unquoted fields too
    [InlineData("a\"\"b,z\r", new[] { "a\"b", "z" }, 2)]
    // a line without its CR loses its last real field
    [InlineData("a,b", new[] { "a" }, 1)]
    public void Fields_of_a_line(string line, string[] expected, int storedCount)
    {
        var g = Parse("h0,h1,h2,h3,h4\r\n" + line + "\n");
        for (var c = 0; c < 5; c++)
            Assert.Equal(c < storedCount ? expected[c] : null, g[1, c]);
    }

    [Fact]
    public void Absent_and_empty_cells_are_told_apart()
    {
        var g = Parse(Header16 + "a,,,,\r\n" + "\r\n");
        Assert.Equal("", g[1, 1]);
        Assert.Equal("", g[1, 3]);
        Assert.Null(g[1, 4]);   // the trailing empty field is dropped with the CR's
        Assert.Null(g[1, 5]);
        Assert.Null(g[1, 15]);
        // An empty line (only CR) gives a row whose cells are all absent.
        for (var c = 0; c < 16; c++) Assert.Null(g[2, c]);
    }

    [Fact]
    public void SplitCsvLine_returns_the_field_produced_by_a_trailing_CR()
    {
        Assert.Equal(new[] { "a", "", "b", "" }, MyCSV.SplitCsvLine("a,,b\r"));
        Assert.Equal(new[] { "a", "b" }, MyCSV.SplitCsvLine("a,b"));
        // Pairs of quotes are still doubled at this level; the grid replaces them.
        Assert.Equal(new[] { "q\"\"q", "" }, MyCSV.SplitCsvLine("\"q\"\"q\"\r"));
        Assert.Empty(MyCSV.SplitCsvLine(""));
    }

    [Fact]
    public void A_text_without_a_final_line_break_loses_its_last_line()
    {
        var g = Parse("h0,h1\r\nrow1,x\r\nrow2,y");
        Assert.Equal(2, g.RowCount);
        Assert.Equal("row1", g[1, 0]);
        Assert.Null(g[2, 0]);
    }

    [Fact]
    public void Cells_are_mutable_and_reads_outside_the_grid_are_absent()
    {
        var log = new RecordingLog();
        var g = Parse(Header16 + "one@two,,,,,,Next,,,,,,,,,\r\n", log);
        g[1, 0] = g[1, 0]!.Replace("@", "\n");
        Assert.Equal("one\ntwo", g[1, 0]);

        Assert.Null(g[2, 0]);
        Assert.Null(g[-1, 0]);
        Assert.Null(g[1, 16]);
        g[99, 0] = "x";
        Assert.Contains(log.Errors, e => e.Contains("CSV/test") && e.Contains("row 99"));
    }

    [Fact]
    public void A_data_line_wider_than_the_header_keeps_the_header_width_and_is_reported_with_its_row()
    {
        var log = new RecordingLog();
        var g = Parse("a,b\r\nx,y,z,w\r\nok,fine\r\n", log);
        Assert.Equal(2, g.ColumnCount);
        Assert.Equal("x", g[1, 0]);
        Assert.Equal("y", g[1, 1]);
        Assert.Null(g[1, 2]);
        Assert.Equal("ok", g[2, 0]);
        var error = Assert.Single(log.Errors);
        Assert.Contains("CSV/test", error);
        Assert.Contains("row 1", error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("only a header without a line break")]
    public void An_empty_table_gives_an_empty_grid_and_a_report(string text)
    {
        var log = new RecordingLog();
        var g = Parse(text, log);
        Assert.True(g.IsEmpty);
        Assert.Null(g[1, 0]);
        Assert.False(g.chkTalkRow(1));
        Assert.Contains(log.Errors, e => e.Contains("CSV/test") && e.Contains("empty"));
    }

    [Fact]
    public void A_missing_table_is_reported_with_its_path_and_leaves_an_empty_grid()
    {
        using var t = new TestWorld();
        var tables = MyCSV.setCsvData(t.World.Content, 4, t.Log);
        Assert.Null(tables.taStgCsvFile);
        Assert.True(tables.strStgLoadText.IsEmpty);
        Assert.Equal("CSV/stg4", tables.strStgLoadText.Path);
        Assert.Contains(t.Log.Errors, e => e.Contains("CSV/stg4") && e.Contains("missing"));
        Assert.Contains(t.Log.Errors, e => e.Contains("CSV/common"));
        Assert.Contains(t.Log.Errors, e => e.Contains("CSV/think"));
    }

    [Fact]
    public void setCsvData_reads_the_chapter_common_and_think_tables_by_resource_path()
    {
        using var t = new TestWorld();
        t.Write("CSV/stg7.csv", Header16 + "seven,,,,,,Next,,,,,,,,,\r\n");
        t.Write("CSV/common.csv", Header16 + "common,,,,,,,,,,,,,,,\r\n");
        t.Write("CSV/think.csv", Header16 + "think,,,,,,Teiji,,,,,,,,,\r\n");

        var tables = MyCSV.setCsvData(t.World.Content, 7, t.Log);

        Assert.Equal("CSV/stg7", tables.taStgCsvFile!.name);
        Assert.Equal("seven", tables.strStgLoadText[1, 0]);
        Assert.Equal("common", tables.strCommonLoadText[1, 0]);
        Assert.Equal("Teiji", tables.strThinkLoadText[1, 6]);
        Assert.Equal(Header16 + "think,,,,,,Teiji,,,,,,,,,\r\n", tables.taThinkCsvFile!.text);
        Assert.Empty(t.Log.Errors);
    }

    [Fact]
    public void A_header_narrower_than_sixteen_columns_is_reported()
    {
        using var t = new TestWorld();
        t.Write("CSV/common.csv", "a,b,c\r\nx,y,z\r\n");
        var g = MyCSV.CSVLoad(t.World.Content, "CSV/common", out var ta, t.Log);
        Assert.NotNull(ta);
        Assert.Equal(3, g.ColumnCount);
        Assert.Contains(t.Log.Errors, e => e.Contains("CSV/common") && e.Contains("16"));
    }

    [Fact]
    public void chkTalkRow_refuses_rows_outside_the_grid_and_rows_without_text_or_command_and_reports_each_once()
    {
        var log = new RecordingLog();
        var g = Parse(Header16 +
                      "fine,,,,,,Next,,,,,,,,,\r\n" +      // 1: good
                      "short,1,01\r\n" +                   // 2: no command
                      "\r\n" +                             // 3: nothing at all
                      ",,,,,,,,,,,,,,,\r\n", log);         // 4: empty text and empty command are values, not absent
        Assert.True(g.chkTalkRow(1));
        Assert.True(g.chkTalkRow(4));
        Assert.False(g.chkTalkRow(2));
        Assert.False(g.chkTalkRow(3));
        Assert.False(g.chkTalkRow(5));
        Assert.False(g.chkTalkRow(0));   // the header is never a talk
        Assert.False(g.chkTalkRow(5));

        var errors = log.Errors.ToList();
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("CSV/test", e));
        Assert.Contains(errors, e => e.Contains("row 2") && e.Contains("command"));
        Assert.Contains(errors, e => e.Contains("row 3") && e.Contains("talk text"));
        Assert.Contains(errors, e => e.Contains("talk number 5") && e.Contains("outside"));
    }
}
