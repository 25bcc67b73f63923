/*
 * Checks how TopplaSceneBuilder turns a shape's bitmap into collision boxes. CellRectangles splits
 * the filled cells into rectangles, and ShapeTemplate gives an object whose PolygonCollider2D
 * paths should span the same cells. Two tests run over each ShapeType value, and one checks box
 * counts for chosen shapes.
 */
using Platform.Physics2D;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class ShapeColliderTests
{
    public static TheoryData<ShapeType> AllShapes() => new(Enum.GetValues<ShapeType>());

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_rectangles_cover_every_filled_cell_once_and_nothing_else(ShapeType type)
    {
        var map = ShapeTypeUtil.GetShapeMap(type)!;
        // Counts the rectangles over each cell: 2 would mean an overlap, and 0 on a filled cell a
        // gap.
        var covered = new int[map.GetLength(0), map.GetLength(1)];
        foreach (var (row, col, rows, cols) in TopplaSceneBuilder.CellRectangles(map))
        {
            for (int r = row; r < row + rows; r++)
            {
                for (int c = col; c < col + cols; c++)
                    covered[r, c]++;
            }
        }
        for (int r = 0; r < map.GetLength(0); r++)
        {
            for (int c = 0; c < map.GetLength(1); c++)
                Assert.Equal(map[r, c] == 1 ? 1 : 0, covered[r, c]);
        }
    }

    [Theory]
    [InlineData(ShapeType.SINGLE, 1)]
    [InlineData(ShapeType.HORIZONTAL5, 1)]
    [InlineData(ShapeType.VERTICAL4, 1)]
    [InlineData(ShapeType.Square4, 1)]
    [InlineData(ShapeType.L3_LEFT_TOP, 2)]
    [InlineData(ShapeType.Z4_HOR_LEFT_TOP, 2)]
    [InlineData(ShapeType.C5_BOT, 3)]
    public void A_piece_is_as_few_boxes_as_its_outline_allows(ShapeType type, int boxes) =>
        Assert.Equal(boxes, TopplaSceneBuilder.CellRectangles(ShapeTypeUtil.GetShapeMap(type)!).Count);

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void The_collider_outline_spans_the_cells_of_the_map(ShapeType type)
    {
        using var host = new Platform.HeadlessHost();
        var map = ShapeTypeUtil.GetShapeMap(type)!;
        var go = Platform.GameObject.Instantiate(TopplaSceneBuilder.ShapeTemplate(type));
        var poly = go.GetComponent<PolygonCollider2D>()!;
        float area = 0f;
        for (int i = 0; i < poly.pathCount; i++)
        {
            var p = poly.GetPath(i);
            // Takes a path as a rectangle whose first edge is horizontal and second vertical;
            // starting with the vertical edge, both factors would be 0.
            area += MathF.Abs((p[1].X - p[0].X) * (p[2].Y - p[1].Y));
            Assert.All(p, v =>
            {
                // A cell is 0.5 units wide and the shape is centred on the origin, so 3 columns
                // reach from -0.75 to 0.75.
                Assert.InRange(v.X, -map.GetLength(1) * 0.25f, map.GetLength(1) * 0.25f);
                Assert.InRange(v.Y, -map.GetLength(0) * 0.25f, map.GetLength(0) * 0.25f);
            });
        }
        // Each cell adds 0.5 × 0.5 = 0.25, so three cells make 0.75.
        Assert.Equal(0.25f * ShapeTypeUtil.GetCellCount(type), area, 4);
    }
}
