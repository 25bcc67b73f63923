using Newtonsoft.Json;

namespace Sarvo.Data;

/// <summary>The player's tower progress, stored under "Sarvo.Data".</summary>
[Serializable]
public sealed class Data
{
    public int BestScoreData;

    /// <summary>Always written as 0 and never read.</summary>
    public int roundsPlayed;

    public bool isDidTutData;

    /// <summary>Mirrors the star balance; the balance itself is read from the shared player record.</summary>
    public int StarsCollectedData;

    public int IndexChooseHexagonData;

    /// <summary>Always written as false and never read.</summary>
    public bool isRate;

    // Replace, so that a stored list does not land on top of the default [0].
    [JsonProperty(ObjectCreationHandling = ObjectCreationHandling.Replace)]
    public List<int> UnlockListHexagonData = new() { 0 };
}
