using Root;

namespace Brontal;

/// <summary>Choices shared by the level puzzle's screens for the whole run, and its two stored values.</summary>
/// <remarks>The plain fields reset when the process restarts; only <see cref="hint"/> and <see cref="isDidTut"/> persist.</remarks>
public static class GameState
{
    /// <summary>World picked on the world screen (1-based).</summary>
    public static int chosenWorld = 1;

    /// <summary>Level picked on the level screen (1-based), advanced by "next".</summary>
    public static int chosenLevel = 1;

    /// <summary>Whether pieces accept touches; false from completion until replay or reload.</summary>
    public static bool canPlay = true;

    /// <summary>Hints the player owns.</summary>
    public static readonly StoredValue<int> hint = new("hint", 0);

    /// <summary>The first-play hint tutorial has run its three steps.</summary>
    public static readonly StoredValue<bool> isDidTut = new("isDidTut", false);
}
