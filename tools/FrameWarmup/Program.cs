/*
 * Acts as both parent and child process. Without --run-scene, Main hands over to RunAll, which
 * starts this same program once per scene and turns the single line each child prints into a table
 * row. With --run-scene, RunScene drives one scene through a HeadlessHost, times each step and
 * prints that line. The line's six numbers and their order are the contract between the two, so
 * both ends must change together.
 */
using System.Diagnostics;
using System.Globalization;
using Brontal;
using Platform;
using Root;

namespace FrameWarmup;

/// <summary>
/// How much slower the first seconds of a scene run than its steady state, while the JIT warms up. Each
/// scene runs in a fresh process (so nothing is compiled yet), headless, paced at 60 frames a second of
/// real time as a window would be: every engine step of the first seconds is timed against the 99th
/// percentile of the steps after them. Beside the elapsed time each step's time on the processor is kept
/// (the thread's own clock): on a busy machine a step can wait for a core, and the two columns tell such a
/// wait from work the step itself did.
/// </summary>
public static class Program
{
    private static readonly string[] AllScenes = ["Loading", "Hub", "World", "Levels", "Game", "Hexagon", "Toppla", "GDPR"];

    private const string Usage = """
        Usage: FrameWarmup [--scenes A,B] [--warm SECONDS] [--steady SECONDS] [--goal X] [--jit-profile DIR]

          --scenes A,B      scenes to run (default: all eight), each in a fresh process
          --warm SECONDS    the first seconds that must keep up (default 10)
          --steady SECONDS  the seconds after them that give the steady 99th percentile (default 10)
          --goal X          no warm-up step may exceed X times the steady p99 (default 2); over it the exit code is 1
          --trace           list every slow warm-up step on stderr with what the runtime did during it
                            (methods compiled and at which tier, collections, tiering pauses); slows the run
          --again           load and run each scene once before the measured run, in the same process, so the
                            measured steps show the scene's own work with everything compiled
          --jit-profile DIR keep a start-up JIT profile per scene in DIR, as the game does in its data folder;
                            run twice to see a start that has one
        """;

    /// <summary>
    /// Exit codes: 0 when the goal is met or help was asked for, 1 when a scene is over the goal, 2
    /// for a bad option, 3 when a child run failed.
    /// </summary>
    public static int Main(string[] args)
    {
        string[] scenes = AllScenes;
        double warm = 10, steady = 10, goal = 2;
        string? one = null, profile = null;
        bool trace = false, again = false;

        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the option's value, or returns null at the end of the list. The case
            // guards call it, so when a value is refused i already points at it and the default
            // branch names the value: "--warm abc" reports 'abc'.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--jit-profile" when Next() is { Length: > 0 } dir:
                    profile = Path.GetFullPath(dir);
                    break;
                case "--trace":
                    trace = true;
                    break;
                case "--again":
                    again = true;
                    break;
                // RunAll passes this to its children; it switches Main from starting processes to
                // measuring one scene.
                case "--run-scene":
                    one = Next();
                    break;
                case "--scenes" when Next() is { Length: > 0 } list:
                    scenes = list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--warm" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double w) && w > 0:
                    warm = w;
                    break;
                case "--steady" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0:
                    steady = s;
                    break;
                case "--goal" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double g) && g > 0:
                    goal = g;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"FrameWarmup: bad option '{args[i]}'");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Only the measuring child keeps a profile, and it starts before any scene code runs so
        // that the scene's methods are covered. The root must be set first, since StartProfile
        // needs it. The scene in the file name keeps the profiles apart.
        if (one is not null && profile is not null)
        {
            Directory.CreateDirectory(profile);
            System.Runtime.ProfileOptimization.SetProfileRoot(profile);
            System.Runtime.ProfileOptimization.StartProfile($"warmup-{one}.jitprofile");
        }
        return one is not null ? RunScene(one, warm, steady, trace, again) : RunAll(scenes, warm, steady, goal, profile, trace, again);
    }

    /// <summary>
    /// Runs the scenes one after another, so that they do not compete for the processor while being
    /// timed.
    /// </summary>
    private static int RunAll(string[] scenes, double warm, double steady, double goal, string? profile, bool trace, bool again)
    {
        // Started by dotnet, the tool starts its children the same way; a native build starts itself.
        string self = Environment.GetCommandLineArgs()[0];
        bool native = Path.GetFileNameWithoutExtension(Environment.ProcessPath) != "dotnet";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"scene",-8} {"first",9} {"worst warm",11} {"steady p50",11} {"steady p99",11} {"ratio",6} {"cpu worst",10} {"cpu p99",8} {"cpu ratio",9}   (steps in µs; first = the step that starts the scene)"));
        bool within = true;
        foreach (var scene in scenes)
        {
            // Only standard output is captured. The child's error output goes straight to the
            // console, which is how the --trace lists reach the user.
            var info = new ProcessStartInfo(native ? Environment.ProcessPath! : "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            if (!native)
                info.ArgumentList.Add(self);
            foreach (var a in new[] { "--run-scene", scene, "--warm", Num(warm), "--steady", Num(steady) })
                info.ArgumentList.Add(a);
            if (profile is not null)
            {
                info.ArgumentList.Add("--jit-profile");
                info.ArgumentList.Add(profile);
            }
            if (trace)
                info.ArgumentList.Add("--trace");
            if (again)
                info.ArgumentList.Add("--again");
            using var p = Process.Start(info)!;
            // Read to the end before waiting: a child blocked on a full pipe would never exit
            // while the parent waited for it.
            string line = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            var parts = line.Split(' ');
            // Anything else printed on standard output changes the count of parts and fails the
            // scene. The scenes after it are then not run.
            if (p.ExitCode != 0 || parts.Length != 6)
            {
                Console.Error.WriteLine($"FrameWarmup: scene {scene} failed: {line}");
                return 3;
            }
            var v = parts.Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            // Worst warm-up step over steady p99, both elapsed: 9000 µs against 4000 µs gives
            // 2.25, over the default goal of 2. The processor ratio is shown in the table but does
            // not decide the exit code.
            double ratio = v[1] / v[3];
            within &= ratio <= goal;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-8} {v[0],9:0} {v[1],11:0} {v[2],11:0.0} {v[3],11:0.0} {ratio,6:0.00} {v[4],10:0} {v[5],8:0.0} {v[4] / v[5],9:0.00}{(ratio > goal ? "  over the goal" : "")}"));
        }
        return within ? 0 : 1;
    }

    /// <summary>
    /// Main parses these values with the invariant culture, so a decimal comma from the user's own
    /// culture would be refused by the child.
    /// </summary>
    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Prints "first worst-warm steady-p50 steady-p99 cpu-worst-warm cpu-steady-p99" in microseconds.</summary>
    private static int RunScene(string scene, double warm, double steady, bool trace, bool again)
    {
        string folder = Directory.CreateTempSubdirectory("hextrio-warmup-").FullName;
        try
        {
            using var host = new HeadlessHost(folder);
            // The game's static state is set once, before the first load. With --again both runs
            // share it, and nothing in this method resets it between them.
            AppSettings.Use(new AppSettings());
            Singleton<ServicesManager>.FixSingleton();
            GameScenes.RegisterAll();
            GameState.isDidTut.SetValue(true);
            GameState.chosenWorld = 1;
            GameState.chosenLevel = 1;
            const double frame = 1.0 / 60.0;
            // 10 seconds give 600 steps. The figures below need at least two warm-up steps and one
            // steady step, because the first step is left out of the worst one.
            int warmFrames = (int)(warm / frame), steadyFrames = (int)(steady / frame);
            if (again)
            {
                // Every step once before the measured run, so what is left in it is the scene's own work.
                host.Engine.LoadSceneNow(scene);
                for (int i = 0; i < warmFrames + steadyFrames; i++)
                    host.Engine.Step((float)frame);
                // These steps ran without pacing, so compilation still queued in the background
                // gets a moment to finish before the measuring starts.
                Thread.Sleep(1000);
            }
            host.Engine.LoadSceneNow(scene);

            // Allocated before the loop, so that storing a result adds no allocation to the steps
            // being measured.
            var steps = new double[warmFrames + steadyFrames];
            var cpu = new double[steps.Length];
            var probes = trace ? new StepProbe[steps.Length] : null;
            using var jitLog = trace ? new JitLog() : null;
            var clock = Stopwatch.StartNew();
            var step = new Stopwatch();
            for (int i = 0; i < steps.Length; i++)
            {
                // The readings are nested: the probe outermost, then the thread clock, then the
                // stopwatch right around the step. This keeps the cost of the probe and of the
                // clock calls out of the elapsed time.
                var before = trace ? StepProbe.Now() : default;
                double cpuBefore = ThreadClock.Microseconds();
                step.Restart();
                host.Engine.Step((float)frame);
                steps[i] = step.Elapsed.TotalMicroseconds;
                cpu[i] = ThreadClock.Microseconds() - cpuBefore;
                if (probes is not null)
                    probes[i] = StepProbe.Now().Since(before);
                // Paced like a window at 60 frames a second, so the runtime's background tiering sees real time pass.
                double due = (i + 1) * frame;
                // The due time counts from the start of the loop, not from the last step, so small
                // delays do not add up. After a 50 ms step the next ones run without a pause until
                // the schedule is met again.
                double wait = due - clock.Elapsed.TotalSeconds;
                if (wait > 0)
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            double first = steps[0];
            // The first step is left out here and reported on its own, because it starts the scene
            // and would hide the warm-up steps after it.
            double worstWarm = steps.Skip(1).Take(warmFrames - 1).Max();
            var tail = steps.Skip(warmFrames).OrderBy(x => x).ToArray();
            // The percentile is the nearest rank in the sorted steady steps: with 600 of them the
            // index is 594 - 1 = 593, which leaves six slower steps above it.
            double p50 = tail[tail.Length / 2], p99 = tail[(int)Math.Ceiling(tail.Length * 0.99) - 1];
            // The trace limit is twice the steady p99 whatever --goal says, because RunAll does
            // not pass the goal on to the child.
            if (probes is not null && jitLog is not null)
                Trace.Print(Console.Error, steps, cpu, probes, jitLog, warmFrames, 2 * p99);
            // Where ThreadClock has no clock these figures become NaN. They are printed and parsed
            // as NaN, so the line still has six parts and the elapsed columns still work.
            double cpuWorst = cpu.Skip(1).Take(warmFrames - 1).Max();
            var cpuTail = cpu.Skip(warmFrames).OrderBy(x => x).ToArray();
            double cpuP99 = cpuTail[(int)Math.Ceiling(cpuTail.Length * 0.99) - 1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{first:0} {worstWarm:0} {p50:0.0} {p99:0.0} {cpuWorst:0} {cpuP99:0.0}"));
            return 0;
        }
        finally
        {
            // The host is already disposed here, as its scope ends with the try block. A folder
            // that cannot be deleted is left behind rather than spoiling a finished measurement.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
