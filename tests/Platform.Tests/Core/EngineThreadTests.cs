using TestSupport;

namespace Platform.Tests.Core;

/// <summary>Each engine belongs to the thread that runs it: engines side by side never see each other.</summary>
public class EngineThreadTests
{
    [Fact]
    public void A_frame_interrupted_by_another_threads_engine_still_reads_its_own()
    {
        var seen = new List<(bool own, int frame, string owner, bool sawOther)>();
        var otherSawMine = true;

        InTurns.Run(
            pass =>
            {
                using var host = new HeadlessHost(seed: 7);
                PlayerPrefs.SetString("owner", "a");
                var probe = new GameObject("probe-a").AddComponent<Recorder>();
                probe.onUpdate = _ =>
                {
                    // The other thread starts its engine and runs whole frames in the middle of this one.
                    pass();
                    new GameObject("made-by-a");
                    seen.Add((Engine.Current == host.Engine, Time.frameCount, PlayerPrefs.GetString("owner"), GameObject.Find("made-by-b") is not null));
                };
                host.Step(3);
            },
            pass =>
            {
                using var host = new HeadlessHost(seed: 8);
                PlayerPrefs.SetString("owner", "b");
                new GameObject("made-by-b");
                for (int i = 0; i < 3; i++)
                {
                    host.Step(10);
                    pass();
                }
                otherSawMine = GameObject.Find("made-by-a") is not null || GameObject.Find("probe-a") is not null;
            });

        Assert.Equal([(true, 1, "a", false), (true, 2, "a", false), (true, 3, "a", false)], seen);
        Assert.False(otherSawMine);
    }

    [Fact]
    public void A_thread_that_started_no_engine_sees_none_and_disposing_lets_go_of_it()
    {
        Engine? elsewhere = null;
        Exception? facade = null;
        using (var host = new HeadlessHost())
        {
            Assert.Same(host.Engine, Engine.Current);
            // A thread of its own: a pool task waited on could run inline, on this thread.
            var other = new Thread(() =>
            {
                elsewhere = Engine.Current;
                facade = Record.Exception(() => PlayerPrefs.GetInt("any"));
            });
            other.Start();
            other.Join();
        }

        Assert.Null(elsewhere);
        Assert.IsType<InvalidOperationException>(facade);
        Assert.Null(Engine.Current);
    }
}
