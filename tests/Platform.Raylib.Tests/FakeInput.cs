using System.Runtime.InteropServices;

namespace Platform.Raylib.Tests;

/// <summary>Real pointer input, faked through the X server's test extension on a connection of its own.</summary>
internal sealed partial class FakeInput : IDisposable
{
    public const string Library = "libXtst.so.6";

    private readonly IntPtr display;

    public FakeInput()
    {
        display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY")!);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException("the display cannot be reached");
    }

    /// <summary>Moves the pointer to a point of the screen.</summary>
    public void MoveTo(int x, int y) => _ = XTestFakeMotionEvent(display, -1, x, y, 0);

    /// <summary>Presses (or releases) an X button: 1 left, 2 middle, 3 right.</summary>
    public void Button(uint button, bool press) => _ = XTestFakeButtonEvent(display, button, press ? 1 : 0, 0);

    /// <summary>Sends everything faked so far to the server now.</summary>
    public void Flush() => _ = XFlush(display);

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Library)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
