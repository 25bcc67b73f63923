using Platform;
using Zarn.Hexagon;

namespace Root;

/// <summary>Scene 5, the block puzzle "Hexagon", built in code.</summary>
public static class HexagonScene
{
    public const int BuildIndex = 5;
    public const string SceneName = "Hexagon";

    public static void Build(Scene scene) => HexagonSceneBuilder.Build(scene);
}
