/*
 * Checks how a tower Block places shapes in its grid, where it puts them in space, how it colours
 * them and how it is taken down. Most tests create a TopplaGame first and dispose it at the end,
 * and then work on a Block of their own. MapBlock is indexed by row and then column, with 1 for a
 * filled cell, while Point takes the column first.
 */
using System.Numerics;
using Platform;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class BlockTests
{
    /// <summary>
    /// One pure channel per colour, so each component of a blend shows directly how much of that
    /// colour it holds.
    /// </summary>
    private static readonly Color A = new(1f, 0f, 0f), B = new(0f, 1f, 0f), C = new(0f, 0f, 1f);

    private static SettingConfig Setting() => new() { RowsPerColor = 10, GameColors = [A, B, C] };

    [Fact]
    public void First_fit_puts_a_two_bar_then_a_three_bar_side_by_side()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var block = new Block(1, 5, Setting(), 0);
        block.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL2);
        block.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL3);
        Assert.Equal(new[,] { { 1, 1, 1, 1, 1 } }, block.MapBlock);
        // Cells are 0.5 wide and the block is centred on 0. The two-bar fills columns 0 and 1,
        // centre 0.5, and (0.5 - 2) × 0.5 = -0.75; the three-bar fills 2 to 4, centre 3, and (3 -
        // 2) × 0.5 = 0.5.
        Assert.Equal(new Vector3(-0.75f, 0f, 0f), block.ShapesList[0].LocalPos);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), block.ShapesList[1].LocalPos);
    }

    [Theory]
    [InlineData(3, 11)]
    [InlineData(4, 12)]
    [InlineData(3, 13)]
    public void Random_fill_covers_every_cell_exactly_once(int rows, int seed)
    {
        using var game = new TopplaGame(tutorialDone: true);
        // The seed fixes the random choice of shapes, so a failing case can be repeated.
        MathUtils.Seed(seed);
        var block = new Block(rows, 5, Setting(), 0);
        block.AddFullRandomShapeIntoBlock();
        Assert.Equal(0, block.getNullPointCountInBlock());
        // No empty cell together with a cell total of exactly rows × 5 rules out overlaps as well
        // as gaps.
        Assert.Equal(rows * 5, block.ShapesList.Sum(s => s.GetCountInShape()));
        Assert.All(block.ShapesList, s => Assert.True(s.TransformShape!.parent == block.TransformBlock));
    }

    [Fact]
    public void A_shape_may_anchor_on_a_cell_it_leaves_empty()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var block = new Block(2, 2, Setting(), 0);
        Assert.True(block.addNewShapeInToBlockArray(new Shape(ShapeType.L3_RIGHT_TOP)));
        Assert.Equal(new[,] { { 0, 1 }, { 1, 1 } }, block.MapBlock);
        // Cell (0, 0) is still free, but a two-bar there would also need its taken neighbour; a
        // single cell fits.
        Assert.False(block.cannAddInBlock(ShapeTypeUtil.GetShapeMap(ShapeType.HORIZONTAL2)!, new Point(0, 0)));
        Assert.True(block.cannAddInBlock(ShapeTypeUtil.GetShapeMap(ShapeType.SINGLE)!, new Point(0, 0)));
    }

    /// <summary>
    /// Row 0 is at the top. A single at column 0 of 4 rows lies at x = (0 - 2) × 0.5 = -1 and y =
    /// (1.5 - 0) × 0.5 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(ShapeType.SINGLE, 4, 0, 0, -1.0f, 0.75f)]
    [InlineData(ShapeType.HORIZONTAL5, 1, 0, 0, 0f, 0f)]
    [InlineData(ShapeType.VERTICAL3, 3, 4, 0, 1.0f, 0f)]
    public void Shapes_sit_centred_on_their_cells(ShapeType type, int rows, int x, int y, float lx, float ly)
    {
        using var game = new TopplaGame(tutorialDone: true);
        var block = new Block(rows, 5, Setting(), 0);
        var shape = new Shape(type);
        block.SetShapePosInBlocks(shape, new Point(x, y));
        Assert.Equal(lx, shape.LocalPos.X, 5);
        Assert.Equal(ly, shape.LocalPos.Y, 5);
    }

    /// <summary>
    /// With 10 rows per colour, row 10 starts the blend from B to C and column 2 moves it on to
    /// 0.2. Row 19 with column 4 passes the end of that blend and gives plain C, and row 30 lies
    /// beyond the last colour and stays at C.
    /// </summary>
    public static TheoryData<int, int, Color> Bands => new()
    {
        { 10, 2, Color.Lerp(B, C, 0.2f) },
        { 30, 0, C },
        { 19, 4, C },
        { 5, 0, Color.Lerp(A, B, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Colour_bands_blend_across_the_columns(int indexRow, int column, Color expected)
    {
        var c = Block.GetBandColor(Setting(), indexRow, column);
        Assert.Equal(expected.r, c.r, 4);
        Assert.Equal(expected.g, c.g, 4);
        Assert.Equal(expected.b, c.b, 4);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void Removing_the_last_shape_removes_the_block_and_parks_its_container_once()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var controller = game.Controller;
        var assets = AssetsController.Instance!;
        var pool = ObjectPool.Instance;
        var block = new Block(1, 5, Setting(), 0);
        block.AddShapeWithTypeIntoBlock(ShapeType.HORIZONTAL5);
        controller.AddNewBlockInList(block, true);
        // The pool may already hold parked containers, so the check below compares with this
        // count.
        int parked = pool.CountParked(assets.BLOCK!);

        block.ShapesList[0].SetRecycle();
        // Recycling the only shape has already removed the block. This second call must change
        // nothing, or the container would be parked twice and could be handed out to two blocks.
        block.SetRecycle();

        Assert.DoesNotContain(block, controller.BlocksList!);
        Assert.Equal(parked + 1, pool.CountParked(assets.BLOCK!));
        Assert.Empty(block.ShapesList);
    }
}
