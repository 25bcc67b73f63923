namespace Root;

/// <summary>The real device clock.</summary>
public sealed class DeviceClock : IDeviceClock
{
    /// <summary>The one shared instance.</summary>
    public static readonly DeviceClock System = new();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
