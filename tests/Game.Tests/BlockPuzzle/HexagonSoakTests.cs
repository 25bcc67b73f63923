/*
 * Plays whole games with the pointer on each board, with and without bombs, and checks that no
 * error is logged and that the cells still match the table. Each round drops the first shape that
 * fits, until the game ends, nothing fits or 60 moves are made.
 */
using Components;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

public class HexagonSoakTests
{
    [Theory]
    [InlineData(BoardType.Normal, false, 11)]
    [InlineData(BoardType.Hexagonal, true, 12)]
    [InlineData(BoardType.Triangle, true, 13)]
    [InlineData(BoardType.Triangle, false, 14)]
    public void Whole_games_played_with_the_pointer_run_without_errors(BoardType type, bool bomb, int seed)
    {
        using var game = new HexagonGame(seed: seed);
        var errors = new List<string>();
        game.Host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        game.Play(type, bomb);

        var moves = 0;
        var undone = false;
        while (game.Game.isPlaying && moves < 60)
        {
            var shapes = game.Shapes();
            var placed = false;
            foreach (var shape in shapes)
            {
                if (game.TryFreeCellFor(shape, out var cell))
                {
                    var blocks = game.BlockCount();
                    game.DropOn(shape, cell.Row, cell.Col);
                    game.Host.StepSeconds(0.6f);
                    Assert.NotEqual(blocks, game.BlockCount());
                    placed = true;
                    moves++;
                    // The drop has changed the offer, so the list is fetched anew in the next
                    // round.
                    break;
                }
            }

            if (!placed)
            {
                break;
            }

            // Undo is tried once at most, and only after the fifth move, the second of its batch,
            // where a backup can exist.
            if (!undone && moves == 5 && game.Game.backUpShapeEntity != null)
            {
                game.Ui.Undo();
                game.Host.Step(3);
                undone = true;
            }

            game.WaitForShapes();
        }

        game.Host.StepSeconds(2f);
        Assert.Empty(errors);
        Assert.True(moves >= 3, $"only {moves} moves were made");
        // A run stopped by the move limit may still be playing and has no closing text to check.
        if (!game.Game.isPlaying)
        {
            Assert.Contains(game.Ui.textGameOver!.text, new[] { "No More Slots", "Boooom !!!" });
        }

        // A cell is empty exactly when the table holds no block at its grid position, also after
        // clears and the undo.
        Assert.All(game.Cells(), c => Assert.Equal(c.isEmpty, game.Table.GetBlocks()[c.grid.row, c.grid.col] == null));
    }
}
