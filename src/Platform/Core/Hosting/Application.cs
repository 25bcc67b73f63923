namespace Platform;

/// <summary>The running application: frame rate, quitting, the data folder and external addresses.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => Engine.Require().TargetFrameRate;
        set => Engine.Require().TargetFrameRate = value;
    }

    /// <summary>Asks the host to end the session after this frame; scripts then get OnApplicationQuit.</summary>
    public static void Quit() => Engine.Require().QuitRequested = true;

    public static bool isEditor => false;

    public static bool isPlaying => Engine.Current is not null;

    public static bool isFocused => !(Engine.Current?.IsPaused ?? false);

    public static bool runInBackground
    {
        get => Engine.Require().RunInBackground;
        set => Engine.Require().RunInBackground = value;
    }

    /// <summary>The player's data folder.</summary>
    public static string persistentDataPath => Engine.Require().DataPath;

    public static string version
    {
        get => Engine.Require().Version;
        set => Engine.Require().Version = value;
    }

    /// <summary>Opens an external address through the engine's opener, by default the checked <see cref="External.UrlOpener"/>.</summary>
    public static void OpenURL(string url)
    {
        if (Engine.Current?.UrlOpener is { } open)
            open(url);
        else
            External.UrlOpener.Open(url);
    }
}
