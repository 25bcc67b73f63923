using System.Numerics;
using Brontal;

namespace LevelGen;

/// <summary>
/// Sizes of the board and tray rectangles as the game screen lays them out, and the room a portrait
/// game screen (1080 × 1920 layout units) leaves for them below the top bar.
/// </summary>
internal static class ScreenFit
{
    public const float ColSize = 48f;
    public const float RowSize = 81.44f;
    public const float TrayScale = 0.53f;

    public const int BoardMaxCol = 10;
    public const int BoardMaxRow = 8;
    public const int TrayMaxCol = 22;

    public const float BoardMaxWidth = 880f;
    public const float BoardMaxHeight = 820f;
    public const float TrayMaxWidth = 980f;
    public const float TrayMaxHeight = 640f;

    /// <summary>Board and tray stacked, with the board's 70-unit drop; the rest of 1920 is top bar and margins.</summary>
    public const float StackMaxHeight = 1450f;

    /// <summary>The room the game screen gives board and tray: 1040 wide, 535 (below the hint and reset buttons) down to -940, less the 40 between them.</summary>
    public const float ContentWidth = 1040f, ContentHeight = 1435f;

    /// <summary>Where a cell is drawn, relative to its container.</summary>
    public static Vector2 LocalPosition(int col, int row) =>
        new((1.5f * col + 1f) * ColSize, (col & 1) == 0 ? (row + 0.5f) * RowSize : (row + 1f) * RowSize);

    /// <summary>The board rectangle: it leaves the same margin on both sides of the cells.</summary>
    public static Vector2 BoardSize(IEnumerable<(int Col, int Row)> cells)
    {
        var (min, max) = Bounds(cells, 1f);
        return new Vector2(max.X + min.X, max.Y + min.Y);
    }

    /// <summary>The tray rectangle over the scaled backdrop cells, with its extra 100 units of height.</summary>
    public static Vector2 TraySize(IEnumerable<(int Col, int Row)> cells)
    {
        var (min, max) = Bounds(cells, TrayScale);
        return new Vector2(max.X + min.X, max.Y + min.Y + 100f);
    }

    /// <summary>Why the board and tray do not fit the screen, or null when they do.</summary>
    public static string? Problem(IReadOnlyCollection<(int Col, int Row)> boardCells, IReadOnlyCollection<(int Col, int Row)> trayCells)
    {
        var board = BoardSize(boardCells);
        var tray = TraySize(trayCells);
        if (board.X > BoardMaxWidth || board.Y > BoardMaxHeight)
            return $"board {board.X:0} x {board.Y:0} exceeds {BoardMaxWidth:0} x {BoardMaxHeight:0}";
        if (tray.X > TrayMaxWidth || tray.Y > TrayMaxHeight)
            return $"tray {tray.X:0} x {tray.Y:0} exceeds {TrayMaxWidth:0} x {TrayMaxHeight:0}";
        if (board.Y + 70f + tray.Y > StackMaxHeight)
            return $"board and tray together are {board.Y + 70f + tray.Y:0} high, over {StackMaxHeight:0}";
        return null;
    }

    /// <summary>The scale the game screen gives the tray of this board and tray (<see cref="MainController.TRAY_SCALE"/> when there is room).</summary>
    public static float ShownTrayScale(IReadOnlyCollection<(int Col, int Row)> boardCells, IReadOnlyCollection<(int Col, int Row)> trayCells)
    {
        var board = BoardSize(boardCells) + new Vector2(2f * MainController.BOARD_RIM);
        var tray = TraySize(trayCells) - new Vector2(0f, TileRegion.TRAY_MARGIN) + new Vector2(2f * MainController.TRAY_RIM);
        return MainController.Fit(board, tray, ContentWidth, ContentHeight).tray;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<(int Col, int Row)> cells, float scale)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var (col, row) in cells)
        {
            var p = LocalPosition(col, row) * scale;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return float.IsPositiveInfinity(min.X) ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
