/*
 * Passes single values to the engine preferences under the caller's own key and turns whole
 * records into JSON through the service given at construction. SetObject makes that JSON during
 * the call, while SetRecord hands over a text that is made from a snapshot at each save.
 */
namespace Root;

/// <summary>The plain data service: values straight in the engine preferences.</summary>
public sealed class PlayerPrefsModule : IDataService
{
    private readonly IJsonService json;

    public PlayerPrefsModule(IJsonService json) => this.json = json;

    public void SetInt(string key, int value) => PrefsAccess.SetInt(key, value);

    public void SetBool(string key, bool value) => PrefsAccess.SetInt(key, value ? 1 : 0);

    public void SetFloat(string key, float value) => PrefsAccess.SetFloat(key, value);

    public void SetString(string key, string value) => PrefsAccess.SetString(key, value);

    public void SetObject(string key, object value) => PrefsAccess.SetString(key, json.ToJson(value));

    public void SetRecord(string key, SavedRecord record) => PrefsAccess.SetStoredText(key, record.JsonTextOf(json));

    public int GetInt(string key, int defaultValue) => PrefsAccess.GetInt(key, defaultValue);

    // -1 marks "nothing stored", so a stored false is told apart from a missing value.
    public bool GetBool(string key, bool defaultValue)
    {
        // SetBool writes only 1 or 0, so its entries never meet the marker; another nonzero
        // number, such as 2, reads as true.
        var value = PrefsAccess.GetInt(key, -1);
        return value == -1 ? defaultValue : value != 0;
    }

    public float GetFloat(string key, float defaultValue) => PrefsAccess.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => PrefsAccess.GetString(key, defaultValue);

    /// <summary>
    /// A missing entry reads as empty text, which Parse turns into the default.
    /// </summary>
    public T GetObject<T>(string key, T defaultValue) =>
        JsonRecords.Parse(json, key, PrefsAccess.GetString(key, ""), defaultValue);

    public void Save() => PrefsAccess.Save();

    public bool HasKey(string key) => PrefsAccess.HasKey(key);
}
