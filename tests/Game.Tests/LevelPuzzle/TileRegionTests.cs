/*
 * Checks the geometry of the hexagon board: where cells lie, how a shape moves between columns,
 * which positions a piece fits and in what order a solved board fades. Each test opens the same
 * small level, with six free slots, one stone and pieces of three cells, and asks its region
 * directly. The expected numbers follow from odd columns sitting half a row higher than even ones,
 * which also affects the rows of a moved shape.
 */
using System.Numerics;
using Brontal;

namespace Game.Tests.LevelPuzzle;

/// <summary>Layout, shape translation and the fit test of the board.</summary>
public class TileRegionTests
{
    /// <summary>
    /// A cell's x is 48 + 72 × column; its y is 40.72 + 81.44 × row, plus 40.72 in odd columns. For
    /// 3,3 that is 264 and 40.72 + 244.32 + 40.72 = 325.76.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 48f, 40.72f)]
    [InlineData(1, 0, 120f, 81.44f)]
    [InlineData(2, 3, 192f, 285.04f)]
    [InlineData(3, 3, 264f, 325.76f)]
    public void Columns_are_72_apart_and_odd_columns_sit_half_a_row_higher(int col, int row, float x, float y)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        var p = game.Region.GetLocalPosition(col, row);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        // Fractions are dropped, not rounded: a column of 1.7 still means column 1.
        Assert.Equal(p, game.Region.GetLocalPosition(new Vector2(col + 0.7f, row + 0.2f)));
    }

    /// <summary>
    /// From column 1 to 2, plain addition would give 2,3 3,2 3,3, but the neighbours now lie in a
    /// raised column, so their rows drop by one to 3,1 and 3,2. An even shift, as to column 3,
    /// needs no correction. The result is not limited to the board: row -1 is returned as it is.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "2,3 3,1 3,2")]
    [InlineData(3, 3, "3,3 4,2 4,3")]
    [InlineData(1, 1, "1,1 2,0 2,1")]
    [InlineData(0, 1, "0,1 1,-1 1,0")]
    public void A_shape_moved_by_an_odd_number_of_columns_keeps_its_drawn_form(int col, int row, string expected)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        // Piece 1: cells 1,1 2,0 2,1 (relative 0,0 1,-1 1,0), first cell in column 1.
        var cells = game.Region.GetMatchPositions(game.PieceOf(1), new Vector2(col, row));
        Assert.Equal(expected, string.Join(" ", cells.Select(c => $"{c.X},{c.Y}")));
    }

    [Fact]
    public void The_board_fits_its_rectangle_and_stones_draw_above_the_slots()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        var region = game.Region;
        var rt = (Platform.UI.RectTransform)region.transform;
        // Cells reach from x 48 to 264 and y 40.72 to 162.88: the rectangle is max + min on each axis.
        Assert.Equal(264f + 48f, rt.sizeDelta.X, 2);
        Assert.Equal(162.88f + 40.72f, rt.sizeDelta.Y, 2);
        Assert.Equal(6, region.slots.Count);
        var stone = Assert.Single(region.stones);
        Assert.Equal(new Vector2(3, 0), stone.position);
        var container = Brontal.MonoUtils.instance!.backgroundTilesTransform!;
        // Later siblings are drawn over earlier ones, so the stone has to be the last child.
        Assert.Equal(container.childCount - 1, stone.transform.GetSiblingIndex());
        Assert.Equal(7 + 7, container.childCount);
    }

    [Fact]
    public void A_piece_near_a_free_slot_fits_only_when_no_cell_lands_on_a_stone_or_off_the_board()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        var region = game.Region;
        var piece = game.PieceOf(0);
        game.Press(piece);

        // The offset is about 0.22 long, well within reach of the slot, so the stone is the sole
        // reason for the refusal.
        Hold(new Vector2(2, 0), new Vector3(0.2f, 0.1f, 0f));
        // Cells 2,0 2,1 3,0: the last is the stone.
        Assert.False(region.CheckMatch(piece));

        // The offset is about 0.35 long, just under the 0.4 limit.
        Hold(new Vector2(0, 0), new Vector3(0.25f, -0.25f, 0f));
        Assert.True(region.CheckMatch(piece));
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) }, piece.matches.Select(t => t.position));

        // 0.4 world units or more from every free slot: no fit.
        Hold(new Vector2(0, 0), new Vector3(-0.41f, 0f, 0f));
        Assert.False(region.CheckMatch(piece));
        // The previous hold had filled the matches; a failed check must empty them, or the old
        // cells would still count as a fit.
        Assert.Empty(piece.matches);

        // Places the piece directly, without pointer moves, because the fit test works from where
        // the piece stands.
        void Hold(Vector2 cell, Vector3 offset) => piece.transform.position = region.slots[cell].transform.position + offset;
    }

    [Fact]
    public void The_completion_fade_starts_at_the_largest_column_plus_row_and_keeps_piece_order_among_equals()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        game.Drag(game.PieceOf(0), new Vector2(0, 0));
        var last = game.PieceOf(1);
        var from = game.Press(last);
        var to = game.TouchFor(last, last.center);
        game.MoveTo(from, to);
        game.Host.PointerUp(to);
        // Stops at the landing frame, since a longer wait would miss the start of the fade.
        while (last.status != Piece.Status.OnBoard)
            game.Host.Step();

        // Sums: 2,1 → 3 first; then 1,1 and 2,0 (2, piece 1 order); 0,1 and 1,0 (1, piece 0); 0,0 last.
        game.Host.Step();
        var tiles = game.Region.GetTileOnBoard();
        float Alpha(int x, int y) => tiles.Single(t => t.boardPosition == new Vector2(x, y)).image!.color.a;
        Assert.True(Alpha(2, 1) < 1f);
        Assert.Equal(1f, Alpha(0, 0));
        game.Host.StepSeconds(0.1f);
        // Cells with equal sums may be level with each other, hence the loose comparison; between
        // sums 2 and 1 the difference must be strict.
        Assert.True(Alpha(1, 1) <= Alpha(2, 0));
        Assert.True(Alpha(2, 0) < Alpha(0, 1));
    }
}
