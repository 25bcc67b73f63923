using Platform;
using Root;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>The tower scene's asset registry: templates, particles, hexagon sprites, colours and tile sprites.</summary>
public sealed partial class AssetsController : Singleton<AssetsController>
{
    private readonly Dictionary<ShapeType, SarvoBlockSprite> spritesByType = new();

    public Template? BLOCK;

    public Template? ParticleExplosion1;
    public Template? ParticleExplosion2;
    public Template? ParticleExplosion3;
    public Template? ParticleExplosion4;
    public Template? ParticleExplosion5;
    public Template? ParticleExplosionSquare;
    public Template? ParticleHexagon;

    /// <summary>The floating score text shown at each tap.</summary>
    public Template? PointText;

    /// <summary>The star marker placed beside the tower every few rows.</summary>
    public Template? AchievementPrefab;

    /// <summary>The store's notice that the player lacks stars.</summary>
    public Template? NotEnoughText;

    /// <summary>The unlockable hexagons; index = hexagon index.</summary>
    public List<Sprite> HexagonList = new();

    /// <summary>Particle and floating-text colour per tile sprite index.</summary>
    public List<Color> ParticleColors = new();

    public Color HexaColor = Color.white;

    public List<SarvoBlockSprite> TileSprites = new();

    /// <summary>Rotating tile sprite counter, shared by every shape type.</summary>
    public int IndexSprite;

    /// <summary>Builds the type-to-sprites table; a later entry for a type replaces an earlier one.</summary>
    public void Init()
    {
        spritesByType.Clear();
        foreach (var entry in TileSprites)
            spritesByType[entry.ShapeType] = entry;
    }

    /// <summary>Advances the shared counter within the type's sprite count and returns the sprite under it.</summary>
    public Sprite? GetSprite(ShapeType type)
    {
        if (!spritesByType.TryGetValue(type, out var entry) || entry.Sprites.Count == 0)
            return null;
        IndexSprite = (IndexSprite + 1) % entry.Sprites.Count;
        return entry.Sprites[IndexSprite];
    }

    /// <summary>The type's tile picture under a given variant, without moving the shared counter; null outside the list.</summary>
    public Sprite? GetSpriteAt(ShapeType type, int variant)
    {
        if (!spritesByType.TryGetValue(type, out var entry) || variant < 0 || variant >= entry.Sprites.Count)
            return null;
        return entry.Sprites[variant];
    }
}
