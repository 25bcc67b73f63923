/*
 * Switches a dimming image on and off by listening to the dialog controller's opened and closed
 * events, and turns it off after a scene load.
 */
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>Dims the screen behind open dialogs.</summary>
public sealed class DialogOverlay : Script
{
    public Image? overlay;

    protected override void Start()
    {
        var controller = DialogController.instance;
        if (controller != null)
        {
            controller.onDialogsOpened += ShowOverlay;
            controller.onDialogsClosed += HideOverlay;
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
        // A dialog may already be open before this subscribes, so the overlay is hidden only when
        // none is.
        if (controller == null || !controller.IsDialogShowing())
            HideOverlay();
    }

    protected override void OnDestroy()
    {
        var controller = DialogController.instance;
        if (controller != null)
        {
            controller.onDialogsOpened -= ShowOverlay;
            controller.onDialogsClosed -= HideOverlay;
        }
        // The event is static and would otherwise keep calling this destroyed object.
        SceneManager.sceneLoaded -= OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene) => HideOverlay();

    void ShowOverlay() => overlay?.gameObject.SetActive(true);

    void HideOverlay() => overlay?.gameObject.SetActive(false);
}
