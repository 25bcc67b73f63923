/*
 * Checks what the player sees and touches around the block puzzle: the look of each board, the
 * place of the offered shapes, the seasons, the pause, shop and home screens, the sound switch and
 * the tutorial. Each test starts its own HexagonGame and acts through the host, with taps and key
 * presses, or directly on game.Ui. A key press is followed by a step before its effect is read.
 * ScreenCentre turns a UI object into a tap point, and ShapeWith turns a map into a shape.
 */
using System.Numerics;
using Components;
using Platform;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

public class HexagonScreenTests
{
    [Theory]
    [InlineData(BoardType.Normal, 100, 0)]
    [InlineData(BoardType.Hexagonal, 61, 0)]
    [InlineData(BoardType.Triangle, 96, 48)]
    public void Each_board_builds_its_cells_in_its_own_look(BoardType type, int cells, int flipped)
    {
        using var game = new HexagonGame();
        game.Play(type, false);

        var assets = AssetManagers.Instance;
        var all = game.Cells().ToList();
        Assert.Equal(cells, all.Count);
        // Half of the triangle board's 96 cells are mirrored by a negative Y scale; the other two
        // boards mirror none.
        Assert.Equal(flipped, all.Count(c => c.hasScaleDirect && c.transform.data.localScale.Y < 0));
        Assert.All(all, c => Assert.Same(assets.GetEmptySprite(type), c.spriteRenderer.data.sprite));
    }

    /// <summary>Maps whose first grid is right of column 0, so that blocks lie left of the anchor.</summary>
    public static TheoryData<BoardType, int[,]> LeaningShapes => new()
    {
        { BoardType.Normal, new[,] { { 0, 0, 1 }, { 0, 0, 1 }, { 1, 1, 1 } } },
        { BoardType.Hexagonal, new[,] { { 0, 1 }, { 1, 1 } } },
        { BoardType.Triangle, new[,] { { 0, 0, 0, 1 }, { 1, 1, 1, 1 } } },
    };

    [Theory]
    [MemberData(nameof(LeaningShapes))]
    public void Offered_shapes_sit_in_the_middle_of_their_third_of_the_screen(BoardType type, int[,] map)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        foreach (var shape in game.Shapes())
        {
            shape.ReplaceShape(ShapeWith(type, map));
        }

        game.Host.StepSeconds(0.7f);

        var width = game.Game.GetScreenWidth();
        var centre = game.Game.shapeCenter.position.X;
        foreach (var shape in game.Shapes())
        {
            // The middle is taken between the outer edges of the blocks, since the anchor sits to
            // one side of these shapes.
            float left = float.MaxValue, right = float.MinValue;
            foreach (var block in shape.childs.data)
            {
                var x = block.transform.data.position.X;
                left = MathF.Min(left, x - (block.box.width / 2));
                right = MathF.Max(right, x + (block.box.width / 2));
            }

            // Slot i is centred (2i + 1) sixths of the width from the left edge. For a width of 12
            // around 0 that gives -4, 0 and 4.
            var slot = centre - (width / 2) + (width / 6 * ((2 * shape.index.data) + 1));
            Assert.True(MathF.Abs(((left + right) / 2) - slot) < 1e-3f, $"slot {shape.index.data}: blocks {left}..{right}, slot centre {slot}");
            Assert.True(left > centre - (width / 2) && right < centre + (width / 2));
            var collider = shape.boxCollider2D.data;
            // The collider must be as wide as the blocks, or presses would miss them or hit beside
            // them.
            Assert.True(MathF.Abs(collider.bounds.size.X - (right - left)) < 1e-3f);
        }
    }

    /// <summary>
    /// Builds a shape from a map of 0 and 1. Row 0 must hold a 1, or the search for the first grid
    /// runs past the row and throws. In the triangle map the first 1 of row 0 is in column 3, so
    /// the first grid is (0, 3).
    /// </summary>
    private static Shape ShapeWith(BoardType type, int[,] map)
    {
        var shape = new Shape(type) { map = map, size1 = map.GetLength(0), size2 = map.GetLength(1) };
        var first = 0;
        while (map[0, first] == 0)
        {
            first++;
        }

        shape.firstGrid = new Grid(0, first);
        // True to the maps in LeaningShapes, which each have a filled cell in column 0.
        shape.isFirstColEmpty = false;
        return shape;
    }

    [Fact]
    public void Season_change_reskins_the_filled_cells_and_the_background()
    {
        using var game = new HexagonGame();
        // Row 4 is filled so that a cell wears the season's block sprite, while (0, 0) stays empty
        // and must keep the board's look.
        game.Prefill((x, y) => x == 4);
        var filled = game.Cell(4, 4);
        var before = filled.spriteRenderer.data.sprite;
        var background = game.Cam.backgroundColor;
        var season = game.Game.season;

        var button = GameObject.Find("SeasonRight")!;
        game.Host.Tap(ScreenCentre(button));
        game.Host.Step(2);

        Assert.NotEqual(season, game.Game.season);
        Assert.NotSame(before, filled.spriteRenderer.data.sprite);
        Assert.NotEqual(background, game.Cam.backgroundColor);
        Assert.Same(AssetManagers.Instance.hexGrid, game.Cell(0, 0).spriteRenderer.data.sprite);
        Assert.Equal(1, GameData.Instance().GetSeasonIndex());
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_game()
    {
        using var game = new HexagonGame();

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.True(game.Ui.PauseMenu!.activeSelf);
        Assert.False(game.Game.isPlaying);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.False(game.Ui.PauseMenu.activeSelf);
        Assert.True(game.Game.isPlaying);
    }

    [Fact]
    public void Escape_closes_the_shared_pause_screen_and_resumes()
    {
        using var game = new HexagonGame();
        game.Host.Tap(ScreenCentre(GameObject.Find("Pause")!));
        game.Host.Step();
        var pause = game.Ui.pauseUI!;
        Assert.True(pause.isShowing);
        Assert.False(game.Game.isPlaying);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();

        Assert.False(pause.isShowing);
        Assert.True(game.Game.isPlaying);
        Assert.True(game.Ui.InGameMenu!.activeSelf);
    }

    [Fact]
    public void Shop_and_back_key_on_the_home_menu_never_lead_to_a_game_without_a_board()
    {
        using var game = new HexagonGame();
        game.Ui.Home();
        game.Host.Step();

        // With no game behind the home menu, closing the shop must lead back there and not to
        // InGameMenu.
        game.Ui.OpenShop();
        Assert.True(game.Ui.ShopMenu!.activeSelf);
        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step();
        Assert.False(game.Ui.ShopMenu.activeSelf);
        Assert.True(game.Ui.HomeMenu!.activeSelf);
        Assert.False(game.Ui.InGameMenu!.activeSelf);

        // From the home menu the key leaves the scene; two seconds give the scene change time to
        // finish.
        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(2f);
        Assert.NotEqual(Root.GameScenes.Hexagon, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void Back_key_after_leaving_the_game_does_not_reach_into_the_old_scene()
    {
        using var game = new HexagonGame();
        var errors = new List<string>();
        // Attached before leaving, so that errors logged during the scene change count as well as
        // those after the key press.
        game.Host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };

        game.Ui.Pause();
        game.Host.Tap(ScreenCentre(GameObject.Find("PauseUI")!.transform.Find("Panel/Window/Buttons/Home")!.gameObject));
        game.Host.StepSeconds(2f);
        Assert.NotEqual(Root.GameScenes.Hexagon, SceneManager.GetActiveScene().buildIndex);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.Step(2);

        Assert.Empty(errors);
    }

    [Fact]
    public void Pressing_a_shape_while_paused_does_nothing()
    {
        using var game = new HexagonGame();
        game.Ui.Pause();
        var shape = game.Shapes()[0];

        // Press does not release the pointer, so a drag that had started would still show in the
        // shadow and in isDrag.
        game.Press(shape);

        Assert.Null(game.Game.shapeShadow);
        Assert.False(shape.transform.data.GetComponent<Drag>()!.isDrag);
    }

    [Fact]
    public void Sound_button_toggles_and_saves_the_switch()
    {
        using var game = new HexagonGame();
        var sound = SoundManager.Instance;

        // The switch starts on: the first call turns it off and mutes both sources, the second
        // turns it on again. The saved value and the mute flags must move together.
        game.Ui.Sound();
        Assert.False(Root.ServicesManager.Instance!.userData.IsSound);
        Assert.True(sound.audioSource!.mute);
        Assert.True(sound.musicSource!.mute);

        game.Ui.Sound();
        Assert.True(Root.ServicesManager.Instance.userData.IsSound);
        Assert.False(sound.musicSource.mute);
    }

    [Fact]
    public void Tutorial_needs_two_successful_drops()
    {
        using var game = new HexagonGame(tutorialDone: false);
        game.Host.StepSeconds(1.1f);
        var tutorial = game.Game.tutorialText!;
        var label = tutorial.GetComponentInChildren<Platform.UI.Text>(true)!;
        Assert.True(tutorial.gameObject.activeSelf);
        Assert.Equal("Drag!", label.text);

        // A failed drop does not count.
        var first = game.Shapes()[0];
        var pointer = game.Press(first);
        Assert.Equal("Drop here", label.text);
        var goal = game.MoveAnchorTo(first, pointer, new Vector3(0, -9.5f, 0));
        game.Host.PointerUp(goal);
        game.Host.StepSeconds(1f);
        Assert.Equal(0, tutorial.count);

        // Shapes() is read again in each round because a placed shape leaves the list. The second
        // placed shape ends the tutorial.
        for (var drop = 1; drop <= 2; drop++)
        {
            var shape = game.Shapes()[0];
            var (row, col) = game.FreeCellFor(shape);
            game.DropOn(shape, row, col);
            Assert.Equal(drop, tutorial.count);
        }

        Assert.Equal("Good job!", label.text);
        Assert.True(Root.ServicesManager.Instance!.userData.isDidTutHexagon);
        // The closing text stays up for a while, so the object is checked for being hidden only
        // after this wait.
        game.Host.StepSeconds(1.1f);
        Assert.False(tutorial.gameObject.activeSelf);
    }

    /// <summary>
    /// Gives the midpoint of two opposite corners: (100, 50) and (300, 90) give (200, 70). The
    /// result goes to Tap unchanged, so the object needs a RectTransform whose world units are
    /// screen pixels.
    /// </summary>
    private static Vector2 ScreenCentre(GameObject ui)
    {
        var rect = (Platform.UI.RectTransform)ui.transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    [Fact]
    public void Pause_is_the_shared_screen_and_its_sound_button_flips_the_switch()
    {
        using var game = new HexagonGame();
        game.Ui.Pause();
        game.Host.Step();
        var window = GameObject.Find("PauseUI")!.transform.Find("Panel/Window")!;
        Assert.Equal("Paused", window.Find("Header/Title")!.GetComponent<Platform.UI.Text>()!.text);

        game.Host.Tap(ScreenCentre(window.Find("Buttons/Sound")!.gameObject));
        // Both values are read because the shared screen's button and game.Ui must agree on one
        // switch.
        Assert.False(Root.ServicesManager.Instance!.userData.IsSound);
        Assert.False(game.Ui.isSound);
    }
}
