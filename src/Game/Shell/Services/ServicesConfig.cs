using Newtonsoft.Json;

namespace Root;

/// <summary>Configuration record of the services facade, set with its scene object.</summary>
[Serializable]
public sealed class ServicesConfig
{
    public bool IsNoAds;
    public int bundleVersion;
    public List<ABTestConfig> abTestConfigs = new();
    public bool IsTestNoAnalytic;
    public List<DailyMissionConfig> dailyMissionConfigs = new();
    /// <summary>The four ad-network configurations, by position: the first is the one the facade initialises.</summary>
    public AdsConfig adsConfig1 = new();
    public AdsConfig adsConfig2 = new();
    public AdsConfig adsConfig3 = new();
    public AdsConfig adsConfig4 = new();
    public string ZarnAppId = "";
    public string SecretKey = "";
    public bool IsLoginOldNick;
    public string GDPR_KEY = "Gdpr";

    // Configurations written before the neutral names are still read, into the same places.
    [JsonProperty("admobConfig")] AdsConfig LegacyConfig1 { set => adsConfig1 = value ?? new(); }
    [JsonProperty("unityAdsConfig")] AdsConfig LegacyConfig2 { set => adsConfig2 = value ?? new(); }
    [JsonProperty("ironSourceConfig")] AdsConfig LegacyConfig3 { set => adsConfig3 = value ?? new(); }
    [JsonProperty("appLovinConfig")] AdsConfig LegacyConfig4 { set => adsConfig4 = value ?? new(); }
}
