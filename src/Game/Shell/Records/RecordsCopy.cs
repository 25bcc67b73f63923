using Platform;

namespace Root;

/// <summary>
/// The records' stored text, made by the preferences writer: a save copies the records into kept ones (no
/// allocation once they have the live records' shape), and the writer writes the copy as the JSON library would.
/// </summary>
internal sealed class RecordsCopy : StoredText<RecordsCopy.Snapshot>
{
    private readonly Func<RecordsData> live;

    public RecordsCopy(Func<RecordsData> live) => this.live = live;

    /// <summary>One copy of the records with its own text buffer, so the writer and a read on the engine's thread never share one.</summary>
    internal sealed class Snapshot
    {
        public readonly RecordsData Data = new();
        public readonly RecordsText Text = new();
    }

    protected override void Copy(Snapshot snapshot)
    {
        var from = live();
        var to = snapshot.Data;
        to.hexagon = CopyList(from.hexagon, to.hexagon, null, static (a, b) =>
        {
            b.id = a.id;
            b.lines = a.lines;
            CopyScore(a, b);
        });
        if (from.toppla is null)
            to.toppla = null!;
        else
            CopyScore(from.toppla, to.toppla ??= new ScoreRecord());
        to.tangrix = CopyList(from.tangrix, to.tangrix, spareLevels, static (a, b) =>
        {
            b.world = a.world;
            b.level = a.level;
            b.moves = a.moves;
            b.stars = a.stars;
        });
    }

    protected override string Write(Snapshot snapshot) => snapshot.Text.Write(snapshot.Data);

    private static void CopyScore(ScoreRecord a, ScoreRecord b)
    {
        b.best = a.best;
        b.games = a.games;
        b.deepest = a.deepest;
        if (a.recent is null)
        {
            b.recent = null!;
            return;
        }
        var recent = b.recent ??= new List<int>();
        recent.Clear();
        // Room for every score kept from the first copy on, so later games never grow it.
        recent.EnsureCapacity(Math.Max(a.recent.Count, RecordsData.RECENT_COUNT + 1));
        recent.AddRange(a.recent);
    }

    /// <summary>Entries for the copies of a level record not made yet, one per snapshot; made when a level opens.</summary>
    internal void KeepSpareLevel()
    {
        while (spareLevels.Count < SnapshotCount)
            spareLevels.Push(new LevelRecord());
    }

    private const int SnapshotCount = 3;
    private readonly Stack<LevelRecord> spareLevels = new(SnapshotCount);

    // Entries are reused in place (new ones taken from the spares first); a null entry stays null, and the list grows
    // only with the live one, with as much room as it has.
    private static List<T> CopyList<T>(List<T>? from, List<T>? to, Stack<T>? spares, Action<T, T> copy) where T : class, new()
    {
        if (from is null)
            return null!;
        to ??= new List<T>(from.Capacity);
        if (to.Capacity < from.Capacity)
            to.EnsureCapacity(from.Capacity);
        while (to.Count > from.Count)
            to.RemoveAt(to.Count - 1);
        for (int i = 0; i < from.Count; i++)
        {
            var a = from[i];
            if (i == to.Count)
                to.Add(null!);
            if (a is null)
            {
                to[i] = null!;
                continue;
            }
            var b = to[i] ??= spares is { Count: > 0 } ? spares.Pop() : new T();
            copy(a, b);
        }
        return to;
    }
}
