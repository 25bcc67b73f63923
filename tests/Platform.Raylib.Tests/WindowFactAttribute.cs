using Platform.RaylibBackend;

namespace Platform.Raylib.Tests;

/// <summary>A test that needs a real window; it is skipped, with the reason, when no display is reachable.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable(out var reason))
            Skip = $"needs a display: {reason} (run under xvfb-run, or .ci/run)";
    }
}
