using Brontal;
using Platform;

namespace Root;

/// <summary>Scene 7 "GDPR": the consent question, asked once.</summary>
public static class GdprScene
{
    public static void Build(Scene scene) => GdprSceneBuilder.Build();
}
