using System.Numerics;

namespace Platform;

/// <summary>
/// An orthographic camera over the whole content area. Screen points have their origin at the lower
/// left, y up; viewport points run 0..1 across the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public bool orthographic { get; set; } = true;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public int pixelWidth => Engine.Require().ScreenWidth;

    public int pixelHeight => Engine.Require().ScreenHeight;

    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>The enabled camera tagged "MainCamera", else the first camera enabled, or null.</summary>
    public static Camera? main => Engine.Current?.FindMainCamera();

    private bool listed;

    // The engine keeps a list of the cameras that are on, so finding the main one never walks the scene.
    internal override void OnAdded() => SyncListing();

    internal override void OnEnabledChanged() => SyncListing();

    internal override void OnHierarchyActiveChanged(bool active) => SyncListing();

    internal override void OnRemoved() => SyncListing();

    private void SyncListing()
    {
        bool on = enabled && !isDestroyed && gameObject.activeInHierarchy;
        if (on == listed)
            return;
        listed = on;
        var list = gameObject.engine.liveCameras;
        if (on)
            list.Add(this);
        else
            list.Remove(this);
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => pixelHeight / (2f * MathF.Max(orthographicSize, 1e-6f));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var m = worldToScreenMatrix;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), m);
        return new Vector3(p.X, p.Y, world.Z - transform.position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(worldToScreenMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(p.X, p.Y, transform.position.Z + screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>Maps world x-y to screen points; the camera's scale is ignored, its z turn is not.</summary>
    public Matrix3x2 worldToScreenMatrix
    {
        get
        {
            var pos = transform.position;
            float angle = transform.eulerAngles.Z * Mathf.Deg2Rad;
            float ppu = pixelsPerUnit;
            return Matrix3x2.CreateTranslation(-pos.X, -pos.Y)
                * Matrix3x2.CreateRotation(-angle)
                * Matrix3x2.CreateScale(ppu)
                * Matrix3x2.CreateTranslation(pixelWidth * 0.5f, pixelHeight * 0.5f);
        }
    }
}
