/*
 * Plays real pointer input through HexagonGame and checks what the player sees and what the board
 * holds. A typical test presses a tray shape, moves its anchor block over a cell found by
 * FreeCellFor, steps the host and then reads the outlines, glows or points shown by the game. Line
 * tests first use Prefill with Covered to leave open just the cells of the line that the shape
 * itself will fill. Input takes effect only when the host steps, so the number of steps between a
 * move and a release is part of what is tested.
 */
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>Where a drop lands, and what a drag shows before it: the preview outline, the lines it would clear, the points after.</summary>
public class HexagonDropTests
{
    /// <summary>The pointer point that puts the pressed shape's anchor block over a world point once it has caught up.</summary>
    private static Vector2 PointerFor(HexagonGame game, Entity shape, Vector2 pointer, Vector3 target)
    {
        // The shape does not sit right at the pointer, so the gap between the two is measured and
        // taken off the target. If the anchor block rides 2 units above the pointer, the pointer
        // must aim 2 units below the cell.
        var offset = shape.firstGrid.data.transform.data.position - game.WorldOf(pointer);
        return game.ScreenOf(target - offset);
    }

    private static Vector3 At(Entity cell) => new(cell.position.x, cell.position.y, 0);

    [Fact]
    public void The_missions_day_is_settled_when_the_board_opens_not_at_the_first_clear()
    {
        // Creating the game already opens a board. No shape is dropped here, so the key can only
        // come from the opening.
        using var game = new HexagonGame();
        Assert.True(PlayerPrefs.HasKey(Root.PlayerRecords.MISSIONS_DAY_KEY));
    }

    [Fact]
    public void A_shape_flicked_off_the_board_and_released_at_once_goes_back_even_while_it_trails_over_a_cell()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape, (r, _) => r >= 4);
        var pointer = game.Press(shape);
        game.MoveAnchorTo(shape, pointer, At(game.Cell(row, col)));
        // Makes sure that the preview had really found a cell; without it the shape would go back
        // for a simpler reason.
        Assert.True(game.Game.shapeShadow!.transform.data.gameObject.activeSelf);

        // Within one frame the pointer is back at the tray and let go; the shape itself is still over the board.
        var tray = game.ScreenOf(new Vector3(0, -9.5f, 0));
        // The move and the release are both sent before the single step, so the game meets them in
        // the same frame.
        game.Host.PointerMove(tray);
        game.Host.PointerUp(tray);
        game.Host.Step();

        Assert.Equal(0, game.BlockCount());
        // The way back takes time, so a second passes before the shape is compared with its tray
        // position.
        game.Host.StepSeconds(1f);
        Assert.Equal(3, game.Shapes().Count);
        Assert.True(Vector3.Distance(shape.transform.data.GetComponent<Drag>()!.firstPosition, shape.transform.data.position) < 1e-3f);
    }

    [Fact]
    public void A_release_over_a_cell_places_the_shape_there_even_before_the_shape_has_caught_up()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[1];
        var (row, col) = game.FreeCellFor(shape, (r, _) => r >= 5);
        // The map holds 1 for a block and 0 for a gap, so its sum is the number of blocks: a full
        // 2 × 2 shape gives 4.
        var blocks = shape.shape.data.map.Cast<int>().Sum();
        var pointer = game.Press(shape);
        var goal = PointerFor(game, shape, pointer, At(game.Cell(row, col)));

        // No frame runs between move and release, so the shape is still behind; the pointer's
        // position must decide the cell.
        game.Host.PointerMove(goal);
        game.Host.PointerUp(goal);
        game.Host.Step(2);

        Assert.False(game.Cell(row, col).isEmpty);
        Assert.Equal(blocks, game.BlockCount());
    }

    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void The_preview_outlines_exactly_the_cells_that_will_fill_above_the_dragged_shape(BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        var shape = game.Shapes()[0];
        var s = shape.shape.data;
        var (row, col) = game.FreeCellFor(shape, (r, _) => r >= 2);
        var pointer = game.Press(shape);
        game.MoveAnchorTo(shape, pointer, At(game.Cell(row, col)));

        var expected = new List<Vector2>();
        for (var i = 0; i < s.size1; i++)
        {
            for (var j = 0; j < s.size2; j++)
            {
                if (s.map[i, j] == 1)
                {
                    // The anchor block lands on (row, col) and the other blocks keep their
                    // distance from it. With the anchor at (0, 1) and a drop on (4, 5), map cell
                    // (1, 0) lands on (4 - 0 + 1, 5 - 1 + 0) = (5, 4).
                    var cell = game.Cell(row - s.firstGrid.x + i, col - s.firstGrid.y + j);
                    expected.Add(new Vector2(cell.position.x, cell.position.y));
                }
            }
        }

        var marks = game.Game.ShownOutlines.ToList();
        Assert.Equal(expected.Count, marks.Count);
        // The outline has to beat the highest block of the shape, since a single block drawn above
        // it would hide part of the preview.
        var topBlock = shape.childs.data.Max(b => b.spriteRenderer.data.sortingOrder);
        foreach (var mark in marks)
        {
            var p = mark.transform.position;
            Assert.Contains(expected, e => Vector2.Distance(e, new Vector2(p.X, p.Y)) < 1e-3f);
            Assert.True(mark.sortingOrder > topBlock, "the dragged shape would cover the outline");
            Assert.Equal(1f, mark.color.a);
        }

        // Released, the preview goes with the drop.
        game.Host.PointerUp(PointerFor(game, shape, pointer, At(game.Cell(row, col))));
        game.Host.Step(2);
        Assert.Empty(game.Game.ShownOutlines);
    }

    [Theory]
    [InlineData(Zarn.Hexagon.CellShape.Square)]
    [InlineData(Zarn.Hexagon.CellShape.Hexagon)]
    [InlineData(Zarn.Hexagon.CellShape.Triangle)]
    public void The_outline_has_a_light_band_and_a_dark_rim_so_it_shows_on_pale_and_dark_tiles(Zarn.Hexagon.CellShape cellShape)
    {
        // Channels run from 0 to 255: over 200 in alpha is nearly solid, over 240 in all three
        // colours is close to white, and under 60 is close to black.
        var pixels = HexagonArt.Outline(cellShape).texture.GetPixels32();

        Assert.Contains(pixels, p => p.a > 200 && p.r > 240 && p.g > 240 && p.b > 240);
        Assert.Contains(pixels, p => p.a > 200 && p.r < 60 && p.g < 60 && p.b < 60);
    }

    [Fact]
    public void The_lines_a_drop_would_clear_light_up_while_dragging_and_go_dark_off_them()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        var shape = game.Shapes()[0];
        var s = shape.shape.data;
        var line = s.firstGrid.y;
        var covered = Covered(s);
        // The whole line is filled except where the shape goes, so the drop below completes it.
        // The anchor always lies on this line, so at least one cell stays open.
        game.Prefill((x, y) => y == line && !covered.Contains((x, y)));

        var pointer = game.Press(shape);
        pointer = game.MoveAnchorTo(shape, pointer, At(game.Cell(s.firstGrid.x, s.firstGrid.y)));

        var lit = game.Game.ShownGlows.Select(m => (m.transform.position.X, m.transform.position.Y)).ToHashSet();
        var lineCells = Enumerable.Range(0, 10).Select(x => game.Cell(x, line)).Select(c => (c.position.x, c.position.y)).ToHashSet();
        // The two checks together demand equality: every cell of the line glows, and no other cell
        // does.
        Assert.Superset(lineCells, lit);
        Assert.Subset(lineCells, lit);

        // Over a spot that completes nothing, nothing glows.
        var (row, col) = game.FreeCellFor(shape, (r, c) => c >= line + s.size2 + 1 || c + s.size2 < line);
        game.MoveAnchorTo(shape, pointer, At(game.Cell(row, col)));
        Assert.Empty(game.Game.ShownGlows);
    }

    [Fact]
    public void Each_clear_shows_its_points_where_it_happened()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        var shape = game.Shapes()[0];
        var s = shape.shape.data;
        var line = s.firstGrid.y;
        var covered = Covered(s);
        game.Prefill((x, y) => y == line && !covered.Contains((x, y)));

        game.DropOn(shape, s.firstGrid.x, s.firstGrid.y);
        // The clear comes 0.2 s after the drop, so no points show yet; the 0.25 s that follow take
        // the game just past it.
        Assert.Empty(game.Game.ShownPoints);
        game.Host.StepSeconds(0.25f);

        var popup = Assert.Single(game.Game.ShownPoints);
        Assert.Equal("+100", popup.text);
        // A line is a fixed second index, so any of its cells gives the x at which the points
        // should rise.
        var lineX = game.Cell(0, line).position.x;
        Assert.True(MathF.Abs(popup.transform.position.X - lineX) < 0.5f, $"points at x {popup.transform.position.X}, line at {lineX}");
        game.Host.StepSeconds(PointsPopup.DURATION);
        Assert.Empty(game.Game.ShownPoints);
    }

    /// <summary>
    /// Gives the shape's blocks in map coordinates. They match board cells only if the map's corner
    /// lies on cell (0, 0), which is why callers drop on (firstGrid.x, firstGrid.y).
    /// </summary>
    internal static HashSet<(int, int)> Covered(Shape s)
    {
        var covered = new HashSet<(int, int)>();
        for (var i = 0; i < s.size1; i++)
        {
            for (var j = 0; j < s.size2; j++)
            {
                if (s.map[i, j] == 1)
                {
                    covered.Add((i, j));
                }
            }
        }

        return covered;
    }
}
