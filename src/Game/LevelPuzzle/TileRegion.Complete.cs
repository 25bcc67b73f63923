using System.Collections;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Brontal;

public sealed partial class TileRegion
{
    /// <summary>Fade time of one cell (real time) and the game-time pause before the next cell starts.</summary>
    public const float FADE_TIME = 0.5f, FADE_STEP = 0.03f;

    Coroutine? fading;

    /// <summary>When every slot is covered: saves the placement, fades the pieces' cells from the top right, and tells the level controller.</summary>
    public void CheckGameComplete()
    {
        for (int i = 0; i < slotOrder.Count; i++)
        {
            if (!slotOrder[i].hasCover)
                return;
        }
        SavePrefs();
        var tiles = GetTileOnBoard();
        // OrderBy is stable: equal sums keep piece order, then cell order.
        var order = tiles.OrderByDescending(t => t.boardPosition.X + t.boardPosition.Y).ToList();
        fading = StartCoroutine(FadeTiles(order));
        hintPieces.Clear();
        if (MonoUtils.instance?.hintPiecesTransform is { } hints)
        {
            for (int i = hints.childCount - 1; i >= 0; i--)
                Destroy(hints.GetChild(i).gameObject);
        }
        MainController.instance?.OnComplete(order.Count);
    }

    /// <summary>
    /// Ends a completion fade that is still running (a restart straight after solving) and shows every
    /// cell again, so no cell keeps fading out once its piece is back in play.
    /// </summary>
    public void StopFade()
    {
        if (fading is not null)
            StopCoroutine(fading);
        fading = null;
        foreach (var piece in pieces)
        {
            foreach (var tile in piece.tiles)
            {
                if (tile.image != null)
                    tile.image.DOKill();
            }
            piece.FadeIn();
        }
    }

    /// <summary>Every cell of every piece on the board: pieces in id order, cells in listed order.</summary>
    public List<Tile> GetTileOnBoard()
    {
        var result = new List<Tile>();
        foreach (var p in pieces)
        {
            if (p.status == Piece.Status.OnBoard)
                result.AddRange(p.tiles);
        }
        return result;
    }

    public IEnumerator FadeTiles(List<Tile> tiles)
    {
        // Under reduced motion the cells fade together, briefly, instead of in a cascade.
        bool together = Root.PlayerSettings.reducedMotion;
        float fade = Root.PlayerSettings.MotionTime(FADE_TIME);
        var step = new WaitForSeconds(FADE_STEP);
        foreach (var tile in tiles)
        {
            if (tile.image != null)
                tile.image.DOFade(0f, fade).SetUpdate(true);
            if (!together)
                yield return step;
        }
    }

    /// <summary>How long the completion fade of <paramref name="cells"/> cells takes until its last cell starts fading.</summary>
    public static float CascadeTime(int cells) => Root.PlayerSettings.reducedMotion ? 0f : cells * FADE_STEP;

    /// <summary>The placement now: one entry per piece on the board, in id order, at its first cell.</summary>
    public void SavePrefs()
    {
        var list = new List<PiecePrefs>();
        foreach (var p in pieces)
        {
            if (p.status == Piece.Status.OnBoard && p.boardPositions.Count > 0)
                list.Add(new PiecePrefs(p.id, Utils.ConvertToString(p.boardPositions[0])));
        }
        levelPrefs.piecesPrefs = list;
    }
}
