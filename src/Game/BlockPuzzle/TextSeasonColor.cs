using Platform;
using Platform.UI;

namespace Zarn.Hexagon;

/// <summary>Colours a UI text with the colour listed for the season.</summary>
public sealed class TextSeasonColor : Script
{
    public List<Color> colors = [];
    private Text? text;

    public void SetSeason(int index)
    {
        text ??= GetComponent<Text>();
        if (text != null && index < colors.Count)
        {
            text.color = colors[index];
        }
    }
}
