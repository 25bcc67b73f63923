using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brontal;
using Platform;
using Root;

namespace Benchmarks.LevelPuzzle;

/// <summary>
/// One whole headless frame of the level puzzle's largest level with the pointer resting: over a lit tray piece
/// (the pointer is looked up every frame while a piece is lit) or over nothing (it is not looked up at all).
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class HoverFrameBenchmark
{
    private HeadlessHost host = null!;
    private string folder = "";

    [Params("piece", "nothing")]
    public string Over { get; set; } = "piece";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("hextrio-bench-").FullName;
        host = new HeadlessHost(folder);
        AppSettings.Use(new AppSettings());
        Singleton<ServicesManager>.FixSingleton();
        GameScenes.RegisterAll();
        GameState.isDidTut.SetValue(true);
        GameState.chosenWorld = 4;
        GameState.chosenLevel = 60;
        host.Engine.LoadSceneNow(GameScenes.Game);
        host.Step(10);
        var piece = TileRegion.instance!.pieces[0];
        var p = Camera.main!.WorldToScreenPoint(piece.tiles[0].transform.position);
        host.PointerMove(Over == "piece" ? new Vector2(p.X, p.Y) : new Vector2(2f, 2f));
        host.Step(120);
        if (piece.isHighlighted != (Over == "piece"))
            throw new InvalidOperationException("The pointer does not rest where the benchmark means it to");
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
