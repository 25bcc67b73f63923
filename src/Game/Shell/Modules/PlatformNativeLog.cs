/*
 * Turns each native call into one debug line through the private Log method, prefixed with the
 * platform name that the derived class gives the constructor. Messages, addresses, images and
 * button texts do not reach the line.
 */
using Platform;

namespace Root;

/// <summary>Native calls that only write one log line naming the platform, the operation and its title.</summary>
public abstract class PlatformNativeLog : IPlatformNative
{
    private readonly string platformName;

    protected PlatformNativeLog(string platformName) => this.platformName = platformName;

    /// <summary>
    /// Platform "Android" and a share titled "Hi" give "Android Share Hi"; without a title the line
    /// ends in a space.
    /// </summary>
    private void Log(string operation, string title = "") => ShellLog.Debug(platformName + " " + operation + " " + title);

    public void Share(string title, string message) => Log("Share", title);

    public void Share(string title, string message, Texture2D image) => Log("Share", title);

    public void ShowPreloader() => Log("ShowPreloader");

    public void HidePreloader() => Log("HidePreloader");

    public void SendMail(string title, string message, string address) => Log("SendMail", title);

    /// <summary>
    /// The callback is not run, so this dialog yields no answer.
    /// </summary>
    public void ShowConfirm(string title, string message, Action<bool>? callback, string positiveBtnText, string negativeBtnText) =>
        Log("ShowConfirm", title);

    public void ShowAlert(string title, string message, Action<bool>? callback, string btnText) => Log("ShowAlert", title);
}
