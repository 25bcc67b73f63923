/*
 * Builds the consent screen in code and returns its GDPR component, which owns the click handlers
 * and the references to the panels. Build first makes the run-wide objects and the camera, then
 * one portrait column holding the main window and two thank-you windows, all cut by the same
 * Window helper. The GDPR component has to exist before the windows, because their buttons bind
 * straight to its methods. Only the main window starts visible; the other two are stored on the
 * component and switched off.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Root;

namespace Brontal;

/// <summary>Builds the consent screen: the question with its two answers, the privacy policy link, close, and the two thank-you panels.</summary>
public static class GdprSceneBuilder
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    // The main window is 1640 high; "I agree" spans 345..495 from its bottom.
    const float TEXT_TOP = 260f, TEXT_HEIGHT = 1640f - TEXT_TOP - 530f;

    public static GDPR Build()
    {
        AppObjects.Ensure();
        AppObjects.AddCamera();
        new GameObject("LoadSceneManager").AddComponent<LoadSceneManager>();

        var canvas = Ui.NewCanvas("GdprCanvas", 0);
        Ui.AddImage(Ui.Fill(canvas.transform, "Backdrop"), ScreenArt.Backdrop, Palette.White);
        var column = HubSceneBuilder.Column(canvas.transform, "Portrait");
        // Added before any window is made: the buttons below bind to this instance's methods, and
        // Thanks takes it as an argument.
        var gdpr = canvas.gameObject.AddComponent<GDPR>();

        var main = Window(column, "MainPanel", new Vector2(960, 1640));
        Ui.Image(main, "Logo", ScreenArt.Logo, Palette.White, Top, new Vector2(0, -140), new Vector2(180, 180));
        // The text ends a clear gap above "I agree"; a longer text (or a wider font) shrinks to fit instead of running under it.
        var text = Ui.Rect(main, "MainText", Top, new Vector2(0, -TEXT_TOP - TEXT_HEIGHT / 2), new Vector2(860, TEXT_HEIGHT));
        gdpr.mainText = Ui.AddText(text, "", 40, Palette.Ink, TextAnchor.UpperCenter);
        gdpr.mainText.lineSpacing = 1.15f;
        Ui.Fit(gdpr.mainText, 26);
        Ui.OnClick(Ui.TextButton(main, "Yes", "I agree", Palette.Green, Bottom, new Vector2(0, 420), new Vector2(640, 150), 58), gdpr.onYesClick);
        Ui.OnClick(Ui.TextButton(main, "No", "No, thanks", Palette.Hex(0xa9aaa2), Bottom, new Vector2(0, 250), new Vector2(640, 140), 52), gdpr.onNoClick);
        var policy = Ui.Rect(main, "PrivacyPolicy", Bottom, new Vector2(0, 110), new Vector2(520, 90));
        // Fully transparent, but it catches presses, so the whole 520 by 90 area works as the link
        // and not just the letters.
        Ui.AddImage(policy, null, new Vector4(1, 1, 1, 0), raycast: true);
        Ui.AddText(Ui.Fill(policy, "Label"), "Privacy policy", 44, Palette.Darker(Palette.Teal, 0.3f));
        Ui.AddImage(Ui.Rect(policy, "Underline", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(290, 4)), ScreenArt.White, Palette.Darker(Palette.Teal, 0.3f));
        Ui.OnClick(policy.gameObject.AddComponent<Button>(), gdpr.onPLClick);
        Ui.OnClick(CloseButton(main), gdpr.onCloseClick);

        var yes = Thanks(column, "YesPanel", "Thank you!", "Your ads will match your interests.\nEnjoy the games!", gdpr);
        var no = Thanks(column, "NoPanel", "All set", "Your ads will not be personalised.\nEvery game is yours to play.", gdpr);
        gdpr.mainPanel = main.gameObject;
        gdpr.yesPanel = yes.gameObject;
        gdpr.noPanel = no.gameObject;
        // Hidden only after being built and stored, so the component can show either one later
        // through its reference.
        yes.gameObject.SetActive(false);
        no.gameObject.SetActive(false);
        gdpr.privacyNotice = PrivacyNotice.Build(column);
        return gdpr;
    }

    static RectTransform Window(RectTransform parent, string name, Vector2 size)
    {
        var rt = Ui.Rect(parent, name, Center, Vector2.Zero, size);
        Ui.AddImage(rt, ScreenArt.Panel, Palette.Paper, sliced: true, raycast: true);
        return rt;
    }

    static Button CloseButton(RectTransform window) =>
        Ui.IconButton(window, "Close", ScreenArt.Icon("close"), Palette.Paper, Palette.InkSoft, new Vector2(1f, 1f), new Vector2(-30, -30), 110f);

    static RectTransform Thanks(RectTransform column, string name, string title, string message, GDPR gdpr)
    {
        // From the window's centre the logo spans 20 to 200, the message 5 to -145, and the button
        // starts at -230. A longer message shrinks from 44 towards 30 instead of reaching the
        // button.
        var window = Window(column, name, new Vector2(900, 820));
        var header = Ui.Rect(window, "Header", Top, new Vector2(0, -90), new Vector2(820, 120));
        Ui.AddImage(header, ScreenArt.SmallPanel, Palette.Teal, sliced: true);
        Ui.AddText(Ui.Fill(header, "Title"), title, 60, Palette.White);
        Ui.Image(window, "Logo", ScreenArt.Logo, Palette.White, Center, new Vector2(0, 110), new Vector2(180, 180));
        Ui.Fit(Ui.Label(window, "Message", message, 44, Palette.Ink, Center, new Vector2(0, -70), new Vector2(800, 150)), 30);
        // Continue shares its handler with the main window's close button, so a change to
        // onCloseClick affects all three windows.
        Ui.OnClick(Ui.TextButton(window, "Continue", "Continue", Palette.Green, Bottom, new Vector2(0, 110), new Vector2(480, 140), 56), gdpr.onCloseClick);
        return window;
    }
}
