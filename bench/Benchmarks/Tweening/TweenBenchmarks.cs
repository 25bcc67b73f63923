/*
 * Measures tween cost at two levels. Setup fills a standalone manager with 1,000 tweens for
 * TweenStep, then starts a headless host whose 1,000 objects carry two tweens each for
 * HeadlessFrame. The two sets are stepped separately, and they loop so that work remains for each
 * measured call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Tweening;

namespace Benchmarks.Tweening;

/// <summary>One frame of 1,000 running tweens: the tween step alone, and a whole headless frame of transform tweens.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 1000;
    private readonly TweenManager manager = new();
    private readonly Vector3[] values = new Vector3[Count];
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Count; i++)
        {
            manager.To(values, static o => ((Vector3[])o)[0], static (o, v) => ((Vector3[])o)[0] = v, new Vector3(i, i, 0f), 1f)
                .SetEase((Ease)(1 + (i % 31)))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        host = new HeadlessHost();
        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject("tweened");
            // Integer division lays the targets out in rows of ten, so i = 237 moves to (7, 23).
            go.transform.DOMove(new Vector3(i % 10, i / 10, 0f), 0.75f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            go.transform.DOScale(0.5f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "1,000 tweens, one tween step")]
    public void TweenStep() => manager.Update(1f / 60f, 1f / 60f);

    [Benchmark(Description = "1,000 objects with move and scale tweens, one headless frame")]
    public void HeadlessFrame() => host!.Step();
}
