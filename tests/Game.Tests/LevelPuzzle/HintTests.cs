/*
 * Checks which piece a hint marks, what it costs and when the player is asked, using small written
 * levels. ShowHint is the entry point: it adds a marker to Region.hintPieces and takes an owned
 * hint, or opens a dialog when it cannot do so at once. Each test therefore compares three things
 * after the call: the markers, the stored hint count and the coins. Hints are stored before the
 * level opens, and coins are set before ShowHint is called.
 */
using System.Numerics;
using Brontal;
using Platform;
using Root;

namespace Game.Tests.LevelPuzzle;

/// <summary>Buying, using and showing hints, and the first-play hint tutorial.</summary>
public class HintTests
{
    // Two identical upright dominoes: either one may lie on the other's place.
    const string TwinPositions = "0,0|0,1|2,0|2,1";
    /// <summary>
    /// Pieces are separated by bars and their pairs by dashes. The last pair is the tray anchor and
    /// the ones before it are the cells, so piece 0 covers 0,0 and 0,1 and is anchored at 0,0.
    /// </summary>
    const string TwinPieces = "0,0-0,1-0,0|2,0-2,1-2,0";

    [Fact]
    public void A_hint_marks_the_first_tray_piece_place_and_uses_an_owned_hint()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        GameState.hint.SetValue(2);
        game.Open(1, 1);

        game.Main.ShowHint();

        Assert.Equal(1, GameState.hint.GetValue());
        var marker = Assert.Single(game.Region.hintPieces);
        Assert.Equal(0, marker.id);
        Assert.Same(MonoUtils.instance!.hintPiecesTransform, marker.transform.parent);
        // The marker grows into place, so its full scale, compared to three decimals, is reached
        // only after this time.
        game.Host.StepSeconds(0.4f);
        Assert.Equal(1f, marker.transform.localScale.X, 3);
        Assert.Equal(game.Region.slots[new Vector2(0, 0)].transform.position, marker.transform.position);
    }

    [Fact]
    public void A_misplaced_piece_is_hinted_before_any_piece_in_the_tray()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        GameState.hint.SetValue(1);
        game.Open(1, 1);
        // Piece 0 also fits with its first cell on 1,0, which is not its place.
        game.Drag(game.PieceOf(0), new Vector2(1, 0));
        // Confirms that the wrong drop was accepted; had the piece gone back to the tray, the case
        // of a misplaced piece would not be tested.
        Assert.Equal(Piece.Status.OnBoard, game.PieceOf(0).status);

        game.Main.ShowHint();

        Assert.Equal(0, Assert.Single(game.Region.hintPieces).id);
        Assert.Equal(new Vector2(0, 0), game.Region.hintPieces[0].center);
    }

    [Fact]
    public void A_piece_on_the_place_of_an_identical_piece_counts_as_placed_and_the_other_is_sent_to_the_free_place()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, TwinPositions, TwinPieces);
        GameState.hint.SetValue(1);
        game.Open(1, 1);
        // Piece 1 takes the place written for piece 0. Since both have the same shape this counts
        // as solved, which leaves piece 0 in the tray and only 2,0 free.
        game.Drag(game.PieceOf(1), new Vector2(0, 0));

        game.Main.ShowHint();

        var marker = Assert.Single(game.Region.hintPieces);
        Assert.Equal(0, marker.id);
        Assert.Equal(new Vector2(2, 0), marker.center);
        // The marker shows the look of the piece to be moved, not that of the piece the place was
        // written for.
        Assert.Same(game.Region.pieces[0].tiles[0].image!.sprite, marker.tiles[0].image!.sprite);
    }

    [Fact]
    public void With_no_hint_the_price_is_shown_first_and_coins_become_a_hint_only_after_yes()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        game.User.Money = 130;

        game.Main.ShowHint();

        var ask = Assert.IsType<YesNoDialog>(DialogController.instance!.current);
        Assert.Equal(MainController.BUY_HINT_TITLE, ask.title!.text);
        Assert.Contains("100 coins", ask.message!.text);
        Assert.Contains("130", ask.message!.text);
        // Asking alone must change nothing: the coins, the hint count and the board are all still
        // as before.
        Assert.Equal(130, game.User.Money);
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.Empty(game.Region.hintPieces);

        ask.OnYesClick();

        // The price of 100 leaves 30 of the 130 coins. The bought hint is used at once, so the
        // count stays at zero and one marker appears.
        Assert.Equal(30, game.User.Money);
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.Single(game.Region.hintPieces);
    }

    [Fact]
    public void Saying_no_to_the_price_spends_nothing()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        // Exactly the price, which is just enough to be asked instead of being sent to the shop.
        game.User.Money = 100;
        game.Main.ShowHint();

        Assert.IsType<YesNoDialog>(DialogController.instance!.current).OnNoClick();

        Assert.Equal(100, game.User.Money);
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.Empty(game.Region.hintPieces);
    }

    /// <summary>
    /// The cases would otherwise take three different ways: use an owned hint, offer to buy one, or
    /// open the shop. All must end in the same message.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 100)]
    [InlineData(0, 0)]
    public void When_nothing_can_be_hinted_the_player_is_told_and_nothing_is_spent(int hints, int money)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        // Two hints mark both pieces of the level, which leaves nothing to hint. The values of the
        // case are set only afterwards, because these two calls spend hints.
        GameState.hint.SetValue(2);
        game.Open(1, 1);
        game.Main.ShowHint();
        game.Main.ShowHint();
        Assert.Equal(2, game.Region.hintPieces.Count);
        GameState.hint.SetValue(hints);
        game.User.Money = money;

        game.Main.ShowHint();

        var told = Assert.IsType<OkDialog>(DialogController.instance!.current);
        Assert.Equal(MainController.NOTHING_TO_HINT_TITLE, told.title!.text);
        Assert.Equal(hints, GameState.hint.GetValue());
        Assert.Equal(money, game.User.Money);
        Assert.Equal(2, game.Region.hintPieces.Count);
    }

    [Fact]
    public void Without_enough_coins_the_shop_opens_and_nothing_else_changes()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 1);
        // One coin short of the price, the closest case that must lead to the shop.
        game.User.Money = 99;

        game.Main.ShowHint();

        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Shop));
        Assert.Equal(99, game.User.Money);
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.Empty(game.Region.hintPieces);
    }

    [Fact]
    public void The_hint_counter_follows_the_stored_value()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        GameState.hint.SetValue(4);
        game.Open(1, 1);
        var counter = ScreensFind<HintText>();
        Assert.Equal("4", counter.label!.text);
        game.Main.AddHint(3);
        // No frame is stepped between the change and this check, so the label has to follow the
        // stored value immediately.
        Assert.Equal("7", counter.label!.text);
    }

    [Fact]
    public void A_first_time_player_gets_three_free_hints_one_at_the_start_and_one_per_fitting_drop()
    {
        using var game = new TangrixGame(tutorialDone: false);
        // Three dominoes, one for each free hint, so the tutorial does not run out of pieces to
        // mark.
        game.WriteLevel(1, 1, "0,0|0,1|2,0|2,1|4,0|4,1", "0,0-0,1-0,0|2,0-2,1-2,0|4,0-4,1-4,0");
        game.Open(1, 1);
        Assert.Single(game.Region.hintPieces);
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.False(GameState.isDidTut.GetValue());

        game.Drag(game.PieceOf(0), new Vector2(0, 0));
        Assert.Equal(2, game.Region.hintPieces.Count);
        Assert.False(GameState.isDidTut.GetValue());

        // The opening gave the first hint and the two fitting drops the others, so the tutorial is
        // done after the second drop, with the third piece still in the tray. The stored count
        // stays at zero throughout.
        game.Drag(game.PieceOf(1), new Vector2(2, 0));
        Assert.True(GameState.isDidTut.GetValue());
        Assert.Equal(3, game.Main.countTutorial);
        Assert.Equal(3, game.Region.hintPieces.Count);
        Assert.Equal(0, GameState.hint.GetValue());
    }

    [Fact]
    public void Help_on_the_pause_screen_shows_how_to_play_and_never_grants_or_spends_a_hint()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 1, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        GameState.hint.SetValue(2);
        game.Open(1, 1);
        // Both owned hints are used up first, so any hint granted by Help would show as a count
        // above zero and any new marker as a third one.
        game.Main.ShowHint();
        game.Main.ShowHint();
        Assert.Equal(0, GameState.hint.GetValue());

        for (int press = 0; press < 3; press++)
        {
            game.Main.Pause();
            game.Host.Step();
            var help = game.Main.pauseUI!.transform.Find("Panel/Window/Buttons/Help")!;
            game.Host.Tap(Center(help));
            game.Host.Step(2);
            Assert.True(game.Main.howToPanel!.activeSelf);
            Assert.False(game.Main.pauseUI.isShowing);
            Assert.Equal(0, GameState.hint.GetValue());
            Assert.Equal(2, game.Region.hintPieces.Count);

            // Closes the instructions so that the next round can pause from normal play; repeating
            // it shows that nothing builds up over several presses.
            game.Host.PressKey(KeyCode.Escape);
            game.Host.Step(2);
            Assert.False(game.Main.howToPanel.activeSelf);
        }
    }

    static System.Numerics.Vector2 Center(Transform t)
    {
        var rt = (Platform.UI.RectTransform)t;
        var p = rt.TransformPoint(new System.Numerics.Vector3(rt.rect.center, 0f));
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Searches inactive objects too, and throws with the type name so that a missing component
    /// fails here and not later as a null reference.
    /// </summary>
    static T ScreensFind<T>() where T : class => Platform.GameObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException("No " + typeof(T).Name);
}
