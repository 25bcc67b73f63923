using Platform;

namespace Brontal;

/// <summary>Loads a scene; optionally a key does the same while no dialog is open.</summary>
public sealed class ButtonGotoScene : ReadyButton
{
    public int sceneIndex;
    public bool useScreenFader;
    public bool useKeyCode;
    public KeyCode keyCode = KeyCode.Escape;

    protected override void OnPress() => CUtils.LoadScene(sceneIndex, useScreenFader);

    protected override void Update()
    {
        if (!useKeyCode || !Input.GetKeyDown(keyCode))
            return;
        var dialogs = DialogController.instance;
        if (dialogs != null && dialogs.IsDialogShowing())
            return;
        if (keyCode == KeyCode.Escape && DialogController.BackKeyTakenThisFrame())
            return;
        Press();
    }
}
