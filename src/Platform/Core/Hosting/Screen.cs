namespace Platform;

/// <summary>The content area in pixels (the window's 9:16 area on the desktop).</summary>
public static class Screen
{
    public static int width => Engine.Require().ScreenWidth;

    public static int height => Engine.Require().ScreenHeight;

    public static float dpi => 96f;

    public static bool fullScreen
    {
        get => Engine.Require().Backend?.fullScreen ?? false;
        set
        {
            var backend = Engine.Require().Backend;
            if (backend is not null)
                backend.fullScreen = value;
        }
    }

    /// <summary>Kept for scripts that set it; a desktop window does not dim.</summary>
    public static int sleepTimeout
    {
        get => Engine.Require().SleepTimeout;
        set => Engine.Require().SleepTimeout = value;
    }
}
