using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics2D;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Tests.Physics2D;

/// <summary>The world's broad phase pairs shapes exactly as the physics library's own does, so nothing falls differently.</summary>
/// <remarks>
/// Runs alone: the library's switches (continuous physics, sleep) are process-wide, and the engine's physics sets
/// them on every step, so a scene stepping in another test between the two walls would give them other rules.
/// </remarks>
[Collection(FrameAllocationCollection.Name)]
public sealed class TreeBroadPhaseTests
{
    // A wall of bricks, touching on every side, with one brick of its bottom row taken out once it has
    // settled, as a tap does: many pairs found, merged and dropped in every step while it crumbles.
    static List<(AVec Position, float Rotation)> Wall(IBroadPhase broadPhase, int steps)
    {
        var world = new World(broadPhase) { Gravity = new AVec(0f, -9.81f) };
        var ground = world.CreateBody(AVec.Zero, 0f, BodyType.Static);
        ground.CreateRectangle(40f, 1f, 1f, AVec.Zero);
        var bricks = new List<Body>();
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                float x = (col - 2.5f) * 1.0f + (row % 2 == 0 ? 0f : 0.5f);
                var brick = world.CreateBody(new AVec(x, 0.75f + row * 0.5f), 0f, BodyType.Dynamic);
                brick.CreateRectangle(1f, 0.5f, 1f, AVec.Zero);
                bricks.Add(brick);
            }
        }
        for (int i = 0; i < steps; i++)
        {
            if (i == steps / 4)
                world.Remove(bricks[2]);
            world.Step(1f / 200f);
        }
        return bricks.Where(b => b.World is not null).Select(b => (b.Position, b.Rotation)).ToList();
    }

    [Fact]
    public void A_crumbling_wall_ends_bit_for_bit_where_the_library_broad_phase_leaves_it()
    {
        var expected = Wall(new DynamicTreeBroadPhase(), 400);
        var actual = Wall(new TreeBroadPhase(), 400);

        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Position.X), BitConverter.SingleToInt32Bits(actual[i].Position.X));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Position.Y), BitConverter.SingleToInt32Bits(actual[i].Position.Y));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected[i].Rotation), BitConverter.SingleToInt32Bits(actual[i].Rotation));
        }
        // The wall did crumble: two worlds at rest would prove nothing.
        Assert.Contains(actual, b => MathF.Abs(b.Rotation) > 0.1f);
    }
}
