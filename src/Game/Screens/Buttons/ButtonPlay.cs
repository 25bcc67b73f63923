using Root;

namespace Brontal;

/// <summary>Loads a scene, by default the hub.</summary>
public sealed class ButtonPlay : ReadyButton
{
    public int gotoIndex = GameScenes.Hub;
    public bool useScreenFader;

    protected override void OnPress() => CUtils.LoadScene(gotoIndex, useScreenFader);
}
