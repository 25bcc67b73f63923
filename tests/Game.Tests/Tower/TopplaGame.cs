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
    private readonly string originalFolder;

    public TopplaGame(string? dataFolder = null, int seed = 7, bool tutorialDone = false, int stars = 0)
    {
        ownsFolder = dataFolder is null;
        Folder = dataFolder ?? Directory.CreateTempSubdirectory("hextrio-toppla-").FullName;
        originalFolder = Folder;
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

    public string Folder { get; private set; }

    private readonly List<string> copies = new();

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
    public void TapShape(Shape shape) => Host.Tap(PointOn(shape));

    /// <summary>Screen point of the middle of the shape's first filled cell.</summary>
    public Vector2 PointOn(Shape shape)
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
                return ScreenOf(t.TransformPoint(local));
            }
        }
        return ScreenOf(t.position);
    }

    /// <summary>The cells of the shape drawn lit: the lights laid over it that are showing.</summary>
    public static List<Vector3> LitCells(Shape shape)
    {
        var lights = new List<Vector3>();
        foreach (var child in shape.TransformShape!)
        {
            if (child.name == "Highlight" && child.gameObject.activeInHierarchy)
                lights.Add(child.position);
        }
        return lights;
    }

    /// <summary>True when every cell of the shape is drawn lit.</summary>
    public static bool DrawnLit(Shape shape) => LitCells(shape).Count == shape.GetCountInShape();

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

    /// <summary>
    /// As a kill -9 and a new start: the data folder is taken as it is on disk this instant (no quit, no save),
    /// and a new host starts on that copy.
    /// </summary>
    public void KillAndRelaunch()
    {
        // Saves run on a background writer; what it had been handed before the kill is what a real disk would hold,
        // and a kill loses only what was never asked for.
        Host.FlushSaves();
        var copy = Directory.CreateTempSubdirectory("hextrio-toppla-killed-").FullName;
        foreach (var file in Directory.GetFiles(Folder))
        {
            var target = Path.Combine(copy, Path.GetFileName(file));
            // The running copy holds its folder lock open; a killed process leaves the file behind, unlocked.
            if (Path.GetFileName(file) == DataFolderLock.FileName)
                File.WriteAllBytes(target, []);
            else
                File.Copy(file, target);
        }
        copies.Add(copy);
        Host.Dispose();
        Folder = copy;
        Host = new HeadlessHost(Folder);
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Toppla);
        Host.Step(3);
    }

    /// <summary>Taps the middle of a UI element found by path ("Root/Child/..."), as a player would.</summary>
    public void TapUi(string path)
    {
        int slash = path.IndexOf('/');
        var root = GameObject.Find(path[..slash]) ?? throw new InvalidOperationException("No " + path);
        var element = root.transform.Find(path[(slash + 1)..]) ?? throw new InvalidOperationException("No " + path);
        var rt = (Platform.UI.RectTransform)element;
        var world = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        var canvas = rt.GetComponentInParent<Platform.UI.Canvas>()!.rootCanvas;
        var screen = canvas.renderMode == Platform.UI.RenderMode.ScreenSpaceOverlay
            ? new Vector2(world.X, world.Y)
            : new Vector2(Host.Engine.ScreenWidth, Host.Engine.ScreenHeight) * 0.5f + new Vector2(world.X, world.Y) * Cam.pixelsPerUnit;
        Host.Tap(screen);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var copy in copies)
        {
            try
            {
                Directory.Delete(copy, true);
            }
            catch (IOException)
            {
            }
        }
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(originalFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
