/*
 * Gives the listening thread its native calls and the memory layouts they fill. Connect opens a
 * display connection and selects raw button events; Listen then polls that connection together
 * with a pipe that Dispose writes to. Each event lands in an XEvent, whose cookie leads to an
 * XIRawEvent once its data is claimed. The structs must match the C declarations field for field,
 * with nuint standing for C's unsigned long. A library is bound at the first call into it, so a
 * missing one throws there, where the callers catch it.
 */
using System.Runtime.InteropServices;

namespace Platform.RaylibBackend;

// Xlib, the X Input extension and the few C library calls the listening thread needs.
internal sealed partial class X11ButtonListener
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string LibC = "libc";

    private const nuint XACardinal = 6;
    private const int GenericEvent = 35;
    /// <summary>
    /// Event numbers double as bit positions in the selection mask: 15 is bit 7 of byte 1, and 16
    /// is bit 0 of byte 2.
    /// </summary>
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const short PollIn = 0x1;
    /// <summary>
    /// EINTR: a signal ended the wait early, so Listen goes round again instead of stopping.
    /// </summary>
    private const int Interrupted = 4;

    // XEvent is a union padded to 24 longs; a generic event reads it as a cookie.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int type;
        /// <summary>
        /// Shares offset 0 with type, so the type must be checked before the cookie's other fields
        /// mean anything.
        /// </summary>
        [FieldOffset(0)] public XGenericEventCookie cookie;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        /// <summary>
        /// Valid only between a successful XGetEventData and the matching XFreeEventData.
        /// </summary>
        public IntPtr data;
    }

    // The head of XIRawEvent, as far as the button and its time.
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        /// <summary>
        /// For raw button events this is the X button number, which EngineButton translates.
        /// </summary>
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int deviceid;
        /// <summary>
        /// Counted in bytes, not bits.
        /// </summary>
        public int maskLength;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    /// <summary>
    /// Xlib keeps only the bare function pointer, so the delegate must stay referenced as long as
    /// it is installed.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    /// <summary>
    /// Returns 0 on success, unlike the neighbouring queries, where 0 means failure. Offset and
    /// length count 32-bit units; the returned data is released with XFree.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    /// <summary>
    /// Waits until the server has handled all requests sent; a non-zero discard also drops the
    /// queued events, as Stop wants.
    /// </summary>
    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks when no event is queued, so Listen calls it only after XPending reports one.
    /// </summary>
    [LibraryImport(X11)]
    private static unsafe partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport(X11)]
    private static unsafe partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static unsafe partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    /// <summary>
    /// Takes the version wanted and overwrites it with the one the server offers; 0 means success.
    /// </summary>
    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static unsafe partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    /// <summary>
    /// Fills two descriptors: the read end first, then the write end.
    /// </summary>
    [LibraryImport(LibC, EntryPoint = "pipe", SetLastError = true)]
    private static unsafe partial int Pipe(int* fds);

    [LibraryImport(LibC, EntryPoint = "poll", SetLastError = true)]
    private static unsafe partial int Poll(PollFd* fds, nuint count, int timeoutMs);

    [LibraryImport(LibC, EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* buffer, nuint count);

    [LibraryImport(LibC, EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
