/*
 * Offers three kinds of share, an image by path, a screenshot and a titled link, each in a
 * general, a Facebook and a Twitter variant; callers get no result back.
 */
namespace Root;

/// <summary>Shares pictures, screenshots and links on social networks.</summary>
public interface ISocialService
{
    void ShareImage(string message, string path);
    void ShareImageFacebook(string message, string path);
    void ShareImageTwitter(string message, string path);
    void ShareScreenShot(string message);
    void ShareScreenShotFacebook(string message);
    void ShareScreenShotTwitter(string message);
    void ShareSocial(string title, string content, string url);
    void ShareSocialFacebook(string title, string content, string url);
    void ShareSocialTwitter(string title, string content, string url);
}
