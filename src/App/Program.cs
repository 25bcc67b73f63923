using System.Globalization;
using System.Runtime.InteropServices;
using Platform;
using Platform.RaylibBackend;
using Zarn.Grisk;

namespace Root;

/// <summary>The HexTrio executable: parses the command line and starts the host.</summary>
public static class Program
{
    public static int Main(string[] args)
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
        if (!options.Headless && !WindowHost.DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"HexTrio: cannot open the window: {reason}; use --headless to run without one.");
            return 3;
        }

        Engine engine;
        string dataPath = DataFolder.Resolve(options.DataDir);
        try
        {
            engine = new Engine(new EngineOptions
            {
                DataPath = dataPath,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HexTrio: the data folder {dataPath} cannot be used: {e.Message}");
            return 4;
        }
        using var _ = engine;
        Engine.Current = engine;
        LogUtils.Sink = engine.Log.Info;
        Platform.External.UrlOpener.log = engine.Log.Warning;
        // Ctrl+C and a polite kill end the session like closing the window, so the game saves first.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            engine.RequestQuit();
        };
        using var term = OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            engine.RequestQuit();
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
            return options.Headless ? RunHeadless(engine, start, options) : RunWindow(engine, start, options);
        }
        catch (Exception e)
        {
            engine.Log.Exception(e);
            Console.Error.WriteLine($"HexTrio stopped: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(Engine engine, int start, CommandLine options)
    {
        engine.Backend = new HeadlessBackend();
        engine.LoadSceneNow(start);
        int frames = options.Frames ?? 60;
        for (int i = 0; i < frames && !engine.QuitRequested; i++)
            engine.Step(1f / 60f);
        engine.Shutdown();
        return 0;
    }

    private static int RunWindow(Engine engine, int start, CommandLine options)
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
            window.Run();
        }
        return 0;
    }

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
