namespace Platform.Physics2D;

/// <summary>A script that hears when a trigger collider and another collider start to overlap.</summary>
public interface ITriggerEnter2DHandler
{
    /// <summary>Called on the scripts of both objects, each time naming the other collider.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
