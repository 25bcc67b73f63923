using Platform;

namespace Root;

/// <summary>Country lookup by the player's address and the region table the country belongs to.</summary>
public sealed partial class UserLocationIP : IUserLocation
{
    /// <summary>Address of the country lookup (a setting); empty means no lookup is made.</summary>
    public readonly string REQUEST_INFO_URL;

    private readonly Script? m_Coroutiner;
    private readonly IJsonService m_Jsoner;
    private readonly WebGetter get;
    private readonly float timeoutSeconds;
    private CountryInfoIP m_Info = new();
    private readonly OrderedDictionary<string, Dictionary<string, string>> m_RegionDB;

    public UserLocationIP(Script? coroutiner, IJsonService jsoner)
        : this(coroutiner, jsoner, ShellWeb.Get, AppSettings.Current)
    {
    }

    public UserLocationIP(Script? coroutiner, IJsonService jsoner, WebGetter get, AppSettings settings)
    {
        m_Coroutiner = coroutiner;
        m_Jsoner = jsoner;
        this.get = get;
        REQUEST_INFO_URL = settings.CountryLookupUrl;
        timeoutSeconds = settings.NetworkTimeoutSeconds;
        m_RegionDB = JsonRecords.Parse(jsoner, "COUNTRY_REGION_DB", COUNTRY_REGION_DB,
            new OrderedDictionary<string, Dictionary<string, string>>());
    }

    /// <summary>The scene script that owns the requests.</summary>
    public Script? Coroutiner => m_Coroutiner;

    /// <summary>The region table: region → (country code → country name), in table order.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> RegionDB => m_RegionDB;

    public void RequestInfo(Action<bool>? callback) =>
        get(REQUEST_INFO_URL, timeoutSeconds, (ok, text, error) => OnReply(ok, text, error, callback));

    private void OnReply(bool ok, string text, string error, Action<bool>? callback)
    {
        if (!ok)
        {
            ShellLog.Info("Error get location info: " + Platform.Net.LogExcerpt.Of(error));
            callback?.Invoke(false);
            return;
        }
        // The reply comes from outside: only a short, escaped excerpt reaches the log.
        ShellLog.Debug(Platform.Net.LogExcerpt.Of(text));
        var info = JsonRecords.Parse<CountryInfoIP?>(m_Jsoner, "CountryInfoIP", text, null);
        if (info is null)
        {
            callback?.Invoke(false);
            return;
        }
        info.ipAddress ??= "";
        info.countryCode ??= "";
        info.countryName ??= "";
        info.region ??= "";
        m_Info = info;
        callback?.Invoke(true);
    }

    public string GetAddressInfo() => m_Info.ipAddress;

    public string GetCountryName() => m_Info.countryName;

    public string GetCountryCode() => m_Info.countryCode;

    public string GetRegion() => RegionOf(m_Info.countryCode);

    /// <summary>The first region, in table order, that lists the two-letter code; "" when none does.</summary>
    public string RegionOf(string countryCode)
    {
        if (string.IsNullOrEmpty(countryCode))
            return "";
        var code = countryCode.ToLowerInvariant();
        foreach (var (region, countries) in m_RegionDB)
        {
            if (countries.ContainsKey(code))
                return region;
        }
        return "";
    }

    public bool IsRegionGDPR() => GetRegion() == "gdpr";
}
