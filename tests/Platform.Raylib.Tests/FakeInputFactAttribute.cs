namespace Platform.Raylib.Tests;

/// <summary>
/// One case that drives a real window with input faked through the X server's test extension; skipped, with
/// the reason, without a display or without that extension's library.
/// </summary>
public sealed class FakeInputFactAttribute : FactAttribute
{
    public FakeInputFactAttribute() => Skip = FakeInputTheoryAttribute.SkipReason();
}
