namespace Root;

/// <summary>A key-value data service over the engine preferences; whole records are stored as JSON text.</summary>
public interface IDataService
{
    void SetInt(string key, int value);
    void SetBool(string key, bool value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void SetObject(string key, object value);

    /// <summary>
    /// As <see cref="SetObject"/>, but the record's JSON (and, in the encrypted service, its tag and cipher) is made by
    /// the preferences writer from the copy <paramref name="record"/> takes at each save. Call it again after every
    /// change; it allocates nothing once the key has been set this way.
    /// </summary>
    void SetRecord(string key, SavedRecord record);
    int GetInt(string key, int defaultValue);
    bool GetBool(string key, bool defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    T GetObject<T>(string key, T defaultValue);
    void Save();
    bool HasKey(string key);
}
