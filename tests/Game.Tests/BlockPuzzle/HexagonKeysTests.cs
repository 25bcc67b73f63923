/*
 * Plays the block puzzle through simulated key presses, pointer moves and gamepad readings, then
 * checks the board, the held shape and the menus. Every test starts from a fresh HexagonGame,
 * since the test runner builds a new instance of the class for each case and disposes it
 * afterwards. Input is queued on the host and takes effect only as frames are stepped, so the
 * Press and Push helpers step on after feeding it. The keyboard tests then read the aimed cell and
 * the shown outlines, and step further after a drop before they count blocks.
 */
using System.Numerics;
using Components;
using Platform;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>The block puzzle played from the keyboard only.</summary>
public sealed class HexagonKeysTests : IDisposable
{
    private readonly HexagonGame game = new();

    public void Dispose() => game.Dispose();

    private HexagonKeys Keys => EngineObject.FindObjectOfType<HexagonKeys>()!;

    /// <summary>
    /// Steps 0.3 s after the key so that the game has frames in which to react; a caller that reads
    /// the state straight after Press relies on this.
    /// </summary>
    private void Press(KeyCode key)
    {
        game.Host.PressKey(key);
        game.Host.StepSeconds(0.3f);
    }

    /// <summary>
    /// The tests take a shown outline as the sign that the held shape fits at the aimed cell.
    /// </summary>
    private bool PreviewShown => game.Game.ShownOutlines.Any();

    [Theory]
    [InlineData(BoardType.Hexagonal, false)]
    [InlineData(BoardType.Normal, true)]
    [InlineData(BoardType.Triangle, false)]
    public void A_whole_game_plays_to_its_end_with_keys_only(BoardType board, bool bomb)
    {
        game.Play(board, bomb);
        int drops = 0;
        // The cap of 400 turns makes a game that never ends fail at the isEnded check below
        // instead of looping forever.
        for (int turn = 0; turn < 400 && !game.Game.isEnded; turn++)
        {
            // Packs two counts into one number: 10 blocks and 3 shapes give 3010, and a four-block
            // drop that leaves 2 shapes gives 2014. The shape count keeps a drop visible even if
            // cleared lines bring the block count back to its old value.
            int before = game.BlockCount() + game.Shapes().Count * 1000;
            bool dropped = false;
            for (int slot = 0; slot < 3 && !dropped; slot++)
            {
                Press(KeyCode.Alpha1 + slot);
                // No aimed cell after the number key means that nothing was picked, as with a slot
                // already emptied, so the next slot is tried.
                if (Keys.aimedCell is null)
                    continue;
                if (!PreviewShown)
                {
                    // The shape does not fit where it is aimed, so it is put back before another
                    // slot is tried.
                    Press(KeyCode.Escape);
                    continue;
                }
                Press(KeyCode.Return);
                game.Host.StepSeconds(1f);
                dropped = true;
                drops++;
            }
            // Without a drop the counts may rightly stay the same, so the turn only gives the game
            // time; the change is demanded after a drop alone.
            if (!dropped)
                game.Host.StepSeconds(2f);
            else
                Assert.NotEqual(before, game.BlockCount() + game.Shapes().Count * 1000);
        }

        Assert.True(game.Game.isEnded, $"still playing after {drops} drops");
        // Keeps a game that ends almost at once from passing as a whole game.
        Assert.True(drops >= 3);
        Assert.True(GameData.Instance().score > 0);
    }

    [Fact]
    public void Arrows_move_the_picked_shape_one_cell_at_a_time_with_the_preview_following()
    {
        Press(KeyCode.Alpha1);
        var start = Keys.aimedCell!;
        Assert.True(PreviewShown);
        // ToList copies the positions now; a lazy query would be run again later and compare the
        // moved outlines with themselves.
        var marks = game.Game.ShownOutlines.Select(o => o.transform.position).ToList();

        Press(KeyCode.RightArrow);
        var next = Keys.aimedCell!;
        Assert.NotSame(start, next);
        Assert.True(next.position.x > start.position.x);
        // One cell over: no board cell lies between the two in x on (nearly) the same row.
        float step = next.position.x - start.position.x;
        Assert.True(step < 2f * game.Game.shapeGridBigSize.X, $"moved {step}");
        // The shape may not fit at the neighbouring cell, and then there are no outlines to
        // compare.
        if (PreviewShown)
            Assert.NotEqual(marks, game.Game.ShownOutlines.Select(o => o.transform.position).ToList());

        Press(KeyCode.LeftArrow);
        Assert.Same(start, Keys.aimedCell);
    }

    [Fact]
    public void Enter_drops_where_it_fits_and_a_refused_drop_sends_the_shape_back_to_its_slot()
    {
        int blocks = game.BlockCount();
        var shape = game.Shapes()[0];
        // Cast flattens the two-dimensional map, and its nonzero entries are the blocks the shape
        // adds: a 2 by 2 map with one zero gives 3.
        int size = shape.shape.data.map.Cast<int>().Count(v => v != 0);
        Press(KeyCode.Alpha1);
        Press(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(blocks + size, game.BlockCount());

        // Over filled cells the preview goes away; a drop there is refused and the shape flies home.
        game.Prefill((x, _) => x < game.Table.GetSizeX() / 2);
        // The half-filled board must still leave room for a shape, or the rest would run on a
        // finished game.
        Assert.False(game.Game.isEnded);
        blocks = game.BlockCount();
        var left = game.Shapes()[0];
        var slot = left.transform.data.position;
        // The first shape in the list need not sit in the first slot once one has been dropped, so
        // the key comes from its own index: index 1 gives Alpha2.
        Press(KeyCode.Alpha1 + left.index.data);
        Assert.True(PreviewShown);
        // Walks up to 12 cells in each direction until the preview goes. From then on the inner
        // loop does nothing, so the aim stays on the first cell where the shape does not fit.
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            for (int i = 0; i < 12 && PreviewShown; i++)
                Press(key);
        }
        Assert.False(PreviewShown);
        Press(KeyCode.Return);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(blocks, game.BlockCount());
        Assert.Null(Keys.aimedCell);
        Assert.True(Vector3.Distance(slot, left.transform.data.position) < 0.01f);
    }

    [Fact]
    public void The_mouse_moving_while_the_keys_hold_a_shape_moves_neither_the_shape_nor_its_drop()
    {
        int blocks = game.BlockCount();
        var shape = game.Shapes()[0];
        int size = shape.shape.data.map.Cast<int>().Count(v => v != 0);
        Press(KeyCode.Alpha1);
        // Keeps the transform itself as well as a copy of its position, so that the later check
        // compares the live position with the old one.
        var held = shape.transform.data;
        var at = held.position;

        game.Host.PointerMove(new Vector2(30f, 930f));
        game.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, held.position) < 0.01f, $"moved from {at} to {held.position}");

        Press(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.Equal(blocks + size, game.BlockCount());
    }

    [Fact]
    public void Escape_puts_the_shape_back_without_pausing_and_p_pauses()
    {
        var shape = game.Shapes()[1];
        var slot = shape.transform.data.position;
        Press(KeyCode.Alpha2);
        Assert.NotNull(Keys.aimedCell);

        Press(KeyCode.Escape);
        game.Host.StepSeconds(1f);
        Assert.Null(Keys.aimedCell);
        Assert.False(PreviewShown);
        Assert.False(game.Ui.PauseMenu!.activeSelf);
        Assert.True(Vector3.Distance(slot, shape.transform.data.position) < 0.01f);

        Press(KeyCode.P);
        Assert.True(game.Ui.PauseMenu.activeSelf);
        var keysList = GameObject.Find("Keys")!.GetComponent<Platform.UI.Text>()!;
        Assert.True(keysList.gameObject.activeInHierarchy);
        Assert.Contains("Z undoes", keysList.text);
        // While the pause menu is open, a number key must not pick a shape.
        Press(KeyCode.Alpha1);
        Assert.Null(Keys.aimedCell);
    }

    [Fact]
    public void After_tab_reaches_a_button_a_number_still_picks_a_shape_and_takes_the_arrows_back()
    {
        var events = Platform.UI.EventSystem.current!;
        Press(KeyCode.Tab);
        Assert.True(events.focusVisible);

        Press(KeyCode.Alpha2);
        Assert.False(events.focusVisible);
        var start = Keys.aimedCell!;
        Press(KeyCode.RightArrow);
        Assert.NotSame(start, Keys.aimedCell);

        // The shape is put back first, so that Tab is tested with empty hands; P must then pause
        // even while a button has the focus.
        Press(KeyCode.Escape);
        Press(KeyCode.Tab);
        Assert.True(events.focusVisible);
        Press(KeyCode.P);
        Assert.True(game.Ui.PauseMenu!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Z_or_ctrl_z_undoes_the_last_drop(bool ctrl)
    {
        int blocks = game.BlockCount();
        Press(KeyCode.Alpha1);
        Press(KeyCode.Return);
        game.Host.StepSeconds(1f);
        Assert.NotEqual(blocks, game.BlockCount());

        // Ctrl goes down before Z and stays down through the whole press. The release below runs
        // in both cases and has nothing to release in the plain one.
        if (ctrl)
            game.Host.KeyDown(KeyCode.LeftControl);
        Press(KeyCode.Z);
        game.Host.KeyUp(KeyCode.LeftControl);
        game.Host.StepSeconds(1f);

        Assert.Equal(blocks, game.BlockCount());
        Assert.Equal(3, game.Shapes().Count);
    }
}

/// <summary>The reduced-motion setting in the block puzzle.</summary>
public sealed class HexagonMotionTests : IDisposable
{
    private readonly HexagonGame game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_camera_shakes_only_without_reduced_motion(bool reduced, bool shakes)
    {
        Root.PlayerSettings.reducedMotion = reduced;
        var shake = game.Game.cameraShake!;
        var cam = shake.camTransform!;
        var rest = cam.localPosition;
        bool moved = false;

        shake.StartShake(0.5f);
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            // Gathers over the frames, because a single frame may happen to lie at the rest
            // position. The last check also needs the shake to be over within the 60 frames.
            moved |= cam.localPosition != rest;
        }

        Assert.Equal(shakes, moved);
        Assert.Equal(rest, cam.localPosition);
    }
}

/// <summary>The block puzzle played with a gamepad's readings, fed to the input as the window feeds them.</summary>
public sealed class HexagonGamepadTests : IDisposable
{
    private readonly HexagonGame game = new();
    private readonly GamepadKeys pad = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// One press and release: the reading is held for a single frame, then the default reading lets
    /// go. Without the release, two pushes of the same button in a row would look like one long
    /// hold.
    /// </summary>
    private void Push(GamepadKeys.Reading reading)
    {
        pad.Read(reading);
        pad.Feed(game.Host.Engine.Input);
        game.Host.Step();
        pad.Read(default);
        pad.Feed(game.Host.Engine.Input);
        game.Host.StepSeconds(0.3f);
    }

    [Fact]
    public void A_game_is_played_with_the_pad_and_start_pauses_it()
    {
        int blocks = game.BlockCount();
        Push(new GamepadKeys.Reading { x = true });
        var keys = EngineObject.FindObjectOfType<HexagonKeys>()!;
        var start = keys.aimedCell;
        Assert.NotNull(start);

        Push(new GamepadKeys.Reading { stick = new Vector2(0.9f, 0f) });
        Assert.NotSame(start, keys.aimedCell);
        Push(new GamepadKeys.Reading { left = true });
        Assert.Same(start, keys.aimedCell);
        // Finds the slot by matching transforms with the game's held shape; Single throws if no
        // shape matches, so this also proves that one is held.
        int HeldSlot() => game.Shapes().Single(s => s.transform.data == game.Game.curShape).index.data;
        Assert.Equal(0, HeldSlot());
        Push(new GamepadKeys.Reading { x = true });
        Assert.Equal(1, HeldSlot());
        // Two more presses go from slot 1 through slot 2 and round to slot 0.
        Push(new GamepadKeys.Reading { x = true });
        Push(new GamepadKeys.Reading { x = true });
        Assert.Equal(0, HeldSlot());
        Push(new GamepadKeys.Reading { a = true });
        game.Host.StepSeconds(1f);
        Assert.True(game.BlockCount() > blocks);

        Push(new GamepadKeys.Reading { start = true });
        Assert.True(game.Ui.PauseMenu!.activeSelf);
    }
}
