using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Brontal;

public sealed partial class TileRegion
{
    /// <summary>Scale a hint marker starts at before it shrinks onto its place, and how long that takes.</summary>
    public const float HINT_START_SCALE = 7f, HINT_TIME = 0.3f;

    /// <summary>
    /// Shows one hint: first for a piece lying in a wrong place, then for a piece still in the tray.
    /// False when every piece that needs no decoy is hinted, placed right, or has no free place.
    /// </summary>
    public bool ShowHint() => NextHint(show: true);

    /// <summary>Whether <see cref="ShowHint()"/> would show a hint now; shows nothing.</summary>
    public bool CanShowHint() => NextHint(show: false);

    bool NextHint(bool show)
    {
        foreach (var piece in pieces)
        {
            if (IsHinted(piece) || piece.isExtra || piece.status != Piece.Status.OnBoard)
                continue;
            if (IsWellPlaced(piece))
                continue;
            // A misplaced piece whose shape has no free solved place gets no marker; the search goes on,
            // so a hint is never spent on nothing.
            if (HintPlace(piece) is not null)
                return !show || ShowHint(piece);
        }
        foreach (var piece in pieces)
        {
            if (IsHinted(piece) || piece.isExtra || piece.status != Piece.Status.OnBottom)
                continue;
            if (HintPlace(piece) is not null)
                return !show || ShowHint(piece);
        }
        return false;
    }

    /// <summary>The piece whose solved place a hint for <paramref name="piece"/> would mark, or null when every such place is taken.</summary>
    Piece? HintPlace(Piece piece)
    {
        foreach (var same in FindSamePieces(piece))
        {
            if (!same.isExtra && !IsTakenOnBoard(same.center))
                return same;
        }
        return null;
    }

    /// <summary>Marks the solved place of the piece, or of a free piece of the same shape, in the piece's colour.</summary>
    public bool ShowHint(Piece piece)
    {
        if (HintPlace(piece) is { } same)
        {
            var utils = Utils_();
            var marker = CreatePiece(same.defaultPositions, utils.hintPiecesTransform!);
            marker.id = piece.id;
            // A marker only shows the place; it never moves.
            marker.status = Piece.Status.OnTween;
            marker.transform.localScale = new Vector3(HINT_START_SCALE, HINT_START_SCALE, 1f);
            marker.transform.localPosition = GetLocalPosition(same.center);
            marker.ApplyLook();
            marker.transform.DOScale(new Vector3(1f, 1f, 1f), Root.PlayerSettings.MotionTime(HINT_TIME));
            hintPieces.Add(marker);
            return true;
        }
        return false;
    }

    /// <summary>The sample, then every other piece with the same shape in the same orientation and cell order.</summary>
    public List<Piece> FindSamePieces(Piece sample)
    {
        var result = new List<Piece> { sample };
        foreach (var p in pieces)
        {
            if (p != sample && Compare2List(GetMatchPositions(p, sample.center), sample.defaultPositions))
                result.Add(p);
        }
        return result;
    }

    /// <summary>Same length and equal cells at every index.</summary>
    public static bool Compare2List(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
                return false;
        }
        return true;
    }

    bool IsHinted(Piece piece)
    {
        foreach (var h in hintPieces)
        {
            if (h.id == piece.id)
                return true;
        }
        return false;
    }

    /// <summary>On the board with its first cell on the solved place of itself or of a piece of the same shape.</summary>
    bool IsWellPlaced(Piece piece)
    {
        if (piece.boardPositions.Count == 0)
            return false;
        var first = piece.boardPositions[0];
        foreach (var s in FindSamePieces(piece))
        {
            if (s.center == first)
                return true;
        }
        return false;
    }

    bool IsTakenOnBoard(Vector2 cell)
    {
        foreach (var p in pieces)
        {
            if (p.status == Piece.Status.OnBoard && p.boardPositions.Count > 0 && p.boardPositions[0] == cell)
                return true;
        }
        return false;
    }
}
