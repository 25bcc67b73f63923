/*
 * Drives a headless game through a fixed script of steps and prints the bytes each one allocates.
 * Run sets up the host and scene, then repeats the script for several rounds, passing each step to
 * Measure as a delegate. Steps depend on the state left by the ones before, so their order
 * matters. From the third round on, allocations are also sampled by type, and that table is
 * printed last.
 */
using Platform;
using Root;
using Zarn.Sarvo;

namespace TowerBot;

/// <summary>Allocation of each step of a tap, a game's end and a restart, measured one by one on a warm tower.</summary>
internal static class Probe
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("hextrio-towerbot-").FullName;
        using var host = new HeadlessHost(folder, seed: 1);
        AppSettings.Use(new AppSettings());
        MathUtils.Seed(1);
        Singleton<ServicesManager>.FixSingleton();
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        host.Step(60);
        var c = GameController.Instance!;
        var gameOver = GameObject.FindObjectOfType<Brontal.GameOverUI>(true)!;
        // Unset or non-numeric text gives 4 rounds; zero or a negative number skips the loop.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("TOWERBOT_PROBE_ROUNDS"), out var r) ? r : 4;
        using var types = new AllocationTypes();
        for (int round = 0; round < rounds; round++)
        {
            // Rounds 0 and 1 go by before type sampling is switched on, so first-time allocations
            // stay out of the table. Their byte counts are still printed, and with 2 rounds or
            // fewer this line is never reached.
            if (round == 2)
            {
                types.Enabled = true;
            }
            if (c.StateGame != StateGameType.Playing)
            {
                c.Play();
                host.Step(30);
            }
            var shape = c.BlocksList![^1].ShapesList[^1];
            Measure("recycle", () => shape.SetRecycle());
            // Measured apart from the call itself, to show what the call leaves for the next frame
            // to do.
            Measure("  frame", () => host.Step());
            // These unmeasured frames let the effects of one step settle, so they are not charged
            // to the next.
            host.Step(30);
            Measure("score", c.AddScore);
            Measure("  frame", () => host.Step());
            host.Step(30);
            // Picked again because the earlier shape was recycled and frames have run since.
            shape = c.BlocksList![^1].ShapesList[^1];
            Measure("particle", () => ShapeTypeUtil.PlayParticleShape(shape));
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("point text", () => c.PlayParticlePointText(shape));
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("sound", () => SoundManager.instance?.PlayTapWoodSound());
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("save", () => DataManager.Instance.SaveCurrentGameOffFrame(c));
            Measure("  frame", () => host.Step());
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("new block", c.CreateNewBlock);
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("die", c.Die);
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("game over", c.GameOver);
            Measure("  frame", () => host.Step());
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("sound start", () => SoundManager.instance?.PlayStartSound());
            Measure("log play", () => ServicesManager.SendLogPlay(GameID.Toppla));
            Measure("show play", () => c.PostEvent(EventID.ShowPlayUI));
            Measure("init game", c.InitGame);
            // Not measured here: it only ends the game, so that Play below starts from a finished
            // one.
            c.Die();
            host.Step(200);
            Measure("play", c.Play);
            for (int i = 0; i < 40; i++)
                Measure("  frame", () => host.Step());
            Measure("die", c.Die);
            host.Step(200);
            // Restarts through the button's click handlers rather than by calling the controller,
            // so their allocations count too.
            Measure("play again", () => gameOver.m_NextBtn!.onClick.Invoke());
            for (int i = 0; i < 40; i++)
                Measure("  frame", () => host.Step());
            Measure("restart", c.RestartGame);
            for (int i = 0; i < 40; i++)
                Measure("  frame", () => host.Step());
            Console.WriteLine("--");
        }
        types.Enabled = false;
        Console.WriteLine("allocation samples on this thread by type:");
        types.Print();
    }

    private static void Measure(string name, Action action)
    {
        // Counts this thread only, so work the action hands to other threads is missed. The
        // delegate exists before this reading and the output is formatted after the second, so
        // neither adds to the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // A leading space marks a follow-up frame, printed only if it allocated: "score" at zero
        // prints "score: 0 B", while "  frame" at zero prints nothing.
        if (bytes > 0 || !name.StartsWith(' '))
            Console.WriteLine($"{name}: {bytes} B");
    }
}
