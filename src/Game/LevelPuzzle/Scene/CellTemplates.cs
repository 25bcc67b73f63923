using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Templates of the cells, pieces and fit markers of the game screen.</summary>
public static class CellTemplates
{
    static readonly Vector2 CellSize = new(Tile.WIDTH, Tile.HEIGHT);

    public static readonly Template Outline = TileTemplate("tile_background2", () => TangrixArt.Outline, Tile.Type.Background,
        CellSize * (HexPainter.OUTLINE_RADIUS / Tile.EDGE_SIZE), false);

    public static readonly Template Slot = TileTemplate("tile_background", () => TangrixArt.Slot, Tile.Type.Background, CellSize, false);

    public static readonly Template Stone = TileTemplate("tile_stone", () => TangrixArt.Stone, Tile.Type.Stone, CellSize, false);

    public static readonly Template TrayCell = TileTemplate("tile_background_bottom", () => TangrixArt.TrayCell, Tile.Type.Background, CellSize, false);

    /// <summary>A piece cell; its picture is set by the piece's id.</summary>
    public static readonly Template Normal = TileTemplate("tile_normal", () => TangrixArt.CellSprites()[0], Tile.Type.Normal, CellSize, true);

    public static readonly Template Shadow = new("tile_shadow", root =>
        ImageChild(root, TangrixArt.Shadow, CellSize + new Vector2(16f, 16f), false));

    public static readonly Template Marker = new("highlight", root =>
        ImageChild(root, TangrixArt.Highlight, CellSize, false));

    /// <summary>A highlighted piece's rim under one cell and its sheen over it.</summary>
    public static readonly Template Rim = new("tile_rim", root =>
        ImageChild(root, TangrixArt.Rim, CellSize * (HexPainter.OUTLINE_RADIUS / Tile.EDGE_SIZE), false));

    public static readonly Template Sheen = new("tile_sheen", root =>
        ImageChild(root, TangrixArt.Sheen, CellSize, false).color = new Color(1f, 1f, 1f, SHEEN_ALPHA));

    /// <summary>How much the sheen lightens a highlighted piece's cells.</summary>
    public const float SHEEN_ALPHA = 0.32f;

    public static readonly Template PiecePrefab = new("Piece", root =>
    {
        var piece = root.AddComponent<Piece>();
        // First children, so the shadows and the rim draw under the cells that follow; the sheen is moved
        // after the cells once they are made.
        piece.shadows = Group(root, "Shadows", true);
        piece.rim = Group(root, "Rim", false);
        piece.sheen = Group(root, "Sheen", false);
    });

    static GameObject Group(GameObject root, string name, bool active)
    {
        var group = new GameObject(name);
        group.transform.SetParent(root.transform, false);
        group.SetActive(active);
        return group;
    }

    public static void Register(MonoUtils utils)
    {
        utils.tile_background2 = Outline;
        utils.tile_background = Slot;
        utils.tile_stone = Stone;
        utils.tile_background_bottom = TrayCell;
        utils.tile_normal = Normal;
        utils.tile_shadow = Shadow;
        utils.tile_rim = Rim;
        utils.tile_sheen = Sheen;
        utils.piecePrefab = PiecePrefab;
        utils.tileSprites = TangrixArt.CellSprites();
    }

    static Template TileTemplate(string name, Func<Sprite> sprite, Tile.Type type, Vector2 size, bool touchable) => new(name, root =>
    {
        var tile = root.AddComponent<Tile>();
        tile.type = type;
        tile.image = ImageChild(root, sprite(), size, touchable);
    });

    static Image ImageChild(GameObject root, Sprite sprite, Vector2 size, bool raycast)
    {
        var go = GameObject.Create<RectTransform>("Image");
        var rt = (RectTransform)go.transform;
        rt.SetParent(root.transform, false);
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = raycast;
        return image;
    }
}
