using RL = Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Full screen as a borderless window over the whole monitor: the desktop keeps its resolution (Raylib's
/// exclusive mode would switch the monitor to the window's size) and the content stays letterboxed at its shape.
/// </summary>
internal static class FullScreen
{
    public static bool IsOn => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode) || RL.Raylib.IsWindowFullscreen();

    public static void Set(bool on)
    {
        if (on != IsOn)
            Toggle();
    }

    public static void Toggle()
    {
        if (RL.Raylib.IsWindowFullscreen())
            RL.Raylib.ToggleFullscreen();
        else
            RL.Raylib.ToggleBorderlessWindowed();
    }
}
