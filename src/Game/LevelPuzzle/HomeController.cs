using Platform;
using Root;

namespace Brontal;

/// <summary>The level puzzle's home buttons: each calls <see cref="OnClick"/> with its index; <see cref="FACEBOOK"/> opens the social page.</summary>
public sealed class HomeController : BaseController
{
    /// <summary>Index of the button that opens the game's social page.</summary>
    public const int FACEBOOK = 0;

    public void OnClick(int index)
    {
        if (index == FACEBOOK)
        {
            var url = AppSettings.Current.SocialPageUrl;
            if (AppSettings.IsWebAddress(url))
                Application.OpenURL(url);
            else
                Debug.LogWarning("No social page address (https) is configured; the page is not opened");
        }
        Sound.instance?.PlayButton();
    }

    /// <summary>Letters, digits, '.', '_' and '-' only, at most 100 of them.</summary>
    public static bool IsPlainPageId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 100)
            return false;
        foreach (char ch in id)
        {
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_' or '-'))
                return false;
        }
        return true;
    }
}
