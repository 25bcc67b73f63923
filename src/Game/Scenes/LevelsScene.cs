using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 3 "Levels": the level puzzle's level screen for the chosen world.</summary>
public static class LevelsScene
{
    public static void Build(Scene scene) => LevelsSceneBuilder.Build();
}
