using System.Runtime.InteropServices;

namespace Platform.RaylibBackend.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own diagnostics to standard error while the sound output is
/// probed: on a machine without a sound card it writes dozens of lines, and the player gets one log line instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
            return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)
            || !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
            return;
        // The handler is variadic in C; a callee that ignores the extra arguments is safe with the platform ABI.
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
