using System.Numerics;

namespace Platform.UI;

/// <summary>Maps a canvas's world units to screen points: a uniform scale about an origin.</summary>
internal readonly struct CanvasMapping
{
    public CanvasMapping(Vector2 origin, float pixelsPerUnit)
    {
        Origin = origin;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Screen point of the canvas world origin.</summary>
    public Vector2 Origin { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector3 world) => Origin + new Vector2(world.X, world.Y) * PixelsPerUnit;

    public Vector3 ToWorld(Vector2 screen) => new((screen - Origin) / PixelsPerUnit, 0f);
}
