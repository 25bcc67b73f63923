using Brontal;
using Platform;
using Root;
using Zarn.Grisk;

namespace Benchmarks;

/// <summary>
/// A headless host on a data folder of its own, which goes again with the host; the factories load a game's
/// scene the way the benchmarks measure it.
/// </summary>
internal sealed class BenchHost : IDisposable
{
    public BenchHost(string prefix = "hextrio-bench-")
    {
        Folder = Directory.CreateTempSubdirectory(prefix).FullName;
        Host = new HeadlessHost(Folder);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    /// <summary>The shared services (started or only made) and the scene list, as the start-up leaves them.</summary>
    private BenchHost WithServices(bool init)
    {
        Singleton<ServicesManager>.FixSingleton();
        if (init)
            ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        return this;
    }

    /// <summary>The block puzzle with its tutorial done and a seeded deal, after the shapes have flown in.</summary>
    public static BenchHost Hexagon()
    {
        var bench = new BenchHost();
        AppSettings.Use(new AppSettings());
        MathUtils.SetSeed(3);
        bench.WithServices(init: true);
        ServicesManager.Instance!.userData.isDidTutHexagon = true;
        SceneManager.LoadScene(GameScenes.Hexagon);
        bench.Host.Step(90);
        return bench;
    }

    /// <summary>The tower game with a seeded tower, settled and in play.</summary>
    public static BenchHost Toppla()
    {
        var bench = new BenchHost("hextrio-bench-tower-");
        AppSettings.Use(new AppSettings());
        Zarn.Sarvo.MathUtils.Seed(3);
        bench.WithServices(init: true);
        SceneManager.LoadScene(GameScenes.Toppla);
        bench.Host.Step(300);
        return bench;
    }

    /// <summary>A level of the level puzzle, its tutorial done, a few frames after it opened.</summary>
    public static BenchHost Tangrix(int world, int level)
    {
        var bench = new BenchHost();
        AppSettings.Use(new AppSettings());
        bench.WithServices(init: false);
        GameState.isDidTut.SetValue(true);
        GameState.chosenWorld = world;
        GameState.chosenLevel = level;
        bench.Host.Engine.LoadSceneNow(GameScenes.Game);
        bench.Host.Step(10);
        return bench;
    }

    /// <summary>A menu scene of the shared screens at rest.</summary>
    public static BenchHost Menu(string scene)
    {
        var bench = new BenchHost();
        AppSettings.Use(new AppSettings());
        bench.WithServices(init: false);
        GameState.chosenWorld = 1;
        bench.Host.Engine.LoadSceneNow(scene);
        bench.Host.Step(120);
        return bench;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
