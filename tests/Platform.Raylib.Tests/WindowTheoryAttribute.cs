using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>A table of cases that needs a real window; skipped, with the reason, when no display is reachable.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable(out var reason))
            Skip = $"needs a display: {reason} (run under xvfb-run, or .ci/run)";
    }
}
