using Platform.Serialization;

namespace Root;

/// <summary>JSON through the engine's field serialiser: public fields only, in declaration order.</summary>
public sealed class EngineJsonModule : IJsonService
{
    public string ToJson(object obj) => JsonUtility.ToJson(obj);

    public T FromJson<T>(string json) => JsonUtility.FromJson<T>(json);
}
