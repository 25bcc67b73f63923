using Platform;

namespace Zarn.Hexagon;

/// <summary>Gives the main camera the background colour listed for the season.</summary>
public sealed class CameraSeasonColor : Script
{
    public List<Color> colors = [];

    public void SetSeason(int index)
    {
        var cam = Camera.main;
        if (cam != null && index < colors.Count)
        {
            cam.backgroundColor = colors[index];
        }
    }
}
