using System.Numerics;
using Brontal;
using Game.Tests.Screens;
using Platform;
using Platform.Audio;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Tower.Screens;

/// <summary>
/// A headless host with the tower's screens built and wired as the scene does, beside a controller that holds
/// the store's data but never starts a game, so the screens can be driven on their own.
/// </summary>
internal sealed class TowerScreensEnv : IDisposable
{
    public const string CLICK = "tower_click", BOUGHT = "tower_bought";

    public TowerScreensEnv(int stars = 0)
    {
        Host = new HeadlessHost();
        EncryptedPrefs.SetCipherMode(true);
        ServicesManager.IsNoAds = true;
        Host.Engine.GetModule<AudioModule>().UseDevice(Audio);
        AdsManager.HostActivityLookup = () => HostActivity;

        var cameraGo = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraGo.AddComponent<Camera>();
        Camera.orthographicSize = 5f;

        var soundGo = new GameObject("SoundManager");
        Sound = soundGo.AddComponent<SoundManager>();
        Sound.efxSource = soundGo.AddComponent<AudioSource>();
        Sound.ButtonSound = ClipSynth.Click(CLICK, 1500f, 0.05f);
        Sound.BoughtItemSound = ClipSynth.Click(BOUGHT, 900f, 0.05f);

        Pool = new GameObject("ObjectPool").AddComponent<ObjectPool>();
        Assets = new GameObject("AssetsController").AddComponent<AssetsController>();
        Assets.ParticleColors.AddRange([new Color(1f, 0f, 0f, 1f), new Color(0f, 0.5f, 1f, 1f)]);

        // The controller keeps the store's truth; left disabled it never starts a game of its own.
        var controllerGo = new GameObject("GameController");
        Controller = controllerGo.AddComponent<GameController>();
        Controller.enabled = false;

        Screens = TowerScreensBuilder.Build(Camera);
        Screens.ApplyTo(Controller, Assets, Pool);
        Ui = Screens.Ui;

        var services = ServicesManager.Instance!;
        services.InitServices(true, false, false);
        services.userData.Money = stars;
        Controller.StarsCollected = stars;
        Ui.userData = services.userData;
        Ui.Init();
        Ui.SetSoundState();
        Host.Step();
        Audio.started.Clear();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioDevice Audio { get; } = new();
    public FakeHost HostActivity { get; } = new();
    public Camera Camera { get; }
    public SoundManager Sound { get; }
    public ObjectPool Pool { get; }
    public AssetsController Assets { get; }
    public GameController Controller { get; }
    public TowerScreens Screens { get; }
    public UIManager Ui { get; }

    public GlobalData UserData => ServicesManager.Instance!.userData;

    /// <summary>Sound effects started since the env was built, by clip name.</summary>
    public IEnumerable<string> Heard => Audio.Heard;

    /// <summary>Posts on the scene's bus as the controller would.</summary>
    public void Post(EventID id, object? payload = null) => EventDispatcher.Instance.PostEvent(id, null, payload);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The screen point of an element's centre, whichever way its canvas maps to the screen.</summary>
    public Vector2 ScreenPoint(Component element)
    {
        var rt = (RectTransform)element.transform;
        var world = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        var canvas = rt.GetComponentInParent<Canvas>()!.rootCanvas;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            return new Vector2(world.X, world.Y);
        var center = new Vector2(Host.Engine.ScreenWidth, Host.Engine.ScreenHeight) * 0.5f;
        return center + new Vector2(world.X, world.Y) * Camera.pixelsPerUnit;
    }

    /// <summary>Taps the middle of an element as a player would.</summary>
    public void Tap(Component element)
    {
        Host.Step();
        Host.Tap(ScreenPoint(element));
        Host.Step();
    }

    /// <summary>Drags from one screen point to another in <paramref name="frames"/> even steps, then lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step();
        }
        Host.PointerUp(to);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
