namespace Zarn.Sarvo;

/// <summary>The states of a tower game.</summary>
public enum StateGameType
{
    Menu = 0,
    Playing = 1,
    GameOver = 2,
    Pause = 3,
}
