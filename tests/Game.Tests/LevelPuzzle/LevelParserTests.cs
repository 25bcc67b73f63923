/*
 * Checks how level text turns into board cells and pieces. A bar separates entries, a dash
 * separates the items of a piece and a comma the fields of a cell. Well-formed text is compared
 * value by value, and malformed text must raise an exception that points at the entry at fault.
 */
using System.Globalization;
using System.Numerics;
using Brontal;

namespace Game.Tests.LevelPuzzle;

public class LevelParserTests
{
    private static readonly GameLevel Example = new("0,0|0,1|1,0|1,1|2,0|2,1|3,0,1|",
        "0,0-0,1-1,0-0,0|1,1-2,0-2,1-3,0|0,1-1,1-6,0-r");

    [Fact]
    public void Worked_example_board_has_six_slots_then_one_stone_in_text_order()
    {
        var board = Example.ParseBoard();
        Assert.Equal(
            [new(0, 0, false), new(0, 1, false), new(1, 0, false), new(1, 1, false), new(2, 0, false), new(2, 1, false), new(3, 0, true)],
            board);
        Assert.Equal(new Vector2(3, 0), board[6].position);
    }

    /// <summary>
    /// The relative cells are the cells minus the center, which in these rows is the first cell:
    /// for piece 1, 2,0 minus 1,1 gives 1,-1. The last position is the place in the tray and is not
    /// among the cells.
    /// </summary>
    public static TheoryData<int, string, string, string, string, bool> ExamplePieces => new()
    {
        { 0, "0,0 0,1 1,0", "0,0", "0,0 0,1 1,0", "0,0", false },
        { 1, "1,1 2,0 2,1", "1,1", "0,0 1,-1 1,0", "3,0", false },
        { 2, "0,1 1,1", "0,1", "0,0 1,0", "6,0", true },
    };

    [Theory]
    [MemberData(nameof(ExamplePieces))]
    public void Worked_example_pieces_parse_field_by_field(int id, string cells, string center, string relative,
        string bottom, bool isExtra)
    {
        var pieces = Example.ParsePieces();
        Assert.Equal(3, pieces.Count);
        var p = pieces[id];
        Assert.Equal(id, p.id);
        Assert.Equal(cells, Text(p.defaultPositions));
        Assert.Equal(center, Text([p.center]));
        Assert.Equal(relative, Text(p.tilePositions));
        Assert.Equal(bottom, Text([p.bottomPosition]));
        Assert.Equal(isExtra, p.isExtra);
    }

    [Theory]
    [InlineData("3,0,1", true)]
    [InlineData("3,0", false)]
    [InlineData("3,0,stone,x", true)]
    public void Three_or_more_fields_make_a_stone(string entry, bool isStone)
    {
        var cell = Assert.Single(LevelParser.ParseBoard(entry));
        Assert.Equal(new BoardEntry(3, 0, isStone), cell);
    }

    [Theory]
    [InlineData("0,0|1,0|", "0,0-1,0-0,0|")]
    [InlineData("||0,0||1,0", "|0,0-1,0-0,0||")]
    public void Empty_entries_and_a_trailing_bar_add_nothing(string positions, string pieces)
    {
        var level = new GameLevel(positions, pieces);
        Assert.Equal(2, level.ParseBoard().Count);
        var piece = Assert.Single(level.ParsePieces());
        Assert.Equal("0,0 1,0", Text(piece.defaultPositions));
    }

    /// <summary>
    /// The empty items between double dashes drop out, leaving 4,2 as the cell, 7,1 as the tray
    /// position and r as the mark of an extra piece.
    /// </summary>
    [Fact]
    public void A_single_cell_piece_has_only_the_relative_cell_0_0_and_empty_items_are_skipped()
    {
        var piece = Assert.Single(LevelParser.ParsePieces("4,2--7,1--r"));
        Assert.Equal("0,0", Text(piece.tilePositions));
        Assert.Equal("4,2", Text([piece.center]));
        Assert.Equal("7,1", Text([piece.bottomPosition]));
        Assert.True(piece.isExtra);
    }

    /// <summary>
    /// The index counts from zero. An r before the end is refused, 5,5-r has no position left for
    /// the tray once r is taken off, and a third field, which makes a stone on the board, is an
    /// error in a piece.
    /// </summary>
    [Theory]
    [InlineData("positions", "0,0|1|2,0", 1, "1")]
    [InlineData("positions", "0,0|x,1", 1, "x,1")]
    [InlineData("positions", "0,0|1,2.5", 1, "1,2.5")]
    [InlineData("pieces", "0,0-r-1,0-0,0", 0, "0,0-r-1,0-0,0")]
    [InlineData("pieces", "0,0-0,0|1,0-R", 1, "1,0-R")]
    [InlineData("pieces", "0,0-0,0|5,5-r", 1, "5,5-r")]
    [InlineData("pieces", "0,0-1,0,1-0,0", 0, "0,0-1,0,1-0,0")]
    public void Malformed_text_names_the_field_and_the_entry(string field, string text, int index, string entry)
    {
        var e = Assert.Throws<LevelFormatException>(() =>
        {
            if (field == "positions")
                LevelParser.ParseBoard(text);
            else
                LevelParser.ParsePieces(text);
        });
        Assert.Equal(field, e.Field);
        Assert.Equal(index, e.EntryIndex);
        Assert.Equal(entry, e.Entry);
        Assert.Contains($"\"{entry}\"", e.Message);
    }

    /// <summary>
    /// The invariant culture keeps the minus sign of cells such as 1,-1 the same on machines with
    /// other regional settings.
    /// </summary>
    private static string Text(IEnumerable<Vector2> cells) => string.Join(" ", cells.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.X},{c.Y}")));
}
