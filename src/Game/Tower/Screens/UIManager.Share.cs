using System.Collections;
using Platform;
using Platform.External;

namespace Zarn.Sarvo;

public sealed partial class UIManager
{
    /// <summary>The share picture is this many times shorter than the screen, and this much wider than high.</summary>
    public const float SHARE_HEIGHT_DIVISOR = 2.7392197f, SHARE_ASPECT = 1.5400411f;

    /// <summary>Where the last share picture was written, or null.</summary>
    public string? lastSharePath;

    /// <summary>Captures the middle of the screen, where the share card sits, once this frame is drawn.</summary>
    public void ShareButtonClick() => StartCoroutine(CaptureShare());

    /// <summary>The screen rectangle of the share picture for a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static Rect ShareRect(int width, int height)
    {
        int w = (int)MathF.Floor(height / SHARE_HEIGHT_DIVISOR * SHARE_ASPECT);
        int h = (int)MathF.Floor(height / SHARE_HEIGHT_DIVISOR);
        return new Rect(width * 0.5f - MathF.Floor(w / 2f), height * 0.5f - h * 0.5f, w, h);
    }

    IEnumerator CaptureShare()
    {
        yield return new WaitForEndOfFrame();
        var rect = ShareRect(Screen.width, Screen.height);
        int w = (int)rect.width, h = (int)rect.height;
        if (w <= 0 || h <= 0)
            yield break;
        var picture = new RgbPicture(w, h, mipmaps: true);
        if (!picture.ReadPixels(rect, 0, 0))
            yield break;
        picture.Apply();
        lastSharePath = SavePicture(picture);
        if (lastSharePath is null)
            yield break;
        TowerLog.Log("Share picture saved to " + lastSharePath);
        if (ShareSavedText != null)
            ShareSavedText.gameObject.SetActive(true);
    }

    /// <summary>There is no share sheet on the desktop: the picture goes to the data folder as a PNG.</summary>
    static string? SavePicture(RgbPicture picture)
    {
        var pixels = new Color32[picture.width * picture.height];
        var data = picture.data;
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color32(data[i * 3], data[i * 3 + 1], data[i * 3 + 2], 255);
        var folder = Application.persistentDataPath;
        var path = Path.Combine(folder, "toppla-share-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            PngFile.Write(path, pixels, picture.width, picture.height);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The share picture could not be saved: " + e.Message);
            return null;
        }
    }
}
