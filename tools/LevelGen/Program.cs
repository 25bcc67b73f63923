/*
 * Generates the full set of levels from one seed, validates them, and then either writes them as
 * JSON files or compares them with the files on disk. Main only turns argument errors into a usage
 * message; Run does the work in a fixed order: parse, generate, check each level, check the set as
 * a whole, then touch the files. The file step is reached only when no check reported a problem.
 * Exit code 0 means success, 1 a failed check or a difference under --check, and 2 bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brontal;

namespace LevelGen;

/// <summary>Command line: writes (or checks) the shipped level files.</summary>
internal static class Program
{
    private static readonly string Usage =
        "Usage: LevelGen [--out <folder>] [--seed <number>] [--check] [--quiet]\n" +
        "  Writes content/Levels/World_<w>/Level_<l>.json for all 4 x 60 levels.\n" +
        "  --out    folder that receives World_<w>/ (default: content/Levels of the repository)\n" +
        "  --seed   generator seed (default " + Generator.DefaultSeed + "); the shipped files use the default\n" +
        "  --check  write nothing; fail when the files differ from what the seed makes\n" +
        "  --quiet  print only the summary";

    public static int Main(string[] args)
    {
        try
        {
            // Run takes its writers as parameters, so its output can be captured without
            // redirecting the console.
            return Run(args, Console.Out, Console.Error);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = Options.Parse(args);
        if (options.Help)
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        // An explicit --out wins, and the search for a repository runs only without one. If both
        // give null, the exception reaches Main, which prints the usage and returns 2.
        var outDir = options.OutDir ?? DefaultOutDir()
            ?? throw new ArgumentException("No repository found above the current folder; pass --out.");

        var clock = Stopwatch.StartNew();
        var done = 0;
        var levels = Generator.GenerateAll(options.Seed, level =>
        {
            done++;
            if (!options.Quiet)
                stdout.WriteLine($"[{done,3}/240] {level.Summary}");
        });

        // Problems are counted rather than thrown, so one run reports those of every level and of
        // the whole set before it gives up.
        var failures = 0;
        var checks = new List<(GeneratedLevel Level, LevelCheck Check)>();
        foreach (var level in levels)
        {
            var check = LevelChecker.Check(level.Text);
            checks.Add((level, check));
            foreach (var problem in check.Problems)
            {
                stderr.WriteLine($"World {level.World} Level {level.Level}: {problem}");
                failures++;
            }
        }
        // These rules compare levels with each other, so they need the text and measured
        // difficulty of all levels and must follow the loop above.
        foreach (var problem in LevelSetRules.Problems(checks.Select(c => (c.Level.World, c.Level.Level, c.Level.Text, c.Check.Difficulty)).ToList(), stdout))
        {
            stderr.WriteLine(problem);
            failures++;
        }
        foreach (var world in checks.GroupBy(c => c.Level.World).OrderBy(g => g.Key))
        {
            // The 0.001 allowance keeps a scale that float arithmetic left a hair under full size
            // from being counted as shrunk.
            var full = world.Count(c => c.Check.TrayScale >= MainController.TRAY_SCALE - 0.001f);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  World {world.Key}: tray at full size in {full} of {world.Count()} levels, smallest tray scale {world.Min(c => c.Check.TrayScale):0.00}"));
        }
        // Returning here, before any file is opened, keeps a faulty set from replacing good files;
        // --check stops here too.
        if (failures > 0)
            return 1;

        var differing = 0;
        var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        foreach (var level in levels)
        {
            var path = Path.Combine(outDir, $"World_{level.World}", $"Level_{level.Level}.json");
            // A missing file counts as different. The text must match exactly, and files that
            // already match are not rewritten.
            var same = File.Exists(path) && File.ReadAllText(path, encoding) == level.Json;
            if (options.Check)
            {
                if (!same)
                {
                    stderr.WriteLine($"{path} differs from what seed {options.Seed} makes");
                    differing++;
                }
                continue;
            }
            if (!same)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, level.Json, encoding);
                differing++;
            }
        }

        // A count of 1 proves uniqueness only if the search finished; one cut short at 1 might
        // have found more, so Complete is required as well.
        var unique = levels.Count(l => l.Solutions is { Complete: true, Solutions: 1 });
        var worst = levels.MaxBy(l => l.Solutions.Solutions)!;
        // The differing count means mismatches under --check and files written otherwise. A
        // solution count that was cut short prints with a plus sign, such as 1000+.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count} levels {(options.Check ? "checked in" : "written to")} {outDir} in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"{(options.Check ? "differing" : "changed")}: {differing}; unique solution: {unique}; " +
            $"most solutions: {worst.Solutions} (world {worst.World} level {worst.Level})"));
        // Changed files are the normal result of writing, so differences fail the run only under
        // --check.
        return options.Check && differing > 0 ? 1 : 0;
    }

    private static string? DefaultOutDir()
    {
        // Climbs from the current folder to the drive root, where Parent is null. Started in
        // repo/tools/LevelGen, with the solution file in repo, it looks in three folders and
        // returns repo/content/Levels.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HexTrio.sln")))
                return Path.Combine(dir.FullName, "content", "Levels");
        }
        return null;
    }

    private sealed record Options(string? OutDir, ulong Seed, bool Check, bool Quiet, bool Help)
    {
        public static Options Parse(string[] args)
        {
            // Each option replaces one value in this record of defaults, so a repeated option
            // keeps its last value.
            var o = new Options(null, Generator.DefaultSeed, false, false, false);
            for (var i = 0; i < args.Length; i++)
            {
                switch (args[i])
                {
                    case "--out":
                        // The increment steps over the value so that the loop does not read it as
                        // an option. A relative folder is resolved against the current one.
                        o = o with { OutDir = Path.GetFullPath(Value(args, ++i, "--out")) };
                        break;
                    case "--seed":
                        var text = Value(args, ++i, "--seed");
                        // NumberStyles.None accepts digits only: 42 passes, while -1, +5 and 1,000
                        // are refused.
                        if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                            throw new ArgumentException($"--seed needs a whole number, not \"{text}\"");
                        o = o with { Seed = seed };
                        break;
                    case "--check":
                        o = o with { Check = true };
                        break;
                    case "--quiet":
                        o = o with { Quiet = true };
                        break;
                    case "-h" or "--help":
                        // Parsing goes on after this, so an unknown argument later in the line
                        // still ends in an error instead of the help text.
                        o = o with { Help = true };
                        break;
                    default:
                        throw new ArgumentException($"Unknown argument \"{args[i]}\"");
                }
            }
            return o;
        }

        private static string Value(string[] args, int i, string name) =>
            i < args.Length ? args[i] : throw new ArgumentException($"{name} needs a value");
    }
}
