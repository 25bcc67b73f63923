namespace Root;

/// <summary>One A/B experiment: its groups' event names and draw weights.</summary>
[Serializable]
public sealed class ABTestConfig
{
    public string KeyName = "";
    public bool IsActive;
    public bool IsOnlyNewInstall;
    public bool IsOverride;
    public List<string> ListEventsAB = new();
    public List<int> ListRandomRatio = new();
    public int DefaultValue;
    public bool IsForceValue;
    public int ForceValue;
}
