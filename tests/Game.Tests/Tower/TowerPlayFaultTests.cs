/*
 * Plays whole games through the TopplaGame harness: each test builds its own game with the
 * tutorial done, lets it run for half a second, then disturbs it with a placed body, a tap or a
 * key and asserts on what the player would see. Time moves only when the test steps the host, so
 * every wait is a chosen number of simulated seconds. Bodies are often placed by hand with gravity
 * off, which keeps them where the test puts them while the game's own rules react. Controller
 * state, UI objects and the recorded host calls are the evidence.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.Physics2D;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>Faults a player meets in a game: strays, the result screen, stars, the back key and the camera.</summary>
public class TowerPlayFaultTests
{
    /// <summary>
    /// The four cases leave by the left, the right, the top and the bottom. Both vertical cases
    /// have vx = 0, so they start on the right-hand side at x = 3.5.
    /// </summary>
    [Theory]
    [InlineData(-30f, 2f)]
    [InlineData(30f, 2f)]
    [InlineData(0f, 60f)]
    [InlineData(0f, -60f)]
    public void A_piece_knocked_out_of_the_play_area_in_any_direction_goes_back_to_the_pool(float vx, float vy)
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 4);
        game.Host.StepSeconds(0.5f);
        var shape = game.LiveShapes().Last();
        var body = shape.TransformShape!.GetComponent<Rigidbody2D>()!;
        // Beside the tower, in view, where nothing is in its way.
        shape.TransformShape.position = new Vector3(vx < 0f ? -3.5f : 3.5f, game.Cam.transform.position.Y, 0f);
        // The body must be dynamic to be simulated as a loose piece. With gravity off only the
        // given velocity carries it: 30 units a second for 1.5 s is about 45 units, and 60 is
        // about 90.
        body.isKinematic = false;
        body.gravityScale = 0f;
        body.velocity = new Vector2(vx, vy);
        game.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(shape, game.LiveShapes());
        // Missing from the live shapes could also mean destroyed, so this check pins down that the
        // object went back to the pool for reuse.
        Assert.True(ObjectPool.Instance.IsParked(body.gameObject));
    }

    private sealed class HostActivity : IHostActivity
    {
        /// <summary>
        /// One entry per call in order: the bare method name, or the name and the first argument
        /// joined by a colon. Call("l", "restart_toppla") is kept as "l:restart_toppla"; further
        /// arguments are dropped.
        /// </summary>
        public readonly List<string> Calls = new();

        public void Call(string methodName, params object[] args) =>
            Calls.Add(args.Length > 0 ? methodName + ":" + args[0] : methodName);
    }

    [Fact]
    public void Play_again_on_the_result_screen_asks_the_interstitial_gate_and_logs_the_restart_once()
    {
        var host = new HostActivity();
        using var game = new TopplaGame(tutorialDone: true);
        AdsManager.HostActivityLookup = () => host;
        // With no pacing at all, every ask of the gate shows an advert, so each ask is counted.
        AdsManager.RemoteConfigLookup = _ => -1;
        game.Host.StepSeconds(0.5f);
        game.Hexagon.transform.position = new Vector3(3f, game.Hexagon.transform.position.Y, 0f);
        // Long enough for the grace time over the edge to run out and for the result screen to
        // appear after it.
        game.Host.StepSeconds(3.8f);
        Assert.True(GameObject.FindObjectOfType<GameOverUI>(true)!.isShowing);
        // Drops everything recorded during the start and the fall, so the counts below belong to
        // the tap alone.
        host.Calls.Clear();

        game.TapUi("GameOverUI/Panel/Next");
        // An exact count rather than a mere presence check: a button wired twice would ask the
        // gate or log the restart twice and fail here.
        Assert.Equal(1, host.Calls.Count(c => c == "s"));
        Assert.Equal(1, host.Calls.Count(c => c == "l:restart_toppla"));
        game.Host.StepSeconds(0.6f);
        Assert.Equal(StateGameType.Playing, game.Controller.StateGame);
    }

    [Fact]
    public void A_star_taken_just_before_the_fall_is_counted_when_it_lands()
    {
        using var game = new TopplaGame(tutorialDone: true, stars: 4);
        var c = game.Controller;
        game.Host.StepSeconds(0.5f);
        var marker = GameObject.FindObjectOfType<AchievementControl>()!;
        var body = game.Hexagon.GetComponent<Rigidbody2D>()!;
        // Without gravity the hexagon stays at the height it is given, so only the sideways
        // placement decides what happens.
        body.gravityScale = 0f;
        game.Hexagon.transform.position = marker.transform.position + new Vector3(2f, 0f, -1f);
        game.Host.Step(2);
        // The star object goes off as soon as it is taken, while the count is checked only after
        // the flight. That gap is what this test aims at.
        Assert.False(marker.Star!.activeSelf);
        // The hexagon goes over the edge while the star is still flying.
        game.Hexagon.transform.position = new Vector3(3f, game.Hexagon.transform.position.Y, 0f);
        // Just past the grace time, so the game is already over while the star may still be on its
        // way.
        game.Host.StepSeconds(c.DieGraceTime + 0.1f);
        Assert.Equal(StateGameType.GameOver, c.StateGame);
        Assert.True(GameObject.FindObjectOfType<AchievementControl>()!.isTaken);
        game.Host.StepSeconds(0.6f);
        // Four stars at the start plus this one make 5, even though the star landed after the game
        // had ended.
        Assert.Equal(5, c.StarsCollected);
        Assert.Equal("5", UIManager.Instance!.StarCountTextPlaying!.text);

        // Reading the money after a relaunch shows the fifth star was stored and not only held in
        // memory.
        game.KillAndRelaunch();
        Assert.Equal(5, ServicesManager.Instance!.userData.Money);
    }

    [Fact]
    public void Escape_pauses_play_resumes_from_pause_and_goes_back_from_the_store_and_the_menu()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        var ui = UIManager.Instance!;
        game.Host.StepSeconds(0.5f);

        game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(StateGameType.Pause, c.StateGame);
        Assert.True(ui.pauseUI!.isShowing);
        game.Host.PressKey(KeyCode.Escape);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.False(ui.pauseUI.isShowing);
        // Checked apart from the state, because a game could report Playing while time still stood
        // still.
        Assert.Equal(1f, Time.timeScale);

        game.TapUi("TowerCanvas/PlayingPanel/TransparentUI/Pause");
        game.TapUi("PauseUI/Panel/Window/Buttons/Home");
        Assert.True(ui.MenuPanel!.activeSelf);
        game.TapUi("TowerCanvas/MenuPanel/Buttons/Store");
        Assert.True(ui.StorePanel!.activeSelf);
        // Escape closes only the topmost layer: the store goes, the menu under it stays and the
        // scene does not change.
        game.Host.PressKey(KeyCode.Escape);
        Assert.False(ui.StorePanel.activeSelf);
        Assert.True(ui.MenuPanel.activeSelf);
        Assert.Equal(GameScenes.Toppla, SceneManager.GetActiveScene().buildIndex);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(1.5f);
        Assert.NotEqual(GameScenes.Toppla, SceneManager.GetActiveScene().buildIndex);
        // The way here led through the pause window, so this guards against carrying a stopped
        // clock into the next scene.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_new_game_opens_with_the_camera_at_rest_and_it_settles_within_half_a_second_of_a_drop()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 6);
        var c = game.Controller;
        var cam = game.Cam.transform;
        // Read before the first step, so any glide during the opening half second shows up as a
        // difference.
        float start = cam.position.Y;
        game.Host.StepSeconds(0.5f);
        Assert.True(MathF.Abs(cam.position.Y - start) < 0.05f, $"the camera glided from {start} to {cam.position.Y}");

        game.TapShape(game.ShapeUnderHexagon()!);
        // Wait until the hexagon has come to rest on the row below.
        var hex = game.Hexagon.GetComponent<Rigidbody2D>()!;
        // Adds a sixtieth of a second per step. The hexagon is still at rest right after the tap,
        // so the loop runs at least 0.2 s, about 12 steps, before a low speed may end it; 4 s is
        // the upper limit if it never settles.
        float waited = 0f;
        do
        {
            game.Host.Step();
            waited += 1f / 60f;
        }
        while ((hex.velocity.Length() > 0.05f || waited < 0.2f) && waited < 4f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        game.Host.StepSeconds(0.5f);
        // The target is asked from the camera controller after the drop, so the test needs no
        // fixed height.
        var rest = c.FollowCameraController!.RestPosition();
        Assert.True(MathF.Abs(cam.position.Y - rest.Y) < 0.02f, $"the camera is at {cam.position.Y}, at rest it would be at {rest.Y}");
    }

    [Fact]
    public void Over_the_edge_the_hexagon_gets_a_warning_and_a_grace_moment_to_come_back()
    {
        using var game = new TopplaGame(tutorialDone: true);
        var c = game.Controller;
        var warning = GameObject.FindObjectOfType<EdgeWarning>()!;
        var body = game.Hexagon.GetComponent<Rigidbody2D>()!;
        game.Host.StepSeconds(0.5f);
        // Every later placement reuses this height, so only x changes between the cases.
        float y = game.Hexagon.transform.position.Y;
        body.gravityScale = 0f;
        Assert.Equal(0f, warning.level);

        // Leaning towards the edge: the wash on that side grows.
        game.Hexagon.transform.position = new Vector3(1.1f, y, 0f);
        game.Host.Step(2);
        Assert.InRange(warning.level, 0.1f, 0.99f);
        Assert.True(warning.washRight!.color.a > warning.washLeft!.color.a);
        Assert.False(warning.label!.gameObject.activeSelf);

        // Over it: "Careful!", and back on the tower in time nothing is lost.
        game.Hexagon.transform.position = new Vector3(c.DeathEdgeX + 0.6f, y, 0f);
        game.Host.Step(3);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.True(warning.label.gameObject.activeSelf);
        Assert.Equal(EdgeWarning.CAREFUL_TEXT, warning.label.text);
        game.Hexagon.transform.position = new Vector3(0f, y, 0f);
        // Waits a whole grace time after about three frames over the edge. If the countdown merely
        // paused on the way back instead of starting afresh, the game could end later; if it kept
        // running, it would end here.
        game.Host.StepSeconds(c.DieGraceTime);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        Assert.False(warning.label.gameObject.activeSelf);

        // Staying over it ends the game once the grace moment is up.
        game.Hexagon.transform.position = new Vector3(-c.DeathEdgeX - 0.6f, y, 0f);
        // The left side this time. Stopping 0.1 s short must still be Playing; the next 0.2 s goes
        // 0.1 s beyond the limit.
        game.Host.StepSeconds(c.DieGraceTime - 0.1f);
        Assert.Equal(StateGameType.Playing, c.StateGame);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(StateGameType.GameOver, c.StateGame);
    }

    [Fact]
    public void Pieces_stay_upright_in_the_tower_and_tumble_once_knocked_out_of_its_columns()
    {
        using var game = new TopplaGame(tutorialDone: true, seed: 12);
        game.Host.StepSeconds(0.5f);
        // Up to four taps, stopping early if one of them ends the game, since the later taps need
        // a running tower.
        for (int i = 0; i < 4 && game.Controller.StateGame == StateGameType.Playing; i++)
        {
            game.TapShape(game.VisibleShapeNearHexagon()!);
            game.Host.StepSeconds(1f);
        }
        // Pieces already pushed out of the columns are allowed to turn, so they are left out.
        // DeltaAngle below treats 359.995 degrees as 0.005 away from upright.
        var inTower = game.LiveShapes().Where(s => MathF.Abs(s.TransformShape!.position.X) < GameController.TOWER_HALF_WIDTH).ToList();
        Assert.NotEmpty(inTower);
        Assert.All(inTower, s => Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, s.TransformShape!.eulerAngles.Z)) < 0.01f, $"{s.Type} turned to {s.TransformShape!.eulerAngles.Z}"));

        var loose = inTower[^1];
        var body = loose.Body!;
        loose.TransformShape!.position = new Vector3(-3.5f, game.Cam.transform.position.Y, 0f);
        body.isKinematic = false;
        // Gives the game two frames to notice that the piece has left the columns and to release
        // its rotation.
        game.Host.Step(2);
        Assert.False(body.freezeRotation);
        // At 200 degrees a second, 0.2 s gives about 40 degrees, so the 5 degree limit leaves room
        // for slowing down.
        body.angularVelocity = 200f;
        game.Host.StepSeconds(0.2f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, loose.TransformShape.eulerAngles.Z)) > 5f);
    }
}
