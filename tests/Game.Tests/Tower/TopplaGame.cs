using System.Numerics;
using Platform;
using Platform.Physics2D;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower;

/// <summary>The tower scene on a headless engine, with helpers that tap shapes through the pointer.</summary>
internal sealed class TopplaGame : IDisposable
{
    private readonly bool ownsFolder;

    public TopplaGame(string? dataFolder = null, int seed = 7, bool tutorialDone = false, int stars = 0)
    {
        ownsFolder = dataFolder is null;
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("hextrio-toppla-").FullName;
        Host = new HeadlessHost(Folder, seed: seed);
        MathUtils.Seed(seed);
        ServicesManager.Instance!.InitServices(true, false, false);
        if (stars > 0)
        {
            ServicesManager.Instance.userData.Money = stars;
            ServicesManager.SaveUserData();
        }
        if (tutorialDone)
            MarkTutorialDone();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        Host.Step(3);
    }

    public HeadlessHost Host { get; private set; }

    public string Folder { get; }

    public GameController Controller => GameController.Instance!;

    public Camera Cam => Camera.main!;

    public GameObject Hexagon => Controller.Hexagon!;

    public IEnumerable<Shape> LiveShapes() => (Controller.BlocksList ?? []).SelectMany(b => b.ShapesList);

    /// <summary>Screen point of a world point under the game camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Taps the middle of one of the shape's filled cells, as a player would.</summary>
    public void TapShape(Shape shape)
    {
        var t = shape.TransformShape!;
        int h = shape.Map.GetLength(0), w = shape.Map.GetLength(1);
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                if (shape.Map[r, c] != 1)
                    continue;
                var local = new Vector3((c + 0.5f) * 0.5f - w * 0.25f, h * 0.25f - (r + 0.5f) * 0.5f, 0f);
                Host.Tap(ScreenOf(t.TransformPoint(local)));
                return;
            }
        }
    }

    /// <summary>The live shape with a cell nearest the top of the screen that lies inside the view.</summary>
    public Shape? VisibleShapeNearHexagon()
    {
        var hex = Hexagon.transform.position;
        return LiveShapes()
            .Where(s => s.TransformShape != null && s.TransformShape.position.Y < hex.Y && OnScreen(s.TransformShape.position))
            .OrderBy(s => Vector3.Distance(s.TransformShape!.position, hex))
            .FirstOrDefault();
    }

    /// <summary>The live shape right under the hexagon that it rests on (the nearest below its centre line).</summary>
    public Shape? ShapeUnderHexagon()
    {
        var hex = Hexagon.transform.position;
        return LiveShapes()
            .Where(s => s.TransformShape != null && s.TransformShape.position.Y < hex.Y && MathF.Abs(s.TransformShape.position.X - hex.X) < 1f)
            .OrderBy(s => hex.Y - s.TransformShape!.position.Y)
            .FirstOrDefault();
    }

    public bool OnScreen(Vector3 world)
    {
        var p = ScreenOf(world);
        return p.X > 5 && p.X < Screen.width - 5 && p.Y > 5 && p.Y < Screen.height - 5;
    }

    private static void MarkTutorialDone()
    {
        var data = new Sarvo.Data.Data { isDidTutData = true };
        ServicesManager.DataSecure()!.SetString(DataManager.DATA_KEY, ServicesManager.Json()!.ToJson(data));
        ServicesManager.SaveData();
    }

    /// <summary>Stops this host (quit notifications, preferences saved) and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = new HeadlessHost(Folder);
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
