using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;
using Root;

namespace Benchmarks.Screens;

/// <summary>One whole headless frame of a menu screen at rest: nothing changes, so nothing should be laid out again.</summary>
[MemoryDiagnoser]
[InProcess]
public class MenuFrameBenchmark
{
    private HeadlessHost host = null!;
    private string folder = "";

    [Params("Hub", "World", "Levels")]
    public string Scene { get; set; } = "Hub";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("hextrio-bench-").FullName;
        host = new HeadlessHost(folder);
        AppSettings.Use(new AppSettings());
        Singleton<ServicesManager>.FixSingleton();
        GameScenes.RegisterAll();
        GameState.chosenWorld = 1;
        host.Engine.LoadSceneNow(Scene);
        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
