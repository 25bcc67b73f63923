/*
 * Plays the tower scene on a headless engine and checks its rules: tutorial, scoring, row
 * generation, death, pause, saving and star markers. Each test builds its own TopplaGame, acts
 * through taps, posted events, direct controller calls or by moving the hexagon, then steps the
 * host so that physics and timed work can run before it reads the controller or the saved data.
 * Checks made before any step cover what must happen at once. Game time passes only through those
 * steps, so waits are written slightly longer than the delay they cover.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.Physics2D;
using Root;
using Sarvo.Data;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

public class TowerGameTests
{
    [Fact]
    public void A_first_game_starts_with_the_two_tutorial_rows_then_random_blocks()
    {
        using var game = new TopplaGame();
        var c = game.Controller;
        var blocks = c.BlocksList!;
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.Equal(ShapeType.HORIZONTAL5, Assert.Single(blocks[0].ShapesList).Type);
        Assert.Equal([ShapeType.HORIZONTAL2, ShapeType.HORIZONTAL3], blocks[1].ShapesList.Select(s => s.Type));
        // Only the first two blocks are fixed; those after them are random, three or four rows
        // high.
        Assert.All(blocks.Skip(2), b => Assert.InRange(b.rows, 3, 4));
        Assert.True(c.countRowGenerated >= c.SettingGame.CountRowFirstInit);
        Assert.True(c.TextTutorial!.gameObject.activeSelf);
        // Positions are block centres and a row is 0.5 high, so neighbours that touch are half of
        // each height apart. Blocks of 3 and 4 rows give 0.25 * 7 = 1.75.
        for (int i = 1; i < blocks.Count; i++)
            Assert.Equal(blocks[i - 1].BlockPos.Y - 0.25f * (blocks[i - 1].rows + blocks[i].rows), blocks[i].BlockPos.Y, 4);
    }

    [Fact]
    public void A_returning_player_gets_random_blocks_only()
    {
        using var game = new TopplaGame(tutorialDone: true);
        Assert.All(game.Controller.BlocksList!, b => Assert.InRange(b.rows, 3, 4));
        Assert.False(game.Controller.TextTutorial!.gameObject.activeSelf);
    }

    [Fact]
    public void The_missions_day_is_settled_when_the_tower_opens_not_at_the_first_game_end()
    {
        // No game has ended at this point, so the key can only come from opening the scene.
        using var game = new TopplaGame(tutorialDone: true);
        Assert.True(PlayerPrefs.HasKey(PlayerRecords.MISSIONS_DAY_KEY));
        Assert.Equal(0, game.Controller.Score);
    }

    [Fact]
    public void Taps_remove_shapes_score_five_and_the_hexagon_sinks_with_the_tower()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 5);
        var c = game.Controller;
        game.Host.StepSeconds(1f);
        float hexStart = game.Hexagon.transform.position.Y, camStart = game.Cam.transform.position.Y;
        int taps = 0;
        while (taps < 6 && c.StateGame == StateGameType.Playing)
        {
            // Taking what it stands on may tip the hexagon off the tower; then there is nothing under it to take.
            if (game.ShapeUnderHexagon() is not { } shape)
                break;
            // Counted afresh for each tap, because a sinking hexagon can make new blocks appear
            // while the tower settles.
            int before = game.LiveShapes().Count();
            game.TapShape(shape);
            game.Host.Step();
            Assert.DoesNotContain(shape, game.LiveShapes());
            Assert.Equal(before - 1, game.LiveShapes().Count());
            taps++;
            Assert.Equal(5 * taps, c.Score);
            game.Host.StepSeconds(0.8f);
        }
        Assert.True(taps >= 3, $"only {taps} taps before the hexagon left the tower");
        // A row is 0.5 high, so a drop of 0.4 shows that the hexagon sank by most of a row and did
        // not just wobble.
        Assert.True(game.Hexagon.transform.position.Y < hexStart - 0.4f);
        Assert.True(game.Cam.transform.position.Y < camStart - 0.4f);
        Assert.Equal(c.Score, c.BestScore);
    }

    [Fact]
    public void The_third_tap_on_any_shape_ends_the_tutorial()
    {
        using var game = new TopplaGame();
        var c = game.Controller;
        var label = c.TextTutorial!;
        Assert.Same(c.ShapesTutorial[0], label.Target);
        // Blocks 5 and 4 lie below the two tutorial rows. The label still moves on to its next
        // target, so the tutorial counts taps and does not ask for the shape it points at.
        game.TapShape(c.BlocksList![5].ShapesList[0]);
        game.Host.Step();
        Assert.Same(c.ShapesTutorial[1], label.Target);
        game.TapShape(c.BlocksList![4].ShapesList[0]);
        game.Host.Step();
        Assert.False(c.IsDidTut);
        // The same expression now gives another shape, because the tapped one has left its block's
        // list.
        game.TapShape(c.BlocksList![4].ShapesList[0]);
        game.Host.Step();
        Assert.True(c.IsDidTut);
        Assert.False(label.gameObject.activeSelf);
    }

    [Fact]
    public void Going_down_the_tower_generates_new_blocks_below()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 5);
        var c = game.Controller;
        int rows = c.countRowGenerated;
        // Lower the hexagon as a player's taps would; the camera and its zones follow it.
        for (int i = 0; i < 8; i++)
        {
            var hex = game.Hexagon.transform.position;
            // Kinematic, so gravity and contacts do not move the body and its height comes only
            // from the loop, one unit per pass.
            game.Hexagon.GetComponent<Rigidbody2D>()!.isKinematic = true;
            game.Hexagon.transform.position = hex - new Vector3(0f, 1f, 0f);
            game.Host.StepSeconds(0.5f);
        }
        Assert.True(c.countRowGenerated > rows);
        var last = c.BlocksList![^1];
        // The ground must touch the bottom of the last block, so its centre lies half the block's
        // height plus half its own below the block's centre. With 4 rows and a groundSize of 2
        // that is (2 + 2) * 0.5 = 2.
        Assert.Equal(last.BlockPos.Y - (0.5f * last.rows + c.groundSize) * 0.5f, c.ground!.transform.position.Y, 4);
    }

    [Fact]
    public void Falling_into_the_death_zone_deletes_the_saved_tower_at_once_and_shows_the_result_3_s_later()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        // Pausing writes the tower to the save. Without a saved tower here, the null check after
        // the fall would prove nothing.
        game.Controller.Pause();
        game.Controller.Resume();
        Assert.NotNull(DataManager.Instance.LoadDataSavedGame().BlockListData);

        // Moved sideways off the tower at the same height. The game is over only after
        // DieGraceTime, and the extra 0.05 s carries the wait past it.
        game.Hexagon.transform.position = new Vector3(3f, game.Hexagon.transform.position.Y, 0f);
        game.Host.StepSeconds(c.DieGraceTime + 0.05f);
        Assert.Equal(StateGameType.GameOver, c.StateGame);
        Assert.Null(DataManager.Instance.LoadDataSavedGame().BlockListData);
        var result = UnityFind<GameOverUI>();
        Assert.False(result.isShowing);

        // A tap in the last seconds still counts and can raise the best score shown.
        game.TapShape(game.LiveShapes().First(s => game.OnScreen(s.TransformShape!.position)));
        game.Host.Step();
        Assert.Equal(5, c.Score);

        // Together with the frame stepped after the tap, this passes the 3 s wait for the result.
        // The score was still open during that wait, which is why the result and the stored best
        // both read 5.
        game.Host.StepSeconds(3.1f);
        Assert.True(result.isShowing);
        Assert.Equal("5", result.m_ScoreTxt!.text);
        Assert.Empty(c.BlocksList!);
        Assert.Equal(5, DataManager.Instance.LoadData().BestScoreData);
    }

    [Fact]
    public void Pausing_going_home_and_playing_resumes_the_same_tower()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        game.TapShape(game.ShapeUnderHexagon()!);
        game.Host.StepSeconds(0.5f);
        // Kept by reference, so the check at the end fails if the tower is rebuilt, even as an
        // equal copy.
        var first = c.BlocksList![0];
        EventDispatcher.Instance.PostEvent(EventID.Pause);
        Assert.Equal(StateGameType.Pause, c.StateGame);
        Assert.Equal(0f, Time.timeScale);
        EventDispatcher.Instance.PostEvent(EventID.GoHome);
        Assert.Equal(StateGameType.Menu, c.StateGame);
        EventDispatcher.Instance.PostEvent(EventID.Play);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.Equal(1f, Time.timeScale);
        Assert.Same(first, c.BlocksList![0]);
        Assert.Equal(5, c.Score);
    }

    [Fact]
    public void A_running_game_is_saved_on_quit_and_resumed_after_a_restart()
    {
        // A folder passed in is not owned by TopplaGame, so its Dispose leaves it alone and the
        // test deletes it.
        using var game = new TopplaGame(dataFolder: Directory.CreateTempSubdirectory("hextrio-toppla-save-").FullName, tutorialDone: true, seed: 10);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        for (int i = 0; i < 3 && c.StateGame == StateGameType.Playing; i++)
        {
            game.TapShape(game.ShapeUnderHexagon()!);
            game.Host.StepSeconds(0.7f);
        }
        // The game must still be running here: a lost one has its saved tower deleted and leaves
        // nothing to resume.
        Assert.Equal(StateGameType.Playing, c.StateGame);
        int score = c.Score, blocks = c.BlocksList!.Count, shapes = game.LiveShapes().Count();
        var hex = game.Hexagon.transform.position;

        // One entry per block, such as 3@-1.5:4 for three rows centred at -1.5 with four shapes.
        // Comparing the joined text also catches changes in order or position, which the counts
        // below would miss.
        var before = string.Join(",", c.BlocksList!.Select(b => $"{b.rows}@{b.BlockPos.Y}:{b.ShapesList.Count}"));
        game.Restart();
        // Restart replaces the host and its scene, so the controller has to be fetched again; c
        // belongs to the stopped one.
        var again = game.Controller;
        var after = string.Join(",", again.BlocksList!.Select(b => $"{b.rows}@{b.BlockPos.Y}:{b.ShapesList.Count}"));
        Assert.Equal(before, after);
        Assert.NotSame(c, again);
        Assert.Equal(score, again.Score);
        Assert.Equal(blocks, again.BlocksList!.Count);
        Assert.Equal(shapes, game.LiveShapes().Count());
        Assert.Equal(1, again.indexAchievement);
        // Some slack is needed, because the new scene has already run a few frames of physics.
        Assert.True(Vector3.Distance(hex, game.Hexagon.transform.position) < 0.3f);
        Directory.Delete(game.Folder, true);
    }

    [Fact]
    public void The_hexagon_passing_a_star_marker_earns_one_star()
    {
        using var game = new TopplaGame(tutorialDone: true, stars: 4);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        var marker = GameObject.FindObjectOfType<AchievementControl>()!;
        Assert.Equal("1", marker.Text!.text);

        var body = game.Hexagon.GetComponent<Rigidbody2D>()!;
        // Without gravity the hexagon stays at the height it is given, so only the moves below can
        // make it pass the marker.
        body.gravityScale = 0f;
        // Two units to the side: reaching the marker's height earns the star, without lining up
        // with it.
        game.Hexagon.transform.position = marker.transform.position + new Vector3(2f, 0f, -1f);
        game.Host.Step(2);
        Assert.False(marker.Star!.activeSelf);
        Assert.False(marker.Text.gameObject.activeInHierarchy);
        // The marker hides its star at once, but the balance is read only after time for the star
        // to arrive, going from 4 to 5.
        game.Host.StepSeconds(1.2f);
        Assert.Equal(5, c.StarsCollected);
        Assert.Equal(5, ServicesManager.Instance!.userData.Money);

        // Lifts the hexagon above the marker and brings it back down, so it passes a second time;
        // a marker pays only once.
        game.Hexagon.transform.position += new Vector3(0f, 1f, 0f);
        game.Host.Step(2);
        game.Hexagon.transform.position -= new Vector3(0f, 1f, 0f);
        game.Host.StepSeconds(1.2f);
        Assert.Equal(5, c.StarsCollected);
    }

    [Fact]
    public void Restarting_deletes_the_saved_tower_and_builds_a_new_one_half_a_second_later()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        var old = c.BlocksList![0];
        c.Pause();
        EventDispatcher.Instance.PostEvent(EventID.Restart);
        // Read before any step, so the save must be deleted while the event is being handled. The
        // blocks go at once too, and only the new tower waits.
        Assert.Null(DataManager.Instance.LoadDataSavedGame().BlockListData);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(c.BlocksList!);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.NotSame(old, c.BlocksList![0]);
        Assert.Equal(0, c.Score);
    }

    [Fact]
    public void Restarting_while_the_result_is_pending_keeps_the_new_game()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        game.Hexagon.transform.position = new Vector3(3f, game.Hexagon.transform.position.Y, 0f);
        game.Host.StepSeconds(c.DieGraceTime + 0.05f);
        Assert.Equal(StateGameType.GameOver, c.StateGame);

        // Restarts inside the 3 s between the fall and its result, while that result is still due.
        EventDispatcher.Instance.PostEvent(EventID.Restart);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        int blocks = c.BlocksList!.Count;

        // The fall's result was due 3 s after it; it must not close the game that replaced it.
        game.Host.StepSeconds(3f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.False(UnityFind<GameOverUI>().isShowing);
        // Not an exact count, because the running game may add blocks during the wait.
        Assert.True(c.BlocksList!.Count >= blocks);
    }

    [Fact]
    public void Taps_while_paused_are_ignored_and_a_popup_saves_and_stops_time_until_it_closes()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        var popup = new GameObject("Store");
        // Starts inactive, so finding it active later shows that ShowPopup turned it on.
        popup.SetActive(false);
        int stores = 0;
        EventDispatcher.Instance.RegisterListener(EventID.Showstore, (_, _) => stores++);

        c.ShowPopup(popup);
        Assert.Equal(StateGameType.Pause, c.StateGame);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(popup.activeSelf);
        Assert.Equal(1, stores);
        Assert.NotNull(DataManager.Instance.LoadDataSavedGame().BlockListData);

        var shape = game.LiveShapes().First();
        // Calls the handler directly instead of tapping, so it is the controller itself that must
        // refuse the shape while paused.
        c.OnClickShape(shape);
        Assert.Equal(0, c.Score);
        Assert.Contains(shape, game.LiveShapes());

        c.HidePopup(popup);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(popup.activeSelf);
    }

    /// <summary>
    /// A marker is due when the block's rows bring the counter to a multiple of ten or past one: 7
    /// + 3 = 10 and 18 + 3 = 21 do, 10 + 3 = 13 does not. The last case also passes the end of the
    /// colour cycle, so 28 + 4 = 32 wraps to 2.
    /// </summary>
    [Theory]
    [InlineData(7, 3, true, 10)]
    [InlineData(10, 3, false, 13)]
    [InlineData(18, 3, true, 21)]
    [InlineData(28, 4, true, 2)]
    public void Star_markers_and_colour_cycle_follow_the_row_counter(int before, int rows, bool marker, int after)
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        // Ten rows for each of three colours make a cycle of 30 rows, which the expected values
        // above rely on.
        c.SettingGame.RowsPerColor = 10;
        c.SettingGame.GameColors = [Color.red, Color.green, Color.blue];
        // The scene may already hold markers from its first blocks, so the test compares against
        // this count.
        int markers = Markers();
        c.IndexRows = before;
        var block = new Block(rows, 5, c.SettingGame, before);
        block.AddFullRandomShapeIntoBlock();
        c.AddNewBlockInList(block, false);
        game.Host.Step();
        Assert.Equal(after, c.IndexRows);
        Assert.Equal(markers + (marker ? 1 : 0), Markers());
    }

    private static int Markers()
    {
        var list = new List<AchievementControl>();
        GameObject.FindObjectsOfType(list);
        return list.Count;
    }

    /// <summary>
    /// Passing true includes inactive objects, which is needed for a result screen that is not up
    /// yet. If nothing is found the null is returned unchecked and the caller fails on first use.
    /// </summary>
    private static T UnityFind<T>() where T : class => GameObject.FindObjectOfType<T>(true)!;
}
