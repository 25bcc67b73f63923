/*
 * Describes device operations that return nothing; the dialogs can answer only through their
 * optional callback, which PlatformNativeLog does not call, so callers cannot count on a reply.
 */
using Platform;

namespace Root;

/// <summary>Native sharing, mail and dialogs of the device.</summary>
public interface IPlatformNative
{
    void Share(string title, string message);
    void Share(string title, string message, Texture2D image);
    void ShowPreloader();
    void HidePreloader();
    void SendMail(string title, string message, string address);
    void ShowConfirm(string title, string message, Action<bool>? callback, string positiveBtnText, string negativeBtnText);
    void ShowAlert(string title, string message, Action<bool>? callback, string btnText);
}
