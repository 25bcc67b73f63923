using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;

namespace Root;

/// <summary>
/// Secure entries that are stored but cannot be read (damaged, or written with key values this run does not know).
/// Each is logged once and copied into a file kept aside in the data folder; the entry itself stays untouched in the
/// preferences until new progress is saved under its name, so a wrong settings file or one changed character never
/// costs the player the record.
/// </summary>
public sealed class SecureRecords : IEngineModule
{
    /// <summary>Base name of the copies kept aside: "secure-records.json.unreadable-&lt;utc time&gt;".</summary>
    public const string AsideFileName = "secure-records.json";

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    // What this run's own copy holds; a copy kept by an earlier run is never written over.
    private readonly Dictionary<string, (string Name, string Stored)> unreadable = new(StringComparer.Ordinal);
    private string? ownCopy;
    private readonly List<string> names = new();

    /// <summary>Names of the records found unreadable in this run, in the order they were found.</summary>
    public IReadOnlyList<string> UnreadableNames => names;

    /// <summary>The copy kept aside in this run, or null when none was written.</summary>
    public string? AsidePath { get; private set; }

    /// <summary>True when the record <paramref name="name"/> is stored but could not be read in this run.</summary>
    public bool IsUnreadable(string name) => names.Contains(name);

    /// <summary>Name listed in <see cref="UnreadableNames"/> when the records were written with key values this run does not know.</summary>
    public const string UnknownKeysName = "(security settings)";

    // Per run: the check entry was compared, and written with the keys in force.
    internal bool keysChecked, keyCheckWritten;

    /// <summary>The running engine's records, or null without an engine.</summary>
    internal static SecureRecords? Current => Engine.Current?.GetModule<SecureRecords>();

    /// <summary>The saved records were written with key values this run does not know: said once, plainly.</summary>
    internal void ReportUnknownKeys()
    {
        if (Engine.Current is not { } engine || names.Contains(UnknownKeysName))
            return;
        names.Add(UnknownKeysName);
        engine.Log.Warning("The saved records were written with other security settings (another cipher pass phrase or key salt) "
            + $"and cannot be read with the current ones; they stay as they are in {PreferenceStore.FileName}. "
            + "List the earlier values under PreviousSecurityKeys in settings.json to read them again.");
    }

    /// <summary>True when <paramref name="name"/> is stored but cannot be read in the running engine (false with no engine).</summary>
    public static bool Unreadable(string name) =>
        Engine.Current is { } engine && engine.TryGetModule<SecureRecords>(out var records) && records.IsUnreadable(name);

    internal static void Report(string name, string storeKey, string stored)
    {
        if (Engine.Current is { } engine)
            engine.GetModule<SecureRecords>().Add(engine, name, storeKey, stored);
    }

    private void Add(Engine engine, string name, string storeKey, string stored)
    {
        if (!reported.Add(storeKey))
            return;
        if (!names.Contains(name))
            names.Add(name);
        string where;
        if (engine.ReadOnly)
        {
            where = "no copy was made, as another copy of the game owns the data folder";
        }
        else
        {
            try
            {
                if (KeptEarlier(engine.DataPath, storeKey, stored) is { } earlier)
                {
                    // The same entry, unchanged since an earlier run kept it: that copy serves, no new file.
                    AsidePath ??= earlier;
                    where = "a copy is in " + Path.GetFileName(earlier);
                }
                else
                {
                    unreadable[storeKey] = (name, stored);
                    ownCopy ??= SafeFile.FreeName(Path.Combine(engine.DataPath, AsideFileName), "unreadable", DateTime.UtcNow);
                    SafeFile.WriteAtomic(ownCopy, Serialize());
                    AsidePath = ownCopy;
                    where = "a copy is in " + Path.GetFileName(ownCopy);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                where = $"no copy could be made ({e.Message})";
            }
        }
        engine.Log.Warning($"The saved record '{name}' cannot be read with the current security settings (it was written with "
            + $"another cipher pass phrase, or it is damaged). It stays as it is in {PreferenceStore.FileName} until new progress "
            + $"is saved under it; {where}.");
    }

    // A copy of this very entry kept by an earlier run, or null.
    private static string? KeptEarlier(string folder, string storeKey, string stored)
    {
        foreach (var file in Directory.EnumerateFiles(folder, AsideFileName + ".unreadable-*"))
        {
            try
            {
                if (ReadKept(file)?[storeKey] is JObject entry
                    && entry["stored"] is JValue { Type: JTokenType.String } kept && (string?)kept == stored)
                    return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // An unreadable copy is no copy; a new one is made.
            }
        }
        return null;
    }

    private static JObject? ReadKept(string file)
    {
        // Stored entries are opaque text: nothing in them is read as a date or a number.
        using var reader = new JsonTextReader(new StringReader(File.ReadAllText(file))) { DateParseHandling = DateParseHandling.None };
        return JToken.ReadFrom(reader) as JObject;
    }

    // Every unreadable entry of this run, as stored, so it can be read back once the right key values are known.
    // Texts are escaped as the copies have always been written (see JsonAsciiText), so copies of every version match byte for byte.
    private byte[] Serialize()
    {
        var text = new StringWriter();
        using (var w = new JsonTextWriter(text) { Formatting = Formatting.Indented })
        {
            w.WriteStartObject();
            foreach (var (storeKey, (name, stored)) in unreadable)
            {
                w.WritePropertyName(JsonAsciiText.Escape(storeKey), escape: false);
                w.WriteStartObject();
                w.WritePropertyName("record");
                w.WriteRawValue(JsonAsciiText.Quote(name));
                w.WritePropertyName("stored");
                w.WriteRawValue(JsonAsciiText.Quote(stored));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
