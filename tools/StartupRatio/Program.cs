/*
 * Measures how long the game takes to draw its first frame in each scene, relative to a bare
 * window. Main reads the options, settles which build to start, makes sure there is a display and
 * a temporary folder, and hands over to Measure, which does the timed starts through Launcher. The
 * bare window is this same program, started again with a single argument. The exit code is 0 when
 * every scene meets the goal, 1 when one is over it, 2 for a bad option or a missing game, and 3
 * when no display or no first frame could be had.
 */
using System.Globalization;

namespace StartupRatio;

/// <summary>
/// Starts the real game in a window once per scene (<c>--scene NAME --frames 1</c>) and a bare Raylib
/// window drawing one frame, round after round in the same run, and prints each scene's median time to
/// its first drawn frame and its ratio to the bare window's median.
/// </summary>
public static class Program
{
    /// <summary>
    /// The default for --scenes. Names given there are passed on to the game without being compared
    /// with this list.
    /// </summary>
    private static readonly string[] AllScenes = ["Loading", "Hub", "World", "Levels", "Game", "Hexagon", "Toppla", "GDPR"];

    private const string Usage = """
        Usage: StartupRatio [options]

          --app FILE       the game: HexTrio.dll (started with dotnet) or a published executable
                           (default: the build a player installs, published first from this checkout
                           with dotnet publish src/App -c Release -r RID into artifacts/startup-ratio/RID)
          --checkout       the checkout's own build, artifacts/bin/App/release/HexTrio.dll (build it first)
          --rounds N       timed rounds after one untimed warm-up round (default 7)
          --scenes A,B     scenes to start (default: all eight)
          --fresh          a new data folder for every start, so nothing kept from an earlier start helps
          --goal X         the ratio every scene must stay within (default 2); over it the exit code is 1
        """;

    public static int Main(string[] args)
    {
        // Measure starts the tool this way for the yardstick. The test must precede the option
        // loop, which would reject the argument as a bad option.
        if (args is ["--bare-window"])
            return BareWindow.Run();

        string? app = null;
        bool checkout = false;
        int rounds = 7;
        string[] scenes = AllScenes;
        bool fresh = false;
        double goal = 2.0;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the value after the current option and moves the index onto it; gives null,
            // without moving, when the option comes last.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--app":
                    app = Next();
                    break;
                case "--checkout":
                    checkout = true;
                    break;
                // The guard calls Next even when it then fails, so the default branch sees the
                // index already moved: "--rounds 0" is reported as bad option '0'.
                case "--rounds" when int.TryParse(Next(), out int r) && r > 0:
                    rounds = r;
                    break;
                case "--scenes" when Next() is { Length: > 0 } list:
                    scenes = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--fresh":
                    fresh = true;
                    break;
                case "--goal" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double g) && g > 0:
                    goal = g;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"StartupRatio: bad option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // A path from --app wins over --checkout; publishing happens only when neither is given.
        if (app is null && !checkout)
        {
            app = Publish(out string failure);
            if (app is null)
            {
                Console.Error.WriteLine($"StartupRatio: {failure}");
                return 2;
            }
        }
        // Still null only with --checkout, since a failed publish has already returned.
        app ??= CheckoutApp();
        Console.WriteLine($"game: {app}");
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"StartupRatio: no game at {app}; build it first (dotnet build src/App -c Release) or pass --app");
            return 2;
        }

        VirtualDisplay? xvfb = null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // A display that is already set is used and left running. Only one started here is held in
        // xvfb and ended in the finally block.
        if (string.IsNullOrEmpty(display))
        {
            xvfb = VirtualDisplay.TryStart(out string why);
            if (xvfb is null)
            {
                Console.Error.WriteLine($"StartupRatio: {why}");
                return 3;
            }
            display = xvfb.Name;
        }
        // Parent of the data folders the game is given, so deleting it afterwards removes them
        // all.
        string work = Directory.CreateTempSubdirectory("startup-ratio-").FullName;
        try
        {
            return Measure(app, scenes, rounds, fresh, goal, display, work);
        }
        finally
        {
            xvfb?.Dispose();
            Directory.Delete(work, recursive: true);
        }
    }

    private static int Measure(string app, string[] scenes, int rounds, bool fresh, double goal, string display, string work)
    {
        // The path of this assembly, which the dotnet command runs for the bare window.
        string self = typeof(Program).Assembly.Location;
        // Launcher applies this limit twice, to the marker line and then to the exit, so one stuck
        // start can take about 120 seconds.
        var timeout = TimeSpan.FromSeconds(60);
        var bare = new List<double>();
        // Scene names must be distinct, because ToDictionary throws on a repeated key.
        var times = scenes.ToDictionary(s => s, _ => new List<double>());
        int starts = 0;
        Console.WriteLine($"display {display}, {rounds} rounds after a warm-up, {(fresh ? "a new data folder per start" : "one data folder per scene")}");
        // Round 0 is the warm-up and its times are dropped: the default of 7 makes 8 rounds and 7
        // samples.
        for (int round = 0; round <= rounds; round++)
        {
            // Alternating the yardstick with the scenes keeps both under the same machine load.
            var b = Launcher.TimeToFirstFrame("dotnet", [self, "--bare-window"], display, timeout, out string bareFailure);
            if (b is null)
            {
                Console.Error.WriteLine($"StartupRatio: the bare window drew nothing: {bareFailure}");
                return 3;
            }
            if (round > 0)
                bare.Add(b.Value);
            foreach (var scene in scenes)
            {
                // With --fresh the running number makes each folder new: over the eight default
                // scenes the warm-up uses 0 to 7, so the first timed start gets Loading-8.
                // Otherwise a scene finds the data its earlier starts left.
                string data = Path.Combine(work, fresh ? $"{scene}-{starts++}" : scene);
                // The size equals the one BareWindow opens, so the ratio does not compare windows
                // of different areas.
                var (file, args) = GameCommand(app, ["--scene", scene, "--frames", "1", "--data-dir", data, "--size", "540x960"]);
                var t = Launcher.TimeToFirstFrame(file, args, display, timeout, out string failure);
                if (t is null)
                {
                    Console.Error.WriteLine($"StartupRatio: scene {scene} drew nothing: {failure}");
                    return 3;
                }
                if (round > 0)
                    times[scene].Add(t.Value);
            }
        }

        // There is at least one timed round and a failed start returns above, so the lists read
        // from here on are not empty, as Median and Min need.
        double bareMedian = Median(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"bare window",-12} {bareMedian,7:0} ms  (min {bare.Min():0})"));
        bool allWithin = true;
        foreach (var scene in scenes)
        {
            double m = Median(times[scene]);
            double ratio = m / bareMedian;
            // A ratio equal to the goal passes. The unrounded value is compared, so with a goal of
            // 2 a ratio of 2.004 prints as 2.00x and still counts as over.
            allWithin &= ratio <= goal;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-12} {m,7:0} ms  (min {times[scene].Min():0})  {ratio,5:0.00}x{(ratio > goal ? "  over the goal" : "")}"));
        }
        Console.WriteLine(allWithin ? $"every scene within {goal.ToString(CultureInfo.InvariantCulture)}x the bare window" : "some scenes are over the goal");
        return allWithin ? 0 : 1;
    }

    private static (string File, List<string> Args) GameCommand(string app, string[] gameArgs)
    {
        // A .dll cannot be started by itself, so it becomes the first argument of dotnet; another
        // file is run directly.
        if (app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            return ("dotnet", [app, .. gameArgs]);
        return (app, [.. gameArgs]);
    }

    private static string CheckoutRoot()
    {
        // The tool runs from artifacts/bin/StartupRatio/<config>/ of the checkout it was built in.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "HexTrio.sln")))
            dir = dir.Parent;
        // Without a solution file in any parent folder, paths are taken relative to the current
        // directory.
        return dir?.FullName ?? ".";
    }

    private static string CheckoutApp() => Path.Combine(CheckoutRoot(), "artifacts", "bin", "App", "release", "HexTrio.dll");

    /// <summary>Publishes the game for this machine as its package would hold it; the executable's path, or null.</summary>
    private static string? Publish(out string failure)
    {
        failure = "";
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        string root = CheckoutRoot();
        string output = Path.Combine(root, "artifacts", "startup-ratio", rid);
        Console.WriteLine($"publishing the game for {rid} into {output} ...");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "App"), "-c", "Release", "-r", rid, "-o", output, "-v", "quiet", "-nologo" })
            info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        // Reading to the end comes before the wait: a child that fills a pipe nobody reads would
        // block and not exit.
        string log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            failure = $"publishing failed (exit code {p.ExitCode}):\n{log}";
            return null;
        }
        return Path.Combine(output, OperatingSystem.IsWindows() ? "HexTrio.exe" : "HexTrio");
    }

    private static double Median(List<double> values)
    {
        // Needs at least one value. An odd count gives the middle one, an even count the mean of
        // the middle two: 100, 120, 130 and 200 give 125.
        var sorted = values.OrderBy(v => v).ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
