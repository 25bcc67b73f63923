using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>Shows the sprite listed for the season on a UI image.</summary>
public sealed class ImageSeasonSprite : Script
{
    public List<Sprite> sprites = [];
    private Image? image;

    public void SetSeason(int index)
    {
        image ??= GetComponent<Image>();
        if (image != null && index < sprites.Count)
        {
            image.sprite = sprites[index];
        }
    }
}
