/*
 * Tests how bombs arrive and run out on the square board, and how a single undo step restores it.
 * Placement drives both: it lowers the countdowns and bombTurn, may create a bomb, and keeps a
 * copy for Undo. Tests that need an exact bomb set bombTurn or the bomb arrays directly, or script
 * MathUtils.rand. ClearLines is called only where clearing matters, so full rows otherwise stay on
 * the board.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using Table = Zarn.Grisk.Normal.Table;

namespace Rules.Tests.Normal;

public class BombAndUndoTests
{
    private static Table NewBoard()
    {
        var table = new Table(10, 10);
        table.Reset();
        return table;
    }

    [Fact]
    public void Bomb_waits_for_ten_blocks_then_comes_every_eighth_placement()
    {
        Table table = NewBoard();
        table.SetBombMode(true);
        MathUtils.SetSeed(9);
        var singles = Boards.Cells(table, (x, y) => y == 0 || y == 5).ToList();

        // bombTurn starts at 8 and falls by one per placement, but waits at 1 while the board has
        // fewer than ten blocks.
        for (int i = 0; i < 9; i++)
        {
            table.Place(Matrices.Shape("1"), new Grid(singles[i].X, singles[i].Y));
            Assert.Equal(0, Boards.Count(table.isBombed));
        }

        // The eighth placement found only 8 blocks and the ninth only 9; the tenth finds enough.
        Assert.Equal(1, table.bombTurn);
        table.Place(Matrices.Shape("1"), new Grid(singles[9].X, singles[9].Y));
        (int X, int Y) bomb = Boards.Cells(table, (x, y) => table.isBombed[x, y]).Single();
        int countdown = table.bombTime[bomb.X, bomb.Y];
        Assert.InRange(countdown, 7, 9);
        Assert.NotNull(table.blocks[bomb.X, bomb.Y]);
        Assert.Equal(8, table.bombTurn);

        // Seven more placements bring bombTurn down from 8 to 1 and take 7 off the first bomb's
        // countdown. The placement after the loop creates the second bomb.
        for (int i = 10; i < 17; i++)
        {
            table.Place(Matrices.Shape("1"), new Grid(singles[i].X, singles[i].Y));
            Assert.Equal(1, Boards.Count(table.isBombed));
        }

        Assert.Equal(countdown - 7, table.bombTime[bomb.X, bomb.Y]);
        table.Place(Matrices.Shape("1"), new Grid(singles[17].X, singles[17].Y));
        Assert.Equal(2, Boards.Count(table.isBombed));
    }

    [Fact]
    public void Bomb_goes_to_the_drawn_candidate_in_x_major_order_with_a_countdown_from_seven_to_nine()
    {
        Table table = NewBoard();
        // Nine blocks plus the placed one reach the minimum of ten. (0, 5) is filled last yet is
        // the first candidate, so the order comes from the board and not from the order of
        // filling.
        Boards.Fill(table, [(1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 0), (8, 0), (0, 5)]);
        table.SetBombMode(true);
        // With 1 left, the very next placement is due to bring a bomb.
        table.bombTurn = 1;
        var random = new ScriptedRandom(1, 9);
        MathUtils.rand = random;

        table.Place(Matrices.Shape("1"), new Grid(0, 7));

        // Candidates in x-major order: (0, 5), (0, 7), (1, 0), ... so the second one is the new piece.
        Assert.True(table.isBombed[0, 7]);
        Assert.Equal(9, table.bombTime[0, 7]);
        Assert.Equal([(0, 10), (7, 10)], random.Calls);
    }

    [Fact]
    public void Bomb_that_runs_out_on_a_line_that_clears_leaves_nothing_behind()
    {
        Table table = NewBoard();
        table.SetBombMode(true);
        Boards.Fill(table, Boards.Cells(table, (x, y) => y == 3 && x != 9));
        table.isBombed[4, 3] = true;
        // The placement that completes the row also takes this last turn off the countdown, so the
        // bomb is at 0 before ClearLines runs. The clear then scores ten cells and one bomb, 110,
        // and removes it.
        table.bombTime[4, 3] = 1;

        table.Place(Matrices.Shape("1"), new Grid(9, 3));
        Assert.Equal(0, table.bombTime[4, 3]);

        Assert.Equal(110, table.ClearLines());
        Assert.Equal(0, Boards.Count(table.isBombed));
        Assert.Equal(0, table.bombTime[4, 3]);
    }

    [Fact]
    public void Undo_right_after_a_drop_restores_the_board_once()
    {
        Table table = NewBoard();
        table.SetBombMode(true);
        Boards.Fill(table, Boards.Cells(table, (x, y) => x < 2 && y < 6));
        table.isBombed[1, 1] = true;
        table.bombTime[1, 1] = 5;
        table.bombTurn = 3;
        // Keeps the block from before the drop, to show that Undo brings back equal blocks but not
        // the same object.
        Block before = table.blocks[0, 0]!;

        table.Place(Matrices.Shape("11"), new Grid(5, 5));
        table.Undo();

        Assert.Equal(Boards.Cells(table, (x, y) => x < 2 && y < 6).Order(), Boards.Occupied(table).Order());
        Assert.NotSame(before, table.blocks[0, 0]);
        Assert.Equal((before.color, before.x, before.y), (table.blocks[0, 0]!.color, table.blocks[0, 0]!.x, table.blocks[0, 0]!.y));
        // The drop had lowered the countdown to 4 and bombTurn to 2. Undo must restore these as
        // well as the blocks.
        Assert.Equal(5, table.bombTime[1, 1]);
        Assert.Equal(3, table.bombTurn);
        Assert.False(table.isCanUndo);

        table.Place(Matrices.Shape("1"), new Grid(9, 9));
        table.Undo();
        // Only one step is kept. The second call finds nothing to undo and leaves the twelve
        // filled cells alone.
        table.Undo();
        Assert.Null(table.blocks[9, 9]);
        Assert.Equal(12, Boards.Occupied(table).Count);
    }

    [Fact]
    public void Undo_after_stop_undo_does_nothing()
    {
        Table table = NewBoard();
        table.Place(Matrices.Shape("1"), new Grid(2, 2));
        // StopUndo gives up the stored step, so the placed block stays.
        table.StopUndo();

        table.Undo();

        Assert.NotNull(table.blocks[2, 2]);
    }

    [Fact]
    public void Drop_without_a_test_still_keeps_an_undo_step_and_counts_down_bombs()
    {
        Table table = NewBoard();
        table.SetBombMode(true);

        // Calls the placing step directly, without the fit check that comes first in Place. The
        // undo copy and the drop of bombTurn from 8 to 7 therefore belong to this step.
        table.AddToBlocksAfterTry(Matrices.Shape("11"), new Grid(0, 0));

        Assert.Equal([(0, 0), (0, 1)], Boards.Occupied(table).Order());
        Assert.True(table.isCanUndo);
        Assert.Equal(7, table.bombTurn);
    }
}
