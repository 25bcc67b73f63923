/*
 * Opens every level of every world from the shipped content and checks that it can be solved as
 * stored and that its screen is laid out usably. Problems are collected as text with the world and
 * level in front, so one run reports all of them. LayoutProblems measures the screen that is open
 * at that moment, using ScreenBox to turn interface rectangles into pixels.
 */
using System.Numerics;
using Brontal;

namespace Game.Tests.LevelPuzzle;

public class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_builds_and_its_pieces_cover_every_slot_once_at_their_solved_places()
    {
        using var game = new TangrixGame(shippedLevels: true);
        var problems = new List<string>();
        for (int world = 1; world <= Const.WORLD_NAME.Count; world++)
        {
            for (int level = 1; level <= Const.MAX_LEVEL; level++)
            {
                game.Open(world, level);
                if (!game.Main.isLevelAvailable)
                {
                    problems.Add($"{world}-{level}: unavailable");
                    continue;
                }
                var region = game.Region;
                // Counts how many pieces cover each cell, so gaps and overlaps both show up.
                var covered = new Dictionary<Vector2, int>();
                foreach (var piece in region.pieces)
                {
                    // Puts the piece at its own centre and asks which cells it would take. They
                    // must be the ones it was defined with.
                    var cells = region.GetMatchPositions(piece, piece.center);
                    if (!TileRegion.Compare2List(cells, piece.defaultPositions))
                        problems.Add($"{world}-{level}: piece {piece.id} changes shape at its own place");
                    // Extra pieces have their shape checked but are no part of the solution, so
                    // they are left out of the count.
                    if (piece.isExtra)
                        continue;
                    foreach (var c in cells)
                        covered[c] = covered.GetValueOrDefault(c) + 1;
                }
                // Equal counts are not enough: with 10 slots, covering 9 of them and one cell
                // outside also gives 10. The other two conditions catch double cover and cells
                // that are no slot.
                if (covered.Count != region.slots.Count || covered.Any(kv => kv.Value != 1 || !region.slots.ContainsKey(kv.Key)))
                    problems.Add($"{world}-{level}: the pieces do not partition the slots");
                // LayoutProblems runs only as it is enumerated. AddRange does that here, while
                // this level is still open.
                problems.AddRange(LayoutProblems(game).Select(p => $"{world}-{level}: {p}"));
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>Tray pieces big enough to grab, board cells no smaller, and both panels on the screen apart from each other.</summary>
    internal static IEnumerable<string> LayoutProblems(TangrixGame game)
    {
        // Needs at least one piece still in the tray, as First throws otherwise, so call this
        // before the level is solved.
        var trayPiece = game.Region.pieces.First(p => p.status == Piece.Status.OnBottom);
        float tray = ScreenBox(game, trayPiece.tiles[0].image!.transform).width;
        float board = ScreenBox(game, game.Region.slotOrder[0].image!.transform).width;
        var boardPanel = ScreenBox(game, Platform.GameObject.Find("BoardPanel")!.transform);
        var trayPanel = ScreenBox(game, Platform.GameObject.Find("TrayPanel")!.transform);
        // Where the tray cannot have 40 px cells, board and tray take the whole height they are given.
        float contentHeight = (game.Main.contentTop - game.Main.contentBottom) * Platform.Screen.height / 1920f;
        // The content height is scaled from 1920 units to the real screen, so 1600 units on a 960
        // pixel screen are 800 pixels. Two pixels are allowed for rounding.
        bool fillsHeight = boardPanel.yMax - trayPanel.yMin >= contentHeight - 2f;
        if (tray < 40f && !fillsHeight)
            yield return $"tray cells are {tray:0.0} px wide though board and tray use only {boardPanel.yMax - trayPanel.yMin:0} of {contentHeight:0} px";
        if (board < tray - 0.5f)
            yield return $"board cells ({board:0.0} px) are smaller than tray cells ({tray:0.0} px)";
        foreach (var (name, box) in new[] { ("board", boardPanel), ("tray", trayPanel) })
        {
            if (box.xMin < -0.5f || box.xMax > Platform.Screen.width + 0.5f || box.yMin < -0.5f)
                yield return $"the {name} panel leaves the screen: {box}";
        }
        // The caption is measured apart from its button, because its box need not lie inside the
        // button's.
        foreach (var control in new[] { "Hint", "Replay" })
        {
            var button = Platform.GameObject.Find(control)!.transform;
            foreach (var part in new[] { button, button.Find("Caption")! })
            {
                var box = ScreenBox(game, part);
                if (box.Overlaps(boardPanel))
                    yield return $"the board panel ({boardPanel}) covers {part.name} of {control} ({box})";
            }
        }
        // Screen Y grows upwards, so the tray's top edge has to stay at or below the board's
        // bottom edge, give or take half a pixel.
        if (trayPanel.yMax > boardPanel.yMin + 0.5f)
            yield return $"the tray panel ({trayPanel}) reaches into the board panel ({boardPanel})";
    }

    /// <summary>
    /// The transform must be a RectTransform, or the cast throws. Two opposite corners are
    /// projected, and taking the smaller and larger of each coordinate keeps the box in order even
    /// if scaling flips it.
    /// </summary>
    internal static Platform.Rect ScreenBox(TangrixGame game, Platform.Transform t)
    {
        var rt = (Platform.UI.RectTransform)t;
        var cam = Platform.Camera.main!;
        var a = cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(rt.rect.min, 0f)));
        var b = cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(rt.rect.max, 0f)));
        return Platform.Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
