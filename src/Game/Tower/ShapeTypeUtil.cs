using Platform;
using Platform.Particles;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>The shape catalogue: bitmaps, random draws, scene templates and removal particles per shape type.</summary>
public static class ShapeTypeUtil
{
    // Rows top first, "/" between rows.
    private static readonly string[] Bitmaps =
    [
        "1", "11", "111", "1111", "11111",
        "1/1", "1/1/1", "1/1/1/1", "1/1/1/1/1",
        "10/11", "01/11", "11/10", "11/01",
        "10/10/11", "01/01/11", "11/10/10", "11/01/01",
        "100/111", "001/111", "111/100", "111/001",
        "100/100/111", "001/001/111", "111/100/100", "111/001/001",
        "011/110", "110/011", "10/11/01", "01/11/10",
        "011/010/110", "110/010/011", "100/111/001", "001/111/100",
        "111/101", "101/111", "11/01/11", "11/10/11",
        "11/11",
    ];

    private static readonly ShapeType[] Values = Enum.GetValues<ShapeType>();

    /// <summary>Number of shape types in the catalogue.</summary>
    public const int COUNT = 38;

    /// <summary>Every shape type in ascending order; one array, made once.</summary>
    public static ShapeType[] GetValues() => Values;

    /// <summary>A uniform draw among the values 0 to 36: <see cref="ShapeType.Square4"/> is never drawn.</summary>
    public static ShapeType GetRandom() => GetValues()[MathUtils.Random(0, 37)];

    /// <summary>A fresh bitmap (rows × columns, 1 = filled) owned by the caller; null outside the catalogue.</summary>
    // The catalogue's bitmaps, made once; shapes share them and never write to them.
    private static readonly int[][,] SharedMaps = BuildSharedMaps();

    private static int[][,] BuildSharedMaps()
    {
        var maps = new int[Bitmaps.Length][,];
        for (int i = 0; i < maps.Length; i++)
            maps[i] = GetShapeMap((ShapeType)i)!;
        return maps;
    }

    /// <summary>The type's bitmap as the catalogue keeps it, shared by every shape of the type: read it, never write it.</summary>
    public static int[,]? GetSharedShapeMap(ShapeType type)
    {
        int i = (int)type;
        return i >= 0 && i < SharedMaps.Length ? SharedMaps[i] : null;
    }

    public static int[,]? GetShapeMap(ShapeType type)
    {
        int i = (int)type;
        if (i < 0 || i >= Bitmaps.Length)
            return null;
        var rows = Bitmaps[i].Split('/');
        var map = new int[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
                map[r, c] = rows[r][c] == '1' ? 1 : 0;
        }
        return map;
    }

    /// <summary>Number of filled cells of a type (0 outside the catalogue).</summary>
    public static int GetCellCount(ShapeType type)
    {
        int i = (int)type;
        if (i < 0 || i >= Bitmaps.Length)
            return 0;
        int n = 0;
        foreach (var ch in Bitmaps[i])
        {
            if (ch == '1')
                n++;
        }
        return n;
    }

    /// <summary>The type's scene template from the asset registry, or null.</summary>
    public static Template? GetShapeMapPrefab(ShapeType type)
    {
        var assets = AssetsController.Instance;
        return assets?.GetShapeTemplate(type);
    }

    /// <summary>The type's removal particle template from the asset registry, or null outside the catalogue.</summary>
    public static Template? GetParticlePrefab(ShapeType type)
    {
        var assets = AssetsController.Instance;
        if (assets is null)
            return null;
        return GetParticleGroup(type) switch
        {
            1 => assets.ParticleExplosion1,
            2 => assets.ParticleExplosion2,
            3 => assets.ParticleExplosion3,
            4 => assets.ParticleExplosion4,
            5 => assets.ParticleExplosion5,
            6 => assets.ParticleExplosionSquare,
            _ => null,
        };
    }

    /// <summary>
    /// The removal particle group: 1 to 5 by cell count for bars, the L3s and every five-cell shape; 6 for
    /// the four-cell shapes that are not straight bars (the eight L4s, the four Z4s and the square); 0 outside.
    /// </summary>
    public static int GetParticleGroup(ShapeType type)
    {
        int i = (int)type;
        if (i < 0 || i >= Bitmaps.Length)
            return 0;
        if (type is >= ShapeType.L4_LEFT_TOP and <= ShapeType.L4_HOR_RIGHT_BOT
            or >= ShapeType.Z4_LEFT_BOT and <= ShapeType.Z4_HOR_LEFT_BOT
            or ShapeType.Square4)
            return 6;
        return GetCellCount(type);
    }

    /// <summary>Starts the removal particle of a tapped shape where its object is; the caller recycles the returned object.</summary>
    public static GameObject? PlayParticleShape(Shape shape)
    {
        var prefab = GetParticlePrefab(shape.Type);
        var assets = AssetsController.Instance;
        if (prefab is null || assets is null || shape.TransformShape == null)
            return null;
        var go = ObjectPool.Instance.Spawn(prefab, shape.TransformShape.position, 0f);
        var ps = go.GetComponent<ParticleSystem>();
        if (ps != null)
        {
            var colors = assets.ParticleColors;
            if (shape.IndexSprite >= 0 && shape.IndexSprite < colors.Count)
                ps.startColor = colors[shape.IndexSprite];
            ps.Clear();
            ps.Simulate(0f);
            ps.Play();
        }
        return go;
    }
}
