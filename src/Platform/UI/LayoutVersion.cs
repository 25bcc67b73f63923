namespace Platform.UI;

/// <summary>
/// One number per engine that moves on whenever a rectangle's size or anchoring may have changed
/// anywhere. Rect sizes cached at the current number are still right, and a canvas laid out at it has
/// nothing to do; so a frame where nothing changed lays out nothing.
/// </summary>
internal sealed class LayoutVersion : IEngineModule
{
    internal int value = 1;

    internal static LayoutVersion Of(Engine engine) => engine.GetModule<LayoutVersion>();
}
