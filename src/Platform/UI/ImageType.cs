namespace Platform.UI;

/// <summary>How an image fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine parts: corners keep their size, edges and centre stretch (uses the sprite's border).</summary>
    Sliced = 1,
}
