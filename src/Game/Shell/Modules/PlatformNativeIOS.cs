namespace Root;

/// <summary>Native calls on iOS: each writes one log line naming the operation and its title.</summary>
public sealed class PlatformNativeIOS : PlatformNativeLog
{
    public PlatformNativeIOS()
        : base("IOS")
    {
    }
}
