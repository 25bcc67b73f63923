using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>Tints a UI image with the colour listed for the season.</summary>
public sealed class ImageSeasonColor : Script
{
    public List<Color> colors = [];
    private Image? image;

    public void SetSeason(int index)
    {
        image ??= GetComponent<Image>();
        if (image != null && index < colors.Count)
        {
            image.color = colors[index];
        }
    }
}
