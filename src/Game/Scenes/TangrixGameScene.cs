using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 4 "Game": the level puzzle's game screen for the chosen level.</summary>
public static class TangrixGameScene
{
    public static void Build(Scene scene) => GameSceneBuilder.Build();
}
