/*
 * Opens the quit question through DialogController in place of the current dialog, and does
 * nothing when no controller exists.
 */
using Brontal;
using Platform;

namespace Root;

/// <summary>Asks whether the player wants to leave the app.</summary>
public sealed class QuitGame : Script
{
    static readonly Brontal.LiveRef<QuitGame> InstanceRef = new();

    public static QuitGame? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Another QuitGame may have registered since, so only the registered one clears the
        // reference.
        if (instance == this)
            instance = null;
    }

    public void ShowConfirmDialog() => DialogController.instance?.ShowDialog(DialogType.QuitGame, DialogShow.REPLACE_CURRENT);
}
