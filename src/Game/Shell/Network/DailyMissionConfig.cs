namespace Root;

/// <summary>One daily mission: the progress it needs, its reward and skip cost.</summary>
[Serializable]
public sealed class DailyMissionConfig
{
    public string KeyName = "";
    public int ConditionValue;
    public bool IsCanSkip;
    public int RewardEarn;
    public int SkipCost;
}
