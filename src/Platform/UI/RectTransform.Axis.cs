namespace Platform.UI;

public sealed partial class RectTransform
{
    /// <summary>Which side of the rectangle a size is measured along.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
