using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// Checks that the X server named by DISPLAY answers before the window is opened: Raylib does not stop
/// when its window system fails to start and crashes the process in its first OpenGL call instead.
/// </summary>
/// <remarks>
/// An X server without a session manager (a virtual display) resets itself whenever its last client
/// leaves and refuses connections for a moment, so a refusal is retried briefly, and the window host
/// keeps the probe's connection open until its own one is made.
/// </remarks>
internal static partial class X11Probe
{
    private const string Library = "libX11.so.6";
    private const int Attempts = 10;
    private const int RetryMilliseconds = 100;

    /// <summary>True when a connection to the display can be made (and is closed again at once).</summary>
    public static bool CanConnect(string display, out string reason)
    {
        var handle = Connect(display, out reason);
        Release(handle);
        return handle != IntPtr.Zero;
    }

    /// <summary>A connection to the display, or zero with a one-line reason; give it back with <see cref="Release"/>.</summary>
    public static IntPtr Connect(string display, out string reason)
    {
        reason = "";
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var handle = XOpenDisplay(display);
                if (handle != IntPtr.Zero)
                    return handle;
                if (attempt == Attempts)
                    break;
                Thread.Sleep(RetryMilliseconds);
            }
            reason = $"the display {display} cannot be reached";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the X11 library ({Library}) is not installed";
        }
        return IntPtr.Zero;
    }

    public static void Release(IntPtr handle)
    {
        if (handle != IntPtr.Zero)
            _ = XCloseDisplay(handle);
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
