/*
 * Gives each event bus message a fixed number, from None at 0 to UpdateBuyButton at 24. The values
 * are written out, so adding a message does not shift the existing numbers.
 */
namespace Root;

/// <summary>The messages of the event bus.</summary>
public enum EventID
{
    None = 0,
    ClickShape = 1,
    EnterDieTrigger = 2,
    Play = 3,
    Pause = 4,
    Resume = 5,
    Restart = 6,
    GoHome = 7,
    ShowMenuUI = 8,
    HideMenuUI = 9,
    ShowPlayUI = 10,
    HidePlayUI = 11,
    HideTransparentPlayUI = 12,
    TweenCoverUI = 13,
    HideCoverUI = 14,
    ShowPauseUI = 15,
    HidePauseUI = 16,
    UpdateScoreMenuUI = 17,
    UpdateBestScoreMenuUI = 18,
    UpdateScoreUI = 19,
    UpdateBestScoreUI = 20,
    PlayParticlePointUI = 21,
    UpdateStarCountPlay = 22,
    Showstore = 23,
    UpdateBuyButton = 24,
}
