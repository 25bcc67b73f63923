using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Brontal;

public sealed partial class TileRegion
{
    /// <summary>Fade time of one cell (real time) and the game-time pause before the next cell starts.</summary>
    public const float FADE_TIME = 0.5f, FADE_STEP = 0.03f;

    /// <summary>When every slot is covered: saves the placement, fades the pieces' cells from the top right, and tells the level controller.</summary>
    public void CheckGameComplete()
    {
        for (int i = 0; i < slotOrder.Count; i++)
        {
            if (!slotOrder[i].hasCover)
                return;
        }
        SavePrefs();
        fadeOrder.Clear();
        FillTilesOnBoard(fadeOrder);
        SortForFade(fadeOrder);
        StartFade();
        hintPieces.Clear();
        if (MonoUtils.instance?.hintPiecesTransform is { } hints)
        {
            for (int i = hints.childCount - 1; i >= 0; i--)
                Destroy(hints.GetChild(i).gameObject);
        }
        MainController.instance?.OnComplete(fadeOrder.Count);
    }

    /// <summary>
    /// Ends a completion fade that is still running (a restart straight after solving) and shows every
    /// cell again, so no cell keeps fading out once its piece is back in play.
    /// </summary>
    public void StopFade()
    {
        fadeStep.Stop();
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

    // The completion fade: the cells in fade order (room for every cell made when the level loads), the next to start,
    // and the wait before it. It runs from Update rather than as a timed task, with the waits of FadeTiles, so the
    // frame that solves the level starts no task.
    readonly List<Tile> fadeOrder = new();
    int fadeNext;
    GameTimeWait fadeStep;

    void StartFade()
    {
        fadeNext = 0;
        FadeOn();
    }

    protected override void Update()
    {
        if (fadeStep.Ends())
            FadeOn();
    }

    // As the timed task it replaces would, the cascade ends when the board is turned off.
    protected override void OnDisable() => fadeStep.Stop();

    // Starts the next cell's fade (under reduced motion every cell's at once) and the wait for the one after it.
    void FadeOn()
    {
        bool together = Root.PlayerSettings.reducedMotion;
        float fade = Root.PlayerSettings.MotionTime(FADE_TIME);
        while (fadeNext < fadeOrder.Count)
        {
            var tile = fadeOrder[fadeNext++];
            if (tile.image != null)
                tile.image.DOFade(0f, fade).SetUpdate(true);
            if (!together)
            {
                fadeStep.Start(FADE_STEP);
                return;
            }
        }
    }

    // Highest column plus row first; equal sums keep piece order, then cell order (a stable sort in place).
    static void SortForFade(List<Tile> tiles)
    {
        for (int i = 1; i < tiles.Count; i++)
        {
            var t = tiles[i];
            float key = t.boardPosition.X + t.boardPosition.Y;
            int j = i - 1;
            while (j >= 0 && tiles[j].boardPosition.X + tiles[j].boardPosition.Y < key)
            {
                tiles[j + 1] = tiles[j];
                j--;
            }
            tiles[j + 1] = t;
        }
    }

    void FillTilesOnBoard(List<Tile> into)
    {
        foreach (var p in pieces)
        {
            if (p.status == Piece.Status.OnBoard)
                into.AddRange(p.tiles);
        }
    }

    // Made when the level loads: room for the fade and the placement, each slot's cell text, room for every piece in
    // each container a piece moves between, the fit markers of the largest piece and the tweeners of the completion fade,
    // so that neither a drag, a landing (the one that solves the level included), saving the placement of a solved board
    // nor the fade up to the result makes anything on its frame.
    readonly List<PiecePrefs> savedEntries = new(), savedPlacement = new();
    readonly Dictionary<Vector2, string> slotTexts = new();

    // Tweens of the game screen that may run beside the pieces' own (the hint's pulse, a button's breath).
    const int TWEENS_BESIDE_PLAY = 4;

    void KeepRoomForPlay()
    {
        int cells = 0, largest = 0;
        foreach (var p in pieces)
        {
            cells += p.tiles.Count;
            largest = Math.Max(largest, p.tiles.Count);
        }
        fadeOrder.EnsureCapacity(cells);
        savedPlacement.EnsureCapacity(pieces.Count);
        while (savedEntries.Count < pieces.Count)
            savedEntries.Add(new PiecePrefs());
        foreach (var slot in slotOrder)
            slotTexts.TryAdd(slot.position, Utils.ConvertToString(slot.position));
        if (MonoUtils.instance is { } utils)
        {
            utils.piecesTransform?.EnsureChildCapacity(pieces.Count);
            utils.piecesBottomTransform?.EnsureChildCapacity(pieces.Count);
            utils.dragRegion?.EnsureChildCapacity(utils.dragRegion.childCount + pieces.Count);
            if (utils.highlightsTransform is { } markers)
                utils.pooler?.KeepReady(largest, markers);
        }
        // The completion fades every cell at once while the last pieces still settle, beside the few tweens that run
        // all along (the hint's pulse): their tweeners come from the pools.
        Tween.manager.Reserve(cells + TWEENS_BESIDE_PLAY, 2 * pieces.Count + TWEENS_BESIDE_PLAY);
    }

    /// <summary>Every cell of every piece on the board: pieces in id order, cells in listed order.</summary>
    public List<Tile> GetTileOnBoard()
    {
        var result = new List<Tile>();
        FillTilesOnBoard(result);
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
    /// <remarks>The entries are the region's own, written again at each completion (what was saved is a copy of them).</remarks>
    public void SavePrefs()
    {
        var list = savedPlacement;
        list.Clear();
        foreach (var p in pieces)
        {
            if (p.status != Piece.Status.OnBoard || p.boardPositions.Count == 0)
                continue;
            var cell = p.boardPositions[0];
            var entry = list.Count < savedEntries.Count ? savedEntries[list.Count] : new PiecePrefs();
            entry.id = p.id;
            entry.boardPosition = slotTexts.TryGetValue(cell, out var text) ? text : Utils.ConvertToString(cell);
            list.Add(entry);
        }
        levelPrefs.piecesPrefs = list;
    }
}
