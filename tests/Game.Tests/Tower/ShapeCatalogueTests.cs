/*
 * Checks the shape catalogue: the bitmap, cell count and particle group of a ShapeType, the random
 * draw, and the rotation of tile sprites in AssetsController. A bitmap is a matrix of 0 and 1,
 * indexed by row and then column. The tests that draw random shapes or create game objects make a
 * host first and dispose of it at the end.
 */
using Platform;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class ShapeCatalogueTests
{
    /// <summary>
    /// The group is not simply the cell count: HORIZONTAL4 and Square4 both have four cells but
    /// belong to groups 4 and 6.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.SINGLE, 1, 1, 1, 1)]
    [InlineData(ShapeType.HORIZONTAL4, 1, 4, 4, 4)]
    [InlineData(ShapeType.VERTICAL5, 5, 1, 5, 5)]
    [InlineData(ShapeType.L3_RIGHT_TOP, 2, 2, 3, 3)]
    [InlineData(ShapeType.L4_HOR_RIGHT_BOT, 2, 3, 4, 6)]
    [InlineData(ShapeType.Z4_HOR_LEFT_BOT, 3, 2, 4, 6)]
    [InlineData(ShapeType.Z5_LEFT_TOP, 3, 3, 5, 5)]
    [InlineData(ShapeType.C5_RIGHT, 3, 2, 5, 5)]
    [InlineData(ShapeType.Square4, 2, 2, 4, 6)]
    public void Catalogue_gives_size_cells_and_particle_group(ShapeType type, int rows, int cols, int cells, int group)
    {
        var map = ShapeTypeUtil.GetShapeMap(type)!;
        Assert.Equal(rows, map.GetLength(0));
        Assert.Equal(cols, map.GetLength(1));
        Assert.Equal(cells, new Shape(type).GetCountInShape());
        Assert.Equal(group, ShapeTypeUtil.GetParticleGroup(type));
    }

    [Fact]
    public void Bitmaps_read_top_row_first()
    {
        var l3 = ShapeTypeUtil.GetShapeMap(ShapeType.L3_RIGHT_TOP)!;
        Assert.Equal(new[,] { { 0, 1 }, { 1, 1 } }, l3);
        var z5 = ShapeTypeUtil.GetShapeMap(ShapeType.Z5_HOR_LEFT_TOP)!;
        Assert.Equal(new[,] { { 1, 0, 0 }, { 1, 1, 1 }, { 0, 0, 1 } }, z5);
    }

    [Fact]
    public void Every_bitmap_is_a_fresh_matrix_and_outside_values_have_none()
    {
        var a = ShapeTypeUtil.GetShapeMap(ShapeType.C5_BOT)!;
        var b = ShapeTypeUtil.GetShapeMap(ShapeType.C5_BOT)!;
        // If both calls returned one shared matrix, this write would show up in b.
        a[0, 0] = 9;
        Assert.Equal(1, b[0, 0]);
        Assert.Null(ShapeTypeUtil.GetShapeMap((ShapeType)38));
        Assert.Equal(0, ShapeTypeUtil.GetParticleGroup((ShapeType)(-1)));
        Assert.Equal(38, ShapeTypeUtil.GetValues().Length);
    }

    [Fact]
    public void Random_draws_cover_0_to_36_and_never_the_square()
    {
        using var host = new Platform.HeadlessHost();
        MathUtils.Seed(42);
        var seen = new HashSet<ShapeType>();
        for (int i = 0; i < 5000; i++)
            seen.Add(ShapeTypeUtil.GetRandom());
        // With 38 shapes in the catalogue, 37 seen and no Square4 means each other shape came up.
        // 5000 draws give about 135 per shape if even, and the seed makes the run repeatable.
        Assert.Equal(37, seen.Count);
        Assert.DoesNotContain(ShapeType.Square4, seen);
    }

    [Fact]
    public void Tile_sprites_rotate_one_shared_counter_across_types()
    {
        using var host = new HeadlessHost();
        var assets = new GameObject("Assets").AddComponent<AssetsController>();
        var tex = new Texture2D(1, 1);
        Sprite S() => Sprite.Create(tex, new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f));
        var single = new SarvoBlockSprite { ShapeType = ShapeType.SINGLE, Sprites = [S(), S()] };
        var bar = new SarvoBlockSprite { ShapeType = ShapeType.HORIZONTAL2, Sprites = [S(), S(), S()] };
        var replaced = new SarvoBlockSprite { ShapeType = ShapeType.SINGLE, Sprites = [S()] };
        // Two entries share SINGLE and the later one must win: with the one-sprite entry the
        // counter would wrap to 0 instead of reaching 1 below.
        assets.TileSprites = [replaced, single, bar];
        assets.Init();

        assets.GetSprite(ShapeType.SINGLE);
        Assert.Equal(1, assets.IndexSprite);
        assets.GetSprite(ShapeType.HORIZONTAL2);
        Assert.Equal(2, assets.IndexSprite);
        // The counter moves on first, wraps at the length of the requested list, then picks: 0 + 1
        // = 1 of 2, 1 + 1 = 2 of 3, then 2 + 1 = 3 wraps to 0.
        Assert.Same(bar.Sprites[0], assets.GetSprite(ShapeType.HORIZONTAL2));
        Assert.Equal(0, assets.IndexSprite);
    }
}
