using System.Diagnostics.CodeAnalysis;
using Platform;

namespace Brontal;

/// <summary>
/// The levels read so far in this run, good and bad, so the level screen and the game screen read each
/// level file at most once and a damaged one is logged once, not at every visit.
/// </summary>
/// <remarks>Kept per engine: a new run (or a test's own host) reads the files afresh.</remarks>
public sealed class LevelLibrary : IEngineModule
{
    readonly Dictionary<(string root, int world, int level), (GameLevel? level, string error)> read = new();

    /// <summary>How many level files this run has read, for checking that nothing is read twice.</summary>
    public int filesRead { get; private set; }

    /// <summary>The level from <paramref name="root"/>, reading its file only the first time it is asked for.</summary>
    public bool TryGet(string root, int world, int level, [NotNullWhen(true)] out GameLevel? gameLevel, out string error)
    {
        var key = (root, world, level);
        if (!read.TryGetValue(key, out var known))
        {
            filesRead++;
            known = LevelLoader.TryLoad(root, world, level, out var loaded, out var problem) ? (loaded, "") : (null, problem);
            read[key] = known;
        }
        gameLevel = known.level;
        error = known.error;
        return gameLevel is not null;
    }
}
