using Platform;

namespace Zarn.Sarvo;

/// <summary>Tower settings shared by the controller and every block: physics tuning, first tower height and colour bands.</summary>
public sealed class SettingConfig
{
    public float MinPenetration = 0.01f;
    public float BaumgarteTime = 0.75f;
    public int CountRowFirstInit = 24;
    public int RowsPerColor = 10;
    public List<Color> GameColors = new();
}
