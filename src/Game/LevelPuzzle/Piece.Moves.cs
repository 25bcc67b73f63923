using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Brontal;

public sealed partial class Piece
{
    /// <summary>Flight speeds in world units per second, and the scale speed on the way back to the tray.</summary>
    public const float BOARD_SPEED = 10f, BACK_SPEED = 15f, REPLAY_SPEED = 20f, SCALE_SPEED = 4f, PICK_TIME = 0.06f;

    /// <summary>Scale a piece lands at before it settles to full size, and how long settling takes.</summary>
    public const float LAND_SCALE = 1.08f, LAND_TIME = 0.16f;

    public void OnPointerDown(PointerEventData eventData) => Lift(TouchToWorld(eventData, transform.position.Z));

    public void OnDrag(PointerEventData eventData)
    {
        if (status != Status.Dragging)
            return;
        // The finger leads from the first drag step on; the short lift tween must not pull the piece back.
        Tween.Kill(this);
        var touch = TouchToWorld(eventData, beginPosition.Z);
        HoldAt(beginPosition + upDelta + (touch - beginTouchPosition));
    }

    public void OnEndDrag(PointerEventData eventData) => LetGo();

    /// <summary>
    /// Takes the piece from the tray or the board into the hand, lifted above <paramref name="touch"/> (a
    /// world point). False when it cannot be taken now (in flight, or play is stopped).
    /// </summary>
    public bool Lift(Vector3 touch)
    {
        if ((status != Status.OnBoard && status != Status.OnBottom) || !GameState.canPlay)
            return false;
        beginPosition = transform.position;
        beginTouchPosition = new Vector3(touch.X, touch.Y, beginPosition.Z);
        upDelta = GetUpDelta();
        transform.DOScale(1f, PICK_TIME);
        transform.DOMove(beginPosition + upDelta, PICK_TIME).SetId(this);

        var utils = MonoUtils.instance;
        if (utils?.dragRegion is { } drag)
            transform.SetParent(drag, true);
        takenFrom.Clear();
        if (status == Status.OnBoard)
        {
            takenFrom.AddRange(boardPositions);
            TileRegion.instance?.ClearCovers(this);
        }
        status = Status.Dragging;
        matches.Clear();
        boardPositions.Clear();
        UpdatePiece();
        Sound.instance?.Play(Sound.Others.Select, 1f);
        return true;
    }

    /// <summary>Puts the held piece at a world position and refreshes where it would snap to.</summary>
    public void HoldAt(Vector3 position)
    {
        if (status != Status.Dragging)
            return;
        transform.position = position;
        TileRegion.instance?.CheckMatch(this);
    }

    /// <summary>
    /// Holds the piece at full size with its first cell right over <paramref name="point"/>, so the snap
    /// preview shows the cells it would cover with its anchor there.
    /// </summary>
    public void HoldAnchorOver(Vector3 point)
    {
        if (status != Status.Dragging || tileCenter is not { } anchor)
            return;
        transform.DOKill();
        transform.localScale = Vector3.One;
        var a = anchor.transform.position;
        HoldAt(transform.position + new Vector3(point.X - a.X, point.Y - a.Y, 0f));
    }

    /// <summary>Lets the held piece go: onto the board where it fits, otherwise back to the tray.</summary>
    public void LetGo()
    {
        if (status != Status.Dragging)
            return;
        Tween.Kill(this);
        if (matches.Count == tiles.Count && matches.Count > 0)
        {
            Sound.instance?.Play(Sound.Others.OnBoard, 1f);
            transform.DOMove(matches[0].transform.position, Root.PlayerSettings.MotionSpeed(BOARD_SPEED)).SetSpeedBased().OnComplete(toBoard);
            if (MainController.instance is { tutorialDone: false } main)
                main.ShowHintTutorial();
        }
        else
        {
            transform.DOScale(TrayScaleInFlight(), Root.PlayerSettings.MotionSpeed(SCALE_SPEED)).SetSpeedBased();
            transform.DOMove(BottomTarget(), Root.PlayerSettings.MotionSpeed(BACK_SPEED)).SetSpeedBased().OnComplete(toBottomEndDrag);
        }
        status = Status.OnTween;
        ResetMatchColor();
    }

    /// <summary>
    /// Sends the held piece back where it was taken from, wherever it is held: to its board place when it
    /// came from the board and that place is still free, otherwise to the tray. Going back is no move.
    /// </summary>
    public void PutBack()
    {
        if (status != Status.Dragging)
            return;
        matches.Clear();
        if (!TakenPlaceIsFree())
        {
            LetGo();
            return;
        }
        Tween.Kill(this);
        transform.DOKill();
        Sound.instance?.Play(Sound.Others.OnBoard, 1f);
        transform.DOMove(matches[0].transform.position, Root.PlayerSettings.MotionSpeed(BACK_SPEED)).SetSpeedBased().OnComplete(backToBoard);
        status = Status.OnTween;
        ResetMatchColor();
    }

    // The board cells the held piece covered when it was taken, in cell order; empty when it came from the tray.
    readonly List<Vector2> takenFrom = new();

    // Fills matches with the slots the piece left, while every one of them is still free (another piece
    // may have been dropped there meanwhile).
    bool TakenPlaceIsFree()
    {
        matches.Clear();
        if (takenFrom.Count != tiles.Count || TileRegion.instance is not { } region)
            return false;
        foreach (var cell in takenFrom)
        {
            if (!region.slots.TryGetValue(cell, out var slot) || slot.hasCover)
            {
                matches.Clear();
                return false;
            }
            matches.Add(slot);
        }
        return true;
    }

    /// <summary>End of the flight back to the board place the piece was taken from: as it was, no move counted.</summary>
    public void CompleteMoveBackToBoard()
    {
        foreach (var slot in matches)
        {
            if (slot.hasCover)
            {
                // Taken while the piece was on its way: it goes home to the tray as a refused drop would.
                matches.Clear();
                status = Status.Dragging;
                LetGo();
                return;
            }
        }
        status = Status.OnBoard;
        if (MonoUtils.instance?.piecesTransform is { } board)
            transform.SetParent(board, true);
        transform.localScale = Vector3.One;
        boardPositions.Clear();
        foreach (var slot in matches)
        {
            slot.hasCover = true;
            boardPositions.Add(slot.position);
        }
        UpdateTileBoardPosition();
        UpdatePiece();
    }

    /// <summary>Sends a piece on the board back to its tray place (replay); pieces elsewhere stay as they are.</summary>
    public void MoveToBottom()
    {
        if (status != Status.OnBoard)
            return;
        // A landing that is still settling must not pull the scale back up on the way home.
        transform.DOKill();
        if (MonoUtils.instance?.dragRegion is { } drag)
            transform.SetParent(drag, true);
        TileRegion.instance?.ClearCovers(this);
        transform.DOScale(TrayScaleInFlight(), Root.PlayerSettings.MotionSpeed(SCALE_SPEED)).SetSpeedBased();
        transform.DOMove(BottomTarget(), Root.PlayerSettings.MotionSpeed(REPLAY_SPEED)).SetSpeedBased().OnComplete(toBottom);
        status = Status.OnTween;
    }

    public void CompleteMoveToBoard()
    {
        status = Status.OnBoard;
        if (MonoUtils.instance?.piecesTransform is { } board)
            transform.SetParent(board, true);
        // A short settle: the piece swells a little and sinks into its slots (under reduced motion it just lies there).
        if (Root.PlayerSettings.reducedMotion)
        {
            transform.localScale = Vector3.One;
        }
        else
        {
            transform.localScale = new Vector3(LAND_SCALE, LAND_SCALE, 1f);
            transform.DOScale(Vector3.One, LAND_TIME).SetEase(Ease.OutBack);
        }
        foreach (var slot in matches)
        {
            slot.hasCover = true;
            boardPositions.Add(slot.position);
        }
        UpdateTileBoardPosition();
        // Counted before the completion test, so the landing that solves the level is in its move count.
        MainController.instance?.CountMove();
        TileRegion.instance?.CheckGameComplete();
        UpdatePiece();
        Utils.IncreaseNumMoves(GameState.chosenWorld, GameState.chosenLevel);
    }

    public void CompleteMoveToBottom()
    {
        status = Status.OnBottom;
        if (MonoUtils.instance?.piecesBottomTransform is { } tray)
            transform.SetParent(tray, true);
        transform.DOKill();
        transform.localScale = new Vector3(Const.SCALED_TILE, Const.SCALED_TILE, 1f);
        UpdatePiece();
        FadeIn();
    }

    public void CompleteMoveToBottom_EndDrag()
    {
        CompleteMoveToBottom();
        Sound.instance?.Play(Sound.Others.OnBottom, 1f);
    }

    // The tray and the board are each scaled to their space, so the tray size seen from the flight's container differs from 0.53.
    static float TrayScaleInFlight()
    {
        var utils = MonoUtils.instance;
        if (utils?.piecesBottomTransform is not { } tray || utils.dragRegion is not { } drag || drag.lossyScale.X == 0f)
            return Const.SCALED_TILE;
        return Const.SCALED_TILE * tray.lossyScale.X / drag.lossyScale.X;
    }

    Vector3 BottomTarget() => bottomBackground != null ? bottomBackground.transform.position : transform.position;
}
