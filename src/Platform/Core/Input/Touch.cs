using System.Numerics;

namespace Platform;

/// <summary>One touch on the screen (the mouse is the first touch on the desktop).</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}
