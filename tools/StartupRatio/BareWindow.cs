using RL = Raylib_cs;

namespace StartupRatio;

/// <summary>
/// The yardstick: the least a Raylib program can do before a player sees something. It opens a window
/// the size and kind the game opens (resizable, 4x multisampling), clears and shows one frame, says so
/// in the line the game writes, and closes.
/// </summary>
internal static class BareWindow
{
    public static int Run()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.Msaa4xHint);
        RL.Raylib.InitWindow(540, 960, "bare window");
        if (!RL.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: the window could not be opened");
            return 3;
        }
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        RL.Raylib.EndDrawing();
        Console.Error.WriteLine(Launcher.FirstFrameMarker);
        RL.Raylib.CloseWindow();
        return 0;
    }
}
