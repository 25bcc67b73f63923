using Brontal;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>The frame whose landing solves a level, reached as a player goes through a world with Next.</summary>
[Collection(FrameAllocationCollection.Name)]
public class SolveFrameTests
{
    const int World = 1;

    // Lets go of the last piece over its place and returns what that frame allocated on the game's thread.
    static long SolveThroughThePointer(TangrixGame game)
    {
        var to = game.HoldLastPieceOverItsPlace();
        // The writer has written what came before, so the frame's saves meet no write in progress.
        game.Host.FlushSaves();
        game.Host.PointerUp(to);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static TangrixGame WorldOfLevels(int count)
    {
        var game = new TangrixGame();
        for (int level = 1; level <= count; level++)
            game.WriteLevel(World, level, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        return game;
    }

    /// <summary>
    /// After a first level, solving the frontier level (a first record, a first best, the next level's unlock and its
    /// coins) allocates nothing on its frame, on the shipped levels as a player meets them: gift levels (3, 7) and
    /// levels of more pieces than the first ones (7 has five) among them. The result and Next still follow.
    /// </summary>
    [Fact]
    public void Solving_a_level_allocates_nothing_on_its_frame_after_a_first_level()
    {
        using var game = new TangrixGame(shippedLevels: true);
        game.Open(World, 1);
        var allocated = new List<string>();
        for (int level = 1; level <= 8; level++)
        {
            Assert.Equal(level, game.Main.level);
            int coins = game.User.Money;
            int pieces = game.Region.pieces.Count(p => !p.isExtra);
            long bytes = SolveThroughThePointer(game);
            if (level > 1 && bytes != 0)
                allocated.Add($"level {level}: {bytes} B");

            Assert.False(GameState.canPlay);
            Assert.Equal(level + 1, LevelController.GetUnlockLevel(World));
            Assert.Equal(pieces, Utils.GetBestMoves(World, level));
            Assert.Equal(coins + MainController.FRONTIER_REWARD, game.User.Money);
            game.Host.StepSeconds(2f);
            Assert.True(game.Main.gameOverUI!.isShowing, $"level {level}: the result is up");
            game.Main.NextLevel();
            game.Host.StepSeconds(1f);
        }
        Assert.True(allocated.Count == 0, string.Join("; ", allocated));
    }

    /// <summary>
    /// A level whose last piece is larger than any piece met before (five cells, so five fit markers go back to their
    /// pool as it lands) and that has more pieces and cells on the board than any before solves, and fades up to its
    /// result, without allocating too.
    /// </summary>
    [Fact]
    public void A_level_of_larger_pieces_than_any_before_solves_without_allocating()
    {
        using var game = new TangrixGame();
        game.WriteLevel(World, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.WriteLevel(World, 2, "0,0|0,1|0,2|0,3|0,4|1,0|1,1|2,0|3,0|4,0|5,0|",
            "1,0-1,1-0,0|2,0-2,2|3,0-3,2|4,0-4,2|5,0-5,2|0,0-0,1-0,2-0,3-0,4-7,0");
        game.Open(World, 1);
        SolveThroughThePointer(game);
        game.Host.StepSeconds(2f);
        game.Main.NextLevel();
        game.Host.StepSeconds(1f);

        Assert.Equal(2, game.Main.level);
        Assert.Equal(6, game.Region.pieces.Count);
        long bytes = SolveThroughThePointer(game);
        Assert.False(GameState.canPlay);
        Assert.True(bytes == 0, $"{bytes} bytes allocated by the solving frame");

        // Its fade has more cells than any before, up to the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepSeconds(2f);
        long fade = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(game.Main.gameOverUI!.isShowing);
        Assert.True(fade == 0, $"{fade} bytes allocated by the frames up to the result");
    }

    /// <summary>
    /// What the solving frame hands to the preferences writer is what the next start reads: the game is ended
    /// right after that frame's save reached the disk, without quitting (no save at the end), and started again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_right_after_solving_reads_the_solved_level_and_the_unlock(bool warmedUp)
    {
        using var game = WorldOfLevels(2);
        game.Open(World, 1);
        if (warmedUp)
        {
            SolveThroughThePointer(game);
            game.Host.StepSeconds(2f);
            game.Main.NextLevel();
            game.Host.StepSeconds(1f);
        }
        int level = warmedUp ? 2 : 1;
        int coins = game.User.Money;
        SolveThroughThePointer(game);
        var placed = game.Region.pieces.Where(p => p.status == Piece.Status.OnBoard).Select(p => (p.id, p.boardPositions[0])).ToList();
        game.Host.FlushSaves();

        game.Crash();
        EncryptedPrefs.SetCipherMode(true);
        Assert.Equal(level + 1, LevelController.GetUnlockLevel(World));
        Assert.Equal(2, Utils.GetBestMoves(World, level));
        var record = PlayerRecords.Of().Data.Level(World, level);
        Assert.NotNull(record);
        Assert.Equal(2, record.moves);
        game.Open(World, level);
        Assert.True(game.Main.openedSolved);
        Assert.Equal(coins + MainController.FRONTIER_REWARD, game.User.Money);
        Assert.Equal(placed, game.Region.pieces.Where(p => p.status == Piece.Status.OnBoard).Select(p => (p.id, p.boardPositions[0])).ToList());
    }
}
