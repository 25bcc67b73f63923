using System.Numerics;

namespace Brontal;

public sealed partial class TileRegion
{
    /// <summary>Nearest distance, in world units, at which a dragged piece's first cell snaps to a free slot.</summary>
    public const float SNAP_DISTANCE = 0.4f;

    /// <summary>The board cells the piece would cover with its first cell on <paramref name="anchor"/>, in cell order.</summary>
    public List<Vector2> GetMatchPositions(Piece piece, Vector2 anchor)
    {
        var result = new List<Vector2>(piece.tilePositions.Count);
        GetMatchPositions(piece, anchor, result);
        return result;
    }

    /// <summary>
    /// Same, appended to <paramref name="into"/>. Moving a shape by an odd number of columns moves the
    /// half-row shift onto its other cells, so cells in odd relative columns step a row to keep the shape.
    /// </summary>
    public void GetMatchPositions(Piece piece, Vector2 anchor, List<Vector2> into)
    {
        int d = (int)(anchor.X - piece.center.X);
        bool odd = d % 2 != 0;
        int shift = ((int)anchor.X & 1) == 0 ? -1 : 1;
        var relative = piece.tilePositions;
        for (int i = 0; i < relative.Count; i++)
        {
            var rc = relative[i];
            if (odd && ((int)rc.X & 1) != 0)
                rc.Y += shift;
            into.Add(rc + anchor);
        }
    }

    /// <summary>
    /// Whether the dragged piece fits where it is held: its first cell near a free slot and every cell on
    /// a free slot. Refreshes the piece's matches and the fit markers.
    /// </summary>
    public bool CheckMatch(Piece piece)
    {
        Tile? nearest = null;
        float best = float.MaxValue;
        if (piece.tileCenter is { } first)
        {
            var p = first.transform.position;
            var at = new Vector2(p.X, p.Y);
            for (int i = 0; i < slotOrder.Count; i++)
            {
                var slot = slotOrder[i];
                if (slot.hasCover)
                    continue;
                var s = slot.transform.position;
                float dist = Vector2.Distance(at, new Vector2(s.X, s.Y));
                if (dist < best)
                {
                    best = dist;
                    nearest = slot;
                }
            }
        }

        piece.ResetMatchColor();
        piece.matches.Clear();
        if (nearest is null || best >= SNAP_DISTANCE)
            return false;

        scratch.Clear();
        GetMatchPositions(piece, nearest.position, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (!slots.TryGetValue(scratch[i], out var slot) || slot.hasCover)
                return false;
            piece.matches.Add(slot);
        }
        piece.HighlightMatchColor();
        return true;
    }

    /// <summary>Frees the slots under a piece that leaves the board.</summary>
    public void ClearCovers(Piece piece)
    {
        foreach (var cell in piece.boardPositions)
        {
            if (slots.TryGetValue(cell, out var slot))
                slot.hasCover = false;
        }
    }
}
