namespace Root;

/// <summary>Version texts of the store builds, all taken from the project's one version number.</summary>
public static class GameVersion
{
    public const string ANDROID = BuildVersion.Full;
    public const string IOS = BuildVersion.Short;
    public const string WP = BuildVersion.FourPart;
}
