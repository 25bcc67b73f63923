namespace Platform.Physics2D;

/// <summary>How a body is drawn between two fixed steps.</summary>
public enum RigidbodyInterpolation2D
{
    /// <summary>Drawn where the last step left it.</summary>
    None,

    /// <summary>Drawn between its poses of the last two steps, by how far the frame is into the next step.</summary>
    Interpolate,
}
