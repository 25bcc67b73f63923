namespace Root;

/// <summary>The persisted progress of one daily mission.</summary>
[Serializable]
public sealed class MissionData
{
    public string KeyName = "";
    public int Value;
    public bool IsClaimed;
    public bool IsDone;
}
