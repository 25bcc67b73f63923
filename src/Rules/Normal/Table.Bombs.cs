namespace Zarn.Grisk.Normal;

/// <summary>Bomb countdowns and the one-step undo snapshot.</summary>
public partial class Table
{
    private readonly List<int> bombCandidates = [];

    public void SetBombMode(bool isBombMode)
    {
        this.isBombMode = isBombMode;
        bombTurn = BOMB_TURN;
        undoBombTurn = BOMB_TURN;
    }

    /// <summary>Runs before a new bomb is made, so a fresh bomb is not counted down by the placement that made it.</summary>
    public void UpdateBombTime()
    {
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                if (isBombed[x, y])
                {
                    bombTime[x, y]--;
                }
            }
        }
    }

    public void CheckCreateBomb()
    {
        bombTurn--;
        if (bombTurn > 0)
        {
            return;
        }

        bombCandidates.Clear();
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                if (!isBlackMap[x, y] && !isBombed[x, y] && blocks[x, y] != null)
                {
                    bombCandidates.Add(x * sizeY + y);
                }
            }
        }

        if (bombCandidates.Count < 10)
        {
            // Too few blocks to hide a bomb among: try again with the next placement.
            bombTurn++;
            return;
        }

        int cell = bombCandidates[MathUtils.Random(0, bombCandidates.Count)];
        int bx = cell / sizeY;
        int by = cell % sizeY;
        isBombed[bx, by] = true;
        bombTime[bx, by] = MathUtils.Random(MIN_BOMB_TIME, MAX_BOMB_TIME + 1);
        bombTurn = BOMB_TURN;
    }

    public void ClearBombAt(int x, int y)
    {
        if (!IsInside(x, y))
        {
            return;
        }

        isBombed[x, y] = false;
        bombTime[x, y] = 0;
    }

    public void CreateUndo()
    {
        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                Block? block = blocks[x, y];
                Block? copy = undoBlocks[x, y];
                if (block == null)
                {
                    undoBlocks[x, y] = null;
                }
                else if (copy == null)
                {
                    undoBlocks[x, y] = UndoCellBlock(x, y, block);
                }
                else
                {
                    // The snapshot's blocks never leave the table, so they can be refilled instead of reallocated.
                    copy.color = block.color;
                    copy.x = block.x;
                    copy.y = block.y;
                }
            }
        }

        Array.Copy(isBlackMap, undoBlackMap, isBlackMap.Length);
        Array.Copy(isBombed, undoIsBombed, isBombed.Length);
        Array.Copy(bombTime, undoBombTime, bombTime.Length);
        undoBombTurn = bombTurn;
        isCanUndo = true;
    }

    /// <summary>Puts back the board as it was before the last placement; only one step is kept.</summary>
    public void Undo()
    {
        if (!isCanUndo)
        {
            return;
        }

        for (int x = 0; x < sizeX; x++)
        {
            for (int y = 0; y < sizeY; y++)
            {
                Block? copy = undoBlocks[x, y];
                if (copy == null)
                {
                    blocks[x, y] = null;
                    continue;
                }

                Block restored = CellBlock(x, y, copy.color);
                restored.x = copy.x;
                restored.y = copy.y;
                blocks[x, y] = restored;
            }
        }

        Array.Copy(undoBlackMap, isBlackMap, isBlackMap.Length);
        Array.Copy(undoIsBombed, isBombed, isBombed.Length);
        Array.Copy(undoBombTime, bombTime, bombTime.Length);
        bombTurn = undoBombTurn;
        isCanUndo = false;
    }

    public void StopUndo() => isCanUndo = false;
}
