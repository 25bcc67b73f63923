using Platform;
using Root;

namespace Game.Tests.Shell;

/// <summary>A headless engine on a fresh data folder with default settings; Restart starts a new run on the same data.</summary>
internal sealed class ShellTestEnv : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-shell-").FullName;

    private readonly AppSettings? settings;

    public ShellTestEnv(AppSettings? settings = null)
    {
        this.settings = settings;
        Host = NewHost();
    }

    // The settings given in code stand in for a settings.json; cipher mode is on as the game's start sets it.
    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(folder);
        if (settings is not null)
            AppSettings.Use(settings);
        EncryptedPrefs.SetCipherMode(true);
        return host;
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>Starts the app again on the same data folder; without a quit first, only what was saved survives.</summary>
    public void Restart(bool quitFirst = true)
    {
        if (quitFirst)
            Host.Engine.Shutdown();
        Host.Dispose();
        Host = NewHost();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
