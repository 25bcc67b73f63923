/*
 * Adapts the game's data interface to the static encrypted store, turning flags into integers and
 * objects into JSON text, so that a missing, damaged or undecryptable entry comes back as the
 * caller's default or as empty text to parse.
 */
namespace Root;

/// <summary>The encrypted data service: every value through <see cref="SecurityPlayerPrefs"/>.</summary>
public sealed class SecurePlayerPrefsModule : IDataService
{
    private readonly IJsonService json;

    public SecurePlayerPrefsModule(IJsonService json) => this.json = json;

    public void SetInt(string key, int value) => SecurityPlayerPrefs.SetInt(key, value);

    public void SetBool(string key, bool value) => SecurityPlayerPrefs.SetInt(key, value ? 1 : 0);

    public void SetFloat(string key, float value) => SecurityPlayerPrefs.SetFloat(key, value);

    public void SetString(string key, string value) => SecurityPlayerPrefs.SetString(key, value);

    public void SetObject(string key, object value) => SecurityPlayerPrefs.SetString(key, json.ToJson(value));

    /// <summary>
    /// The sealed entry is reused only while JsonTextOf returns the same text object for this key.
    /// </summary>
    public void SetRecord(string key, SavedRecord record) => SecurityPlayerPrefs.SetSecurityText(key, record.JsonTextOf(json));

    public int GetInt(string key, int defaultValue) => SecurityPlayerPrefs.GetInt(key, defaultValue);

    public bool GetBool(string key, bool defaultValue)
    {
        // -1 marks "no readable number": stored 0 gives false, 1 gives true, and a missing entry
        // gives -1, hence defaultValue.
        var value = SecurityPlayerPrefs.GetInt(key, -1);
        return value == -1 ? defaultValue : value != 0;
    }

    public float GetFloat(string key, float defaultValue) => SecurityPlayerPrefs.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => SecurityPlayerPrefs.GetString(key, defaultValue);

    public T GetObject<T>(string key, T defaultValue) =>
        JsonRecords.Parse(json, key, SecurityPlayerPrefs.GetString(key, ""), defaultValue);

    public void Save() => SecurityPlayerPrefs.Save();

    /// <summary>
    /// A key holding an empty string counts as absent, just as GetString then returns its default.
    /// </summary>
    public bool HasKey(string key) => SecurityPlayerPrefs.HasKey(key);
}
