using System.Collections;
using Components;
using Platform;
using Platform.Ecs;
using Platform.UI;
using Zarn.Grisk;

namespace Zarn.Hexagon;

/// <summary>Mirroring the table onto the board, the clear sequence, scores, game over, undo and re-skinning.</summary>
public sealed partial class GameManager
{
    private static readonly Matcher SkinnedEntities = Matcher.AllOf(Matcher.Color, Matcher.SpriteRenderer);

    /// <summary>Game seconds between a move that fills lines and its clear.</summary>
    private const float CLEAR_DELAY = 0.2f;

    // Between a move that fills lines and its clear 0.2 seconds later.
    private bool isClearPending;

    // The pending clear's board and its wait: it runs in the first frame after its move whose time has reached it, as a
    // timed task waiting that long would, without a task made for every clear.
    private int clearBoard;
    private GameTimeWait clearWait;

    public void SyncTableToBoard(bool isNeedCheckClear)
    {
        if (table == null || boardEntity == null)
        {
            return;
        }

        var assets = AssetManagers.Instance;
        var blocks = table.GetBlocks();
        var bombs = table.GetIsBomb();
        var bombTimes = table.GetBombTime();
        var tile = assets.GetSprite(curColorID);
        var emptySprite = assets.GetEmptySprite(gameType);
        var emptyColor = assets.GetEmptyColor(gameType);
        var explode = false;
        var board = boardEntity.boardEntities.board;
        var rows = boardEntity.board.rows;
        var cols = boardEntity.board.cols;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var e = board[r, c];
                if (e == null)
                {
                    continue;
                }

                if (blocks[r, c] != null && e.isEmpty)
                {
                    e.ReplaceSprite(tile);
                    e.ReplaceColorID(curColorID);
                    if (gameType == BoardType.Normal)
                    {
                        // Square cells are tinted with the empty colour; a tile shows its own colours.
                        e.ReplaceColor(Color.white);
                    }

                    e.isEmpty = false;
                }
                else if (blocks[r, c] == null && !e.isEmpty)
                {
                    // Each board keeps its own empty look (the square board's tinted square, the others' own shapes).
                    e.ReplaceColor(emptyColor);
                    e.ReplaceSprite(emptySprite);
                    if (e.hasColorID)
                    {
                        e.ReplaceOldColorID(e.colorID.data);
                        e.RemoveColorID();
                    }

                    e.isEmpty = true;
                }

                if (bombs[r, c])
                {
                    e.ReplaceBomb(bombTimes[r, c]);
                    if (!e.hasText)
                    {
                        var label = ObjectPool.Instance.Spawn(prefabBombText);
                        label.transform.SetParent(bombTextRoot, false);
                        if (label.transform is RectTransform rect)
                        {
                            rect.anchoredPosition = System.Numerics.Vector2.Zero;
                        }

                        e.AddText(label.GetComponentInChildren<Text>()!);
                    }

                    if (bombTimes[r, c] == 0)
                    {
                        explode = true;
                    }
                }
                else if (e.hasBomb)
                {
                    if (e.hasText)
                    {
                        ObjectPool.Instance.Recycle(e.text.data.gameObject);
                        e.RemoveText();
                    }

                    e.RemoveBomb();
                }
            }
        }

        if (isNeedCheckClear)
        {
            table.ClearLines();
            TakeDelayMatrix();
            if (table.GetBlocksNeedClear().Count > 0)
            {
                Root.PlayerRecords.Of().AddHexagonLines(GameData.Instance().GetLeaderBoardName(gameType, isBomb) ?? "", table.LastClearedLines);
                isClearPending = true;
                clearBoard = boardNumber;
                clearWait.Start(CLEAR_DELAY);
                return;
            }
        }
        else
        {
            TakeDelayMatrix();
        }

        if (explode)
        {
            StartEnding(true);
        }
        else
        {
            CheckCanPlayMore();
        }
    }

    /// <summary>The clear of the last move, after its delay, as a timed task.</summary>
    public IEnumerator IESyncTableClearBonus()
    {
        var game = boardNumber;
        yield return new WaitForSeconds(CLEAR_DELAY);
        FinishClear(game);
    }

    private void RunDueClear()
    {
        // Lands on the frame the timed task it replaced did.
        if (clearWait.Ends())
        {
            FinishClear(clearBoard);
        }
    }

    /// <summary>Scores and empties the cells of the move's full lines, and keeps the move.</summary>
    private void FinishClear(int game)
    {
        if (game != boardNumber || table == null || boardEntity == null)
        {
            return;
        }

        isClearPending = false;
        Sound.PlayClear();
        var cleared = table.GetBlocksNeedClear();
        var points = POINT_GRID * cleared.Count;
        if (points > 0)
        {
            StopUndo();
        }

        var data = GameData.Instance();
        var best = data.GetHighScore(gameType, isBomb);
        data.AddScore(points);
        data.UpdateHighScore(gameType, isBomb);
        UpdateScore(false);
        ShowPoints(cleared, points);

        var board = boardEntity.boardEntities.board;
        foreach (var block in cleared)
        {
            if (block == null || board[block.x, block.y] is not { } cell)
            {
                continue;
            }

            var effect = pool.CreateEntity()
                .AddPrefab(cell.prefab.gameObject)
                .AddParent(cell.parent.data)
                .AddPosition(cell.position.x, cell.position.y)
                .AddBox(cell.box.width, cell.box.height)
                .AddSprite(cell.sprite.data)
                .AddColor(cell.color.data)
                .AddSortingLayer((cell.hasSpriteRenderer ? cell.spriteRenderer.data.sortingOrder : 0) + 1)
                .AddBonus(POINT_GRID)
                .AddGrid(cell.grid.row, cell.grid.col);
            if (cell.hasScaleDirect)
            {
                effect.AddScaleDirect(cell.scaleDirect.x, cell.scaleDirect.y);
            }
        }

        table.AfterSync();
        SyncTableToBoard(false);

        // The move is complete now: keep it, and put a new best on disk as it happens even when the game ended.
        if (!SaveRunningGame() && data.GetHighScore(gameType, isBomb) > best)
        {
            PlayerPrefs.Save();
        }
    }

    public void UpdateScore(bool isServer)
    {
        if (uiManager == null)
        {
            return;
        }

        var data = GameData.Instance();
        var best = isServer ? data.GetServerHighScore(gameType, isBomb) : data.GetHighScore(gameType, isBomb);
        if (uiManager.textScoreInGame != null)
        {
            uiManager.textScoreInGame.SetText(data.GetCurrentScore());
        }

        if (uiManager.textScoreBest != null)
        {
            uiManager.textScoreBest.SetText(best);
        }
    }

    /// <summary>Whether <see cref="Undo"/> would give a shape back now (not once the game ended, nor while a clear is on its way).</summary>
    public bool CanUndo => backUpShapeEntity != null && !isEnded && !isClearPending;

    public void Undo()
    {
        if (table == null)
        {
            return;
        }

        if (backUpShapeEntity == null)
        {
            table.StopUndo();
            return;
        }

        // The move's clear is on its way and ends the undo chance; undoing now would let it score the
        // restored blocks, and the same move again after it.
        if (isClearPending)
        {
            return;
        }

        table.Undo();
        var copy = backUpShapeEntity;
        backUpShapeEntity = null;
        copy.AddPrefab(prefabShapeDrag).AddPrefabChild(ShapeBlockTemplate);
        shapeCount++;

        var assets = AssetManagers.Instance;
        foreach (var e in pool.GetGroup(EmptiedCells).GetEntities())
        {
            var old = e.oldColorID.data;
            e.ReplaceSprite(assets.GetSprite(old));
            e.ReplaceColorID(old);
            if (gameType == BoardType.Normal)
            {
                e.ReplaceColor(Color.white);
            }

            e.RemoveOldColorID();
            e.isEmpty = false;
        }

        SyncTableToBoard(false);
        SaveRunningGame();
    }

    public void StopUndo()
    {
        if (backUpShapeEntity != null)
        {
            backUpShapeEntity.isDestroy = true;
            backUpShapeEntity = null;
            table?.StopUndo();
        }

    }

    public void UpdateAllGridColor()
    {
        var assets = AssetManagers.Instance;
        var emptySprite = assets.GetEmptySprite(gameType);
        var emptyColor = assets.GetEmptyColor(gameType);
        foreach (var e in pool.GetGroup(SkinnedEntities).GetEntities())
        {
            if (e.hasColorID)
            {
                e.ReplaceSprite(assets.GetSprite(e.colorID.data));
            }
            else
            {
                e.ReplaceSprite(emptySprite);
                if (e.isEmpty)
                {
                    e.ReplaceColor(emptyColor);
                }
            }
        }
    }

    private void TakeDelayMatrix() =>
        timeDelayAnim = table is Zarn.Grisk.Hexagonal.Table hex ? hex.GetTimeDelay() : null;
}
