using System.Numerics;
using Platform;
using Platform.Art;
using Sarvo.Data;

namespace Zarn.Sarvo;

/// <summary>The tower's procedural pictures, painted once per program: pieces, particles, stars, the hexagon and the zones.</summary>
public static class TowerPieceArt
{
    /// <summary>Screen pixels of one shape cell in the pictures; a cell is 0.5 world units.</summary>
    public const int CELL_PX = 64;

    /// <summary>World units per picture pixel of the pieces.</summary>
    public const float PIECE_PIXELS_PER_UNIT = CELL_PX / 0.5f;

    /// <summary>The piece colours, index-aligned with the particle colours.</summary>
    public static readonly Color[] PieceColors =
    [
        Hex(0xff5a5f), Hex(0xff9f1c), Hex(0xffd23f), Hex(0x3ddc84), Hex(0x2ec4f1), Hex(0x7b6cf6), Hex(0xff6fb5),
    ];

    public static Color Hex(uint rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);

    /// <summary>Every shape type in every piece colour; each cell marked with its colour's symbol while the colour symbols setting is on.</summary>
    public static List<SarvoBlockSprite> TileSprites()
    {
        bool symbols = Root.PlayerSettings.colourSymbols;
        var types = new List<ShapeType>(ShapeTypeUtil.GetValues());
        int colours = PieceColors.Length;
        var keys = new string[types.Count * colours];
        for (int t = 0; t < types.Count; t++)
        {
            for (int i = 0; i < colours; i++)
                keys[t * colours + i] = symbols ? $"tile_{types[t]}_{i}_symbol" : $"tile_{types[t]}_{i}";
        }
        // Painting is the slowest part of the tower's first start: the cache paints side by side, and the
        // light-and-shade map of a shape is worked out once for all its colours.
        var shades = new Lazy<PiecePainter.ShadeMap>[types.Count];
        for (int t = 0; t < types.Count; t++)
        {
            var type = types[t];
            shades[t] = new Lazy<PiecePainter.ShadeMap>(() => PiecePainter.BuildShade(ShapeTypeUtil.GetShapeMap(type)!, CELL_PX));
        }
        var sprites = ArtCache.Current.GetAll(keys, k =>
        {
            var c = PieceColors[k % colours];
            var picture = PiecePainter.Colourise(shades[k / colours].Value, new Vector3(c.r, c.g, c.b));
            return symbols ? MarkCells(picture, ShapeTypeUtil.GetSharedShapeMap(types[k / colours])!, k % colours) : picture;
        }, PIECE_PIXELS_PER_UNIT);
        var list = new List<SarvoBlockSprite>(types.Count);
        for (int t = 0; t < types.Count; t++)
        {
            var entry = new SarvoBlockSprite { ShapeType = types[t] };
            for (int i = 0; i < colours; i++)
                entry.Sprites.Add(sprites[t * colours + i]);
            list.Add(entry);
        }
        return list;
    }

    // One symbol in the middle of every cell, so each piece shows it however it lies.
    private static Picture MarkCells(Picture picture, int[,] map, int colour)
    {
        int rows = map.GetLength(0), cols = map.GetLength(1);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (map[r, c] == 1)
                    Brontal.SymbolStamp.Stamp(picture, colour, new Vector2((c + 0.5f) * CELL_PX, (rows - 1 - r + 0.5f) * CELL_PX), CELL_PX * 0.2f);
            }
        }
        return picture;
    }

    /// <summary>A white rounded chip for removal particles (tinted by the particle colour).</summary>
    public static Sprite Chip => Get("chip", () => Paint(24, 24, (x, y) => Lit(Sdf.RoundedBox(new Vector2(x, y) - new Vector2(12, 12), new Vector2(10, 10), 4f), 1f, 0.85f)), 96f);

    /// <summary>A soft round spark.</summary>
    public static Sprite Spark => Get("spark", () => Paint(24, 24, (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(12, 12)) / 11f;
        float a = Math.Clamp(1f - r, 0f, 1f);
        return new Vector4(1f, 1f, 1f, a * a);
    }), 96f);

    /// <summary>A glossy gold star with a dark rim.</summary>
    public static Sprite Star => Get("tower_star", () => PaintStar(96), 120f);

    /// <summary>The player's default hexagon: a flat-topped glossy tile (the store's skins replace it).</summary>
    public static Sprite Hexagon => Get("tower_hexagon", () => PaintHexagon(160, new Vector3(0.98f, 0.45f, 0.62f)), 160f / HEXAGON_SPRITE_WORLD_WIDTH);

    /// <summary>World width of the hexagon pictures: the collider's corners reach 85 % of the picture's width.</summary>
    public const float HEXAGON_SPRITE_WORLD_WIDTH = HexagonBody.WIDTH / 0.85f;

    /// <summary>A vertical wash for the death zones: clear towards the tower, red at the screen's edge.</summary>
    public static Sprite DangerWash => Get("danger_wash", () => Paint(32, 8, (x, _) =>
    {
        float t = x / 31f;
        return new Vector4(0.95f, 0.22f, 0.25f, 0.05f + 0.35f * t * t);
    }), 32f);

    /// <summary>A soft sky gradient behind the tower.</summary>
    public static Sprite Sky => Get("sky", () => Paint(8, 128, (_, y) =>
    {
        float t = y / 127f;
        var top = new Vector3(0.49f, 0.78f, 0.98f);
        var bottom = new Vector3(0.86f, 0.95f, 1f);
        var c = Vector3.Lerp(bottom, top, t);
        return new Vector4(c, 1f);
    }), 16f);

    /// <summary>A plain white square, tinted for bars and plates.</summary>
    public static Sprite Square => Get("white_square", () => Paint(4, 4, (_, _) => Vector4.One), 4f);

    // The screens' art has a "tower_star" of its own; these keys carry the piece art's prefix.
    private static Sprite Get(string name, Func<Picture> paint, float ppu) => ArtCache.Current.Get("piece_" + name, paint, ppu);

    private static Picture Paint(int w, int h, Func<float, float, Vector4> at) => Picture.Paint(w, h, at);

    private static Vector4 Lit(float d, float brightness, float rimShade)
    {
        float a = Math.Clamp(0.5f - d, 0f, 1f);
        float edge = Math.Clamp(1f + d / 3f, 0f, 1f);
        float v = brightness * (1f - edge * (1f - rimShade));
        return new Vector4(v, v, v, a);
    }

    private static Picture PaintStar(int size)
    {
        var c = new Vector2(size / 2f, size / 2f);
        float outer = size * 0.47f, inner = outer * 0.45f;
        var gold = new Vector3(1f, 0.8f, 0.2f);
        var deep = new Vector3(0.85f, 0.45f, 0.05f);
        return Paint(size, size, (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = StarDistance(p - c, outer, inner);
            float a = Math.Clamp(0.5f - d, 0f, 1f);
            if (a <= 0f)
                return Vector4.Zero;
            float depth = -d;
            float t = Math.Clamp((p.Y - c.Y + outer) / (2f * outer), 0f, 1f);
            var col = Vector3.Lerp(deep, gold, 0.35f + 0.65f * t);
            float rim = Math.Clamp(1f - depth / (size * 0.05f), 0f, 1f);
            col = Vector3.Lerp(col, new Vector3(0.6f, 0.3f, 0.02f), rim * 0.9f);
            float shine = Math.Clamp(1f - Vector2.Distance(p, c + new Vector2(-size * 0.08f, size * 0.12f)) / (size * 0.16f), 0f, 1f);
            col = Vector3.Lerp(col, Vector3.One, shine * 0.6f);
            return new Vector4(col, a);
        });
    }

    private static float StarDistance(Vector2 p, float outer, float inner)
    {
        // Distance to a five-pointed star: the inside test by angle, the edge distance by the nearest edge.
        float best = float.MaxValue;
        bool inside = false;
        var prev = StarCorner(9, outer, inner);
        for (int i = 0; i < 10; i++)
        {
            var cur = StarCorner(i, outer, inner);
            best = MathF.Min(best, SegmentDistance(p, prev, cur));
            if ((cur.Y > p.Y) != (prev.Y > p.Y) && p.X < (prev.X - cur.X) * (p.Y - cur.Y) / (prev.Y - cur.Y) + cur.X)
                inside = !inside;
            prev = cur;
        }
        return inside ? -best : best;
    }

    private static Vector2 StarCorner(int i, float outer, float inner)
    {
        float angle = MathF.PI / 2f + i * MathF.PI / 5f;
        float r = i % 2 == 0 ? outer : inner;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Picture PaintHexagon(int size, Vector3 rgb)
    {
        var c = new Vector2(size / 2f, size / 2f);
        float r = size * 0.425f;
        return Paint(size, size, (x, y) =>
        {
            var p = new Vector2(x, y) - c;
            float d = HexDistance(p, r);
            float a = Math.Clamp(0.5f - d, 0f, 1f);
            if (a <= 0f)
                return Vector4.Zero;
            float depth = -d;
            float t = Math.Clamp((p.Y + r) / (2f * r), 0f, 1f);
            var col = rgb * (0.82f + 0.3f * t);
            float rim = Math.Clamp(1f - depth / (size * 0.06f), 0f, 1f);
            col = Vector3.Lerp(col, rgb * 0.5f, rim * 0.85f);
            float face = Math.Clamp(1f - MathF.Abs(HexDistance(p, r * 0.72f)) / 2.5f, 0f, 1f);
            col = Vector3.Lerp(col, rgb * 0.75f, face * 0.5f);
            float shine = Math.Clamp(1f - Vector2.Distance(p, new Vector2(-r * 0.3f, r * 0.45f)) / (r * 0.35f), 0f, 1f);
            col = Vector3.Lerp(col, Vector3.One, shine * shine * 0.7f);
            // Two friendly eyes, so the hexagon reads as the player's piece.
            float eyeL = Vector2.Distance(p, new Vector2(-r * 0.28f, r * 0.05f)) - r * 0.11f;
            float eyeR = Vector2.Distance(p, new Vector2(r * 0.28f, r * 0.05f)) - r * 0.11f;
            float eye = Math.Clamp(0.5f - MathF.Min(eyeL, eyeR), 0f, 1f);
            col = Vector3.Lerp(col, new Vector3(0.16f, 0.1f, 0.2f), eye);
            return new Vector4(Vector3.Clamp(col, Vector3.Zero, Vector3.One), a);
        });
    }

    /// <summary>Flat-topped hexagon of circumradius r: flat top and bottom at ±r·√3/2.</summary>
    private static float HexDistance(Vector2 p, float r)
    {
        p = Vector2.Abs(p);
        float k = 0.8660254f;
        return MathF.Max(p.Y - r * k, p.X * k + p.Y * 0.5f - r * k);
    }
}
