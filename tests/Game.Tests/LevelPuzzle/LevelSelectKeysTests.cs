/*
 * Drives the level screen with Tab, arrows and Return and checks which level buttons take the
 * focus. The constructor opens the scene on its first page for every test, and the helpers read
 * the focused button and the pages from the running game.
 */
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>The level screen played with the keys: Tab and the arrows stay on the page in view.</summary>
public sealed class LevelSelectKeysTests : IDisposable
{
    readonly TangrixGame game = new();

    public LevelSelectKeysTests()
    {
        // Thirty open levels fill the first page with 20 and leave 10 for the second. This has to
        // be set before the scene opens.
        LevelController.SetUnlockLevel(1, 30);
        GameState.chosenWorld = 1;
        game.OpenScene(GameScenes.Levels);
        // Opened on the page of the current level, the second; the first is where this starts.
        Pages.SetPage(0, animate: false);
        game.Host.Step();
    }

    public void Dispose() => game.Dispose();

    static LevelPages Pages => EngineObject.FindObjectOfType<LevelPages>()!;

    Button? Focused => game.Host.Engine.GetModule<EventSystem>().focusedButton;

    // The levels Tab reaches in one round.
    List<int> LevelsTabReaches()
    {
        var levels = new List<int>();
        // Forty presses go more than once round a page of 20 levels and its other buttons, so
        // repeats are removed and the rest sorted.
        for (int i = 0; i < 40; i++)
        {
            game.Host.PressKey(KeyCode.Tab);
            if (Focused!.GetComponent<ButtonLevel>() is { } b)
                levels.Add(b.level);
        }
        return levels.Distinct().Order().ToList();
    }

    [Fact]
    public void Tab_reaches_the_levels_of_the_page_in_view_and_next_brings_the_others()
    {
        Assert.Equal(Enumerable.Range(1, 20), LevelsTabReaches());

        var next = Pages.next!;
        // The bound ends the search if the button never gets the focus; the page check below then
        // fails instead of the test hanging.
        for (int i = 0; i < 40 && Focused != next; i++)
            game.Host.PressKey(KeyCode.Tab);
        game.Host.PressKey(KeyCode.Return);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(1, Pages.page);
        Assert.Equal(Enumerable.Range(21, 10), LevelsTabReaches());
    }

    [Fact]
    public void An_arrow_at_the_edge_of_the_page_stays_on_it()
    {
        var last = LevelButtons().Single(b => b.level == 20);
        for (int i = 0; i < 40 && Focused != last.button; i++)
            game.Host.PressKey(KeyCode.Tab);
        Assert.Same(last.button, Focused);

        game.Host.PressKey(KeyCode.RightArrow);

        // Focus may stay on level 20 or move to a button that is no level; only a level above 20,
        // on the next page, is wrong.
        Assert.True(Focused!.GetComponent<ButtonLevel>() is not { level: > 20 });
        Assert.Equal(0, Pages.page);
    }

    static List<ButtonLevel> LevelButtons()
    {
        var all = new List<ButtonLevel>();
        EngineObject.FindObjectsOfType(all);
        return all;
    }
}
