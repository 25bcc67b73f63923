using System.Globalization;
using System.Runtime.InteropServices;
using Platform;
using Platform.RaylibBackend;
using Zarn.Grisk;

namespace Root;

/// <summary>The HexTrio executable: parses the command line and starts the host.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, AppContext.BaseDirectory, Environment.ProcessPath);

    /// <summary>Runs the game as if the executable lived in <paramref name="baseDirectory"/>; the exit code is the process's.</summary>
    public static int Run(string[] args, string baseDirectory, string? processPath)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"HexTrio: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (ContentFolder.Find(baseDirectory, processPath) is not { } content)
        {
            Console.Error.WriteLine(ContentFolder.MissingMessage(baseDirectory));
            return 5;
        }
        if (options.CheckBuild)
            return CheckBuild(content);
        if (!options.Headless && !WindowHost.DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"HexTrio: cannot open the window: {reason}; use --headless to run without one.");
            return 3;
        }

        // Ctrl+C and a polite kill end the session like closing the window, so the game saves first; they
        // are caught before the engine exists, because start-up can be what hangs.
        var termination = new Termination();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            termination.OnSignal();
        };
        using var term = OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            termination.OnSignal();
        });

        Engine engine;
        string dataPath = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.IsUsable(dataPath, out var unusable))
        {
            Console.Error.WriteLine($"HexTrio: the data folder cannot be used: {unusable}; give another with --data-dir.");
            return 4;
        }
        StartJitProfile(dataPath, options.Scene);
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataPath = dataPath,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                LogLevel = options.DebugLog ? LogLevel.Debug : LogLevel.Info,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HexTrio: the data folder {dataPath} cannot be used: {e.Message}");
            return 4;
        }
        using var _ = engine;
        Engine.Current = engine;
        // The content folder is the engine's, like every other game value.
        Brontal.LevelLoader.ContentRoot = content;
        // The pictures this start will need are read on other cores while the window opens.
        engine.GetModule<Platform.Art.ArtCache>().StartProfile("startup-" + ProfileName(options.Scene));
        // The games' diagnostic lines and the rules' board dumps tell how things happen; without debug logging
        // nobody listens, and callers skip building their text.
        using var rulesLog = new RulesLog(engine);
        Platform.External.UrlOpener.log = engine.Log.Warning;
        // Saves run on a background writer: a forced stop waits for the handed-over snapshot to land.
        termination.Attach(engine.RequestQuit, () =>
        {
            engine.Prefs.Save();
            engine.Prefs.Flush(TimeSpan.FromSeconds(2));
        });

        DevelopmentOnly.Configure(options.DevMoney, options.DevUnlock, options.DevClearPrefs);
        GameScenes.RegisterAll();
        int start = ResolveScene(options.Scene);
        if (start < 0)
        {
            Console.Error.WriteLine($"HexTrio: no scene '{options.Scene}'; the scenes are {SceneNames()}.");
            return 2;
        }
        engine.Log.Info($"HexTrio starting in scene {start}, data in {engine.DataPath}");
        try
        {
            return options.Headless ? RunHeadless(engine, start, options, termination) : RunWindow(engine, start, options, termination);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e);
            Console.Error.WriteLine($"HexTrio stopped: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Points the rules' log lines at the engine's log for as long as the engine runs, and unhooks them when it
    /// ends: the rules keep their sinks per thread, and a later run on the same thread must not write into a
    /// finished engine's log.
    /// </summary>
    private sealed class RulesLog : IDisposable
    {
        public RulesLog(Engine engine)
        {
            LogUtils.Sink = engine.Log.IsDebugEnabled ? engine.Log.Debug : null;
            LogUtils.DebugSink = LogUtils.Sink;
        }

        public void Dispose()
        {
            LogUtils.Sink = null;
            LogUtils.DebugSink = null;
        }
    }

    private static int CheckBuild(string content)
    {
        var failures = StoredFormatsCheck.Run(content);
        foreach (var f in failures)
            Console.Error.WriteLine($"HexTrio: build check: {f}");
        Console.WriteLine(failures.Count == 0 ? "HexTrio: build check passed" : $"HexTrio: build check failed ({failures.Count})");
        return failures.Count == 0 ? 0 : 7;
    }

    private static int RunHeadless(Engine engine, int start, CommandLine options, Termination termination)
    {
        engine.Backend = new HeadlessBackend();
        engine.LoadSceneNow(start);
        int frames = options.Frames ?? 60;
        termination.MarkRunning();
        for (int i = 0; i < frames && !engine.QuitRequested; i++)
            engine.Step(1f / 60f);
        engine.Shutdown();
        return SavedExitCode(engine);
    }

    /// <summary>Exit code 6 when the last save did not reach the disk, so scripts and launchers notice lost progress.</summary>
    internal static int SavedExitCode(Engine engine)
    {
        if (!engine.Prefs.SaveFailed)
            return 0;
        Console.Error.WriteLine($"HexTrio: progress could not be saved to {engine.DataPath}: {engine.Prefs.LastSaveError}");
        return 6;
    }

    private static int RunWindow(Engine engine, int start, CommandLine options, Termination termination)
    {
        WindowHost window;
        try
        {
            window = WindowHost.Open(engine, new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                SizeGiven = options.SizeGiven,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot,
                ContentAspect = GamePolicy.ContentAspect,
                Icon = (Brontal.AppIcon.WindowSizes, Brontal.AppIcon.Rgba),
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"HexTrio: cannot open the window: {e.Message}; use --headless to run without one.");
            return 3;
        }
        using (window)
        {
            engine.LoadSceneNow(start);
            termination.MarkRunning();
            window.Run();
            if (window.ScreenshotError is { } shotError)
            {
                Console.Error.WriteLine($"HexTrio: {shotError}");
                return 5;
            }
        }
        return SavedExitCode(engine);
    }

    /// <summary>
    /// Most of a cold start is the JIT compiling the code the first frame needs, one method at a time on
    /// the main thread. The runtime records which methods a start compiled, in a file in the data folder,
    /// and on the next start compiles them on other cores while this thread opens the window. One file per
    /// start scene, since each scene needs other code.
    /// </summary>
    private static void StartJitProfile(string dataPath, string? scene)
    {
        // A natively compiled build has nothing to compile and keeps no profile.
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported)
            return;
        try
        {
            Directory.CreateDirectory(dataPath);
            string name = ProfileName(scene);
            // The runtime writes the profile at exit by following links; a planted one must not redirect it.
            var profile = Path.Combine(dataPath, $"startup-{name}.jitprofile");
            if (SafeFile.IsLink(profile))
                File.Delete(profile);
            System.Runtime.ProfileOptimization.SetProfileRoot(dataPath);
            System.Runtime.ProfileOptimization.StartProfile($"startup-{name}.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the profile the game starts the slower way; the engine reports an unusable folder itself.
        }
    }

    private static string ProfileName(string? scene) => string.Concat((scene ?? "default").Where(char.IsAsciiLetterOrDigit));

    private static int ResolveScene(string? scene)
    {
        if (scene is null)
            return GameScenes.Loading;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return SceneList.Contains(index) ? index : -1;
        for (int i = 0; i < GameScenes.Names.Count; i++)
        {
            if (string.Equals(GameScenes.Names[i], scene, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
    }

    private static string SceneNames()
    {
        var parts = new List<string>();
        for (int i = 0; i < GameScenes.Names.Count; i++)
            parts.Add($"{i} {GameScenes.Names[i]}");
        return string.Join(", ", parts);
    }
}
