/*
 * Hands out the level puzzle's sprites by key: a property or method passes Get a key and a paint
 * function, and the art cache calls that function when it needs the picture. HexPainter paints the
 * cells, board layers and level buttons, while the icons, gift boxes and world pictures are
 * painted here from simple shapes. The class keeps no sprites itself, so the key alone tells
 * pictures apart. In the recipes y grows upward and later fills cover earlier ones, so the order
 * of the fills matters.
 */
using System.Numerics;
using Platform;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Brontal;

/// <summary>The level puzzle's palette and sprite recipes, painted on first use through the engine's art cache.</summary>
public static class TangrixArt
{
    /// <summary>Accent colours of worlds 1 to 4.</summary>
    public static readonly Vector4[] WorldColors =
        [Palette.Hex(0x57c1a6), Palette.Hex(0x3fa9f5), Palette.Hex(0xf7903d), Palette.Hex(0xe0525e)];

    /// <summary>
    /// The array index is the piece id, and its length follows PieceLook.Count, so a look added
    /// there gets a sprite here. An id past the end has to be wrapped by the caller, as PieceLook
    /// does for its own tables.
    /// </summary>
    public static Sprite[] CellSprites()
    {
        var sprites = new Sprite[PieceLook.Count];
        for (int i = 0; i < sprites.Length; i++)
        {
            // A for loop shares one i between its passes, so a paint function run later would see
            // a changed value; the copy keeps each look with its key.
            int id = i;
            sprites[i] = Get("tx_cell_" + i, () => HexPainter.Cell(PieceLook.Color(id), PieceLook.Symbol(id)));
        }
        return sprites;
    }

    public static Sprite Slot => Get("tx_slot", HexPainter.Slot);
    public static Sprite Outline => Get("tx_outline", HexPainter.Outline);
    public static Sprite Stone => Get("tx_stone", HexPainter.Stone);
    public static Sprite TrayCell => Get("tx_tray", HexPainter.TrayCell);
    public static Sprite Shadow => Get("tx_shadow", HexPainter.CellShadow);
    public static Sprite Highlight => Get("tx_highlight", HexPainter.Highlight);
    public static Sprite Rim => Get("tx_rim", HexPainter.Rim);
    public static Sprite Sheen => Get("tx_sheen", HexPainter.Sheen);

    /// <summary>
    /// The world number is part of the key because the colour depends on it; with a shared key,
    /// worlds would show each other's buttons.
    /// </summary>
    public static Sprite LevelPassed(int world) => Get("tx_level_pass_" + world, () => HexPainter.Button(WorldColor(world)));
    public static Sprite LevelCurrent => Get("tx_level_current", () => HexPainter.Button(Palette.Hex(0xf8c630)));
    public static Sprite LevelLocked => Get("tx_level_locked", () => HexPainter.Button(Palette.Hex(0xc4c2bb)));
    public static Sprite Lock => Get("tx_lock", LockIcon);
    public static Sprite Star => Get("tx_star", StarIcon);
    public static Sprite Bulb => Get("tx_bulb", BulbIcon);
    public static Sprite Broken => Get("tx_broken", BrokenIcon);
    public static Sprite GiftClosed => Get("tx_gift_closed", () => Gift(false));
    public static Sprite GiftOpen => Get("tx_gift_open", () => Gift(true));
    public static Sprite Arrow => Get("tx_arrow", ArrowIcon);

    /// <summary>Pixel height of <see cref="Capsule"/>; its sliced border is half of it, so its ends stay round.</summary>
    public const int CAPSULE_HEIGHT = 48;

    /// <summary>A white capsule for progress bars: draw it sliced with <see cref="CapsuleFor"/> so both ends are half circles.</summary>
    public static Sprite Capsule => Get("tx_capsule", () =>
    {
        // The canvas is 96 by 48 and the shape fills it with radius 24. The border of 24 then
        // holds exactly the round ends, leaving 48 pixels in the middle to stretch.
        var c = new PixelCanvas(2 * CAPSULE_HEIGHT, CAPSULE_HEIGHT);
        c.Fill(RoundRect(new Vector2(CAPSULE_HEIGHT, CAPSULE_HEIGHT / 2f), new Vector2(CAPSULE_HEIGHT, CAPSULE_HEIGHT / 2f), CAPSULE_HEIGHT / 2f), Vector4.One);
        return c;
    }, CAPSULE_HEIGHT / 2);

    /// <summary>Sets an image to draw <see cref="Capsule"/> at <paramref name="height"/> layout units with round ends.</summary>
    public static void CapsuleFor(Platform.UI.Image image, float height)
    {
        // A height of 24 gives a multiplier of 48 / 24 = 2, which halves the drawn border. Heights
        // below 1 count as 1, so zero cannot divide.
        image.sprite = Capsule;
        image.type = Platform.UI.ImageType.Sliced;
        // Borders drawn at half the bar's height both ways: a slice squeezed in one direction only would turn the ends into points.
        image.pixelsPerUnitMultiplier = CAPSULE_HEIGHT / MathF.Max(1f, height);
    }

    public static Sprite WorldPicture(int world) => Get("tx_world_" + world, () => World(world));

    /// <summary>
    /// Worlds count from 1: world 1 takes index 0, anything lower also gets the first colour, and
    /// anything above 4 gets the fourth.
    /// </summary>
    public static Vector4 WorldColor(int world) => WorldColors[Math.Clamp(world - 1, 0, WorldColors.Length - 1)];

    /// <summary>
    /// The paint function is not part of the lookup, so two different pictures under one key would
    /// be mixed up. Anything that changes the drawing, such as a world number, belongs in the key.
    /// </summary>
    static Sprite Get(string key, Func<PixelCanvas> paint, int border = 0) =>
        ArtCache.Current.Get(key, () => paint().ToPicture(), border: border);

    static PixelCanvas LockIcon()
    {
        var c = new PixelCanvas(96, 96);
        var ink = Palette.Hex(0x6b6a66);
        // The cutter spans y 4 to 56 and so removes the ring below its centre, leaving the arch of
        // the shackle. The body painted next reaches y 58 and covers the cut ends.
        c.Fill(Subtract(Ring(new Vector2(48, 56), 20, 9), RoundRect(new Vector2(48, 30), new Vector2(40, 26), 0)), ink);
        c.Fill(RoundRect(new Vector2(48, 34), new Vector2(30, 24), 7), ink);
        c.Fill(Circle(new Vector2(48, 38), 6), Palette.Hex(0xe0ddd4));
        c.Fill(RoundRect(new Vector2(48, 28), new Vector2(2.5f, 8), 2), Palette.Hex(0xe0ddd4));
        return c;
    }

    static PixelCanvas StarIcon()
    {
        var c = new PixelCanvas(96, 96);
        var o = new Vector2(48, 46);
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Point 0 is straight up at (48, 88) and the rest follow counterclockwise in steps of
            // 36 degrees, with even points as tips and odd ones as notches.
            float a = (90f + 36f * i) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? 42f : 18f;
            pts[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // A star is five triangles over a pentagon, each convex on its own.
        Func<Vector2, float> star = Convex(pts[1], pts[3], pts[5], pts[7], pts[9]);
        // Each tip joins the notches on both sides. Adding 9 modulo 10 steps back one without
        // going negative, so tip 0 uses notches 9 and 1.
        for (int i = 0; i < 10; i += 2)
            star = Union(star, Convex(pts[(i + 9) % 10], pts[i], pts[i + 1]));
        // Sampling the star 4 pixels higher draws its shadow 4 pixels lower.
        c.Shadow(p => star(p + new Vector2(0, 4)), 4f, new Vector4(0.2f, 0.15f, 0f, 0.3f));
        c.Fill(star, Palette.Hex(0xffd23f));
        return c;
    }

    static PixelCanvas BulbIcon()
    {
        var c = new PixelCanvas(96, 96);
        var glass = Palette.Hex(0xffe066);
        c.Fill(Circle(new Vector2(48, 58), 28), glass);
        // The neck's top corners lie inside the circle, so the two fills of one colour merge into
        // a single bulb.
        c.Fill(Convex(new Vector2(30, 46), new Vector2(36, 28), new Vector2(60, 28), new Vector2(66, 46)), glass);
        c.Fill(RoundRect(new Vector2(48, 22), new Vector2(14, 5), 3), Palette.Hex(0x8a8883));
        c.Fill(RoundRect(new Vector2(48, 12), new Vector2(10, 4), 3), Palette.Hex(0x6b6a66));
        c.Fill(Segment(new Vector2(36, 66), new Vector2(42, 76), 6), Palette.WithAlpha(Vector4.One, 0.8f));
        return c;
    }

    static PixelCanvas BrokenIcon()
    {
        var c = new PixelCanvas(96, 96);
        var ink = Palette.Hex(0xf05153);
        c.Fill(Circle(new Vector2(48, 48), 40), ink);
        c.Fill(RoundRect(new Vector2(48, 56), new Vector2(6, 20), 5), Vector4.One);
        c.Fill(Circle(new Vector2(48, 24), 6.5f), Vector4.One);
        return c;
    }

    static PixelCanvas ArrowIcon()
    {
        var c = new PixelCanvas(96, 96);
        // The tip is at x 30, so the arrow points left; a right arrow needs it mirrored or turned.
        c.Fill(Convex(new Vector2(30, 48), new Vector2(62, 16), new Vector2(62, 80)), Vector4.One);
        return c;
    }

    static PixelCanvas Gift(bool open)
    {
        var c = new PixelCanvas(256, 256);
        var box = Palette.Hex(0xf05153);
        var ribbon = Palette.Hex(0xf8d630);
        c.Shadow(RoundRect(new Vector2(128, 74), new Vector2(92, 66), 14), 12f, new Vector4(0.1f, 0.1f, 0.05f, 0.35f));
        // The box spans y 14 to 146, so the mix factor stays between about 0.09 and 0.97 without a
        // clamp.
        c.Fill(RoundRect(new Vector2(128, 80), new Vector2(86, 66), 12), p => Palette.Mix(Palette.Darker(box, 0.2f), box, p.Y / 150f));
        c.Fill(RoundRect(new Vector2(128, 80), new Vector2(14, 66), 2), ribbon);
        // Closed, the lid spans y 138 to 182 and overlaps the box by 8 pixels; open, it sits 54
        // higher and leans.
        float lidY = open ? 214f : 160f;
        float tilt = open ? 0.22f : 0f;
        Func<Vector2, float> Lid(Vector2 half, float radius)
        {
            // The lid's outline is made once per shape, not once per pixel painted.
            var outline = RoundRect(Vector2.Zero, half, radius);
            return p =>
            {
                var q = p - new Vector2(128, lidY);
                // Turning the sample point by minus tilt turns the lid counterclockwise by tilt.
                // Both parts need the old q, so this must stay one assignment.
                q = new Vector2(q.X * MathF.Cos(tilt) + q.Y * MathF.Sin(tilt), -q.X * MathF.Sin(tilt) + q.Y * MathF.Cos(tilt));
                return outline(q);
            };
        }
        if (open)
        {
            // Light spills out of the open box.
            c.Fill(Convex(new Vector2(60, 146), new Vector2(196, 146), new Vector2(236, 250), new Vector2(20, 250)), Palette.WithAlpha(Palette.Hex(0xfff3a8), 0.55f));
            c.Fill(Circle(new Vector2(128, 150), 26), Palette.WithAlpha(Palette.Hex(0xffe066), 0.9f));
        }
        c.Fill(Lid(new Vector2(98, 22), 10), Palette.Lighter(box, 0.12f));
        // Sharing the lid's centre and tilt keeps the ribbon in line with it.
        c.Fill(Lid(new Vector2(14, 22), 2), ribbon);
        // The bow has fixed coordinates just above the closed lid and would not follow a raised
        // one.
        if (!open)
        {
            c.Fill(Ring(new Vector2(104, 196), 20, 10), ribbon);
            c.Fill(Ring(new Vector2(152, 196), 20, 10), ribbon);
            c.Fill(Circle(new Vector2(128, 186), 12), Palette.Darker(ribbon, 0.1f));
        }
        return c;
    }

    /// <summary>A world's picture: a cluster of hexagons, larger for harder worlds, in the world's colour.</summary>
    static PixelCanvas World(int world)
    {
        var c = new PixelCanvas(240, 240);
        var accent = WorldColor(world);
        float r = 26f;
        var o = new Vector2(120, 120);
        // Odd columns sit half a row higher; the bit test also holds for negative columns, where a
        // remainder would be -1. The factor 1.08 leaves gaps: column 1, row 0 lands near (162,
        // 144).
        Vector2 Cell(int col, int row) => o + new Vector2(col * 1.5f * r * 1.08f, (row + ((col & 1) != 0 ? 0.5f : 0f)) * MathF.Sqrt(3f) * r * 1.08f);
        // Order matters: the first count entries get colour, so the cluster grows outward from the
        // centre.
        var cells = new (int col, int row)[] { (0, 0), (-1, -1), (1, -1), (0, -1), (-1, 0), (1, 0), (0, 1), (-2, 0), (2, 0), (-2, -1), (2, -1), (0, -2) };
        // Worlds 1 to 4 colour 5, 7, 9 and 11 cells; from world 5 on, all 12.
        int count = Math.Min(cells.Length, 3 + world * 2);
        for (int i = 0; i < cells.Length; i++)
        {
            var at = Cell(cells[i].col, cells[i].row);
            c.Fill(HexPainter.RoundHex(at, r, 5f), Palette.WithAlpha(Palette.Ink, 0.10f), (at, r));
        }
        for (int i = 0; i < count; i++)
        {
            var at = Cell(cells[i].col, cells[i].row);
            var tint = i % 3 == 0 ? accent : i % 3 == 1 ? Palette.Lighter(accent, 0.3f) : Palette.Darker(accent, 0.15f);
            // The darker copy lies 3 pixels lower and shows as a lip under the body. It reaches
            // past r from the cell's centre, hence r + 4.
            c.Fill(HexPainter.RoundHex(at - new Vector2(0, 3), r, 6f), Palette.Darker(tint, 0.3f), (at, r + 4));
            c.Fill(HexPainter.RoundHex(at, r - 3f, 6f), tint, (at, r));
        }
        return c;
    }
}
