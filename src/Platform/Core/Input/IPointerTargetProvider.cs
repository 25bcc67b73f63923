using System.Numerics;

namespace Platform;

/// <summary>Something in the world a press can land on when no UI element catches it (the physics module's colliders).</summary>
public interface IPointerTargetProvider
{
    /// <summary>The top-most object under a world point, or null.</summary>
    GameObject? TargetAt(Vector2 worldPoint);
}
