using System.Runtime.InteropServices;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>
/// One case that drives a real window with input faked through the X server's test extension; skipped, with
/// the reason, without a display or without that extension's library.
/// </summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute()
    {
        if (!WindowHost.DisplayAvailable(out var reason))
            Skip = $"needs a display: {reason} (run under xvfb-run, or .ci/run)";
        else if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(FakeInput.Library, out _))
            Skip = $"needs the X test extension's library ({FakeInput.Library}, package libxtst6)";
    }
}
