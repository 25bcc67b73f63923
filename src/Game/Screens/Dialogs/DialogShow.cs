namespace Brontal;

/// <summary>What happens to the dialog in front when another one is requested.</summary>
public enum DialogShow
{
    DONT_SHOW_IF_OTHERS_SHOWING = 0,
    REPLACE_CURRENT = 1,
    STACK = 2,
    /// <summary>Internal: brings back a dialog that is already on the stack.</summary>
    SHOW_PREVIOUS = 3,
    OVER_CURRENT = 4,
}
