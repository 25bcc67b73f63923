using Platform;

namespace Root;

/// <summary>The engine preference store as the shell's stores use it; one seam for all of them.</summary>
internal static class PrefsAccess
{
    public static string GetString(string key, string def) => PlayerPrefs.GetString(key, def);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    /// <summary>A string entry whose text the preferences writer makes from a snapshot taken at each save.</summary>
    public static void SetStoredText(string key, StoredText source) => Store.SetStoredText(key, source);

    /// <summary>Whether the entry under <paramref name="key"/> is still the one <paramref name="source"/> makes.</summary>
    public static bool HoldsStoredText(string key, StoredText source) => Store.HoldsStoredText(key, source);

    /// <summary>A plain string entry's text, without making the text of a stored one (false for that).</summary>
    public static bool TryGetPlainString(string key, out string text) => Store.TryGetPlainString(key, out text);

    /// <summary>Room for <paramref name="more"/> new keys, made now rather than when they are first set.</summary>
    public static void EnsureRoom(int more) => Store.EnsureRoom(more);

    private static PreferenceStore Store => (Engine.Current ?? throw new InvalidOperationException("No engine is running")).Prefs;

    public static int GetInt(string key, int def) => PlayerPrefs.GetInt(key, def);

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static float GetFloat(string key, float def) => PlayerPrefs.GetFloat(key, def);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    public static void DeleteAll() => PlayerPrefs.DeleteAll();

    public static void Save() => PlayerPrefs.Save();
}
