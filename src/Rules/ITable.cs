namespace Zarn.Grisk;

/// <summary>The rules model of one board, as the game flow drives it.</summary>
public interface ITable
{
    int GetSizeX();

    int GetSizeY();

    void Reset();

    /// <summary>The live board array, not a copy.</summary>
    Block?[,] GetBlocks();

    /// <summary>Removes every full line and returns 10 per removed block plus 10 per removed bomb.</summary>
    int ClearLines();

    /// <summary>How many full lines the last <see cref="ClearLines"/> removed.</summary>
    int LastClearedLines { get; }

    bool Place(Shape? shape, Grid? position);

    bool IsPlaceable(Shape shape);

    bool IsTryPlaceOk(Shape? shape, Grid? position);

    /// <summary><see cref="Place"/> without the test; the caller guarantees a legal anchor.</summary>
    void AddToBlocksAfterTry(Shape shape, Grid position);

    List<Block> GetBlocksNeedClear();

    void AfterSync();

    void SetBombMode(bool isBombMode);

    bool[,] GetIsBomb();

    int[,] GetBombTime();

    void Undo();

    void StopUndo();

    bool[,] GetBlackMap();
}
