using Platform;

namespace Brontal;

/// <summary>The game screen's registry: the cell and piece templates and the containers the board, the tray and moving pieces live in.</summary>
public sealed class MonoUtils : Script
{
    static readonly LiveRef<MonoUtils> InstanceRef = new();

    public static MonoUtils? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    public Template? tile_background2, tile_background, tile_stone, tile_background_bottom, tile_normal, tile_shadow, piecePrefab;

    /// <summary>A highlighted piece's rim and sheen cells.</summary>
    public Template? tile_rim, tile_sheen;

    /// <summary>Cell pictures; a piece's cells use picture id modulo the count.</summary>
    public Sprite[] tileSprites = [];

    public Transform? backgroundTilesTransform, piecesTransform, piecesBottomTransform, bottomRegionBGTransform;
    public Transform? dragRegion, highlightsTransform, hintPiecesTransform;

    /// <summary>The fit markers' pool on the controller object.</summary>
    public Pooler? pooler;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>The picture for a piece id (never negative, whatever the id).</summary>
    public Sprite? SpriteFor(int id)
    {
        if (tileSprites.Length == 0)
            return null;
        int n = tileSprites.Length;
        return tileSprites[((id % n) + n) % n];
    }
}
