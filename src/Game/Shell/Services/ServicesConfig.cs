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
    public AdsConfig admobConfig = new();
    public AdsConfig unityAdsConfig = new();
    public AdsConfig ironSourceConfig = new();
    public AdsConfig appLovinConfig = new();
    public string ZarnAppId = "";
    public string SecretKey = "";
    public bool IsLoginOldNick;
    public string GDPR_KEY = "Gdpr";
}
