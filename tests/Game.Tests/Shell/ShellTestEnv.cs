using Platform;
using Root;

namespace Game.Tests.Shell;

/// <summary>A headless engine on a fresh data folder with default settings; Restart starts a new run on the same data.</summary>
internal sealed class ShellTestEnv : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hextrio-shell-").FullName;

    public ShellTestEnv(AppSettings? settings = null)
    {
        Host = new HeadlessHost(folder);
        AppSettings.Use(settings ?? new AppSettings());
        EncryptedPrefs.SetCipherMode(true);
        ServicesManager.IsNoAds = false;
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>Starts the app again on the same data folder; without a quit first, only what was saved survives.</summary>
    public void Restart(bool quitFirst = true)
    {
        if (quitFirst)
            Host.Engine.Shutdown();
        Host.Dispose();
        Host = new HeadlessHost(folder);
    }

    public void Dispose()
    {
        Host.Dispose();
        AppSettings.Use(new AppSettings());
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
