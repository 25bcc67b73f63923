using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 2 "World": the level puzzle's world screen.</summary>
public static class WorldScene
{
    public static void Build(Scene scene) => WorldSceneBuilder.Build();
}
