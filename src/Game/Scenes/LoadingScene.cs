using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 0 "Loading": the start of the app and the target of every Home button.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene) => LoadingSceneBuilder.Build();
}
