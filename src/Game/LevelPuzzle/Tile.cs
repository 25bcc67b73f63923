using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>
/// One hexagonal cell the level puzzle draws: a board slot, a stone, the board's outline layer, a tray
/// backdrop cell or a cell of a piece. A piece's cells pass their touches on to the piece.
/// </summary>
public sealed class Tile : Script, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>What a cell template is; only the level authoring tool reads it.</summary>
    public enum Type
    {
        Background = 0,
        Normal = 1,
        Stone = 2,
    }

    /// <summary>Half width, width and height of the drawn cell in layout units.</summary>
    public const float EDGE_SIZE = 42f, WIDTH = 84f, HEIGHT = 72.744f;

    public Type type;

    /// <summary>Read only by the level authoring tool.</summary>
    public bool isActive;

    /// <summary>For a board slot: a piece lies on it.</summary>
    public bool hasCover;

    /// <summary>Board and tray cells: their col,row. Piece cells: their solved board col,row.</summary>
    public Vector2 position;

    /// <summary>Piece cells: the board col,row they lie on while their piece is on the board.</summary>
    public Vector2 boardPosition;

    public Piece? piece;

    /// <summary>The cell's picture (a child, so the cell's own transform stays a plain one that pieces can move freely).</summary>
    public Image? image;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (piece != null)
            piece.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (piece != null)
            piece.OnDrag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (piece != null)
            piece.OnEndDrag(eventData);
    }

    /// <summary>Sets the picture's opacity at once.</summary>
    public void SetAlpha(float alpha)
    {
        if (image == null)
            return;
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, alpha);
    }
}
