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
                var covered = new Dictionary<Vector2, int>();
                foreach (var piece in region.pieces)
                {
                    var cells = region.GetMatchPositions(piece, piece.center);
                    if (!TileRegion.Compare2List(cells, piece.defaultPositions))
                        problems.Add($"{world}-{level}: piece {piece.id} changes shape at its own place");
                    if (piece.isExtra)
                        continue;
                    foreach (var c in cells)
                        covered[c] = covered.GetValueOrDefault(c) + 1;
                }
                if (covered.Count != region.slots.Count || covered.Any(kv => kv.Value != 1 || !region.slots.ContainsKey(kv.Key)))
                    problems.Add($"{world}-{level}: the pieces do not partition the slots");
            }
        }
        Assert.Empty(problems);
    }
}
