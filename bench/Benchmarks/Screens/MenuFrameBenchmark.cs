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
    private BenchHost bench = null!;
    private HeadlessHost host = null!;

    [Params("Hub", "World", "Levels")]
    public string Scene { get; set; } = "Hub";

    [GlobalSetup]
    public void Setup()
    {
        bench = BenchHost.Menu(Scene);
        host = bench.Host;
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        bench.Dispose();
    }
}
