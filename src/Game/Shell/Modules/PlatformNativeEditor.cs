namespace Root;

/// <summary>Native calls on the editor: each writes one log line naming the operation and its title.</summary>
public sealed class PlatformNativeEditor : PlatformNativeLog
{
    public PlatformNativeEditor()
        : base("Editor")
    {
    }
}
