using System.Text;
using System.Text.Json;
using Components;
using Newtonsoft.Json;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>
/// The kept game is written by the preferences writer from a copy taken on the move's frame; the text on disk must
/// be the very text the JSON library made of a <see cref="SavedGame"/> before, so that kept games of older builds
/// and of this one read in both.
/// </summary>
public class HexagonKeptTextTests
{
    // A SavedGame built from the running game as the move's frame built it before the writer made the text.
    private static SavedGame Reference(HexagonGame game)
    {
        var gm = game.Game;
        var t = (Zarn.Grisk.Normal.Table)gm.table!;
        var board = gm.boardEntity!.boardEntities.board;
        int rows = t.sizeX, cols = t.sizeY;
        var saved = new SavedGame
        {
            board = (int)gm.gameType,
            bomb = gm.isBomb,
            score = GameData.Instance().tempFloatScore,
            rows = rows,
            cols = cols,
            colors = new int[rows * cols],
            bombs = new int[rows * cols],
            bombTurn = t.bombTurn,
        };
        for (var x = 0; x < rows; x++)
        {
            for (var y = 0; y < cols; y++)
            {
                var i = (x * cols) + y;
                var cell = board[x, y];
                saved.colors[i] = t.blocks[x, y] == null ? -1 : cell is { hasColorID: true } ? cell.colorID.data : gm.curColorID;
                saved.bombs[i] = t.isBombed[x, y] ? t.bombTime[x, y] : -1;
            }
        }

        foreach (var e in Pools.pool.GetGroup(Platform.Ecs.Matcher.AllOf(Platform.Ecs.Matcher.Shape, Platform.Ecs.Matcher.Prefab)).GetEntities())
        {
            if (!e.isDestroy && e.hasIndex && e.hasColorID)
            {
                saved.shapes.Add(SavedShape.From(e.shape.data, e.index.data, e.colorID.data));
            }
        }

        if (gm.backUpShapeEntity is { } copy && t.isCanUndo)
        {
            var undo = new SavedUndo
            {
                shape = SavedShape.From(copy.shape.data, copy.index.data, copy.colorID.data),
                colors = new int[rows * cols],
                bombs = new int[rows * cols],
                bombTurn = t.undoBombTurn,
            };
            for (var x = 0; x < rows; x++)
            {
                for (var y = 0; y < cols; y++)
                {
                    var i = (x * cols) + y;
                    undo.colors[i] = t.undoBlocks[x, y] == null ? -1 : 0;
                    undo.bombs[i] = t.undoIsBombed[x, y] ? t.undoBombTime[x, y] : -1;
                }
            }

            saved.undo = undo;
        }

        return saved;
    }

    /// <summary>The text the writer put in prefs.json under the key.</summary>
    private static string OnDisk(HexagonGame game, string key)
    {
        game.Host.FlushSaves();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(game.Folder, "prefs.json")));
        return doc.RootElement.GetProperty(key).GetProperty("value").GetString()!;
    }

    private static void DropFirstFitting(HexagonGame game)
    {
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape);
        game.DropOn(shape, row, col);
        game.WaitForShapes();
    }

    // Two drops leave one shape and an undo; an undo gives a shape back and no undo; three drops bring a new batch.
    [Theory]
    [InlineData(BoardType.Normal, false, 2, false)]
    [InlineData(BoardType.Normal, true, 2, true)]
    [InlineData(BoardType.Normal, false, 3, false)]
    [InlineData(BoardType.Hexagonal, true, 2, false)]
    [InlineData(BoardType.Hexagonal, false, 2, true)]
    [InlineData(BoardType.Hexagonal, true, 3, false)]
    [InlineData(BoardType.Triangle, false, 2, false)]
    [InlineData(BoardType.Triangle, true, 2, true)]
    [InlineData(BoardType.Triangle, true, 3, false)]
    public void The_stored_game_is_the_text_the_json_library_made_of_it(BoardType type, bool bomb, int drops, bool undo)
    {
        using var game = new HexagonGame();
        game.Play(type, bomb);
        for (var i = 0; i < drops; i++)
        {
            DropFirstFitting(game);
        }

        if (undo)
        {
            game.Ui.Undo();
            game.Host.Step(3);
        }

        Assert.Equal(drops == 3 ? 3 : undo ? 2 : 1, game.Shapes().Count);

        // A bomb with its count, a score with a fraction: every kind of field carries a value.
        var bombed = game.Cells().First(c => !c.isEmpty);
        game.Table.GetIsBomb()[bombed.grid.row, bombed.grid.col] = true;
        game.Table.GetBombTime()[bombed.grid.row, bombed.grid.col] = 7;
        GameData.Instance().tempFloatScore += 0.25f;
        Assert.True(game.Game.SaveRunningGame());
        var key = GameManager.SaveKey(type, bomb);

        var expected = Reference(game).ToJson();
        Assert.Equal(drops < 3 && !undo, expected.Contains("\"undo\":{", StringComparison.Ordinal));
        Assert.Equal(expected, OnDisk(game, key));
        Assert.Equal(expected, PlayerPrefs.GetString(key));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(0.1f)]
    [InlineData(1234.5f)]
    [InlineData(16777216f)]
    [InlineData(1e9f)]
    [InlineData(3.4028235e38f)]
    [InlineData(1e-7f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Scores_are_written_as_the_json_library_writes_floats(float score)
    {
        var s = new StringBuilder();
        KeptGameText.AppendFloat(s, score);
        Assert.Equal(JsonConvert.SerializeObject(score), s.ToString());
    }

    [Fact]
    public void A_drop_is_kept_when_the_app_ends_on_the_next_frame()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Hexagonal, true);
        DropFirstFitting(game);
        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape);
        var pointer = game.Press(shape);
        var cell = game.Cell(row, col);
        var goal = game.MoveAnchorTo(shape, pointer, new System.Numerics.Vector3(cell.position.x, cell.position.y, 0));
        game.Host.PointerUp(goal);
        game.Host.Step();
        var filled = Filled(game);
        var key = GameManager.SaveKey(BoardType.Hexagonal, true);
        var kept = PlayerPrefs.GetString(key);

        // Ended without the quit's own save: only what the drop handed the writer is there, finished as the engine goes.
        game.Kill();

        Assert.Equal(kept, PlayerPrefs.GetString(key));
        Assert.Equal(filled, Filled(game));
        Assert.Single(game.Shapes());
    }

    private static List<(int, int)> Filled(HexagonGame game)
    {
        var list = new List<(int, int)>();
        var blocks = game.Table.GetBlocks();
        for (var x = 0; x < game.Table.GetSizeX(); x++)
        {
            for (var y = 0; y < game.Table.GetSizeY(); y++)
            {
                if (blocks[x, y] != null)
                {
                    list.Add((x, y));
                }
            }
        }

        return list;
    }
}
