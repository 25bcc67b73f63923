namespace Platform.UI;

/// <summary>
/// Marks a dialog (or any panel over the others): while it is active, keyboard focus stays among its own
/// buttons. It takes focus when it opens and hands it back to what had it when it closes.
/// </summary>
public sealed class FocusScope : Script
{
    /// <summary>The button focused when the scope opens; its first button in reading order when unset or out of reach.</summary>
    public Button? first { get; set; }

    protected internal override void OnEnable() => EventSystem.current?.OpenScope(this);

    protected internal override void OnDisable() => EventSystem.current?.CloseScope(this);
}
