namespace Root;

/// <summary>Native calls on Android: each writes one log line naming the operation and its title.</summary>
public sealed class PlatformNativeAndroid : PlatformNativeLog
{
    public PlatformNativeAndroid()
        : base("Android")
    {
    }
}
