namespace Brontal;

/// <summary>Fixed numbers and names of the level puzzle.</summary>
public static class Const
{
    /// <summary>Scale of pieces and cells in the tray, and of the tray grid positions.</summary>
    public const float SCALED_TILE = 0.53f;

    /// <summary>Levels per world; after the last one "next" leaves to the world screen.</summary>
    public const int MAX_LEVEL = 60;

    /// <summary>Titles of worlds 1 to 4, in order.</summary>
    public static readonly IReadOnlyList<string> WORLD_NAME = ["Beginner", "Advanced", "Master", "Expert"];
}
