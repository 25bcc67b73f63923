/*
 * Runs Tangrix scenes with the reduced motion setting on and off, and samples the animations at
 * chosen moments to tell short ones from full ones. Each theory checks early, where the two
 * settings must differ, and most check again later, where both must have reached the same end
 * state. The setting is written before the scene opens. The board tests share the helpers that
 * open a level and drop a piece, stepping frame by frame so that the timing starts at the landing
 * itself.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>Under reduced motion Tangrix's cascades, settles, zooms, scrolls, pulses and shakes are short or gone; off, they keep their length.</summary>
public sealed class TangrixReducedMotionTests : IDisposable
{
    readonly TangrixGame game = new();

    public void Dispose() => game.Dispose();

    void Open(bool reduced, int level = 1)
    {
        game.WriteLevel(1, level, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        // Unlocks up to the level under test, so that level 3 can be opened as the current one.
        LevelController.SetUnlockLevel(1, level);
        PlayerSettings.reducedMotion = reduced;
        game.Open(1, level);
    }

    // Drags a piece to its place and steps only until it lands, so what follows the landing can be timed.
    void DropAndLand(Piece piece)
    {
        // The press comes first because the target touch is worked out for the piece as it is
        // held.
        var from = game.Press(piece);
        var to = game.TouchFor(piece, piece.center);
        game.MoveTo(from, to);
        game.Host.PointerUp(to);
        // Stops on the first frame in which the piece counts as on the board; a fixed wait would
        // run past the start of the effects to be timed. The limit of 120 frames makes a refused
        // drop fail on the assertion.
        for (int i = 0; i < 120 && piece.status != Piece.Status.OnBoard; i++)
            game.Host.Step();
        Assert.Equal(Piece.Status.OnBoard, piece.status);
    }

    // Solves all but one piece, then lands the last one and stops there.
    void SolveToTheLastLanding()
    {
        var needed = game.Region.pieces.Where(p => !p.isExtra).ToList();
        // The earlier pieces go through the ordinary drag, as their timing does not matter; the
        // last is landed by DropAndLand so the caller's clock starts with the solved board.
        foreach (var piece in needed.SkipLast(1))
            game.Drag(piece, piece.center);
        DropAndLand(needed[^1]);
        Assert.False(GameState.canPlay);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_solved_board_fades_at_once_and_the_result_follows_soon_under_reduced_motion(bool reduced, bool soon)
    {
        Open(reduced);
        SolveToTheLastLanding();
        game.Host.StepSeconds(0.2f);

        var cells = game.Region.GetTileOnBoard();
        // 0.2 seconds after landing, the cells have all faded under reduced motion, but without it
        // at least one is still visible.
        Assert.Equal(soon, cells.All(t => t.image!.color.a < 0.01f));
        game.Host.StepSeconds(0.1f);
        // This is 0.3 seconds after landing; without reduced motion the result appears somewhere
        // between here and the 1.8 seconds checked below.
        Assert.Equal(soon, game.Main.gameOverUI!.isShowing);

        game.Host.StepSeconds(1.5f);
        Assert.True(game.Main.gameOverUI!.isShowing);
        Assert.All(cells, t => Assert.True(t.image!.color.a < 0.01f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_landing_piece_swells_and_settles_only_without_reduced_motion(bool reduced)
    {
        Open(reduced);
        var piece = game.PieceOf(0);
        DropAndLand(piece);

        // Taken on the landing frame, with no further step: a scale away from 1 is the swell,
        // which must be absent under reduced motion.
        Assert.Equal(reduced, MathF.Abs(piece.transform.localScale.X - 1f) < 1e-4f);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, piece.transform.localScale.X, 4);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_hint_marker_zooms_in_briefly_under_reduced_motion(bool reduced, bool soon)
    {
        Open(reduced);
        GameState.hint.SetValue(1);
        game.Main.ShowHint();
        var marker = Assert.Single(game.Region.hintPieces);
        game.Host.StepSeconds(0.15f);

        // At 0.15 seconds the short zoom is finished and the full one is not; by 0.65 seconds both
        // rest at full size.
        Assert.Equal(soon, MathF.Abs(marker.transform.localScale.X - 1f) < 1e-3f);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, marker.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_level_pages_turn_briefly_under_reduced_motion(bool reduced, bool soon)
    {
        PlayerSettings.reducedMotion = reduced;
        GameState.chosenWorld = 1;
        game.OpenScene(GameScenes.Levels);
        var pages = EngineObject.FindObjectOfType<LevelPages>()!;
        var next = pages.next!;
        var at = (RectTransform)next.transform;
        // Turns the middle of the button's rectangle into a world point, so the tap hits it
        // wherever its pivot lies.
        var p = at.TransformPoint(new Vector3(at.rect.center, 0f));
        game.Host.Tap(new Vector2(p.X, p.Y));
        game.Host.StepSeconds(0.15f);

        Assert.Equal(1, pages.page);
        // Pages count from 0 and the content slides left, so page 1 rests at minus one page width.
        // The page number has changed by now in both cases; the slide is what differs.
        Assert.Equal(soon, MathF.Abs(pages.content!.anchoredPosition.X + pages.pageWidth) < 0.5f);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(-pages.pageWidth, pages.content.anchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_current_level_breathes_only_without_reduced_motion(bool reduced)
    {
        PlayerSettings.reducedMotion = reduced;
        GameState.chosenWorld = 1;
        game.OpenScene(GameScenes.Levels);
        var buttons = new List<ButtonLevel>();
        EngineObject.FindObjectsOfType(buttons);
        var current = buttons.Single(b => b.state == ButtonLevel.State.Current).current!;
        var scales = new List<float>();
        // Six samples a tenth of a second apart, because a single one could catch a pulse just as
        // it passes through 1.
        for (int i = 0; i < 6; i++)
        {
            game.Host.StepSeconds(0.1f);
            scales.Add(current.transform.localScale.X);
        }

        Assert.Equal(reduced, scales.All(s => s == 1f));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_gift_box_opens_without_shaking_under_reduced_motion(bool reduced, bool openAtOnce)
    {
        // Every fourth level from the third holds a gift.
        Open(reduced, level: 3);
        SolveToTheLastLanding();
        // The gift comes after a delay of its own, so the dialog can be looked up after that wait
        // and not at the landing.
        game.Host.StepSeconds(MainController.GIFT_DELAY + 0.5f);
        var gift = EngineObject.FindObjectOfType<GiftDialog>()!;
        var open = gift.window!.Find("Ok")!.GetComponent<Button>()!;
        var at = (RectTransform)open.transform;
        var p = at.TransformPoint(new Vector3(at.rect.center, 0f));
        game.Host.Tap(new Vector2(p.X, p.Y));
        var box = gift.boxAnimator!.transform;
        float turned = 0f;
        for (int i = 0; i < 6; i++)
        {
            game.Host.Step();
            // Keeps the largest turn over six frames, since a shaking box may be upright in any
            // one of them. The remainder makes a full 360 degree turn count as 0.
            turned = MathF.Max(turned, MathF.Abs(box.localEulerAngles.Z % 360f));
        }

        Assert.Equal(openAtOnce, gift.after!.activeSelf);
        Assert.Equal(openAtOnce, turned == 0f);
        // With full motion the box still has to open once the shake is over, and the hints are
        // given in both cases.
        game.Host.StepSeconds(1.5f);
        Assert.True(gift.after.activeSelf);
        Assert.True(gift.hintsGiven > 0);
    }
}
