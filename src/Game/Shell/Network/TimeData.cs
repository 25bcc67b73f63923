namespace Root;

/// <summary>The time service reply: seconds since 1970-01-01 UTC as text.</summary>
[Serializable]
public sealed class TimeData
{
    public string unixtime = "";
}
