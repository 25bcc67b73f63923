namespace Root;

/// <summary>A player as a social service names them.</summary>
[Serializable]
public sealed class UserInfo
{
    public string fb_id = "";
    public string name = "";
}
