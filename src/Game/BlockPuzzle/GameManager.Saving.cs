using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>
/// Keeping the game in progress of each board and mode in the preferences: written after every move and on
/// quit, brought back when that board and mode is played again, put aside when it cannot be read.
/// </summary>
public sealed partial class GameManager
{
    public const string SAVE_PREFIX = "Hexagon.Game.";
    public const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>The board type and mode played last (type × 2 + 1 for bomb), where the scene starts next time.</summary>
    public const string LAST_BOARD_KEY = "Hexagon.LastBoard";

    // A kept game read at board start, waiting for the board's cells to exist.
    private SavedGame? restoring;

    // The stored text of each board and mode saved in this scene, by board type × 2 + 1 for bomb.
    private readonly Dictionary<int, KeptGameText> keptGames = new();
    private readonly List<Entity> offeredForSave = new(8);

    private KeptGameText KeptGame()
    {
        var index = ((int)gameType * 2) + (isBomb ? 1 : 0);
        if (!keptGames.TryGetValue(index, out var kept))
        {
            keptGames[index] = kept = new KeptGameText(SaveKey(gameType, isBomb));
        }

        return kept;
    }

    public static string SaveKey(BoardType type, bool bomb) => SAVE_PREFIX + GameData.Instance().GetLeaderBoardName(type, bomb);

    /// <summary>A move has been made in the running game and it has not ended: restarting it loses something.</summary>
    public bool IsGameInProgress
    {
        get
        {
            if (boardEntity == null || isEnded || table == null)
            {
                return false;
            }

            if (restoring != null || GameData.Instance().tempFloatScore > 0)
            {
                return true;
            }

            foreach (var block in table.GetBlocks())
            {
                if (block != null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Writes the running game under its board and mode and saves the preferences; false when there was nothing to keep.</summary>
    public bool SaveRunningGame()
    {
        // Mid-move (a clear on its way) the table is ahead of the score; the move is kept once it has scored.
        if (table is not Zarn.Grisk.Normal.Table t || boardEntity == null || isEnded || isClearPending || restoring != null || !IsGameInProgress)
        {
            return false;
        }

        var board = boardEntity.boardEntities.board;
        var rows = t.sizeX;
        var cols = t.sizeY;
        var kept = KeptGame();
        var saved = kept.Taken;
        saved.board = (int)gameType;
        saved.bomb = isBomb;
        saved.score = GameData.Instance().tempFloatScore;
        saved.Size(rows, cols);
        saved.bombTurn = t.bombTurn;
        for (var x = 0; x < rows; x++)
        {
            for (var y = 0; y < cols; y++)
            {
                var i = (x * cols) + y;
                var cell = board[x, y];
                saved.colors[i] = t.blocks[x, y] == null ? -1 : cell is { hasColorID: true } ? cell.colorID.data : curColorID;
                saved.bombs[i] = t.isBombed[x, y] ? t.bombTime[x, y] : -1;
            }
        }

        saved.shapeCount = 0;
        // Read into a kept list: the group's shared array is made anew after every change to the offered shapes.
        pool.GetGroup(OfferedShapes).GetEntities(offeredForSave);
        foreach (var e in offeredForSave)
        {
            if (!e.isDestroy && e.hasIndex && e.hasColorID)
            {
                saved.NextShape().Fill(e.shape.data, e.index.data, e.colorID.data);
            }
        }

        saved.hasUndo = false;
        if (backUpShapeEntity is { } copy && t.isCanUndo)
        {
            saved.hasUndo = true;
            saved.undoShape.Fill(copy.shape.data, copy.index.data, copy.colorID.data);
            saved.undoBombTurn = t.undoBombTurn;
            for (var x = 0; x < rows; x++)
            {
                for (var y = 0; y < cols; y++)
                {
                    var i = (x * cols) + y;
                    saved.undoColors[i] = t.undoBlocks[x, y] == null ? -1 : 0;
                    saved.undoBombs[i] = t.undoIsBombed[x, y] ? t.undoBombTime[x, y] : -1;
                }
            }
        }

        // The preferences take a copy of it with the save; their writer makes the text.
        Root.PrefsAccess.SetStoredText(kept.Key, kept);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Forgets the kept game of the current board and mode (it ended, or the player restarted it).</summary>
    public void DiscardSavedGame()
    {
        // The kept game's key, made once: a game's end builds no key.
        var key = KeptGame().Key;
        if (PlayerPrefs.HasKey(key))
        {
            PlayerPrefs.DeleteKey(key);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Reads the kept game of the current board and mode into the new table; a record that cannot be used is
    /// moved aside under the same key with <see cref="DAMAGED_SUFFIX"/>, with one warning.
    /// </summary>
    private bool TryLoadSavedGame()
    {
        restoring = null;
        var key = SaveKey(gameType, isBomb);
        if (table is not Zarn.Grisk.Normal.Table t || !PlayerPrefs.HasKey(key))
        {
            return false;
        }

        var json = PlayerPrefs.GetString(key);
        var saved = SavedGame.Parse(json, gameType, isBomb, t.sizeX, t.sizeY, out var problem);
        if (saved == null)
        {
            PlayerPrefs.SetString(key + DAMAGED_SUFFIX, json);
            PlayerPrefs.DeleteKey(key);
            PlayerPrefs.Save();
            Debug.LogWarning($"The kept {key} game cannot be read ({problem}); it is kept aside as {key}{DAMAGED_SUFFIX} and a new game starts.");
            return false;
        }

        var black = t.isBlackMap;
        for (var x = 0; x < t.sizeX; x++)
        {
            for (var y = 0; y < t.sizeY; y++)
            {
                var i = (x * t.sizeY) + y;
                var open = !black[x, y];
                t.blocks[x, y] = open && saved.colors[i] >= 0 ? new Block(0, x, y) : null;
                t.isBombed[x, y] = open && saved.bombs[i] >= 0 && t.blocks[x, y] != null;
                t.bombTime[x, y] = t.isBombed[x, y] ? saved.bombs[i] : 0;
                if (saved.undo is { } undo)
                {
                    t.undoBlocks[x, y] = open && undo.colors[i] >= 0 ? new Block(0, x, y) : null;
                    t.undoIsBombed[x, y] = open && undo.bombs[i] >= 0;
                    t.undoBombTime[x, y] = t.undoIsBombed[x, y] ? undo.bombs[i] : 0;
                }
            }
        }

        t.bombTurn = System.Math.Clamp(saved.bombTurn, 1, t.BOMB_TURN);
        if (saved.undo is { } kept)
        {
            Array.Copy(t.isBlackMap, t.undoBlackMap, t.isBlackMap.Length);
            t.undoBombTurn = System.Math.Clamp(kept.bombTurn, 1, t.BOMB_TURN);
            t.isCanUndo = true;
        }

        var data = GameData.Instance();
        data.tempFloatScore = 0;
        data.score = 0;
        data.AddScore(saved.score);
        restoring = saved;
        return true;
    }

    /// <summary>Shows the kept game on the new board's cells and offers its pieces again.</summary>
    public void RestoreSavedBoard()
    {
        if (restoring is not { } saved || boardEntity == null)
        {
            restoring = null;
            return;
        }

        var board = boardEntity.boardEntities.board;
        var built = false;
        foreach (var cell in board)
        {
            built |= cell != null;
        }

        if (!built)
        {
            // The board builder runs with the systems; try again once it has made the cells.
            Invoke(nameof(RestoreSavedBoard), 0f);
            return;
        }

        var rows = board.GetLength(0);
        var cols = board.GetLength(1);
        var assets = AssetManagers.Instance;
        for (var x = 0; x < rows; x++)
        {
            for (var y = 0; y < cols; y++)
            {
                var color = saved.colors[(x * cols) + y];
                if (board[x, y] is { } cell && color >= 0 && table!.GetBlocks()[x, y] != null)
                {
                    cell.ReplaceSprite(assets.GetSprite(color));
                    cell.ReplaceColorID(color);
                    if (gameType == BoardType.Normal)
                    {
                        cell.ReplaceColor(Color.white);
                    }

                    cell.isEmpty = false;
                }
            }
        }

        restoring = null;
        shapeCount = 0;
        foreach (var shape in saved.shapes)
        {
            OfferShape(shape.ToShape(), shape.color, shape.slot);
            shapeCount++;
        }

        if (saved.undo?.shape is { } undoShape)
        {
            backUpShapeEntity = pool.CreateEntity()
                .AddShape(undoShape.ToShape())
                .AddType(gameType)
                .AddColorID(undoShape.color)
                .AddIndex(undoShape.slot);
        }

        UpdateScore(false);
        if (shapeCount == 0)
        {
            // The batch was used up just before the game was kept.
            SyncTableToBoard(false);
            CreateShape();
        }
        else
        {
            SyncTableToBoard(false);
        }
    }
}
