using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

/// <summary>
/// Hears every mouse button press and release on the game's window through a second X connection of its own,
/// on a thread of its own, and queues them with where they happened. The window library keeps only each
/// button's state at its last event poll, so a press and release that reach it inside one poll are lost there.
/// </summary>
/// <remarks>
/// It listens to the X Input extension's raw button events on the root window. Selecting ordinary button
/// events on the game's window would not do: the server hands each button event to one kind of listener
/// only, and the window library would stop getting its presses, releases and drag motion. Raw events carry
/// no position, so each press asks the server where the pointer is; a press counts only when the pointer is
/// in the game's window and nothing covers it there, and its release then counts wherever it happens, as the
/// server's own implicit grab would send it.
/// </remarks>
internal sealed unsafe partial class X11ButtonListener : IDisposable
{
    private const int MaxTreeDepth = 8;
    private const int MaxPointerDepth = 32;

    private readonly string displayName;
    private readonly int width;
    private readonly int height;
    private readonly ErrorHandler onError;
    private readonly IntPtr previousErrorHandler;
    private readonly int wakeRead;
    private readonly int wakeWrite;
    private readonly Thread thread;
    private readonly bool[] ours = new bool[ButtonFeed.Buttons];
    private IntPtr display;
    private nuint root;
    private int opcode;
    private nuint window;
    private string? failure;
    private bool disposed;

    /// <summary>The presses and releases heard, oldest first.</summary>
    public ButtonEventQueue Events { get; } = new();

    /// <summary>The game's window as the X server knows it; 0 until the listening thread has found it.</summary>
    public nuint Window => Volatile.Read(ref window);

    /// <summary>Why the listener stopped (its queue is then closed), in one line; null while it listens.</summary>
    public string? Failure => Volatile.Read(ref failure);

    private X11ButtonListener(string displayName, int width, int height, int wakeRead, int wakeWrite)
    {
        this.displayName = displayName;
        this.width = width;
        this.height = height;
        this.wakeRead = wakeRead;
        this.wakeWrite = wakeWrite;
        // Windows come and go while the tree is searched and the pointer is followed; Xlib's default answer
        // to a request about a window that just went is to end the process. Errors on this listener's own
        // connection are therefore ignored; those on the window library's go where they went before. The
        // handler is set here, on the window's thread, because Xlib keeps one for the whole process.
        onError = OnError;
        previousErrorHandler = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(onError));
        thread = new Thread(Listen) { IsBackground = true, Name = "X button listener" };
    }

    /// <summary>
    /// Starts listening to the window of this process that is <paramref name="width"/> by <paramref name="height"/>
    /// pixels, or returns null with a one-line reason (not X11). Connecting, checking for X Input 2.1 and finding
    /// the window happen on the listening thread, so the first frame does not wait for them; events heard
    /// meanwhile wait in the connection. When any of it fails, <see cref="Failure"/> says why and the queue closes.
    /// </summary>
    public static X11ButtonListener? TryStart(int width, int height, out string reason)
    {
        reason = "";
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name))
        {
            reason = "not an X11 display";
            return null;
        }
        int* fds = stackalloc int[2];
        try
        {
            if (Pipe(fds) != 0)
            {
                reason = $"no wake-up pipe (error {Marshal.GetLastPInvokeError()})";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the C library cannot be reached";
            return null;
        }
        X11ButtonListener listener;
        try
        {
            listener = new X11ButtonListener(name, width, height, fds[0], fds[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _ = Close(fds[0]);
            _ = Close(fds[1]);
            reason = $"the X11 library ({X11}) is not installed";
            return null;
        }
        listener.thread.Start();
        return listener;
    }

    private int OnError(IntPtr errorDisplay, IntPtr errorEvent)
    {
        if (errorDisplay == Volatile.Read(ref display))
            return 0;
        return previousErrorHandler == IntPtr.Zero ? 0 : ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previousErrorHandler)(errorDisplay, errorEvent);
    }

    // Everything that talks to the server before listening; false (after Stop) when it cannot listen.
    private bool Connect()
    {
        try
        {
            if (!NativeLibrary.TryLoad(Xi, typeof(X11ButtonListener).Assembly, null, out _))
                return Stop($"the X Input library ({Xi}) is not installed");
            var connection = XOpenDisplay(displayName);
            if (connection == IntPtr.Zero)
                return Stop($"the display {displayName} cannot be reached");
            Volatile.Write(ref display, connection);
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Stop("the X server has no X Input 2.1");
            root = XDefaultRootWindow(display);
            byte* mask = stackalloc byte[4];
            mask[0] = 0;
            mask[1] = 1 << (XIRawButtonPress - 8);
            mask[2] = 1 << (XIRawButtonRelease - 16);
            mask[3] = 0;
            var selection = new XIEventMask { deviceid = XIAllMasterDevices, maskLength = 4, mask = mask };
            _ = XISelectEvents(display, root, &selection, 1);
            // Selected before the window is looked for, so no click made meanwhile is missed.
            _ = XSync(display, 0);
            var found = FindWindow(display, root, width, height);
            if (found == 0)
                return Stop("the game's window was not found on the X server");
            Volatile.Write(ref window, found);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return Stop($"the X Input library ({Xi}) cannot be used: {e.Message}".ReplaceLineEndings(" "));
        }
    }

    // The window carrying this process's id; of several, the one of the size the window library reports.
    private static nuint FindWindow(IntPtr display, nuint root, int width, int height)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
            return 0;
        var found = new List<nuint>();
        Search(display, root, pidAtom, (uint)Environment.ProcessId, 0, found);
        foreach (var w in found)
        {
            if (XGetGeometry(display, w, out _, out _, out _, out uint gw, out uint gh, out _, out _) != 0 && gw == (uint)width && gh == (uint)height)
                return w;
        }
        return found.Count > 0 ? found[0] : 0;
    }

    private static void Search(IntPtr display, nuint w, nuint pidAtom, uint pid, int depth, List<nuint> found)
    {
        if (HasPid(display, w, pidAtom, pid))
            found.Add(w);
        if (depth >= MaxTreeDepth || XQueryTree(display, w, out _, out _, out var children, out uint count) == 0)
            return;
        try
        {
            for (uint i = 0; i < count; i++)
                Search(display, ((nuint*)children)[i], pidAtom, pid, depth + 1, found);
        }
        finally
        {
            if (children != IntPtr.Zero)
                _ = XFree(children);
        }
    }

    private static bool HasPid(IntPtr display, nuint w, nuint pidAtom, uint pid)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XACardinal, out _, out int format, out nuint items, out _, out var data) != 0)
            return false;
        try
        {
            // 32-bit properties come back as one C long per item.
            return format == 32 && items >= 1 && data != IntPtr.Zero && (uint)*(nuint*)data == pid;
        }
        finally
        {
            if (data != IntPtr.Zero)
                _ = XFree(data);
        }
    }

    private void Listen()
    {
        if (!Connect())
            return;
        PollFd* fds = stackalloc PollFd[2];
        fds[0] = new PollFd { fd = XConnectionNumber(display), events = PollIn };
        fds[1] = new PollFd { fd = wakeRead, events = PollIn };
        XEvent e;
        while (true)
        {
            // Xlib may already hold events it read while answering a request, so its queue is emptied before waiting on the socket.
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, &e);
                Handle(&e);
            }
            fds[0].revents = fds[1].revents = 0;
            if (Poll(fds, 2, -1) < 0 && Marshal.GetLastPInvokeError() != Interrupted)
            {
                _ = Stop($"waiting for X events failed (error {Marshal.GetLastPInvokeError()})");
                return;
            }
            if (fds[1].revents != 0)
                return;
        }
    }

    // Nothing more will be queued: the server stops sending, and the frame thread goes back to polling.
    private bool Stop(string why)
    {
        if (display != IntPtr.Zero && root != 0)
        {
            byte* none = stackalloc byte[4];
            new Span<byte>(none, 4).Clear();
            var selection = new XIEventMask { deviceid = XIAllMasterDevices, maskLength = 4, mask = none };
            _ = XISelectEvents(display, root, &selection, 1);
            _ = XSync(display, 1);
        }
        Volatile.Write(ref failure, why);
        Events.Close();
        return false;
    }

    private void Handle(XEvent* e)
    {
        if (e->type != GenericEvent || e->cookie.extension != opcode || XGetEventData(display, &e->cookie) == 0)
            return;
        try
        {
            var raw = (XIRawEvent*)e->cookie.data;
            if (raw->evtype is XIRawButtonPress or XIRawButtonRelease)
                OnButton(raw->detail, raw->evtype == XIRawButtonPress, raw->time);
        }
        finally
        {
            XFreeEventData(display, &e->cookie);
        }
    }

    /// <summary>The engine's number for an X button (1 left, 2 middle, 3 right); -1 for the wheel and the rest.</summary>
    public static int EngineButton(int xButton) => xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    private void OnButton(int xButton, bool pressed, nuint time)
    {
        int b = EngineButton(xButton);
        if (b < 0)
            return;
        if (pressed)
        {
            if (!PointerInWindow(out var at))
                return;
            ours[b] = true;
            Events.TryAdd(new ButtonEvent(b, true, at, time));
        }
        else if (ours[b])
        {
            ours[b] = false;
            _ = XQueryPointer(display, window, out _, out _, out _, out _, out int x, out int y, out _);
            Events.TryAdd(new ButtonEvent(b, false, new Vector2(x, y), time));
        }
    }

    // Follows the windows under the pointer down from the root: the game's window is on that path exactly
    // when the pointer is over it and nothing else is on top there.
    private bool PointerInWindow(out Vector2 at)
    {
        at = default;
        var w = root;
        for (int depth = 0; depth < MaxPointerDepth; depth++)
        {
            if (XQueryPointer(display, w, out _, out var child, out _, out _, out int x, out int y, out _) == 0)
                return false;
            if (w == window)
            {
                at = new Vector2(x, y);
                return true;
            }
            if (child == 0)
                return false;
            w = child;
        }
        return false;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        byte one = 1;
        _ = Write(wakeWrite, &one, 1);
        if (!thread.Join(TimeSpan.FromSeconds(1)))
        {
            // A listener that does not end in time keeps its connection, its pipe and its error handler
            // rather than have them taken from under it.
            _ = GCHandle.Alloc(onError);
            return;
        }
        if (display != IntPtr.Zero)
            _ = XCloseDisplay(display);
        _ = Close(wakeRead);
        _ = Close(wakeWrite);
        _ = XSetErrorHandler(previousErrorHandler);
        GC.KeepAlive(onError);
    }
}
