namespace Root;

/// <summary>Turns records into JSON text and back.</summary>
public interface IJsonService
{
    string ToJson(object obj);
    T FromJson<T>(string json);
}
