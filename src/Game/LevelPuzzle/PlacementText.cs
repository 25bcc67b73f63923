using System.Text;
using Platform;
using Platform.Serialization;

namespace Brontal;

/// <summary>
/// A level's saved placement as the preferences store it: the completing frame copies the placement into
/// <see cref="Taken"/> (entries reused), each save copies that again, and the preferences writer writes it exactly
/// as <see cref="LevelPrefs.ToJson"/> does, so no JSON is made (nor sealed) on the frame that solves the level.
/// A replay that empties the live placement afterwards does not reach what was saved.
/// </summary>
internal sealed class PlacementText : StoredText<PlacementText.Snapshot>
{
    public PlacementText(int world, int level)
    {
        World = world;
        Level = level;
        Key = Utils.LevelDataKey(world, level);
    }

    public int World { get; }

    public int Level { get; }

    /// <summary>The level's key in the encrypting store, made once when the level opens.</summary>
    public string Key { get; }

    public Snapshot Taken { get; } = new();

    protected override void Copy(Snapshot snapshot) => snapshot.CopyFrom(Taken);

    protected override string Write(Snapshot snapshot) => snapshot.Write();

    /// <summary>The pieces of one placement: ids and board texts (strings are shared, never changed).</summary>
    internal sealed class Snapshot
    {
        private readonly StringBuilder text = new(256);
        private readonly List<int> ids = new(16);
        private readonly List<string> positions = new(16);

        public int Count => ids.Count;

        public void Take(LevelPrefs prefs)
        {
            ids.Clear();
            positions.Clear();
            foreach (var piece in prefs.piecesPrefs)
            {
                // The field serialiser writes a missing entry as one with its defaults.
                ids.Add(piece?.id ?? 0);
                positions.Add(piece?.boardPosition ?? "");
            }
        }

        public void CopyFrom(Snapshot from)
        {
            ids.Clear();
            ids.AddRange(from.ids);
            positions.Clear();
            positions.AddRange(from.positions);
        }

        // As the engine's field serialiser writes a LevelPrefs: compact, fields in declaration order.
        public string Write()
        {
            var s = text.Clear().Append("{\"piecesPrefs\":[");
            for (int i = 0; i < ids.Count; i++)
            {
                if (i > 0)
                    s.Append(',');
                s.Append("{\"id\":").Append(ids[i]).Append(",\"boardPosition\":");
                JsonUtility.AppendString(s, positions[i]);
                s.Append('}');
            }
            return s.Append("]}").ToString();
        }
    }
}
