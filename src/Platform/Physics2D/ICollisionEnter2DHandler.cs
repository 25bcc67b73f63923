namespace Platform.Physics2D;

/// <summary>A script that hears when a collider of its object starts touching another, solid collider.</summary>
public interface ICollisionEnter2DHandler
{
    /// <summary>The collision record is reused for the next notification: copy what you keep.</summary>
    void OnCollisionEnter2D(Collision2D collision);
}
