using System.Numerics;
using Platform;
using Platform.Physics2D;
using Root;

namespace Game.Tests.BlockPuzzle;

/// <summary>The block puzzle leaves the physics world unstepped while it runs, and gives the next scene a stepping one.</summary>
public class HexagonPhysicsTests
{
    [Fact]
    public void The_world_is_stepped_again_in_the_scene_after_the_block_puzzle()
    {
        using var game = new HexagonGame();
        Assert.False(Physics2D.autoSimulation);
        // A press still finds an offered shape by its collider.
        var shape = game.Shapes()[0];
        game.Press(shape);
        Assert.Same(shape, game.Game.shapeEntity);

        SceneManager.LoadScene(GameScenes.Hub);
        game.Host.Step(2);
        Assert.True(Physics2D.autoSimulation);
        var falling = new GameObject("Falling");
        falling.AddComponent<Rigidbody2D>();
        falling.AddComponent<BoxCollider2D>();
        game.Host.Step(30);
        Assert.True(falling.transform.position.Y < -0.5f, $"the body is at {falling.transform.position.Y}");
    }
}
