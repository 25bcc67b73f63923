using System.Globalization;
using Platform;

namespace Root;

/// <summary>A clock set from a public time service; the device clock until a reply arrives.</summary>
public sealed class TimeServerModule : ITimeServer
{
    /// <summary>Address of the time service (a setting).</summary>
    public readonly string REQUEST_URL;

    private readonly Script? m_Coroutiner;
    private readonly IJsonService m_Json;
    private readonly WebGetter get;
    private readonly IDeviceClock clock;
    private readonly float timeoutSeconds;
    private bool m_IsHaveServerResult;
    private DateTime m_Now;
    private DateTime receivedAtUtc;

    public TimeServerModule(Script? coroutiner, IJsonService json)
        : this(coroutiner, json, ShellWeb.Get, DeviceClock.System, AppSettings.Current)
    {
    }

    public TimeServerModule(Script? coroutiner, IJsonService json, WebGetter get, IDeviceClock clock, AppSettings settings)
    {
        m_Coroutiner = coroutiner;
        m_Json = json;
        this.get = get;
        this.clock = clock;
        REQUEST_URL = settings.TimeServiceUrl;
        timeoutSeconds = settings.NetworkTimeoutSeconds;
    }

    /// <summary>The scene script that owns the requests.</summary>
    public Script? Coroutiner => m_Coroutiner;

    public void RequestTimeNow(Action<bool>? callback)
    {
        m_IsHaveServerResult = false;
        // No address configured: the game sends nothing and keeps the device's time.
        if (string.IsNullOrEmpty(REQUEST_URL))
        {
            callback?.Invoke(false);
            return;
        }
        get(REQUEST_URL, timeoutSeconds, (ok, text, error) => OnReply(ok, text, error, callback));
    }

    private void OnReply(bool ok, string text, string error, Action<bool>? callback)
    {
        if (!ok)
        {
            ShellLog.Info("Error get time server: " + Platform.Net.LogExcerpt.Of(error));
            callback?.Invoke(false);
            return;
        }
        // The reply comes from outside: only a short, escaped excerpt reaches the log.
        ShellLog.Debug("TimeServer: " + Platform.Net.LogExcerpt.Of(text));
        var data = JsonRecords.Parse<TimeData?>(m_Json, "TimeServer", text, null);
        if (data is null)
        {
            ShellLog.Info("error json");
            callback?.Invoke(false);
            return;
        }
        if (!long.TryParse(data.unixtime, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds)
            || seconds < DateTimeOffset.MinValue.ToUnixTimeSeconds() || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
        {
            ShellLog.Info("error to long");
            callback?.Invoke(false);
            return;
        }
        m_Now = DateTimeOffset.FromUnixTimeSeconds(seconds).LocalDateTime;
        receivedAtUtc = clock.UtcNow;
        m_IsHaveServerResult = true;
        callback?.Invoke(true);
    }

    public bool IsHaveTimeNow() => m_IsHaveServerResult;

    /// <summary>Server time, moved on by the time elapsed since the reply; device time without a reply.</summary>
    public DateTime GetTimeNow() =>
        m_IsHaveServerResult ? m_Now + (clock.UtcNow - receivedAtUtc) : clock.Now;
}
