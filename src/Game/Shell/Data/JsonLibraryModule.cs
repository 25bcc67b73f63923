using Newtonsoft.Json;

namespace Root;

/// <summary>JSON through Newtonsoft.Json with its default settings.</summary>
public sealed class JsonLibraryModule : IJsonService
{
    public string ToJson(object obj) => JsonConvert.SerializeObject(obj);

    public T FromJson<T>(string json) => JsonConvert.DeserializeObject<T>(json)!;
}
