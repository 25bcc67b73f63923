namespace Platform.UI;

/// <summary>Clips the drawing of everything below it to its rectangle, and ignores presses outside it.</summary>
public sealed class RectMask2D : Behaviour
{
}
