using Platform;
using Zarn.Sarvo;

namespace Root;

/// <summary>Scene 6, the tower game "Toppla", built in code: the world first, then the tower's screens over it.</summary>
public static class TopplaScene
{
    public const int BuildIndex = 6;
    public const string SceneName = "Toppla";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = TopplaSceneBuilder.Build();
        // The screens' canvas lives in the game camera's frame; they point the controller at the star counter,
        // the flying star and the tutorial label, and the registry at the text templates and hexagon pictures.
        var screens = TowerScreensBuilder.Build(world.Camera);
        screens.ApplyTo(world.Controller, world.Assets, world.Pool);
    }
}
