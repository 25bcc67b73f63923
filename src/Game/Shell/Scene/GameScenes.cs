namespace Root;

/// <summary>
/// The fixed scene list, named once here below the games so every load names its scene
/// (the builders register the scenes in <c>Scenes/</c>): 0 "Loading" (start), 1 "Hub", 2 "World", 3 "Levels", 4 "Game" (the level
/// puzzle's screens), 5 "Hexagon", 6 "Toppla", 7 "GDPR".
/// </summary>
public static partial class GameScenes
{
    public const int Loading = 0;
    public const int Hub = 1;
    public const int World = 2;
    public const int Levels = 3;
    public const int Game = 4;
    public const int Hexagon = 5;
    public const int Toppla = 6;
    public const int Gdpr = 7;

    /// <summary>Scene names by build index.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Loading", "Hub", "World", "Levels", "Game", "Hexagon", "Toppla", "GDPR" };
}
