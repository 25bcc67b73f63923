namespace Root;

/// <summary>The device's clock, injectable so that day changes and hours can be set in tests.</summary>
public interface IDeviceClock
{
    /// <summary>Local time now.</summary>
    DateTime Now { get; }

    /// <summary>Universal time now; used to measure elapsed time across time-zone changes.</summary>
    DateTime UtcNow { get; }
}
