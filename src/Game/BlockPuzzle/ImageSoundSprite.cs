using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>The picture of a sound button: one sprite for on, one for off.</summary>
public sealed class ImageSoundSprite : Script
{
    public Sprite? soundOn;
    public Sprite? soundOff;
    private Image? image;

    public void SetSound(bool on)
    {
        image ??= GetComponent<Image>();
        if (image != null)
        {
            image.sprite = on ? soundOn : soundOff;
        }
    }
}
