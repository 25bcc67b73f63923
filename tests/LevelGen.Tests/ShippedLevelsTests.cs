/*
 * Guards the level files in the repository's content folder. Some tests parse them from disk and
 * run the checker and the set rules over them; others look at what the generator makes from the
 * default seed. The byte comparison ties the two together, so a change to the generator's output
 * requires the files to be written again.
 */
using Brontal;

namespace LevelGen.Tests;

public class ShippedLevelsTests
{
    /// <summary>
    /// Generating the whole set is shared: the first test that needs it pays for it, and later ones
    /// read the same list, so they must not change it.
    /// </summary>
    private static readonly Lazy<List<GeneratedLevel>> generated = new(() => Generator.GenerateAll(Generator.DefaultSeed));

    [Fact]
    public void Every_shipped_level_loads_obeys_the_authoring_rules_and_is_solvable()
    {
        // Problems are gathered over all levels before asserting, so one run names each bad level
        // instead of stopping at the first.
        var problems = new List<string>();
        for (var w = 1; w <= LevelPlan.Worlds; w++)
        {
            for (var l = 1; l <= LevelPlan.LevelsPerWorld; l++)
            {
                var json = File.ReadAllText(LevelLoader.FilePath(RepoPaths.Content, w, l));
                var level = LevelLoader.Parse(LevelLoader.ResourcePath(w, l), json);
                var check = LevelChecker.Check(level);
                problems.AddRange(check.Problems.Select(p => $"World {w} Level {l}: {p}"));
                // Solvability is tested apart from the problems list, because the solver's count
                // comes back in its own result.
                if (check.Solutions.Solutions < 1)
                    problems.Add($"World {w} Level {l}: unsolvable");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_default_seed_reproduces_the_shipped_files_byte_for_byte()
    {
        var levels = generated.Value;
        Assert.Equal(LevelPlan.Worlds * LevelPlan.LevelsPerWorld, levels.Count);
        // Positions and pieces joined make one key per level; two levels with equal texts would
        // lower the distinct count.
        Assert.Equal(levels.Count, levels.Select(l => l.Text.positions + "/" + l.Text.pieces).Distinct().Count());
        // The comparison is on raw bytes, so a changed line ending or a byte order mark counts as
        // a difference. The "is var" pattern always matches and only names the array for the next
        // condition. A missing file throws here.
        var differing = levels
            .Where(l => File.ReadAllBytes(LevelLoader.FilePath(RepoPaths.Content, l.World, l.Level)) is var bytes
                && !bytes.AsSpan().SequenceEqual(System.Text.Encoding.UTF8.GetBytes(l.Json)))
            .Select(l => l.RelativePath)
            .ToList();
        Assert.Empty(differing);
        // The loop above only visits generated levels; this catches a leftover world folder that
        // no level belongs to.
        Assert.Equal(LevelPlan.Worlds, Directory.GetDirectories(RepoPaths.Levels, "World_*").Length);
    }

    [Fact]
    public void Generating_twice_gives_the_same_levels_and_another_seed_gives_others()
    {
        // World 3, level 17 is made on its own here, and a second call with the same seed must
        // give the same text, so no state may carry over between calls.
        var again = Generator.Generate(Generator.DefaultSeed, 3, 17);
        Assert.Equal(Generator.Generate(Generator.DefaultSeed, 3, 17).Json, again.Json);
        Assert.NotEqual(again.Json, Generator.Generate(Generator.DefaultSeed + 1, 3, 17).Json);
    }

    [Fact]
    public void Shipped_levels_climb_in_difficulty_and_never_repeat_a_board()
    {
        var levels = new List<(int, int, GameLevel, long)>();
        for (var w = 1; w <= LevelPlan.Worlds; w++)
        {
            for (var l = 1; l <= LevelPlan.LevelsPerWorld; l++)
            {
                var level = LevelLoader.Parse(LevelLoader.ResourcePath(w, l), File.ReadAllText(LevelLoader.FilePath(RepoPaths.Content, w, l)));
                // Difficulty is worked out again from the parsed file, not taken from the
                // generator.
                levels.Add((w, l, level, LevelChecker.Check(level).Difficulty));
            }
        }
        var report = new StringWriter();
        Assert.Empty(LevelSetRules.Problems(levels, report));
        // The figures come one per world, in the order the worlds were added, so the last entry is
        // the hardest world.
        var figures = LevelSetRules.Figures(levels.Select(l => new LevelSetRules.Entry(l.Item1, l.Item2, l.Item3, l.Item4)).ToList());
        // Expert is the hardest world by every figure.
        Assert.Equal(figures.Max(f => f.Median), figures[^1].Median);
        Assert.Equal(figures.Max(f => f.Max), figures[^1].Max);
        Assert.Contains("World 4 Expert", report.ToString());
    }

    [Fact]
    public void Difficulty_rises_along_each_world_and_from_world_to_world()
    {
        var levels = generated.Value;
        // Average throws on an empty selection, so a world or level range that does not exist
        // fails the test instead of passing.
        double MeanSlots(int world, int from, int to) =>
            levels.Where(l => l.World == world && l.Level >= from && l.Level <= to).Average(l => l.Slots);

        for (var w = 1; w <= LevelPlan.Worlds; w++)
        {
            // The first ten levels are averaged against the last ten, so a single level may be
            // smaller than the one before it.
            Assert.True(MeanSlots(w, 1, 10) < MeanSlots(w, 51, 60), $"world {w} does not grow");
            if (w > 1)
                Assert.True(MeanSlots(w - 1, 1, 60) < MeanSlots(w, 1, 60), $"world {w} is not bigger than world {w - 1}");
        }
        Assert.True(levels.First(l => l is { World: 1, Level: 1 }).Pieces <= 3, "the first level is not small");
        // Worlds bring in new elements in steps: stones in each level from world 2 on, decoys in
        // each level from world 3 on, and none of either before that.
        Assert.All(levels.Where(l => l.World == 1), l => Assert.Equal(0, l.Stones));
        Assert.All(levels.Where(l => l.World >= 2), l => Assert.True(l.Stones > 0, $"{l.RelativePath} has no stones"));
        Assert.All(levels.Where(l => l.World <= 2), l => Assert.Equal(0, l.Decoys));
        Assert.All(levels.Where(l => l.World >= 3), l => Assert.True(l.Decoys > 0, $"{l.RelativePath} has no decoys"));
    }
}
