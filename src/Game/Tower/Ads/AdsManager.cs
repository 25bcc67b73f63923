using Platform;
using Zarn.Grisk;

namespace Zarn.Sarvo;

/// <summary>Interstitial gate and host event log shared by the three games.</summary>
public sealed class AdsManager : Script
{
    public const string AD_COUNT_TIME_KEY = "AdCountTime";
    public const int DEFAULT_AD_COUNT_TIME = 40;
    const string SHOW_INTERS_EVENT = "ShowInters";

    // One value for the whole run: the pacing has to hold across scene loads.
    // Per-engine values behind the statics of this type: a new engine starts with the defaults.
    private sealed class PerEngine
    {
        public float s_LastInterTime;
        public Func<IHostActivity?> HostActivityLookup = () => null;
        public Func<string, int?> RemoteConfigLookup = _ => null;
        public static PerEngine Of => Root.GameStateModule.Of<PerEngine>();
    }

    static float s_LastInterTime { get => PerEngine.Of.s_LastInterTime; set => PerEngine.Of.s_LastInterTime = value; }

    /// <summary>The latest component that came to life.</summary>
    static readonly Brontal.LiveRef<AdsManager> InstanceRef = new();

    public static AdsManager? instance
    {
        get => InstanceRef.Value;
        private set => InstanceRef.Value = value;
    }

    /// <summary>Finds the host activity; looked up on every call because the host may come and go. No host outside Android.</summary>
    public static Func<IHostActivity?> HostActivityLookup { get => PerEngine.Of.HostActivityLookup; set => PerEngine.Of.HostActivityLookup = value; }

    /// <summary>Reads an integer of the remote configuration; null while the service has no value.</summary>
    public static Func<string, int?> RemoteConfigLookup { get => PerEngine.Of.RemoteConfigLookup; set => PerEngine.Of.RemoteConfigLookup = value; }

    /// <summary>Seconds since the last interstitial, on the real-time clock so that a paused game keeps counting.</summary>
    static float Now => Time.realtimeSinceStartup;

    protected override void Awake() => instance = this;

    protected override void Start() => s_LastInterTime = Now;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public static bool IsInterReady()
    {
        int countTime = RemoteConfigLookup(AD_COUNT_TIME_KEY) ?? DEFAULT_AD_COUNT_TIME;
        return Now - s_LastInterTime > countTime;
    }

    public static void ShowInters()
    {
        if (!IsInterReady())
            return;
        LogEvent(SHOW_INTERS_EVENT);
        var host = HostActivityLookup();
        if (host is null)
            return;
        host.Call("s");
        s_LastInterTime = Now;
    }

    public static void LogEvent(string customEvent)
    {
        var host = HostActivityLookup();
        if (host is null)
            return;
        LogUtils.Log("AdsManager event " + customEvent);
        host.Call("l", customEvent);
    }
}
