using Platform;
using Root;
using Zarn.Sarvo;

namespace TowerBot;

/// <summary>Allocation of each step of a tap, measured one by one on a warm tower.</summary>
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
        for (int round = 0; round < 4; round++)
        {
            var shape = c.BlocksList![^1].ShapesList[^1];
            Measure("recycle", () => shape.SetRecycle());
            Measure("  frame", () => host.Step());
            host.Step(30);
            Measure("score", c.AddScore);
            Measure("  frame", () => host.Step());
            host.Step(30);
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
            host.Step(30);
            Console.WriteLine("--");
        }
    }

    private static void Measure(string name, Action action)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        Console.WriteLine($"{name}: {GC.GetAllocatedBytesForCurrentThread() - before} B");
    }
}
