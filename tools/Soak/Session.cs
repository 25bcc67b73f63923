using System.Text.Json;
using Brontal;
using Platform;
using Root;
using Zarn.Sarvo;

namespace Soak;

/// <summary>
/// One player's data folder and the headless app running on it: started, quit (as closing the window does)
/// and started again, with the saved records checked at every start.
/// </summary>
public sealed class Session : IDisposable
{
    private readonly int seed;

    private WindowFrames? window;

    /// <param name="inWindow">Draws every frame in a real window (memory soaks); off for the invariant soak.</param>
    public Session(int seed, GameResult result, bool inWindow = false)
    {
        InWindow = inWindow;
        this.seed = seed;
        Result = result;
        Folder = Directory.CreateTempSubdirectory("hextrio-soak-").FullName;
        Host = Start();
    }

    public string Folder { get; }

    public bool InWindow { get; }

    public HeadlessHost Host { get; private set; }

    public GameResult Result { get; }

    /// <summary>Error lines the engine logged (script exceptions among them): each is a failure.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Steps frames and counts them.</summary>
    public void Step(int frames = 1)
    {
        Host.Step(frames);
        Result.Frames += frames;
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds * 60f - 1e-3f)));

    /// <summary>Quits as the window's close does, checks what reached the disk, and starts the app again.</summary>
    public void QuitAndRelaunch()
    {
        // One window stays open for the whole memory soak, as for a player; a quit there is only a scene change.
        if (InWindow)
        {
            Result.Reloads++;
            return;
        }
        Host.Quit();
        CloseWindow();
        Host.Dispose();
        CheckRecordsOnDisk();
        Result.Quits++;
        Host = Start();
    }

    /// <summary>Every saved record parses: the preferences file and the records stored in it.</summary>
    public void CheckRecordsOnDisk()
    {
        var prefs = Path.Combine(Folder, PreferenceStore.FileName);
        if (!File.Exists(prefs))
            return;
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllText(prefs));
        }
        catch (JsonException e)
        {
            throw new SoakFailure("prefs.json does not parse after a quit: " + e.Message);
        }
    }

    /// <summary>The records the running app reads back parse as what they are.</summary>
    public void CheckRecordsInStore()
    {
        var secure = ServicesManager.DataSecure();
        if (secure is null)
            return;
        if (secure.HasKey("GlobalData"))
            SoakFailure.Check(secure.GetObject<GlobalData?>("GlobalData", null) is not null, "the player record does not parse");
        foreach (var key in new[] { "Sarvo.Data", "Sarvo.DataSaveGame" })
        {
            var text = secure.GetString(key, "");
            if (text.Length == 0)
                continue;
            try
            {
                Newtonsoft.Json.Linq.JToken.Parse(text);
            }
            catch (Newtonsoft.Json.JsonException e)
            {
                throw new SoakFailure($"the saved record {key} does not parse: {e.Message}");
            }
        }
        var money = ServicesManager.Instance?.userData.Money ?? 0;
        SoakFailure.Check(money >= 0, $"the coin balance is negative ({money})");
    }

    private HeadlessHost Start()
    {
        // Every game value lives in the engine, so a new host starts as a fresh start does. The games' own
        // random sources are seeded too, so a game replays alone as it ran among others.
        var host = new HeadlessHost(Folder, seed: seed);
        Zarn.Grisk.MathUtils.SetSeed(seed + Result.Quits);
        Zarn.Sarvo.MathUtils.Seed(seed + Result.Quits);
        host.Engine.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
                Errors.Add(line);
        };
        ServicesManager.Instance!.InitServices(true, false, false);
        GameScenes.RegisterAll();
        CheckRecordsInStore();
        if (InWindow)
            window = WindowFrames.Attach(host.Engine);
        return host;
    }

    private void CloseWindow()
    {
        window?.Dispose();
        window = null;
    }

    public void Dispose()
    {
        CloseWindow();
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
