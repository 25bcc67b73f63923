using Root;

namespace Brontal;

/// <summary>Choices shared by the level puzzle's screens for the whole run, and its two stored values.</summary>
/// <remarks>The plain values reset with each run (each engine); only <see cref="hint"/> and <see cref="isDidTut"/> persist.</remarks>
public static class GameState
{
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public int chosenWorld = 1;
        public int chosenLevel = 1;
        public bool canPlay = true;
        public readonly StoredValue<int> hint = new("hint", 0);
        public readonly StoredValue<bool> isDidTut = new("isDidTut", false);
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    /// <summary>World picked on the world screen (1-based).</summary>
    public static int chosenWorld { get => PerEngine.Of.chosenWorld; set => PerEngine.Of.chosenWorld = value; }

    /// <summary>Level picked on the level screen (1-based), advanced by "next".</summary>
    public static int chosenLevel { get => PerEngine.Of.chosenLevel; set => PerEngine.Of.chosenLevel = value; }

    /// <summary>Whether pieces accept touches; false from completion until replay or reload.</summary>
    public static bool canPlay { get => PerEngine.Of.canPlay; set => PerEngine.Of.canPlay = value; }

    /// <summary>Hints the player owns.</summary>
    public static StoredValue<int> hint => PerEngine.Of.hint;

    /// <summary>The first-play hint tutorial has run its three steps.</summary>
    public static StoredValue<bool> isDidTut => PerEngine.Of.isDidTut;
}
