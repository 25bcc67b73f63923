namespace Brontal;

/// <summary>Opens the game's store page.</summary>
public sealed class ButtonRate : ReadyButton
{
    protected override void OnPress() => CUtils.RateGame();
}
