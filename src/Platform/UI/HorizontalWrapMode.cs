namespace Platform.UI;

/// <summary>Whether a UI text breaks its lines at the rectangle's width.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}
