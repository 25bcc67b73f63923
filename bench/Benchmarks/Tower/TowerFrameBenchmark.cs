using BenchmarkDotNet.Attributes;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Benchmarks.Tower;

/// <summary>One whole headless frame of the tower game: a settled tower with the hexagon on top, in play.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class TowerFrameBenchmark
{
    private HeadlessHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("hextrio-bench-tower-").FullName;
        host = new HeadlessHost(folder);
        AppSettings.Use(new AppSettings());
        MathUtils.Seed(3);
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        host.Step(300);
    }

    [Benchmark]
    public void PlayingFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, true);
    }
}
