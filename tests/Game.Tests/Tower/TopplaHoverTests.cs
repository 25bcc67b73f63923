using System.Numerics;
using Platform;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>The mouse over a piece lights it with the highlight the arrow keys move.</summary>
public sealed class TopplaHoverTests : IDisposable
{
    private readonly TopplaGame game = new(tutorialDone: true, seed: 3);

    public TopplaHoverTests() => game.Host.StepSeconds(1f);

    public void Dispose() => game.Dispose();

    private TopplaKeys Keys => EngineObject.FindObjectOfType<TopplaKeys>()!;

    private static bool DrawnLit(Shape s) => TopplaGame.DrawnLit(s);

    // Two pieces in view below the hexagon, the second under the first, each the top-most thing at its point.
    private (Shape Upper, Shape Lower) TwoPieces()
    {
        var hexY = game.Hexagon.transform.position.Y;
        var shapes = game.LiveShapes()
            .Where(s => s.TransformShape!.position.Y < hexY - 1f && game.OnScreen(s.TransformShape.position))
            .OrderByDescending(s => s.TransformShape!.position.Y)
            .ToList();
        var upper = shapes[0];
        var lower = shapes.First(s => s.TransformShape!.position.Y < upper.TransformShape!.position.Y - 0.4f);
        return (upper, lower);
    }

    private void MoveTo(Vector2 pointer)
    {
        game.Host.PointerMove(pointer);
        game.Host.Step(2);
    }

    [Fact]
    public void The_mouse_moves_the_one_highlight_and_the_arrows_go_on_from_where_it_is()
    {
        var (upper, lower) = TwoPieces();
        MoveTo(game.PointOn(lower));
        Assert.Same(lower, Keys.highlighted);
        Assert.True(DrawnLit(lower));
        // A light lies over the cell under the pointer.
        Assert.Contains(TopplaGame.LitCells(lower), p => Vector2.Distance(game.ScreenOf(p), game.PointOn(lower)) < 2f);

        MoveTo(game.PointOn(upper));
        Assert.Same(upper, Keys.highlighted);
        Assert.Empty(TopplaGame.LitCells(lower));

        // The keys take it from the piece under the mouse, and it stays where they put it while the mouse rests.
        game.Host.PressKey(KeyCode.DownArrow);
        game.Host.Step();
        var next = Keys.highlighted!;
        Assert.NotSame(upper, next);
        Assert.True(next.TransformShape!.position.Y < upper.TransformShape!.position.Y);
        game.Host.Step(30);
        Assert.Same(next, Keys.highlighted);
        Assert.True(DrawnLit(next) && !DrawnLit(upper));

        // Enter removes the piece the mouse lit, as a click there would.
        MoveTo(game.PointOn(lower));
        game.Host.PressKey(KeyCode.Return);
        game.Host.Step();
        Assert.DoesNotContain(lower, game.LiveShapes());
        Assert.Equal(5, game.Controller.Score);
    }

    [Fact]
    public void A_click_on_the_lit_piece_takes_its_light_with_it()
    {
        var (upper, _) = TwoPieces();
        MoveTo(game.PointOn(upper));
        var piece = upper.TransformShape!;
        Assert.True(DrawnLit(upper));

        game.Host.Tap(game.PointOn(upper));
        game.Host.Step();
        Assert.DoesNotContain(upper, game.LiveShapes());
        // Parked for the next piece of its kind: it must not come back wearing the light.
        var children = new List<string>();
        foreach (var child in piece)
            children.Add(child.name);
        Assert.DoesNotContain("Highlight", children);
    }

    public static TheoryData<string> Unlit => new() { "the hexagon", "the sky", "paused", "game over" };

    [Theory]
    [MemberData(nameof(Unlit))]
    public void Nothing_is_lit_that_a_click_would_not_remove(string where)
    {
        var (upper, _) = TwoPieces();
        MoveTo(game.PointOn(upper));
        Assert.Same(upper, Keys.highlighted);

        var hex = game.Hexagon.transform.position;
        switch (where)
        {
            case "the hexagon":
                MoveTo(game.ScreenOf(hex));
                break;
            case "the sky":
                MoveTo(game.ScreenOf(hex + new Vector3(0f, 3f, 0f)));
                break;
            case "paused":
                game.Controller.Pause();
                MoveTo(game.PointOn(upper) + new Vector2(1, 1));
                break;
            case "game over":
                game.Controller.Die();
                MoveTo(game.PointOn(upper) + new Vector2(1, 1));
                break;
        }

        Assert.Null(Keys.highlighted);
        Assert.False(DrawnLit(upper), $"still drawn lit over {where}");
    }
}
