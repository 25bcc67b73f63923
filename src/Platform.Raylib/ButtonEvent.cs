using System.Numerics;

namespace Platform.RaylibBackend;

/// <summary>
/// A mouse button going down or up as the X server reported it: the engine's button number (0 left, 1 right,
/// 2 middle), where it happened in window pixels from the window's top-left corner, and the server's time in ms.
/// </summary>
public readonly record struct ButtonEvent(int Button, bool Pressed, Vector2 WindowPoint, ulong Time);
