using Newtonsoft.Json;

namespace Sarvo.Data;

/// <summary>A tower in progress, stored under "Sarvo.DataSaveGame"; present exactly when it has a block list.</summary>
[Serializable]
public sealed class DataSaveGame
{
    public int CurrentScore;
    public int IndexRows;

    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<DataBlock>? BlockListData;

    public Vector3Data HexagonPosition = new();
    public Vector3Data HexagonAngle = new();
    public Vector3Data CameraPosition = new();

    /// <summary>True when there is a tower to resume (an empty block list still counts).</summary>
    [JsonIgnore]
    public bool HasBlocks => BlockListData is not null;
}
