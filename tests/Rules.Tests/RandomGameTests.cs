/*
 * Plays seeded games against the rules and compares their answers with results worked out
 * independently here. Games supplies the combinations and Play runs one of them: it deals three
 * pieces, places the first that fits at a randomly chosen legal anchor, sometimes undoes and
 * repeats the move, then clears lines and checks the board. LegalAnchors is the exhaustive search
 * that IsPlaceable is measured against, and Snapshot is the yardstick for undo. Both random
 * sources are seeded from the test's seed, so a reported failure can be rerun.
 */
using Rules.Tests.Support;
using Zarn.Grisk;
using Table = Zarn.Grisk.Normal.Table;

namespace Rules.Tests;

/// <summary>Seeded random games on every board, checking the board's invariants after every move.</summary>
public class RandomGameTests
{
    /// <summary>
    /// Counts passes of the loop, including those that only start a new game because nothing fits.
    /// </summary>
    private const int Moves = 400;

    public static TheoryData<BoardType, bool, int> Games()
    {
        // Two bomb modes times five seeds give ten games for each board type.
        var data = new TheoryData<BoardType, bool, int>();
        foreach (BoardType board in Enum.GetValues<BoardType>())
        {
            foreach (bool bombs in new[] { false, true })
            {
                foreach (int seed in new[] { 1, 2, 3, 4, 5 })
                {
                    data.Add(board, bombs, seed);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Random_games_keep_the_board_consistent(BoardType board, bool bombs, int seed)
    {
        // Declared outside the try and passed by reference, so the failure message can name the
        // move that was reached.
        int move = 0;
        try
        {
            Play(board, bombs, seed, ref move);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"Random game failed: board {board}, bombs {bombs}, seed {seed}, move {move}. {e.Message}", e);
        }
    }

    private static void Play(BoardType board, bool bombs, int seed, ref int move)
    {
        MathUtils.SetSeed(seed);
        // Anchor and undo choices draw from their own source, so they don't shift the sequence
        // MathUtils deals from.
        var choices = new System.Random(seed * 7919);
        var table = (Table)Boards.Create(board);
        table.SetBombMode(bombs);
        // Cloned, because a plain reference would compare the live map with itself in
        // AssertInvariants.
        bool[,] outline = (bool[,])table.isBlackMap.Clone();
        var offered = new List<Shape>();

        for (move = 0; move < Moves; move++)
        {
            if (offered.Count == 0)
            {
                offered.AddRange([new Shape(board), new Shape(board), new Shape(board)]);
            }

            foreach (Shape piece in offered)
            {
                Assert.Equal(LegalAnchors(table, piece, board).Any(), table.IsPlaceable(piece));
            }

            // Pieces that don't fit stay in the tray and are tried again next move; three new ones
            // are dealt only when it is empty.
            Shape? shape = offered.FirstOrDefault(table.IsPlaceable);
            if (shape == null)
            {
                // No more slots: a new game on the same table, as the game flow would start it.
                table.Reset();
                // The mode is set after the reset, in the same order as at the start of the game.
                table.SetBombMode(bombs);
                offered.Clear();
                continue;
            }

            // Listed before Place, because the iterator tests the board as it stands when
            // enumerated. The list can't be empty: the loop above has just matched IsPlaceable
            // with this search.
            List<Grid> anchors = LegalAnchors(table, shape, board).ToList();
            Grid anchor = anchors[choices.Next(anchors.Count)];
            Snapshot before = Snapshot.Of(table);

            Assert.True(table.Place(shape, anchor));
            AssertCovered(table, shape, anchor);

            // One move in four on average is taken back. The second Undo must change nothing,
            // since only one step is kept, and placing the piece again lets the game go on as if
            // it had not been undone.
            if (choices.Next(4) == 0)
            {
                table.Undo();
                before.AssertSame(table);
                table.Undo();
                before.AssertSame(table);
                Assert.True(table.Place(shape, anchor));
            }

            offered.Remove(shape);
            ClearAndScore(table);
            AssertInvariants(table, outline);

            // An expired bomb ends the game. This is asked after ClearAndScore, so a bomb removed
            // by this move's lines no longer counts.
            if (Boards.Cells(table, (x, y) => table.isBombed[x, y] && table.bombTime[x, y] <= 0).Any())
            {
                table.Reset();
                table.SetBombMode(bombs);
                offered.Clear();
            }
        }
    }

    private static void ClearAndScore(Table table)
    {
        // ToList matters: Cells is lazy and would otherwise read the bombs after ClearLines had
        // removed them.
        var bombsBefore = Boards.Cells(table, (x, y) => table.isBombed[x, y]).ToList();

        int points = table.ClearLines();

        List<Block> removed = table.GetBlocksNeedClear();
        int removedBombs = bombsBefore.Count(c => !table.isBombed[c.X, c.Y]);
        // Ten points per block and ten more per bomb removed: 10 blocks with 1 bomb among them
        // give 110. A block shared by two crossing lines may be listed, and so paid, only once.
        Assert.Equal(10 * removed.Count + 10 * removedBombs, points);
        Assert.Equal(removed.Count, removed.Distinct().Count());
        Assert.All(removed, b => Assert.Null(table.blocks[b.x, b.y]));
        // A second call finds nothing, so one call must remove all the lines that are full.
        Assert.Equal(0, table.ClearLines());

        if (removed.Count > 0)
        {
            // The game flow gives up the undo step once lines have cleared.
            table.StopUndo();
            // Taken after the clear, so it shows that Undo does nothing once StopUndo has run.
            Snapshot cleared = Snapshot.Of(table);
            table.Undo();
            cleared.AssertSame(table);
        }

        table.AfterSync();
    }

    private static void AssertInvariants(Table table, bool[,] outline)
    {
        // The playable outline must survive every move and every reset.
        Assert.Equal(outline, table.isBlackMap);
        for (int x = 0; x < table.sizeX; x++)
        {
            for (int y = 0; y < table.sizeY; y++)
            {
                Assert.False(table.isBombed[x, y] && table.blocks[x, y] == null, $"bomb on empty cell ({x}, {y})");
                Assert.False(table.isBlackMap[x, y] && table.blocks[x, y] != null, $"block on black cell ({x}, {y})");
            }
        }
    }

    /// <summary>
    /// Shifts each filled matrix cell by the anchor and expects newShapeBlocks to mark exactly
    /// those: "01/11" at (2, 3) covers (2, 4), (3, 3) and (3, 4). Both sides are sorted because a
    /// set has no order.
    /// </summary>
    private static void AssertCovered(Table table, Shape shape, Grid anchor)
    {
        var covered = new HashSet<(int X, int Y)>();
        for (int i = 0; i < shape.size1; i++)
        {
            for (int j = 0; j < shape.size2; j++)
            {
                if (shape.map[i, j] == 1)
                {
                    covered.Add((anchor.x + i, anchor.y + j));
                }
            }
        }

        Assert.Equal(covered.Order(), Boards.Cells(table, (x, y) => table.newShapeBlocks[x, y]).Order());
    }

    /// <summary>Anchors the game flow would offer: legal ones, and on the triangle board only where orientations match.</summary>
    private static IEnumerable<Grid> LegalAnchors(Table table, Shape shape, BoardType board)
    {
        // The search starts a whole piece before the board and ends one past it, so IsTryPlaceOk
        // must itself refuse anchors that hang over an edge.
        for (int x = -shape.size1; x <= table.sizeX; x++)
        {
            for (int y = -shape.size2; y <= table.sizeY; y++)
            {
                var anchor = new Grid(x, y);
                // For a first cell on the board this means y is even. With firstGrid.y = 1, y = 2
                // gives 3 % 2 = 1 and passes, while y = 3 gives 0 and fails.
                bool orientationOk = board != BoardType.Triangle || (y + shape.firstGrid.y) % 2 == shape.firstGrid.y % 2;
                if (orientationOk && table.IsTryPlaceOk(shape, anchor))
                {
                    yield return anchor;
                }
            }
        }
    }

    /// <summary>Every array that undo restores, copied by value.</summary>
    private sealed record Snapshot((int Color, int X, int Y)?[,] Blocks, bool[,] Black, bool[,] Bombed, int[,] BombTime, int BombTurn)
    {
        public static Snapshot Of(Table table)
        {
            var blocks = new (int, int, int)?[table.sizeX, table.sizeY];
            for (int x = 0; x < table.sizeX; x++)
            {
                for (int y = 0; y < table.sizeY; y++)
                {
                    // Blocks are stored as values; a cloned array would still share the Block
                    // objects and miss a change inside them.
                    Block? block = table.blocks[x, y];
                    blocks[x, y] = block == null ? null : (block.color, block.x, block.y);
                }
            }

            return new Snapshot(blocks, (bool[,])table.isBlackMap.Clone(), (bool[,])table.isBombed.Clone(), (int[,])table.bombTime.Clone(), table.bombTurn);
        }

        public void AssertSame(Table table)
        {
            // Compared field by field, since a record's own equality would compare the arrays by
            // reference.
            Snapshot now = Of(table);
            Assert.Equal(Blocks, now.Blocks);
            Assert.Equal(Black, now.Black);
            Assert.Equal(Bombed, now.Bombed);
            Assert.Equal(BombTime, now.BombTime);
            Assert.Equal(BombTurn, now.BombTurn);
        }
    }
}
