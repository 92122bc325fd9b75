using NinthBell.Engine.ContentCheck;

namespace NinthBell.Tests.Content;

public class ScriptTableTests
{
    private const string Header16 = "a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p";

    [Theory]
    // line (after the header) → the cells of talk 1, "<absent>" for an absent cell
    [InlineData("a,,b\r\n", "a||b")]
    [InlineData("a,b,\r\n", "a|b|<absent>")]
    [InlineData("\"x, y\",z\r\n", "x, y|z|<absent>")]
    [InlineData("\"say \"\"hi\"\"\",z\r\n", "say \"hi\"|z|<absent>")]
    [InlineData("\"\",z\r\n", "\"|z|<absent>")]
    [InlineData(",lead\r\n", "|lead|<absent>")]
    [InlineData("a,b\n", "a|<absent>|<absent>")]
    public void Reads_cells_as_the_game_does(string line, string expected)
    {
        var t = ScriptTable.Parse(Header16 + "\r\n" + line);
        var cells = Enumerable.Range(0, 3).Select(c => t.Cell(1, c) ?? "<absent>");
        Assert.Equal(expected, string.Join("|", cells));
    }

    [Fact]
    public void Shape_follows_the_header_and_the_line_feeds()
    {
        var t = ScriptTable.Parse(Header16 + "\r\nx\r\n\r\ny");
        Assert.Equal(16, t.Width);
        Assert.Equal(3, t.RowCount); // header, x, the empty line; "y" has no line break and is not a row
        Assert.True(t.LastLineUnterminated);
        Assert.True(t.HasRow(1));
        Assert.False(t.HasRow(2)); // an empty line gives a row of absent cells
        Assert.Null(t.Cell(1, 15));
        Assert.Null(t.Cell(9, 0));
    }

    [Fact]
    public void A_header_without_its_carriage_return_loses_a_column()
    {
        Assert.Equal(15, ScriptTable.Parse(Header16 + "\nx\r\n").Width);
    }
}
