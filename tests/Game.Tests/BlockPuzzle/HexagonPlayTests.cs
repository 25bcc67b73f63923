/*
 * Plays the block puzzle through HexagonGame with a simulated pointer and checks what a drop, a
 * line clear and an undo leave on the board, in the offered shapes and in the score. Each test
 * builds its own game, takes a shape from Shapes() and usually passes it with a cell from
 * FreeCellFor to DropOn; Press and MoveAnchorTo are used where the drag itself matters. Effects
 * that come after a delay need Host.Step or Host.StepSeconds before they are checked. The clear
 * tests share DropCompletingALine, which sets up the square board.
 */
using System.Numerics;
using Components;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

public class HexagonPlayTests
{
    [Fact]
    public void Drop_that_fits_places_the_shape()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[0];
        // Counted before the drop, since a placed shape is no longer among the offered ones.
        var cells = shape.childs.data.Count;
        var (row, col) = game.FreeCellFor(shape);

        game.DropOn(shape, row, col);

        Assert.Equal(cells, game.BlockCount());
        Assert.Equal(2, game.Game.shapeCount);
        Assert.Equal(2, game.Shapes().Count);
        Assert.False(game.Cell(row, col).isEmpty);
        Assert.NotNull(game.Game.backUpShapeEntity);
        Assert.Null(game.Game.shapeShadow);
    }

    [Fact]
    public void Drop_that_does_not_fit_glides_back_to_its_slot()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[1];
        var drag = shape.transform.data.GetComponent<Drag>()!;
        var slot = drag.firstPosition;

        var pointer = game.Press(shape);
        // At (0, -9.5) the shape finds no cells to fill, so the release sends it back; one second
        // is enough for the glide to end.
        var goal = game.MoveAnchorTo(shape, pointer, new Vector3(0, -9.5f, 0));
        game.Host.PointerUp(goal);
        game.Host.StepSeconds(1f);

        Assert.Equal(0, game.BlockCount());
        Assert.Equal(3, game.Shapes().Count);
        Assert.True(Vector3.Distance(slot, shape.transform.data.position) < 1e-3f);
        Assert.Equal(Vector3.One, shape.transform.data.localScale);
    }

    [Fact]
    public void Clear_scores_ten_per_block_only_after_the_delay_and_empties_cells_in_the_board_look()
    {
        using var game = new HexagonGame();
        var line = DropCompletingALine(game);
        Assert.Equal(0, GameData.Instance().GetCurrentScore());

        game.Host.StepSeconds(0.1f);
        Assert.Equal(0, GameData.Instance().GetCurrentScore());

        // 0.25 s have now been stepped since the drop: the line's 10 blocks score 10 each, 100 in
        // all, and blocks of the shape outside the line add nothing.
        game.Host.StepSeconds(0.15f);
        Assert.Equal(100, GameData.Instance().GetCurrentScore());
        Assert.Equal("100", game.Ui.textScoreInGame!.text);

        var assets = AssetManagers.Instance;
        for (var x = 0; x < 10; x++)
        {
            var cell = game.Cell(x, line);
            Assert.True(cell.isEmpty);
            Assert.Same(assets.normalGrid, cell.sprite.data);
            Assert.Equal(assets.tileEmpty, cell.color.data);
        }
    }

    [Fact]
    public void Undo_while_a_clear_is_on_its_way_does_not_score_the_move_twice()
    {
        using var game = new HexagonGame();
        var line = DropCompletingALine(game);
        Assert.NotNull(game.Game.backUpShapeEntity);

        // Undo comes before the points are added. The clear still pays its 100 once, the blocks
        // go, and the shape does not return, so two shapes stay on offer.
        game.Ui.Undo();
        game.Host.StepSeconds(0.5f);

        Assert.Equal(100, GameData.Instance().GetCurrentScore());
        Assert.Equal(0, game.BlockCount());
        Assert.All(Enumerable.Range(0, 10), x => Assert.True(game.Cell(x, line).isEmpty));
        Assert.Null(game.Game.backUpShapeEntity);
        Assert.Equal(2, game.Shapes().Count);
    }

    /// <summary>On the square board, drops the first offered shape where it completes a column line; returns the line.</summary>
    private static int DropCompletingALine(HexagonGame game)
    {
        game.Play(BoardType.Normal, false);
        var shape = game.Shapes()[0];
        var s = shape.shape.data;

        // With the anchor at (0, 0) the shape covers (F.x, F.y); fill the rest of that line.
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

        // The first grid is a filled cell, so the drop fills at least one cell of this line. For
        // the map {0, 1}, {1, 1} it is (0, 1): the shape covers (0, 1), (1, 0) and (1, 1), the
        // prefill takes (2, 1) to (9, 1), and the drop makes the line ten.
        var line = s.firstGrid.y;
        game.Prefill((x, y) => y == line && !covered.Contains((x, y)));
        // Dropping at the first grid's own coordinates puts map cell (i, j) on board cell (i, j),
        // so covered holds board coordinates too.
        game.DropOn(shape, s.firstGrid.x, s.firstGrid.y);
        return line;
    }

    [Fact]
    public void Move_that_clears_nothing_scores_nothing()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[2];
        var (row, col) = game.FreeCellFor(shape);

        game.DropOn(shape, row, col);
        // Longer than the clear delay, so that late points would show up.
        game.Host.StepSeconds(0.5f);

        Assert.Equal(0, GameData.Instance().GetCurrentScore());
    }

    [Fact]
    public void Undo_brings_back_the_last_shape_and_empties_its_cells()
    {
        using var game = new HexagonGame();
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape);
        game.DropOn(shape, row, col);

        game.Ui.Undo();
        game.Host.Step(3);

        Assert.Equal(0, game.BlockCount());
        Assert.Equal(3, game.Game.shapeCount);
        Assert.Equal(3, game.Shapes().Count);
        Assert.Contains(game.Shapes(), e => e.index.data == 0);
        Assert.All(game.Cells(), c => Assert.True(c.isEmpty));
        Assert.Null(game.Game.backUpShapeEntity);
    }

    [Fact]
    public void Last_shape_of_a_batch_cannot_be_undone()
    {
        using var game = new HexagonGame();
        // Two of the three offered shapes go first, so that the next drop ends the batch.
        for (var k = 0; k < 2; k++)
        {
            var next = game.Shapes()[0];
            var (r, c) = game.FreeCellFor(next);
            game.DropOn(next, r, c);
        }

        var last = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(last);
        game.DropOn(last, row, col);
        Assert.Null(game.Game.backUpShapeEntity);
        var blocks = game.BlockCount();

        game.Ui.Undo();
        game.Host.Step(3);

        Assert.Equal(blocks, game.BlockCount());
    }

    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void Shapes_of_a_later_batch_are_drawn_at_their_full_size(BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);

        // Two whole batches, so that the shape objects and the entities have both been reused.
        for (var drop = 0; drop < 6; drop++)
        {
            var next = game.Shapes()[0];
            var (r, c) = game.FreeCellFor(next);
            game.DropOn(next, r, c);
            // Every third drop uses up the offer, and the next round needs the new batch in place.
            game.WaitForShapes();
        }

        foreach (var shape in game.Shapes())
        {
            Assert.Equal(Vector3.One, shape.transform.data.localScale);
            foreach (var block in shape.childs.data)
            {
                var renderer = block.spriteRenderer.data;
                var size = renderer.sprite!.bounds.size;
                // lossyScale includes the parents, so a wrong scale on a reused object shows here.
                // Abs allows for mirrored blocks: a sprite 2 high at scale -0.5 is drawn 1 high.
                var scale = renderer.transform.lossyScale;
                var drawn = new Vector2(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y));
                Assert.True(MathF.Abs(drawn.X - block.box.width) < 1e-3f && MathF.Abs(drawn.Y - block.box.height) < 1e-3f,
                    $"block drawn {drawn}, box {block.box.width} x {block.box.height}");
            }
        }
    }

    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void Shadow_of_a_dragged_shape_covers_the_cells_it_would_fill(BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape, (r, c) => r >= 2);
        var cell = game.Cell(row, col);

        var pointer = game.Press(shape);
        // The pointer is not released, as a drop would remove the shadow.
        game.MoveAnchorTo(shape, pointer, new Vector3(cell.position.x, cell.position.y, 0));

        var shadow = game.Game.shapeShadow!;
        Assert.True(shadow.transform.data.gameObject.activeSelf);
        var s = shape.shape.data;
        foreach (var block in shadow.childs.data)
        {
            // block.grid is a position in the shape's map, and subtracting the first grid gives
            // the offset from the anchor's cell. With the anchor on (4, 5) and first grid (0, 1),
            // block (1, 0) belongs on cell (5, 4).
            var target = game.Cell(row - s.firstGrid.x + block.grid.row, col - s.firstGrid.y + block.grid.col);
            var at = block.transform.data.position;
            Assert.True(MathF.Abs(at.X - target.position.x) < 0.02f && MathF.Abs(at.Y - target.position.y) < 0.02f,
                $"shadow block {block.grid.row},{block.grid.col} at {at}, cell at {target.position.x},{target.position.y}");
        }
    }
}
