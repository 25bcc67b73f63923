namespace Zarn.Sarvo;

/// <summary>How a paged list scales its pages: the page shown grows to <see cref="scaleTo"/>, the others keep <see cref="scaleNormal"/>.</summary>
[Serializable]
public sealed class ScaleItem
{
    public bool enabled;
    public float scaleNormal = 1f;
    public float scaleTo = 1.2f;

    /// <summary>Seconds an animated change of scale takes.</summary>
    public float time = 0.3f;
}
