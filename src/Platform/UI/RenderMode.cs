namespace Platform.UI;

/// <summary>How a canvas maps its units to the screen.</summary>
public enum RenderMode
{
    /// <summary>Canvas world units are screen pixels; the canvas covers the screen.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>
    /// Canvas world units are the main camera's world units measured from the view's centre, so a
    /// world point minus the camera position lands on the same spot of the screen.
    /// </summary>
    ScreenSpaceCamera = 1,
}
