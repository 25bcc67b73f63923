namespace Root;

/// <summary>The player's own records of all three games, kept as one JSON text with the other preferences.</summary>
[Serializable]
public sealed class RecordsData
{
    /// <summary>Scores kept per chart: enough for a month of daily play at a glance.</summary>
    public const int RECENT_COUNT = 30;

    public List<BoardRecord> hexagon = new();
    public ScoreRecord toppla = new();
    /// <summary>Levels of the level puzzle (its worlds times their levels): room kept for every one from the start, so a level solved in play never grows the list or its copies.</summary>
    public const int TANGRIX_LEVELS = 4 * 60;

    public List<LevelRecord> tangrix = new(TANGRIX_LEVELS);

    /// <summary>The record of one Hexagon board and mode, made on first use.</summary>
    public BoardRecord Board(string boardId)
    {
        foreach (var b in hexagon)
            if (b.id == boardId)
                return b;
        var made = new BoardRecord { id = boardId };
        hexagon.Add(made);
        return made;
    }

    /// <summary>The record of one Tangrix level, or null when it was never solved.</summary>
    public LevelRecord? Level(int world, int level)
    {
        foreach (var r in tangrix)
            if (r.world == world && r.level == level)
                return r;
        return null;
    }

    /// <summary>Missing lists (an older or hand-edited text) become empty, and numbers are kept sane.</summary>
    internal RecordsData Repaired()
    {
        hexagon ??= new();
        hexagon.RemoveAll(b => b is null || string.IsNullOrEmpty(b.id));
        foreach (var b in hexagon)
            b.Repair();
        toppla ??= new();
        toppla.Repair();
        tangrix ??= new(TANGRIX_LEVELS);
        tangrix.EnsureCapacity(TANGRIX_LEVELS);
        tangrix.RemoveAll(l => l is null || l.moves <= 0);
        return this;
    }
}

/// <summary>A best score with the games played and the latest scores, oldest first.</summary>
[Serializable]
public class ScoreRecord
{
    public int best;
    public int games;
    public List<int> recent = new();

    /// <summary>Deepest descent of the tower game in rows; unused by other games.</summary>
    public int deepest;

    /// <summary>Counts one finished game; true when its score beats every earlier one.</summary>
    public bool AddGame(int score, int bestKnownBefore)
    {
        bool isNew = score > 0 && score > Math.Max(best, bestKnownBefore);
        best = Math.Max(best, Math.Max(score, bestKnownBefore));
        games++;
        // Room for the kept scores and the one over, so the list never grows again as games go by.
        recent.EnsureCapacity(RecordsData.RECENT_COUNT + 1);
        recent.Add(score);
        if (recent.Count > RecordsData.RECENT_COUNT)
            recent.RemoveRange(0, recent.Count - RecordsData.RECENT_COUNT);
        return isNew;
    }

    internal virtual void Repair()
    {
        recent ??= new();
        recent.RemoveAll(s => s < 0);
        if (recent.Count > RecordsData.RECENT_COUNT)
            recent.RemoveRange(0, recent.Count - RecordsData.RECENT_COUNT);
        best = Math.Max(0, best);
        games = Math.Max(0, games);
        deepest = Math.Max(0, deepest);
    }
}

/// <summary>One Hexagon board and mode, by its best-score id ("LB_Hex_Bomb").</summary>
[Serializable]
public sealed class BoardRecord : ScoreRecord
{
    public string id = "";
    public int lines;

    internal override void Repair()
    {
        base.Repair();
        lines = Math.Max(0, lines);
    }
}

/// <summary>One solved Tangrix level: its fewest moves and stars.</summary>
[Serializable]
public sealed class LevelRecord
{
    public int world;
    public int level;
    public int moves;
    public int stars;
}
