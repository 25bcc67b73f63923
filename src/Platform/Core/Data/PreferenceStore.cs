using System.Globalization;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The engine's key-value preferences, kept in one JSON file. Saving writes a temporary file, flushes it to
/// disk and renames it over the old one, so a crash leaves either the old or the new file, never a torn one.
/// An engine's store saves on a background writer (see <see cref="Save"/>). Entries that cannot be read are
/// dropped one by one (the file is copied aside and the dropped names logged); a file that is not JSON at all
/// is moved aside with a timestamped name, one warning is logged, and defaults apply.
/// </summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "prefs.json";

    // Room for a player's values from the start (the games keep over a hundred), so a first save of a new key
    // in play never grows the table.
    private readonly Dictionary<string, Entry> values = new(InitialRoom, StringComparer.Ordinal);

    private const int InitialRoom = 256;
    private readonly EngineLog log;
    private readonly Func<DateTime> utcNow;
    private bool dirty;

    /// <param name="path">The preferences file.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="utcNow">Clock for the names of files kept aside.</param>
    /// <param name="background">Writes on a background writer instead of inside <see cref="Save"/>.</param>
    /// <param name="readOnly">Reads the file but never writes, moves or copies anything (another copy owns the folder).</param>
    public PreferenceStore(string path, EngineLog log, Func<DateTime>? utcNow = null, bool background = false, bool readOnly = false)
    {
        FilePath = path;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.background = background;
        ReadOnly = readOnly;
        Load();
        // Room for the values read and as many again, so the first saves of a session do not grow the snapshots.
        pending.EnsureCapacity(Math.Max(InitialRoom, 2 * values.Count));
        working.EnsureCapacity(Math.Max(InitialRoom, 2 * values.Count));
    }

    public string FilePath { get; }

    /// <summary>True when this store never writes (another copy of the game owns the data folder).</summary>
    public bool ReadOnly { get; }

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var e))
            return defaultValue;
        return e.Kind switch
        {
            Kind.String => e.Text!,
            Kind.Stored => e.Source!.Current(),
            _ => defaultValue,
        };
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    /// <summary>
    /// Makes <paramref name="key"/> a string entry whose text <paramref name="source"/> makes when the values are
    /// written; call it again (it allocates nothing) whenever the state behind it changed, so the next
    /// <see cref="Save"/> takes it. A later set or delete of the key replaces it like any value.
    /// </summary>
    public void SetStoredText(string key, StoredText source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.WarmOnce();
        Set(key, new Entry(Kind.Stored, 0, 0f, null, source));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Makes room for <paramref name="more"/> keys not stored yet, so that setting them later (on a frame of play) does
    /// not grow the table then; the room doubles when it grows, so calling this for every level opened stays cheap.
    /// </summary>
    public void EnsureRoom(int more)
    {
        int needed = values.Count + more;
        if (values.EnsureCapacity(0) < needed)
            values.EnsureCapacity(2 * needed);
    }

    /// <summary>Whether <paramref name="key"/> is still the entry <paramref name="source"/> makes (not set, deleted or replaced since).</summary>
    public bool HoldsStoredText(string key, StoredText source) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Stored && ReferenceEquals(e.Source, source);

    /// <summary>The text of a plain string entry, without making one for a stored text; false for any other entry.</summary>
    public bool TryGetPlainString(string key, out string text)
    {
        bool plain = values.TryGetValue(key, out var e) && e.Kind == Kind.String;
        text = plain ? e.Text! : "";
        return plain;
    }

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = entry;
        dirty = true;
    }

    // Stored texts are made here from the snapshot slot taken with the entries (the read slot makes them from now).
    private void Write(Utf8JsonWriter w, List<KeyValuePair<string, Entry>> entries, int slot)
    {
        w.WriteStartObject();
        foreach (var (key, e) in entries)
        {
            w.WriteStartObject(key);
            switch (e.Kind)
            {
                case Kind.Int:
                    w.WriteString("type", "int");
                    w.WriteNumber("value", e.Int);
                    break;
                case Kind.Float when float.IsFinite(e.Float):
                    w.WriteString("type", "float");
                    w.WriteNumber("value", e.Float);
                    break;
                case Kind.Float:
                    w.WriteString("type", "float");
                    w.WriteString("value", e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                case Kind.Stored:
                    w.WriteString("type", "string");
                    w.WriteString("value", slot == StoredText.ReadSlot ? e.Source!.Current() : Rendered(key, e.Source!, slot));
                    break;
                default:
                    w.WriteString("type", "string");
                    w.WriteString("value", e.Text);
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        TakeStagedReplacement();
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable now is not damaged: leave the file where it is and let saving report the folder.
            log.Warning($"Preferences file could not be read ({e.Message}); starting from defaults.");
            fileOnDisk = true;
            return;
        }
        fileOnDisk = true;
        // Editors on some systems put a byte-order mark in front; it is not part of the JSON.
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith("\uFEFF"u8))
            json = json[3..];

        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the top level is not an object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (TryReadEntry(prop.Value, out var entry))
                    values[prop.Name] = entry;
                else
                    dropped.Add(prop.Name);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            values.Clear();
            MoveAside(e.Message);
            return;
        }
        if (dropped.Count > 0)
            KeepDamagedCopy(bytes, dropped);
    }

    private static bool TryReadEntry(JsonElement el, out Entry entry)
    {
        entry = default;
        if (el.ValueKind != JsonValueKind.Object
            || !el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String
            || !el.TryGetProperty("value", out var v))
            return false;
        switch (typeEl.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String
                              && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g):
                entry = new Entry(Kind.Float, 0, g, null);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    // Some entries were unreadable: keep the rest, keep the original bytes beside it, and name what was lost.
    private void KeepDamagedCopy(byte[] original, List<string> dropped)
    {
        const int named = 10;
        var names = string.Join(", ", dropped.Take(named).Select(n => "'" + Excerpt(n) + "'"));
        if (dropped.Count > named)
            names += $" and {dropped.Count - named} more";
        dirty = true;
        if (ReadOnly)
        {
            log.Warning($"Preferences file has {dropped.Count} unreadable entries ({names}); they are ignored.");
            return;
        }
        try
        {
            var aside = SafeFile.FreeName(FilePath, "damaged", utcNow());
            SafeFile.WriteNew(aside, original);
            log.Warning($"Preferences file had {dropped.Count} unreadable entries ({names}); dropped them, kept the rest and copied the file to {Path.GetFileName(aside)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file had {dropped.Count} unreadable entries ({names}); dropped them and kept the rest (no copy: {e.Message}).");
        }
    }

    // Entry names come from the file; keep them short and free of control characters in the log.
    private static string Excerpt(string name)
    {
        var text = name.Length > 40 ? name[..40] + "..." : name;
        return string.Create(text.Length, text, static (span, t) =>
        {
            for (int i = 0; i < t.Length; i++)
                span[i] = char.IsControl(t[i]) ? '?' : t[i];
        });
    }

    private void MoveAside(string reason)
    {
        dirty = true;
        if (ReadOnly)
        {
            log.Warning($"Preferences file was damaged ({reason}); starting from defaults.");
            return;
        }
        var aside = SafeFile.FreeName(FilePath, "damaged", utcNow());
        try
        {
            File.Move(FilePath, aside);
            fileOnDisk = false;
            log.Warning($"Preferences file was damaged ({reason}); moved it to {Path.GetFileName(aside)} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file was damaged ({reason}) and could not be moved aside ({e.Message}); starting from defaults.");
        }
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
        // A string made by a StoredText when the values are written.
        Stored,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text, StoredText? Source = null);
}
