using Newtonsoft.Json;

namespace Sarvo.Data;

/// <summary>One saved tower block: its size, its container's position and its shapes in list order.</summary>
[Serializable]
public sealed class DataBlock
{
    public int rows;
    public int cols;
    public Vector3Data BlockPos = new();

    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<DataShape> ShapeList = new();
}
