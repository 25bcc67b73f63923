/*
 * Draws one of a fixed set of hexagon tiles into a new square canvas, chosen by index. Paint looks
 * up a body colour and a pattern, has Tile lay down the shaded blank, then lets Decorate draw the
 * motif over it, so later fills cover earlier ones. Shapes are functions of a pixel position, and
 * those written here as lambdas return a negative number inside and a positive one outside. Motifs
 * that could run past the tile's inner face go through Clip; the others are sized to fit and are
 * filled directly. Static state is read-only, so calls share nothing that changes.
 */
using System.Numerics;
using Brontal;
using Platform.Art;
using static Platform.Art.Shapes;

namespace Zarn.Sarvo;

/// <summary>Paints the hexagons the player can use: a flat-topped tile with a rim, a lit top and a pattern of its own.</summary>
public static class HexagonSkinPainter
{
    /// <summary>
    /// Side of the square canvas in pixels. The pattern offsets, radii and stripe widths below are
    /// absolute pixels, so changing this alone moves the centre but does not scale the artwork.
    /// </summary>
    public const int SIZE = 160;

    /// <summary>Number of skins: thirteen picked from the grid and five special ones on the store's pages.</summary>
    public const int COUNT = 18;

    const float R = 68f;
    /// <summary>
    /// Tile centre, (80, 82). With y pointing up, the extra 2 leaves more room below the tile,
    /// where the rim and shadow extend. It must stay declared above Face, because static
    /// initialisers run in textual order and Face reads it.
    /// </summary>
    static readonly Vector2 C = new(SIZE / 2f, SIZE / 2f + 2f);
    /// <summary>
    /// Centre and half the side of the whole canvas, handed to the fills as their area, so a shape
    /// may lie anywhere on the canvas.
    /// </summary>
    static readonly (Vector2, float) Around = (new Vector2(SIZE / 2f), SIZE / 2f);
    static readonly Vector4 W = Vector4.One;

    /// <summary>
    /// Values only select a case in Decorate; one without a case there leaves the tile undecorated.
    /// </summary>
    enum Pattern { Face, Stripes, Dots, Star, Target, Checker, Heart, Sun, Moon, Wink, Gem, Comb, Wood, Rainbow, Galaxy, Gold, Lava, Ice }

    /// <summary>
    /// The position in this table is the skin's index, so reordering rows changes which hexagon a
    /// given index yields. COUNT is kept by hand and must equal the number of rows: too large and
    /// Paint reads past the end, too small and the last rows cannot be reached.
    /// </summary>
    static readonly (uint body, Pattern pattern)[] Skins =
    [
        (0x8a6cf0, Pattern.Face), (0xf7903d, Pattern.Stripes), (0x3fc1b0, Pattern.Dots), (0xf26b5b, Pattern.Star),
        (0x5db7f0, Pattern.Target), (0x2fbf5a, Pattern.Checker), (0xf06fa8, Pattern.Heart), (0xf8c630, Pattern.Sun),
        (0x3a62c8, Pattern.Moon), (0x9ad63a, Pattern.Wink), (0xe0404f, Pattern.Gem), (0x5fd6b8, Pattern.Comb),
        (0xb5773d, Pattern.Wood), (0xffffff, Pattern.Rainbow), (0x2b2350, Pattern.Galaxy), (0xf2b227, Pattern.Gold),
        (0x8c1d18, Pattern.Lava), (0x9fdcf7, Pattern.Ice),
    ];

    /// <summary>The inner face of the tile, inside the rim.</summary>
    static readonly Func<Vector2, float> Face = Shapes.Hexagon(C, R * 0.86f, pointyTop: false);

    public static PixelCanvas Paint(int index)
    {
        // An index outside the table gives the nearest end instead of throwing: -1 paints skin 0
        // and 99 paints skin 17.
        var (body, pattern) = Skins[Math.Clamp(index, 0, COUNT - 1)];
        var color = Palette.Hex(body);
        var c = Tile(color, pattern == Pattern.Rainbow);
        Decorate(c, pattern, color);
        Shine(c);
        return c;
    }

    /// <summary>
    /// Stacks four layers from back to front: shadow, rim, a slightly darker body and the graded
    /// face. The rim has the body's size but sits 4 pixels lower, so only its lower edge shows and
    /// the tile looks thick.
    /// </summary>
    static PixelCanvas Tile(Vector4 color, bool rainbow)
    {
        var c = new PixelCanvas(SIZE, SIZE);
        c.Shadow(Shapes.Hexagon(C - new Vector2(0, 7), R, pointyTop: false), 7f, new Vector4(0.1f, 0.05f, 0.2f, 0.35f), Around);
        // The rainbow skin's body is white, so its rim gets a colour of its own instead of a shade
        // of the body.
        var rim = rainbow ? Palette.Hex(0x7d5bd0) : Palette.Darker(color, 0.3f);
        c.Fill(Shapes.Hexagon(C - new Vector2(0, 4), R, pointyTop: false), rim, Around);
        c.Fill(Shapes.Hexagon(C, R, pointyTop: false), Palette.Darker(color, 0.12f), Around);
        var top = Palette.Lighter(color, 0.28f);
        // The blend runs from the plain colour at C.Y - R (14) to the lighter one at C.Y + R
        // (150), so the centre line at 82 gets an even mix.
        c.Fill(Face, p => Palette.Mix(color, top, Math.Clamp((p.Y - C.Y + R) / (2f * R), 0f, 1f)), Around);
        return c;
    }

    /// <summary>A soft highlight across the upper face, the same on every skin so they read as one set.</summary>
    static void Shine(PixelCanvas c)
    {
        var band = Intersect(Face, Intersect(p => C.Y + R * 0.42f - p.Y, p => p.Y - (C.Y + R * 0.2f)));
        c.Fill(band, new Vector4(1f, 1f, 1f, 0.22f), Around);
    }

    static void Decorate(PixelCanvas c, Pattern pattern, Vector4 color)
    {
        var dark = Palette.Darker(color, 0.45f);
        var light = new Vector4(1f, 1f, 1f, 0.85f);
        switch (pattern)
        {
            case Pattern.Face:
                Eyes(c, open: true);
                Smile(c, 24f);
                break;
            case Pattern.Wink:
                Eyes(c, open: false);
                Smile(c, 20f);
                c.Fill(Intersect(Circle(C + new Vector2(6, -27), 9f), Face), Palette.Hex(0xf26b8a), Around);
                break;
            case Pattern.Stripes:
                Clip(c, p =>
                {
                    // Distance along the diagonal, 0.7071 being 1/√2. Each 26-pixel period holds a
                    // stripe 10 wide around its middle: a remainder of 13 gives -5 (inside), a
                    // remainder of 0 gives 8 (outside).
                    float u = (p.X + p.Y) * 0.70710677f;
                    return MathF.Abs(Mod(u, 26f) - 13f) - 5f;
                }, Palette.WithAlpha(Palette.Lighter(color, 0.5f), 0.8f));
                break;
            case Pattern.Dots:
                Clip(c, p =>
                {
                    // Folds the plane into 26-pixel cells centred on dots, one of them at C. A
                    // point 20 left of C gives Mod(-7, 26) - 13 = 6, which is 6 right of the dot
                    // at -26.
                    var q = new Vector2(Mod(p.X - C.X + 13f, 26f) - 13f, Mod(p.Y - C.Y + 13f, 26f) - 13f);
                    return q.Length() - 6.5f;
                }, Palette.WithAlpha(W, 0.75f));
                break;
            case Pattern.Star:
                c.Fill(IconPainter.Star(C - new Vector2(0, 2), 42f, 18f), Palette.Darker(color, 0.25f), Around);
                c.Fill(IconPainter.Star(C, 40f, 17f), Palette.Hex(0xffe27a), Around);
                break;
            case Pattern.Target:
                c.Fill(Ring(C, 38f, 9f), light, Around);
                c.Fill(Ring(C, 20f, 9f), light, Around);
                c.Fill(Circle(C, 6f), light, Around);
                break;
            case Pattern.Checker:
                // Floor keeps the squares beside the centre distinct, where a plain cast would
                // round -0.5 and 0.5 both to 0. Comparing with 0 also works for negative sums, as
                // an odd one leaves -1.
                Clip(c, p => ((int)MathF.Floor((p.X - C.X) / 22f) + (int)MathF.Floor((p.Y - C.Y) / 22f)) % 2 == 0 ? -1f : 1f,
                    Palette.WithAlpha(Palette.Lighter(color, 0.45f), 0.7f));
                break;
            case Pattern.Heart:
                var heart = Union(Union(Circle(C + new Vector2(-14, 8), 16f), Circle(C + new Vector2(14, 8), 16f)),
                    Convex(C + new Vector2(-29, 2), C + new Vector2(0, -32), C + new Vector2(29, 2)));
                c.Fill(heart, light, Around);
                break;
            case Pattern.Sun:
                c.Fill(Circle(C, 20f), Palette.Hex(0xfff1b0), Around);
                for (int i = 0; i < 8; i++)
                {
                    var d = Dir(i * 45f);
                    c.Fill(Segment(C + d * 30f, C + d * 42f, 8f), Palette.Hex(0xfff1b0), Around);
                }
                break;
            case Pattern.Moon:
                // The cut-out circle lies about 17 pixels up and right of the disc, leaving a
                // crescent some 21 thick at its lower left.
                c.Fill(Subtract(Circle(C + new Vector2(-6, 0), 30f), Circle(C + new Vector2(8, 10), 26f)), Palette.Hex(0xfff1b0), Around);
                c.Fill(IconPainter.Star(C + new Vector2(26, -18), 9f, 4f), light, Around);
                c.Fill(IconPainter.Star(C + new Vector2(34, 18), 6f, 2.5f), light, Around);
                break;
            case Pattern.Gem:
                Facets(c, Palette.WithAlpha(Palette.Lighter(color, 0.4f), 0.55f), Palette.Lighter(color, 0.2f));
                break;
            case Pattern.Comb:
                for (int i = 0; i < 7; i++)
                {
                    // One cell in the middle and six at 90° to 390°, directions that cross the
                    // flat sides of a flat-topped hexagon, so neighbours face each other edge to
                    // edge.
                    var at = i == 0 ? C : C + Dir(30f + i * 60f) * 30f;
                    c.Fill(Shapes.Hexagon(at, 13f, pointyTop: false), Palette.WithAlpha(Palette.Hex(0xfff1b0), 0.85f), Around);
                }
                break;
            case Pattern.Wood:
                // Radii 12, 26, 40 and 54 around an off-centre point; the largest crosses the edge
                // of the face, hence Clip.
                for (int i = 0; i < 4; i++)
                    Clip(c, Ring(C + new Vector2(-10, -6), 12f + i * 14f, 4f), Palette.WithAlpha(dark, 0.45f));
                break;
            case Pattern.Rainbow:
                Rainbow(c);
                break;
            case Pattern.Galaxy:
                Galaxy(c);
                break;
            case Pattern.Gold:
                Facets(c, new Vector4(1f, 0.98f, 0.85f, 0.6f), Palette.Hex(0xffd95a));
                Sparkle(c, C + new Vector2(-26, 24), 13f);
                Sparkle(c, C + new Vector2(30, -16), 9f);
                break;
            case Pattern.Lava:
                var crack = Palette.Hex(0xffa530);
                Clip(c, Segment(C + new Vector2(-50, 20), C + new Vector2(-10, 4), 7f), crack);
                Clip(c, Segment(C + new Vector2(-10, 4), C + new Vector2(14, 30), 6f), crack);
                Clip(c, Segment(C + new Vector2(-10, 4), C + new Vector2(6, -30), 7f), crack);
                Clip(c, Segment(C + new Vector2(6, -30), C + new Vector2(46, -20), 5f), crack);
                Clip(c, Segment(C + new Vector2(14, 30), C + new Vector2(50, 18), 5f), crack);
                // Painted last to cover the point where three of the cracks meet.
                c.Fill(Circle(C + new Vector2(-10, 4), 9f), Palette.Hex(0xffd25a), Around);
                break;
            case Pattern.Ice:
                Snowflake(c, W);
                break;
        }
    }

    static void Eyes(PixelCanvas c, bool open)
    {
        var pupil = Palette.Hex(0x2b2350);
        c.Fill(Circle(C + new Vector2(-22, 10), 12f), W, Around);
        c.Fill(Circle(C + new Vector2(-20, 8), 6.5f), pupil, Around);
        c.Fill(Circle(C + new Vector2(-18, 11), 2.2f), W, Around);
        if (open)
        {
            c.Fill(Circle(C + new Vector2(22, 10), 12f), W, Around);
            c.Fill(Circle(C + new Vector2(24, 8), 6.5f), pupil, Around);
            c.Fill(Circle(C + new Vector2(26, 11), 2.2f), W, Around);
        }
        else
        {
            // Keeps only the part of the ring below C.Y + 13, a closed eyelid curving downwards.
            c.Fill(Intersect(Ring(C + new Vector2(22, 16), 11f, 5f), p => p.Y - (C.Y + 13f)), pupil, Around);
        }
    }

    static void Smile(PixelCanvas c, float radius)
    {
        // Cutting the ring 6 pixels below its centre leaves the lower arc. The radius sets the
        // width too: 24 gives a mouth about 46 wide.
        var mouth = Intersect(Ring(C + new Vector2(0, -4), radius, 6f), p => p.Y - (C.Y - 10f));
        c.Fill(mouth, Palette.Hex(0x2b2350), Around);
    }

    static void Facets(PixelCanvas c, Vector4 lines, Vector4 core)
    {
        c.Fill(Shapes.Hexagon(C, R * 0.42f, pointyTop: false), core, Around);
        // Spokes run from the core's corners towards the tile's corners. They aim past the face,
        // and Clip stops them at the rim.
        for (int i = 0; i < 6; i++)
            Clip(c, Segment(C + Dir(i * 60f) * R * 0.42f, C + Dir(i * 60f) * R, 3f), lines);
        c.Fill(Ring(C, R * 0.42f, 3f), lines, Around);
    }

    static void Rainbow(PixelCanvas c)
    {
        uint[] bands = [0xf25c5c, 0xf7903d, 0xf8d630, 0x5bd16a, 0x4fa8f0, 0x8a6cf0];
        // Six bands of about 18.1 pixels span C.Y ± 54.4, slightly more than the face's height, so
        // no body colour is left at top or bottom.
        float top = C.Y + R * 0.8f, height = R * 1.6f / bands.Length;
        for (int i = 0; i < bands.Length; i++)
        {
            float hi = top - i * height, lo = hi - height;
            Clip(c, p => MathF.Max(p.Y - hi, lo - p.Y), Palette.Hex(bands[i]));
        }
        Clip(c, Ring(C + new Vector2(0, -R), R * 0.95f, 5f), new Vector4(1f, 1f, 1f, 0.35f));
    }

    static void Galaxy(PixelCanvas c)
    {
        // The fixed seed repeats the same star field on each paint. Draws are taken as x, y, then
        // radius, so an added or reordered draw moves the stars after it.
        var rng = new System.Random(14);
        Clip(c, Circle(C + new Vector2(-14, 8), 34f), new Vector4(0.55f, 0.35f, 0.95f, 0.35f));
        Clip(c, Circle(C + new Vector2(18, -12), 26f), new Vector4(0.95f, 0.4f, 0.75f, 0.3f));
        for (int i = 0; i < 26; i++)
        {
            var at = C + new Vector2((float)rng.NextDouble() * 120f - 60f, (float)rng.NextDouble() * 100f - 50f);
            Clip(c, Circle(at, 1.2f + (float)rng.NextDouble() * 1.8f), new Vector4(1f, 1f, 1f, 0.9f));
        }
        Sparkle(c, C + new Vector2(22, 22), 11f);
    }

    static void Sparkle(PixelCanvas c, Vector2 at, float size)
    {
        // Two thin crossed diamonds: size 13 makes each 26 long and about 5.7 wide. The fill is
        // not clipped, so callers must place it well within the face.
        var shape = Union(Convex(at + new Vector2(0, -size), at + new Vector2(size * 0.22f, 0), at + new Vector2(0, size), at + new Vector2(-size * 0.22f, 0)),
            Convex(at + new Vector2(-size, 0), at + new Vector2(0, -size * 0.22f), at + new Vector2(size, 0), at + new Vector2(0, size * 0.22f)));
        c.Fill(shape, W, Around);
    }

    static void Snowflake(PixelCanvas c, Vector4 color)
    {
        for (int i = 0; i < 6; i++)
        {
            var d = Dir(30f + i * 60f);
            // The arm's direction turned by 90°, so d + side and d - side send the two twigs out
            // at 45° on either side.
            var side = new Vector2(-d.Y, d.X);
            c.Fill(Segment(C, C + d * 42f, 6f), color, Around);
            var mid = C + d * 26f;
            c.Fill(Segment(mid, mid + (d + side) * 9f, 5f), color, Around);
            c.Fill(Segment(mid, mid + (d - side) * 9f, 5f), color, Around);
        }
        c.Fill(Shapes.Hexagon(C, 9f), Palette.Hex(0xd8f3ff), Around);
    }

    /// <summary>Fills a pattern only where it lies on the tile's face.</summary>
    static void Clip(PixelCanvas c, Func<Vector2, float> shape, Vector4 color) => c.Fill(Intersect(shape, Face), color, Around);

    /// <summary>
    /// Unit vector for an angle measured from the right towards the top: 0 gives (1, 0), 90 gives
    /// (0, 1).
    /// </summary>
    static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Remainder that stays in 0 to m for negative x, unlike the % operator: Mod(-7, 26) is 19, not
    /// -7. Without it the dot grid would break left of and below the centre.
    /// </summary>
    static float Mod(float x, float m) => x - m * MathF.Floor(x / m);
}
