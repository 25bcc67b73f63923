namespace Root;

/// <summary>A typed persisted number or flag (int, float, double or bool) that announces its changes.</summary>
public sealed class StoredValue<T> where T : struct
{
    public readonly string key;
    public readonly T defaultValue;

    /// <summary>Called after every <see cref="ChangeValue"/>.</summary>
    public Action? onValueChanged;

    public StoredValue(string key, T defaultValue)
    {
        if (typeof(T) != typeof(int) && typeof(T) != typeof(float) && typeof(T) != typeof(double) && typeof(T) != typeof(bool))
            throw new NotSupportedException($"StoredValue holds int, float, double or bool, not {typeof(T).Name}");
        this.key = key;
        this.defaultValue = defaultValue;
    }

    public T GetValue()
    {
        object value = defaultValue switch
        {
            int d => EncryptedPrefs.GetInt(key, d),
            float d => EncryptedPrefs.GetFloat(key, d),
            double d => EncryptedPrefs.GetDouble(key, d),
            bool d => EncryptedPrefs.GetBool(key, d),
            _ => defaultValue,
        };
        return (T)value;
    }

    /// <summary>Stores the value without calling <see cref="onValueChanged"/>.</summary>
    public void SetValue(T value)
    {
        switch (value)
        {
            case int i: EncryptedPrefs.SetInt(key, i); break;
            case float f: EncryptedPrefs.SetFloat(key, f); break;
            case double d: EncryptedPrefs.SetDouble(key, d); break;
            case bool b: EncryptedPrefs.SetBool(key, b); break;
        }
    }

    /// <summary>Adds <paramref name="delta"/> to a number, or stores it as the new flag; then notifies.</summary>
    public void ChangeValue(T delta)
    {
        object next = (GetValue(), delta) switch
        {
            (int v, int d) => v + d,
            (float v, float d) => v + d,
            (double v, double d) => v + d,
            (bool, bool d) => d,
            _ => delta,
        };
        SetValue((T)next);
        onValueChanged?.Invoke();
    }
}
