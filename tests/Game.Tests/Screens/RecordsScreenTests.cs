/*
 * Plays block, tower and level games to their end in a headless host, then loads the hub in that
 * same host and compares the texts, chart and mission rows with what was played. Each test builds
 * its own game helper, reads the outcome through Result, and goes on through OpenHub and Tap. The
 * records gathered during play live in the host, so the hub must be opened before the helper is
 * disposed. Only the level test fixes the clock, because it alone reads the countdown to the next
 * missions.
 */
using System.Numerics;
using Brontal;
using Components;
using Game.Tests.BlockPuzzle;
using Game.Tests.LevelPuzzle;
using Game.Tests.Tower;
using Platform;
using Platform.UI;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.Screens;

/// <summary>Games played to their end, then the hub's Ranks and Missions tabs read as a player sees them.</summary>
public class RecordsScreenTests
{
    /// <summary>A fixed local time: 10:00, so the missions change in 18 hours.</summary>
    internal sealed class FixedClock(DateTime now) : IDeviceClock
    {
        /// <summary>
        /// Stepping the host does not move this time; it changes only when a test sets it.
        /// </summary>
        public DateTime Now { get; set; } = now;
        public DateTime UtcNow => Now.ToUniversalTime();
    }

    /// <summary>
    /// The Local kind makes ToUniversalTime convert from the machine's own zone, so the local hour
    /// is 10 wherever the tests run.
    /// </summary>
    internal static readonly DateTime Morning = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Has to run before the first game is played, so that the results and the missions are both
    /// kept by the records that use Morning.
    /// </summary>
    static void UseClock(HeadlessHost host) => host.Engine.AddModule(new PlayerRecords(new FixedClock(Morning)));

    /// <summary>
    /// Searched for on each use, so no reference to a panel is carried over a scene load. The
    /// argument asks for inactive objects too, since the panel may not be showing yet.
    /// </summary>
    static GameOverUI Result => EngineObject.FindObjectOfType<GameOverUI>(true)!;

    /// <summary>
    /// Leaves whatever game is running and gives the new scene three frames before its controller
    /// is looked up.
    /// </summary>
    static MainUI OpenHub(HeadlessHost host)
    {
        host.Engine.LoadSceneNow(GameScenes.Hub);
        host.Step(3);
        return Controllers.Get<MainUI>()!;
    }

    /// <summary>
    /// Taps the centre of the target and then runs two frames, so callers can assert on the outcome
    /// straight away.
    /// </summary>
    static void Tap(HeadlessHost host, Component target)
    {
        host.Tap(HexagonGame.UiCentre(target.gameObject));
        host.Step(2);
    }

    /// <summary>
    /// Expects the result panel to be showing. It returns only once the new game has dealt its
    /// shapes, because the callers replace them at once.
    /// </summary>
    static void PlayAgain(HexagonGame game)
    {
        Tap(game.Host, Result.m_NextBtn!);
        game.Host.StepSeconds(1f);
        game.WaitForShapes();
    }

    // A checkerboard leaves no room for a 3 x 3 and no full line; the single goes into one hole and ends the game.
    static void EndSquareGame(HexagonGame game, int score)
    {
        var shapes = game.Shapes();
        // Only the single can be placed. Once it is gone, the two 3 x 3 shapes left in the tray
        // have nowhere to go, and that ends the game.
        shapes[0].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.SINGLE));
        shapes[1].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        shapes[2].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE));
        game.Host.StepSeconds(0.7f);
        // Cells with an even x + y are filled, so (0, 1), whose sum is 1, is a hole that the
        // single fits.
        game.Prefill((x, y) => (x + y) % 2 == 0);
        // The score is added directly instead of being earned, and the high score is updated
        // before the drop that ends the game.
        GameData.Instance().AddScore(score);
        GameData.Instance().UpdateHighScore(BoardType.Normal, false);
        game.DropOn(game.Shapes()[0], 0, 1);
        game.Host.StepSeconds(1.6f);
        Assert.True(Result.isShowing, "ended " + game.Game.isEnded + " playing " + game.Game.isPlaying + " score " + GameData.Instance().GetCurrentScore());
    }

    /// <summary>
    /// Two games are finished, with 120 and 50 points, and a third is left after one cleared line.
    /// The ranks therefore show 2 games but 1 line: a line counts at once, a game only when it
    /// ends.
    /// </summary>
    [Fact]
    public void Hexagon_games_mark_only_a_new_best_and_the_ranks_tab_shows_bests_games_lines_and_the_chart()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);

        EndSquareGame(game, 120);
        Assert.True(Result.isNewBestShown);

        PlayAgain(game);
        EndSquareGame(game, 50);
        Assert.True(Result.isShowing);
        Assert.False(Result.isNewBestShown);

        // A third game: one full column line, closed by a single block.
        PlayAgain(game);
        game.Shapes()[0].ReplaceShape(HexagonGame.NormalShape(Zarn.Grisk.Normal.ShapeType.SINGLE));
        game.Host.StepSeconds(0.7f);
        // Fills column 0 except for its cell at y = 0, so the single dropped on (0, 0) completes
        // exactly that line.
        game.Prefill((x, y) => x == 0 && y > 0);
        game.DropOn(game.Shapes()[0], 0, 0);
        game.Host.StepSeconds(0.5f);
        // Read while the third game is still running, which shows that the line does not wait for
        // the game's end.
        Assert.Equal(1, PlayerRecords.Of().Data.Board("LB_Normal").lines);

        var main = OpenHub(game.Host);
        Tap(game.Host, main.m_TabLeaderBoard!);
        var records = main.m_Records!;
        Assert.True(records.gameObject.activeInHierarchy);
        Assert.Same(main.m_TabLeaderBoard, main.pressingTab);
        Assert.Contains("Square: best 120, with bombs 0; 2 games, 1 line", records.m_HexagonTxt!.text);
        // The hexagonal board was never played, so its zeros show that the boards are counted
        // apart.
        Assert.Contains("Hexagonal: best 0, with bombs 0; 0 games, 0 lines", records.m_HexagonTxt.text);

        // The chart opens on the hexagonal board; two steps on is the square one.
        Assert.Equal(0, records.m_Chart!.shownPoints);
        Tap(game.Host, records.m_NextBtn!);
        Tap(game.Host, records.m_NextBtn!);
        Assert.Equal("Hexagon: square", records.m_SeriesTxt!.text);
        Assert.Equal(2, records.m_Chart.shownPoints);
        // The axis ends above the best score: a best of 120 gives a top of 200.
        Assert.Equal(200, records.m_Chart.axisMax);
        Assert.Equal("last 2 games, oldest left", records.m_Chart.xCaption);

        // The higher score sits higher on the chart.
        var first = (RectTransform)ScreensTestEnv.Named("Point0").transform;
        // Point0 is the older game with 120 points and Point1 the later one with 50, so the line
        // falls from left to right.
        var second = (RectTransform)ScreensTestEnv.Named("Point1").transform;
        Assert.True(first.anchoredPosition.Y > second.anchoredPosition.Y);
        Assert.True(first.anchoredPosition.X < second.anchoredPosition.X);

        // Closing the panel must also move the pressed tab back to home, not just hide the window.
        Tap(game.Host, records.transform.Find("Window/Ok")!.GetComponent<Platform.UI.Button>()!);
        Assert.False(records.gameObject.activeSelf);
        Assert.Same(main.m_TabHome, main.pressingTab);
    }

    [Fact]
    public void A_toppla_game_shows_new_best_and_the_ranks_tab_its_best_depth_and_chart()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        // Removing this one piece earns the 5 points that the ranks tab later shows as the best.
        game.TapShape(game.LiveShapes().First(s => game.OnScreen(s.TransformShape!.position)));
        game.Host.Step();
        // Every tower starts with the hexagon on its top, at no depth.
        Assert.InRange(game.Hexagon.transform.position.Y, -0.5f, 1.5f);
        // Puts the hexagon beside the tower and well below its start, so that it falls and the
        // game is lost without playing on.
        game.Hexagon.transform.position = new Vector3(3f, -4.1f, 0f);
        // Waits out the grace time and then 3.2 seconds more for the result panel to appear.
        game.Host.StepSeconds(c.DieGraceTime + 3.2f);
        Assert.True(Result.isShowing);
        Assert.True(Result.isNewBestShown);

        var main = OpenHub(game.Host);
        Tap(game.Host, main.m_TabLeaderBoard!);
        var records = main.m_Records!;
        // It keeps falling through the grace moment, so it ends deeper than where it left the tower.
        int deepest = PlayerRecords.Of().Data.toppla.deepest;
        // The exact depth depends on the fall, so only a lower bound is checked here; the text
        // below is then compared with the recorded number.
        Assert.True(deepest >= 8, "deepest " + deepest);
        Assert.Equal("Best 5; deepest " + deepest + " rows; 1 game", records.m_TopplaTxt!.text);
        // One step back from the series the chart opens on leads to Toppla.
        Tap(game.Host, records.m_PrevBtn!);
        Assert.Equal("Toppla", records.m_SeriesTxt!.text);
        Assert.Equal(1, records.m_Chart!.shownPoints);
    }

    [Fact]
    public void Solved_levels_fill_the_tangrix_records_and_the_missions_tab_marks_the_done_mission()
    {
        using var game = new TangrixGame();
        UseClock(game.Host);
        // All three levels share one layout, so each is solved in the same 2 moves.
        for (int level = 1; level <= 3; level++)
            game.WriteLevel(1, level, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        // An earlier, slower solution of level 2, kept by the game before these records existed.
        EncryptedPrefs.SetInt("best_moves_1_2", 9);

        for (int level = 1; level <= 3; level++)
        {
            game.Open(1, level);
            game.Solve();
            game.Host.StepSeconds(3f);
            Assert.True(Result.isShowing);
            // A first solution beats nothing; level 2 beats its earlier 9 moves.
            Assert.Equal(level == 2, Result.isNewBestShown);
        }

        var main = OpenHub(game.Host);
        Tap(game.Host, main.m_TabLeaderBoard!);
        // Three stars for each of the three levels make 9. Level 2 reads 2, so the new solution
        // has replaced the stored 9 moves.
        Assert.StartsWith("World 1: 3 solved, 9 stars; best moves L1 2, L2 2, L3 2", main.m_Records!.m_TangrixTxt!.text);
        Assert.Contains("World 2: 0 solved, 0 stars", main.m_Records.m_TangrixTxt.text);
        Tap(game.Host, main.m_Records.transform.Find("Window/Close")!.GetComponent<Platform.UI.Button>()!);

        Tap(game.Host, main.m_TabMission!);
        var missions = main.m_Missions!;
        Assert.True(missions.gameObject.activeInHierarchy);
        // From 10:00, 18 hours lead to 04:00 the next day, so the missions change at four in the
        // morning and not at midnight.
        Assert.Equal("New missions in 18 h 0 min", missions.m_TimeLeftTxt!.text);
        var rows = missions.m_Rows;
        // Single throws when the caption is missing or appears twice, so this also checks that the
        // mission is offered exactly once.
        var tangrix = rows.Single(r => r.caption.text == "Solve 3 Tangrix levels");
        Assert.Equal("3 / 3", tangrix.count.text);
        Assert.True(tangrix.doneMark.activeSelf);
        var played = rows.Single(r => r.caption.text == "Play 5 games");
        // Each solved level counts as a game played, which gives 3 of 5 and a bar filled to three
        // fifths of its width.
        Assert.Equal("3 / 5", played.count.text);
        Assert.False(played.doneMark.activeSelf);
        Assert.Equal(played.width * 3 / 5, played.fill.sizeDelta.X, 1);
        var lines = rows.Single(r => r.caption.text == "Clear 20 lines in Hexagon");
        Assert.Equal("0 / 20", lines.count.text);
        // With no progress the bar is switched off instead of being drawn at no width.
        Assert.False(lines.fill.gameObject.activeSelf);

        // The back key closes the tab and returns to home.
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step(2);
        Assert.False(missions.gameObject.activeSelf);
        Assert.Same(main.m_TabHome, main.pressingTab);
    }
}
