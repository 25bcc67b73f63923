namespace Platform.UI;

/// <summary>Whether a button shows its state by tinting its target graphic.</summary>
public enum ButtonTransition
{
    None = 0,
    ColorTint = 1,
}
