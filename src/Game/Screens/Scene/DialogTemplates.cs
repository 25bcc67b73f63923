using System.Numerics;
using Platform;
using Platform.UI;

namespace Brontal;

/// <summary>The dialog templates every game's screens share (quit, yes/no, notice) and the layer (dimmer and controller) they open in.</summary>
public static class DialogTemplates
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the dialog canvas: the dimming overlay under the dialog controller, with every template set.</summary>
    public static DialogController BuildLayer(int sortingOrder = 100)
    {
        var canvas = Ui.NewCanvas("DialogCanvas", sortingOrder);
        var overlayRect = Ui.Fill(canvas.transform, "Overlay");
        // The dimmer catches presses, so nothing behind an open dialog can be pressed.
        var overlay = Ui.AddImage(overlayRect, ScreenArt.White, new Vector4(0.09f, 0.1f, 0.07f, 0.62f), raycast: true);
        var dialogsRect = Ui.Fill(canvas.transform, "Dialogs");
        var controller = dialogsRect.gameObject.AddComponent<DialogController>();
        Register(controller);
        var dimmer = canvas.gameObject.AddComponent<DialogOverlay>();
        dimmer.overlay = overlay;
        overlayRect.gameObject.SetActive(false);
        return controller;
    }

    public static void Register(DialogController controller)
    {
        controller.baseDialogs[(int)DialogType.QuitGame] = QuitGame;
        controller.baseDialogs[(int)DialogType.YesNo] = YesNo;
        controller.baseDialogs[(int)DialogType.Ok] = Ok;
    }

    public static readonly Template QuitGame = new("QuitGameDialog", root =>
    {
        var d = Frame<QuitGameDialog>(root, "Leaving so soon?", "Quit HexTrio for now?\nYour progress is saved.", 640f, Palette.Red);
        ButtonPair(d.window!, ("No", "Stay", Palette.Teal, d.OnNoClick), ("Yes", "Quit", Palette.Red, d.OnYesClick));
    });

    public static readonly Template YesNo = new("YesNoDialog", root =>
    {
        var d = Frame<YesNoDialog>(root, "Are you sure?", "", 640f, Palette.Orange);
        ButtonPair(d.window!, ("No", "No", Palette.InkSoft, d.OnNoClick), ("Yes", "Yes", Palette.Green, d.OnYesClick));
    });

    public static readonly Template Ok = new("OkDialog", root =>
    {
        var d = Frame<OkDialog>(root, "Notice", "", 620f, Palette.Teal);
        Ui.OnClick(Ui.TextButton(d.window!, "Ok", "OK", Palette.Green, Bottom, new Vector2(0, 110), new Vector2(420, 130)), d.OnOkClick);
    });

    /// <summary>The two buttons side by side at the bottom of a dialog: the left one first.</summary>
    public static void ButtonPair(Transform window, (string Name, string Label, Vector4 Colour, Action OnClick) left, (string Name, string Label, Vector4 Colour, Action OnClick) right)
    {
        Ui.OnClick(Ui.TextButton(window, left.Name, left.Label, left.Colour, Bottom, new Vector2(-200, 110), new Vector2(340, 130)), left.OnClick);
        Ui.OnClick(Ui.TextButton(window, right.Name, right.Label, right.Colour, Bottom, new Vector2(200, 110), new Vector2(340, 130)), right.OnClick);
    }

    /// <summary>The parts every dialog shares: the window panel, a coloured header with the title, the message and a close button.</summary>
    public static T Frame<T>(GameObject root, string titleText, string messageText, float height, Vector4 accent) where T : Dialog, new()
    {
        const float width = 900f;
        var group = root.AddComponent<CanvasGroup>();
        var anim = DialogAnimations.AddTo(root);
        var window = Ui.Rect(root.transform, "Window", Center, Vector2.Zero, new Vector2(width, height));
        Ui.AddImage(window, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);

        var header = Ui.Rect(window, "Header", Top, new Vector2(0, -90), new Vector2(width - 80, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, accent, sliced: true);
        // Clear of the header's rounded ends; a long title wraps and shrinks inside it.
        var titleRect = Ui.Fill(header, "Title");
        titleRect.offsetMin = new Vector2(50, 6);
        titleRect.offsetMax = new Vector2(-50, -6);
        var title = Ui.Fit(Ui.AddText(titleRect, titleText, 60, Palette.White), 30);

        var messageRect = Ui.Rect(window, "Message", Center, new Vector2(0, 10), new Vector2(width - 120, height - 380));
        // Callers bring their own messages; a long one shrinks rather than running into the buttons.
        var message = Ui.Fit(Ui.AddText(messageRect, messageText, 46, Palette.Ink), 30);

        var dialog = root.AddComponent<T>();
        dialog.anim = anim;
        dialog.group = group;
        dialog.window = window;
        dialog.title = title;
        dialog.message = message;

        var close = Ui.IconButton(window, "Close", ScreenArt.Icon("close"), Palette.Paper, Palette.InkSoft, new Vector2(1f, 1f), new Vector2(-30, -30), 110f);
        Ui.OnClick(close, dialog.OnCloseClick);
        return dialog;
    }
}
