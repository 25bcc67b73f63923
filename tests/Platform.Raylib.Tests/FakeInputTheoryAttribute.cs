using System.Runtime.InteropServices;
using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>
/// A table of cases that drives a real window with input faked through the X server's test extension;
/// skipped, with the reason, without a display or without that extension's library.
/// </summary>
public sealed class FakeInputTheoryAttribute : TheoryAttribute
{
    public FakeInputTheoryAttribute() => Skip = SkipReason();

    /// <summary>Why real faked input cannot be had here, or null when it can.</summary>
    internal static string? SkipReason()
    {
        if (!WindowHost.DisplayAvailable(out var reason))
            return $"needs a display: {reason} (run under xvfb-run, or .ci/run)";
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(FakeInput.Library, out _))
            return $"needs the X test extension's library ({FakeInput.Library}, package libxtst6)";
        return null;
    }
}
