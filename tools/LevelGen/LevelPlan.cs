namespace LevelGen;

/// <summary>What one level should look like; difficulty rises along a world and from world to world.</summary>
/// <param name="Slots">Board cells to cover; board growth may overshoot by one for a symmetric board.</param>
/// <param name="Compactness">
/// Power on the number of piece cells a candidate cell touches while a piece grows: 0 gives loose,
/// varied shapes that are easy to tell apart, 3 gives round, alike ones.
/// </param>
/// <param name="Candidates">Boards made and compared; the one with the fewest solutions is kept.</param>
internal sealed record LevelPlan(
    int World,
    int Level,
    int Slots,
    int MinPiece,
    int MaxPiece,
    int Stones,
    int Decoys,
    int Compactness,
    double MirrorChance,
    int Candidates)
{
    /// <summary>
    /// The search effort (<see cref="Solver.Difficulty"/>) this level aims at: it grows geometrically along a
    /// world, and each world starts above the previous one's middle and ends above its end.
    /// </summary>
    public long TargetDifficulty
    {
        get
        {
            var t = (Level - 1) / (double)(LevelsPerWorld - 1);
            var (from, to) = World switch
            {
                1 => (3.0, 40.0),
                2 => (15.0, 150.0),
                3 => (40.0, 600.0),
                _ => (120.0, 3000.0),
            };
            return (long)Math.Round(from * Math.Pow(to / from, t));
        }
    }

    public const int Worlds = 4;
    public const int LevelsPerWorld = 60;

    public static LevelPlan For(int world, int level)
    {
        if (world is < 1 or > Worlds)
            throw new ArgumentOutOfRangeException(nameof(world));
        if (level is < 1 or > LevelsPerWorld)
            throw new ArgumentOutOfRangeException(nameof(level));
        // t runs from 0 at the first level of a world to 1 at its last.
        var t = (level - 1) / (double)(LevelsPerWorld - 1);
        return world switch
        {
            // Beginner: small boards of two to five pieces with varied sizes, nothing in the way.
            1 => new LevelPlan(world, level, Lerp(6, 22, t), 2, t < 0.35 ? 3 : t < 0.7 ? 4 : 5,
                Stones: 0, Decoys: 0, Compactness: 0, MirrorChance: 0.6, Candidates: 2 + (int)(4 * t)),
            // Advanced: larger boards, stones appear.
            2 => new LevelPlan(world, level, Lerp(14, 30, t), t < 0.5 ? 2 : 3, t < 0.3 ? 4 : 5,
                Stones: Lerp(1, 3, t), Decoys: 0, Compactness: 1, MirrorChance: 0.5, Candidates: 5 + (int)(6 * t)),
            // Master: decoys join the tray, piece sizes draw together.
            3 => new LevelPlan(world, level, Lerp(20, 32, t), 3, t < 0.5 ? 5 : 6,
                Stones: Lerp(1, 4, t), Decoys: t < 0.5 ? 1 : 2, Compactness: 2, MirrorChance: 0.4,
                Candidates: 8 + (int)(8 * t)),
            // Expert: the biggest boards cut into many compact, alike pieces, with decoys: the most choices at every step.
            _ => new LevelPlan(world, level, Lerp(24, 34, t), 3, t < 0.3 ? 4 : 5,
                Stones: Lerp(2, 5, t), Decoys: t < 0.5 ? 1 : 2, Compactness: 2, MirrorChance: 0.3,
                Candidates: 30 + (int)(20 * t)),
        };
    }

    private static int Lerp(int from, int to, double t) => (int)Math.Round(from + (to - from) * t);
}
