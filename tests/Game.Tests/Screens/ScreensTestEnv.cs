using System.Numerics;
using Brontal;
using Platform;
using Platform.Audio;
using Platform.UI;
using Root;
using Zarn.Sarvo;

namespace Game.Tests.Screens;

/// <summary>A headless app with every scene registered, on a data folder that survives <see cref="Restart"/>.</summary>
internal sealed class ScreensTestEnv : IDisposable
{
    readonly string m_Folder = Directory.CreateTempSubdirectory("hextrio-screens-").FullName;

    public ScreensTestEnv(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
        Host = NewHost();
    }

    public int Width { get; }
    public int Height { get; }
    public HeadlessHost Host { get; private set; }
    public RecordingAudioDevice Audio { get; private set; } = new();
    public FakeHost HostActivity { get; } = new();

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Build indices of the scenes loaded so far, in order.</summary>
    public List<int> Loaded { get; } = new();

    /// <summary>Quits the running app as the window would and starts it again on the same data.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = NewHost();
    }

    HeadlessHost NewHost()
    {
        var host = new HeadlessHost(m_Folder, width: Width, height: Height);
        // Cipher mode is on as the game's start sets it.
        EncryptedPrefs.SetCipherMode(true);
        Loaded.Clear();
        Audio = new RecordingAudioDevice();
        host.Engine.GetModule<AudioModule>().UseDevice(Audio);
        GameScenes.RegisterAll();
        SceneManager.sceneLoaded += scene => Loaded.Add(scene.buildIndex);
        AdsManager.HostActivityLookup = () => HostActivity;
        return host;
    }

    /// <summary>Loads a scene now and runs a frame so its scripts have started.</summary>
    public void Load(int buildIndex)
    {
        Host.Engine.LoadSceneNow(buildIndex);
        Host.Step(2);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Taps the middle of an element as a player would.</summary>
    public void Tap(Component element)
    {
        Host.Step();
        var rt = (RectTransform)element.transform;
        var r = rt.rect;
        var p = rt.TransformPoint(new Vector3(r.center, 0f));
        Host.Tap(new Vector2(p.X, p.Y));
    }

    public void PressEscape() => Host.PressKey(KeyCode.Escape);

    /// <summary>Where an element's rectangle lies on the screen, in pixels.</summary>
    public static Rect ScreenRect(Component element)
    {
        var rt = (RectTransform)element.transform;
        var r = rt.rect;
        var a = rt.TransformPoint(new Vector3(r.min, 0f));
        var b = rt.TransformPoint(new Vector3(r.max, 0f));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Height on the screen of a text's wrapped lines.</summary>
    public static float TextHeight(Text text) => text.preferredHeight * text.transform.TransformVector(Vector3.UnitY).Length();

    /// <summary>True when the text's lines fit its rectangle, so nothing is drawn outside it.</summary>
    public static bool FitsItsBox(Text text) => TextHeight(text) <= ScreenRect(text).height + 0.01f;

    public static T Find<T>() where T : class => GameObject.FindObjectOfType<T>(true) ?? throw new InvalidOperationException("No " + typeof(T).Name);

    public static GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("No object " + name);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(m_Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
