/*
 * Plays the gift dialog, the world screen and the level screen through a TangrixGame and checks
 * what ends up shown and stored. Each test makes its own game, writes small levels or uses the
 * shipped ones, and sets the stored progress before it opens the level or scene that reads it. It
 * then advances time with Host.Step or StepSeconds, because dialogs, box openings and scene
 * changes finish only after some frames. Stored values such as GameState.hint and
 * Utils.IsGiftReceived are compared with what the dialog reports, so that paying and showing
 * cannot drift apart.
 */
using System.Numerics;
using Brontal;
using Platform;
using Platform.UI;

namespace Game.Tests.LevelPuzzle;

/// <summary>Level gifts, the world screen and the level screen.</summary>
public class GiftAndScreensTests
{
    [Fact]
    public void Solving_a_gift_level_opens_the_box_once_and_it_gives_hints_within_its_bounds()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 3, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        LevelController.SetUnlockLevel(1, 3);
        game.Open(1, 3);
        game.Solve();
        // The dialog is not there as soon as the level is solved; current is read only after this
        // wait.
        game.Host.StepSeconds(0.6f);

        // Offered is not received: only a box that has paid counts.
        Assert.False(Utils.IsGiftReceived(1, 3));
        var gift = Assert.IsType<GiftDialog>(DialogController.instance!.current);
        gift.OnOkDialog();
        // The second press lands while the box is already opening and must not pay again. The hint
        // balance starts at zero, so a double payment would show below as a balance above
        // hintsGiven.
        gift.OnOkDialog();
        Assert.True(gift.isOpeningBox);
        // The payment comes with the opening, so the gift counts as received only after this time
        // has passed.
        game.Host.StepSeconds(1.1f);
        Assert.True(Utils.IsGiftReceived(1, 3));

        Assert.InRange(gift.hintsGiven, gift.minHint, gift.maxHint);
        Assert.Equal(gift.hintsGiven, GameState.hint.GetValue());
        Assert.False(gift.before!.activeSelf);
        Assert.True(gift.after!.activeSelf);
        // One hint and several hints use different panels; the one for several is active from two
        // hints up and is the only one whose text carries the number.
        Assert.Equal(gift.hintsGiven >= 2, gift.multipleHints!.activeSelf);
        if (gift.hintsGiven >= 2)
            Assert.Equal("Congratulations! You got " + gift.hintsGiven + " hints", gift.multipleHintText!.text);

        // Solving it again gives no second box.
        var hints = GameState.hint.GetValue();
        game.Open(1, 3);
        // A solved level reopens solved, so it has to be reset before it can be solved a second
        // time.
        game.Main.Replay();
        game.Host.StepSeconds(1f);
        game.Solve();
        game.Host.StepSeconds(0.6f);
        // Play being stopped shows that the second solve did register; without this check a
        // missing dialog could simply mean the level was never solved.
        Assert.False(GameState.canPlay);
        Assert.False(DialogController.instance!.IsDialogShowing(DialogType.LevelGift));
        Assert.Equal(hints, GameState.hint.GetValue());
    }

    /// <summary>
    /// Runs with and without reduced motion, since the switch from the closed to the opened box,
    /// and the focus that goes with it, must happen in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_box_is_opened_and_collected_with_the_keys_alone(bool reducedMotion)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 3, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        LevelController.SetUnlockLevel(1, 3);
        Root.PlayerSettings.reducedMotion = reducedMotion;
        game.Open(1, 3);
        game.Solve();
        game.Host.StepSeconds(0.6f);
        var gift = Assert.IsType<GiftDialog>(DialogController.instance!.current);
        var events = EventSystem.current!;
        // Tab is pressed until Ok has the focus, six times at most. If the button cannot be
        // reached, the loop ends and the assert below fails instead of the test hanging.
        for (int i = 0; i < 6 && events.focusedButton?.name != "Ok"; i++)
            game.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Ok", events.focusedButton?.name);

        game.Host.PressKey(KeyCode.Return);
        game.Host.StepSeconds(1.2f);
        Assert.True(gift.after!.activeSelf);
        // Opening the box moves the focus to Collect by itself, so a second Return is enough and
        // no further Tab is needed.
        Assert.Equal("Collect", events.focusedButton?.name);
        game.Host.PressKey(KeyCode.Return);
        game.Host.StepSeconds(0.5f);

        Assert.False(DialogController.instance!.IsDialogShowing(DialogType.LevelGift));
        // The hints were paid when the box opened. Equality here shows that collecting closes the
        // dialog without adding them again.
        Assert.Equal(gift.hintsGiven, GameState.hint.GetValue());
    }

    [Fact]
    public void A_gift_box_closed_while_it_opens_still_gives_its_hints()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 3, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        LevelController.SetUnlockLevel(1, 3);
        game.Open(1, 3);
        game.Solve();
        game.Host.StepSeconds(0.6f);
        var gift = Assert.IsType<GiftDialog>(DialogController.instance!.current);
        gift.OnOkDialog();
        // One frame is enough to start the opening but far too short to finish it, so Escape
        // arrives before the hints have been paid.
        game.Host.Step();

        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(1.5f);

        Assert.False(DialogController.instance!.IsDialogShowing(DialogType.LevelGift));
        // The balance started at zero, so it is exactly what the interrupted box paid, and it must
        // lie within the same bounds as a normal opening.
        Assert.InRange(GameState.hint.GetValue(), gift.minHint, gift.maxHint);
    }

    /// <summary>
    /// The counterpart of closing during the opening: here OnOkDialog is never called before
    /// Escape, so nothing is paid, the gift stays unreceived and the next solve offers it again.
    /// </summary>
    [Fact]
    public void A_gift_box_put_away_unopened_loses_nothing_and_is_offered_again()
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 3, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        LevelController.SetUnlockLevel(1, 3);
        game.Open(1, 3);
        game.Solve();
        game.Host.StepSeconds(0.6f);
        Assert.IsType<GiftDialog>(DialogController.instance!.current);

        game.Host.PressKey(KeyCode.Escape);
        game.Host.StepSeconds(1.5f);
        Assert.False(DialogController.instance!.IsDialogShowing(DialogType.LevelGift));
        Assert.Equal(0, GameState.hint.GetValue());
        Assert.False(Utils.IsGiftReceived(1, 3));

        // The level reopens solved; the player plays it again.
        game.Restart();
        game.Open(1, 3);
        game.Main.Replay();
        game.Host.StepSeconds(1f);
        game.Solve();
        game.Host.StepSeconds(0.6f);
        var gift = Assert.IsType<GiftDialog>(DialogController.instance!.current);
        gift.OnOkDialog();
        game.Host.StepSeconds(1.1f);
        Assert.Equal(gift.hintsGiven, GameState.hint.GetValue());
        Assert.True(Utils.IsGiftReceived(1, 3));
    }

    /// <summary>
    /// The counts cover both panels and both text lengths: 1 uses the single-hint panel, 3 and 12
    /// the other one with a one-digit and a two-digit number.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void The_gift_text_stays_inside_its_panel_clear_of_the_bulb_and_the_count(int hints)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, 3, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, 3);
        // Calls the gift step directly, so the level does not have to be solved first.
        game.Main.ProcessLevelGift();
        game.Host.StepSeconds(0.6f);
        var gift = Assert.IsType<GiftDialog>(DialogController.instance!.current);
        // With both bounds equal the box can give only this count. This must be set before
        // OnOkDialog starts the opening.
        gift.minHint = gift.maxHint = hints;
        gift.OnOkDialog();
        game.Host.StepSeconds(1.1f);

        var panel = (hints < 2 ? gift.oneHint : gift.multipleHints)!.transform;
        var text = panel.Find("Text")!.GetComponent<Text>()!;
        var box = Game.Tests.Screens.ScreensTestEnv.ScreenRect(text);
        var outer = Game.Tests.Screens.ScreensTestEnv.ScreenRect(panel.GetComponent<Image>()!);
        // The margin scales with the drawn panel: 15 on a panel 820 wide, 7.5 on one 410 wide. The
        // check therefore holds at any screen size.
        float margin = 15f * outer.width / 820f;
        Assert.True(box.xMin >= outer.xMin + margin && box.xMax <= outer.xMax - margin, $"text {box} in panel {outer}");
        Assert.True(Game.Tests.Screens.ScreensTestEnv.FitsItsBox(text), $"\"{text.text}\" does not fit its box");
        // Either the text fits on one line, with half a unit allowed for rounding, or it is wider
        // and its preferred height must fit the box.
        Assert.True(text.preferredWidth <= ((RectTransform)text.transform).rect.width + 0.5f || text.preferredHeight <= ((RectTransform)text.transform).rect.height);
        foreach (var other in new[] { "Bulb", "Number" })
        {
            // A panel may lack one of these children, in which case there is nothing to check. One
            // that exists must end to the left of the text.
            if (panel.Find(other) is { } o)
            {
                var r = Game.Tests.Screens.ScreensTestEnv.ScreenRect((RectTransform)o);
                Assert.True(r.xMax <= box.xMin, $"{other} {r} reaches into the text {box}");
            }
        }
    }

    /// <summary>
    /// ProcessLevelGift is called directly, so the absence of a dialog comes from the level number
    /// and not from an unsolved level. IsDialogShowing without a type covers every dialog.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Other_levels_have_no_gift(int level)
    {
        using var game = new TangrixGame();
        game.WriteLevel(1, level, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        game.Open(1, level);
        game.Main.ProcessLevelGift();
        game.Host.StepSeconds(0.6f);
        Assert.False(Utils.IsGiftReceived(1, level));
        Assert.False(DialogController.instance!.IsDialogShowing());
    }

    /// <summary>
    /// The two ends of the range: unlock 2 means one level done, a very short fill, and 61 means
    /// all 60 done, a full one.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(61)]
    public void The_world_progress_fill_stays_a_whole_pill_inside_its_bar(int unlock)
    {
        using var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(1, unlock);
        game.OpenScene(2);
        var buttons = new List<ButtonWorld>();
        GameObject.FindObjectsOfType(buttons);
        var first = Assert.Single(buttons, b => b.world == 1);
        var fill = first.progressFill!.sizeDelta;
        // A fill narrower than it is tall has no room for two round ends, so its width may not
        // drop below its height even when little progress is made.
        Assert.True(fill.X >= fill.Y, $"fill {fill.X} wide and {fill.Y} tall");
        Assert.True(fill.X <= ((RectTransform)first.progressFill.parent!).sizeDelta.X + 0.01f);

        // Track and fill are capsules: each end a half circle as tall as the bar, not a squeezed point.
        foreach (var image in new[] { first.progressFill.parent!.GetComponent<Image>()!, first.progressFill.GetComponent<Image>()! })
        {
            var (across, up, height) = DrawnCorner(image);
            // Two conditions make a half circle: the corner is as wide as it is tall, and two
            // corners fill the height. A bar 40 tall needs corners of 20 by 20.
            Assert.True(MathF.Abs(across - up) < 0.5f, $"{image.name}: ends {across:0.0} wide and {up:0.0} tall");
            Assert.True(MathF.Abs(2f * up - height) < 0.5f, $"{image.name}: ends {up:0.0} tall on a bar {height:0.0} tall");
        }
    }

    // The corner a sliced image draws, as the image works it out: its border in layout units, shrunk where the rectangle is smaller.
    static (float across, float up, float height) DrawnCorner(Image image)
    {
        // The border vector holds left, bottom, right and top in X, Y, Z and W. Only the left and
        // bottom corners are returned; right and top are needed just to see whether the pairs fit.
        var s = image.sprite!;
        var r = ((RectTransform)image.transform).rect;
        // Turns border pixels into layout units: a sprite with 200 pixels per unit and a
        // multiplier of 1 gives 0.5, so a 40 pixel border is drawn 20 wide.
        float k = 100f / s.pixelsPerUnit / image.pixelsPerUnitMultiplier;
        float left = s.border.X * k, right = s.border.Z * k, bottom = s.border.Y * k, top = s.border.W * k;
        // Borders that do not fit shrink in proportion: 30 and 30 on a width of 40 give a left
        // corner of 30 * 40 / 60 = 20. Height is handled separately, which is how a corner can
        // become squeezed.
        if (left + right > r.width)
            left *= r.width / (left + right);
        if (bottom + top > r.height)
            bottom *= r.height / (bottom + top);
        return (left, bottom, r.height);
    }

    /// <summary>
    /// Only the https address counts as configured. Empty, plain http, app and script addresses
    /// must hide the button and open nothing.
    /// </summary>
    [Theory]
    [InlineData("https://social.example/hextrio", true)]
    [InlineData("", false)]
    [InlineData("fb://page/hextrio", false)]
    [InlineData("http://social.example/hextrio", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_home_like_button_shows_and_opens_only_a_configured_web_address(string url, bool shown)
    {
        using var game = new TangrixGame(shippedLevels: true);
        Root.AppSettings.Use(new Root.AppSettings { SocialPageUrl = url });
        var opened = new List<string>();
        // Addresses are collected in a list instead of being opened, which also lets the test
        // count them.
        game.Host.Engine.UrlOpener = opened.Add;
        game.OpenScene(2);
        var home = GameObject.FindObjectOfType<HomeController>()!;

        var buttons = new List<Platform.UI.Button>();
        // Inactive objects are included because the button is hidden in most cases and must still
        // be found to check that.
        GameObject.FindObjectsOfType(buttons, includeInactive: true);
        var likeObject = buttons.Single(b => b.name == "Like").gameObject;
        Assert.Equal(shown, likeObject.activeSelf);
        var like = (RectTransform)likeObject.transform;
        var p = like.TransformPoint(new Vector3(like.rect.center, 0f));
        // The tap is sent to the button's place even when it is hidden; a hidden button must not
        // react.
        game.Host.Tap(new Vector2(p.X, p.Y));
        game.Host.Step(2);
        // Reached another way, an unconfigured page still opens nothing.
        home.OnClick(HomeController.FACEBOOK);
        game.Host.Step();

        // A configured address appears twice, once from the tap and once from the direct OnClick
        // call; otherwise the list stays empty.
        Assert.Equal(shown ? [url, url] : [], opened);
    }

    /// <summary>
    /// The unlock value is the next level to play, so the number done is one less: 13 shows 12, and
    /// 61, past the last level, shows 60.
    /// </summary>
    [Theory]
    [InlineData(1, "0 / 60")]
    [InlineData(13, "12 / 60")]
    [InlineData(61, "60 / 60")]
    public void The_world_screen_shows_the_levels_done_of_each_world(int unlock, string shown)
    {
        using var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(2, unlock);
        game.OpenScene(2);
        var buttons = new List<ButtonWorld>();
        GameObject.FindObjectsOfType(buttons);
        var second = Assert.Single(buttons, b => b.world == 2);
        Assert.Equal(shown, second.progressText!.text);
        Assert.Equal(4, buttons.Count);

        var master = GameMaster.instance;
        Assert.NotNull(master);
        // The effects player sits on the persistent object, so keeping one GameMaster across
        // scenes keeps one Sound as well.
        Assert.Same(master!.GetComponent<Sound>(), Sound.instance);

        second.OnClick();
        game.Host.StepSeconds(1f);
        Assert.Equal("Levels", SceneManager.GetActiveScene().name);
        Assert.Equal(2, GameState.chosenWorld);
        // The persistent object and its effects player carry over; no second one is made.
        Assert.Same(master, GameMaster.instance);
        var masters = new List<GameMaster>();
        GameObject.FindObjectsOfType(masters);
        Assert.Single(masters);
    }

    /// <summary>
    /// Unlock 61 means all 60 levels are passed and none is current; the screen then stays on page
    /// 2, as it does for 41, and does not scroll past the end.
    /// </summary>
    [Theory]
    [InlineData(13, 0)]
    [InlineData(41, 2)]
    [InlineData(61, 2)]
    public void The_level_screen_shows_passed_current_and_locked_levels_on_the_page_of_the_current_one(int unlock, int page)
    {
        using var game = new TangrixGame(shippedLevels: true);
        GameState.chosenWorld = 3;
        LevelController.SetUnlockLevel(3, unlock);
        game.OpenScene(3);

        var screen = GameObject.FindObjectOfType<SelectLevelController>()!;
        Assert.Equal("Master", screen.worldText!.text);
        Assert.Equal(page, screen.scroll!.page);
        var buttons = screen.levels!.buttons;
        // Sorting first makes the order of the buttons irrelevant, while a missing or repeated
        // level number still fails.
        Assert.Equal(Enumerable.Range(1, 60), buttons.Select(b => b.level).OrderBy(l => l));
        foreach (var b in buttons)
        {
            // With unlock 13, levels 1 to 12 are passed, 13 is current and 14 to 60 are locked.
            // Only locked buttons lose their number and cannot be pressed.
            var expected = b.level < unlock ? ButtonLevel.State.Passed : b.level == unlock ? ButtonLevel.State.Current : ButtonLevel.State.Locked;
            Assert.Equal(expected, b.state);
            Assert.Equal(expected != ButtonLevel.State.Locked, b.button!.interactable);
            Assert.Equal(expected != ButtonLevel.State.Locked, b.levelText!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_level_title_and_the_coin_display_do_not_overlap()
    {
        using var game = new TangrixGame(shippedLevels: true);
        game.Open(1, 1);
        var title = Game.Tests.Screens.ScreensTestEnv.ScreenRect(GameObject.Find("LevelTitle")!.transform);
        var coin = Game.Tests.Screens.ScreensTestEnv.ScreenRect(GameObject.Find("CoinIcon")!.transform);
        Assert.True(title.xMax <= coin.xMin, $"title ends at {title.xMax}, the coin starts at {coin.xMin}");
    }

    [Fact]
    public void Tapping_an_open_level_starts_it()
    {
        using var game = new TangrixGame(shippedLevels: true);
        LevelController.SetUnlockLevel(1, 5);
        game.OpenScene(3);
        var screen = GameObject.FindObjectOfType<SelectLevelController>()!;
        var four = screen.levels!.buttons.Single(b => b.level == 4);
        var rt = (RectTransform)four.transform;
        // The centre is taken from the rectangle and turned into a world position, so the tap hits
        // the button wherever its pivot lies.
        var p = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        game.Host.Tap(new Vector2(p.X, p.Y));
        game.Host.StepSeconds(1f);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(4, game.Main.level);
    }

    [Fact]
    public void An_unreadable_level_shows_as_unavailable_and_nothing_about_it_is_stored()
    {
        using var game = new TangrixGame();
        for (int l = 1; l <= 60; l++)
        {
            // Covers two kinds of unreadable level: 2 gets no file at all, and 5 gets a file with
            // broken JSON. All others are valid.
            if (l != 2 && l != 5)
                game.WriteLevel(1, l, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        }
        game.WriteRaw(1, 5, "{ damaged");
        LevelController.SetUnlockLevel(1, 5);
        game.OpenScene(3);

        var buttons = GameObject.FindObjectOfType<SelectLevelController>()!.levels!.buttons;
        var two = buttons.Single(b => b.level == 2);
        Assert.False(two.isAvailable);
        Assert.True(two.unavailable!.activeSelf);
        var five = buttons.Single(b => b.level == 5);
        // The state comes from the stored progress and the availability from the file, so a
        // damaged level stays current while being marked unavailable.
        Assert.Equal(ButtonLevel.State.Current, five.state);
        Assert.False(five.isAvailable);
        Assert.Equal(5, LevelController.GetUnlockLevel(1));
        Assert.Equal(ButtonLevel.State.Locked, buttons.Single(b => b.level == 6).state);

        two.OnClick();
        Assert.True(DialogController.instance!.IsDialogShowing(DialogType.Ok));
        game.Host.StepSeconds(1f);
        // The wait would be long enough for a scene change, so still being on the level screen
        // shows that the click started nothing.
        Assert.Equal("Levels", SceneManager.GetActiveScene().name);

        // Opening the damaged level itself stores nothing about it either.
        game.Open(1, 5);
        Assert.False(game.Main.isLevelAvailable);
        Assert.Equal(0, Utils.GetNumMoves(1, 5));
        Assert.Equal(5, LevelController.GetUnlockLevel(1));

        // Once the files are back, so is the level, where the player left off.
        game.WriteLevel(1, 5, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        // A level file is read once per run, so the repaired file is noticed only after a restart.
        game.Restart();
        game.OpenScene(3);
        // The scene has been built anew, so the button has to be looked up again; the earlier one
        // belongs to the old screen.
        five = GameObject.FindObjectOfType<SelectLevelController>()!.levels!.buttons.Single(b => b.level == 5);
        Assert.True(five.isAvailable);
        Assert.Equal(ButtonLevel.State.Current, five.state);
    }

    [Fact]
    public void The_level_screen_reads_each_level_file_once_per_run_and_logs_a_bad_one_once()
    {
        using var game = new TangrixGame();
        for (int l = 1; l <= 60; l++)
            game.WriteLevel(1, l, LevelPlayTests.Positions, LevelPlayTests.Pieces);
        // Overwrites one of the valid files just written, so there are still 60 files to read, one
        // of them bad.
        game.WriteRaw(1, 2, "{ damaged");
        LevelController.SetUnlockLevel(1, 61);
        var logged = new List<string>();
        // Listens before the first scene opens, since the single warning is written during the
        // first read.
        game.Host.Engine.Log.LineWritten += (level, line) =>
        {
            // The space after the number keeps Level_20 to Level_29 from matching as well.
            if (line.Contains("World_1/Level_2 "))
                logged.Add(level + " " + line);
        };

        game.OpenScene(3);
        var library = game.Host.Engine.GetModule<LevelLibrary>();
        int read = library.filesRead;
        Assert.Equal(60, read);
        game.OpenScene(3);
        game.Open(1, 1);
        game.Open(1, 2);
        game.OpenScene(3);

        // Reopening the screen and both levels, the bad one included, must not touch the disk
        // again: failures are remembered just like successes.
        Assert.Equal(read, library.filesRead);
        Assert.StartsWith(nameof(LogLevel.Warning), Assert.Single(logged));
    }
}
