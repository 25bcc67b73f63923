using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

public sealed partial class MainController
{
    /// <summary>Where the scene places the board and the tray; once the level is built both are centred together in <see cref="contentTop"/> to <see cref="contentBottom"/>.</summary>
    public RectTransform? boardArea, trayArea;
    public float contentTop = 535f, contentBottom = -940f;

    /// <summary>Space between the board's panel and the tray's.</summary>
    public float boardGap = 40f;

    /// <summary>
    /// Scales board and tray to the space they have and centres them as one block: the tray so its pieces
    /// are big enough to see and grab, the board as large as what is left allows (never smaller than the tray's cells).
    /// </summary>
    void FitBoard()
    {
        if (boardArea == null || trayArea == null || tileRegion == null || MonoUtils.instance?.bottomRegionBGTransform is not RectTransform tray)
            return;
        var board = ((RectTransform)tileRegion.transform).sizeDelta + new Vector2(2f * BOARD_RIM);
        // The tray's rectangle keeps a strip above its cells; its panel, and so the fit, leave it out.
        var trayBox = tray.sizeDelta - new Vector2(0f, TileRegion.TRAY_MARGIN) + new Vector2(2f * TRAY_RIM);
        var fit = Fit(board, trayBox, contentWidth, contentTop - contentBottom - boardGap);
        boardScale = fit.board;
        trayScale = fit.tray;

        float boardHeight = board.Y * boardScale, trayHeight = trayBox.Y * trayScale;
        float total = boardHeight + boardGap + trayHeight;
        float top = contentTop - MathF.Max(0f, (contentTop - contentBottom - total) / 2f);
        float boardCentre = top - boardHeight / 2f;
        float trayCentre = top - boardHeight - boardGap - trayHeight / 2f;
        boardArea.localScale = new Vector3(boardScale, boardScale, 1f);
        trayArea.localScale = new Vector3(trayScale, trayScale, 1f);
        boardArea.anchoredPosition = new Vector2(boardArea.anchoredPosition.X, boardCentre + TileRegion.BOARD_DROP * boardScale);
        trayArea.anchoredPosition = new Vector2(trayArea.anchoredPosition.X, trayCentre - (TileRegion.TRAY_OFFSET - TileRegion.TRAY_MARGIN / 2f) * trayScale);
        // A piece in the finger or in flight is drawn at the board's size.
        if (MonoUtils.instance.dragRegion is { } drag && drag.parent is { } dragParent && boardArea.parent is { } boardParent && dragParent.lossyScale.X != 0f)
        {
            float s = boardScale * boardParent.lossyScale.X / dragParent.lossyScale.X;
            drag.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>Room the panels' rims take around the board's and the tray's rectangles, in layout units.</summary>
    public const float BOARD_RIM = 62f, TRAY_RIM = 34f;

    /// <summary>The tray's scale wanted (its cells then show as big as a board cell) and the bounds of the board's.</summary>
    public const float TRAY_SCALE = 1.85f, BOARD_SCALE_MAX = 2f;

    /// <summary>Width the board and the tray may take, in layout units.</summary>
    public float contentWidth = 1040f;

    /// <summary>The scales of the last fitted level.</summary>
    public float boardScale { get; private set; } = 1f;
    public float trayScale { get; private set; } = 1f;

    /// <summary>
    /// Scales for a board and a tray (sizes with their rims) stacked in <paramref name="width"/> by
    /// <paramref name="height"/>: the tray at <see cref="TRAY_SCALE"/> where it fits, the board filling the rest.
    /// </summary>
    public static (float board, float tray) Fit(Vector2 board, Vector2 tray, float width, float height)
    {
        float sT = MathF.Min(TRAY_SCALE, width / MathF.Max(1f, tray.X));
        float sB = MathF.Min(BOARD_SCALE_MAX, width / MathF.Max(1f, board.X));
        // Board cells never shrink below the tray's, or a piece would grow on its way down into the tray.
        float boardFloor = MathF.Min(sB, Const.SCALED_TILE * sT);
        float left = height - tray.Y * sT;
        if (board.Y * sB > left)
            sB = MathF.Max(boardFloor, left / MathF.Max(1f, board.Y));
        float used = board.Y * sB + tray.Y * sT;
        if (used > height)
        {
            float k = height / used;
            sB *= k;
            sT *= k;
        }
        return (sB, sT);
    }
}
