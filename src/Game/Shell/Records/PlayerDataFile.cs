using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform;

namespace Root;

/// <summary>
/// The player's data in one file, to carry it to another machine: every stored preference (coins, progress,
/// saved games, settings) and, readable on their own, the records and daily missions. An import that cannot be
/// read changes nothing and says why. Records and missions are taken in at once; the rest replaces the
/// preferences at the next start, since the running game holds them in memory and would save over them.
/// </summary>
public static class PlayerDataFile
{
    /// <summary>The file's name in the data folder, where Export writes and Import looks.</summary>
    public const string FileName = "hextrio-data.json";

    public const string FORMAT = "HexTrio player data";
    public const int VERSION = 1;

    /// <summary>Bigger files are not player data; reading them whole would only stall the game.</summary>
    public const long MAX_BYTES = 1 << 20;

    /// <summary>Where Export writes and Import reads by default.</summary>
    public static string DefaultPath => Path.Combine((Engine.Current ?? throw new InvalidOperationException("No engine is running")).DataPath, FileName);

    /// <summary>
    /// The file a typed path means: empty is the default file, "~" the home folder, a folder (or a path ending in a
    /// separator) the default name inside it, a relative path one inside the data folder.
    /// </summary>
    public static string ResolvePath(string? typed)
    {
        var text = (typed ?? "").Trim().Trim('"');
        if (text.Length == 0)
            return DefaultPath;
        if (text == "~" || text.StartsWith("~/", StringComparison.Ordinal))
            text = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), text.Length > 2 ? text[2..] : "");
        var full = Path.GetFullPath(text, Path.GetDirectoryName(DefaultPath)!);
        if (Directory.Exists(full) || text.EndsWith('/') || text.EndsWith(Path.DirectorySeparatorChar))
            full = Path.Combine(full, FileName);
        return full;
    }

    /// <summary>Writes the file; the message says where, or why it failed.</summary>
    public static bool Export(string path, out string message)
    {
        var records = PlayerRecords.Of();
        var root = new JObject
        {
            ["format"] = FORMAT,
            ["version"] = VERSION,
            ["records"] = JObject.Parse(records.ToJson()),
            ["missions"] = PlayerPrefs.GetString(PlayerRecords.MISSIONS_KEY, ""),
            ["missionsDay"] = PlayerPrefs.GetString(PlayerRecords.MISSIONS_DAY_KEY, ""),
            ["preferences"] = JObject.Parse(Store.ExportJson()),
        };
        try
        {
            SafeFile.WriteAtomic(path, Encoding.UTF8.GetBytes(root.ToString(Formatting.Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            message = "Could not export: " + e.GetType().Name.Replace("Exception", "", StringComparison.Ordinal) + " at " + path;
            Debug.LogWarning(message);
            return false;
        }
        message = "Exported to " + path;
        Debug.Log(message);
        return true;
    }

    /// <summary>Reads the file and replaces the records and missions with it; nothing changes unless it reads whole.</summary>
    public static bool Import(string path, out string message)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return Refuse("there is no file " + path, out message);
            if (info.Length > MAX_BYTES)
                return Refuse("the file is too big to be player data", out message);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse("the file cannot be read (" + e.GetType().Name + ")", out message);
        }

        JObject root;
        try
        {
            root = JObject.Parse(text);
        }
        catch (JsonReaderException e)
        {
            return Refuse("the file is not JSON (line " + e.LineNumber + ")", out message);
        }
        if ((string?)root["format"] != FORMAT)
            return Refuse("the file is not HexTrio player data", out message);
        if (root["version"]?.Type != JTokenType.Integer || (int)root["version"]! > VERSION)
            return Refuse("the file was written by a newer version of the game", out message);
        if (root["records"] is not JObject recordsToken)
            return Refuse("the file holds no records", out message);

        RecordsData? records;
        try
        {
            records = recordsToken.ToObject<RecordsData>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            return Refuse("its records are damaged (" + e.GetType().Name + ")", out message);
        }
        if (records is null)
            return Refuse("its records are damaged", out message);

        // Older files hold records and missions only.
        bool everything = root["preferences"] is JObject;
        if (root["preferences"] is { } preferences)
        {
            if (preferences is not JObject)
                return Refuse("its preferences are damaged", out message);
            if (!Store.StageReplacement(preferences.ToString(Formatting.None), out var why))
                return Refuse("its preferences cannot be used (" + why + ")", out message);
        }

        PlayerPrefs.SetString(PlayerRecords.MISSIONS_KEY, (string?)root["missions"] ?? "");
        PlayerPrefs.SetString(PlayerRecords.MISSIONS_DAY_KEY, (string?)root["missionsDay"] ?? "");
        PlayerRecords.Of().Replace(records);
        message = "Imported from " + path + (everything ? RestartNote : "");
        Debug.Log(message);
        return true;
    }

    /// <summary>Said after an import that replaces the preferences: they load at the next start.</summary>
    public const string RestartNote = ". Coins, progress and settings load when HexTrio starts again.";

    static PreferenceStore Store => (Engine.Current ?? throw new InvalidOperationException("No engine is running")).Prefs;

    static bool Refuse(string why, out string message)
    {
        message = "Nothing imported: " + why;
        Debug.LogWarning(message);
        return false;
    }
}
