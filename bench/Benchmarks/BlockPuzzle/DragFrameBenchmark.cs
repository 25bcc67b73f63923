using System.Numerics;
using BenchmarkDotNet.Attributes;
using Components;
using Platform;
using Platform.Ecs;
using Platform.Physics2D;
using Root;
using Zarn.Grisk;

namespace Benchmarks.BlockPuzzle;

/// <summary>One whole headless frame of the block puzzle while a shape is dragged over the board.</summary>
/// <remarks>Runs in process, so it needs no separately generated and built copy of the benchmark project.</remarks>
[MemoryDiagnoser]
[InProcess]
public class DragFrameBenchmark
{
    private HeadlessHost host = null!;
    private string folder = "";
    private Vector2 a;
    private Vector2 b;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("hextrio-bench-").FullName;
        host = new HeadlessHost(folder);
        AppSettings.Use(new AppSettings());
        MathUtils.SetSeed(3);
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance!.InitServices(true, false, false);
        ServicesManager.Instance.userData.isDidTutHexagon = true;
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Hexagon);
        host.Step(90);

        var shape = Pools.pool.GetGroup(Matcher.AllOf(Matcher.Shape, Matcher.Transform, Matcher.Index)).GetEntities()[0];
        var t = shape.transform.data;
        var box = t.GetComponent<BoxCollider2D>()!;
        var cam = Camera.main!;
        var start = cam.WorldToScreenPoint(t.TransformPoint(new Vector3(box.offset, 0)));
        host.PointerDown(new Vector2(start.X, start.Y));
        host.Step(30);

        // Hover over the middle of the board, wobbling by a few pixels.
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        a = new Vector2(centre.X, centre.Y);
        b = a + new Vector2(3, 2);
        host.PointerMove(a);
        host.Step(60);
    }

    [Benchmark]
    public void DragFrame()
    {
        flip = !flip;
        host.PointerMove(flip ? a : b);
        host.Step();
    }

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
