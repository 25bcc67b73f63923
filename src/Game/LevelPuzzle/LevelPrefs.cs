using Platform;
using Platform.Serialization;

namespace Brontal;

/// <summary>The placement of pieces on the board when a level was last completed.</summary>
public sealed class LevelPrefs
{
    /// <summary>One entry per piece that lay on the board, in piece-list order.</summary>
    public List<PiecePrefs> piecesPrefs = [];

    /// <summary>The saved text in the engine's field serialisation, e.g. {"piecesPrefs":[{"id":0,"boardPosition":"0,0"}]}.</summary>
    public string ToJson() => JsonUtility.ToJson(this);

    /// <summary>
    /// The placement held by a saved text. Empty or missing text is a level never completed; a text that
    /// cannot be read (a damaged store) is treated the same, so the level opens with every piece in the tray.
    /// </summary>
    public static LevelPrefs FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return new LevelPrefs();
        try
        {
            var prefs = JsonUtility.FromJson<LevelPrefs>(json) ?? new LevelPrefs();
            prefs.piecesPrefs ??= [];
            prefs.piecesPrefs.RemoveAll(p => p is null);
            return prefs;
        }
        catch (ArgumentException e)
        {
            Debug.LogWarning("Saved placement is unreadable and is ignored: " + e.Message);
            return new LevelPrefs();
        }
    }

    /// <summary>The first entry for piece <paramref name="id"/>, or null when the piece was not on the board.</summary>
    public PiecePrefs? Find(int id)
    {
        foreach (var p in piecesPrefs)
        {
            if (p.id == id)
                return p;
        }
        return null;
    }
}
