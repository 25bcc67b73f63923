using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Data;

/// <summary>
/// A headless frame in which the game saves, as the games do after a move, at game over and when a star lands:
/// one value changes, <see cref="PlayerPrefs.Save"/> runs, the frame steps. The store holds what a player's file
/// holds after a while (best scores, level progress, a tower in progress of about 6 KB), on a real folder.
/// </summary>
[MemoryDiagnoser]
public class SaveFrameBenchmarks
{
    private HeadlessHost? host;
    private string folder = "";
    private int move;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("hextrio-bench-save-").FullName;
        host = new HeadlessHost(folder);
        for (int i = 0; i < 120; i++)
            PlayerPrefs.SetString("level_" + i, new string((char)('a' + i % 26), 40));
        PlayerPrefs.SetString("Sarvo.DataSaveGame", new string('x', 6 * 1024));
        PlayerPrefs.Save();
        host.Step(10);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave() => host!.Step();

    [Benchmark]
    public void FrameWithSave()
    {
        PlayerPrefs.SetInt("score", ++move);
        PlayerPrefs.Save();
        host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(folder, true);
    }
}
