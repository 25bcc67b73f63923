using System.Numerics;

namespace Platform.RaylibBackend;

/// <summary>Where the letterboxed content sits in the window: its top-left corner and its height, in window pixels.</summary>
public readonly record struct ContentArea(int OffsetX, int OffsetY, int Height)
{
    /// <summary>A window pixel (from the top-left, y down) as a content point (from the bottom-left, y up).</summary>
    public Vector2 ToContent(Vector2 windowPoint) => new(windowPoint.X - OffsetX, Height - (windowPoint.Y - OffsetY));
}
