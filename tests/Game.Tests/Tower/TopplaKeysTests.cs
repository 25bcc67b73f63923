/*
 * Plays the tower scene through key presses alone and checks the highlight, removals, pausing and
 * button focus that follow. The test class is built anew for every test, so each one starts on its
 * own scene with the tutorial done and a fixed seed, given one second to settle. Press sends a key
 * and steps a frame; the tests then read the highlighted shape from TopplaKeys and the score and
 * state from the controller.
 */
using Platform;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>The tower played from the keyboard only.</summary>
public sealed class TopplaKeysTests : IDisposable
{
    private readonly TopplaGame game = new(tutorialDone: true, seed: 3);

    public TopplaKeysTests() => game.Host.StepSeconds(1f);

    public void Dispose() => game.Dispose();

    private TopplaKeys Keys => EngineObject.FindObjectOfType<TopplaKeys>()!;

    /// <summary>
    /// The step lets the scene handle the key before the caller reads any state.
    /// </summary>
    private void Press(KeyCode key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
    }

    [Fact]
    public void A_whole_game_is_played_to_its_end_with_arrows_and_enter()
    {
        var c = game.Controller;
        int removed = 0;
        // The cap of 80 stops a game that never ends; the state check after the loop then fails.
        for (int i = 0; i < 80 && c.StateGame == StateGameType.Playing; i++)
        {
            Press(KeyCode.DownArrow);
            var shape = Keys.highlighted;
            Assert.NotNull(shape);
            Press(KeyCode.Return);
            Assert.DoesNotContain(shape, game.LiveShapes());
            removed++;
            game.Host.StepSeconds(1f);
        }

        Assert.NotEqual(StateGameType.Playing, c.StateGame);
        Assert.Equal(5 * removed, c.Score);
    }

    [Fact]
    public void Arrows_move_the_highlight_to_the_neighbour_that_way_and_light_it()
    {
        Press(KeyCode.DownArrow);
        var first = Keys.highlighted!;
        Assert.True(TopplaGame.DrawnLit(first), "every cell of the lit piece is drawn lit");

        Press(KeyCode.DownArrow);
        var second = Keys.highlighted!;
        Assert.NotSame(first, second);
        Assert.True(second.TransformShape!.position.Y < first.TransformShape!.position.Y);
        Assert.True(TopplaGame.DrawnLit(second));
        // The highlight moves instead of spreading, so the piece it left must show no light.
        Assert.Empty(TopplaGame.LitCells(first));

        Press(KeyCode.UpArrow);
        Assert.Same(first, Keys.highlighted);
    }

    [Theory]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.Pause)]
    public void P_or_a_pads_start_pauses_and_nothing_is_removed_while_paused(KeyCode key)
    {
        Press(KeyCode.DownArrow);
        int before = game.LiveShapes().Count();
        Press(key);
        Assert.Equal(StateGameType.Pause, game.Controller.StateGame);

        Press(KeyCode.DownArrow);
        Press(KeyCode.Return);
        Assert.Equal(before, game.LiveShapes().Count());
    }

    [Fact]
    public void Tab_to_a_button_never_strands_the_keys_p_pauses_and_tab_past_the_last_button_gives_the_pieces_back()
    {
        var events = Platform.UI.EventSystem.current!;
        Press(KeyCode.Tab);
        Assert.True(events.focusVisible);
        Press(KeyCode.DownArrow);
        Assert.Null(Keys.highlighted);

        // Tabs until focus leaves the buttons, so the test need not know how many there are.
        for (int i = 0; i < 20 && events.focusVisible; i++)
            Press(KeyCode.Tab);
        Assert.False(events.focusVisible);
        Press(KeyCode.DownArrow);
        Assert.NotNull(Keys.highlighted);

        Press(KeyCode.Tab);
        Assert.True(events.focusVisible);
        Press(KeyCode.P);
        Assert.Equal(StateGameType.Pause, game.Controller.StateGame);
    }
}
