/*
 * Measures what the running puzzle and the hub draw: button states, icon pixels, text widths, and
 * the places of labels, buttons and the board's plate. Box gives a component's rectangle on the
 * screen, Overlap compares two of these, and DrawnWidth gives the width of the text itself rather
 * than of its box. Puzzle tests start a HexagonGame, while those that need the hub load scenes
 * through ScreensTestEnv. Values are set first and frames stepped after, so that the checks see
 * the refreshed screen.
 */
using System.Numerics;
using Brontal;
using Components;
using Game.Tests.Screens;
using Platform;
using Platform.UI;
using Root;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Game.Tests.BlockPuzzle;

/// <summary>What the screen shows: undo's state, the numbers of the top bar, the coin, the board's plate and the words.</summary>
public class HexagonLookTests
{
    private static Rect Box(Component c) => ScreensTestEnv.ScreenRect(c);

    /// <summary>
    /// Leaves half a unit of slack, so touching edges do not count: with a ending at 100 and b
    /// starting at 99.6, 99.6 is not below 99.5 and there is no overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>Width on the screen of a one-line text as drawn.</summary>
    private static float DrawnWidth(Text text) => text.preferredWidth * text.transform.TransformVector(Vector3.UnitX).Length();

    [Fact]
    public void Undo_looks_disabled_whenever_it_can_do_nothing()
    {
        using var game = new HexagonGame();
        var undo = game.Ui.undoButton!;
        Assert.False(undo.interactable);
        Assert.True(game.Ui.undoIcon!.color.a < 0.5f);

        var shape = game.Shapes()[0];
        var (row, col) = game.FreeCellFor(shape);
        game.DropOn(shape, row, col);
        Assert.True(undo.interactable);
        Assert.Equal(1f, game.Ui.undoIcon.color.a);

        game.Click(undo.gameObject);
        game.Host.Step(2);
        // Only one move can be taken back, so the button goes dead again after a single undo.
        Assert.False(undo.interactable);

        // A move that fills a line ends the undo chance at once, though its clear comes 0.2 s later.
        game.Play(BoardType.Normal, false);
        var next = game.Shapes()[0];
        var s = next.shape.data;
        // Fills the line through the shape's first grid except for the cells the shape will cover.
        // The shape is dropped with that grid on the cell of the same indices, so map and board
        // indices agree and the drop completes the line.
        game.Prefill((x, y) => y == s.firstGrid.y && !Covers(s, x, y));
        game.DropOn(next, s.firstGrid.x, s.firstGrid.y);
        // The backup of the shape still exists here, so the button cannot go by that alone.
        Assert.NotNull(game.Game.backUpShapeEntity);
        Assert.False(undo.interactable);
    }

    /// <summary>Whether the shape, dropped with its first grid on its own first grid's cell, covers (x, y).</summary>
    private static bool Covers(Shape s, int x, int y) => x < s.size1 && y < s.size2 && s.map[x, y] == 1;

    [Fact]
    public void Undo_and_restart_wear_icons_that_differ_in_shape()
    {
        // Samples the texture at n by n evenly spaced points, so icons of different sizes can be
        // compared: with a texture 64 wide and n = 32, x = 5 reads column 10. A point counts as
        // ink when its alpha is above one half.
        static bool[] Mask(Sprite sprite, int n)
        {
            var t = sprite.texture;
            var mask = new bool[n * n];
            for (var y = 0; y < n; y++)
            {
                for (var x = 0; x < n; x++)
                {
                    mask[(y * n) + x] = t.GetPixel(x * t.width / n, y * t.height / n).a > 0.5f;
                }
            }

            return mask;
        }

        using var game = new HexagonGame();
        var undo = Mask(game.Ui.undoIcon!.sprite!, 32);
        var restart = Mask(game.Ui.pauseUI!.transform.Find("Panel/Window/Buttons/Restart")!.GetChild(0).GetComponent<Image>()!.sprite!, 32);
        var both = undo.Zip(restart).Count(p => p.First && p.Second);
        var either = undo.Zip(restart).Count(p => p.First || p.Second);
        // The shared pixels must be under half of those inked in either icon: of 250, 100 shared
        // pass and 130 fail. Two blank icons fail too, as 0 is not below 0.
        Assert.True(both < either * 0.5f, $"the icons share {both} of {either} pixels");
    }

    [Fact]
    public void Counts_up_to_9999999_fit_the_top_bar_without_running_into_each_other_or_the_buttons()
    {
        using var game = new HexagonGame();
        // The money is set before Init, and the score before the high score and the top bar are
        // updated, so each refresh finds the large value.
        HexagonServices.UserData.Money = 9_999_999;
        game.Ui.Init();
        GameData.Instance().AddScore(9_999_999);
        GameData.Instance().UpdateHighScore(BoardType.Hexagonal, false);
        game.Game.UpdateScore(false);
        game.Host.Step(2);

        var labels = new[] { game.Ui.textScoreInGame!, game.Ui.textScoreBest!, game.Ui.textDiamond!, game.Ui.textBoardMode! };
        // The fourth label holds the board and mode in words, so only the first three are compared
        // with the number.
        Assert.All(labels.Take(3), t => Assert.Equal("9999999", t.text));
        foreach (var label in labels)
        {
            Assert.True(DrawnWidth(label) <= Box(label).width + 0.5f, $"{label.name} is {DrawnWidth(label)} wide in a box of {Box(label).width}");
            Assert.True(ScreensTestEnv.FitsItsBox(label), label.name + " wraps");
        }

        var bar = game.Ui.InGameMenu!.transform;
        var others = new Component[]
        {
            bar.Find("TopBar/BestCaption")!, bar.Find("TopBar/Crown")!, bar.Find("TopBar/Pause")!, bar.Find("Tools/Coin")!,
            bar.Find("Tools/SeasonRight")!, bar.Find("Tools/Boards")!, bar.Find("Tools/Sound")!, bar.Find("Tools/Undo")!,
        };
        var all = labels.Cast<Component>().Concat(others).ToList();
        // Starting j after i checks each pair once and no box against itself: 4 labels and 8
        // others make 66 pairs.
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                Assert.False(Overlap(Box(all[i]), Box(all[j])), $"{all[i].name} runs into {all[j].name}");
            }
        }

        // BEST and its value stand together: the value starts where the caption starts, just below it.
        var caption = Box(bar.Find("TopBar/BestCaption")!);
        var best = Box(game.Ui.textScoreBest!);
        Assert.True(MathF.Abs(caption.xMin - best.xMin) < 1f && caption.yMin - best.yMax < 20f);
    }

    [Fact]
    public void The_hub_shows_9999999_coins_beside_the_same_coin_the_game_shows()
    {
        using var env = new ScreensTestEnv();
        ServicesManager.Instance!.InitServices(true, false, false);
        // The user data is reached through the services, so they are started first, and the money
        // is in place before the hub loads.
        ServicesManager.Instance.userData.Money = 9_999_999;
        env.Load(GameScenes.Hub);
        env.Step(2);
        var money = Controllers.Get<MainUI>()!.m_MoneyTxt!;
        var coin = ScreensTestEnv.Named("CoinIcon").GetComponent<Image>()!;

        Assert.Equal("9999999", money.text);
        Assert.True(DrawnWidth(money) <= Box(money).width + 0.5f);
        var box = Box(money);
        // Narrows the label's box to the digits, taken as centred in it: a box centred at 300 with
        // 120 of text gives 240 to 360. The empty part of the box may then reach the coin without
        // failing the test.
        var ink = Rect.MinMaxRect(box.center.X - (DrawnWidth(money) / 2), box.yMin, box.center.X + (DrawnWidth(money) / 2), box.yMax);
        Assert.False(Overlap(ink, Box(coin)), "the digits run into the coin");
        Assert.Same(ScreenArt.Coin, coin.sprite);

        // Takes the controller away, even an inactive one, so that it is not left over for the
        // next test.
        var holder = EngineObject.FindObjectOfType<EscapeController>(true);
        if (holder != null)
        {
            EngineObject.DestroyImmediate(holder.gameObject);
        }
    }

    [Fact]
    public void The_game_shows_the_hub_coin()
    {
        using var game = new HexagonGame();
        var coin = game.Ui.InGameMenu!.transform.Find("Tools/Coin")!.GetComponent<Image>()!;
        // The hub's coin is compared with the same sprite object, so the two tests together prove
        // that both screens show one coin.
        Assert.Same(ScreenArt.Coin, coin.sprite);
    }

    [Theory]
    [InlineData(BoardType.Normal)]
    [InlineData(BoardType.Hexagonal)]
    [InlineData(BoardType.Triangle)]
    public void The_backing_plate_fits_each_board(BoardType type)
    {
        using var game = new HexagonGame();
        game.Play(type, false);
        var plate = game.Game.boardPlate!;
        var size = plate.sprite!.bounds.size;
        var scale = plate.transform.lossyScale;
        var centre = plate.transform.position;
        // Half the plate's size in world units: a sprite 2 wide at scale 4 reaches 4 to each side
        // of its centre.
        var half = new Vector2(size.X * scale.X, size.Y * scale.Y) / 2;

        // Each bound starts at the opposite extreme, so the first cell replaces all four.
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var cell in game.Cells())
        {
            left = MathF.Min(left, cell.position.x - (cell.box.width / 2));
            right = MathF.Max(right, cell.position.x + (cell.box.width / 2));
            bottom = MathF.Min(bottom, cell.position.y - (cell.box.height / 2));
            top = MathF.Max(top, cell.position.y + (cell.box.height / 2));
        }

        // Inside the plate, with a margin but never far from the cells, and with corners too small to bare a corner cell.
        var margin = game.Game.plateMargin;
        // Each edge must lie at least 0.1 outside the cells and at most the margin, give or take
        // 0.01: with margin 0.3 and cells starting at -2, between -2.31 and -2.1.
        Assert.InRange(centre.X - half.X, left - margin - 0.01f, left - 0.1f);
        Assert.InRange(centre.X + half.X, right + 0.1f, right + margin + 0.01f);
        Assert.InRange(centre.Y - half.Y, bottom - margin - 0.01f, bottom - 0.1f);
        Assert.InRange(centre.Y + half.Y, top + 0.1f, top + margin + 0.01f);
        // Turns a radius in sprite pixels into world units: at scale 2 and 100 pixels per unit, 14
        // becomes 0.28, which needs a margin above 0.14.
        var cornerRadius = 14f * scale.X / plate.sprite.pixelsPerUnit;
        Assert.True(cornerRadius < margin * 2, $"corner radius {cornerRadius}");
    }

    [Fact]
    public void The_result_screen_offers_the_board_chooser_beside_Home_and_Play_again()
    {
        using var game = new HexagonGame();
        game.Play(BoardType.Normal, false);
        foreach (var shape in game.Shapes())
        {
            // The clone gives each shape a map of its own instead of the array GetShape returned.
            shape.ReplaceShape(Shape.FromMap((int[,])Zarn.Grisk.Normal.ShapeTypeUtil.GetShape(Zarn.Grisk.Normal.ShapeType.THREEXTHREE)!.Clone()));
        }

        game.Host.StepSeconds(0.7f);
        // A checkerboard has filled cells in every 3 by 3 square, so none of the replaced shapes
        // fits and the game ends.
        game.Prefill((x, y) => (x + y) % 2 == 0);
        game.Host.StepSeconds(1.6f);
        var result = EngineObject.FindObjectOfType<GameOverUI>(true)!;
        Assert.True(result.isShowing);

        var panel = Box(result.m_Panel!.transform);
        var buttons = new Component[] { result.m_Panel.transform.Find("Boards")!, result.m_HomeBtn!, result.m_NextBtn! };
        foreach (var b in buttons)
        {
            // The far corner is pulled in by one unit, so a button flush with the panel's edge
            // still counts as inside.
            Assert.True(panel.Contains(Box(b).min) && panel.Contains(Box(b).max - Vector2.One), b.name + " leaves the panel");
        }

        Assert.False(Overlap(Box(buttons[0]), Box(buttons[1])) || Overlap(Box(buttons[1]), Box(buttons[2])) || Overlap(Box(buttons[0]), Box(buttons[2])));

        game.Click(buttons[0].gameObject);
        Assert.False(result.isShowing);
        Assert.True(game.Ui.HomeMenu!.activeSelf);
    }

    [Fact]
    public void No_text_of_the_game_or_the_hub_asks_for_a_tap()
    {
        using var env = new ScreensTestEnv();
        var texts = new List<Text>();
        foreach (var scene in new[] { GameScenes.Hub, GameScenes.Hexagon })
        {
            env.Load(scene);
            env.StepSeconds(1f);
            // Takes in inactive objects too, so the words of closed menus are checked without
            // opening them.
            GameObject.FindObjectsOfType(texts, true);
            foreach (var text in texts)
            {
                // Matches whole words in any letter case: "Tap" is caught, "tape" is not.
                Assert.DoesNotMatch(@"(?i)\b(tap|taps|tapping|touch)\b", text.text);
            }
        }

        var holder = EngineObject.FindObjectOfType<EscapeController>(true);
        if (holder != null)
        {
            EngineObject.DestroyImmediate(holder.gameObject);
        }
    }
}
